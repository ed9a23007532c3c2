using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The tuning of one prestige level, designer data.</summary>
public sealed class PrestiegeData
{
    /// <summary>The prestige "mode" shown on the prestige screen and named in the gem transaction.</summary>
    public string modeName = "";
    /// <summary>The level the record stands for; it picks the gem reward.</summary>
    public int prestigeLevel = 1;
    /// <summary>Added to the world's enemy health factor while this record is current.</summary>
    public float mobHPMulAdd;
    /// <summary>Added to the world's loot-drop divisor while this record is current.</summary>
    public float lootDropDivAdd;
    /// <summary>Base period in seconds of the prestige gem drip.</summary>
    public float delayForCrystallDrop = 60f;
    /// <summary>The picture at the top of the prestige screen.</summary>
    public string uiTopIcoSprite = "";

    /// <summary>The record's gem reward from the remote table, picked by the record's own level.</summary>
    public ulong crystalsRewardAmount => RemoteConfigLoader.PrestigeGemsConfig.GetPrestigeGemsReward(prestigeLevel);

    public PrestiegeData Clone() => (PrestiegeData)MemberwiseClone();
}

/// <summary>
/// The prestige level (from 1) and the tuning that goes with it. After the last world of the chain the
/// prestige screen holds the world's finish until the player confirms; confirming pays the gems and
/// raises the level, and the finish goes on.
/// </summary>
public sealed class PrestigeController : SceneSingleton<PrestigeController>
{
    public const string PP_PRESTIGE_LVL = "currPrestiegeLvl";
    /// <summary>Gem icons flown to the counter on a prestige (capped by the flight's own maximum).</summary>
    public const int PrestigeGemIcons = 50;

    /// <summary>The scene's controller; looked up and initialised on first read, so readers may ask before it wakes.</summary>
    public static new PrestigeController? instance => ClaimedOrFound(includeInactive: true, static found => found.Init());

    /// <summary>One record per prestige level, at least one.</summary>
    public List<PrestiegeData> prestiegeDatas = new();
    /// <summary>The prestige level, 1 or more; stored under "currPrestiegeLvl".</summary>
    public int currPrestiegeLvl = 1;
    /// <summary>The record of the level read at initialisation; a prestige changes it only with the next scene.</summary>
    public PrestiegeData currPrestiegeData = new();
    /// <summary>Set by the first prestige of this scene's life; later confirms do nothing.</summary>
    public bool prestieged;

    // Read only while PrestigeRemoteConfig.keepLevels is on and the level is above 1.
    public BigInt prestigeBaseDPS = new();
    public int prestigeCoinPowerMultiply = 1;
    public List<DropLootData> chestReplacement = new();
    public DropLootData enemiesCoinReplacement = new();
    public BigInt prestigeEnemiesDamage = new();
    public BigInt prestigeEnemiesMinHP = new();
    public BigInt prestigeEnemiesMaxHP = new();
    public BigInt prestigeBossMinHP = new();
    public BigInt prestigeBossMaxHP = new();
    public WorldUpgradesLimitsSettings prestigeWorldUpgradesLimitsSettings = new();
    public BigInt prestigeWeaponUpgradeCost = new();
    public BigInt prestigeWeakWeaponUpgradeCost = new();
    public WeaponData.WeaponType NeededGunType;
    public int NeededGunLevel = 1;

    /// <summary>The longest the finish waits for the gem icons to report their landing (real seconds).</summary>
    public float gemFlightMaxSeconds = 4f;

    /// <summary>Raised after every prestige, once the finish action has started.</summary>
    public event Action? onPrestige;
    /// <summary>The finish action held while the prestige screen is open.</summary>
    public Action? onPrestiegeAction;

    bool gemsLanded;

    protected override void OnAwake() => Init();

    public void Init()
    {
        LoadLvl();
        currPrestiegeData = CurrentPrestiegeData();
    }

    public void LoadLvl()
    {
        int stored = Prefs.GetInt(PP_PRESTIGE_LVL, 1);
        if (stored < 1)
        {
            Log.Error($"PrestigeController.LoadLvl(): stored prestige level {stored} is below 1, using 1");
            stored = 1;
        }
        currPrestiegeLvl = stored;
    }

    public void SaveLvl() => Prefs.SetInt(PP_PRESTIGE_LVL, currPrestiegeLvl);

    public PrestiegeData CurrentPrestiegeData() => DataAt(currPrestiegeLvl - 1);

    /// <summary>The next level's record; the last one repeats once the list is exhausted.</summary>
    public PrestiegeData NextPrestiegeData() => DataAt(currPrestiegeLvl);

    PrestiegeData DataAt(int index)
    {
        if (prestiegeDatas.Count == 0) return currPrestiegeData;
        return prestiegeDatas[Math.Clamp(index, 0, prestiegeDatas.Count - 1)];
    }

    public void SetCurrentPrestiegeData() => currPrestiegeData = CurrentPrestiegeData();

    public bool IsLastPrestiege() => currPrestiegeLvl >= prestiegeDatas.Count;

    /// <summary>
    /// Runs a world's finish action, unless the finished world is the last of the chain outside
    /// hardcore mode: then the action waits for the prestige screen's confirm.
    /// </summary>
    public void ProccessPrestiege(Action? onPrestiegeAction)
    {
        var levels = LevelController.instance;
        if (!HardcoreModeController.IsInHardcoreMode() && levels != null && levels.worldNum >= levels.worldsCount)
        {
            this.onPrestiegeAction = onPrestiegeAction;
            var screen = PrestiegeUIController.instance;
            if (screen == null)
            {
                // Without a screen nothing could ever confirm, and the finish would hang.
                Log.Error("PrestigeController.ProccessPrestiege(): no prestige screen in the scene, prestiging at once");
                OnPrestiege();
                return;
            }
            screen.EnableMenu(CurrentPrestiegeData(), NextPrestiegeData());
            return;
        }
        onPrestiegeAction?.Invoke();
    }

    /// <summary>The prestige screen's confirm: pays the gems, raises the level, then lets the held finish go on.</summary>
    public void OnPrestiege()
    {
        if (prestieged) return;
        prestieged = true;
        PrestiegeUIController.instance?.DisableMenu();

        var data = CurrentPrestiegeData();
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet != null)
            wallet.AddLoot(LootType.Gem_1, data.crystalsRewardAmount, EventsTrackingController.TransactionSource.prestige, "Prestige_" + data.modeName);
        else
            Log.Error("PrestigeController.OnPrestiege(): no player wallet for the prestige gems");
        currPrestiegeLvl += 1;
        SaveLvl();
        // The world moves on in this same frame, so one store commit holds the gems, the level and the
        // next world: quitting during the gem flight can neither prestige twice nor lose the prestige.
        if (onPrestiegeAction != null) PlayerFinishActions.instance?.FinishLevel();

        gemsLanded = false;
        UILootDropController.instance?.DropLoot(LootType.Gem_1, PrestigeGemIcons, OnGemsLanded, true);
        StartRoutine("PrestigeFinishRoutine", PrestigeFinishRoutine());
    }

    void OnGemsLanded() => gemsLanded = true;

    // The flight reports nothing when the gem counter is missing; the finish must go on regardless.
    IEnumerator PrestigeFinishRoutine()
    {
        float until = Time.unscaledTime + gemFlightMaxSeconds;
        while (!gemsLanded && Time.unscaledTime < until) yield return null;
        var action = onPrestiegeAction;
        onPrestiegeAction = null;
        action?.Invoke();
        onPrestige?.Invoke();
    }

    /// <summary>The cheat menu's setter: the level, saved, and nothing else.</summary>
    public void SetPrestigeLevelCM(int value)
    {
        currPrestiegeLvl = value;
        SaveLvl();
    }

    /// <summary>The world's prestige weapon: the weapon of the last cap in the current world's list, the gun without one.</summary>
    public WeaponData.WeaponType CurrentPrestigeWeapon()
    {
        IReadOnlyList<UpgradeLimitSettings>? limits = WorldsController.instance?.currentWorld?.worldGlobalSettings?.worldUpgradesLimitsSettings.upgradeLimitSettings;
        if (limits == null || limits.Count == 0) return WeaponData.WeaponType.Gun;
        return limits[limits.Count - 1].weaponType;
    }
}
