using System.Numerics;

namespace Roomward.Engine;

/// <summary>A sprite in the 3D world (icons over piles and areas), drawn like <see cref="WorldText"/>: facing the camera, <see cref="size"/> world units high.</summary>
public sealed class WorldSprite : Component
{
    public string? sprite;
    public float size = 1f;
    public Color color = Color.white;
    /// <summary>Offset from the transform in world units.</summary>
    public Vector3 offset;
    public bool enabled = true;
}
