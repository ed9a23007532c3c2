using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The helper upgrades. The world initialises it in every world; the upgrades come with the helpers.</summary>
public sealed class HelpersUpgradeController : SceneSingleton<HelpersUpgradeController>
{
    public void Init() { }
}
