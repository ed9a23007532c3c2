using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// Fades, locks and lets pointers through a subtree: alpha multiplies down the tree, interactable and
/// blocksRaycasts are and-ed, and a group that ignores its parents starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>The alpha every group from the object up multiplies into.</summary>
    public static float GetEffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.parent)
        {
            var g = LayoutUtility.Enabled<CanvasGroup>(p.gameObject);
            if (g == null || !g.gameObject.activeInHierarchy) continue;
            a *= Math.Clamp(g.alpha, 0f, 1f);
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group above (or on) the object is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = LayoutUtility.Enabled<CanvasGroup>(p.gameObject);
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}

/// <summary>Clips what is drawn under it to its rect (a scroll view's viewport); pointers outside do not hit.</summary>
public sealed class RectMask : Behaviour { }

/// <summary>Fits its rect to the screen's safe area (the whole window on the desktop).</summary>
public sealed class SafeArea : Behaviour
{
    protected override void OnEnable() => Apply();

    internal void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var s = Screen.safeArea;
        var w = Input.screenSize;
        if (w.X <= 0 || w.Y <= 0) return;
        var min = new Vector2(s.x / w.X, 1 - (s.y + s.height) / w.Y);
        var max = new Vector2((s.x + s.width) / w.X, 1 - s.y / w.Y);
        if (rt.anchorMin == min && rt.anchorMax == max && rt.sizeDelta == Vector2.Zero && rt.anchoredPosition == Vector2.Zero) return;
        rt.anchorMin = min; rt.anchorMax = max;
        rt.sizeDelta = Vector2.Zero; rt.anchoredPosition = Vector2.Zero;
    }
}

public enum UiDrawKind { Image, Text, Particles }

/// <summary>One thing to draw, in order, with everything the renderer needs resolved.</summary>
public struct UiDrawItem
{
    public UiDrawKind kind;
    public Image? image;
    public Text? text;
    public UIParticles? particles;
    public Canvas canvas;
    /// <summary>Local space (origin top-left, y down, own units) to canvas units, rotations included.</summary>
    public Matrix3x2 localToCanvas;
    /// <summary>Local size before scale.</summary>
    public Vector2 size;
    /// <summary>The rect as <see cref="RectTransform.GetScreenRect"/> gives it (no rotation).</summary>
    public UiRect rect;
    /// <summary>Degrees, counter-clockwise as seen, about the rect's pivot.</summary>
    public float rotation;
    /// <summary>The graphic's colour times <see cref="multiplier"/>.</summary>
    public Color color;
    /// <summary>Button tint and canvas-group alpha; rich-text colours are multiplied by it.</summary>
    public Color multiplier;
    /// <summary>When set, draw only inside <see cref="clip"/> (canvas units).</summary>
    public bool clipped;
    public UiRect clip;
    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor;
}

/// <summary>
/// The UI's frame work: the layout pass after every LateUpdate, the ordered list of what to draw, and the
/// pointer raycast. Canvases are drawn as layers sorted by sorting order (ties by creation); inside a
/// layer, depth first in sibling order, so later siblings draw over earlier ones and are hit first.
/// </summary>
public static class UiSystem
{
    static bool hooked;
    internal static bool layoutWrote;
    static readonly List<Canvas> layers = new();

    internal static void EnsureHooked()
    {
        if (hooked) return;
        hooked = true;
        EngineHost.AddAfterLateUpdate(UpdateCanvases);
    }

    /// <summary>The layout pass: safe areas, size fitters (children first), then layout groups (parents first).</summary>
    internal static void UpdateCanvases()
    {
        var list = Canvas.enabledCanvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isRootCanvas) continue;
            layoutWrote = false;
            FitPass(c.transform);
            GroupPass(c.transform, false);
            // Widths a group just gave can change the heights texts prefer: settle once more.
            if (layoutWrote) { FitPass(c.transform); GroupPass(c.transform, false); }
        }
        LayoutRebuilder.RunPending();
    }

    internal static void FitPass(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        for (int i = 0; i < t.children.Count; i++) FitPass(t.children[i]);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is SafeArea sa && sa.enabled && !sa.destroyed) sa.Apply();
            else if (comps[i] is ContentSizeFitter f && f.enabled && !f.destroyed) f.Apply();
        }
    }

    internal static void GroupPass(Transform t, bool force)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var g = LayoutUtility.Enabled<LayoutGroup>(go);
        g?.Apply(force);
        for (int i = 0; i < t.children.Count; i++) GroupPass(t.children[i], force);
    }

    // Traversal --------------------------------------------------------------------

    struct Frame
    {
        public Matrix3x2 m, flat;
        public Vector2 size;
        public float rotation;
    }

    struct State
    {
        public float alpha;
        public bool interactable, blocks;
        public bool clipped;
        public UiRect clip;
    }

    interface IVisitor
    {
        void Visit(Component c, in Frame f, in State s, Canvas layer);
    }

    static void SortLayers()
    {
        layers.Clear();
        var list = Canvas.enabledCanvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isLayer) continue;
            int j = layers.Count;
            layers.Add(c);
            while (j > 0 && Before(c, layers[j - 1])) { layers[j] = layers[j - 1]; j--; }
            layers[j] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.id < b.id;

    static void WalkLayers<TV>(ref TV v) where TV : struct, IVisitor
    {
        SortLayers();
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var st = new State { alpha = 1, interactable = true, blocks = true };
            Frame f;
            var rt = layer.GetComponent<RectTransform>();
            if (layer.isRootCanvas)
                f = new Frame { m = Matrix3x2.Identity, flat = Matrix3x2.Identity, size = layer.size };
            else
            {
                Inherit(layer.transform.parent, ref st);
                if (rt != null)
                {
                    rt.GetFrame(true, out var m, out var s);
                    rt.GetFrame(false, out var fl, out _);
                    f = new Frame { m = m, flat = fl, size = s, rotation = rt.canvasRotation };
                }
                else
                {
                    f = new Frame { m = Matrix3x2.Identity, flat = Matrix3x2.Identity, size = layer.rootCanvas.size };
                }
            }
            Walk(layer.transform, f, st, layer, true, ref v);
        }
    }

    // Groups and masks above a nested layer.
    static void Inherit(Transform? from, ref State st)
    {
        bool groupsDone = false;
        for (var p = from; p != null; p = p.parent)
        {
            var go = p.gameObject;
            if (!groupsDone)
            {
                var g = LayoutUtility.Enabled<CanvasGroup>(go);
                if (g != null)
                {
                    st.alpha *= Math.Clamp(g.alpha, 0f, 1f);
                    st.interactable &= g.interactable;
                    st.blocks &= g.blocksRaycasts;
                    if (g.ignoreParentGroups) groupsDone = true;
                }
            }
            var mask = LayoutUtility.Enabled<RectMask>(go);
            var rt = go.GetComponent<RectTransform>();
            if (mask != null && rt != null) Clip(ref st, rt.GetScreenRect().Normalized());
        }
    }

    static void Clip(ref State st, UiRect r)
    {
        st.clip = st.clipped ? st.clip.Intersect(r) : r;
        st.clipped = true;
    }

    static void Walk<TV>(Transform t, in Frame parent, in State parentState, Canvas layer, bool isLayerRoot, ref TV v) where TV : struct, IVisitor
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var f = parent;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && !isLayerRoot)
        {
            rt.ComputeLocal(parent.size, true, out var local, out var size);
            rt.ComputeLocal(parent.size, false, out var flat, out _);
            f.m = local * parent.m;
            f.flat = flat * parent.flat;
            f.size = size;
            f.rotation = parent.rotation + rt.localRoll;
        }
        var st = parentState;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.enabled || g.destroyed) continue;
            float a = Math.Clamp(g.alpha, 0f, 1f);
            if (g.ignoreParentGroups) { st.alpha = a; st.interactable = g.interactable; st.blocks = g.blocksRaycasts; }
            else { st.alpha *= a; st.interactable &= g.interactable; st.blocks &= g.blocksRaycasts; }
        }
        if (rt != null)
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Graphic gr) { if (gr.isActiveAndEnabled) v.Visit(gr, f, st, layer); }
                else if (c is UIParticles up && up.isActiveAndEnabled) v.Visit(up, f, st, layer);
            }
        var childState = st;
        if (rt != null && LayoutUtility.Enabled<RectMask>(go) != null)
        {
            var a = Vector2.Transform(Vector2.Zero, f.flat);
            var b = Vector2.Transform(f.size, f.flat);
            Clip(ref childState, new UiRect(a.X, a.Y, b.X - a.X, b.Y - a.Y).Normalized());
        }
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            var kc = k.gameObject.GetComponent<Canvas>();
            if (kc != null && kc.overrideSorting && kc.isActiveAndEnabled) continue; // its own layer
            Walk(k, f, childState, layer, false, ref v);
        }
    }

    // Drawing ------------------------------------------------------------------------

    struct DrawVisitor : IVisitor
    {
        public List<UiDrawItem> items;
        public float scale;
        public Canvas? scaleOf;

        public void Visit(Component c, in Frame f, in State s, Canvas layer)
        {
            if (!ReferenceEquals(scaleOf, layer)) { scaleOf = layer; scale = layer.scaleFactor; }
            var a = Vector2.Transform(Vector2.Zero, f.flat);
            var b = Vector2.Transform(f.size, f.flat);
            var item = new UiDrawItem
            {
                canvas = layer, localToCanvas = f.m, size = f.size, rect = new UiRect(a.X, a.Y, b.X - a.X, b.Y - a.Y),
                rotation = f.rotation, clipped = s.clipped, clip = s.clip, scaleFactor = scale,
            };
            if (c is Graphic g)
            {
                var tint = Color.white;
                var owner = g.tintOwner;
                if (owner != null && !owner.destroyed && owner.isActiveAndEnabled && ReferenceEquals(owner.targetGraphic, g)) tint = owner.currentTint;
                var mul = new Color(tint.r, tint.g, tint.b, tint.a * s.alpha);
                item.multiplier = mul;
                item.color = new Color(g.color.r * mul.r, g.color.g * mul.g, g.color.b * mul.b, g.color.a * mul.a);
                if (g is Image img) { item.kind = UiDrawKind.Image; item.image = img; }
                else if (g is Text txt) { item.kind = UiDrawKind.Text; item.text = txt; }
                else return;
            }
            else if (c is UIParticles p)
            {
                item.kind = UiDrawKind.Particles; item.particles = p;
                item.multiplier = new Color(1, 1, 1, s.alpha);
                item.color = item.multiplier;
            }
            items.Add(item);
        }
    }

    /// <summary>Everything to draw this frame, back to front, into a list the caller keeps (cleared first).</summary>
    public static void CollectDrawItems(List<UiDrawItem> items)
    {
        items.Clear();
        var v = new DrawVisitor { items = items };
        WalkLayers(ref v);
    }

    // Raycasts ------------------------------------------------------------------------

    struct RayVisitor : IVisitor
    {
        public Vector2 window;
        public Canvas? scaleOf;
        public Vector2 point;
        public Graphic? hit;
        public float hitScale, scale;

        public void Visit(Component c, in Frame f, in State s, Canvas layer)
        {
            if (c is not Graphic g || !g.raycastTarget || !s.blocks) return;
            if (!ReferenceEquals(scaleOf, layer)) { scaleOf = layer; scale = layer.scaleFactor; point = window / scale; }
            if (s.clipped && !s.clip.Contains(point)) return;
            if (!RectTransform.Contains(f.m, f.size, point)) return;
            hit = g; // later in draw order is on top
            hitScale = scale;
        }
    }

    /// <summary>The top-most graphic that takes pointers at a window point, or null.</summary>
    public static Graphic? Raycast(Vector2 windowPoint) => Raycast(windowPoint, out _);

    internal static Graphic? Raycast(Vector2 windowPoint, out float scaleFactor)
    {
        var v = new RayVisitor { window = windowPoint };
        WalkLayers(ref v);
        scaleFactor = v.hit != null ? v.hitScale : 1f;
        return v.hit;
    }

    internal static void ResetAll()
    {
        hooked = false;
        layers.Clear();
        Canvas.ResetAll();
        LayoutRebuilder.Reset();
        Screen.Reset();
        TextInput.Clear();
        EventSystem.current = null;
        Input.screenSize = new Vector2(Canvas.referenceWidth, Canvas.referenceHeight);
        Text.ResetMeasurer();
        SpriteAsset.ResetAll();
        UIParticles.ResetAll();
        ParticleSystem.ResetAll();
        TrailRenderer.ResetAll();
    }
}
