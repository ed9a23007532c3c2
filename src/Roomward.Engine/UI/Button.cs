namespace Roomward.Engine;

/// <summary>A press-and-release on the same button runs its click listeners, when it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();
    public readonly UiEvent onDown = new();
    public readonly UiEvent onUp = new();
    public readonly UiEvent onEnter = new();
    public readonly UiEvent onExit = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) onDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (IsInteractable()) onUp.Invoke();
    }

    public override void OnPointerEnter(PointerEventData e) { base.OnPointerEnter(e); onEnter.Invoke(); }
    public override void OnPointerExit(PointerEventData e) { base.OnPointerExit(e); onExit.Invoke(); }

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>A click from code: runs the listeners when the button is interactable and shown.</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
