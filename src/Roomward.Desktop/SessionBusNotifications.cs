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
    static Task? connected;
    static readonly object gate = new();

    public static void Register()
    {
        if (string.IsNullOrEmpty(DBusAddress.Session)) return;
        DesktopNotificationService.deliver = Send;
    }

    static bool Send(string title, string body)
    {
        _ = Task.Run(async () =>
        {
            try
            {
                DBusConnection c;
                Task ready;
                lock (gate)
                {
                    c = connection ??= new DBusConnection(DBusAddress.Session!);
                    ready = connected ??= Connect(c);
                }
                await ready;
                await c.CallMethodAsync(NotifyMessage(c, title, body));
            }
            catch (Exception e)
            {
                Log.Warning($"Notification (the session bus did not take it: {e.Message}): {title}: {body}");
            }
        });
        return true;
    }

    static async Task Connect(DBusConnection c) => await c.ConnectAsync();

    static MessageBuffer NotifyMessage(DBusConnection c, string title, string body)
    {
        using var writer = c.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: "org.freedesktop.Notifications", path: "/org/freedesktop/Notifications",
            @interface: "org.freedesktop.Notifications", member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString("Roomward");
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
