using System.Globalization;
using Roomward.Engine;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;
using RewardTier = Roomward.Game.BattlePassUtils.RewardTier;

namespace Roomward.Game;

/// <summary>
/// The season pass's progress in the preference store, per season under keys that begin "BattlePass_":
/// a new season starts with no experience and nothing claimed, while the booster sums carry over.
/// </summary>
public static class BattlePassSaveState
{
    public const string SeasonKey = "BattlePass_Season";
    public const string SeasonPrefixFormat = "{0}_{1}";
    public const string ClaimKeyFormat = "{0}_Level_{1}_Tier_{2}";
    public const string BoosterPrefix = "BattlePass_Booster";
    public const string BoosterDamageKey = BoosterPrefix + "_Damage";
    public const string BoosterLifeKey = BoosterPrefix + "_Life";
    public const string BoosterResourceKey = BoosterPrefix + "_Resource";
    public const string LastSeasonSeenKey = "BattlePass_Last_Season_Seen";

    /// <summary>The stored current season, rewritten at every start.</summary>
    public static int season
    {
        get => Prefs.GetInt(SeasonKey, 1);
        set => Prefs.SetInt(SeasonKey, value);
    }

    public static string SeasonPrefix(int s) => string.Format(CultureInfo.InvariantCulture, SeasonPrefixFormat, SeasonKey, s);

    public static string ExperienceKey(int s) => SeasonPrefix(s) + "_Experience";

    /// <summary>The season's experience, cumulative over the season.</summary>
    public static int experience
    {
        get => Prefs.GetInt(ExperienceKey(season), 0);
        set => Prefs.SetInt(ExperienceKey(season), value);
    }

    public static string ClaimKey(int s, int level, RewardTier tier)
        => string.Format(CultureInfo.InvariantCulture, ClaimKeyFormat, SeasonPrefix(s) + "_Reward", level, (int)tier);

    /// <summary>Only an exact 1 counts as claimed, in the stored season.</summary>
    public static bool IsClaimed(int level, RewardTier tier) => Prefs.GetInt(ClaimKey(season, level, tier), 0) == 1;

    public static void SetClaimed(int level, RewardTier tier) => Prefs.SetInt(ClaimKey(season, level, tier), 1);

    public static int lastSeasonSeen
    {
        get => Prefs.GetInt(LastSeasonSeenKey, 0);
        set => Prefs.SetInt(LastSeasonSeenKey, value);
    }

    public static string? BoosterKey(RewardType type) => type switch
    {
        RewardType.BoostDamagePercent => BoosterDamageKey,
        RewardType.BoostLifePercent => BoosterLifeKey,
        RewardType.BoostResourcePercent => BoosterResourceKey,
        _ => null,
    };

    /// <summary>The summed percent claimed from the pass of a booster kind, over all seasons.</summary>
    public static int GetBooster(RewardType type) => BoosterKey(type) is { } key ? Prefs.GetInt(key, 0) : 0;

    public static void AddBooster(RewardType type, int percent)
    {
        if (BoosterKey(type) is { } key) Prefs.SetInt(key, Prefs.GetInt(key, 0) + percent);
    }
}
