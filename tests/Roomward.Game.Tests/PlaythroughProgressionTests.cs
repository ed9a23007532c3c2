using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;
using LevelTier = Roomward.Game.PlayerLevelUtils.RewardTier;
using PassTier = Roomward.Game.BattlePassUtils.RewardTier;
using RewardState = Roomward.Game.BattlePassUtils.RewardState;

namespace Roomward.Game.Tests;

/// <summary>
/// The daily and seasonal side of the game played from a fresh install, by input: the kills of world 1
/// raise the player level, the main screen's side buttons open the missions, the calendar, the level
/// and the pass screens, and their claim buttons pay; the fake clock moves a day for the next calendar day.
/// </summary>
[Collection("engine")]
[Trait("Category", "Playthrough")]
public sealed class PlaythroughProgressionTests : PlaythroughTest
{
    static MissionAchievementController Missions => MissionAchievementController.instance ?? throw new InvalidOperationException("no missions");
    static MissionAchievementMenuController MissionsMenu => UIManager.missionAchievement ?? throw new InvalidOperationException("no missions menu");
    static MissionAchievementRewardPopup RewardPopup => MissionsMenu.rewardPopup!;
    static DailyRewardsManager Calendar => DailyRewardsManager.instance ?? throw new InvalidOperationException("no calendar");
    static BattlePassManager Pass => BattlePassManager.instance ?? throw new InvalidOperationException("no season pass");
    static PlayerLevelManager PlayerLevel => PlayerLevelManager.instance ?? throw new InvalidOperationException("no player level");

    // The calendar's own opening at a start is part of what is played here.
    public PlaythroughProgressionTests() => keepCalendar = true;

    [Fact]
    public void A_fresh_player_earns_and_claims_a_level_tier_a_daily_mission_a_calendar_day_a_pass_tier_and_the_next_calendar_day()
    {
        using var log = new LogCapture();
        BootToGame();
        Assert.Equal("World_1", CurrentWorld.worldName);
        Assert.Equal(1, PlayerLevel.GetCurrentLevel());
        // The missions' buttons wait for the second world; the level and the pass show from the first.
        Assert.False(GameObject.Find("MissionsButton") is { activeInHierarchy: true });
        Assert.True(GameObject.Find("PlayerLevelButton")!.activeInHierarchy);

        // World 1 on foot: its enemies fall to the weapon on the way and each kill is experience.
        var old = Game;
        PlayToTheFinish(room =>
        {
            if (room.GetComponentInChildren<EnemieRoomSpawner>(true) == null) return;
            ClearEnemiesOf(room, 6000);
            // The hall sends more as they fall: a player after the day's kill mission stays for them.
            if (room.name == "Room_hall") FightIn(room, () => Prefs.GetFloat("GameEvent_EnemyKill", 0) >= 20, "twenty kills");
        });
        int kills = (int)Prefs.GetFloat("GameEvent_EnemyKill", 0);
        RunUntilLoaded(400, old);
        // The finish leads into the base, whose teleporter leads on to world 2.
        TeleportToTheStory();
        Assert.Equal(2, Level.worldNum);
        Assert.True(kills > 0, "world 1 was finished without a kill");

        // The calendar's first day, from its side button's popup.
        var coins = Held(LootType.Coin_1);
        ClaimTheCalendarDay(1);
        Assert.Equal(coins + 100, Held(LootType.Coin_1));
        Assert.Equal(1, Prefs.GetInt(DailyRewardsManager.DAILY_REWARD_NUMBER_DAY_CONNECTED));
        Assert.False(Calendar.IsRewardAvailable);
        Assert.False(MissionsMenu.dailyRewardsScreen!.collectButton!.activeSelf);
        CloseMissionsMenu();

        // The Tasks button, lit by the completed missions, opens the menu where it was left (the
        // calendar); on the daily tab every completed mission's collect button pays its points, and
        // the same points are season-pass experience.
        var tasks = GameObject.Find("MissionsButton")!;
        WaitFor(() => tasks.GetComponent<MissionAchievementNotificationButton>()!.notificationImage!.activeInHierarchy, "the Tasks button's badge", 60);
        Tap(tasks);
        WaitFor(() => MissionsMenu.maMenu!.state == UIMenu.State.Open, "the missions menu opening", 120);
        Assert.Equal(MissionAchievementController.CalendarTab, MissionsMenu.currentTab);
        Assert.False(RewardPopup.isOpen);
        Tap(GameObject.Find("TabButton_l_daily")!);
        Assert.Equal(MissionsSceneParts.DailyTab, MissionsMenu.currentTab);
        Frames(5);
        var daily = Missions.dailyMission.missionDataList;
        var done = daily.Where(m => m.currentState == MissionData.State.Completed).ToList();
        Assert.Contains(done, m => m.uniqueId == "daily_play");
        Assert.Contains(done, m => m.uniqueId == "daily_kill_20");
        int points = 0;
        foreach (var mission in done)
        {
            var row = MissionsMenu.dailyMissionScreen!.missionItems.Single(r => r._missionData == mission);
            Tap(row.completeButton!);
            Assert.Equal(MissionData.State.Collected, mission.currentState);
            Assert.True(row.collectedView!.activeSelf);
            points += mission.missionPoints;
        }
        Assert.Equal(points, Missions.dailyMissionCurrentAdvancement);
        Assert.Equal(points, BattlePassSaveState.experience);
        CloseMissionsMenu();

        // The pass: its first visit this season shows the season's rewards first.
        int passLevel = Pass.GetCurrentLevel();
        Assert.Equal(points / Pass._xpPerLevel + 1, passLevel);
        Assert.True(passLevel >= 2, $"{points} mission points left the pass at level {passLevel}");
        var passButton = GameObject.Find("BattlePassButton")!;
        WaitFor(() => passButton.GetComponent<BattlePassNotificationButton>()!.notificationImage!.activeInHierarchy, "the pass button's badge", 60);
        Tap(passButton);
        var passMenu = Pass.menuController!;
        WaitFor(() => passMenu.maMenu!.state == UIMenu.State.Open, "the pass screen opening", 120);
        var seasonPopup = passMenu._seasonRewardsPopup!;
        if (seasonPopup.activeInHierarchy)
        {
            Tap(seasonPopup.transform.Find("Close")!.gameObject);
            Assert.False(seasonPopup.activeInHierarchy);
        }
        Frames(5);
        Assert.Equal($"{points}/{Pass._xpPerLevel * passLevel}", passMenu._xpText!.text);
        var passReward = passMenu._rewardLines[passLevel - 1]._freeReward!;
        var passData = Pass.GetRewardData(passLevel, PassTier.Free)!;
        Assert.Equal(RewardState.Unlocked, passReward.state);
        var gems = Held(LootType.Gem_1);
        Tap(passReward.gameObject);
        Assert.Equal(RewardState.Claimed, passReward.state);
        Assert.True(passReward._claimedVisualIcon!.activeSelf);
        Assert.Equal(1, Prefs.GetInt($"BattlePass_Season_{BattlePassSaveState.season}_Reward_Level_{passLevel}_Tier_0"));
        if (passData.type == BattlePassUtils.RewardType.Gems) Assert.Equal(gems + passData.quantity, Held(LootType.Gem_1));
        // A paid tier stays shut here.
        var premium = passMenu._rewardLines[passLevel - 1]._premiumReward!;
        Tap(premium.gameObject);
        Assert.Equal(RewardState.Unlocked, premium.state);
        Tap(passMenu.maMenu!.GetComponentsInChildren<ClickableButton>().First(b => b.name == "CloseButton").gameObject);
        WaitFor(() => !passMenu.maMenu!.isActive, "the pass screen closing", 120);

        // The player level that world 1's kills reached: its free tier.
        int level = PlayerLevel.GetCurrentLevel();
        Assert.True(level >= 2, $"{kills} kills left the player at level {level}");
        var levelButton = GameObject.Find("PlayerLevelButton")!;
        WaitFor(() => levelButton.GetComponent<PlayerLevelNotificationButton>()!.notificationImage!.activeInHierarchy, "the level button's badge", 60);
        Tap(levelButton);
        var levelMenu = UIManager.playerLevel!;
        WaitFor(() => levelMenu.maMenu!.state == UIMenu.State.Open, "the player-level screen opening", 120);
        Frames(5);
        Assert.Equal($"Level {level}", levelMenu._levelText!.text);
        var levelReward = levelMenu._rewardLines[1]._freeReward!;
        var levelData = PlayerLevel.GetRewardData(2, LevelTier.Free)!;
        Assert.Equal(BattlePassUtils.RewardType.BoostDamagePercent, levelData.type);
        float damage = ShopBonusesController.instance!.CurrentValue(ShopBonus.ShopBonusType.Damage);
        Tap(levelReward.gameObject);
        Assert.Equal(RewardState.Claimed, levelReward.state);
        Assert.Equal(1, Prefs.GetInt("PlayerLevel_Reward_Level_2_Tier_0"));
        Assert.Equal(levelData.quantity, Prefs.GetInt("PlayerLevel_Booster_Damage"));
        Assert.True(ShopBonusesController.instance!.CurrentValue(ShopBonus.ShopBonusType.Damage) > damage, "the damage booster did not raise the damage bonus");
        Assert.Equal($"+{levelData.quantity}%", levelMenu._boosterDamageValue!.text);
        Tap(levelMenu.maMenu!.GetComponentsInChildren<ClickableButton>().First(b => b.name == "CloseButton").gameObject);
        WaitFor(() => !levelMenu.maMenu!.isActive, "the player-level screen closing", 120);

        // Nothing more today: the calendar waits for the next reset.
        RelaunchToGame();
        Assert.Equal("World_2", CurrentWorld.worldName);
        Assert.False(Calendar.IsRewardAvailable);

        // A day later the next start offers the second day.
        clock.Advance(TimeSpan.FromDays(1));
        RelaunchToGame();
        Assert.Equal("World_2", CurrentWorld.worldName);
        gems = Held(LootType.Gem_1);
        ClaimTheCalendarDay(2);
        // The page drawn at this start: yesterday collected, today's day outlined, the rest locked.
        var slots = MissionsMenu.dailyRewardsScreen!.DailyRewardsSlots;
        Assert.Equal([true, true, false], slots.Take(3).Select(d => d.UnlockedImage!.activeSelf));
        Assert.Equal([false, true, false], slots.Take(3).Select(d => d.Outline!.activeSelf));
        Assert.Equal(gems + 10, Held(LootType.Gem_1));
        Assert.Equal(2, Prefs.GetInt(DailyRewardsManager.DAILY_REWARD_NUMBER_DAY_CONNECTED));
        // The new day's missions started over; yesterday's claims stay claimed.
        Assert.Equal(0, Missions.dailyMissionCurrentAdvancement);
        Assert.Equal(RewardState.Claimed, Pass.GetRewardState(passLevel, PassTier.Free));
        Assert.Equal(RewardState.Claimed, PlayerLevel.GetRewardState(2, LevelTier.Free));
        AssertNothingWentWrong(log, AcceptedNotes);
    }

    /// <summary>
    /// The collector's note on a gem picked up from the floor: the prestige gem drip drops one now and
    /// then as the hall's enemies fall, and each such pickup is noted by design.
    /// </summary>
    static readonly string[] AcceptedNotes = ["Missing item_transaction for Gem_1 collected from loots"];

    /// <summary>
    /// Claims today's calendar day. With gear on, the game opens the calendar on its popup by itself a
    /// moment after the start: the player closes it unclaimed, and the day waits for the calendar's side
    /// button, whose popup's claim button pays.
    /// </summary>
    void ClaimTheCalendarDay(int day)
    {
        for (int i = 0; i < 60 && !Missions.isInitialized; i++) Frames();
        Assert.True(Calendar.IsRewardAvailable, "no calendar reward waits");
        Assert.Equal(day, Calendar.CurrentDayReward);
        Frames(90);
        if (RewardPopup.isOpen)
        {
            Assert.Equal(MissionAchievementController.CalendarTab, MissionsMenu.currentTab);
            Tap(RewardPopup.closeButton!);
            WaitFor(() => !RewardPopup.menu!.isActive, "the reward popup closing", 120);
            Assert.True(Calendar.IsRewardAvailable, "closing the popup took the day");
            CloseMissionsMenu();
        }
        var button = GameObject.Find("CalendarButton")!;
        var badge = button.GetComponent<MissionAchievementNotificationButton>()!.notificationImage!;
        WaitFor(() => badge.activeInHierarchy, "the calendar button's badge", 60);
        Tap(button);
        WaitFor(() => RewardPopup.isOpen, "the calendar's reward popup", 120);
        Assert.Equal(MissionAchievementController.CalendarTab, MissionsMenu.currentTab);
        Assert.NotEmpty(RewardPopup.shownLines);
        Tap(RewardPopup.claimButton!);
        Assert.False(RewardPopup.isOpen);
        WaitFor(() => !RewardPopup.menu!.isActive, "the reward popup closing", 120);
        Assert.Equal(UIMenu.State.Open, MissionsMenu.maMenu!.state);
    }

    /// <summary>Stays in a room, closing in on its nearest enemy out of the weapon's reach, until the condition holds.</summary>
    void FightIn(Room room, Func<bool> condition, string what, int maxFrames = 6000)
    {
        var centre = FloorCentre(room);
        float reach = Player.detectRadar!.viewRadius - 1;
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) { Lift(); return; }
            Enemie? nearest = null;
            float best = float.MaxValue;
            foreach (var e in LiveEnemies())
            {
                if (e.GetComponent<EnemySpawn>()?.enemieRoom != room) continue;
                float d = Flat(e.transform.position - Body).Length();
                if (d < best) { best = d; nearest = e; }
            }
            if (nearest != null && best > reach) StepToward(nearest.transform.position, reach);
            else if (nearest == null && Flat(centre - Body).Length() > 1.5f) StepToward(centre, 1.5f);
            else { Lift(); Frames(); }
        }
        Lift();
        Assert.True(condition(), $"{what} did not come in '{room.name}' within {maxFrames} frames; the body is at {Body} (hit points {PlayerHealth.instance?.currHealth})");
    }

    void CloseMissionsMenu()
    {
        Tap(MissionsMenu.GetComponentsInChildren<Button>().First(b => b.name == "CloseButton").gameObject);
        WaitFor(() => !MissionsMenu.maMenu!.isActive, "the missions menu closing", 120);
    }
}
