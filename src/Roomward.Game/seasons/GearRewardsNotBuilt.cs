namespace Roomward.Game;

/// <summary>The stand-in while the game has no gear inventory or chest service: nothing of theirs can be granted yet.</summary>
public sealed class GearRewardsNotBuilt : IGearRewards
{
    public bool ShardsAvailable => false;
    public bool CanOpenChest(string chestId) => false;
    public bool AddShards(int gearKind, int amount) => false;
    public IReadOnlyList<(int gearKind, int amount)> RollRandomShards(int differentKind, int totalAmount) => Array.Empty<(int, int)>();
    public bool OpenChest(string chestId, Action onRevealClosed) => false;
    public string? ShardIcon(int gearKind) => null;
    public string? ChestIcon(string chestId) => null;
}
