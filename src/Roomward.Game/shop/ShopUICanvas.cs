using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The shop window and its pages.</summary>
public sealed class ShopUICanvas : Behaviour
{
    public enum ShopSubMenu { Store = 0, Skin = 1, Resource = 2, Inventory = 3 }

    public ShopSubMenu currentMenu { get; private set; }
    public float requestedScrollValue { get; private set; }

    public void EnableMenu(ShopSubMenu type) => currentMenu = type;

    /// <summary>Requests the page's scroll position (0 is the top).</summary>
    public void SetMenuScrollValue(float value) => requestedScrollValue = value;
}

/// <summary>The shop's entry points for the parts that send the player to buy what they lack.</summary>
public sealed class ShopMenuController : SceneSingleton<ShopMenuController>
{
    public void SwitchToResourceMenu() { }
    public void ScrollViewChange(float scrollValue) { }
    public void OpenShop() { }
}

/// <summary>The resource shelves of a world's shop, on the world's root.</summary>
public sealed class ShopResourcesWorldData : Behaviour { }
