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
}
