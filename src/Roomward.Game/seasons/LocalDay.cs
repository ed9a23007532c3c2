using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Wall-clock days of the device on the game's clock: day boundaries are computed in the clock's
/// local zone and kept as UTC instants, so that a zone or summer-time change cannot shift a stored one.
/// </summary>
internal static class LocalDay
{
    public static DateTime UtcNow => Clock.UtcNow;

    /// <summary>The device's wall-clock time now (no zone attached).</summary>
    public static DateTime LocalNow => DateTime.SpecifyKind(Clock.Provider.GetLocalNow().DateTime, DateTimeKind.Unspecified);

    /// <summary>The UTC instant of a local wall-clock time; a time skipped by a summer-time change moves to the first valid one.</summary>
    public static DateTime ToUtc(DateTime wall)
    {
        var zone = Clock.Provider.LocalTimeZone;
        wall = DateTime.SpecifyKind(wall, DateTimeKind.Unspecified);
        for (int i = 0; i < 8 && zone.IsInvalidTime(wall); i++) wall = wall.AddMinutes(30);
        try
        {
            return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
        }
        catch (ArgumentException)
        {
            // At the very ends of the calendar the offset would leave the range of dates.
            return DateTime.SpecifyKind(wall, DateTimeKind.Utc);
        }
    }

    public static DateTime ToLocal(DateTime utc)
    {
        try
        {
            return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.Provider.LocalTimeZone),
                DateTimeKind.Unspecified);
        }
        catch (ArgumentException)
        {
            return DateTime.SpecifyKind(utc, DateTimeKind.Unspecified);
        }
    }
}
