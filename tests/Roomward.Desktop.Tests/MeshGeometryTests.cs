using System.Numerics;
using Roomward.Desktop.Rendering;

namespace Roomward.Desktop.Tests;

public sealed class MeshGeometryTests
{
    /// <summary>Loose triangles as raylib generates them: three vertices of their own each.</summary>
    static MeshGeometry Loose(params (Vector3 p, Vector3 n, Vector2 uv)[] corners)
    {
        var g = new MeshGeometry();
        foreach (var (p, n, uv) in corners) g.indices.Add(g.AddVertex(p, n, uv));
        return g;
    }

    static IEnumerable<(Vector3, Vector3, Vector2)> Corners(MeshGeometry g)
        => g.indices.Select(i => (g.positions[i], g.normals[i], g.uvs[i]));

    [Fact]
    public void Welding_shares_equal_corners_and_keeps_every_triangle_that_covers_pixels()
    {
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 1, 0), d = new(0, 1, 0);
        var up = Vector3.UnitZ;
        var loose = Loose(
            (a, up, new(0, 0)), (b, up, new(1, 0)), (c, up, new(1, 1)),
            (a, up, new(0, 0)), (c, up, new(1, 1)), (d, up, new(0, 1)),
            // A sliver at a pole: two corners in one place, so it covers nothing.
            (d, up, new(0, 1)), (d, up, new(0.5f, 1)), (c, up, new(1, 1)),
            // The same corner with another normal (a hard edge) stays a vertex of its own.
            (a, -up, new(0, 0)), (d, -up, new(0, 1)), (c, -up, new(1, 1)));

        var welded = loose.Weld();

        Assert.Equal(3, welded.triangleCount);
        Assert.Equal(7, welded.positions.Count);
        // Every kept triangle has the corners it had, in the same order (so the same winding).
        var kept = Corners(loose).Take(6).Concat(Corners(loose).Skip(9)).ToList();
        Assert.Equal(kept, Corners(welded).ToList());
    }

    /// <summary>
    /// A wall round the Y axis cut into rows as raylib cuts its cylinder: loose triangles, normals out from the axis
    /// except in the top and bottom rows, which lean (raylib averages them with the caps' edge), and a cap on top.
    /// <paramref name="bulge"/> pushes the middle row out, so the wall is no longer straight there.
    /// </summary>
    static MeshGeometry Wall(int columns, int rows, float bulge = 0)
    {
        var g = new MeshGeometry();
        (Vector3 p, Vector3 n, Vector2 uv) Corner(int c, int r)
        {
            float angle = MathF.Tau * c / columns, y = r / (float)(rows - 1);
            var radial = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            float radius = 0.5f + (r == rows / 2 ? bulge : 0);
            var n = r == 0 || r == rows - 1 ? Vector3.Normalize(radial + new Vector3(radial.Z, 0, -radial.X) * 0.2f) : radial;
            return (radial * radius + new Vector3(0, y, 0), n, new Vector2(y, c / (float)columns));
        }
        void Loose((Vector3 p, Vector3 n, Vector2 uv) a, (Vector3 p, Vector3 n, Vector2 uv) b, (Vector3 p, Vector3 n, Vector2 uv) c)
        {
            g.indices.Add(g.AddVertex(a.p, a.n, a.uv));
            g.indices.Add(g.AddVertex(b.p, b.n, b.uv));
            g.indices.Add(g.AddVertex(c.p, c.n, c.uv));
        }
        for (int c = 0; c < columns; c++)
            for (int r = 0; r + 1 < rows; r++)
            {
                // Counter-clockwise seen from outside, as raylib winds front faces; the diagonal runs from the
                // bottom right, so a band rebuilt with the other diagonal would shade the leaning rows otherwise.
                Loose(Corner(c, r), Corner(c + 1, r), Corner(c, r + 1));
                Loose(Corner(c + 1, r), Corner(c + 1, r + 1), Corner(c, r + 1));
            }
        for (int c = 0; c < columns; c++)
        {
            var (p0, _, _) = Corner(c, rows - 1);
            var (p1, _, _) = Corner(c + 1, rows - 1);
            Loose((new Vector3(0, 1, 0), Vector3.UnitY, new(0.5f, 0.5f)), (p0, Vector3.UnitY, new(0, 0)), (p1, Vector3.UnitY, new(1, 0)));
        }
        return g.Weld();
    }

    /// <summary>The position, normal and texture coordinate a triangle interpolates at a point on it, if the point is on it.</summary>
    static (Vector3 n, Vector2 uv)? At(MeshGeometry g, int t, Vector3 p)
    {
        var a = g.positions[g.indices[t]];
        var b = g.positions[g.indices[t + 1]];
        var c = g.positions[g.indices[t + 2]];
        var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (MathF.Abs(Vector3.Dot(p - a, face)) > 1e-4f) return null;
        Vector3 e0 = b - a, e1 = c - a, e2 = p - a;
        float d00 = Vector3.Dot(e0, e0), d01 = Vector3.Dot(e0, e1), d11 = Vector3.Dot(e1, e1), d20 = Vector3.Dot(e2, e0), d21 = Vector3.Dot(e2, e1);
        float den = d00 * d11 - d01 * d01, v = (d11 * d20 - d01 * d21) / den, w = (d00 * d21 - d01 * d20) / den, u = 1 - v - w;
        if (u < -1e-4f || v < -1e-4f || w < -1e-4f) return null;
        int ia = g.indices[t], ib = g.indices[t + 1], ic = g.indices[t + 2];
        return (g.normals[ia] * u + g.normals[ib] * v + g.normals[ic] * w, g.uvs[ia] * u + g.uvs[ib] * v + g.uvs[ic] * w);
    }

    [Fact]
    public void Merging_a_walls_rows_keeps_every_point_of_the_surface_as_it_was()
    {
        var wall = Wall(columns: 12, rows: 9);
        var merged = wall.MergeStraightRows();

        // The leaning top and bottom rows stay with their own bands; the six rows between them go.
        Assert.Equal(12 * 2 * 3 + 12, merged.triangleCount);
        Assert.True(merged.positions.Count < wall.positions.Count);
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            int t = random.Next(wall.triangleCount) * 3;
            float u = random.NextSingle(), v = random.NextSingle();
            if (u + v > 1) { u = 1 - u; v = 1 - v; }
            var p = wall.positions[wall.indices[t]] * (1 - u - v) + wall.positions[wall.indices[t + 1]] * u + wall.positions[wall.indices[t + 2]] * v;
            var before = At(wall, t, p)!.Value;
            var facing = Vector3.Cross(wall.positions[wall.indices[t + 1]] - wall.positions[wall.indices[t]], wall.positions[wall.indices[t + 2]] - wall.positions[wall.indices[t]]);
            (Vector3 n, Vector2 uv)? after = null;
            for (int k = 0; k < merged.indices.Count && after == null; k += 3)
            {
                var f = Vector3.Cross(merged.positions[merged.indices[k + 1]] - merged.positions[merged.indices[k]], merged.positions[merged.indices[k + 2]] - merged.positions[merged.indices[k]]);
                // Same side out, so the winding is kept.
                if (Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(facing)) > 0.999f) after = At(merged, k, p);
            }
            Assert.True(after.HasValue, $"point {p} is not covered any more");
            Assert.True(Vector3.Distance(before.n, after.Value.n) < 1e-5f && Vector2.Distance(before.uv, after.Value.uv) < 1e-5f,
                $"at {p}: {before} became {after}");
        }
    }

    [Theory]
    [InlineData(9, 0.1f)]   // the middle row bulges out: not a straight wall
    [InlineData(3, 0f)]     // only the two leaning rows and one between: nothing to merge
    public void A_wall_without_straight_rows_stays_as_it_is(int rows, float bulge)
    {
        var wall = Wall(columns: 12, rows, bulge);
        var merged = wall.MergeStraightRows();
        if (bulge == 0) Assert.Same(wall, merged);
        else Assert.True(merged.triangleCount > 12 * 2 * 3 + 12, $"{merged.triangleCount} triangles");
    }
}
