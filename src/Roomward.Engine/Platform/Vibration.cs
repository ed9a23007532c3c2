namespace Roomward.Engine;

/// <summary>The device's vibration service.</summary>
public interface IVibrationDevice
{
    bool hasVibrator { get; }
    void Vibrate(long milliseconds);
}

/// <summary>Stands in for a phone's vibrator on the desktop and in tests: does nothing and counts its calls.</summary>
public sealed class NullVibrationDevice : IVibrationDevice
{
    public bool hasVibrator { get; set; } = true;
    public int calls { get; private set; }
    public long lastMilliseconds { get; private set; }
    public long totalMilliseconds { get; private set; }

    public void Vibrate(long milliseconds)
    {
        calls++;
        lastMilliseconds = milliseconds;
        totalMilliseconds += milliseconds;
    }
}

/// <summary>The vibration service the game calls; the program may replace it.</summary>
public static class Vibration
{
    public static IVibrationDevice device { get; set; } = new NullVibrationDevice();

    internal static void ResetAll() => device = new NullVibrationDevice();
}
