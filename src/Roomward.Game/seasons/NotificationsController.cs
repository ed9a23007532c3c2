using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Local notifications on the device.</summary>
public sealed class NotificationsController : Behaviour
{
    public enum NotificationType { Test = 1 }

    static NotificationsController? current;
    public static NotificationsController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Schedules the type's notification <paramref name="seconds"/> from now.</summary>
    public void ScheduleNotification(NotificationType type, double seconds) { }
}
