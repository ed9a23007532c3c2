namespace Roomward.Game;

/// <summary>
/// How the player level and the season pass hand gear rewards on: shards to the gear, chest openings to
/// the chests. The gear scene part sets these (<see cref="GearRewards.InstallGrants"/>); without them such
/// rewards stay unclaimed and their buttons say why.
/// </summary>
public static class GearRewardGrants
{
    /// <summary>The reason shown on a gear reward that cannot be claimed yet.</summary>
    public const string NeedsGearKey = "l_reward_needsGear";

    /// <summary>Adds shards of a gear kind (1 Glasses, 2 Boots, 3 Watch); false when the kind has no definition.</summary>
    public static Func<int, int, bool>? addShards;

    /// <summary>Opens one chest of a chest reward (Chest_Epic or Chest_Ultimate) and shows it; false when that chest is not set.</summary>
    public static Func<BattlePassUtils.RewardType, EventsTrackingController.TransactionSource, bool>? openChest;

    /// <summary>The shard icon of a gear kind, 0 for the random shard.</summary>
    public static Func<int, string?>? shardIcon;

    /// <summary>Back to no gear (tests).</summary>
    public static void Reset()
    {
        addShards = null;
        openChest = null;
        shardIcon = null;
    }

    /// <summary>
    /// Grants a shard or chest reward through the hooks; false when it cannot be granted now.
    /// A random shard draws its kind here, so its whole quantity goes to one kind.
    /// </summary>
    public static bool Grant(BattlePassUtils.RewardData reward, EventsTrackingController.TransactionSource source)
    {
        if (BattlePassUtils.IsShard(reward.type))
        {
            if (addShards == null) return false;
            int kind = BattlePassUtils.ShardKind(reward.type);
            if (kind == 0) kind = Roomward.Engine.Rng.Range(1, 4);
            return addShards(kind, reward.quantity);
        }
        if (BattlePassUtils.IsChest(reward.type)) return openChest != null && openChest(reward.type, source);
        return false;
    }
}
