namespace Roomward.Game;

/// <summary>The gear shop's arrow: shown while a free daily deal waits.</summary>
public sealed class GearShopBuilding : BuildingIndicator
{
    public string ShopIcon = "icon_chest";
    static readonly Func<bool> FreeDeal = static () => GearDailyDealsController.Instance?.HasNotif() ?? false;
    protected override string IndicatorId => "GearShopBuilding";
    protected override Func<bool> Check => FreeDeal;
    protected override string? Icon => ShopIcon;
}
