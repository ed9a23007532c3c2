using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A zone the player steps into: entering shows its filler and raises <see cref="onEnter"/>, leaving hides
/// it; once the filler has filled, <see cref="OnFillComplete"/> raises <see cref="onFillComplete"/> and
/// the area hides itself (or only its filler). A hidden area ignores enter and exit.
/// </summary>
public sealed class ActionArea : Behaviour
{
    public const string AreaTag = "ActionArea";

    public readonly UiEvent onEnter = new();
    public readonly UiEvent onExit = new();
    public readonly UiEvent onFillComplete = new();
    public bool hideOnComplete = true;
    public bool hideFillOnComplete;
    public bool useFiller = true;
    /// <summary>Shown while the player stands in the area; whatever fills it calls <see cref="OnFillComplete"/>.</summary>
    public GameObject? fillerObj;
    /// <summary>The trigger.</summary>
    public GameObject? colliderObj;
    public Animator? anims;
    public bool isHidden = true;

    protected override void OnEnable()
    {
        fillerObj?.SetActive(false);
        SetHidden(false);
    }

    public void SetHidden(bool value)
    {
        isHidden = value;
        fillerObj?.SetActive(false);
        colliderObj?.SetActive(!value);
        anims?.SetTrigger(value ? "OnHide" : "OnExit");
    }

    public void OnEnter()
    {
        if (isHidden) return;
        fillerObj?.SetActive(useFiller);
        onEnter.Invoke();
        anims?.SetTrigger("OnEnter");
    }

    public void OnExit()
    {
        if (isHidden) return;
        fillerObj?.SetActive(false);
        onExit.Invoke();
        anims?.SetTrigger("OnExit");
    }

    public void OnFillComplete()
    {
        onFillComplete.Invoke();
        if (hideOnComplete) SetHidden(true);
        else if (hideFillOnComplete) fillerObj?.SetActive(false);
    }
}
