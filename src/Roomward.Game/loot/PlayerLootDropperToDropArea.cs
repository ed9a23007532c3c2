using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// On the player: while the player stands in a drop area, carried resources leave the wallet in
/// timed batches and fly into the area. Each batch is taken out unsaved when it starts flying and the
/// wallet is saved when the area takes it. Leaving the area or dying cancels the transfers; batches in
/// the air still land.
/// </summary>
public sealed class PlayerLootDropperToDropArea : SceneSingleton<PlayerLootDropperToDropArea>
{
    public const string DropAreaTag = "LootDropArea";

    /// <summary>One transfer this dropper registered: a requirement and what it still asked for.</summary>
    public sealed class DropData
    {
        public string key = "";
        public LootType lootType;
        public BigInteger dropAmount;
        public BigInteger preferDropAmount;
        public LootDropArea lootDropArea = null!;
        public LootContainerData? lootContainer;
        public ReqLootData reqLootData = null!;
    }

    public string droperKey = "PlayerLootDropper";
    /// <summary>The player's wallet; the collector's when unset.</summary>
    public LootContainer? lootContainer;
    /// <summary>Where batch flights start; this object when unset.</summary>
    public Transform? dropStartTransform;
    public LootDropArea? currentLootDropArea;
    public bool isEntered;
    public readonly List<DropData> dropDatas = new();

    LootContainer? Wallet => lootContainer ??= PlayerLootCollector.instance?.lootContainer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DropAreaTag)) return;
        var area = other.GetComponentInParent<LootDropArea>();
        if (area != null) OnZoneEnter(area);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(DropAreaTag)) OnZoneExit();
    }

    public void OnZoneEnter(LootDropArea lootDropArea)
    {
        isEntered = true;
        currentLootDropArea = lootDropArea;
        CheckForRegisterDrop(lootDropArea);
        lootDropArea.OnEnter();
    }

    public void OnZoneExit()
    {
        if (!isEntered) return;
        isEntered = false;
        // Every transfer of this dropper stops, also those of an area entered before whose own list is gone.
        LootDropController.instance?.DeleteByKey(droperKey);
        dropDatas.Clear();
        currentLootDropArea?.OnExit();
    }

    void CheckForRegisterDrop(LootDropArea area)
    {
        dropDatas.Clear();
        var wallet = Wallet;
        var pools = LootDropController.instance;
        if (wallet == null || pools == null) return;
        foreach (var req in area.reqLootDatas)
        {
            if (req.complete) continue;
            var remaining = new BigInteger(req.ReqAmount) - req.currAmountForCheck;
            if (remaining.Sign <= 0) continue;
            dropDatas.Add(new DropData
            {
                key = droperKey,
                lootType = req.lootType,
                dropAmount = remaining,
                preferDropAmount = req.preferDropAmount,
                lootDropArea = area,
                lootContainer = wallet.GetContainerLootData(req.lootType),
                reqLootData = req,
            });
        }
        var start = dropStartTransform != null && !dropStartTransform.gameObject.destroyed ? dropStartTransform : transform;
        var dest = area.dropEndTransform ?? area.transform;
        foreach (var d in dropDatas)
        {
            var data = d;
            pools.RegisterNewDrop(d.lootType, wallet, d.lootContainer, d.dropAmount, d.preferDropAmount, start, dest, droperKey,
                amount => OnDropStart(data, wallet, amount), amount => OnDropEnd(data, wallet, amount));
        }
    }

    static void OnDropStart(DropData d, LootContainer wallet, BigInteger amount)
    {
        d.reqLootData.currAmountForCheck += amount;
        d.lootDropArea.PlayPulseAnim();
        wallet.WithdrawLoot(d.lootType, amount, false, EventsTrackingController.TransactionSource.unknown, "");
    }

    static void OnDropEnd(DropData d, LootContainer wallet, BigInteger amount)
    {
        d.lootContainer ??= wallet.GetContainerLootData(d.lootType);
        if (!d.lootDropArea.destroyed) d.lootDropArea.AddLoot(d.lootType, amount);
        var entry = wallet.GetContainerLootData(d.lootType);
        wallet.SaveLoot(d.lootType, entry?.amount ?? BigInteger.Zero);
    }
}
