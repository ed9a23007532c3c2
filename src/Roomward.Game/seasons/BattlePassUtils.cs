namespace Roomward.Game;

/// <summary>The reward records shared by the player level and the season pass.</summary>
public static partial class BattlePassUtils
{
    /// <summary>The numbers are stored in designer data; never renumber.</summary>
    public enum RewardType
    {
        Gems = 0,
        BoostDamagePercent = 1,
        BoostLifePercent = 2,
        BoostResourcePercent = 3,
        Shard_Glasses = 4,
        Shard_Boots = 5,
        Shard_Watches = 6,
        Shard_Random = 7,
        Silver_Key = 8,
        Gold_Key = 9,
        Chest_Epic = 10,
        Chest_Ultimate = 11,
        Component1 = 12,
        Component2 = 13,
        Component3 = 14,
    }

    public enum RewardState { NotAvailable = 0, Locked = 1, Unlocked = 2, Claimed = 3 }

    /// <summary>One reward: a quantity below 1 grants nothing.</summary>
    public sealed class RewardData
    {
        [System.Text.Json.Serialization.JsonRequired] public RewardType type;
        [System.Text.Json.Serialization.JsonRequired] public int quantity;
    }
}
