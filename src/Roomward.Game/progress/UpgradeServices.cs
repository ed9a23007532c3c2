using System.Numerics;

namespace Roomward.Game;

/// <summary>The wallet the upgrade system pays from: the player's wallet once the game wires it.</summary>
public interface IUpgradeWallet
{
    /// <summary>The amount held of a kind; false, with 0, when the wallet has no entry for it.</summary>
    bool TryGetAmount(LootType lootType, out BigInteger amount);

    /// <summary>Takes an amount out, saved at once: nothing without an entry, 0 left when it exceeds the holding.</summary>
    void Withdraw(LootType lootType, BigInteger amount, int transactionSource, string transactionId);

    /// <summary>Puts an amount in, saved at once (the entry is made at 0 when missing).</summary>
    void Add(LootType lootType, BigInteger amount, int transactionSource, string transactionId);
}

/// <summary>A wallet held in memory: the upgrade system's own until the player's wallet is wired in (and the tests').</summary>
public sealed class DictionaryUpgradeWallet : IUpgradeWallet
{
    public readonly Dictionary<LootType, BigInteger> amounts = new();

    public void Set(LootType lootType, BigInteger amount) => amounts[lootType] = amount;

    public BigInteger Get(LootType lootType) => amounts.TryGetValue(lootType, out var a) ? a : BigInteger.Zero;

    public bool TryGetAmount(LootType lootType, out BigInteger amount) => amounts.TryGetValue(lootType, out amount);

    public void Withdraw(LootType lootType, BigInteger amount, int transactionSource, string transactionId)
    {
        if (!amounts.TryGetValue(lootType, out var held)) return;
        var left = held - amount;
        amounts[lootType] = left.Sign < 0 ? BigInteger.Zero : left;
    }

    public void Add(LootType lootType, BigInteger amount, int transactionSource, string transactionId)
        => amounts[lootType] = Get(lootType) + amount;
}

/// <summary>The three upgrade stations; the numbers are the screen-edge indicator types that point at them.</summary>
public enum UpgradeStation
{
    Weapons = 1,
    Hats = 2,
    Helpers = 3,
}

/// <summary>What the "newUpgradePurchased" analytics event carries.</summary>
public readonly record struct UpgradePurchaseReport(string upgradeType, int upgradeLevel, string price, string currencyBalance, string currencyType);

/// <summary>
/// The rest of the game as the upgrade system sees it. The game sets these at start: the player's
/// wallet, the remote upgrade-system switch and coin price factor, the shop's stat upgrades, the
/// analytics layer and the screen-edge indicators. Until then each answers on its own (an empty
/// wallet in memory, the system on, factor 1, no shop levels, nothing reported), so the upgrade
/// system runs, and is tested, without them.
/// </summary>
public static class UpgradeServices
{
    /// <summary>The transaction source of every upgrade payment ("upgrade").</summary>
    public const int TransactionSourceUpgrade = 6;

    /// <summary>The wallet that prices are checked against and paid from.</summary>
    public static IUpgradeWallet wallet = new DictionaryUpgradeWallet();

    /// <summary>The remote switch of the upgrade system, read at every use.</summary>
    public static Func<bool> systemEnabled = DefaultEnabled;

    /// <summary>The remote factor on coin prices of upgrade lines, read at every use.</summary>
    public static Func<float> priceMultiplication = DefaultPriceMultiplication;

    /// <summary>The current multiplier of the shop's stat upgrade of a type (0 Damage, 1 Health, 2 Resources).</summary>
    public static Func<int, float> shopBonusValue = DefaultShopBonus;

    /// <summary>Sends the purchase of an upgrade level to analytics.</summary>
    public static Action<UpgradePurchaseReport>? purchaseReported;

    /// <summary>Asks the screen-edge indicators to refresh (at once when true).</summary>
    public static Action<bool>? askIndicatorRefresh;

    /// <summary>
    /// Registers the current world's help arrows of a station with the screen-edge indicators, under
    /// the given id, shown while the check is true. A world without arrows for the station registers nothing.
    /// </summary>
    public static Action<UpgradeStation, string, Func<bool>>? registerStationIndicators;

    static bool DefaultEnabled() => true;
    static float DefaultPriceMultiplication() => 1f;
    static float DefaultShopBonus(int shopUpgradeType) => 1f;

    /// <summary>Back to the stand-alone answers (tests, and a game that unwires its services).</summary>
    public static void Reset()
    {
        wallet = new DictionaryUpgradeWallet();
        systemEnabled = DefaultEnabled;
        priceMultiplication = DefaultPriceMultiplication;
        shopBonusValue = DefaultShopBonus;
        purchaseReported = null;
        askIndicatorRefresh = null;
        registerStationIndicators = null;
    }
}
