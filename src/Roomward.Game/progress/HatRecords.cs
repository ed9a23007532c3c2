namespace Roomward.Game;

/// <summary>
/// The hat records as the upgrade popups see them: their icons in hat order and the one worn. The game
/// has no hat records yet, so the popups fall back to the hats line's own icons; the hats set these.
/// </summary>
public static class HatRecords
{
    public static Func<IReadOnlyList<string>> icons = NoIcons;
    /// <summary>The index of the worn hat record; −1 when none is worn.</summary>
    public static Func<int> worn = NoneWorn;

    static IReadOnlyList<string> NoIcons() => Array.Empty<string>();
    static int NoneWorn() => -1;

    /// <summary>The icon of hat record <paramref name="index"/>; none past either end.</summary>
    public static string? IconAt(int index)
    {
        var list = icons();
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
