using System.Numerics;

namespace Roomward.Engine;

public enum NavMeshObstacleShape { Capsule, Box }

/// <summary>
/// An obstacle that, with <see cref="carving"/> on, cuts its footprint (grown by the agents' radius)
/// out of the walkable surface while it is enabled. A moving obstacle lifts its hole and carves again
/// once it has stood still for <see cref="carvingTimeToStationary"/> (unless told to carve while moving).
/// Without carving, agents steer clear of it instead: they keep their radius off its footprint.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    NavMeshObstacleShape shapeKind = NavMeshObstacleShape.Box;
    Vector3 c;
    Vector3 sz = Vector3.One;
    float r = 0.5f, h = 2f;
    bool carve;

    public NavMeshObstacleShape shape { get => shapeKind; set { shapeKind = value; ShapeChanged(); } }
    public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
    /// <summary>Box size (local units).</summary>
    public Vector3 size { get => sz; set { sz = value; ShapeChanged(); } }
    /// <summary>Capsule radius and height (local units; the capsule stands upright).</summary>
    public float radius { get => r; set { r = value; ShapeChanged(); } }
    public float height { get => h; set { h = value; ShapeChanged(); } }

    void ShapeChanged()
    {
        shapeDirty = true;
        footprintKnown = false;
    }

    public bool carving
    {
        get => carve;
        set
        {
            if (carve == value) return;
            carve = value;
            if (!isActiveAndEnabled) return;
            if (value) { NavMesh.avoided.Remove(this); CarveNow(); }
            else { NavMesh.RemoveCarve(this); carved = false; NavMesh.avoided.Add(this); }
        }
    }

    public bool carveOnlyStationary = true;
    public float carvingMoveThreshold = 0.1f;
    public float carvingTimeToStationary = 0.5f;

    internal readonly List<int> cells = new();
    bool carved, shapeDirty;
    Vector3 carvedPos, lastPos;
    Quaternion carvedRot;
    float still;

    protected override void OnEnable()
    {
        lastPos = transform.position;
        still = 0;
        if (carve) CarveNow();
        else NavMesh.avoided.Add(this);
    }

    protected override void OnDisable()
    {
        NavMesh.RemoveCarve(this);
        NavMesh.avoided.Remove(this);
        carved = false;
    }

    protected override void Update()
    {
        if (!carve) return;
        var p = transform.position;
        if (Vector3.DistanceSquared(p, lastPos) > 1e-8f) still = 0;
        else still += Time.deltaTime;
        lastPos = p;

        if (carved)
        {
            bool moved = Vector3.Distance(p, carvedPos) > carvingMoveThreshold || MathX.Angle(transform.rotation, carvedRot) > 1f;
            if (moved)
            {
                if (carveOnlyStationary) { NavMesh.RemoveCarve(this); carved = false; }
                else CarveNow();
            }
            else if (shapeDirty) CarveNow();
        }
        else if (!carveOnlyStationary || still >= carvingTimeToStationary) CarveNow();
    }

    void CarveNow()
    {
        carved = true;
        shapeDirty = false;
        carvedPos = transform.position;
        carvedRot = transform.rotation;
        NavMesh.ApplyCarve(this);
    }

    /// <summary>World footprint: centre, the box's x and z axes with half extents (radius −1), or a capsule radius; height span.</summary>
    // The footprint as last worked out, while the transform has not moved since: every agent near the
    // obstacle reads it every frame.
    bool footprintKnown;
    int footprintChanges;
    Vector3 fCentre, fAxisX, fAxisZ;
    float fEx, fEz, fRad, fYMin, fYMax;

    internal void Footprint(out Vector3 centre, out Vector3 axisX, out Vector3 axisZ, out float ex, out float ez, out float rad, out float yMin, out float yMax)
    {
        var t = transform;
        if (!footprintKnown || footprintChanges != t.changes)
        {
            WorkOutFootprint(t, out fCentre, out fAxisX, out fAxisZ, out fEx, out fEz, out fRad, out fYMin, out fYMax);
            // Working it out read the world pose, so the transform is up to date as of this count.
            footprintChanges = t.changes;
            footprintKnown = true;
        }
        centre = fCentre; axisX = fAxisX; axisZ = fAxisZ; ex = fEx; ez = fEz; rad = fRad; yMin = fYMin; yMax = fYMax;
    }

    void WorkOutFootprint(Transform t, out Vector3 centre, out Vector3 axisX, out Vector3 axisZ, out float ex, out float ez, out float rad, out float yMin, out float yMax)
    {
        centre = t.TransformPoint(c);
        var scale = Vector3.Abs(t.lossyScale);
        if (shapeKind == NavMeshObstacleShape.Box)
        {
            var rot = t.rotation;
            var ax = Vector3.Transform(Vector3.UnitX, rot);
            var ay = Vector3.Transform(Vector3.UnitY, rot);
            var az = Vector3.Transform(Vector3.UnitZ, rot);
            var e = Vector3.Abs(sz) * 0.5f * scale;
            float yr = MathF.Abs(ax.Y) * e.X + MathF.Abs(ay.Y) * e.Y + MathF.Abs(az.Y) * e.Z;
            yMin = centre.Y - yr; yMax = centre.Y + yr;
            // Footprint on the ground: the box's horizontal axes, flattened.
            axisX = FlatUnit(ax, Vector3.UnitX); axisZ = FlatUnit(az, Vector3.UnitZ);
            ex = MathF.Abs(ax.X) * e.X + MathF.Abs(ay.X) * e.Y + MathF.Abs(az.X) * e.Z;
            ez = MathF.Abs(ax.Z) * e.X + MathF.Abs(ay.Z) * e.Y + MathF.Abs(az.Z) * e.Z;
            // For a box turned only about the vertical axis the flattened axes carry the true extents.
            if (MathF.Abs(ay.Y) > 0.999f) { ex = e.X; ez = e.Z; }
            else { axisX = Vector3.UnitX; axisZ = Vector3.UnitZ; }
            rad = -1;
        }
        else
        {
            rad = MathF.Abs(r) * MathF.Max(scale.X, scale.Z);
            float half = MathF.Max(MathF.Abs(h) * scale.Y * 0.5f, rad);
            yMin = centre.Y - half; yMax = centre.Y + half;
            axisX = Vector3.UnitX; axisZ = Vector3.UnitZ; ex = ez = 0;
        }
    }

    static Vector3 FlatUnit(Vector3 v, Vector3 fallback)
    {
        var f = new Vector3(v.X, 0, v.Z);
        float len = f.Length();
        return len > 1e-5f ? f / len : fallback;
    }
}
