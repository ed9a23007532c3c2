namespace Roomward.Game;

/// <summary>The prices of the daily gear deals, in the deals' currency.</summary>
public sealed class GearDealPrices
{
    /// <summary>By rarity number; a rarity past the list takes its last entry.</summary>
    public List<int> GearPricePerRarity = new();
    public int Shards1Price;
    public int Shards2Price;
}
