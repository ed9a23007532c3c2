using System.Numerics;

namespace Roomward.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Horizontal uses Left/Right, Vertical Bottom/Top, Radial360 all four.</summary>
public enum FillOrigin { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>A coloured rect or sprite, optionally filled partly.</summary>
public sealed class Image : Graphic
{
    public string? sprite;
    public bool filled;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    /// <summary>The edge (or, for radial fills, the direction from the centre) where the fill starts.
    /// Defaults: Left for Horizontal, Bottom for Vertical and Radial360.</summary>
    public FillOrigin? fillOrigin;
    /// <summary>Radial fills sweep clockwise as seen.</summary>
    public bool fillClockwise = true;

    /// <summary>
    /// The visible part as a convex polygon in the rect's normalised space (0..1, origin top-left, y down);
    /// the renderer maps it to the rect and uses the same values as texture coordinates. Returns the number of
    /// points written (0 when nothing shows; at most 7, so a span of 7 always suffices).
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points)
    {
        float amount = Math.Clamp(fillAmount, 0f, 1f);
        if (!filled || amount >= 1f)
        {
            points[0] = new(0, 0); points[1] = new(1, 0); points[2] = new(1, 1); points[3] = new(0, 1);
            return 4;
        }
        if (amount <= 0f) return 0;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOrigin == FillOrigin.Right;
                float x0 = fromRight ? 1 - amount : 0, x1 = fromRight ? 1 : amount;
                return Quad(points, x0, 0, x1, 1);
            }
            case FillMethod.Vertical:
            {
                bool fromTop = fillOrigin == FillOrigin.Top;
                float y0 = fromTop ? 0 : 1 - amount, y1 = fromTop ? amount : 1;
                return Quad(points, 0, y0, 1, y1);
            }
            default:
                return Radial(points, amount);
        }
    }

    static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new(x0, y0); p[1] = new(x1, y0); p[2] = new(x1, y1); p[3] = new(x0, y1);
        return 4;
    }

    int Radial(Span<Vector2> p, float amount)
    {
        // Angles in the y-down space: 0 points right, 90 down, so increasing angles turn clockwise as seen.
        float start = (fillOrigin ?? FillOrigin.Bottom) switch
        {
            FillOrigin.Right => 0f, FillOrigin.Top => 270f, FillOrigin.Left => 180f, _ => 90f,
        };
        float sweep = 360f * amount * (fillClockwise ? 1 : -1);
        int n = 0;
        p[n++] = new(0.5f, 0.5f);
        p[n++] = EdgePoint(start);
        // Corners lie at 45 + 90k degrees; add those the sweep passes, in sweep order.
        float end = start + sweep;
        if (fillClockwise)
        {
            float c = MathF.Floor((start - 45f) / 90f) * 90f + 45f + 90f;
            for (; c < end; c += 90f) p[n++] = EdgePoint(c);
        }
        else
        {
            float c = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f - 90f;
            for (; c > end; c -= 90f) p[n++] = EdgePoint(c);
        }
        p[n++] = EdgePoint(end);
        return n;
    }

    static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * MathX.Deg2Rad;
        float cx = MathF.Cos(r), sy = MathF.Sin(r);
        float k = 0.5f / MathF.Max(MathF.Abs(cx), MathF.Abs(sy));
        return new Vector2(Snap(0.5f + cx * k), Snap(0.5f + sy * k));
    }

    static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0 : MathF.Abs(v - 1) < 1e-5f ? 1 : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;
}
