/*
 * Draws one gear of the merge grid against the current pick and hands a tap to the callback given
 * to the last Refresh.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One card of the merge grid, marked equipped, picked or locked.</summary>
public sealed class GearMergeVisual : Behaviour
{
    public GearItemView? GearView;
    public Text? LevelText;
    public GameObject? EquippedRoot, LockedRoot, SelectedRoot;
    GearInstance? _gear;
    Action<GearInstance>? _onClick;

    public GearInstance? Gear => _gear;

    public void Refresh(GearInstance gear, List<GearInstance> currentGears, Action<GearInstance> onClick)
    {
        _gear = gear;
        _onClick = onClick;
        GearView?.Refresh(gear);
        if (LevelText != null) LevelText.text = (gear.GetLevel() + 1).ToString(CultureInfo.InvariantCulture);
        EquippedRoot?.SetActive(gear.IsSelected());
        bool picked = false;
        // Gears are matched by id, so another instance object with the same id still counts as
        // picked.
        foreach (var g in currentGears) if (g.GetID() == gear.GetID()) { picked = true; break; }
        SelectedRoot?.SetActive(picked);
        // The first picked gear decides what may join. With nothing picked no card is locked, and
        // a picked card is not locked either.
        LockedRoot?.SetActive(!picked && currentGears.Count > 0 && !currentGears[0].CanBeMerged(gear));
    }

    public bool IsLocked => LockedRoot != null && LockedRoot.activeSelf;

    public void OnGearClicked()
    {
        if (_gear != null) _onClick?.Invoke(_gear);
    }
}
