using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>One button's terms on a resource shelf: its gem price, or free once a day per resource.</summary>
public sealed class ShopResourcesShelfItem
{
    /// <summary>Taken free once a day per loot kind, then counting down to the daily reset.</summary>
    public bool usesTimer;
    public ulong price;
    /// <summary>Icons that burst on a purchase.</summary>
    public int particlesCount;
    [JsonIgnore] public bool wasPurchasesToday;

    public ShopResourcesShelfItem Copy() => new() { usesTimer = usesTimer, price = price, particlesCount = particlesCount };
}
