using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The hats' popup: its group, with the worn hat and the one the next hats level brings.</summary>
public sealed class HatsNewUpgradePopup : UpgradeStationPopup
{
    /// <summary>The hat picker (absent until the gear screens come).</summary>
    public GameObject? HatSelector;

    int _currentHat = int.MinValue;

    public override UpgradeStation station => UpgradeStation.Hats;

    protected override NewUpgradeGroupConfig? Group(NewUpgradeController controller) => controller.HatsUpgrades;

    public override void Show()
    {
        HatSelector?.SetActive(false);
        base.Show();
    }

    /// <summary>The current-hat button's action: the hat picker.</summary>
    public void OnCurrentHatClicked() => HatSelector?.SetActive(true);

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
    }
}
