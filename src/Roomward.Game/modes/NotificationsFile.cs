/*
 * Holds the notification entries in a list that starts empty, not null.
 */
namespace Roomward.Game;

/// <summary>content/modes/notifications.json.</summary>
public sealed class NotificationsFile
{
    public List<NotificationData> notifications = new();
}
