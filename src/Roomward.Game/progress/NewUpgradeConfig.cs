using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One upgrade line, an entry of a content/upgrades/ file's "lines": a value per level for one stat
/// and a price per level in each of its currencies. Shared for the whole run; its level is stored under "KX_NewUpgradeConfig_" + its
/// name and cached after the first read.
/// </summary>
public sealed class NewUpgradeConfig
{
    /// <summary>The prefix of the level key.</summary>
    public const string PREF_STR = "KX_NewUpgradeConfig_";

    /// <summary>The asset's name; it forms the level key, so it must not change once players have levels.</summary>
    [JsonRequired] public string name = "";

    /// <summary>Sprite ids, one per level.</summary>
    [JsonPropertyName("icon")] public List<string> Icon = new();
    /// <summary>Sprite ids, one per level, used like <see cref="Icon"/>.</summary>
    [JsonPropertyName("backgrounds")] public List<string> Backgrounds = new();
    [JsonPropertyName("locDesc")] public string LocDesc = "";
    [JsonPropertyName("locTitle")] public string LocTitle = "";
    /// <summary>Does not hold back the group's main upgrade and is left out of the group's progress.</summary>
    [JsonPropertyName("ignoreForParentUpgrade")] public bool IgnoreForParentUpgrade;
    /// <summary>Listed in the stats breakdown even at level 0.</summary>
    [JsonPropertyName("showInitialLevelInStats")] public bool ShowInitialLevelInStats;
    [JsonRequired, JsonPropertyName("upgradeEnum")] public NewUpgradeEnum UpgradeEnum;
    [JsonRequired, JsonPropertyName("upgradeType")] public NewUpgradeController.UpgradeType UpgradeType;
    [JsonRequired, JsonPropertyName("statsArray")] public CurvedDoubleArray StatsArray = new();
    [JsonPropertyName("prices")] public List<UpgradeCostConfig> Prices = new();

    bool _initialised;
    int _currentLevel;

    /// <summary>One currency's price table.</summary>
    public sealed class UpgradeCostConfig
    {
        [JsonRequired, JsonPropertyName("currency")] public LootType Currency;
        [JsonRequired, JsonPropertyName("priceArray")] public CurvedBigIntArray PriceArray = new();
    }

    /// <summary>A price of the current level, made per query.</summary>
    public sealed record UpgradeCostCalculated(LootType Currency, BigInteger Price);

    public string FinalPref => PREF_STR + name;

    /// <summary>The bought level: read from the store once, then from the cache; every write is stored at once.</summary>
    public int CurrentLevel
    {
        get
        {
            if (!_initialised)
            {
                _initialised = true;
                var key = FinalPref;
                _currentLevel = Prefs.GetInt(key, 0);
                if (_currentLevel < 0)
                {
                    // A damaged entry must not index the tables backwards; it reads as nothing bought.
                    Log.Error($"NewUpgradeConfig.CurrentLevel: the level stored under '{key}' is negative ({_currentLevel.ToString(CultureInfo.InvariantCulture)}), read as 0");
                    _currentLevel = 0;
                }
            }
            return _currentLevel;
        }
        set
        {
            _initialised = true;
            _currentLevel = value;
            Prefs.SetInt(FinalPref, value);
        }
    }

    /// <summary>Forgets the cached level, so the next read loads it from the store again.</summary>
    internal void DropCache() => _initialised = false;

    /// <summary>The value at a level; a level past the table uses its last entry; 0 for an empty table.</summary>
    public double GetValueForLevel(int level)
    {
        var a = StatsArray.Array;
        if (a.Count == 0) return 0;
        return a[Math.Clamp(level, 0, a.Count - 1)];
    }

    public double CurrentValue => GetValueForLevel(CurrentLevel);

    /// <summary>The last level of the value table; −1 for an empty table (never buyable).</summary>
    public int MaxLevel => StatsArray.Array.Count - 1;

    /// <summary>The prices of the next level, one per currency in list order; empty at the last level.</summary>
    public List<UpgradeCostCalculated> UpgradeCost()
    {
        var costs = new List<UpgradeCostCalculated>();
        int level = CurrentLevel;
        if (level >= MaxLevel) return costs;
        for (int i = 0; i < Prices.Count; i++)
            costs.Add(new UpgradeCostCalculated(Prices[i].Currency, PriceAt(Prices[i], level)));
        return costs;
    }

    /// <summary>The price of one currency at a level; coin prices carry the remote price factor.</summary>
    static BigInteger PriceAt(UpgradeCostConfig cost, int level)
    {
        var table = cost.PriceArray.Array;
        if (table.Count == 0) return BigInteger.Zero;
        var price = table[Math.Clamp(level, 0, table.Count - 1)].Value;
        if (cost.Currency == LootType.Coin_1)
            price = price.MulByDouble(FactorOf(UpgradeServices.priceMultiplication()), 2);
        return price;
    }

    /// <summary>
    /// A float factor as the decimal the designer typed: widening 1.15f gives 1.149999976…, which the
    /// two-digit multiply would cut to 1.14.
    /// </summary>
    internal static double FactorOf(float f)
        => float.IsFinite(f) && MathF.Abs(f) < 1e27f ? (double)(decimal)f : f;

    /// <summary>
    /// Whether the wallet covers every price of the next level. <paramref name="notEnoughType"/> names
    /// the first currency short (in list order), or Gem_1 when the line cannot be bought at all.
    /// </summary>
    public bool CanUpgrade(out LootType notEnoughType)
    {
        notEnoughType = LootType.Gem_1;
        int level = CurrentLevel;
        if (level >= MaxLevel || Prices.Count == 0) return false;
        var wallet = UpgradeServices.wallet;
        for (int i = 0; i < Prices.Count; i++)
        {
            var cost = Prices[i];
            var price = PriceAt(cost, level);
            if (!wallet.TryGetAmount(cost.Currency, out var held)) held = BigInteger.Zero;
            if (held < price)
            {
                notEnoughType = cost.Currency;
                return false;
            }
        }
        return true;
    }

    public bool CanUpgrade() => CanUpgrade(out _);

    /// <summary>True when the next level costs gems (false at the last level).</summary>
    public bool UpgradeContainsGems()
    {
        if (CurrentLevel >= MaxLevel) return false;
        for (int i = 0; i < Prices.Count; i++)
            if (Prices[i].Currency == LootType.Gem_1) return true;
        return false;
    }

    /// <summary>Buys one level: pays every price, stores the level, updates the stat totals, reports the purchase.</summary>
    public void Upgrade()
    {
        if (CurrentLevel >= MaxLevel || !CanUpgrade(out _)) return;
        var costs = UpgradeCost();
        var wallet = UpgradeServices.wallet;
        var transactionId = "Upgrade_" + name;
        foreach (var cost in costs)
            wallet.Withdraw(cost.Currency, cost.Price, UpgradeServices.TransactionSourceUpgrade, transactionId);
        CurrentLevel = CurrentLevel + 1;

        NewUpgradeController.Instance?.TriggerOnUpgradeChanged(this);

        string price = "0", balance = "0", currency = nameof(LootType.Coin_1);
        if (costs.Count > 0)
        {
            var first = costs[0];
            price = first.Price.ToString(CultureInfo.InvariantCulture);
            balance = (wallet.TryGetAmount(first.Currency, out var held) ? held : BigInteger.Zero).ToString(CultureInfo.InvariantCulture);
            currency = first.Currency.ToString();
        }
        UpgradeServices.purchaseReported?.Invoke(new UpgradePurchaseReport(name, CurrentLevel, price, balance, currency));
    }

    public override string ToString() => name;
}
