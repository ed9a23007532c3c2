using System.Diagnostics;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Bench;

/// <summary>
/// A long session of the real game, headless at the fixed step, on its real store in a fresh data folder,
/// with a scripted player (<see cref="SoakPlayer"/>) and a clock that moves with the game. Prints the managed
/// memory after the warm-up and at the end, the warnings and errors the log took and the frames per real second.
/// </summary>
static class Soak
{
    /// <summary>Game seconds played before the first memory figure: every kind of scene and pool has been built once by then.</summary>
    const double WarmupSeconds = 120;
    /// <summary>Frames a reloaded scene settles before a memory figure is taken.</summary>
    const int SettleFrames = 300;
    /// <summary>The error-level notes every reload writes, as the game's design has them: counted apart from the errors.</summary>
    static readonly string[] ErrorNotes = ["Restarting game...", "Loading scene...", "Loading complete in "];

    public static int Run(string dataDir, double minutes, bool trace = false)
    {
        Log.SetOutput(null);
        var counts = new LogCounts { withStacks = trace };
        using var capture = Log.AddCapture(counts.Add);
        var clock = new SoakClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        Clock.Provider = clock;
        var player = new SoakPlayer();
        long frameCount = 0;
        if (trace) player.trace = line => Console.Error.WriteLine($"{frameCount * Time.headlessStep / 60:0.00} min {GameModeController.currentGameMode}: {line}");
        void Frame()
        {
            frameCount++;
            player.Step();
            clock.Advance(Time.headlessStep);
            EngineHost.Tick(Time.headlessStep);
        }

        // The real store, as a player has it, and a fixed seed, so that two runs play alike.
        var options = GameSetup.PlayerOptions(dataDir);
        options.seed = 1;
        GameStartup.Start(options);
        // Strong enough for the later worlds: the player level's boosters, as a grown player has them.
        Prefs.SetInt("PlayerLevel_Booster_Damage", 3000);
        Prefs.SetInt("PlayerLevel_Booster_Life", 4000);
        if (!CrowdScene.BootToGame(1200))
        {
            Console.Error.WriteLine("bench: the game scene was not playable after 1200 frames");
            return 1;
        }

        long total = (long)Math.Round(minutes * 60 / Time.headlessStep);
        long warmup = Math.Min(total / 2, (long)(WarmupSeconds / Time.headlessStep));
        for (long i = 0; i < warmup; i++) Frame();
        // The figures are taken in the same place: the story world the warm-up ended in, freshly reloaded.
        int home = LevelController.instance?.worldNum ?? 1;
        long start = MemoryAtHome(home, Frame);
        long errorsAtStart = counts.errors, warningsAtStart = counts.warnings;

        var sw = Stopwatch.StartNew();
        long played = 0;
        for (; played < total - warmup; played++) Frame();
        double realSeconds = sw.Elapsed.TotalSeconds;
        long end = MemoryAtHome(home, Frame);

        double growth = start > 0 ? (end - start) * 100.0 / start : 0;
        Console.WriteLine($"soak_game_minutes={minutes:0.##}");
        Console.WriteLine($"soak_frames={warmup + played}");
        Console.WriteLine($"managed_mb_start={start / 1048576.0:F1}");
        Console.WriteLine($"managed_mb_end={end / 1048576.0:F1}");
        Console.WriteLine($"managed_growth_pct={growth:F1}");
        Console.WriteLine($"warnings={counts.warnings}");
        Console.WriteLine($"errors={counts.errors}");
        Console.WriteLine($"warnings_after_warmup={counts.warnings - warningsAtStart}");
        Console.WriteLine($"errors_after_warmup={counts.errors - errorsAtStart}");
        Console.WriteLine($"error_notes={counts.errorNotes}");
        Console.WriteLine($"frames_per_real_second={played / Math.Max(realSeconds, 1e-6):F0}");
        Console.WriteLine($"rooms_opened={player.roomsOpened} worlds_finished={player.worldsFinished} bosses_fought={player.bossesFought} "
            + $"modes_entered={player.modesEntered} menus_closed={player.menusClosed} goals_given_up={player.goalsGivenUp} "
            + $"worlds_skipped={player.worldsSkipped} script_faults={player.scriptFaults}");
        foreach (var (line, n) in counts.Distinct()) Console.WriteLine($"log_line count={n} {line}");
        foreach (var (note, n) in counts.Notes()) Console.WriteLine($"error_note count={n} {note}");
        foreach (var f in player.faults) Console.WriteLine($"script_fault {f}");
        EngineHost.Quit();
        return 0;
    }

    /// <summary>Reloads the story at <paramref name="world"/> (leaving a side mode first), lets it settle, then reads the managed heap after full collections.</summary>
    static long MemoryAtHome(int world, Action frame)
    {
        for (int tries = 0; tries < 4 && !(GameModeController.isInStoryMode && AtRest()); tries++)
        {
            if (HardcoreModeController.IsInHardcoreMode()) HardcoreModeController.instance?.StopHardcoreLevel(HardcoreModeController.StopReason.ManualExit);
            else if (GameModeController.isInMissionMode) MissionsController.LeaveMission();
            else if (!GameModeController.isInStoryMode) { GameModeController.GoToStoryMode(); GameController.instance?.Restart(); }
            WaitLoaded(frame);
        }
        LevelController.instance?.SetWorld(world);
        GameController.instance?.Restart();
        WaitLoaded(frame);
        for (int i = 0; i < SettleFrames; i++) frame();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static bool AtRest() => GameController.instance is { loaded: true } && !GameController.isOnLoading;

    static void WaitLoaded(Action frame)
    {
        // The reload starts on the next frame; then the scene is built and its world laid out.
        for (int i = 0; i < 5; i++) frame();
        for (int i = 0; i < 1200 && !AtRest(); i++) frame();
    }

    /// <summary>Counts the log's warnings and errors, keeping each distinct line (numbers folded) once.</summary>
    sealed class LogCounts
    {
        public long warnings, errors, errorNotes;
        /// <summary>Writes where each distinct line first came from to standard error (with <c>--trace</c>).</summary>
        public bool withStacks;
        readonly Dictionary<string, int> distinct = new();
        readonly Dictionary<string, int> notes = new();

        public IEnumerable<(string note, int count)> Notes()
        {
            lock (notes) return notes.Select(p => (p.Key, p.Value)).ToList();
        }

        public void Add(LogLevel level, string line)
        {
            if (level == LogLevel.Info) return;
            foreach (var note in ErrorNotes)
                if (level == LogLevel.Error && line.StartsWith(note, StringComparison.Ordinal))
                {
                    errorNotes++;
                    lock (notes) notes[note] = notes.GetValueOrDefault(note) + 1;
                    if (withStacks && notes[note] == 1) Console.Error.WriteLine($"first note {note}\n{Environment.StackTrace}");
                    return;
                }
            if (level == LogLevel.Warning) warnings++;
            else errors++;
            var key = $"[{level}] " + Fold(line);
            lock (distinct)
                if (distinct.TryGetValue(key, out int n)) distinct[key] = n + 1;
                else if (distinct.Count < 50)
                {
                    distinct[key] = 1;
                    if (withStacks) Console.Error.WriteLine($"first {key}\n{Environment.StackTrace}");
                }
        }

        public IEnumerable<(string line, int count)> Distinct()
        {
            lock (distinct) return distinct.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
        }

        static string Fold(string line)
        {
            var chars = line.Length > 200 ? line[..200].ToCharArray() : line.ToCharArray();
            for (int i = 0; i < chars.Length; i++) if (char.IsAsciiDigit(chars[i])) chars[i] = '#';
            return new string(chars);
        }
    }
}
