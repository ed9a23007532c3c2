/*
 * Keeps an on/off state in step with a graphic and, within a group, with the other toggles.
 * Changes by property, click or group all pass through one private setter, which applies the
 * group's rule, stores the state, then has the group turn off the rest. Toggles join and leave a
 * group's list through their group property, and leave it when destroyed.
 */
namespace Roomward.Engine;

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
            grp?.Unregister(this);
            grp = value;
            if (grp != null)
            {
                grp.Register(this);
                // Joining while already on turns the group's other toggles off, with their events.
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

    void Set(bool value, bool notify)
    {
        // In a group that must keep one on, the last one on stays on.
        if (!value && on && grp != null && !grp.allowSwitchOff && grp.CountOn() <= 1) value = true;
        // No event for an unchanged value, but a graphic assigned later still gets synced.
        if (value == on) { SyncGraphic(); return; }
        // Stored before the group is told, so the others' off events come before this toggle's on
        // event.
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

    protected override void OnDestroy() => grp?.Unregister(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }
}

public sealed class ToggleGroup : Behaviour
{
    /// <summary>
    /// When false, only switching off the last one is refused; a group can still start with none
    /// on.
    /// </summary>
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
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
    /// The first one on in joining order, or null.
    /// </summary>
    public Toggle? ActiveToggle()
    {
        foreach (var t in toggles) if (t.isOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        // Loops over a copy, so listeners may change the group's membership meanwhile.
        foreach (var t in toggles.ToArray()) { if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false); }
        allowSwitchOff = keep;
    }
}
