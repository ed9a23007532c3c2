using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Roomward.Engine;

/// <summary>
/// A named, ordered list of sprite names that texts show inline: &lt;sprite=N&gt; is the N-th entry,
/// &lt;sprite name="x"&gt; the entry called x. Texts use their own asset, else the default one.
/// </summary>
public sealed class SpriteAsset
{
    static readonly Dictionary<string, SpriteAsset> assets = new();
    static SpriteAsset? fallback;
    internal static int version;

    public readonly string name;
    readonly List<string> sprites = new();

    public SpriteAsset(string name, params string[] spriteNames)
    {
        this.name = name;
        sprites.AddRange(spriteNames);
    }

    public int count => sprites.Count;
    public string this[int index] => sprites[index];

    public int IndexOf(string spriteName) => sprites.IndexOf(spriteName);

    public void Add(string spriteName)
    {
        sprites.Add(spriteName);
        version++;
    }

    /// <summary>Makes the asset known by name (for &lt;sprite="asset" ...&gt;); the first one registered becomes the default.</summary>
    public static SpriteAsset Register(SpriteAsset asset)
    {
        assets[asset.name] = asset;
        fallback ??= asset;
        version++;
        return asset;
    }

    public static SpriteAsset? Find(string assetName) => assets.TryGetValue(assetName, out var a) ? a : null;

    public static SpriteAsset? defaultAsset
    {
        get => fallback;
        set { fallback = value; version++; }
    }

    internal static void ResetAll()
    {
        assets.Clear();
        fallback = null;
        version++;
    }
}

public enum RichRunKind { Text, Sprite }

/// <summary>A stretch of text of one style, or one inline sprite.</summary>
public struct RichRun
{
    public RichRunKind kind;
    /// <summary>Characters of <see cref="RichText.plain"/> (sprite runs have length 0).</summary>
    public int start, length;
    public bool hasColor;
    public Color color;
    /// <summary>An absolute size in reference pixels, 0 when none.</summary>
    public float size;
    /// <summary>A size relative to the text's (from a percentage), 0 when none.</summary>
    public float sizeScale;
    public bool bold;
    /// <summary>Index into <see cref="RichText.links"/>, -1 outside links.</summary>
    public int link;
    /// <summary>The sprite's name; null when it is not in the asset (nothing is drawn).</summary>
    public string? sprite;
    public int spriteIndex;

    public readonly float SizeFor(float baseSize, float tagScale) => size > 0 ? size * tagScale : sizeScale > 0 ? baseSize * sizeScale : baseSize;
}

/// <summary>
/// Text with the tags &lt;color=#RRGGBB(AA)&gt; or &lt;color=name&gt;, &lt;size=N&gt; or &lt;size=N%&gt;, &lt;b&gt;,
/// &lt;link="id"&gt; and &lt;sprite=N&gt; / &lt;sprite name="x"&gt; / &lt;sprite="asset" name="x"&gt; parsed into
/// runs. Each tag kind keeps its own stack, so crossed closings (&lt;b&gt;&lt;color=red&gt;a&lt;/b&gt;b&lt;/color&gt;)
/// close the right style; an unmatched closing tag is dropped and an unclosed tag lasts to the end. Anything
/// that is not a known tag stays as text.
/// </summary>
public sealed class RichText
{
    readonly List<RichRun> runList = new();
    readonly List<string> linkList = new();
    readonly StringBuilder sb = new();
    readonly List<Color> colors = new();
    readonly List<(float size, float scale)> sizes = new();
    readonly List<int> linkStack = new();
    int boldDepth, runStart;

    public string source { get; private set; } = "";
    /// <summary>The text without its tags.</summary>
    public string plain { get; private set; } = "";
    public ReadOnlySpan<RichRun> runs => CollectionsMarshal.AsSpan(runList);
    public IReadOnlyList<string> links => linkList;
    /// <summary>Sprite tags whose sprite was not found, described for a log line ("name \"x\" in 'asset'").</summary>
    public readonly List<string> missingSprites = new();

    public static RichText Parse(string text, SpriteAsset? asset = null)
    {
        var r = new RichText();
        r.Set(text, asset, true);
        return r;
    }

    /// <summary>Parses again into this object (lists are reused).</summary>
    public void Set(string text, SpriteAsset? asset, bool rich)
    {
        source = text ?? "";
        sb.Clear(); runList.Clear(); linkList.Clear(); missingSprites.Clear();
        colors.Clear(); sizes.Clear(); linkStack.Clear();
        boldDepth = 0; runStart = 0;
        var s = source;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '<' && rich)
            {
                int close = s.IndexOf('>', i + 1);
                if (close > i + 1 && Tag(s.AsSpan(i + 1, close - i - 1), asset)) { i = close; continue; }
            }
            sb.Append(c);
        }
        Flush();
        plain = sb.ToString();
    }

    RichRun Style(RichRunKind kind)
    {
        var r = new RichRun { kind = kind, bold = boldDepth > 0, link = linkStack.Count > 0 ? linkStack[^1] : -1 };
        if (colors.Count > 0) { r.hasColor = true; r.color = colors[^1]; }
        if (sizes.Count > 0) { r.size = sizes[^1].size; r.sizeScale = sizes[^1].scale; }
        return r;
    }

    void Flush()
    {
        if (sb.Length == runStart) return;
        var r = Style(RichRunKind.Text);
        r.start = runStart;
        r.length = sb.Length - runStart;
        runStart = sb.Length;
        // A tag that changed nothing (an unmatched closing) does not split the run.
        if (runList.Count > 0)
        {
            ref var last = ref CollectionsMarshal.AsSpan(runList)[^1];
            if (last.kind == RichRunKind.Text && last.start + last.length == r.start && SameStyle(last, r)) { last.length += r.length; return; }
        }
        runList.Add(r);
    }

    static bool SameStyle(in RichRun a, in RichRun b)
        => a.bold == b.bold && a.hasColor == b.hasColor && (!a.hasColor || a.color == b.color)
           && a.size == b.size && a.sizeScale == b.sizeScale && a.link == b.link;

    bool Tag(ReadOnlySpan<char> tag, SpriteAsset? asset)
    {
        tag = tag.Trim();
        if (Is(tag, "b")) { Flush(); boldDepth++; return true; }
        if (Is(tag, "/b")) { Flush(); if (boldDepth > 0) boldDepth--; return true; }
        if (Is(tag, "/color")) { Flush(); Pop(colors); return true; }
        if (Is(tag, "/size")) { Flush(); Pop(sizes); return true; }
        if (Is(tag, "/link")) { Flush(); Pop(linkStack); return true; }
        if (Starts(tag, "color="))
        {
            if (!ParseColor(Unquote(tag[6..]), out var col)) return false;
            Flush(); colors.Add(col); return true;
        }
        if (Starts(tag, "size="))
        {
            var v = Unquote(tag[5..]);
            bool pct = v.EndsWith("%");
            if (pct) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0) return false;
            Flush(); sizes.Add(pct ? (0f, n / 100f) : (n, 0f)); return true;
        }
        if (Starts(tag, "link="))
        {
            Flush();
            linkList.Add(Unquote(tag[5..]).ToString());
            linkStack.Add(linkList.Count - 1);
            return true;
        }
        if (Starts(tag, "sprite") && (tag.Length == 6 || tag[6] == '=' || tag[6] == ' ')) return Sprite(tag[6..], asset);
        return false;
    }

    bool Sprite(ReadOnlySpan<char> attrs, SpriteAsset? asset)
    {
        string? assetName = null, spriteName = null;
        int index = -1;
        bool any = false;
        var rest = attrs;
        while (true)
        {
            rest = rest.TrimStart();
            if (rest.IsEmpty) break;
            int eq = rest.IndexOf('=');
            if (eq < 0) return false;
            var key = rest[..eq].Trim();
            rest = rest[(eq + 1)..].TrimStart();
            ReadOnlySpan<char> value;
            if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
            {
                int end = rest[1..].IndexOf(rest[0]);
                if (end < 0) return false;
                value = rest.Slice(1, end);
                rest = rest[(end + 2)..];
            }
            else
            {
                int sp = rest.IndexOf(' ');
                value = sp < 0 ? rest : rest[..sp];
                rest = sp < 0 ? default : rest[sp..];
            }
            any = true;
            if (key.IsEmpty)
            {
                // <sprite=N> picks by index in the text's asset; <sprite="asset" ...> names the asset.
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) index = n;
                else assetName = value.ToString();
            }
            else if (Is(key, "name")) spriteName = value.ToString();
            else if (Is(key, "index") && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n2)) index = n2;
        }
        if (!any || (spriteName == null && index < 0)) return false;

        var a = assetName != null ? SpriteAsset.Find(assetName) : asset ?? SpriteAsset.defaultAsset;
        Flush();
        var r = Style(RichRunKind.Sprite);
        r.start = sb.Length;
        r.spriteIndex = -1;
        if (a != null)
        {
            int i = spriteName != null ? a.IndexOf(spriteName) : index;
            if (i >= 0 && i < a.count) { r.sprite = a[i]; r.spriteIndex = i; }
        }
        if (r.sprite == null)
            missingSprites.Add((spriteName != null ? $"name \"{spriteName}\"" : $"index {index}") + $" in '{a?.name ?? assetName ?? "no sprite asset"}'");
        runList.Add(r);
        return true;
    }

    static void Pop<T>(List<T> l) { if (l.Count > 0) l.RemoveAt(l.Count - 1); }

    static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);
    static bool Starts(ReadOnlySpan<char> a, string b) => a.StartsWith(b, StringComparison.OrdinalIgnoreCase);

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    static bool ParseColor(ReadOnlySpan<char> v, out Color c)
    {
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length == 3 || hex.Length == 4)
            {
                // #RGB(A) doubles each digit.
                Span<char> full = stackalloc char[hex.Length * 2];
                for (int i = 0; i < hex.Length; i++) full[2 * i] = full[2 * i + 1] = hex[i];
                return Color.TryParseHex(new string(full), out c);
            }
            return Color.TryParseHex(v.ToString(), out c);
        }
        foreach (var (n, col) in Named)
            if (v.Equals(n, StringComparison.OrdinalIgnoreCase)) { c = col; return true; }
        c = Color.white;
        return false;
    }

    static readonly (string, Color)[] Named =
    {
        ("white", Color.white), ("black", Color.black), ("red", Color.red), ("green", Color.green),
        ("blue", Color.blue), ("yellow", Color.yellow), ("grey", Color.gray), ("gray", Color.gray),
        ("orange", new Color(1f, 0.5f, 0f)), ("purple", new Color(0.63f, 0.13f, 0.94f)),
        ("cyan", new Color(0f, 1f, 1f)), ("magenta", new Color(1f, 0f, 1f)), ("lightblue", new Color(0.68f, 0.85f, 0.9f)),
    };
}
