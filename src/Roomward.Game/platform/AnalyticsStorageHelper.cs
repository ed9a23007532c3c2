using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The SDK's analytics storage: what it remembers about the player between runs.</summary>
public sealed class AnalyticsStorageHelper
{
    public const string PP_FIRST_APP_LAUNCH_DATE = "PublisherSdk_FirstAppLaunchDate";

    public static AnalyticsStorageHelper Instance { get; } = new();

    bool reportedBadDate;

    AnalyticsStorageHelper() { }

    /// <summary>The date and time (UTC) of the first launch, or none before the SDK first initialised.</summary>
    public DateTime? GetFirstAppLaunchDate()
    {
        string text = Prefs.GetString(PP_FIRST_APP_LAUNCH_DATE, "");
        if (text.Length == 0) return null;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
            return date.ToUniversalTime();
        if (!reportedBadDate) Log.Warning($"PublisherSdk: stored first launch date \"{text}\" ({PP_FIRST_APP_LAUNCH_DATE}) is not a date; none is reported");
        reportedBadDate = true;
        return null;
    }

    /// <summary>Stores the launch time once, on the first run that initialises the SDK.</summary>
    internal void RecordFirstLaunch()
    {
        if (!Prefs.HasKey(PP_FIRST_APP_LAUNCH_DATE))
            Prefs.SetString(PP_FIRST_APP_LAUNCH_DATE, Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
    }

    internal void Reset() => reportedBadDate = false;
}
