/*
 * Builds the game's interface in code: the main screen with its side column, the target
 * indicators, the reward animator and the message popup. BuildKit is the way in: it runs the
 * builders in turn and ends with BuildSettings. A builder typically makes a canvas with its own
 * sorting order, hangs rects and images under it, then adds the controlling component and hands it
 * its references; a component must therefore exist before a button can be bound to its methods.
 * Indicators, reward items, side buttons and the message popup start inactive, and so do the
 * objects made by the public helpers BadgeDot and BuildHelpArrow.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

// The interface kit's part of the game scene: the main screen with its settings button and side column, the
// screen-edge indicators, the reward animator, the message popup with the update notice, and the settings.
public static partial class UiSceneParts
{
    /// <summary>
    /// A canvas with a higher order lies over one with a lower: the indicators at 15 stay behind
    /// the main screen at 30, and the rewards at 85 pass over both.
    /// </summary>
    public const int MainSortingOrder = 30;
    public const int IndicatorsSortingOrder = 15;
    public const int RewardSortingOrder = 85;
    /// <summary>
    /// Above the settings at 86 and the language screen at 87, so a message can cover either of
    /// them.
    /// </summary>
    public const int MessageSortingOrder = 88;

    /// <summary>
    /// Shared by the indicators' tip and ring and by the help arrow in the world, so a change here
    /// recolours both kinds of pointer.
    /// </summary>
    static readonly Color ArrowColor = new(0.3f, 0.9f, 0.35f);

    static void BuildKit()
    {
        BuildMainCanvas();
        BuildIndicators();
        BuildRewardAnimator();
        BuildMessagePopup();
        new GameObject("NewLevelNotification").AddComponent<NewLevelNotification>();
        BuildSettings();
        // The flag is read once, here; setting it after the kit is built adds no switch.
        if (KitDebugSwitch.requested) new GameObject("KitDebugSwitch").AddComponent<KitDebugSwitch>();
    }

    // The main screen -------------------------------------------------------------------------------

    static void BuildMainCanvas()
    {
        var canvas = UiFactory.Canvas("CanvasMain", MainSortingOrder);
        var main = canvas.AddComponent<CanvasMain>();

        // Top left, above the loot strip.
        var settings = UiFactory.Rect("SettingsButton", canvas.transform, new Vector2(0, 1), new Vector2(24, -16), new Vector2(112, 112));
        // Anchor and pivot are both the top left corner, so the position is the button's own
        // corner: 24 from the left edge, 16 down, with the 112 box reaching right and down from
        // there.
        settings.pivot = new Vector2(0, 1);
        var back = UiFactory.Image(settings.gameObject, ButtonBack);
        back.sprite = "ui_circle";
        var gear = UiFactory.Rect("Icon", settings.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(78, 78));
        UiFactory.Image(gear.gameObject, Color.white).sprite = "icon_gear";
        // The gear lets taps through to the round back, which sits on the button's own object.
        gear.GetComponent<Image>()!.raycastTarget = false;
        // The handler is a method of main, which is why that component is added before the canvas
        // gets its children.
        main.settingsButton = UiFactory.GuardedButton(settings.gameObject, main.OpenSettings);
        main.settingsButton.haptic = true;

        BuildSideColumn(canvas.transform, main);
    }

    /// <summary>
    /// The right-hand column of progression menus under the gem counter: lit buttons on top, the others folded
    /// under a toggle. The buttons wait hidden until their menus are built; a menu's builder shows its button.
    /// </summary>
    static void BuildSideColumn(Transform canvas, CanvasMain main)
    {
        const float width = 150, spacing = 16;
        var root = UiFactory.Rect("SideColumn", canvas, new Vector2(1, 1), new Vector2(-24, -410), new Vector2(width, 0));
        // The pivot keeps the column's top right corner in place while the fitter changes the
        // height, so the column grows downwards only.
        root.pivot = new Vector2(1, 1);
        root.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = spacing);
        root.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);

        // Empty at first: the four buttons below are built into the folding group, and the layout
        // component is given both groups.
        var always = UiFactory.Rect("AlwaysVisibleLayout", root.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 0));
        always.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = spacing);
        always.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);

        // A point right under the always-visible group that the folding group and its toggle hang from.
        var hang = UiFactory.Rect("HidableAnchor", root.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 0));
        // A child of the zero-height anchor and not of the column itself, so the column's layout
        // does not count this group's height as it folds and unfolds.
        var hidable = UiFactory.Rect("HidableLayout", hang.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, 0));
        hidable.pivot = new Vector2(0.5f, 1);
        // Clips the buttons that reach past the group's rect when it is shorter than its content.
        // This group has no size fitter, unlike the column and the always-visible group, so a
        // fitter does not fight whoever sets the height through HidableTr.
        hidable.gameObject.AddComponent<RectMask>();
        var group = hidable.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = spacing);

        var toggle = UiFactory.Rect("ToggleButton", hang.transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(120, 80));
        var toggleBack = UiFactory.Image(toggle.gameObject, ButtonBack);
        var chevron = UiFactory.Rect("Arrow", toggle.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var chevronImage = UiFactory.Image(chevron.gameObject, Color.white);
        chevronImage.raycastTarget = false;

        var layout = root.gameObject.AddComponent<UINotificLayout>(l =>
        {
            l.AlwaysVisibleLayout = always;
            l.HidableLayout = group;
            l.HidableTr = hidable;
            l.ToggleButton = toggle;
            // Neither state has a sprite, so the toggle's back has the same look open or closed;
            // the chevron on the next line shows the state.
            l.ArrowSprite = new ToggleableImage { _image = toggleBack, _openedSprite = null, _closedSprite = null };
            l.ArrowIcon = new ToggleableImage { _image = chevronImage, _openedSprite = "ui_chevron_up", _closedSprite = "ui_chevron_down" };
        });
        // Comes after the layout component because its method is the handler.
        UiFactory.GuardedButton(toggle.gameObject, layout.OnLayoutClicked);

        var buttons = root.gameObject.AddComponent<UIMenuButtonsLayout>();
        main.sideColumn = layout;
        main.sideButtons = buttons;
        // The order of these calls is the order of the children, and so of the buttons from top to
        // bottom.
        main.specialLevelBadge = SideButton(hidable, layout, "SpecialLevelButton", "icon_damage", "l_sideMissions", buttons.OpenSpecialLevel);
        main.missionAchievementBadge = SideButton(hidable, layout, "MissionAchievementButton", "icon_check", "l_sideTasks", buttons.OpenMissionAchievement);
        main.battlePassBadge = SideButton(hidable, layout, "BattlePassButton", "icon_medal", "l_sidePass", buttons.OpenBattlePass);
        main.playerLevelBadge = SideButton(hidable, layout, "PlayerLevelButton", "icon_star", "l_sideLevel", buttons.OpenPlayerLevel);
    }

    /// <summary>
    /// Builds one button and returns its badge. The badge sits on the button's own object, so a
    /// caller holding only the badge can still reach the button to show it.
    /// </summary>
    static UINotific SideButton(RectTransform parent, UINotificLayout layout, string name, string icon, string labelKey, Action onClick)
    {
        var rect = UiFactory.Rect(name, parent.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(150, 150));
        UiFactory.Image(rect.gameObject, ButtonBack);
        var iconRect = UiFactory.Rect("Icon", rect.transform, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(84, 84));
        var iconImage = UiFactory.Image(iconRect.gameObject, Color.white);
        iconImage.sprite = icon;
        iconImage.raycastTarget = false;
        var label = UiFactory.Rect("Label", rect.transform, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(144, 44));
        var text = UiFactory.Text(label.gameObject, "", 30, Color.white);
        text.bold = true;
        text.ShrinkToFit(24);
        text.raycastTarget = false;
        label.gameObject.AddComponent<Translator>(t => t.key = labelKey);
        var dot = BadgeDot(rect.transform);
        UiFactory.GuardedButton(rect.gameObject, onClick);
        var badge = rect.gameObject.AddComponent<UINotific>(n =>
        {
            n.notificObj = dot;
            n.uINotificLayout = layout;
            // The whole button's rect: icon, label and dot are its children and go along when it
            // is moved.
            n.movingParent = rect;
        });
        // Hidden last, with handler and badge already attached, so showing the object is enough to
        // put the button to use.
        rect.gameObject.SetActive(false);
        return badge;
    }

    /// <summary>The red mark at a button's top right corner, hidden.</summary>
    public static GameObject BadgeDot(Transform button)
    {
        // The centre lies 12 inside the corner and the radius is 22, so the mark sticks out 10
        // beyond the button's edges.
        var dot = UiFactory.Dot(button, "Notific", new Vector2(-12, -12), 44, BadgeColor);
        var ring = UiFactory.Stretched("Ring", dot.transform);
        var ringImage = UiFactory.Image(ring.gameObject, Color.white);
        ringImage.sprite = "ui_ring";
        ringImage.raycastTarget = false;
        dot.SetActive(false);
        return dot;
    }

    // Screen-edge indicators and help arrows ----------------------------------------------------------

    static void BuildIndicators()
    {
        var canvas = UiFactory.Canvas("CanvasIndicators", IndicatorsSortingOrder);
        var area = UiFactory.Stretched("Indicators", canvas.transform);
        var templates = new List<UIIndicator>();
        // Each enum value gets a template, so a new IndicatorType needs no change here; its icon
        // is the star unless IndicatorIcon names another.
        foreach (var type in Enum.GetValues<IndicatorType>())
            templates.Add(Indicator(area.transform, type, IndicatorIcon(type)));
        area.gameObject.AddComponent<UIIndicatorsController>(c =>
        {
            c.indicators = templates.ToArray();
            c.canvasRect = area;
            // A clone is built afresh from the template's type and sprite. Anything else changed
            // on a template at run time does not carry over, and a template without an icon gives
            // a clone with a null sprite name.
            c.cloneIndicator = static (template, parent) => Indicator(parent, template.indicatorType, template.Icon?.sprite);
            c.distCurve = EllipseBlend(Canvas.referenceHeight / Canvas.referenceWidth);
        });
    }

    /// <summary>
    /// The blend from the horizontal to the vertical radius that puts the indicators on an ellipse (radii in the
    /// screen's proportions), so that no direction, the diagonals included, carries one past the screen's edge.
    /// </summary>
    static AnimationCurve EllipseBlend(float tallness)
    {
        // Gives 21 points, 0.05 apart, with both ends included; the buffer below needs the extra
        // place for the last one.
        const int steps = 20;
        Span<(float, float)> points = stackalloc (float, float)[steps + 1];
        float a = 1, b = tallness;
        for (int i = 0; i <= steps; i++)
        {
            // dot is the sine of the direction's angle from the horizontal: 0 is sideways, 1 is
            // straight up or down. The cosine follows from it.
            float dot = i / (float)steps, cos = MathF.Sqrt(1 - dot * dot);
            // The radius of an ellipse with half axes a and b in that direction. With tallness 2,
            // dot 0 gives 1, dot 1 gives 2, and dot 0.6 (cos 0.8) gives 2 / sqrt(2.56 + 0.36),
            // about 1.17.
            float r = a * b / MathF.Sqrt(b * cos * b * cos + a * dot * a * dot);
            // Rescales the radius so that a becomes 0 and b becomes 1: the 1.17 above turns into
            // about 0.17, well below a straight blend's 0.6. The tallness must differ from 1,
            // since b - a is the divisor.
            points[i] = (dot, (r - a) / (b - a));
        }
        return AnimationCurve.Polyline(points);
    }

    /// <summary>
    /// Some types share an icon, so the picture alone does not tell the type; the star is also the
    /// fallback.
    /// </summary>
    static string IndicatorIcon(IndicatorType type) => type switch
    {
        IndicatorType.Chest or IndicatorType.FlyingBox => "icon_chest",
        IndicatorType.WeaponUpgrade => "icon_damage",
        IndicatorType.HatsUpgrade => "icon_star",
        IndicatorType.HelpersUpgrade or IndicatorType.AdsHelper => "icon_medal",
        IndicatorType.DeathLootDrop => "icon_coin",
        _ => "icon_star",
    };

    /// <summary>One indicator: a round back, a tip that points at the target (up in its own space) and the icon inside.</summary>
    static UIIndicator Indicator(Transform parent, IndicatorType type, string? icon)
    {
        // Serves for the templates and for their clones alike, so a change of look here reaches
        // both.
        var rect = UiFactory.Rect("Indicator_" + type, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        rect.gameObject.SetActive(false);
        // Turns off taps for the whole indicator, so it cannot take them from what lies beneath
        // it.
        rect.gameObject.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        var tip = UiFactory.Rect("Tip", rect.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(76, 76));
        // The quarter turn makes the arrow picture point up, away from the centre. The tip's
        // centre is 80 up and its half size 38, so it starts at 42, inside the back's edge at 60,
        // and leaves no gap.
        tip.transform.localRotation = MathX.Euler(0, 0, 90);
        var tipImage = UiFactory.Image(tip.gameObject, ArrowColor);
        tipImage.sprite = "icon_arrow";
        tipImage.raycastTarget = false;
        var back = UiFactory.Image(rect.gameObject, ButtonBack);
        back.sprite = "ui_circle";
        back.raycastTarget = false;
        var ring = UiFactory.Stretched("Ring", rect.transform);
        var ringImage = UiFactory.Image(ring.gameObject, ArrowColor);
        ringImage.sprite = "ui_ring";
        ringImage.raycastTarget = false;
        var iconImage = UiFactory.Icon(rect.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76), icon);
        return rect.gameObject.AddComponent<UIIndicator>(i => { i.indicatorType = type; i.Icon = iconImage; });
    }

    /// <summary>An arrow that bobs above a point of the world, pointing down at it; hidden until something shows it.</summary>
    public static HelpArrow BuildHelpArrow(Transform parent, Vector3 position, string name = "HelpArrow")
    {
        var go = new GameObject(name, parent);
        // Set in world space after parenting, so the parent's own place does not shift the arrow.
        go.transform.position = position;
        var model = new GameObject("Model", go.transform);
        // Half the cone's height of 0.8: once the cone is turned over, its point rests on the
        // given position.
        model.transform.localPosition = new Vector3(0, 0.4f, 0);
        var head = new GameObject("Head", model.transform);
        head.transform.localRotation = MathX.Euler(180, 0, 0);
        head.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cone; m.size = new Vector3(0.9f, 0.8f, 0.9f); m.color = ArrowColor; });
        var shaft = new GameObject("Shaft", model.transform);
        // The shaft is 0.7 long and centred at 0.75, so it runs from 0.4 to 1.1 in the model's
        // space and starts where the cone's base ends.
        shaft.transform.localPosition = new Vector3(0, 0.75f, 0);
        shaft.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.size = new Vector3(0.35f, 0.7f, 0.35f); m.color = ArrowColor; });
        var arrow = go.AddComponent<HelpArrow>();
        // The bob is given the model and not the root, so the root can keep marking the target
        // point.
        go.AddComponent<HelpArrowBob>(b => b.model = model.transform);
        go.SetActive(false);
        return arrow;
    }

    // The reward animator ------------------------------------------------------------------------------

    static void BuildRewardAnimator()
    {
        var canvas = UiFactory.Canvas("CanvasRewardAnimator", RewardSortingOrder);
        var area = UiFactory.Stretched("RewardAnimator", canvas.transform);
        // A stretched layer handed over as the animator's default parent for its items.
        var parked = UiFactory.Stretched("DefaultLayer", area.transform);
        area.gameObject.AddComponent<GenericRewardAnimator>(a =>
        {
            a.references = new RewardAnimatorReferences
            {
                DefaultLayer = parked,
                BaseItem = static parent =>
                {
                    // Both factories below make a new, inactive item on each call and capture
                    // nothing, so the parent passed in decides where it lives.
                    var rect = UiFactory.Rect("RewardIcon", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
                    var image = UiFactory.Image(rect.gameObject, Color.white);
                    // Only a starting picture: the item carries the image in Img, through which it
                    // can be exchanged.
                    image.sprite = "icon_coin";
                    image.raycastTarget = false;
                    rect.gameObject.SetActive(false);
                    return rect.gameObject.AddComponent<ImageAnimationItem>(i => { i.Img = image; i.Tr = rect; });
                },
                BaseText = static parent =>
                {
                    var rect = UiFactory.Rect("RewardText", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
                    var text = UiFactory.Text(rect.gameObject, "", 72, new Color(1f, 0.86f, 0.3f));
                    text.bold = true;
                    // Keeps the amount on one line even when it is wider than the 150 box.
                    text.wrap = false;
                    text.shadowColor = new Color(0, 0, 0, 0.7f);
                    text.raycastTarget = false;
                    rect.gameObject.SetActive(false);
                    return rect.gameObject.AddComponent<TextAnimatedItem>(i => { i.Text = text; i.Tr = rect; });
                },
            };
        });
    }

    // The message popup --------------------------------------------------------------------------------

    static void BuildMessagePopup()
    {
        // The controller lives on its own object, which stays active while the popup's root is
        // switched off.
        var host = new GameObject("GameNotificPopupController");
        var root = new GameObject("GameNotificPopup");
        root.SetActive(false);
        root.AddComponent<Canvas>(c => c.sortingOrder = MessageSortingOrder);
        var group = root.AddComponent<CanvasGroup>();
        UiFactory.Image(UiFactory.Stretched("Dim", root.transform).gameObject, Dim);
        var panel = UiFactory.Rect("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 820));
        UiFactory.Image(panel.gameObject, PanelColor);

        var header = UiFactory.Rect("Header", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(820, 120));
        var headerText = UiFactory.Text(header.gameObject, "", 66, new Color(1f, 0.84f, 0.35f));
        headerText.bold = true;
        headerText.raycastTarget = false;
        var body = UiFactory.Rect("Body", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(800, 420));
        // Header and body get no Translator, unlike the settings' labels: they stay empty until
        // someone writes to them through the controller's references.
        var bodyText = UiFactory.Text(body.gameObject, "", 46, new Color(0.9f, 0.92f, 0.96f));
        bodyText.raycastTarget = false;

        var menu = root.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        // The menu must be built before the controller that refers to it, and the controller
        // before the OK button that calls its Close.
        var popup = host.AddComponent<GameNotificPopupController>(p =>
        {
            p.menu = menu;
            p.headerText = headerText;
            p.bodyText = bodyText;
        });
        var ok = Button("OkButton", panel.transform, new Vector2(0, 120), YesColor, "l_ok");
        ok.OnClick.AddListener(popup.Close);
    }
}
