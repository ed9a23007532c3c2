using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Instants kept in the preference store as round-trip text ("O"). A text that does not parse, or an
/// instant outside a sane range (before <see cref="Earliest"/>, or more than <see cref="MostAhead"/>
/// after now), is treated as missing, with one log line per key: a stamp from the year 9999 would
/// otherwise hold a timer for ever.
/// </summary>
internal static class StoredInstant
{
    static readonly HashSet<string> badKeysLogged = new();

    /// <summary>No stamp of this game is older.</summary>
    public static readonly DateTimeOffset Earliest = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    /// <summary>Room for a daily reset, its extra days, and a clock that was set ahead for a while.</summary>
    public static readonly TimeSpan MostAhead = TimeSpan.FromDays(366);

    public static bool TryRead(string key, out DateTimeOffset instant)
    {
        instant = default;
        if (!Prefs.HasKey(key)) return false;
        // Read every second by the countdowns: parsed from the stored characters, no string made.
        if (!Prefs.TryGetText(key, out var text)) text = default;
        if (!DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out instant))
        {
            if (badKeysLogged.Add(key))
                Log.Error($"Timers: the instant stored under '{key}' is not a date ('{text.ToString()}'), treated as missing");
            return false;
        }
        if (instant < Earliest || instant > Clock.Provider.GetUtcNow() + MostAhead)
        {
            if (badKeysLogged.Add(key))
                Log.Error($"Timers: the instant stored under '{key}' ({text.ToString()}) is out of range, treated as missing");
            instant = default;
            return false;
        }
        return true;
    }

    // Round-trip layout: 33 characters with an offset, 28 in UTC.
    const int StampLength = 40;

    public static void WriteUtc(string key, DateTimeOffset instant)
    {
        Span<char> buffer = stackalloc char[StampLength];
        instant.UtcDateTime.TryFormat(buffer, out int written, "O", CultureInfo.InvariantCulture);
        Prefs.SetString(key, buffer[..written]);
    }

    /// <summary>Written once a second while playing: formatted into a buffer and stored as characters.</summary>
    public static void WriteLocal(string key, DateTimeOffset instant)
    {
        Span<char> buffer = stackalloc char[StampLength];
        instant.TryFormat(buffer, out int written, "O", CultureInfo.InvariantCulture);
        Prefs.SetString(key, buffer[..written]);
    }

    /// <summary>
    /// Stamps <paramref name="instant"/> unless the stored stamp is later: a clock set back must not
    /// pull the stamp back with it, or the real time would later count the same span away again.
    /// </summary>
    public static void WriteLocalLatest(string key, DateTimeOffset instant)
    {
        if (TryRead(key, out var stored) && stored >= instant) return;
        WriteLocal(key, instant);
    }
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
