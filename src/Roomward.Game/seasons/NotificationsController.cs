using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Local notifications on the device.</summary>
public sealed class NotificationsController : SceneSingleton<NotificationsController>
{
    public enum NotificationType { Test = 1 }

    /// <summary>Schedules the type's notification <paramref name="seconds"/> from now.</summary>
    public void ScheduleNotification(NotificationType type, double seconds) { }
}
