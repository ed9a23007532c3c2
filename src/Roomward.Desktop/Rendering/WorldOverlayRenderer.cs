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
    float[] keys = new float[64];
    Placed[] placed = new Placed[64];
    Matrix4x4 view, projection;

    /// <summary>One overlay this frame: which it is, where it lands in the window and how many pixels a world unit is there.</summary>
    struct Placed
    {
        public int index;
        public Vector2 at;
        public float pixelsPerUnit;
    }

    public int drawnLastFrame { get; private set; }

    public void Draw(in Letterbox box)
    {
        drawnLastFrame = 0;
        var cam = Camera.main;
        if (cam == null) return;
        var texts = walker.worldTexts;
        var sprites = walker.worldSprites;
        int total = texts.Count + sprites.Count;
        if (total == 0) return;
        if (keys.Length < total)
        {
            keys = new float[Math.Max(total, keys.Length * 2)];
            placed = new Placed[keys.Length];
        }
        view = cam.viewMatrix;
        projection = cam.projectionMatrix;
        int n = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.enabled || string.IsNullOrEmpty(t.text) || t.color.a <= 0 || t.size <= 0) continue;
            Place(box, cam, t.transform.position + t.offset, i, ref n);
        }
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.enabled || string.IsNullOrEmpty(s.sprite) || s.color.a <= 0 || s.size <= 0) continue;
            Place(box, cam, s.transform.position + s.offset, texts.Count + i, ref n);
        }
        // Far ones first: the key is the negated depth.
        if (n > 1) Array.Sort(keys, placed, 0, n);
        for (int k = 0; k < n; k++)
        {
            ref readonly var p = ref placed[k];
            if (p.index < texts.Count) DrawText(texts[p.index], p);
            else DrawSprite(sprites[p.index - texts.Count], p);
            drawnLastFrame++;
        }
    }

    /// <summary>Projects a point as <see cref="Camera.WorldToScreenPoint"/> does; false when it is behind the camera or past its far plane.</summary>
    bool Place(in Letterbox box, Camera cam, Vector3 world, int index, ref int n)
    {
        var v = Vector3.Transform(world, view);
        if (v.Z <= cam.nearClipPlane || v.Z >= cam.farClipPlane) return false;
        var clip = Vector4.Transform(new Vector4(v, 1), projection);
        var screen = Input.screenSize;
        float sx = (clip.X / clip.W * 0.5f + 0.5f) * screen.X, sy = (0.5f - clip.Y / clip.W * 0.5f) * screen.Y;
        float perUnit = cam.orthographic
            ? screen.Y / (2f * cam.orthographicSize)
            : screen.Y / (2f * v.Z * MathF.Tan(cam.fieldOfView * MathX.Deg2Rad * 0.5f));
        keys[n] = -v.Z;
        placed[n++] = new Placed { index = index, at = new Vector2(box.x + sx * box.scale, box.y + sy * box.scale), pixelsPerUnit = perUnit * box.scale };
        return true;
    }

    void DrawText(WorldText t, in Placed p)
    {
        float em = p.pixelsPerUnit * t.size;
        var at = p.at;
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

    static void DrawSprite(WorldSprite s, in Placed placedAt)
    {
        float h = placedAt.pixelsPerUnit * s.size;
        var at = placedAt.at;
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
