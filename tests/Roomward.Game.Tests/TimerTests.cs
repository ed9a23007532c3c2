/*
 * Exercises the game's timing code: stored cooldown starts, stored end instants, away stamps, the
 * timer and daily reset components, the in-memory countdown and the controller that measures time
 * away. The tests share a pattern: advance a fake clock or run frames, then compare what the code
 * returns, shows or raises. Values kept in Prefs outlive Restart, so a test models closing the
 * game by calling Restart, moving the clock, and building a component again with the same key.
 * Configuration goes in through the callback given to AddComponent, and the first Frames call then
 * lets the component show its starting state.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters because
/// Prefs, Time and EngineHost are reached statically, so two tests running at once would disturb
/// each other's keys, time scale and focus.
/// </summary>
[Collection("engine")]
public sealed class TimerToolTests : CoreServicesTest
{
    [Fact]
    public void A_cooldown_starts_on_first_read_runs_while_closed_and_never_goes_below_zero()
    {
        // Despite its name, TimerTool.GetSpentTime returns the time left: length minus the time
        // since the stored start. The first read of a missing key stores the current instant as
        // that start, so it returns the full 3600 seconds.
        Assert.Equal(TimeSpan.FromHours(1), TimerTool.GetSpentTime("chestCD", 3600));
        Assert.EndsWith("Z", Prefs.GetString("chestCD")); // a UTC instant
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(TimeSpan.FromMinutes(50), TimerTool.GetSpentTime("chestCD", 3600));

        Restart();
        // Three days exceed the one-hour length, so the plain difference would be about minus 71
        // hours; the result is held at zero instead.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(TimeSpan.Zero, TimerTool.GetSpentTime("chestCD", 3600));

        // ResetTime needs no length because only a start is stored. CompleteTimer takes the
        // length, since completion depends on how far back the start lies relative to it.
        TimerTool.ResetTime("chestCD");
        Assert.Equal(TimeSpan.FromHours(1), TimerTool.GetSpentTime("chestCD", 3600));
        TimerTool.CompleteTimer("chestCD", 3600);
        Assert.Equal(TimeSpan.Zero, TimerTool.GetSpentTime("chestCD", 3600));
    }

    [Fact]
    public void Stored_UTC_instants_do_not_move_when_the_device_changes_time_zone()
    {
        // The two helpers store opposite ends: TimerTool keeps a start and gets the length at read
        // time, while TimerToolTimeSpan keeps the end and needs no length to read it.
        TimerTool.ResetTime("cd");
        TimerToolTimeSpan.ResetTime("end", TimeSpan.FromHours(5));
        clock.SetLocalTimeZone(Zone(-7));
        clock.Advance(TimeSpan.FromHours(1));
        // One real hour has passed, so 2 h − 1 h = 1 h and 5 h − 1 h = 4 h. A stamp kept as bare
        // local time would be nine hours out after the move from +2 to −7.
        Assert.Equal(TimeSpan.FromHours(1), TimerTool.GetSpentTime("cd", 7200));
        Assert.Equal(TimeSpan.FromHours(4), TimerToolTimeSpan.GetRemainTime("end"));
    }

    [Fact]
    public void An_end_instant_counts_down_to_zero_and_a_missing_one_is_zero()
    {
        Assert.Equal(TimeSpan.Zero, TimerToolTimeSpan.GetRemainTime("none"));
        // Unlike the cooldown read, reading a missing end instant must not create the key, or
        // asking about a countdown would look like starting one.
        Assert.False(Prefs.HasKey("none"));
        TimerToolTimeSpan.ResetTime("deal", TimeSpan.FromMinutes(30));
        clock.Advance(TimeSpan.FromMinutes(20));
        Assert.Equal(TimeSpan.FromMinutes(10), TimerToolTimeSpan.GetRemainTime("deal"));
        // Ten minutes were left and two hours pass, so the raw difference is −110 minutes, which
        // must read as zero.
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(TimeSpan.Zero, TimerToolTimeSpan.GetRemainTime("deal"));
    }

    [Fact]
    public void A_damaged_instant_is_treated_as_missing_with_one_line_naming_the_key()
    {
        Prefs.SetString("badCD", "yesterday");
        Assert.Equal(TimeSpan.FromSeconds(90), TimerTool.GetSpentTime("badCD", 90)); // starts afresh
        // The clock has not moved, so a start written by the first read still gives the full 90
        // seconds. The log count below shows that this second read found a usable value.
        Assert.Equal(TimeSpan.FromSeconds(90), TimerTool.GetSpentTime("badCD", 90));
        Assert.Equal(1, LogCount("'badCD'"));

        Prefs.SetString("badEnd", "2025-13-45");
        // Reading an end instant does not start a new countdown, so zero comes back on each of the
        // five reads, yet the complaint must not be logged again each time.
        for (int i = 0; i < 5; i++) Assert.Equal(TimeSpan.Zero, TimerToolTimeSpan.GetRemainTime("badEnd"));
        Assert.Equal(1, LogCount("'badEnd'"));

        Prefs.SetInt("wrongKind", 5); // a value of another kind is no instant either
        Assert.Equal(TimeSpan.Zero, SpentTime.GetSpentTime("wrongKind"));
        Assert.Equal(1, LogCount("'wrongKind'"));
    }

    [Fact]
    public void Away_stamps_are_local_time_with_offset_and_measure_real_elapsed_time()
    {
        // SpentTime.GetSpentTime, unlike its TimerTool namesake, returns elapsed time. With no
        // stamp it writes one and reports zero.
        Assert.Equal(TimeSpan.Zero, SpentTime.GetSpentTime("away"));
        Assert.EndsWith("+02:00", Prefs.GetString("away"));
        Assert.Equal(TimeSpan.Zero, SpentTime.ReadSpentTime("missing"));

        clock.Advance(TimeSpan.FromMinutes(90));
        // The device moves to another zone meanwhile: the time away is still the time that passed.
        clock.SetLocalTimeZone(Zone(-5));
        Assert.Equal(TimeSpan.FromMinutes(90), SpentTime.ReadSpentTime("away"));
        Assert.Equal(TimeSpan.FromMinutes(90), SpentTime.ReadSpentTime("away")); // reading does not move it
        // GetSpentTime returns the elapsed time and then restamps, whereas ReadSpentTime leaves
        // the stamp alone. The order of these asserts matters: after this call the 90 minutes can
        // no longer be read.
        Assert.Equal(TimeSpan.FromMinutes(90), SpentTime.GetSpentTime("away"));
        Assert.Equal(TimeSpan.Zero, SpentTime.ReadSpentTime("away"));           // the stamp moved to now
        // The new stamp carries the offset of the zone the device is in now. Because the offset is
        // part of the text, stamps written in different zones can still be compared as instants.
        Assert.EndsWith("-05:00", Prefs.GetString("away"));

        SpentTime.Delete("away");
        Assert.False(Prefs.HasKey("away"));
    }
}

[Collection("engine")]
public sealed class TimerComponentTests : CoreServicesTest
{
    /// <summary>
    /// Counts what a timer raises. Watch subscribes after the component has been added, so the
    /// counts cover events from the first frame onwards, not any raised while adding.
    /// </summary>
    sealed class Events
    {
        public int ticks, completes, notCompletes;
        public void Watch(Timer t)
        {
            t.OnTick += () => ticks++;
            t.OnComplete += () => completes++;
            t.OnNotComplete += () => notCompletes++;
        }
    }

    Timer NewTimer(string key, int maxSeconds, Events ev, Action<Timer>? setup = null)
    {
        var go = new GameObject("timer");
        var text = go.AddComponent<Text>();
        var done = new GameObject("done");
        var t = go.AddComponent<Timer>(x =>
        {
            x.keyName = key;
            x.maxSeconds = maxSeconds;
            x.timerTexts.Add(text);
            x.completeObj = done;
            // The extra setup runs last in the callback, so a test can override the key, length or
            // texts set just above.
            setup?.Invoke(x);
        });
        ev.Watch(t);
        return t;
    }

    [Fact]
    public void A_new_cooldown_shows_its_full_length_then_ticks_once_a_real_second()
    {
        var ev = new Events();
        var t = NewTimer("missionCD", 3600, ev);
        Frames(1);
        Assert.Equal("01:00:00", t.timerTexts[0].text);
        Assert.False(t.isComplete);
        Assert.False(t.completeObj!.activeSelf);

        // With a first delay of 0.3 s, ticks fall at 0.3, 1.3 and so on to 5.3: six, or seven with
        // the starting refresh. With 0.8 s they end at 4.8, giving five and the starting one.
        RunSeconds(5.6);
        // The last tick came between 4.6 and 5.6 seconds in, by the random first delay.
        Assert.InRange(t.currSecs, 3594, 3595);
        // Below one hour the hours part is dropped, so the text goes from 01:00:00 to 59:5x. The
        // expected text follows currSecs because the random delay decides which second was drawn
        // last.
        Assert.Equal(t.currSecs == 3594 ? "59:54" : "59:55", t.timerTexts[0].text);
        // One refresh at start, one after the random delay, then one per second.
        Assert.InRange(ev.ticks, 6, 7);
        // OnNotComplete is raised once for the unfinished state, not again with each tick.
        Assert.Equal(1, ev.notCompletes);
        Assert.Equal(0, ev.completes);
    }

    /// <summary>
    /// The largest non-zero unit picks the layout: days from 86400 s, hours from 3600 s, otherwise
    /// minutes and seconds. For example, 86700 s is one day and 300 s, so the empty hours part
    /// still shows as 00 between them.
    /// </summary>
    [Theory]
    [InlineData(86400 + 300, "01:00:05:00")]
    [InlineData(3540, "59:00")]
    [InlineData(3600 * 5 + 7, "05:00:07")]
    [InlineData(59, "00:59")]
    public void The_layout_follows_the_remaining_time(int maxSeconds, string expected)
    {
        var t = NewTimer("layout" + maxSeconds, maxSeconds, new Events());
        Frames(1);
        Assert.Equal(expected, t.timeString);
    }

    [Fact]
    public void Active_on_create_is_complete_until_the_first_reset()
    {
        var ev = new Events();
        // With activeOnCreate and no stored start, the timer begins complete instead of starting a
        // cooldown on its first read.
        var t = NewTimer("freeReset", 600, ev, x => x.activeOnCreate = true);
        Frames(1);
        Assert.True(t.isComplete);
        Assert.Equal("00:00", t.timerTexts[0].text);
        Assert.True(t.completeObj!.activeSelf);
        Assert.Equal(1, ev.completes);

        RunSeconds(3);
        Assert.Equal(1, ev.completes); // the counting ended

        // activeOnCreate is still set here, so this also shows that an explicit reset takes
        // precedence over it and starts the full 600 seconds.
        t.ResetTimer();
        Frames(1);
        Assert.False(t.isComplete);
        Assert.False(t.completeObj.activeSelf);
        Assert.Equal("10:00", t.timerTexts[0].text);
        // The extra second leaves room for the tick phase: ticks do not line up with the reset, so
        // the first one past 600 seconds may come up to a second late.
        RunSeconds(601);
        Assert.Equal(2, ev.completes);
        Assert.Equal("00:00", t.timerTexts[0].text);
    }

    [Fact]
    public void A_zero_length_cooldown_completes_at_once_on_reset()
    {
        var ev = new Events();
        var t = NewTimer("instant", 0, ev, x => x.triggerCompleteOnce = true);
        Frames(1);
        // The count is taken after the first frame, so the test pins only what the reset adds, not
        // whether a zero-length timer already completed on creation.
        int before = ev.completes;
        t.ResetTimer();
        // Checked without running a frame: the completion happens inside ResetTimer itself, and
        // the later ticks must not repeat it.
        Assert.True(t.isComplete);
        Assert.Equal(before + 1, ev.completes);
        RunSeconds(3);
        Assert.Equal(before + 1, ev.completes);
    }

    [Fact]
    public void Complete_once_holds_across_restarts_and_a_long_absence_completes_at_first_refresh()
    {
        var ev = new Events();
        var t = NewTimer("bossCD", 120, ev, x =>
        {
            x.triggerCompleteOnce = true;
            x.useCompleteText = true;
            x.completeText = "Ready";
        });
        Frames(1);
        t.ResetTimer();
        RunSeconds(121);
        Assert.Equal(1, ev.completes);
        Assert.Equal("Ready", t.timeString);

        Restart();
        var ev2 = new Events();
        var again = NewTimer("bossCD", 120, ev2, x => { x.triggerCompleteOnce = true; x.useCompleteText = true; x.completeText = "Ready"; });
        // The timer finds the cooldown finished and shows the finished state, but the event
        // belongs to the run before the restart and is not raised again.
        Frames(1);
        Assert.True(again.completeObj!.activeSelf);
        Assert.Equal("Ready", again.timerTexts[0].text);
        Assert.Equal(0, ev2.completes);

        // Reset, then the game is closed for longer than the cooldown.
        again.ResetTimer();
        Frames(1);
        Assert.False(again.isComplete);
        Restart();
        // Two hours is far beyond 120 seconds. The reset before the restart began a new cooldown,
        // so its completion is still owed and is raised by the first refresh, which is also the
        // single tick counted.
        clock.Advance(TimeSpan.FromHours(2));
        var ev3 = new Events();
        var third = NewTimer("bossCD", 120, ev3, x => x.triggerCompleteOnce = true);
        Frames(1);
        Assert.True(third.isComplete);
        Assert.Equal(1, ev3.completes);
        Assert.Equal(1, ev3.ticks);
    }

    [Fact]
    public void Complete_now_stop_and_a_hidden_timer_that_is_shown_again()
    {
        var ev = new Events();
        var t = NewTimer("cd", 300, ev, x => x.emptyCompleteText = true);
        Frames(1);
        // The three runs add up to 2 + 10 + 1.6 = 13.6 seconds, leaving about 286.4 of 300. The
        // fraction is dropped, and 286 s is 4 × 60 + 46.
        RunSeconds(2);
        t.gameObject.SetActive(false);
        RunSeconds(10);
        t.gameObject.SetActive(true);
        RunSeconds(1.6);
        Assert.Equal("04:46", t.timeString); // counted on while hidden and shows it again

        t.CompleteImidiate();
        Assert.True(t.isComplete);
        Assert.Equal("", t.timerTexts[0].text);
        Assert.Equal(1, ev.completes);

        // A complete timer shown again does not complete a second time.
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        RunSeconds(2);
        Assert.Equal(1, ev.completes);

        t.ResetTimer();
        Frames(1);
        // Stopping records the key as complete under the _complete suffix and shows completeObj.
        // Since that is stored, showing the object again must not restart the ticking.
        t.StopTimer();
        Assert.Equal(1, Prefs.GetInt("cd_complete"));
        int ticks = ev.ticks;
        RunSeconds(3);
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        RunSeconds(2);
        Assert.Equal(ticks, ev.ticks);
        Assert.True(t.completeObj!.activeSelf);
    }

    [Fact]
    public void A_clock_moved_forward_completes_the_cooldown_at_the_next_tick()
    {
        var ev = new Events();
        var t = NewTimer("jump", 3600, ev);
        Frames(1);
        RunSeconds(1);
        // The clock jumps without frames running, as if the device's time were changed. The time
        // left is worked out from the clock at each tick, so 1.1 seconds, enough for one more
        // tick, is enough to notice.
        clock.Advance(TimeSpan.FromHours(3));
        RunSeconds(1.1);
        Assert.True(t.isComplete);
        Assert.Equal(1, ev.completes);
    }
}

[Collection("engine")]
public sealed class DailyCountdownTests : CoreServicesTest
{
    DailyCDTimer NewDaily(string key, int targetHour, int additionalDays = 0)
    {
        var go = new GameObject("daily");
        var text = go.AddComponent<Text>();
        // The component stores its next reset under this key plus the _dtimer suffix, so two
        // timers with one key would share a reset.
        var d = go.AddComponent<DailyCDTimer>(x => { x.key = key; x.targetHour = targetHour; x.additionalDays = additionalDays; });
        d.AddText(text);
        return d;
    }

    /// <summary>Sets the fake clock to a local time of day (zone +2) on the test's date.</summary>
    void SetLocal(int hour, int minute)
    {
        // Only the instant is set, not the zone, so the hour given here is the local hour as long
        // as the fake clock's zone is still +2.
        var target = new DateTimeOffset(2025, 3, 11, hour, minute, 0, TimeSpan.FromHours(2));
        clock.SetUtcNow(target.ToUniversalTime());
    }

    /// <summary>
    /// Standing exactly on the target hour counts as just reset, so 10:00 with target 10 gives a
    /// whole day, not zero. Additional days are added on top: from 9:00 to 10:00 is one hour, plus
    /// two days makes 49.
    /// </summary>
    [Theory]
    [InlineData(23, 30, 0, 0, 30 * 60)]
    [InlineData(9, 59, 10, 0, 60)]
    [InlineData(10, 0, 10, 0, 24 * 3600)]
    [InlineData(9, 0, 10, 2, 49 * 3600)]
    [InlineData(0, 0, 0, 0, 24 * 3600)]
    public void The_next_reset_is_at_the_target_local_hour(int hour, int minute, int targetHour, int days, int expectedSeconds)
    {
        SetLocal(hour, minute);
        // The joined arguments give each case its own key, so a reset stored by one case cannot be
        // read by another.
        var d = NewDaily("shelf" + hour + minute + targetHour + days, targetHour, days);
        Frames(2);
        Assert.InRange(d.remainSeconds, expectedSeconds - 1, expectedSeconds);
    }

    [Fact]
    public void Reaching_the_reset_completes_once_and_counts_towards_the_next_day()
    {
        SetLocal(23, 59);
        var d = NewDaily("ladder", 0);
        int completes = 0, updates = 0;
        d.onComplete += () => completes++;
        d.onUpdateTimeString += () => updates++;
        // Sixty seconds are left before these frames; they use a little of that, and the fraction
        // is dropped, hence 00:59.
        Frames(2);
        Assert.Equal("00:59", d.timeString);
        Assert.Equal("00:59", d.texts[0].text);

        // Crosses midnight by about two seconds. The timer completes and at once aims for the
        // following midnight, which is why nearly 24 hours are left instead of zero.
        RunSeconds(62);
        Assert.Equal(1, completes);
        Assert.InRange(d.remainSeconds, 24 * 3600 - 5, 24 * 3600);
        Assert.StartsWith("23:59:", d.timeString);
        Assert.InRange(updates, 60, 66);

        // The stored reset survives a restart, closed for a few hours.
        Restart();
        // The stored midnight has not been reached, so nothing completes, and 24 − 3 = 21 hours
        // are left, less the few seconds already played.
        clock.Advance(TimeSpan.FromHours(3));
        var again = NewDaily("ladder", 0);
        int completesAfter = 0;
        again.onComplete += () => completesAfter++;
        Frames(2);
        Assert.Equal(0, completesAfter);
        Assert.InRange(again.remainSeconds, 21 * 3600 - 10, 21 * 3600);
    }

    [Fact]
    public void The_text_is_formatted_again_only_when_the_shown_second_changes()
    {
        SetLocal(23, 59);
        var d = NewDaily("bell", 0);
        Frames(2);
        var shown = d.timeString;
        d.ResetTimer();
        // Same compares references: a refresh within the same second must keep the very string
        // object, which an equal but newly built text would fail.
        Assert.Same(shown, d.timeString);

        clock.Advance(TimeSpan.FromSeconds(1));
        d.ResetTimer();
        Assert.NotEqual(shown, d.timeString);
        Assert.Equal(d.timeString, d.texts[0].text);
    }

    [Fact]
    public void Reset_check_and_a_damaged_stored_reset()
    {
        Prefs.SetString("deals_dtimer", "not a date");
        SetLocal(10, 0);
        var d = NewDaily("deals", 12);
        Frames(2);
        // The unreadable reset is reported once and replaced by the next target hour: from 10:00
        // to 12:00 is two hours.
        Assert.Equal(1, LogCount("'deals_dtimer'"));
        Assert.InRange(d.remainSeconds, 2 * 3600 - 1, 2 * 3600);

        int completes = 0;
        d.onComplete += () => completes++;
        d.CheckComplete();
        Assert.Equal(0, completes);

        clock.Advance(TimeSpan.FromHours(1));
        // ResetTimer recomputes the time left but keeps the same noon, so after one hour one hour
        // remains; it does not push the reset to the next day.
        d.ResetTimer();
        Assert.InRange(d.remainSeconds, 3600 - 1, 3600);

        var extra = new GameObject("extra").AddComponent<Text>();
        d.AddText(extra);
        // No frame runs between adding and checking, so AddText itself must fill in the current
        // string.
        Assert.Equal(d.timeString, extra.text);
        d.RemoveText(extra);
        Assert.DoesNotContain(extra, d.texts);
    }
}

[Collection("engine")]
public sealed class CountDownTests : CoreServicesTest
{
    [Fact]
    public void Counts_whole_scaled_seconds_and_completes_at_zero()
    {
        var go = new GameObject("cd");
        var text = go.AddComponent<Text>();
        // Here resetOnStart fills currTimer from startTime; the pause test leaves it off and sets
        // currTimer by hand.
        var cd = go.AddComponent<CountDown>(x => { x.startTime = 2.5f; x.resetOnStart = true; x.cdText = text; });
        int completes = 0;
        cd.onComplete += () => completes++;
        Frames(1);
        Assert.Equal("00:02", text.text);

        cd.StartCD();
        cd.StartCD(); // a second start does not double the pace
        Assert.True(cd.isActive);
        // The timer drops by one whole second at a time: 2.5, 1.5, 0.5. The text drops the
        // fraction, so 00:00 appears at 0.5 before completion; the next step would give −0.5,
        // which is held at 0 and completes.
        RunSeconds(1.5);
        Assert.Equal("00:01", text.text);
        RunSeconds(1);
        Assert.Equal("00:00", text.text);
        Assert.Equal(0.5f, cd.currTimer, 3);
        Assert.Equal(0, completes);
        RunSeconds(1);
        Assert.Equal(1, completes);
        Assert.Equal(0f, cd.currTimer);
        Assert.False(cd.isActive);
        Assert.Equal("00:00", text.text);
    }

    [Fact]
    public void Pause_frozen_time_and_reset()
    {
        var go = new GameObject("cd");
        var text = go.AddComponent<Text>();
        var cd = go.AddComponent<CountDown>(x => { x.startTime = 90; x.cdText = text; x.currTimer = 90; });
        Frames(1);
        cd.StartCD();
        RunSeconds(2.5);
        // After 2.5 seconds two whole steps have been taken, so the value is exactly 88 and not
        // 87.5.
        Assert.Equal(88f, cd.currTimer);

        cd.SetPaused(true);
        RunSeconds(3);
        Assert.Equal(88f, cd.currTimer);
        cd.SetPaused(false);

        // RunSeconds still runs, but the countdown follows scaled time and stands still. The scale
        // is shared by the whole engine, so it has to go back to 1 before anything else is timed.
        Time.timeScale = 0; // a pausing menu freezes game time
        RunSeconds(3);
        Assert.Equal(88f, cd.currTimer);
        Time.timeScale = 1;
        RunSeconds(1);
        Assert.Equal(87f, cd.currTimer);
        Assert.Equal("01:27", text.text);

        // After this call the countdown is stopped at startTime, 90 s or 01:30, and stays there
        // until started again.
        cd.ResetCD(true);
        Assert.False(cd.isActive);
        Assert.Equal("01:30", text.text);
        RunSeconds(2);
        Assert.Equal(90f, cd.currTimer);
    }
}

[Collection("engine")]
public sealed class AwayTimeTests : CoreServicesTest
{
    /// <summary>
    /// Init is left to the caller, because several tests check what happens to focus changes before
    /// it.
    /// </summary>
    DeltaTimeController NewController() => new GameObject("delta").AddComponent<DeltaTimeController>(x => x.key = "World_1_DeltaTime");

    [Fact]
    public void First_run_is_zero_then_a_closed_program_is_measured_from_the_last_stamp()
    {
        var d = NewController();
        d.Init();
        Assert.Equal(0, d.deltaTimeAfterPause);
        Assert.True(Prefs.HasKey("World_1_DeltaTime"));

        RunSeconds(30.5); // playing: the stamp follows the clock
        Restart();
        clock.Advance(TimeSpan.FromHours(2));
        var next = NewController();
        next.Init();
        // Play time is not counted, since the stamp is renewed about once a second. The part of a
        // second between the last stamp and the close is, hence up to 7201.
        Assert.InRange(next.deltaTimeAfterPause, 7200, 7201);
    }

    [Fact]
    public void A_return_to_focus_measures_the_absence_then_tells_the_listeners_once()
    {
        var d = NewController();
        d.Init();
        RunSeconds(5);
        var seen = new List<double>();
        // The listener reads the property inside the event, so the controller must set the absence
        // before raising it.
        d.onAfterLostFocus += () => seen.Add(d.deltaTimeAfterPause);

        // Out of focus the program ticks no frame; the absence is counted from the moment focus went.
        RunSeconds(0.5);
        EngineHost.SetFocus(false);
        clock.Advance(TimeSpan.FromMinutes(10));
        EngineHost.SetFocus(true);
        Assert.Single(seen);
        // Half a second had passed since the last run of whole seconds, yet the result is 600 and
        // not 600.5: losing focus writes a stamp of its own.
        Assert.Equal(600, seen[0], 3);

        RunSeconds(2.5);
        Assert.InRange(SpentTime.ReadSpentTime("World_1_DeltaTime").TotalSeconds, 0, 1); // stamping again
    }

    [Fact]
    public void Focus_changes_before_init_are_ignored_and_a_clock_set_back_is_no_time_away()
    {
        var d = NewController();
        int events = 0;
        d.onAfterLostFocus += () => events++;
        EngineHost.SetFocus(false);
        EngineHost.SetFocus(true);
        Assert.Equal(0, events);
        Assert.False(Prefs.HasKey("World_1_DeltaTime"));

        d.Init();
        EngineHost.SetFocus(false);
        // The difference is now −5 hours. It is reported as zero, but the return to focus is still
        // announced.
        SetDeviceClock(clock.GetUtcNow() - TimeSpan.FromHours(5));
        EngineHost.SetFocus(true);
        Assert.Equal(1, events);
        Assert.Equal(0, d.deltaTimeAfterPause);
    }

    [Fact]
    public void A_clock_set_back_and_then_right_again_counts_the_time_away_once()
    {
        NewController().Init();
        RunSeconds(1.5);
        Restart();
        var real = clock.GetUtcNow();

        // A run a day in the past: nothing away, and the stamp stays at the latest time seen.
        SetDeviceClock(real - TimeSpan.FromDays(1));
        var back = NewController();
        back.Init();
        Assert.Equal(0, back.deltaTimeAfterPause);
        // Long enough for periodic stamping to come round. If it followed the clock back, the next
        // run would find a stamp a day old and report about 86400 seconds away.
        RunSeconds(1.5);
        Restart();

        // The real date again, a second later: the second away (and the part of a second since the
        // last stamp of the first run), not the day.
        SetDeviceClock(real + TimeSpan.FromSeconds(1));
        var right = NewController();
        right.Init();
        Assert.InRange(right.deltaTimeAfterPause, 1, 2);
    }

    /// <summary>
    /// Both texts parse as instants, so the parsing check alone would accept them; a separate range
    /// check has to reject them.
    /// </summary>
    [Theory]
    [InlineData("Stamp_future", "9999-12-31T00:00:00.0000000+00:00")]
    [InlineData("Stamp_past", "1900-01-01T00:00:00.0000000+00:00")]
    public void A_stamp_out_of_any_sane_range_reads_as_missing_with_one_line(string key, string stored)
    {
        Prefs.SetString(key, stored);
        var d = new GameObject("delta").AddComponent<DeltaTimeController>(x => x.key = key);
        d.Init();
        Assert.Equal(0, d.deltaTimeAfterPause);
        RunSeconds(2.5);
        Assert.InRange(SpentTime.ReadSpentTime(key).TotalSeconds, 0, 1); // stamping from now on
        Assert.Single(log.lines, l => l.line.Contains($"'{key}'", StringComparison.Ordinal) && l.line.Contains("out of range", StringComparison.Ordinal));
    }

    [Fact]
    public void Focus_lost_before_init_and_regained_after_keeps_stamping()
    {
        var d = NewController();
        EngineHost.SetFocus(false);
        // The loss of focus came before Init and was ignored, so the return has no matching loss.
        // It must neither stop the stamping routine nor leave the stamp behind.
        d.Init();
        EngineHost.SetFocus(true);
        RunSeconds(20);
        Assert.InRange(SpentTime.ReadSpentTime("World_1_DeltaTime").TotalSeconds, 0, 1);
        Assert.True(d.IsRoutineRunning("TimeSaveRoutine"));
    }
}
