/*
 * Builds the object trees of the weapons, hats and helpers upgrade screens and of the recruit
 * popup, and hands their parts to the components that run them. The three screen builders start
 * from UpgradeScreen, which makes the hidden menu with its title and close cross, and then fill a
 * scrolling List. Weapons and helpers take their rows from UpgradeRow, while the hats screen lays
 * out its own. Within a row or the popup the visuals come first, then the component that receives
 * them, then the click handlers, because those are bound to that component's methods. Levels,
 * prices and balances stay blank here.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

// The classic upgrade screens (weapons, hats, helpers) and the recruit popup.
public static partial class UiSceneParts
{
    /// <summary>Over the game's screens, under the settings.</summary>
    public const int UpgradesSortingOrder = 40;
    /// <summary>
    /// Above UpgradesSortingOrder, so the popup covers an upgrade screen that is still open.
    /// </summary>
    public const int RecruitSortingOrder = 45;

    static readonly Color RowColor = new(0.22f, 0.27f, 0.38f);
    static readonly Color BuyColor = new(0.27f, 0.66f, 0.38f);
    static readonly Color MarkGreen = new(0.3f, 0.9f, 0.35f);

    /// <summary>Coins in prices ("&lt;sprite=0&gt;").</summary>
    static readonly SpriteAsset CoinSprites = new("coins", "icon_coin");
    /// <summary>
    /// The sprite tag in a text picks from that text's own spriteAsset, so the same price string
    /// shows a coin or a medal depending on which of these two assets the row was given.
    /// </summary>
    static readonly SpriteAsset MedalSprites = new("medals", "icon_medal");

    /// <summary>
    /// A screen in the upper part of the display: the lower part stays free for the joystick, so the
    /// player can walk off the station, which closes it.
    /// </summary>
    static (CanvasUpgrades canvas, RectTransform panel) UpgradeScreen(string name, UpgradeUIController.UpgradeUIType type, string titleKey, float height = 1160)
    {
        // The CanvasUpgrades component sits on the root, which stays active, while everything
        // visible hangs under Menu. Hiding the menu therefore leaves the component's own object
        // switched on.
        var root = UiFactory.Canvas(name, UpgradesSortingOrder);
        var canvas = root.AddComponent<CanvasUpgrades>(c => c.type = type);
        var menuObject = UiFactory.Stretched("Menu", root.transform).gameObject;
        // Switched off before the panel is built, so the children are added under an inactive
        // parent and nothing shows until the menu is opened.
        menuObject.SetActive(false);
        var group = menuObject.AddComponent<CanvasGroup>();
        // The anchor is the top edge and the position is the panel's centre, so taking off half
        // the height keeps the top edge 150 below the display's top for any height. With 1160 the
        // centre is at -730 and the panel ends at -1310; with the helpers screen's 560 it is at
        // -430 and ends at -710.
        var panel = UiFactory.Rect("Panel", menuObject.transform, new Vector2(0.5f, 1), new Vector2(0, -150 - height / 2), new Vector2(980, height));
        UiFactory.Image(panel.gameObject, PanelColor);
        var title = PanelText(panel, "Title", new Vector2(0, -80), new Vector2(700, 100), 64, GoldText, titleKey);
        title.bold = true;
        // The delegate is bound to the canvas component, whose menu field is filled just below.
        // The field has to be set before the first tap on the cross.
        CloseCross(panel, canvas.Close);
        canvas.menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        return (canvas, panel);
    }

    /// <summary>A vertical list under the title; returns its content.</summary>
    static RectTransform List(RectTransform panel, float top, float height)
    {
        // Here top is the list's upper edge as a negative offset from the panel's top, turned into
        // a centre by taking off half the height. The weapons list, with -160 and 980, is centred
        // at -650 and ends at -1140, which leaves 20 of the 1160 panel. Change a panel's height
        // and its list's numbers together.
        var view = UiFactory.Rect("List", panel.transform, new Vector2(0.5f, 1), new Vector2(0, top - height / 2), new Vector2(920, height));
        // Rows scrolled out of the list neither show nor take taps.
        view.gameObject.AddComponent<RectMask>();
        // The height given here is a starting value; the fitter below replaces it with the sum of
        // the rows. The pivot at the top makes that growth go downwards, so the first row stays at
        // the top of the view instead of the content spreading both ways from its middle.
        var content = UiFactory.Rect("Content", view.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, height));
        content.pivot = new Vector2(0.5f, 1);
        content.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = 14);
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = view;
            s.horizontal = false;
        });
        return content;
    }

    /// <summary>
    /// Long translations shrink down to 60% of the font size but not under 24. A 44 font may fall
    /// to 26.4, while for 40 and below the floor of 24 applies, as 32 would otherwise reach 19.2.
    /// </summary>
    static Text RowText(Transform row, string name, Vector2 anchor, Vector2 pos, Vector2 size, float font, Color color, TextAlign align = TextAlign.Left)
        => UiFactory.Label(row, name, anchor, pos, size, font, color, align: align).ShrinkToFit(Math.Max(24f, font * 0.6f));

    /// <summary>
    /// A coloured label anchored to the row's right edge and returned switched off. Callers place
    /// it over the buy button with the same position and size, so it covers the button completely
    /// once the row's component turns it on.
    /// </summary>
    static GameObject Mark(Transform row, string name, Vector2 pos, Vector2 size, string key, Color back)
    {
        var rect = UiFactory.Rect(name, row, new Vector2(1, 0.5f), pos, size);
        UiFactory.Image(rect.gameObject, back);
        var t = PanelText(rect, "Label", Vector2.Zero, size, 40, Color.white, key, stretch: true);
        t.bold = true;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>One upgrade row: icon, name, level, the next level's figure, and the buy button with its marks.</summary>
    static UpgradeButton UpgradeRow(Transform parent, string name, string nameKey, string icon, SpriteAsset priceSprites)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 150));
        // The vertical group takes the row's size from this element, and the content's height
        // follows from it. Three rows need 3 * 150 + 2 * 14 = 478.
        rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 900; e.preferredHeight = 150; });
        var bg = UiFactory.Image(rect.gameObject, RowColor);
        var ico = UiFactory.Icon(rect.transform, "Icon", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(110, 110), icon);
        var title = RowText(rect.transform, "Name", new Vector2(0, 0.5f), new Vector2(330, 35), new Vector2(320, 60), 40, Color.white);
        title.gameObject.AddComponent<Translator>(t => t.key = nameKey);
        var level = RowText(rect.transform, "Level", new Vector2(0, 0.5f), new Vector2(330, -30), new Vector2(320, 50), 32, new Color(0.8f, 0.84f, 0.92f));
        var top = RowText(rect.transform, "Top", new Vector2(0, 0.5f), new Vector2(560, 0), new Vector2(200, 60), 34, MarkGreen, TextAlign.Center);

        // Centred 130 from the right edge and 220 wide, the button ends 20 short of the edge.
        // NextStage and Maxed below repeat these numbers and must move with it.
        var buy = UiFactory.Rect("BuyButton", rect.transform, new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 110));
        var buyImage = UiFactory.Image(buy.gameObject, BuyColor);
        var price = RowText(buy.transform, "Price", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 90), 40, Color.white, TextAlign.Center);
        price.bold = true;
        price.spriteAsset = priceSprites;
        var arrow = UiFactory.Rect("CanUpgrade", buy.transform, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(34, 34)).gameObject;
        var arrowImage = UiFactory.Image(arrow, MarkGreen);
        arrowImage.sprite = "icon_arrow";
        // The arrow lies over the button's corner, so it must let taps through to the button.
        arrowImage.raycastTarget = false;
        var next = Mark(rect.transform, "NextStage", new Vector2(-130, 0), new Vector2(220, 110), "l_next_world", new Color(0.4f, 0.42f, 0.48f));
        var maxed = Mark(rect.transform, "Maxed", new Vector2(-130, 0), new Vector2(220, 110), "l_max", new Color(0.85f, 0.65f, 0.2f));
        var row = rect.gameObject.AddComponent<UpgradeButton>(b =>
        {
            b.levelText = level;
            b.priceText = price;
            b.topText = top;
            b.icoImage = ico;
            b.bgImage = bg;
            b.buttonImage = buyImage;
            b.upgradeButton = buy.gameObject;
            b.upgradeArrowObj = arrow;
            b.onNextStageObj = next;
            b.maxedObj = maxed;
        });
        // The row has to exist first, because the click is bound to its OnUpgrade. The next line
        // reads back a Button that nothing else in this method adds, so it relies on GuardedButton
        // having put one there; swapping the two lines would store null.
        UiFactory.GuardedButton(buy.gameObject, row.OnUpgrade);
        row.upgradeButtonComponent = buy.gameObject.GetComponent<Button>();
        return row;
    }

    /// <summary>The weapons screen: a row per weapon kind, the gold kinds once a fourth world exists.</summary>
    public static CanvasUpgrades BuildWeaponsUpgradeScreen(IReadOnlyList<WeaponData> weapons)
    {
        var (canvas, panel) = UpgradeScreen("CanvasWeaponsUpgrades", UpgradeUIController.UpgradeUIType.Weapons, "l_upgrade_weapons");
        var content = List(panel, -160, 980);
        foreach (var w in weapons)
        {
            // The enum member's name feeds the object's name, the translation key and the gold
            // test below. Renaming a weapon type therefore also changes which text is looked up.
            string kind = w.weaponType.ToString();
            var row = UpgradeRow(content.transform, "Row_" + kind, "weapon_" + kind, "icon_damage", CoinSprites);
            row.weaponType = w.weaponType;
            // An ordinal, case-sensitive test on the end of the name: a type ending in "_Gold"
            // gets 4, any other gets 0, and "_gold" would count as other.
            row.availableOnLevel = kind.EndsWith("_Gold", StringComparison.Ordinal) ? 4 : 0;
            canvas.rows.Add(row);
        }
        return canvas;
    }

    /// <summary>The hats screen: the HP line and a row per hat.</summary>
    public static CanvasUpgrades BuildHatsUpgradeScreen(IReadOnlyList<SkinData> hats, out Transform buttons, out Text bonusText)
    {
        var (canvas, panel) = UpgradeScreen("CanvasHatsUpgrades", UpgradeUIController.UpgradeUIType.Hats, "l_upgrade_hats");
        // Gets no key and no text; it goes out to the caller, who writes the HP line.
        bonusText = RowText(panel.transform, "HP", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(700, 70), 44, Color.white, TextAlign.Center);
        var content = List(panel, -230, 910);
        // The hat rows are not added to canvas.rows. The caller gets their parent instead and
        // reaches the HatButton components through it, in the order of the hats list.
        buttons = content.transform;
        for (int i = 0; i < hats.Count; i++)
        {
            var h = hats[i];
            var rect = UiFactory.Rect("Hat_" + ContentCheck.Show(i), content.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 140));
            rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 900; e.preferredHeight = 140; });
            var bg = UiFactory.Image(rect.gameObject, RowColor);
            // The picture is a plain circle tinted with the colour of the hat's first look entry,
            // or white when the look is empty.
            var ico = UiFactory.Image(UiFactory.Rect("Icon", rect.transform, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(100, 100)).gameObject,
                h.look.Length > 0 ? h.look[0].color : Color.white);
            ico.sprite = "ui_circle";
            ico.raycastTarget = false;
            var name = RowText(rect.transform, "Name", new Vector2(0, 0.5f), new Vector2(330, 28), new Vector2(320, 56), 40, Color.white);
            // Keys count from one while skinID counts from zero: the first hat has skinID 0 and a
            // key built from 1. Reordering the list therefore shifts both the names and the ids.
            name.gameObject.AddComponent<Translator>(t => t.key = "hat_" + ContentCheck.Show(i + 1));
            var stat = RowText(rect.transform, "Stat", new Vector2(0, 0.5f), new Vector2(330, -30), new Vector2(320, 50), 34, MarkGreen);

            var buy = UiFactory.Rect("BuyButton", rect.transform, new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 100));
            var buyImage = UiFactory.Image(buy.gameObject, BuyColor);
            var price = RowText(buy.transform, "Price", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), 40, Color.white, TextAlign.Center);
            price.bold = true;
            price.spriteAsset = CoinSprites;
            var equip = UiFactory.Rect("EquipButton", rect.transform, new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 100));
            UiFactory.Image(equip.gameObject, new Color(0.25f, 0.45f, 0.85f));
            PanelText(equip, "Label", Vector2.Zero, new Vector2(200, 80), 40, Color.white, "l_wear", stretch: true).bold = true;
            var selected = Mark(rect.transform, "Selected", new Vector2(-130, 0), new Vector2(220, 100), "l_worn", new Color(0.85f, 0.65f, 0.2f));

            // A for loop has one variable shared by the lambdas that capture it. The copy gives
            // this row its own number no matter when the callback runs.
            int id = i;
            var button = rect.gameObject.AddComponent<HatButton>(b =>
            {
                b.skinID = id;
                b.statText = stat;
                b.priceText = price;
                b.icoImage = ico;
                b.bgImage = bg;
                b.buttonImage = buyImage;
                b.upgradeButtonObj = buy.gameObject;
                b.equipButtonObj = equip.gameObject;
                b.selectedObj = selected;
            });
            UiFactory.GuardedButton(buy.gameObject, button.Buy);
            UiFactory.GuardedButton(equip.gameObject, button.Equip);
            // Buy, equip and Selected occupy the same rectangle. Mark has already switched
            // Selected off, so this leaves buy as the one showing until HatButton decides.
            equip.gameObject.SetActive(false);
        }
        return canvas;
    }

    /// <summary>The helpers screen: the medals held and the duration upgrade's row.</summary>
    public static CanvasUpgrades BuildHelpersUpgradeScreen(out Text medalsText)
    {
        var (canvas, panel) = UpgradeScreen("CanvasHelpersUpgrades", UpgradeUIController.UpgradeUIType.Helpers, "l_upgrade_helpers", 560);
        var info = RowText(panel.transform, "Info", new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(860, 70), 38, new Color(0.85f, 0.88f, 0.95f), TextAlign.Center);
        info.gameObject.AddComponent<Translator>(t => t.key = "l_helpers_upgrade_info");
        medalsText = RowText(panel.transform, "Medals", new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(600, 70), 44, Color.white, TextAlign.Center);
        medalsText.spriteAsset = MedalSprites;
        var content = List(panel, -330, 200);
        // Stored in upgradeButton and not in canvas.rows, as this screen has a single row. Its
        // weaponType and availableOnLevel are not set here and keep their defaults.
        canvas.upgradeButton = UpgradeRow(content.transform, "Row_HelperTime", "l_helper_time", "icon_clock", MedalSprites);
        return canvas;
    }

    /// <summary>The recruit popup: the icon column, and once it stops the kind's texts, the medals and the take button.</summary>
    public static HelpersCollectUI BuildRecruitPopup(RecruitSettings settings)
    {
        var root = UiFactory.Canvas("CanvasHelpersCollect", RecruitSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "Menu", new Vector2(900, 1120), Dim, PanelColor, new Vector2(0, 60));
        var header = PanelText(panel, "Header", new Vector2(0, -80), new Vector2(700, 90), 56, GoldText, "l_new_helper");
        header.bold = true;

        // The window is a 240 square whose mask cuts off whatever part of the column lies outside
        // it, so moving the column makes icons pass through the opening.
        var window = UiFactory.Rect("Window", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(240, 240));
        UiFactory.Image(window.gameObject, new Color(0.1f, 0.11f, 0.16f));
        window.gameObject.AddComponent<RectMask>();
        var column = UiFactory.Rect("Column", window.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 240));
        // One icon is built up front and more can be made with the IconCell factory passed below.
        // That factory places a cell at the column's centre, so whoever adds cells has to spread
        // them out.
        var first = IconCell(column.transform);

        var title = PanelText(panel, "Title", new Vector2(0, -470), new Vector2(820, 80), 50, Color.white, null);
        title.bold = true;
        var desc = PanelText(panel, "Description", new Vector2(0, -560), new Vector2(820, 70), 40, new Color(0.85f, 0.88f, 0.95f), null);
        var time = PanelText(panel, "Duration", new Vector2(0, -640), new Vector2(600, 70), 48, GoldText, null);
        var medalsBar = UiFactory.Rect("Medals", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -740), new Vector2(400, 80));
        var medals = UiFactory.Text(medalsBar.gameObject, "", 48, Color.white);
        medals.spriteAsset = MedalSprites;
        medals.raycastTarget = false;
        var take = UiFactory.Rect("TakeButton", panel.transform, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(460, 150));
        UiFactory.Image(take.gameObject, BuyColor);
        PanelText(take, "Label", Vector2.Zero, new Vector2(440, 130), 56, Color.white, "l_take", stretch: true).bold = true;

        // Escape does not close this popup and no cross is built, so the take button is the way
        // out. The menu is made before the popup component, which needs it, and its enterButton is
        // filled last, once GuardedButton has given the take button its Button.
        var menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.closesOnEscape = false;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        // The component lives on an object of its own outside the canvas, so it does not depend on
        // the menu object being active.
        var popup = new GameObject("HelpersCollectUI").AddComponent<HelpersCollectUI>(p =>
        {
            p.settings = settings;
            p.uIMenu = menu;
            p.titleText = title;
            p.descriptionText = desc;
            p.fullTimeText = time;
            p.medalsText = medals;
            p.medalsBarObj = medalsBar.gameObject;
            p.takeButtonObj = take.gameObject;
            p.scrollTransform = column;
            p.scrolImage = first;
            p.cloneIcon = IconCell;
        });
        UiFactory.GuardedButton(take.gameObject, popup.TakeFull);
        menu.enterButton = take.gameObject.GetComponent<Button>();
        return popup;
    }

    /// <summary>
    /// Used both directly for the first cell and as the popup's cloneIcon factory, so added cells
    /// match the first in size. The sprite is left for the popup to set.
    /// </summary>
    static Image IconCell(Transform parent)
    {
        var rect = UiFactory.Rect("Icon", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var image = UiFactory.Image(rect.gameObject, Color.white);
        image.raycastTarget = false;
        return image;
    }
}
