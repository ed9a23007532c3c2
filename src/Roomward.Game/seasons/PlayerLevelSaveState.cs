using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The player level's progress in the preference store; every key begins "PlayerLevel".</summary>
public static class PlayerLevelSaveState
{
    public const string Prefix = "PlayerLevel";
    public const string LevelKey = Prefix + "_Level";
    public const string ExperienceKey = Prefix + "_LevelExperience";
    public const string RewardPrefix = Prefix + "_Reward";
    public const string ClaimKeyFormat = "{0}_Level_{1}_Tier_{2}";
    public const string BoosterPrefix = Prefix + "_Booster";
    public const string BoosterDamageKey = BoosterPrefix + "_Damage";
    public const string BoosterLifeKey = BoosterPrefix + "_Life";
    public const string BoosterResourceKey = BoosterPrefix + "_Resource";

    public static int level
    {
        get => Prefs.GetInt(LevelKey, 1);
        set => Prefs.SetInt(LevelKey, value);
    }

    /// <summary>Experience gathered inside the current level.</summary>
    public static int experience
    {
        get => Prefs.GetInt(ExperienceKey, 0);
        set => Prefs.SetInt(ExperienceKey, value);
    }

    public static string ClaimKey(int level, PlayerLevelUtils.RewardTier tier)
        => string.Format(CultureInfo.InvariantCulture, ClaimKeyFormat, RewardPrefix, level, (int)tier);

    /// <summary>Only an exact 1 counts as claimed.</summary>
    public static bool IsClaimed(int level, PlayerLevelUtils.RewardTier tier) => Prefs.GetInt(ClaimKey(level, tier), 0) == 1;

    public static void SetClaimed(int level, PlayerLevelUtils.RewardTier tier) => Prefs.SetInt(ClaimKey(level, tier), 1);

    /// <summary>The key of a booster's claimed percent sum; none for other reward kinds.</summary>
    public static string? BoosterKey(BattlePassUtils.RewardType type) => type switch
    {
        BattlePassUtils.RewardType.BoostDamagePercent => BoosterDamageKey,
        BattlePassUtils.RewardType.BoostLifePercent => BoosterLifeKey,
        BattlePassUtils.RewardType.BoostResourcePercent => BoosterResourceKey,
        _ => null,
    };

    /// <summary>The sum of claimed percents of a booster kind (for the screen's "+{0}%" texts).</summary>
    public static int GetBooster(BattlePassUtils.RewardType type)
        => BoosterKey(type) is { } key ? Prefs.GetInt(key, 0) : 0;

    public static void AddBooster(BattlePassUtils.RewardType type, int percent)
    {
        if (BoosterKey(type) is { } key) Prefs.SetInt(key, Prefs.GetInt(key, 0) + percent);
    }
}
