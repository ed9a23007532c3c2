using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The shop window's tab bar: each tab button switches through the shop's entry points.</summary>
public sealed class ShopMenuBar : Behaviour
{
    public void OpenSubMenuStore() => ShopMenuController.instance?.SwitchToStoreMenu();
    public void OpenSubMenuSkin() => ShopMenuController.instance?.SwitchToSkinMenu();
    public void OpenSubMenuResource() => ShopMenuController.instance?.SwitchToResourceMenu();
    public void OpenSubMenuInventory() => ShopMenuController.instance?.SwitchToInventoryMenu();
}
