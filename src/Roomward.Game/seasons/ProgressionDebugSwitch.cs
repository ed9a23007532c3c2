/*
 * Awake turns the environment variable into a set of words and an optional language. Update then
 * waits for the loaded game scene, switches itself off and applies them once in a fixed order:
 * language, wallet, progress, screens. Screens come last so that they open on the language and
 * values just set. Each word is tested on its own, so several can act in one run, and an unknown
 * word does nothing. The progress step writes to the same preference keys the game uses, so it
 * overwrites the levels stored there.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Hidden switches for checking the progression screens by eye, from ROOMWARD_DEBUG_PROGRESSION (a comma
/// list) once the game scene is playable: "rich" fills the wallet and "progress" gives some levels to look
/// at; then one screen opens: "upgrades", "weapons", "hats", "helpers", "random", "reward" (the bench's new
/// level), "message", "level", "levelup", "pass" or "season" (the pass with its new-season popup).
/// "lang=XX" forces a language.
/// </summary>
public sealed class ProgressionDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_PROGRESSION";

    /// <summary>
    /// True for any non-empty text: a value of only commas or spaces still counts as requested,
    /// though Awake then finds no words in it.
    /// </summary>
    public static bool requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable));

    readonly HashSet<string> wanted = new(StringComparer.OrdinalIgnoreCase);
    string? language;
    /// <summary>
    /// Counts only frames on which the scene is loaded: from 2, the first such frame leaves 1 and
    /// returns, the second reaches 0 and goes on.
    /// </summary>
    int wait = 2;

    protected override void Awake()
    {
        foreach (var part in (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The slice drops the five characters of "lang=", so "lang=de" gives "DE"; if several
            // are listed, the last one wins.
            if (part.StartsWith("lang=", StringComparison.OrdinalIgnoreCase)) language = part[5..].ToUpperInvariant();
            else wanted.Add(part);
        }
    }

    protected override void Update()
    {
        if (GameController.isOnLoading || GameController.instance is not { loaded: true }) return;
        // A couple of frames for the screens' managers to start.
        if (--wait > 0) return;
        // Disabled before the work starts, so the steps below are not repeated on the next frame.
        enabled = false;
        if (language != null) Localization.SetLanguage(language);
        if (wanted.Contains("rich")) Rich();
        if (wanted.Contains("progress")) Progress();
        Open();
    }

    static void Rich()
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet == null) return;
        wallet.AddLoot(LootType.Coin_1, 2500);
        wallet.AddLoot(LootType.Gem_1, 40);
        wallet.AddLoot(LootType.HelperMedal_1, 30);
        wallet.AddLoot(LootType.BaseComponent1, 120);
        wallet.AddLoot(LootType.BaseComponent2, 15);
    }

    static void Progress()
    {
        var upgrades = NewUpgradeController.Instance;
        if (upgrades != null)
        {
            // The bench's group level is forced first and single upgrades are set after it;
            // ProcessUpgrades comes last so that it sees all of these levels. Index 2 needs at
            // least three bench level configs.
            upgrades.ForceUpgradeGroupLevel(upgrades.BenchUpgrades, 2);
            if (upgrades.BenchUpgrades.LevelConfigs[2].SubConfigs[0].Config is { } damage) damage.CurrentLevel = 7;
            if (upgrades.HatsUpgrades.LevelConfigs[0].SubConfigs[0].Config is { } health) health.CurrentLevel = 1;
            if (upgrades.FarmConfigs.Count > 0 && upgrades.FarmConfigs[0].UpgradeConfig.LevelConfigs[0].SubConfigs[0].Config is { } pool) pool.CurrentLevel = 3;
            upgrades.ProcessUpgrades();
        }
        // Level 4 with only level 1's free reward claimed leaves both claimed and unclaimed
        // rewards to look at.
        Prefs.SetInt(PlayerLevelSaveState.LevelKey, 4);
        Prefs.SetInt(PlayerLevelSaveState.ExperienceKey, 17);
        PlayerLevelSaveState.SetClaimed(1, PlayerLevelUtils.RewardTier.Free);
        BattlePassSaveState.experience = 37;
        BattlePassSaveState.SetClaimed(1, BattlePassUtils.RewardTier.Free);
        // The values above went straight to the store, so both managers are asked to look for
        // unclaimed rewards again.
        PlayerLevelManager.instance?.CheckIfHasUnclaimedRewards();
        BattlePassManager.instance?.CheckIfHasUnclaimedRewards();
    }

    void Open()
    {
        var hub = UpgradesMenu.instance;
        if (wanted.Contains("upgrades")) hub?.Open();
        if (wanted.Contains("weapons")) hub?.OpenStation(UpgradeStation.Weapons);
        if (wanted.Contains("hats")) hub?.OpenStation(UpgradeStation.Hats);
        if (wanted.Contains("helpers")) hub?.OpenStation(UpgradeStation.Helpers);
        if (wanted.Contains("random")) UIManager.NewUpgradeRandomPopup?.Show();
        if (wanted.Contains("reward") && UIManager.WeaponNewUpgradePopup is { } weapons && NewUpgradeController.Instance is { } c)
        {
            weapons.Show();
            weapons.UpgradeGroupView?.MainUpgradeElement?.UpgradePopupWindow?.RefreshAndShow(c.BenchUpgrades.MainConfig!, c.BenchUpgrades);
        }
        if (wanted.Contains("message"))
            UpgradeMessagePopup.instance?.Show(Localization.GetTranslation(UpgradeShopLink.NoShopTitleKey), Localization.GetTranslation(UpgradeShopLink.NoShopBodyKey));
        // Words match whole, so "levelup" alone does not also open the level screen.
        if (wanted.Contains("level")) UIManager.playerLevel?.Open();
        if (wanted.Contains("levelup")) UIManager.playerLevel?.LevelUpEffect();
        if (wanted.Contains("pass") || wanted.Contains("season"))
        {
            var pass = BattlePassManager.instance?.menuController;
            // The popup is set before the pass opens; "season" wins if both words are given, and
            // plain "pass" closes the popup.
            if (wanted.Contains("season")) pass?.OpenSeasonRewardsPopup();
            else pass?.CloseSeasonRewardsPopup();
            pass?.Open();
        }
    }
}
