using System.Numerics;

namespace Roomward.Engine;

/// <summary>Inner margins of a layout group, in reference pixels.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;
    public RectOffset(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Overrides what a layout group reads of a child, or keeps the child out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
    /// <summary>Negative values mean "not set".</summary>
    public float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
}

/// <summary>Sizes of layout elements: what groups and size fitters read.</summary>
public static class LayoutUtility
{
    /// <summary>The preferred size along an axis (0 width, 1 height) in local units.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = Enabled<LayoutElement>(rt.gameObject);
        float min = 0;
        if (le != null)
        {
            float p = axis == 0 ? le.preferredWidth : le.preferredHeight;
            min = MathF.Max(0, axis == 0 ? le.minWidth : le.minHeight);
            if (p >= 0) return MathF.Max(p, min);
        }
        var group = Enabled<LayoutGroup>(rt.gameObject);
        if (group != null) return MathF.Max(min, group.CalcPreferred(axis));
        var text = Enabled<Text>(rt.gameObject);
        if (text != null) return MathF.Max(min, axis == 0 ? text.preferredWidth : text.GetPreferredHeight(rt.LocalSize().X));
        return min;
    }

    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Enabled<LayoutElement>(rt.gameObject);
        float m = le == null ? -1 : axis == 0 ? le.minWidth : le.minHeight;
        return m >= 0 ? m : 0;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Enabled<LayoutElement>(rt.gameObject);
        float f = le == null ? -1 : axis == 0 ? le.flexibleWidth : le.flexibleHeight;
        return f > 0 ? f : 0;
    }

    internal static T? Enabled<T>(GameObject go) where T : Behaviour
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !t.destroyed && t.enabled) return t;
        return null;
    }

    /// <summary>A child that takes part in its parent's layout: shown, with a rect, not ignored.</summary>
    internal static RectTransform? LayoutChild(Transform child)
    {
        if (!child.gameObject.activeSelf) return null;
        var rt = child.gameObject.GetComponent<RectTransform>();
        if (rt == null) return null;
        var le = Enabled<LayoutElement>(child.gameObject);
        return le != null && le.ignoreLayout ? null : rt;
    }
}

/// <summary>
/// Arranges the rects of its children. It re-arranges when what it computes changes (children shown,
/// hidden, added or resized, its own size or settings), so a tween that moves a child in between is not
/// undone every frame; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/> re-arranges at once.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    struct Placed { public RectTransform rt; public Vector2 pos, size; }
    List<Placed> placed = new(), next = new();

    internal RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Preferred size along an axis (0 width, 1 height) in local units, padding included.</summary>
    internal abstract float CalcPreferred(int axis);

    /// <summary>Computes the children's rects; the group calls <see cref="Place"/> for each in order.</summary>
    internal abstract void Arrange();

    internal void Apply(bool force)
    {
        next.Clear();
        Arrange();
        bool same = !force && next.Count == placed.Count;
        for (int i = 0; same && i < next.Count; i++)
        {
            var a = next[i]; var b = placed[i];
            same = a.rt == b.rt && a.pos == b.pos && a.size == b.size;
        }
        (placed, next) = (next, placed);
        if (same) return;
        UiSystem.layoutWrote = true;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (!p.rt.destroyed) Write(p.rt, p.pos, p.size);
        }
    }

    /// <summary>Places a child at a top-left position and size in the group's local space (y down).</summary>
    protected void Place(RectTransform child, Vector2 pos, Vector2 size) => next.Add(new Placed { rt = child, pos = pos, size = size });

    static void Write(RectTransform child, Vector2 pos, Vector2 size)
    {
        // Anchored to the top-left corner, so the anchored position is the offset from it; a child whose size
        // the group does not control keeps the size it had (also when it was stretched before).
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(pos.X + size.X * child.pivot.X, -pos.Y - size.Y * (1 - child.pivot.Y));
    }

    /// <summary>0, 0.5 or 1 across (axis 0) or down (axis 1) from the alignment.</summary>
    protected float AlignFraction(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    protected Vector2 OwnSize() => rectTransform?.LocalSize() ?? Vector2.Zero;
}

/// <summary>Children in a row (horizontal) or a column (vertical) with spacing.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth, childControlHeight;
    public bool childForceExpandWidth, childForceExpandHeight;

    protected abstract int mainAxis { get; }

    bool Control(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expand(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    float ChildSize(RectTransform c, int axis)
        => Control(axis) ? MathF.Max(LayoutUtility.GetMinSize(c, axis), LayoutUtility.GetPreferredSize(c, axis)) : c.LocalSize()[axis];

    float ChildFlex(RectTransform c, int axis)
    {
        float f = LayoutUtility.GetFlexibleSize(c, axis);
        return Expand(axis) ? MathF.Max(f, 1) : f;
    }

    internal override float CalcPreferred(int axis)
    {
        var t = transform;
        float sum = 0, max = 0;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = LayoutUtility.LayoutChild(t.GetChild(i));
            if (c == null) continue;
            float s = ChildSize(c, axis);
            sum += s; max = MathF.Max(max, s); n++;
        }
        bool main = axis == mainAxis;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        return pad + (main ? sum + spacing * MathF.Max(0, n - 1) : max);
    }

    internal override void Arrange()
    {
        int main = mainAxis, cross = 1 - main;
        var own = OwnSize();
        float innerMain = own[main] - (main == 0 ? padding.horizontal : padding.vertical);
        float innerCross = own[cross] - (cross == 0 ? padding.horizontal : padding.vertical);
        float startMain = main == 0 ? padding.left : padding.top;
        float startCross = cross == 0 ? padding.left : padding.top;
        var t = transform;

        float sum = 0, flexSum = 0;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = LayoutUtility.LayoutChild(t.GetChild(i));
            if (c == null) continue;
            sum += ChildSize(c, main);
            flexSum += ChildFlex(c, main);
            n++;
        }
        float extra = MathF.Max(0, innerMain - sum - spacing * MathF.Max(0, n - 1));
        // Only when nothing takes up the free space does the alignment move the row.
        float pos = startMain + (flexSum > 0 ? 0 : extra * AlignFraction(main));

        for (int i = 0; i < t.childCount; i++)
        {
            var c = LayoutUtility.LayoutChild(t.GetChild(i));
            if (c == null) continue;
            float size = ChildSize(c, main);
            float slot = size + (flexSum > 0 ? extra * ChildFlex(c, main) / flexSum : 0);
            float mainSize = Control(main) ? slot : size;
            float mainPos = pos + (slot - mainSize) * AlignFraction(main);

            float crossSize = Control(cross)
                ? (Expand(cross) ? innerCross : MathF.Max(LayoutUtility.GetMinSize(c, cross), LayoutUtility.GetPreferredSize(c, cross)))
                : c.LocalSize()[cross];
            float crossPos = startCross + (innerCross - crossSize) * AlignFraction(cross);

            var p = main == 0 ? new Vector2(mainPos, crossPos) : new Vector2(crossPos, mainPos);
            var s = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
            Place(c, p, s);
            pos += slot + spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int mainAxis => 0;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int mainAxis => 1;
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public GridConstraint constraint;
    public int constraintCount = 2;

    int CountChildren()
    {
        int n = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) if (LayoutUtility.LayoutChild(t.GetChild(i)) != null) n++;
        return n;
    }

    int Columns(int n, float innerWidth)
    {
        int k = Math.Max(1, constraintCount);
        return constraint switch
        {
            GridConstraint.FixedColumnCount => k,
            GridConstraint.FixedRowCount => Math.Max(1, (n + k - 1) / k),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
    }

    internal override float CalcPreferred(int axis)
    {
        int n = CountChildren();
        int cols = Columns(n, OwnSize().X - padding.horizontal);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        if (axis == 0) { int c = Math.Min(cols, Math.Max(n, 1)); return padding.horizontal + c * cellSize.X + Math.Max(0, c - 1) * spacing.X; }
        return padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void Arrange()
    {
        int n = CountChildren();
        var own = OwnSize();
        float innerW = own.X - padding.horizontal, innerH = own.Y - padding.vertical;
        int cols = Columns(n, innerW);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, n);
        float gridW = usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X;
        float gridH = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        float x0 = padding.left + (innerW - gridW) * AlignFraction(0);
        float y0 = padding.top + (innerH - gridH) * AlignFraction(1);
        var t = transform;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = LayoutUtility.LayoutChild(t.GetChild(i));
            if (c == null) continue;
            int col = k % cols, row = k / cols;
            k++;
            Place(c, new Vector2(x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y)), cellSize);
        }
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to what its layout group or text prefers.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit, verticalFit;

    internal void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        Fit(rt, 0, horizontalFit);
        Fit(rt, 1, verticalFit);
    }

    static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float v = mode == FitMode.PreferredSize ? LayoutUtility.GetPreferredSize(rt, axis) : LayoutUtility.GetMinSize(rt, axis);
        if (MathF.Abs(rt.LocalSize()[axis] - v) <= 1e-4f) return;
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, v);
        UiSystem.layoutWrote = true;
    }
}

/// <summary>Runs layout groups and size fitters on demand (the frame's layout pass runs them anyway).</summary>
public static class LayoutRebuilder
{
    static readonly List<RectTransform> pending = new();

    /// <summary>Lays out the rect and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        // Twice: widths set by a group can change the heights its texts prefer.
        UiSystem.FitPass(rt.transform);
        UiSystem.GroupPass(rt.transform, true);
        UiSystem.FitPass(rt.transform);
        UiSystem.GroupPass(rt.transform, true);
    }

    /// <summary>Re-arranges the rect's subtree at the next layout pass, even if nothing seems changed.</summary>
    public static void MarkLayoutForRebuild(RectTransform rt)
    {
        if (!pending.Contains(rt)) pending.Add(rt);
    }

    internal static void RunPending()
    {
        for (int i = 0; i < pending.Count; i++)
            if (!pending[i].destroyed && pending[i].gameObject.activeInHierarchy) ForceRebuildLayoutImmediate(pending[i]);
        pending.Clear();
    }

    internal static void Reset() => pending.Clear();
}
