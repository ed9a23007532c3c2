using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Instants kept in the preference store as round-trip text ("O"). A text that does not parse is
/// treated as missing, with one log line per key.
/// </summary>
internal static class StoredInstant
{
    static readonly HashSet<string> badKeysLogged = new();

    public static bool TryRead(string key, out DateTimeOffset instant)
    {
        instant = default;
        if (!Prefs.HasKey(key)) return false;
        var text = Prefs.GetString(key, "");
        if (DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out instant))
            return true;
        if (badKeysLogged.Add(key))
            Log.Error($"Timers: the instant stored under '{key}' is not a date ('{text}'), treated as missing");
        return false;
    }

    public static void WriteUtc(string key, DateTimeOffset instant)
        => Prefs.SetString(key, instant.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));

    public static void WriteLocal(string key, DateTimeOffset instant)
        => Prefs.SetString(key, instant.ToString("O", CultureInfo.InvariantCulture));
}

/// <summary>A cooldown of a number of seconds started at a UTC instant kept under a key.</summary>
public static class TimerTool
{
    /// <summary>
    /// The time still remaining (despite the name): max(0, start + maxSeconds − now). A key with
    /// no start yet gets one now, so a new cooldown starts at once.
    /// </summary>
    public static TimeSpan GetSpentTime(string key, int maxSeconds)
    {
        var now = Clock.Provider.GetUtcNow();
        if (!StoredInstant.TryRead(key, out var start))
        {
            start = now;
            StoredInstant.WriteUtc(key, now);
        }
        var remaining = start + TimeSpan.FromSeconds(maxSeconds) - now;
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }

    public static void ResetTime(string key) => StoredInstant.WriteUtc(key, Clock.Provider.GetUtcNow());

    /// <summary>Moves the start back by the whole cooldown, so that nothing remains.</summary>
    public static void CompleteTimer(string key, int maxSeconds)
        => StoredInstant.WriteUtc(key, Clock.Provider.GetUtcNow() - TimeSpan.FromSeconds(maxSeconds));
}

/// <summary>A countdown to a UTC end instant kept under a key.</summary>
public static class TimerToolTimeSpan
{
    /// <summary>max(0, end − now); zero when there is no end.</summary>
    public static TimeSpan GetRemainTime(string key)
    {
        if (!StoredInstant.TryRead(key, out var end)) return TimeSpan.Zero;
        var remaining = end - Clock.Provider.GetUtcNow();
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }

    public static void ResetTime(string key, TimeSpan additiveTimeSpan)
        => StoredInstant.WriteUtc(key, Clock.Provider.GetUtcNow() + additiveTimeSpan);
}
