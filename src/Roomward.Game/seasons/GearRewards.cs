/*
 * Connects reward code to the scene's gear inventory, chest service and chest-opening view. Each
 * call looks these up again through their static accessors, so an absent service gives false, null
 * or an empty list instead of a stale reference. Gear kinds arrive as the numbers 1 to 3 and are
 * converted here to the gear configuration's own type. InstallGrants must run before
 * GearRewardGrants can grant anything, because its hooks are null until then.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Reward granting through the gear inventory and the chest service of the scene.</summary>
public sealed class GearRewards : IGearRewards
{
    public bool ShardsAvailable => GearsManager.Instance != null;

    public bool CanOpenChest(string chestId)
        => ChestsManager.Instance is { } chests && chests.Chests.ContainsKey(chestId) && UIManager.ChestOpeningView != null;

    public bool AddShards(int gearKind, int amount)
    {
        var gear = GearsManager.Instance;
        if (gearKind is < 1 or > 3) return false;
        var kind = GearsGlobalConfig.TypeFromEnum((GearsGlobalConfig.GearTypeEnum)gearKind);
        // Every check comes before the add, so false means no shards were added and the reward can
        // stay unclaimed.
        if (gear == null || kind == null || !gear.Config.GearConfigurations.ContainsKey(kind)) return false;
        gear.AddShards(kind, amount);
        return true;
    }

    public IReadOnlyList<(int gearKind, int amount)> RollRandomShards(int differentKind, int totalAmount)
    {
        var gear = GearsManager.Instance;
        if (gear == null) return Array.Empty<(int, int)>();
        // With collectAuto off the roll only reports the split; the caller still has to add each
        // pair, for example through AddShards.
        var rolled = gear.GetRandomShards(differentKind, totalAmount, collectAuto: false);
        var result = new List<(int, int)>(rolled.Count);
        foreach (var (kind, amount) in rolled) result.Add(((int)GearsGlobalConfig.EnumFromType(kind), amount));
        return result;
    }

    public bool OpenChest(string chestId, Action onRevealClosed)
    {
        var chests = ChestsManager.Instance;
        var view = UIManager.ChestOpeningView;
        // The view is required before the roll because the roll already pays the loot, which would
        // otherwise arrive unseen.
        if (chests == null || view == null || !chests.Chests.TryGetValue(chestId, out var config)) return false;
        // Granted at the roll; the reveal only shows it.
        var loot = chests.OpenChest(config, ChestsManager.GetPlayerLevel());
        view.Show(new List<ChestLoot> { loot }, onRevealClosed);
        return true;
    }

    public string? ShardIcon(int gearKind)
    {
        // 0 is the random shard, which has the reward's own picture.
        if (gearKind is < 1 or > 3) return null;
        var kind = GearsGlobalConfig.TypeFromEnum((GearsGlobalConfig.GearTypeEnum)gearKind);
        return kind == null ? null : GearsManager.Instance?.GetShardTypeIcon(kind);
    }

    /// <summary>
    /// An empty icon name becomes null, so callers have one case to test for.
    /// </summary>
    public string? ChestIcon(string chestId)
        => ChestsManager.Instance is { } chests && chests.Chests.TryGetValue(chestId, out var c) && c.IconClosed.Length > 0 ? c.IconClosed : null;

    /// <summary>Points the player level's and the season pass's shard and chest grants at the gear and chest services.</summary>
    public static void InstallGrants()
    {
        var rewards = new GearRewards();
        GearRewardGrants.addShards = rewards.AddShards;
        GearRewardGrants.shardIcon = rewards.ShardIcon;
        // Chests are picked by reward type here, not by id as in OpenChest; any type but these two
        // logs an error and grants nothing.
        GearRewardGrants.openChest = static (type, source) =>
        {
            var chests = ChestsManager.Instance;
            var view = UIManager.ChestOpeningView;
            if (chests == null || view == null) return false;
            var config = type == BattlePassUtils.RewardType.Chest_Epic ? chests.Config.EpicChest
                : type == BattlePassUtils.RewardType.Chest_Ultimate ? chests.Config.UltimateChest : null;
            if (config == null)
            {
                Log.Error($"GearRewards: no chest is set for {type}");
                return false;
            }
            var loot = chests.OpenChest(config, ChestsManager.GetPlayerLevel(), source);
            // No callback is passed, so the caller isn't told when the reveal closes.
            view.Show(new List<ChestLoot> { loot }, null);
            return true;
        };
    }
}
