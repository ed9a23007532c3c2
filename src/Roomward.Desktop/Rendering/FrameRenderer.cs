using Raylib_cs;

namespace Roomward.Desktop.Rendering;

/// <summary>One frame's picture: black bars, the 3D view inside the letterbox, the UI over it.</summary>
public sealed class FrameRenderer : IDisposable
{
    readonly SceneWalker walker = new();
    readonly UiFont font;
    public readonly SceneRenderer scene;
    public readonly UiRenderer ui;

    public FrameRenderer()
    {
        font = new UiFont();
        scene = new SceneRenderer(walker);
        ui = new UiRenderer(walker, font);
    }

    public string fontSource => font.source;

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(in Letterbox box)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        scene.Draw(box, Raylib.GetRenderHeight());
        ui.Draw(box);
    }

    public void Dispose()
    {
        scene.Dispose();
        font.Dispose();
    }
}
