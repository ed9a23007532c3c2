using System.Numerics;
using System.Text;
using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The glyph quads of one text, in the text's local units: where each letter's picture goes and where it lies
/// in the font texture, and the inline sprites. Built from a laid-out text once and redrawn every frame
/// until the text changes (raylib's string drawing would marshal the string every call).
/// </summary>
public sealed class GlyphRun
{
    /// <summary>x, y (top-left), width, height of each glyph's quad.</summary>
    public Vector4[] quads = new Vector4[32];
    public SpriteRegion[] uvs = new SpriteRegion[32];
    /// <summary>The layout piece each glyph belongs to (its colour comes from there).</summary>
    public int[] pieceOf = new int[32];
    public int count;

    public Vector4[] spriteRects = new Vector4[2];
    public string[] spriteIds = new string[2];
    public int[] spritePieceOf = new int[2];
    public int spriteCount;

    /// <summary>Width and height of the whole block (world texts, in font-size units).</summary>
    public float width, height;

    internal TextLayout? layout;
    internal int version = -1;
    internal string? text;
    internal bool bold;
    internal TextAlign alignment;
    internal int lastSeenFrame;

    internal void Clear()
    {
        count = 0;
        spriteCount = 0;
        width = height = 0;
    }

    internal void AddGlyph(Vector4 quad, in SpriteRegion uv, int piece)
    {
        if (count == quads.Length)
        {
            int n = count * 2;
            Array.Resize(ref quads, n);
            Array.Resize(ref uvs, n);
            Array.Resize(ref pieceOf, n);
        }
        quads[count] = quad;
        uvs[count] = uv;
        pieceOf[count] = piece;
        count++;
    }

    internal void AddSprite(Vector4 rect, string id, int piece)
    {
        if (spriteCount == spriteRects.Length)
        {
            int n = spriteCount * 2;
            Array.Resize(ref spriteRects, n);
            Array.Resize(ref spriteIds, n);
            Array.Resize(ref spritePieceOf, n);
        }
        spriteRects[spriteCount] = rect;
        spriteIds[spriteCount] = id;
        spritePieceOf[spriteCount] = piece;
        spriteCount++;
    }
}

/// <summary>
/// Glyph runs of the texts on screen and in the world, kept while their layout stays the same; runs of texts
/// not drawn for a while are recycled.
/// </summary>
public sealed class GlyphCache(UiFont font)
{
    const int ForgetAfterFrames = 120;

    readonly Dictionary<object, GlyphRun> byOwner = new(ReferenceEqualityComparer.Instance);
    readonly Stack<GlyphRun> spare = new(32);
    readonly List<object> stale = new(32);
    int frame;

    /// <summary>How many glyph runs were made since start (a text that does not change is laid out once).</summary>
    public long layoutsMade { get; private set; }

    GlyphRun Slot(object owner, out bool fresh)
    {
        fresh = !byOwner.TryGetValue(owner, out var run);
        if (fresh)
        {
            run = spare.Count > 0 ? spare.Pop() : new GlyphRun();
            run.layout = null;
            run.text = null;
            run.version = -1;
            byOwner[owner] = run;
        }
        run!.lastSeenFrame = frame;
        return run;
    }

    /// <summary>The glyphs of a UI text's current layout.</summary>
    public GlyphRun ForText(Text owner, TextLayout layout)
    {
        var run = Slot(owner, out _);
        if (ReferenceEquals(run.layout, layout) && run.version == layout.version) return run;
        run.layout = layout;
        run.version = layout.version;
        run.Clear();
        var pieces = layout.Pieces;
        for (int p = 0; p < pieces.Length; p++)
        {
            ref readonly var piece = ref pieces[p];
            if (piece.text == null)
            {
                if (piece.sprite != null) run.AddSprite(new Vector4(piece.x, piece.y, piece.width, piece.height), piece.sprite, p);
                continue;
            }
            // The em box sits in the middle of the line's height.
            float top = piece.y + (piece.height - piece.size) * 0.5f;
            AddLine(run, piece.text, piece.x, top, piece.size, piece.bold, p);
        }
        layoutsMade++;
        return run;
    }

    /// <summary>The glyphs of a world text at font size 1, centred on its anchor vertically and placed by its alignment.</summary>
    public GlyphRun ForWorldText(WorldText owner)
    {
        var run = Slot(owner, out _);
        var text = owner.text ?? "";
        if (run.version >= 0 && (ReferenceEquals(run.text, text) || string.Equals(run.text, text, StringComparison.Ordinal))
            && run.bold == owner.bold && run.alignment == owner.alignment)
        {
            run.text = text;
            return run;
        }
        run.text = text;
        run.bold = owner.bold;
        run.alignment = owner.alignment;
        run.version = 0;
        run.Clear();
        float lh = UiFont.LineHeight(1f);
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        float total = lines * lh;
        float align = owner.alignment switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
        int start = 0, line = 0;
        float widest = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var span = text.AsSpan(start, i - start);
            float w = 0;
            foreach (var rune in span.EnumerateRunes()) w += font.Advance(rune.Value, 1f, owner.bold);
            widest = MathF.Max(widest, w);
            AddLine(run, span, -w * align, -total * 0.5f + line * lh + (lh - 1f) * 0.5f, 1f, owner.bold, 0);
            start = i + 1;
            line++;
        }
        run.width = widest;
        run.height = total;
        layoutsMade++;
        return run;
    }

    void AddLine(GlyphRun run, ReadOnlySpan<char> text, float x, float top, float size, bool bold, int piece)
    {
        float boldShift = bold ? UiFont.BoldOffset(size) : 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\t') cp = ' ';
            if (cp != ' ' && !Rune.IsControl(rune))
            {
                font.GlyphQuad(cp, size, out var q, out var uv);
                run.AddGlyph(new Vector4(x + q.X, top + q.Y, q.Z, q.W), uv, piece);
                if (bold) run.AddGlyph(new Vector4(x + q.X + boldShift, top + q.Y, q.Z, q.W), uv, piece);
            }
            x += font.Advance(cp, size, bold);
        }
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        stale.Clear();
        foreach (var kv in byOwner)
        {
            bool gone = kv.Key is Component c && c.destroyed;
            if (gone || frame - kv.Value.lastSeenFrame > ForgetAfterFrames) stale.Add(kv.Key);
        }
        for (int i = 0; i < stale.Count; i++)
        {
            var run = byOwner[stale[i]];
            run.layout = null;
            run.text = null;
            spare.Push(run);
            byOwner.Remove(stale[i]);
        }
        stale.Clear();
    }
}
