/*
 * Shows the current weapon's icon and damage per second, then scans the owned weapons for a
 * stronger one; without a current weapon, Refresh leaves the display as it was.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The current weapon with its damage per second, and an arrow when a stronger owned weapon exists.</summary>
public sealed class GearPopupWeapon : Behaviour
{
    public Image? Icon;
    public Text? Stats;
    public GameObject? UpgradeArrow;

    public void Refresh()
    {
        var record = WeaponsController.instance?.currentWeapon?.weaponLevelData;
        if (record == null) return;
        if (Icon != null) Icon.sprite = record.weaponSprite;
        if (Stats != null) Stats.text = StringFormats.FormatBigInt(record.GetDPS()) + "/s";
        UpdateArrow();
    }

    public void UpdateArrow()
    {
        // Hidden first, so that an early return or a scan without a result leaves no stale arrow.
        UpgradeArrow?.SetActive(false);
        var weapons = WeaponsController.instance;
        var current = weapons?.currentWeapon?.weaponLevelData;
        if (weapons == null || current == null) return;
        var dps = current.GetDPS();
        foreach (var data in weapons.weaponDatas)
        {
            // weaponLevel counts from 1: level 3 reads weaponLevelDatas[2]. Levels outside the
            // array are skipped.
            if (!data.isOpen || data.weaponLevel < 1 || data.weaponLevel > data.weaponLevelDatas.Length) continue;
            if (data.weaponLevelDatas[data.weaponLevel - 1].GetDPS() > dps)
            {
                UpgradeArrow?.SetActive(true);
                return;
            }
        }
    }
}
