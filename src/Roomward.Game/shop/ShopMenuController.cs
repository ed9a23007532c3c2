using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The shop's named entry points: the tab switches and the opening, for buttons anywhere in the game.</summary>
public sealed class ShopMenuController : SceneSingleton<ShopMenuController>
{
    protected override void Start() => SwitchToStoreMenu();

    public void SwitchToStoreMenu() => UIManager.shop?.EnableMenu(ShopUICanvas.ShopSubMenu.Store);
    public void SwitchToSkinMenu() => UIManager.shop?.EnableMenu(ShopUICanvas.ShopSubMenu.Skin);
    public void SwitchToResourceMenu() => UIManager.shop?.EnableMenu(ShopUICanvas.ShopSubMenu.Resource);
    public void SwitchToInventoryMenu() => UIManager.shop?.EnableMenu(ShopUICanvas.ShopSubMenu.Inventory);

    /// <summary>0 is the bottom of the page, 1 its top (the UI toolkit's count).</summary>
    public void ScrollViewChange(float scrollValue) => UIManager.shop?.SetMenuScrollValue(scrollValue);

    /// <summary>Opens the shop behind a menu already shown.</summary>
    public void OpenShop() => UIManager.shop?.uiMenu?.Open(false);
}
