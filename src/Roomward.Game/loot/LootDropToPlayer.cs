/*
 * Credits the wallet first and only then asks LootDropController for a pickup to show, so the
 * player has the loot even when none can be spawned. The flight is given the empty Nothing
 * callback, because one that granted loot would count the amount twice. Between them,
 * collectAsQuestLoot and playerCollectCurve decide how the pickup flies, or whether it goes
 * straight back to the pool.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Grants a fixed amount to the player at once and shows it flying in.</summary>
public sealed class LootDropToPlayer : Behaviour
{
    public LootType lootType;
    public int amount = 1;
    public CurvePath? playerCollectCurve;
    public float playerCollectTime = 0.6f;
    public bool randomRotateOnResult;
    public Vector3 rotationOnResult;
    public bool collectAsQuestLoot;

    static void Nothing(LootType lootType, BigInteger amount) { }

    public void PlayerCollectLoot()
    {
        var collector = PlayerLootCollector.instance;
        if (collector == null) return;
        collector.lootContainer.AddLoot(lootType, amount, EventsTrackingController.TransactionSource.unknown, "");
        var loot = LootDropController.instance?.SpawnLoot(lootType, EventsTrackingController.TransactionSource.unknown);
        if (loot == null) return;
        loot.SetAmount(amount);
        var collect = collector.collectTransform ?? collector.transform;
        if (collectAsQuestLoot)
        {
            // The quest flight starts at the curve's first point, or at this object when no curve
            // is set.
            loot.transform.position = playerCollectCurve != null ? playerCollectCurve.GetPointAt(0) : transform.position;
            loot.SetActive(true);
            loot.PlayerCollect(collect, Nothing);
        }
        else if (playerCollectCurve != null)
        {
            loot.DropWithCustomCurve(playerCollectCurve, playerCollectTime, false, true, true, randomRotateOnResult, rotationOnResult, Nothing);
        }
        else loot.DisableAndEnqueueToPool();
    }
}
