/*
 * Gives the upgrade system the player's loot container, which is looked up again at each call, so
 * nothing is cached here and a replaced player is picked up by itself.
 */
using System.Numerics;

namespace Roomward.Game;

/// <summary>The upgrade system's view of the player's wallet, read at every use (the wallet lives on the player).</summary>
public sealed class PlayerUpgradeWallet : IUpgradeWallet
{
    public static readonly PlayerUpgradeWallet shared = new();

    static LootContainer? Wallet => PlayerLootCollector.instance?.lootContainer;

    public bool TryGetAmount(LootType lootType, out BigInteger amount)
    {
        // No player and no entry for the type give the same answer, false with an amount of zero.
        var entry = Wallet?.GetContainerLootData(lootType);
        amount = entry?.amount ?? BigInteger.Zero;
        return entry != null;
    }

    public void Withdraw(LootType lootType, BigInteger amount, int transactionSource, string transactionId)
        => Wallet?.WithdrawLoot(lootType, amount, true, (EventsTrackingController.TransactionSource)transactionSource, transactionId);

    public void Add(LootType lootType, BigInteger amount, int transactionSource, string transactionId)
        => Wallet?.AddLoot(lootType, amount, (EventsTrackingController.TransactionSource)transactionSource, transactionId);
}
