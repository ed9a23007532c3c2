using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// Every screen, opened as a player opens it, in each language and at the small and the large window:
/// each shown text is there, fits its box at the size it is drawn in (widths of the window's font), its
/// box is on the screen, and no two texts of the screen cross.
/// </summary>
[Collection("engine")]
public sealed class ScreenTextTests : ScreenRouteTest
{
    static readonly Vector2[] Windows = [new(540, 960), new(1080, 1920)];

    public static TheoryData<string, string> RoutesInEachLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var r in Routes)
            foreach (var language in new[] { "EN", "FR" })
                data.Add(r.slot, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoutesInEachLanguage))]
    public void Every_shown_text_of_the_screen_is_there_whole_on_screen_and_apart_from_the_others(string slot, string language)
    {
        var route = RouteOf(slot);
        Text.measurer = FontFileMeasurer.ForWindowFont() ?? (ITextMeasurer)new FixedAdvanceTextMeasurer { advance = 0.62f };
        using var log = new LogCapture();
        BootInto(route.save);
        // As the language screen changes it: hidden texts too.
        Localization.SetLanguage(language);
        CanvasLanguageSelection.TranslateEverythingShown();
        Frames(2);
        Assert.Equal(language, Localization.LanguageCode);
        Open(route);

        var faults = new List<string>();
        foreach (var window in Windows)
        {
            Input.screenSize = window;
            Frames(2);
            var own = OwnTexts(route);
            // The wave bar is a bar and its markers only.
            if (slot != "_waveSpawner") Assert.True(own.Count > 0, $"{slot} shows no text");
            foreach (var t in ShownTexts(null)) CheckFit(t, faults);
            foreach (var t in own) CheckOnScreen(t, faults);
            CheckApart(own, faults);
            CheckUncut(route, own, faults);
            if (language != "EN") CheckInLanguage(language, own, faults);
            foreach (var tr in GameObject.FindObjectsByType<Translator>())
                if (tr.GetComponent<Text>() is { } text && Shown(text) && text.text.Length == 0) faults.Add($"'{Path(text)}' ({tr.key}) shows nothing");
        }
        Input.screenSize = Windows[1];
        Assert.True(faults.Count == 0, $"{slot} in {language}:\n" + string.Join("\n", faults.Distinct()));
        AssertNothingWentWrong(log);
    }

    /// <summary>The texts of the route's screen (for the main screen: of every interface canvas it shows).</summary>
    static List<Text> OwnTexts(ScreenRoute route)
    {
        if (route.slot == "_canvasMain") return ShownTexts(null).Where(t => t.GetComponentInParent<UIMenu>(true) == null).ToList();
        var screen = (Behaviour)typeof(UIManager).GetField(route.slot)!.GetValue(UIManager.instance)!;
        var list = new List<Text>();
        foreach (var part in PartsOf(screen)) list.AddRange(ShownTexts(part));
        return list;
    }

    /// <summary>The texts drawn now, under a root (or on every interface canvas), scrolled-away rows and world labels left out.</summary>
    static List<Text> ShownTexts(GameObject? under)
    {
        var list = new List<Text>();
        var texts = under != null ? under.GetComponentsInChildren<Text>() : GameObject.FindObjectsByType<Text>();
        foreach (var t in texts)
            if (Shown(t) && t.GetComponentInParent<WorldLabel>(true) == null && !Clipped(t)) list.Add(t);
        return list;
    }

    static bool Shown(Text t) => t.isActiveAndEnabled && t.color.a > 0.01f && CanvasGroup.GetEffectiveAlpha(t.transform) > 0.01f
        && t.GetParsed().plain.Trim().Length > 0 && t.GetComponent<RectTransform>() is { } rt && rt.GetScreenRect().width != 0;

    /// <summary>Whether a scroll view's mask cuts the text (a row scrolled partly or wholly out of view).</summary>
    static bool Clipped(Text t)
    {
        var box = t.GetComponent<RectTransform>()!.GetScreenRect().Normalized();
        for (var p = t.transform.parent; p != null; p = p.parent)
        {
            if (p.gameObject.GetComponent<RectMask>() is not { enabled: true }) continue;
            var mask = p.gameObject.GetComponent<RectTransform>()!.GetScreenRect().Normalized();
            if (box.x < mask.x - 1 || box.y < mask.y - 1 || box.xMax > mask.xMax + 1 || box.yMax > mask.yMax + 1) return true;
        }
        return false;
    }

    /// <summary>A text of the table shown in English where the language has its own (a row filled before the language changed).</summary>
    static void CheckInLanguage(string language, List<Text> texts, List<string> faults)
    {
        var english = new HashSet<string>();
        var translated = new HashSet<string>();
        foreach (var key in Localization.TranslationKeys!)
        {
            english.Add(Localization.GetTranslation(key, "EN"));
            translated.Add(Localization.GetTranslation(key, language));
        }
        // The words both languages write alike are no sign.
        english.ExceptWith(translated);
        foreach (var t in texts)
            if (english.Contains(t.GetParsed().plain.Trim())) faults.Add($"'{Path(t)}' shows \"{Flat(t)}\" in English");
    }

    static void CheckFit(Text t, List<string> faults)
    {
        var size = t.GetComponent<RectTransform>()!.size;
        var layout = t.GetLayout();
        if (layout.brokeWord || layout.width > size.X + 1 || layout.height > size.Y + 1)
            faults.Add($"'{Path(t)}' \"{Flat(t)}\" takes {layout.width:0}×{layout.height:0} at {layout.fontSize:0} in a box of {size.X:0}×{size.Y:0}{(layout.brokeWord ? ", a word broken" : "")}");
    }

    static void CheckOnScreen(Text t, List<string> faults)
    {
        var box = Drawn(t);
        var screen = t.GetComponentInParent<Canvas>()!.rootCanvas.size;
        if (box.x < -1 || box.y < -1 || box.xMax > screen.X + 1 || box.yMax > screen.Y + 1)
            faults.Add($"'{Path(t)}' \"{Flat(t)}\" is drawn at {box}, off the {screen.X:0}×{screen.Y:0} screen");
    }

    static void CheckApart(List<Text> texts, List<string> faults)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            var a = Drawn(texts[i]);
            for (int j = i + 1; j < texts.Count; j++)
            {
                var b = Drawn(texts[j]);
                float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
                if (w > 2 && h > 2 && !Covered(texts[i], texts[j], a, b)) faults.Add($"'{Path(texts[i])}' \"{Flat(texts[i])}\" and '{Path(texts[j])}' \"{Flat(texts[j])}\" cross ({a} and {b})");
            }
        }
    }

    /// <summary>A text partly under a filled image drawn after it (another element's panel or button over it) is cut.</summary>
    static void CheckUncut(ScreenRoute route, List<Text> texts, List<string> faults)
    {
        if (route.slot == "_canvasMain") return;
        var screen = (Behaviour)typeof(UIManager).GetField(route.slot)!.GetValue(UIManager.instance)!;
        var images = new List<Image>();
        foreach (var part in PartsOf(screen))
            foreach (var img in part.GetComponentsInChildren<Image>())
                if (img.isActiveAndEnabled && img.color.a > 0.8f && CanvasGroup.GetEffectiveAlpha(img.transform) > 0.8f) images.Add(img);
        foreach (var t in texts)
        {
            var box = Drawn(t);
            // Wholly under a later panel (the page under a popup of the screen): hidden, not cut.
            if (images.Any(img => !t.transform.IsChildOf(img.transform) && DrawnBefore(t.transform, img.transform) && Holds(img, box))) continue;
            foreach (var img in images)
            {
                if (t.transform.IsChildOf(img.transform) || !DrawnBefore(t.transform, img.transform)) continue;
                var r = img.GetComponent<RectTransform>()!.GetScreenRect().Normalized();
                float w = MathF.Min(r.xMax, box.xMax) - MathF.Max(r.x, box.x), h = MathF.Min(r.yMax, box.yMax) - MathF.Max(r.y, box.y);
                if (w > 2 && h > 2) faults.Add($"'{Path(t)}' \"{Flat(t)}\" is cut by '{img.gameObject.name}' drawn over it ({box} under {r})");
            }
        }
    }

    static bool Holds(Image img, UiRect box)
    {
        var r = img.GetComponent<RectTransform>()!.GetScreenRect().Normalized();
        return r.x <= box.x && r.y <= box.y && r.xMax >= box.xMax && r.yMax >= box.yMax;
    }

    /// <summary>
    /// Whether one of the two is wholly hidden under a panel drawn over it (a popup of the screen over its page):
    /// a filled image on the way down to the later-drawn text, past the branch the two share, over all of the other.
    /// A text only partly under another element's image is cut, and counts.
    /// </summary>
    static bool Covered(Text a, Text b, UiRect ra, UiRect rb)
    {
        return Covers(a, b, ra) || Covers(b, a, rb);

        static bool Covers(Text under, Text over, UiRect crossing)
        {
            if (!DrawnBefore(under.transform, over.transform)) return false;
            for (var p = over.transform.parent; p != null && !under.transform.IsChildOf(p); p = p.parent)
                if (p.gameObject.GetComponent<Image>() is { enabled: true } img && img.color.a > 0.8f
                    && p.gameObject.GetComponent<RectTransform>()!.GetScreenRect().Normalized() is var r
                    && r.x <= crossing.x && r.y <= crossing.y && r.xMax >= crossing.xMax && r.yMax >= crossing.yMax) return true;
            return false;
        }
    }

    /// <summary>Whether the first comes before the second in the drawing order of one canvas (depth first, siblings in order).</summary>
    static bool DrawnBefore(Transform first, Transform second)
    {
        var pa = Chain(first);
        var pb = Chain(second);
        int i = 0;
        while (i < pa.Count && i < pb.Count && pa[i] == pb[i]) i++;
        if (i == 0 || i >= pa.Count || i >= pb.Count) return false;
        return pa[i].GetSiblingIndex() < pb[i].GetSiblingIndex();

        static List<Transform> Chain(Transform t)
        {
            var list = new List<Transform>();
            for (var p = t; p != null; p = p.parent) list.Insert(0, p);
            return list;
        }
    }

    /// <summary>Where the laid-out lines fall in canvas units: the text's extent placed in its box by its alignment.</summary>
    static UiRect Drawn(Text t)
    {
        var rt = t.GetComponent<RectTransform>()!;
        var box = rt.GetScreenRect().Normalized();
        var size = rt.size;
        var layout = t.GetLayout();
        float sx = size.X != 0 ? box.width / MathF.Abs(size.X) : 1, sy = size.Y != 0 ? box.height / MathF.Abs(size.Y) : 1;
        float w = MathF.Min(layout.width, size.X) * sx, h = MathF.Min(layout.height, size.Y) * sy;
        float x = t.alignment switch { TextAlign.Left => box.x, TextAlign.Right => box.xMax - w, _ => box.x + (box.width - w) / 2 };
        float y = t.verticalAlignment switch { TextVerticalAlign.Top => box.y, TextVerticalAlign.Bottom => box.yMax - h, _ => box.y + (box.height - h) / 2 };
        return new UiRect(x, y, w, h);
    }

    static string Flat(Text t) => t.GetParsed().plain.Replace("\n", " / ");

    static string Path(Text t)
    {
        var names = new List<string>();
        for (var p = t.transform; p != null; p = p.parent) names.Insert(0, p.name);
        return string.Join("/", names);
    }
}
