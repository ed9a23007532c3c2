/*
 * The log is pointed at a file in a temporary directory of its own, with a clock that stands
 * still, so that whole lines can be compared exactly. Clock, output and log file are process-wide
 * settings, so the constructor replaces them and Dispose puts usable ones back for the tests that
 * follow.
 */
using Microsoft.Extensions.Time.Testing;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class LogFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "roomward-log-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the clock before it is
    /// replaced.
    /// </summary>
    readonly TimeProvider oldClock = Clock.Provider;
    string LogPath => Path.Combine(dir, LogFile.FileName);

    public LogFileTests()
    {
        Directory.CreateDirectory(dir);
        Clock.Provider = new FakeTimeProvider(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
        Log.SetOutput(null);
        Log.UseFile(LogPath);
    }

    public void Dispose()
    {
        Log.UseFile(null);
        Log.enabled = true;
        Log.SetOutput((level, line) => (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line));
        Clock.Provider = oldClock;
        // A directory that is still in use or already deleted must not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Warnings_and_errors_reach_the_file_with_a_time_stamp_even_with_the_log_switched_off()
    {
        // Info lines stay out of the file whether the log is on or off; the switch does not hold
        // back warnings and errors.
        Log.Info("chatter");
        Log.enabled = false;
        Log.Warning("first");
        Log.Error("second");
        Log.Info("more chatter");

        Assert.Equal(new[]
        {
            "2025-03-04 05:06:07.000 +00:00 [Warning] first",
            "2025-03-04 05:06:07.000 +00:00 [Error] second",
        }, File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Past_a_megabyte_a_new_file_starts_and_one_old_one_is_kept()
    {
        File.WriteAllText(LogPath + ".1", "the oldest");
        // One byte per character fills the file exactly to the limit, so the next line has to
        // start a new one. The full file then replaces the older one.
        File.WriteAllText(LogPath, new string('x', (int)LogFile.MaxBytes));
        Log.Error("after the first megabyte");
        Assert.Equal(LogFile.MaxBytes, new FileInfo(LogPath + ".1").Length);
        Assert.EndsWith("[Error] after the first megabyte", Assert.Single(File.ReadAllLines(LogPath)));

        // A file that cannot be written costs the game nothing.
        Directory.Delete(dir, true);
        Log.Error("nowhere to go");
    }
}
