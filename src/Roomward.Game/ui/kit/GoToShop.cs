using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A button that sends the player to the shop's resource page, scrolled to the top.</summary>
public sealed class GoToShop : Behaviour
{
    public void OnClicked() => OpenResourcePage();

    /// <summary>The go-to-shop path of every price that cannot be paid: the shop's slot, on its resource page, queued.</summary>
    public static void OpenResourcePage()
    {
        var shop = UIManager.shop;
        if (shop == null)
        {
            Log.Warning("GoToShop: no shop in the scene");
            return;
        }
        shop.EnableMenu(ShopUICanvas.ShopSubMenu.Resource);
        // The toolkit counts 1 as the top of a page.
        shop.SetMenuScrollValue(1);
        (shop.uiMenu ?? shop.GetComponent<UIMenu>())?.Open(false);
    }
}
