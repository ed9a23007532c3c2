using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the missions screens by eye: ROOMWARD_DEBUG_MISSIONS set to "daily",
/// "weekly", "calendar" or "achievements" opens the menu on that tab once the game is playable;
/// "popup" adds the daily 100-point chest's popup, "preview" that chest's preview, "buttons" shows the
/// main screen's buttons whatever the level.
/// </summary>
public sealed class MissionsDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_MISSIONS";

    public static string mode => Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "";
    public static bool requested => mode.Length > 0;

    protected override void Update()
    {
        if (GameController.isOnLoading) return;
        var controller = MissionAchievementController.instance;
        var menu = UIManager.missionAchievement;
        if (controller == null || menu == null || !controller.isInitialized) return;
        enabled = false;
        switch (mode)
        {
            case "buttons":
                GameObject.FindFirstObjectByType<MissionAchievementABActiveSwitch>()?.buttonObj?.SetActive(true);
                break;
            case "daily": Show(menu, MissionsSceneParts.DailyTab); break;
            case "weekly": Show(menu, MissionsSceneParts.WeeklyTab); break;
            case "calendar": Show(menu, MissionAchievementController.CalendarTab); break;
            case "achievements": Show(menu, MissionsSceneParts.AchievementsTab); break;
            case "popup":
                Show(menu, MissionsSceneParts.DailyTab);
                if (controller.dailyMission.reward_100 is { } chest) menu.rewardPopup?.Open(chest, null);
                break;
            case "preview":
                Show(menu, MissionsSceneParts.DailyTab);
                if (controller.dailyMission.reward_100 is { } shown && menu.dailyMissionScreen?.rewardItem_100?.GetComponent<RectTransform>() is { } at)
                    menu.ShowChestPreview(shown.rewards, at);
                break;
            default:
                Log.Warning($"{EnvironmentVariable}: unknown screen '{mode}'");
                break;
        }
    }

    static void Show(MissionAchievementMenuController menu, int tab)
    {
        menu.Open();
        menu.EnableMenu(tab);
    }
}
