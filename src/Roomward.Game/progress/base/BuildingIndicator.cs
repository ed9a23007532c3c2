using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A building's help arrow with its screen-edge indicator: registered once the loot catalogue is ready
/// (checked once a second), unregistered when the building is disabled.
/// </summary>
public abstract class BuildingIndicator : Behaviour
{
    public HelpArrow? HelpArrow;
    readonly WaitForSeconds _second = new(1f);
    bool _registered;

    protected abstract string IndicatorId { get; }
    protected abstract Func<bool> Check { get; }
    protected abstract string? Icon { get; }

    protected override void OnEnable()
    {
        if (HelpArrow != null) StartRoutine("Register", Register());
    }

    System.Collections.IEnumerator Register()
    {
        while (LootController.instance?.GetLootDataByType(LootType.BaseComponent1) == null || UIIndicatorsController.instance == null)
            yield return _second;
        UIIndicatorsController.instance.RegisterIndicator(IndicatorId, HelpArrow!, IndicatorType.Generic, Check, Icon);
        _registered = true;
    }

    protected override void OnDisable()
    {
        StopRoutine("Register");
        if (_registered && HelpArrow != null && NewUpgradeController.Instance != null) UIIndicatorsController.instance?.UnregisterIndicator(IndicatorId, HelpArrow);
        _registered = false;
    }
}
