/*
 * Keeps an object's place in the hierarchy and converts poses between local and world space. Only
 * the local position, rotation and scale are the source of truth; world setters convert through
 * the parent and store a local value. A local write or a reparent marks this node and its
 * descendants stale, and the next world read rebuilds from the nearest clean ancestor down.
 * Children hang in their parent's list, while objects without a parent sit in their scene's root
 * list, and SetParent moves them between the two.
 */
using System.Numerics;

namespace Roomward.Engine;

/// <summary>Position, rotation and scale in a parent-child tree. World values are cached and rebuilt when dirty.</summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    Transform? parentT;
    internal readonly List<Transform> children = new();

    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    // The inverse of the world matrix, worked out when first asked for after a rebuild (children placed
    // in world space ask for their parent's on every write).
    Matrix4x4 worldInverse;
    /// <summary>
    /// A clean node implies clean ancestors, because rebuilding a child rebuilds its parent first.
    /// So a dirty node has only dirty descendants, which MarkDirty relies on.
    /// </summary>
    bool dirty = true, inverseValid;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root => parentT == null ? this : parentT.root;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string name => gameObject.name;

    public int GetSiblingIndex()
    {
        // Siblings of a parentless object are its scene's roots; without a scene the index is 0.
        if (parentT != null) return parentT.children.IndexOf(this);
        return gameObject.scene?.roots.IndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = parentT?.children;
        // Root objects keep their order: without a parent this does nothing.
        if (list == null) return;
        list.Remove(this);
        // The clamp uses the count after removal, so int.MaxValue appends: with three siblings the
        // list holds two here and the index becomes 2.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree intact. Passing this transform itself is refused too.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException($"Transform '{name}' cannot become its own descendant.");

        // World pose and active state depend on the old ancestors, so they must be read before the
        // link changes.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        if (parentT != null) parentT.children.Remove(this);
        else gameObject.scene?.roots.Remove(gameObject);
        parentT = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else gameObject.scene?.roots.Add(gameObject);
        // Needed even when the local values end up the same: the setters below skip equal writes,
        // yet the world pose now depends on another parent.
        MarkDirty();
        Physics.NoteReparented(this);
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale is the per-axis product of local scales, so dividing by the parent's
            // restores it: 2 under a parent of 4 gives 0.5.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>
    /// A parent axis scaled to 0 can't be divided out, so the world value is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    // A write of the value already there changes nothing, so it marks nothing for a rebuild or the physics
    // world: bodies set their pose every frame whether or not it moved.
    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            if (value.Equals(localPos)) return;
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // Normalised before the comparison, so a scaled copy of the current rotation isn't
            // stored at its own length.
            var q = Quaternion.Normalize(value);
            if (q.Equals(localRot)) return;
            localRot = q;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (value.Equals(localScl)) return;
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        // Angles are derived from the quaternion, not stored, so they may read back as a different
        // but equivalent set.
        get => MathX.ToEuler(localRot);
        set => localRotation = MathX.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix { get { Rebuild(); return world; } }

    public Vector3 position
    {
        get { Rebuild(); return world.Translation; }
        set
        {
            if (parentT == null) localPosition = value;
            else localPosition = Vector3.Transform(value, parentT.WorldInverse());
        }
    }

    public Quaternion rotation
    {
        get { Rebuild(); return worldRot; }
        set
        {
            // Undoes the world = parent * local order used by Rebuild.
            localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
        }
    }

    public Vector3 lossyScale { get { Rebuild(); return worldScale; } }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathX.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    /// <summary>
    /// Uses rotation alone, so scale and position don't affect a direction and its length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldInverse());

    Matrix4x4 WorldInverse()
    {
        // Must come first: a rebuild is what clears inverseValid, so checking the flag earlier
        // could return the inverse of an old pose.
        Rebuild();
        if (!inverseValid)
        {
            Matrix4x4.Invert(world, out worldInverse);
            inverseValid = true;
        }
        return worldInverse;
    }

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() > 1e-12f) rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathX.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public Transform? Find(string childName)
    {
        // Looks at direct children only and returns the first match.
        foreach (var c in children) if (c.name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parentT) if (p == other) return true;
        return false;
    }

    /// <summary>Set once a collider sits on this object: moves are then reported to the physics world.</summary>
    internal bool notifyMoves;
    /// <summary>The registered colliders on this object (null until the first).</summary>
    internal List<Collider>? colliders;

    /// <summary>Counts the times the world pose went stale: a value worked out from it holds while this stays the same.</summary>
    internal int changes;

    void MarkDirty()
    {
        // Stopping here is sound because the descendants are already dirty. It also means several
        // writes between two world reads count as one change and notify physics once.
        if (dirty) return;
        dirty = true;
        changes++;
        if (notifyMoves) Physics.NoteMoved(this);
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Rebuild()
    {
        if (!dirty) return;
        // Scale × rotation × translation, written out: the rotation's rows scaled, the position as the last row.
        var local = Matrix4x4.CreateFromQuaternion(localRot);
        local.M11 *= localScl.X; local.M12 *= localScl.X; local.M13 *= localScl.X;
        local.M21 *= localScl.Y; local.M22 *= localScl.Y; local.M23 *= localScl.Y;
        local.M31 *= localScl.Z; local.M32 *= localScl.Z; local.M33 *= localScl.Z;
        local.M41 = localPos.X; local.M42 = localPos.Y; local.M43 = localPos.Z;
        if (parentT == null) { world = local; worldRot = localRot; worldScale = localScl; }
        else
        {
            // Reading the parent's matrix rebuilds the parent, so its worldRot and worldScale
            // fields are fresh on the next two lines; keep this first. Matrices here transform row
            // vectors, so local comes first, while quaternions compose with the parent first.
            world = local * parentT.localToWorldMatrix;
            worldRot = parentT.worldRot * localRot;
            worldScale = parentT.worldScale * localScl;
        }
        dirty = false;
        inverseValid = false;
    }
}
