using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The player's hats.</summary>
public sealed class HatsController : SceneSingleton<HatsController>
{
    /// <summary>The HP the owned hats add to the classic maximum.</summary>
    public int totalHPBonus;

    /// <summary>Loads the owned hats at world start (no hats are sold yet).</summary>
    public void Init() { }

    /// <summary>Resets the hats for a new prestige loop.</summary>
    public void ResetAll() { }
}
