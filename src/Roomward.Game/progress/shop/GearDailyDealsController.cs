using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Six gear deals a day. Only the day's seed is stored; the deals are rebuilt from it with the shared random
/// source's state saved around the build, so the rest of the game's randomness is not disturbed. Which deals
/// were taken is stored by position and cleared at the daily reset, at local midnight.
/// </summary>
public sealed partial class GearDailyDealsController : SceneSingleton<GearDailyDealsController>
{
    public const string ResetKey = "KX_DAILYDEALS_RESET";
    public const string SeedKey = "KX_DAILY_SEED";
    public const string BuyKeyPrefix = "KX_DAILY_BUY_";
    public const int DealCount = 6;
    /// <summary>The deals' currency.</summary>
    public const LootType DealCurrency = LootType.BaseComponent2;

    public List<int> GearPricePerRarity = new();
    public int Shards1Price;
    public int Shards2Price;
    /// <summary>The gear shop's badge.</summary>
    public UINotific? Notific;

    DateTime _nextReset;
    List<DealParam> _deals = new();
    bool _initialised;

    public static GearDailyDealsController? Instance => ClaimedOrFound(includeInactive: true, static found => found.Init());

    protected override void OnAwake() => Init();

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        if (GearPricePerRarity.Count == 0 && GearContent.Shared.ChestSettings.DailyDeals is { } prices)
        {
            GearPricePerRarity = new List<int>(prices.GearPricePerRarity);
            Shards1Price = prices.Shards1Price;
            Shards2Price = prices.Shards2Price;
        }
        _nextReset = BinaryDate.Read(ResetKey);
        RefreshDeals(false);
    }

    protected override void Start() => RefreshNotif();

    public static int CurrentSeed
    {
        get => Prefs.GetInt(SeedKey, 0);
        set => Prefs.SetInt(SeedKey, value);
    }

    /// <summary>UTC.</summary>
    public DateTime NextReset
    {
        get => _nextReset;
        set { _nextReset = value; BinaryDate.Write(ResetKey, value); }
    }

    public List<DealParam> Deals => _deals;

    // The day can turn while the game runs: the deals then change without a restart.
    protected override void Update()
    {
        if (_nextReset < Clock.UtcNow) RefreshDeals(true);
    }

    public void RefreshDeals(bool refreshNotif)
    {
        bool reset = _nextReset < Clock.UtcNow;
        if (reset)
        {
            var midnight = DateTime.SpecifyKind(Clock.Today.AddDays(1), DateTimeKind.Unspecified);
            NextReset = TimeZoneInfo.ConvertTimeToUtc(midnight, Clock.Provider.LocalTimeZone);
        }
        _deals = new List<DealParam>(DealCount);
        // The seed is drawn inside the saved window too: a daily reset leaves the game's own random
        // sequence exactly where it was.
        var state = Rng.SaveState();
        if (reset) CurrentSeed = Rng.Range(0, 999999);
        Rng.Seed(CurrentSeed);
        try
        {
            _deals.Add(CreateRandomDeal(0, false, true, reset));
            _deals.Add(CreateRandomDeal(1, true, true, reset));
            _deals.Add(CreateRandomDeal(2, false, true, reset));
            _deals.Add(CreateRandomDeal(3, false, true, reset));
            _deals.Add(CreateRandomDeal(4, false, false, reset));
            _deals.Add(CreateRandomDeal(5, false, false, reset));
        }
        finally
        {
            Rng.RestoreState(state);
        }
        if (refreshNotif) RefreshNotif();
    }

    public DealParam CreateRandomDeal(int index, bool isRV, bool isShard, bool reset)
    {
        int level = ChestsManager.GetPlayerLevel();
        var deal = new DealParam { Index = index, IsShard = isShard, IsRV = isRV };
        if (isShard) FillShards(deal);
        else
        {
            var settings = GearsManager.Instance?.Config ?? GearContent.Shared.Gear;
            var candidates = new List<GearGenericConfig>();
            foreach (var config in settings.AllConfigsDic.Values)
                if (config.LevelRequired <= level) candidates.Add(config);
            if (candidates.Count == 0) candidates.Add(FallbackGear(settings, index, level));
            deal.Config = candidates[Rng.Range(0, candidates.Count)];
            float r = Rng.value;
            deal.Rarity = r >= 0.8f ? Rarity.Rare : r >= 0.5f ? Rarity.Magic : Rarity.Common;
            deal.GemPrice = GearPricePerRarity.Count == 0 ? 0 : GearPricePerRarity[Math.Min((int)deal.Rarity, GearPricePerRarity.Count - 1)];
        }
        if (reset) deal.Purchased = false;
        if (index == 0 || isRV) deal.GemPrice = 0;
        return deal;
    }

    void FillShards(DealParam deal)
    {
        deal.Amount = 5 * deal.Index + 5;
        int k = Rng.Range(1, Enum.GetValues<GearsGlobalConfig.GearTypeEnum>().Length);
        deal.Type = GearsGlobalConfig.TypeFromEnum((GearsGlobalConfig.GearTypeEnum)k);
        deal.GemPrice = deal.Index == 2 ? Shards1Price : Shards2Price;
    }

    // No definition is open at this level: the one needing the lowest level takes the slot, so the
    // deal still offers a piece the player will use.
    static GearGenericConfig FallbackGear(GearsGlobalConfig settings, int index, int level)
    {
        GearGenericConfig? lowest = null;
        foreach (var config in settings.AllConfigsDic.Values)
            if (lowest == null || config.LevelRequired < lowest.LevelRequired) lowest = config;
        if (lowest == null) throw new InvalidOperationException("The gear catalogue is empty");
        Log.Warning($"GearDailyDeals: no gear at or below level {level} for deal {index}; offering {lowest.ID} (level {lowest.LevelRequired})");
        return lowest;
    }

    public bool HasNotif()
    {
        foreach (var deal in _deals)
            if (!deal.Purchased && (deal.IsRV || deal.GemPrice == 0)) return true;
        return false;
    }

    public void RefreshNotif() => Notific?.SetActiveNotific(HasNotif());

    public static void RefreshNotifStatic() => Instance?.RefreshNotif();

    /// <summary>
    /// Takes a deal: pays its price and grants it as one step, so a deal that cannot be granted takes nothing.
    /// False when it was taken already, cannot be granted or cannot be paid.
    /// </summary>
    public bool TryTake(DealParam deal)
    {
        if (deal.Purchased) return false;
        var gears = GearsManager.Instance;
        if (gears == null || (deal.IsShard ? deal.Type == null : deal.Config == null))
        {
            Log.Error($"GearDailyDeals: deal {deal.Index} cannot be granted (no gear manager or nothing to give); nothing spent");
            return false;
        }
        if (deal.GemPrice > 0)
        {
            if (ChestsManager.GetCurrency(DealCurrency) < deal.GemPrice) return false;
            ChestsManager.SpendCurrency(DealCurrency, new BigInteger(deal.GemPrice), "Shop_DailyDeal", (int)EventsTrackingController.TransactionSource.shop_gems);
        }
        deal.Purchased = true;
        if (deal.IsShard) gears.AddShards(deal.Type!, deal.Amount);
        else gears.CollectGear(deal.Config!.ID, deal.Rarity, 1);
        RefreshNotif();
        return true;
    }
}
