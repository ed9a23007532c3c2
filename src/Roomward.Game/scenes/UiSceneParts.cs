/*
 * Sets up what the game's menus rely on and builds the shared yes/exit popup. Build creates the
 * manager objects in a fixed order, makes the popup, and passes it to the ActionPopupController
 * that will show it. BuildActionPopup assembles the popup from plain rectangles and texts, using
 * Button for its two choices, and leaves the title, body and click handlers to the ActionPopup
 * component.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>The menu framework's part of the game scene: the registry, the queue, pointer routing, haptics and the confirmation popup.</summary>
public static partial class UiSceneParts
{
    /// <summary>Above the game's screens, below the loading overlay.</summary>
    public const int PopupSortingOrder = 90;

    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    static readonly Color YesColor = new(0.27f, 0.66f, 0.38f);

    /// <summary>
    /// Meant to run once per scene and before the other screens are built, since those register
    /// with the UIManager made here.
    /// </summary>
    public static void Build(Scene scene)
    {
        // First, so that every screen built after it can register.
        new GameObject("UIManager").AddComponent<UIManager>();
        new GameObject("MenusQueueController").AddComponent<MenusQueueController>();
        // Created if the search finds none, so a scene that brings its own does not end up with
        // two sources of pointer events. VibrationFeedback below follows the same rule through its
        // exists flag.
        if (GameObject.FindFirstObjectByType<EventSystem>(true) == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        if (!VibrationFeedback.exists) new GameObject("VibrationFeedback").AddComponent<VibrationFeedback>();

        var popup = BuildActionPopup();
        // The controller is given the popup directly, as the popup's own object is still inactive
        // at this point.
        new GameObject("ActionPopupController").AddComponent<ActionPopupController>(c => c.actionPopup = popup);
        new GameObject("KeyboardShortcuts").AddComponent<KeyboardShortcuts>();

        // The flag is read once, here; setting it after Build has run adds no switch.
        if (DebugPopupSwitch.requested) new GameObject("DebugPopupSwitch").AddComponent<DebugPopupSwitch>();
        SaveNotice.Build();
        BuildKit();
    }

    /// <summary>The yes/exit popup: a dimmed screen with a panel, built hidden so that nothing on it wakes until it is first shown.</summary>
    static ActionPopup BuildActionPopup()
    {
        var root = new GameObject("ActionPopup");
        // Must come before the first AddComponent. Unlike the upgrade screens, the menu and popup
        // components sit on this hidden root itself.
        root.SetActive(false);
        root.AddComponent<Canvas>(c => c.sortingOrder = PopupSortingOrder);
        var group = root.AddComponent<CanvasGroup>();

        var dim = UiFactory.Stretched("Dim", root.transform);
        UiFactory.Image(dim.gameObject, Dim);

        var panel = UiFactory.Rect("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 760));
        UiFactory.Image(panel.gameObject, PanelColor);

        var title = UiFactory.Rect("Title", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(820, 130));
        var titleText = UiFactory.Text(title.gameObject, "", 64, Color.white);
        titleText.bold = true;
        titleText.raycastTarget = false;

        var body = UiFactory.Rect("Body", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(800, 320));
        var bodyText = UiFactory.Text(body.gameObject, "", 46, new Color(0.9f, 0.92f, 0.96f));
        bodyText.raycastTarget = false;

        // The buttons are 380 wide and centred 215 to either side, so they span -405 to -25 and 25
        // to 405. That leaves 50 between them and 45 to the edges of the 900 panel.
        var yes = Button("YesButton", panel.transform, new Vector2(-215, 120), YesColor, "l_yes");
        var exit = Button("ExitButton", panel.transform, new Vector2(215, 120), ExitColor, "l_no");

        // Added before ActionPopup, which takes the menu as a field.
        var menu = root.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        return root.AddComponent<ActionPopup>(p =>
        {
            p.uIMenu = menu;
            p.titleText = titleText;
            p.bodyText = bodyText;
            p.yesButton = yes;
            p.exitButton = exit;
        });
    }

    /// <summary>
    /// No listener is added here; the popup component receives the returned ClickableButton and
    /// attaches to it. The label starts empty and is filled by its Translator, and it ignores taps
    /// so that they reach the button's image.
    /// </summary>
    static ClickableButton Button(string name, Transform panel, Vector2 position, Color color, string labelKey)
    {
        var rect = UiFactory.Rect(name, panel, new Vector2(0.5f, 0f), position, new Vector2(380, 150));
        UiFactory.Image(rect.gameObject, color);
        rect.gameObject.AddComponent<Button>();
        var label = UiFactory.Stretched("Label", rect.transform);
        var text = UiFactory.Text(label.gameObject, "", 54, Color.white);
        text.bold = true;
        text.raycastTarget = false;
        label.gameObject.AddComponent<Translator>(t => t.key = labelKey);
        return rect.gameObject.AddComponent<ClickableButton>();
    }
}
