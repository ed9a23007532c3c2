using System.Numerics;
using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// One text laid out into glyphs: codepoints with pen positions in reference pixels, relative to the
/// top of the text block and the left of its rect, alignment applied.
/// </summary>
public sealed class TextLayout
{
    // What the layout was made from; when any of these change it is made again.
    internal string? text;
    internal float fontSize, width;
    internal bool wrap;
    internal TextAlign alignment;

    public int[] codepoints = new int[32];
    public Vector2[] positions = new Vector2[32];
    int[] lineOf = new int[32];
    float[] lineWidths = new float[4];
    public int count;
    public int lineCount;
    public float blockHeight;
    internal int lastSeenFrame;

    public static float LineHeight(float fontSize) => fontSize * 1.2f;

    internal bool Matches(Text t, float rectWidth)
        => t.fontSize == fontSize && rectWidth == width && t.wrap == wrap && t.alignment == alignment
           && (ReferenceEquals(t.text, text) || string.Equals(t.text, text, StringComparison.Ordinal));

    /// <summary>Greedy word wrap at spaces; a word longer than the line breaks between letters.</summary>
    internal void Build(Text t, float rectWidth, UiFont font)
    {
        text = t.text;
        fontSize = t.fontSize;
        width = rectWidth;
        wrap = t.wrap;
        alignment = t.alignment;
        count = 0;
        lineCount = 0;

        float x = 0;
        int lineStart = 0;
        int lastSpace = -1;
        float lastSpaceX = 0;
        int line = 0;
        foreach (var rune in (text ?? "").EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(line++, x);
                x = 0; lineStart = count; lastSpace = -1;
                continue;
            }
            if (cp == '\t') cp = ' ';
            float adv = font.Advance(cp, fontSize);
            if (wrap && x + adv > width && count > lineStart)
            {
                if (cp == ' ')
                {
                    // The space at a break is not drawn and takes no room.
                    EndLine(line++, x);
                    x = 0; lineStart = count; lastSpace = -1;
                    continue;
                }
                if (lastSpace >= lineStart)
                {
                    // Carry the word after the last space over to the next line.
                    EndLine(line++, lastSpaceX);
                    float shift = lastSpace + 1 < count ? positions[lastSpace + 1].X : x;
                    for (int k = lastSpace + 1; k < count; k++) { positions[k].X -= shift; lineOf[k] = line; }
                    x -= shift;
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                }
                else
                {
                    EndLine(line++, x);
                    x = 0; lineStart = count;
                }
            }
            if (cp == ' ') { lastSpace = count; lastSpaceX = x; }
            Add(cp, x, line);
            x += adv;
        }
        EndLine(line, x);
        lineCount = line + 1;

        float lh = LineHeight(fontSize);
        blockHeight = (lineCount - 1) * lh + fontSize;
        float align = alignment switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };
        for (int i = 0; i < count; i++)
        {
            int l = lineOf[i];
            positions[i].X += (width - lineWidths[l]) * align;
            positions[i].Y = l * lh;
        }
    }

    void Add(int cp, float x, int line)
    {
        if (count == codepoints.Length)
        {
            int n = count * 2;
            Array.Resize(ref codepoints, n);
            Array.Resize(ref positions, n);
            Array.Resize(ref lineOf, n);
        }
        codepoints[count] = cp;
        positions[count] = new Vector2(x, 0);
        lineOf[count] = line;
        count++;
    }

    void EndLine(int line, float lineWidth)
    {
        if (line >= lineWidths.Length) Array.Resize(ref lineWidths, Math.Max(line + 1, lineWidths.Length * 2));
        lineWidths[line] = lineWidth;
    }
}

/// <summary>
/// The layouts of the texts on screen, kept while their text, size, width, wrap and alignment stay
/// the same (raylib's string drawing marshals the string every call; glyph-by-glyph drawing from a
/// kept layout does not). Layouts of texts not drawn for a while are recycled.
/// </summary>
public sealed class TextLayouts
{
    const int ForgetAfterFrames = 120;

    readonly Dictionary<Text, TextLayout> byText = new(ReferenceEqualityComparer.Instance);
    readonly Stack<TextLayout> spare = new();
    readonly List<Text> stale = new();
    readonly UiFont font;
    int frame;

    /// <summary>How many layouts were made since start (a text that does not change is laid out once).</summary>
    public long layoutsMade { get; private set; }

    public TextLayouts(UiFont font) { this.font = font; }

    public TextLayout Get(Text t, float rectWidth)
    {
        if (!byText.TryGetValue(t, out var layout))
        {
            layout = spare.Count > 0 ? spare.Pop() : new TextLayout();
            layout.text = null;
            byText[t] = layout;
            layout.Build(t, rectWidth, font);
            layoutsMade++;
        }
        else if (!layout.Matches(t, rectWidth))
        {
            layout.Build(t, rectWidth, font);
            layoutsMade++;
        }
        layout.lastSeenFrame = frame;
        return layout;
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        stale.Clear();
        foreach (var kv in byText)
            if (frame - kv.Value.lastSeenFrame > ForgetAfterFrames || kv.Key.destroyed) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            spare.Push(byText[stale[i]]);
            byText.Remove(stale[i]);
        }
        stale.Clear();
    }
}
