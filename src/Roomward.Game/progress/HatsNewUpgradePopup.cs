using Roomward.Engine;

namespace Roomward.Game;

public sealed class HatsNewUpgradePopup : Behaviour
{
    public void Show() { }
    public void ForceClose() { }
}
