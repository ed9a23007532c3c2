/*
 * Checks how rich text is parsed into styled runs, how a Text wraps, sizes and places them as
 * pieces, and when that work is redone. Parser tests flatten their result into one string through
 * Describe. Layout tests put a Text on a canvas and read GetLayout; their numbers follow from a
 * character advance of half the font size and a line height of 1.2 times the font size. The last
 * two tests cover idle frames, which must not parse, lay out or allocate, and a layout started in
 * the middle of another. The sprite registry and Text.measurer are static state.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because the tests change static engine state.
/// </summary>
[Collection("engine")]
public sealed class RichTextTests : UiTest
{
    /// <summary>
    /// Joins the runs with " / " and adds a style after "|" only where there is one: a bold red
    /// "ab" becomes "ab|b#FF0000". A sprite shows as its name in brackets, or "?" when it has none.
    /// </summary>
    static string Describe(RichText r)
    {
        var parts = new List<string>();
        foreach (var run in r.runs)
        {
            // The casts truncate, so a channel of 0.5 gives 127 and prints as 7F. Size and
            // sizeScale count as unset at zero, link as unset below zero, since 0 is a valid index
            // into the links.
            string style = (run.bold ? "b" : "") + (run.hasColor ? $"#{(int)(run.color.r * 255):X2}{(int)(run.color.g * 255):X2}{(int)(run.color.b * 255):X2}" : "")
                + (run.size > 0 ? $"s{run.size}" : "") + (run.sizeScale > 0 ? $"s{run.sizeScale * 100}%" : "") + (run.link >= 0 ? $"L{r.links[run.link]}" : "");
            // A sprite run has no characters of its own in plain; a text run is a slice of it by
            // start and length.
            parts.Add(run.kind == RichRunKind.Sprite ? $"[{run.sprite ?? "?"}]{style}" : r.plain.Substring(run.start, run.length) + (style.Length > 0 ? "|" + style : ""));
        }
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// The cases cover crossed tags (closing b leaves the colour open), nested colours (closing the
    /// inner one brings back the outer), closing tags without an opener (dropped, without splitting
    /// the run), and unknown tags or colour names (kept as literal text).
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b><color=red>ab</b>cd</color>ef", "ab|b#FF0000 / cd|#FF0000 / ef")]
    [InlineData("<color=#00FF00>a<color=\"#0000FF\">b</color>c</color>d", "a|#00FF00 / b|#0000FF / c|#00FF00 / d")]
    [InlineData("a</b>b</color>c</size></link>", "abc")]
    [InlineData("<size=50>big <b>bold", "big |s50 / bold|bs50")]
    [InlineData("<size=150%>x</size>y", "x|s150% / y")]
    [InlineData("a < b <i>x</i> <color=nope>c", "a < b <i>x</i> <color=nope>c")]
    [InlineData("<link=\"shop\">tap <b>here</b></link> now", "tap |Lshop / here|bLshop /  now")]
    [InlineData("<color=#F00>r</color><COLOR=Yellow>y", "r|#FF0000 / y|#FFEA04")]
    public void Tags_parse_into_styled_runs_tolerating_crossed_and_unclosed_tags(string source, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(source)));
    }

    [Fact]
    public void Inline_sprites_come_from_the_default_asset_by_index_or_name_or_from_a_named_asset()
    {
        SpriteAsset.Register(new SpriteAsset("loot", "coin", "gem", "key"));
        SpriteAsset.Register(new SpriteAsset("ui", "star"));
        // The first two tags name no asset and resolve in "loot", although "ui" is registered
        // after it. Index 2 is the third name, "key".
        var r = RichText.Parse("<sprite=0>0 and <sprite name=\"gem\"><sprite=\"ui\" name=\"star\"><color=red><sprite index=2></color>");
        Assert.Equal("[coin] / 0 and  / [gem] / [star] / [key]#FF0000", Describe(r));
        // Sprites add no characters to the plain text, so only the words between the tags remain.
        Assert.Equal("0 and ", r.plain);
        Assert.Empty(r.missingSprites);

        using var logs = new LogCapture();
        var go = RectTransform.Create("label", MakeCanvas("c").transform).gameObject;
        var text = go.AddComponent<Text>(t => t.text = "<sprite=7>x<sprite name=\"ruby\">");
        var layout = text.GetLayout();
        // Neither sprite can be resolved, and neither leaves a piece behind: only the "x" does.
        Assert.Equal(1, layout.pieceCount());
        Assert.True(logs.Contains("Text 'label': no sprite index 7 in 'loot'"));
        Assert.True(logs.Contains("Text 'label': no sprite name \"ruby\" in 'loot'"));
    }

    [Fact]
    public void A_text_wraps_at_spaces_aligns_lines_and_breaks_words_longer_than_a_line()
    {
        var canvas = MakeCanvas("c");
        var rt = Rect(canvas.transform, "t", 0, 0, 200, 300);
        // 20 px text: 10 px per character, 24 px lines; 20 characters to a line.
        var text = rt.gameObject.AddComponent<Text>(t =>
        {
            t.text = "hello <color=red>big</color> world and more"; t.fontSize = 20;
            t.alignment = TextAlign.Right; t.verticalAlignment = TextVerticalAlign.Top;
        });
        var l = text.GetLayout();
        Assert.Equal(2, l.lineCount);
        var p = l.Pieces.ToArray();
        // Pieces of one style on a line merge; the spaces between styles are gaps.
        Assert.Equal(new[] { "hello", "big", "world and", "more" }, p.Select(x => x.text));
        Assert.Equal(200 - 190, p[0].x, 2); // "hello big world and" is 190 px, right-aligned
        // "big" follows "hello" and a space, six characters or 60 px, after the 10 px that right
        // alignment leaves free.
        Assert.Equal(70, p[1].x, 2);
        Assert.True(p[1].hasColor && !p[0].hasColor);
        Assert.Equal(200 - 40, p[3].x, 2);
        Assert.Equal(24, p[3].y, 2);

        text.text = "abcdefghijklmnopqrstuvwxyz!";
        text.alignment = TextAlign.Left;
        l = text.GetLayout();
        // The 27 letters hold no space to wrap at, so the word is cut after the 20 characters that
        // fit and the other 7 go to the next line.
        Assert.True(l.brokeWord);
        Assert.Equal(new[] { "abcdefghijklmnopqrst", "uvwxyz!" }, l.Pieces.ToArray().Select(x => x.text));

        // With wrapping off, the newline in the text still starts a second line.
        text.wrap = false;
        text.text = "one\ntwo three";
        text.verticalAlignment = TextVerticalAlign.Bottom;
        l = text.GetLayout();
        Assert.Equal(2, l.lineCount);
        // Bottom alignment puts the last line's top one line height above the lower edge: 300 - 24
        // = 276.
        Assert.Equal(300 - 24, l.Pieces[1].y, 2);
        // The layout's width is that of its widest line: "two three" has nine characters of 10 px.
        Assert.Equal(90, l.width, 2);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_and_sizes_tags_with_it()
    {
        var canvas = MakeCanvas("c");
        var rt = Rect(canvas.transform, "t", 0, 0, 300, 60);
        var text = rt.gameObject.AddComponent<Text>(t =>
        {
            t.text = "1234567890"; t.fontSize = 40; t.autoSize = true; t.fontSizeMin = 10; t.fontSizeMax = 80; t.wrap = false;
        });
        // Ten characters in 300 px: at most 60 px; one 1.2-em line in 60 px: at most 50 px.
        Assert.Equal(50, text.GetLayout().fontSize, 1);
        rt.sizeDelta = new Vector2(100, 60);
        // Now the width decides: ten characters of half the font size fill 100 px at size 20,
        // while the height alone would still allow 50.
        Assert.Equal(20, text.GetLayout().fontSize, 1);
        rt.sizeDelta = new Vector2(10, 10);
        Assert.Equal(10, text.GetLayout().fontSize, 1); // nothing fits: the minimum

        // The width is made ample so that only the height limits the size.
        rt.sizeDelta = new Vector2(1000, 60);
        text.text = "a<size=80>b</size>"; // authored against 40: twice the size
        var l = text.GetLayout();
        Assert.Equal(25, l.fontSize, 1); // the big letter's 2.4-em line must fit in 60
        Assert.Equal(50, l.Pieces[1].size, 1);
    }

    [Fact]
    public void A_tap_on_a_link_finds_its_id_and_a_tap_beside_it_finds_none()
    {
        var canvas = MakeCanvas("c");
        var rt = Rect(canvas.transform, "t", 100, 100, 400, 48);
        var text = rt.gameObject.AddComponent<Text>(t => { t.text = "see <link=\"https://example.org/terms\">terms</link> here"; t.fontSize = 20; t.alignment = TextAlign.Left; t.verticalAlignment = TextVerticalAlign.Top; });
        // "see " takes 40 px, so the link covers x from 140 to 190 and its line y from 100 to 124.
        // The first point lies inside, the second on "see", and the third below the line but still
        // within the 48 px high rect.
        Assert.Equal("https://example.org/terms", text.FindLinkAt(new Vector2(100 + 45, 110)));
        Assert.Null(text.FindLinkAt(new Vector2(100 + 15, 110)));
        Assert.Null(text.FindLinkAt(new Vector2(100 + 45, 140)));
    }

    [Fact]
    public void Unchanged_texts_are_not_parsed_or_laid_out_again_and_allocate_nothing_over_600_frames()
    {
        SpriteAsset.Register(new SpriteAsset("loot", "coin", "gem"));
        new GameObject("events").AddComponent<EventSystem>();
        var canvas = MakeCanvas("c");
        var list = Rect(canvas.transform, "list", 0, 0, 600, 10);
        // The nested layout components make each frame ask for preferred sizes, so the test covers
        // texts driven by a layout group as well as drawn ones.
        list.gameObject.AddComponent<VerticalLayoutGroup>(v => { v.childControlHeight = true; v.childControlWidth = true; v.spacing = 4; });
        list.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var texts = new List<Text>();
        for (int i = 0; i < 20; i++)
        {
            var rt = Rect(list.transform, "row" + i, 0, 0, 0, 0);
            texts.Add(rt.gameObject.AddComponent<Text>(t =>
            {
                t.text = $"<b>Row {i}</b> <color=#FFCC00>{i * 1500}</color> <sprite=0> <sprite name=\"gem\"> and a tail that wraps";
                // Every second row sizes itself, so the idle frames cover both the fixed and the
                // searching layout path.
                t.autoSize = i % 2 == 0;
            }));
        }
        var fill = Rect(canvas.transform, "fill", 0, 1500, 300, 40).gameObject.AddComponent<Image>(i => { i.filled = true; i.fillMethod = FillMethod.Radial360; i.fillAmount = 0.3f; });
        var items = new List<UiDrawItem>(64);
        // The polygon is written into this buffer, which is reused so that the call needs no new
        // array each frame.
        var poly = new Vector2[7];

        void Frame()
        {
            Frames();
            // What the renderer does each frame.
            UiSystem.CollectDrawItems(items);
            foreach (var item in items)
            {
                if (item.text == null) continue;
                var l = item.text.GetLayout();
                foreach (ref readonly var piece in l.Pieces) _ = item.text.ResolveColor(piece, item.multiplier);
            }
            fill.GetFillPolygon(poly);
        }

        for (int i = 0; i < 10; i++) Frame(); // settle layout, pools and caches
        // The counters are summed before the first allocation reading and again only after the
        // second, so that the LINQ calls stay outside the measured stretch.
        int parses = texts.Sum(t => t.parseCount), layouts = texts.Sum(t => t.layoutCount);
        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(parses, texts.Sum(t => t.parseCount));
        Assert.Equal(layouts, texts.Sum(t => t.layoutCount));
        // Twenty texts and the filled image. This also shows that the measured frames really had
        // something to collect.
        Assert.Equal(21, items.Count);

        // A changed text is parsed and laid out again, once.
        texts[3].text = "changed";
        // The second frame would raise the count again if the text were still marked as changed.
        Frame(); Frame();
        Assert.Equal(parses + 1, texts.Sum(t => t.parseCount));
        Assert.Equal("changed", texts[3].GetLayout().Pieces[0].text);

        // Set from characters (a countdown): the same characters change nothing, others are parsed once.
        texts[3].SetText("changed".AsSpan());
        Frame(); Frame();
        Assert.Equal(parses + 1, texts.Sum(t => t.parseCount));
        texts[3].SetText("04:59".AsSpan());
        Frame(); Frame();
        Assert.Equal(parses + 2, texts.Sum(t => t.parseCount));
        Assert.Equal("04:59", texts[3].text);
        Assert.Equal("04:59", texts[3].GetLayout().Pieces[0].text);
        // After SetText, a plain assignment must replace the characters that textSpan reads as
        // well.
        texts[3].text = "again";
        Assert.Equal("again", texts[3].textSpan.ToString());
    }

    /// <summary>Measures like the default and, on every call, first lays out another text (once at a time).</summary>
    sealed class NestingMeasurer(Text other) : ITextMeasurer
    {
        readonly FixedAdvanceTextMeasurer inner = new();
        /// <summary>
        /// Laying out the other text calls this same measurer again; without the flag that would
        /// recurse without end.
        /// </summary>
        bool busy;
        public int nested;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            if (!busy)
            {
                busy = true;
                nested++;
                // A new width each time, so every call lays the other text out again.
                _ = other.GetPreferredHeight(100 + nested);
                // The fifth nested call also asks for a full layout, so both the measuring path
                // and the path that produces pieces run inside the outer one.
                if (nested == 5) _ = other.GetLayout();
                busy = false;
            }
            return inner.MeasureWidth(text, fontSize, bold);
        }

        public float LineHeight(float fontSize) => inner.LineHeight(fontSize);
    }

    [Fact]
    public void A_text_laid_out_while_another_is_being_laid_out_leaves_that_layout_as_it_was()
    {
        var canvas = MakeCanvas("c");
        Text Make(string name, string source, float w, float h) => Rect(canvas.transform, name, 0, 0, w, h).gameObject
            .AddComponent<Text>(t => { t.text = source; t.fontSize = 20; t.autoSize = true; t.alignment = TextAlign.Right; });
        var outer = Make("outer", "<b>Bold start</b> then a tail that wraps, <color=red>a wordlongerthananywholeline</color> and <size=150%>big</size>", 200, 300);
        var other = Make("other", "short <b>other</b>\ntext with two lines", 120, 80);
        // Prints every number of the layout unrounded, so a small shift in position or size makes
        // the strings differ.
        static string Describe(TextLayout l)
        {
            var parts = new List<string> { $"size {l.fontSize} {l.width}x{l.height} lines {l.lineCount} broke {l.brokeWord}" };
            foreach (var p in l.Pieces) parts.Add($"'{p.text}' {p.x},{p.y} {p.width}x{p.height} s{p.size}");
            return string.Join("\n", parts);
        }
        // The reference results are taken before the nesting measurer is installed. The layout is
        // kept as a string, which later layouts cannot change.
        string alone = Describe(outer.GetLayout());
        float aloneWidth = outer.preferredWidth, aloneHeight = outer.GetPreferredHeight(150);

        var measurer = new NestingMeasurer(other);
        Text.measurer = measurer;
        Assert.Equal(alone, Describe(outer.GetLayout()));
        Assert.Equal(aloneWidth, outer.preferredWidth);
        Assert.Equal(aloneHeight, outer.GetPreferredHeight(150));
        // Proves that the outer text was measured again with the new measurer, and often enough to
        // pass the fifth call with its full layout. Otherwise equal results would show nothing.
        Assert.True(measurer.nested > 5);
    }
}

static class TextLayoutTestExtensions
{
    public static int pieceCount(this TextLayout l) => l.Pieces.Length;
}
