using System.Collections;
using System.Text.Json.Serialization;
using Roomward.Engine;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>
/// Runs the daily and weekly missions with their point chests, the achievements and the daily chests:
/// it checks and initialises them, resets a period when its day or week has ended, turns collected
/// missions into period points and season-pass experience, and pays achievement steps.
/// </summary>
public sealed class MissionAchievementController : SceneSingleton<MissionAchievementController>
{
    public const string PP_NEXT_DATE_DAILY = "MissionController_NextDate_Daily";
    public const string PP_NEXT_DATE_WEEKLY = "MissionController_NextDate_Weekly";
    public const string PP_CURRENT_ADVANCEMENT_DAILY = "MissionController_CurrentAdvancement_Daily";
    public const string PP_CURRENT_ADVANCEMENT_WEEKLY = "MissionController_CurrentAdvancement_Weekly";
    public const string PP_CURRENT_DAILYCHEST_CUR_INDEX = "MissionController_DailyChest_Cur_Index";
    public const string PP_CURRENT_DAILYCHEST_COLLECTED_INDEX = "MissionController_DailyChest_Collected_Index";

    /// <summary>The calendar's tab in the menu.</summary>
    public const int CalendarTab = 2;

    /// <summary>Points each chest slot needs, in the order 25, 50, 75, 100.</summary>
    static readonly int[] DailyThresholds = { 25, 50, 75, 100 };
    static readonly int[] WeeklyThresholds = { 75, 150, 215, 300 };
    public const int DailyBarPoints = 100, WeeklyBarPoints = 300;

    /// <summary>One period: its missions and its four point chests (each may be missing).</summary>
    public sealed class MissionsData
    {
        public List<MissionData> missionDataList = new();
        public MissionRewardData? _battlePassReward_25;
        public MissionRewardData? _battlePassReward_50;
        public MissionRewardData? _battlePassReward_75;
        public MissionRewardData? _battlePassReward_100;

        [JsonIgnore] public MissionRewardData? reward_25 => _battlePassReward_25;
        [JsonIgnore] public MissionRewardData? reward_50 => _battlePassReward_50;
        [JsonIgnore] public MissionRewardData? reward_75 => _battlePassReward_75;
        [JsonIgnore] public MissionRewardData? reward_100 => _battlePassReward_100;

        /// <summary>When the period ends (UTC); loaded at start-up.</summary>
        [JsonIgnore] public DateTime missionEndDate = DateTime.MinValue;
        /// <summary>The chests that passed the checks: only these are reset and light the badge.</summary>
        [JsonIgnore] public readonly List<MissionRewardData> validRewardList = new();

        public MissionRewardData? Slot(int i) => i switch
        {
            0 => _battlePassReward_25,
            1 => _battlePassReward_50,
            2 => _battlePassReward_75,
            3 => _battlePassReward_100,
            _ => null,
        };

        public MissionsData Clone() => new()
        {
            missionDataList = missionDataList.ConvertAll(static m => m.Clone()),
            _battlePassReward_25 = _battlePassReward_25?.Clone(),
            _battlePassReward_50 = _battlePassReward_50?.Clone(),
            _battlePassReward_75 = _battlePassReward_75?.Clone(),
            _battlePassReward_100 = _battlePassReward_100?.Clone(),
        };
    }

    public MissionAchievementMenuController? menuController;
    public MissionsData dailyMission = new();
    public MissionsData weeklyMission = new();
    public readonly List<AchievementData> achievementsList = new();
    /// <summary>The daily chests, used in a cycle.</summary>
    public readonly List<MissionRewardData> dailyChestsRewards = new();
    /// <summary>Daily resets per daily chest.</summary>
    public int DailyChestsDelay = 2;

    public event Action? OnDailyProgressChanged;
    public event Action? OnWeeklyProgressChanged;

    bool _isInitialized;
    public bool isInitialized => _isInitialized;
    bool seasonPassMissingLogged;

    public int dailyMissionCurrentAdvancement
    {
        get => Prefs.GetInt(PP_CURRENT_ADVANCEMENT_DAILY, 0);
        private set => Prefs.SetInt(PP_CURRENT_ADVANCEMENT_DAILY, value);
    }

    public int weeklyMissionCurrentAdvancement
    {
        get => Prefs.GetInt(PP_CURRENT_ADVANCEMENT_WEEKLY, 0);
        private set => Prefs.SetInt(PP_CURRENT_ADVANCEMENT_WEEKLY, value);
    }

    /// <summary>The daily-chest day counter: 1, then one more at every daily reset.</summary>
    public int dailyChestCurIndex
    {
        get => Prefs.GetInt(PP_CURRENT_DAILYCHEST_CUR_INDEX, 1);
        private set => Prefs.SetInt(PP_CURRENT_DAILYCHEST_CUR_INDEX, value);
    }

    /// <summary>The daily chests collected so far.</summary>
    public int dailyChestCollectedIndex
    {
        get => Math.Max(0, Prefs.GetInt(PP_CURRENT_DAILYCHEST_COLLECTED_INDEX, 0));
        private set => Prefs.SetInt(PP_CURRENT_DAILYCHEST_COLLECTED_INDEX, value);
    }

    protected override void Start() => StartRoutine("StartRoutine", StartUp());

    protected override void OnDestroyed()
    {
        // The next scene's copies listen instead; what is reported in between is credited when they start.
        foreach (var m in dailyMission.missionDataList) m.Shutdown();
        foreach (var m in weeklyMission.missionDataList) m.Shutdown();
        foreach (var a in achievementsList) a.Shutdown();
    }

    IEnumerator StartUp()
    {
        if (!RemoteConfigLoader.MissionsAchivementsConfig.enabled) yield break;
        while (WorldsController.instance?.currentWorld == null) yield return null;
        CheckMissions();
        CheckRewards();
        InitMissions();
        CalculateNextTimeLimit();
        CheckAchievements();
        InitAchievements();
        menuController?.Init();
        _isInitialized = true;
        if (RemoteConfigLoader.GearsRemoteConfig.IsEnable) StartRoutine("DisplayDailyReward", DisplayDailyReward());
    }

    protected override void Update()
    {
        if (!_isInitialized) return;
        var now = LocalDay.UtcNow;
        if (now >= dailyMission.missionEndDate || now >= weeklyMission.missionEndDate) CalculateNextTimeLimit();
    }

    // Checks ---------------------------------------------------------------------------------

    public void CheckMissions()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        CheckMissionList(dailyMission.missionDataList, seen, "daily");
        CheckMissionList(weeklyMission.missionDataList, seen, "weekly");
    }

    static void CheckMissionList(List<MissionData> list, HashSet<string> seen, string period)
    {
        for (int i = 0; i < list.Count;)
        {
            var m = list[i];
            if (string.IsNullOrEmpty(m.uniqueId))
                Log.Error($"Ignoring mission with missing unique id: {period} mission {i} (MissionData)");
            else if (!seen.Add(m.uniqueId))
                Log.Error($"Ignoring mission with duplicate unique id '{m.uniqueId}': {period} mission {i} (MissionData)");
            else { i++; continue; }
            list.RemoveAt(i);
        }
    }

    public void CheckRewards()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        CheckRewardSlots(dailyMission, seen);
        CheckRewardSlots(weeklyMission, seen);
    }

    static void CheckRewardSlots(MissionsData period, HashSet<string> seen)
    {
        period.validRewardList.Clear();
        for (int i = 0; i < 4; i++)
        {
            var reward = period.Slot(i);
            if (reward == null) Log.Error("Ignoring null reward");
            else if (string.IsNullOrEmpty(reward.uniqueId)) Log.Error($"Ignoring reward with missing unique id: slot {i} (MissionRewardData)");
            else if (!seen.Add(reward.uniqueId)) Log.Error($"Ignoring reward with duplicate unique id '{reward.uniqueId}': slot {i} (MissionRewardData)");
            else period.validRewardList.Add(reward);
        }
    }

    public void CheckAchievements()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < achievementsList.Count;)
        {
            var a = achievementsList[i];
            if (string.IsNullOrEmpty(a.uniqueId))
                Log.Error($"Ignoring achievement with missing unique id: achievement {i} (AchievementData)");
            else if (!seen.Add(a.uniqueId))
                Log.Error($"Ignoring achievement with duplicate unique id '{a.uniqueId}': achievement {i} (AchievementData)");
            else if (a.rewards.Count == 0)
                Log.Error($"Ignoring achievement without steps '{a.uniqueId}': achievement {i} (AchievementData)");
            else { i++; continue; }
            achievementsList.RemoveAt(i);
        }
    }

    public void InitMissions()
    {
        foreach (var m in dailyMission.missionDataList) m.Initialize();
        foreach (var m in weeklyMission.missionDataList) m.Initialize();
    }

    public void InitAchievements()
    {
        foreach (var a in achievementsList) a.Initialize();
    }

    // Periods --------------------------------------------------------------------------------

    /// <summary>Loads the ends of both periods and resets each one that has ended (in the device's local days).</summary>
    public void CalculateNextTimeLimit()
    {
        dailyMission.missionEndDate = LoadEnd(PP_NEXT_DATE_DAILY, TomorrowUtc);
        weeklyMission.missionEndDate = LoadEnd(PP_NEXT_DATE_WEEKLY, NextMondayUtc);
        var now = LocalDay.UtcNow;
        if (now >= dailyMission.missionEndDate)
        {
            dailyMission.missionEndDate = TomorrowUtc();
            StoredBinaryDate.Write(PP_NEXT_DATE_DAILY, dailyMission.missionEndDate);
            ResetDailyMission();
            // One step however many days passed.
            dailyChestCurIndex = dailyChestCurIndex + 1;
        }
        if (now >= weeklyMission.missionEndDate)
        {
            weeklyMission.missionEndDate = NextMondayUtc();
            StoredBinaryDate.Write(PP_NEXT_DATE_WEEKLY, weeklyMission.missionEndDate);
            ResetWeeklyMission();
        }
    }

    /// <summary>
    /// A period's stored end. None yet (the first start): the earliest date, so the period ends at once.
    /// A damaged one starts a fresh period end without a reset, so progress is neither lost nor paid again.
    /// </summary>
    static DateTime LoadEnd(string key, Func<DateTime> fresh)
    {
        switch (StoredBinaryDate.TryRead(key, out var end))
        {
            case StoredBinaryDate.Result.Read: return end;
            case StoredBinaryDate.Result.Damaged:
                end = fresh();
                StoredBinaryDate.Write(key, end);
                return end;
            default: return DateTime.MinValue;
        }
    }

    /// <summary>Today's local midnight plus one day.</summary>
    static DateTime TomorrowLocal() => LocalDay.LocalNow.Date.AddDays(1);

    static DateTime TomorrowUtc() => LocalDay.ToUtc(TomorrowLocal());

    /// <summary>The first Monday 00:00 strictly after today.</summary>
    static DateTime NextMondayUtc()
    {
        var tomorrow = TomorrowLocal();
        int d = (int)tomorrow.DayOfWeek;
        return LocalDay.ToUtc(tomorrow.AddDays((8 - d) % 7));
    }

    public void ResetDailyMission()
    {
        ResetPeriod(dailyMission, PP_CURRENT_ADVANCEMENT_DAILY);
        OnDailyProgressChanged?.Invoke();
    }

    public void ResetWeeklyMission()
    {
        ResetPeriod(weeklyMission, PP_CURRENT_ADVANCEMENT_WEEKLY);
        OnWeeklyProgressChanged?.Invoke();
    }

    static void ResetPeriod(MissionsData period, string pointsKey)
    {
        Prefs.SetInt(pointsKey, 0);
        foreach (var m in period.missionDataList) m.Reset();
        foreach (var r in period.validRewardList) r.Reset();
    }

    public TimeSpan GetDailyMissionTimeLeft() => dailyMission.missionEndDate - LocalDay.UtcNow;
    public TimeSpan GetWeeklyMissionTimeLeft() => weeklyMission.missionEndDate - LocalDay.UtcNow;

    public float GetDailyMissionProgress() => Math.Clamp(dailyMissionCurrentAdvancement / (float)DailyBarPoints, 0f, 1f);
    public float GetWeeklyMissionProgress() => Math.Clamp(weeklyMissionCurrentAdvancement / (float)WeeklyBarPoints, 0f, 1f);

    // Collecting -----------------------------------------------------------------------------

    /// <summary>Collects a mission: its points go to its period (both, for a mission in both lists) and to the season pass.</summary>
    public void CollectMission(MissionData _mission)
    {
        _mission.Collect();
        if (dailyMission.missionDataList.Contains(_mission))
        {
            dailyMissionCurrentAdvancement += _mission.missionPoints;
            OnDailyProgressChanged?.Invoke();
        }
        if (weeklyMission.missionDataList.Contains(_mission))
        {
            weeklyMissionCurrentAdvancement += _mission.missionPoints;
            OnWeeklyProgressChanged?.Invoke();
        }
        PaySeasonPass(_mission.missionPoints);
        UnlockChests(dailyMission, dailyMissionCurrentAdvancement, DailyThresholds);
        UnlockChests(weeklyMission, weeklyMissionCurrentAdvancement, WeeklyThresholds);
    }

    void PaySeasonPass(int points)
    {
        var pass = BattlePassManager.instance;
        if (pass != null && !pass.destroyed)
        {
            pass.IncreaseExperience(points);
            return;
        }
        if (!seasonPassMissingLogged) Log.Warning($"MissionAchievementController: no season pass in the scene; {points} pass experience not paid");
        seasonPassMissingLogged = true;
    }

    static void UnlockChests(MissionsData period, int points, int[] thresholds)
    {
        for (int i = 0; i < thresholds.Length; i++)
        {
            var reward = period.Slot(i);
            if (reward != null && points >= thresholds[i] && reward.currentState == MissionRewardData.State.Locked) reward.SetCollectable();
        }
    }

    /// <summary>Pays the current step of an achievement in gems and moves it on.</summary>
    public void CollectReward(AchievementData reward) => DropLoot(LootType.Gem_1, reward.CollectCurrentReward(), TransactionSource.achievement);

    public void DropLoot(LootType type, int quantity, TransactionSource source) => RewardUtils.DropLoot(type, quantity, source);

    // Daily chests ---------------------------------------------------------------------------

    int Delay => Math.Max(1, DailyChestsDelay);

    /// <summary>The daily chest at an offset from the one to collect next, in the cycle; null without chests.</summary>
    public MissionRewardData? GetDailyChest(int offset)
    {
        int n = dailyChestsRewards.Count;
        if (n == 0) return null;
        int i = (offset + dailyChestCollectedIndex) % n;
        return dailyChestsRewards[i < 0 ? i + n : i];
    }

    public bool CanCollectCurrentDailyChest() => dailyChestsRewards.Count > 0 && dailyChestCurIndex >= Delay * (dailyChestCollectedIndex + 1);

    /// <summary>Grants the current daily chest when it is collectable; nothing otherwise.</summary>
    public void CollectDailyChest()
    {
        if (!CanCollectCurrentDailyChest()) return;
        var chest = GetDailyChest(0)!;
        RewardUtils.CollectReward(chest.rewards, TransactionSource.daily_chest);
        dailyChestCollectedIndex = dailyChestCollectedIndex + 1;
    }

    /// <summary>Progress toward the next daily chest, 0 to 1 (1 when collectable).</summary>
    public float DailyChestProgress() => CanCollectCurrentDailyChest() ? 1f : dailyChestCurIndex % Delay / (float)Delay;

    public int dailyChestDelay => Delay;

    // Ready checks ---------------------------------------------------------------------------

    public bool HasMissionsOrRewardsReadyToBeCollected(bool checkDaily, bool checkWeekly)
        => (checkDaily && HasReady(dailyMission)) || (checkWeekly && HasReady(weeklyMission));

    static bool HasReady(MissionsData period)
    {
        foreach (var m in period.missionDataList)
            if (m.currentState == MissionData.State.Completed) return true;
        foreach (var r in period.validRewardList)
            if (r.currentState == MissionRewardData.State.Collectable) return true;
        return false;
    }

    public bool HasAchievementReadyToBeCollected()
    {
        foreach (var a in achievementsList)
            if (a.CanRewardBeCollected()) return true;
        return false;
    }

    /// <summary>Opens the menu on the calendar when its reward is due, a moment after the start (not in missions, not at level 1).</summary>
    IEnumerator DisplayDailyReward()
    {
        yield return new WaitForSecondsRealtime(1.2f);
        if (GameModeController.isInMissionMode) yield break;
        if ((LevelController.instance?.totalLvl ?? 1) < 2) yield break;
        var calendar = DailyRewardsManager.instance;
        if (calendar == null || calendar.NextRewardIn() >= TimeSpan.Zero) yield break;
        if (menuController == null) yield break;
        menuController.Open();
        menuController.EnableMenu(CalendarTab);
    }
}
