using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A mission slot of the hub: playable once per lock period, with one free reset per period. Its three
/// facts are int preferences under <see cref="key"/>, written at once.
/// </summary>
public sealed class Mission : Behaviour
{
    public string key = "";
    public Timer? timer;
    public NotificationsController.NotificationType notificationType = NotificationsController.NotificationType.NewMission;
    public GameObject? playButtonObj;
    public GameObject? adsPlayButtonObj;
    public GameObject? rewardBarObj;
    public GameObject? timerBarObj;
    public GameObject? resetFreeObj;
    public GameObject? resetAdsObj;
    public readonly UiEvent onReset = new();
    /// <summary>Raised whenever <see cref="canPlay"/> may have changed.</summary>
    public event Action? onCanPlayChanged;

    public int timesPlayed;
    public bool canReset;
    public bool canPlay;

    string TimesPlayedKey => key + "_timesPlayed";
    string ResetedKey => key + "_reseted";
    string CanPlayKey => key + "_canPlay";

    public void Init()
    {
        timesPlayed = Prefs.GetInt(TimesPlayedKey, 0);
        canReset = Prefs.GetInt(ResetedKey, 1) == 1;
        canPlay = Prefs.GetInt(CanPlayKey, 0) == 1;
        adsPlayButtonObj?.SetActive(false);
        if (timer != null)
        {
            timer.OnComplete += OnTimerComplete;
            // A lock period that is already over counts before the first look, so the hub does not
            // offer a reset for a slot that is playable.
            if (timer.IsCompleteNow() && !canPlay)
            {
                SetActiveReset(true);
                SetActiveCanPlay(true);
            }
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        bool resetWasShown = adsPlayButtonObj != null && adsPlayButtonObj.activeSelf;
        playButtonObj?.SetActive(canPlay);
        rewardBarObj?.SetActive(canPlay);
        timerBarObj?.SetActive(!canPlay);
        bool resetShown = canReset && !canPlay;
        adsPlayButtonObj?.SetActive(resetShown);
        UpdateResetButtons();
        if (resetShown && !resetWasShown) AdsController.OnRewardedOpportunity(ModePlacements.resetMissionDM);
        onCanPlayChanged?.Invoke();
    }

    public void UpdateResetButtons()
    {
        resetFreeObj?.SetActive(true);
        resetAdsObj?.SetActive(false);
    }

    /// <summary>The slot was played: the lock period restarts and its notification is due at its end.</summary>
    public void OnMissionStarted()
    {
        timesPlayed++;
        Prefs.SetInt(TimesPlayedKey, timesPlayed);
        SetActiveCanPlay(false);
        timer?.ResetTimer();
        // The timer's own count refreshes a frame later: the remaining time is read from its store.
        double seconds = timer != null ? TimerTool.GetSpentTime(timer.keyName, timer.maxSeconds).TotalSeconds : 0;
        NotificationsController.instance?.ScheduleNotification(notificationType, seconds);
    }

    /// <summary>The reset control: the free reset of this lock period.</summary>
    public void AdsReset() => ResetCD();

    public void ResetCD()
    {
        SetActiveReset(false);
        SetActiveCanPlay(true);
        UpdateUI();
        NotificationsController.instance?.ClearNotification(notificationType);
    }

    public void OnTimerComplete()
    {
        SetActiveReset(true);
        SetActiveCanPlay(true);
        UpdateUI();
        onReset.Invoke();
    }

    public void SetActiveReset(bool value)
    {
        canReset = value;
        Prefs.SetInt(ResetedKey, value ? 1 : 0);
    }

    public void SetActiveCanPlay(bool value)
    {
        canPlay = value;
        Prefs.SetInt(CanPlayKey, value ? 1 : 0);
    }

    protected override void OnDestroy()
    {
        if (timer != null) timer.OnComplete -= OnTimerComplete;
    }
}
