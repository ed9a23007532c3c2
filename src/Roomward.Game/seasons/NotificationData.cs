using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>One kind of local notification: its id (one pending notification per kind) and its texts' keys.</summary>
public sealed class NotificationData
{
    [JsonRequired] public NotificationsController.NotificationType notificationType;
    public int id;
    public string title = "";
    public string body = "";
}
