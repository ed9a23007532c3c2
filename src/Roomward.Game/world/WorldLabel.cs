using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A piece of interface that stands over a point of the world: its canvas sits under the world object,
/// and after the camera has moved each frame its panel is placed where the point shows on screen.
/// While the point is behind the camera the panel waits off screen (it is never switched off, so the
/// display's own lookups of its children keep finding them).
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? anchor;
    /// <summary>World-space offset from the anchor.</summary>
    public Vector3 offset = new(0, 2f, 0);
    public RectTransform? panel;

    static readonly Vector2 OffScreen = new(-100000, 100000);

    Action? unhook;
    Canvas? canvas;

    protected override void OnEnable()
    {
        canvas = GetComponent<Canvas>();
        // After the camera brain, which also places the camera after the frame's updates.
        unhook ??= EngineHost.AddAfterLateUpdate(Place);
        Place();
    }

    protected override void OnDisable()
    {
        unhook?.Invoke();
        unhook = null;
    }

    void Place()
    {
        if (!isActiveAndEnabled || panel == null) return;
        var cam = Camera.main;
        if (cam == null) return;
        var world = (anchor ?? transform).position + offset;
        var screen = cam.WorldToScreenPoint(world);
        panel.anchorMin = panel.anchorMax = new Vector2(0, 1);
        if (screen.Z <= cam.nearClipPlane)
        {
            panel.anchoredPosition = OffScreen;
            return;
        }
        var point = canvas != null ? canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y)) : new Vector2(screen.X, screen.Y);
        var size = canvas != null ? canvas.size : new Vector2(Canvas.referenceWidth, Canvas.referenceHeight);
        panel.anchoredPosition = new Vector2(point.X, -point.Y) + KeepOnScreen(point, panel.sizeDelta, panel.pivot, size);
    }

    /// <summary>
    /// The shift (canvas units, y up) that keeps a panel of <paramref name="panelSize"/> standing at
    /// <paramref name="point"/> (y down) whole on a screen of <paramref name="screen"/> while its point is
    /// on screen; past an edge the panel leaves with its point, so it never jumps.
    /// </summary>
    public static Vector2 KeepOnScreen(Vector2 point, Vector2 panelSize, Vector2 pivot, Vector2 screen)
    {
        float dx = Shift(point.X - panelSize.X * pivot.X, panelSize.X, point.X, screen.X);
        float dy = Shift(point.Y - panelSize.Y * (1 - pivot.Y), panelSize.Y, point.Y, screen.Y);
        return new Vector2(dx, -dy);
    }

    static float Shift(float start, float length, float at, float screen)
    {
        float low = MathF.Min(at, 0), high = MathF.Max(at, screen);
        if (length >= high - low) return 0;
        if (start < low) return low - start;
        if (start + length > high) return high - (start + length);
        return 0;
    }
}
