using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// An anchor of a <see cref="CurvePath"/>: its object's position, with two handles kept in the
/// anchor's own frame, so they move and turn with it. <see cref="handleIn"/> shapes the segment
/// arriving at the anchor, <see cref="handleOut"/> the one leaving it.
/// </summary>
public sealed class CurvePathPoint : Component
{
    public Vector3 handleIn;
    public Vector3 handleOut;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Vector3 handleInPosition => transform.TransformPoint(handleIn);
    public Vector3 handleOutPosition => transform.TransformPoint(handleOut);
}

/// <summary>
/// A chain of cubic Bezier segments through ordered anchors. Points are asked either by a fraction
/// of the whole arc length or on the segment between two given anchors. Anchors (and the path
/// itself) may move at any time; the length table is rebuilt on the next arc-length question after
/// a move, and asking costs no allocation.
/// </summary>
public sealed class CurvePath : Component
{
    public readonly List<CurvePathPoint> points = new();

    /// <summary>Samples per segment of the length table.</summary>
    public int resolution = 24;

    Vector3[] control = Array.Empty<Vector3>(); // 4 per segment, world space, as last measured
    Vector3[] scratch = Array.Empty<Vector3>();
    float[] cumulative = Array.Empty<float>();
    int tableResolution;
    bool measured;

    /// <summary>Adds an anchor as a child object, at a position and with handles in the path's frame.</summary>
    public CurvePathPoint AddPoint(Vector3 localPosition, Vector3 handleIn = default, Vector3 handleOut = default)
    {
        var go = new GameObject("Point " + points.Count, transform);
        go.transform.localPosition = localPosition;
        var p = go.AddComponent<CurvePathPoint>();
        p.handleIn = handleIn;
        p.handleOut = handleOut;
        points.Add(p);
        measured = false;
        return p;
    }

    public int segmentCount => Math.Max(0, points.Count - 1);

    /// <summary>The whole arc length.</summary>
    public float length
    {
        get
        {
            Measure();
            return cumulative.Length == 0 ? 0 : cumulative[^1];
        }
    }

    /// <summary>The point at a fraction (clamped to 0..1) of the path's arc length.</summary>
    public Vector3 GetPointAt(float fraction)
    {
        if (points.Count == 0) return transform.position;
        if (points.Count == 1) return points[0].position;
        Measure();
        float total = cumulative[^1];
        int res = tableResolution;
        if (total <= 0) return control[0];
        float d = Math.Clamp(fraction, 0f, 1f) * total;
        int lo = 0, hi = cumulative.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (cumulative[mid] <= d) lo = mid; else hi = mid;
        }
        float span = cumulative[hi] - cumulative[lo];
        float f = span <= 0 ? 0 : (d - cumulative[lo]) / span;
        int seg = Math.Min(lo / res, segmentCount - 1);
        float t = (lo - seg * res + f) / res;
        int c = seg * 4;
        return Bezier(control[c], control[c + 1], control[c + 2], control[c + 3], t);
    }

    /// <summary>The point at parameter t (clamped to 0..1) of the cubic segment from anchor <paramref name="from"/> to anchor <paramref name="to"/>.</summary>
    public Vector3 GetPointBetween(int from, int to, float t) => GetPointBetween(points[from], points[to], t);

    public static Vector3 GetPointBetween(CurvePathPoint from, CurvePathPoint to, float t)
        => Bezier(from.position, from.handleOutPosition, to.handleInPosition, to.position, Math.Clamp(t, 0f, 1f));

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    void Measure()
    {
        int segs = segmentCount;
        int n = segs * 4;
        if (scratch.Length != n) { scratch = new Vector3[n]; measured = false; }
        for (int s = 0; s < segs; s++)
        {
            var a = points[s]; var b = points[s + 1];
            scratch[s * 4] = a.position;
            scratch[s * 4 + 1] = a.handleOutPosition;
            scratch[s * 4 + 2] = b.handleInPosition;
            scratch[s * 4 + 3] = b.position;
        }
        int res = Math.Max(1, resolution);
        if (measured && res == tableResolution && scratch.AsSpan().SequenceEqual(control)) return;

        if (control.Length != n) control = new Vector3[n];
        scratch.AsSpan().CopyTo(control);
        tableResolution = res;
        int samples = segs * res + 1;
        if (cumulative.Length != samples) cumulative = new float[samples];
        if (segs == 0) { measured = true; return; }
        cumulative[0] = 0;
        var prev = control[0];
        int i = 1;
        for (int s = 0; s < segs; s++)
        {
            int c = s * 4;
            for (int j = 1; j <= res; j++, i++)
            {
                var p = Bezier(control[c], control[c + 1], control[c + 2], control[c + 3], (float)j / res);
                cumulative[i] = cumulative[i - 1] + Vector3.Distance(prev, p);
                prev = p;
            }
        }
        measured = true;
    }
}
