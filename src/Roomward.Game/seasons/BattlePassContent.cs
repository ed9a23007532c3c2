using System.Globalization;
using System.Text.Json.Serialization;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;
using RewardTier = Roomward.Game.BattlePassUtils.RewardTier;

namespace Roomward.Game;

/// <summary>
/// The season pass's designer data, content/seasons/battle_pass.json as the game reads it: the experience
/// per level, the two reward lists (the second while gear is on), the tiers that need a purchase, the
/// season pictures, the new-season preview and the reward icons both reward tracks show.
/// </summary>
public sealed class BattlePassContent
{
    public const string File = "seasons/battle_pass.json";

    /// <summary>The closed and opened pictures of a chest reward.</summary>
    public sealed class ChestIcons
    {
        [JsonRequired] public string iconClosed = "";
        [JsonRequired] public string iconOpened = "";
    }

    /// <summary>The pictures of the three boosters.</summary>
    public sealed class BoosterIcons
    {
        [JsonRequired] public string damage = "";
        [JsonRequired] public string life = "";
        [JsonRequired] public string resource = "";
    }

    /// <summary>One entry of the new-season popup: the season's total of a reward type on a tier.</summary>
    public sealed class Preview
    {
        [JsonRequired] public RewardTier tier;
        [JsonRequired] public RewardType type;
    }

    [JsonRequired] public int xpPerLevel;
    /// <summary>Tiers bought with real money: shown as not available here, never claimable.</summary>
    public List<RewardTier> purchaseTiers = new();
    /// <summary>One per season in turn.</summary>
    public List<string> backgroundImages = new();
    [JsonRequired] public List<BattlePassUtils.RewardLine> rewards = new();
    /// <summary>The list while gear is on; the first list when absent.</summary>
    public List<BattlePassUtils.RewardLine>? rewardsInventory;
    [JsonRequired] public BoosterIcons boosterIcons = new();
    [JsonRequired] public ChestIcons chestEpic = new();
    [JsonRequired] public ChestIcons chestUltimate = new();
    /// <summary>Shard pictures by gear kind: 0 random, 1 Glasses, 2 Boots, 3 Watch.</summary>
    [JsonRequired] public List<string> shardIcons = new();
    public List<Preview> previews = new();

    public string? ChestIcon(RewardType type, bool isOpen) => type switch
    {
        RewardType.Chest_Epic => isOpen ? chestEpic.iconOpened : chestEpic.iconClosed,
        RewardType.Chest_Ultimate => isOpen ? chestUltimate.iconOpened : chestUltimate.iconClosed,
        _ => null,
    };

    public string? ShardIcon(int kind) => kind >= 0 && kind < shardIcons.Count ? shardIcons[kind] : null;

    static (string dir, BattlePassContent content)? loaded;

    /// <summary>Read and checked on first use (again when the content folder changed).</summary>
    public static BattlePassContent Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            if (loaded is not { } l || l.dir != dir)
            {
                loaded = l = (dir, Check(File, ContentFiles.Read(File, BattlePassJsonContext.Default.BattlePassContent)));
            }
            return l.content;
        }
    }

    public static BattlePassContent Parse(string file, string json)
        => Check(file, ContentFiles.Parse(file, json, BattlePassJsonContext.Default.BattlePassContent));

    static BattlePassContent Check(string file, BattlePassContent c)
    {
        // Every pass level is this much experience; 0 would divide by zero.
        if (c.xpPerLevel < 1) throw new ContentError(file, "xpPerLevel", Num(c.xpPerLevel), "must be 1 or more");
        if (c.rewards.Count == 0) throw new ContentError(file, "rewards", "[]", "needs at least one reward line");
        Lines(file, "rewards", c.rewards);
        if (c.rewardsInventory != null)
        {
            if (c.rewardsInventory.Count == 0) throw new ContentError(file, "rewardsInventory", "[]", "needs at least one reward line, or leave it out");
            Lines(file, "rewardsInventory", c.rewardsInventory);
        }
        for (int i = 0; i < c.purchaseTiers.Count; i++)
            if (!Enum.IsDefined(c.purchaseTiers[i]) || c.purchaseTiers[i] == RewardTier.Free)
                throw new ContentError(file, $"purchaseTiers[{Num(i)}]", c.purchaseTiers[i].ToString(), "must be Premium or PremiumVIP");
        if (c.shardIcons.Count != 4) throw new ContentError(file, "shardIcons", Num(c.shardIcons.Count) + " entries", "needs 4: random, Glasses, Boots, Watch");
        for (int i = 0; i < c.previews.Count; i++)
        {
            if (!Enum.IsDefined(c.previews[i].tier)) throw new ContentError(file, $"previews[{Num(i)}].tier", Num((int)c.previews[i].tier), "is not a tier");
            if (!Enum.IsDefined(c.previews[i].type)) throw new ContentError(file, $"previews[{Num(i)}].type", Num((int)c.previews[i].type), "is not a reward type");
        }
        return c;
    }

    static void Lines(string file, string field, List<BattlePassUtils.RewardLine> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var at = $"{field}[{Num(i)}]";
            var line = lines[i] ?? throw new ContentError(file, at, "null", "expected a reward line");
            Reward(file, at + ".freeRewards", line.freeRewards);
            Reward(file, at + ".premiumRewards", line.premiumRewards);
            Reward(file, at + ".VIPRewards", line.VIPRewards);
        }
    }

    static void Reward(string file, string at, BattlePassUtils.RewardData? r)
    {
        if (r == null) throw new ContentError(file, at, "null", "expected a reward");
        if (!Enum.IsDefined(r.type)) throw new ContentError(file, at + ".type", Num((int)r.type), "is not a reward type");
        if (r.quantity < 0) throw new ContentError(file, at + ".quantity", Num(r.quantity), "must be 0 or more");
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BattlePassContent))]
internal sealed partial class BattlePassJsonContext : JsonSerializerContext { }
