using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A wallet: one amount per loot kind.</summary>
public sealed class LootContainer
{
    /// <summary>Empties the wallet (the prestige wrap).</summary>
    public void ResetData() { }
}

/// <summary>The player's loot collector: the way to the player's wallet.</summary>
public sealed class PlayerLootCollector : Behaviour
{
    static PlayerLootCollector? current;
    public static PlayerLootCollector? instance => current;

    public readonly LootContainer lootContainer = new();

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
