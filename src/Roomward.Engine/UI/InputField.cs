/*
 * Holds an editable string and a caret, and mirrors the string into a text component and an
 * optional placeholder. A pointer click focuses the field and makes its object the event system's
 * selection; while it stays focused, the event system calls ProcessKeyboard from its Update and
 * then empties the typed buffer. Text changes go through SetText, which applies the length limit
 * and keeps the caret in range. Focus ends on enter, escape, deselection or disabling.
 */
namespace Roomward.Engine;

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
    string original = "";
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

    /// <summary>
    /// Null becomes empty and text beyond the limit is cut off. An unchanged value raises no event,
    /// and Sync runs before the event so listeners find the display already updated.
    /// </summary>
    void SetText(string? t, bool notify)
    {
        t ??= "";
        if (characterLimit > 0 && t.Length > characterLimit) t = t[..characterLimit];
        if (t == value) { Sync(); return; }
        value = t;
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
        if (isFocused) return;
        isFocused = true;
        original = value;
        caret = value.Length;
        EventSystem.current?.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(value);
    }

    protected internal override void OnDeselect() => DeactivateInputField();

    /// <summary>
    /// Drops focus without raising onEndEdit; a later OnDeselect finds isFocused false and does
    /// nothing.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        isFocused = false;
    }

    internal void ProcessKeyboard()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            SetText(original, true);
            // Focus ends before the selection is cleared, so the OnDeselect that follows returns
            // early and onEndEdit is raised once.
            DeactivateInputField();
            EventSystem.current?.SetSelectedGameObject(null);
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            int at = caret - 1;
            // SetText only clamps the caret, so it is moved first: "abc" with caret 2 becomes "ac"
            // with caret 1.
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
                if (Accepts(c, caret + n)) accepted[n++] = c;
            }
            if (n > 0)
            {
                var t = value.Insert(caret, new string(accepted[..n]));
                // With caret 1, typing "xy" into "ab" gives "axyb" and caret 3.
                caret += n;
                SetText(t, true);
            }
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            // Comes after the insertion above, so the submitted value includes characters typed in
            // the same frame.
            onSubmit.Invoke(value);
            DeactivateInputField();
            EventSystem.current?.SetSelectedGameObject(null);
        }
    }

    /// <summary>
    /// Filters typed characters only; text assigned through SetText is not checked. The index is
    /// where the character would land, so a minus passes only at the start.
    /// </summary>
    bool Accepts(char c, int at)
    {
        if (char.IsControl(c)) return false;
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !value.StartsWith('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !value.StartsWith('-')) || (c == '.' && !value.Contains('.'));
            default:
                return true;
        }
    }
}
