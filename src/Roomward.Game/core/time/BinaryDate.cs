using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Dates kept as the 64-bit binary date value in decimal text. Written in UTC; a damaged text (not a
/// number, or a value no date has) reads as the minimum date with one log line per key, never an exception.
/// </summary>
public static class BinaryDate
{
    static readonly HashSet<string> badKeysLogged = new();

    /// <summary>The stored date in UTC; <see cref="DateTime.MinValue"/> when missing, empty or damaged.</summary>
    public static DateTime Read(string key)
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0) return DateTime.MinValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                var date = DateTime.FromBinary(binary);
                return date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : DateTime.SpecifyKind(date, DateTimeKind.Utc);
            }
            catch (ArgumentException) { }
        }
        if (badKeysLogged.Add(key))
            Log.Error($"The date stored under '{key}' cannot be read ('{ContentError.OneLine(text)}'), treated as missing");
        return DateTime.MinValue;
    }

    /// <summary>True when the key holds a readable date.</summary>
    public static bool TryRead(string key, out DateTime utc)
    {
        utc = Read(key);
        return utc != DateTime.MinValue;
    }

    public static void Write(string key, DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : DateTime.SpecifyKind(date, DateTimeKind.Utc);
        Prefs.SetString(key, utc.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A UTC date on the clock's local calendar; the minimum date stays the minimum.</summary>
    public static DateTime ToLocal(DateTime utc)
        => utc == DateTime.MinValue ? DateTime.MinValue
            : TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.Provider.LocalTimeZone);

    /// <summary>The wait as "hh:mm:ss", preceded by the whole days and "d " from one day on.</summary>
    public static string WaitText(TimeSpan wait)
    {
        var hms = wait.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        return wait.Days >= 1 ? wait.Days.ToString(CultureInfo.InvariantCulture) + "d " + hms : hms;
    }
}
