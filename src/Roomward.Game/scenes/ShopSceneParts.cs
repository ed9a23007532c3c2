/*
 * Builds the shop as live objects and wires them together; the selling, saving and timing are left
 * to the components it adds. Build is the entry point: it makes the shop object and its two
 * timers, then has BuildWindow lay out the hidden window. BuildWindow returns a Window, a bundle
 * of references that Build hands to the controllers so they can drive the buttons, cards, badges
 * and particles. The order matters, because the window needs the refill timer and the controllers
 * need the finished window. GoToShopButton and GoToResources stand apart: they serve displays
 * elsewhere in the scene and reach the shop through ShopMenuController.instance when pressed.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.ShopWidgets;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The shop in the game scene, from content/shop/: the reward placement services, the shop window with its
/// four pages (store, skins, resources, the gear shop's inventory), its controllers on an object that is
/// always active (the shelves' daily countdown and the free gems' refill run while the window is closed),
/// and the shop button of the main screen.
/// </summary>
public static class ShopSceneParts
{
    /// <summary>Above the game's screens, below the prestige screen, the popups and the loading overlay.</summary>
    public const int ShopSortingOrder = 70;
    /// <summary>Just over the resource strip and the gem counter.</summary>
    public const int ShopButtonSortingOrder = 21;
    /// <summary>
    /// Given as the key of the DailyCDTimer that ShopResourcesController counts down with; the
    /// refill timer has a key of its own, so the two can be told apart.
    /// </summary>
    public const string DailyTimerKey = "ShopResources";
    public const string FreeGemsTimerKey = "ShopAdGems";

    /// <summary>
    /// Shared by the header, the tab bar, the strip behind it and the page area, so changing either
    /// height moves the pages as well. The pages begin 180 + 40 = 220 above the bottom and end 200
    /// below the top.
    /// </summary>
    const float HeaderHeight = 200, TabBarHeight = 180;
    public const float PageWidth = 1000;

    /// <summary>
    /// Call this after the loot canvas exists, because MainGemCounter searches the scene once,
    /// here; without a match the shop gets a gem counter of its own that has no attractor.
    /// </summary>
    public static void Build(Scene scene)
    {
        var content = ShopContent.Shared;
        // Kept for the whole run: made by the first game scene only.
        if (AdsController.instance == null) new GameObject("AdsController").AddComponent<AdsController>();
        if (BannerController.instance == null)
            new GameObject("BannerController").AddComponent<BannerController>(b => b.bannerHeight = content.settings.bannerHeight);

        var shop = new GameObject("Shop");
        // Each field and placement pair from the content settings is passed to Set, so a placement
        // is changed in the content and not here.
        shop.AddComponent<AdsPlaces>(p =>
        {
            foreach (var (field, placement) in content.settings.placements) p.Set(field, placement);
        });
        shop.AddComponent<InterstitialController>(c => c.breakMenu = InterstitialScreen.Build());
        // The gems every price of the shop is checked against: the main screen's counter, which follows the
        // wallet whether the window is open or not.
        var gemBar = MainGemCounter() ?? shop.AddComponent<CustomLootBar>(c => c.lootType = LootType.Gem_1);
        // Both timers are children of the shop object, not of the window, so hiding the menu does
        // not deactivate them.
        var dailyTimer = Timer(shop.transform, "DailyTimer", DailyTimerKey, content.settings.dailyResetHour);
        var refillTimer = Timer(shop.transform, "FreeGemsRefill", FreeGemsTimerKey, content.settings.freeGemsRefillHour);

        // Must come after the refill timer, which the store page takes, and before the controllers
        // below, which read the finished references from the result.
        var window = BuildWindow(content, refillTimer);

        shop.AddComponent<ShopMenuController>();
        // One entry per upgrade in the content, in the same order; the lines are completed here
        // before the controller receives them.
        var lines = new ShopUpgrade[content.upgrades.upgrades.Count];
        for (int i = 0; i < lines.Length; i++)
        {
            // The content is shared, so the scene's counter and button are set on what CopyDesign
            // returns and not on the content's own entry.
            var line = content.upgrades.upgrades[i].CopyDesign();
            line.lootBar = gemBar;
            // The button is looked up by the upgrade's type, not its position, so the store page
            // must have made one for every type listed in the content.
            line.shopUpgradeButton = window.store.upgradeButtons[line.shopUpgradeType];
            lines[i] = line;
        }
        shop.AddComponent<ShopUpgradesController>(c =>
        {
            c.shopUpgrades = lines;
            // The three named fields point to the same objects as the array. If two lines have the
            // same type, the later one takes the field; a type without a case here is reachable
            // through the array alone.
            foreach (var line in lines)
                switch (line.shopUpgradeType)
                {
                    case ShopUpgrade.ShopUpgradeType.Damage: c.damageShopUpgrade = line; break;
                    case ShopUpgrade.ShopUpgradeType.Health: c.healthShopUpgrade = line; break;
                    case ShopUpgrade.ShopUpgradeType.Resources: c.resourcesShopUpgrade = line; break;
                }
        });
        shop.AddComponent<ShopSkinsController>(c =>
        {
            foreach (var d in content.skins.shopSkinDatas)
                c.shopSkinDatas.Add(new ShopSkinsController.ShopSkinData { shopSkinBonusType = d.shopSkinBonusType, bonusTitleLocKey = d.bonusTitleLocKey, bonusIcoSprite = d.bonusIcoSprite });
            // Skins and cards are paired by index: skin 2 gets skinCards[2]. BuildSkins therefore
            // has to return its cards in content order, and at least as many as there are skins,
            // or this loop fails.
            for (int i = 0; i < content.skins.shopSkins.Count; i++)
            {
                var skin = content.skins.shopSkins[i].CopyDesign();
                skin.shopSkinsButton = window.skinCards[i];
                c.shopSkins.Add(skin);
            }
            c.lootBar = gemBar;
            // The same badge object that AddTab gave to the skin tab, so the controller can show a
            // notice on the tab without knowing the tab itself.
            c.uINotific = window.tabs[ShopUICanvas.ShopSubMenu.Skin].notificObject;
        });
        shop.AddComponent<ShopResourcesController>(c =>
        {
            // No shelf is built here: the controller receives the list to put shelves in, the
            // method that builds one and the items to build from.
            c.shelvesParent = window.resourceList.transform;
            c.buildShelf = ShopPageParts.ResourceShelf;
            // ToArray makes a new array, so replacing an entry in it leaves the shared content's
            // list unchanged; the items in it are still the content's own where they are objects.
            c.shelfItems = content.shelves.items.ToArray();
            c.shopResourcesDatasReplacement = content.shelves.prestigeCoinAmounts;
            c.dailyCDTimer = dailyTimer;
            c.lootBar = gemBar;
            c.emptyObject = window.resourceEmpty;
            c.tabBadge = window.tabs[ShopUICanvas.ShopSubMenu.Resource].notificObject;
        });
        shop.AddComponent<ShopAdGemsController>(c =>
        {
            c._shopFreeGemBars = window.store.freeGemBars;
            c.adsButton = window.store.adsButton;
            c.freeButton = window.store.freeButton;
            c.soldOutObj = window.store.soldOut;
            c.pricesTextObjs = window.store.freeGemAmounts;
            // The same timer that BuildWindow passed to the store page, so what the page shows and
            // what the controller acts on come from one countdown.
            c.refillTimer = refillTimer;
        });
        shop.AddComponent<ShopGemsButtonsController>(c =>
        {
            c.gemsParticleSystem = window.gemParticles;
            c.gemsParticleAttractor = window.gemAttractor;
            // The gems start from the free button's place on the store page. BuildStore has to
            // have set that button, since a null here throws while the scene is being built.
            c.emitFrom = window.store.freeButton!.GetComponent<RectTransform>();
        });
        shop.AddComponent<ShopSerourcesParticlesController>(c =>
        {
            c.particlesHost = window.particlesHost;
            c.particleObj = window.resourceParticles;
            // The same setup method that BuildWindow used for the first resource system, so a
            // system set up later through this delegate gets identical settings.
            c.setupParticle = ResourceParticle;
        });

        // Added to the canvas root and not to the menu object, which starts inactive. It comes
        // after BuildWindow because it copies the page list and the rects as they are at this
        // moment.
        window.root.AddComponent<ShopUICanvas>(c =>
        {
            c.uiMenu = window.menu;
            foreach (var page in window.pages) c._shopSubMenus.Add(page);
            c.menusSwitchButtonsBarRect = window.tabBar;
            c.bGBottomImgRect = window.bottomBackground;
            c.menuScrollViewRects = window.pageRects;
        });
        window.root.AddComponent<ShopMenuBannerLayoutAdjuster>();

        BuildShopButton();
        if (ShopDebugSwitch.requested) new GameObject("ShopDebugSwitch").AddComponent<ShopDebugSwitch>();
    }

    /// <summary>The gem counter of the loot canvas: the one that takes the gems' flying icons.</summary>
    static CustomLootBar? MainGemCounter()
    {
        // Asking for an attractor skips plain gem counters. The search has to run before
        // BuildWindow, whose header adds another Gem_1 counter with an attractor that would pass
        // the same test.
        foreach (var bar in GameObject.FindObjectsByType<CustomLootBar>())
            if (bar.lootType == LootType.Gem_1 && bar.lootAttractor != null) return bar;
        return null;
    }

    /// <summary>
    /// The timer gets a child object of its own, named for the hierarchy; the key and the target
    /// hour are what set one timer apart from the other.
    /// </summary>
    static DailyCDTimer Timer(Transform parent, string name, string key, int hour)
        => new GameObject(name, parent).AddComponent<DailyCDTimer>(t => { t.key = key; t.targetHour = hour; });

    // The window ----------------------------------------------------------------------------

    internal sealed class Window
    {
        /// <summary>
        /// The null! fields are filled step by step by BuildWindow, BuildHeader and AddTab. The
        /// compiler gives no warning if one is read too early, so treat the bundle as complete only
        /// once BuildWindow has returned.
        /// </summary>
        public GameObject root = null!;
        public UIMenu menu = null!;
        public RectTransform tabBar = null!, bottomBackground = null!;
        public RectTransform[] pageRects = Array.Empty<RectTransform>();
        /// <summary>
        /// Filled by AddTab in call order, store first and inventory last; pageRects lists the
        /// pages in that same order.
        /// </summary>
        public readonly List<ShopUICanvas.ShopMenuData> pages = new();
        public readonly Dictionary<ShopUICanvas.ShopSubMenu, ShopMenuSwitchButton> tabs = new();
        public ShopPageParts.StorePage store = null!;
        public ShopSkinsButton[] skinCards = Array.Empty<ShopSkinsButton>();
        public RectTransform resourceList = null!;
        public GameObject resourceEmpty = null!;
        public UIParticles particlesHost = null!;
        public ParticleSystem gemParticles = null!, resourceParticles = null!;
        public UIParticleAttractor gemAttractor = null!;
    }

    /// <summary>
    /// Siblings made later are drawn over earlier ones, so the order of creation below is also the
    /// layering: header, bottom strip, pages, tab bar, then the particles above the whole panel.
    /// </summary>
    static Window BuildWindow(ShopContent content, DailyCDTimer refillTimer)
    {
        var w = new Window();
        w.root = UiFactory.Canvas("CanvasShop", ShopSortingOrder);

        var menuRect = UiFactory.Stretched("ShopMenu", w.root.transform);
        var menuObject = menuRect.gameObject;
        // Built hidden: nothing on it wakes until the shop is first opened.
        menuObject.SetActive(false);
        var group = menuObject.AddComponent<CanvasGroup>();
        UiFactory.Image(menuObject, Dim);

        var panel = UiFactory.Stretched("Panel", menuObject.transform);
        UiFactory.Image(panel.gameObject, PanelColor);

        BuildHeader(panel.transform, w);

        w.bottomBackground = UiFactory.Stretched("BottomBG", panel.transform);
        // Pulling the top anchor down to the bottom edge turns the stretched rect into a strip, so
        // the offsets now give its height: 180 + 30 = 210.
        w.bottomBackground.anchorMax = new Vector2(1, 0);
        w.bottomBackground.offsetMin = Vector2.Zero;
        w.bottomBackground.offsetMax = new Vector2(0, TabBarHeight + 30);
        // Decoration only, so it must not take presses; the header, its counter and the tab
        // backgrounds are set the same way.
        UiFactory.Image(w.bottomBackground.gameObject, CardDark).raycastTarget = false;

        var pagesArea = UiFactory.Stretched("Pages", panel.transform);
        pagesArea.offsetMin = new Vector2(20, TabBarHeight + 40);
        pagesArea.offsetMax = new Vector2(-20, -HeaderHeight);

        w.tabBar = UiFactory.Rect("TabBar", panel.transform, new Vector2(0.5f, 0), new Vector2(0, 15), new Vector2(1040, TabBarHeight));
        // With the pivot on the bottom edge, the 15 above is the gap below the bar. Its top is
        // then at 15 + 180 = 195, which leaves 25 before the pages start at 220.
        w.tabBar.pivot = new Vector2(0.5f, 0);
        w.tabBar.gameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 12;
            // The group sets the tabs' sizes, so the width of 240 given in AddTab does not last.
            // Four tabs share the bar evenly: (1040 - 3 * 12) / 4 = 251 each.
            l.childControlWidth = l.childControlHeight = true;
            l.childForceExpandWidth = l.childForceExpandHeight = true;
        });
        // Made before the tabs, because each tab's press is bound to a method of this bar.
        var bar = w.tabBar.gameObject.AddComponent<ShopMenuBar>();

        var store = ShopPageParts.Page(pagesArea.transform, "StorePage", grid: false);
        w.store = ShopPageParts.BuildStore(store.list, content, refillTimer);
        var skins = ShopPageParts.Page(pagesArea.transform, "SkinPage", grid: true);
        w.skinCards = ShopPageParts.BuildSkins(skins.list, content);
        var resources = ShopPageParts.Page(pagesArea.transform, "ResourcePage", grid: false);
        w.resourceList = resources.list;
        // The note sits in the resource list itself, and ShopResourcesController gets it as its
        // emptyObject.
        w.resourceEmpty = ShopPageParts.EmptyNote(resources.list);
        var inventory = ShopPageParts.Page(pagesArea.transform, "InventoryPage", grid: false);
        // Keep this order in step with the AddTab calls below, since ShopUICanvas receives both
        // the rects and the page list.
        w.pageRects = new[] { store.rect, skins.rect, resources.rect, inventory.rect };

        AddTab(w, bar, ShopUICanvas.ShopSubMenu.Store, "icon_gem", "l_shopStore", store, bar.OpenSubMenuStore);
        AddTab(w, bar, ShopUICanvas.ShopSubMenu.Skin, "icon_star", "l_shopSkins", skins, bar.OpenSubMenuSkin);
        AddTab(w, bar, ShopUICanvas.ShopSubMenu.Resource, "icon_coin", "l_resources", resources, bar.OpenSubMenuResource);
        AddTab(w, bar, ShopUICanvas.ShopSubMenu.Inventory, "icon_gear", "l_shopInventory", inventory, bar.OpenSubMenuInventory);

        // Last under the menu, so the bursts are drawn over the pages.
        var host = UiFactory.Stretched("Particles", menuObject.transform);
        w.particlesHost = host.gameObject.AddComponent<UIParticles>();
        var gems = UiFactory.Rect("GemParticles", host.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(10, 10));
        w.gemParticles = gems.gameObject.AddComponent<ParticleSystem>(LootSceneParts.SetupParticle);
        w.gemParticles.sprite = "icon_gem";
        // Left disabled here; Build passes the system to ShopGemsButtonsController together with
        // the header's attractor.
        w.gemParticles.enabled = false;
        var burst = UiFactory.Rect("ResourceParticles", host.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        w.resourceParticles = burst.gameObject.AddComponent<ParticleSystem>(ResourceParticle);
        // Called once both systems are under the host; a system added after this point is not
        // covered by this call.
        w.particlesHost.RefreshParticles();

        // Added last, when the panel and the canvas group it refers to exist. The animated root is
        // the panel, so the dimmed backdrop on the menu object is not part of it.
        w.menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        return w;
    }

    static void BuildHeader(Transform panel, Window w)
    {
        // Anchored to the top edge with its centre half its height below, so it fills exactly the
        // 200 that the page area leaves free.
        var header = UiFactory.Rect("Header", panel, new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight / 2), new Vector2(1080, HeaderHeight));
        UiFactory.Image(header.gameObject, CardDark).raycastTarget = false;
        UiFactory.Label(header.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(440, 110), 76, GoldColor, "l_shop", bold: true);

        // The gems, where the free gems fly to.
        var counter = UiFactory.Rect("GemCounter", header.transform, new Vector2(0, 0.5f), new Vector2(185, 0), new Vector2(290, 90));
        UiFactory.Image(counter.gameObject, new Color(0.08f, 0.1f, 0.14f, 0.8f)).raycastTarget = false;
        var icon = Icon(counter.transform, "Icon", "icon_gem", new Vector2(0, 0.5f), new Vector2(48, 0), 66);
        w.gemAttractor = icon.gameObject.AddComponent<UIParticleAttractor>();
        // 90 is the left edge and 95 is half the width of 190, as the position is that of the
        // centre. The text runs from 90 to 280, clear of the icon, which ends at 48 + 33 = 81.
        var amount = UiFactory.Label(counter.transform, "Amount", new Vector2(0, 0.5f), new Vector2(90 + 95, 0), new Vector2(190, 80), 48, Color.white, align: TextAlign.Left, bold: true);
        amount.ShrinkToFit(32);
        var label = counter.gameObject.AddComponent<CustomLootBarUI>(u => { u.amountText = amount; u.zeroText = "0"; });
        // A second gem counter, inside the window, that shows the amount and receives the flying
        // gems. The controllers check prices against the gemBar chosen in Build, not against this
        // one.
        counter.gameObject.AddComponent<CustomLootBar>(c => { c.lootType = LootType.Gem_1; c.customLootBarUI = label; c.lootAttractor = w.gemAttractor; });

        // The menu is looked up when the button is pressed, because neither ShopUICanvas nor the
        // UIMenu exists yet while the header is built; if either is missing the press does
        // nothing.
        var (_, _) = PressButton(header.transform, "CloseButton", new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(130, 130), CloseColor,
            () => UIManager.shop?.uiMenu?.Close());
        // The button is found again by name, so this text must match the name passed to
        // PressButton above.
        Icon(header.transform.Find("CloseButton")!, "Icon", "icon_close", new Vector2(0.5f, 0.5f), Vector2.Zero, 80);
    }

    static void AddTab(Window w, ShopMenuBar bar, ShopUICanvas.ShopSubMenu type, string icon, string labelKey, ShopPageParts.PageParts page, Action onClick)
    {
        var rect = UiFactory.Rect("Tab_" + type, bar.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, TabBarHeight));
        // Invisible, but it lets the whole tab take presses, since the two backgrounds over it
        // have raycastTarget turned off.
        UiFactory.Image(rect.gameObject, Color.clear);
        rect.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        var off = UiFactory.Stretched("Off", rect.transform);
        UiFactory.Image(off.gameObject, CardColor).raycastTarget = false;
        var on = UiFactory.Stretched("On", rect.transform);
        UiFactory.Image(on.gameObject, new Color(0.3f, 0.42f, 0.66f)).raycastTarget = false;
        // Each tab starts in its unselected look; ShopMenuSwitchButton receives both backgrounds
        // so that it can swap them.
        on.gameObject.SetActive(false);
        Icon(rect.transform, "Icon", icon, new Vector2(0.5f, 1), new Vector2(0, -62), 84);
        var text = UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0), new Vector2(0, 38), new Vector2(230, 56), 36, Color.white, labelKey, bold: true);
        text.ShrinkToFit(24);
        var badge = Badge(rect.transform, new Vector2(1, 1), new Vector2(-30, -28));
        var tab = rect.gameObject.AddComponent<ShopMenuSwitchButton>(t => { t.aBGObject = on.gameObject; t.dBGObject = off.gameObject; t.notificObject = badge; });
        // The dictionary lets Build find a tab's badge by page type, while the list below carries
        // the page, its tab and its scroll view to ShopUICanvas. Use each type once: a repeat
        // would replace the entry here but add a second one there.
        w.tabs[type] = tab;
        w.pages.Add(new ShopUICanvas.ShopMenuData { type = type, shopMenu = page.menu, shopMenuSwitchButton = tab, scrollRect = page.scroll });
    }

    // The main screen's button ------------------------------------------------------------------

    static void BuildShopButton()
    {
        // A canvas of its own, with a sorting order of 21 against the window's 70, so the open
        // shop covers the button.
        var canvas = UiFactory.Canvas("CanvasShopButton", ShopButtonSortingOrder);
        var rect = UiFactory.Rect("ShopButton", canvas.transform, new Vector2(1, 1), new Vector2(-24, -240), new Vector2(170, 150));
        // With the pivot in the top right corner, the position above is that corner's margin: 24
        // from the right edge and 240 below the top.
        rect.pivot = new Vector2(1, 1);
        UiFactory.Image(rect.gameObject, new Color(0.98f, 0.72f, 0.2f));
        rect.gameObject.AddComponent<Button>();
        Icon(rect.transform, "Icon", "icon_gem", new Vector2(0.5f, 1), new Vector2(0, -52), 76);
        var text = UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(160, 50), 34, new Color(0.15f, 0.1f, 0.05f), "l_shop", bold: true);
        text.ShrinkToFit(26);
        var badge = Badge(rect.transform, new Vector2(1, 1), new Vector2(-8, -8));
        var button = rect.gameObject.AddComponent<ShopMenuButton>(b => b.UINotif = badge);
        // The press is bound to ClickableButton; the plain Button added above gets no listener in
        // this method.
        rect.gameObject.AddComponent<ClickableButton>().OnClick.AddListener(button.OpenShop);
    }

    // The drop areas' link to the shop ------------------------------------------------------------

    /// <summary>
    /// The button beside a drop area's requirement display that sends the player to the resource page,
    /// built hidden; the display shows it while something the world's shop sells is missing.
    /// </summary>
    public static void GoToShopButton(ReqLootVisual display, RectTransform panel)
    {
        // Placed outside the panel: centred 70 past its right edge and 100 wide, it covers the
        // space from 20 to 120 beyond it.
        var rect = UiFactory.Rect("GoToShop", panel.transform, new Vector2(1, 0.5f), new Vector2(70, 0), new Vector2(100, 100));
        UiFactory.Image(rect.gameObject, BuyColor);
        rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<ClickableButton>().OnClick.AddListener(GoToResources);
        var plus = UiFactory.Label(rect.transform, "Plus", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(100, 100), 76, Color.white, bold: true);
        plus.text = "+";
        rect.gameObject.SetActive(false);
        // The display gets the whole object, not the button component, so it can show or hide it
        // by activating it.
        display.goToShopHelper = rect.gameObject;
    }

    /// <summary>The resource page from its bottom, behind a menu already shown.</summary>
    public static void GoToResources()
    {
        var shop = ShopMenuController.instance;
        // Without a shop in the scene the press is ignored.
        if (shop == null) return;
        // The scroll call names no page, so the resource page has to be chosen first; both are
        // done before the window opens.
        shop.SwitchToResourceMenu();
        // 0 is the page's bottom, as the UI toolkit counts.
        shop.ScrollViewChange(0);
        shop.OpenShop();
    }

    // Particles ------------------------------------------------------------------------------

    static void ResourceParticle(ParticleSystem p)
    {
        // No looping, no start on wake and a rate of 0: the system emits nothing by itself, so
        // each burst has to be requested by code.
        p.looping = false;
        p.playOnAwake = false;
        p.rateOverTime = 0;
        p.duration = 1f;
        p.startLifetime = new Vector2(0.6f, 1.1f);
        p.startSpeed = new Vector2(4f, 9f);
        p.startSize = new Vector2(0.8f, 1.1f);
        p.sizeOverLifetime = new Vector2(1f, 0.3f);
        // Both keys are white and only the alpha drops to 0, so particles fade out without
        // changing the sprite's tint.
        p.colorOverLifetime = new ParticleColorKeys(Color.white, new Color(1, 1, 1, 0));
        p.gravityModifier = 1.5f;
        p.shapeAngle = 180f;
        p.shapeRadius = 0.2f;
        // Upper limit on the particles alive at once; a larger burst, or bursts that overlap,
        // would be cut off at 120.
        p.maxParticles = 120;
    }
}
