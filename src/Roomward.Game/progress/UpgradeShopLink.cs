using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Where an upgrade screen sends a player short of a currency: the shop's store page for gems, its
/// resource page for anything else. While the game has no shop, a short message says so instead.
/// </summary>
public static class UpgradeShopLink
{
    public const string NoShopTitleKey = "upgrade_noShop_title";
    public const string NoShopBodyKey = "upgrade_noShop_body";

    public static void OpenFor(LootType shortCurrency)
    {
        var shop = UIManager.shop;
        if (shop == null)
        {
            UpgradeMessagePopup.instance?.Show(Localization.GetTranslation(NoShopTitleKey), Localization.GetTranslation(NoShopBodyKey));
            return;
        }
        if (shortCurrency == LootType.Gem_1)
        {
            shop.EnableMenu(ShopUICanvas.ShopSubMenu.Store);
            shop.SetMenuScrollValue(0);
        }
        else shop.EnableMenu(ShopUICanvas.ShopSubMenu.Resource);
        (shop.uiMenu ?? shop.GetComponent<UIMenu>())?.Open(true);
    }
}
