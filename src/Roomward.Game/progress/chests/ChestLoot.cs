using System.Numerics;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>What one chest held when it was rolled: the chest actually opened and its entries.</summary>
public sealed class ChestLoot
{
    /// <summary>One entry: an amount of an item, at a rarity (only gear uses it).</summary>
    public sealed class Loot
    {
        [JsonConverter(typeof(BigIntegerTextConverter))]
        public BigInteger Amount = BigInteger.One;
        /// <summary>The item's id, as written in content and in the reveal record.</summary>
        [JsonPropertyName("item")] public string ItemId = "";
        public Rarity Rarity;
        [JsonIgnore] public ItemConfig? Config;

        public Loot() { }

        public Loot(BigInteger amount, ItemConfig config, Rarity rarity)
        {
            Amount = amount;
            Config = config;
            ItemId = config.ID;
            Rarity = rarity;
        }

        public override string ToString() => $"{Amount} {ItemId} {Rarity}";
    }

    /// <summary>The chest rolled: after a tutorial substitution, the tutorial chest.</summary>
    [JsonIgnore] public ChestConfig Config = null!;
    [JsonPropertyName("chest")] public string ChestId = "";
    public List<Loot> Loots = new();
    /// <summary>Names the chest in the record of reveals still to show.</summary>
    [JsonPropertyName("reveal")] public string RevealId = "";

    public ChestLoot() { }

    public ChestLoot(ChestConfig config)
    {
        Config = config;
        ChestId = config.ID;
    }
}
