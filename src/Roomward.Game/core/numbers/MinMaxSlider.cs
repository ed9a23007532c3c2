using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A float range from data with a random draw (both ends possible) and an inclusive test.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(RangeJsonConverter))]
public sealed class MinMaxSlider
{
    public float minVal;
    public float maxVal;

    public float getRandomValue() => Rng.Range(minVal, maxVal);

    /// <summary>minVal + (maxVal − minVal) × curve(u), the curve's output held to [0, 1].</summary>
    public float getRandomValueFromCurve(Func<float, float> curve)
        => minVal + (maxVal - minVal) * Math.Clamp(curve(Rng.value), 0f, 1f);

    public bool ValueIsInRange(float x) => minVal <= x && x <= maxVal;
}
