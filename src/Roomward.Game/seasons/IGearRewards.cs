namespace Roomward.Game;

/// <summary>
/// What reward granting needs of the gear and chest services: shards, the random shard split and chest
/// openings. <see cref="RewardUtils.gear"/> holds the one in use (<see cref="GearRewards"/>; tests put in
/// their own); where a service is missing from the scene, such rewards show as not yet available.
/// </summary>
public interface IGearRewards
{
    /// <summary>Shards can be added to the inventory.</summary>
    bool ShardsAvailable { get; }
    /// <summary>The chest of this id can be opened and revealed.</summary>
    bool CanOpenChest(string chestId);

    /// <summary>Adds shards of a gear kind (Glasses 1, Boots 2, Watch 3); false when the kind has no gear.</summary>
    bool AddShards(int gearKind, int amount);
    /// <summary>Splits a total over up to <paramref name="differentKind"/> random gear kinds, granting nothing: (kind, amount) pairs.</summary>
    IReadOnlyList<(int gearKind, int amount)> RollRandomShards(int differentKind, int totalAmount);
    /// <summary>Opens one chest, shows its reveal and calls <paramref name="onRevealClosed"/> once the reveal is gone.</summary>
    bool OpenChest(string chestId, Action onRevealClosed);

    /// <summary>The icon of a gear kind's shards (0 the random shard), or null for the reward's own default.</summary>
    string? ShardIcon(int gearKind);
    /// <summary>The closed icon of a chest, or null.</summary>
    string? ChestIcon(string chestId);
}
