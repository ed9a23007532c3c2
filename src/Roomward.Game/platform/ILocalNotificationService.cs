namespace Roomward.Game;

/// <summary>The platform's local notifications: one channel, notifications by id at a delivery time.</summary>
public interface ILocalNotificationService
{
    /// <summary>True once the service can take notifications.</summary>
    bool isInitialized { get; }
    void Initialize(string channelId, string channelName, string channelDescription);
    void Schedule(int id, string title, string body, string largeIcon, DateTimeOffset deliveryTime);
    /// <summary>Removes a delivered notification.</summary>
    void Dismiss(int id);
    /// <summary>Removes a pending notification.</summary>
    void Cancel(int id);
    /// <summary>Delivers what is due at <paramref name="now"/>; called once a frame while the game runs.</summary>
    void Tick(DateTimeOffset now);
}
