using System.Numerics;

namespace Roomward.Engine;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The UI layout of an object: anchors and pivot in its parent's rect, an anchored position and a size,
/// all in reference pixels with y up (as the layout is written); <see cref="GetScreenRect"/> turns it into
/// a rect with y down for drawing and pointer tests. The transform's local scale and its rotation about
/// the screen's normal (the Z angle) scale and turn the rect and everything under it about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Makes an object with a rect under a parent (a canvas or another rect).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Stretches to fill the parent rect.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = new(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The rect in reference pixels, origin top-left, y down. Scales of this rect and its parents
    /// apply (a negative scale gives a negative width or height); rotations do not (see <see cref="GetWorldCorners"/>).</summary>
    public UiRect GetScreenRect()
    {
        GetFrame(false, out var m, out var size);
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(size, m);
        return new UiRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>The four corners in canvas units with every rotation applied: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        GetFrame(true, out var m, out var s);
        corners[0] = Vector2.Transform(Vector2.Zero, m);
        corners[1] = Vector2.Transform(new Vector2(s.X, 0), m);
        corners[2] = Vector2.Transform(s, m);
        corners[3] = Vector2.Transform(new Vector2(0, s.Y), m);
    }

    /// <summary>Maps this rect's local points (origin top-left, y down, own units) to canvas units, rotations included.</summary>
    public Matrix3x2 localToCanvasMatrix { get { GetFrame(true, out var m, out _); return m; } }

    /// <summary>Width and height in own units, before any scale.</summary>
    public Vector2 size
    {
        get
        {
            var p = ParentSize();
            return new Vector2((anchorMax.X - anchorMin.X) * p.X + sizeDelta.X, (anchorMax.Y - anchorMin.Y) * p.Y + sizeDelta.Y);
        }
    }

    /// <summary>The local rect relative to the pivot, y up (x, y are the bottom-left corner).</summary>
    public UiRect rect
    {
        get
        {
            var s = size;
            return new UiRect(-s.X * pivot.X, -s.Y * pivot.Y, s.X, s.Y);
        }
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Sets the width or height whatever the anchors stretch.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float value)
    {
        var p = ParentSize();
        if (axis == RectAxis.Horizontal) sizeDelta.X = value - (anchorMax.X - anchorMin.X) * p.X;
        else sizeDelta.Y = value - (anchorMax.Y - anchorMin.Y) * p.Y;
    }

    /// <summary>The pivot's point in canvas units (origin top-left, y down); setting it moves the anchored position.</summary>
    public Vector2 canvasPosition
    {
        get
        {
            GetFrame(true, out var m, out var s);
            return Vector2.Transform(new Vector2(s.X * pivot.X, s.Y * (1 - pivot.Y)), m);
        }
        set => PlacePivotAt(value);
    }

    /// <summary>The rotation about the screen's normal of this rect and all rects above it, in degrees counter-clockwise.</summary>
    public float canvasRotation
    {
        get
        {
            float r = 0;
            for (var p = transform; p != null; p = p.parent)
            {
                var rt = p.gameObject.GetComponent<RectTransform>();
                if (rt != null) r += rt.localRoll;
            }
            return r;
        }
    }

    /// <summary>True when a canvas point falls inside the rect, rotations included.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        GetFrame(true, out var m, out var s);
        return Contains(m, s, canvasPoint);
    }

    internal static bool Contains(in Matrix3x2 m, Vector2 s, Vector2 p)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var l = Vector2.Transform(p, inv);
        float x0 = MathF.Min(0, s.X), x1 = MathF.Max(0, s.X), y0 = MathF.Min(0, s.Y), y1 = MathF.Max(0, s.Y);
        return l.X >= x0 && l.X <= x1 && l.Y >= y0 && l.Y <= y1;
    }

    /// <summary>A canvas point in this rect's local space relative to the pivot, y up.</summary>
    public Vector2 CanvasToLocalPoint(Vector2 canvasPoint)
    {
        GetFrame(true, out var m, out var s);
        if (!Matrix3x2.Invert(m, out var inv)) return Vector2.Zero;
        var l = Vector2.Transform(canvasPoint, inv);
        return new Vector2(l.X - s.X * pivot.X, s.Y * (1 - pivot.Y) - l.Y);
    }

    /// <summary>A local point (relative to the pivot, y up) in canvas units.</summary>
    public Vector2 LocalToCanvasPoint(Vector2 localPoint)
    {
        GetFrame(true, out var m, out var s);
        return Vector2.Transform(new Vector2(s.X * pivot.X + localPoint.X, s.Y * (1 - pivot.Y) - localPoint.Y), m);
    }

    /// <summary>
    /// Moves the object under a new parent. With <paramref name="worldPositionStays"/> it stays where it is on
    /// screen: scale and rotation are kept by the transform, and the anchored position is recomputed.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (!worldPositionStays) { transform.SetParent(parent, false); return; }
        var at = canvasPosition;
        var oldRoot = FindRootCanvas(transform);
        float oldScale = oldRoot != null ? oldRoot.scaleFactor : 1f;
        transform.SetParent(parent, true);
        var newRoot = FindRootCanvas(transform);
        float newScale = newRoot != null ? newRoot.scaleFactor : 1f;
        PlacePivotAt(at * (oldScale / newScale));
    }

    void PlacePivotAt(Vector2 canvasPoint)
    {
        GetParentFrame(true, out var pm, out var ps);
        if (!Matrix3x2.Invert(pm, out var inv)) return;
        var l = Vector2.Transform(canvasPoint, inv);
        float minX = anchorMin.X * ps.X, maxX = anchorMax.X * ps.X, minY = anchorMin.Y * ps.Y, maxY = anchorMax.Y * ps.Y;
        anchoredPosition = new Vector2(l.X - (minX + (maxX - minX) * pivot.X), (ps.Y - l.Y) - (minY + (maxY - minY) * pivot.Y));
    }

    // Frames ---------------------------------------------------------------------

    /// <summary>The rotation about the screen's normal in degrees (counter-clockwise as seen), from the transform.</summary>
    internal float localRoll
    {
        get
        {
            var q = transform.localRotation;
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z)) * MathX.Rad2Deg;
        }
    }

    /// <summary>This rect's local frame from its parent's local size: the matrix to the parent's local space and its size.</summary>
    internal void ComputeLocal(Vector2 parentSize, bool withRotation, out Matrix3x2 local, out Vector2 size)
    {
        float pw = parentSize.X, ph = parentSize.Y;
        float minX = anchorMin.X * pw, maxX = anchorMax.X * pw;
        float minY = anchorMin.Y * ph, maxY = anchorMax.Y * ph;
        float w = maxX - minX + sizeDelta.X, h = maxY - minY + sizeDelta.Y;
        float ax = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float ay = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        var s = transform.localScale;
        local = Matrix3x2.CreateTranslation(-w * pivot.X, -h * (1 - pivot.Y)) * Matrix3x2.CreateScale(s.X, s.Y);
        if (withRotation)
        {
            float roll = localRoll;
            // y runs down on screen, so a counter-clockwise turn is a negative angle here.
            if (roll != 0) local *= Matrix3x2.CreateRotation(-roll * MathX.Deg2Rad);
        }
        local *= Matrix3x2.CreateTranslation(ax, ph - ay);
        size = new Vector2(w, h);
    }

    /// <summary>The matrix from this rect's local space to canvas units and its local size.</summary>
    internal void GetFrame(bool withRotation, out Matrix3x2 m, out Vector2 size)
    {
        if (IsRootCanvasRect(out var root)) { m = Matrix3x2.Identity; size = root!.size; return; }
        GetParentFrame(withRotation, out var pm, out var ps);
        ComputeLocal(ps, withRotation, out var local, out size);
        m = local * pm;
    }

    internal void GetParentFrame(bool withRotation, out Matrix3x2 m, out Vector2 size)
    {
        for (var p = transform.parent; p != null; p = p.parent)
        {
            var rt = p.gameObject.GetComponent<RectTransform>();
            if (rt != null) { rt.GetFrame(withRotation, out m, out size); return; }
            if (p.gameObject.GetComponent<Canvas>() != null) break;
        }
        m = Matrix3x2.Identity;
        var root = FindRootCanvas(transform);
        size = root != null ? root.size : new Vector2(Canvas.referenceWidth, Canvas.referenceHeight);
    }

    Vector2 ParentSize()
    {
        for (var p = transform.parent; p != null; p = p.parent)
        {
            var rt = p.gameObject.GetComponent<RectTransform>();
            if (rt != null) return rt.LocalSize();
            if (p.gameObject.GetComponent<Canvas>() != null) break;
        }
        var root = FindRootCanvas(transform);
        return root != null ? root.size : new Vector2(Canvas.referenceWidth, Canvas.referenceHeight);
    }

    /// <summary>Local size, the canvas size for a root canvas's own rect.</summary>
    internal Vector2 LocalSize() => IsRootCanvasRect(out var root) ? root!.size : size;

    /// <summary>The scale from the parent's local units to canvas units (rotation left out).</summary>
    internal Vector2 ParentScale()
    {
        GetParentFrame(false, out var pm, out _);
        return new Vector2(pm.M11, pm.M22);
    }

    bool IsRootCanvasRect(out Canvas? root)
    {
        root = null;
        var c = gameObject.GetComponent<Canvas>();
        if (c == null || !c.enabled) return false;
        for (var p = transform.parent; p != null; p = p.parent)
        {
            var pc = p.gameObject.GetComponent<Canvas>();
            if (pc != null && pc.enabled) return false;
        }
        root = c;
        return true;
    }

    internal static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled) found = c;
        }
        return found;
    }
}
