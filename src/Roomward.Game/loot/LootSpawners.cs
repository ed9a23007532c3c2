/*
 * Scene components that put loot into the world or bring it to a collector. SingleLootSpawner and
 * LootDropToPlayer both take a pickup from LootDropController and stop when none comes, but the
 * second has already paid the wallet by then. LootCustomCollector moves its own scene object
 * instead: CustomLootCollectAgent calls Collect on a trigger touch, and Update then flies the
 * object frame by frame until it arrives and raises onCollect.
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
        loot.SingleSpawn(transform.position, onLootCollected.Invoke, randomY);
    }
}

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
        // Paid before a pickup is requested, so a missing pickup costs the player only the
        // animation; the flights below therefore end in Nothing.
        collector.lootContainer.AddLoot(lootType, amount, EventsTrackingController.TransactionSource.unknown, "");
        var loot = LootDropController.instance?.SpawnLoot(lootType, EventsTrackingController.TransactionSource.unknown);
        if (loot == null) return;
        loot.SetAmount(amount);
        var collect = collector.collectTransform ?? collector.transform;
        if (collectAsQuestLoot)
        {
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

/// <summary>A scene object (not a pooled pickup) that flies once into whoever collects it.</summary>
public sealed class LootCustomCollector : Behaviour
{
    public float time = 0.5f;
    public bool disableOnComplete = true;
    public bool randomRot;
    public readonly UiEvent onCollect = new();
    public bool collected;

    Transform? target;
    Vector3 from, offset;
    float t;
    bool flying;

    public void Collect(Transform collectTransform)
    {
        if (collected) return;
        // Nothing in this class clears the flag, so further touches during or after the flight are
        // ignored.
        collected = true;
        if (randomRot) transform.rotation = MathX.Euler(0, Rng.Range(0f, 180f), 0);
        target = collectTransform;
        from = transform.position;
        var tp = collectTransform.position;
        // The horizontal way from the target back to the start, height left out: start (3, 1, 4)
        // and target (1, 0, 1) give (2, 0, 3).
        offset = new Vector3(from.X - tp.X, 0, from.Z - tp.Z);
        t = 0;
        flying = true;
    }

    public void Disable() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (!flying) return;
        // Losing the target ends the flight where the object stands, without raising onCollect.
        if (target == null || target.gameObject.destroyed) { flying = false; return; }
        t += Time.deltaTime;
        // Snaps to the exact end so the last step has u = 1: with time 0.5, a t of 0.49995 becomes
        // 0.5.
        if (t >= time - 1e-4f) t = time;
        // A time of zero gives 1 instead of dividing by zero, and the flight ends on its first
        // update.
        float u = time > 0 ? t / time : 1f;
        // The target's position is read each frame, so a moving collector is followed, while from
        // and offset stay as Collect set them.
        transform.position = Loot.CollectPoint(GeneralLootDropController.instance?.collectBazierCurve, from, offset, target.position, u);
        if (t < time) return;
        flying = false;
        onCollect.Invoke();
        if (disableOnComplete) Disable();
    }
}

/// <summary>On a collecting body: scene objects tagged for collection that it touches fly into it.</summary>
public sealed class CustomLootCollectAgent : Behaviour
{
    public string targetTag = "TriggerEnterZone";
    public Transform? collectTRansform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(targetTag)) return;
        var collector = other.GetComponent<LootCustomCollector>();
        if (collector != null) OnZoneENter(collector);
    }

    public void OnZoneENter(LootCustomCollector collector) => collector.Collect(collectTRansform ?? transform);
}
