using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.ShopWidgets;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>The coffee-break screen of the break service: a short message and a button back to the game.</summary>
public static class InterstitialScreen
{
    /// <summary>A break stands over every screen of the game, under the message popup and the cheat menu.</summary>
    public const int SortingOrder = UiSceneParts.SettingsSortingOrder + 1;

    public static CanvasInterstitialMenu Build()
    {
        var root = UiFactory.Canvas("CanvasInterstitialMenu", SortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "InterstitialMenu", new Vector2(860, 620), Dim, PanelColor);
        UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(760, 110), 64, GoldColor, "l_coffee_title", bold: true);
        var body = UiFactory.Label(panel.transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(740, 200), 42, TextColor, "l_coffee_body");
        body.wrap = true;
        var canvas = menuObject.AddComponent<CanvasInterstitialMenu>();
        canvas.menu = menuObject.AddComponent<UIMenu>(m => { m.animRoot = panel.transform; m.canvasGroup = group; });
        var (button, _) = PressButton(panel.transform, "ContinueButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(440, 120), BuyColor, canvas.Close);
        var label = UiFactory.Label(button.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100), 48, Color.white, "l_coffee_continue", bold: true);
        label.ShrinkToFit(28);
        return canvas;
    }
}
