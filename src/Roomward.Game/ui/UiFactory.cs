using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Builds the small pieces of interface that screens are made of.</summary>
public static class UiFactory
{
    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go;
    }

    /// <summary>An object with a rect: anchored at <paramref name="anchor"/> of its parent, centred there.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = r.anchorMax = anchor;
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>(r => r.Stretch());
    }

    /// <summary>A picture in a rect of its own that lets taps through.</summary>
    public static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite)
    {
        var image = Image(Rect(name, parent, anchor, position, size).gameObject, Color.white);
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A round dot at the top right corner of <paramref name="owner"/> (a badge's look) that lets taps through.</summary>
    public static GameObject Dot(Transform owner, string name, Vector2 position, float size, Color color)
    {
        var dot = Rect(name, owner, new Vector2(1, 1), position, new Vector2(size, size));
        var image = Image(dot.gameObject, color);
        image.sprite = "ui_circle";
        image.raycastTarget = false;
        return dot.gameObject;
    }

    public static Image Image(GameObject go, Color color) => go.AddComponent<Image>(i => i.color = color);

    /// <summary>
    /// A horizontal strip's two scroll arrows at its ends and the two limit marks, <paramref name="limitX"/>
    /// either side of its centre, past which an item lit an arrow.
    /// </summary>
    public static (GameObject left, GameObject right, RectTransform lb, RectTransform rb) ScrollArrows(Transform strip, float limitX)
    {
        var left = Rect("LeftArrow", strip, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(30, 60)).gameObject;
        Image(left, new Color(0.9f, 0.9f, 0.9f));
        var right = Rect("RightArrow", strip, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(30, 60)).gameObject;
        Image(right, new Color(0.9f, 0.9f, 0.9f));
        var lb = Rect("LeftLimit", strip, new Vector2(0.5f, 0.5f), new Vector2(-limitX, 0), new Vector2(2, 2));
        var rb = Rect("RightLimit", strip, new Vector2(0.5f, 0.5f), new Vector2(limitX, 0), new Vector2(2, 2));
        return (left, right, lb, rb);
    }

    public static Text Text(GameObject go, string text, float fontSize, Color color)
        => go.AddComponent<Text>(t => { t.text = text; t.fontSize = fontSize; t.color = color; });

    /// <summary>
    /// A text in a rect of its own, anchored at <paramref name="anchor"/>, that lets taps through; a
    /// <paramref name="key"/> makes it the key's translation.
    /// </summary>
    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color,
        string? key = null, TextAlign align = TextAlign.Center, bool bold = false)
        => Caption(Rect(name, parent, anchor, position, size), fontSize, color, key, align, bold);

    /// <summary>A label that fills its parent.</summary>
    public static Text StretchedLabel(Transform parent, string name, float fontSize, Color color, string? key = null)
        => Caption(Stretched(name, parent), fontSize, color, key, TextAlign.Center, false);

    static Text Caption(RectTransform rect, float fontSize, Color color, string? key, TextAlign align, bool bold)
    {
        var text = Text(rect.gameObject, "", fontSize, color);
        text.raycastTarget = false;
        text.alignment = align;
        text.bold = bold;
        if (key != null) Translate(text, key);
        return text;
    }

    /// <summary>Shows the translation of <paramref name="key"/> in the text.</summary>
    public static void Translate(Text text, string key) => text.gameObject.AddComponent<Translator>(t => t.key = key);

    /// <summary>
    /// Long translations shrink to fit the text's box, down to <paramref name="minFont"/>, rather than run
    /// out of it; on one line unless <paramref name="wrap"/>.
    /// </summary>
    public static Text ShrinkToFit(this Text text, float minFont, bool wrap = false)
    {
        text.wrap = wrap;
        text.autoSize = true;
        text.fontSizeMax = text.fontSize;
        text.fontSizeMin = minFont;
        return text;
    }

    /// <summary>
    /// A flat button with a bold translated label across it, <paramref name="inset"/> in from its sides,
    /// that shrinks to <paramref name="shrink"/> of its size (not under 24) for long translations;
    /// <paramref name="guarded"/> sends its taps through the guard.
    /// </summary>
    public static GameObject TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string labelKey,
        float fontSize, Action onClick, bool guarded = false, float inset = 16, float shrink = 0.7f)
    {
        var rect = Rect(name, parent, anchor, position, size);
        Image(rect.gameObject, color);
        if (guarded) GuardedButton(rect.gameObject, onClick);
        else rect.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        var label = Stretched("Label", rect.transform);
        label.sizeDelta = new Vector2(-inset, 0);
        var text = Text(label.gameObject, "", fontSize, Color.white);
        text.bold = true;
        text.raycastTarget = false;
        text.ShrinkToFit(MathF.Max(24, fontSize * shrink));
        Translate(text, labelKey);
        return rect.gameObject;
    }

    /// <summary>
    /// A screen built hidden: an object over the whole of <paramref name="parent"/> that dims what is
    /// behind it, with a group to fade it by, and a panel centred on it (moved by <paramref name="panelOffset"/>).
    /// </summary>
    public static (GameObject menu, CanvasGroup group, RectTransform panel) DimmedPanel(Transform parent, string name, Vector2 panelSize,
        Color dim, Color panelColor, Vector2 panelOffset = default)
    {
        var menu = Stretched(name, parent).gameObject;
        menu.SetActive(false);
        var group = menu.AddComponent<CanvasGroup>();
        Image(menu, dim);
        var panel = Rect("Panel", menu.transform, new Vector2(0.5f, 0.5f), panelOffset, panelSize);
        Image(panel.gameObject, panelColor);
        return (menu, group, panel);
    }

    /// <summary>The round close mark at the top right of <paramref name="panel"/>, a cross on a disc; the caller makes it a button.</summary>
    public static RectTransform CloseCross(Transform panel, Vector2 position, float size, float crossSize, Color back)
    {
        var rect = Rect("CloseButton", panel, new Vector2(1, 1), position, new Vector2(size, size));
        Image(rect.gameObject, back).sprite = "ui_circle";
        Icon(rect.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(crossSize, crossSize), "icon_close");
        return rect;
    }

    /// <summary>Makes the object a button whose taps go through the guard: one tap at a time, none with two fingers down.</summary>
    public static ClickableButton GuardedButton(GameObject go, Action? onClick = null)
    {
        if (go.GetComponent<Button>() == null) go.AddComponent<Button>();
        var guarded = go.AddComponent<ClickableButton>();
        if (onClick != null) guarded.OnClick.AddListener(onClick);
        return guarded;
    }

    /// <summary>A horizontal bar from 0 to 1 with a fill image over a darker back.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color fill)
    {
        var rect = Rect(name, parent, anchor, position, size);
        Image(rect.gameObject, back);
        var fillRect = Stretched("Fill", rect.transform);
        var fillImage = fillRect.gameObject.AddComponent<Image>(i =>
        {
            i.color = fill;
            i.filled = true;
            i.fillMethod = FillMethod.Horizontal;
            i.fillAmount = 0;
        });
        var slider = rect.gameObject.AddComponent<Slider>(s => s.fill = fillImage);
        slider.value = 0;
        return slider;
    }
}
