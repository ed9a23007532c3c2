using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One classic upgrade screen (weapons, hats or helpers): its menu, its rows and its close action,
/// which closes its type with no station.
/// </summary>
public sealed class CanvasUpgrades : Behaviour
{
    public UpgradeUIController.UpgradeUIType type;
    public UIMenu? menu;
    /// <summary>The weapon rows, one per weapon kind.</summary>
    public readonly List<UpgradeButton> rows = new();
    /// <summary>The helpers screen's one row.</summary>
    public UpgradeButton? upgradeButton;

    public static CanvasUpgrades? Of(UpgradeUIController.UpgradeUIType type)
    {
        var ui = UIManager.instance;
        if (ui == null) return null;
        return type switch
        {
            UpgradeUIController.UpgradeUIType.Weapons => ui._weaponsUpgrades,
            UpgradeUIController.UpgradeUIType.Hats => ui._hatsUpgrades,
            _ => ui._helpersUpgrades,
        };
    }

    public UpgradeButton? GetUpgradeButton(WeaponData.WeaponType weaponType)
    {
        foreach (var r in rows) if (r.weaponType == weaponType) return r;
        return null;
    }

    public void Open() => menu?.Open(true);

    public void Hide() => menu?.Close();

    /// <summary>The close button.</summary>
    public void Close() => UpgradeUIController.instance?.SetActiveUI(type, false);
}
