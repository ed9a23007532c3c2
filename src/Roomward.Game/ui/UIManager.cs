using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The registry of the game's screens behind static accessors. Each screen registers itself when it
/// wakes; a scene load clears the registry, so nothing points at the previous scene's objects.
/// </summary>
public static class UIManager
{
    static UIManager() => SceneStatics.Register(nameof(UIManager), static () => canvasTop = null);

    /// <summary>The topmost canvas of the game scene, with the loading overlay.</summary>
    public static CanvasTop? canvasTop { get; private set; }

    internal static void Register(CanvasTop canvas) => canvasTop = canvas;

    internal static void Unregister(CanvasTop canvas)
    {
        if (canvasTop == canvas) canvasTop = null;
    }
}
