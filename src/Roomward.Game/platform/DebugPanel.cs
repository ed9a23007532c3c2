using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The SDK's debug panel, toggled with F12 and closed with Escape: how the frame runs, the world and
/// mode, then a line and the buttons of every <see cref="CustomDebugger"/>. It opens only in debug
/// builds or when the program is started with its debug switch, not for every player.
/// </summary>
public static class DebugPanel
{
    static DebugPanelScreen? screen;
    static Type[]? debuggerTypes;
    static int closedFrame = -1;

    /// <summary>Whether F12 opens the panel: in debug builds, or when the program's debug switch sets it.</summary>
#if DEBUG
    public static bool allowed = true;
#else
    public static bool allowed;
#endif

    public static bool isOpen => screen != null && !screen.destroyed;

    /// <summary>True in the frame the panel closed, so that the key that closed it does nothing else.</summary>
    public static bool closedThisFrame => closedFrame == Time.frameCount;

    public static void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    public static void Open()
    {
        if (isOpen) return;
        var screens = new List<CustomDebugger>();
        foreach (var t in DebuggerTypes())
        {
            try
            {
                var d = (CustomDebugger)Activator.CreateInstance(t)!;
                d.Build();
                screens.Add(d);
            }
            catch (Exception e) { Log.Error($"PublisherSdk: debug screen {t.Name} failed to set up: {e.InnerException?.Message ?? e.Message}"); }
        }
        screens.Sort(static (a, b) => a.orderIndex != b.orderIndex ? a.orderIndex.CompareTo(b.orderIndex) : string.CompareOrdinal(a.title, b.title));
        screen = DebugPanelScreen.Build(PublisherSdk.EnsureRunner().transform, screens);
    }

    public static void Close()
    {
        if (isOpen)
        {
            GameObject.Destroy(screen!.gameObject);
            closedFrame = Time.frameCount;
        }
        screen = null;
    }

    /// <summary>The screen types of the game and of whatever builds on it, found once.</summary>
    static Type[] DebuggerTypes()
    {
        if (debuggerTypes != null) return debuggerTypes;
        var found = new List<Type>();
        var game = typeof(CustomDebugger).Assembly;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm != game && !Array.Exists(asm.GetReferencedAssemblies(), n => n.Name == game.GetName().Name)) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null && !t.IsAbstract && t.IsSubclassOf(typeof(CustomDebugger)) && t.GetConstructor(Type.EmptyTypes) != null)
                    found.Add(t);
        }
        return debuggerTypes = found.ToArray();
    }
}
