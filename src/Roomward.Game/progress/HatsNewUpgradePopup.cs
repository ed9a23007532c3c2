using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The hats' popup: its group, with the worn hat and the one the next hats level brings.</summary>
public sealed class HatsNewUpgradePopup : UpgradeStationPopup
{
    /// <summary>The picker of the owned hats.</summary>
    public GearPopupHatList? HatSelector;

    int _currentHat = int.MinValue;

    public override UpgradeStation station => UpgradeStation.Hats;

    protected override NewUpgradeGroupConfig? Group(NewUpgradeController controller) => controller.HatsUpgrades;

    public override void Show()
    {
        HatSelector?.Hide();
        base.Show();
    }

    /// <summary>The current-hat button's action: opens the hat picker (a second tap folds it away, as the gear screen's does).</summary>
    public void OnCurrentHatClicked()
    {
        if (HatSelector == null) return;
        if (HatSelector.gameObject.activeSelf) HatSelector.Hide();
        else HatSelector.Show();
    }

    /// <summary>Draws the picker again (a hat was picked); nothing while it is folded away.</summary>
    public void RefreshPicker() => HatSelector?.Refresh();

    public override void OnGroupRefreshed()
    {
        // Drawn again on the next frame.
        _currentHat = int.MinValue;
        int hats = NewUpgradeController.Instance?.HatsUpgrades?.MainConfig?.CurrentLevel ?? 0;
        if (HatRecords.IconAt(hats) is { } next && UpgradeGroupView?.MainUpgradeElement?.IconNext is { } image) image.sprite = next;
    }

    protected override void Update()
    {
        if (HatsController.instance == null) return;
        int worn = HatRecords.worn();
        if (worn == _currentHat) return;
        _currentHat = worn;
        if (HatRecords.IconAt(worn) is { } icon && UpgradeGroupView?.MainUpgradeElement?.IconCurrent is { } image) image.sprite = icon;
        RefreshPicker();
    }
}
