/*
 * Lets the upgrade system read and change the player's wallet through IUpgradeWallet. The wallet
 * is looked up again on each call, so without a live collector a read gives zero and false, while
 * Withdraw and Add do nothing.
 */
using System.Numerics;

namespace Roomward.Game;

/// <summary>The upgrade system checks and pays its prices through the player's wallet.</summary>
public sealed class PlayerUpgradeWallet : IUpgradeWallet
{
    static LootContainer? Wallet => PlayerLootCollector.instance is { destroyed: false } c ? c.lootContainer : null;

    public bool TryGetAmount(LootType lootType, out BigInteger amount)
    {
        var entry = Wallet?.GetContainerLootData(lootType);
        // A zero amount alone is ambiguous; the returned bool tells a missing entry from an empty
        // one.
        amount = entry?.amount ?? BigInteger.Zero;
        return entry != null;
    }

    public void Withdraw(LootType lootType, BigInteger amount, int transactionSource, string transactionId)
        => Wallet?.WithdrawLoot(lootType, amount, true, (EventsTrackingController.TransactionSource)transactionSource, transactionId);

    public void Add(LootType lootType, BigInteger amount, int transactionSource, string transactionId)
        => Wallet?.AddLoot(lootType, amount, (EventsTrackingController.TransactionSource)transactionSource, transactionId);
}
