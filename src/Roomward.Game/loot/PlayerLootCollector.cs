using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's collector and the way to the player's wallet. Four times a second it looks for
/// resting pickups around itself and flies those within their own reach into the wallet. It rides
/// on the player's body once there is one, and works on whatever transform it sits on.
/// </summary>
public sealed class PlayerLootCollector : SceneSingleton<PlayerLootCollector>
{
    public const float CheckInterval = 0.25f;
    const float CollectAllRadius = 1000f;

    /// <summary>The player's wallet.</summary>
    public readonly LootContainer lootContainer = new();

    public float collectRadius = 3.5f;
    public float collectRadiusOnProtectorMission = 6f;
    public LayerMask lootLayerMask;
    /// <summary>The point every collection flight aims at; the collector's own transform when unset.</summary>
    public Transform? collectTransform;

    /// <summary>Raised after each search (the helpers' collectors take one pickup then).</summary>
    public event Action? onAfterCheck;

    readonly WaitForSeconds interval = new(CheckInterval);
    readonly Collider[] found = new Collider[64];
    // Wallet grants waiting for their flight to end, each remembering the pickup's source.
    readonly Stack<Grant> freeGrants = new();
    bool attached;

    protected override void OnAwake()
    {
        // The wallet is read from the first frame on (rooms, prices), so it loads at once.
        lootContainer.LoadAllLoot();
    }

    // Started on every enable: a body switched off and on again goes on searching.
    protected override void OnEnable()
    {
        if (!IsRoutineRunning("CollectRoutine")) StartRoutine("CollectRoutine", CollectRoutine());
    }

    IEnumerator CollectRoutine()
    {
        while (true)
        {
            yield return interval;
            LootCheck();
        }
    }

    Transform CollectPoint => collectTransform != null && !collectTransform.gameObject.destroyed ? collectTransform : transform;

    /// <summary>One search: every resting pickup within the radius and within its own reach starts flying in.</summary>
    public void LootCheck()
    {
        AttachToPlayer();
        if (PlayerHealth.instance is { } health && !health.destroyed && health.isDead) return;
        float radius = GameModeController.isInMissionProtector ? collectRadiusOnProtectorMission : collectRadius;
        var pos = transform.position;
        int n = Physics.OverlapSphereNonAlloc(pos, radius, found, lootLayerMask.value, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var loot = found[i].GetComponentInParent<Loot>();
            found[i] = null!;
            if (loot == null || loot.isFlying) continue;
            if (loot.lootSettings.collectMinRadius >= Vector3.Distance(pos, loot.transform.position))
                loot.PlayerCollect(CollectPoint, TakeGrant(loot.transactionSource, warnGems: true));
        }
        onAfterCheck?.Invoke();
    }

    /// <summary>Takes every pickup within 1000 units at once, without the per-pickup reach and also while the player is dead.</summary>
    public void CollectAll()
    {
        AttachToPlayer();
        var pos = transform.position;
        int n;
        do
        {
            n = Physics.OverlapSphereNonAlloc(pos, CollectAllRadius, found, lootLayerMask.value, QueryTriggerInteraction.Collide);
            int started = 0;
            for (int i = 0; i < n; i++)
            {
                var loot = found[i].GetComponentInParent<Loot>();
                found[i] = null!;
                if (loot == null || loot.isFlying) continue;
                loot.PlayerCollect(CollectPoint, TakeGrant(EventsTrackingController.TransactionSource.unknown, warnGems: false));
                started++;
            }
            // A full buffer may have left pickups out; those taken have their colliders off now.
            if (started == 0) break;
        } while (n == found.Length);
        onAfterCheck?.Invoke();
    }

    /// <summary>Rides on the player's body once it exists.</summary>
    void AttachToPlayer()
    {
        if (attached) return;
        var player = PlayerController.instance;
        if (player == null || player.destroyed) return;
        transform.SetParent(player.transform, false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        attached = true;
    }

    Action<LootType, BigInteger> TakeGrant(EventsTrackingController.TransactionSource source, bool warnGems)
    {
        var g = freeGrants.Count > 0 ? freeGrants.Pop() : new Grant(this);
        g.source = source;
        g.warnGems = warnGems;
        return g.call;
    }

    sealed class Grant
    {
        readonly PlayerLootCollector owner;
        public readonly Action<LootType, BigInteger> call;
        public EventsTrackingController.TransactionSource source;
        public bool warnGems;

        public Grant(PlayerLootCollector owner)
        {
            this.owner = owner;
            call = Finish;
        }

        void Finish(LootType lootType, BigInteger amount)
        {
            var from = source;
            bool warn = warnGems;
            owner.freeGrants.Push(this);
            owner.lootContainer.AddLoot(lootType, amount, from, "");
            if (warn && lootType == LootType.Gem_1 && !GameModeController.isInMissionDM)
                Log.Warning("Missing item_transaction for Gem_1 collected from loots");
        }
    }
}
