namespace Roomward.Game;

/// <summary>A mission slot's designer data: its key prefix, its lock timer and the notification that announces its end.</summary>
public sealed class MissionSlotSettings
{
    public string key = "Mission_DM";
    public string timerKey = "Mission_DM_Lock";
    public int lockSeconds = 14400;
    public NotificationsController.NotificationType notificationType = NotificationsController.NotificationType.NewMission;
}
