/*
 * Works from the player collector's onAfterCheck event and has no Update of its own. Each event
 * drops a walking target that is gone or too far from the player, searches for another if none is
 * held, then collects what lies within reach. The walking itself is done by HelperPlayerFollower,
 * which reads hasLootToCollect and targetLootPos. Both overlap queries fill the same found buffer
 * one after the other, so a query yields at most 32 colliders.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// After each of the player collector's searches: picks a pickup near the player to walk to, and sends
/// every pickup within the helper's reach to the player's wallet. A hidden helper collects nothing.
/// </summary>
public sealed class HelperLootCollector : Behaviour
{
    public Vector3 targetLootPos;
    public Collider? targetCol;
    public bool hasLootToCollect;
    public NavMeshAgent? navMeshAgent;
    public Helper? helper;

    readonly Collider[] found = new Collider[32];
    readonly NavMeshPath path = new();
    /// <summary>
    /// The collector subscribed to, kept so that OnDestroy detaches from that one even if the
    /// static instance has changed since.
    /// </summary>
    PlayerLootCollector? subscribed;
    Action? afterCheck;
    Action<LootType, System.Numerics.BigInteger>? toWallet;

    protected override void Start()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        helper = GetComponent<Helper>();
        afterCheck = OnAfterPlayerLootCheck;
        toWallet = ToWallet;
        subscribed = PlayerLootCollector.instance;
        if (subscribed != null) subscribed.onAfterCheck += afterCheck;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null && afterCheck != null) subscribed.onAfterCheck -= afterCheck;
    }

    public void OnAfterPlayerLootCheck()
    {
        // Hidden (not hired): it would collect around the spot where it vanished.
        if (!gameObject.activeInHierarchy || helper is not { isActive: true })
        {
            hasLootToCollect = false;
            targetCol = null;
            return;
        }
        var collector = PlayerLootCollector.instance;
        var player = PlayerController.instance;
        if (collector == null || player == null) return;
        float m = helper.settings.maxDistFromPlayerToLoot;
        var playerPos = player.transform.position;
        int mask = collector.lootLayerMask.value;

        // The distance is taken from the player, not the helper, so a pickup the player has left
        // behind is given up.
        if (hasLootToCollect && (targetCol == null || targetCol.destroyed || !targetCol.gameObject.activeInHierarchy
                                 || Vector3.Distance(targetCol.transform.position, playerPos) > m))
        {
            hasLootToCollect = false;
            targetCol = null;
        }
        if (!hasLootToCollect) Search(mask, m, playerPos);

        var pos = transform.position;
        int n = Physics.OverlapSphereNonAlloc(pos, helper.settings.lootCollectDistance, found, mask, QueryTriggerInteraction.Collide);
        var point = collector.collectTransform != null && !collector.collectTransform.gameObject.destroyed ? collector.collectTransform : collector.transform;
        for (int i = 0; i < n; i++)
        {
            var loot = found[i].GetComponentInParent<Loot>();
            // Emptied at once so the buffer does not keep colliders referenced between checks.
            found[i] = null!;
            if (loot == null || loot.isFlying || loot.lootSettings.isQuestLoot || loot.lootSettings.isDeathLoot) continue;
            // A pickup's own radius can narrow the reach: with lootCollectDistance 3 and
            // collectMinRadius 1, a pickup 2 units away is found but left lying.
            if (loot.lootSettings.collectMinRadius < Vector3.Distance(pos, loot.transform.position)) continue;
            loot.PlayerCollect(point, toWallet);
        }
    }

    void Search(int mask, float m, Vector3 playerPos)
    {
        var agent = navMeshAgent;
        if (agent == null || !agent.isActiveAndEnabled) return;
        // Twice m reaches every spot within m of the player as long as the helper is within m too:
        // with m at 5 and the helper 5 away, the far side is 10 from it. The player distance is
        // tested again below.
        int n = Physics.OverlapSphereNonAlloc(transform.position, 2f * m, found, mask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var col = found[i];
            found[i] = null!;
            // After a find the loop goes on only to empty the buffer. The first suitable pickup in
            // query order wins, not the nearest.
            if (hasLootToCollect) continue;
            var loot = col.GetComponentInParent<Loot>();
            if (loot == null || loot.isFlying || loot.lootSettings.isQuestLoot || loot.lootSettings.isDeathLoot) continue;
            if (Vector3.Distance(loot.transform.position, playerPos) > m) continue;
            // A partial path is refused, since the helper would stop short and keep holding a
            // target it cannot reach.
            if (!agent.CalculatePath(col.transform.position, path) || path.status != NavMeshPathStatus.PathComplete) continue;
            targetCol = col;
            targetLootPos = col.transform.position;
            hasLootToCollect = true;
        }
    }

    static void ToWallet(LootType type, System.Numerics.BigInteger amount)
        => PlayerLootCollector.instance?.lootContainer.AddLoot(type, amount, EventsTrackingController.TransactionSource.unknown, "");
}
