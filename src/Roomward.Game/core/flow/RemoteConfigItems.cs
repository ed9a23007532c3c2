/*
 * Groups the settings that gate and tune game features, one small class per feature.
 * RemoteConfigLoader holds an instance of each in a static field and swaps in whole new objects
 * when the publisher services are ready, so an instance kept from before then goes stale. After
 * the swap it refills empty gem tables and may switch the player level and battle pass off. The
 * few methods here turn raw settings into answers that hold for missing tables and out-of-range
 * indexes.
 */
namespace Roomward.Game;

// Remote-configuration items: plain records whose field initialisers are the built-in defaults.
// The publisher services replace them once per run (RemoteConfigLoader).

public sealed class ShopUpgradesConfig
{
    public int startPrice = 100;
    public int priceAddition = 25;
}

public sealed class MissionsAchivementsConfig
{
    public bool enabled = true;
    public int visibleAtLevel = 2;
}

public sealed class MissionLadderConfig
{
    public bool protectorEnabled = true;
}

public sealed class GearsRemoteConfig
{
    public bool IsEnable;
}

public sealed class BattlePassConfig
{
    /// <summary>
    /// RemoteConfigLoader.ApplyOverrides clears this while the upgrade system is on, unless the
    /// base system has both IsEnable and UseInventory set or the publisher serves this switch.
    /// </summary>
    public bool enabled = true;
    public int visibleAtLevel = 2;
    public float VIPGemsMultiplier = 1.0f;
}

public sealed class PlaneModeConfig
{
    public bool PlaneModeEnabled;
}

public sealed class LocalizationConfig
{
    public string[]? EnabledLanguagesCodes = { "JA", "KO" };

    /// <summary>True when the code is listed exactly (case-sensitive); false without a list.</summary>
    public bool Contains(string languageCode)
    {
        // No list and an empty list give the same answer, and "ja" does not match "JA".
        if (EnabledLanguagesCodes == null) return false;
        foreach (var code in EnabledLanguagesCodes)
            if (string.Equals(code, languageCode, StringComparison.Ordinal)) return true;
        return false;
    }
}

public sealed class RoomOpenRequirementConfig
{
    public bool isEnabled;
}

public sealed class MissionBossAttackConfig
{
    public bool isEnabled;
}

public sealed class PrestigeRemoteConfig
{
    /// <summary>
    /// Read by LevelController.FinishLvl: when true, wrapping to world 1 resets only the loot
    /// container, not weapons, hats and upgrades.
    /// </summary>
    public bool keepLevels;
}

public sealed class PlayerLevelConfig
{
    public bool enabled;
    public int visibleAtLevel = 2;
    [NotNegative] public int xpPerEnemy = 1;
    public int[]? xpRequiredPerLevel = { 20, 40, 80, 150, 190, 240, 300, 470, 550, 700, 900, 1150, 1400, 1750, 2250 };

    public int GetNextLevelXP(int currentLevel)
    {
        var table = xpRequiredPerLevel;
        if (table == null || table.Length == 0) return 100;
        // Levels count from 1: level 1 needs 20 and level 15 needs 2250 with the built-in table.
        // Higher levels stay at the last entry, and level 0 or below uses the first.
        return table[Math.Clamp(currentLevel - 1, 0, table.Length - 1)];
    }
}

public sealed class UpgradeSystemConfig
{
    public bool enabled = true;
    public bool lockWeaponsPerWorld;
    [NotNegative] public float priceMultiplication = 1.0f;
}

public sealed class DoorOpeningHelperConfig
{
    [NotNegative] public int startAtWorld = 2;
    public bool enableLinkToShop;

    public bool LinkToShopIsEnabled()
    {
        // Without a current world the answer is false; startAtWorld itself already counts.
        var world = WorldsController.instance?.currentWorld;
        return enableLinkToShop && world != null && world.worldNumber >= startAtWorld;
    }
}

public sealed class PrestigeGemsConfig
{
    internal static readonly int[] defaultRewards = { 1000, 2000, 4000, 6000, 8000 };

    /// <summary>
    /// Cloned so that a change to this array cannot alter the shared fallback table.
    /// </summary>
    public int[]? prestigeGemsReward = (int[])defaultRewards.Clone();
    [NotNegative] public float gemDropTimeMultiplier = 1.0f;

    /// <summary>
    /// Prestige levels count from 1, hence the minus one: level 1 gives 1000, and level 7 clamps to
    /// the last entry, 8000.
    /// </summary>
    public ulong GetPrestigeGemsReward(int prestigeLevel) => RemoteConfigLoader.Pick(prestigeGemsReward, defaultRewards, prestigeLevel - 1);
}

public sealed class ShopFreeGemsConfig
{
    internal static readonly int[] defaultQuantities = { 5, 10, 15, 25 };

    public int[]? gemFreeQuantities = (int[])defaultQuantities.Clone();

    /// <summary>The offer index is used as it is (offer 0 is the first entry).</summary>
    public ulong GetFreeGems(int offerIndex) => RemoteConfigLoader.Pick(gemFreeQuantities, defaultQuantities, offerIndex);
}

public sealed class HardcoreModeConfig
{
    public bool isEnabled;
    public int visibleAtLevel = 2;
}

public sealed class LevelsLimitConfig
{
    public bool hasLimit;
    [NotNegative] public int levelsAvailableCount;
}

public sealed class BaseSystemConfig
{
    public bool IsEnable;
    public bool UseInventory;
    public bool UIButton;
}

public sealed class SkipItConfig
{
    public bool enabled;
}

public sealed class MusicSettingsConfig
{
    public bool enabled;
}
