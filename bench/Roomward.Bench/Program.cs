using System.Diagnostics;
using System.Globalization;
using Roomward.Bench;
using Roomward.Desktop;
using Roomward.Desktop.Rendering;
using Roomward.Engine;
using Roomward.Game;

// Frame cost of a crowded moment, from the real content into an in-memory store:
//   dotnet run -c Release --project bench/Roomward.Bench                 headless frame time and allocations
//   dotnet run -c Release --project bench/Roomward.Bench -- --enemies N  the same with a crowd of N (default 300)
//   dotnet run -c Release --project bench/Roomward.Bench -- --frames N   count N frames (default 600; more for a profiler)
//   dotnet run -c Release --project bench/Roomward.Bench -- --scaling    the frame at 100, 300, 1000 and 2000 enemies
//   dotnet run -c Release --project bench/Roomward.Bench -- --startup    process start to a playable game scene, step by step
//     (published, as the game is handed out: dotnet publish bench/Roomward.Bench -c Release -o DIR; DIR/Roomward.Bench --startup)
//   dotnet run -c Release --project bench/Roomward.Bench -- --render     the crowd drawn in a window (needs a display)
//   dotnet run -c Release --project bench/Roomward.Bench -- --boss       the crowd with a boss and its indicators beside it
//   dotnet run -c Release --project bench/Roomward.Bench -- --soak M     M minutes of game time played by a scripted player (Soak.cs)
long mainTicks = Stopwatch.GetTimestamp();
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var dataDir = Path.Combine(Path.GetTempPath(), "roomward-bench-" + Environment.ProcessId);
Directory.CreateDirectory(dataDir);
try
{
    if (args.Contains("--startup")) return Startup.Run(dataDir, mainTicks);
    if (args.Contains("--render")) return RenderBench.Run(dataDir);
    if (args.Contains("--scaling")) return Scaling.Run();
    int soakAt = Array.IndexOf(args, "--soak");
    if (soakAt >= 0)
    {
        if (soakAt + 1 >= args.Length || !double.TryParse(args[soakAt + 1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double minutes) || minutes <= 0)
        {
            Console.Error.WriteLine("bench: --soak needs a number of minutes above 0");
            return 2;
        }
        return Soak.Run(dataDir, minutes, args.Contains("--trace"));
    }
    int enemies = CrowdScene.DefaultEnemies;
    int at = Array.IndexOf(args, "--enemies");
    if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out enemies) || enemies < 1))
    {
        Console.Error.WriteLine("bench: --enemies needs a whole number of at least 1");
        return 2;
    }
    int frames = FrameBench.CountedFrames;
    at = Array.IndexOf(args, "--frames");
    if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1))
    {
        Console.Error.WriteLine("bench: --frames needs a whole number of at least 1");
        return 2;
    }
    return FrameBench.Run(dataDir, enemies, frames, args.Contains("--boss"));
}
finally
{
    try { Directory.Delete(dataDir, true); } catch (IOException) { }
}

/// <summary>The program's start-up, headless (no window, no font), on the bench's data folder.</summary>
static class GameSetup
{
    /// <summary>Seeded and with the preferences in memory, for frames that repeat run to run.</summary>
    public static void Boot(string dataDir) => Start(dataDir, prefsInMemory: true, seed: 1);

    /// <summary>With the real store in the data folder and a seed of its own, as a player's first start.</summary>
    public static void BootLikeAPlayer(string dataDir) => GameStartup.Start(PlayerOptions(dataDir));

    /// <summary>The real store in the data folder and a seed of its own, as a player's first start.</summary>
    public static StartupOptions PlayerOptions(string dataDir) => Options(dataDir, prefsInMemory: false, seed: null);

    static void Start(string dataDir, bool prefsInMemory, int? seed) => GameStartup.Start(Options(dataDir, prefsInMemory, seed));

    static StartupOptions Options(string dataDir, bool prefsInMemory, int? seed) => new()
    {
        dataDir = dataDir, headless = true, seed = seed, prefsInMemory = prefsInMemory, registerHostAssets = DesktopAssets.Register,
    };
}

static class FrameBench
{
    public const int WarmupFrames = 3600, CountedFrames = 600;

    public static int Run(string dataDir, int enemies, int countedFrames, bool withBoss = false)
    {
        Log.SetOutput(null);
        GameSetup.Boot(dataDir);
        if (!CrowdScene.BootToGame(1200))
        {
            Console.Error.WriteLine("bench: the game scene was not playable after 1200 frames");
            return 1;
        }
        if (CrowdScene.Build(enemies) == null) return 1;
        if (withBoss && !BossFight.Add()) return 1;
        // A fixed number of frames, so that the crowd stands the same way run to run when counting starts.
        JitSettle.Frames(WarmupFrames, static () => EngineHost.Tick(Time.headlessStep));
        long jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();

        // The counts are taken between the timed frames; each frame's allocation is read across all of them.
        var times = new double[countedFrames];
        var cpuTimes = new double[countedFrames];
        ThreadClock.Ms();
        EnemyCrowd.ResetCounts();
        long bulletSum = 0;
        int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < countedFrames; i++)
        {
            // The clocks are read outside the window the allocations are counted in.
            double cpu0 = ThreadClock.Ms();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            EngineHost.Tick(Time.headlessStep);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long frameAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            cpuTimes[i] = ThreadClock.Ms() - cpu0;
            allocated += frameAllocated;
            if (frameAllocated > 0) allocatingFrames++;
            EnemyCrowd.Sample();
            bulletSum += CrowdScene.BulletsInFlight();
        }
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
        long jitDuring = System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore;

        Array.Sort(times);
        Console.WriteLine($"frame_ms_median={Stats.Median(times):F3}");
        Console.WriteLine($"frame_ms_p99={Stats.Percentile(times, 0.99):F3}");
        Array.Sort(cpuTimes);
        Console.WriteLine($"frame_cpu_ms_median={Stats.Median(cpuTimes):F3}");
        Console.WriteLine($"alloc_bytes_per_frame={(double)allocated / countedFrames:0.#}");
        Console.WriteLine($"alloc_frames={allocatingFrames}");
        Console.WriteLine($"gc_collections={collections}");
        Console.WriteLine($"jit_methods_counted={jitDuring}");
        Console.WriteLine(EnemyCrowd.Report());
        Console.WriteLine($"bullets={(double)bulletSum / countedFrames:0.#}");
        Console.WriteLine($"pickups={CrowdScene.PickupsOnGround()}");
        Console.WriteLine($"damage_numbers={CrowdScene.DamageNumbersShown()}");
        if (withBoss) Console.WriteLine(BossFight.Report());
        EngineHost.Quit();
        return 0;
    }
}

/// <summary>
/// Steps frames until the runtime has stopped compiling for a while: tiered compilation swaps in optimised
/// code during the first seconds, and the counted frames should run the code a long session runs.
/// </summary>
static class JitSettle
{
    const double QuietMs = 1000, MaxMs = 30000;
    const int Chunk = 60, PauseMs = 250;

    /// <summary>
    /// Steps exactly <paramref name="count"/> frames, pausing between runs of them while the runtime compiles:
    /// the compiler's background work and its wait before counting calls take wall time, not frames, so the
    /// code settles without the frames (and what they do to the scene) changing in number.
    /// </summary>
    public static void Frames(int count, Action frame)
    {
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int done = 0; done < count;)
        {
            int n = Math.Min(Chunk, count - done);
            for (int i = 0; i < n; i++) frame();
            done += n;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; Thread.Sleep(PauseMs); }
        }
    }

    public static int Run(Action frame)
    {
        var sw = Stopwatch.StartNew();
        long count = System.Runtime.JitInfo.GetCompiledMethodCount();
        double quietSince = 0;
        int frames = 0;
        while (sw.Elapsed.TotalMilliseconds < MaxMs)
        {
            frame();
            frames++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != count) { count = now; quietSince = sw.Elapsed.TotalMilliseconds; }
            else if (sw.Elapsed.TotalMilliseconds - quietSince >= QuietMs) break;
        }
        return frames;
    }
}

static class Startup
{
    /// <summary>
    /// From the process's start (else from Main) to the first frame with a playable game scene, on a fresh
    /// data folder and its real store, and the steps on the way: the runtime's own start before Main, the
    /// store's opening, the content read and checked (with the loading scene built), the frames to the
    /// game scene, to its world, to the world's navigation surface, and to the first playable frame.
    /// </summary>
    public static int Run(string dataDir, long mainTicks)
    {
        Log.SetOutput(null);
        var options = GameSetup.PlayerOptions(dataDir);
        // As the program starts: the designer files are read beside the store's opening.
        GameStartup.ReadContentAside(options);
        GameStartup.PrepareHost(options);
        long storeOpen = Stopwatch.GetTimestamp();
        GameStartup.Boot(options);
        long contentDone = Stopwatch.GetTimestamp();
        long sceneBuilt = 0, worldBuilt = 0, navigationBuilt = 0;
        int frames = 0;
        while (GameController.instance is not { loaded: true })
        {
            if (++frames > 1200)
            {
                Console.Error.WriteLine("bench: the game scene was not playable after 1200 frames");
                return 1;
            }
            EngineHost.Tick(Time.headlessStep);
            // Each step ends with the frame that finished it.
            long now = Stopwatch.GetTimestamp();
            if (sceneBuilt == 0 && GameController.instance != null) sceneBuilt = now;
            if (worldBuilt == 0 && WorldsController.instance?.currentWorld != null) worldBuilt = now;
            if (navigationBuilt == 0 && WorldsController.instance?.navigationController?.asyncOperation is { isDone: true }) navigationBuilt = now;
        }
        long playable = Stopwatch.GetTimestamp();
        double sinceMain = Stopwatch.GetElapsedTime(mainTicks, playable).TotalMilliseconds;
        double beforeMain = 0;
        try
        {
            // The process's start also counts the runtime's own start before Main.
            beforeMain = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(mainTicks).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        // A step not seen (a mode without a world, say) takes no time of its own.
        if (sceneBuilt == 0) sceneBuilt = contentDone;
        if (worldBuilt == 0) worldBuilt = sceneBuilt;
        if (navigationBuilt == 0) navigationBuilt = worldBuilt;
        Console.WriteLine($"startup_ms={beforeMain + sinceMain:F0}");
        Console.WriteLine($"startup_process_ms={beforeMain:F0}");
        Console.WriteLine($"startup_store_ms={Ms(mainTicks, storeOpen):F0}");
        Console.WriteLine($"startup_content_ms={Ms(storeOpen, contentDone):F0}");
        Console.WriteLine($"startup_scene_ms={Ms(contentDone, sceneBuilt):F0}");
        Console.WriteLine($"startup_world_ms={Ms(sceneBuilt, worldBuilt):F0}");
        Console.WriteLine($"startup_navigation_ms={Ms(worldBuilt, navigationBuilt):F0}");
        Console.WriteLine($"startup_first_frame_ms={Ms(navigationBuilt, playable):F0}");
        Console.WriteLine($"startup_frames={frames}");
        Console.WriteLine($"startup_jit_ms={System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0}");
        Console.WriteLine($"ready_to_run={(ReadyToRun.Compiled(typeof(GameStartup).Assembly) ? "yes" : "no")}");
        EngineHost.Quit();
        return 0;
    }

    static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, Math.Max(from, to)).TotalMilliseconds;
}

/// <summary>Whether an assembly was compiled ahead of time (ReadyToRun) or is left to the runtime's compiler.</summary>
static class ReadyToRun
{
    public static bool Compiled(System.Reflection.Assembly assembly)
    {
        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var pe = new System.Reflection.PortableExecutable.PEReader(file);
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException) { return false; }
    }
}

/// <summary>The frame at growing crowds, each in a fresh process of this bench, and each median's ratio to the one before.</summary>
static class Scaling
{
    static readonly int[] crowds = [100, 300, 1000, 2000];

    public static int Run()
    {
        double previous = 0;
        foreach (int n in crowds)
        {
            if (!Measure(n, out var figures)) return 1;
            double median = double.Parse(figures["frame_ms_median"], CultureInfo.InvariantCulture);
            string ratio = previous > 0 ? $" ratio_to_previous={median / previous:F2}" : "";
            Console.WriteLine($"enemies={n} frame_ms_median={figures["frame_ms_median"]} frame_ms_p99={figures["frame_ms_p99"]} "
                + $"alloc_bytes_per_frame={figures["alloc_bytes_per_frame"]} following={figures["following"]} attacking={figures["attacking"]}{ratio}");
            previous = median;
        }
        return 0;
    }

    /// <summary>Runs this bench with <c>--enemies n</c> and reads the figures it prints.</summary>
    static bool Measure(int n, out Dictionary<string, string> figures)
    {
        figures = new Dictionary<string, string>();
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as "dotnet Roomward.Bench.dll" the program is an argument of the host.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Scaling).Assembly.Location);
        start.ArgumentList.Add("--enemies");
        start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start);
        if (child == null) { Console.Error.WriteLine("bench: could not start the bench for --scaling"); return false; }
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            int eq = line.IndexOf('=');
            if (eq > 0) figures[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        if (child.ExitCode != 0 || !figures.ContainsKey("frame_ms_median"))
        {
            Console.Error.WriteLine($"bench: the run with {n} enemies failed (exit code {child.ExitCode})");
            return false;
        }
        return true;
    }
}

static class Stats
{
    public static double Median(double[] sorted)
        => sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
        => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
