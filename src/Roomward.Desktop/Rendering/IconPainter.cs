using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using RColor = Raylib_cs.Color;
using Font = Raylib_cs.Font;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Draws one icon into a square cell of a render texture with raylib's shapes, in a 100×100 space (y down).
/// Every icon is painted twice: first its silhouette, grown by the outline width, in a dark ink; then the
/// shapes in their colours, with the details (<see cref="fill"/> only) on top. Start-up only.
/// </summary>
internal sealed class IconPainter
{
    public static readonly RColor Ink = new(28, 24, 36, 255);
    const float OutlineWidth = 3.6f;

    Vector2 origin;
    float k;
    /// <summary>True while the shapes are painted in colour (false during the outline pass).</summary>
    public bool fill { get; private set; }
    float grow => fill ? 0f : OutlineWidth;
    readonly Font font;

    public IconPainter(Font font) { this.font = font; }

    /// <summary>Paints an icon into the cell at <paramref name="cellOrigin"/> of <paramref name="cellSize"/> pixels.</summary>
    public void Paint(Vector2 cellOrigin, float cellSize, Action<IconPainter> icon)
    {
        origin = cellOrigin;
        k = cellSize / 100f;
        fill = false;
        icon(this);
        fill = true;
        icon(this);
    }

    /// <summary>Paints a mark over the whole icon, with its own outline (both passes at once).</summary>
    public void Overlay(Action mark)
    {
        bool was = fill;
        fill = false;
        mark();
        fill = true;
        mark();
        fill = was;
    }

    Vector2 P(float x, float y) => origin + new Vector2(x, y) * k;
    Vector2 P(Vector2 v) => origin + v * k;
    RColor C(RColor c) => fill ? c : Ink;

    public void Circle(float x, float y, float r, RColor c) => Raylib.DrawCircleV(P(x, y), (r + grow) * k, C(c));

    public void Ellipse(float x, float y, float rx, float ry, RColor c)
    {
        const int n = 40;
        var pts = new Vector2[n + 2];
        pts[0] = P(x, y);
        for (int i = 0; i <= n; i++)
        {
            float a = -i * MathF.Tau / n;
            pts[i + 1] = P(x + MathF.Cos(a) * (rx + grow), y + MathF.Sin(a) * (ry + grow));
        }
        Raylib.DrawTriangleFan(pts, pts.Length, C(c));
    }

    /// <summary>A ring between two radii, from one angle to another (degrees, 0 right, clockwise on screen).</summary>
    public void Ring(float x, float y, float inner, float outer, RColor c, float from = 0, float to = 360)
    {
        float g = grow;
        float pad = to - from >= 360 ? 0 : g / MathF.Max(outer, 1) * MathX.Rad2Deg;
        Raylib.DrawRing(P(x, y), MathF.Max(0, inner - g) * k, (outer + g) * k, from - pad, to + pad, 48, C(c));
    }

    public void Rect(float x, float y, float w, float h, RColor c)
    {
        float g = grow;
        Raylib.DrawRectangleRec(new Rectangle(P(x - g, y - g), new Vector2(w + 2 * g, h + 2 * g) * k), C(c));
    }

    public void RoundRect(float x, float y, float w, float h, float radius, RColor c)
    {
        float g = grow;
        float rw = w + 2 * g, rh = h + 2 * g;
        float roundness = Math.Clamp(2 * (radius + g) / MathF.Min(rw, rh), 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(P(x - g, y - g), new Vector2(rw, rh) * k), roundness, 12, C(c));
    }

    /// <summary>A rect of a size centred on a point, turned by an angle (degrees, clockwise on screen).</summary>
    public void Box(float cx, float cy, float w, float h, float angle, RColor c)
    {
        float g = grow;
        var size = new Vector2(w + 2 * g, h + 2 * g) * k;
        Raylib.DrawRectanglePro(new Rectangle(P(cx, cy), size), size / 2, angle, C(c));
    }

    /// <summary>A thick line between two points with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thick, RColor c)
    {
        float t = thick + 2 * grow;
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), t * k, C(c));
        Raylib.DrawCircleV(P(x0, y0), t * 0.5f * k, C(c));
        Raylib.DrawCircleV(P(x1, y1), t * 0.5f * k, C(c));
    }

    /// <summary>A convex polygon (points in order either way).</summary>
    public void Poly(RColor c, params Vector2[] points)
    {
        var pts = new Vector2[points.Length];
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        for (int i = 0; i < points.Length; i++) pts[i] = P(points[i]);
        Raylib.DrawTriangleFan(Fan(P(centre), pts), pts.Length + 2, C(c));
        if (!fill)
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                Raylib.DrawLineEx(a, b, 2 * OutlineWidth * k, Ink);
                Raylib.DrawCircleV(a, OutlineWidth * k, Ink);
            }
    }

    public void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col) => Poly(col, a, b, c);

    static Vector2[] Fan(Vector2 centre, Vector2[] ring)
    {
        var f = new Vector2[ring.Length + 2];
        f[0] = centre;
        for (int i = 0; i < ring.Length; i++) f[i + 1] = ring[i];
        f[^1] = ring[0];
        return f;
    }

    /// <summary>A star of <paramref name="points"/> tips; the first points up.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, RColor c, float turn = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = (i % 2 == 0 ? outer : inner);
            float a = (turn - 90 + i * 180f / points) * MathX.Deg2Rad;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        // Concave: one triangle per tip plus the inner polygon.
        var core = new Vector2[points];
        for (int i = 0; i < points; i++) core[i] = pts[i * 2 + 1];
        for (int i = 0; i < points; i++) Poly(c, pts[(i * 2 + pts.Length - 1) % pts.Length], pts[i * 2], pts[i * 2 + 1]);
        Poly(c, core);
    }

    /// <summary>Text centred on a point (fill pass only), <paramref name="size"/> units high.</summary>
    public void Label(string text, float cx, float cy, float size, RColor c)
    {
        if (!fill) return;
        float px = size * k;
        var m = Raylib.MeasureTextEx(font, text, px, 0);
        Raylib.DrawTextEx(font, text, P(cx, cy) - m / 2, px, 0, c);
    }

    // Colours ----------------------------------------------------------------------------

    public static RColor Shade(RColor c, float f)
    {
        static byte S(byte v, float f) => (byte)Math.Clamp((int)MathF.Round(f >= 1 ? v + (255 - v) * (f - 1) : v * f), 0, 255);
        return new RColor(S(c.R, f), S(c.G, f), S(c.B, f), c.A);
    }

    public static RColor Rgb(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, (byte)255);
}
