using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A small line at the foot of the screen while the player's progress cannot be saved (a store that
/// cannot be written, or commits that keep failing): the game goes on, and the player knows.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string TextKey = "l_progressNotKept";
    /// <summary>Over the game's screens and popups, under the loading overlay.</summary>
    public const int SortingOrder = 95;

    public GameObject? panel;

    public bool isShown => panel != null && panel.activeSelf;

    protected override void Update()
    {
        bool show = Prefs.cannotSave;
        if (panel != null && panel.activeSelf != show) panel.SetActive(show);
    }

    /// <summary>The notice's canvas, hidden until the store is found unable to save.</summary>
    public static SaveNotice Build()
    {
        var canvas = UiFactory.Canvas("CanvasSaveNotice", SortingOrder);
        var strip = UiFactory.Rect("SaveNotice", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0, 75), new Vector2(1000, 110));
        // Taps go through to the play area under it.
        UiFactory.Image(strip.gameObject, new Color(0.45f, 0.12f, 0.1f, 0.85f)).raycastTarget = false;
        var label = UiFactory.Stretched("Text", strip.transform);
        var text = UiFactory.Text(label.gameObject, "", 34, Color.white);
        text.raycastTarget = false;
        label.gameObject.AddComponent<Translator>(t => t.key = TextKey);
        strip.gameObject.SetActive(false);
        return canvas.AddComponent<SaveNotice>(n => n.panel = strip.gameObject);
    }
}
