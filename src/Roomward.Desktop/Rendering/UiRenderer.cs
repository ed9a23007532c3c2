using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using EImage = Roomward.Engine.Image;
using RColor = Raylib_cs.Color;
using Transform = Roomward.Engine.Transform;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Draws every active canvas over the 3D view, in sorting order: the images and texts of its subtree
/// in hierarchy order (parents under children), scaled from the 1080×1920 reference into the letterbox.
/// </summary>
public sealed class UiRenderer
{
    readonly SceneWalker walker;
    readonly UiFont font;
    readonly TextLayouts layouts;
    readonly List<Canvas> canvases = new(16);
    Letterbox box;

    public UiRenderer(SceneWalker walker, UiFont font)
    {
        this.walker = walker;
        this.font = font;
        layouts = new TextLayouts(font);
    }

    public TextLayouts textLayouts => layouts;

    public void Draw(in Letterbox letterbox)
    {
        box = letterbox;
        canvases.Clear();
        walker.CollectCanvases(canvases);
        Raylib.BeginScissorMode(box.x, box.y, box.width, box.height);
        for (int i = 0; i < canvases.Count; i++) DrawTree(canvases[i].transform, true);
        Raylib.EndScissorMode();
        layouts.EndFrame();
    }

    void DrawTree(Transform t, bool isCanvasRoot)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (!isCanvasRoot)
        {
            // A nested canvas with its own sorting is drawn in its own turn.
            var nested = go.GetComponent<Canvas>();
            if (nested != null && (nested.overrideSorting || !nested.enabled)) return;
        }
        var image = go.GetComponent<EImage>();
        if (image != null && image.isActiveAndEnabled) DrawImage(image);
        var text = go.GetComponent<Text>();
        if (text != null && text.isActiveAndEnabled) DrawText(text);
        for (int i = 0; i < t.childCount; i++) DrawTree(t.GetChild(i), false);
    }

    Rectangle ToWindow(UiRect r) => new(box.x + r.x * box.scale, box.y + r.y * box.scale, r.width * box.scale, r.height * box.scale);

    void DrawImage(EImage image)
    {
        var rt = image.gameObject.GetComponent<RectTransform>();
        if (rt == null || image.color.a <= 0) return;
        var dest = ToWindow(rt.GetScreenRect());
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var tint = SceneRenderer.ToRaylib(image.color);
        float fill = image.filled ? Math.Clamp(image.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0) return;
        if (fill >= 1) { DrawFull(image.sprite, dest, tint); return; }

        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                DrawClipped(image.sprite, dest, new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), tint);
                break;
            case FillMethod.Vertical:
                float h = dest.Height * fill;
                DrawClipped(image.sprite, dest, new Rectangle(dest.X, dest.Y + dest.Height - h, dest.Width, h), tint);
                break;
            case FillMethod.Radial360:
                DrawRadial(dest, fill, tint);
                break;
        }
    }

    static void DrawFull(string? sprite, Rectangle dest, RColor tint)
    {
        if (string.IsNullOrEmpty(sprite)) Raylib.DrawRectangleRec(dest, tint);
        else Sprites.Draw(sprite, dest, tint);
    }

    void DrawClipped(string? sprite, Rectangle dest, Rectangle visible, RColor tint)
    {
        if (string.IsNullOrEmpty(sprite)) { Raylib.DrawRectangleRec(visible, tint); return; }
        // A sprite is drawn whole and cut by the scissor, so its shape does not squash.
        int x0 = Math.Max(box.x, (int)MathF.Floor(visible.X)), y0 = Math.Max(box.y, (int)MathF.Floor(visible.Y));
        int x1 = Math.Min(box.x + box.width, (int)MathF.Ceiling(visible.X + visible.Width));
        int y1 = Math.Min(box.y + box.height, (int)MathF.Ceiling(visible.Y + visible.Height));
        if (x1 <= x0 || y1 <= y0) return;
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        Sprites.Draw(sprite, dest, tint);
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(box.x, box.y, box.width, box.height);
    }

    /// <summary>
    /// A radial fill starts at the top and runs clockwise. The swept part of the rect is a fan of at
    /// most five triangles: between two corners the rect's edge is straight.
    /// </summary>
    static void DrawRadial(Rectangle dest, float fill, RColor tint)
    {
        var c = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        float hw = dest.Width / 2, hh = dest.Height / 2;
        float corner = MathF.Atan2(hw, hh);
        float end = fill * MathF.Tau;
        float a = 0;
        var pa = OnEdge(c, hw, hh, 0);
        Span<float> breaks = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau];
        for (int i = 0; i < breaks.Length && a < end; i++)
        {
            float b = MathF.Min(breaks[i], end);
            if (b <= a) continue;
            var pb = OnEdge(c, hw, hh, b);
            Triangle(c, pa, pb, tint);
            a = b;
            pa = pb;
        }
    }

    /// <summary>Where a ray from the centre at a clockwise angle from straight up meets the rect's edge.</summary>
    static Vector2 OnEdge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>raylib wants the corners counter-clockwise as seen on screen.</summary>
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor tint)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, tint);
    }

    void DrawText(Text text)
    {
        if (string.IsNullOrEmpty(text.text) || text.color.a <= 0 || text.fontSize <= 0) return;
        var rt = text.gameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        var layout = layouts.Get(text, r.width);
        var tint = SceneRenderer.ToRaylib(text.color);
        float s = box.scale;
        float size = text.fontSize * s;
        float top = r.y + (r.height - layout.blockHeight) / 2;
        var f = font.font;
        for (int i = 0; i < layout.count; i++)
        {
            int cp = layout.codepoints[i];
            if (cp == ' ') continue;
            var p = layout.positions[i];
            // Whole pixels keep the glyphs crisp.
            var at = new Vector2(MathF.Round(box.x + (r.x + p.X) * s), MathF.Round(box.y + (top + p.Y) * s));
            Raylib.DrawTextCodepoint(f, cp, at, size, tint);
        }
    }
}
