using Microsoft.Extensions.Time.Testing;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection;

/// <summary>
/// A clean engine with an empty scene, an in-memory store and a fake wall clock that moves with
/// the frames (and can be moved alone, as when the game is closed).
/// </summary>
public abstract class CoreServicesTest : IDisposable
{
    protected FakeTimeProvider clock;
    protected readonly LogCapture log = new();

    protected CoreServicesTest()
    {
        EngineHost.ResetAll();
        Prefs.UseMemory();
        clock = new FakeTimeProvider(new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(Zone(2));
        Clock.Provider = clock;
        Rng.Seed(1234);
        LoadEmptyScene();
    }

    protected static TimeZoneInfo Zone(double hours)
        => TimeZoneInfo.CreateCustomTimeZone($"Test{hours:+0;-0}", TimeSpan.FromHours(hours), $"Test{hours}", $"Test{hours}");

    static void LoadEmptyScene()
    {
        SceneManager.Register(0, "Empty", _ => { });
        SceneManager.LoadSceneNow(0);
    }

    /// <summary>The device clock is set to another instant, earlier ones included (the fake clock only moves on).</summary>
    protected void SetDeviceClock(DateTimeOffset utc)
    {
        var zone = clock.LocalTimeZone;
        clock = new FakeTimeProvider(utc);
        clock.SetLocalTimeZone(zone);
        Clock.Provider = clock;
    }

    /// <summary>One frame of the fixed step; the wall clock moves with it.</summary>
    protected void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(Time.headlessStep));
            EngineHost.Tick(Time.headlessStep);
        }
    }

    protected void RunSeconds(double seconds) => Frames((int)Math.Ceiling(seconds / Time.headlessStep));

    /// <summary>The program ends and starts again: objects and engine state go, the store stays.</summary>
    protected static void Restart()
    {
        EngineHost.Quit();
        EngineHost.ResetAll();
        // Read everything back from what was committed, as a new process would.
        Prefs.Use(Prefs.Backend);
        LoadEmptyScene();
    }

    protected int LogCount(string fragment)
    {
        lock (log.lines) return log.lines.Count(l => l.line.Contains(fragment, StringComparison.Ordinal));
    }

    public virtual void Dispose()
    {
        log.Dispose();
        EngineHost.ResetAll();
        Clock.Provider = TimeProvider.System;
    }
}
