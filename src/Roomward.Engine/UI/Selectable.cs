namespace Roomward.Engine;

/// <summary>
/// A control that pointers press: it can be made non-interactable (itself or through a canvas group above
/// it) and tints its target graphic while pressed or disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    Graphic? target;
    bool targetSet;

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetSet && target == null) target = GetComponent<Graphic>();
            return target;
        }
        set
        {
            if (target != null && target.tintOwner == this) target.tintOwner = null;
            target = value;
            targetSet = true;
            if (value != null) value.tintOwner = this;
        }
    }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    internal Color currentTint => !IsInteractable() ? disabledColor : isPointerDown ? pressedColor : isPointerInside ? highlightedColor : normalColor;

    protected override void OnEnable()
    {
        var g = targetGraphic;
        if (g != null) g.tintOwner = this;
    }

    protected override void OnDisable() { isPointerDown = false; isPointerInside = false; }

    public virtual void OnPointerDown(PointerEventData e) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData e) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => isPointerInside = false;

    protected internal virtual void OnSelect() { }
    protected internal virtual void OnDeselect() { }
}
