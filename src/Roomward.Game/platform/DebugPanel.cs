using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The SDK's debug panel, toggled with F12: the buttons of every <see cref="CustomDebugger"/>.</summary>
public static class DebugPanel
{
    static DebugPanelScreen? screen;
    static Type[]? debuggerTypes;

    public static bool isOpen => screen != null && !screen.destroyed;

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
        if (isOpen) GameObject.Destroy(screen!.gameObject);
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
