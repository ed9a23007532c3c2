using System.Buffers.Binary;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// Text widths from the advances of a TrueType file, as the window measures them with the same font:
/// the glyph of each character (its cmap, format 4), its advance (hmtx) over the em (head), and the
/// window's bold offset and line height. Widths a test checks a layout with, without a window.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer
{
    /// <summary>The font the window draws the interface with, where the machine has it.</summary>
    public const string WindowFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    readonly Dictionary<int, float> advances = new();
    readonly float fallback;

    FontFileMeasurer(byte[] ttf)
    {
        ReadOnlySpan<byte> f = ttf;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        int cmap = 0, hmtx = 0, hhea = 0, head = 0;
        for (int i = 0; i < tables; i++)
        {
            var rec = f[(12 + 16 * i)..];
            string tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            switch (tag)
            {
                case "cmap": cmap = offset; break;
                case "hmtx": hmtx = offset; break;
                case "hhea": hhea = offset; break;
                case "head": head = offset; break;
            }
        }
        float em = BinaryPrimitives.ReadUInt16BigEndian(f[(head + 18)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(f[(hhea + 34)..]);
        fallback = Advance(ttf, hmtx, metrics, em, 0);

        // The Unicode BMP subtable (platform 3, encoding 1), format 4.
        int count = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
        int sub = -1;
        for (int i = 0; i < count; i++)
        {
            var rec = f[(cmap + 4 + 8 * i)..];
            if (BinaryPrimitives.ReadUInt16BigEndian(rec) == 3 && BinaryPrimitives.ReadUInt16BigEndian(rec[2..]) == 1)
                sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
        }
        if (sub < 0 || BinaryPrimitives.ReadUInt16BigEndian(f[sub..]) != 4) throw new InvalidDataException("no format 4 cmap");
        int segments = BinaryPrimitives.ReadUInt16BigEndian(f[(sub + 6)..]) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(f[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(f[(starts + 2 * s)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(f[(deltas + 2 * s)..]);
            int rangeAt = ranges + 2 * s;
            int range = BinaryPrimitives.ReadUInt16BigEndian(f[rangeAt..]);
            for (int c = start; c <= end && c < 0x3000; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(f[(rangeAt + range + 2 * (c - start))..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) advances[c] = Advance(ttf, hmtx, metrics, em, glyph);
            }
        }
    }

    static float Advance(byte[] f, int hmtx, int metrics, float em, int glyph)
        => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(hmtx + 4 * Math.Min(glyph, metrics - 1))) / em;

    /// <summary>The window's font, or null on a machine without it.</summary>
    public static FontFileMeasurer? ForWindowFont() => File.Exists(WindowFont) ? new FontFileMeasurer(File.ReadAllBytes(WindowFont)) : null;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0;
        foreach (var ch in text)
        {
            int c = ch == '\t' ? ' ' : ch;
            w += (advances.TryGetValue(c, out var a) ? a : fallback) * fontSize + (bold ? fontSize * 0.035f : 0);
        }
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
