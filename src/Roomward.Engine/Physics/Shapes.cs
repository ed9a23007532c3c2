using System.Numerics;

namespace Roomward.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape in world space, cached when its transform moves. Spheres and capsules are a
/// core segment (a..b, equal for a sphere) with a radius; boxes are oriented (centre a, unit axes, half extents).
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 a, b;
    public float r;
    public Vector3 ax, ay, az;
    public Vector3 e;
    public Vector3 min, max;

    public readonly bool IsBox => kind == ShapeKind.Box;

    public void SetCore(Vector3 p0, Vector3 p1, float radius, ShapeKind k)
    {
        kind = k; a = p0; b = p1; r = radius;
        min = Vector3.Min(p0, p1) - new Vector3(radius);
        max = Vector3.Max(p0, p1) + new Vector3(radius);
    }

    public void SetBox(Vector3 center, Quaternion rot, Vector3 halfExtents)
    {
        kind = ShapeKind.Box; a = b = center; r = 0;
        ax = Vector3.Transform(Vector3.UnitX, rot);
        ay = Vector3.Transform(Vector3.UnitY, rot);
        az = Vector3.Transform(Vector3.UnitZ, rot);
        e = Vector3.Abs(halfExtents);
        var h = Vector3.Abs(ax) * e.X + Vector3.Abs(ay) * e.Y + Vector3.Abs(az) * e.Z;
        min = center - h; max = center + h;
    }

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - a;
        return new Vector3(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
    }

    public readonly Vector3 ToWorldDir(Vector3 l) => ax * l.X + ay * l.Y + az * l.Z;

    public readonly Vector3 ClosestOnBox(Vector3 p)
    {
        var l = Vector3.Clamp(ToLocal(p), -e, e);
        return a + ToWorldDir(l);
    }

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (kind == ShapeKind.Box) return ClosestOnBox(p);
        var c = Geometry.ClosestOnSegment(p, a, b);
        var d = p - c;
        float len = d.Length();
        return len <= r ? p : c + d * (r / len);
    }
}

/// <summary>Closest points, overlaps, penetrations and ray casts between the three shapes.</summary>
internal static class Geometry
{
    const float Eps = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Eps) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1..q1 and p2..q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
    }

    /// <summary>Distance from a point to an oriented box (0 inside).</summary>
    static float BoxDistanceSq(in WorldShape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        var q = Vector3.Max(Vector3.Abs(l) - box.e, Vector3.Zero);
        return q.LengthSquared();
    }

    /// <summary>Does a sphere overlap the shape?</summary>
    public static bool SphereOverlaps(in WorldShape s, Vector3 c, float r)
    {
        if (s.kind == ShapeKind.Box) return BoxDistanceSq(s, c) <= r * r;
        float rr = r + s.r;
        return Vector3.DistanceSquared(c, ClosestOnSegment(c, s.a, s.b)) <= rr * rr;
    }

    /// <summary>
    /// Whether two shapes overlap, with the normal that pushes A out of B and the depth along it.
    /// Depth is negative for shapes that are apart (the gap), as far as the test measures it.
    /// </summary>
    public static bool Penetration(in WorldShape A, in WorldShape B, out Vector3 normal, out float depth)
    {
        if (!A.IsBox && !B.IsBox)
        {
            ClosestSegmentSegment(A.a, A.b, B.a, B.b, out var c1, out var c2);
            var d = c1 - c2;
            float len = d.Length();
            normal = len > Eps ? d / len : Vector3.UnitY;
            depth = A.r + B.r - len;
            return depth > 0;
        }
        if (A.IsBox && B.IsBox) return BoxBox(A, B, out normal, out depth);
        if (A.IsBox)
        {
            bool hit = CoreBox(B, A, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return CoreBox(A, B, out normal, out depth);
    }

    /// <summary>A sphere or capsule against a box; the normal points from the box to the core.</summary>
    static bool CoreBox(in WorldShape core, in WorldShape box, out Vector3 normal, out float depth)
    {
        // Distance to a box is convex along the segment: a ternary search finds the nearest point.
        Vector3 p = core.a;
        if (Vector3.DistanceSquared(core.a, core.b) > Eps)
        {
            float lo = 0, hi = 1;
            for (int i = 0; i < 24; i++)
            {
                float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
                if (BoxDistanceSq(box, Vector3.Lerp(core.a, core.b, m1)) <= BoxDistanceSq(box, Vector3.Lerp(core.a, core.b, m2))) hi = m2;
                else lo = m1;
            }
            p = Vector3.Lerp(core.a, core.b, (lo + hi) * 0.5f);
        }
        var q = box.ClosestOnBox(p);
        var d = p - q;
        float len = d.Length();
        if (len > Eps)
        {
            normal = d / len;
            depth = core.r - len;
            return depth > 0;
        }
        // The core point is inside the box: leave through the nearest face.
        var l = box.ToLocal(p);
        float best = float.MaxValue; normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float li = i == 0 ? l.X : i == 1 ? l.Y : l.Z;
            float ei = i == 0 ? box.e.X : i == 1 ? box.e.Y : box.e.Z;
            float pen = ei - MathF.Abs(li);
            if (pen < best)
            {
                best = pen;
                var axis = i == 0 ? box.ax : i == 1 ? box.ay : box.az;
                normal = li >= 0 ? axis : -axis;
            }
        }
        depth = best + core.r;
        return true;
    }

    /// <summary>Separating axis test of two oriented boxes; the normal points from B to A.</summary>
    static bool BoxBox(in WorldShape A, in WorldShape B, out Vector3 normal, out float depth)
    {
        var t = A.a - B.a;
        depth = float.MaxValue; normal = Vector3.UnitY;
        bool overlap = true;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = A.ax; axes[1] = A.ay; axes[2] = A.az; axes[3] = B.ax; axes[4] = B.ay; axes[5] = B.az;
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                axes[n++] = Vector3.Cross(i == 0 ? A.ax : i == 1 ? A.ay : A.az, j == 0 ? B.ax : j == 1 ? B.ay : B.az);
        for (int k = 0; k < 15; k++)
        {
            var axis = axes[k];
            float len2 = axis.LengthSquared();
            if (len2 < 1e-8f) continue; // parallel edges: the face axes decide
            axis /= MathF.Sqrt(len2);
            float ra = Project(A, axis), rb = Project(B, axis);
            float dist = Vector3.Dot(t, axis);
            float pen = ra + rb - MathF.Abs(dist);
            if (pen < depth)
            {
                depth = pen;
                normal = dist >= 0 ? axis : -axis;
            }
            if (pen <= 0) overlap = false;
        }
        return overlap;
    }

    static float Project(in WorldShape box, Vector3 axis)
        => box.e.X * MathF.Abs(Vector3.Dot(box.ax, axis)) + box.e.Y * MathF.Abs(Vector3.Dot(box.ay, axis)) + box.e.Z * MathF.Abs(Vector3.Dot(box.az, axis));

    // Ray casts ------------------------------------------------------------------------------

    /// <summary>
    /// First entry of a ray (unit direction) into the shape grown by <paramref name="grow"/> (a sphere cast
    /// is a ray against the grown shape). False when missed, beyond maxT, or when the origin starts inside.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 o, Vector3 d, float grow, float maxT, out float t, out bool startsInside)
    {
        startsInside = false;
        t = 0;
        if (s.kind == ShapeKind.Box)
        {
            bool inside = grow > 0 ? BoxDistanceSq(s, o) < grow * grow : StrictlyInside(s, o);
            if (inside) { startsInside = true; return false; }
            return RayRoundedBox(s, o, d, grow, maxT, out t);
        }
        float r = s.r + grow;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, s.a, s.b)) < r * r) { startsInside = true; return false; }
        return RayCapsule(s.a, s.b, r, o, d, out t) && t <= maxT;
    }

    static bool StrictlyInside(in WorldShape box, Vector3 p)
    {
        var l = Vector3.Abs(box.ToLocal(p));
        return l.X < box.e.X && l.Y < box.e.Y && l.Z < box.e.Z;
    }

    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        t = 0;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = MathF.Max(0, -b - MathF.Sqrt(disc));
        return true;
    }

    static bool RayCapsule(Vector3 pa, Vector3 pb, float r, Vector3 o, Vector3 d, out float t)
    {
        t = float.MaxValue;
        bool hit = false;
        var ba = pb - pa;
        float baba = ba.LengthSquared();
        if (baba > Eps)
        {
            var oa = o - pa;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
            float a = baba - bard * bard;
            if (a > Eps)
            {
                float b = baba * rdoa - baoa * bard;
                float c = baba * oaoa - baoa * baoa - r * r * baba;
                float h = b * b - a * c;
                if (h >= 0)
                {
                    float tc = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + tc * bard;
                    if (tc >= 0 && y > 0 && y < baba) { t = tc; hit = true; }
                }
            }
        }
        if (RaySphere(pa, r, o, d, out var t1) && t1 < t) { t = t1; hit = true; }
        if (baba > Eps && RaySphere(pb, r, o, d, out var t2) && t2 < t) { t = t2; hit = true; }
        return hit;
    }

    /// <summary>Ray against a box grown by r: three face-grown boxes and the twelve edge capsules.</summary>
    static bool RayRoundedBox(in WorldShape s, Vector3 o, Vector3 d, float r, float maxT, out float t)
    {
        var lo = s.ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, s.ax), Vector3.Dot(d, s.ay), Vector3.Dot(d, s.az));
        t = float.MaxValue;
        if (!RayAabb(lo, ld, s.e + new Vector3(r), out var tOuter) || tOuter > maxT) return false;
        if (r <= 0) { t = tOuter; return true; }
        bool hit = false;
        for (int i = 0; i < 3; i++)
        {
            var ext = s.e;
            if (i == 0) ext.X += r; else if (i == 1) ext.Y += r; else ext.Z += r;
            if (RayAabb(lo, ld, ext, out var ti) && ti < t) { t = ti; hit = true; }
        }
        var e = s.e;
        for (int axis = 0; axis < 3; axis++)
            for (int sa = -1; sa <= 1; sa += 2)
                for (int sb = -1; sb <= 1; sb += 2)
                {
                    Vector3 p0, p1;
                    if (axis == 0) { p0 = new(-e.X, sa * e.Y, sb * e.Z); p1 = new(e.X, sa * e.Y, sb * e.Z); }
                    else if (axis == 1) { p0 = new(sa * e.X, -e.Y, sb * e.Z); p1 = new(sa * e.X, e.Y, sb * e.Z); }
                    else { p0 = new(sa * e.X, sb * e.Y, -e.Z); p1 = new(sa * e.X, sb * e.Y, e.Z); }
                    if (RayCapsule(p0, p1, r, lo, ld, out var tc) && tc < t) { t = tc; hit = true; }
                }
        return hit && t <= maxT;
    }

    /// <summary>Slab test against a centred box in its own space; t of entry.</summary>
    static bool RayAabb(Vector3 o, Vector3 d, Vector3 ext, out float t)
    {
        float tmin = 0, tmax = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float ei = i == 0 ? ext.X : i == 1 ? ext.Y : ext.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -ei || oi > ei) { t = 0; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - oi) * inv, t2 = (ei - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { t = 0; return false; }
        }
        t = tmin;
        return true;
    }

    /// <summary>Does the 2D segment from (ox,oz) along (dx,dz) for length tmax touch the rectangle?</summary>
    public static bool SegmentTouchesRect(float ox, float oz, float dx, float dz, float tmax, float minX, float minZ, float maxX, float maxZ)
    {
        float t0 = 0, t1 = tmax;
        if (!Slab(ox, dx, minX, maxX, ref t0, ref t1)) return false;
        return Slab(oz, dz, minZ, maxZ, ref t0, ref t1);
    }

    static bool Slab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
