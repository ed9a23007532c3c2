using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A collapsible column of menu buttons: buttons with a lit badge sit in a group that is always shown,
/// the others in a group that folds away under a toggle button. The player opens the group with the
/// toggle; it closes by itself after the player has walked for a moment.
/// </summary>
public sealed class UINotificLayout : Behaviour
{
    public const float CloseAfterWalking = 1.5f;
    const float AnimSeconds = 0.3f;

    /// <summary>The group for buttons with a lit badge.</summary>
    public RectTransform? AlwaysVisibleLayout;
    /// <summary>The group for the other buttons; its spacing counts in the open height.</summary>
    public VerticalLayoutGroup? HidableLayout;
    /// <summary>The clipping rect of the hidable group, whose height opens and closes; the group's buttons live under it.</summary>
    public RectTransform? HidableTr;
    /// <summary>The open/close button just past the hidable group's open edge.</summary>
    public RectTransform? ToggleButton;
    public ToggleableImage ArrowSprite = new();
    public ToggleableImage ArrowIcon = new();

    bool _isOpened;
    float _closeTimer = CloseAfterWalking;
    Tween sizeTween, toggleTween;

    public bool isOpened => _isOpened;

    protected override void Start()
    {
        _isOpened = false;
        LayoutAnim(false);
    }

    /// <summary>The toggle button's action.</summary>
    public void OnLayoutClicked()
    {
        _closeTimer = CloseAfterWalking;
        _isOpened = !_isOpened;
        LayoutAnim(true);
    }

    protected override void Update()
    {
        if (!_isOpened) return;
        var player = PlayerController.instance;
        if (player == null || !player.isWalking) return;
        // Walking time only: standing still keeps what is left.
        _closeTimer -= Time.deltaTime;
        if (_closeTimer > 0) return;
        _closeTimer = CloseAfterWalking;
        _isOpened = false;
        LayoutAnim(true);
    }

    /// <summary>Puts a button into the always-visible group (<paramref name="hasNotif"/>) or the hidable one.</summary>
    public void RefreshNotifyPosition(bool hasNotif, RectTransform tr)
    {
        var target = hasNotif ? AlwaysVisibleLayout : HidableTr;
        if (target == null || tr.transform.parent == target.transform) return;
        tr.transform.SetParent(target.transform, false);
        LayoutAnim(false);
    }

    /// <summary>The open height: every shown button of the hidable group and the group's spacing once per button.</summary>
    public float HiddenSize()
    {
        if (HidableLayout == null) return 0;
        float size = 0;
        var t = HidableLayout.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            size += (rt != null ? rt.size.Y : 0) + HidableLayout.spacing;
        }
        return size;
    }

    int ShownButtons()
    {
        if (HidableLayout == null) return 0;
        int n = 0;
        var t = HidableLayout.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    public void LayoutAnim(bool animated)
    {
        bool any = ShownButtons() > 0;
        HidableLayout?.gameObject.SetActive(any);
        ToggleButton?.gameObject.SetActive(any);
        ArrowSprite.Set(_isOpened);
        ArrowIcon.Set(_isOpened);
        float height = _isOpened ? HiddenSize() : 0;
        sizeTween.Kill();
        toggleTween.Kill();
        // The column opens downward, so the toggle sits below the group: its anchored y is the negative.
        if (HidableTr != null)
        {
            var size = new Vector2(HidableTr.sizeDelta.X, height);
            if (animated) sizeTween = Tween.Size(HidableTr, size, AnimSeconds).SetEase(Ease.OutQuad).SetTarget(HidableTr);
            else HidableTr.sizeDelta = size;
        }
        if (ToggleButton != null)
        {
            float y = -(height + ToggleButton.size.Y * 0.5f);
            if (animated) toggleTween = Tween.AnchorPos(ToggleButton, new Vector2(ToggleButton.anchoredPosition.X, y), AnimSeconds).SetEase(Ease.OutQuad).SetTarget(ToggleButton);
            else ToggleButton.anchoredPosition = new Vector2(0, y);
        }
    }
}
