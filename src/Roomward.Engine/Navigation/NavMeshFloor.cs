using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// Marks walkable ground for the navigation surface while it is active: the top face of the box
/// collider on the same object, or else a flat rectangle (<see cref="size"/> in local x and z around
/// <see cref="center"/>). The surface reads it at each build.
/// </summary>
public sealed class NavMeshFloor : Behaviour
{
    public Vector3 center;
    public Vector2 size = Vector2.One;

    protected override void OnEnable() => NavMesh.AddFloor(this);
    protected override void OnDisable() => NavMesh.RemoveFloor(this);

    internal (float minX, float minZ, float maxX, float maxZ, float y) WorldRect()
    {
        Vector3 c = center;
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            c = box.center + new Vector3(0, box.size.Y * 0.5f, 0);
            hx = box.size.X * 0.5f; hz = box.size.Z * 0.5f;
        }
        var t = transform;
        var p0 = t.TransformPoint(c + new Vector3(-hx, 0, -hz));
        var p1 = t.TransformPoint(c + new Vector3(hx, 0, -hz));
        var p2 = t.TransformPoint(c + new Vector3(-hx, 0, hz));
        var p3 = t.TransformPoint(c + new Vector3(hx, 0, hz));
        var min = Vector3.Min(Vector3.Min(p0, p1), Vector3.Min(p2, p3));
        var max = Vector3.Max(Vector3.Max(p0, p1), Vector3.Max(p2, p3));
        return (min.X, min.Z, max.X, max.Z, (p0.Y + p1.Y + p2.Y + p3.Y) * 0.25f);
    }
}
