using System.Numerics;

namespace Roomward.Engine;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a root canvas to the window: with the reference resolution it matches the width (0), the
/// height (1) or a blend in between, so a 540×960 window shows the 1080×1920 layout at half size.
/// A root canvas without a scaler scales like a default one (match width).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(Canvas.referenceWidth, Canvas.referenceHeight);
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ComputeScaleFactor(Vector2 window)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        return Compute(window, referenceResolution, matchWidthOrHeight);
    }

    internal static float Compute(Vector2 window, Vector2 reference, float match)
    {
        if (window.X <= 0 || window.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        // Blend in log space, so that doubling one side and halving the other cancels out at 0.5.
        float lw = MathF.Log2(window.X / reference.X), lh = MathF.Log2(window.Y / reference.Y);
        return MathF.Pow(2f, MathX.LerpUnclamped(lw, lh, Math.Clamp(match, 0f, 1f)));
    }

    internal static float ScaleFor(Canvas root)
    {
        var s = root.gameObject.GetComponent<CanvasScaler>();
        if (s != null && s.enabled) return s.ComputeScaleFactor(Input.screenSize);
        return Compute(Input.screenSize, new Vector2(Canvas.referenceWidth, Canvas.referenceHeight), 0f);
    }
}
