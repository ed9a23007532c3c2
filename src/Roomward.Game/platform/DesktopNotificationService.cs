using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Local notifications on the desktop: a pending notification is kept with its time and handed to
/// <see cref="deliver"/> once that time is reached while the game runs. Nothing survives the program:
/// a desktop has no service that shows a notification of a program that is closed.
/// </summary>
public sealed class DesktopNotificationService : ILocalNotificationService
{
    /// <summary>Shows a delivered notification under its id; the host sets the session bus's sender when it has one.</summary>
    public static Func<int, string, string, bool>? deliver;
    /// <summary>Takes a shown notification of that id off the desktop again.</summary>
    public static Action<int>? close;

    public sealed record Pending(int id, string title, string body, DateTimeOffset deliveryTime);

    readonly List<Pending> pending = new();
    readonly HashSet<int> shown = new();
    public IReadOnlyList<Pending> pendingNotifications => pending;
    public bool isInitialized { get; private set; }

    public void Initialize(string channelId, string channelName, string channelDescription) => isInitialized = true;

    public void Schedule(int id, string title, string body, string largeIcon, DateTimeOffset deliveryTime)
    {
        Cancel(id);
        pending.Add(new Pending(id, title, body, deliveryTime));
    }

    /// <summary>Takes a delivered notification off the desktop; one never shown (or already taken off) asks nothing.</summary>
    public void Dismiss(int id)
    {
        if (!shown.Remove(id)) return;
        try { close?.Invoke(id); }
        catch (Exception e) { Log.Warning($"Notification: the session bus did not take {id} off ({e.Message})"); }
    }

    public void Cancel(int id)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].id == id) pending.RemoveAt(i);
    }

    public void Tick(DateTimeOffset now)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.deliveryTime > now) continue;
            pending.RemoveAt(i);
            if (Deliver(p.id, p.title, p.body)) shown.Add(p.id);
        }
    }

    static bool Deliver(int id, string title, string body)
    {
        bool sent = false;
        try { sent = deliver?.Invoke(id, title, body) ?? false; }
        catch (Exception e) { Log.Warning($"Notification: the session bus refused it ({e.Message})"); }
        if (!sent) Log.Warning($"Notification (no session bus to show it): {title}: {body}");
        return sent;
    }
}
