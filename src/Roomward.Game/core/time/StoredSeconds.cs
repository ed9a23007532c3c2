using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Durations kept in the preference store as float seconds (timers counted while the game is closed,
/// play times). A value that is not finite, below 0 or above <see cref="Most"/> is damage: it reads as
/// missing, with one log line per key, rather than a timer that never fills.
/// </summary>
public static class StoredSeconds
{
    /// <summary>A hundred years: more than any timer or play time reaches.</summary>
    public const double Most = 100 * 365.25 * 86400;

    static readonly HashSet<string> badKeysLogged = new();

    /// <summary>The stored seconds; false when the key is missing or holds damage.</summary>
    public static bool TryRead(string key, out double seconds)
    {
        seconds = 0;
        if (!Prefs.HasKey(key)) return false;
        double v = Prefs.GetFloat(key, float.NaN);
        if (double.IsFinite(v) && v is >= 0 and <= Most)
        {
            seconds = v;
            return true;
        }
        if (badKeysLogged.Add(key))
            Log.Error($"Timers: the seconds stored under '{key}' ({v.ToString("R", CultureInfo.InvariantCulture)}) are out of range, treated as missing");
        return false;
    }
}
