using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A scroll view: its content moves inside the viewport when dragged, coasts after a fling and stays within
/// the viewport's bounds. The normalised position runs 0 (left) to 1 (right) across and 0 (bottom) to 1 (top)
/// down. It runs on real time, so it scrolls while a menu pauses the game.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rect when unset.</summary>
    public RectTransform? viewport;
    public bool horizontal = true, vertical = true;
    public bool inertia = true;
    /// <summary>The share of its speed a coasting content keeps after one second.</summary>
    public float decelerationRate = 0.135f;
    public readonly UiEvent<Vector2> onValueChanged = new();

    /// <summary>Canvas units per second.</summary>
    public Vector2 velocity;
    bool dragging;
    Vector2 lastNormalized = new(float.NaN, float.NaN);

    RectTransform? View => viewport != null && !viewport.destroyed ? viewport : GetComponent<RectTransform>();

    public bool isDragging => dragging;

    bool Bounds(out UiRect view, out UiRect cont)
    {
        var v = View;
        if (v == null || content == null || content.destroyed) { view = cont = default; return false; }
        view = v.GetScreenRect().Normalized();
        cont = content.GetScreenRect().Normalized();
        return true;
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var v, out var c)) return 0;
            float range = c.width - v.width;
            return range <= 0 ? 0 : Math.Clamp((v.x - c.x) / range, 0f, 1f);
        }
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var v, out var c)) return 1;
            float range = c.height - v.height;
            return range <= 0 ? 1 : Math.Clamp(1 - (v.y - c.y) / range, 0f, 1f);
        }
        set => SetNormalized(1, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    void SetNormalized(int axis, float n)
    {
        if (!Bounds(out var v, out var c)) return;
        n = Math.Clamp(n, 0f, 1f);
        velocity = Vector2.Zero;
        if (axis == 0)
        {
            float range = MathF.Max(0, c.width - v.width);
            MoveContent(new Vector2(v.x - n * range - c.x, 0));
        }
        else
        {
            float range = MathF.Max(0, c.height - v.height);
            MoveContent(new Vector2(0, v.y - (1 - n) * range - c.y));
        }
        Notify();
    }

    /// <summary>
    /// Scrolls the least needed to bring a child of the content fully into view (or, with
    /// <paramref name="center"/>, to centre it), within the content's bounds.
    /// </summary>
    public void ScrollToChild(RectTransform child, bool center = false)
    {
        if (!Bounds(out var v, out _)) return;
        var r = child.GetScreenRect().Normalized();
        float dx = 0, dy = 0;
        if (center)
        {
            dx = horizontal ? v.center.X - r.center.X : 0;
            dy = vertical ? v.center.Y - r.center.Y : 0;
        }
        else
        {
            if (horizontal) dx = r.x < v.x ? v.x - r.x : r.xMax > v.xMax ? v.xMax - r.xMax : 0;
            if (vertical) dy = r.y < v.y ? v.y - r.y : r.yMax > v.yMax ? v.yMax - r.yMax : 0;
        }
        velocity = Vector2.Zero;
        MoveContent(new Vector2(dx, dy));
        Clamp();
        Notify();
    }

    /// <summary>Moves the content by a canvas-space offset.</summary>
    void MoveContent(Vector2 canvasDelta)
    {
        if (content == null || canvasDelta == Vector2.Zero) return;
        var s = content.ParentScale();
        float dx = s.X != 0 ? canvasDelta.X / s.X : 0, dy = s.Y != 0 ? canvasDelta.Y / s.Y : 0;
        content.anchoredPosition += new Vector2(dx, -dy);
    }

    /// <summary>Keeps the content over the viewport; a content smaller than the viewport sits at its top-left.</summary>
    void Clamp()
    {
        if (!Bounds(out var v, out var c)) return;
        float dx = 0, dy = 0;
        if (c.width <= v.width) dx = v.x - c.x;
        else if (c.x > v.x) dx = v.x - c.x;
        else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        if (c.height <= v.height) dy = v.y - c.y;
        else if (c.y > v.y) dy = v.y - c.y;
        else if (c.yMax < v.yMax) dy = v.yMax - c.yMax;
        if (!horizontal) dx = 0;
        if (!vertical) dy = 0;
        if (dx != 0) velocity.X = 0;
        if (dy != 0) velocity.Y = 0;
        MoveContent(new Vector2(dx, dy));
    }

    void Notify()
    {
        var n = normalizedPosition;
        // The first look only records where the content starts.
        if (float.IsNaN(lastNormalized.X)) { lastNormalized = n; return; }
        if (n == lastNormalized) return;
        lastNormalized = n;
        onValueChanged.Invoke(n);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging) return;
        var d = e.canvasDelta;
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        MoveContent(d);
        Clamp();
        float dt = Time.unscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, d / dt, 0.5f);
        Notify();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (!dragging && inertia && velocity != Vector2.Zero && dt > 0)
        {
            MoveContent(velocity * dt);
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        }
        else if (!inertia && !dragging) velocity = Vector2.Zero;
        if (!dragging) Clamp();
        Notify();
    }

    protected override void OnDisable() { dragging = false; velocity = Vector2.Zero; }
}
