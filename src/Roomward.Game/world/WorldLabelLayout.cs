using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Places every shown <see cref="WorldLabel"/> once a frame, after the camera has moved: each panel at
/// its world point, then a few rounds of pushing apart in screen space, so labels do not cover one
/// another, the interface marked with <see cref="WorldLabelClearance"/> or (where asked) the player,
/// and stay whole on the screen. Works in window pixels of the reference resolution; allocates nothing
/// once its buffers have grown to the number of labels.
/// </summary>
public static class WorldLabelLayout
{
    /// <summary>Pixels left between two labels that were pushed apart.</summary>
    public const float Gap = 8f;
    const int Rounds = 12;
    /// <summary>How far above its feet the player's body and health bar reach, in world units.</summary>
    const float PlayerTop = 2.5f;
    const float PlayerRadius = 0.4f;

    static readonly Vector2 OffScreen = new(-100000, 100000);
    static readonly List<WorldLabel> labels = new();
    static readonly List<RectTransform> clearances = new();
    static Action? unhook;

    static UiRect[] rects = new UiRect[32];
    static float[] gives = new float[32];
    static bool[] avoids = new bool[32];
    static WorldLabel[] owners = new WorldLabel[32];
    static float[] scales = new float[32];
    static UiRect[] blocked = new UiRect[16];
    static int[] blockedBy = new int[16];

    static WorldLabelLayout() => SceneStatics.Register(nameof(WorldLabelLayout), static () =>
    {
        labels.Clear();
        clearances.Clear();
        unhook?.Invoke();
        unhook = null;
    });

    internal static void Add(WorldLabel label)
    {
        if (!labels.Contains(label)) labels.Add(label);
        // After the camera brain, which also places the camera after the frame's updates.
        unhook ??= EngineHost.AddAfterLateUpdate(LayOut);
        LayOut();
    }

    internal static void Remove(WorldLabel label)
    {
        labels.Remove(label);
        if (labels.Count > 0 || unhook == null) return;
        unhook();
        unhook = null;
    }

    internal static void AddClearance(RectTransform rect)
    {
        if (!clearances.Contains(rect)) clearances.Add(rect);
    }

    internal static void RemoveClearance(RectTransform rect) => clearances.Remove(rect);

    /// <summary>The shown, pressable button of a world label nearest to a point (a pallet's open button shows only while the player is near it).</summary>
    public static Button? NearestButton(Vector3 from)
    {
        Button? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var panel = label.panel;
            if (panel == null || !label.isActiveAndEnabled || !panel.gameObject.activeInHierarchy || panel.anchoredPosition == OffScreen) continue;
            var button = panel.gameObject.GetComponent<Button>();
            if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) continue;
            float d = Vector3.DistanceSquared((label.anchor ?? label.transform).position, from);
            if (d < bestDistance) { best = button; bestDistance = d; }
        }
        return best;
    }

    static void LayOut()
    {
        var cam = Camera.main;
        if (cam == null || labels.Count == 0) return;
        var screen = Input.screenSize;
        if (rects.Length < labels.Count)
        {
            int n = Math.Max(labels.Count, rects.Length * 2);
            Array.Resize(ref rects, n);
            Array.Resize(ref gives, n);
            Array.Resize(ref avoids, n);
            Array.Resize(ref owners, n);
            Array.Resize(ref scales, n);
        }

        int count = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var panel = label.panel;
            if (panel == null || !label.isActiveAndEnabled || !panel.gameObject.activeSelf) continue;
            panel.anchorMin = panel.anchorMax = new Vector2(0, 1);
            var p = cam.WorldToScreenPoint(label.WorldPoint(cam));
            float scale = label.labelCanvas?.scaleFactor ?? 1f;
            var size = panel.sizeDelta * scale;
            // Behind the camera, or what it labels is off the screen by more than half the panel: nothing to point at.
            if (p.Z <= cam.nearClipPlane || p.X < -size.X / 2 || p.X > screen.X + size.X / 2 || p.Y < -size.Y / 2 || p.Y > screen.Y + size.Y / 2)
            {
                panel.anchoredPosition = OffScreen;
                continue;
            }
            rects[count] = new UiRect(p.X - size.X * panel.pivot.X, p.Y - size.Y * (1 - panel.pivot.Y), size.X, size.Y);
            gives[count] = label.give;
            avoids[count] = label.avoidPlayer;
            owners[count] = label;
            scales[count] = scale;
            count++;
        }
        if (count == 0) return;

        int fixedCount = CollectClearances(screen, count);
        for (int i = 0; i < count; i++)
        {
            if (owners[i].footprintRadius <= 0 || !Footprint(cam, owners[i], out var disc)) continue;
            blocked[fixedCount] = disc;
            blockedBy[fixedCount++] = i;
        }
        bool hasPlayer = PlayerBox(cam, out var player);
        Separate(rects.AsSpan(0, count), gives, avoids, blocked.AsSpan(0, fixedCount), blockedBy.AsSpan(0, fixedCount), hasPlayer ? player : null, screen);

        for (int i = 0; i < count; i++)
        {
            var panel = owners[i].panel!;
            var r = rects[i];
            float scale = scales[i];
            panel.anchoredPosition = new Vector2((r.x + r.width * panel.pivot.X) / scale, -(r.y + r.height * (1 - panel.pivot.Y)) / scale);
            owners[i] = null!;
        }
    }

    /// <summary>The shown interface parts the labels keep clear of, in window pixels.</summary>
    static int CollectClearances(Vector2 screen, int labelCount)
    {
        int need = clearances.Count + labelCount;
        if (blocked.Length < need)
        {
            Array.Resize(ref blocked, Math.Max(need, blocked.Length * 2));
            Array.Resize(ref blockedBy, blocked.Length);
        }
        int n = 0;
        for (int i = 0; i < clearances.Count; i++)
        {
            var rt = clearances[i];
            if (rt.destroyed || !rt.gameObject.activeInHierarchy) continue;
            var canvas = rt.GetComponentInParent<Canvas>();
            if (canvas == null || !canvas.enabled) continue;
            var r = rt.GetScreenRect();
            float s = canvas.scaleFactor;
            var px = new UiRect(r.x * s, r.y * s, r.width * s, r.height * s);
            if (px.width <= 0 || px.height <= 0 || px.width >= screen.X * 0.9f) continue;
            blocked[n] = px;
            blockedBy[n++] = -1;
        }
        return n;
    }

    /// <summary>The screen box of a label's footprint on the floor (most of it: its rim may be covered).</summary>
    static bool Footprint(Camera cam, WorldLabel label, out UiRect box)
    {
        box = default;
        var at = (label.anchor ?? label.transform).position;
        float r = label.footprintRadius * 0.8f;
        var f = cam.transform.forward;
        var flat = new Vector2(f.X, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) * r : new Vector2(0, r);
        var side = new Vector3(flat.Y, 0, -flat.X);
        var depth = new Vector3(flat.X, 0, flat.Y);
        var a = cam.WorldToScreenPoint(at - side);
        var b = cam.WorldToScreenPoint(at + side);
        var c = cam.WorldToScreenPoint(at + depth);
        var d = cam.WorldToScreenPoint(at - depth);
        if (a.Z <= cam.nearClipPlane || b.Z <= cam.nearClipPlane || c.Z <= cam.nearClipPlane || d.Z <= cam.nearClipPlane) return false;
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        box = new UiRect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>The player's body with its health bar on screen, window pixels.</summary>
    static bool PlayerBox(Camera cam, out UiRect box)
    {
        box = default;
        var player = PlayerController.instance;
        if (player == null || player.destroyed || !player.gameObject.activeInHierarchy) return false;
        var feet = player.transform.position;
        var right = cam.transform.right * PlayerRadius;
        var up = new Vector3(0, PlayerTop, 0);
        var a = cam.WorldToScreenPoint(feet - right);
        var b = cam.WorldToScreenPoint(feet + right + up);
        var c = cam.WorldToScreenPoint(feet + right);
        var d = cam.WorldToScreenPoint(feet - right + up);
        if (a.Z <= cam.nearClipPlane || b.Z <= cam.nearClipPlane) return false;
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        box = new UiRect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>
    /// Pushes overlapping rects apart (along the axis they overlap least, shared by how readily each
    /// gives way), out of the fixed rects (but for the one a label owns, its own footprint; -1 is the
    /// interface's) and, for those that ask, off the player; keeps every rect whole on the screen.
    /// Rects larger than the screen are laid from its top left.
    /// </summary>
    public static void Separate(Span<UiRect> labels, ReadOnlySpan<float> give, ReadOnlySpan<bool> avoidPlayer,
        ReadOnlySpan<UiRect> fixedRects, ReadOnlySpan<int> fixedOwner, UiRect? player, Vector2 screen)
    {
        for (int round = 0; round < Rounds; round++)
        {
            bool moved = false;
            for (int i = 0; i < labels.Length; i++)
            {
                for (int j = i + 1; j < labels.Length; j++)
                {
                    if (!Push(labels[i], labels[j], Gap, out var shift)) continue;
                    float gi = MathF.Max(0, give[i]), gj = MathF.Max(0, give[j]);
                    // One that would be pushed onto the player it keeps clear of stands firm; the other gives way.
                    if (player is UiRect p)
                    {
                        if (avoidPlayer[i] && Overlap(Moved(labels[i], -shift), p, 0)) gi = 0;
                        if (avoidPlayer[j] && Overlap(Moved(labels[j], shift), p, 0)) gj = 0;
                    }
                    float share = gi + gj > 0 ? gi / (gi + gj) : 0.5f;
                    labels[i] = Moved(labels[i], -shift * share);
                    labels[j] = Moved(labels[j], shift * (1 - share));
                    moved = true;
                }
                for (int k = 0; k < fixedRects.Length; k++)
                    if (fixedOwner[k] != i && Push(fixedRects[k], labels[i], Gap, out var shift)) { labels[i] = Moved(labels[i], shift); moved = true; }
                // Off the player upward, over the head: the panel stays above what it labels.
                if (avoidPlayer[i] && player is UiRect body && Overlap(labels[i], body, 0))
                {
                    labels[i] = Moved(labels[i], new Vector2(0, body.y - Gap - labels[i].yMax));
                    moved = true;
                }
            }
            for (int i = 0; i < labels.Length; i++) labels[i] = Inside(labels[i], screen);
            if (!moved) break;
        }
    }

    /// <summary>Whether b overlaps a (with a gap), and the least move of b that parts them.</summary>
    static bool Push(UiRect a, UiRect b, float gap, out Vector2 shift)
    {
        shift = default;
        if (!Overlap(a, b, gap)) return false;
        float right = a.xMax + gap - b.x, left = b.xMax + gap - a.x;
        float down = a.yMax + gap - b.y, up = b.yMax + gap - a.y;
        float dx = right < left ? right : -left;
        float dy = down < up ? down : -up;
        shift = MathF.Abs(dy) <= MathF.Abs(dx) ? new Vector2(0, dy) : new Vector2(dx, 0);
        return true;
    }

    static bool Overlap(UiRect a, UiRect b, float gap)
        => a.x < b.xMax + gap && b.x < a.xMax + gap && a.y < b.yMax + gap && b.y < a.yMax + gap;

    static UiRect Moved(UiRect r, Vector2 by) => new(r.x + by.X, r.y + by.Y, r.width, r.height);

    /// <summary>The rect moved the least to lie whole on the screen.</summary>
    public static UiRect Inside(UiRect r, Vector2 screen)
    {
        float x = r.width >= screen.X ? 0 : Math.Clamp(r.x, 0, screen.X - r.width);
        float y = r.height >= screen.Y ? 0 : Math.Clamp(r.y, 0, screen.Y - r.height);
        return new UiRect(x, y, r.width, r.height);
    }
}
