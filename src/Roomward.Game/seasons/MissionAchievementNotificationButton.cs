/*
 * Counts unscaled time down between checks, then switches the badge object to what the missions
 * controller and the daily rewards manager report at that moment, so a change shows within about
 * half a second.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The badge of a button to the missions: lit, checked twice a second, while something it watches can be collected.</summary>
public sealed class MissionAchievementNotificationButton : Behaviour
{
    public const float CheckInterval = 0.5f;

    public GameObject? notificationImage;
    public bool showDaily;
    public bool showWeekly;
    public bool showDailyReward;
    public bool showAchievement;

    /// <summary>
    /// Starts at 0, so the first Update checks at once.
    /// </summary>
    float _timeBeforeNextCheck;

    public bool isLit => notificationImage != null && notificationImage.activeSelf;

    protected override void Start() => notificationImage?.SetActive(false);

    protected override void Update()
    {
        _timeBeforeNextCheck -= Time.unscaledDeltaTime;
        if (_timeBeforeNextCheck > 0) return;
        _timeBeforeNextCheck = CheckInterval;
        notificationImage?.SetActive(Evaluate());
    }

    bool Evaluate()
    {
        var controller = MissionAchievementController.instance;
        // Until the controller is initialised, only the daily reward can light the badge.
        if (controller != null && controller.isInitialized)
        {
            if (controller.HasMissionsOrRewardsReadyToBeCollected(showDaily, showWeekly)) return true;
            if (showAchievement && controller.HasAchievementReadyToBeCollected()) return true;
        }
        return showDailyReward && DailyRewardsManager.instance is { IsRewardAvailable: true };
    }
}
