using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The calendar's button: opens the missions menu on the calendar; hidden while the calendar is off.</summary>
public sealed class DailyRewardsMenuButton : Behaviour
{
    protected override void Start()
    {
        if (!DailyRewardsManager.IsEnabled) gameObject.SetActive(false);
    }

    public void OnClick() => UIManager.missionAchievement?.OpenCalendar();
}
