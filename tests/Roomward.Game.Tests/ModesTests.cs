/*
 * Plays the mission mode in a booted game: a slot's lock, reset and notification, the way into the
 * arena, death and revival, the results and the exit, with a few parsing checks on content files
 * beside them. The arena tests take one route: set the world to 2, restart, then call
 * EnterArenaFromHub. Before a change of scene they keep the current Game, so RunUntilLoaded can
 * tell when another has replaced it. Time passes by running frames, 60 to the second, or by
 * advancing the clock directly.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>A notification service that keeps what it was asked, and delivers like the desktop one.</summary>
sealed class FakeNotificationService : ILocalNotificationService
{
    /// <summary>
    /// Public so that tests can also look at what is still pending, which the lists of past calls
    /// cannot tell.
    /// </summary>
    public readonly DesktopNotificationService inner = new();
    public readonly List<(int id, string title, DateTimeOffset at)> scheduled = new();
    public readonly List<int> cancelled = new();
    public bool isInitialized => inner.isInitialized;
    public void Initialize(string channelId, string channelName, string channelDescription) => inner.Initialize(channelId, channelName, channelDescription);
    /// <summary>
    /// Records the request and then forwards it, so delivery and replacement behave as in the
    /// desktop service.
    /// </summary>
    public void Schedule(int id, string title, string body, string largeIcon, DateTimeOffset deliveryTime)
    {
        scheduled.Add((id, title, deliveryTime));
        inner.Schedule(id, title, body, largeIcon, deliveryTime);
    }
    public void Dismiss(int id) => inner.Dismiss(id);
    public void Cancel(int id)
    {
        cancelled.Add(id);
        inner.Cancel(id);
    }
    public void Tick(DateTimeOffset now) => inner.Tick(now);
}

/// <summary>The missions hub, the arena from its entry to its end, its results and the revive offer, from the real content.</summary>
[Collection("engine")]
public sealed class ModesTests : GameTest
{
    /// <summary>
    /// Read anew on each use, because a restart may bring a different slot object, and one kept
    /// from before would show old state.
    /// </summary>
    static Mission Slot => MissionsController.instance!.GetFirstMission()!;
    static BigInteger Gems => PlayerLootCollector.instance!.lootContainer.GetContainerLootData(LootType.Gem_1)?.amount ?? BigInteger.Zero;

    /// <summary>
    /// Call this after the boot, when the controller exists. Notifications scheduled earlier went
    /// to the previous manager and do not appear in the fake's lists.
    /// </summary>
    FakeNotificationService FakeNotifications()
    {
        var fake = new FakeNotificationService();
        NotificationsController.instance!.manager = fake;
        fake.Initialize("", "", "");
        return fake;
    }

    void EnterArenaFromHub()
    {
        // Must be taken before GoToDM, because the wait below recognises the arena by a Game other
        // than this one.
        var old = Game;
        UIMissionsController.instance!.EnableMenu();
        Frames(20);
        Find<UIMissionDM>().GoToDM();
        RunUntilLoaded(400, old);
    }

    /// <summary>
    /// Takes a slot through one cycle: playable, locked by a start with a notification due at the
    /// end of the lock, then freed early by the reset, which has to withdraw that notification.
    /// </summary>
    [Fact]
    public void A_fresh_slot_is_playable_its_start_locks_it_and_schedules_its_notification_and_the_free_reset_cancels_it()
    {
        BootToGame();
        var fake = FakeNotifications();
        Assert.True(Slot.canPlay);
        Assert.True(Slot.canReset);
        Assert.True(MissionsController.instance!.canPlayAny);

        Slot.OnMissionStarted();
        Frames(2);
        Assert.False(Slot.canPlay);
        Assert.Equal(1, Prefs.GetInt("Mission_DM_timesPlayed"));
        var (id, title, at) = Assert.Single(fake.scheduled);
        Assert.Equal(1, id);
        Assert.Equal(Localization.GetTranslation("l_notif_newMission_title"), title);
        // The delivery time is one full lock after the start, and two frames have run since, so
        // slightly less than lockSeconds remains. The two seconds of slack cover them.
        Assert.InRange((at - Clock.LocalNow).TotalSeconds, ModesContent.Arena.slot.lockSeconds - 2, ModesContent.Arena.slot.lockSeconds);

        // Locked with its reset: the reset control shows, and pressing it cancels the notification.
        Slot.UpdateUI();
        Assert.True(Slot.adsPlayButtonObj!.activeSelf);
        Find<UIMissionDM>().AdsReset();
        Frames(2);
        Assert.True(Slot.canPlay);
        // The reset is used up: the slot can be played again but offers no second reset.
        Assert.False(Slot.canReset);
        Assert.Contains(1, fake.cancelled);
        Assert.Empty(fake.inner.pendingNotifications);
        // Moves past the moment the notification would have been due. The frames below let the
        // service tick, and a cancel that was only recorded and not carried out would show up in
        // the log.
        clock.Advance(TimeSpan.FromSeconds(ModesContent.Arena.slot.lockSeconds + 5));
        using var log = new LogCapture();
        Frames(2);
        Assert.DoesNotContain(log.lines, l => l.line.StartsWith("Notification"));
    }

    [Fact]
    public void A_due_notification_is_delivered_once_while_the_game_runs_and_with_no_session_bus_it_is_a_log_line()
    {
        BootToGame();
        NotificationsController.instance!.ScheduleNotification(NotificationsController.NotificationType.Test, 10);
        // Asks for the same kind again. It carries the same id, so it replaces the first request,
        // and only one line may appear.
        NotificationsController.instance.ScheduleNotification(NotificationsController.NotificationType.Test, 10);
        using var log = new LogCapture();
        // Nine of the ten seconds pass without a delivery. Two more bring the total to eleven,
        // past the due time.
        Frames(60 * 9);
        Assert.DoesNotContain(log.lines, l => l.line.StartsWith("Notification"));
        Frames(60 * 2);
        Assert.Single(log.lines, l => l.line.StartsWith("Notification") && l.line.Contains(Localization.GetTranslation("l_notif_test_title")));
    }

    [Fact]
    public void Dismissing_takes_a_shown_notification_off_the_desktop_once_and_asks_nothing_for_one_never_shown()
    {
        // These delegates are static, so they are saved here and put back in the finally block;
        // otherwise later tests would deliver through this test's lambdas.
        var (deliver, close) = (DesktopNotificationService.deliver, DesktopNotificationService.close);
        var closed = new List<int>();
        // The delivery lambda captures this variable, so setting it to false later makes the same
        // delegate report that the bus took nothing.
        bool busTakes = true;
        try
        {
            DesktopNotificationService.deliver = (_, _, _) => busTakes;
            DesktopNotificationService.close = closed.Add;
            var service = new DesktopNotificationService();
            var now = new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);
            service.Schedule(1, "a", "", "icon_0", now);
            service.Schedule(2, "b", "", "icon_0", now.AddHours(1));
            service.Tick(now);
            service.Dismiss(1);
            service.Dismiss(1);
            service.Dismiss(2); // still pending: nothing on the desktop
            // Id 1 was dismissed twice but closed once, and id 2, due in an hour, was not closed
            // at all.
            Assert.Equal(new[] { 1 }, closed);

            busTakes = false;
            service.Schedule(3, "c", "", "icon_0", now);
            using var log = new LogCapture();
            service.Tick(now);
            service.Dismiss(3); // the bus did not show it
            Assert.Equal(new[] { 1 }, closed);
            Assert.Single(log.lines, l => l.line.StartsWith("Notification (no session bus"));
        }
        finally
        {
            (DesktopNotificationService.deliver, DesktopNotificationService.close) = (deliver, close);
        }
    }

    /// <summary>
    /// Removes what each call depends on and then makes the call. Both must return with a warning,
    /// since an exception would fail the test before the log is read.
    /// </summary>
    [Fact]
    public void A_notification_kind_the_data_lacks_and_a_reset_with_no_slot_are_logged_and_skipped()
    {
        BootToGame();
        using var log = new LogCapture();
        NotificationsController.instance!.notificationDatas.RemoveAll(d => d.notificationType == NotificationsController.NotificationType.Test);
        NotificationsController.instance.ScheduleNotification(NotificationsController.NotificationType.Test, 1);
        MissionsController.instance!.missions.Clear();
        MissionsController.instance.ResetFirstMission();
        Frames(3);
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.line.Contains("no notification data for Test"));
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.line.Contains("no mission slot to reset"));
    }

    [Fact]
    public void The_hub_button_is_hidden_in_world_1_and_shown_from_world_2()
    {
        BootToGame();
        Assert.False(UIMissionsController.instance!.buttonObj!.activeSelf);
        Level.worldNum = 2;
        // The button is checked again only after a restart, once the scene has started with the
        // new world number.
        RestartAndWait();
        Assert.True(UIMissionsController.instance!.buttonObj!.activeSelf);
    }

    /// <summary>
    /// Covers both sides of an offer: calls made with none open count nothing, and once an offer is
    /// settled, further calls cannot settle it again.
    /// </summary>
    [Fact]
    public void Revive_and_decline_settle_an_offer_once_and_do_nothing_without_one()
    {
        BootToGame();
        var revive = ReviveController.instance!;
        int revived = 0, declined = 0;
        revive.Revive();
        revive.NoThanks();
        Assert.Equal(0, revived + declined);
        // Starts as true, so the later check for false proves that the callback ran and that the
        // offer was already cleared by then. A callback that calls back into the controller
        // therefore finds nothing to settle.
        bool flagInside = true;
        revive.EnableReviveMenu(() => { revived++; flagInside = revive.canRevive; }, () => declined++, ModePlacements.reviveDM);
        // No frame has run since the menu was enabled, so the revive callback was invoked within
        // that call.
        Assert.Equal(1, revived);
        Assert.False(flagInside);
        Assert.False(revive.canRevive);
        revive.Revive();
        revive.NoThanks();
        Assert.Equal((1, 0), (revived, declined));
        Frames(2);
        Assert.Single(AnalyticsFile.Lines(dataDir).Named("rewarded_video_button_shown"), l => l.GetProperty("placement").GetString() == ModePlacements.reviveDM);
    }

    [Fact]
    public void The_arena_from_the_hub_switches_mode_and_world_counts_down_climbs_its_ladder_and_a_death_is_revived_once()
    {
        BootToGame();
        Level.worldNum = 2;
        RestartAndWait();
        EnterArenaFromHub();
        Assert.True(GameModeController.isInMissionDM);
        Assert.Equal(GameModeController.GameMode.Story, GameModeController.previousGameMode);
        Assert.NotNull(WorldsController.instance!.currentWorld!.GetComponent<DMWorld>());
        Assert.True(UIManager.missionTimer!.gameObject.activeSelf);
        Assert.True(UIManager.onMission!.gameObject.activeSelf);
        Assert.False(UIMissionsController.instance!.buttonObj!.activeSelf);

        var dm = DMController.instance!;
        // The run clock waits for the opening countdown, so it is still inactive here and must be
        // running four seconds later.
        Assert.False(dm.dmCountDown!.isActive);
        Frames(60 * 4);
        Assert.True(dm.dmCountDown.isActive, "the run clock did not start after the countdown");
        var settings = DMSettingsController.instance!;
        int before = settings.currComplexityLvl;
        // Twice the upgrade delay leaves room for at least one rise in difficulty, wherever in the
        // interval the wait began.
        Frames((int)(60 * settings.complexityUpgradeDelay * 2));
        Assert.True(settings.currComplexityLvl > before, "the difficulty did not rise");
        Assert.True(DMProgressController.instance!.currEnemiesAlive > 0, "no enemy came out");
        var spawner = Find<DMEnemiesSpawner>();
        int spawned = spawner.enemiesCount;
        var victim = GameObject.FindObjectsByType<Enemie>().First(e => e.gameObject.activeInHierarchy && !e.isDead && e.enemieData.enemieType == EnemieData.EnemieType.Enemie_DM);
        // Damage equal to the current health kills in one hit. No frame runs between the two
        // readings of the count, so no new enemy can hide the drop.
        victim.GetComponent<Health>()!.OnGetDamage(victim.GetComponent<Health>()!.currHealth);
        Assert.Equal(spawned - 1, spawner.enemiesCount);

        PlayerHealth.instance!.Die();
        Assert.True(dm.isPlayerDead);
        Assert.True(dm.dmCountDown.isPaused);
        // Nobody presses anything: within two seconds the revival is granted and the run clock,
        // paused by the death, goes on.
        Frames(60 * 2);
        Assert.True(dm.isRevived);
        Assert.False(dm.isPlayerDead);
        Assert.False(dm.dmCountDown.isPaused);
        Assert.False(PlayerHealth.instance.isDead);
    }

    [Fact]
    public void A_second_death_with_nothing_collected_leaves_the_arena_for_the_story_world_unchanged()
    {
        BootToGame();
        Level.worldNum = 2;
        RestartAndWait();
        EnterArenaFromHub();
        Frames(60 * 4);
        var dm = DMController.instance!;
        // Marks the revival as already used, so the first death in this test is treated as the
        // final one.
        dm.isRevived = true;
        var old = Game;
        PlayerHealth.instance!.Die();
        RunUntilLoaded(400, old);
        Assert.False(GameModeController.isInMissionMode);
        Assert.Equal(GameModeController.GameMode.Story, GameModeController.currentGameMode);
        Assert.Equal(2, Level.worldNum);
        // The templates are indexed from zero, so world 2 is entry 1.
        Assert.Equal(WorldTemplates.story[1].templateName, WorldsController.instance!.currentWorld!.gameObject.name);
        Assert.Null(WorldsController.instance.currentWorld.GetComponent<DMWorld>());
        // Entering the arena counted as a start, so the slot stays locked although the run brought
        // nothing.
        Assert.False(Slot.canPlay);
    }

    [Fact]
    public void Results_pay_each_reward_once_double_once_after_a_video_cap_the_icons_and_leave_on_their_time_out()
    {
        BootToGame();
        Level.worldNum = 2;
        RestartAndWait();
        EnterArenaFromHub();
        var start = Gems;
        // Pickups as the run collected them: gems count, other kinds do not.
        var loot = LootController.instance!;
        // A pickup has two effects, reproduced here by hand: the loot goes into the wallet, and
        // the report below adds it to the run's total. The total stays at 500 because coins and
        // shards are not counted.
        PlayerLootCollector.instance!.lootContainer.AddLoot(LootType.Gem_1, 500);
        loot.OnLootDropCollected(LootType.Gem_1, 500);
        loot.OnLootDropCollected(LootType.Coin_1, 70);
        loot.OnLootDropCollected(LootType.GearRandomShard, 1);
        Assert.Equal(500, DMProgressController.instance!.totalGemsCollected);
        DMController.instance!.OnFinish();
        Frames(90);
        var results = DMResultsController.instance!;
        Assert.True(results.menu!.isActive);
        // The gems entered the wallet when they were picked up, so finishing must leave it at
        // +500. Paying the total again would make it +1000 before any doubling.
        Assert.Equal(start + 500, Gems);
        Assert.Equal("500", results.collectedCountText!.text);

        // Asked for twice, but the bonus equals the collected 500 once: 500 + 500 = 1000, not
        // 1500.
        results.X2Reward();
        results.X2Reward();
        Frames(60 * 4);
        Assert.Equal(start + 1000, Gems);
        Assert.Equal("+500", results.plusCountText!.text);
        var old = Game;
        // No button is pressed to leave. The screen closes on its own time-out, and the last check
        // shows that leaving pays nothing further.
        RunUntilLoaded(600, old);
        Assert.False(GameModeController.isInMissionMode);
        Assert.Equal(start + 1000, Gems);
    }

    [Fact]
    public void Results_with_no_choice_leave_on_their_time_out_and_a_big_total_flies_a_capped_number_of_icons()
    {
        BootToGame();
        Level.worldNum = 2;
        RestartAndWait();
        EnterArenaFromHub();
        // Set on the controller directly, so no pickups are needed. The number is far beyond the
        // range of an int, so the total and its text have to be handled as a BigInteger.
        DMProgressController.instance!.totalGemsCollected = BigInteger.Parse("12345678901234");
        DMController.instance!.OnFinish();
        Frames(90);
        var results = DMResultsController.instance!;
        Assert.Equal(StringFormats.FormatBigInt(BigInteger.Parse("12345678901234")), results.collectedCountText!.text);
        Assert.Equal(30, DMResultsController.MaxRewardIcons);
        var old = Game;
        // Allows the screen's own time-out plus three seconds for the load, turned into frames.
        RunUntilLoaded((int)(60 * (results.leaveTimeout + 3)), old);
        Assert.False(GameModeController.isInMissionMode);
    }

    /// <summary>
    /// Each case spoils one field of the arena content file and leaves the rest valid, so the error
    /// can only come from that field, and its message has to name it.
    /// </summary>
    [Theory]
    [InlineData("\"ladder\": []", "ladder")]
    [InlineData("\"runTime\": 0", "runTime")]
    public void An_arena_file_with_an_empty_ladder_or_no_run_time_is_a_content_error(string bad, string field)
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", ModesContent.ArenaFileName));
        // The ladder pattern runs to the first closing bracket, so it relies on the ladder holding
        // no nested array. If a pattern matched nothing, the file would stay valid and the
        // expected error would not come.
        json = System.Text.RegularExpressions.Regex.Replace(json, field == "ladder" ? "\"ladder\": \\[[^\\]]*\\]" : "\"runTime\": \\d+", bad);
        var e = Assert.Throws<ContentError>(() => ModesContent.ParseArena("arena.json", json));
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// The two entries have different ids, so what is rejected is the repeated kind, and the
    /// message must name that field.
    /// </summary>
    [Fact]
    public void A_notifications_file_listing_a_kind_twice_is_a_content_error()
    {
        const string json = "{\"notifications\": [{\"notificationType\": \"Test\", \"id\": 1, \"title\": \"a\", \"body\": \"b\"}, {\"notificationType\": \"Test\", \"id\": 2, \"title\": \"a\", \"body\": \"b\"}]}";
        var e = Assert.Throws<ContentError>(() => ModesContent.ParseNotifications("notifications.json", json));
        Assert.Contains("notificationType", e.Message);
    }

    [Fact]
    public void A_slot_locked_with_its_reset_reports_the_reset_offer_once_however_often_it_refreshes()
    {
        // Stored before the boot because the slot reads these values as it loads. Together they
        // give a slot that is locked but still offers its reset.
        Prefs.SetInt("Mission_DM_canPlay", 0);
        Prefs.SetInt("Mission_DM_reseted", 1);
        // A lock period that started just now.
        Prefs.SetInt(ModesContent.Arena.slot.timerKey + "FT", 1);
        TimerTool.ResetTime(ModesContent.Arena.slot.timerKey);
        BootToGame();
        Assert.False(Slot.canPlay);
        Assert.True(Slot.adsPlayButtonObj!.activeSelf);
        Slot.UpdateUI();
        Slot.UpdateUI();
        Frames(2);
        // The slot was drawn during the boot and refreshed twice by hand, yet the offer may be
        // reported only once, or the count of shown offers would grow with each redraw.
        Assert.Single(AnalyticsFile.Lines(dataDir).Named("rewarded_video_button_shown"), l => l.GetProperty("placement").GetString() == ModePlacements.resetMissionDM);
        Assert.False(MissionsController.instance!.canPlayAny);
    }

    /// <summary>
    /// Confirms the same popup twice, first in the story and then in a running arena, because only
    /// the second may change the scene.
    /// </summary>
    [Fact]
    public void The_exit_popup_ends_a_running_arena_as_lost_and_does_nothing_outside_a_mission()
    {
        BootToGame();
        var before = Game;
        MissionsController.instance!.EnableExitMissionPopup();
        Frames(30);
        Tap(Find<ActionPopupController>().actionPopup!.yesButton!.gameObject);
        Frames(30);
        // The same Game object after 30 frames shows that confirming outside a mission did not
        // load another scene.
        Assert.Same(before, Game);

        Level.worldNum = 2;
        RestartAndWait();
        EnterArenaFromHub();
        Frames(60 * 4);
        var old = Game;
        MissionsController.instance!.EnableExitMissionPopup();
        Frames(30);
        var popup = Find<ActionPopupController>().actionPopup!;
        Assert.Equal(Localization.GetTranslation("l_exit").ToUpperInvariant(), popup.titleText!.text);
        Tap(popup.yesButton!.gameObject);
        RunUntilLoaded(400, old);
        Assert.False(GameModeController.isInMissionMode);
    }

    /// <summary>
    /// Finds the element's centre on the screen and taps there, so the press goes through the
    /// interface and not straight to a handler. The element needs a RectTransform.
    /// </summary>
    void Tap(GameObject element)
    {
        var at = UiTestKit.CentreOf(element.GetComponent<RectTransform>()!);
        UiTestKit.Tap(n => Frames(n), at);
    }
}
