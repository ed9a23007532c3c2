using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The missions-and-achievements menu: one menu with tabs for the daily missions, the weekly missions,
/// the seven-day calendar (tab 2) and the achievements, with the reward popup and the chest preview.
/// It opens only once the controller's start-up has initialised it.
/// </summary>
public sealed class MissionAchievementMenuController : Behaviour
{
    /// <summary>One tab: its content and its button.</summary>
    public sealed class MissionAchievementMenuData
    {
        public GameObject? maMenu;
        public MissionAchievementMenuSwitchButton? maMenuSwitchButton;
    }

    public UIMenu? maMenu;
    public MissionAchievementMenuData[] maDatas = Array.Empty<MissionAchievementMenuData>();
    public MissionDaylyWeeklyMenu? dailyMissionScreen;
    public MissionDaylyWeeklyMenu? weeklyMissionScreen;
    public DailyRewardsCanvasScreen? dailyRewardsScreen;
    public AchievementMenu? achievementScreen;
    public MissionAchievementRewardPopup? rewardPopup;
    public MissionAchievementChestPreview? chestPreview;

    public bool isInitialized { get; private set; }
    /// <summary>The tab shown last.</summary>
    public int currentTab { get; private set; }

    protected override void OnDestroy() => UIManager.Unregister(this);

    /// <summary>Fills every tab from the controller's lists; called once by its start-up.</summary>
    public void Init()
    {
        rewardPopup?.HideNow();
        EnableMenu(0);
        var controller = MissionAchievementController.instance;
        if (controller != null)
        {
            var d = controller.dailyMission;
            var w = controller.weeklyMission;
            dailyMissionScreen?.Init(d.missionDataList, d.reward_25, d.reward_50, d.reward_75, d.reward_100);
            weeklyMissionScreen?.Init(w.missionDataList, w.reward_25, w.reward_50, w.reward_75, w.reward_100);
            achievementScreen?.Init(controller.achievementsList);
        }
        dailyRewardsScreen?.Init();
        isInitialized = true;
    }

    /// <summary>Opens the menu through the queue, on the tab shown last; nothing before initialisation.</summary>
    public void Open()
    {
        if (!isInitialized) return;
        chestPreview?.Hide();
        maMenu?.Open(false);
        Refresh();
    }

    /// <summary>Opens the menu over the current one at once.</summary>
    public void OpenMenuOver()
    {
        if (!isInitialized) return;
        chestPreview?.Hide();
        maMenu?.Open(true);
        Refresh();
    }

    void Refresh()
    {
        achievementScreen?.RefreshAchievements();
        dailyRewardsScreen?.DailyChestsUI?.Refresh();
        dailyMissionScreen?.ScrollToTop();
        weeklyMissionScreen?.ScrollToTop();
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        chestPreview?.Hide();
        maMenu?.Close();
    }

    /// <summary>Shows tab <paramref name="menuID"/> and lights its button.</summary>
    public void EnableMenu(int menuID)
    {
        currentTab = menuID;
        chestPreview?.Hide();
        for (int i = 0; i < maDatas.Length; i++)
        {
            bool on = i == menuID;
            maDatas[i].maMenu?.SetActive(on);
            maDatas[i].maMenuSwitchButton?.SetActiveButton(on);
        }
    }

    /// <summary>Opens the menu on the calendar tab.</summary>
    public void OpenCalendar()
    {
        if (!isInitialized) return;
        Open();
        EnableMenu(MissionAchievementController.CalendarTab);
    }

    public void OnMissionRewardStateChanged(MissionRewardData reward)
    {
        dailyMissionScreen?.OnMissionRewardStateChanged(reward);
        weeklyMissionScreen?.OnMissionRewardStateChanged(reward);
    }

    public void ShowChestPreview(List<DailyRewardData> rewards, RectTransform pos) => chestPreview?.ShowChestPreview(rewards, pos);
}
