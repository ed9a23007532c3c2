using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A piece of interface that stands over a point of the world: its canvas sits under the world object,
/// and after the camera has moved each frame <see cref="WorldLabelLayout"/> places its panel where the
/// point shows on screen, kept whole on the screen, clear of the other labels and of the interface.
/// While the point is behind the camera or off the screen the panel waits off screen (it is never
/// switched off, so the display's own lookups of its children keep finding them).
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? anchor;
    /// <summary>World-space offset from the anchor.</summary>
    public Vector3 offset = new(0, 2f, 0);
    /// <summary>World units further along the camera's view over the floor (away from the camera), so a panel can stand on the far rim of what it labels.</summary>
    public float depthOffset;
    public RectTransform? panel;
    /// <summary>How readily the panel gives way when it meets another label: 0 stays put, 1 moves freely.</summary>
    public float give = 1f;
    /// <summary>Keeps the panel off the player's body and health bar, so it never hides the player who stands on what it labels.</summary>
    public bool avoidPlayer;
    /// <summary>World radius of what the label stands for on the floor at its anchor (a drop area's disc): the other labels keep off it.</summary>
    public float footprintRadius;

    Canvas? canvas;

    internal Canvas? labelCanvas => canvas;

    protected override void OnEnable()
    {
        canvas = GetComponent<Canvas>();
        WorldLabelLayout.Add(this);
    }

    protected override void OnDisable() => WorldLabelLayout.Remove(this);

    /// <summary>The world point the panel stands at, for the camera's heading.</summary>
    internal Vector3 WorldPoint(Camera cam)
    {
        var world = (anchor ?? transform).position + offset;
        if (depthOffset != 0)
        {
            var f = cam.transform.forward;
            var flat = new Vector2(f.X, f.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : new Vector2(0, 1);
            world += new Vector3(flat.X, 0, flat.Y) * depthOffset;
        }
        return world;
    }
}
