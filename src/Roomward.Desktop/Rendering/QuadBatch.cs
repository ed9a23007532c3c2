using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Textured quads straight into raylib's batch. Everything goes in quad mode, so raylib keeps one draw call
/// for as long as the texture stays the same (a change of mode would reset the batch's texture). Triangles
/// are quads with the last corner doubled. Winding does not matter: 2D drawing runs without face culling.
/// </summary>
internal static class QuadBatch
{
    public static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Color(RColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    public static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A quad between Begin and End: corners in order around it.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        Vertex(a, ta); Vertex(b, tb); Vertex(c, tc); Vertex(d, td);
    }

    /// <summary>An axis-aligned rect with a sprite region stretched over it.</summary>
    public static void Rect(float x, float y, float w, float h, in SpriteRegion r)
    {
        Quad(new(x, y), new(x, y + h), new(x + w, y + h), new(x + w, y),
            new(r.u0, r.v0), new(r.u0, r.v1), new(r.u1, r.v1), new(r.u1, r.v0));
    }

    /// <summary>
    /// A convex polygon given in a rect's normalised space (0..1, y down), mapped to window pixels by
    /// <paramref name="toWindow"/>; the same points pick the texture coordinates from <paramref name="region"/>.
    /// </summary>
    public static void Fan(ReadOnlySpan<Vector2> normalised, Vector2 size, in Matrix3x2 toWindow, in SpriteRegion region)
    {
        if (normalised.Length < 3) return;
        var p0 = Vector2.Transform(normalised[0] * size, toWindow);
        var t0 = region.At(normalised[0].X, normalised[0].Y);
        var pa = Vector2.Transform(normalised[1] * size, toWindow);
        var ta = region.At(normalised[1].X, normalised[1].Y);
        for (int i = 2; i < normalised.Length; i++)
        {
            var pb = Vector2.Transform(normalised[i] * size, toWindow);
            var tb = region.At(normalised[i].X, normalised[i].Y);
            // Four points at once make a proper quad; otherwise a triangle with a doubled corner.
            if (i + 1 < normalised.Length)
            {
                var pc = Vector2.Transform(normalised[i + 1] * size, toWindow);
                var tc = region.At(normalised[i + 1].X, normalised[i + 1].Y);
                Quad(p0, pa, pb, pc, t0, ta, tb, tc);
                pa = pc; ta = tc;
                i++;
            }
            else
            {
                Quad(p0, pa, pb, pb, t0, ta, tb, tb);
                pa = pb; ta = tb;
            }
        }
    }
}
