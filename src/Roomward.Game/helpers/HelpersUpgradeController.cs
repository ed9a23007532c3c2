/*
 * Keeps helper records and the signs leading to the helper station in step with whichever upgrade
 * scheme is enabled. With the upgrade system on, Init carries over a legacy level and writes
 * durations and bonuses from the helper lines, and later upgrade events write them again. With it
 * off, Init hands over to HelperUpgrade, which writes the durations. Both ways end in
 * UpdateHelpArrows, which switches the world's arrows and the indicators made by SetIndicators.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Writes the helpers' durations and bonuses: from the upgrade system's helper lines when it is on,
/// from the legacy helper upgrade when it is off. Keeps the help arrows to the helper station lit
/// while an upgrade can be bought.
/// </summary>
public sealed class HelpersUpgradeController : SceneSingleton<HelpersUpgradeController>
{
    public HelperUpgrade? allHelpUpgrades;
    public readonly List<UIIndicator> uIIndicators = new();

    Action<NewUpgradeEnum>? upgradeChanged;
    Action<LootContainerData, bool>? lootChanged;

    static bool UpgradeSystemOn => RemoteConfigLoader.UpgradeSystemConfig.enabled;

    protected override void OnAwake()
    {
        upgradeChanged = OnUpgradeChanged;
        NewUpgradeController.OnUpgradeChanged += upgradeChanged;
        // With the system off, HelperUpgrade listens for medals itself and calls UpdateHelpArrows
        // after refreshing canBuy. lootChanged then stays null, and OnDestroyed skips it.
        if (!UpgradeSystemOn) return;
        lootChanged = OnLootChanged;
        LootContainer.onLootChanged += lootChanged;
    }

    protected override void OnDestroyed()
    {
        if (upgradeChanged != null) NewUpgradeController.OnUpgradeChanged -= upgradeChanged;
        if (lootChanged != null) LootContainer.onLootChanged -= lootChanged;
    }

    /// <summary>At every world start-up, after its recruit spots.</summary>
    public void Init()
    {
        // The upgrades come first because the arrows depend on levels and canBuy, and the
        // indicators must exist before UpdateHelpArrows switches them.
        InitUpgrades();
        SetIndicators();
        UpdateHelpArrows();
    }

    void InitUpgrades()
    {
        if (!UpgradeSystemOn)
        {
            allHelpUpgrades?.Init();
            return;
        }
        // A legacy level carries over: the group's first line gets at least the legacy level.
        var group = NewUpgradeController.Instance?.HelpersUpgrades;
        // Null when there is no group or its first level or line is missing; the carry-over is
        // then skipped.
        var first = group?.LevelConfigs.Count > 0 && group.LevelConfigs[0].SubConfigs.Count > 0 ? group.LevelConfigs[0].SubConfigs[0].Config : null;
        if (first != null && allHelpUpgrades != null)
        {
            int legacy = Math.Max(1, Prefs.GetInt(allHelpUpgrades.key, 1));
            // Legacy levels start at 1 and the line's at 0, so legacy 4 becomes 3. A line already
            // at 3 or more is left alone, so running this at every world start changes nothing
            // further.
            if (first.CurrentLevel < legacy - 1)
            {
                first.CurrentLevel = legacy - 1;
                NewUpgradeController.Instance?.ProcessUpgrades();
            }
        }
        UpdateHelperData();
    }

    public void UpdateHelperData()
    {
        var helpers = HelpersController.instance;
        if (helpers == null) return;
        // One duration serves every kind, and the fraction is cut off: 59.9 gives 59. The records'
        // startDuration plays no part here.
        int duration = (int)Math.Truncate(NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.HelperTime));
        foreach (var d in helpers.helperDatas)
        {
            d.duration = duration;
            // The power numbers don't follow the order of the kinds, so the pairs must be kept as
            // they stand. A kind without a pair keeps its bonusMul.
            var power = d.helperType switch
            {
                HelperData.HelperType.Coins => NewUpgradeEnum.Helper4Power,
                HelperData.HelperType.Loot => NewUpgradeEnum.Helper3Power,
                HelperData.HelperType.Speed => NewUpgradeEnum.Helper1Power,
                HelperData.HelperType.Damage => NewUpgradeEnum.Helper2Power,
                _ => (NewUpgradeEnum?)null,
            };
            if (power != null) d.bonusMul = (float)NewUpgradeController.GetCurrentUpgrade(power.Value);
        }
    }

    void OnUpgradeChanged(NewUpgradeEnum kind)
    {
        // Has to name every upgrade UpdateHelperData reads; one left out would change without
        // reaching the records.
        if (kind is NewUpgradeEnum.HelperTime or NewUpgradeEnum.Helper1Power or NewUpgradeEnum.Helper2Power
            or NewUpgradeEnum.Helper3Power or NewUpgradeEnum.Helper4Power)
            UpdateHelperData();
    }

    void OnLootChanged(LootContainerData data, bool added)
    {
        if (data.lootType == LootType.HelperMedal_1) UpdateHelpArrows();
    }

    public void UpdateButtonsOnUIOpen(UpgradeUIController.UpgradeUIType type)
    {
        if (type == UpgradeUIController.UpgradeUIType.Helpers) allHelpUpgrades?.OnUIOpen();
    }

    public void SetIndicators()
    {
        // Stays empty when the world has no arrows or there is no indicators controller, and
        // SetActiveIndicators then has nothing to do.
        uIIndicators.Clear();
        var arrows = WorldsController.instance?.currentWorld?.helpersUpgradeArrows;
        if (arrows == null || UIIndicatorsController.instance is not { } indicators) return;
        for (int i = 0; i < arrows.transform.childCount; i++)
            if (indicators.CreateNewIndicator(IndicatorType.HelpersUpgrade, arrows.transform.GetChild(i)) is { } ind) uIIndicators.Add(ind);
    }

    public void UpdateHelpArrows()
    {
        bool available = UpgradeSystemOn
            ? NewUpgradeController.Instance?.HelpersUpgrades?.HasAnyUpgradeAvailable(true) ?? false
            : allHelpUpgrades is { canBuy: true };
        // The world's arrows are switched before the indicators, which light up only if their
        // target is active in the hierarchy.
        WorldsController.instance?.currentWorld?.SetActiveHelpersUpgradeHelpArrows(available);
        SetActiveIndicators(available);
    }

    public void SetActiveIndicators(bool value)
    {
        foreach (var ind in uIIndicators) ind.SetActive(value && ind.targetTransform != null && ind.targetTransform.gameObject.activeInHierarchy);
    }

    public void WriteUpgrades() { }
}
