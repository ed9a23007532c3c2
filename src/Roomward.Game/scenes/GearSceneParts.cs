/*
 * Puts together, in code, the object trees of the chest reveal, the stats screen with its
 * breakdown and the stats button, and starts the managers behind them. Build is the way in: it
 * reads the shared content, creates the managers, has each screen built switched off and registers
 * it with UIManager. Each builder first makes the visible pieces, then adds the script that
 * receives them as fields, and last hooks up the buttons that call that script. Cards, categories
 * and rows repeat, so the scripts get a builder method that takes a parent and returns a new
 * piece, instead of a template object. The class keeps no changing state of its own.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The gear part of the game scene: the gear manager and the chest service from their content, the chest
/// reveal, the stats screen with its breakdown and the stats button of the main screen.
/// </summary>
public static class GearSceneParts
{
    /// <summary>Over the game's screens and the stats screen, below the prestige screen's popups.</summary>
    public const int ChestSortingOrder = 86;
    /// <summary>
    /// Between the stats button's own canvas at 30 and the chest reveal at 86, so an open stats
    /// screen covers the first and is covered by the second.
    /// </summary>
    public const int StatsSortingOrder = 70;
    /// <summary>The main screen's, when the scene has none of its own.</summary>
    public const int ButtonsSortingOrder = 30;

    /// <summary>
    /// This Dim and the RowColor below hide the fields of the same names that using static brings
    /// in from UiPalette. A change to the palette's two colours therefore does not reach the
    /// screens built here, while PanelColor, GoldColor and ConfirmColor do come from the palette.
    /// </summary>
    static readonly Color Dim = new(0.03f, 0.04f, 0.08f, 0.88f);
    static readonly Color RowColor = new(0.22f, 0.26f, 0.36f);
    static readonly Color RowTextColor = new(0.93f, 0.95f, 0.98f);
    static readonly Color SourceColor = new(0.66f, 0.72f, 0.82f);
    static readonly Color MoreColor = new(0.25f, 0.5f, 0.86f);
    static readonly Color CounterBack = new(0.06f, 0.07f, 0.1f, 0.8f);
    static readonly Color CoinFace = new(0.52f, 0.38f, 0.12f);
    static readonly Color GemFace = new(0.42f, 0.2f, 0.5f);
    /// <summary>
    /// Shared by the disc that counts the items left and by the badge on a new card, so a change
    /// shows in both places.
    /// </summary>
    static readonly Color NewColor = new(0.9f, 0.22f, 0.25f);

    /// <summary>Where the chest rests, above the screen's centre.</summary>
    const float ChestRestY = 250f;

    /// <summary>
    /// Meant to run once for a scene: nothing here looks for earlier managers or screens, so a
    /// second call would create and register another set.
    /// </summary>
    public static void Build(Scene scene)
    {
        GearRewards.InstallGrants();
        // Read before anything is made: bad content stops the start here with its one line.
        var content = GearContent.Shared;
        // Only the reading is done this early. Categories() is called further down, once both
        // managers and the chest view exist.
        var stats = StatsScreenContent.Shared;

        new GameObject("GearsManager").AddComponent<GearsManager>(m => m.Config = content.Gear);

        // The view is built and registered before ChestsManager is created, so UIManager already
        // holds it when the manager comes into being. Keep that order when adding steps between
        // them.
        var view = BuildChestView();
        UIManager.Register(view);
        new GameObject("ChestsManager").AddComponent<ChestsManager>(c =>
        {
            c.Config = content.ChestSettings;
            // The entries are written one by one into the manager's own collections, under the ids
            // the content gives them, so the content's collections themselves are not handed over.
            // Chests are filled the same way on the next line.
            foreach (var (id, item) in content.Items) c.Items[id] = item;
            foreach (var (id, chest) in content.Chests) c.Chests[id] = chest;
        });

        var popup = BuildStatsScreen(stats.Categories());
        UIManager.Register(popup);
        BuildStatsButton();

        // The debug object exists only when it was requested before Build runs; setting the flag
        // later has no effect here.
        if (GearDebugSwitch.requested) new GameObject("GearDebugSwitch").AddComponent<GearDebugSwitch>();
    }

    // Chest reveal -------------------------------------------------------------------------------

    static ChestOpeningView BuildChestView()
    {
        var root = UiFactory.Canvas("ChestOpeningView", ChestSortingOrder);
        // Switched off before its children are added and never switched on in this method, so the
        // view is handed back hidden. Siblings are drawn in the order they are made: the dim
        // first, then the tap area, then the content with its buttons on top.
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();

        UiFactory.Image(UiFactory.Stretched("Dim", root.transform).gameObject, Dim);
        // The whole screen is the tap that opens the chest and passes the cards; a clear image of its own,
        // so the button's disabled tint never reaches the dim.
        var tapArea = UiFactory.Stretched("Tap", root.transform);
        UiFactory.Image(tapArea.gameObject, Color.clear);
        var skip = tapArea.gameObject.AddComponent<Button>();

        // A sibling of the dim and the tap area, not their parent, because this transform becomes
        // the menu's animRoot below. Whatever should stay out of that animation has to be put
        // directly under the root.
        var content = UiFactory.Stretched("Content", root.transform);

        var name = UiFactory.Label(content.transform, "ChestName", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(900, 110), 74, GoldColor);
        name.bold = true;
        name.shadowColor = new Color(0, 0, 0, 0.6f);

        // The two counters stand 320 apart and each is 280 wide, which leaves a gap of 40 between
        // them at the middle of the screen.
        Counter(content.transform, "GemCounter", new Vector2(-160, -90), "icon_gem", isGems: true);
        Counter(content.transform, "CoinCounter", new Vector2(160, -90), "icon_coin", isGems: false);

        // The glow and the burst are made before the chest icon, so they are drawn behind it, and
        // at 700 and 620 they are wider than its 480 and show around it. Both start switched off
        // and are handed to the view as BeforeOpenFX and OpenFX.
        var glow = UiFactory.Rect("Glow", content.transform, new Vector2(0.5f, 0.5f), new Vector2(0, ChestRestY), new Vector2(700, 700));
        var glowImage = UiFactory.Image(glow.gameObject, new Color(1f, 0.9f, 0.55f, 0.9f));
        glowImage.sprite = "ui_ring";
        // The pictures in front of the tap area are no raycast targets, so a tap on them falls
        // through to it. A new picture left as a target would swallow the taps that open the
        // chest.
        glowImage.raycastTarget = false;
        glow.gameObject.SetActive(false);
        var burst = UiFactory.Rect("Burst", content.transform, new Vector2(0.5f, 0.5f), new Vector2(0, ChestRestY), new Vector2(620, 620));
        var burstImage = UiFactory.Image(burst.gameObject, new Color(1f, 1f, 1f, 0.9f));
        burstImage.sprite = "ui_circle";
        burstImage.raycastTarget = false;
        burst.gameObject.SetActive(false);

        var chest = UiFactory.Rect("ChestIcon", content.transform, new Vector2(0.5f, 0.5f), new Vector2(0, ChestRestY), new Vector2(480, 480));
        // No sprite is set here, unlike for the glow and the burst; the view receives the image as
        // ChestIcon.
        var chestImage = UiFactory.Image(chest.gameObject, Color.white);
        chestImage.raycastTarget = false;

        var tap = UiFactory.Label(content.transform, "TapToOpen", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 90), 54, Color.white);
        tap.gameObject.AddComponent<Translator>(t => t.key = "chest_tap_to_open");

        // Placed by the chest's upper right corner. With the chest centred at (0, 250) and 480
        // wide and high, that corner is at (240, 490), and the disc's position works out as (210,
        // 450). The height follows ChestRestY, but the offsets of 210 and 200 must be changed by
        // hand if the chest's size changes.
        var left = UiFactory.Rect("ItemLeft", content.transform, new Vector2(0.5f, 0.5f), new Vector2(210, ChestRestY + 200), new Vector2(110, 110));
        var leftImage = UiFactory.Image(left.gameObject, NewColor);
        leftImage.sprite = "ui_circle";
        leftImage.raycastTarget = false;
        var leftText = UiFactory.Label(left.transform, "Count", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), 52, Color.white);
        leftText.bold = true;

        // The size is made for two rows of four cards: 4 x 230 + 3 x 20 = 980 of the 1000 width,
        // and 2 x 300 + 30 = 630 of the 640 height. A ninth card starts a third row, which runs
        // past the lower edge of this rect.
        var gridRect = UiFactory.Rect("Grid", content.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -380), new Vector2(1000, 640));
        var gridGroup = gridRect.gameObject.AddComponent<CanvasGroup>();
        gridRect.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            // Must match the 230 x 300 used in BuildCard. The grid sizes only its direct children,
            // so the card's inner Moving object would keep its old size if this alone were
            // changed.
            g.cellSize = new Vector2(230, 300);
            g.spacing = new Vector2(20, 30);
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 4;
            g.childAlignment = TextAnchor.UpperCenter;
        });

        // ButtonWith returns both buttons switched off, so neither can be tapped until something
        // turns it on. They are made after the tap area and lie over it, so a tap on a visible
        // button goes to the button and not to the skip.
        var collect = ButtonWith(content.transform, "CollectButton", new Vector2(0, 190), new Vector2(480, 150), ConfirmColor, "chest_collect", null);
        var more = ButtonWith(content.transform, "MoreButton", new Vector2(0, 370), new Vector2(480, 130), MoreColor, "chest_more", "icon_chest");

        var view = root.AddComponent<ChestOpeningView>(v =>
        {
            v.ChestIcon = chestImage;
            v.ChestName = name;
            v.GridLayoutCanvas = gridGroup;
            v.GridLayout = gridRect;
            // This is the method itself and not a finished card: the grid stays empty until the
            // view calls it with a parent.
            v.cardTemplate = BuildCard;
            v.CollectButton = collect.gameObject;
            v.MoreButton = more.gameObject;
            v.SkipButton = skip;
            v.ItemLeftText = leftText;
            v.ItemLeftParent = left.gameObject;
            v.TapToOpenText = tap.gameObject;
            v.OpenFX.Add(burstImage);
            v.BeforeOpenFX.Add(glowImage);
            v.chestRestY = ChestRestY;
        });
        // The listeners are added only now because they need the view, and the view in turn needed
        // the buttons for its fields.
        skip.onClick.AddListener(view.Skip);
        collect.OnClick.AddListener(view.Hide);
        more.OnClick.AddListener(view.OnMoreClicked);
        // The game waits while a chest is revealed; the reveal itself runs on real time.
        root.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = content.transform;
            m.canvasGroup = group;
        });
        return view;
    }

    /// <summary>
    /// The icon and the flag are separate arguments and have to agree: the icon picks the first
    /// picture, the flag picks the scripts that fill in the amount and replace the picture.
    /// </summary>
    static void Counter(Transform parent, string name, Vector2 position, string icon, bool isGems)
    {
        var row = UiFactory.Rect(name, parent, new Vector2(0.5f, 1f), position, new Vector2(280, 84));
        UiFactory.Image(row.gameObject, CounterBack).raycastTarget = false;
        var iconRect = UiFactory.Rect("Icon", row.transform, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(66, 66));
        var image = UiFactory.Image(iconRect.gameObject, Color.white);
        image.sprite = icon;
        image.raycastTarget = false;
        var amount = UiFactory.Label(row.transform, "Amount", new Vector2(0, 0.5f), new Vector2(180, 0), new Vector2(180, 70), 44, Color.white);
        amount.alignment = TextAlign.Left;
        amount.wrap = false;
        amount.bold = true;
        // In the script names gems are the hard currency and coins the soft one. The same naming
        // returns on the cards, where the Gems face becomes HardCardTemplate and the Coins face
        // SoftCardTemplate.
        if (isGems)
        {
            row.gameObject.AddComponent<HardCounter>(c => c.QuantityText = amount);
            iconRect.gameObject.AddComponent<HardIconReplacer>(r => r.Image = image);
        }
        else
        {
            row.gameObject.AddComponent<SoftCounter>(c => c.QuantityText = amount);
            iconRect.gameObject.AddComponent<SoftIconReplacer>(r => r.Image = image);
        }
    }

    /// <summary>One card of the grid, with its three faces; only one face shows at a time.</summary>
    static ChestLootVisual BuildCard(Transform grid)
    {
        // The grid places the slot, and everything visible hangs under the Moving object inside
        // it. The script can therefore shift or scale Moving without the layout pulling it back or
        // the other cards being pushed around.
        var slot = UiFactory.Rect("Card", grid, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 300));
        var moving = UiFactory.Rect("Moving", slot.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 300));
        var parent = UiFactory.Stretched("Face", moving.transform);

        var soft = Face(parent.transform, "Coins", CoinFace, "icon_coin");
        var hard = Face(parent.transform, "Gems", GemFace, "icon_gem");

        // Built here and not through Face because its background, icon, kind, name and rarity
        // differ from item to item and all go to the script as fields. The coin and gem faces have
        // a fixed colour and picture.
        var gear = UiFactory.Stretched("Gear", parent.transform);
        var gearBack = UiFactory.Image(gear.gameObject, Color.white);
        gearBack.raycastTarget = false;
        var inner = UiFactory.Rect("Inner", gear.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(206, 206));
        UiFactory.Image(inner.gameObject, new Color(0.1f, 0.11f, 0.16f, 0.55f)).raycastTarget = false;
        var gearIcon = UiFactory.Image(UiFactory.Rect("Icon", gear.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 34), new Vector2(170, 170)).gameObject, Color.white);
        gearIcon.raycastTarget = false;
        var kindIcon = UiFactory.Image(UiFactory.Rect("Kind", gear.transform, new Vector2(0, 1), new Vector2(34, -34), new Vector2(48, 48)).gameObject, Color.white);
        kindIcon.raycastTarget = false;
        var gearName = UiFactory.Label(gear.transform, "Name", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(218, 44), 28, Color.white);
        gearName.bold = true;
        // A long name is made smaller, from 28 down to 18, to stay within its box.
        gearName.ShrinkToFit(18);
        var gearRarity = UiFactory.Label(gear.transform, "Rarity", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(218, 36), 24, new Color(1f, 1f, 1f, 0.85f));
        gearRarity.wrap = false;
        // Off like the two faces from Face, so a fresh card shows no face until one of them is
        // switched on.
        gear.gameObject.SetActive(false);

        // Under Moving and not under a face, so one label serves whichever face is on and is not
        // switched off with it. Made after the faces, it is also drawn over them.
        var amount = UiFactory.Label(moving.transform, "Amount", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(220, 64), 46, Color.white);
        amount.bold = true;
        amount.ShrinkToFit(24);
        amount.shadowColor = new Color(0, 0, 0, 0.6f);

        // Hangs under Moving so that it travels with the card, and stays off until it is switched
        // on through NewParent.
        var badge = UiFactory.Rect("New", moving.transform, new Vector2(1, 1), new Vector2(-38, -4), new Vector2(96, 44));
        UiFactory.Image(badge.gameObject, NewColor).raycastTarget = false;
        var badgeText = UiFactory.Label(badge.transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 44), 28, Color.white);
        badgeText.bold = true;
        badgeText.gameObject.AddComponent<Translator>(t => t.key = "chest_new");
        badge.gameObject.SetActive(false);

        // The script sits on the slot, the object the grid lays out, so its gameObject stands for
        // the whole card and not just for the moving part.
        return slot.gameObject.AddComponent<ChestLootVisual>(c =>
        {
            c.SoftCardTemplate = soft;
            c.HardCardTemplate = hard;
            c.GearCardTemplate = gear.gameObject;
            c.GearBackground = gearBack;
            c.GearIcon = gearIcon;
            c.GearKindIcon = kindIcon;
            c.GearName = gearName;
            c.GearRarity = gearRarity;
            c.MovingObject = moving;
            c.CardParent = parent.transform;
            c.TextAmount = amount;
            c.NewParent = badge.gameObject;
        });
    }

    static GameObject Face(Transform parent, string name, Color back, string icon)
    {
        var face = UiFactory.Stretched(name, parent);
        UiFactory.Image(face.gameObject, back).raycastTarget = false;
        // Raised by 36 to leave the foot of the card to the amount. On a card 300 high the icon's
        // lower edge is at 150 + 36 - 85 = 101, and the amount's box ends at 44 + 32 = 76.
        UiFactory.Icon(face.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 36), new Vector2(170, 170), icon);
        face.gameObject.SetActive(false);
        return face.gameObject;
    }

    // Stats screen -------------------------------------------------------------------------------

    static NewUpgradeStatsPopup BuildStatsScreen(NewUpgradeStatsPopup.StatsCategoryData[] categories)
    {
        var root = UiFactory.Canvas("NewUpgradeStatsPopup", StatsSortingOrder);
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        // Stays a raycast target, so taps beside the panel end here and do not reach the screens
        // below. It has no button, so they do not close the screen either.
        UiFactory.Image(UiFactory.Stretched("Dim", root.transform).gameObject, new Color(0, 0, 0, 0.6f));

        var panel = UiFactory.Rect("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 1560));
        UiFactory.Image(panel.gameObject, PanelColor);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(700, 110), 72, GoldColor);
        title.bold = true;
        title.gameObject.AddComponent<Translator>(t => t.key = "stats_title");
        var close = CloseButton(panel.transform);

        var list = UiFactory.Rect("Categories", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(880, 1360));
        // With the pivot at the top, the position marks the list's upper edge, 160 below the
        // panel's. From there 1360 of the remaining 1400 are the list's. There is no scrolling, so
        // the categories have to fit into that height.
        list.pivot = new Vector2(0.5f, 1f);
        list.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 24; l.childControlWidth = true; l.childControlHeight = true; l.childForceExpandWidth = true; });

        // Made after the panel, so it is drawn over it, and under the same root, so it disappears
        // together with the stats screen. It needs no canvas or UIMenu of its own.
        var more = BuildBreakdown(root.transform);

        var menu = root.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        var popup = root.AddComponent<NewUpgradeStatsPopup>(p =>
        {
            p.MoreStatsPopup = more;
            p.Menu = menu;
            p.StatsToDisplay = categories;
            p.categoryTemplate = StatsCategory;
        });
        // The first category is built ahead and recorded by hand, with the same method that serves
        // as categoryTemplate, so both kinds look alike. Its parent is also the only way from the
        // popup's fields set here to the list that holds the categories.
        popup.Categories.Add(StatsCategory(list.transform));
        close.OnClick.AddListener(popup.Hide);
        return popup;
    }

    static UpgradeStatsCategory StatsCategory(Transform parent)
    {
        var rect = UiFactory.Rect("Category", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880, 100));
        // The layout takes over the children's sizes, so the heights come from their
        // LayoutElements and not from the rects. A category with one row is 70 + 8 + 76 = 154
        // high, and each further row adds 84.
        rect.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 8; l.childControlWidth = true; l.childControlHeight = true; l.childForceExpandWidth = true; });
        var title = UiFactory.Label(rect.transform, "Title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880, 70), 48, GoldColor);
        title.alignment = TextAlign.Left;
        title.bold = true;
        title.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 70);
        var category = rect.gameObject.AddComponent<UpgradeStatsCategory>(c =>
        {
            c.Title = title;
            c.rowTemplate = StatsRow;
        });
        // As with the categories, one row is there from the start and is recorded in Rows; further
        // ones come from rowTemplate.
        category.Rows.Add(StatsRow(rect.transform));
        return category;
    }

    static UpgradeStatsElement StatsRow(Transform parent)
    {
        var rect = UiFactory.Rect("Row", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880, 76));
        // Left as a raycast target because the whole row is the button, not just the arrow, which
        // is only a picture.
        UiFactory.Image(rect.gameObject, RowColor);
        rect.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 76);
        var name = UiFactory.Label(rect.transform, "Title", new Vector2(0, 0.5f), new Vector2(290, 0), new Vector2(540, 70), 40, RowTextColor);
        name.alignment = TextAlign.Left;
        name.wrap = false;
        var value = UiFactory.Label(rect.transform, "Value", new Vector2(1, 0.5f), new Vector2(-190, 0), new Vector2(280, 70), 42, Color.white);
        value.alignment = TextAlign.Right;
        value.bold = true;
        value.wrap = false;
        var arrow = UiFactory.Image(UiFactory.Rect("More", rect.transform, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(30, 30)).gameObject, SourceColor);
        arrow.sprite = "icon_arrow";
        arrow.raycastTarget = false;
        // Has to come before the click is hooked up, since the listener is this element's own
        // OnClicked.
        var element = rect.gameObject.AddComponent<UpgradeStatsElement>(e => { e.Title = name; e.Value = value; });
        rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<ClickableButton>().OnClick.AddListener(element.OnClicked);
        return element;
    }

    /// <summary>
    /// A layer inside the stats screen, not a screen of its own: it is not registered with
    /// UIManager and is reached only through the popup's MoreStatsPopup field.
    /// </summary>
    static MoreStatsPopup BuildBreakdown(Transform root)
    {
        var rect = UiFactory.Stretched("MoreStatsPopup", root);
        UiFactory.Image(rect.gameObject, new Color(0, 0, 0, 0.55f));
        var panel = UiFactory.Rect("Panel", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1000));
        UiFactory.Image(panel.gameObject, new Color(0.13f, 0.15f, 0.22f));
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(700, 100), 64, GoldColor);
        title.bold = true;
        var close = CloseButton(panel.transform);

        var list = UiFactory.Rect("Categories", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(840, 820));
        list.pivot = new Vector2(0.5f, 1f);
        list.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 30; l.childControlWidth = true; l.childControlHeight = true; l.childForceExpandWidth = true; });

        var popup = rect.gameObject.AddComponent<MoreStatsPopup>(p =>
        {
            // This title has no Translator, unlike the stats screen's fixed heading; the popup
            // receives the label instead.
            p.Title = title;
            p.categoryTemplate = BreakdownCategory;
        });
        popup.Categories.Add(BreakdownCategory(list.transform));
        close.OnClick.AddListener(popup.Hide);
        // Needs its own switch besides the root's: without it the breakdown would appear each time
        // the stats screen is opened.
        rect.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Built like StatsCategory but with higher rows: one row gives 64 + 8 + 104 = 176, and each
    /// further one adds 112. The list in the breakdown is 820 high and does not scroll.
    /// </summary>
    static UpgradeMoreStatsCategory BreakdownCategory(Transform parent)
    {
        var rect = UiFactory.Rect("Category", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(840, 100));
        rect.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 8; l.childControlWidth = true; l.childControlHeight = true; l.childForceExpandWidth = true; });
        var title = UiFactory.Label(rect.transform, "Title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(840, 64), 44, GoldColor);
        title.alignment = TextAlign.Left;
        title.bold = true;
        title.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 64);
        var category = rect.gameObject.AddComponent<UpgradeMoreStatsCategory>(c =>
        {
            c.Title = title;
            c.rowTemplate = BreakdownRow;
        });
        category.Rows.Add(BreakdownRow(rect.transform));
        return category;
    }

    /// <summary>
    /// Two lines, the source above and the stat's name below, with the value at the right. In
    /// contrast to StatsRow it has no button and its background is no raycast target, so a tap on
    /// it does nothing here.
    /// </summary>
    static UpgradeMoreStatsElement BreakdownRow(Transform parent)
    {
        var rect = UiFactory.Rect("Row", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(840, 104));
        UiFactory.Image(rect.gameObject, RowColor).raycastTarget = false;
        rect.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 104);
        var source = UiFactory.Label(rect.transform, "Source", new Vector2(0, 1), new Vector2(300, -26), new Vector2(560, 40), 30, SourceColor);
        source.alignment = TextAlign.Left;
        source.wrap = false;
        var name = UiFactory.Label(rect.transform, "Name", new Vector2(0, 0), new Vector2(300, 34), new Vector2(560, 52), 38, RowTextColor);
        name.alignment = TextAlign.Left;
        name.ShrinkToFit(26);
        var value = UiFactory.Label(rect.transform, "Value", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(230, 70), 42, Color.white);
        value.alignment = TextAlign.Right;
        value.bold = true;
        value.wrap = false;
        return rect.gameObject.AddComponent<UpgradeMoreStatsElement>(e =>
        {
            e.StatTitle = name;
            e.SourceTitle = source;
            e.ValueText = value;
        });
    }

    /// <summary>The main screen's stats button, beside its settings button at the top left.</summary>
    static void BuildStatsButton()
    {
        // Uses the main canvas if UIManager has one by now, so the main screen must be set up
        // before Build for the button to become part of it. Otherwise the button gets a canvas of
        // its own.
        var parent = UIManager.canvasMain?.transform ?? UiFactory.Canvas("CanvasGearButtons", ButtonsSortingOrder).transform;
        var rect = UiFactory.Rect("StatsButton", parent, new Vector2(0, 1), new Vector2(152, -16), new Vector2(112, 112));
        // The position is now measured to the button's upper left corner: it starts 152 from the
        // left, 16 below the top, and ends at 152 + 112 = 264.
        rect.pivot = new Vector2(0, 1);
        var back = UiFactory.Image(rect.gameObject, new Color(0.1f, 0.12f, 0.17f, 0.88f));
        back.sprite = "ui_circle";
        UiFactory.Icon(rect.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), "icon_stats");
        var script = rect.gameObject.AddComponent<StatsButtonScript>();
        UiFactory.GuardedButton(rect.gameObject, script.OnClicked).haptic = true;
    }

    // Pieces -------------------------------------------------------------------------------------

    static ClickableButton CloseButton(Transform panel)
    {
        // Comes back without a listener, because the popup it closes is created only after it. The
        // caller has to add Hide itself.
        var rect = UiFactory.CloseCross(panel, new Vector2(-70, -70), 96, 84, new Color(0.1f, 0.11f, 0.16f));
        rect.gameObject.AddComponent<Button>();
        return rect.gameObject.AddComponent<ClickableButton>();
    }

    /// <summary>
    /// Returns the button switched off and without a listener; showing it and hooking it up are
    /// left to the caller. The label's text comes from labelKey through a Translator, and a null
    /// icon gives a button with text alone.
    /// </summary>
    static ClickableButton ButtonWith(Transform parent, string name, Vector2 position, Vector2 size, Color color, string labelKey, string? icon)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0.5f, 0f), position, size);
        UiFactory.Image(rect.gameObject, color);
        rect.gameObject.AddComponent<Button>();
        // The label makes room for an icon. On a button 480 wide it is 440 wide and centred
        // without one; with one it is 360 wide and moved 40 to the right, so it runs from 100 to
        // 460.
        var label = UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(icon == null ? 0 : 40, 0), new Vector2(size.X - (icon == null ? 40 : 120), size.Y - 20), 54, Color.white);
        label.bold = true;
        label.ShrinkToFit(30);
        label.gameObject.AddComponent<Translator>(t => t.key = labelKey);
        if (icon != null)
        {
            UiFactory.Icon(rect.transform, "Icon", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80), icon);
        }
        rect.gameObject.SetActive(false);
        return rect.gameObject.AddComponent<ClickableButton>();
    }
}
