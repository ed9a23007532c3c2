/*
 * Hooks the game's notification service to the desktop's over D-Bus. Register installs Send and
 * Close as its delegates; each hands its call to a background task and returns at once, with
 * failures going to the log. The tasks share one connection, opened on first use, and a map from
 * the game's ids to the numbers the desktop service returned, which lets a later call replace or
 * close a notification.
 */
using System.Collections.Concurrent;
using Roomward.Engine;
using Roomward.Game;
using Tmds.DBus.Protocol;

namespace Roomward.Desktop;

/// <summary>
/// Shows the game's delivered notifications through the desktop's notification service on the session
/// bus. The call runs off the frame loop, so a slow or missing service never holds a frame.
/// </summary>
static class SessionBusNotifications
{
    static DBusConnection? connection;
    /// <summary>
    /// The single connection attempt, which callers arriving during it also await.
    /// </summary>
    static Task? connected;
    static readonly object gate = new();
    // The service's own number for each shown notification of the game, to take it off again.
    static readonly ConcurrentDictionary<int, uint> serviceIds = new();

    public static void Register()
    {
        // Without a session bus address the delegates are left untouched. Connection relies on
        // this check when it treats the address as non-null.
        if (string.IsNullOrEmpty(DBusAddress.Session)) return;
        DesktopNotificationService.deliver = Send;
        DesktopNotificationService.close = Close;
    }

    /// <summary>
    /// True means the call was queued, not that the notification appeared.
    /// </summary>
    static bool Send(int id, string title, string body)
    {
        // The task is discarded, so its exceptions must be caught inside it.
        _ = Task.Run(async () =>
        {
            try
            {
                var c = await Connection();
                // A notification of the same kind still on the desktop is replaced rather than stacked.
                uint replaces = serviceIds.TryGetValue(id, out var old) ? old : 0;
                uint shown = await c.CallMethodAsync(NotifyMessage(c, title, body, replaces), static (m, _) => m.GetBodyReader().ReadUInt32());
                // If the service answers 42 for id 7, the next Send for 7 passes 42 as the one to
                // replace.
                serviceIds[id] = shown;
            }
            catch (Exception e)
            {
                Log.Warning($"Notification (the session bus did not take it: {e.Message}): {title}: {body}");
            }
        });
        return true;
    }

    static void Close(int id)
    {
        // Removing the entry claims the number, so a second Close for the same id does nothing.
        if (!serviceIds.TryRemove(id, out var shown)) return;
        _ = Task.Run(async () =>
        {
            try
            {
                var c = await Connection();
                await c.CallMethodAsync(CloseMessage(c, shown));
            }
            catch (Exception e)
            {
                Log.Warning($"Notification: the session bus did not take {id} off ({e.Message})");
            }
        });
    }

    static async Task<DBusConnection> Connection()
    {
        DBusConnection c;
        Task ready;
        // The lock covers only creating the pair, so racing tasks get the same connection. The
        // wait comes after it, as C# forbids await inside a lock.
        lock (gate)
        {
            c = connection ??= new DBusConnection(DBusAddress.Session!);
            ready = connected ??= Connect(c);
        }
        await ready;
        return c;
    }

    static async Task Connect(DBusConnection c) => await c.ConnectAsync();

    static MessageBuffer CloseMessage(DBusConnection c, uint shown)
    {
        using var writer = c.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: "org.freedesktop.Notifications", path: "/org/freedesktop/Notifications",
            @interface: "org.freedesktop.Notifications", member: "CloseNotification", signature: "u");
        writer.WriteUInt32(shown);
        return writer.CreateMessage();
    }

    static MessageBuffer NotifyMessage(DBusConnection c, string title, string body, uint replaces)
    {
        using var writer = c.GetMessageWriter();
        // The signature fixes the order and types of the writes below; changing one without the
        // other makes a malformed message.
        writer.WriteMethodCallHeader(destination: "org.freedesktop.Notifications", path: "/org/freedesktop/Notifications",
            @interface: "org.freedesktop.Notifications", member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString("Roomward");
        // Zero asks for a new notification.
        writer.WriteUInt32(replaces);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        // An expiry of -1 leaves the display time to the service.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
