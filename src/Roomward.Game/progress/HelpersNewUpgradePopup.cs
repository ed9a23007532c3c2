namespace Roomward.Game;

/// <summary>The helpers' station popup: its group alone.</summary>
public sealed class HelpersNewUpgradePopup : UpgradeStationPopup
{
    public override UpgradeStation station => UpgradeStation.Helpers;

    protected override NewUpgradeGroupConfig? Group(NewUpgradeController controller) => controller.HelpersUpgrades;
}
