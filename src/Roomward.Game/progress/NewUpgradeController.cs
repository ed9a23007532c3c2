using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The upgrade system's service in the game scene: turns every line's level into per-stat totals,
/// answers the current value of a stat, keeps the totals up to date when a level changes and tells
/// listeners which stat changed. Its groups come from the upgrade content unless a builder set them.
/// </summary>
public sealed class NewUpgradeController : SceneSingleton<NewUpgradeController>
{
    /// <summary>How a line's value counts.</summary>
    public enum UpgradeType
    {
        /// <summary>The value is added unchanged.</summary>
        Added = 0,
        /// <summary>The value is a percentage added to a factor.</summary>
        Multiply = 1,
    }

    /// <summary>A starting additive value of a stat.</summary>
    public sealed class BaseUpgrade
    {
        public NewUpgradeEnum UpgradeEnum;
        public double Value;
    }

    /// <summary>One base farm: what it produces, its own group, and its random-upgrade pool with the unit prices.</summary>
    public sealed class FarmGroupConfig
    {
        public LootType Currency;
        /// <summary>Sprite id of the currency for the random-upgrade screen.</summary>
        public string ResultIcon = "";
        public NewUpgradeGroupConfig FarmConfig = new();
        /// <summary>The sub-upgrades of its level list 0 are the pool that random purchases raise.</summary>
        public NewUpgradeGroupConfig UpgradeConfig = new();
        /// <summary>The price of one random upgrade by the number of pool levels already bought.</summary>
        public CurvedBigIntArray Prices = new();

        List<NewUpgradeGroupConfig.SingleUpgradeLimitations> Pool
            => UpgradeConfig.LevelConfigs.Count > 0 ? UpgradeConfig.LevelConfigs[0].SubConfigs : EmptyPool;

        static readonly List<NewUpgradeGroupConfig.SingleUpgradeLimitations> EmptyPool = new();

        public BigInteger CurrentRandomPrice()
        {
            int bought = 0;
            foreach (var sub in Pool) if (sub.Config != null) bought += sub.Config.CurrentLevel;
            var table = Prices.Array;
            if (table.Count == 0) return BigInteger.Zero;
            return table[Math.Clamp(bought, 0, table.Count - 1)].Value;
        }

        /// <summary>
        /// Whether <paramref name="quantity"/> random levels can be bought: strictly fewer than the pool
        /// levels left (one must stay unbought) and the total price held.
        /// </summary>
        public bool CanRandomUpgrade(int quantity)
        {
            if (!UpgradeServices.wallet.TryGetAmount(Currency, out var held)) return false;
            int remaining = 0;
            foreach (var sub in Pool) if (sub.Config != null) remaining += sub.Config.MaxLevel - sub.Config.CurrentLevel;
            return quantity < remaining && CurrentRandomPrice() * quantity <= held;
        }
    }

    /// <summary>Raised after a stat's totals changed through a level change or a shop upgrade.</summary>
    public static event Action<NewUpgradeEnum>? OnUpgradeChanged;

    public NewUpgradeGroupConfig BenchUpgrades = null!;
    public NewUpgradeGroupConfig HatsUpgrades = null!;
    public NewUpgradeGroupConfig HelpersUpgrades = null!;
    public List<FarmGroupConfig> FarmConfigs = new();
    public List<BaseUpgrade> DefaultValues = new();

    bool _initialised;
    readonly Dictionary<NewUpgradeEnum, double> _processedAdded = new();
    readonly Dictionary<NewUpgradeEnum, double> _processedMultiply = new();
    readonly HashSet<NewUpgradeConfig> _counted = new(ReferenceEqualityComparer.Instance);

    static NewUpgradeController()
    {
        // The listeners belong to the scene that made them, as the controller does.
        SceneStatics.Register(nameof(NewUpgradeController), static () => OnUpgradeChanged = null);
    }

    /// <summary>The live controller: found in the scene on first use, which then aggregates once; none without one.</summary>
    public static NewUpgradeController? Instance => ClaimedOrFound(includeInactive: false, static found => found.Init());

    /// <summary>Takes the groups, farms and starting values of a loaded upgrade catalogue.</summary>
    public void ApplyCatalog(UpgradeCatalog catalog)
    {
        BenchUpgrades = catalog.BenchUpgrades;
        HatsUpgrades = catalog.HatsUpgrades;
        HelpersUpgrades = catalog.HelpersUpgrades;
        FarmConfigs = new List<FarmGroupConfig>(catalog.FarmConfigs);
        DefaultValues = new List<BaseUpgrade>(catalog.DefaultValues);
    }

    protected override void OnAwake() => Init();

    /// <summary>The first aggregation, once per controller.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        // A controller that no builder gave groups takes the game's upgrade content.
        if (BenchUpgrades == null) ApplyCatalog(UpgradeContent.Shared);
        ProcessUpgrades();
    }

    /// <summary>The current value of a stat: its additive total (1 without one) times its factor when it has one.</summary>
    public static double GetCurrentUpgrade(NewUpgradeEnum upgradeEnum)
    {
        var c = Instance;
        if (c == null) return 1;
        double value = c._processedAdded.TryGetValue(upgradeEnum, out var added) ? added : 1;
        if (c._processedMultiply.TryGetValue(upgradeEnum, out var factor)) value *= factor;
        return value;
    }

    /// <summary>True when the stat has no additive total (the stats screen shows it as a percentage).</summary>
    public static bool IsMultiplyOnly(NewUpgradeEnum upgradeEnum)
    {
        var c = Instance;
        return c == null || !c._processedAdded.ContainsKey(upgradeEnum);
    }

    /// <summary>Rebuilds both totals from every line's current level.</summary>
    public void ProcessUpgrades()
    {
        _processedAdded.Clear();
        _processedMultiply.Clear();
        _counted.Clear();

        foreach (var b in DefaultValues) _processedAdded[b.UpgradeEnum] = b.Value;

        CountGroup(BenchUpgrades);
        CountGroup(HatsUpgrades);
        CountGroup(HelpersUpgrades);
        foreach (var farm in FarmConfigs)
        {
            CountGroup(farm.FarmConfig);
            CountGroup(farm.UpgradeConfig);
        }

        AddShopFactor(NewUpgradeEnum.Damage, 0);
        AddShopFactor(NewUpgradeEnum.Health, 1);
        AddShopFactor(NewUpgradeEnum.Resources, 2);
        _counted.Clear();
    }

    void CountGroup(NewUpgradeGroupConfig? group)
    {
        if (group == null) return;
        CountLine(group.MainConfig);
        foreach (var list in group.LevelConfigs)
            foreach (var sub in list.SubConfigs)
                CountLine(sub.Config);
    }

    void CountLine(NewUpgradeConfig? line)
    {
        // A line listed in several level lists or groups counts once.
        if (line == null || !_counted.Add(line)) return;
        var stat = line.UpgradeEnum;
        if (line.UpgradeType == UpgradeType.Multiply)
        {
            double factor = _processedMultiply.TryGetValue(stat, out var f) ? f : 1;
            _processedMultiply[stat] = factor + (double)((float)line.CurrentValue / 100f);
        }
        else
        {
            double added = _processedAdded.TryGetValue(stat, out var a) ? a : 0;
            _processedAdded[stat] = added + line.CurrentValue;
        }
    }

    void AddShopFactor(NewUpgradeEnum stat, int shopUpgradeType)
    {
        double factor = _processedMultiply.TryGetValue(stat, out var f) ? f : 1;
        _processedMultiply[stat] = factor + (double)(UpgradeServices.shopBonusValue(shopUpgradeType) - 1f);
    }

    /// <summary>Updates the totals after the line's level rose by one, then tells the listeners.</summary>
    public void TriggerOnUpgradeChanged(NewUpgradeConfig? config)
    {
        if (config == null) return;
        int level = config.CurrentLevel;
        double before = config.GetValueForLevel(Math.Max(0, level - 1));
        double now = config.GetValueForLevel(level);
        var stat = config.UpgradeEnum;
        if (config.UpgradeType == UpgradeType.Multiply)
        {
            double factor = _processedMultiply.TryGetValue(stat, out var f) ? f : 1;
            factor += -before / 100;
            factor += now / 100;
            _processedMultiply[stat] = factor;
        }
        else
        {
            double added = _processedAdded.TryGetValue(stat, out var a) ? a : 0;
            added -= before;
            added += now;
            _processedAdded[stat] = added;
        }
        OnUpgradeChanged?.Invoke(stat);
        UpgradeServices.askIndicatorRefresh?.Invoke(true);
    }

    /// <summary>
    /// Raises a group to at least <paramref name="minLevel"/>: the main level, and the capped
    /// sub-upgrades of the level below to their caps; then rebuilds the totals. No change event.
    /// </summary>
    public void ForceUpgradeGroupLevel(NewUpgradeGroupConfig? conf, int minLevel)
    {
        var main = conf?.MainConfig;
        if (conf == null || main == null || main.CurrentLevel >= minLevel) return;
        main.CurrentLevel = minLevel;
        int index = Math.Min(conf.LevelConfigs.Count - 1, minLevel) - 1;
        if (index >= 0)
            foreach (var sub in conf.LevelConfigs[index].SubConfigs)
                if (sub.Config != null && sub.MaxLevel > 0 && sub.Config.CurrentLevel < sub.MaxLevel)
                    sub.Config.CurrentLevel = sub.MaxLevel;
        ProcessUpgrades();
    }

    /// <summary>Registers the screen-edge indicators of the world's upgrade stations.</summary>
    public void OnWorldInit()
    {
        if (!UpgradeServices.systemEnabled()) return;
        var register = UpgradeServices.registerStationIndicators;
        if (register != null)
        {
            RegisterStation(register, UpgradeStation.Weapons, BenchUpgrades);
            RegisterStation(register, UpgradeStation.Hats, HatsUpgrades);
            RegisterStation(register, UpgradeStation.Helpers, HelpersUpgrades);
        }
        UpgradeServices.askIndicatorRefresh?.Invoke(true);
    }

    static void RegisterStation(Action<UpgradeStation, string, Func<bool>> register, UpgradeStation station, NewUpgradeGroupConfig? group)
    {
        if (group == null) return;
        // Gem-priced sub-upgrades do not light the arrow.
        register(station, group.name, () => group.HasAnyUpgradeAvailable(true));
    }

    /// <summary>A new prestige loop starts the weapon bench and the hats again; helpers and farms keep their levels.</summary>
    public void ResetPrestige()
    {
        BenchUpgrades?.Reset();
        HatsUpgrades?.Reset();
    }

    /// <summary>
    /// After a shop stat upgrade was bought: rebuilds the totals and tells the listeners. The argument is
    /// the shop upgrade type's number: 0 Damage, 1 Health, 2 Resources.
    /// </summary>
    public void OnShopUpgrade(int shopUpgradeType)
    {
        ProcessUpgrades();
        switch (shopUpgradeType)
        {
            case 0: OnUpgradeChanged?.Invoke(NewUpgradeEnum.Damage); break;
            case 1: OnUpgradeChanged?.Invoke(NewUpgradeEnum.Health); break;
            case 2: OnUpgradeChanged?.Invoke(NewUpgradeEnum.Resources); break;
        }
    }

    /// <summary>The amount of a currency in the player's wallet; 0 without an entry.</summary>
    public static BigInteger GetCurrency(LootType currencyType)
        => UpgradeServices.wallet.TryGetAmount(currencyType, out var held) ? held : BigInteger.Zero;

    /// <summary>Pays from the player's wallet, saved at once; <paramref name="source"/> is the transaction id.</summary>
    public static void SpendCurrency(LootType currencyType, BigInteger amount, string source, int type)
        => UpgradeServices.wallet.Withdraw(currencyType, amount, type, source);

    /// <summary>Adds to the player's wallet, saved at once; <paramref name="source"/> is the transaction id.</summary>
    public static void EarnCurrency(LootType currencyType, BigInteger amount, string source, int type)
        => UpgradeServices.wallet.Add(currencyType, amount, type, source);
}
