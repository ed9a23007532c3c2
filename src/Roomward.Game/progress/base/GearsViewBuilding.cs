namespace Roomward.Game;

/// <summary>The gear building's arrow: shown while a worn or owned gear can be upgraded.</summary>
public sealed class GearsViewBuilding : BuildingIndicator
{
    public string Icon_ = "icon_gear";
    static readonly Func<bool> HasUpgrade = static () => GearsManager.Instance?.HasUpgradeToDo() ?? false;
    protected override string IndicatorId => "GearViewBuilding";
    protected override Func<bool> Check => HasUpgrade;
    protected override string? Icon => Icon_;
}
