using System.Numerics;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>A hat: its number (its place in the list), the HP it adds while owned, its coin price and look.</summary>
public sealed class SkinData
{
    [JsonIgnore] public int skinID;
    public int plusHPValue;
    [JsonPropertyName("price")] public string priceText = "0";
    [JsonIgnore] public BigInteger price;
    public string icon = "icon_heart";
    public LookPartJson[] look = Array.Empty<LookPartJson>();
    [JsonIgnore] public bool canBuy;
    [JsonIgnore] public bool isOpen;

    public SkinData Copy() => (SkinData)MemberwiseClone();
}
