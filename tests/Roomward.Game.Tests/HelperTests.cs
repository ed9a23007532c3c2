/*
 * Plays through recruiting in the real game content, from a spot rising in the yard to the hired
 * helper leaving when its time is up. Stepping on a spot draws a helper and opens the popup, and
 * taking it there activates the helper, which then follows the player and collects loot. A hire
 * lives in prefs as an active flag and a count of seconds spent, so tests seed these before
 * booting to start in the middle of one. Waits are counted in frames and carry a label that says
 * what was awaited.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>Helpers from the real content: recruit spots, the popup, the hire and its countdown, following and collecting.</summary>
[Collection("engine")]
public sealed class HelperTests : PlaythroughTest
{
    static HelpersController Helpers => HelpersController.instance ?? throw new InvalidOperationException("no helpers");
    static WorldHelpers Spots => CurrentWorld.GetComponentInChildren<WorldHelpers>(true) ?? throw new InvalidOperationException("no recruit spots");
    static HelpersCollectUI Popup => HelpersCollectUI.instance ?? throw new InvalidOperationException("no recruit popup");

    /// <summary>
    /// Rooms are matched by object name with the Room_ prefix, so "yard" finds Room_yard. A missing
    /// spot throws with the room's name instead of failing later on a null.
    /// </summary>
    static AdsHelper SpotIn(string room)
    {
        foreach (var s in Spots.adsHelpers) if (s.roomOwner?.name == "Room_" + room) return s;
        throw new InvalidOperationException($"no recruit spot in {room}");
    }

    static Helper? Hired()
    {
        foreach (var d in Helpers.helperDatas) if (d.helper is { isActive: true }) return d.helper;
        return null;
    }

    /// <summary>
    /// Height is left out, so a difference in Y between helper and player does not count as
    /// distance.
    /// </summary>
    static float Distance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void A_spot_rises_on_its_timer_in_the_open_yard_and_its_recruit_pays_medals_and_hires_a_helper_that_follows_and_collects()
    {
        using var log = new LogCapture();
        // The stored timer starts close to its end, so the spot rises within the 4 s played below
        // instead of after a full wait. Once it has risen, the timer is back at 0 and the world's
        // count is 1.
        Prefs.SetInt(WorldHelpers.PP_TIMER, 42);
        BootToGame();
        var yard = SpotIn("yard");
        Assert.False(yard.isActivated);
        RunSecondsOfPlay(4);
        Assert.True(yard.isActivated);
        Assert.True(yard.body!.activeInHierarchy, "the player stands away from it: its figure shows");
        // Spots of closed rooms stay down, one spot at a time.
        Assert.False(SpotIn("storage").isActivated);
        Assert.Equal(1, Prefs.GetInt(WorldHelpers.PP_COUNT + "World_1"));
        Assert.Equal(0, Prefs.GetInt(WorldHelpers.PP_TIMER));

        StandAtUntil(yard.transform.position, () => Popup.uIMenu!.isActive, "the recruit popup opening", within: 0.3f);
        Assert.False(yard.isActivated);
        // The medals are paid when the popup opens, before anything is tapped.
        Assert.Equal(10, Held(LootType.HelperMedal_1));
        var drawn = Popup.targetHelper!;
        // The draw already stores the hire although the helper becomes active only on taking it. A
        // stored flag brings the hire back at the next start, so a player who quits with the popup
        // open does not lose it.
        Assert.Equal(1, Prefs.GetInt(Helper.ModeKey(Helper.PP_ACTIVE, drawn.helperData!.helperType)));
        Assert.False(drawn.isActive);
        // The take button stays hidden until the icon column has stopped, so a tap before that
        // would have nothing to hit.
        WaitFor(() => Popup.takeButtonObj!.activeInHierarchy, "the icon column stopping", 400);
        Assert.Equal(Popup.settings.scrollItemsCount - 1, Popup.iconCopies);
        Assert.Equal(drawn.helperData.GetLocalizedDescription(), Popup.titleText!.text);
        Tap(Popup.takeButtonObj!);
        WaitFor(() => !Popup.uIMenu!.isActive, "the popup closing", 120);

        Assert.True(drawn.isActive);
        Assert.True(Helpers.GetHelperActiveState(drawn.helperData.helperType));
        Assert.Equal(1f, GameEventController.instance!.GetValue(GameEvent.RecruitHelper));
        Assert.True(drawn.gameObject.activeInHierarchy);

        // It follows the player across the yard.
        WalkTo(new Vector3(-3, 0, -3.5f), "the yard's west side");
        WaitFor(() => Distance(drawn.transform.position, Body) < 2.2f, "the helper catching up", 300);

        // A pickup beside the helper, out of the player's reach, ends in the player's wallet.
        var coinsBefore = Held(LootType.Coin_1);
        // The pickup lies 0.4 from the helper, which trails the player at a distance, so the coins
        // have to come through the helper's collecting.
        var at = drawn.transform.position + new Vector3(0.4f, 0, 0);
        var loot = LootDropController.instance!.SpawnLoot(LootType.Coin_1, EventsTrackingController.TransactionSource.unknown)!;
        loot.SetAmount(3);
        loot.SingleSpawn(at, null, false);
        WaitFor(() => Held(LootType.Coin_1) == coinsBefore + 3, "the helper's pickup landing in the wallet", 300);

        // The next recruit reuses the column's icons.
        Popup.OnHelperActivated(drawn);
        WaitFor(() => Popup.takeButtonObj!.activeInHierarchy, "the second column stopping", 400);
        Assert.Equal(Popup.settings.scrollItemsCount - 1, Popup.iconCopies);
        Popup.TakeFull();
        Frames(30);
        // The capture was opened before the boot, so an error logged at any point of this
        // playthrough fails the test here.
        Assert.DoesNotContain(log.lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Turns seconds into fixed headless steps, rounded up so that a part of a step still gets a
    /// whole frame.
    /// </summary>
    void RunSecondsOfPlay(float seconds) => Frames((int)MathF.Ceiling(seconds / Time.headlessStep));

    [Fact]
    public void A_hire_comes_back_after_a_restart_without_counting_a_new_recruit_and_ends_on_its_countdown()
    {
        // 60 s a hire with the upgrade system's defaults; 50 already spent.
        Prefs.SetInt(Helper.PP_ACTIVE + "Speed", 1);
        // 50 of 60 s are spent, so 10 remain and the whole countdown can be played out quickly.
        Prefs.SetFloat(HelperTimer.PP_TIMER + "Speed", 50f);
        BootToGame();
        WaitFor(() => Helpers.isSpeedActive, "the stored hire coming back", 120);
        var speed = Helpers.GetHelperDataOfType(HelperData.HelperType.Speed)!;
        Assert.Equal(60, speed.duration);
        Assert.True(speed.helper!.gameObject.activeInHierarchy);
        RunSecondsOfPlay(3);
        // 50 + 3 gives 53, with half a second either way for the frames spent waiting on the hire.
        Assert.InRange(Prefs.GetFloat(HelperTimer.PP_TIMER + "Speed"), 52.5f, 53.5f);

        Lift();
        RelaunchToGame();
        WaitFor(() => Helpers.isSpeedActive, "the hire coming back after the relaunch", 120);
        // A hire coming back is no recruit: the lifetime counters stay untouched.
        Assert.Equal(0f, GameEventController.instance!.GetValue(GameEvent.RecruitHelper));
        Assert.Equal(0f, GameEventController.instance.GetValue(GameEvent.RecruitHelper_Speed));
        // The relaunch builds new helper data, so it is fetched again; the earlier object belongs
        // to the session before.
        speed = Helpers.GetHelperDataOfType(HelperData.HelperType.Speed)!;
        // The time spent carries over the relaunch instead of starting again at 0. The upper bound
        // is looser because a second wait has run since.
        Assert.InRange(Prefs.GetFloat(HelperTimer.PP_TIMER + "Speed"), 52.5f, 54f);

        // At least 52.5 s are spent by now, and 8 more make 60.5, just past the 60 s of the hire.
        RunSecondsOfPlay(8);
        Assert.False(Helpers.isSpeedActive);
        Assert.False(speed.helper!.gameObject.activeInHierarchy);
        Assert.Equal(0, Prefs.GetInt(Helper.PP_ACTIVE + "Speed"));
        Assert.True(Helpers.HasAnyInactive());
    }

    [Fact]
    public void With_every_kind_hired_a_draw_does_nothing_and_says_so_once()
    {
        // The pref keys end in the enum member's name, so looping over the names covers a newly
        // added kind as well.
        foreach (var kind in Enum.GetNames<HelperData.HelperType>()) Prefs.SetInt(Helper.PP_ACTIVE + kind, 1);
        foreach (var kind in Enum.GetNames<HelperData.HelperType>()) Prefs.SetFloat(HelperTimer.PP_TIMER + kind, 0f);
        BootToGame();
        WaitFor(() => !Helpers.HasAnyInactive(), "the four hires coming back", 120);
        // Opened only after the hires are back, so the count below covers just the two draws.
        using var log = new LogCapture();
        Helpers.ActivateRandomHelper();
        Helpers.ActivateRandomHelper();
        Frames();
        Assert.Equal(1, log.lines.Count(l => l.line.Contains("every helper is hired", StringComparison.Ordinal)));
        Assert.False(Popup.uIMenu!.isActive);
        // Every kind is active at this point, so a false answer can only come from 7 not being one
        // of them; the lookup must not throw.
        Assert.False(Helpers.GetHelperActiveState((HelperData.HelperType)7));
    }

    [Fact]
    public void A_hidden_helper_collects_nothing_where_it_vanished()
    {
        BootToGame();
        Frames(5);
        var coins = Helpers.GetHelperDataOfType(HelperData.HelperType.Coins)!.helper!;
        // Hires the helper directly, without a spot or the popup.
        coins.OnTake(true);
        Frames(10);
        // Kept before the hire ends, as it is the place where the helper disappears.
        var spot = coins.transform.position;
        coins.OnTimerComplete();
        Frames();
        Assert.False(coins.gameObject.activeInHierarchy);
        // The player walks off; a pickup lies where the helper vanished.
        WalkTo(new Vector3(4, 0, 3), "the yard's far corner");
        var loot = LootDropController.instance!.SpawnLoot(LootType.Coin_1, EventsTrackingController.TransactionSource.unknown)!;
        loot.SetAmount(1);
        loot.SingleSpawn(spot, null, false);
        var collector = coins.GetComponent<HelperLootCollector>()!;
        for (int i = 0; i < 8; i++)
        {
            // The check is called by hand because the hidden helper may get no updates of its own.
            // Eight rounds of 15 frames give a pickup that was wrongly accepted time to start
            // flying.
            collector.OnAfterPlayerLootCheck();
            Frames(15);
        }
        Assert.False(loot.isFlying);
        Assert.True(loot.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_room_object_of_the_speed_helper_hides_while_it_is_hired()
    {
        BootToGame();
        Frames(5);
        var sign = new GameObject("SpeedSign");
        sign.AddComponent<LevelUpgradeRoomHelper>(l => l.helperType = HelperData.HelperType.Speed);
        // This frame lets the new component start before the hire changes; the sign must be
        // visible at first, or hiding it would prove nothing.
        Frames();
        Assert.True(sign.activeSelf);
        var speed = Helpers.GetHelperDataOfType(HelperData.HelperType.Speed)!.helper!;
        speed.OnTake(true);
        // No frame runs between the hire and this check, so the sign has to react within the call
        // itself, and likewise when the timer completes.
        Assert.False(sign.activeSelf);
        speed.OnTimerComplete();
        Assert.True(sign.activeSelf);
    }

    [Fact]
    public void Recruit_durations_read_in_minutes_and_seconds()
    {
        Boot();
        // 90 splits into 1 min and 30 s, and a zero seconds part is dropped. Below one minute the
        // minutes are left out but the separating space remains, so 45 reads with a leading space.
        Assert.Equal("1 min 30 s", HelpersCollectUI.DurationText(90));
        Assert.Equal("1 min", HelpersCollectUI.DurationText(60));
        Assert.Equal(" 45 s", HelpersCollectUI.DurationText(45));
    }
}
