using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using Roomward.Game;
using RColor = Raylib_cs.Color;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The one texture every icon comes from, drawn by code at start-up: a cell per loot kind ("loot_" + its
/// name, in the kinds' order) and per interface icon, then a white cell for plain rects and a soft dot for
/// particles. The icons are painted at twice the size and halved (smooth edges without multisampling), with
/// mipmaps for small sizes. Each id is registered with <see cref="Sprites"/>; the same ids in the same order
/// are the texts' default <see cref="SpriteAsset"/> (<see cref="RegisterSpriteAsset"/>).
/// </summary>
public sealed class IconAtlas : IDisposable
{
    public const string SpriteAssetName = "Icons";
    const int Cell = 128, PaintCell = 256, Columns = 8;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    readonly RenderTexture2D target;
    public readonly IReadOnlyList<string> ids;

    public Texture2D texture => target.Texture;

    public IconAtlas(UiFont font)
    {
        var kinds = LootKinds();
        var tiersPerLine = kinds.GroupBy(k => Icons.SplitKind(k).line).ToDictionary(g => g.Key, g => g.Count());
        var list = new List<(string id, Action<IconPainter> draw)>();
        foreach (var kind in kinds)
            list.Add((LootPrefix + kind, Icons.ForLoot(kind, tiersPerLine[Icons.SplitKind(kind).line] > 1)));
        foreach (var id in Icons.InterfaceIds) list.Add((id, Icons.ForInterface(id)));
        foreach (var id in GearIcons.Ids) list.Add((id, GearIcons.For(id)));
        foreach (var id in Icons.RewardIds) list.Add((id, Icons.ForReward(id)));
        foreach (var id in WeaponIcons.Ids) list.Add((id, WeaponIcons.For(id)));

        // Two rows after the icons: the white cell at the start of the first, the dot in the middle of the
        // second, everything around it clear white. Small particles sample high mip levels, where a quad's
        // edge reaches well into the next cells; around the dot there is nothing but clear white to reach.
        int iconRows = (list.Count + Columns - 1) / Columns;
        int rows = iconRows + 2, whiteCell = iconRows * Columns, dotCell = (iconRows + 1) * Columns + Columns / 2;
        var big = Raylib.LoadRenderTexture(Columns * PaintCell, rows * PaintCell);
        if (!Raylib.IsRenderTextureValid(big)) throw new InvalidOperationException("The icon atlas could not be made (render texture)");

        Raylib.BeginTextureMode(big);
        Raylib.ClearBackground(new RColor(IconPainter.Ink.R, IconPainter.Ink.G, IconPainter.Ink.B, (byte)0));
        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual; alpha adds up, so letters drawn over a badge leave it opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var painter = new IconPainter(font.font);
        for (int i = 0; i < list.Count; i++) painter.Paint(CellOrigin(i, PaintCell), PaintCell, list[i].draw);
        var w = CellOrigin(whiteCell, PaintCell);
        Raylib.DrawRectangleRec(new Rectangle(w.X, w.Y, PaintCell, PaintCell), RColor.White);
        Raylib.EndBlendMode();
        // The dot is written as it is (white all through, only alpha fading), so its rim has no dark fringe.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangleRec(new Rectangle(0, (iconRows + 1) * PaintCell, Columns * PaintCell, PaintCell), new RColor(255, 255, 255, 0));
        Raylib.DrawRectangleRec(new Rectangle(PaintCell, iconRows * PaintCell, (Columns - 1) * PaintCell, PaintCell), new RColor(255, 255, 255, 0));
        var d = CellOrigin(dotCell, PaintCell) + new Vector2(PaintCell / 2f);
        Raylib.DrawCircleGradient((int)d.X, (int)d.Y, PaintCell * 0.47f, RColor.White, new RColor(255, 255, 255, 0));
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        Raylib.SetTextureFilter(big.Texture, TextureFilter.Bilinear);
        target = Raylib.LoadRenderTexture(Columns * Cell, rows * Cell);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // Half size: each pixel is the mean of four painted ones. Render textures are stored upside down.
        Raylib.DrawTexturePro(big.Texture, new Rectangle(0, 0, big.Texture.Width, -big.Texture.Height),
            new Rectangle(0, 0, Columns * Cell, rows * Cell), Vector2.Zero, 0, RColor.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(big);

        var tex = target.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        target.Texture = tex;

        float width = tex.Width, height = tex.Height;
        SpriteRegion RegionOf(int cell, float inset)
        {
            var o = CellOrigin(cell, Cell);
            // Drawn top-down but stored bottom-up: v runs the other way.
            return new SpriteRegion((o.X + inset) / width, 1 - (o.Y + inset) / height, (o.X + Cell - inset) / width, 1 - (o.Y + Cell - inset) / height);
        }
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            names[i] = list[i].id;
            Sprites.Register(list[i].id, RegionOf(i, 1));
            if (list[i].id.StartsWith("weapon_", StringComparison.Ordinal))
                foreach (var level in WeaponIcons.LevelIds(list[i].id)) Sprites.Register(level, RegionOf(i, 1));
        }
        Sprites.UseAtlas(tex.Id, RegionOf(whiteCell, 0).center, RegionOf(dotCell, 1));
        ids = names;
    }

    const string LootPrefix = "loot_";

    static string[] LootKinds() => Enum.GetValues<LootData.LootType>().OrderBy(k => (int)k).Select(k => k.ToString()).ToArray();

    /// <summary>The atlas's sprite ids in order: the loot kinds by number, the interface icons, gear and chests, rewards, then weapons.</summary>
    public static string[] SpriteIds() => LootKinds().Select(k => LootPrefix + k).Concat(Icons.InterfaceIds).Concat(GearIcons.Ids).Concat(Icons.RewardIds).Concat(WeaponIcons.Ids).ToArray();

    /// <summary>
    /// Makes the atlas's ids the default sprite asset of texts (also without a window, so headless layouts
    /// have the same inline sprites): &lt;sprite=N&gt; is loot kind N, &lt;sprite name="icon_coin"&gt; the coin.
    /// </summary>
    public static void RegisterSpriteAsset()
    {
        if (SpriteAsset.Find(SpriteAssetName) != null) return;
        SpriteAsset.Register(new SpriteAsset(SpriteAssetName, SpriteIds()));
    }

    static Vector2 CellOrigin(int cell, int size) => new(cell % Columns * size, cell / Columns * size);

    public void Dispose()
    {
        Sprites.Clear();
        Raylib.UnloadRenderTexture(target);
    }
}
