using System.Numerics;

namespace Roomward.Engine;

/// <summary>The window as the UI sees it: its size (the viewport the desktop letterboxes) and the safe area.</summary>
public static class Screen
{
    static UiRect? safe;

    public static int width => (int)Input.screenSize.X;
    public static int height => (int)Input.screenSize.Y;

    /// <summary>The part of the window clear of notches and bars, in window pixels (origin top-left, y down).
    /// The whole window unless a platform sets one.</summary>
    public static UiRect safeArea
    {
        get => safe ?? new UiRect(0, 0, Input.screenSize.X, Input.screenSize.Y);
        set => safe = value;
    }

    /// <summary>Back to the whole window.</summary>
    public static void ClearSafeArea() => safe = null;

    internal static void Reset() => safe = null;
}
