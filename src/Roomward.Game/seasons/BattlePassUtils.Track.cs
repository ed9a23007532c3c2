using System.Text.Json.Serialization;

namespace Roomward.Game;

// The season pass's tiers and lines, and the icons and quantity texts both reward tracks show.
public static partial class BattlePassUtils
{
    /// <summary>The numbers are part of the claim keys; the names are sent to analytics.</summary>
    public enum RewardTier { Free = 0, Premium = 1, PremiumVIP = 2 }

    /// <summary>The three rewards of one pass level; line i (from 0) belongs to level i + 1.</summary>
    public sealed class RewardLine
    {
        [JsonRequired] public RewardData freeRewards = new();
        [JsonRequired] public RewardData premiumRewards = new();
        [JsonRequired] public RewardData VIPRewards = new();

        public RewardLine Copy() => new()
        {
            freeRewards = BattlePassUtils.Copy(freeRewards),
            premiumRewards = BattlePassUtils.Copy(premiumRewards),
            VIPRewards = BattlePassUtils.Copy(VIPRewards),
        };
    }

    public static RewardData Copy(RewardData r) => new() { type = r.type, quantity = r.quantity };

    public static bool IsBooster(RewardType type)
        => type is RewardType.BoostDamagePercent or RewardType.BoostLifePercent or RewardType.BoostResourcePercent;

    public static bool IsShard(RewardType type) => type is >= RewardType.Shard_Glasses and <= RewardType.Shard_Random;

    public static bool IsChest(RewardType type) => type is RewardType.Chest_Epic or RewardType.Chest_Ultimate;

    /// <summary>The gear kind of a shard reward: 1 Glasses, 2 Boots, 3 Watch, 0 for the random one (drawn at the claim).</summary>
    public static int ShardKind(RewardType type) => type switch
    {
        RewardType.Shard_Glasses => 1,
        RewardType.Shard_Boots => 2,
        RewardType.Shard_Watches => 3,
        _ => 0,
    };

    /// <summary>The loot kind a reward adds to the wallet; none for the others.</summary>
    public static LootType? LootOf(RewardType type) => type switch
    {
        RewardType.Gems => LootType.Gem_1,
        RewardType.Silver_Key => LootType.GearSilverKey,
        RewardType.Gold_Key => LootType.GearGoldKey,
        RewardType.Component1 => LootType.BaseComponent1,
        RewardType.Component2 => LootType.BaseComponent2,
        RewardType.Component3 => LootType.BaseComponent3,
        _ => null,
    };

    /// <summary>The icon of a reward type on both reward tracks; a claimed chest shows opened.</summary>
    public static string? GetIconFor(RewardType rewardType, bool isClaimed)
    {
        if (LootOf(rewardType) is { } loot) return WorldLootIcons.SpriteOf(loot);
        var pass = BattlePassManager.instance;
        var icons = BattlePassContent.Shared;
        switch (rewardType)
        {
            case RewardType.BoostDamagePercent: return pass?.rewardBoostDamageIcon ?? icons.boosterIcons.damage;
            case RewardType.BoostLifePercent: return pass?.rewardBoostLifeIcon ?? icons.boosterIcons.life;
            case RewardType.BoostResourcePercent: return pass?.rewardBoostResourceIcon ?? icons.boosterIcons.resource;
            case RewardType.Shard_Glasses:
            case RewardType.Shard_Boots:
            case RewardType.Shard_Watches:
            case RewardType.Shard_Random:
                int kind = ShardKind(rewardType);
                return GearRewardGrants.shardIcon?.Invoke(kind) ?? icons.ShardIcon(kind);
            case RewardType.Chest_Epic:
            case RewardType.Chest_Ultimate:
                return pass != null ? pass.GetChestIcon(rewardType, isClaimed) : icons.ChestIcon(rewardType, isClaimed);
            default:
                return null;
        }
    }

    /// <summary>"+{0}%" for the boosters, "+{0}" for gems, "x{0}" for the rest.</summary>
    public static string FormatQuantity(RewardType rewardType, int quantity)
    {
        var q = quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsBooster(rewardType)) return "+" + q + "%";
        return rewardType == RewardType.Gems ? "+" + q : "x" + q;
    }

    /// <summary>
    /// Why a reached reward cannot be claimed on this platform, as a translation key; none when it can.
    /// Gear shards and chests wait for the gear and chests to take them.
    /// </summary>
    public static string? ClaimBlockReason(RewardType rewardType)
    {
        if (IsShard(rewardType) && GearRewardGrants.addShards == null) return GearRewardGrants.NeedsGearKey;
        if (IsChest(rewardType) && GearRewardGrants.openChest == null) return GearRewardGrants.NeedsGearKey;
        return null;
    }
}
