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
    // A text set from characters (a countdown ticking every second) is kept in a reused buffer; the string
    // is made only when someone reads it, once per change.
    string? textString = "";
    char[]? chars;
    int charCount;

    public string text
    {
        get => textString ??= new string(chars!, 0, charCount);
        set => textString = value ?? "";
    }

    /// <summary>The text as characters, without making a string of a text set from characters.</summary>
    public ReadOnlySpan<char> textSpan => textString != null ? textString.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>Sets the text from characters, copied only when they differ from what it shows.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(textSpan)) return;
        if (chars == null || chars.Length < value.Length) chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(chars);
        charCount = value.Length;
        textString = null;
    }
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
        if (parsedText != null && (ReferenceEquals(textString, parsedText) || textSpan.SequenceEqual(parsedText)) && parsedRich == richText
            && ReferenceEquals(parsedAsset, spriteAsset) && parsedAssetVersion == SpriteAsset.version)
        {
            if (textString != null) parsedText = textString;
            return;
        }
        var t = text;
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
        TextLayoutEngine.Run(parsed, this, size, s.X, s.Y, wrap, layout);
        layout.version++;
        return layout;
    }

    float FindAutoSize(Vector2 rect)
    {
        float lo = MathF.Min(fontSizeMin, fontSizeMax), hi = MathF.Max(fontSizeMin, fontSizeMax);
        bool Fits(float s)
        {
            var (width, height, brokeWord) = TextLayoutEngine.Measure(parsed, this, s, rect.X, rect.Y, wrap);
            return height <= rect.Y + 0.01f && width <= rect.X + 0.01f && !brokeWord;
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
                prefWidth = TextLayoutEngine.Measure(parsed, this, fontSize, 0, 0, false).width;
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
            prefHeight = TextLayoutEngine.Measure(parsed, this, fontSize, width, 0, wrap).height;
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
