namespace Roomward.Game;

/// <summary>The kinds of reward of the calendar, the mission chests and the daily chests, and the look of a calendar day.</summary>
public static class DailyRewards
{
    /// <summary>Stored by number in designer data. The shard values equal the gear kinds Glasses 1, Boots 2, Watch 3.</summary>
    public enum RewardType
    {
        GEMS = 0,
        SHARD_GLASSES = 1,
        SHARD_BOOTS = 2,
        SHARD_WATCHES = 3,
        SHARD_RANDOM = 4,
        SILVER_KEY = 5,
        GOLD_KEY = 6,
        CHEST_EPIC = 7,
        CHEST_ULTIMATE = 8,
        COINS = 9,
    }

    /// <summary>A calendar day looks collected up to the current one (when it can be collected), else locked.</summary>
    public enum RewardState { LOCKED = 0, COLLECTED = 1 }
}
