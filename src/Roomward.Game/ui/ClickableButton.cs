using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The guarded button: it stands between the toolkit's button and the actions bound to it, so that one
/// tap runs one action. A tap while two or more touches are down, or while any guarded button is still
/// between a tap and its after-delay events, does nothing. A haptic pulse may go with the tap, and a
/// second set of actions runs <see cref="delay"/> real seconds after it.
/// </summary>
public sealed class ClickableButton : Behaviour
{
    /// <summary>True from a tap until its after-delay events have run; shared by every guarded button.</summary>
    public static bool pressed { get; private set; }

    static ClickableButton() => SceneStatics.Register(nameof(ClickableButton), static () => pressed = false);

    /// <summary>Actions run at the tap.</summary>
    public readonly UiEvent OnClick = new();
    /// <summary>Real seconds between the tap and the after-delay events.</summary>
    public float delay = 0.01f;
    /// <summary>Actions run after <see cref="delay"/>.</summary>
    public readonly UiEvent AfterDelay = new();
    /// <summary>Actions run right after <see cref="AfterDelay"/>.</summary>
    public readonly UiEvent customAfterDelay = new();
    public bool haptic;
    public VibrationFeedbackType hapticType = VibrationFeedbackType.SelectionChange;

    /// <summary>The toolkit button on the same object, the source of taps.</summary>
    public Button? butt { get; private set; }

    protected override void Awake()
    {
        butt = GetComponent<Button>();
        if (butt == null)
        {
            Log.Error($"ClickableButton on '{name}' has no Button");
            return;
        }
        // Taps reach the bound actions through this guard only.
        butt.onClick.RemoveAllListeners();
        butt.onClick.AddListener(OnTap);
    }

    protected override void OnEnable() => pressed = false;

    protected override void OnDisable() => pressed = false;

    void OnTap()
    {
        if (Input.touchCount >= 2 || pressed) return;
        OnClick.Invoke();
        if (haptic) VibrationFeedback.Instance.Trigger(hapticType);
        // The actions may have hidden the button; then there is nothing to wait for.
        if (!gameObject.activeInHierarchy) return;
        StartRoutine("ClickCorroutine", ClickCorroutine());
    }

    IEnumerator ClickCorroutine()
    {
        pressed = true;
        yield return new WaitForSecondsRealtime(delay);
        pressed = false;
        AfterDelay.Invoke();
        customAfterDelay.Invoke();
    }
}
