/*
 * Builds the loading scene: a remote-configuration loader and a canvas with background, title, bar
 * and an empty text line. Build makes these first, because the LoadingSceneController added last
 * takes the loader, slider and text as its fields.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Scene 0: the remote-configuration loader (kept for the whole run) and the loading bar.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var loader = new GameObject("RemoteConfigLoader").AddComponent<RemoteConfigLoader>();

        var canvas = UiFactory.Canvas("LoadingCanvas", 0);
        var back = UiFactory.Stretched("Background", canvas.transform);
        UiFactory.Image(back.gameObject, new Color(0.12f, 0.14f, 0.2f));
        var title = UiFactory.Rect("Title", canvas.transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 160));
        UiFactory.Text(title.gameObject, "Roomward", 110, Color.white);
        var slider = UiFactory.Bar("LoadingBar", canvas.transform, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 60),
            new Color(0.05f, 0.05f, 0.08f), new Color(0.3f, 0.8f, 0.4f));
        // Shares the bar's anchor and stands 90 above it. Half the bar's height, 30, and half the
        // text's, 40, leave a gap of 20 between them.
        var label = UiFactory.Rect("LoadingText", canvas.transform, new Vector2(0.5f, 0.3f), new Vector2(0, 90), new Vector2(400, 80));
        var text = UiFactory.Text(label.gameObject, "", 56, Color.white);

        new GameObject("LoadingSceneController").AddComponent<LoadingSceneController>(c =>
        {
            c.remoteConfig = loader;
            c.loadingSlider = slider;
            c.loadingText = text;
        });
    }
}
