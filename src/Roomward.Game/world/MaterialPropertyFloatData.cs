using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One float property of a material changed from a start to an end value over a time.</summary>
public sealed class MaterialPropertyFloatData
{
    public string name = "_Fill";
    public float startValue;
    public float endValue = 1;
    public float time = 1;
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
}
