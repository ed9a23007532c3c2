/*
 * Builds the hardcore mode's interface in code and starts its controller. Build makes one canvas,
 * switched off, that holds the fog, the banner, the world list and the end windows, and registers
 * it with UIManager before the controller is created. CanvasHardcoreMode receives all these parts
 * as fields, along with BuildLine as the method that makes a world's line. The windows share the
 * frame made by Window, and each gets its own script and buttons. The entry button stands on a
 * separate canvas, so it does not depend on the hidden one.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The hardcore part of the game scene: its controller, the canvas with the run's banner and fog, the
/// world list and the three end windows, and the entry button on the main screen.
/// </summary>
public static class HardcoreSceneParts
{
    /// <summary>Over the game's screens' buttons, below the missions menu.</summary>
    public const int CanvasSortingOrder = 66;
    /// <summary>
    /// Lower than CanvasSortingOrder, so the opened hardcore canvas covers the entry button.
    /// </summary>
    public const int ButtonSortingOrder = 25;
    /// <summary>
    /// The limit down to which the entry button's label may shrink from its normal 28.
    /// </summary>
    const float SmallestFont = 24;

    static readonly Color HardRed = new(0.86f, 0.22f, 0.2f);
    static readonly Color LockedColor = new(0.35f, 0.37f, 0.42f);

    /// <summary>
    /// Keep the canvas first: it is registered with UIManager by the time HardcoreModeController is
    /// created. A second call would build and register everything again.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = BuildCanvas();
        UIManager.Register(canvas);
        new GameObject("HardcoreModeController").AddComponent<HardcoreModeController>();
        BuildEntryButton();
        if (HardcoreDebugSwitch.requested) new GameObject("HardcoreDebugSwitch").AddComponent<HardcoreDebugSwitch>();
    }

    static CanvasHardcoreMode BuildCanvas()
    {
        var root = UiFactory.Canvas("CanvasHardcoreMode", CanvasSortingOrder);
        root.SetActive(false);

        // A dark frame around the picture: the run is played under pressure.
        var fog = UiFactory.Stretched("FogOfWar", root.transform).gameObject;
        foreach (var (anchor, size) in new[]
        {
            (new Vector2(0.5f, 1f), new Vector2(1080, 70)), (new Vector2(0.5f, 0f), new Vector2(1080, 70)),
            (new Vector2(0f, 0.5f), new Vector2(50, 1920)), (new Vector2(1f, 0.5f), new Vector2(50, 1920)),
        })
        {
            var edge = UiFactory.Rect("Edge", fog.transform, anchor, Vector2.Zero, size);
            // No raycast target, like the banner below, so the frame does not take taps meant for
            // the game under it.
            UiFactory.Image(edge.gameObject, new Color(0.35f, 0f, 0f, 0.35f)).raycastTarget = false;
        }

        var banner = UiFactory.Rect("HardcoreBanner", root.transform, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(330, 130));
        UiFactory.Image(banner.gameObject, new Color(0.1f, 0.02f, 0.02f, 0.8f)).raycastTarget = false;
        var bannerText = UiFactory.Label(banner.transform, "BannerText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310, 120), 44, HardRed);
        bannerText.bold = true;

        var list = BuildWorldList(root.transform, out var container);
        // The label that Window makes as a title is handed to the script as its _levelText, so no
        // text is set here. The other two windows do the same.
        var success = Window(root.transform, "SuccessWindow", GoldColor, out var successPanel, out var successTitle);
        var successTime = UiFactory.Label(successPanel, "TimeText", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(760, 70), 48, Color.white);
        var successBest = UiFactory.Label(successPanel, "BestTimeText", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(760, 70), 44, SoftText);
        var successWindow = success.AddComponent<UIHardcoreModeSuccessWindow>(w => { w._levelText = successTitle; w._timeText = successTime; w._bestTimeText = successBest; });
        // Added after the window's script because the button calls that script's Hide.
        UiFactory.TextButton(successPanel, "OkButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(360, 120), ConfirmColor, "l_ok", 48, successWindow.Hide);

        var death = Window(root.transform, "DeathWindow", HardRed, out var deathPanel, out var deathTitle);
        var deathWindow = death.AddComponent<UIHardcoreModeDeathWindow>(w => w._levelText = deathTitle);
        UiFactory.TextButton(deathPanel, "OkButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(360, 120), ConfirmColor, "l_ok", 48, deathWindow.Hide);

        // The exit window gets its buttons only at the end of this method. Its confirm button
        // calls the canvas script, and that script in turn needs the finished exit window as a
        // field.
        var exit = Window(root.transform, "ExitWindow", Color.white, out var exitPanel, out var exitTitle);
        var exitWindow = exit.AddComponent<UIHardcoreModeExitWindow>(w => w._levelText = exitTitle);

        var controller = root.AddComponent<CanvasHardcoreMode>(c =>
        {
            c._fogOfWar = fog;
            c._hardcoreBanner = banner.gameObject;
            c._bannerText = bannerText;
            c._levelSelectionMenu = list;
            c._levelLineContainer = container;
            // The method itself is passed on, so the list has no lines until the canvas script
            // calls it with the container.
            c._levelLine = BuildLine;
            c._successMenu = successWindow;
            c._deathMenu = deathWindow;
            c._exitMenu = exitWindow;
        });
        // Leaving goes through the canvas script, while the cancel button beside it only hides the
        // window.
        UiFactory.TextButton(exitPanel, "ConfirmButton", new Vector2(0.5f, 0f), new Vector2(-200, 110), new Vector2(340, 120), HardRed, "l_exit", 48, controller.OnExitLevelClicked);
        UiFactory.TextButton(exitPanel, "CancelButton", new Vector2(0.5f, 0f), new Vector2(200, 110), new Vector2(340, 120), ConfirmColor, "hardcore_stay", 48, exitWindow.Hide);
        return controller;
    }

    /// <summary>
    /// Returns the whole menu for showing and hiding, and through container the transform under
    /// which the lines belong. The two differ: a line put directly under the menu would miss the
    /// layout.
    /// </summary>
    static GameObject BuildWorldList(Transform parent, out Transform container)
    {
        var menu = UiFactory.Stretched("LevelSelectionMenu", parent).gameObject;
        UiFactory.Image(menu, Dim);
        // Holds the six worlds' lines under the hint.
        var panel = UiFactory.Rect("Panel", menu.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 1300));
        UiFactory.Image(panel.gameObject, PanelColor);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(700, 100), 64, HardRed);
        title.bold = true;
        UiFactory.Translate(title, "hardcore_title");
        var hint = UiFactory.Label(panel.transform, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(860, 90), 32, SoftText);
        hint.wrap = true;
        // The hint may wrap and also shrink from 32 to 26, so that longer translations fit its box
        // of 860 x 90.
        hint.autoSize = true;
        hint.fontSizeMin = 26;
        hint.fontSizeMax = 32;
        UiFactory.Translate(hint, "hardcore_hint");
        var close = UiFactory.Rect("CloseButton", panel.transform, new Vector2(1, 1), new Vector2(-70, -70), new Vector2(96, 96));
        UiFactory.Image(close.gameObject, Color.white).sprite = "icon_close";
        // Switches off just the list; the canvas around it is left as it is.
        close.gameObject.AddComponent<Button>().onClick.AddListener(() => menu.SetActive(false));

        // The height of 0 is only a start: the ContentSizeFitter below sets it from the lines, and
        // the pivot at the top makes it grow downwards. Six lines take 6 x 150 + 5 x 18 = 990,
        // which from 250 ends at 1240 of the panel's 1300.
        var content = UiFactory.Rect("Lines", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(880, 0));
        content.pivot = new Vector2(0.5f, 1f);
        content.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 18; l.childAlignment = TextAnchor.UpperCenter; });
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        container = content.transform;
        return menu;
    }

    /// <summary>
    /// Makes both states of a line at once: the score and the locked text share one place, as do
    /// the play button and the lock. The line's script receives all four, and nothing is chosen
    /// here.
    /// </summary>
    static UIHardcoreModeLevelLine BuildLine(Transform container)
    {
        var row = UiFactory.Rect("LevelLine", container, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880, 150));
        UiFactory.Image(row.gameObject, RowColor);
        row.gameObject.AddComponent<LayoutElement>(e => { e.preferredHeight = 150; e.preferredWidth = 880; });
        var level = UiFactory.Label(row.transform, "LevelText", new Vector2(0f, 0.5f), new Vector2(200, 0), new Vector2(360, 80), 48, Color.white);
        level.bold = true;
        var score = UiFactory.Label(row.transform, "ScoreText", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(260, 130), 34, GoldColor);
        var locked = UiFactory.Label(row.transform, "LockedText", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(300, 130), 32, SoftText);
        locked.wrap = true;
        UiFactory.Translate(locked, "hardcore_locked");
        // The play button and the line's script need each other, so the variable comes first. The
        // click handler captures the variable, not its value, and so finds the script assigned
        // below; a click before that does nothing.
        UIHardcoreModeLevelLine? line = null;
        var play = UiFactory.TextButton(row.transform, "PlayButton", new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(220, 110), HardRed, "hardcore_play", 44,
            () => line?.OnStartLevel());
        // A picture only: it carries no Button, so there is nothing to click on a locked world.
        var lockedButton = UiFactory.Rect("LockedButton", row.transform, new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(220, 110));
        UiFactory.Image(lockedButton.gameObject, LockedColor);
        UiFactory.Icon(lockedButton.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70), "icon_lock");
        line = row.gameObject.AddComponent<UIHardcoreModeLevelLine>(l =>
        {
            l._levelText = level;
            l._scoreText = score;
            l._lockedText = locked;
            l._playButton = play;
            l._lockedButton = lockedButton.gameObject;
        });
        return line;
    }

    /// <summary>
    /// The frame shared by the three end windows: a dim over the screen, a panel and a title. It
    /// comes back switched off and without a script or buttons, which the caller adds, placing the
    /// buttons on panel.
    /// </summary>
    static GameObject Window(Transform parent, string name, Color titleColor, out Transform panel, out Text title)
    {
        var window = UiFactory.Stretched(name, parent).gameObject;
        UiFactory.Image(window, Dim);
        var rect = UiFactory.Rect("Panel", window.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 620));
        UiFactory.Image(rect.gameObject, PanelColor);
        panel = rect.transform;
        title = UiFactory.Label(panel, "LevelText", new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(820, 180), 54, titleColor);
        title.bold = true;
        title.wrap = true;
        window.SetActive(false);
        return window;
    }

    // Under the missions and calendar buttons of the right-hand column (their spacing of 170).
    static void BuildEntryButton()
    {
        var canvas = UiFactory.Canvas("CanvasHardcoreButton", ButtonSortingOrder);
        var rect = UiFactory.Rect("HardcoreButton", canvas.transform, new Vector2(1, 1), new Vector2(-99, -1325), new Vector2(150, 150));
        var back = UiFactory.Image(rect.gameObject, new Color(0.3f, 0.05f, 0.05f, 0.9f));
        back.sprite = "ui_circle";
        UiFactory.Icon(rect.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(84, 84), "loot_Skull_1");
        var label = UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(190, 40), 28, Color.white);
        label.bold = true;
        label.ShrinkToFit(SmallestFont);
        label.shadowColor = new Color(0, 0, 0, 0.8f);
        UiFactory.Translate(label, "hardcore_button");
        var button = rect.gameObject.AddComponent<UIHardcoreButton>();
        rect.gameObject.AddComponent<Button>().onClick.AddListener(button.OnClick);
        // Sits on the canvas and not on the button it controls, so it stays on an active object
        // even while the button is switched off.
        canvas.AddComponent<HardcoreABActiveSwitch>(s => s.buttonObj = rect.gameObject);
    }
}
