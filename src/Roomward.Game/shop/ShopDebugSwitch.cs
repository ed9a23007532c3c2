using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the shop by eye: ROOMWARD_DEBUG_SHOP=store, skin, resource or inventory
/// opens the shop on that tab once the game scene is playable, at the page's top; ":bottom" after it shows
/// the page's bottom, ":buy" (skin:buy) makes the tab's first purchase the gems allow a second later, and
/// ":close" closes the shop a second after that.
/// </summary>
public sealed class ShopDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_SHOP";

    public static bool requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable));

    ShopUICanvas.ShopSubMenu tab;
    bool buy, bottom, close, opened, bought;
    float wait = 1f;

    protected override void Start()
    {
        var parts = (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "").Trim().ToLowerInvariant().Split(':');
        buy = Array.IndexOf(parts, "buy") > 0;
        bottom = Array.IndexOf(parts, "bottom") > 0;
        close = Array.IndexOf(parts, "close") > 0;
        tab = parts[0] switch
        {
            "skin" or "skins" => ShopUICanvas.ShopSubMenu.Skin,
            "resource" or "resources" => ShopUICanvas.ShopSubMenu.Resource,
            "inventory" => ShopUICanvas.ShopSubMenu.Inventory,
            _ => ShopUICanvas.ShopSubMenu.Store,
        };
    }

    protected override void Update()
    {
        if (GameController.isOnLoading || WorldsController.instance?.currentWorld == null) return;
        var shop = UIManager.shop;
        if (shop?.uiMenu == null) return;
        if (!opened)
        {
            opened = true;
            shop.EnableMenu(tab);
            // As the UI toolkit counts: 1 is the page's top, 0 its bottom.
            shop.SetMenuScrollValue(bottom ? 0 : 1);
            shop.uiMenu.Open(false);
            if (!buy && !close) enabled = false;
            return;
        }
        wait -= Time.unscaledDeltaTime;
        if (wait > 0) return;
        wait = 1f;
        if (buy && !bought)
        {
            bought = true;
            Buy();
            if (!close) enabled = false;
            return;
        }
        enabled = false;
        shop.uiMenu.Close();
    }

    void Buy()
    {
        switch (tab)
        {
            case ShopUICanvas.ShopSubMenu.Store:
                ShopUpgradesController.instance?.Upgrade(ShopUpgrade.ShopUpgradeType.Damage);
                ShopAdGemsController.instance?.Collect();
                break;
            case ShopUICanvas.ShopSubMenu.Skin:
                var skins = ShopSkinsController.instance;
                if (skins == null) return;
                foreach (var skin in skins.shopSkins)
                    if (!skin.isPurchased && skin.IsUnlocked && skin.skinType == ShopSkinsController.ShopSkin.SkinType.Normal && skin.shopSkinsButton != null)
                    {
                        skins.OnShopSKinButtonPressed(skin.shopSkinsButton);
                        return;
                    }
                break;
            case ShopUICanvas.ShopSubMenu.Resource:
                var shelves = ShopResourcesController.instance?.shopResourcesShelves;
                if (shelves is not { Count: > 0 }) return;
                shelves[0].OnButtonPressed(0);
                shelves[0].OnButtonPressed(1);
                break;
        }
    }
}
