/*
 * Builds the gear, shop and farm interface in code, with no prefab or scene file behind it. Build
 * is the entry: each screen's method asks Screen for a hidden canvas with a panel, title and
 * UIMenu, adds its view component, then fills that view's fields with the parts it creates. The
 * small factories at the end make the cards, buttons and grids that several screens share.
 * Creation order matters throughout, because later siblings are drawn over earlier ones, and the
 * views find their parts only through the fields set here.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The gear screens (inventory, details with reset, merge), the gear shop with its chest cards and daily
/// deals, and the farm popup, all registered in the menu registry.
/// </summary>
public static class BaseSceneParts
{
    /// <summary>
    /// The inventory and the shop use 72, the merge view 73 and the details and farm popups 74, so
    /// details can open over the inventory or the merge view. Keep a free step between the two
    /// constants, since merge takes PopupSortingOrder - 1.
    /// </summary>
    public const int ScreensSortingOrder = 72;
    public const int PopupSortingOrder = 74;

    static readonly Color Dim = new(0, 0, 0, 0.6f);
    static readonly Color Panel = new(0.16f, 0.19f, 0.27f);
    static readonly Color Card = new(0.22f, 0.26f, 0.36f);
    static readonly Color Gold = new(1f, 0.84f, 0.35f);
    static readonly Color Confirm = new(0.27f, 0.66f, 0.38f);
    static readonly Color Blue = new(0.25f, 0.5f, 0.86f);
    static readonly Color Red = new(0.8f, 0.25f, 0.25f);
    static readonly Color Upgrade = new(0.88f, 0.55f, 0.12f);

    /// <summary>
    /// Makes everything in one pass. The menus are only registered here, not shown: Screen leaves
    /// each one inactive. The two debug objects are added only when their own switches allow it.
    /// </summary>
    public static void Build(Scene scene)
    {
        new GameObject("GearDailyDealsController").AddComponent<GearDailyDealsController>();
        UIManager.Register(BuildInfos());
        UIManager.Register(BuildInventory());
        UIManager.Register(BuildMerge());
        UIManager.Register(BuildShop());
        UIManager.Register(BuildFarmPopup());
        BuildMainButtons();
        if (BaseDebugSwitch.requested) new GameObject("BaseDebugSwitch").AddComponent<BaseDebugSwitch>();
        // The debug panel's gear tool: only where the panel opens at all.
        if (DebugPanel.allowed) new GameObject("ToolDebugGears").AddComponent<ToolDebugGears>();
    }

    // Screens ------------------------------------------------------------------------------------

    static (GameObject root, RectTransform panel, UIMenu menu) Screen(string name, int order, Vector2 size, string titleKey, bool modal = true)
    {
        var root = UiFactory.Canvas(name, order);
        // Switched off before anything is added, so the half-built screen does not appear and it
        // stays hidden until something shows it.
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        // The Dim is made before the panel and so lies behind it while covering the rest of the
        // canvas. A non-modal screen goes without it, which keeps the area outside its panel open
        // to touches.
        if (modal) UiFactory.Image(UiFactory.Stretched("Dim", root.transform).gameObject, Dim);
        // A popup of a zone leaves the lower screen free: the player walks on while it shows.
        var panel = modal ? UiFactory.Rect("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size)
            : UiFactory.Rect("Panel", root.transform, new Vector2(0.5f, 1f), new Vector2(0, -260 - size.Y / 2), size);
        // For a non-modal panel 900 high the centre is at -260 - 450 = -710 from the top, which
        // puts its upper edge 260 below the top whatever the height.
        UiFactory.Image(panel.gameObject, Panel);
        // A panel 1000 wide gets a title of 760. Being centred, it leaves 120 free on each side,
        // and the close cross sits in the right-hand one.
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(size.X - 240, 100), 64, Gold);
        title.bold = true;
        // One line between the close button and the panel's edge, smaller for a longer language.
        title.ShrinkToFit(44);
        title.gameObject.AddComponent<Translator>(t => t.key = titleKey);
        // The panel alone is the animRoot, so the Dim does not move with it; the canvas group is
        // on the root and covers both.
        var menu = root.AddComponent<UIMenu>(m => { m.animRoot = panel.transform; m.canvasGroup = group; });
        return (root, panel, menu);
    }

    /// <summary>
    /// Lays out slots, stats, shards and grid from the panel's top, and the row of buttons from its
    /// bottom. The grid ends 640 + 820 = 1460 below the top, so 240 remain in a panel of 1700, and
    /// the buttons need the lowest 145 of them.
    /// </summary>
    static GearsGlobalView BuildInventory()
    {
        var (root, panel, menu) = Screen("GearsGlobalView", ScreensSortingOrder, new Vector2(1000, 1700), "gear_inventory_title");
        var view = root.AddComponent<GearsGlobalView>(v => v.Menu = menu);
        Close(panel.transform, view.Hide);

        // The order here is the order from left to right: the slots land at x = -300, 0 and 300,
        // the same columns the stat texts use below.
        var kinds = new[] { GearsGlobalConfig.GearTypeEnum.Glasses, GearsGlobalConfig.GearTypeEnum.Boots, GearsGlobalConfig.GearTypeEnum.Watch };
        for (int i = 0; i < kinds.Length; i++)
        {
            var slotRect = UiFactory.Rect("Slot" + kinds[i], panel.transform, new Vector2(0.5f, 1f), new Vector2(-300 + 300 * i, -260), new Vector2(220, 220));
            UiFactory.Image(slotRect.gameObject, Card);
            var empty = UiFactory.Stretched("Empty", slotRect.transform);
            var emptyIcon = UiFactory.Image(UiFactory.Rect("Icon", empty.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120)).gameObject, new Color(1, 1, 1, 0.35f));
            emptyIcon.raycastTarget = false;
            // ItemView's images take no taps, so a touch on the item reaches the slot's own Card
            // image, where the button is. The notification dot is made afterwards to lie above the
            // item.
            var item = ItemView(slotRect.transform, new Vector2(220, 220));
            var notif = UiFactory.Rect("Notif", slotRect.transform, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(40, 40));
            UiFactory.Image(notif.gameObject, Red).sprite = "ui_circle";
            // A for loop has one i for all its turns, while this local belongs to a single turn,
            // so the initializer below gets the right kind whenever it runs.
            var kind = kinds[i];
            var slot = slotRect.gameObject.AddComponent<GearSelectionElement>(e =>
            {
                e.GearView = item;
                e.Empty = empty.gameObject;
                e.TypeEmptyIcon = emptyIcon;
                e.Notification = notif.gameObject;
                e.TypeEnum = kind;
            });
            UiFactory.GuardedButton(slotRect.gameObject, slot.OnClicked);
            view.GearSelectionElements.Add(slot);
        }

        var stats = new Text[3];
        // This order is tied to the three assignments after the loop: entry 0 is damage, 1 speed
        // and 2 health. Reordering one side alone would put values under the wrong names.
        string[] statKeys = ["l_damage", "l_speed", "l_health"];
        for (int i = 0; i < 3; i++)
        {
            var name = UiFactory.Label(panel.transform, "StatName" + i, new Vector2(0.5f, 1f), new Vector2(-300 + 300 * i, -410), new Vector2(280, 50), 36, new Color(0.8f, 0.85f, 0.95f));
            // The lambda reads i itself, so it depends on AddComponent running it at once; after
            // the loop i would be 3, past the end of statKeys.
            name.gameObject.AddComponent<Translator>(t => t.key = statKeys[i]);
            stats[i] = UiFactory.Label(panel.transform, "StatValue" + i, new Vector2(0.5f, 1f), new Vector2(-300 + 300 * i, -460), new Vector2(280, 56), 46, Color.white);
            stats[i].bold = true;
        }
        view.AttackText = stats[0];
        view.SpeedText = stats[1];
        view.HealthText = stats[2];

        var shards = UiFactory.Rect("Shards", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -550), new Vector2(900, 90));
        shards.gameObject.AddComponent<HorizontalLayoutGroup>(l => { l.spacing = 40; l.childAlignment = TextAnchor.MiddleCenter; });
        // The same factory serves as the template and makes the first entry, so entries added
        // later match the one built here. The grid, the pickers and the merge view follow the same
        // pattern.
        var list = shards.gameObject.AddComponent<ShardsListView>(s => s.itemTemplate = ShardItem);
        list.ShardItems.Add(ShardItem(shards.transform));
        view.ShardsListView = list;

        var grid = CardGrid(panel.transform, -640, 820);
        var typeView = grid.gameObject.AddComponent<GearTypeView>(t => t.cardTemplate = GridCard);
        typeView.GearVisuals.Add(GridCard(grid.transform));
        view.GearTypeView = typeView;

        // Must come after the grid: the strips overlap its lower part and are drawn over it only
        // as later siblings.
        BuildPickers(panel.transform, view);
        // No translation key is given, because the view writes this text itself through SortText;
        // a Translator on the label would compete with it.
        var sort = TextButton(panel.transform, "SortButton", new Vector2(110, 90), new Vector2(260, 110), Blue, null, view.OnSortClicked);
        view.SortText = sort;
        var merge = TextButton(panel.transform, "MergeButton", new Vector2(375, 90), new Vector2(220, 110), Confirm, "gear_merge", view.OnMergeClicked);
        // TextButton returns the label, so its parent is the button. The dot hangs on the button's
        // corner and not on the text.
        var mergeNotif = UiFactory.Rect("Notif", merge.transform.parent!, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(44, 44));
        UiFactory.Image(mergeNotif.gameObject, Red).sprite = "ui_circle";
        view.MergeNotif = mergeNotif.gameObject;
        return view;
    }

    // The weapon and hat summaries open strips over the grid: with gear on, the weapon bar is hidden and this is where weapons are chosen.
    static void BuildPickers(Transform panel, GearsGlobalView view)
    {
        // The bottom row is shared with the sort and merge buttons, whose positions are set in
        // BuildInventory. Its pieces span -480 to -280, -260 to -60, -20 to 240 and 265 to 485,
        // inside a panel that reaches from -500 to 500, so widening one means moving its
        // neighbours.
        var weaponButton = UiFactory.Rect("WeaponSummary", panel, new Vector2(0.5f, 0f), new Vector2(-380, 90), new Vector2(200, 110));
        UiFactory.Image(weaponButton.gameObject, Card);
        var weaponIcon = UiFactory.Image(UiFactory.Rect("Icon", weaponButton.transform, new Vector2(0, 0.5f), new Vector2(50, 8), new Vector2(80, 70)).gameObject, Color.white);
        // Lets a tap on the picture fall through to the button behind it.
        weaponIcon.raycastTarget = false;
        var weaponStats = UiFactory.Label(weaponButton.transform, "Stats", new Vector2(0, 0.5f), new Vector2(140, 8), new Vector2(110, 60), 32, Color.white);
        weaponStats.ShrinkToFit(24);
        var weaponCaption = UiFactory.Label(weaponButton.transform, "Caption", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(190, 30), 24, new Color(0.8f, 0.85f, 0.95f));
        weaponCaption.gameObject.AddComponent<Translator>(t => t.key = "gear_pick_weapon");
        var arrow = UiFactory.Rect("UpgradeArrow", weaponButton.transform, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(36, 36));
        UiFactory.Image(arrow.gameObject, Confirm).sprite = "ui_circle";
        view.WeaponSummary = weaponButton.gameObject.AddComponent<GearPopupWeapon>(w => { w.Icon = weaponIcon; w.Stats = weaponStats; w.UpgradeArrow = arrow.gameObject; });
        UiFactory.GuardedButton(weaponButton.gameObject, view.OnWeaponSummaryClicked);

        var hatButton = UiFactory.Rect("HatSummary", panel, new Vector2(0.5f, 0f), new Vector2(-160, 90), new Vector2(200, 110));
        UiFactory.Image(hatButton.gameObject, Card);
        var hatIcon = UiFactory.Image(UiFactory.Rect("Icon", hatButton.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(70, 70)).gameObject, Color.white);
        hatIcon.raycastTarget = false;
        var hatCaption = UiFactory.Label(hatButton.transform, "Caption", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(190, 30), 24, new Color(0.8f, 0.85f, 0.95f));
        hatCaption.gameObject.AddComponent<Translator>(t => t.key = "gear_pick_hat");
        view.HatSummary = hatButton.gameObject.AddComponent<GearPopupHat>(h => h.Icon = hatIcon);
        UiFactory.GuardedButton(hatButton.gameObject, view.OnHatSummaryClicked);

        var (weaponStrip, weaponContent, weaponScroll) = PickerStrip(panel, "WeaponPicker");
        var weaponList = weaponStrip.gameObject.AddComponent<GearPopupWeaponList>(l => { l.ScrollRect = weaponScroll; });
        WeaponSelectorBar WeaponBar(Transform parent)
        {
            var bar = CombatSceneParts.BuildBar(parent);
            // Choosing a weapon also refreshes the view's pickers, so the summaries follow the
            // choice. A bar without a ClickableButton is still returned, just without this
            // listener.
            bar.gameObject.GetComponent<ClickableButton>()?.OnClick.AddListener(view.RefreshPickers);
            return bar;
        }
        weaponList.barTemplate = WeaponBar;
        // Goes through WeaponBar and not straight to BuildBar, so the first bar gets the same
        // listener as those made from the template.
        weaponList.WeaponVisuals.Add(WeaponBar(weaponContent.transform));
        view.WeaponList = weaponList;
        // Hidden only after it is complete; the first bar is already inside when the strip is
        // opened.
        weaponStrip.gameObject.SetActive(false);

        var hatList = HatPicker(panel, view.RefreshPickers);
        view.HatList = hatList;
    }

    /// <summary>A hidden strip of the owned hats; a tap on one wears it, then <paramref name="onPicked"/> runs.</summary>
    internal static GearPopupHatList HatPicker(Transform panel, Action onPicked, float bottom = 275)
    {
        // The scroll part is dropped here, since the hat list takes no ScrollRect, unlike the
        // weapon list. The bottom value is the height of the strip's centre above the panel's
        // lower edge, and callers may move it.
        var (hatStrip, hatContent, _) = PickerStrip(panel, "HatPicker", bottom);
        var hatList = hatStrip.gameObject.AddComponent<GearPopupHatList>();
        HatSelectorBar HatBar(Transform parent)
        {
            var rect = UiFactory.Rect("HatSelectorBar", parent, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(160, 160));
            // The row's layout and the fitter on the content work from preferred sizes, so the bar
            // states its 160 here; without it the content's width would not follow the number of
            // hats.
            rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 160; e.preferredHeight = 160; });
            UiFactory.Image(rect.gameObject, new Color(0.16f, 0.18f, 0.24f));
            // The highlight is made before the hat picture, so it tints the bar behind the hat and
            // not the hat itself.
            var selected = UiFactory.Stretched("Selected", rect.transform).gameObject;
            UiFactory.Image(selected, new Color(0.95f, 0.8f, 0.2f, 0.35f));
            var image = UiFactory.Image(UiFactory.Rect("Hat", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).gameObject, Color.white);
            image.raycastTarget = false;
            var bar = rect.gameObject.AddComponent<HatSelectorBar>(b => { b.weaponImage = image; b.selectedObj = selected; });
            var button = UiFactory.GuardedButton(rect.gameObject, bar.OnSelect);
            // Added after OnSelect, so the callback finds the new hat already worn and can redraw
            // from it.
            button.OnClick.AddListener(onPicked);
            return bar;
        }
        hatList.barTemplate = HatBar;
        hatList.HatVisuals.Add(HatBar(hatContent.transform));
        hatStrip.gameObject.SetActive(false);
        return hatList;
    }

    static (RectTransform strip, RectTransform content, ScrollRect scroll) PickerStrip(Transform panel, string name, float bottom = 275)
    {
        // With a height of 210 and the default 275 the strip covers 170 to 380 above the panel's
        // bottom. That clears the inventory's buttons, which end at 145, and lies over the lower
        // part of the grid.
        var strip = UiFactory.Rect(name, panel, new Vector2(0.5f, 0f), new Vector2(0, bottom), new Vector2(920, 210));
        UiFactory.Image(strip.gameObject, new Color(0.08f, 0.09f, 0.12f, 0.95f));
        var viewport = UiFactory.Stretched("Viewport", strip.transform);
        // On a stretched rect a negative size is an inset: 40 on the left and right, 10 above and
        // below. The strip of 920 by 210 leaves a window of 840 by 190, and the mask cuts the bars
        // at its edge.
        viewport.sizeDelta = new Vector2(-80, -20);
        UiFactory.Image(viewport.gameObject, Color.clear);
        viewport.gameObject.AddComponent<RectMask>();
        var content = UiFactory.Rect("Content", viewport.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(840, 170));
        // The left pivot makes the content grow to the right when the fitter widens it, so the
        // first bar stays at the window's left edge.
        content.pivot = new Vector2(0, 0.5f);
        content.gameObject.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 12; g.childAlignment = TextAnchor.MiddleLeft; });
        // Makes the content as wide as its bars, which is what gives the strip something to
        // scroll. Four hats take 4 * 160 + 3 * 12 = 676 and fit the window of 840; five take 848
        // and do not.
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.horizontalFit = FitMode.PreferredSize);
        var scroll = strip.gameObject.AddComponent<ScrollRect>(s => { s.content = content; s.viewport = viewport; s.vertical = false; });
        var (left, right, lb, rb) = UiFactory.ScrollArrows(strip.transform, 420);
        strip.gameObject.AddComponent<HatSelectorMenuScrollArrowsController>(a =>
        {
            a.leftArrow = left;
            a.rightArrow = right;
            a.contentRectTransform = content;
            a.lbRectTransform = lb;
            a.rbRectTransform = rb;
            a.distToShow = 20;
        });
        return (strip, content, scroll);
    }

    /// <summary>
    /// Builds the details of one gear item, with the reset confirmation inside the same canvas.
    /// Several parts share one place and depend on the popup showing the right one, as noted at the
    /// buttons below.
    /// </summary>
    static GearInfosPopup BuildInfos()
    {
        var (root, panel, menu) = Screen("GearInfosPopup", PopupSortingOrder, new Vector2(900, 1300), "gear_details_title");
        var popup = root.AddComponent<GearInfosPopup>(p => p.Menu = menu);
        Close(panel.transform, popup.OnCloseClicked);
        var back = UiFactory.Rect("RarityBack", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(300, 300));
        var backImage = UiFactory.Image(back.gameObject, Color.white);
        popup.RarityBackgrounds.Add(backImage);
        popup.GearIcon = UiFactory.Image(UiFactory.Rect("Icon", back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 240)).gameObject, Color.white);
        popup.Title = UiFactory.Label(panel.transform, "Name", new Vector2(0.5f, 1f), new Vector2(0, -480), new Vector2(800, 70), 52, Color.white);
        popup.RarityText = UiFactory.Label(panel.transform, "Rarity", new Vector2(0.5f, 1f), new Vector2(0, -545), new Vector2(600, 50), 38, Gold);
        // The word and the number are separate labels: the Translator owns the word, and the popup
        // writes the number without having to build a translated sentence.
        var levelLabel = UiFactory.Label(panel.transform, "LevelLabel", new Vector2(0.5f, 1f), new Vector2(-120, -610), new Vector2(260, 56), 40, Color.white);
        levelLabel.gameObject.AddComponent<Translator>(t => t.key = "gear_level");
        popup.Level = UiFactory.Label(panel.transform, "Level", new Vector2(0.5f, 1f), new Vector2(100, -610), new Vector2(160, 56), 44, Color.white);
        popup.Level.bold = true;
        // Two rows, at -700 and -790. Each is 76 high, which leaves 14 between them; a third would
        // land at -880 and run into the price line at -920.
        for (int i = 0; i < 2; i++)
        {
            var row = UiFactory.Rect("Stat" + i, panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -700 - 90 * i), new Vector2(780, 76));
            UiFactory.Image(row.gameObject, Card);
            var title = UiFactory.Label(row.transform, "Title", new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(360, 60), 36, Color.white);
            title.alignment = TextAlign.Left;
            var current = UiFactory.Label(row.transform, "Current", new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(160, 60), 38, Color.white);
            var arrow = UiFactory.Rect("Arrow", row.transform, new Vector2(1, 0.5f), new Vector2(-190, 0), new Vector2(40, 40));
            UiFactory.Image(arrow.gameObject, Gold).sprite = "icon_arrow";
            var next = UiFactory.Label(row.transform, "Next", new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 60), 38, Confirm);
            popup.StatInfo.Add(row.gameObject.AddComponent<GearStatsInfo>(s => { s.Title = title; s.Current = current; s.Next = next; s.Arrow = arrow.gameObject; }));
        }
        // What the next level takes: the kind's shards and the first base material.
        var shardIcon = UiFactory.Image(UiFactory.Rect("ShardIcon", panel.transform, new Vector2(0.5f, 1f), new Vector2(-250, -920), new Vector2(70, 70)).gameObject, Color.white);
        shardIcon.raycastTarget = false;
        // The component sits on the icon's own object and gets no Amount label, because the count
        // is shown by the popup's ShardCount beside it.
        popup.ShardView = shardIcon.gameObject.AddComponent<GearShardItemView>(v => v.TypeIcon = shardIcon);
        popup.ShardCount = UiFactory.Label(panel.transform, "ShardCount", new Vector2(0.5f, 1f), new Vector2(-120, -920), new Vector2(180, 60), 40, Color.white);
        UiFactory.Icon(panel.transform, "PriceIcon", new Vector2(0.5f, 1f), new Vector2(90, -920), new Vector2(64, 64), "loot_BaseComponent1");
        popup.UpgradePrice = UiFactory.Label(panel.transform, "Price", new Vector2(0.5f, 1f), new Vector2(210, -920), new Vector2(180, 60), 40, Color.white);

        // Equip and unequip occupy exactly the same spot, so just one may be active at a time.
        // Upgrade and maxed form a second such pair, and the two hint texts at height 330 a third.
        popup.SelectButton = TextButton(panel.transform, "Select", new Vector2(-220, 230), new Vector2(380, 110), Confirm, "gear_equip", popup.OnSelectClicked).transform.parent!.gameObject;
        popup.UnSelectButton = TextButton(panel.transform, "Unselect", new Vector2(-220, 230), new Vector2(380, 110), Blue, "gear_unequip", popup.OnUnSelectClicked).transform.parent!.gameObject;
        // The lambda makes an Action of OnUpgradeClicked whatever it returns; the farm's collect
        // button is wired in the same way.
        var upgrade = TextButton(panel.transform, "Upgrade", new Vector2(220, 230), new Vector2(380, 110), Upgrade, "gear_upgrade", () => popup.OnUpgradeClicked());
        // This field wants the Button component and not the object, so it is looked up on the
        // label's parent, where TextButton put it.
        popup.UpgradeButton = upgrade.transform.parent!.gameObject.GetComponent<Button>();
        // Without an action TextButton still adds a plain Button, so this looks like its
        // neighbours but a tap does nothing.
        popup.MaxedButton = TextButton(panel.transform, "Maxed", new Vector2(220, 230), new Vector2(380, 110), Card, "gear_maxed", null).transform.parent!.gameObject;
        popup.ResetButton = TextButton(panel.transform, "Reset", new Vector2(0, 90), new Vector2(380, 100), Red, "gear_reset", popup.OnResetClicked).transform.parent!.gameObject;
        var failed = UiFactory.Label(panel.transform, "UpgradeFailed", new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(800, 60), 36, Red);
        failed.gameObject.AddComponent<Translator>(t => t.key = "gear_upgrade_failed");
        popup.UpgradeFailed = failed.gameObject;
        var maxText = UiFactory.Label(panel.transform, "RarityMax", new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(800, 60), 34, Gold);
        maxText.gameObject.AddComponent<Translator>(t => t.key = "gear_rarity_max_hint");
        popup.RarityMaxText = maxText.gameObject;
        // Attached to the root and not the panel, and made last, so its own Dim covers the whole
        // details popup, close cross included.
        popup.ResetGearView = BuildReset(root.transform);
        return popup;
    }

    /// <summary>
    /// Builds the question asked before a gear item is reset. It has no canvas or UIMenu of its own
    /// and is not registered: it is a child of the details popup, starts hidden and disappears with
    /// its parent.
    /// </summary>
    static ResetGearView BuildReset(Transform root)
    {
        var rect = UiFactory.Stretched("ResetGearView", root);
        UiFactory.Image(rect.gameObject, Dim);
        var panel = UiFactory.Rect("Panel", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 740));
        UiFactory.Image(panel.gameObject, Panel);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 90), 56, Gold);
        title.gameObject.AddComponent<Translator>(t => t.key = "gear_reset_title");
        var item = ItemView(panel.transform, new Vector2(200, 200));
        var itemRect = item.GetComponent<RectTransform>()!;
        // ItemView anchors its rect to the centre, but this layout counts from the panel's top.
        // The anchors are moved first and the position set afterwards, because the position is
        // measured from the anchors; the shard item below gets the same treatment.
        itemRect.anchorMin = itemRect.anchorMax = new Vector2(0.5f, 1f);
        itemRect.anchoredPosition = new Vector2(0, -250);
        var view = rect.gameObject.AddComponent<ResetGearView>(v => v.GearViews = [item]);
        view.LevelText = UiFactory.Label(panel.transform, "Level", new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(300, 50), 40, Color.white);
        var coin = UiFactory.Image(UiFactory.Rect("SoftIcon", panel.transform, new Vector2(0.5f, 1f), new Vector2(-200, -470), new Vector2(70, 70)).gameObject, Color.white);
        coin.sprite = "loot_BaseComponent1";
        view.SoftEarned = UiFactory.Label(panel.transform, "Soft", new Vector2(0.5f, 1f), new Vector2(-80, -470), new Vector2(160, 60), 42, Color.white);
        var shard = ShardItem(panel.transform);
        var shardRect = shard.GetComponent<RectTransform>()!;
        shardRect.anchorMin = shardRect.anchorMax = new Vector2(0.5f, 1f);
        shardRect.anchoredPosition = new Vector2(100, -470);
        view.ShardItemView = shard;
        view.ShardsEarned = UiFactory.Label(panel.transform, "Shards", new Vector2(0.5f, 1f), new Vector2(240, -470), new Vector2(160, 60), 42, Color.white);
        TextButton(panel.transform, "Confirm", new Vector2(-180, 90), new Vector2(320, 110), Red, "gear_reset_confirm", view.OnConfirmClicked);
        TextButton(panel.transform, "Cancel", new Vector2(180, 90), new Vector2(320, 110), Blue, "gear_cancel", view.OnCloseClicked);
        rect.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the merge view: three places for the picked items, the result beside them, and a grid
    /// of candidates. It is laid out like the inventory, but its cards are MergeCards, which can
    /// also show locked, selected and equipped.
    /// </summary>
    static GearsMergeView BuildMerge()
    {
        var (root, panel, menu) = Screen("GearsMergeView", PopupSortingOrder - 1, new Vector2(1000, 1700), "gear_merge_title");
        var view = root.AddComponent<GearsMergeView>(v => { v.Menu = menu; v.cardTemplate = MergeCard; });
        Close(panel.transform, view.Hide);
        // The places land at x = -330, -140 and 50 with 20 between them. The third ends at 135 and
        // the result starts at 230, so the gap sets the result apart from what goes into it.
        for (int i = 0; i < 3; i++)
        {
            var place = UiFactory.Rect("Picked" + i, panel.transform, new Vector2(0.5f, 1f), new Vector2(-330 + 190 * i, -260), new Vector2(170, 170));
            UiFactory.Image(place.gameObject, Card);
            var empty = UiFactory.Stretched("Empty", place.transform);
            UiFactory.Image(empty.gameObject, new Color(1, 1, 1, 0.08f)).raycastTarget = false;
            // Made after the empty marking, so a shown item lies over it; the level text comes
            // last and stays readable on top of the item.
            var item = ItemView(place.transform, new Vector2(170, 170));
            var level = UiFactory.Label(place.transform, "Level", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(160, 36), 28, Color.white);
            var element = place.gameObject.AddComponent<GearSelectedMergeElement>(e => { e.GearView = item; e.EmptyRoot = empty.gameObject; e.LevelText = level; });
            // Tapping a filled or empty place goes to the same handler; which of the two it is
            // must be settled there.
            UiFactory.GuardedButton(place.gameObject, element.OnGearClicked);
            view.SelectedElements.Add(element);
        }
        var result = UiFactory.Rect("Result", panel.transform, new Vector2(0.5f, 1f), new Vector2(330, -260), new Vector2(200, 200));
        UiFactory.Image(result.gameObject, new Color(0.3f, 0.34f, 0.46f));
        var resultEmpty = UiFactory.Stretched("Empty", result.transform);
        var q = UiFactory.Label(resultEmpty.transform, "Q", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), 90, new Color(1, 1, 1, 0.4f));
        // A fixed sign and not a translated text, so no Translator is attached.
        q.text = "?";
        view.EmptyRoot = resultEmpty.gameObject;
        view.FinalItemView = ItemView(result.transform, new Vector2(200, 200));
        view.Level = UiFactory.Label(panel.transform, "ResultLevel", new Vector2(0.5f, 1f), new Vector2(330, -390), new Vector2(200, 44), 32, Color.white);

        // Reaches from 440 to 1440 below the top, which leaves 260 at the bottom. The merge button
        // takes up to 150 of that, so the two do not touch.
        var grid = CardGrid(panel.transform, -440, 1000);
        view.GearVisuals.Add(MergeCard(grid.transform));
        var merge = TextButton(panel.transform, "MergeButton", new Vector2(0, 90), new Vector2(500, 120), Confirm, "gear_merge", view.OnMergeClicked);
        view.MergeButton = merge.transform.parent!.gameObject.GetComponent<Button>();
        return view;
    }

    static CanvasGearsShop BuildShop()
    {
        var (root, panel, menu) = Screen("CanvasGearsShop", ScreensSortingOrder, new Vector2(1000, 1760), "gearshop_title");
        var shop = root.AddComponent<CanvasGearsShop>(s => s.Menu = menu);
        Close(panel.transform, shop.Hide);
        // Prefers the running manager's configuration and falls back to the content file when
        // there is no manager yet. The count is read once, so the number of cards is fixed from
        // here on, and each card keeps its index into the list of chests.
        var chests = ChestsManager.Instance?.Config.ShopChests.Count ?? GearContent.Shared.ChestSettings.ShopChests.Count;
        for (int i = 0; i < chests; i++) shop.ChestCards.Add(ChestCard(panel.transform, i, chests));

        var dealsTitle = UiFactory.Label(panel.transform, "DealsTitle", new Vector2(0.5f, 1f), new Vector2(0, -720), new Vector2(600, 70), 48, Gold);
        dealsTitle.gameObject.AddComponent<Translator>(t => t.key = "gearshop_deals_title");
        // Between the deals' title and their cards.
        var timer = UiFactory.Label(panel.transform, "DealsTimer", new Vector2(0.5f, 1f), new Vector2(0, -775), new Vector2(700, 50), 34, new Color(0.8f, 0.85f, 0.95f));
        // The timer component sits on the label it writes to, so the two share one object and one
        // lifetime.
        timer.gameObject.AddComponent<DailyDealResetTimer>(t => t.Text = timer);
        // Cards are added by rising index, so place i in DailyDeals is also position i on the
        // screen.
        for (int i = 0; i < GearDailyDealsController.DealCount; i++)
            shop.DailyDeals.Add(DealCard(panel.transform, i));
        return shop;
    }

    static GearChestShopUI ChestCard(Transform panel, int index, int count)
    {
        float width = 300;
        // Centres any number of cards: three give x = -320, 0 and 320, two give -160 and 160. The
        // 2f matters, as whole-number division would turn the half step for two cards into 0 and
        // push the row aside. Three cards take 940 of the panel's 1000; a fourth would not fit.
        var rect = UiFactory.Rect("ChestCard" + index, panel, new Vector2(0.5f, 1f), new Vector2((index - (count - 1) / 2f) * (width + 20), -400), new Vector2(width, 520));
        UiFactory.Image(rect.gameObject, Card);
        var title = UiFactory.Label(rect.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(280, 56), 36, Gold);
        // A chest's name has one fixed box, so the text may shrink from 36 to 26 before it no
        // longer fits; the timer text does the same between 28 and 24.
        title.autoSize = true;
        title.fontSizeMin = 26;
        title.fontSizeMax = 36;
        var icon = UiFactory.Image(UiFactory.Rect("Chest", rect.transform, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(170, 170)).gameObject, Color.white);
        var desc = UiFactory.Label(rect.transform, "Desc", new Vector2(0.5f, 1f), new Vector2(0, -285), new Vector2(280, 70), 26, new Color(0.8f, 0.85f, 0.95f));
        var timerText = UiFactory.Label(rect.transform, "Timer", new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(290, 44), 28, Color.white);
        timerText.autoSize = true;
        timerText.fontSizeMin = 24;
        timerText.fontSizeMax = 28;
        var card = rect.gameObject.AddComponent<GearChestShopUI>(c => { c.ChestIndex = index; c.Title = title; c.Desc = desc; c.ChestIcon = icon; c.TimerText = timerText; });

        // The free chest is offered above the price, where its timer shows while it waits.
        var free = TextButton(rect.transform, "Free", new Vector2(0, 160), new Vector2(260, 80), Confirm, "gearshop_free", card.OnFreeClicked).transform.parent!;
        // Both fields point at the same object, so switching either one switches both, and the
        // later call decides.
        card.RVButton = free.gameObject;
        card.FreeIcon = free.gameObject;
        // Paying with gems and paying with a key use the same spot. The key button is built later,
        // so it would cover this one if both were active, which is why it is switched off at the
        // end of the method.
        var pay = UiFactory.Rect("Pay", rect.transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(260, 90));
        UiFactory.Image(pay.gameObject, Blue);
        card.GemIcon = UiFactory.Image(UiFactory.Rect("Icon", pay.transform, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(60, 60)).gameObject, Color.white);
        var price = UiFactory.Label(pay.transform, "Price", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(180, 70), 40, Color.white);
        card.GemPrice = pay.gameObject.AddComponent<CustomLootBarUI>(b => { b.amountText = price; b.zeroText = "0"; });
        UiFactory.GuardedButton(pay.gameObject, card.OnPayClicked);
        // The card gets the Button component for gems but the whole object for the key; the types
        // of its fields differ.
        card.GemsButton = pay.gameObject.GetComponent<Button>();
        var key = UiFactory.Rect("Key", rect.transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(260, 90));
        UiFactory.Image(key.gameObject, Gold);
        card.KeyIcon = UiFactory.Image(UiFactory.Rect("Icon", key.transform, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(60, 60)).gameObject, Color.white);
        card.KeyText = UiFactory.Label(key.transform, "Count", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(180, 70), 40, Color.white);
        UiFactory.GuardedButton(key.gameObject, card.OnKeyClicked);
        card.KeyButton = key.gameObject;
        key.gameObject.SetActive(false);
        return card;
    }

    static GearDailyShopUI DealCard(Transform panel, int index)
    {
        // Three cards to a row: index 4 gives column 1 and row 1, so it lands at x = 0, y = -1390.
        // The steps of 310 and 400 leave 20 between cards of 290 by 380. The first row starts 800
        // below the panel's top, exactly where the timer's box ends.
        int col = index % 3, row = index / 3;
        var rect = UiFactory.Rect("Deal" + index, panel, new Vector2(0.5f, 1f), new Vector2(-310 + 310 * col, -990 - 400 * row), new Vector2(290, 380));
        UiFactory.Image(rect.gameObject, Card);
        // The shard and gear layers both fill the card; GearDailyShopUI.Refresh turns on one and
        // turns off the other.
        var shardParent = UiFactory.Stretched("Shard", rect.transform);
        var shardRect = UiFactory.Rect("Shard", shardParent.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(130, 130));
        var shardIcon = UiFactory.Image(shardRect.gameObject, Color.white);
        shardIcon.raycastTarget = false;
        var shard = shardRect.gameObject.AddComponent<GearShardItemView>(v => v.TypeIcon = shardIcon);
        var gearParent = UiFactory.Stretched("Gear", rect.transform);
        var gear = ItemView(gearParent.transform, new Vector2(190, 190));
        gear.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 60);
        // The amount hangs on the shard layer, so it vanishes with it: Refresh writes the text for
        // gear deals too, but it is not seen there.
        var amount = UiFactory.Label(shardParent.transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(260, 56), 44, Color.white);
        amount.bold = true;
        var card = rect.gameObject.AddComponent<GearDailyShopUI>(c =>
        {
            c.ShardItemView = shard;
            c.GearItemView = gear;
            c.ShardParent = shardParent.gameObject;
            c.GearParent = gearParent.gameObject;
            c.Amount = amount;
        });
        var gem = UiFactory.Rect("Price", rect.transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(250, 84));
        // The price only looks like a button. Taps pass through it to the card, whose single
        // button covers the whole area; the free label is treated alike.
        UiFactory.Image(gem.gameObject, Blue).raycastTarget = false;
        UiFactory.Image(UiFactory.Rect("Icon", gem.transform, new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(56, 56)).gameObject, Color.white).sprite = "loot_BaseComponent2";
        var priceText = UiFactory.Label(gem.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(160, 64), 38, Color.white);
        card.PriceText = gem.gameObject.AddComponent<CustomLootBarUI>(b => { b.amountText = priceText; b.zeroText = "0"; });
        card.GemParent = gem.gameObject;
        // In the same place as the price. That is fine because Refresh shows the free label only
        // at a price of 0 and the gem price only above it.
        var free = UiFactory.Rect("Free", rect.transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(250, 84));
        UiFactory.Image(free.gameObject, Confirm).raycastTarget = false;
        UiFactory.Label(free.transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 64), 38, Color.white).gameObject.AddComponent<Translator>(t => t.key = "gearshop_free");
        card.FreeParent = free.gameObject;
        // Made after the other parts, so it darkens all of them. It does not catch taps itself;
        // OnClicked returns early for a purchased deal.
        var taken = UiFactory.Stretched("Purchased", rect.transform);
        UiFactory.Image(taken.gameObject, new Color(0, 0, 0, 0.6f)).raycastTarget = false;
        UiFactory.Label(taken.transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 64), 40, Gold).gameObject.AddComponent<Translator>(t => t.key = "gearshop_taken");
        card.PurchasedParent = taken.gameObject;
        UiFactory.GuardedButton(rect.gameObject, card.OnClicked);
        return card;
    }

    /// <summary>
    /// Builds the popup of a farm. It is the one screen here made non-modal, so it has no Dim, and
    /// its panel hangs from the top of the screen.
    /// </summary>
    static FarmNewUpgradePopup BuildFarmPopup()
    {
        var (root, panel, menu) = Screen("FarmNewUpgradePopup", PopupSortingOrder, new Vector2(1000, 900), "farm_title", modal: false);
        var popup = root.AddComponent<FarmNewUpgradePopup>(p => p.Menu = menu);
        Close(panel.transform, popup.Hide);
        popup.Icon = UiFactory.Image(UiFactory.Rect("Icon", panel.transform, new Vector2(0.5f, 1f), new Vector2(-360, -190), new Vector2(110, 110)).gameObject, Color.white);
        popup.Fill = UiFactory.Bar("Fill", panel.transform, new Vector2(0.5f, 1f), new Vector2(40, -170), new Vector2(600, 50), new Color(0.05f, 0.05f, 0.08f), Confirm);
        popup.CollectAmount = UiFactory.Label(panel.transform, "Amount", new Vector2(0.5f, 1f), new Vector2(40, -230), new Vector2(600, 56), 42, Color.white);
        // Measured from the panel's bottom, as with each TextButton: it spans 475 to 585, above
        // the upgrade rows, which end at 422.
        var collect = TextButton(panel.transform, "Collect", new Vector2(0, 530), new Vector2(440, 110), Confirm, "farm_collect", () => popup.OnCollectClicked());
        popup.CollectButton = collect.transform.parent!.gameObject.GetComponent<Button>();

        // The farm's own upgrades: its income and capacity lines.
        var rows = UiFactory.Rect("Rows", panel.transform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(920, 372));
        // With the pivot at the lower edge, the position of 50 is where the rows begin and not
        // their middle, so a change of height grows upwards only.
        rows.pivot = new Vector2(0.5f, 0f);
        rows.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 20; l.childAlignment = TextAnchor.UpperCenter; });
        var view = rows.gameObject.AddComponent<NewUpgradeGroupView>();
        // Each row needs the view it belongs to, so the view is created first and the factory
        // captures it. The first row is made by the same factory, so it is wired just like any
        // that follow.
        view.rowFactory = parent => UpgradeSceneParts.UpgradeRow(parent, view);
        view.UpgradeElements.Add(view.rowFactory(rows.transform));
        popup.UpgradeGroupView = view;
        return popup;
    }

    /// <summary>The gear and base buttons of the main screen, beside its stats button at the top left.</summary>
    static void BuildMainButtons()
    {
        // Uses the main canvas when there is one, so the buttons show and hide together with it;
        // otherwise they get a canvas of their own.
        var parent = UIManager.canvasMain?.transform ?? UiFactory.Canvas("CanvasBaseButtons", GearSceneParts.ButtonsSortingOrder).transform;
        // The gear items' own picture: the settings already wear the cog.
        var gear = RoundButton(parent, "GearsButton", new Vector2(288, -16), "gear_glasses");
        var gearBadge = Badge(gear.transform);
        var open = gear.gameObject.AddComponent<GearsOpenButton>(b => b.Notific = gearBadge);
        UiFactory.GuardedButton(gear.gameObject, open.OnClicked).haptic = true;

        // Stands 136 to the right of the gear button. Both are 112 wide, which leaves 24 between
        // them. No icon is passed, since this button brings two pictures of its own.
        var baseRect = RoundButton(parent, "BaseButton", new Vector2(424, -16), null);
        // Both pictures lie on the same spot, and BaseButton receives them so that it can show the
        // one for the place the tap leads to.
        var toBase = UiFactory.Icon(baseRect.transform, "ToBase", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), "loot_BaseComponent1");
        var toStory = UiFactory.Icon(baseRect.transform, "ToStory", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), "icon_damage");
        var baseBadge = Badge(baseRect.transform);
        var button = baseRect.gameObject.AddComponent<BaseButton>(b => { b.GoToBaseVisual = toBase.gameObject; b.GoToStoryVisual = toStory.gameObject; b.Notif = baseBadge; });
        UiFactory.GuardedButton(baseRect.gameObject, button.OnButtonClicked).haptic = true;
    }

    static RectTransform RoundButton(Transform parent, string name, Vector2 position, string? icon)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0, 1), position, new Vector2(112, 112));
        // Pivot and anchor are both the upper left corner, so the position given is that of the
        // button's own corner, and the size can change without moving it.
        rect.pivot = new Vector2(0, 1);
        UiFactory.Image(rect.gameObject, new Color(0.1f, 0.12f, 0.17f, 0.88f)).sprite = "ui_circle";
        if (icon != null)
        {
            UiFactory.Icon(rect.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), icon);
        }
        return rect;
    }

    static GameObject Badge(Transform button)
    {
        var dot = UiFactory.Dot(button, "Badge", new Vector2(-14, -14), 34, Red);
        // Starts hidden; the owner of the button gets the object and decides when to show it.
        dot.SetActive(false);
        return dot;
    }

    // Pieces -------------------------------------------------------------------------------------

    static GearItemView ItemView(Transform parent, Vector2 size)
    {
        // Sizes follow from the one given: at 220 the icon is 171.6 wide and the kind mark 48.4,
        // with its centre 30.8 in from the corner. None of the images takes taps, so whoever
        // places an item must supply a graphic of its own if it is to be tapped.
        var rect = UiFactory.Rect("Item", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var back = UiFactory.Image(rect.gameObject, Color.white);
        back.raycastTarget = false;
        var icon = UiFactory.Image(UiFactory.Rect("Icon", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.78f).gameObject, Color.white);
        icon.raycastTarget = false;
        var kind = UiFactory.Image(UiFactory.Rect("Kind", rect.transform, new Vector2(0, 1), new Vector2(size.X * 0.14f, -size.Y * 0.14f), size * 0.22f).gameObject, Color.white);
        kind.raycastTarget = false;
        return rect.gameObject.AddComponent<GearItemView>(v => { v.Icon = icon; v.CardBackground = back; v.TypeIcon = kind; });
    }

    /// <summary>
    /// Also used outside this class. The rect is centred in its parent by default: inside a layout
    /// group the group moves it, elsewhere the caller must set anchors and position, as BuildReset
    /// does.
    /// </summary>
    internal static GearShardItemView ShardItem(Transform parent)
    {
        var rect = UiFactory.Rect("Shard", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 80));
        var icon = UiFactory.Image(UiFactory.Rect("Icon", rect.transform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(70, 70)).gameObject, Color.white);
        icon.raycastTarget = false;
        // The icon fills 5 to 75 and this box 75 to 175 of the 180. Aligned left, the number
        // starts beside the icon however many digits it has.
        var amount = UiFactory.Label(rect.transform, "Amount", new Vector2(0, 0.5f), new Vector2(125, 0), new Vector2(100, 60), 40, Color.white);
        amount.alignment = TextAlign.Left;
        return rect.gameObject.AddComponent<GearShardItemView>(s => { s.TypeIcon = icon; s.Amount = amount; });
    }

    static GearUpgradeVisual GridCard(Transform grid)
    {
        // The same size as the cells set in CardGrid. The grid places the card, so the position
        // here has no effect; change both sizes together.
        var rect = UiFactory.Rect("Card", grid, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 200));
        // The item's pictures let taps through; the card's own clear image takes them.
        UiFactory.Image(rect.gameObject, Color.clear);
        var item = ItemView(rect.transform, new Vector2(160, 160));
        // Raised by 20, the item covers 40 to 200 of the card's height and leaves the lowest 36 to
        // the level text.
        item.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 20);
        var level = UiFactory.Label(rect.transform, "Level", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(150, 36), 28, Color.white);
        var card = rect.gameObject.AddComponent<GearUpgradeVisual>(c => { c.GearView = item; c.LevelText = level; });
        UiFactory.GuardedButton(rect.gameObject, card.OnGearClicked);
        return card;
    }

    static GearMergeVisual MergeCard(Transform grid)
    {
        var rect = UiFactory.Rect("Card", grid, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 200));
        // The item's pictures let taps through; the card's own clear image takes them.
        UiFactory.Image(rect.gameObject, Color.clear);
        var item = ItemView(rect.transform, new Vector2(160, 160));
        item.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 20);
        var level = UiFactory.Label(rect.transform, "Level", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(150, 36), 28, Color.white);
        // Sits on the upper right corner, while ItemView puts its kind mark on the upper left, so
        // the two do not collide.
        var equipped = UiFactory.Rect("Equipped", rect.transform, new Vector2(1, 1), new Vector2(-22, -22), new Vector2(36, 36));
        UiFactory.Image(equipped.gameObject, Confirm).sprite = "ui_circle";
        // The locked and selected layers are made last to lie over the item. Neither takes taps,
        // so a locked card still calls OnGearClicked, and the answer to such a tap has to come
        // from there.
        var locked = UiFactory.Stretched("Locked", rect.transform);
        UiFactory.Image(locked.gameObject, new Color(0, 0, 0, 0.6f)).raycastTarget = false;
        var selected = UiFactory.Stretched("Selected", rect.transform);
        UiFactory.Image(selected.gameObject, new Color(1f, 0.84f, 0.35f, 0.35f)).raycastTarget = false;
        var card = rect.gameObject.AddComponent<GearMergeVisual>(c =>
        {
            c.GearView = item;
            c.LevelText = level;
            c.EquippedRoot = equipped.gameObject;
            c.LockedRoot = locked.gameObject;
            c.SelectedRoot = selected.gameObject;
        });
        UiFactory.GuardedButton(rect.gameObject, card.OnGearClicked);
        return card;
    }

    /// <summary>
    /// Gives a panel its close cross. Callers pass their view's own closing method, not a plain
    /// SetActive, so the view takes part in the closing.
    /// </summary>
    static void Close(Transform panel, Action onClick)
        => UiFactory.GuardedButton(UiFactory.CloseCross(panel, new Vector2(-70, -70), 96, 84, new Color(0.1f, 0.11f, 0.16f)).gameObject, onClick);

    /// <summary>A button at the bottom of its parent; returns its label.</summary>
    static Text TextButton(Transform parent, string name, Vector2 position, Vector2 size, Color color, string? key, Action? onClick)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0.5f, 0f), position, size);
        UiFactory.Image(rect.gameObject, color);
        // The label is 15 narrower on each side and 8 at top and bottom; longer translations
        // shrink down to 24 inside that box.
        var label = UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(30, 16), 44, Color.white);
        label.bold = true;
        label.ShrinkToFit(24);
        // Without a key the label stays empty until the caller writes to it, as with the sort
        // button.
        if (key != null) label.gameObject.AddComponent<Translator>(t => t.key = key);
        // Either way the object ends up with a button. Callers that want it must go through the
        // returned label's parent, since only the label is handed back.
        if (onClick != null) UiFactory.GuardedButton(rect.gameObject, onClick);
        else rect.gameObject.AddComponent<Button>();
        return label;
    }

    // Five columns of gear cards under the panel's top, as the inventory and the merge view show them.
    static RectTransform CardGrid(Transform panel, float top, float height)
    {
        var grid = UiFactory.Rect("Grid", panel, new Vector2(0.5f, 1f), new Vector2(0, top), new Vector2(920, height));
        // With the pivot at the top, the top value is the grid's upper edge and a greater height
        // only extends it downwards.
        grid.pivot = new Vector2(0.5f, 1f);
        grid.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(160, 200);
            g.spacing = new Vector2(20, 20);
            g.constraint = GridConstraint.FixedColumnCount;
            // Five cells of 160 with four gaps of 20 take 880 of the 920, and the centred
            // alignment leaves 20 on each side. A sixth column would not fit.
            g.constraintCount = 5;
            g.childAlignment = TextAnchor.UpperCenter;
        });
        return grid;
    }
}
