using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>The small pieces the shop's screens are made of, in the look of the game's other screens.</summary>
public static class ShopWidgets
{
    public static readonly Color TextColor = new(0.9f, 0.92f, 0.96f);
    public static readonly Color MutedText = new(0.62f, 0.66f, 0.74f);
    public static readonly Color BuyColor = new(0.27f, 0.66f, 0.38f);
    public static readonly Color OffColor = new(0.33f, 0.35f, 0.41f);
    public static readonly Color CloseColor = new(0.62f, 0.3f, 0.3f);
    public static readonly Color BadgeColor = new(0.9f, 0.16f, 0.16f);

    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
        => UiFactory.Icon(parent, name, anchor, position, new Vector2(size, size), sprite);

    /// <summary>A panel of a page's list: centred at the top of its slot, the list's layout places it.</summary>
    public static RectTransform ListItem(Transform list, string name, Vector2 size, Color color)
    {
        var rect = UiFactory.Rect(name, list, new Vector2(0.5f, 1), Vector2.Zero, size);
        UiFactory.Image(rect.gameObject, color).raycastTarget = false;
        return rect;
    }

    /// <summary>A heading over a group of a page's list.</summary>
    public static void Heading(Transform list, string name, string key, float width)
    {
        var rect = UiFactory.Rect(name, list, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, 70));
        var text = UiFactory.Text(rect.gameObject, "", 46, GoldColor);
        text.bold = true;
        text.alignment = TextAlign.Left;
        text.raycastTarget = false;
        rect.gameObject.AddComponent<Translator>(t => t.key = key);
    }

    /// <summary>A gem icon and a price beside it; a price of 0 shows <paramref name="zeroKey"/>'s text.</summary>
    public static (GameObject group, CustomLootBarUI price, Image icon) GemPrice(Transform parent, Vector2 anchor, Vector2 position, float width, float fontSize,
        string zeroKey = "l_free")
    {
        var group = UiFactory.Rect("Price", parent, anchor, position, new Vector2(width, fontSize * 1.5f));
        var icon = Icon(group.transform, "Gem", "icon_gem", new Vector2(0, 0.5f), new Vector2(fontSize * 0.6f, 0), fontSize * 1.1f);
        var text = UiFactory.Label(group.transform, "Amount", new Vector2(0, 0.5f), new Vector2(fontSize * 1.3f + (width - fontSize * 1.3f) / 2, 0),
            new Vector2(width - fontSize * 1.3f, fontSize * 1.5f), fontSize, Color.white, align: TextAlign.Left, bold: true);
        text.ShrinkToFit(fontSize * 0.6f);
        var label = group.gameObject.AddComponent<CustomLootBarUI>(u => { u.amountText = text; u.zeroText = zeroKey; u.translated = true; });
        return (group.gameObject, label, icon);
    }

    /// <summary>A guarded button: one tap runs <paramref name="onClick"/> once.</summary>
    public static (Button button, Image image) PressButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var rect = UiFactory.Rect(name, parent, anchor, position, size);
        var image = UiFactory.Image(rect.gameObject, color);
        var button = rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<ClickableButton>().OnClick.AddListener(onClick);
        return (button, image);
    }

    /// <summary>The red dot of a button that has something waiting, built hidden.</summary>
    public static ShopBadge Badge(Transform parent, Vector2 anchor, Vector2 position, float size = 44)
    {
        var rect = UiFactory.Rect("Badge", parent, anchor, position, new Vector2(size, size));
        var dot = UiFactory.Stretched("Dot", rect.transform);
        var image = UiFactory.Image(dot.gameObject, BadgeColor);
        image.sprite = "ui_circle";
        image.raycastTarget = false;
        dot.gameObject.SetActive(false);
        return rect.gameObject.AddComponent<ShopBadge>(b => b.dot = dot.gameObject);
    }
}
