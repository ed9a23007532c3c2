using System.Numerics;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume (OpenGL clip space, depth -1..1), for leaving out bodies that
/// cannot put a pixel in the picture. The test is conservative: a box is out only when it lies wholly
/// outside one plane, so whatever is left out would have been clipped away whole.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From a view-projection matrix in row-vector form (a point is p·M).</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x; right = w - x;
        bottom = w + y; top = w - y;
        near = w + z; far = w - z;
    }

    /// <summary>Whether a box (centre and half sizes in its own space) carried by an affine model matrix (row-vector form) may be seen.</summary>
    public bool Intersects(in Matrix4x4 model, Vector3 centre, Vector3 halfSize)
    {
        // The world box around the carried one: its centre moves, its half sizes go through the absolute matrix.
        var c = Vector3.Transform(centre, model);
        var e = new Vector3(
            MathF.Abs(model.M11) * halfSize.X + MathF.Abs(model.M21) * halfSize.Y + MathF.Abs(model.M31) * halfSize.Z,
            MathF.Abs(model.M12) * halfSize.X + MathF.Abs(model.M22) * halfSize.Y + MathF.Abs(model.M32) * halfSize.Z,
            MathF.Abs(model.M13) * halfSize.X + MathF.Abs(model.M23) * halfSize.Y + MathF.Abs(model.M33) * halfSize.Z);
        return Intersects(c, e);
    }

    /// <summary>Whether a world box (centre and half sizes) may be seen.</summary>
    public bool Intersects(Vector3 centre, Vector3 halfSize)
        => Inside(left, centre, halfSize) && Inside(right, centre, halfSize) && Inside(bottom, centre, halfSize)
        && Inside(top, centre, halfSize) && Inside(near, centre, halfSize) && Inside(far, centre, halfSize);

    static bool Inside(Vector4 plane, Vector3 c, Vector3 e)
    {
        float distance = plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W;
        float reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return distance + reach >= 0f;
    }
}
