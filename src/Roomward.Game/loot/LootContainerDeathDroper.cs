using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The loot the player dropped on death in the world.</summary>
public sealed class LootContainerDeathDroper : SceneSingleton<LootContainerDeathDroper>
{
    /// <summary>Clears the world's death drops (a finished world).</summary>
    public void ClearAll() { }
}
