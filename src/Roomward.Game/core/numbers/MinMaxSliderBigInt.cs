using System.Numerics;

namespace Roomward.Game;

/// <summary>An amount range from data; the draw includes both ends.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(RangeJsonConverter))]
public sealed class MinMaxSliderBigInt
{
    public BigInt minVal = new();
    public BigInt maxVal = new();

    public BigInteger GetRandomValue() => BigIntExtensions.Random(minVal.Value, maxVal.Value);

    public bool IsBetweenRange(BigInteger x) => minVal.Value <= x && x <= maxVal.Value;
}
