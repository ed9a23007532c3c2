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
