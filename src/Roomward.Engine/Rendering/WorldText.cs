using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A line of text in the 3D world (damage numbers, amounts over piles): drawn at its position over the 3D
/// view and under the interface, facing the camera, <see cref="size"/> world units high (so it shrinks
/// with distance). Plain text; '\n' starts a new line.
/// </summary>
public sealed class WorldText : Component
{
    public string text = "";
    /// <summary>The font size in world units.</summary>
    public float size = 0.5f;
    public Color color = Color.white;
    public bool bold;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Offset from the transform in world units.</summary>
    public Vector3 offset;
    public bool enabled = true;
}
