/*
 * Builds the contents of the shop window's pages and returns the parts its controllers work with.
 * Page makes the scroll view that each page shares; BuildStore, BuildSkins and ResourceShelf then
 * fill a page's list with rows, cards or shelves. Each element gets its visuals first and its
 * component last, with the visuals stored in the component's fields. Faces that exclude each
 * other, such as price, maximum and sold out, share one place and mostly start hidden, so showing
 * the right one is up to the components. Presses look the shop up through UIManager or go to the
 * element's own component.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.ShopWidgets;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The pages of the shop window: each a vertical scroll view over a list. The store page holds the stat
/// upgrades, then the free gems and the gem packs at its bottom, where the pages that send the player to
/// buy gems scroll it to; the skin page a grid of cards; the resource page the shelves its controller makes.
/// </summary>
public static class ShopPageParts
{
    const float W = ShopSceneParts.PageWidth;

    /// <summary>
    /// The handles of one page as Page returns them. The fields are declared without a value, so an
    /// instance made elsewhere has to fill all four.
    /// </summary>
    public sealed class PageParts
    {
        public RectTransform rect = null!;
        public RectTransform list = null!;
        public ScrollRect scroll = null!;
        public ShopMenu menu = null!;
    }

    /// <summary>
    /// Builds three nested layers: the page, a viewport that clips, and the list that moves inside
    /// it. The flag chooses between two columns of cards and a single column of rows. The page
    /// comes back hidden.
    /// </summary>
    public static PageParts Page(Transform area, string name, bool grid)
    {
        var page = UiFactory.Stretched(name, area);
        var viewport = UiFactory.Stretched("Viewport", page.transform);
        // Empty space takes the drag too.
        UiFactory.Image(viewport.gameObject, Color.clear);
        // Cuts off whatever part of the list has scrolled out of the viewport.
        viewport.gameObject.AddComponent<RectMask>();
        var list = UiFactory.Rect("Content", viewport.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(W + 40, 0));
        // The pivot on the top edge makes the list grow downwards, so its first row stays at the
        // top as more are added.
        list.pivot = new Vector2(0.5f, 1);
        if (grid)
            list.gameObject.AddComponent<GridLayoutGroup>(g =>
            {
                // Must match the size SkinCard is built for, since its inner positions assume 490
                // by 640. Two columns and the gap take 2 * 490 + 20 = 1000.
                g.cellSize = new Vector2(490, 640);
                g.spacing = new Vector2(20, 24);
                g.constraint = GridConstraint.FixedColumnCount;
                g.constraintCount = 2;
                g.childAlignment = TextAnchor.UpperCenter;
                g.padding = new RectOffset(0, 0, 16, 40);
            });
        else
            list.gameObject.AddComponent<VerticalLayoutGroup>(l =>
            {
                l.spacing = 22;
                l.childAlignment = TextAnchor.UpperCenter;
                l.padding = new RectOffset(0, 0, 16, 40);
            });
        // The list is made with a height of zero; this takes the height from the rows, and without
        // it there would be nothing to scroll through.
        list.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var scroll = page.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = list;
            s.viewport = viewport;
            s.horizontal = false;
        });
        var menu = page.gameObject.AddComponent<ShopMenu>(m => m.scrollRect = scroll);
        page.gameObject.SetActive(false);
        return new PageParts { rect = page, list = list, scroll = scroll, menu = menu };
    }

    // Store -------------------------------------------------------------------------------

    public sealed class StorePage
    {
        /// <summary>
        /// Holds one button per upgrade type, for finding a row again by its type.
        /// </summary>
        public readonly Dictionary<ShopUpgrade.ShopUpgradeType, ShopUpgradeButton> upgradeButtons = new();
        /// <summary>
        /// Empty until FreeGems replaces both arrays. They have the same length, and an index means
        /// the same bar in each.
        /// </summary>
        public ShopFreeGemBar[] freeGemBars = Array.Empty<ShopFreeGemBar>();
        public GameObject[] freeGemAmounts = Array.Empty<GameObject>();
        /// <summary>
        /// Null until FreeGems has run; BuildStore always calls it before handing the page out.
        /// </summary>
        public GameObject? adsButton, freeButton, soldOut;
    }

    /// <summary>
    /// Fills the store's list from top to bottom: the layout group follows the order of creation,
    /// so moving a call here moves its section on the page.
    /// </summary>
    public static StorePage BuildStore(RectTransform list, ShopContent content, DailyCDTimer refillTimer)
    {
        var page = new StorePage();
        Heading(list.transform, "UpgradesHeading", "l_shopUpgrades", W);
        // The indexer overwrites: if the content named one type twice, both rows would show but
        // only the later button would be kept for that type.
        foreach (var line in content.upgrades.upgrades)
            page.upgradeButtons[line.shopUpgradeType] = UpgradeRow(list, line);
        Heading(list.transform, "FreeGemsHeading", "l_freeGems", W);
        FreeGems(list, content.settings.freeGemBars, page, refillTimer);
        // With no packs the heading is left out as well, so no empty section remains.
        if (content.settings.gemPacks.Length > 0)
        {
            Heading(list.transform, "GemPacksHeading", "l_gemPacks", W);
            GemPacks(list, content.settings.gemPacks);
        }
        return page;
    }

    /// <summary>
    /// Makes one upgrade's row: icon, bonus text and a buy button that shows either a price or the
    /// maximum. The bonus text is left blank for ShopUpgradeButton to write.
    /// </summary>
    static ShopUpgradeButton UpgradeRow(RectTransform list, ShopUpgrade line)
    {
        var row = ListItem(list.transform, "Upgrade_" + line.shopUpgradeType, new Vector2(W, 210), CardColor);
        var back = UiFactory.Rect("IconBack", row.transform, new Vector2(0, 0.5f), new Vector2(105, 0), new Vector2(150, 150));
        UiFactory.Image(back.gameObject, CardDark).raycastTarget = false;
        Icon(back.transform, "Icon", line.icoSprite, new Vector2(0.5f, 0.5f), Vector2.Zero, 110);
        // The position is the label's centre, written as left edge plus half the width: 195 + 230.
        // The icon's back ends at 180, which leaves 15 between them.
        var text = UiFactory.Label(row.transform, "Bonus", new Vector2(0, 0.5f), new Vector2(195 + 230, 0), new Vector2(460, 190), 42, TextColor, align: TextAlign.Left);
        text.lineSpacing = 1.1f;

        var type = line.shopUpgradeType;
        // The last arm takes every type but damage and health. A new upgrade type needs an arm of
        // its own, or its button would buy the resource upgrade.
        Action press = type switch
        {
            ShopUpgrade.ShopUpgradeType.Damage => static () => UIManager.shop?.UpgradeDamage(),
            ShopUpgrade.ShopUpgradeType.Health => static () => UIManager.shop?.UpgradeHealth(),
            _ => static () => UIManager.shop?.UpgradeResource(),
        };
        // White is only a start: the component below holds the image with an active and an
        // inactive colour for it.
        var (button, image) = PressButton(row.transform, "BuyButton", new Vector2(1, 0.5f), new Vector2(-165, 0), new Vector2(280, 140), Color.white, press);
        var (group, price, _) = GemPrice(button.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 200, 52);
        // Stands on the price's spot and starts hidden. The component gets both, so that it can
        // swap them at the last level.
        var maxed = UiFactory.Label(button.transform, "Max", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 120), 56, GoldColor, "l_max", bold: true);
        maxed.gameObject.SetActive(false);
        return row.gameObject.AddComponent<ShopUpgradeButton>(b =>
        {
            b.descriptionLocalizedKey = line.descriptionLocalizedKey;
            b.bonusText = text;
            b.gemsPriceLootBarUI = price;
            b.priceGroup = group;
            b.maxedObject = maxed.gameObject;
            b.button = button;
            b.buttonImage = image;
            b.activeColor = BuyColor;
            b.inactiveColor = OffColor;
        });
    }

    /// <summary>
    /// Builds the row of free gems: one bar per step, and below them a place shared by the collect
    /// button, the video button and the sold-out note. The parts are returned through the page's
    /// fields, and the refill timer is given its label.
    /// </summary>
    static void FreeGems(RectTransform list, int bars, StorePage page, DailyCDTimer refillTimer)
    {
        var row = ListItem(list.transform, "FreeGems", new Vector2(W, 420), CardColor);
        // Each time the row shows while it still has gems to give, the offer is reported.
        row.gameObject.AddComponent<RewardOfferReport>(r =>
        {
            // Falls back to an empty placement while there is no AdsPlaces.
            r.placement = static () => AdsPlaces.instance?.shopFreeGems ?? "";
            // The pattern also fails on null, so without a controller nothing counts as offered.
            r.isOffered = static () => ShopAdGemsController.instance is { soldOut: false };
        });
        const float barWidth = 210, gap = 22;
        // Centres the bars: the first stands half the total step to the left. Three bars give -(3
        // - 1) * 232 / 2 = -232, so they stand at -232, 0 and 232; a single bar stands at 0.
        float start = -(bars - 1) * (barWidth + gap) / 2;
        page.freeGemBars = new ShopFreeGemBar[bars];
        page.freeGemAmounts = new GameObject[bars];
        for (int i = 0; i < bars; i++)
        {
            var bar = UiFactory.Rect("Bar_" + i, row.transform, new Vector2(0.5f, 1), new Vector2(start + i * (barWidth + gap), -135), new Vector2(barWidth, 210));
            var bg = UiFactory.Image(bar.gameObject, CardDark);
            // Takes no raycasts, so a drag that begins on a bar is not caught by its background.
            bg.raycastTarget = false;
            Icon(bar.transform, "Gem", "icon_gem", new Vector2(0.5f, 1), new Vector2(0, -62), 84);
            var amount = UiFactory.Label(bar.transform, "Amount", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(barWidth - 20, 70), 54, GemColor, bold: true);
            var mark = Icon(bar.transform, "Collected", "icon_check", new Vector2(1, 0), new Vector2(-34, 34), 56);
            mark.color = new Color(0.45f, 0.9f, 0.5f);
            // Hidden at first; the bar's component gets the mark to show once its gems are
            // collected.
            mark.gameObject.SetActive(false);
            var badge = Badge(bar.transform, new Vector2(1, 1), new Vector2(-18, -18));
            page.freeGemAmounts[i] = amount.gameObject;
            // The bar starts in the dark colour that is also its dBGColor, so it looks the same
            // until the component changes it.
            page.freeGemBars[i] = bar.gameObject.AddComponent<ShopFreeGemBar>(b =>
            {
                b.bgImg = bg;
                b.aBGColor = new Color(0.18f, 0.3f, 0.24f);
                b.dBGColor = CardDark;
                b.collectedMark = mark.gameObject;
                b.amountText = amount;
                b.uINotific = badge;
            });
        }

        // The row's button: the free face; its video face is never shown (the row's controller switches them).
        var (free, _) = PressButton(row.transform, "CollectButton", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(460, 120), BuyColor,
            static () => UIManager.shop?.CollectFreeGems());
        UiFactory.Label(free.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 110), 52, Color.white, "l_collect", bold: true);
        var ads = UiFactory.Rect("VideoButton", row.transform, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(460, 120));
        // Has neither image nor listener; it exists so that the page has an object to give the
        // controller.
        ads.gameObject.SetActive(false);

        // Sits where the collect button sits, so only one of the two should be active at a time.
        var soldOut = UiFactory.Rect("SoldOut", row.transform, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(900, 130));
        UiFactory.Label(soldOut.transform, "Text", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(900, 60), 46, GoldColor, "l_soldOut", bold: true);
        // The right edge is at -230 + 220 = -10 and the time's left edge at 120 - 110 = 10. With
        // the texts aligned towards each other they read as one phrase, 20 units apart, however
        // long the translation is.
        var backIn = UiFactory.Label(soldOut.transform, "BackIn", new Vector2(0.5f, 0), new Vector2(-230, 30), new Vector2(440, 56), 38, MutedText, "l_refillIn",
            align: TextAlign.Right);
        backIn.wrap = false;
        var time = UiFactory.Label(soldOut.transform, "Time", new Vector2(0.5f, 0), new Vector2(120, 30), new Vector2(220, 56), 38, Color.white, align: TextAlign.Left, bold: true);
        time.wrap = false;
        // From here on the timer owns what this label says; nothing in this method writes a time
        // into it.
        refillTimer.AddText(time);
        soldOut.gameObject.SetActive(false);

        // Stored at the end as plain objects, because the controller only needs to switch these
        // faces.
        page.freeButton = free.gameObject;
        page.adsButton = ads.gameObject;
        page.soldOut = soldOut.gameObject;
    }

    /// <summary>Gem packs for real money: shown for what they are, and not for sale on this platform.</summary>
    static void GemPacks(RectTransform list, int[] packs)
    {
        var row = ListItem(list.transform, "GemPacks", new Vector2(W, 360), CardColor);
        const float cardWidth = 310, gap = 20;
        // The same centring as the free gem bars: three packs give -(3 - 1) * 330 / 2 = -330, so
        // the cards stand at -330, 0 and 330 and span 970 in all.
        float start = -(packs.Length - 1) * (cardWidth + gap) / 2;
        for (int i = 0; i < packs.Length; i++)
        {
            var card = UiFactory.Rect("Pack_" + i, row.transform, new Vector2(0.5f, 0.5f), new Vector2(start + i * (cardWidth + gap), 0), new Vector2(cardWidth, 320));
            UiFactory.Image(card.gameObject, CardDark).raycastTarget = false;
            Icon(card.transform, "Gem", "icon_gem", new Vector2(0.5f, 1), new Vector2(0, -70), 100);
            var amount = UiFactory.Label(card.transform, "Amount", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(290, 64), 52, GemColor, bold: true);
            // Packs are bare amounts, written once here; no component is added to update them
            // later.
            amount.text = StringFormats.FormatInt(packs[i]);
            var off = UiFactory.Rect("Unavailable", card.transform, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(280, 100));
            UiFactory.Image(off.gameObject, OffColor);
            // Not interactable and without a listener, so pressing a pack does nothing.
            off.gameObject.AddComponent<Button>(b => b.interactable = false);
            var note = UiFactory.Label(off.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(264, 96), 28, TextColor, "l_notAvailable");
            note.lineSpacing = 0.95f;
        }
    }

    // Skins --------------------------------------------------------------------------------

    public static ShopSkinsButton[] BuildSkins(RectTransform grid, ShopContent content)
    {
        var skins = content.skins.shopSkins;
        // The cards keep the order of the content's list, so an index into the array is also an
        // index into shopSkins.
        var cards = new ShopSkinsButton[skins.Count];
        for (int i = 0; i < skins.Count; i++) cards[i] = SkinCard(grid, skins[i]);
        return cards;
    }


    /// <summary>
    /// Builds a card once with the faces for all its states; ShopSkinsButton receives them together
    /// with the title, bonus and price it has to fill. Only the figure is finished here, since it
    /// depends on the skin alone.
    /// </summary>
    static ShopSkinsButton SkinCard(RectTransform grid, ShopSkinsController.ShopSkin skin)
    {
        var card = UiFactory.Rect("Skin_" + skin.key, grid.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(490, 640));
        UiFactory.Image(card.gameObject, CardColor);
        card.gameObject.AddComponent<Button>();

        var stage = UiFactory.Rect("Preview", card.transform, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(320, 300));
        var floor = UiFactory.Image(stage.gameObject, CardDark);
        floor.raycastTarget = false;
        SkinFigure(stage, skin.mesh);
        var ico = Icon(card.transform, "SkinIcon", "", new Vector2(0, 1), new Vector2(70, -70), 80);

        var title = UiFactory.Label(card.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -362), new Vector2(460, 64), 46, Color.white, bold: true);
        // A long name shrinks from 46 down to 30 before it runs out of the 460 width.
        title.ShrinkToFit(30);

        var bonus = UiFactory.Rect("Bonus", card.transform, new Vector2(0.5f, 1), new Vector2(0, -435), new Vector2(440, 60));
        var bonusIcon = Icon(bonus.transform, "Icon", "", new Vector2(0, 0.5f), new Vector2(28, 0), 52);
        // Again left edge plus half the width, 66 + 130, which starts the text 12 units after the
        // icon's right edge at 54.
        var bonusTitle = UiFactory.Label(bonus.transform, "Title", new Vector2(0, 0.5f), new Vector2(66 + 130, 0), new Vector2(260, 56), 36, TextColor, align: TextAlign.Left);
        bonusTitle.wrap = false;
        var bonusValue = UiFactory.Label(bonus.transform, "Value", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(120, 56), 38, Color.white, align: TextAlign.Right, bold: true);
        bonusValue.wrap = false;
        var bar = bonus.gameObject.AddComponent<ShopSkinBonusDescriptionBar>(b => { b.titleText = bonusTitle; b.bonusValueText = bonusValue; });

        // One place and size for every foot of the card, so that switching the state changes the
        // foot without a jump.
        var foot = new Vector2(0, 78);
        var footSize = new Vector2(440, 110);
        var purchased = State(card, "Owned", foot, footSize, new Color(0.2f, 0.36f, 0.3f), "l_skinWear");
        // No text key, because this foot gets a lock and a level number of its own in the next
        // steps.
        var locked = State(card, "Locked", foot, footSize, OffColor, null);
        Icon(locked.transform, "Lock", "icon_lock", new Vector2(0, 0.5f), new Vector2(70, 0), 64);
        var unlock = UiFactory.Label(locked.transform, "UnlockLevel", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(320, 90), 42, TextColor, bold: true);
        unlock.wrap = false;
        var open = State(card, "ForSale", foot, footSize, BuyColor, null);
        // The price belongs to the card and not to the foot it lies on, so hiding that foot leaves
        // the price up. It needs switching by itself, which is why the component gets PriceParent
        // separately.
        var (priceParent, price, priceIcon) = GemPrice(card.transform, new Vector2(0.5f, 0), foot, 230, 54, "l_special");
        priceParent.name = "PriceParent";

        // Over everything: a gold frame round the card, and the foot that says it is worn.
        var selected = UiFactory.Stretched("Selected", card.transform);
        Border(selected, 8, GoldColor);
        // State returns its foot hidden, but this one lies inside the frame that is switched as a
        // whole. Left inactive, it would stay hidden even when the card is selected.
        State(selected, "Worn", foot, footSize, GoldColor, "l_skinWorn", new Color(0.2f, 0.15f, 0.05f)).gameObject.SetActive(true);
        selected.gameObject.SetActive(false);

        var button = card.gameObject.AddComponent<ShopSkinsButton>(b =>
        {
            b.bonusIcoImage = bonusIcon;
            b.skinIcoImage = ico;
            b.titleText = title;
            b.priceLootBarUI = price;
            b.shopSkinBonusDescriptionBar = bar;
            b.BGPurchased = purchased.gameObject;
            b.BGLocked = locked.gameObject;
            b.BGUnlocked = open.gameObject;
            // The image is passed as well as the object, so the foot can be recoloured between the
            // normal and the special colour.
            b.BGUnlockedImage = open.GetComponent<Image>();
            b.buyColor = BuyColor;
            b.specialColor = new Color(0.45f, 0.3f, 0.62f);
            b.PriceParent = priceParent;
            b.unlockLevel = unlock;
            b.selectedObject = selected.gameObject;
            b.priceIcon = priceIcon.gameObject;
        });
        // The press is handled on the whole card; the feet and the frame take no raycasts, so they
        // do not block it.
        card.gameObject.AddComponent<ClickableButton>().OnClick.AddListener(button.OnPressed);
        return button;
    }

    /// <summary>
    /// Draws a frame just inside the rectangle from four strips, each tied to one edge, so it
    /// follows the card's size. The strips overlap at the corners, which does not show with an
    /// opaque colour.
    /// </summary>
    static void Border(RectTransform rect, float width, Color color)
    {
        // Both anchors lie on the top edge, so the offsets give the thickness: with a width of 8
        // the strip reaches from 8 below the edge up to it.
        Strip(rect, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -width), Vector2.Zero, color);
        Strip(rect, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, width), color);
        Strip(rect, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 0), color);
        Strip(rect, "Right", new Vector2(1, 0), Vector2.One, new Vector2(-width, 0), Vector2.Zero, color);
    }

    /// <summary>
    /// Replaces the full stretch with the given anchors. The offsets are measured from those, so a
    /// zero offset puts that side right on its anchor.
    /// </summary>
    static void Strip(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var strip = UiFactory.Stretched(name, parent.transform);
        strip.anchorMin = anchorMin;
        strip.anchorMax = anchorMax;
        strip.offsetMin = offsetMin;
        strip.offsetMax = offsetMax;
        UiFactory.Image(strip.gameObject, color).raycastTarget = false;
    }

    /// <summary>
    /// Makes one of the card's feet, measured from the bottom centre, and returns it hidden. With a
    /// null key it has no label and the caller adds its own content; without a text colour the
    /// label is white.
    /// </summary>
    static RectTransform State(RectTransform card, string name, Vector2 position, Vector2 size, Color color, string? key, Color? textColor = null)
    {
        var rect = UiFactory.Rect(name, card.transform, new Vector2(0.5f, 0), position, size);
        UiFactory.Image(rect.gameObject, color).raycastTarget = false;
        if (key != null) UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, 46, textColor ?? Color.white, key, bold: true);
        rect.gameObject.SetActive(false);
        return rect;
    }

    /// <summary>Pixels per metre of the card's figure.</summary>
    const float FigureScale = 130;

    /// <summary>
    /// The skin's body seen from the front, from the same parts the character wears: spheres and capsules as
    /// ellipses, the other shapes as their outline boxes, back to front; the hands where the character holds them.
    /// </summary>
    static void SkinFigure(RectTransform stage, SkinBody body)
    {
        var figure = UiFactory.Stretched("Figure", stage.transform);
        // A copy, because the hands are added to it; adding them to the skin's own list would make
        // it grow each time a card is built.
        var order = new List<SkinBodyPart>(body.parts);
        // The skin supplies only the colour of the hands; place and size are fixed here. On the
        // card this hand lands at x = 0.32 * 130 = 41.6, to the right of the middle, at a height
        // of 0.95 * 130 + 12 = 135.5.
        order.Add(new SkinBodyPart { name = "Hand_L", shape = PrimitiveShape.Sphere, at = new[] { -0.32f, 0.95f, 0.3f }, size = new[] { 0.16f, 0.16f, 0.16f }, color = body.handColor });
        order.Add(new SkinBodyPart { name = "Hand_R", shape = PrimitiveShape.Sphere, at = new[] { 0.28f, 0.95f, 0.35f }, size = new[] { 0.16f, 0.16f, 0.16f }, color = body.handColor });
        // Stable: parts at one depth keep the content's order.
        var sorted = order.Select((p, i) => (p, i)).OrderBy(t => t.p.at[2]).ThenBy(t => t.i).Select(t => t.p).ToList();
        // Runs from the smallest depth to the largest, so parts nearer the viewer are made later
        // and cover those behind. Each part needs three values in its position and at least two in
        // its size.
        foreach (var part in sorted)
        {
            // Facing the viewer: the character's right is the picture's left.
            var at = new Vector2(-part.at[0] * FigureScale, part.at[1] * FigureScale + 12);
            // Only width and height count; the depth of a part decides its order but not its look.
            var size = new Vector2(part.size[0] * FigureScale, part.size[1] * FigureScale);
            // An outline box makes a cone look too heavy, so it is narrowed: 1 metre gives 104
            // units instead of 130.
            if (part.shape == PrimitiveShape.Cone) size.X *= 0.8f;
            var rect = UiFactory.Rect(part.name, figure.transform, new Vector2(0.5f, 0), at, size);
            var image = UiFactory.Image(rect.gameObject, part.rgba);
            image.raycastTarget = false;
            // Other shapes get no sprite and stay plain rectangles.
            if (part.shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule) image.sprite = "ui_circle";
        }
    }

    // Resources ----------------------------------------------------------------------------------

    public static GameObject EmptyNote(RectTransform list)
    {
        // Made hidden inside the same list as the shelves, so it takes its place in the column
        // when the page has nothing to show.
        var note = ListItem(list.transform, "Empty", new Vector2(W, 200), CardColor);
        UiFactory.Label(note.transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(W - 60, 180), 44, MutedText, "l_shopNothing");
        note.gameObject.SetActive(false);
        return note.gameObject;
    }

    /// <summary>A shelf with its row of <paramref name="buttons"/> buttons, added to the resource page's list.</summary>
    public static ShopResourcesShelf ResourceShelf(Transform list, int buttons)
    {
        var shelf = ListItem(list, "Shelf", new Vector2(W, 330), CardColor);
        var rowRect = UiFactory.Stretched("Buttons", shelf.transform);
        // Sits on the row that holds the buttons, not on the shelf, which gets its own component
        // only after the buttons are in place.
        var row = rowRect.gameObject.AddComponent<ShopResourcesButtonsShelf>();
        const float width = 300, gap = 24;
        // Centres the buttons: three give -(3 - 1) * 324 / 2 = -324, so they stand at -324, 0 and
        // 324.
        float start = -(buttons - 1) * (width + gap) / 2;
        for (int i = 0; i < buttons; i++) ShelfButton(rowRect, i, new Vector2(start + i * (width + gap), 0), width);
        return shelf.gameObject.AddComponent<ShopResourcesShelf>();
    }

    /// <summary>
    /// Makes one button of a shelf, with an upper face for the icon and amount and a strip beneath
    /// it for price, free label or timer. The index becomes the button's iD, counted from zero
    /// within its shelf.
    /// </summary>
    static void ShelfButton(RectTransform row, int index, Vector2 position, float width)
    {
        // The press does nothing yet, because the component that should handle it can only be made
        // once the button's parts exist. It is replaced at the end.
        var (button, image) = PressButton(row.transform, "Button_" + index, new Vector2(0.5f, 0.5f), position, new Vector2(width, 290), BuyColor, static () => { });
        var face = UiFactory.Rect("Face", button.transform, new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(width - 24, 190));
        UiFactory.Image(face.gameObject, new Color(0.12f, 0.15f, 0.22f, 0.55f)).raycastTarget = false;
        var icon = Icon(face.transform, "Icon", "", new Vector2(0.5f, 1), new Vector2(0, -65), 100);
        var amount = UiFactory.Label(face.transform, "Amount", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(width - 40, 60), 50, Color.white, bold: true);
        amount.wrap = false;
        var (group, price, _) = GemPrice(button.transform, new Vector2(0.5f, 0), new Vector2(0, 46), 190, 46);
        // Free label, timer and price share this spot. The first two start hidden, so the price is
        // what shows until the component decides otherwise.
        var free = UiFactory.Label(button.transform, "Free", new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(width - 20, 64), 46, GoldColor, "l_free", bold: true);
        free.wrap = false;
        free.gameObject.SetActive(false);
        var timer = UiFactory.Label(button.transform, "Timer", new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(width - 20, 64), 40, Color.white, bold: true);
        timer.wrap = false;
        timer.gameObject.SetActive(false);
        var shelfButton = button.gameObject.AddComponent<ShopResourceButton>(b =>
        {
            b.resourcesText = amount;
            b.priceText = timer;
            b.priceLootBarUI = price;
            b.priceGroup = group;
            b.freeLabel = free.gameObject;
            // The icons' component goes on the face while the button's own is being set up, and
            // holds a single image.
            b.shopResourcesButtonIcos = face.gameObject.AddComponent<ShopResourcesButtonIcos>(i => i.images = new[] { icon });
            b.button = button;
            b.buttonImage = image;
            b.activeColor = BuyColor;
            b.inactiveColor = OffColor;
            b.iD = index;
        });
        var click = button.GetComponent<ClickableButton>()!;
        // Drops the empty press given above before the real one is added, which leaves OnPressed
        // as the one listener.
        click.OnClick.RemoveAllListeners();
        click.OnClick.AddListener(shelfButton.OnPressed);
    }
}
