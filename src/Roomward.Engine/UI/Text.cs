using System.Numerics;

namespace Roomward.Engine;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>How wide text is in the font the program draws with. The desktop program sets its own;
/// the default advances every character by half the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance of a run of characters at a font size, in reference pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>The distance between two lines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character advances by the same share of the font size (headless runs and tests).</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float advance = 0.5f;
    public float lineHeight = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * advance;
    public float LineHeight(float fontSize) => fontSize * lineHeight;
}

/// <summary>One laid-out piece of a text: a stretch of one style on one line, or an inline sprite.</summary>
public struct TextPiece
{
    /// <summary>The characters to draw; null for a sprite.</summary>
    public string? text;
    /// <summary>The sprite's name for a sprite piece.</summary>
    public string? sprite;
    /// <summary>Top-left in the text's local space (origin top-left, y down, before scale).</summary>
    public float x, y;
    public float width, height;
    public float size;
    public bool bold;
    public bool hasColor;
    public Color color;
    /// <summary>Index into <see cref="TextLayout.links"/>, -1 outside links.</summary>
    public int link;
}

/// <summary>A text laid out in its rect: pieces, the font size chosen and the extent. Rebuilt only when the text,
/// its settings, its rect's size or the measurer change.</summary>
public sealed class TextLayout
{
    internal TextPiece[] pieces = new TextPiece[8];
    internal int pieceCount;
    internal RichText? source;

    public ReadOnlySpan<TextPiece> Pieces => pieces.AsSpan(0, pieceCount);
    /// <summary>The font size used (the auto-size result when auto-sizing).</summary>
    public float fontSize { get; internal set; }
    /// <summary>Widest line and total height.</summary>
    public float width { get; internal set; }
    public float height { get; internal set; }
    public int lineCount { get; internal set; }
    /// <summary>Goes up by one at every rebuild (the renderer can keep its cache while it stays).</summary>
    public int version { get; internal set; }
    /// <summary>True when a word did not fit on a line and was broken between characters.</summary>
    public bool brokeWord { get; internal set; }
    public IReadOnlyList<string> links => source?.links ?? Array.Empty<string>();

    internal void Add(in TextPiece p)
    {
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
        pieces[pieceCount++] = p;
    }
}

/// <summary>
/// A line or block of text with rich-text tags, wrapped to its rect's width and aligned in it; auto-size picks
/// the largest size between the minimum and the maximum that fits the rect. The tags are parsed and the text
/// laid out again only when something it depends on changes; reading the layout of an unchanged text costs
/// no allocation.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 36;
    public TextAlign alignment = TextAlign.Center;
    public TextVerticalAlign verticalAlignment = TextVerticalAlign.Middle;
    public bool wrap = true;
    public bool richText = true;
    public bool bold;
    public bool autoSize;
    public float fontSizeMin = 18, fontSizeMax = 72;
    public float lineSpacing = 1f;
    /// <summary>The sprites of &lt;sprite&gt; tags; the default sprite asset when unset.</summary>
    public SpriteAsset? spriteAsset;
    /// <summary>A copy of the glyphs drawn under them in this colour, <see cref="shadowDistance"/> down and right; clear: none.</summary>
    public Color shadowColor = Color.clear;
    public float shadowDistance = 3f;

    static ITextMeasurer textMeasurer = new FixedAdvanceTextMeasurer();
    static int measurerVersion;

    public static ITextMeasurer measurer
    {
        get => textMeasurer;
        set { textMeasurer = value ?? new FixedAdvanceTextMeasurer(); measurerVersion++; }
    }

    internal static void ResetMeasurer() { textMeasurer = new FixedAdvanceTextMeasurer(); measurerVersion++; }

    readonly RichText parsed = new();
    string? parsedText;
    bool parsedRich;
    SpriteAsset? parsedAsset;
    int parsedAssetVersion = -1, parseVersion;

    readonly TextLayout layout = new();
    LayoutKey layoutKey;
    bool hasLayout;

    float prefWidth, prefHeight;
    PrefKey prefWidthKey, prefHeightKey;

    readonly record struct PrefKey(int parse, int measurer, float size, float spacing, bool bold, bool wrap, float width);

    PrefKey MakePrefKey(float width) => new(parseVersion, measurerVersion, fontSize, lineSpacing, bold, wrap, width);

    /// <summary>How often the tags were parsed and the text laid out (for diagnostics and tests).</summary>
    public int parseCount { get; private set; }
    public int layoutCount { get; private set; }

    readonly record struct LayoutKey(int parse, int measurer, float w, float h, float size, bool auto, float min, float max,
        bool wrap, TextAlign align, TextVerticalAlign valign, float spacing, bool bold);

    /// <summary>The parsed runs of the current text.</summary>
    public RichText GetParsed()
    {
        EnsureParsed();
        return parsed;
    }

    void EnsureParsed()
    {
        var t = text ?? "";
        if (parsedText != null && (ReferenceEquals(t, parsedText) || t == parsedText) && parsedRich == richText
            && ReferenceEquals(parsedAsset, spriteAsset) && parsedAssetVersion == SpriteAsset.version)
        {
            parsedText = t;
            return;
        }
        parsedText = t; parsedRich = richText; parsedAsset = spriteAsset; parsedAssetVersion = SpriteAsset.version;
        parsed.Set(t, spriteAsset, richText);
        parseVersion++;
        parseCount++;
        foreach (var m in parsed.missingSprites) Log.Warning($"Text '{gameObject?.name}': no sprite {m}");
    }

    Vector2 RectSize()
    {
        var rt = rectTransform;
        return rt != null ? rt.LocalSize() : Vector2.Zero;
    }

    /// <summary>The text laid out in its rect, rebuilt only when needed.</summary>
    public TextLayout GetLayout()
    {
        EnsureParsed();
        var s = RectSize();
        var key = new LayoutKey(parseVersion, measurerVersion, s.X, s.Y, fontSize, autoSize, fontSizeMin, fontSizeMax,
            wrap, alignment, verticalAlignment, lineSpacing, bold);
        if (hasLayout && key == layoutKey) return layout;
        layoutKey = key;
        hasLayout = true;
        layoutCount++;
        float size = fontSize;
        if (autoSize) size = FindAutoSize(s);
        TextLayoutEngine.Run(parsed, this, size, s.X, s.Y, wrap, true, layout);
        layout.version++;
        return layout;
    }

    float FindAutoSize(Vector2 rect)
    {
        float lo = MathF.Min(fontSizeMin, fontSizeMax), hi = MathF.Max(fontSizeMin, fontSizeMax);
        var scratch = TextLayoutEngine.scratch;
        bool Fits(float s)
        {
            TextLayoutEngine.Run(parsed, this, s, rect.X, rect.Y, wrap, false, scratch);
            return scratch.height <= rect.Y + 0.01f && scratch.width <= rect.X + 0.01f && !scratch.brokeWord;
        }
        if (Fits(hi)) return hi;
        if (!Fits(lo)) return lo;
        for (int i = 0; i < 12; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>The width of the text on one line at its font size (for size fitters and layout groups).</summary>
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            var key = MakePrefKey(-1);
            if (prefWidthKey != key)
            {
                TextLayoutEngine.Run(parsed, this, fontSize, 0, 0, false, false, TextLayoutEngine.scratch);
                prefWidth = TextLayoutEngine.scratch.width;
                prefWidthKey = key;
            }
            return prefWidth;
        }
    }

    /// <summary>The height of the text wrapped to a width at its font size.</summary>
    public float GetPreferredHeight(float width)
    {
        EnsureParsed();
        var key = MakePrefKey(width);
        if (prefHeightKey != key)
        {
            TextLayoutEngine.Run(parsed, this, fontSize, width, 0, wrap, false, TextLayoutEngine.scratch);
            prefHeight = TextLayoutEngine.scratch.height;
            prefHeightKey = key;
        }
        return prefHeight;
    }

    public float preferredHeight => GetPreferredHeight(RectSize().X);

    /// <summary>The colour to draw a piece in: its tag colour (or the text's) times the draw item's multiplier;
    /// the text's own alpha fades tag colours too.</summary>
    public Color ResolveColor(in TextPiece piece, Color multiplier)
    {
        var c = piece.hasColor ? piece.color.WithAlpha(piece.color.a * color.a) : color;
        return new Color(c.r * multiplier.r, c.g * multiplier.g, c.b * multiplier.b, c.a * multiplier.a);
    }

    /// <summary>The id of the link under a canvas point, or null.</summary>
    public string? FindLinkAt(Vector2 canvasPoint)
    {
        var rt = rectTransform;
        if (rt == null) return null;
        var l = GetLayout();
        if (l.links.Count == 0) return null;
        rt.GetFrame(true, out var m, out _);
        if (!Matrix3x2.Invert(m, out var inv)) return null;
        var p = Vector2.Transform(canvasPoint, inv);
        foreach (ref readonly var piece in l.Pieces)
            if (piece.link >= 0 && p.X >= piece.x && p.X <= piece.x + piece.width && p.Y >= piece.y && p.Y <= piece.y + piece.height)
                return l.links[piece.link];
        return null;
    }
}

/// <summary>Greedy word wrapping of parsed runs into pieces and lines.</summary>
internal static class TextLayoutEngine
{
    enum AtomKind : byte { Word, Space, Newline, Sprite }

    struct Atom
    {
        public AtomKind kind;
        public int run, start, length;
        public float width, size;
        public bool bold;
    }

    static readonly List<Atom> atoms = new();
    static readonly List<float> lineHeights = new();
    static readonly List<float> lineWidths = new();
    static readonly List<int> lineFirstPiece = new();
    internal static readonly TextLayout scratch = new();

    // The state of one run of the wrapper.
    static TextLayout outL = null!;
    static float x, lineMaxSize, maxW, baseSize;
    static bool lineHasContent, wrapOn;
    static int lineStart;
    static ITextMeasurer m = null!;

    public static void Run(RichText text, Text settings, float size, float rectW, float rectH, bool wrap, bool emit, TextLayout into)
    {
        m = Text.measurer;
        outL = into;
        into.pieceCount = 0;
        into.source = text;
        into.fontSize = size;
        into.brokeWord = false;
        baseSize = size;
        wrapOn = wrap && rectW > 0;
        maxW = rectW;
        float tagScale = settings.fontSize > 0 ? size / settings.fontSize : 1f;
        BuildAtoms(text, size, tagScale, settings.bold);

        lineHeights.Clear(); lineWidths.Clear(); lineFirstPiece.Clear();
        x = 0; lineHasContent = false; lineStart = 0; lineMaxSize = 0; wrappedLast = false;
        float pendingSpace = 0;
        int i = 0;
        while (i < atoms.Count)
        {
            var a = atoms[i];
            if (a.kind == AtomKind.Newline) { EndLine(); pendingSpace = 0; i++; continue; }
            if (a.kind == AtomKind.Space)
            {
                // Spaces at the start of a wrapped line are dropped; a paragraph's leading spaces stay.
                if (lineHasContent || !wrappedLast) pendingSpace += a.width;
                i++;
                continue;
            }
            int j = i;
            float gw = 0;
            while (j < atoms.Count && (atoms[j].kind == AtomKind.Word || atoms[j].kind == AtomKind.Sprite)) { gw += atoms[j].width; j++; }
            if (wrapOn && lineHasContent && x + pendingSpace + gw > maxW + 0.01f) { EndLine(true); pendingSpace = 0; }
            x += pendingSpace;
            pendingSpace = 0;
            if (wrapOn && x + gw > maxW + 0.01f) PlaceBroken(text, i, j);
            else for (int k = i; k < j; k++) Place(atoms[k], atoms[k].start, atoms[k].length, atoms[k].width);
            i = j;
        }
        if (atoms.Count > 0) EndLine();

        // Lines: heights, then alignment.
        float total = 0, widest = 0;
        for (int l = 0; l < lineHeights.Count; l++) { total += lineHeights[l]; widest = MathF.Max(widest, lineWidths[l]); }
        into.width = widest;
        into.height = total;
        into.lineCount = lineHeights.Count;
        float y = (settings.verticalAlignment switch { TextVerticalAlign.Middle => 0.5f, TextVerticalAlign.Bottom => 1f, _ => 0f }) * (rectH - total);
        float alignX = settings.alignment switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };
        for (int l = 0; l < lineHeights.Count; l++)
        {
            int first = lineFirstPiece[l], end = l + 1 < lineFirstPiece.Count ? lineFirstPiece[l + 1] : into.pieceCount;
            float dx = alignX * (rectW - lineWidths[l]);
            float lh = lineHeights[l];
            for (int p = first; p < end; p++)
            {
                ref var piece = ref into.pieces[p];
                piece.x += dx;
                float ph = m.LineHeight(piece.size);
                piece.y = y + lh - ph;
                if (piece.text == null && piece.sprite != null) piece.y += (ph - piece.height) * 0.5f;
                else piece.height = ph;
            }
            y += lh;
        }
        if (emit)
        {
            var plain = text.plain;
            for (int p = 0; p < into.pieceCount; p++)
            {
                ref var piece = ref into.pieces[p];
                if (piece.sprite == null) piece.text = plain.Substring(pieceStart[p], pieceLength[p]);
            }
        }
    }

    // Per piece: its run and its characters in the plain text (strings are made only when emitting).
    static readonly List<int> pieceRun = new(), pieceStart = new(), pieceLength = new();

    static bool wrappedLast;

    static void EndLine(bool wrapped = false)
    {
        lineFirstPiece.Add(lineStart);
        lineWidths.Add(x);
        float size = lineMaxSize > 0 ? lineMaxSize : baseSize;
        lineHeights.Add(m.LineHeight(size));
        lineStart = outL.pieceCount;
        x = 0; lineHasContent = false; lineMaxSize = 0;
        wrappedLast = wrapped;
    }

    static void Place(in Atom a, int start, int length, float width)
    {
        var runs = outL.source!.runs;
        ref readonly var run = ref runs[a.run];
        lineMaxSize = MathF.Max(lineMaxSize, a.size);
        if (a.kind == AtomKind.Sprite)
        {
            SetMeta(outL.pieceCount, a.run, start, 0);
            outL.Add(new TextPiece { sprite = run.sprite, x = x, width = width, height = a.size, size = a.size, link = run.link, hasColor = run.hasColor, color = run.color });
            x += width;
            lineHasContent = true;
            return;
        }
        // Merge with the previous piece of the same run on this line (only spaces lie between).
        if (outL.pieceCount > lineStart)
        {
            ref var last = ref outL.pieces[outL.pieceCount - 1];
            int li = outL.pieceCount - 1;
            if (last.sprite == null && pieceRun[li] == a.run)
            {
                pieceLength[li] = start + length - pieceStart[li];
                last.width = x + width - last.x;
                x += width;
                lineHasContent = true;
                return;
            }
        }
        SetMeta(outL.pieceCount, a.run, start, length);
        outL.Add(new TextPiece { x = x, width = width, size = a.size, bold = a.bold, link = run.link, hasColor = run.hasColor, color = run.color });
        x += width;
        lineHasContent = true;
    }

    static void SetMeta(int index, int run, int start, int length)
    {
        while (pieceRun.Count <= index) { pieceRun.Add(0); pieceStart.Add(0); pieceLength.Add(0); }
        pieceRun[index] = run; pieceStart[index] = start; pieceLength[index] = length;
    }

    // A group wider than a whole line: break between characters.
    static void PlaceBroken(RichText text, int from, int to)
    {
        outL.brokeWord = true;
        var plain = text.plain.AsSpan();
        for (int k = from; k < to; k++)
        {
            var a = atoms[k];
            if (a.kind == AtomKind.Sprite)
            {
                if (lineHasContent && x + a.width > maxW + 0.01f) EndLine(true);
                Place(a, a.start, 0, a.width);
                continue;
            }
            int pos = a.start, end = a.start + a.length;
            while (pos < end)
            {
                int n = 0;
                float w = 0;
                while (pos + n < end)
                {
                    float nw = m.MeasureWidth(plain.Slice(pos, n + 1), a.size, a.bold);
                    if (x + nw > maxW + 0.01f && (n > 0 || lineHasContent)) break;
                    w = nw; n++;
                }
                if (n == 0) { EndLine(true); continue; }
                Place(a, pos, n, w);
                pos += n;
                if (pos < end) EndLine(true);
            }
        }
    }

    static void BuildAtoms(RichText text, float size, float tagScale, bool baseBold)
    {
        atoms.Clear();
        var plain = text.plain.AsSpan();
        var runs = text.runs;
        for (int r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            float s = run.SizeFor(size, tagScale);
            bool bold = run.bold || baseBold;
            if (run.kind == RichRunKind.Sprite)
            {
                if (run.sprite != null) atoms.Add(new Atom { kind = AtomKind.Sprite, run = r, start = run.start, width = s, size = s });
                continue;
            }
            int i = run.start, end = run.start + run.length;
            while (i < end)
            {
                char c = plain[i];
                int j = i + 1;
                AtomKind kind;
                if (c == '\n') kind = AtomKind.Newline;
                else if (c == ' ' || c == '\t') { kind = AtomKind.Space; while (j < end && (plain[j] == ' ' || plain[j] == '\t')) j++; }
                else { kind = AtomKind.Word; while (j < end && plain[j] != ' ' && plain[j] != '\t' && plain[j] != '\n') j++; }
                float w = kind == AtomKind.Newline ? 0 : m.MeasureWidth(plain.Slice(i, j - i), s, bold);
                atoms.Add(new Atom { kind = kind, run = r, start = i, length = j - i, width = w, size = s, bold = bold });
                i = j;
            }
        }
    }
}
