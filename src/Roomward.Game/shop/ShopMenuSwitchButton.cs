using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A tab button of the shop window: a lit look while its tab is current, and a badge.</summary>
public sealed class ShopMenuSwitchButton : Behaviour
{
    public GameObject? aBGObject;
    public GameObject? dBGObject;
    public ShopBadge? notificObject;

    public void SetActiveButton(bool value)
    {
        aBGObject?.SetActive(value);
        dBGObject?.SetActive(!value);
    }

    public void SetActiveNotific(bool value) => notificObject?.SetActiveNotific(value);
}
