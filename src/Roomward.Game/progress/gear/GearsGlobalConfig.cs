using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The gear system's settings: rarity looks, the level table (cost, shards and experience per step),
/// the merge count and the kinds with their slot counts and icons, plus the lookup tables <see cref="Load"/>
/// builds from them and from the definitions.
/// </summary>
public sealed class GearsGlobalConfig
{
    /// <summary>A gear kind as a number in saves and reward records.</summary>
    public enum GearTypeEnum { Generic = 0, Glasses = 1, Boots = 2, Watch = 3 }

    /// <summary>One step of the level table: what going from this level to the next costs and gives.</summary>
    public sealed class LevelConfig
    {
        /// <summary>The amount of BaseComponent1 the step costs.</summary>
        public ulong Cost;
        /// <summary>Shards of the gear's kind the step costs.</summary>
        public int ShardsNeeded;
        /// <summary>Experience handed to the chest service's hook when the step is taken.</summary>
        public int XPGiven;
    }

    /// <summary>How a rarity looks; looked up by its place in the list.</summary>
    public sealed class RarityConfig
    {
        [JsonPropertyName("rarity")] public Rarity RarityEnum;
        /// <summary>Card background of a gear of the rarity.</summary>
        public string GearSprite = "";
        public string InfoPopupSprite = "";
        public string FXTemplate = "";
        /// <summary>"#RRGGBB": the tint of both backgrounds.</summary>
        [JsonPropertyName("color")] public string ColorText = "#FFFFFF";
        [JsonIgnore] public Color Color = Color.white;
    }

    /// <summary>One kind: its slot count and icons.</summary>
    public sealed class GearTypeConfiguration
    {
        public GearTypeEnum GearType;
        /// <summary>Equipment slots of the kind.</summary>
        public int AmountEquipped = 1;
        /// <summary>Sprite of the kind: the empty slot and the card corner.</summary>
        public string TypeIcon = "";
        public string ShardIcon = "";

        public GearTypeConfiguration Copy() => new() { GearType = GearType, AmountEquipped = AmountEquipped, TypeIcon = TypeIcon, ShardIcon = ShardIcon };
    }

    // Designer fields ----------------------------------------------------------------------------

    /// <summary>Every gear definition, in catalogue order (the definitions file).</summary>
    [JsonIgnore] public List<GearGenericConfig?> _configs = new();
    [JsonPropertyName("rarities")] public RarityConfig[] RarityConfigs = Array.Empty<RarityConfig>();
    /// <summary>Index = rarity number: the level a gear of that rarity cannot be upgraded beyond.</summary>
    [JsonPropertyName("maxLevelPerRarity")] public List<int> _maxLevelPerRarity = new();
    [JsonPropertyName("levelsCost")] public List<ulong> _levelsCost = new();
    [JsonPropertyName("levelsShards")] public List<int> _levelsShards = new();
    [JsonPropertyName("levelsXPGiven")] public List<int> _levelsXPGiven = new();
    /// <summary>How many equal gear make one of the next rarity.</summary>
    public int MergeItemNeeded = 3;
    [JsonPropertyName("kinds")] public List<GearTypeConfiguration> _gearConfigurations = new();
    /// <summary>Sprite of a shard of a random kind.</summary>
    public string GenericRandomShardIcon = "";

    // Built by Load ------------------------------------------------------------------------------

    [JsonIgnore] public Dictionary<string, GearGenericConfig> AllConfigsDic = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<Type, List<GearGenericConfig>> ConfigsTypeDic = new();
    [JsonIgnore] public List<int> MaxLevelPerRarity = new();
    /// <summary>Index = the gear's current level.</summary>
    [JsonIgnore] public List<LevelConfig> Levels = new();
    [JsonIgnore] public Dictionary<Type, GearTypeConfiguration> GearConfigurations = new();
    /// <summary>The configured kinds in the order they first appear: the order of shard lists and random draws.</summary>
    [JsonIgnore] public List<Type> GearKinds = new();

    /// <summary>Builds the lookup tables; every problem is one log line and the rest is built.</summary>
    public void Load()
    {
        AllConfigsDic = new Dictionary<string, GearGenericConfig>(StringComparer.Ordinal);
        ConfigsTypeDic = new Dictionary<Type, List<GearGenericConfig>>();
        foreach (var config in _configs)
        {
            if (config == null)
            {
                Log.Error("Missing or empty gear in GearsGlobalConfig list");
                continue;
            }
            AllConfigsDic[config.ID] = config;
            var kind = config.GetType();
            if (!ConfigsTypeDic.TryGetValue(kind, out var list)) ConfigsTypeDic[kind] = list = new List<GearGenericConfig>();
            list.Add(config);
        }

        MaxLevelPerRarity = new List<int>(_maxLevelPerRarity);

        Levels = new List<LevelConfig>();
        int steps = _maxLevelPerRarity.Count == 0 ? 0 : _maxLevelPerRarity[^1];
        for (int i = 0; i < steps; i++)
            Levels.Add(new LevelConfig
            {
                Cost = At(_levelsCost, i),
                ShardsNeeded = At(_levelsShards, i),
                XPGiven = At(_levelsXPGiven, i),
            });

        GearConfigurations = new Dictionary<Type, GearTypeConfiguration>();
        GearKinds = new List<Type>();
        foreach (var entry in _gearConfigurations)
        {
            if (entry.GearType == GearTypeEnum.Generic)
            {
                Log.Error("Generic gearType still assigned in GearTypeConfiguration parameters");
                continue;
            }
            var kind = TypeFromEnum(entry.GearType);
            if (kind == null) continue;
            if (GearConfigurations.ContainsKey(kind)) Log.Error("Type " + entry.GearType + " is declared multiple time in GearsGlobalConfig");
            else GearKinds.Add(kind);
            GearConfigurations[kind] = entry.Copy();
        }
    }

    /// <summary>A list shorter than the table repeats its last entry; an empty one gives 0.</summary>
    static T At<T>(List<T> list, int i) where T : struct => list.Count == 0 ? default : list[Math.Min(i, list.Count - 1)];

    /// <summary>The level a rarity stops at, held to the length of the level table (a shorter table ends the upgrades early).</summary>
    public int MaxLevelOf(Rarity rarity)
    {
        if (MaxLevelPerRarity.Count == 0) return 0;
        int max = MaxLevelPerRarity[Math.Clamp((int)rarity, 0, MaxLevelPerRarity.Count - 1)];
        return Math.Clamp(max, 0, Levels.Count);
    }

    public RarityConfig? GetRarity(Rarity rarity)
        => RarityConfigs.Length == 0 ? null : RarityConfigs[Math.Clamp((int)rarity, 0, RarityConfigs.Length - 1)];

    public static Type? TypeFromEnum(GearTypeEnum gearEnum)
    {
        switch (gearEnum)
        {
            case GearTypeEnum.Glasses: return typeof(GearGlassesConfig);
            case GearTypeEnum.Boots: return typeof(GearBootsConfig);
            case GearTypeEnum.Watch: return typeof(GearWatchConfig);
            default:
                Log.Error("enum " + gearEnum + " does not exist in gear configurations");
                return null;
        }
    }

    public static GearTypeEnum EnumFromType(Type? kind)
    {
        if (kind == typeof(GearGlassesConfig)) return GearTypeEnum.Glasses;
        if (kind == typeof(GearBootsConfig)) return GearTypeEnum.Boots;
        if (kind == typeof(GearWatchConfig)) return GearTypeEnum.Watch;
        return GearTypeEnum.Generic;
    }

    /// <summary>The kind's icon; none when the kind is not configured.</summary>
    public string? GetSpriteIcon(GearTypeEnum gearEnum)
    {
        if (gearEnum == GearTypeEnum.Generic) return null;
        var kind = TypeFromEnum(gearEnum);
        return kind != null && GearConfigurations.TryGetValue(kind, out var c) ? c.TypeIcon : null;
    }

    /// <summary>The random-shard icon for Generic, else the kind's shard icon; none when not configured.</summary>
    public string? GetShardIcon(GearTypeEnum gearEnum)
    {
        if (gearEnum == GearTypeEnum.Generic) return GenericRandomShardIcon;
        var kind = TypeFromEnum(gearEnum);
        return kind != null && GearConfigurations.TryGetValue(kind, out var c) ? c.ShardIcon : null;
    }
}
