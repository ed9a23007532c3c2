using Raylib_cs;

namespace Roomward.Desktop.Rendering;

/// <summary>Draws one sprite into a window rectangle, tinted.</summary>
public delegate void SpriteDrawer(Rectangle destination, Raylib_cs.Color tint);

/// <summary>
/// Sprite ids to drawing functions. The icon atlas drawn by code registers its sprites here; until then
/// (and for any id nobody registered) a sprite is a rounded rect in a colour of its own, so different
/// icons still look different.
/// </summary>
public static class Sprites
{
    static readonly Dictionary<string, SpriteDrawer> drawers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Raylib_cs.Color> placeholderColours = new(StringComparer.Ordinal);

    public static void Register(string id, SpriteDrawer draw) => drawers[id] = draw;

    public static bool IsRegistered(string id) => drawers.ContainsKey(id);

    public static void Draw(string id, Rectangle destination, Raylib_cs.Color tint)
    {
        if (drawers.TryGetValue(id, out var draw)) { draw(destination, tint); return; }
        var c = PlaceholderColour(id);
        var shown = new Raylib_cs.Color((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), tint.A);
        Raylib.DrawRectangleRounded(destination, 0.3f, 6, shown);
    }

    static Raylib_cs.Color PlaceholderColour(string id)
    {
        if (placeholderColours.TryGetValue(id, out var c)) return c;
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        uint h = 2166136261;
        foreach (char ch in id) { h ^= ch; h *= 16777619; }
        float hue = h % 360;
        c = Raylib.ColorFromHSV(hue, 0.55f, 0.95f);
        placeholderColours[id] = c;
        return c;
    }
}
