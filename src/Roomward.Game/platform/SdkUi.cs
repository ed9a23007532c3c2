/*
 * Builds the parts of the SDK's overlay screens and detects presses on them. Screen returns a root
 * with canvas and backdrop, Label and Button hang their objects under it through Place, and the
 * owner keeps the returned rects. No click events are raised: the owner passes each rect to
 * Pressed every frame.
 */
using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Building blocks of the SDK's own screens, drawn above the game's canvases.</summary>
internal static class SdkUi
{
    /// <summary>
    /// Each screen's order is added to this, so an order of 10 sorts at 32010 and below one of 20.
    /// </summary>
    public const int SortingOrder = 32000;
    public static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.92f);
    public static readonly Color ButtonColor = new(0.25f, 0.45f, 0.85f);
    public static readonly Color CloseColor = new(0.55f, 0.2f, 0.2f);

    static readonly Vector2 Top = new(0.5f, 1f);

    public static GameObject Screen(string name, Transform parent, int order)
    {
        var root = new GameObject(name, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder + order;
        canvas.overrideSorting = true;
        var back = new GameObject("Backdrop", root.transform);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().color = Backdrop;
        return root;
    }

    /// <summary>A rect hanging from the top centre of the screen, <paramref name="y"/> pixels down.</summary>
    public static RectTransform Place(GameObject go, float x, float y, float width, float height)
    {
        var rt = go.AddComponent<RectTransform>();
        // With both anchors on one point, sizeDelta is the plain width and height, and x counts
        // from the centre line.
        rt.anchorMin = rt.anchorMax = rt.pivot = Top;
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>A line of text, <paramref name="text"/> as it is given (already translated, or a number).</summary>
    public static Text Label(Transform parent, string name, string text, float y, float fontSize, float height = 100)
    {
        var go = new GameObject(name, parent);
        Place(go, 0, y, 960, height);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.raycastTarget = false;
        return t;
    }

    public static RectTransform Button(Transform parent, string name, string label, float x, float y, float width, float height, Color color)
    {
        var go = new GameObject(name, parent);
        var rt = Place(go, x, y, width, height);
        go.AddComponent<Image>().color = color;
        // Kept as a child so that LabelOf can find it from the button's rect and change the
        // caption later.
        var text = new GameObject("Label", go.transform);
        text.AddComponent<RectTransform>().Stretch();
        var t = text.AddComponent<Text>();
        t.text = label;
        t.fontSize = 44;
        t.raycastTarget = false;
        return rt;
    }

    public static Text LabelOf(RectTransform button) => button.gameObject.GetComponentInChildren<Text>()!;

    /// <summary>
    /// Spans 220 to 500 right of the centre and 60 to 170 down from the top.
    /// </summary>
    public static RectTransform CloseButton(Transform parent)
        => Button(parent, "CloseButton", Localization.GetTranslation(CloseKey), 360, 60, 280, 110, CloseColor);

    public const string CloseKey = "l_close";

    /// <summary>True in the frame the primary pointer goes down inside the rect.</summary>
    public static bool Pressed(RectTransform rt)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            // Returns for the first finger's new touch even when it misses the rect; touches by
            // other fingers do not count.
            if (t.fingerId == 0 && t.phase == TouchPhase.Began) return rt.GetScreenRect().Contains(t.position);
        }
        return false;
    }
}
