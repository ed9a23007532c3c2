/*
 * Declares separate Behaviour types for the upgrade popups, which share no state; where Show and
 * ForceClose exist their bodies are empty, so calling them neither opens nor closes anything.
 */
using Roomward.Engine;

namespace Roomward.Game;

// The upgrade system's popups and screens, registered with the menu registry.

public sealed class WeaponNewUpgradePopup : Behaviour
{
    public void Show() { }
    public void ForceClose() { }
}

public sealed class HatsNewUpgradePopup : Behaviour
{
    public void Show() { }
    public void ForceClose() { }
}

public sealed class HelpersNewUpgradePopup : Behaviour
{
    public void Show() { }
    public void ForceClose() { }
}

public sealed class NewUpgradeStatsPopup : Behaviour { }

public sealed class FarmNewUpgradePopup : Behaviour { }

public sealed class NewUpgradeRandomPopup : Behaviour { }
