/*
 * Ties one equipment slot, named by TypeEnum and Index, to the gear worn there. Refresh looks the
 * gear up in the manager and keeps it in _currentSelectedGear. OnClicked and OnSelect read that
 * field, so they have no effect until a refresh has found a gear.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One equipment slot of the inventory: the gear worn there, or its kind's empty icon.</summary>
public sealed class GearSelectionElement : Behaviour
{
    public GearItemView? GearView;
    public GameObject? Empty, Notification;
    public Image? TypeEmptyIcon;
    public GearsGlobalConfig.GearTypeEnum TypeEnum;
    public int Index;
    public GameObject[] SelectEnableObjects = [];
    GearInstance? _currentSelectedGear;

    public GearInstance? CurrentGear => _currentSelectedGear;

    public void Refresh()
    {
        var manager = GearsManager.Instance;
        if (manager == null) return;
        var kind = GearsGlobalConfig.TypeFromEnum(TypeEnum);
        // Index counts from 0 within the kind: with AmountEquipped 2, slots 0 and 1 are valid,
        // while slot 2 logs an error and hides itself.
        if (kind == null || !manager.Config.GearConfigurations.TryGetValue(kind, out var conf) || Index >= conf.AmountEquipped)
        {
            Log.Error("Slot GearSelectionElement is asking for wrong equipement : " + TypeEnum + " " + Index);
            gameObject.SetActive(false);
            return;
        }
        var selected = manager.GetSelectedInstancesOfType(kind);
        // Fewer gears may be worn than the kind allows; the slots past the worn ones are empty.
        _currentSelectedGear = Index < selected.Count ? selected[Index] : null;
        if (_currentSelectedGear != null)
        {
            Empty?.SetActive(false);
            Notification?.SetActive(_currentSelectedGear.CanUpgrade());
            GearView?.gameObject.SetActive(true);
            GearView?.Refresh(_currentSelectedGear);
        }
        else
        {
            Empty?.SetActive(true);
            Notification?.SetActive(false);
            GearView?.gameObject.SetActive(false);
            if (TypeEmptyIcon != null) TypeEmptyIcon.sprite = manager.GetGearTypeIcon(kind);
        }
    }

    public void OnClicked()
    {
        if (_currentSelectedGear != null) UIManager.GearInfosPopup?.Show(_currentSelectedGear);
    }

    /// <summary>
    /// Reacts only in the slot where both the worn gear's kind and the index match, so a call to
    /// several slots affects just that one.
    /// </summary>
    public void OnSelect(Type kind, int index)
    {
        if (_currentSelectedGear == null || _currentSelectedGear.Kind != kind || Index != index) return;
        foreach (var o in SelectEnableObjects)
        {
            if (o == null) continue;
            // Off, then on, so that an object that is already active is enabled anew.
            o.SetActive(false);
            o.SetActive(true);
        }
    }
}
