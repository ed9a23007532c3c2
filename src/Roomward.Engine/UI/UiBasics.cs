using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A screen-space root: its rect is the whole canvas (1080×1920 reference pixels on a 9:16 window, see
/// <see cref="CanvasScaler"/>), drawn in sorting order. A nested canvas draws with its parent unless it
/// overrides the sorting, in which case it sorts among the root canvases by its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float referenceWidth = 1080f, referenceHeight = 1920f;
    public int sortingOrder;
    public bool overrideSorting;

    internal static readonly List<Canvas> enabledCanvases = new();
    static int nextId;
    internal int id;

    protected override void Awake() => id = ++nextId;

    protected override void OnEnable()
    {
        enabledCanvases.Add(this);
        UiSystem.EnsureHooked();
    }

    protected override void OnDisable() => enabledCanvases.Remove(this);

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The outermost enabled canvas above this one (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Draws as its own layer: a root, or a nested canvas that overrides the sorting.</summary>
    internal bool isLayer => overrideSorting || isRootCanvas;

    Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled) return c;
        }
        return null;
    }

    /// <summary>Window pixels per canvas unit, from the root's scaler and the window size.</summary>
    public float scaleFactor => CanvasScaler.ScaleFor(rootCanvas);

    /// <summary>The root's size in canvas units (reference pixels).</summary>
    public Vector2 size => Input.screenSize / scaleFactor;

    /// <summary>A point in window pixels (as touches report them) in canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 windowPoint) => windowPoint / scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    /// <summary>Runs the layout pass now (layout groups, size fitters, safe areas) instead of at the frame's end.</summary>
    public static void ForceUpdateCanvases() => UiSystem.UpdateCanvases();

    internal static void ResetAll()
    {
        enabledCanvases.Clear();
        nextId = 0;
    }
}

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a root canvas to the window: with the reference resolution it matches the width (0), the
/// height (1) or a blend in between, so a 540×960 window shows the 1080×1920 layout at half size.
/// A root canvas without a scaler scales like a default one (match width).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(Canvas.referenceWidth, Canvas.referenceHeight);
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ComputeScaleFactor(Vector2 window)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        return Compute(window, referenceResolution, matchWidthOrHeight);
    }

    internal static float Compute(Vector2 window, Vector2 reference, float match)
    {
        if (window.X <= 0 || window.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        // Blend in log space, so that doubling one side and halving the other cancels out at 0.5.
        float lw = MathF.Log2(window.X / reference.X), lh = MathF.Log2(window.Y / reference.Y);
        return MathF.Pow(2f, MathX.LerpUnclamped(lw, lh, Math.Clamp(match, 0f, 1f)));
    }

    internal static float ScaleFor(Canvas root)
    {
        var s = root.gameObject.GetComponent<CanvasScaler>();
        if (s != null && s.enabled) return s.ComputeScaleFactor(Input.screenSize);
        return Compute(Input.screenSize, new Vector2(Canvas.referenceWidth, Canvas.referenceHeight), 0f);
    }
}

/// <summary>The window as the UI sees it: its size (the viewport the desktop letterboxes) and the safe area.</summary>
public static class Screen
{
    static UiRect? safe;

    public static int width => (int)Input.screenSize.X;
    public static int height => (int)Input.screenSize.Y;

    /// <summary>The part of the window clear of notches and bars, in window pixels (origin top-left, y down).
    /// The whole window unless a platform sets one.</summary>
    public static UiRect safeArea
    {
        get => safe ?? new UiRect(0, 0, Input.screenSize.X, Input.screenSize.Y);
        set => safe = value;
    }

    /// <summary>Back to the whole window.</summary>
    public static void ClearSafeArea() => safe = null;

    internal static void Reset() => safe = null;
}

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

public readonly record struct UiRect(float x, float y, float width, float height)
{
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public float xMax => x + width;
    public float yMax => y + height;

    /// <summary>The overlap of two rects with positive sizes (empty when they do not meet).</summary>
    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The same rect with a positive width and height.</summary>
    public UiRect Normalized()
    {
        float x0 = MathF.Min(x, xMax), y0 = MathF.Min(y, yMax);
        return new UiRect(x0, y0, MathF.Abs(width), MathF.Abs(height));
    }
}

/// <summary>Something drawn in a rect: an image or a text. Its colour is multiplied by the canvas groups above it.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether pointers hit it (an invisible image still catches them).</summary>
    public bool raycastTarget = true;

    internal Selectable? tintOwner;
    RectTransform? rt;

    public RectTransform? rectTransform
    {
        get
        {
            if (rt == null || rt.destroyed) rt = GetComponent<RectTransform>();
            return rt;
        }
    }

    public Canvas? canvas => GetComponentInParent<Canvas>();
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Horizontal uses Left/Right, Vertical Bottom/Top, Radial360 all four.</summary>
public enum FillOrigin { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>A coloured rect or sprite, optionally filled partly.</summary>
public sealed class Image : Graphic
{
    public string? sprite;
    public bool filled;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    /// <summary>The edge (or, for radial fills, the direction from the centre) where the fill starts.
    /// Defaults: Left for Horizontal, Bottom for Vertical and Radial360.</summary>
    public FillOrigin? fillOrigin;
    /// <summary>Radial fills sweep clockwise as seen.</summary>
    public bool fillClockwise = true;

    /// <summary>
    /// The visible part as a convex polygon in the rect's normalised space (0..1, origin top-left, y down);
    /// the renderer maps it to the rect and uses the same values as texture coordinates. Returns the number of
    /// points written (0 when nothing shows; at most 7, so a span of 7 always suffices).
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points)
    {
        float amount = Math.Clamp(fillAmount, 0f, 1f);
        if (!filled || amount >= 1f)
        {
            points[0] = new(0, 0); points[1] = new(1, 0); points[2] = new(1, 1); points[3] = new(0, 1);
            return 4;
        }
        if (amount <= 0f) return 0;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOrigin == FillOrigin.Right;
                float x0 = fromRight ? 1 - amount : 0, x1 = fromRight ? 1 : amount;
                return Quad(points, x0, 0, x1, 1);
            }
            case FillMethod.Vertical:
            {
                bool fromTop = fillOrigin == FillOrigin.Top;
                float y0 = fromTop ? 0 : 1 - amount, y1 = fromTop ? amount : 1;
                return Quad(points, 0, y0, 1, y1);
            }
            default:
                return Radial(points, amount);
        }
    }

    static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new(x0, y0); p[1] = new(x1, y0); p[2] = new(x1, y1); p[3] = new(x0, y1);
        return 4;
    }

    int Radial(Span<Vector2> p, float amount)
    {
        // Angles in the y-down space: 0 points right, 90 down, so increasing angles turn clockwise as seen.
        float start = (fillOrigin ?? FillOrigin.Bottom) switch
        {
            FillOrigin.Right => 0f, FillOrigin.Top => 270f, FillOrigin.Left => 180f, _ => 90f,
        };
        float sweep = 360f * amount * (fillClockwise ? 1 : -1);
        int n = 0;
        p[n++] = new(0.5f, 0.5f);
        p[n++] = EdgePoint(start);
        // Corners lie at 45 + 90k degrees; add those the sweep passes, in sweep order.
        float end = start + sweep;
        if (fillClockwise)
        {
            float c = MathF.Floor((start - 45f) / 90f) * 90f + 45f + 90f;
            for (; c < end; c += 90f) p[n++] = EdgePoint(c);
        }
        else
        {
            float c = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f - 90f;
            for (; c > end; c -= 90f) p[n++] = EdgePoint(c);
        }
        p[n++] = EdgePoint(end);
        return n;
    }

    static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * MathX.Deg2Rad;
        float cx = MathF.Cos(r), sy = MathF.Sin(r);
        float k = 0.5f / MathF.Max(MathF.Abs(cx), MathF.Abs(sy));
        return new Vector2(Snap(0.5f + cx * k), Snap(0.5f + sy * k));
    }

    static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0 : MathF.Abs(v - 1) < 1e-5f ? 1 : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;
}

/// <summary>A bar from minValue to maxValue; its fill image shows the normalised value. Dragging on it sets the value.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    float v;
    public Image? fill;
    public event Action<float>? onValueChanged;

    public float value
    {
        get => v;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0 : (v - minValue) / (maxValue - minValue);
        set => this.value = MathX.LerpUnclamped(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float value, bool notify)
    {
        float c = Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) c = MathF.Round(c);
        if (c == v) { Sync(); return; }
        v = c;
        Sync();
        if (notify) onValueChanged?.Invoke(v);
    }

    void Sync()
    {
        if (fill == null) return;
        fill.filled = true;
        fill.fillAmount = normalizedValue;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var local = rt.CanvasToLocalPoint(e.canvasPosition);
        var r = rt.rect;
        if (r.width <= 0) return;
        normalizedValue = (local.X - r.x) / r.width;
    }
}
