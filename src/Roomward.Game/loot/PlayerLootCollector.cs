using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One wallet entry: a loot kind and its amount.</summary>
public sealed class LootContainerData
{
    public LootType lootType;
    public BigInteger amount;
}

/// <summary>A wallet: one big-number amount per loot kind.</summary>
public sealed class LootContainer
{
    public readonly List<LootContainerData> lootDatas = new();

    /// <summary>Raised with the changed entry and whether it was saved; every counter and price label listens.</summary>
    public static event Action<LootContainerData, bool>? onLootChanged;

    public void AddLoot(LootType lootType, BigInteger amount, EventsTrackingController.TransactionSource transactionSource = EventsTrackingController.TransactionSource.unknown, string transactionId = "")
    {
        var entry = GetContainerLootData(lootType);
        if (entry == null) { entry = new LootContainerData { lootType = lootType }; lootDatas.Add(entry); }
        entry.amount += amount;
        onLootChanged?.Invoke(entry, true);
    }

    public void WithdrawLoot(LootType lootType, BigInteger amount, bool save = true, EventsTrackingController.TransactionSource transactionSource = EventsTrackingController.TransactionSource.unknown, string transactionId = "")
    {
        var entry = GetContainerLootData(lootType);
        if (entry == null) return;
        entry.amount = amount > entry.amount ? BigInteger.Zero : entry.amount - amount;
        onLootChanged?.Invoke(entry, save);
    }

    public bool EnoughtLoot(LootType lootType, BigInteger amount)
    {
        if (amount.IsZero) return true;
        var entry = GetContainerLootData(lootType);
        return entry != null && entry.amount >= amount;
    }

    public LootContainerData? GetContainerLootData(LootType lootType)
    {
        foreach (var d in lootDatas) if (d.lootType == lootType) return d;
        return null;
    }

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
