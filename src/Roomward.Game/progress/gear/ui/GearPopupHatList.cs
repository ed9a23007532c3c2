/*
 * Lists the open hats in a row of reused bars, and shows arrows that hint at more items to either
 * side. Show activates the list before refreshing it, since Refresh does nothing while the object
 * is inactive in the hierarchy. The arrow controller works apart from the list: on every update it
 * compares the first and last child of its content with two bounds.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The owned hats, last first; grown by cloning the first bar.</summary>
public sealed class GearPopupHatList : Behaviour
{
    public List<HatSelectorBar> HatVisuals = new();
    public Func<Transform, HatSelectorBar>? barTemplate;
    readonly List<SkinData> _owned = new();

    public void Show()
    {
        gameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => gameObject.SetActive(false);

    public void Refresh()
    {
        if (!gameObject.activeInHierarchy) return;
        var hats = HatsController.instance;
        if (hats == null) return;
        _owned.Clear();
        foreach (var s in hats.skinDatas) if (s.isOpen) _owned.Add(s);
        HatVisuals.RemoveAll(static v => v == null || v.destroyed);
        // The first bar supplies the parent for the clones, so an empty bar list cannot grow.
        while (HatVisuals.Count < _owned.Count && barTemplate != null && HatVisuals.Count > 0)
            HatVisuals.Add(barTemplate(HatVisuals[0].transform.parent!));
        for (int i = 0; i < HatVisuals.Count; i++)
        {
            bool shown = i < _owned.Count;
            HatVisuals[i].gameObject.SetActive(shown);
            // Reversed order: with 3 owned hats, bar 0 gets _owned[2] and bar 2 gets _owned[0].
            if (shown) HatVisuals[i].UpdateBar(_owned[_owned.Count - 1 - i]);
        }
    }
}

/// <summary>Shows the scroll arrows while list items lie beyond the left or right bound.</summary>
public sealed class HatSelectorMenuScrollArrowsController : Behaviour
{
    public GameObject? leftArrow, rightArrow;
    public RectTransform? contentRectTransform;
    public RectTransform? lbRectTransform, rbRectTransform;
    public float distToShow;

    protected override void Update() => UpdateArrows();

    public void UpdateArrows()
    {
        var content = contentRectTransform;
        if (content == null || lbRectTransform == null || rbRectTransform == null) return;
        var t = content.transform;
        if (t.childCount == 0) return;
        var first = t.GetChild(0);
        var last = first;
        // Searches backwards, because surplus items are hidden rather than removed. With no active
        // child, last stays the first child.
        for (int i = t.childCount - 1; i >= 0; i--)
            if (t.GetChild(i).gameObject.activeSelf) { last = t.GetChild(i); break; }
        // With a bound at -300 and distToShow 20, the left arrow shows once the first child's
        // centre lies left of -320.
        leftArrow?.SetActive(XInContentParent(first) < lbRectTransform.anchoredPosition.X - distToShow);
        rightArrow?.SetActive(XInContentParent(last) > rbRectTransform.anchoredPosition.X + distToShow);
    }

    /// <summary>
    /// Horizontal offset of the child's centre from the centre of the content's parent; a missing
    /// RectTransform counts as 0.
    /// </summary>
    float XInContentParent(Transform child)
    {
        var rect = child.gameObject.GetComponent<RectTransform>();
        float own = rect != null ? rect.GetScreenRect().center.X : 0f;
        var parent = contentRectTransform!.transform.parent?.gameObject.GetComponent<RectTransform>();
        float origin = parent != null ? parent.GetScreenRect().center.X : 0f;
        return own - origin;
    }
}
