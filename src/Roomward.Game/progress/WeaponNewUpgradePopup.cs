using Roomward.Engine;

namespace Roomward.Game;

// The upgrade system's popups and screens, registered with the menu registry.

public sealed class WeaponNewUpgradePopup : Behaviour
{
    public void Show() { }
    public void ForceClose() { }
}
