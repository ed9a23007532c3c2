using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Schedules and cancels the platform's local notifications, one pending per kind. Requests made
/// before the service is ready wait for it; the kinds and their texts are content/modes/notifications.json.
/// </summary>
public sealed class NotificationsController : PersistentSingleton<NotificationsController>
{
    public enum NotificationType { NewMission = 0, Test = 1 }

    public const string ChannelId = "dn_Chanel";

    /// <summary>The platform's service; tests give a fake before the controller starts.</summary>
    public ILocalNotificationService manager = new DesktopNotificationService();
    public List<NotificationData> notificationDatas = new();
    public bool createdNotifications;

    protected override void Start() => StartRoutine("InitRoutine", InitRoutine());

    IEnumerator InitRoutine()
    {
        yield return null;
        CreateChannel();
        CreateNotifications();
    }

    public void CreateChannel() => manager.Initialize(ChannelId, "Chanel", "Main chanel");

    public void CreateNotifications() => StartRoutine("CreateNotificationRoutine", CreateNotificationRoutine());

    IEnumerator CreateNotificationRoutine()
    {
        while (!manager.isInitialized) yield return null;
        createdNotifications = true;
    }

    protected override void Update()
    {
        if (createdNotifications) manager.Tick(Clock.LocalNow);
    }

    public NotificationData? GetDataByType(NotificationType type)
    {
        foreach (var d in notificationDatas)
            if (d.notificationType == type) return d;
        return null;
    }

    public void ScheduleNotification(NotificationType type, double seconds)
        => StartRoutine("Schedule" + type, ScheduleRoutine(type, seconds));

    public void ClearNotification(NotificationType type)
        => StartRoutine("Clear" + type, ClearRoutine(type));

    IEnumerator ScheduleRoutine(NotificationType type, double seconds)
    {
        while (!createdNotifications) yield return null;
        var data = Data(type);
        if (data == null) yield break;
        var delivery = Clock.LocalNow.AddSeconds(seconds);
        Clear(data);
        manager.Schedule(data.id, Localization.GetTranslation(data.title), Localization.GetTranslation(data.body), "icon_0", delivery);
    }

    IEnumerator ClearRoutine(NotificationType type)
    {
        while (!createdNotifications) yield return null;
        var data = Data(type);
        if (data != null) Clear(data);
    }

    void Clear(NotificationData data)
    {
        manager.Dismiss(data.id);
        manager.Cancel(data.id);
    }

    // A kind the data does not list is a designer slip: logged, and the request skipped.
    NotificationData? Data(NotificationType type)
    {
        var data = GetDataByType(type);
        if (data == null) Log.Warning($"NotificationsController: no notification data for {type}");
        return data;
    }
}
