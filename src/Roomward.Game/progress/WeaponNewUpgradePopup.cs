/*
 * Puts two sprites in the main row of the weapon bench's popup: the held weapon's and the one for
 * the bench's next level. Show runs the base class first, then OnGroupRefreshed, which leaves an
 * icon as it is when its source is missing.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The weapon bench's popup: its group, with the weapon in the hand and the one the next bench level brings.</summary>
public sealed class WeaponNewUpgradePopup : UpgradeStationPopup
{
    public override UpgradeStation station => UpgradeStation.Weapons;

    protected override NewUpgradeGroupConfig? Group(NewUpgradeController controller) => controller.BenchUpgrades;

    public override void Show()
    {
        base.Show();
        OnGroupRefreshed();
    }

    public override void OnGroupRefreshed()
    {
        var row = UpgradeGroupView?.MainUpgradeElement;
        var weapons = WeaponsController.instance;
        if (row == null || weapons == null) return;
        var current = weapons.currentWeapon?.weaponLevelData;
        if (current != null && row.IconCurrent != null) row.IconCurrent.sprite = current.weaponSprite;
        int bench = NewUpgradeController.Instance?.BenchUpgrades?.MainConfig?.CurrentLevel ?? 0;
        // Bench level 3 asks for the weapon of level 4; a missing controller or config counts as
        // level 0 and asks for 1.
        var next = weapons.GetWeaponDataFromUpgradeLevel(bench + 1);
        if (next != null && row.IconNext != null) row.IconNext.sprite = next.weaponSprite;
    }
}
