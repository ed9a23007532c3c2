using System.Globalization;

namespace Roomward.Game;

/// <summary>The countdown texts of the mission tabs and the calendar.</summary>
public static class MissionTimeTexts
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A period's time left after its label: days and hours, else hours to seconds, else minutes and seconds.</summary>
    public static string PeriodLeft(string label, TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        if (left.Days >= 1) return string.Format(Inv, "{0} {1}D {2}H", label, left.Days, left.Hours);
        if (left.Hours >= 1) return string.Format(Inv, "{0} {1:D2}H {2:D2}M {3:D2}S", label, left.Hours, left.Minutes, left.Seconds);
        return string.Format(Inv, "{0} {1:D2}M {2:D2}S", label, left.Minutes, left.Seconds);
    }

    /// <summary>The calendar's countdown: the relaunch hint once due, else the next-reward text around the time left.</summary>
    public static string NextReward(TimeSpan left)
    {
        if (left <= TimeSpan.Zero) return Localization.GetTranslation("nxtRewLaunch");
        // Whole hours of the countdown (a last day still reads in hours).
        int hours = (int)left.TotalHours;
        string time = hours == 0
            ? string.Format(Inv, "{0:D2}M {1:D2}S", left.Minutes, left.Seconds)
            : string.Format(Inv, "{0:D2}H {1:D2}M {2:D2}S", hours, left.Minutes, left.Seconds);
        return MissionData.SafeFormatString(Localization.GetTranslation("l_next_reward"), time);
    }

    /// <summary>Whole seconds of a remaining time, for redrawing a countdown only when it changes.</summary>
    public static long WholeSeconds(TimeSpan left) => left <= TimeSpan.Zero ? 0 : (long)left.TotalSeconds;
}
