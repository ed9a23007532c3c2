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

    public static Image Image(GameObject go, Color color) => go.AddComponent<Image>(i => i.color = color);

    public static Text Text(GameObject go, string text, float fontSize, Color color)
        => go.AddComponent<Text>(t => { t.text = text; t.fontSize = fontSize; t.color = color; });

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
