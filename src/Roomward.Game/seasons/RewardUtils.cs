using Roomward.Engine;
using RewardType = Roomward.Game.DailyRewards.RewardType;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>
/// The one grant service of the calendar, the mission chests and the daily chests: a reward list
/// becomes wallet additions with their flying icons, gear shards and chest openings, each tagged with
/// the caller's transaction source. Gear, shard and chest grants go through <see cref="gear"/>.
/// </summary>
public static class RewardUtils
{
    /// <summary>The gear and chest services as reward granting sees them.</summary>
    public static IGearRewards gear = new GearRewards();

    // The random shard splits a popup showed, by the list they belong to and the entry's position: the
    // grant of that list pays them, and a grant that comes without a shown split rolls its own.
    static readonly Dictionary<List<DailyRewardData>, IReadOnlyList<(int gearKind, int amount)>?[]> shownSplits =
        new(ReferenceEqualityComparer.Instance);

    // Chests are revealed one after another: the next opens when the reveal before it has gone.
    static readonly Queue<string> chestsToReveal = new();
    static bool revealing;
    static readonly Action onRevealClosed = OnRevealClosed;

    static RewardUtils() => SceneStatics.Register(nameof(RewardUtils), static () =>
    {
        shownSplits.Clear();
        chestsToReveal.Clear();
        revealing = false;
    });

    /// <summary>The chests still waiting for their reveal.</summary>
    public static int chestsWaiting => chestsToReveal.Count;

    /// <summary>Whether a kind is offered at all: with the gear system off only gems and coins are.</summary>
    public static bool IsShown(RewardType type) => GearsManager.IsActivated || type is RewardType.GEMS or RewardType.COINS;

    /// <summary>Whether a shown kind can be granted in this game now (gear, shards and chests need their services).</summary>
    public static bool IsAvailable(RewardType type) => type switch
    {
        RewardType.GEMS or RewardType.COINS or RewardType.SILVER_KEY or RewardType.GOLD_KEY => true,
        RewardType.SHARD_GLASSES or RewardType.SHARD_BOOTS or RewardType.SHARD_WATCHES or RewardType.SHARD_RANDOM => gear.ShardsAvailable,
        RewardType.CHEST_EPIC or RewardType.CHEST_ULTIMATE => ChestId(type) is { } id && gear.CanOpenChest(id),
        _ => false,
    };

    /// <summary>Random kinds a split spreads over: three for a calendar day, one for a chest.</summary>
    public static int RandomShardKinds(TransactionSource source) => source == TransactionSource.daily_reward ? 3 : 1;

    /// <summary>
    /// Rolls the split of every random-shard entry of a list for showing, and keeps it for the grant of
    /// that same list. Entry i's split is at i (null for other entries, or when shards cannot be granted).
    /// </summary>
    public static IReadOnlyList<(int gearKind, int amount)>?[] RollShownSplits(List<DailyRewardData> rewards, int differentKind)
    {
        var splits = new IReadOnlyList<(int, int)>?[rewards.Count];
        for (int i = 0; i < rewards.Count; i++)
        {
            var r = rewards[i];
            if (r.Type == RewardType.SHARD_RANDOM && r.Quantity >= 1 && GearsManager.IsActivated && gear.ShardsAvailable)
                splits[i] = gear.RollRandomShards(differentKind, r.Quantity);
        }
        shownSplits[rewards] = splits;
        return splits;
    }

    /// <summary>Grants every entry of the list in order; what cannot be granted is skipped and the rest still granted.</summary>
    public static void CollectReward(List<DailyRewardData> rewards, TransactionSource source)
    {
        shownSplits.Remove(rewards, out var splits);
        for (int i = 0; i < rewards.Count; i++)
        {
            var r = rewards[i];
            if (r.Quantity < 1 || !Enum.IsDefined(r.Type)) continue;
            switch (r.Type)
            {
                case RewardType.GEMS: DropLoot(LootType.Gem_1, r.Quantity, source); break;
                case RewardType.COINS: DropLoot(LootType.Coin_1, r.Quantity, source); break;
                // Keys are offered whenever gear is, so they are granted then too.
                case RewardType.SILVER_KEY:
                    if (GearsManager.IsActivated) DropLoot(LootType.GearSilverKey, r.Quantity, source);
                    break;
                case RewardType.GOLD_KEY:
                    if (GearsManager.IsActivated) DropLoot(LootType.GearGoldKey, r.Quantity, source);
                    break;
                case RewardType.SHARD_GLASSES or RewardType.SHARD_BOOTS or RewardType.SHARD_WATCHES:
                    if (!GearsManager.IsActivated) break;
                    if (!gear.ShardsAvailable || !gear.AddShards((int)r.Type, r.Quantity)) NotGranted(r);
                    break;
                case RewardType.SHARD_RANDOM:
                    if (!GearsManager.IsActivated) break;
                    if (!gear.ShardsAvailable) { NotGranted(r); break; }
                    var split = splits != null && i < splits.Length ? splits[i] : null;
                    split ??= gear.RollRandomShards(RandomShardKinds(source), r.Quantity);
                    for (int k = 0; k < split.Count; k++) gear.AddShards(split[k].gearKind, split[k].amount);
                    break;
                case RewardType.CHEST_EPIC or RewardType.CHEST_ULTIMATE:
                    if (!GearsManager.IsActivated) break;
                    for (int k = 0; k < r.Quantity; k++)
                    {
                        if (ChestId(r.Type) is not { } id || !gear.CanOpenChest(id)) { NotGranted(r); break; }
                        chestsToReveal.Enqueue(id);
                    }
                    RevealNext();
                    break;
            }
        }
    }

    static void NotGranted(DailyRewardData r)
        => Log.Warning($"RewardUtils: {r.Quantity} {r.Type} not granted: not yet available in this game");

    static void RevealNext()
    {
        if (revealing) return;
        while (chestsToReveal.TryDequeue(out var id))
        {
            revealing = true;
            if (gear.OpenChest(id, onRevealClosed)) return;
            revealing = false;
            Log.Warning($"RewardUtils: the chest '{id}' could not be opened");
        }
    }

    static void OnRevealClosed()
    {
        revealing = false;
        RevealNext();
    }

    /// <summary>Adds to the player's wallet with the transaction source and flies the icons to the kind's counter.</summary>
    public static void DropLoot(LootType type, int quantity, TransactionSource source)
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet == null)
        {
            Log.Error($"RewardUtils: no player wallet to add {quantity} {type} to");
            return;
        }
        wallet.AddLoot(type, quantity, source, "");
        UILootDropController.instance?.DropLoot(type, quantity, null, true);
    }

    /// <summary>The chest a chest reward opens: the calendar's epic or ultimate chest, or null when unset.</summary>
    static string? ChestId(RewardType type)
    {
        var manager = DailyRewardsManager.instance;
        if (manager == null) return null;
        var id = type == RewardType.CHEST_EPIC ? manager._gearChestEpic : type == RewardType.CHEST_ULTIMATE ? manager._gearChestUltimate : "";
        return string.IsNullOrEmpty(id) ? null : id;
    }

    /// <summary>The icon sprite of a reward kind, or null.</summary>
    public static string? GetIconFor(RewardType type) => type switch
    {
        RewardType.GEMS => LootIcon(LootType.Gem_1),
        RewardType.COINS => LootIcon(LootType.Coin_1),
        RewardType.SILVER_KEY => LootIcon(LootType.GearSilverKey),
        RewardType.GOLD_KEY => LootIcon(LootType.GearGoldKey),
        RewardType.SHARD_GLASSES or RewardType.SHARD_BOOTS or RewardType.SHARD_WATCHES => ShardIcon((int)type),
        RewardType.SHARD_RANDOM => ShardIcon(0),
        RewardType.CHEST_EPIC or RewardType.CHEST_ULTIMATE => DailyRewardsManager.instance?.GetChestIcon(type),
        _ => null,
    };

    /// <summary>A gear kind's shard icon (0 the random shard), the random-shard loot icon until gear gives its own.</summary>
    public static string ShardIcon(int gearKind) => gear.ShardIcon(gearKind) ?? LootIcon(LootType.GearRandomShard);

    public static string LootIcon(LootType type)
    {
        var sprite = LootController.instance?.GetLootDataByType(type)?.lootSprite;
        return string.IsNullOrEmpty(sprite) ? "loot_" + type : sprite;
    }
}
