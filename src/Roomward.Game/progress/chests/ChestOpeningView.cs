using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The reveal of chests already rolled and granted: the closed chest pops in and wobbles, a tap bursts it
/// open, its cards come out one by one into a grid, and collect closes the view or goes on to the next
/// chest. A chest leaves the record of reveals to show only when it was collected, so a reveal cut short
/// (a restart, another chest granted meanwhile) is shown again rather than lost. Everything runs on real
/// time. The view is switched on and off by its object.
/// </summary>
public sealed class ChestOpeningView : Behaviour
{
    public enum State { ChestOpen = 0, CardOpen = 1, Resume = 2 }

    public Image? ChestIcon;
    public CanvasGroup? GridLayoutCanvas;
    public RectTransform? GridLayout;
    /// <summary>Makes one card under the grid.</summary>
    public Func<Transform, ChestLootVisual>? cardTemplate;
    public GameObject? CollectButton, MoreButton;
    /// <summary>The tap that opens the chest and passes the cards.</summary>
    public Button? SkipButton;
    public Text? ItemLeftText;
    public GameObject? ItemLeftParent;
    /// <summary>Flashes played at the burst and while the chest squashes.</summary>
    public List<Image> OpenFX = new(), BeforeOpenFX = new();
    public GameObject? TapToOpenText;
    public Text? ChestName;
    /// <summary>The chest's resting height, which the wobble moves about.</summary>
    public float chestRestY;

    bool _isOpening;
    readonly List<ChestLootVisual> _lootVisuals = new();
    float _skipTiming, _autoSkipTiming;
    State _currentState;
    ChestLoot? _loot;
    int _currentIndex;
    Sequence _bounceAnim, _openAnim;
    Tween _pendingCall, _introTween, _fadeTween;
    int _doubleDone;
    List<ChestLoot> _incomingChests = new();
    Action? _callback;
    bool _veryFastChest;

    public bool isOpening => _isOpening;
    public State currentState => _currentState;
    public ChestLoot? shownChest => _loot;
    public int currentIndex => _currentIndex;
    public IReadOnlyList<ChestLootVisual> cards => _lootVisuals;
    public int chestsQueued => _incomingChests.Count;

    /// <summary>
    /// Shows the first chest and queues the rest; <paramref name="callback"/> runs when the view finally
    /// closes. While a reveal is on screen the chests wait behind it instead of replacing it.
    /// </summary>
    public void Show(List<ChestLoot> chests, Action? callback)
    {
        if (chests.Count == 0) return;
        if (_isOpening)
        {
            _incomingChests.AddRange(chests);
            if (callback != null) _callback = _callback == null ? callback : _callback + callback;
            if (1 + _incomingChests.Count > 2) _veryFastChest = true;
            return;
        }
        ShowNow(new List<ChestLoot>(chests), callback);
    }

    void ShowNow(List<ChestLoot> chests, Action? callback)
    {
        _callback = callback;
        if (chests.Count > 2) _veryFastChest = true;
        _loot = chests[0];
        chests.RemoveAt(0);
        _incomingChests = chests;

        _currentState = State.ChestOpen;
        _currentIndex = 0;
        _isOpening = true;
        _skipTiming = 0.2f;
        _autoSkipTiming = _veryFastChest ? 0.01f : -1f;
        KillTweens();

        if (ChestIcon != null)
        {
            ChestIcon.sprite = _loot.Config.IconClosed;
            ChestIcon.transform.localRotation = Quaternion.Identity;
            var rt = ChestIcon.rectTransform;
            if (rt != null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, chestRestY);
        }
        if (ChestName != null) ChestName.text = Localization.GetTranslation(_loot.Config.Name);
        SetItemLeft(_loot.Loots.Count);
        TapToOpenText?.SetActive(true);
        ItemLeftParent?.SetActive(false);
        if (SkipButton != null) SkipButton.interactable = false;
        CollectButton?.SetActive(false);
        MoreButton?.SetActive(false);
        gameObject.SetActive(true);
        if (GridLayoutCanvas != null) GridLayoutCanvas.alpha = 0f;
        foreach (var fx in OpenFX) fx.gameObject.SetActive(false);
        foreach (var fx in BeforeOpenFX) fx.gameObject.SetActive(false);

        var loots = _loot.Loots;
        for (int i = 0; i < loots.Count; i++)
        {
            if (i >= _lootVisuals.Count)
            {
                if (cardTemplate == null || GridLayout == null) break;
                _lootVisuals.Add(cardTemplate(GridLayout.transform));
            }
            _lootVisuals[i].gameObject.SetActive(true);
        }
        for (int i = loots.Count; i < _lootVisuals.Count; i++) _lootVisuals[i].gameObject.SetActive(false);
        // The cards start from the chest, so the grid must have placed them first.
        if (GridLayout != null) LayoutRebuilder.ForceRebuildLayoutImmediate(GridLayout);
        var chestAt = ChestIcon?.rectTransform?.canvasPosition ?? Vector2.Zero;
        for (int i = 0; i < loots.Count && i < _lootVisuals.Count; i++) _lootVisuals[i].Setup(loots[i], chestAt);

        if (ChestIcon != null)
        {
            ChestIcon.transform.localScale = Vector3.Zero;
            _introTween = Tween.Scale(ChestIcon.transform, 1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        _pendingCall = Tween.DelayedCall(0.9f, PlayBounceAnim, realTime: true).SetTarget(this);
        GearsManager.DoVibrate();
    }

    void SetItemLeft(int count)
    {
        if (ItemLeftText != null) ItemLeftText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The closed chest's wobble, repeated until it is opened.</summary>
    public void PlayBounceAnim()
    {
        if (_currentState != State.ChestOpen || ChestIcon == null) return;
        var t = ChestIcon.transform;
        var rt = ChestIcon.rectTransform!;
        float x = rt.anchoredPosition.X;
        Tween Height(float y, float d) => Tween.AnchorPos(rt, new Vector2(x, chestRestY + y - 250f), d);
        _bounceAnim = Sequence.Create()
            .Insert(0f, Tween.LocalRotate(t, new Vector3(0, 0, -15), 0.4f))
            .Insert(0.4f, Tween.LocalRotate(t, new Vector3(0, 0, 15), 0.4f))
            .Insert(0.8f, Tween.LocalRotate(t, Vector3.Zero, 0.4f))
            .Insert(0f, Height(255.5f, 0.2f))
            .Insert(0.2f, Height(240.5f, 0.2f))
            .Insert(0.4f, Height(255.5f, 0.2f))
            .Insert(0.6f, Height(240.5f, 0.2f))
            .Insert(0.8f, Height(255.5f, 0.2f))
            .Insert(1.0f, Height(235.5f, 0.2f))
            .AppendInterval(1f)
            .SetLoops(-1)
            .SetUpdate(true)
            .SetTarget(ChestIcon);
    }

    /// <summary>The tap: opens the chest, or passes to the next card.</summary>
    public void Skip()
    {
        if (!_isOpening || _loot == null) return;
        TapToOpenText?.SetActive(false);
        if (SkipButton != null) SkipButton.interactable = false;
        switch (_currentState)
        {
            case State.ChestOpen:
                _currentState = State.CardOpen;
                PlayOpenAnim();
                _pendingCall.Kill();
                _pendingCall = Tween.DelayedCall(0.75f, RevealFirstCard, realTime: true).SetTarget(this);
                break;
            case State.CardOpen:
                if (_currentIndex < _lootVisuals.Count) _lootVisuals[_currentIndex].Skip();
                _currentIndex++;
                if (_currentIndex < _loot.Loots.Count && _currentIndex < _lootVisuals.Count)
                {
                    _lootVisuals[_currentIndex].Show();
                    SetItemLeft(_loot.Loots.Count - _currentIndex);
                    ArmTimers();
                }
                else
                {
                    _currentState = State.Resume;
                    ItemLeftParent?.SetActive(false);
                    _pendingCall.Kill();
                    _pendingCall = Tween.DelayedCall(1f, ShowButtons, realTime: true).SetTarget(this);
                }
                break;
            case State.Resume:
                break;
        }
    }

    void RevealFirstCard()
    {
        if (_loot == null) return;
        GearsManager.DoVibrate();
        foreach (var fx in OpenFX) Flash(fx);
        if (ChestIcon != null) ChestIcon.sprite = _loot.Config.IconOpened;
        if (_loot.Loots.Count == 0 || _lootVisuals.Count == 0)
        {
            // An empty chest goes straight to its end.
            _currentState = State.Resume;
            _pendingCall = Tween.DelayedCall(1f, ShowButtons, realTime: true).SetTarget(this);
            return;
        }
        _lootVisuals[_currentIndex].Show();
        SetItemLeft(_loot.Loots.Count - _currentIndex);
        ItemLeftParent?.SetActive(false);
        ArmTimers();
    }

    void ArmTimers()
    {
        _skipTiming = 0.05f;
        _autoSkipTiming = _veryFastChest ? 0.05f : 0.5f;
    }

    void ShowButtons()
    {
        CollectButton?.SetActive(true);
        MoreButton?.SetActive(CanOfferMore());
    }

    /// <summary>The same chest again for a video: while the chest allows it and the reveal's count is not used up.</summary>
    public bool CanOfferMore()
    {
        var chests = ChestsManager.Instance;
        return _loot != null && _loot.Config.CanRVMore && chests != null && _doubleDone < chests.Config.MaxMorePerReveal;
    }

    /// <summary>The squash and burst of the chest as it opens.</summary>
    public void PlayOpenAnim()
    {
        if (_bounceAnim.IsActive()) _bounceAnim.Complete();
        if (ChestIcon == null) return;
        var t = ChestIcon.transform;
        t.localRotation = Quaternion.Identity;
        if (GridLayoutCanvas != null)
        {
            var group = GridLayoutCanvas;
            _fadeTween = Tween.Float(group.alpha, 1f, 0.25f, a => group.alpha = a).SetDelay(0.75f).SetUpdate(true).SetTarget(group);
        }
        Tween Axis(int axis, float to, float d, Ease ease) =>
            Tween.To(() => t.localScale, s => t.localScale = s, WithAxis(t, axis, to), d).SetEase(ease);
        _openAnim = Sequence.Create()
            .Insert(0f, Axis(1, 0.6f, 0.25f, Ease.InOutBack))
            .Insert(0f, Axis(0, 1.2f, 0.15f, Ease.InOutBack))
            .Insert(0.15f, Axis(0, 0.8f, 0.25f, Ease.OutBack))
            .Insert(0.25f, Axis(1, 1.2f, 0.25f, Ease.OutBack))
            .Insert(0.4f, Axis(0, 1.2f, 0.25f, Ease.OutBack))
            .Insert(0.5f, Axis(1, 0.8f, 0.25f, Ease.OutBack))
            .Insert(0.65f, Axis(0, 0.8f, 0.1f, Ease.OutBack))
            .Insert(0.75f, Tween.Scale(t, 1.15f, 0.3f).SetEase(Ease.OutBack))
            .SetUpdate(true)
            .SetTarget(ChestIcon);
        foreach (var fx in BeforeOpenFX) Flash(fx);
    }

    // The target of one axis is read when its move starts, so each move keeps what the others did.
    static Vector3 WithAxis(Transform t, int axis, float value)
    {
        var s = t.localScale;
        return axis == 0 ? new Vector3(value, s.Y, s.Z) : new Vector3(s.X, value, s.Z);
    }

    static void Flash(Image fx)
    {
        fx.gameObject.SetActive(true);
        var c = fx.color;
        fx.color = new Color(c.r, c.g, c.b, 0.9f);
        fx.transform.localScale = new Vector3(0.4f);
        Tween.Scale(fx.transform, 1.6f, 0.6f).SetUpdate(true);
        Tween.Fade(fx, 0f, 0.6f).SetUpdate(true).OnComplete(() => fx.gameObject.SetActive(false));
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (_skipTiming > 0)
        {
            _skipTiming -= dt;
            if (_skipTiming <= 0 && SkipButton != null) SkipButton.interactable = true;
        }
        if (_autoSkipTiming > 0)
        {
            _autoSkipTiming -= dt;
            if (_autoSkipTiming <= 0) Skip();
        }
    }

    /// <summary>Collect: the chest on screen was shown to its end; the next one comes, or the view closes.</summary>
    public void Hide()
    {
        if (_loot != null) ChestsManager.Instance?.MarkRevealed(_loot);
        if (_incomingChests.Count > 0)
        {
            var next = _incomingChests;
            _incomingChests = new List<ChestLoot>();
            _isOpening = false;
            ShowNow(next, _callback);
            return;
        }
        _veryFastChest = false;
        _doubleDone = 0;
        _isOpening = false;
        _loot = null;
        KillTweens();
        gameObject.SetActive(false);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>"More": the same chest again for a rewarded video.</summary>
    public void OnMoreClicked()
    {
        if (!CanOfferMore()) return;
        PublisherSdk.ShowRewardedVideo(OnMoreRVDone, "ChestOpenMore");
    }

    public void OnMoreRVDone(bool success)
    {
        var chests = ChestsManager.Instance;
        if (!success || !CanOfferMore() || chests == null || _loot == null) return;
        _doubleDone++;
        GearsManager.OnGearCollectStart("RVChest", "RV");
        var config = _loot.Config;
        var more = chests.OpenChest(config, ChestsManager.GetPlayerLevel());
        // The chest shown so far is done; the new one comes first, and the queue after it stays.
        chests.MarkRevealed(_loot);
        var queue = _incomingChests;
        queue.Insert(0, more);
        _incomingChests = new List<ChestLoot>();
        _isOpening = false;
        int done = _doubleDone;
        ShowNow(queue, _callback);
        _doubleDone = done;
        Skip();
    }

    void KillTweens()
    {
        _bounceAnim.Kill();
        _openAnim.Kill();
        _pendingCall.Kill();
        _introTween.Kill();
        _fadeTween.Kill();
    }

    protected override void OnDisable() => KillTweens();
}
