/*
 * Drives hardcore runs through the booted game scene and checks what is left in prefs and on the
 * canvas afterwards. A test seeds the prefs first, because the boot takes the mode, world and
 * played time from them, then boots and acts on the controller. Ending or starting a run reloads
 * the scene, so the outcome is judged in the next scene, where a result stored before the reload
 * opens its window and is then deleted. The last test calls the clamping and formatting helpers
 * directly, with no boot.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>The hardcore run's ends, best times, stored results and entry, from the real game scene.</summary>
[Collection("engine")]
public sealed class HardcoreTests : GameTest
{
    /// <summary>
    /// Both properties look the instance up at each use, so an assertion made after a reload does
    /// not hold on to the controller or canvas of the scene before it.
    /// </summary>
    static HardcoreModeController Hardcore => HardcoreModeController.instance!;
    static CanvasHardcoreMode Canvas => CanvasHardcoreMode.instance!;

    /// <summary>
    /// Normal progress sits at world 3 while the hardcore keys get their own world. A later read of
    /// Level.worldNum therefore tells which mode the scene was built for: 3 means the player is
    /// back in the normal game.
    /// </summary>
    void BootInHardcore(int world = 1, float playedSeconds = 0f)
    {
        Prefs.SetInt("worldNum", 3);
        Prefs.SetInt("totalLvl", 3);
        Prefs.SetInt(GameModeController.PP_CURRENT_GAME_MODE, (int)GameModeController.GameMode.Hardcore);
        Prefs.SetInt("worldNum_HardcoreMode", world);
        Prefs.SetInt("totalLvl_HardcoreMode", world);
        Prefs.SetFloat(GameController.PP_GAME_TIME_HARDCORE, playedSeconds);
        BootToGame();
        Frames(2);
        Assert.True(HardcoreModeController.IsInHardcoreMode());
    }

    /// <summary>
    /// The current game is kept before the stop, because the wait compares against it to recognise
    /// the new scene. Taken after the stop, it could already be the new one. The two extra frames
    /// let the windows open.
    /// </summary>
    void EndAndRestart(HardcoreModeController.StopReason reason)
    {
        var old = Game;
        Hardcore.StopHardcoreLevel(reason);
        RunUntilLoaded(300, old);
        Frames(2);
    }

    [Theory]
    // stored best, seconds of the run before its last frames, best afterwards (null: the run's own whole seconds)
    [InlineData(0, 0f, 1)] // a run under a second keeps 1 s: a stored 0 would read as no best time
    [InlineData(0, 75.2f, null)]
    [InlineData(100, 75.2f, null)]
    [InlineData(50, 75.2f, 50)]
    public void A_victory_keeps_the_faster_time_and_the_success_window_shows_the_run_and_the_best(int storedBest, float played, int? expectedBest)
    {
        // A stored best of 0 is seeded as a missing key, the state of a world that has not been
        // won yet.
        if (storedBest > 0) Prefs.SetInt("HardcoreModeBestTimeForWorld2", storedBest);
        BootInHardcore(2, played);
        // The run's time is read after the boot frames, which add a little to the seeded value.
        // 75.2 leaves 0.8 s before the whole second would change, so the run still counts as 75.
        int run = (int)Game.hardcoreModeGameTime;
        Assert.Equal(played >= 1 ? (int)played : 0, run);

        EndAndRestart(HardcoreModeController.StopReason.Victory);

        // With 100 stored, a run of 75 wins and becomes the best. With 50 stored, 50 stays. With
        // nothing stored, 75 is written, and a run of 0 is written as 1.
        int best = expectedBest ?? run;
        Assert.Equal(best, Prefs.GetInt("HardcoreModeBestTimeForWorld2"));
        Assert.Equal(best, (int)HardcoreModeController.GetBestTimeForWorld(2).TotalSeconds);
        Assert.False(HardcoreModeController.IsInHardcoreMode());
        Assert.Equal(3, Level.worldNum);
        var window = Canvas._successMenu!;
        Assert.True(window.gameObject.activeInHierarchy);
        Assert.Equal("World 2 complete!", window._levelText!.text);
        // The window shows the run's true whole seconds, so in the shortest case the time reads 0
        // s while the best time reads 1 s.
        Assert.Equal("Time: " + CanvasHardcoreMode.Clock(TimeSpan.FromSeconds(run)), window._timeText!.text);
        Assert.Equal("Best time: " + CanvasHardcoreMode.Clock(TimeSpan.FromSeconds(best)), window._bestTimeText!.text);
        // Shown once: the next start shows nothing.
        RestartAndWait();
        Frames(2);
        Assert.False(Canvas._successMenu!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_death_shows_the_failed_window_once_and_a_manual_exit_shows_nothing()
    {
        BootInHardcore(1, 30f);
        Assert.True(Canvas._hardcoreBanner!.activeInHierarchy);
        Assert.Equal("Hardcore\n00:00:30", Canvas._bannerText!.text);
        EndAndRestart(HardcoreModeController.StopReason.Death);
        Assert.False(HardcoreModeController.IsInHardcoreMode());
        Assert.False(Canvas._hardcoreBanner!.activeInHierarchy);
        Assert.True(Canvas._deathMenu!.gameObject.activeInHierarchy);
        Assert.Equal("World 1 failed!", Canvas._deathMenu._levelText!.text);
        // A death writes no best time, and the stored result is already gone because showing the
        // window consumed it.
        Assert.False(Prefs.HasKey("HardcoreModeBestTimeForWorld1"));
        Assert.False(Prefs.HasKey(HardcoreLevelResult.PP_WORLD_NUMBER));

        // The entry outside a run opens the list; a start from it, then the entry in the run asks before leaving.
        Hardcore.OpenCorrectMenu();
        Assert.True(Canvas._levelSelectionMenu!.activeInHierarchy);
        var old = Game;
        Hardcore.StartHardcoreLevel(2);
        RunUntilLoaded(300, old);
        Frames(2);
        Assert.True(HardcoreModeController.IsInHardcoreMode());
        Assert.Equal(2, Level.worldNum);
        // A start during a run is ignored: the world stays 2 and no reload follows, so the next
        // call still acts on the same scene.
        Hardcore.StartHardcoreLevel(1);
        Assert.Equal(2, Level.worldNum);
        Hardcore.OpenCorrectMenu();
        Assert.True(Canvas._exitMenu!.gameObject.activeInHierarchy);
        Assert.Equal("Are you sure you want to leave World 2?", Canvas._exitMenu._levelText!.text);
        // Each reload needs the game of that moment; the value kept before the previous start is
        // already out of date here.
        old = Game;
        Canvas.OnExitLevelClicked();
        RunUntilLoaded(300, old);
        Frames(2);
        Assert.False(HardcoreModeController.IsInHardcoreMode());
        Assert.False(Canvas._exitMenu!.gameObject.activeInHierarchy);
        Assert.False(Canvas._successMenu!.gameObject.activeInHierarchy);
        Assert.False(Canvas._deathMenu!.gameObject.activeInHierarchy);
        // Outside a run the stop does nothing.
        Hardcore.StopHardcoreLevel(HardcoreModeController.StopReason.Victory);
        // A stop that took effect would have begun a scene load, so the loading flag staying down
        // shows that the call returned early.
        Assert.False(GameController.isOnLoading);
    }

    [Fact]
    public void A_stored_result_with_an_unknown_reason_opens_nothing_and_is_deleted()
    {
        Prefs.SetInt(HardcoreLevelResult.PP_WORLD_NUMBER, 1);
        Prefs.SetInt(HardcoreLevelResult.PP_STOP_REASON, 7);
        BootToGame();
        Frames(2);
        Assert.False(Canvas._successMenu!.gameObject.activeInHierarchy || Canvas._deathMenu!.gameObject.activeInHierarchy
            || Canvas._exitMenu!.gameObject.activeInHierarchy);
        Assert.False(Prefs.HasKey(HardcoreLevelResult.PP_WORLD_NUMBER));
    }

    [Fact]
    public void The_world_list_has_one_line_per_world_after_every_start()
    {
        Prefs.SetInt("worldNum", 3);
        Prefs.SetInt("totalLvl", 3);
        // 3725 s is 3600 + 120 + 5, which the line for world 2 must show as 01:02:05.
        Prefs.SetInt("HardcoreModeBestTimeForWorld2", 3725);
        BootToGame();
        // The second start would expose lines being added on top of those already there, as the
        // count must still equal the number of worlds.
        RestartAndWait();
        Frames(2);
        var lines = Canvas._levelLineContainer!.gameObject.GetComponentsInChildren<UIHardcoreModeLevelLine>(true);
        Assert.Equal(Level.worldsCount, lines.Length);
        Assert.Equal(Enumerable.Range(1, Level.worldsCount), lines.Select(l => l.level));
        Assert.Equal("Best time\n01:02:05", lines[1]._scoreText!.text);
        // Index 2 is world 3, the world normal progress is currently in, and it still counts as
        // locked for hardcore.
        Assert.True(lines[2]._lockedText!.gameObject.activeSelf);
    }

    /// <summary>
    /// With the item on from level 2, level 5 shows the button and level 1 hides it. A run shows it
    /// even with the item off and the level too low, so a player inside can always reach the exit.
    /// </summary>
    [Theory]
    [InlineData(false, false, 5, false)]
    [InlineData(false, true, 5, true)]
    [InlineData(true, false, 1, true)]
    [InlineData(false, true, 1, false)]
    public void The_entry_button_shows_in_a_run_or_with_the_remote_item_on_from_its_level(bool inRun, bool enabled, int totalLvl, bool shown)
    {
        UseBuiltInRemoteDefaults();
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"),
            "{ \"HardcoreModeConfig\": { \"isEnabled\": " + (enabled ? "true" : "false") + ", \"visibleAtLevel\": 2 } }");
        Prefs.SetInt("totalLvl", totalLvl);
        // Both modes get the same level, so the row's value applies whichever counter the current
        // mode reads.
        Prefs.SetInt("totalLvl_HardcoreMode", totalLvl);
        if (inRun) Prefs.SetInt(GameModeController.PP_CURRENT_GAME_MODE, (int)GameModeController.GameMode.Hardcore);
        BootToGame();
        Frames(2);
        Assert.Equal(shown, Find<HardcoreABActiveSwitch>().buttonObj!.activeSelf);
    }

    [Fact]
    public void The_banner_and_the_stored_duration_keep_to_their_ranges()
    {
        // The banner's hours wrap at a day, so 25 h and 5 s reads 01:00:05. The stored duration is
        // cut down to whole seconds, 3.9 to 3, and capped at the largest int instead of
        // overflowing.
        Assert.Equal("Hardcore\n01:00:05", CanvasHardcoreMode.BannerText("Hardcore", TimeSpan.FromHours(25) + TimeSpan.FromSeconds(5)));
        Assert.Equal(int.MaxValue, HardcoreLevelResult.WholeSeconds(TimeSpan.MaxValue));
        Assert.Equal(3, HardcoreLevelResult.WholeSeconds(TimeSpan.FromSeconds(3.9)));
    }
}
