using Roomward.Engine;
using RewardType = Roomward.Game.DailyRewards.RewardType;

namespace Roomward.Game;

/// <summary>
/// The seven-day calendar: one reward set a day, collectable once per daily reset at a local hour.
/// Missed days do not break the cycle; availability is decided once, when the manager starts.
/// </summary>
public sealed class DailyRewardsManager : SceneSingleton<DailyRewardsManager>
{
    public const string DAILY_REWARD_LAST_REWARD_DATE = "DAILY_REWARD_LAST_REWARD_DATE";
    public const string DAILY_REWARD_NUMBER_DAY_CONNECTED = "DAILY_REWARD_NUMBER_DAY_CONNECTED";

    public sealed class RewardsPerDay
    {
        public List<DailyRewardData> rewards = new();

        public RewardsPerDay Clone()
        {
            var copy = new RewardsPerDay();
            foreach (var r in rewards) copy.rewards.Add(r.Clone());
            return copy;
        }
    }

    /// <summary>The number of calendar rewards collected so far; never reset.</summary>
    int _numberDayConnected;
    /// <summary>From when the next reward is collectable (UTC).</summary>
    DateTime _nextRewardDate = DateTime.MinValue;

    /// <summary>The local hour of the reset, used modulo 24.</summary>
    public int DayResetHour;
    public readonly List<RewardsPerDay> _dailyRewards = new();
    public readonly List<RewardsPerDay> _dailyRewards_Inventory = new();
    /// <summary>The chests that chest rewards open (ids of the chest service); empty when unset.</summary>
    public string _gearChestEpic = "";
    public string _gearChestUltimate = "";

    public RewardsPerDay? TodayRewards { get; private set; }
    public bool IsRewardAvailable { get; private set; }

    public static bool IsEnabled => RemoteConfigLoader.MissionsAchivementsConfig.enabled;

    /// <summary>The list in use: the inventory's while the gear system is on.</summary>
    public List<RewardsPerDay> DailyRewardsList => GearsManager.IsActivated ? _dailyRewards_Inventory : _dailyRewards;

    public int numberDayConnected => _numberDayConnected;
    public DateTime nextRewardDateUtc => _nextRewardDate;

    /// <summary>The cycle day (1 to 7) that the next collection pays.</summary>
    public int CurrentDayReward
    {
        get
        {
            int count = DailyRewardsList.Count;
            return count == 0 ? 1 : _numberDayConnected % count + 1;
        }
    }

    public RewardsPerDay? GetRewardsForDay(int day)
    {
        var list = DailyRewardsList;
        return day >= 1 && day <= 7 && day <= list.Count ? list[day - 1] : null;
    }

    protected override void Start()
    {
        if (!IsEnabled) return;
        var list = DailyRewardsList;
        if (list.Count != 7) Log.Error("Daily rewards count must be 7");
        for (int i = 0; i < list.Count; i++)
            if (list[i].rewards.Count == 0) Log.Error($"No daily rewards for day {i}");
        Load();
        IsRewardAvailable = list.Count > 0 && LocalDay.UtcNow >= _nextRewardDate;
        if (IsRewardAvailable)
        {
            TodayRewards = list[_numberDayConnected % list.Count];
            EventsTrackingController.SendDailyConnectionUnlocked(_numberDayConnected + 1);
        }
        else TodayRewards = null;
    }

    void Load()
    {
        _numberDayConnected = Math.Max(0, Prefs.GetInt(DAILY_REWARD_NUMBER_DAY_CONNECTED, 0));
        switch (StoredBinaryDate.TryRead(DAILY_REWARD_LAST_REWARD_DATE, out var stored))
        {
            case StoredBinaryDate.Result.Read:
                _nextRewardDate = stored;
                return;
            case StoredBinaryDate.Result.Damaged when _numberDayConnected > 0:
                // A reward was collected before and the date that followed is lost: wait for the next reset
                // rather than risk paying the same day twice.
                _nextRewardDate = GetNextRewardDate();
                break;
            default:
                // First start: the latest reset at or before now, so the first day is collectable at once.
                _nextRewardDate = GetDayPastResetTime(LocalDay.LocalNow);
                break;
        }
        Save();
    }

    void Save()
    {
        Prefs.SetInt(DAILY_REWARD_NUMBER_DAY_CONNECTED, _numberDayConnected);
        StoredBinaryDate.Write(DAILY_REWARD_LAST_REWARD_DATE, _nextRewardDate);
    }

    /// <summary>Collects today's set when available; the next one comes at the first reset after now.</summary>
    public void CollectReward()
    {
        if (!IsRewardAvailable) return;
        IsRewardAvailable = false;
        EventsTrackingController.SendDailyConnectionCollected(_numberDayConnected + 1);
        _numberDayConnected += 1;
        _nextRewardDate = GetNextRewardDate();
        Save();
        if (TodayRewards != null) RewardUtils.CollectReward(TodayRewards.rewards, EventsTrackingController.TransactionSource.daily_reward);
    }

    /// <summary>The time until the next reward; negative once it is due.</summary>
    public TimeSpan NextRewardIn() => _nextRewardDate - LocalDay.UtcNow;

    /// <summary>The first reset after now (UTC).</summary>
    public DateTime GetNextRewardDate() => GetDayFutureResetTime(LocalDay.LocalNow);

    int ResetHour => (DayResetHour % 24 + 24) % 24;

    /// <summary>The first reset after a local time, as a UTC instant.</summary>
    public DateTime GetDayFutureResetTime(DateTime localDate)
    {
        var reset = localDate.Date.AddHours(ResetHour);
        return LocalDay.ToUtc(localDate < reset ? reset : reset.AddDays(1));
    }

    /// <summary>The latest reset at or before a local time, as a UTC instant.</summary>
    public DateTime GetDayPastResetTime(DateTime localDate)
    {
        var reset = localDate.Date.AddHours(ResetHour);
        return LocalDay.ToUtc(localDate >= reset ? reset : reset.AddDays(-1));
    }

    /// <summary>The closed icon of the epic or ultimate chest; null when that chest is unset.</summary>
    public string? GetChestIcon(RewardType chestType)
    {
        var id = chestType == RewardType.CHEST_EPIC ? _gearChestEpic : chestType == RewardType.CHEST_ULTIMATE ? _gearChestUltimate : "";
        if (string.IsNullOrEmpty(id)) return null;
        return RewardUtils.gear.ChestIcon(id) ?? "icon_chest";
    }
}
