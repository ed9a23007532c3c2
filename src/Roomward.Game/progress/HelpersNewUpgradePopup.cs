using Roomward.Engine;

namespace Roomward.Game;

public sealed class HelpersNewUpgradePopup : Behaviour
{
    public void Show() { }
    public void ForceClose() { }
}
