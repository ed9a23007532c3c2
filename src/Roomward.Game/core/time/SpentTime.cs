using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Time since a stamp kept under a key, in the device's local time with its offset. Stamps never move
/// backwards: with the clock set back the stamp stays at the latest time seen, so that span is not
/// counted again once the clock is right.
/// </summary>
public static class SpentTime
{
    /// <summary>now − stamp, and the stamp moves to now (never back); zero (and a fresh stamp) when there is none.</summary>
    public static TimeSpan GetSpentTime(string key)
    {
        var now = Clock.LocalNow;
        bool had = StoredInstant.TryRead(key, out var stamp);
        StoredInstant.WriteLocalLatest(key, now);
        return had ? now - stamp : TimeSpan.Zero;
    }

    public static void Reset(string key) => StoredInstant.WriteLocalLatest(key, Clock.LocalNow);
    public static void SaveSpentTime(string key) => StoredInstant.WriteLocalLatest(key, Clock.LocalNow);

    /// <summary>now − stamp without moving the stamp; zero when there is none.</summary>
    public static TimeSpan ReadSpentTime(string key)
        => StoredInstant.TryRead(key, out var stamp) ? Clock.LocalNow - stamp : TimeSpan.Zero;

    public static void Delete(string key) => Prefs.DeleteKey(key);
}
