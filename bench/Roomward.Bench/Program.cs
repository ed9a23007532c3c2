using System.Diagnostics;
using System.Globalization;
using Roomward.Bench;
using Roomward.Desktop;
using Roomward.Desktop.Rendering;
using Roomward.Engine;
using Roomward.Game;

// Frame cost of a crowded moment, from the real content into an in-memory store:
//   dotnet run -c Release --project bench/Roomward.Bench                 headless frame time and allocations
//   dotnet run -c Release --project bench/Roomward.Bench -- --startup    process start to a playable game scene
//   dotnet run -c Release --project bench/Roomward.Bench -- --render     the crowd drawn in a window (needs a display)
//   dotnet run -c Release --project bench/Roomward.Bench -- --boss       the crowd with a boss and its indicators beside it
long mainTicks = Stopwatch.GetTimestamp();
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var dataDir = Path.Combine(Path.GetTempPath(), "roomward-bench-" + Environment.ProcessId);
Directory.CreateDirectory(dataDir);
try
{
    if (args.Contains("--startup")) return Startup.Run(dataDir, mainTicks);
    if (args.Contains("--render")) return RenderBench.Run(dataDir);
    return FrameBench.Run(dataDir, args.Contains("--boss"));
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
    public static void BootLikeAPlayer(string dataDir) => Start(dataDir, prefsInMemory: false, seed: null);

    static void Start(string dataDir, bool prefsInMemory, int? seed)
        => GameStartup.Start(new StartupOptions
        {
            dataDir = dataDir, headless = true, seed = seed, prefsInMemory = prefsInMemory, registerHostAssets = DesktopAssets.Register,
        });
}

static class FrameBench
{
    public const int WarmupFrames = 120, CountedFrames = 600;

    public static int Run(string dataDir, bool withBoss = false)
    {
        Log.SetOutput(null);
        GameSetup.Boot(dataDir);
        if (!CrowdScene.BootToGame(1200))
        {
            Console.Error.WriteLine("bench: the game scene was not playable after 1200 frames");
            return 1;
        }
        if (CrowdScene.Build() == null) return 1;
        if (withBoss && !BossFight.Add()) return 1;
        JitSettle.Run(static () => EngineHost.Tick(Time.headlessStep));
        for (int i = 0; i < WarmupFrames; i++) EngineHost.Tick(Time.headlessStep);

        var times = new double[CountedFrames];
        int gcBefore = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < CountedFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            EngineHost.Tick(Time.headlessStep);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        Array.Sort(times);
        Console.WriteLine($"frame_ms_median={Stats.Median(times):F3}");
        Console.WriteLine($"frame_ms_p99={Stats.Percentile(times, 0.99):F3}");
        Console.WriteLine($"alloc_bytes_per_frame={(double)allocated / CountedFrames:0.#}");
        Console.WriteLine($"gc_collections={collections}");
        Console.WriteLine(EnemyCrowd.Report());
        Console.WriteLine($"bullets={CrowdScene.BulletsInFlight()}");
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
    /// <summary>From the process's start (else from Main) to the first frame with a playable game scene, on a fresh data folder and its real store.</summary>
    public static int Run(string dataDir, long mainTicks)
    {
        Log.SetOutput(null);
        GameSetup.BootLikeAPlayer(dataDir);
        int frames = 0;
        while (GameController.instance is not { loaded: true })
        {
            if (++frames > 1200)
            {
                Console.Error.WriteLine("bench: the game scene was not playable after 1200 frames");
                return 1;
            }
            EngineHost.Tick(Time.headlessStep);
        }
        double sinceMain = Stopwatch.GetElapsedTime(mainTicks).TotalMilliseconds;
        double sinceStart = sinceMain;
        try
        {
            // The process's start also counts the runtime's own start before Main.
            sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        Console.WriteLine($"startup_ms={Math.Max(sinceStart, sinceMain):F0}");
        EngineHost.Quit();
        return 0;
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
