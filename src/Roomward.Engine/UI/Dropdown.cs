/*
 * Keeps a chosen index into a list of options and builds the open list from scratch at each Show.
 * Changes to the index go through Set, which clamps it, refreshes the caption and then notifies;
 * ClearOptions resets it directly. Show hangs a blocker and a scrolling panel of row buttons under
 * the root canvas, and Hide destroys them. The list field tells whether it is open.
 */
using System.Numerics;

namespace Roomward.Engine;

/// <summary>One choice of a drop-down: a label and an optional sprite.</summary>
public sealed class DropdownOption
{
    public string text;
    public string? sprite;
    public DropdownOption(string text, string? sprite = null) { this.text = text; this.sprite = sprite; }
}

/// <summary>
/// A list of options with one chosen: the caption shows the chosen option's label and sprite; a press opens
/// the list over everything, and a press on an option chooses it (a press beside the list closes it).
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// After changing this list directly, call RefreshShownValue, as the Add and Clear methods do;
    /// otherwise the caption keeps its old content.
    /// </summary>
    public readonly List<DropdownOption> options = new();
    public Text? captionText;
    public Image? captionImage;
    public readonly UiEvent<int> onValueChanged = new();
    /// <summary>Height of one row of the open list and the most the list grows to, in reference pixels.</summary>
    public float itemHeight = 90f, maxListHeight = 720f;
    public float itemFontSize = 36f;
    public Color listColor = new(0.15f, 0.15f, 0.18f, 0.96f);
    public Color itemColor = new(0.25f, 0.25f, 0.3f);
    int val;
    GameObject? list;

    public int value
    {
        get => val;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2; without options the index is 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // Choosing the same option again raises no event, but the caption is still redrawn because
        // the option's content may have changed.
        if (v == val) { RefreshShownValue(); return; }
        val = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(val);
    }

    /// <summary>
    /// The list can also be destroyed from outside, for example along with its canvas, and then
    /// counts as closed.
    /// </summary>
    public bool isExpanded => list != null && !list.destroyed;

    public void AddOptions(IEnumerable<string> labels)
    {
        foreach (var l in labels) options.Add(new DropdownOption(l));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> opts)
    {
        options.AddRange(opts);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        val = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // The index can lie past the end after options were removed directly; the caption is then
        // empty.
        var o = options.Count > 0 && val < options.Count ? options[val] : null;
        if (captionText != null) captionText.text = o?.text ?? "";
        if (captionImage != null)
        {
            captionImage.sprite = o?.sprite;
            captionImage.enabled = o?.sprite != null;
        }
    }

    protected override void Awake() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (isExpanded) Hide(); else Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list hangs under the root canvas and not under this object, so it would otherwise
        // stay open.
        Hide();
    }

    /// <summary>Opens the list of options below the drop-down (above it when there is no room below).</summary>
    public void Show()
    {
        if (isExpanded || options.Count == 0) return;
        var rt = GetComponent<RectTransform>();
        var root = RectTransform.FindRootCanvas(transform);
        if (rt == null || root == null) return;

        list = new GameObject("Dropdown List", root.transform);
        list.AddComponent<RectTransform>().Stretch();
        list.AddComponent<Canvas>(c => { c.overrideSorting = true; c.sortingOrder = 30000; });

        // Fills the canvas to catch presses beside the list. It is made before the panel, so that
        // the panel lies over it.
        var blocker = RectTransform.Create("Blocker", list.transform).Stretch();
        blocker.gameObject.AddComponent<Image>(i => i.color = Color.clear);
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);

        var r = rt.GetScreenRect().Normalized();
        var canvasSize = root.size;
        // With rows of 90, 5 options take 450, while 20 would take 1800 and are cut to 720 with
        // the rest reached by scrolling.
        float h = MathF.Min(options.Count * itemHeight, maxListHeight);
        // Also opens below when there is no room above either. On a height of 1920 with the button
        // from 1410 to 1500, a list of 720 does not fit below, so its top goes to 690.
        bool below = r.yMax + h <= canvasSize.Y || r.y < h;
        var panel = RectTransform.Create("Panel", list.transform);
        panel.anchorMin = panel.anchorMax = new Vector2(0, 1);
        panel.pivot = new Vector2(0, 1);
        panel.sizeDelta = new Vector2(r.width, h);
        // The rect counts y downward from the top, the anchored position upward, hence the minus.
        panel.anchoredPosition = new Vector2(r.x, -(below ? r.yMax : r.y - h));
        panel.gameObject.AddComponent<Image>(i => i.color = listColor);
        panel.gameObject.AddComponent<RectMask>();

        var content = RectTransform.Create("Content", panel.transform);
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // Full height of all rows, which may exceed the panel; the width of 0 adds nothing to the
        // stretched anchors.
        content.sizeDelta = new Vector2(0, options.Count * itemHeight);
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true; layout.childForceExpandWidth = true;
        var scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;

        for (int i = 0; i < options.Count; i++)
        {
            // The listener runs long after the loop, when the shared i would already be
            // options.Count; each row needs its own copy.
            int index = i;
            var o = options[i];
            var row = RectTransform.Create("Item " + i, content.transform);
            row.sizeDelta = new Vector2(r.width, itemHeight);
            row.gameObject.AddComponent<Image>(img => img.color = index == val ? itemColor : listColor);
            // Closes first, so that onValueChanged listeners find the list closed.
            row.gameObject.AddComponent<Button>().onClick.AddListener(() => { Hide(); value = index; });
            float x = 16;
            if (o.sprite != null)
            {
                var icon = RectTransform.Create("Icon", row.transform);
                icon.anchorMin = icon.anchorMax = new Vector2(0, 0.5f);
                icon.pivot = new Vector2(0, 0.5f);
                icon.sizeDelta = new Vector2(itemHeight * 0.7f, itemHeight * 0.7f);
                icon.anchoredPosition = new Vector2(x, 0);
                icon.gameObject.AddComponent<Image>(img => { img.sprite = o.sprite; img.raycastTarget = false; });
                // Moves the label past the icon: at a row height of 90 it starts at 16 + 63 + 12 =
                // 91.
                x += itemHeight * 0.7f + 12;
            }
            var label = RectTransform.Create("Label", row.transform).Stretch();
            label.offsetMin = new Vector2(x, 0);
            label.offsetMax = new Vector2(-16, 0);
            label.gameObject.AddComponent<Text>(t =>
            {
                t.text = o.text; t.fontSize = itemFontSize; t.alignment = TextAlign.Left; t.wrap = false; t.raycastTarget = false;
            });
        }
    }

    public void Hide()
    {
        if (list == null) return;
        var l = list;
        // Cleared before the destroy, so isExpanded is false at once and a second Hide does
        // nothing.
        list = null;
        if (!l.destroyed) GameObject.Destroy(l);
    }
}
