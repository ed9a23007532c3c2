using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The look shared by the upgrade, player-level and season-pass screens, after the prestige screen: a
/// dimmed screen, a dark blue panel, gold titles, green buttons, a round close button at the top right.
/// </summary>
public static class ProgressionUi
{
    public static readonly Color LockedColor = new(0.33f, 0.35f, 0.42f);
    public static readonly Color GreenText = new(0.45f, 0.95f, 0.5f);
    public static readonly Color BarBack = new(0.05f, 0.06f, 0.09f);
    public static readonly Color BarFill = new(0.35f, 0.8f, 0.45f);

    /// <summary>A menu canvas built hidden: its root carries the menu, a dim over the screen and a centred panel.</summary>
    public static (GameObject root, RectTransform panel, UIMenu menu) Menu(string name, int sortingOrder, Vector2 panelSize, bool pause = true)
    {
        var root = UiFactory.Canvas(name, sortingOrder);
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        var dim = UiFactory.Stretched("Dim", root.transform);
        UiFactory.Image(dim.gameObject, Dim);
        var panel = UiFactory.Rect("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        UiFactory.Image(panel.gameObject, PanelColor);
        var menu = root.AddComponent<UIMenu>(m =>
        {
            m.pause = pause;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        return (root, panel, menu);
    }

    /// <summary>A text in a rect anchored at the top centre of <paramref name="parent"/> (or at <paramref name="anchor"/>).</summary>
    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color,
        Vector2? anchor = null, TextAlign align = TextAlign.Center)
        => UiFactory.Label(parent, name, anchor ?? new Vector2(0.5f, 1f), position, size, fontSize, color, align: align)
            .ShrinkToFit(MathF.Min(fontSize, MathF.Max(24, fontSize * 0.6f)), wrap: true);

    /// <summary>A label whose text is the translation of a key.</summary>
    public static Text Translated(Transform parent, string name, string key, Vector2 position, Vector2 size, float fontSize, Color color,
        Vector2? anchor = null, TextAlign align = TextAlign.Center)
    {
        var text = Label(parent, name, position, size, fontSize, color, anchor, align);
        text.gameObject.AddComponent<Translator>(t => { t.key = key; t._onEnable = true; });
        return text;
    }

    public static Image Icon(Transform parent, string name, string? sprite, Vector2 position, Vector2 size, Vector2? anchor = null)
        => UiFactory.Icon(parent, name, anchor ?? new Vector2(0.5f, 0.5f), position, size, sprite);

    /// <summary>A flat button with a guard; its label (when given) is the translation of a key.</summary>
    public static ClickableButton Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Action onClick, string? labelKey = null, float fontSize = 52)
    {
        var rect = UiFactory.Rect(name, parent, anchor, position, size);
        UiFactory.Image(rect.gameObject, color);
        rect.gameObject.AddComponent<Button>();
        if (labelKey != null)
        {
            var label = Translated(rect.transform, "Label", labelKey, Vector2.Zero, size - new Vector2(24, 12), fontSize, Color.white, new Vector2(0.5f, 0.5f));
            label.bold = true;
        }
        var guarded = rect.gameObject.AddComponent<ClickableButton>();
        guarded.OnClick.AddListener(onClick);
        return guarded;
    }

    /// <summary>The round close button at the panel's top right.</summary>
    public static ClickableButton CloseButton(RectTransform panel, Action onClick)
        => UiFactory.GuardedButton(UiFactory.CloseCross(panel.transform, new Vector2(-62, -62), 96, 60, CardDark).gameObject, onClick);

    /// <summary>The red mark at the top right corner of <paramref name="owner"/>, hidden.</summary>
    public static GameObject Badge(Transform owner, float size = 44)
    {
        var dot = UiFactory.Dot(owner, "Notification", new Vector2(-size * 0.3f, -size * 0.3f), size, BadgeColor);
        dot.SetActive(false);
        return dot;
    }

    /// <summary>A bar that only shows a value (a tap or drag on it does nothing).</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var slider = UiFactory.Bar(name, parent, anchor, position, size, BarBack, fill ?? BarFill);
        slider.interactable = false;
        slider.GetComponent<Image>()!.raycastTarget = false;
        slider.fill!.raycastTarget = false;
        return slider;
    }

    /// <summary>
    /// A vertical list that scrolls inside <paramref name="size"/> and clips its rows; rows are added to
    /// the returned content, which grows with them.
    /// </summary>
    public static (RectTransform content, ScrollRect scroll, RectTransform view) ScrollList(Transform parent, string name, Vector2 anchor,
        Vector2 position, Vector2 size, float spacing)
    {
        var view = UiFactory.Rect(name, parent, anchor, position, size);
        // A clear back, so a drag anywhere in the list scrolls it.
        UiFactory.Image(view.gameObject, new Color(0, 0, 0, 0));
        view.gameObject.AddComponent<RectMask>();
        var content = UiFactory.Rect("Content", view.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 0));
        content.pivot = new Vector2(0.5f, 1f);
        content.gameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.spacing = spacing;
            g.childAlignment = TextAnchor.UpperCenter;
            g.padding = new RectOffset(0, 0, 4, 4);
        });
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = view;
            s.horizontal = false;
        });
        return (content, scroll, view);
    }

    /// <summary>A rect sized for a layout list: it keeps <paramref name="size"/> in the list.</summary>
    public static RectTransform ListItem(Transform list, string name, Vector2 size, Color? back = null)
    {
        var rect = UiFactory.Rect(name, list, new Vector2(0.5f, 1f), Vector2.Zero, size);
        rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = size.X; e.preferredHeight = size.Y; });
        if (back is { } c) UiFactory.Image(rect.gameObject, c);
        return rect;
    }
}
