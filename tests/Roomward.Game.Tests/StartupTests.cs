/*
 * Follows the game from start-up through the loading scene (build index 0) into the game scene
 * (build index 1), and checks what must hold there: progress display, warnings during long waits,
 * play-time counting and saving, restarts, logging and physics steps. Tests boot through the base
 * class helpers and then advance an exact number of simulated frames, so expected times are frame
 * counts times Step. Some hold back the SDK report or replace a scene between the boot and the
 * frames that would use it. Static settings a test changes, such as the preferences store or log
 * output, are put back where later tests could feel them.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class StartupTests : GameTest
{
    /// <summary>
    /// Simulated length of one frame, a sixtieth of a second, so 60 frames make one second of play
    /// time.
    /// </summary>
    const float Step = Time.headlessStep;

    [Fact]
    public void A_clean_start_reaches_the_playable_game_scene_in_story_mode_and_stores_the_play_times()
    {
        // Written before the boot, to show further down that starting the game leaves existing
        // progress alone.
        Prefs.SetString("someProgress", "kept");
        BootToGame(300);

        Assert.Equal(1, SceneManager.activeScene!.buildIndex);
        Assert.False(GameController.isOnLoading);
        // The default of -1 tells a stored mode from a missing key.
        Assert.Equal(1, Prefs.GetInt("currentGameMode", -1));
        Assert.Equal(60, Time.targetFrameRate);
        Assert.Equal(0, Time.vSyncCount);
        Assert.False(Log.enabled);

        // Reads the store itself and not Prefs, so values that were set but never committed would
        // be noticed.
        var committed = store.LoadAll().ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.True(committed.ContainsKey("GameTime_Clasic"));
        Assert.Equal(0.0, committed["GameTime_Hardcore"].f);
        Assert.Equal(0.0, committed["GameTime_DeathMatch"].f);
        // The old one-time wipe is not part of start-up.
        Assert.Equal("kept", Prefs.GetString("someProgress"));
        Assert.False(Prefs.HasKey("Ver_1.0.0"));

        var loader = Find<RemoteConfigLoader>();
        Assert.True(loader.IsInitialized);
        // An index of -1 means the loader belongs to neither numbered scene, which is how it
        // outlives the change from loading to game.
        Assert.Equal(-1, loader.gameObject.Scene!.buildIndex);

        Assert.False(UIManager.canvasTop!.loadingMenu!.isShown);
        Assert.Equal("World_1", Level.currentWorld!.worldName);
        Assert.NotNull(Camera.main);
        Assert.True(GameObject.FindObjectsByType<MeshRenderer>().Length >= 3);
        Assert.True(NavMesh.hasSurface);
        Assert.True(NavMesh.SamplePosition(new System.Numerics.Vector3(1, 0, 1), out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void The_shared_start_seeds_opens_the_store_in_the_data_folder_and_sets_up_the_host_before_the_loading_scene()
    {
        // Deliberately wrong values, so the portrait aspect and size checked below can only have
        // come from the start itself.
        Camera.aspect = 1;
        Input.screenSize = System.Numerics.Vector2.One;
        // Starts as 0, the loading scene's index, so the null seen later proves both that the
        // callback ran and that no scene was active at that moment.
        int? sceneAtRegistration = 0;
        // Resets the engine, starts with a fixed seed and draws one random number. Two runs giving
        // the same number show that the seed is applied and that nothing before the draw uses up a
        // varying count of random values.
        float StartAndDraw()
        {
            EngineHost.ResetAll();
            GameStartup.Start(new StartupOptions
            {
                dataDir = dataDir, headless = true, seed = 77, registerHostAssets = () => sceneAtRegistration = SceneManager.activeScene?.buildIndex,
            });
            return Rng.value;
        }

        float first = StartAndDraw();
        Assert.Null(sceneAtRegistration);
        Assert.Equal(0, SceneManager.activeScene!.buildIndex);
        Assert.Equal(9f / 16f, Camera.aspect, 5);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), Input.screenSize);
        Assert.IsNotType<MemoryPrefsBackend>(Prefs.Backend);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.db")));
        Assert.Equal(first, StartAndDraw());
        // Prefs is static, so it is moved off the database in this test's data folder before
        // another test uses it.
        Prefs.UseMemory();
    }

    [Fact]
    public void Loading_shows_0_percent_until_the_sdk_reports_then_follows_the_load_and_hands_over_at_50()
    {
        Boot();
        // With the report held back, the 20 frames below show that time alone moves neither the
        // bar nor the scene.
        var loader = HoldSdkReport(Find<RemoteConfigLoader>());
        var loading = Find<LoadingSceneController>();
        Frames(20);
        Assert.Equal("0%", loading.loadingText!.text);
        Assert.Equal(0f, loading.loadingSlider!.value);
        Assert.Equal(0, SceneManager.activeScene!.buildIndex);

        ReportSdkReady(loader);
        Frames();
        Assert.Equal("13%", loading.loadingText.text);
        Assert.Equal(0.125f, loading.loadingSlider.value);

        var seen = new List<int>();
        // Collects the shown percentage before each frame until the scene changes. The limit of 30
        // readings turns a load that never ends into a failure instead of an endless loop.
        while (SceneManager.activeScene!.buildIndex == 0)
        {
            seen.Add(int.Parse(loading.loadingText.text.TrimEnd('%')));
            Frames();
            Assert.True(seen.Count < 30, "the game scene never loaded");
        }
        // Sorting must change nothing, so the number never steps back; equal neighbours are
        // allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.All(seen, v => Assert.InRange(v, 13, 50));

        // The game scene's overlay takes over where the loading scene stopped.
        var overlay = UIManager.canvasTop!.loadingMenu!;
        Assert.True(overlay.isShown);
        Assert.Equal("50%", overlay.text!.text);
        Assert.Equal(0.5f, overlay.slider!.value);
    }

    /// <summary>
    /// The load fills the bar from 0.125 to 0.5 in a straight line: progress 0.5 gives 0.125 + 0.5
    /// * 0.375 = 0.3125. Progress below 0 shows an empty bar and above 1 stays at 0.5. The text
    /// rounds up, so 31.25 percent reads 32%.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.125f, "13%")]
    [InlineData(0.5f, 0.3125f, "32%")]
    [InlineData(1f, 0.5f, "50%")]
    [InlineData(-1f, 0f, "0%")]
    [InlineData(2f, 0.5f, "50%")]
    public void Loading_bar_formula(float progress, float bar, string text)
    {
        Assert.Equal(bar, LoadingSceneController.BarFor(progress), 5);
        Assert.Equal(text, LoadingMenu.PercentText(LoadingSceneController.BarFor(progress)));
    }

    [Fact]
    public void A_long_wait_for_the_sdk_keeps_waiting_and_warns_once()
    {
        using var log = new LogCapture();
        Boot();
        var loader = HoldSdkReport(Find<RemoteConfigLoader>());
        // 550 frames are about 9 seconds, too early for the warning. By 1250 frames, about 21
        // seconds, it has come once, and by 1950 it has not been repeated.
        Frames(550);
        Assert.Empty(Warnings(log, "still waiting for the publisher services"));
        Frames(700);
        Assert.Single(Warnings(log, "still waiting for the publisher services"));
        Frames(700);
        Assert.Single(Warnings(log, "still waiting for the publisher services"));
        Assert.Equal(0, SceneManager.activeScene!.buildIndex);

        // Letting the report through after the warning must still finish the load, so the warning
        // does not give up on the start.
        ReportSdkReady(loader);
        RunUntilLoaded();
    }

    [Fact]
    public void A_world_without_navigation_holds_the_overlay_and_warns_once()
    {
        // A world made of nothing but its World component, so no navigation is ever built for it.
        Templates.Register("World_NoNav", root => root.AddComponent<World>());
        using var log = new LogCapture();
        Boot();
        // Registered after the boot and before the first frame, so this builder serves scene 1. It
        // builds the usual scene and then swaps the first world's name, which has to happen before
        // that world is created.
        SceneManager.Register(1, "Game", scene =>
        {
            GameScene.Build(scene);
            WorldsController.instance!._worlds[0] = "World_NoNav";
        });
        Frames(700);
        Assert.Equal(1, SceneManager.activeScene!.buildIndex);
        Assert.False(Game.loaded);
        Assert.True(GameController.isOnLoading);
        Assert.True(UIManager.canvasTop!.loadingMenu!.isShown);
        Assert.Single(Warnings(log, "still waiting for the navigation build"));
        Frames(700);
        Assert.Single(Warnings(log, "still waiting for the navigation build"));
    }

    /// <summary>
    /// Picks warnings by a fragment of their text. The list is copied under the lock, so asserts
    /// work on a snapshot while the log may still be written to.
    /// </summary>
    static List<string> Warnings(LogCapture log, string fragment)
    {
        lock (log.lines)
            return log.lines.Where(l => l.level == LogLevel.Warning && l.line.Contains(fragment)).Select(l => l.line).ToList();
    }

    [Fact]
    public void The_first_counted_frame_saves_at_once_and_later_saves_come_every_10_seconds()
    {
        BootToGame();
        // Saved on the very first frame of the game scene, when one frame had been counted.
        Assert.Equal(Step, Prefs.GetFloat("GameTime_Clasic"), 5);
        // 5 seconds: the counter runs on but the stored value stays at one frame. With the 400
        // frames below the total is 700, nearly 12 seconds, so exactly one more save has come, at
        // about 10 seconds, and the live counter is ahead of it.
        Frames(300);
        Assert.Equal(Step, Prefs.GetFloat("GameTime_Clasic"), 5);
        Frames(400);
        Assert.True(Prefs.GetFloat("GameTime_Clasic") > 9.9f);
        Assert.True(Game.classicModeGameTime > Prefs.GetFloat("GameTime_Clasic"));
    }

    [Fact]
    public void No_play_time_while_unfocused_or_paused_nor_on_the_first_frame_back()
    {
        BootToGame();
        float t = Game.classicModeGameTime;

        EngineHost.SetFocus(false);
        Frames(30);
        Assert.Equal(t, Game.classicModeGameTime);
        EngineHost.SetFocus(true);
        // The first frame after focus returns is left out, since its delta may include time spent
        // away; counting resumes with the second.
        Frames();
        Assert.Equal(t, Game.classicModeGameTime);
        Frames();
        Assert.Equal(t + Step, Game.classicModeGameTime, 4);

        // Paused, then focus lost and regained while still paused: nothing until the frame after the pause ends.
        t = Game.classicModeGameTime;
        EngineHost.SetPaused(true);
        EngineHost.SetFocus(false);
        Frames(5);
        EngineHost.SetFocus(true);
        Frames(5);
        Assert.Equal(t, Game.classicModeGameTime);
        EngineHost.SetPaused(false);
        Frames();
        Assert.Equal(t, Game.classicModeGameTime);
        Frames(2);
        Assert.Equal(t + 2 * Step, Game.classicModeGameTime, 4);
    }

    /// <summary>
    /// Protector has no counter of its own: its time goes to the classic one, as in story mode.
    /// </summary>
    [Theory]
    [InlineData("story")]
    [InlineData("hardcore")]
    [InlineData("dm")]
    [InlineData("protector")]
    public void Play_time_goes_to_the_counter_of_the_mode(string mode)
    {
        // Hardcore is chosen by the stored mode before the boot, while the two missions are
        // started from a running game and take effect through a restart.
        if (mode == "hardcore") Prefs.SetInt("currentGameMode", 2);
        BootToGame();
        if (mode == "dm") { GameModeController.StartMission(GameModeController.MissionMode.DM); RestartAndWait(); }
        if (mode == "protector") { GameModeController.StartMission(GameModeController.MissionMode.Protector); RestartAndWait(); }

        // All three counters are read, so time that also leaks into a second counter fails the
        // test.
        float c = Game.classicModeGameTime, h = Game.hardcoreModeGameTime, d = Game.deathMatchModeGameTime;
        Frames(60);
        float grown = 60 * Step;
        Assert.Equal(mode is "story" or "protector" ? c + grown : c, Game.classicModeGameTime, 3);
        Assert.Equal(mode == "hardcore" ? h + grown : h, Game.hardcoreModeGameTime, 3);
        Assert.Equal(mode == "dm" ? d + grown : d, Game.deathMatchModeGameTime, 3);
    }

    [Fact]
    public void A_restart_from_frozen_time_reloads_the_scene_with_time_running_and_keeps_the_play_time()
    {
        using var log = new LogCapture();
        BootToGame();
        Frames(30);
        // The restart replaces the controller, so the old one is kept to check that it was
        // destroyed and to tell it from the new one.
        var old = Game;
        float played = old.classicModeGameTime;
        Time.timeScale = 0;

        old.Restart();
        Assert.True(GameController.isOnLoading);
        Assert.True(UIManager.canvasTop!.loadingMenu!.isShown);
        RunUntilLoaded(300, old);

        Assert.True(old.destroyed);
        // The time scale is global and survives a scene load by itself. Had the restart left it at
        // 0, the new scene would stand still.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameController.isOnLoading);
        Assert.True(Game.classicModeGameTime >= played);
        // The log is off for the player, but every line still reaches a capture.
        Assert.False(Log.enabled);
        Assert.Contains(log.lines, l => l.level == LogLevel.Error && l.line == "Restarting game...");
        Assert.Contains(log.lines, l => l.level == LogLevel.Error && l.line == "Loading scene...");
    }

    [Fact]
    public void A_long_play_time_still_grows_by_every_second_played()
    {
        // 167 hours: a float adding a sixtieth of a second each frame no longer moves at all.
        Prefs.SetFloat(GameController.PP_GAME_TIME_CLASSIC, 600_000f);
        BootToGame();
        float start = Game.classicModeGameTime;
        // 3600 frames are 60 seconds. Near 600,000 neighbouring floats lie 0.0625 apart, so adding
        // 0.0167 rounds back to the same value; the sum has to be kept in something finer and
        // turned into a float only for reading and saving.
        Frames(60 * 60);
        Assert.Equal(60.0, Game.classicModeGameTime - start, 0.1);
        Game.SaveGameTime();
        Assert.Equal(Game.classicModeGameTime, Prefs.GetFloat(GameController.PP_GAME_TIME_CLASSIC));
    }

    [Fact]
    public void A_switched_off_log_keeps_info_lines_quiet_but_still_tells_warnings_and_errors()
    {
        var output = new List<string>();
        // The output is static and may be called from several threads, hence the lock here and the
        // restoring in the finally block, which sends info lines to standard output and the rest
        // to standard error.
        Log.SetOutput((_, line) => { lock (output) output.Add(line); });
        try
        {
            using var log = new LogCapture();
            BootToGame();
            Log.Info("chatter after start");
            Log.Error("failure after start");
            Assert.DoesNotContain("chatter after start", output);
            Assert.Contains("failure after start", output);
            Assert.True(log.Contains("chatter after start"));
        }
        finally
        {
            Log.SetOutput((level, line) => (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line));
        }
    }

    [Fact]
    public void Physics_steps_once_per_frame_by_the_scaled_delta_and_never_while_time_is_frozen()
    {
        BootToGame();
        // The engine does not step physics by itself, so the steps counted below are those the
        // game asks for, one per frame.
        Assert.False(Physics.autoSimulation);

        int n = Physics.stepCount;
        Frames(3);
        Assert.Equal(n + 3, Physics.stepCount);
        Assert.Equal(Step, Physics.lastStep, 6);

        // Slow motion keeps one step per frame and halves its length; it does not skip frames.
        Time.timeScale = 0.5f;
        Frames();
        Assert.Equal(n + 4, Physics.stepCount);
        Assert.Equal(Step * 0.5f, Physics.lastStep, 6);

        Time.timeScale = 0;
        Frames(10);
        Assert.Equal(n + 4, Physics.stepCount);

        Time.timeScale = 1;
        // Time is running again, but a frame without any length must not produce a step either.
        EngineHost.Tick(0); // a zero frame delta
        Assert.Equal(n + 4, Physics.stepCount);
    }

    [Fact]
    public void Restarts_keep_one_physics_step_per_frame()
    {
        BootToGame();
        RestartAndWait();
        RestartAndWait();
        // Counted after two reloads: a stepper left over from an earlier scene would add a second
        // step to every frame and give 10 instead of 5.
        int n = Physics.stepCount;
        Frames(5);
        Assert.Equal(n + 5, Physics.stepCount);
    }
}
