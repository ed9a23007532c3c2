using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The UI's font: a TTF found on the machine (DejaVu Sans through fc-match), rasterised once at a
/// large size with mipmaps so it stays sharp scaled down; else raylib's built-in font.
/// </summary>
public sealed class UiFont : IDisposable
{
    const int RasterSize = 72;

    public readonly Font font;
    public readonly bool isBuiltIn;
    public readonly string source;

    public UiFont()
    {
        var path = FindSystemFont();
        if (path != null)
        {
            var codepoints = Codepoints();
            var f = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0 && f.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                font = f;
                source = path;
                return;
            }
            Log.Warning($"Font: '{path}' could not be loaded; using the built-in font");
        }
        font = Raylib.GetFontDefault();
        isBuiltIn = true;
        source = "built-in";
    }

    /// <summary>Extra space between letters at a font size (the built-in bitmap font needs some).</summary>
    public float Spacing(float fontSize) => isBuiltIn ? fontSize / 10f : 0f;

    /// <summary>Bold is drawn twice, this far apart, and each letter takes that much more room.</summary>
    public static float BoldOffset(float fontSize) => fontSize * 0.035f;

    /// <summary>The distance between two lines at a font size.</summary>
    public static float LineHeight(float fontSize) => fontSize * 1.2f;

    const int CachedCodepoints = 0x2800;
    readonly int[] glyphIndexCache = new int[CachedCodepoints];

    /// <summary>The font's glyph for a codepoint (its fallback glyph when it has none).</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint >= CachedCodepoints) return Raylib.GetGlyphIndex(font, codepoint);
        int i = glyphIndexCache[codepoint];
        if (i != 0) return i - 1;
        i = Raylib.GetGlyphIndex(font, codepoint);
        glyphIndexCache[codepoint] = i + 1;
        return i;
    }

    /// <summary>The pen advance of one codepoint at a font size.</summary>
    public unsafe float Advance(int codepoint, float fontSize, bool bold = false)
    {
        int index = GlyphIndex(codepoint);
        float scale = fontSize / font.BaseSize;
        int adv = font.Glyphs[index].AdvanceX;
        float w = adv != 0 ? adv : font.Recs[index].Width;
        return w * scale + Spacing(fontSize) + (bold ? BoldOffset(fontSize) : 0f);
    }

    /// <summary>
    /// Where a glyph's picture goes relative to the pen at the top of the line's em box (at a font size),
    /// and where it lies in the font texture (normalised).
    /// </summary>
    public unsafe void GlyphQuad(int codepoint, float fontSize, out Vector4 local, out SpriteRegion uv)
    {
        int index = GlyphIndex(codepoint);
        float scale = fontSize / font.BaseSize;
        var g = font.Glyphs[index];
        var r = font.Recs[index];
        float pad = font.GlyphPadding;
        local = new Vector4((g.OffsetX - pad) * scale, (g.OffsetY - pad) * scale, (r.Width + 2 * pad) * scale, (r.Height + 2 * pad) * scale);
        float tw = font.Texture.Width, th = font.Texture.Height;
        uv = new SpriteRegion((r.X - pad) / tw, (r.Y - pad) / th, (r.X + r.Width + pad) / tw, (r.Y + r.Height + pad) / th);
    }

    static string? FindSystemFont()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || output.Length == 0 || !File.Exists(output)) return null;
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return ext is ".ttf" or ".otf" ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Latin letters with their accents and the punctuation and signs the texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2713, 0x25B6]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!isBuiltIn) Raylib.UnloadFont(font);
    }
}

/// <summary>Text widths in the program's real font, for the engine's layout of texts.</summary>
public sealed class RaylibTextMeasurer(UiFont font) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
            i += Math.Max(used, 1);
            int cp = rune.Value;
            if (cp == '\t') cp = ' ';
            w += font.Advance(cp, fontSize, bold);
        }
        return w;
    }

    public float LineHeight(float fontSize) => UiFont.LineHeight(fontSize);
}
