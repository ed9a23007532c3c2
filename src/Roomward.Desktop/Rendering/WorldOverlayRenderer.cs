using System.Numerics;
using Roomward.Engine;
using EColor = Roomward.Engine.Color;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// World-space texts and sprites (<see cref="WorldText"/>, <see cref="WorldSprite"/>): projected from the camera
/// and drawn flat after the 3D view and before the interface, far ones first, their size in world units
/// turned into pixels at their distance. They always face the camera and are never hidden by bodies.
/// </summary>
public sealed class WorldOverlayRenderer(SceneWalker walker, UiFont font, GlyphCache glyphs)
{
    readonly List<WorldText> texts = new(64);
    readonly List<WorldSprite> sprites = new(64);
    float[] keys = new float[64];
    int[] order = new int[64];

    public int drawnLastFrame { get; private set; }

    public void Draw(in Letterbox box)
    {
        drawnLastFrame = 0;
        var cam = Camera.main;
        if (cam == null) return;
        walker.CollectWorldOverlays(texts, sprites);
        int total = texts.Count + sprites.Count;
        if (total == 0) return;
        if (keys.Length < total)
        {
            keys = new float[Math.Max(total, keys.Length * 2)];
            order = new int[keys.Length];
        }
        int n = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.enabled || string.IsNullOrEmpty(t.text) || t.color.a <= 0 || t.size <= 0) continue;
            if (Depth(cam, t.transform.position + t.offset, out float depth)) { keys[n] = -depth; order[n++] = i; }
        }
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.enabled || string.IsNullOrEmpty(s.sprite) || s.color.a <= 0 || s.size <= 0) continue;
            if (Depth(cam, s.transform.position + s.offset, out float depth)) { keys[n] = -depth; order[n++] = texts.Count + i; }
        }
        if (n > 1) Array.Sort(keys, order, 0, n);

        float screenHeight = Input.screenSize.Y;
        float tanHalf = MathF.Tan(cam.fieldOfView * MathX.Deg2Rad * 0.5f);
        for (int k = 0; k < n; k++)
        {
            int index = order[k];
            if (index < texts.Count) DrawText(box, cam, texts[index], screenHeight, tanHalf);
            else DrawSprite(box, cam, sprites[index - texts.Count], screenHeight, tanHalf);
            drawnLastFrame++;
        }
    }

    static bool Depth(Camera cam, Vector3 world, out float depth)
    {
        var view = Vector3.Transform(world, cam.viewMatrix);
        depth = view.Z;
        return depth > cam.nearClipPlane && depth < cam.farClipPlane;
    }

    /// <summary>Window pixels per world unit at a point, and where the point is in the window.</summary>
    static float Project(in Letterbox box, Camera cam, Vector3 world, float screenHeight, float tanHalf, out Vector2 at)
    {
        var p = cam.WorldToScreenPoint(world);
        at = new Vector2(box.x + p.X * box.scale, box.y + p.Y * box.scale);
        float perUnit = cam.orthographic ? screenHeight / (2f * cam.orthographicSize) : screenHeight / (2f * MathF.Max(p.Z, 1e-4f) * tanHalf);
        return perUnit * box.scale;
    }

    void DrawText(in Letterbox box, Camera cam, WorldText t, float screenHeight, float tanHalf)
    {
        float em = Project(box, cam, t.transform.position + t.offset, screenHeight, tanHalf, out var at) * t.size;
        if (em < 1f || em > 4000f) return;
        var run = glyphs.ForWorldText(t);
        if (run.count == 0) return;
        QuadBatch.Begin(font.font.Texture.Id);
        QuadBatch.Color(SceneRenderer.ToRaylib(t.color));
        for (int g = 0; g < run.count; g++)
        {
            var q = run.quads[g];
            QuadBatch.Rect(at.X + q.X * em, at.Y + q.Y * em, q.Z * em, q.W * em, run.uvs[g]);
        }
        QuadBatch.End();
    }

    static void DrawSprite(in Letterbox box, Camera cam, WorldSprite s, float screenHeight, float tanHalf)
    {
        float h = Project(box, cam, s.transform.position + s.offset, screenHeight, tanHalf, out var at) * s.size;
        if (h < 1f || h > 4000f) return;
        var tint = SceneRenderer.ToRaylib(s.color);
        SpriteRegion region;
        if (!Sprites.TryGet(s.sprite, out region))
        {
            var p = Sprites.PlaceholderColour(s.sprite!);
            tint = SceneRenderer.ToRaylib(new EColor(p.R / 255f * s.color.r, p.G / 255f * s.color.g, p.B / 255f * s.color.b, s.color.a));
            var w = Sprites.whiteUv;
            region = new SpriteRegion(w.X, w.Y, w.X, w.Y);
        }
        QuadBatch.Begin(Sprites.plainTexture);
        QuadBatch.Color(tint);
        QuadBatch.Rect(at.X - h * 0.5f, at.Y - h * 0.5f, h, h, region);
        QuadBatch.End();
    }
}
