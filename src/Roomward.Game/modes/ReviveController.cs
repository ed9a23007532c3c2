using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The mission revive offer.</summary>
public sealed class ReviveController : SceneSingleton<ReviveController>
{
    /// <summary>True while a revive offer is open.</summary>
    public bool canRevive;
}
