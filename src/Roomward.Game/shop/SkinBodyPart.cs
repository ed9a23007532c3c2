using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One primitive of a skin's body, in the character's space (x right, y up, z forward; the feet at y 0).</summary>
public sealed class SkinBodyPart
{
    public string name = "";
    public PrimitiveShape shape = PrimitiveShape.Cube;
    public float[] at = { 0, 0, 0 };
    public float[] size = { 1, 1, 1 };
    /// <summary>Euler degrees; none when absent.</summary>
    public float[]? rotation;
    /// <summary>#RRGGBB or #RRGGBBAA.</summary>
    public string color = "#ffffff";

    [JsonIgnore] public Vector3 position => new(at[0], at[1], at[2]);
    [JsonIgnore] public Vector3 scale => new(size[0], size[1], size[2]);
    [JsonIgnore] public Quaternion localRotation => rotation is { Length: 3 } r ? MathX.Euler(r[0], r[1], r[2]) : Quaternion.Identity;
    [JsonIgnore] public Color rgba => Color.TryParseHex(color, out var c) ? c : Color.white;
}
