using System.Globalization;
using System.Text;
using Roomward.Engine;

namespace Roomward.Game;

public static partial class StringFormats
{
    /// <summary>The duration layouts; the "hh" layouts drop whole days, the "mm" layouts drop hours.</summary>
    public enum TimeFormat
    {
        ddhhmmss = 0,
        ddhhmmss_l = 1,
        ddhhmmss_L = 2,
        ddhhmmss_space = 3,
        ddhhmmss_l_space = 4,
        ddhhmmss_L_space = 5,
        hhmmss = 6,
        hhmmss_l = 7,
        hhmmss_L = 8,
        hhmmss_space = 9,
        hhmmss_l_space = 10,
        hhmmss_L_space = 11,
        mmss = 12,
        mmss_l = 13,
        mmss_L = 14,
        mmss_space = 15,
        mmss_l_space = 16,
        mmss_L_space = 17,
    }

    static readonly string[] timeLayouts =
    {
        "{0:dd}:{0:hh}:{0:mm}:{0:ss}",
        "{0:dd}d:{0:hh}h:{0:mm}m:{0:ss}s",
        "{0:dd}D:{0:hh}H:{0:mm}M:{0:ss}S",
        "{0:dd} {0:hh} {0:mm} {0:ss}",
        "{0:dd}d {0:hh}h {0:mm}m {0:ss}s",
        "{0:dd}D {0:hh}H {0:mm}M {0:ss}S",
        "{0:hh}:{0:mm}:{0:ss}",
        "{0:hh}h:{0:mm}m:{0:ss}s",
        "{0:hh}H:{0:mm}M:{0:ss}S",
        "{0:hh} {0:mm} {0:ss}",
        "{0:hh}h {0:mm}m {0:ss}s",
        "{0:hh}H {0:mm}M {0:ss}S",
        "{0:mm}:{0:ss}",
        "{0:mm}m:{0:ss}s",
        "{0:mm}M:{0:ss}S",
        "{0:mm} {0:ss}",
        "{0:mm}m {0:ss}s",
        "{0:mm}M {0:ss}S",
    };

    /// <summary>A duration of that many seconds (whole milliseconds, rounded to the nearest); held to the duration range.</summary>
    public static TimeSpan SecondsToTimeSpan(double seconds)
    {
        if (double.IsNaN(seconds)) return TimeSpan.Zero;
        double ms = Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        if (ms >= TimeSpan.MaxValue.TotalMilliseconds) return TimeSpan.MaxValue;
        if (ms <= TimeSpan.MinValue.TotalMilliseconds) return TimeSpan.MinValue;
        return TimeSpan.FromMilliseconds((long)ms);
    }

    public static string SecondsToTimeFormat(double seconds, TimeFormat timeFormat)
        => TimeSpanToTimeFormat(SecondsToTimeSpan(seconds), timeFormat);

    public static string TimeSpanToTimeFormat(TimeSpan duration, TimeFormat timeFormat)
    {
        int i = (int)timeFormat;
        if (i < 0 || i >= timeLayouts.Length) return "";
        return TimeSpanToTimeFormat(duration, timeLayouts[i]);
    }

    // Parsed once, for formatting into a caller's buffer without a string.
    static CompositeFormat[]? parsedLayouts;

    /// <summary>
    /// The duration in one of the layouts, written into <paramref name="destination"/>; false (nothing
    /// written) when it does not fit or the layout is unknown.
    /// </summary>
    public static bool TryFormatTime(Span<char> destination, TimeSpan duration, TimeFormat timeFormat, out int written)
    {
        written = 0;
        int i = (int)timeFormat;
        if (i < 0 || i >= timeLayouts.Length) return false;
        if (parsedLayouts == null)
        {
            var parsed = new CompositeFormat[timeLayouts.Length];
            for (int k = 0; k < parsed.Length; k++) parsed[k] = CompositeFormat.Parse(timeLayouts[k]);
            parsedLayouts = parsed;
        }
        return destination.TryWrite(CultureInfo.CurrentCulture, parsedLayouts[i], out written, duration);
    }

    /// <summary>A layout given by the caller, with the duration as its one argument.</summary>
    public static string SecondsToTimeFormat(double seconds, string format)
        => TimeSpanToTimeFormat(SecondsToTimeSpan(seconds), format);

    /// <summary>A malformed caller layout is logged once and the default layout shown in its place.</summary>
    public static string TimeSpanToTimeFormat(TimeSpan duration, string format)
    {
        if (format != null && !malformedLayouts.Contains(format))
        {
            try { return string.Format(CultureInfo.CurrentCulture, format, duration); }
            catch (FormatException e)
            {
                malformedLayouts.Add(format);
                Log.Error($"StringFormats: the time layout '{format}' is malformed ({e.Message}); showing {default(TimeFormat)} instead");
            }
        }
        return string.Format(CultureInfo.CurrentCulture, timeLayouts[(int)default(TimeFormat)], duration);
    }

    // Known once, a bad layout costs no further exception.
    static readonly HashSet<string> malformedLayouts = new();

    public static void SecondsToMinSec(int sourceSecs, out int mins, out int secs)
    {
        mins = sourceSecs / 60;
        secs = sourceSecs % 60;
    }

    /// <summary>Every layout applied to one duration, a line each (a debug aid).</summary>
    public static string DebugAllTimeFormats(double seconds)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < timeLayouts.Length; i++)
            sb.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", (TimeFormat)i, SecondsToTimeFormat(seconds, (TimeFormat)i));
        return sb.ToString();
    }
}
