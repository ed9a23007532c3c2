using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A collision shape on its object's layer. It takes part in queries and contacts while it is enabled
/// and its object is active. Contacts (trigger and collision callbacks) need a <see cref="Rigidbody"/>
/// on at least one side, on the collider's object or above it.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    bool enabledSelf = true;
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            Physics.MarkChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with (on its object or the nearest above it).</summary>
    public Rigidbody? attachedRigidbody => body;

    // Physics bookkeeping ---------------------------------------------------------------
    internal bool registered;
    internal bool activeInWorld;
    internal int id;
    internal int listIndex;
    internal int stamp;
    internal int refreshStamp;
    internal WorldShape shape;
    internal Rigidbody? body;
    /// <summary>The body must be looked for again (a body came or went above, or the collider changed parent).</summary>
    internal bool bodyStale = true;
    internal bool inHash, inLarge;
    internal int cellMinX, cellMinZ, cellMaxX, cellMaxZ;

    internal bool live => registered && enabledSelf && activeInWorld && !destroyed;

    internal abstract void ComputeShape(ref WorldShape s);

    internal override void InternalEnable()
    {
        activeInWorld = true;
        Physics.MarkChanged(this);
    }

    internal override void InternalDisable()
    {
        activeInWorld = false;
        Physics.MarkChanged(this);
    }

    /// <summary>Marks the shape for a refresh after a field changed.</summary>
    protected void ShapeChanged() => Physics.MarkChanged(this);

    internal static float MaxScale(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

public sealed class SphereCollider : Collider
{
    Vector3 c;
    float r = 0.5f;
    public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
    public float radius { get => r; set { r = value; ShapeChanged(); } }

    internal override void ComputeShape(ref WorldShape s)
    {
        var p = transform.TransformPoint(c);
        s.SetCore(p, p, MathF.Abs(r) * MaxScale(transform.lossyScale), ShapeKind.Sphere);
    }
}

public sealed class BoxCollider : Collider
{
    Vector3 c;
    Vector3 sz = Vector3.One;
    public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
    public Vector3 size { get => sz; set { sz = value; ShapeChanged(); } }

    internal override void ComputeShape(ref WorldShape s)
        => s.SetBox(transform.TransformPoint(c), transform.rotation, sz * 0.5f * transform.lossyScale);
}

public sealed class CapsuleCollider : Collider
{
    Vector3 c;
    float r = 0.5f, h = 2f;
    int dir = 1;
    public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
    public float radius { get => r; set { r = value; ShapeChanged(); } }
    public float height { get => h; set { h = value; ShapeChanged(); } }
    /// <summary>The axis the capsule lies along: 0 X, 1 Y, 2 Z.</summary>
    public int direction { get => dir; set { dir = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override void ComputeShape(ref WorldShape s)
    {
        var scale = Vector3.Abs(transform.lossyScale);
        var axisLocal = dir == 0 ? Vector3.UnitX : dir == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float axisScale = dir == 0 ? scale.X : dir == 2 ? scale.Z : scale.Y;
        float radScale = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
        float radius = MathF.Abs(r) * radScale;
        float half = MathF.Max(0f, MathF.Abs(h) * axisScale * 0.5f - radius);
        var p = transform.TransformPoint(c);
        var axis = Vector3.Transform(axisLocal, transform.rotation);
        s.SetCore(p - axis * half, p + axis * half, radius, ShapeKind.Capsule);
    }
}

/// <summary>
/// The other side of a collision. One instance is reused for every callback: read it there, do not keep it.
/// </summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
