namespace Roomward.Game;

/// <summary>The random-upgrade station's arrow: shown while some farm can pay for one random upgrade.</summary>
public sealed class RandomUpgradeBuilding : BuildingIndicator
{
    static readonly Func<bool> CanBuy = static () =>
    {
        var farms = NewUpgradeController.Instance?.FarmConfigs;
        if (farms == null) return false;
        foreach (var farm in farms) if (farm.CanRandomUpgrade(1)) return true;
        return false;
    };
    protected override string IndicatorId => "RandomUpgrade";
    protected override Func<bool> Check => CanBuy;
    protected override string? Icon => NewUpgradeController.Instance?.FarmConfigs is { Count: > 0 } farms ? farms[0].ResultIcon : null;
}
