using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The inactive pickups of one kind, oldest first.</summary>
public sealed class LootDropObjectsPool
{
    public LootType lootType;
    public readonly Queue<Loot> lootsQueue = new();
}

/// <summary>One running transfer from a wallet into a drop area: what is still to send, in batches of at most <see cref="preferDropAmount"/>.</summary>
public sealed class LootAreaRegisterDropData
{
    public LootType lootType;
    public LootContainer lootContainer = null!;
    public LootContainerData? lootContainerData;
    public BigInteger currNeededAmount;
    public Transform spawnTransform = null!;
    public Transform destTransform = null!;
    public BigInteger preferDropAmount;
    public float dropDelayTimer;
    public string key = "";
    public Action<BigInteger>? onDropStart;
    public Action<BigInteger>? onDropEnd;
}

/// <summary>
/// The pickup pools, one per kind, and the transfers that fly carried loot into drop areas in timed
/// batches. Pickups are never destroyed: they are taken from and returned to their pool, the pool
/// used last tried first.
/// </summary>
public sealed class LootDropController : SceneSingleton<LootDropController>
{
    public readonly List<LootDropObjectsPool> lootDropObjectsPools = new();
    public LootDropObjectsPool? lastLootDropObjectsPool;

    /// <summary>Base materials rolled for killed enemies and bosses while the base system is on.</summary>
    public List<DropLootData> BaseEnemiesLoots = new();
    public List<DropLootData> BaseBossLoots = new();

    /// <summary>Seconds of one batch's flight.</summary>
    public float dropToAreaTime = 0.45f;
    /// <summary>Seconds between the batches of one transfer.</summary>
    public float dropToAreaDelay = 0.12f;
    public float dropToAreaPlusHeight = 2f;
    public AnimationCurve dropToAreaHeightCurve = AnimationCurve.Linear(0, 0, 1, 0);

    public readonly List<LootAreaRegisterDropData> lootAreaDropDatas = new();

    // Pools -------------------------------------------------------------------------------------

    /// <summary>
    /// A pickup of the kind with the source set: the oldest pooled one (still inactive), or a new one
    /// built from the catalogue template. Null, with an error line, for a kind without a template.
    /// </summary>
    public Loot? SpawnLoot(LootType lootType, EventsTrackingController.TransactionSource transactionSource)
    {
        var pool = FindPool(lootType);
        if (pool == null)
        {
            pool = new LootDropObjectsPool { lootType = lootType };
            lootDropObjectsPools.Add(pool);
            lastLootDropObjectsPool = pool;
        }
        Loot? loot = null;
        while (pool.lootsQueue.Count > 0 && loot == null)
        {
            var l = pool.lootsQueue.Dequeue();
            // A pickup destroyed with the platform it rode on is gone for good.
            if (!l.destroyed && !l.gameObject.destroyed) loot = l;
        }
        if (loot != null)
        {
            loot.inPool = false;
            loot.transform.SetParent(transform, true);
        }
        else
        {
            loot = CreateLoot(lootType);
            if (loot == null) return null;
        }
        loot.lootType = lootType;
        loot.SetTransactionSourceInfo(transactionSource);
        return loot;
    }

    Loot? CreateLoot(LootType lootType)
    {
        var data = LootController.instance?.GetLootDataByType(lootType);
        if (data == null || data.lootTemplate.Length == 0 || !Templates.Has(data.lootTemplate))
        {
            Log.Error($"LootDropController.SpawnLoot(): no pickup template for {lootType}");
            return null;
        }
        var go = Templates.Instantiate(data.lootTemplate, transform);
        var loot = go.GetComponent<Loot>();
        if (loot == null)
        {
            Log.Error($"LootDropController.SpawnLoot(): template '{data.lootTemplate}' has no Loot on its root");
            GameObject.Destroy(go);
            return null;
        }
        loot.template = data.loot;
        if (data.loot != null) loot.lootSettings = data.loot.lootSettings;
        loot.dropCurveName = data.dropCurve;
        loot.collectCurveName = data.collectCurve;
        // New pickups wait inactive, as pooled ones do, until their spawn operation.
        go.SetActive(false);
        return loot;
    }

    /// <summary>Puts an inactive pickup into its kind's pool; a kind with no pool keeps nothing.</summary>
    public void EnqueueLoot(Loot loot)
    {
        if (loot.inPool) return;
        var pool = FindPool(loot.lootType);
        if (pool == null) return;
        loot.inPool = true;
        pool.lootsQueue.Enqueue(loot);
    }

    LootDropObjectsPool? FindPool(LootType lootType)
    {
        var last = lastLootDropObjectsPool;
        if (last != null && last.lootType == lootType) return last;
        for (int i = 0; i < lootDropObjectsPools.Count; i++)
        {
            var p = lootDropObjectsPools[i];
            if (p.lootType != lootType) continue;
            lastLootDropObjectsPool = p;
            return p;
        }
        return null;
    }

    // Unloading ----------------------------------------------------------------------------------

    public void RegisterNewDrop(LootType lootType, LootContainer lootContainer, LootContainerData? lootContainerData, BigInteger currNeededAmount,
        BigInteger preferDropAmount, Transform spawnTransform, Transform destTransform, string key,
        Action<BigInteger>? onDropStart, Action<BigInteger>? onDropEnd)
    {
        lootAreaDropDatas.Add(new LootAreaRegisterDropData
        {
            lootType = lootType,
            lootContainer = lootContainer,
            lootContainerData = lootContainerData,
            currNeededAmount = currNeededAmount,
            preferDropAmount = preferDropAmount,
            spawnTransform = spawnTransform,
            destTransform = destTransform,
            key = key,
            onDropStart = onDropStart,
            onDropEnd = onDropEnd,
        });
    }

    /// <summary>Cancels every transfer of an owner; batches already flying still land.</summary>
    public void DeleteByKey(string key)
    {
        for (int i = lootAreaDropDatas.Count - 1; i >= 0; i--)
            if (lootAreaDropDatas[i].key == key) lootAreaDropDatas.RemoveAt(i);
    }

    // The transfers of this frame: batch callbacks may cancel transfers while the step runs.
    readonly List<LootAreaRegisterDropData> stepping = new();

    protected override void Update()
    {
        if (lootAreaDropDatas.Count == 0) return;
        float dt = Time.deltaTime;
        stepping.Clear();
        stepping.AddRange(lootAreaDropDatas);
        for (int i = 0; i < stepping.Count; i++)
        {
            var d = stepping[i];
            if (!lootAreaDropDatas.Contains(d)) continue;
            d.dropDelayTimer += dt;
            bool intervalPassed = false;
            while (d.dropDelayTimer >= dropToAreaDelay && dropToAreaDelay > 0)
            {
                d.dropDelayTimer -= dropToAreaDelay;
                intervalPassed = true;
                var entry = d.lootContainerData;
                if (entry == null || entry.amount.Sign <= 0) continue;
                var batch = BigInteger.Min(d.preferDropAmount, BigInteger.Min(entry.amount, d.currNeededAmount));
                if (batch.Sign <= 0) continue;
                var loot = SpawnLoot(d.lootType, EventsTrackingController.TransactionSource.unknown);
                if (loot != null)
                {
                    loot.amount = batch;
                    loot.SetDropToDropAreaData(dropToAreaTime, d.spawnTransform.position, d.destTransform, d.onDropEnd);
                    loot.StartDropToDropArea();
                }
                d.currNeededAmount -= batch;
                d.onDropStart?.Invoke(batch);
                if (d.currNeededAmount.Sign <= 0)
                {
                    lootAreaDropDatas.Remove(d);
                    break;
                }
                if (!lootAreaDropDatas.Contains(d)) break;
            }
            // The player may have got the kind meanwhile.
            if (d.lootContainerData == null && intervalPassed) d.lootContainerData = d.lootContainer.GetContainerLootData(d.lootType);
        }
        stepping.Clear();
    }
}
