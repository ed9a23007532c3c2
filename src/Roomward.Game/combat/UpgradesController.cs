using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The classic coin upgrades.</summary>
public sealed class UpgradesController : SceneSingleton<UpgradesController>
{
    /// <summary>Resets the classic upgrades for a new prestige loop.</summary>
    public void ResetAll() { }
}
