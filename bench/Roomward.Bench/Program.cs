using System.Diagnostics;
using Roomward.Engine;
using Roomward.Game;

// Headless frame cost: boots the real game from the real content into an in-memory store, lets it
// settle, then measures the mean and worst frame time and the managed bytes allocated per frame.
// Usage: dotnet run --project bench/Roomward.Bench -c Release [-- --frames N --warmup N]
int frames = 1200, warmup = 600;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--warmup") warmup = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
}

Log.SetOutput(null);
Prefs.UseMemory();
Rng.Seed(1);
var dataDir = Path.Combine(Path.GetTempPath(), "roomward-bench-" + Environment.ProcessId);
Directory.CreateDirectory(dataDir);
GameStartup.Boot(new StartupOptions { dataDir = dataDir, headless = true });

for (int i = 0; i < warmup; i++) EngineHost.Tick(Time.headlessStep);
if (GameController.instance is not { loaded: true })
{
    Console.Error.WriteLine($"the game scene was not ready after {warmup} warm-up frames");
    return 1;
}
BenchScene.Crowd();
for (int i = 0; i < 120; i++) EngineHost.Tick(Time.headlessStep);

var times = new double[frames];
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
var sw = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    sw.Restart();
    EngineHost.Tick(Time.headlessStep);
    times[i] = sw.Elapsed.TotalMilliseconds;
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
Array.Sort(times);
double mean = times.Average();
Console.WriteLine($"frames {frames}; mean {mean:F3} ms; p50 {times[frames / 2]:F3} ms; p99 {times[(int)(frames * 0.99)]:F3} ms; max {times[^1]:F3} ms");
Console.WriteLine($"allocated {allocated} bytes ({(double)allocated / frames:F1} per frame); gen0 collections {GC.CollectionCount(0) - gcBefore}");
Console.WriteLine($"objects: {BenchScene.Describe()}");
try { Directory.Delete(dataDir, true); } catch (IOException) { }
return 0;

/// <summary>What the measured scene holds beyond the game's own start.</summary>
static class BenchScene
{
    /// <summary>Fills the scene with what a busy moment holds (grows as the game does).</summary>
    public static void Crowd() { }

    public static string Describe()
    {
        int objects = 0, behaviours = 0;
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var r in s.GetRootGameObjects()) Count(r, ref objects, ref behaviours);
        return $"{objects} objects, {behaviours} behaviours, {Physics.All.Count} colliders";
    }

    static void Count(GameObject g, ref int objects, ref int behaviours)
    {
        objects++;
        behaviours += g.GetComponents<Behaviour>().Length;
        for (int i = 0; i < g.transform.childCount; i++) Count(g.transform.GetChild(i).gameObject, ref objects, ref behaviours);
    }
}
