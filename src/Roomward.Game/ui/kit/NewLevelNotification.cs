using System.Collections;
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The one-off notice, through the message popup, that a new level was added: for players past the first
/// prestige who are not on the chain's last world, at most <see cref="showsCount"/> times, never twice on
/// one calendar day.
/// </summary>
public sealed class NewLevelNotification : Behaviour
{
    public const string PP_ON = "onNewLevelNotific_9";
    public const string PP_SHOWS_COUNT = "showsCountNewLevelNotific_9";
    public const string PP_LAST_SHOWN = "ldtNewLevelNotific_9";
    public const string HeaderKey = "l_newUpdate";
    public const string BodyKey = "l_newUpdateBody";

    public int showsCount = 2;
    public bool needToShow { get; private set; }
    public int currShowsCount { get; private set; }

    protected override void Start() => StartRoutine("NewLevelNotification", Run());

    IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(0.25f);
        Decide();
        if (needToShow) Show();
    }

    void Decide()
    {
        needToShow = false;
        var level = LevelController.instance;
        int prestige = PrestigeController.instance?.currPrestiegeLvl ?? 1;
        bool onLastWorld = level != null && level.worldNum == level.worldsCount;
        if (onLastWorld || prestige < 2 || currShowsCount >= showsCount)
        {
            Prefs.SetInt(PP_ON, 0);
            return;
        }
        if (Prefs.GetInt(PP_ON, 1) != 1) return;
        currShowsCount = Prefs.GetInt(PP_SHOWS_COUNT, 0);
        needToShow = currShowsCount < showsCount;
        // A later calendar day, not a greater day of the month: a notice shown on the 31st may show again on the 1st.
        if (needToShow && StoredInstant.TryRead(PP_LAST_SHOWN, out var last))
            needToShow = LocalDate(Clock.LocalNow) > LocalDate(last);
    }

    static DateTime LocalDate(DateTimeOffset instant) => TimeZoneInfo.ConvertTime(instant, Clock.Provider.LocalTimeZone).Date;

    void Show()
    {
        var popup = GameNotificPopupController.instance;
        if (popup == null) return;
        popup.SetData(Localization.GetTranslation(HeaderKey), Localization.GetTranslation(BodyKey));
        popup.EnablePopup();
        currShowsCount++;
        Prefs.SetInt(PP_SHOWS_COUNT, Prefs.GetInt(PP_SHOWS_COUNT, 0) + 1);
        Prefs.SetString(PP_LAST_SHOWN, Clock.LocalNow.ToString("O", CultureInfo.InvariantCulture));
    }
}
