using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The bridge to the device's vibration service. On the desktop the engine's device stands in for the
/// phone's vibrator (it vibrates nothing and counts its calls); a device without a vibrator is left alone.
/// </summary>
public static class AndroidVibroController
{
    public static void Vibrate(long milliseconds)
    {
        var device = Vibration.device;
        if (device.hasVibrator) device.Vibrate(milliseconds);
    }
}
