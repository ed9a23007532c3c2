using Roomward.Engine;

namespace Roomward.Game;

/// <summary>An integer range from data; the draw includes both ends.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(RangeJsonConverter))]
public sealed class MinMaxSliderInt
{
    public int minVal;
    public int maxVal;

    public int GetRandomValue() => Rng.Range(minVal, maxVal + 1);

    public bool IsBetweenRange(int x) => minVal <= x && x <= maxVal;
}
