using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The lifecycle of one menu, on its root object: opened at once (<c>over</c>) or through the queue,
/// closed with its closing animation or withdrawn at once, optionally freezing game time while shown
/// and ignoring input for a moment after it appears. Menus grow and fade in when shown and shrink and
/// fade out when closed, in real time so that a paused game does not hold them.
/// </summary>
public sealed class UIMenu : Behaviour
{
    public enum State { Open = 0, Closed = 1 }

    /// <summary>The pausing menus now shown; game time is frozen exactly while there is one.</summary>
    static readonly List<UIMenu> shownPausing = new();

    /// <summary>Every menu now shown, in the order they appeared.</summary>
    static readonly List<UIMenu> shown = new();

    static UIMenu() => SceneStatics.Register(nameof(UIMenu), static () => { shownPausing.Clear(); shown.Clear(); });

    /// <summary>The shown menu on top (the highest canvas order, the latest among equals) that is not closing; null when none is.</summary>
    public static UIMenu? top
    {
        get
        {
            UIMenu? best = null;
            int bestOrder = int.MinValue;
            for (int i = 0; i < shown.Count; i++)
            {
                var m = shown[i];
                if (m.destroyed || m.isClosing || m.state != State.Open) continue;
                int order = m.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
                if (order >= bestOrder) { best = m; bestOrder = order; }
            }
            return best;
        }
    }

    /// <summary>Stops game time while the menu is shown.</summary>
    public bool pause;
    /// <summary>Escape closes the menu while it is on top (off for a screen whose only way on is its button).</summary>
    public bool closesOnEscape = true;
    /// <summary>The button Space or Enter presses while the menu is on top; none by default.</summary>
    public Button? enterButton;
    /// <summary>Seconds of real time the menu ignores input after it appears (needs a canvas group).</summary>
    public float InputDelay;

    /// <summary>What grows and shrinks: the menu's panel; the menu's own object when unset.</summary>
    public Transform? animRoot;
    /// <summary>What fades, and what the input block locks; the group on the menu's object when unset.</summary>
    public CanvasGroup? canvasGroup;
    public float openDuration = 0.25f;
    public float closeDuration = 0.2f;
    /// <summary>The scale the panel grows from and shrinks to.</summary>
    public float hiddenScale = 0.8f;

    public State state { get; private set; } = State.Closed;
    /// <summary>True while the menu object is active.</summary>
    public bool isActive { get; private set; }
    /// <summary>True from <see cref="Close"/> until the closing animation has hidden the menu.</summary>
    public bool isClosing => closeRoutine is { isDone: false };

    Routine? closeRoutine;
    Tween scaleTween, fadeTween, unblockCall;

    CanvasGroup? Group => canvasGroup ??= GetComponent<CanvasGroup>();
    Transform AnimRoot => animRoot ?? transform;

    /// <summary>Whether a pausing menu is shown now.</summary>
    public static bool anyPausingShown => shownPausing.Count > 0;

    /// <summary>Shows the menu at once (<paramref name="over"/>) or when its turn in the queue comes. Only a closed menu opens.</summary>
    public void Open(bool over)
    {
        if (state != State.Closed) return;
        // Opened again during its closing animation: the old closing ends here, the new opening starts afresh.
        if (isClosing) FinishClosingNow();
        state = State.Open;
        var queue = MenusQueueController.instance;
        if (queue == null)
        {
            Log.Error($"UIMenu: no MenusQueueController in the scene to open '{name}'");
            return;
        }
        queue.AddMenu(gameObject, over);
    }

    /// <summary>Closes a shown menu with its closing animation, then hides it.</summary>
    public void Close()
    {
        if (state != State.Open) return;
        state = State.Closed;
        // Not shown yet (still waiting its turn): nothing to animate, it only leaves the queue.
        if (!gameObject.activeInHierarchy)
        {
            MenusQueueController.instance?.RemoveMenu(gameObject);
            return;
        }
        closeRoutine = StartRoutine("CloseRoutine", CloseRoutine());
    }

    /// <summary>Marks the menu closed and withdraws it from the queue; hiding it is the caller's.</summary>
    public void CloseFast()
    {
        state = State.Closed;
        MenusQueueController.instance?.RemoveMenu(gameObject);
    }

    IEnumerator CloseRoutine()
    {
        PlayClose();
        yield return null;
        while (scaleTween.IsActive() || fadeTween.IsActive()) yield return null;
        closeRoutine = null;
        gameObject.SetActive(false);
    }

    void FinishClosingNow()
    {
        StopRoutine(closeRoutine);
        closeRoutine = null;
        KillTweens();
        gameObject.SetActive(false);
    }

    protected override void Start() => state = State.Open;

    protected override void OnEnable()
    {
        isActive = true;
        state = State.Open;
        if (!shown.Contains(this)) shown.Add(this);
        if (pause)
        {
            if (!shownPausing.Contains(this)) shownPausing.Add(this);
            Time.timeScale = 0f;
        }
        BlockInputAfterShowing();
        PlayOpen();
    }

    protected override void OnDisable()
    {
        isActive = false;
        shown.Remove(this);
        closeRoutine = null;
        KillTweens();
        ResetLook();
        if (shownPausing.Remove(this) && shownPausing.Count == 0) Time.timeScale = 1f;
    }

    void BlockInputAfterShowing()
    {
        var group = Group;
        // A block still pending from the last showing ends now; this showing decides afresh.
        if (unblockCall.IsActive())
        {
            unblockCall.Kill();
            if (group != null) group.interactable = true;
        }
        if (InputDelay <= 0 || !RemoteConfigLoader.BaseSystemConfig.IsEnable || group == null) return;
        group.interactable = false;
        unblockCall = Tween.DelayedCall(InputDelay, () => group.interactable = true, realTime: true).SetTarget(group);
    }

    void PlayOpen()
    {
        KillTweens();
        var root = AnimRoot;
        root.localScale = new Vector3(hiddenScale);
        scaleTween = Tween.Scale(root, 1f, openDuration).SetEase(Ease.OutBack).SetUpdate(true);
        var group = Group;
        if (group != null)
        {
            group.alpha = 0f;
            fadeTween = Tween.Float(0f, 1f, openDuration, a => group.alpha = a).SetTarget(group).SetUpdate(true);
        }
    }

    void PlayClose()
    {
        KillTweens();
        scaleTween = Tween.Scale(AnimRoot, hiddenScale, closeDuration).SetEase(Ease.InQuad).SetUpdate(true);
        var group = Group;
        if (group != null)
        {
            float from = group.alpha;
            fadeTween = Tween.Float(from, 0f, closeDuration, a => group.alpha = a).SetEase(Ease.InQuad).SetTarget(group).SetUpdate(true);
        }
    }

    void KillTweens()
    {
        scaleTween.Kill();
        fadeTween.Kill();
    }

    // A hidden menu rests at its full look, so that code showing it without the queue sees it whole.
    void ResetLook()
    {
        AnimRoot.localScale = Vector3.One;
        var group = Group;
        if (group != null) group.alpha = 1f;
    }
}
