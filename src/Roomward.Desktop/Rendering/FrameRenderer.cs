using Raylib_cs;
using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// One frame's picture: black bars, the 3D view inside the letterbox (bodies, then particles and trails),
/// the world's texts and sprites over it, the interface over all. Made before the game boots: it loads the
/// font, hands the engine a measurer for it and draws the icon atlas.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    readonly SceneWalker walker = new();
    readonly UiFont font;
    readonly GlyphCache glyphs;
    readonly IconAtlas atlas;
    public readonly SceneRenderer scene;
    public readonly WorldOverlayRenderer overlays;
    public readonly UiRenderer ui;

    public FrameRenderer()
    {
        font = new UiFont();
        Text.measurer = new RaylibTextMeasurer(font);
        glyphs = new GlyphCache(font);
        atlas = new IconAtlas(font);
        scene = new SceneRenderer(walker);
        overlays = new WorldOverlayRenderer(walker, font, glyphs);
        ui = new UiRenderer(font, glyphs);
    }

    public string fontSource => font.source;

    /// <summary>The interface font and the icon atlas, for the bench's plain raylib replay of a frame.</summary>
    internal UiFont uiFont => font;
    internal Texture2D atlasTexture => atlas.texture;

    /// <summary>How many times a text's glyphs were laid out since start.</summary>
    public long textLayoutsMade => glyphs.layoutsMade;

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(in Letterbox box)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        walker.Walk();
        scene.Draw(box, Raylib.GetRenderHeight());
        // Flat drawing has no back faces: fans and mirrored rects may wind either way.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(box.x, box.y, box.width, box.height);
        overlays.Draw(box);
        Raylib.EndScissorMode();
        ui.Draw(box);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        glyphs.EndFrame();
    }

    public void Dispose()
    {
        scene.Dispose();
        atlas.Dispose();
        font.Dispose();
    }
}
