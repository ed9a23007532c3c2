using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The developer's cheat menu of the game scene: jump to a world or a prestige level, give or take any loot,
/// force a language for the run, wipe the saved data (after a confirmation), fire a test notification, unlock
/// every skin, hide the main interface, go to the test world, add pass experience and run out the boss
/// attack's timers. A jump forward rebuys the classic weapon upgrades to the level of the new world after the
/// reload. The scene has the menu only where the debug panel is allowed (debug builds, the debug switch).
/// </summary>
public sealed class CMMenuController : SceneSingleton<CMMenuController>
{
    /// <summary>1 asks the next game scene to rebuy the classic upgrades; cleared when read.</summary>
    public const string PP_LEVEL_CHANGE = "LevelChangeByCM";
    public const string CurrentValueKey = "l_cm_currentValue";
    public const string ResetTitleKey = "l_cm_resetTitle";
    public const string ResetBodyKey = "l_cm_resetBody";
    /// <summary>Seconds before the test notification arrives.</summary>
    public const double TestNotificationSeconds = 10;
    public const int BattlePassXp = 10;

    /// <summary>The test world instead of the story; kept across scene reloads, not across runs.</summary>
    public static bool isOnGreenLevel;

    public UIMenu? cmUIMenu;
    public GameObject? cmMenu;
    public InputField? lvlInputField;
    public int targetLvl = 1;
    public InputField? prestigeInputField;
    public int targetPrestige = 1;
    public InputField? lootInputField;
    public Dropdown? lootDropDown;
    public Text? currLootValueText;
    public Dropdown? languageDropDown;
    public Text? currLanguageValueText;
    /// <summary>The main interface's group, which <see cref="SwitchActiveUI"/> hides and shows.</summary>
    public CanvasGroup? mainCanvasGroup;

    /// <summary>The language codes in the order of the drop-down's options.</summary>
    readonly List<string> languageOptions = new();

    /// <summary>
    /// Per world number 2 to 10, per classic upgrade in index order: (purchases, the level below which each is
    /// made). A world jump forward rebuys these, so that a tester arrives with an arsenal that fits the world.
    /// </summary>
    static readonly (int buys, int below)[][] rebuyRows =
    [
        [(1, 2), (1, 1)],
        [(2, 3), (3, 3), (1, 1)],
        [(3, 4), (4, 4), (2, 2), (1, 1)],
        [(4, 5), (5, 5), (3, 3), (2, 2)],
        [(5, 6), (6, 6), (5, 5), (3, 3), (1, 1)],
        [(5, 6), (6, 6), (6, 6), (5, 5), (3, 3), (1, 1)],
        [(5, 6), (6, 6), (6, 6), (6, 6), (5, 5), (4, 4)],
        [(5, 6), (6, 6), (6, 6), (6, 6), (6, 6), (7, 7), (3, 7)],
        [(5, 6), (6, 6), (6, 6), (6, 6), (6, 6), (7, 7), (6, 7), (2, 2)],
    ];

    static int WorldCount => Math.Max(1, WorldsController.instance?.GetNumberWorld() ?? 1);
    static int CurrentWorld => LevelController.instance?.worldNum ?? 1;
    static int CurrentPrestige => PrestigeController.instance?.currPrestiegeLvl ?? 1;
    static LootContainer? Wallet => PlayerLootCollector.instance?.lootContainer;

    protected override void OnAwake()
    {
        if (Prefs.GetInt(PP_LEVEL_CHANGE, 0) != 1) return;
        Prefs.SetInt(PP_LEVEL_CHANGE, 0);
        StartRoutine("UpdateWeaponsAfterLevelChangeByCM", UpdateWeaponsAfterLevelChange());
    }

    Action? languageChanged;

    protected override void OnDestroyed()
    {
        if (languageChanged != null) Localization.languageChanged -= languageChanged;
    }

    protected override void Start()
    {
        // The lines written here follow a language chosen in the settings, which translates without a reload.
        languageChanged = () =>
        {
            OnLootInputFieldValueChanged(lootDropDown?.value ?? 0);
            FillLanguageOptions();
        };
        Localization.languageChanged += languageChanged;
        targetLvl = Math.Clamp(CurrentWorld, 1, WorldCount);
        lvlInputField?.SetTextWithoutNotify(Whole(targetLvl));
        targetPrestige = Math.Max(1, CurrentPrestige);
        prestigeInputField?.SetTextWithoutNotify(Whole(targetPrestige));
        FillLootOptions();
        FillLanguageOptions();
    }

    void FillLootOptions()
    {
        if (lootDropDown == null) return;
        lootDropDown.ClearOptions();
        var catalogue = LootController.instance?.lootDatas ?? Array.Empty<LootData>();
        var options = new List<DropdownOption>(catalogue.Length);
        foreach (var d in catalogue) options.Add(new DropdownOption(d.lootType.ToString(), d.lootSprite.Length > 0 ? d.lootSprite : null));
        lootDropDown.AddOptions(options);
        OnLootInputFieldValueChanged(lootDropDown.value);
    }

    void FillLanguageOptions()
    {
        languageOptions.Clear();
        var codes = Localization.LanguageCodes;
        if (codes != null) languageOptions.AddRange(codes);
        var current = Localization.LanguageCode;
        languageOptions.MoveItemAtIndexToFront(languageOptions.IndexOf(current));
        if (languageDropDown != null)
        {
            languageDropDown.ClearOptions();
            languageDropDown.AddOptions(languageOptions);
            languageDropDown.SetValueWithoutNotify(0);
        }
        if (currLanguageValueText != null) currLanguageValueText.text = current;
    }

    // Opening -------------------------------------------------------------------------------------------

    public void SetActiveMenu(bool state)
    {
        if (cmUIMenu == null) return;
        if (state) cmUIMenu.Open(true);
        else cmUIMenu.Close();
    }

    // The world -----------------------------------------------------------------------------------------

    /// <summary>A whole number becomes the target, held to the worlds of the chain; anything else leaves it. The field shows the target.</summary>
    public void OnLvlInputFieldValueChanged(string text)
    {
        if (TryWhole(text, out var value)) targetLvl = (int)BigInteger.Clamp(value, 1, WorldCount);
        lvlInputField?.SetTextWithoutNotify(Whole(targetLvl));
    }

    public void Pluslvl(int delta)
    {
        targetLvl = Math.Clamp(targetLvl + delta, 1, WorldCount);
        lvlInputField?.SetTextWithoutNotify(Whole(targetLvl));
    }

    public void GoLvl()
    {
        var level = LevelController.instance;
        if (level == null || targetLvl == level.worldNum) return;
        if (targetLvl > level.worldNum) Prefs.SetInt(PP_LEVEL_CHANGE, 1);
        level.SetWorld(targetLvl);
        GameController.instance?.Restart();
    }

    // Prestige ------------------------------------------------------------------------------------------

    /// <summary>A whole number becomes the target, values below 2 becoming 1; anything else leaves it. The field shows the target.</summary>
    public void OnPrestigeInputFieldValueChanged(string text)
    {
        if (TryWhole(text, out var value)) targetPrestige = value < 2 ? 1 : (int)BigInteger.Min(value, int.MaxValue);
        prestigeInputField?.SetTextWithoutNotify(Whole(targetPrestige));
    }

    public void PlusPrestige(int delta)
    {
        long next = (long)targetPrestige + delta;
        targetPrestige = next < 2 ? 1 : (int)Math.Min(next, int.MaxValue);
        prestigeInputField?.SetTextWithoutNotify(Whole(targetPrestige));
    }

    public void GoPrestige()
    {
        var prestige = PrestigeController.instance;
        if (prestige == null || targetPrestige == prestige.currPrestiegeLvl) return;
        if (RemoteConfigLoader.PrestigeRemoteConfig.keepLevels) Prefs.SetInt(PP_LEVEL_CHANGE, 1);
        prestige.SetPrestigeLevelCM(targetPrestige);
        LevelController.instance?.SetWorld(targetLvl);
        GameController.instance?.Restart();
    }

    // Loot ----------------------------------------------------------------------------------------------

    /// <summary>The value line of the kind chosen in the drop-down (bound to the drop-down).</summary>
    public void OnLootInputFieldValueChanged(int index)
    {
        if (currLootValueText == null) return;
        var held = SelectedLoot(index) is { } kind ? Wallet?.GetContainerLootData(kind) : null;
        var amount = held != null ? StringFormats.FormatBigInt(held.amount) : "0";
        currLootValueText.text = string.Format(CultureInfo.InvariantCulture, Localization.GetTranslation(CurrentValueKey), amount);
    }

    public void AddLoot()
    {
        if (!TryAmount(out var kind, out var amount)) return;
        Wallet?.AddLoot(kind, amount, EventsTrackingController.TransactionSource.unknown, "");
        OnLootInputFieldValueChanged(lootDropDown?.value ?? 0);
    }

    /// <summary>Takes the amount out, saved; more than is held leaves none.</summary>
    public void WithdrawLoot()
    {
        var wallet = Wallet;
        if (wallet == null || !TryAmount(out var kind, out var amount)) return;
        var held = wallet.GetContainerLootData(kind)?.amount ?? BigInteger.Zero;
        wallet.WithdrawLoot(kind, BigInteger.Min(amount, held), true, EventsTrackingController.TransactionSource.unknown, "");
        OnLootInputFieldValueChanged(lootDropDown?.value ?? 0);
    }

    bool TryAmount(out LootType kind, out BigInteger amount)
    {
        kind = default;
        amount = default;
        if (SelectedLoot(lootDropDown?.value ?? 0) is not { } k || !TryWhole(lootInputField?.text, out amount)) return false;
        kind = k;
        return true;
    }

    static LootType? SelectedLoot(int index)
    {
        var loot = LootController.instance;
        if (loot == null || index < 0 || index >= loot.lootDatas.Length) return null;
        return loot.GetLootTypeByID(index);
    }

    // Language, data, notifications, skins, interface ---------------------------------------------------------

    /// <summary>Forces the chosen language for this run (nothing is stored) and reloads the scene in it.</summary>
    public void OnLanguageClicked(int index)
    {
        if (index < 0 || index >= languageOptions.Count) return;
        Localization.forcedLanguage = languageOptions[index];
        if (SceneManager.activeScene is { } scene) SceneManager.LoadScene(scene.buildIndex);
    }

    /// <summary>Asks first; on yes every preference goes and the game scene starts again.</summary>
    public void ResetData()
    {
        var popups = ActionPopupController.instance;
        if (popups == null) return;
        popups.EnablePopup(Localization.GetTranslation(ResetTitleKey).ToUpperInvariant(), Localization.GetTranslation(ResetBodyKey),
            ResetDataConfirmed, null, true);
    }

    /// <summary>The reset itself: every preference deleted, then the game scene reloaded.</summary>
    public void ResetDataConfirmed()
    {
        Prefs.DeleteAll();
        GameController.instance?.Restart();
    }

    public void SendTestNotification()
        => NotificationsController.instance?.ScheduleNotification(NotificationsController.NotificationType.Test, TestNotificationSeconds);

    public void UnlockAllSkinsInShop() => ShopSkinsController.instance?.UnlockAllSkins();

    public void SwitchActiveUI()
    {
        var group = mainCanvasGroup;
        if (group == null) return;
        bool hide = group.interactable;
        group.interactable = !hide;
        group.blocksRaycasts = !hide;
        group.alpha = hide ? 0f : 1f;
    }

    public void SwitchGreenLevel()
    {
        isOnGreenLevel = !isOnGreenLevel;
        GameController.instance?.Restart();
    }

    public void AddBattlePassXP() => BattlePassManager.instance?.IncreaseExperience(BattlePassXp);

    public void ResetBossAttackPlayTimer() => MissionBossAttack.instance?.playTimer?.OnComplete();

    public void FinishBossAttackSeason() => MissionBossAttack.instance?.seasonTimer?.OnComplete();

    // The rebuy after a jump forward --------------------------------------------------------------------

    IEnumerator UpdateWeaponsAfterLevelChange()
    {
        var upgrades = UpgradesController.instance;
        if (upgrades != null) foreach (var u in upgrades.upgrades) u.ResetData();
        WeaponsController.instance?.ResetDatas();
        WeaponSelector.instance?.ResetData();
        yield return null;

        int world = LevelController.instance?.currentWorld?.worldNumber ?? CurrentWorld;
        Log.Info("LevelChangeByCM  " + world.ToString(CultureInfo.InvariantCulture));
        int row = RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && CurrentPrestige > 1 ? 10 : world;
        upgrades = UpgradesController.instance;
        if (upgrades == null || row < 2 || row > 10) yield break;
        var entries = rebuyRows[row - 2];
        for (int k = 0; k < entries.Length && k < upgrades.upgrades.Count; k++)
        {
            var upgrade = upgrades.upgrades[k];
            for (int n = 0; n < entries[k].buys && upgrade.level < entries[k].below; n++) upgrade.TestBuyUpgrade();
        }
    }

    // Numbers -------------------------------------------------------------------------------------------

    static bool TryWhole(string? text, out BigInteger value)
        => BigInteger.TryParse((text ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
