/*
 * Puts a pickup from LootDropController under this object and at its position, and does nothing
 * when no controller or pickup is available.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Places one pickup of a kind at its own spot when the scene asks for it.</summary>
public sealed class SingleLootSpawner : Behaviour
{
    public LootType lootType;
    public int amount = 1;
    public bool overriDeLootSettings;
    public LootSettings lootSettings;
    public bool randomY = true;
    public readonly UiEvent onLootCollected = new();

    public void SpawnLoot()
    {
        var loot = LootDropController.instance?.SpawnLoot(lootType, EventsTrackingController.TransactionSource.unknown);
        if (loot == null) return;
        loot.SetAmount(amount);
        if (overriDeLootSettings) loot.lootSettings = lootSettings;
        loot.transform.SetParent(transform, true);
        loot.transform.rotation = transform.rotation;
        // The event is not raised here: its Invoke is handed to the pickup as a callback, after
        // amount and settings are in place.
        loot.SingleSpawn(transform.position, onLootCollected.Invoke, randomY);
    }
}
