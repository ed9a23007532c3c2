using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The accounting of the base's farms: the amount waiting is the income per hour times the hours since
/// the last collection, capped at the capacity. Only the moment of the last collection is stored, in UTC,
/// so a change of the device's time zone or a daylight-saving shift does not move production.
/// </summary>
public static class FarmController
{
    public const string PrefPrefix = "KX_FARM_COLLECT_";

    public sealed class FarmData
    {
        public DateTime LastCollect;
        public NewUpgradeEnum CapacityEnum = NewUpgradeEnum.Default;
        public NewUpgradeEnum IncomeEnum = NewUpgradeEnum.Default;
    }

    static readonly Dictionary<NewUpgradeGroupConfig, FarmData> _lastCollectsPerID = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<NewUpgradeGroupConfig> zeroCapacityLogged = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets the records (a new process in tests: the records otherwise live for the whole run).</summary>
    public static void ResetForTests()
    {
        _lastCollectsPerID.Clear();
        zeroCapacityLogged.Clear();
    }

    public static string PrefString(NewUpgradeGroupConfig config) => PrefPrefix + config.name;

    public static FarmData CheckCollectTime(NewUpgradeGroupConfig config)
    {
        if (_lastCollectsPerID.TryGetValue(config, out var data)) return data;
        data = new FarmData();
        _lastCollectsPerID[config] = data;
        if (BinaryDate.TryRead(PrefString(config), out var stored)) data.LastCollect = stored;
        else ResetLastCollect(config);
        if (config.LevelConfigs.Count > 0)
        {
            foreach (var sub in config.LevelConfigs[0].SubConfigs)
            {
                if (sub.Config == null) continue;
                var name = sub.Config.UpgradeEnum.ToString();
                if (name.Contains("Income", StringComparison.Ordinal)) data.IncomeEnum = sub.Config.UpgradeEnum;
                else if (name.Contains("Capacity", StringComparison.Ordinal)) data.CapacityEnum = sub.Config.UpgradeEnum;
            }
        }
        return data;
    }

    public static void ResetLastCollect(NewUpgradeGroupConfig config)
    {
        var now = Clock.UtcNow;
        if (_lastCollectsPerID.TryGetValue(config, out var data)) data.LastCollect = now;
        else _lastCollectsPerID[config] = new FarmData { LastCollect = now };
        BinaryDate.Write(PrefString(config), now);
    }

    public static DateTime GetLastCollect(NewUpgradeGroupConfig config) => CheckCollectTime(config).LastCollect;

    /// <summary>Per hour.</summary>
    public static double GetFarmIncome(NewUpgradeGroupConfig config)
        => NewUpgradeController.GetCurrentUpgrade(CheckCollectTime(config).IncomeEnum);

    public static BigInteger GetFarmCapacity(NewUpgradeGroupConfig config)
    {
        double value = NewUpgradeController.GetCurrentUpgrade(CheckCollectTime(config).CapacityEnum);
        return double.IsFinite(value) ? new BigInteger(Math.Truncate(value)) : BigInteger.Zero;
    }

    public static BigInteger GetFarmAmount(NewUpgradeGroupConfig config)
    {
        var data = CheckCollectTime(config);
        double hours = (Clock.UtcNow - data.LastCollect).TotalHours;
        double produced = GetFarmIncome(config) * hours;
        var amount = double.IsFinite(produced) ? new BigInteger(Math.Truncate(produced)) : BigInteger.Zero;
        var capacity = GetFarmCapacity(config);
        return amount < capacity ? amount : capacity;
    }

    /// <summary>
    /// The filled share, 0 to 1 (negative while the clock is behind the last collection). A capacity of 0
    /// is a content error: it is logged once per farm and the farm shows empty instead of dividing by it.
    /// </summary>
    public static double GetFillRatio(NewUpgradeGroupConfig config, out BigInteger amount, out BigInteger capacity)
    {
        amount = GetFarmAmount(config);
        capacity = GetFarmCapacity(config);
        if (capacity.Sign <= 0)
        {
            if (zeroCapacityLogged.Add(config))
                Log.Error(new ContentError("upgrades/farms.json", config.name, capacity.ToString(), "a farm's capacity must be above 0").Message);
            return 0;
        }
        return (double)amount / (double)capacity;
    }

    /// <summary>Fill in truncated thousandths, as the popup's slider shows it; 0 at capacity 0.</summary>
    public static float GetFillThousandths(NewUpgradeGroupConfig config)
    {
        GetFillRatio(config, out var amount, out var capacity);
        if (capacity.Sign <= 0) return 0;
        return (float)(double)(amount * 1000 / capacity) / 1000f;
    }

    public static bool AnyBaseFarmFull()
    {
        var controller = NewUpgradeController.Instance;
        if (controller == null) return false;
        foreach (var farm in controller.FarmConfigs)
        {
            if (GetFarmAmount(farm.FarmConfig) >= GetFarmCapacity(farm.FarmConfig)) return true;
        }
        return false;
    }
}
