namespace Roomward.Game;

/// <summary>
/// The hat records as the upgrade popups see them: their icons in hat order and the one worn. The hats
/// controller sets these while it lives; without it the popups keep the hats line's own icons.
/// </summary>
public static class HatRecords
{
    public static Func<IReadOnlyList<string>> icons = NoIcons;
    /// <summary>The index of the worn hat record; −1 when none is worn.</summary>
    public static Func<int> worn = NoneWorn;

    public static IReadOnlyList<string> NoIcons() => Array.Empty<string>();
    public static int NoneWorn() => -1;

    /// <summary>The icon of hat record <paramref name="index"/>; none past either end.</summary>
    public static string? IconAt(int index)
    {
        var list = icons();
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
