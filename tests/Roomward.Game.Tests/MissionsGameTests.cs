/*
 * Runs the mission, calendar, achievement and chest rules inside a booted game, with the fake
 * clock deciding when days and weeks turn. A typical test boots, sends kill events or moves the
 * clock, lets frames pass so the controllers notice, then compares wallet amounts, states and
 * widgets with what they were before. Controllers and remote config are reached through statics,
 * so the game must be booted before the helper properties are read. The gear grant tests also
 * replace the static RewardUtils.gear with a recording fake and put a GearRewards back in a
 * finally block.
 */
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;
using RewardType = Roomward.Game.DailyRewards.RewardType;

namespace Roomward.Game.Tests;

/// <summary>The missions, the calendar, the achievements and the daily chests in the real game scene, on the fake clock.</summary>
[Collection("engine")]
public sealed class MissionsGameTests : GameTest
{
    // The fake clock starts on Monday 2026-03-02 at 09:00 UTC.
    static readonly DateTimeOffset Tuesday = new(2026, 3, 3, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance for each test, so this flag is in place before the test body
    /// boots the game.
    /// </summary>
    public MissionsGameTests() => keepCalendar = true;

    /// <summary>
    /// Looked up on each use, not cached, so after a relaunch the tests talk to the current
    /// controller. With nothing booted it throws a message that names what is missing.
    /// </summary>
    static MissionAchievementController Missions => MissionAchievementController.instance ?? throw new InvalidOperationException("no missions");
    static MissionAchievementMenuController Menu => UIManager.missionAchievement ?? throw new InvalidOperationException("no missions menu");
    static MissionAchievementRewardPopup Popup => Menu.rewardPopup!;
    static DailyRewardsManager Calendar => DailyRewardsManager.instance ?? throw new InvalidOperationException("no calendar");
    /// <summary>
    /// A kind the container has no entry for counts as zero, so before and after amounts can be
    /// compared even for loot never owned.
    /// </summary>
    static BigInteger Held(LootType t) => PlayerLootCollector.instance!.lootContainer.GetContainerLootData(t)?.amount ?? BigInteger.Zero;
    /// <summary>
    /// Single throws when the id is absent or listed twice, so each lookup also checks that ids are
    /// unique within the list.
    /// </summary>
    static MissionData Daily(string id) => Missions.dailyMission.missionDataList.Single(m => m.uniqueId == id);
    static MissionData Weekly(string id) => Missions.weeklyMission.missionDataList.Single(m => m.uniqueId == id);
    /// <summary>
    /// Matches the row by reference to its data object, not by id, across both the daily and the
    /// weekly screen.
    /// </summary>
    static MissionItem Row(MissionData m) => Menu.dailyMissionScreen!.missionItems.Concat(Menu.weeklyMissionScreen!.missionItems).Single(r => r._missionData == m);

    /// <summary>
    /// Sends one event per kill, not one event worth n, so a target is crossed one step at a time.
    /// Progress is counted inside SendEvent, which is why tests can assert right after this without
    /// running a frame.
    /// </summary>
    static void Kill(int n)
    {
        for (int i = 0; i < n; i++) GameEventController.instance!.SendEvent(GameEvent.EnemyKill, 1);
    }

    /// <summary>
    /// Refuses to press what the player could not see: a null or hidden object fails the test
    /// before the button's handler runs.
    /// </summary>
    static void Press(GameObject? o)
    {
        Assert.NotNull(o);
        Assert.True(o!.activeInHierarchy, o.name + " is not shown");
        o.GetComponent<Button>()!.Press();
    }

    void BootMissions()
    {
        // The served season pass greets a new season with a popup that would sit over these screens.
        UseBuiltInRemoteDefaults();
        BootToGame();
        // Initialization may finish some frames after the boot. The wait ends as soon as it does
        // and gives up after 60 rounds, so a controller that never initializes fails the test
        // instead of hanging it.
        for (int i = 0; i < 60 && !Missions.isInitialized; i++) Frames();
        Assert.True(Missions.isInitialized);
    }

    /// <summary>
    /// The same bounded wait, for tests that restart or relaunch the game by a route other than
    /// BootMissions.
    /// </summary>
    void WaitForMissions()
    {
        for (int i = 0; i < 60 && !Missions.isInitialized; i++) Frames();
        Assert.True(Missions.isInitialized);
    }

    /// <summary>The device clock set to another instant, earlier ones included; it stands still from then on.</summary>
    static void SetDeviceClock(DateTimeOffset utc, TimeZoneInfo zone)
    {
        // A new provider is needed because FakeTimeProvider throws when SetUtcNow is given a time
        // earlier than its current one.
        var moved = new FakeTimeProvider(utc);
        moved.SetLocalTimeZone(zone);
        Clock.Provider = moved;
    }

    /// <summary>
    /// Builds a fixed offset with no daylight saving rules, so a local reset hour stays at one UTC
    /// hour on all dates. For 2 the id is "Test+2" and the names are "Test2".
    /// </summary>
    static TimeZoneInfo Zone(double hours)
        => TimeZoneInfo.CreateCustomTimeZone($"Test{hours:+0;-0}", TimeSpan.FromHours(hours), $"Test{hours}", $"Test{hours}");

    /// <summary>
    /// Follows one mission from Running at 19 kills to Completed at 20 and Collected on the press,
    /// then adds up mission points until the first chest can be claimed through the popup.
    /// </summary>
    [Fact]
    public void A_daily_mission_counts_kills_and_pays_its_points_once_and_the_points_open_a_chest()
    {
        BootMissions();
        var kills = Daily("daily_kill_20");
        var row = Row(kills);
        Kill(19);
        Assert.Equal(MissionData.State.Running, kills.currentState);
        Menu.Open();
        Frames(2);
        Assert.Equal("19/20", row.advancementText!.text);
        Assert.False(row.completeButton!.activeSelf);

        Kill(1);
        Assert.Equal(MissionData.State.Completed, kills.currentState);
        // The row was last checked at 19 kills. It is redrawn by hand here because no frame has
        // run since the twentieth, and Press needs the button to be showing.
        row.UpdateVisual();
        Press(row.completeButton);
        Assert.Equal(MissionData.State.Collected, kills.currentState);
        Assert.Equal(10, Missions.dailyMissionCurrentAdvancement);
        Assert.Equal(0, Missions.weeklyMissionCurrentAdvancement);
        Assert.True(row.collectedView!.activeSelf);
        // The bar follows at once: 10 of 100 points is 0.4 of the first of four segments.
        Assert.Equal(0.4f, Menu.dailyMissionScreen!._advancementSliders[0].value, 3);

        // A second collect, from the row or the controller's own check, pays nothing more.
        row.OnCollect();
        Kill(5);
        Assert.Equal(10, Missions.dailyMissionCurrentAdvancement);

        // 10 + 5 (playing today) + 15 (60 kills) = 30 points open the 25-point chest, not the 50.
        Kill(40);
        Missions.CollectMission(Daily("daily_play"));
        Missions.CollectMission(Daily("daily_kill_60"));
        var chest = Missions.dailyMission.reward_25!;
        Assert.Equal(MissionRewardData.State.Collectable, chest.currentState);
        Assert.Equal(MissionRewardData.State.Locked, Missions.dailyMission.reward_50!.currentState);

        // Read just before the claim, so the differences below come from this chest alone and not
        // from the missions collected earlier.
        var coins = Held(LootType.Coin_1);
        var gems = Held(LootType.Gem_1);
        var item = Menu.dailyMissionScreen.rewardItem_25!;
        Assert.True(item._availableDock!.activeSelf);
        item.OnCollect();
        Assert.True(Popup.isOpen);
        Assert.Equal(new[] { 100, 5 }, Popup.shownLines.Select(l => l.quantity));
        Press(Popup.claimButton);
        Assert.Equal(coins + 100, Held(LootType.Coin_1));
        Assert.Equal(gems + 5, Held(LootType.Gem_1));
        Assert.Equal(MissionRewardData.State.Collected, chest.currentState);
        Assert.True(item._claimedDock!.activeSelf);
    }

    /// <summary>
    /// Crosses a daily and then a weekly boundary without leaving the game, running one frame after
    /// each move of the clock so the controller can notice it.
    /// </summary>
    [Fact]
    public void The_day_resets_at_midnight_and_the_week_on_Monday_and_the_bar_shows_it_at_once()
    {
        BootMissions();
        // A new player starts at 2, and each daily reset that the controller notices adds one.
        Assert.Equal(2, Missions.dailyChestCurIndex);
        Kill(20);
        Missions.CollectMission(Daily("daily_kill_20"));
        Assert.True(Menu.dailyMissionScreen!._advancementSliders[0].value > 0);
        Assert.Equal(20f, Weekly("weekly_kill_300").currentAdvancementValue);

        // Two seconds short of the boundary, so the single frame that follows still ends before
        // midnight and must not reset anything.
        clock.SetUtcNow(Tuesday.AddSeconds(-2));
        Frames(1);
        Assert.Equal(10, Missions.dailyMissionCurrentAdvancement);
        clock.SetUtcNow(Tuesday);
        Frames(1);
        Assert.Equal(0, Missions.dailyMissionCurrentAdvancement);
        Assert.Equal(MissionData.State.Running, Daily("daily_kill_20").currentState);
        Assert.Equal(0f, Daily("daily_kill_20").currentAdvancementValue);
        Assert.Equal(3, Missions.dailyChestCurIndex);
        // The bar shows the new day without waiting for a collection.
        Assert.Equal(0f, Menu.dailyMissionScreen._advancementSliders[0].value);
        // The week goes on.
        Assert.Equal(20f, Weekly("weekly_kill_300").currentAdvancementValue);
        // Both ends are the first instant of the next period. Tuesday's missions end at Wednesday
        // 00:00, and the week begun on Monday 2 March ends on Monday 9 March.
        Assert.Equal(new DateTime(2026, 3, 4, 0, 0, 0, DateTimeKind.Utc), Missions.dailyMission.missionEndDate);
        Assert.Equal(new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc), Missions.weeklyMission.missionEndDate);

        clock.SetUtcNow(new DateTimeOffset(2026, 3, 8, 23, 59, 0, TimeSpan.Zero));
        Frames(1);
        Assert.Equal(20f, Weekly("weekly_kill_300").currentAdvancementValue);
        // The jump from Tuesday to late Sunday passes five midnights, yet the index goes only from
        // 3 to 4: it counts resets noticed, not days gone by.
        Assert.Equal(4, Missions.dailyChestCurIndex);
        clock.SetUtcNow(new DateTimeOffset(2026, 3, 9, 0, 0, 0, TimeSpan.Zero));
        Frames(1);
        Assert.Equal(0f, Weekly("weekly_kill_300").currentAdvancementValue);
        Assert.Equal(0, Missions.weeklyMissionCurrentAdvancement);
        Assert.Equal(new DateTime(2026, 3, 16, 0, 0, 0, DateTimeKind.Utc), Missions.weeklyMission.missionEndDate);
    }

    /// <summary>
    /// Progress made on Monday is stored by one run and read by the next, with the clock moved
    /// while no game exists.
    /// </summary>
    [Fact]
    public void Days_that_pass_while_the_game_is_closed_reset_once()
    {
        BootMissions();
        Kill(20);
        // Quit followed by ResetAll plays the part of closing the program, so what the next boot
        // knows comes from stored values and not from live objects.
        EngineHost.Quit();
        EngineHost.ResetAll();
        // Closed on Monday, opened on Thursday.
        clock.SetUtcNow(new DateTimeOffset(2026, 3, 5, 18, 0, 0, TimeSpan.Zero));
        BootMissions();
        // Three midnights passed while closed, but the index moves one step, from 2 to 3. The new
        // period also ends at the midnight after this launch, not one day after the old end.
        Assert.Equal(3, Missions.dailyChestCurIndex);
        Assert.Equal(0f, Daily("daily_kill_20").currentAdvancementValue);
        Assert.Equal(20f, Weekly("weekly_kill_300").currentAdvancementValue);
        Assert.Equal(new DateTime(2026, 3, 6, 0, 0, 0, DateTimeKind.Utc), Missions.dailyMission.missionEndDate);
    }

    /// <summary>
    /// Checks stored progress over two kinds of restart. The count goes 7, restart, 7, one more
    /// kill, 8, relaunch, 8, two more kills, 10. Were the session's kills added again to the saved
    /// total, the first restart would show 14 instead of 7.
    /// </summary>
    [Fact]
    public void A_restart_mid_day_keeps_progress_and_counts_no_session_value_twice()
    {
        BootMissions();
        Kill(7);
        Assert.Equal(7f, Daily("daily_kill_20").currentAdvancementValue);
        // This mission asks only that the game is played today, so no event in the test has to
        // complete it.
        Assert.Equal(MissionData.State.Completed, Daily("daily_play").currentState);

        RestartAndWait();
        WaitForMissions();
        Assert.Equal(7f, Daily("daily_kill_20").currentAdvancementValue);
        Assert.Equal(7f, Weekly("weekly_kill_300").currentAdvancementValue);
        Kill(1);
        Assert.Equal(8f, Daily("daily_kill_20").currentAdvancementValue);

        RelaunchToGame();
        WaitForMissions();
        Assert.Equal(8f, Daily("daily_kill_20").currentAdvancementValue);
        Kill(2);
        Assert.Equal(10f, Daily("daily_kill_20").currentAdvancementValue);
        Assert.Equal(10f, Weekly("weekly_kill_300").currentAdvancementValue);
    }

    /// <summary>
    /// Takes one player through a first collection, the minute before the next reset, the second
    /// after it, a gap of several days and a clock set back. Each step depends on the stored date
    /// the earlier one left, so their order matters.
    /// </summary>
    [Fact]
    public void The_calendar_pays_a_day_once_per_reset_goes_on_after_a_skipped_day_and_waits_when_the_clock_moves_back()
    {
        // 11:00 at UTC+2; the calendar resets at 04:00 local, 02:00 UTC.
        var zone = Zone(2);
        clock.SetLocalTimeZone(zone);
        Prefs.SetInt(LevelController.PP_TOTAL_LVL, 2);
        BootMissions();
        Assert.True(Calendar.IsRewardAvailable);
        Assert.Equal(1, Calendar.CurrentDayReward);
        // The first date is today's reset at 02:00 UTC, already past at 09:00, and that makes the
        // first reward available at once.
        Assert.Equal(new DateTime(2026, 3, 2, 2, 0, 0, DateTimeKind.Utc), Calendar.nextRewardDateUtc);

        // The calendar's own button on the main screen opens the calendar, and the day's reward waits in the popup.
        var button = GameObject.Find("CalendarButton")!;
        Assert.True(button.activeInHierarchy);
        // Taps the screen at the button's centre instead of calling its handler, so the button has
        // to be reachable where it is drawn. The lambda lets the tap spread over frames.
        UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(button.GetComponent<RectTransform>()!));
        Frames(2);
        Assert.Equal(UIMenu.State.Open, Menu.maMenu!.state);
        Assert.Equal(MissionAchievementController.CalendarTab, Menu.currentTab);
        Assert.True(Popup.isOpen);
        Assert.True(Popup.closeButton!.activeSelf);
        Assert.Equal(new[] { 100 }, Popup.shownLines.Select(l => l.quantity));

        var coins = Held(LootType.Coin_1);
        Press(Popup.claimButton);
        Assert.Equal(coins + 100, Held(LootType.Coin_1));
        Assert.False(Calendar.IsRewardAvailable);
        Assert.Equal(new DateTime(2026, 3, 3, 2, 0, 0, DateTimeKind.Utc), Calendar.nextRewardDateUtc);
        // A second collection on the same day, this time past the popup: the calendar itself has
        // to refuse it, and the coins stay at +100.
        Calendar.CollectReward();
        Assert.Equal(coins + 100, Held(LootType.Coin_1));

        // Later the same day, and just before the next reset: nothing.
        clock.SetUtcNow(new DateTimeOffset(2026, 3, 3, 1, 59, 0, TimeSpan.Zero));
        RelaunchToGame();
        Assert.False(Calendar.IsRewardAvailable);

        clock.SetUtcNow(new DateTimeOffset(2026, 3, 3, 2, 0, 1, TimeSpan.Zero));
        RelaunchToGame();
        Assert.True(Calendar.IsRewardAvailable);
        Assert.Equal(2, Calendar.CurrentDayReward);
        var gems = Held(LootType.Gem_1);
        Calendar.CollectReward();
        Assert.Equal(gems + 10, Held(LootType.Gem_1));

        // Two days missed: the next start pays the next day of the cycle, once.
        clock.SetUtcNow(new DateTimeOffset(2026, 3, 6, 9, 0, 0, TimeSpan.Zero));
        RelaunchToGame();
        Assert.Equal(3, Calendar.CurrentDayReward);
        coins = Held(LootType.Coin_1);
        Calendar.CollectReward();
        Calendar.CollectReward();
        Assert.Equal(coins + 250, Held(LootType.Coin_1));
        Assert.Equal(3, Prefs.GetInt(DailyRewardsManager.DAILY_REWARD_NUMBER_DAY_CONNECTED));

        // The clock set back a day: the next reward stays where it was, nothing is paid again.
        var next = Calendar.nextRewardDateUtc;
        SetDeviceClock(new DateTimeOffset(2026, 3, 5, 9, 0, 0, TimeSpan.Zero), zone);
        RelaunchToGame();
        Assert.False(Calendar.IsRewardAvailable);
        Assert.Equal(next, Calendar.nextRewardDateUtc);
        // The day number already points at the reward to come, even though it cannot be collected
        // yet.
        Assert.Equal(4, Calendar.CurrentDayReward);
    }

    /// <summary>
    /// Boots twice on awkward stored values: first a valid date written with another kind and reset
    /// hour, then text that is no date at all.
    /// </summary>
    [Fact]
    public void A_local_kind_or_damaged_stored_date_neither_pays_again_nor_stops_the_start()
    {
        // A reward collected earlier today, its next date stored as a local-kind value (a negative number)
        // by a build whose reset hour was 20:00.
        var next = new DateTime(2026, 3, 2, 20, 0, 0, DateTimeKind.Utc);
        // One day connected stands for the reward already taken, which matters when the date is
        // lost further down.
        Prefs.SetInt(DailyRewardsManager.DAILY_REWARD_NUMBER_DAY_CONNECTED, 1);
        Prefs.SetString(DailyRewardsManager.DAILY_REWARD_LAST_REWARD_DATE, next.ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture));
        BootMissions();
        Assert.False(Calendar.IsRewardAvailable);
        // DateTime equality compares ticks and ignores the kind. On a machine outside UTC this
        // holds only if the stored local value was converted back to UTC. The 20:00 is also kept,
        // not moved to the 04:00 reset.
        Assert.Equal(next, Calendar.nextRewardDateUtc);

        // Opened before the second boot, because the messages checked at the end are logged while
        // the game starts.
        using var log = new LogCapture();
        Kill(5);
        EngineHost.Quit();
        EngineHost.ResetAll();
        // Written between ResetAll and the boot, when no running game can save over them. The "-1"
        // below does parse as a number, so a check for digits alone would let it through.
        Prefs.SetString(DailyRewardsManager.DAILY_REWARD_LAST_REWARD_DATE, "not a date");
        Prefs.SetString(MissionAchievementController.PP_NEXT_DATE_DAILY, "-1");
        BootMissions();
        // The date is lost after a collection: the next reset, not at once.
        Assert.False(Calendar.IsRewardAvailable);
        // No zone is set in this test, so local time is UTC and the first 04:00 after Monday 09:00
        // falls on 3 March.
        Assert.Equal(new DateTime(2026, 3, 3, 4, 0, 0, DateTimeKind.Utc), Calendar.nextRewardDateUtc);
        // A damaged period end starts a fresh one without wiping the day's progress.
        Assert.Equal(5f, Daily("daily_kill_20").currentAdvancementValue);
        Assert.Equal(new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc), Missions.dailyMission.missionEndDate);
        Assert.True(log.Contains($"The date stored under '{DailyRewardsManager.DAILY_REWARD_LAST_REWARD_DATE}' is not a date"));
        Assert.True(log.Contains($"The date stored under '{MissionAchievementController.PP_NEXT_DATE_DAILY}' is not a date"));
    }

    /// <summary>
    /// The first target is 50 kills: 49 leave nothing to collect, and one more makes the claim
    /// available.
    /// </summary>
    [Fact]
    public void An_achievement_steps_on_to_its_next_target_and_pays_its_gems()
    {
        BootMissions();
        var kills = Missions.achievementsList.Single(a => a.uniqueId == "ach_kill");
        var row = Menu.achievementScreen!.achievementItems.Single(r => r._achievementData == kills);
        Kill(49);
        Assert.False(Missions.HasAchievementReadyToBeCollected());
        Kill(1);
        Assert.True(Missions.HasAchievementReadyToBeCollected());

        Menu.Open();
        // The achievements tab has to be the one shown, since Press rejects a button whose parents
        // are inactive.
        Menu.EnableMenu(MissionsSceneParts.AchievementsTab);
        Frames(2);
        Assert.True(row.claimButton!.activeSelf);
        Assert.True(row.notificationImage!.activeSelf);
        // A row with something to claim is sorted to the top. After the claim the target is 200,
        // out of reach with 50 kills, and the row drops to the end of the list.
        Assert.Equal(0, row.transform.GetSiblingIndex());
        Assert.Equal("50", row.rewardItem!.targetText!.text);

        var gems = Held(LootType.Gem_1);
        Press(row.claimButton);
        Assert.Equal(new[] { 10 }, Popup.shownLines.Select(l => l.quantity));
        Press(Popup.claimButton);
        Assert.Equal(gems + 10, Held(LootType.Gem_1));
        Assert.Equal(200f, kills.CurrentReward.target);
        Assert.Equal("200", row.rewardItem.targetText.text);
        Assert.False(row.claimButton.activeSelf);
        Assert.Equal(row.transform.parent!.childCount - 1, row.transform.GetSiblingIndex());
    }

    /// <summary>
    /// The chests stand at 2, 4, 6 and 8 on the track and the index starts at 2, so the first is
    /// ready on day one. Tuesday's index of 3 fills half the way to the next, and Wednesday's 4
    /// opens it.
    /// </summary>
    [Fact]
    public void The_first_daily_chest_opens_on_the_first_day_and_the_next_two_resets_later()
    {
        BootMissions();
        Menu.Open();
        Menu.EnableMenu(MissionAchievementController.CalendarTab);
        Frames(2);
        // The calendar's own reward is offered first; closing it keeps it for later.
        Assert.True(Popup.isOpen);
        Press(Popup.closeButton);
        Assert.True(Calendar.IsRewardAvailable);

        var track = Menu.dailyRewardsScreen!.DailyChestsUI!;
        Assert.Equal(new[] { "2", "4", "6", "8" }, track.ChestItems.Select(c => c._dayIndex!.text));
        Assert.True(track.ChestItems[0]._availableDock!.activeSelf);
        Assert.Equal(1f, track.Sliders[0].value);

        var coins = Held(LootType.Coin_1);
        // The collect comes from the third item, yet the chest paid is the one that is ready: the
        // collected index becomes 1 and the first item shows as claimed.
        track.ChestItems[2].OnCollect();
        Press(Popup.claimButton);
        Assert.Equal(coins + 150, Held(LootType.Coin_1));
        Assert.Equal(1, Missions.dailyChestCollectedIndex);
        Assert.False(Missions.CanCollectCurrentDailyChest());
        Assert.True(track.ChestItems[0]._claimedDock!.activeSelf);
        Assert.True(track.ChestItems[1]._lockedDock!.activeSelf);
        Assert.Equal(0f, track.Sliders[1].value);

        // A claim on a chest that is not ready grants nothing.
        coins = Held(LootType.Coin_1);
        track.ChestItems[1].OnCollect();
        Press(Popup.claimButton);
        Assert.Equal(coins, Held(LootType.Coin_1));

        clock.SetUtcNow(Tuesday);
        Frames(1);
        Assert.False(Missions.CanCollectCurrentDailyChest());
        // The track is redrawn by hand before its slider is read. Index 3 lies halfway between 2
        // and 4, hence 0.5.
        track.Refresh();
        Assert.Equal(0.5f, track.Sliders[1].value);
        clock.SetUtcNow(Tuesday.AddDays(1));
        Frames(1);
        Assert.True(Missions.CanCollectCurrentDailyChest());
        // The argument counts from the first uncollected chest, so with one collected, 0 means the
        // entry at index 1.
        Assert.Same(Missions.dailyChestsRewards[1], Missions.GetDailyChest(0));
    }

    [Fact]
    public void Gear_rewards_are_granted_through_the_gear_services_and_keys_shown_with_gear_too()
    {
        BootMissions();
        // Switched on after the boot, which works because the popup and the granting code look at
        // gear availability when they are used.
        RemoteConfigLoader.GearsRemoteConfig = new GearsRemoteConfig { IsEnable = true };
        using var log = new LogCapture();

        var chest = Missions.dailyMission.reward_100!;
        Popup.Open(chest, null);
        Assert.All(Popup.shownLines, l => Assert.True(l.available));
        Assert.False(Popup.rewardPopupIcons[2].notAvailable!.activeSelf);

        var gear = GearsManager.Instance!;
        // Adds up the shards of all kinds, because a random reward may be split in any way and
        // only its total of 10 is certain.
        int Shards() => gear.Config.GearKinds.Sum(k => gear.ShardsAmount(k));
        var gems = Held(LootType.Gem_1);
        int shards = Shards();
        RewardUtils.CollectReward(chest.rewards, EventsTrackingController.TransactionSource.mission_daily_weekly);
        Assert.Equal(gems + 20, Held(LootType.Gem_1));
        Assert.Equal(shards + 10, Shards());
        Assert.False(log.Contains("not yet available"));

        RewardUtils.CollectReward([new DailyRewardData { Type = RewardType.SILVER_KEY, Quantity = 2 }, new DailyRewardData { Type = RewardType.GOLD_KEY, Quantity = 1 }],
            EventsTrackingController.TransactionSource.daily_chest);
        Assert.Equal(2, (int)Held(LootType.GearSilverKey));
        Assert.Equal(1, (int)Held(LootType.GearGoldKey));
    }

    /// <summary>
    /// Of the four entries one survives: the coins have quantity 0, and the key and the shards need
    /// gear, which is not enabled here. The popup and the granting code must agree on this.
    /// </summary>
    [Fact]
    public void Without_gear_only_gems_and_coins_are_offered_and_granted()
    {
        BootMissions();
        var list = new List<DailyRewardData>
        {
            new() { Type = RewardType.GEMS, Quantity = 10 },
            new() { Type = RewardType.COINS, Quantity = 0 },
            new() { Type = RewardType.SILVER_KEY, Quantity = 2 },
            new() { Type = RewardType.SHARD_BOOTS, Quantity = 5 },
        };
        Popup.Open(new MissionRewardData { uniqueId = "t", rewards = list }, null);
        Assert.Equal(new[] { 10 }, Popup.shownLines.Select(l => l.quantity));
        var gems = Held(LootType.Gem_1);
        RewardUtils.CollectReward(list, EventsTrackingController.TransactionSource.daily_reward);
        // Gives the transaction event a couple of frames before the analytics file is read.
        Frames(2);
        Assert.Equal(gems + 10, Held(LootType.Gem_1));
        Assert.Equal(BigInteger.Zero, Held(LootType.GearSilverKey));
        // The gems' transaction carries the calendar as its source.
        Assert.Contains(AnalyticsFile.Lines(dataDir), l => l.GetRawText().Contains("\"daily_reward\"", StringComparison.Ordinal));
    }
}

/// <summary>Reward granting against a stand-in gear service: random shard splits and chest reveals.</summary>
[Collection("engine")]
public sealed class GearRewardGrantTests : GameTest
{
    /// <summary>
    /// Accepts each request and records it, so a test can check which grants reached the gear
    /// service and in what order.
    /// </summary>
    sealed class FakeGear : IGearRewards
    {
        public readonly List<(int kind, int amount)> added = new();
        public readonly List<string> opened = new();
        /// <summary>
        /// Holds the callback of the latest chest opened. The fake never runs it, so the test
        /// decides when a reveal closes.
        /// </summary>
        public Action? closeReveal;
        /// <summary>
        /// Starts at zero, and the remainder is taken before 1 is added, so rolls land on kinds 1,
        /// 2, 3 and then 1 again.
        /// </summary>
        int rolls;

        public bool ShardsAvailable => true;
        public bool CanOpenChest(string chestId) => true;
        public bool AddShards(int gearKind, int amount) { added.Add((gearKind, amount)); return true; }

        // Every roll puts the whole amount on the next kind in turn, so each roll can be told apart.
        public IReadOnlyList<(int gearKind, int amount)> RollRandomShards(int differentKind, int totalAmount) => [(1 + rolls++ % 3, totalAmount)];

        public bool OpenChest(string chestId, Action onRevealClosed)
        {
            opened.Add(chestId);
            closeReveal = onRevealClosed;
            return true;
        }

        public string? ShardIcon(int gearKind) => null;
        public string? ChestIcon(string chestId) => null;
    }

    readonly FakeGear gear = new();

    /// <summary>
    /// The fake goes in after the boot, so nothing done while starting can take its place. The
    /// field is static and outlives the test, so callers must restore it.
    /// </summary>
    void Boot2()
    {
        BootToGame();
        RemoteConfigLoader.GearsRemoteConfig = new GearsRemoteConfig { IsEnable = true };
        RewardUtils.gear = gear;
    }

    /// <summary>
    /// Builds a new list and entry on each call, so two calls with the same amount are still two
    /// separate rewards.
    /// </summary>
    static List<DailyRewardData> Shards(int n) => [new DailyRewardData { Type = RewardType.SHARD_RANDOM, Quantity = n }];

    [Fact]
    public void A_random_shard_reward_pays_the_split_its_popup_showed_and_every_other_grant_rolls_its_own()
    {
        try
        {
            Boot2();
            var shown = new MissionRewardData { uniqueId = "shown", rewards = Shards(10) };
            var popup = UIManager.missionAchievement!.rewardPopup!;
            popup.Open(shown, null);
            Assert.Equal(10, popup.shownLines.Single().quantity);

            // Another list granted meanwhile rolls for itself and does not take the shown split.
            RewardUtils.CollectReward(Shards(4), EventsTrackingController.TransactionSource.daily_chest);
            RewardUtils.CollectReward(shown.rewards, EventsTrackingController.TransactionSource.mission_daily_weekly);
            // The same list again, without a popup this time: a fresh roll, not the last split once more.
            RewardUtils.CollectReward(shown.rewards, EventsTrackingController.TransactionSource.mission_daily_weekly);
            // Opening the popup made roll one, kind 1, which was kept for that list. The list of 4
            // made roll two, kind 2. The shown list then used its kept kind 1, and granting it
            // again made roll three, kind 3.
            Assert.Equal(new[] { (2, 4), (1, 10), (3, 10) }, gear.added);
        }
        finally { RewardUtils.gear = new GearRewards(); }
    }

    [Fact]
    public void Several_chests_are_revealed_one_after_another()
    {
        try
        {
            Boot2();
            RewardUtils.CollectReward(
                [new DailyRewardData { Type = RewardType.CHEST_EPIC, Quantity = 2 }, new DailyRewardData { Type = RewardType.CHEST_ULTIMATE, Quantity = 1 }],
                EventsTrackingController.TransactionSource.daily_reward);
            // Three chests were granted, but only the first opens; the others wait until its
            // reveal is closed.
            Assert.Equal(new[] { "epic" }, gear.opened);
            gear.closeReveal!();
            gear.closeReveal!();
            Assert.Equal(new[] { "epic", "epic", "ultimate" }, gear.opened);
            // Closes the last reveal. With nothing left to open, the waiting count must be back at
            // zero, or later grants would start from a stale queue.
            gear.closeReveal!();
            Assert.Equal(0, RewardUtils.chestsWaiting);
        }
        finally { RewardUtils.gear = new GearRewards(); }
    }
}
