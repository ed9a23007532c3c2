using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The shop window: one menu with a page per tab. Every caller that sends the player to buy what is
/// missing picks the tab (<see cref="EnableMenu"/>), may ask for a scroll position, then opens
/// <see cref="uiMenu"/>; the tab stays current until it is changed, also while the window is closed.
/// </summary>
public sealed class ShopUICanvas : Behaviour
{
    public enum ShopSubMenu { Store = 0, Skin = 1, Resource = 2, Inventory = 3 }

    /// <summary>One tab: its page, its tab button and the page's vertical scroll view.</summary>
    public sealed class ShopMenuData
    {
        public ShopSubMenu type;
        public ShopMenu? shopMenu;
        public ShopMenuSwitchButton? shopMenuSwitchButton;
        public ScrollRect? scrollRect;
    }

    public UIMenu? uiMenu;
    public readonly List<ShopMenuData> _shopSubMenus = new();
    public ShopMenuData? currSubShopMenu;
    /// <summary>The pending scroll request; applied once the current page is on screen.</summary>
    public float? _requestedScrollViewUpdate;

    // What the banner adjustment moves.
    public RectTransform? menusSwitchButtonsBarRect;
    public RectTransform? bGBottomImgRect;
    public RectTransform[] menuScrollViewRects = Array.Empty<RectTransform>();

    /// <summary>The current tab's type, or null while none is current.</summary>
    public ShopSubMenu? currentMenu => currSubShopMenu?.type;

    protected override void Awake()
    {
        UIManager.Register(this);
        // The gear shop's tab is there only while the gear system is switched on and running.
        foreach (var entry in _shopSubMenus)
            if (entry.type == ShopSubMenu.Inventory && entry.shopMenuSwitchButton != null)
                entry.shopMenuSwitchButton.gameObject.SetActive(RemoteConfigLoader.GearsRemoteConfig.IsEnable && GearsManager.Instance != null);
    }

    protected override void OnDestroy() => UIManager.Unregister(this);

    protected override void Start()
    {
        if (currSubShopMenu == null) EnableMenu(ShopSubMenu.Store);
    }

    /// <summary>Makes a tab current: its page shown and its tab button lit, every other page hidden. A type without entry leaves none current.</summary>
    public void EnableMenu(ShopSubMenu type)
    {
        currSubShopMenu = null;
        foreach (var entry in _shopSubMenus)
        {
            bool match = entry.type == type;
            entry.shopMenu?.SetActive(match);
            entry.shopMenuSwitchButton?.SetActiveButton(match);
            if (match) currSubShopMenu = entry;
        }
    }

    /// <summary>
    /// Asks for the current page's vertical position, as the UI toolkit counts it: 0 is the bottom of the
    /// page, 1 its top. Requests before the next frame collapse to the last; none without a current tab.
    /// </summary>
    public void SetMenuScrollValue(float value)
    {
        if (currSubShopMenu == null) return;
        _requestedScrollViewUpdate = value;
    }

    protected override void Update()
    {
        if (_requestedScrollViewUpdate is not float value) return;
        var scroll = currSubShopMenu?.scrollRect;
        if (scroll == null)
        {
            _requestedScrollViewUpdate = null;
            return;
        }
        // Held while the window is closed: the page's size is only known once it is laid out on screen.
        if (!scroll.gameObject.activeInHierarchy) return;
        if (scroll.content != null) LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.content);
        scroll.verticalNormalizedPosition = value;
        _requestedScrollViewUpdate = null;
    }

    // The store page's buttons.
    public void CollectFreeGems() => ShopAdGemsController.instance?.Collect();
    public void UpgradeDamage() => ShopUpgradesController.instance?.Upgrade(ShopUpgrade.ShopUpgradeType.Damage);
    public void UpgradeHealth() => ShopUpgradesController.instance?.Upgrade(ShopUpgrade.ShopUpgradeType.Health);
    public void UpgradeResource() => ShopUpgradesController.instance?.Upgrade(ShopUpgrade.ShopUpgradeType.Resources);
}
