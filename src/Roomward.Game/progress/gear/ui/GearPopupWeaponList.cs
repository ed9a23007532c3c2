/*
 * Collects the open weapons on each refresh and maps them onto reused bars, cloning when there are
 * too few and hiding the surplus.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The owned weapons, last first; grown by cloning the first bar.</summary>
public sealed class GearPopupWeaponList : Behaviour
{
    public List<WeaponSelectorBar> WeaponVisuals = new();
    public Func<Transform, WeaponSelectorBar>? barTemplate;
    public ScrollRect? ScrollRect;
    readonly List<WeaponData> _owned = new();

    public void Show()
    {
        gameObject.SetActive(true);
        if (ScrollRect != null) ScrollRect.horizontalNormalizedPosition = 0;
        Refresh();
    }

    public void Hide() => gameObject.SetActive(false);

    public void Refresh()
    {
        // Show activates the object before calling this; a refresh while hidden is skipped, and
        // the next Show catches up.
        if (!gameObject.activeInHierarchy) return;
        var weapons = WeaponsController.instance;
        if (weapons == null) return;
        _owned.Clear();
        foreach (var data in weapons.weaponDatas) if (data.isOpen) _owned.Add(data);
        WeaponVisuals.RemoveAll(static v => v == null || v.destroyed);
        // Clones go under the first bar's parent. Without a bar or a template the row cannot grow,
        // and the earliest open weapons stay unshown.
        while (WeaponVisuals.Count < _owned.Count && barTemplate != null && WeaponVisuals.Count > 0)
            WeaponVisuals.Add(barTemplate(WeaponVisuals[0].transform.parent!));
        for (int i = 0; i < WeaponVisuals.Count; i++)
        {
            bool shown = i < _owned.Count;
            WeaponVisuals[i].gameObject.SetActive(shown);
            if (shown) WeaponVisuals[i].UpdateBar(_owned[_owned.Count - 1 - i]);
        }
    }
}
