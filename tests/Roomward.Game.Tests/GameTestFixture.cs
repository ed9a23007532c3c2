using Microsoft.Extensions.Time.Testing;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// A clean engine, an in-memory store and a fake wall clock that moves with the frames for each test; <see cref="Boot"/> starts the
/// real game as the program does, <see cref="BootToGame"/> runs it until the game scene is playable.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly MemoryPrefsBackend store;
    protected readonly FakeTimeProvider clock;
    protected readonly string dataDir;

    protected GameTest()
    {
        EngineHost.ResetAll();
        PublisherSdk.Reset();
        Log.enabled = true;
        store = Prefs.UseMemory();
        clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        Clock.Provider = clock;
        Rng.Seed(12345);
        RemoteConfigLoader.ResetToDefaults();
        // The upgrade lines keep their levels for a run; each test is a run of its own.
        UpgradeContent.Unload();
        dataDir = Path.Combine(Path.GetTempPath(), "roomward-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
    }

    protected void Boot() => GameStartup.Boot(new StartupOptions { dataDir = dataDir, headless = true });

    /// <summary>A copy of the shipped content folder in this test's data folder, for a test to break.</summary>
    protected string CopyContent()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        var to = Path.Combine(dataDir, "content");
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        return to;
    }

    /// <summary>The next boot serves nothing: every remote item starts from its built-in defaults (the shipped game is served content/remote/served.json).</summary>
    protected static void UseBuiltInRemoteDefaults() => ServedSettings.use = false;

    /// <summary>Boots and runs frames until the game scene is loaded; fails past <paramref name="maxFrames"/>.</summary>
    protected int BootToGame(int maxFrames = 300)
    {
        Boot();
        return RunUntilLoaded(maxFrames);
    }

    /// <summary>Runs frames until a loaded game controller (other than <paramref name="previous"/>) exists; returns the frames it took.</summary>
    protected int RunUntilLoaded(int maxFrames = 300, GameController? previous = null)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Frames();
            var gc = GameController.instance;
            if (gc != null && gc != previous && gc.loaded) return i;
        }
        Assert.Fail($"The game scene was not loaded within {maxFrames} frames");
        return maxFrames;
    }

    /// <summary>
    /// With gear on, the calendar opens by itself a moment after a scene starts (from the second world on) and
    /// pauses the game; left false, the fixture closes it with Escape as a player would. Tests about the
    /// calendar keep it.
    /// </summary>
    protected bool keepCalendar;
    bool calendarEscapeHeld;

    /// <summary>Frames of the fixed step; the wall clock moves with them.</summary>
    protected void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            if (!keepCalendar) CloseCalendarWhenOnTop();
            clock.Advance(TimeSpan.FromSeconds(Time.headlessStep));
            EngineHost.Tick(Time.headlessStep);
        }
    }

    void CloseCalendarWhenOnTop()
    {
        if (calendarEscapeHeld)
        {
            Input.SetKey(Key.Escape, false);
            calendarEscapeHeld = false;
            return;
        }
        var menu = MissionAchievementController.instance?.menuController;
        // The calendar's reward popup opens over it: Escape closes what is on top until the menu is gone.
        if (menu?.maMenu is { state: UIMenu.State.Open, isClosing: false } calendar && menu.currentTab == 2
            && UIMenu.top is { isClosing: false } top && (top == calendar || top == menu.rewardPopup?.menu))
        {
            Input.SetKey(Key.Escape, true);
            calendarEscapeHeld = true;
        }
    }

    /// <summary>Reloads the game scene as a mode switch does and waits until it is playable again.</summary>
    protected void RestartAndWait()
    {
        var old = Game;
        old.Restart();
        RunUntilLoaded(300, old);
    }

    /// <summary>Ends the program and starts it again on the same store.</summary>
    protected void RelaunchToGame()
    {
        EngineHost.Quit();
        EngineHost.ResetAll();
        UpgradeContent.Unload();
        BootToGame();
    }

    /// <summary>Boots with the publisher services' report held back; call <see cref="ReportSdkReady"/> to let it through.</summary>
    protected static RemoteConfigLoader HoldSdkReport(RemoteConfigLoader loader)
    {
        PublisherSdk.UnSubscribeOnInitFinishedEvent(loader.OnInitFinished);
        return loader;
    }

    protected static void ReportSdkReady(RemoteConfigLoader loader) => loader.OnInitFinished(true);

    protected static T Find<T>() where T : class
        => GameObject.FindFirstObjectByType<T>(true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    protected static GameController Game => GameController.instance ?? throw new InvalidOperationException("no game controller");
    protected static LevelController Level => LevelController.instance ?? throw new InvalidOperationException("no level controller");

    public void Dispose()
    {
        PublisherSdk.Reset();
        EngineHost.ResetAll();
        Log.enabled = true;
        Clock.Provider = TimeProvider.System;
        RemoteConfigLoader.ResetToDefaults();
        UpgradeContent.Unload();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
