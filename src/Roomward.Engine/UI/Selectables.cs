/*
 * Provides the pointer-driven controls of the UI: a shared base keeps hover, press and
 * interactable state and picks a tint, and the button, toggle, text field and drop-down build on
 * it. The toggle, text field and drop-down send their property setter and its silent twin through
 * one private method, which corrects the value, refreshes what is shown and then raises the change
 * event if asked. A toggle that goes on tells its group, which switches the other members off
 * through their own setters. The drop-down builds its open list from buttons and a scroll view
 * under the root canvas and destroys it on closing.
 */
using System.Numerics;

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
    /// <summary>
    /// Set by the first assignment, even of null, so that a deliberate null is not replaced by the
    /// lookup in the getter.
    /// </summary>
    bool targetSet;

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            // A failed lookup is not remembered, so a graphic added to the object later is still
            // found.
            if (!targetSet && target == null) target = GetComponent<Graphic>();
            return target;
        }
        set
        {
            // Another control may have claimed the same graphic since, so the tint is released
            // only if this control still owns it.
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

    /// <summary>
    /// The first state that applies wins: a control that is disabled while held down shows
    /// disabledColor, and a pressed one hides its highlight.
    /// </summary>
    internal Color currentTint => !IsInteractable() ? disabledColor : isPointerDown ? pressedColor : isPointerInside ? highlightedColor : normalColor;

    protected override void OnEnable()
    {
        // The getter finds the graphic but does not claim its tint, so the claim is made here.
        var g = targetGraphic;
        if (g != null) g.tintOwner = this;
    }

    /// <summary>
    /// Clears both flags so the control does not come back looking pressed or hovered; overrides
    /// need to call this base method.
    /// </summary>
    protected override void OnDisable() { isPointerDown = false; isPointerInside = false; }

    /// <summary>
    /// Recorded even while the control is not interactable; currentTint and the derived controls
    /// check that for themselves.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData e) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData e) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => isPointerInside = false;

    protected internal virtual void OnSelect() { }
    protected internal virtual void OnDeselect() { }
}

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
        // The base runs first, so listeners already see isPointerDown as true.
        base.OnPointerDown(e);
        if (IsInteractable()) onDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        // A button made non-interactable between press and release clears its pressed state but
        // raises no onUp.
        if (IsInteractable()) onUp.Invoke();
    }

    /// <summary>
    /// Hover events do not depend on IsInteractable, unlike onDown, onUp and onClick.
    /// </summary>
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

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? graphic;
    public readonly UiEvent<bool> onValueChanged = new();
    bool on;
    ToggleGroup? grp;

    public ToggleGroup? group
    {
        get => grp;
        set
        {
            if (grp == value) return;
            // Leaves the old group before joining the new one, so the toggle is counted in one
            // group at a time.
            grp?.Unregister(this);
            grp = value;
            if (grp != null)
            {
                grp.Register(this);
                // A toggle that joins while on wins over the member that was on, which is switched
                // off with its change event.
                if (on) grp.NotifyToggleOn(this, true);
            }
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>
    /// Stores the state before telling the group or listeners, so both read the new value. The
    /// others' off events therefore come before this toggle's own on event.
    /// </summary>
    void Set(bool value, bool notify)
    {
        // In a group that must keep one on, the last one on stays on.
        if (!value && on && grp != null && !grp.allowSwitchOff && grp.CountOn() <= 1) value = true;
        // A refused switch-off also ends here: with one toggle on and allowSwitchOff false, false
        // becomes true, equals the current state and raises no event.
        if (value == on) { SyncGraphic(); return; }
        on = value;
        SyncGraphic();
        if (on && grp != null) grp.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(on);
    }

    void SyncGraphic()
    {
        if (graphic != null) graphic.enabled = on;
    }

    protected override void Awake() => SyncGraphic();

    /// <summary>
    /// Without this the group would go on counting a destroyed toggle as on.
    /// </summary>
    protected override void OnDestroy() => grp?.Unregister(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Goes through the property, so a click obeys the keep-one-on rule and notifies listeners.
        isOn = !isOn;
    }
}

/// <summary>
/// Holds the toggles that joined through their group property and keeps at most one on as each is
/// switched on.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    /// <summary>
    /// While false, the last toggle that is on refuses to go off; it does not switch one on in a
    /// group that starts with none.
    /// </summary>
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Goes by index because the listeners run inside the loop may change the list, which would
        // make a foreach throw.
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == on || !t.isOn) continue;
            // Bypass the keep-one-on rule: another one is on now.
            var keep = allowSwitchOff;
            allowSwitchOff = true;
            if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false);
            allowSwitchOff = keep;
        }
    }

    internal int CountOn()
    {
        int n = 0;
        foreach (var t in toggles) if (t.isOn) n++;
        return n;
    }

    public bool AnyTogglesOn() => CountOn() > 0;

    /// <summary>
    /// Gives the first toggle that is on, in the order they joined, or null when none is.
    /// </summary>
    public Toggle? ActiveToggle()
    {
        foreach (var t in toggles) if (t.isOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = allowSwitchOff;
        // Lifted for the whole loop, or the last toggle still on would refuse to go off.
        allowSwitchOff = true;
        // Works on a copy, since listeners may make toggles join or leave during the loop.
        foreach (var t in toggles.ToArray()) { if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false); }
        allowSwitchOff = keep;
    }
}

/// <summary>
/// Filters typed characters; text set from code is not checked against it.
/// </summary>
public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A one-line text field: a press focuses it, typed characters go in at the caret, backspace deletes,
/// left and right move the caret, enter submits and escape gives the text back as it was.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public InputContentType contentType;
    /// <summary>0 for no limit.</summary>
    public int characterLimit;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();
    public readonly UiEvent<string> onSubmit = new();

    string value = "";
    /// <summary>
    /// The text at the moment of focusing, which escape puts back.
    /// </summary>
    string original = "";
    /// <summary>
    /// An insertion index from 0 (before the first character) to value.Length (after the last).
    /// </summary>
    int caret;

    public bool isFocused { get; private set; }

    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    public string text
    {
        get => value;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string text) => SetText(text, false);

    void SetText(string? t, bool notify)
    {
        t ??= "";
        // Cuts from the end: with a limit of 5, "abcdefg" becomes "abcde".
        if (characterLimit > 0 && t.Length > characterLimit) t = t[..characterLimit];
        if (t == value) { Sync(); return; }
        value = t;
        // Shorter text may leave the caret past its end. Editing code moves the caret before
        // calling here, so listeners see text and caret agree.
        caret = Math.Clamp(caret, 0, value.Length);
        Sync();
        if (notify) onValueChanged.Invoke(value);
    }

    void Sync()
    {
        if (textComponent != null && textComponent.text != value) textComponent.text = value;
        if (placeholder != null) placeholder.enabled = value.Length == 0;
    }

    protected override void Awake() => Sync();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        // A second click while editing must not overwrite the text that escape restores.
        if (isFocused) return;
        isFocused = true;
        original = value;
        caret = value.Length;
        EventSystem.current?.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        // Makes onEndEdit run once per edit, even if clearing the selection afterwards leads back
        // here through OnDeselect.
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(value);
    }

    protected internal override void OnDeselect() => DeactivateInputField();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Drops focus without raising onEndEdit; the text typed so far stays.
        isFocused = false;
    }

    /// <summary>
    /// Handles one frame of keys and does not check focus, so the caller must pick the field.
    /// Escape comes first and discards the frame's other input; enter comes last, so characters
    /// typed in the same frame are part of what is submitted.
    /// </summary>
    internal void ProcessKeyboard()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            SetText(original, true);
            DeactivateInputField();
            EventSystem.current?.SetSelectedGameObject(null);
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            int at = caret - 1;
            // With "abc" and the caret at 2, the "b" at index 1 goes, leaving "ac" and the caret
            // at 1.
            caret = at;
            SetText(value.Remove(at, 1), true);
        }
        if (Input.GetKeyDown(Key.Left)) caret = Math.Max(0, caret - 1);
        if (Input.GetKeyDown(Key.Right)) caret = Math.Min(value.Length, caret + 1);
        var typed = TextInput.typed;
        if (typed.Length > 0)
        {
            Span<char> accepted = stackalloc char[typed.Length];
            int n = 0, len = value.Length;
            foreach (var c in typed)
            {
                if (characterLimit > 0 && len + n >= characterLimit) break;
                // Passes the index where the character would land, counting those already accepted
                // before it.
                if (Accepts(c, caret + n)) accepted[n++] = c;
            }
            if (n > 0)
            {
                var t = value.Insert(caret, new string(accepted[..n]));
                // With "ac", the caret at 1 and "b" typed, the text becomes "abc" and the caret 2.
                caret += n;
                SetText(t, true);
            }
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            onSubmit.Invoke(value);
            DeactivateInputField();
            EventSystem.current?.SetSelectedGameObject(null);
        }
    }

    bool Accepts(char c, int at)
    {
        if (char.IsControl(c)) return false;
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                // A minus needs index 0 and a text without a leading one: "12" takes it at caret 0
                // but not at caret 1.
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !value.StartsWith('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !value.StartsWith('-')) || (c == '.' && !value.Contains('.'));
            default:
                return true;
        }
    }
}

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
        // With three options, 7 becomes 2 and -1 becomes 0; an empty list gives 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // The caption is refreshed even for the same index, as the option behind it may have
        // changed.
        if (v == val) { RefreshShownValue(); return; }
        val = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(val);
    }

    /// <summary>
    /// The list may be destroyed from elsewhere, for example along with its canvas, and then counts
    /// as closed.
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

    public void ClearOptions()
    {
        options.Clear();
        // Set directly, so clearing raises no change event.
        val = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // The public list can shrink without val being adjusted, so the index is checked again
        // here.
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
        // The list hangs under the root canvas, not under this object, so it would otherwise stay
        // open.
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

        // A clear sheet over the whole canvas that catches presses beside the list. It must stay
        // beneath the panel, or it would take the presses meant for the rows.
        var blocker = RectTransform.Create("Blocker", list.transform).Stretch();
        blocker.gameObject.AddComponent<Image>(i => i.color = Color.clear);
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);

        var r = rt.GetScreenRect().Normalized();
        var canvasSize = root.size;
        float h = MathF.Min(options.Count * itemHeight, maxListHeight);
        // Opens above only when the list overflows below and fits above. On a canvas 1080 high, a
        // control from 900 to 990 with a 360 list would reach 1350, so the list's top goes to 540.
        bool below = r.yMax + h <= canvasSize.Y || r.y < h;
        var panel = RectTransform.Create("Panel", list.transform);
        panel.anchorMin = panel.anchorMax = new Vector2(0, 1);
        panel.pivot = new Vector2(0, 1);
        panel.sizeDelta = new Vector2(r.width, h);
        // Screen rects count y downwards from the top, anchored positions upwards, hence the
        // minus.
        panel.anchoredPosition = new Vector2(r.x, -(below ? r.yMax : r.y - h));
        panel.gameObject.AddComponent<Image>(i => i.color = listColor);
        panel.gameObject.AddComponent<RectMask>();

        var content = RectTransform.Create("Content", panel.transform);
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // Tall enough for every row: ten rows of 90 make 900 inside a 720 panel, and the scroll
        // view covers the rest.
        content.sizeDelta = new Vector2(0, options.Count * itemHeight);
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true; layout.childForceExpandWidth = true;
        var scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;

        for (int i = 0; i < options.Count; i++)
        {
            // The lambdas need a copy per row; they would all share i and see its final value.
            int index = i;
            var o = options[i];
            var row = RectTransform.Create("Item " + i, content.transform);
            row.sizeDelta = new Vector2(r.width, itemHeight);
            row.gameObject.AddComponent<Image>(img => img.color = index == val ? itemColor : listColor);
            // Closes first, so listeners of the value change find the drop-down already collapsed.
            row.gameObject.AddComponent<Button>().onClick.AddListener(() => { Hide(); value = index; });
            float x = 16;
            if (o.sprite != null)
            {
                var icon = RectTransform.Create("Icon", row.transform);
                icon.anchorMin = icon.anchorMax = new Vector2(0, 0.5f);
                icon.pivot = new Vector2(0, 0.5f);
                icon.sizeDelta = new Vector2(itemHeight * 0.7f, itemHeight * 0.7f);
                icon.anchoredPosition = new Vector2(x, 0);
                // Lets presses on the icon through to the row's button.
                icon.gameObject.AddComponent<Image>(img => { img.sprite = o.sprite; img.raycastTarget = false; });
                // Moves the label past the icon: with rows of 90, it starts at 16 + 63 + 12 = 91.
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
        // Cleared before destroying, so isExpanded turns false at once and a repeated call returns
        // early.
        list = null;
        if (!l.destroyed) GameObject.Destroy(l);
    }
}
