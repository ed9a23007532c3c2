using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The loot the player dropped on death in the world.</summary>
public sealed class LootContainerDeathDroper : Behaviour
{
    static LootContainerDeathDroper? current;
    public static LootContainerDeathDroper? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Clears the world's death drops (a finished world).</summary>
    public void ClearAll() { }
}
