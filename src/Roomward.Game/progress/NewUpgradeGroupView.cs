using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Shows an upgrade group: the main upgrade as the group's level with a bar of the sub-upgrades owed at
/// this level, a row per sub-upgrade of the current level list, and counters of the currencies the rows
/// cost. Rows and counters grow from their first entry's builder and are hidden, never destroyed, when
/// the shown list is shorter.
/// </summary>
public sealed class NewUpgradeGroupView : Behaviour
{
    public NewUpgradeElement? MainUpgradeElement;
    public Text? UpgradeValue;
    public Slider? ProgressSlider;
    public Text? ProgressText;
    public Text? CurrentLevel;
    public Text? NextLevel;
    /// <summary>Entry 0 is the template; more are made under its parent by <see cref="rowFactory"/>.</summary>
    public List<NewUpgradeElement> UpgradeElements = new();
    /// <summary>Entry 0 is the template; more are made under its parent by <see cref="counterFactory"/>.</summary>
    public List<SimpleCurrencyCounter> CurrencyCounters = new();

    /// <summary>Builds a row like the template under the given parent.</summary>
    public Func<Transform, NewUpgradeElement>? rowFactory;
    /// <summary>Builds a counter like the template under the given parent.</summary>
    public Func<Transform, SimpleCurrencyCounter>? counterFactory;

    NewUpgradeGroupConfig? _config;
    Action? _onRefreshDone;
    bool _shopOpen;
    Action? _refresh;

    readonly List<LootType> _currencies = new();

    public NewUpgradeGroupConfig? UpgradeGroupConfig => _config;

    Action RefreshAction => _refresh ??= Refresh;

    public void Init(NewUpgradeGroupConfig? config, Action? onRefresh)
    {
        _config = config;
        _onRefreshDone = onRefresh;
    }

    /// <summary>The level the view works from: the main level, 0 without a main upgrade.</summary>
    int MainLevel => _config?.MainConfig?.CurrentLevel ?? 0;

    public void Refresh()
    {
        var group = _config;
        if (group == null) return;
        int level = MainLevel;

        var main = group.MainConfig;
        if (MainUpgradeElement != null && main != null)
        {
            int cap = main.MaxLevel;
            if (RemoteConfigLoader.UpgradeSystemConfig.lockWeaponsPerWorld && main.UpgradeEnum == NewUpgradeEnum.Damage
                && WorldsController.instance?.currentWorld is { } world)
                cap = Math.Min(cap, world.worldNumber);
            MainUpgradeElement.Refresh(main, cap, !group.AllSubMaxed(), 0, RefreshAction);

            var lvl = Localization.GetTranslation("upgrade_lvl");
            if (CurrentLevel != null) CurrentLevel.text = lvl + level;
            if (NextLevel != null) NextLevel.text = lvl + (level + 1);
            if (UpgradeValue != null)
                UpgradeValue.text = Localization.GetTranslation(main.LocDesc) + " +"
                    + NewUpgradeElement.StatsFormat(main.GetValueForLevel(level + 1) - main.GetValueForLevel(level), main.UpgradeType);
            ShowProgress(group, level);
        }

        var lists = group.LevelConfigs;
        var shown = lists.Count > 0 ? lists[Math.Min(lists.Count - 1, level)].SubConfigs : null;
        int count = shown?.Count ?? 0;
        UpgradeElements.RemoveAll(static e => e == null || e.destroyed);
        while (UpgradeElements.Count < count && UpgradeElements.Count > 0 && rowFactory != null)
            UpgradeElements.Add(rowFactory(UpgradeElements[0].transform.parent!));
        for (int i = 0; i < UpgradeElements.Count; i++)
        {
            var row = UpgradeElements[i];
            if (i < count && shown![i].Config is { } line)
            {
                var sub = shown[i];
                row.Refresh(line, sub.MaxLevel, sub.MaxLevel == -1, group.SubUnlockLevel(line), RefreshAction);
                row.gameObject.SetActive(true);
            }
            else row.gameObject.SetActive(false);
        }

        _currencies.Clear();
        if (shown != null)
            foreach (var sub in shown)
            {
                if (sub.MaxLevel == -1 || sub.Config == null) continue;
                foreach (var cost in sub.Config.UpgradeCost())
                    if (!_currencies.Contains(cost.Currency)) _currencies.Add(cost.Currency);
            }
        _currencies.Sort();
        CreateNeededCurrencies(_currencies);

        _onRefreshDone?.Invoke();
    }

    /// <summary>The bar of the main level: the sub-upgrade levels bought since the level list before it, over those owed.</summary>
    void ShowProgress(NewUpgradeGroupConfig group, int level)
    {
        long total = 0, done = 0, before = 0;
        bool hasList = level < group.LevelConfigs.Count;
        if (hasList)
        {
            foreach (var sub in group.LevelConfigs[level].SubConfigs)
            {
                if (sub.Config == null || sub.MaxLevel == -1 || sub.Config.IgnoreForParentUpgrade) continue;
                total += sub.MaxLevel;
                done += Math.Min(sub.Config.CurrentLevel, sub.MaxLevel);
                if (level >= 1)
                    foreach (var prev in group.LevelConfigs[level - 1].SubConfigs)
                        if (ReferenceEquals(prev.Config, sub.Config)) before += Math.Max(prev.MaxLevel, 0);
            }
        }
        if (hasList && total - before != 0)
        {
            float share = (done - before) / (float)(total - before);
            if (ProgressSlider != null) ProgressSlider.value = share;
            if (ProgressText != null) ProgressText.text = (done - before) + "/" + (total - before);
        }
        else
        {
            if (ProgressSlider != null) ProgressSlider.value = 1;
            if (ProgressText != null) ProgressText.text = "";
        }
    }

    /// <summary>One counter per currency of the list, in list order.</summary>
    public void CreateNeededCurrencies(List<LootType> currencyList)
    {
        CurrencyCounters.RemoveAll(static c => c == null || c.destroyed);
        while (CurrencyCounters.Count < currencyList.Count && CurrencyCounters.Count > 0 && counterFactory != null)
            CurrencyCounters.Add(counterFactory(CurrencyCounters[0].transform.parent!));
        for (int i = 0; i < CurrencyCounters.Count; i++)
        {
            var counter = CurrencyCounters[i];
            if (i < currencyList.Count)
            {
                counter.Refresh(currencyList[i]);
                counter.gameObject.SetActive(true);
            }
            else counter.gameObject.SetActive(false);
        }
    }

    // Prices and counters follow a visit to the shop.
    protected override void Update()
    {
        var shop = UIManager.shop;
        bool open = shop != null && !shop.destroyed && shop.gameObject.activeInHierarchy;
        if (_shopOpen && !open)
        {
            _shopOpen = false;
            Refresh();
        }
        else if (open) _shopOpen = true;
    }
}
