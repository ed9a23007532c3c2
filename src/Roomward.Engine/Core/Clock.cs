namespace Roomward.Engine;

/// <summary>
/// The wall clock. Everything that needs the date or time of day reads <see cref="Provider"/>, so
/// that tests can move days with a fake provider.
/// </summary>
public static class Clock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;
    public static DateTimeOffset LocalNow => Provider.GetLocalNow();
    public static DateTime Now => Provider.GetLocalNow().DateTime;
    public static DateTime Today => Now.Date;
}
