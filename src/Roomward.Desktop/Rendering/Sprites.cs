using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Roomward.Desktop.Rendering;

/// <summary>Where a sprite lies in the atlas: texture coordinates of its top-left and bottom-right corners.</summary>
public readonly struct SpriteRegion(float u0, float v0, float u1, float v1)
{
    public readonly float u0 = u0, v0 = v0, u1 = u1, v1 = v1;

    /// <summary>The texture coordinate of a point given in the sprite's normalised space (0..1, y down).</summary>
    public Vector2 At(float u, float v) => new(u0 + (u1 - u0) * u, v0 + (v1 - v0) * v);

    public Vector2 center => At(0.5f, 0.5f);
}

/// <summary>
/// Sprite ids to places in the one icon atlas (<see cref="IconAtlas"/>), so that every icon, plain rect and
/// particle of a frame draws from the same texture and raylib's batch is not broken. An id that nobody put
/// into the atlas is a rounded rect in a colour of its own, so different icons still look different.
/// </summary>
public static class Sprites
{
    static readonly Dictionary<string, SpriteRegion> regions = new(StringComparer.Ordinal);
    static readonly Dictionary<string, RColor> placeholderColours = new(StringComparer.Ordinal);

    /// <summary>The atlas texture (0 until the atlas is made: plain rects then use raylib's white texture).</summary>
    public static uint textureId { get; private set; }
    /// <summary>A spot of plain white inside the atlas, for rects of one colour.</summary>
    public static Vector2 whiteUv { get; private set; } = new(0.5f, 0.5f);
    /// <summary>A soft round dot, for particles without a sprite.</summary>
    public static SpriteRegion dot { get; private set; } = new(0, 0, 1, 1);

    public static void UseAtlas(uint texture, Vector2 white, SpriteRegion softDot)
    {
        textureId = texture;
        whiteUv = white;
        dot = softDot;
    }

    public static void Register(string id, SpriteRegion region) => regions[id] = region;

    public static bool IsRegistered(string id) => regions.ContainsKey(id);

    public static bool TryGet(string? id, out SpriteRegion region)
    {
        if (id != null && regions.TryGetValue(id, out region)) return true;
        region = default;
        return false;
    }

    /// <summary>The texture plain rects draw with.</summary>
    public static uint plainTexture => textureId != 0 ? textureId : Rlgl.GetTextureIdDefault();

    /// <summary>The colour an unknown sprite is shown in (stable across runs).</summary>
    public static RColor PlaceholderColour(string id)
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

    internal static void Clear()
    {
        regions.Clear();
        textureId = 0;
        whiteUv = new(0.5f, 0.5f);
        dot = new(0, 0, 1, 1);
    }
}
