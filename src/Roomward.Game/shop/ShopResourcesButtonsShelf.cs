using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A shelf's row of buttons, in scene order.</summary>
public sealed class ShopResourcesButtonsShelf : Behaviour
{
    public ShopResourceButton[] shopResourceButtons = Array.Empty<ShopResourceButton>();

    public void Init() => shopResourceButtons = GetComponentsInChildren<ShopResourceButton>(true);
}
