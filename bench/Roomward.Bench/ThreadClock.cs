using System.Runtime.InteropServices;

namespace Roomward.Bench;

/// <summary>
/// The processor time this thread has used: on a shared machine a frame's wall time also counts the
/// time the thread waited for a processor, this only the time it ran.
/// </summary>
static partial class ThreadClock
{
    const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of processor time; NaN where the system does not tell.</summary>
    public static double Ms()
    {
        if (unavailable) return double.NaN;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out var t) != 0) return double.NaN;
            return t.seconds * 1000.0 + t.nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return double.NaN;
        }
    }
}
