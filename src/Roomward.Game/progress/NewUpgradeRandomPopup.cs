using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The base's random upgrades: a farm's own product buys random levels of that farm's pool, one or five
/// at a time, at a unit price that grows with the pool levels already bought.
/// </summary>
public sealed class NewUpgradeRandomPopup : Behaviour
{
    public NewUpgradeGroupView? UpgradeGroupView;
    /// <summary>Entry 0 is the template; more are made under its parent by <see cref="currencyButtonFactory"/>.</summary>
    public List<RandomUpgradeCurrencyButton> CurrencyButtons = new();
    public Func<Transform, RandomUpgradeCurrencyButton>? currencyButtonFactory;
    public RandomUpgradePurchaseButton? SpendOneButton;
    public RandomUpgradePurchaseButton? SpendFiveButton;
    public NewUpgradeListDisplayer? NewUpgradeListDisplayer;
    public GameObject? ScrollView;
    public UIMenu? menu;

    int _currentIndex;
    readonly List<NewUpgradeConfig> _raised = new();
    readonly List<NewUpgradeGroupConfig.SingleUpgradeLimitations> _pool = new();
    readonly List<LootType> _farmCurrencies = new();
    Action? _onRefreshed;
    Action<int>? _onCurrency;
    Action<int, BigInteger>? _onPurchase;

    public int currentIndex => _currentIndex;

    static List<NewUpgradeController.FarmGroupConfig> Farms
        => NewUpgradeController.Instance?.FarmConfigs ?? new List<NewUpgradeController.FarmGroupConfig>();

    NewUpgradeController.FarmGroupConfig? Selected
    {
        get
        {
            var farms = Farms;
            return _currentIndex >= 0 && _currentIndex < farms.Count ? farms[_currentIndex] : null;
        }
    }

    public void Show()
    {
        _currentIndex = 0;
        if (menu != null) menu.Open(true);
        else gameObject.SetActive(true);
        SetupButtons();
        ShowSelected();
        NewUpgradeListDisplayer?.Hide();
    }

    /// <summary>The close button's action.</summary>
    public void Hide()
    {
        if (menu != null) menu.Close();
        else gameObject.SetActive(false);
    }

    void SetupButtons()
    {
        var farms = Farms;
        _onCurrency ??= OnCurrencyClicked;
        _onPurchase ??= OnPurchaseClicked;
        CurrencyButtons.RemoveAll(static b => b == null || b.destroyed);
        while (CurrencyButtons.Count < farms.Count && CurrencyButtons.Count > 0 && currencyButtonFactory != null)
            CurrencyButtons.Add(currencyButtonFactory(CurrencyButtons[0].transform.parent!));
        for (int i = 0; i < CurrencyButtons.Count; i++)
        {
            var button = CurrencyButtons[i];
            if (i < farms.Count)
            {
                button.Init(i, farms[i].ResultIcon, _onCurrency);
                button.gameObject.SetActive(true);
            }
            else button.gameObject.SetActive(false);
        }
        SpendOneButton?.Init(1, _onPurchase);
        SpendFiveButton?.Init(5, _onPurchase);
    }

    void ShowSelected()
    {
        if (UpgradeGroupView == null) return;
        UpgradeGroupView.Init(Selected?.UpgradeConfig, _onRefreshed ??= OnGroupRefreshed);
        UpgradeGroupView.Refresh();
        OnGroupRefreshed();
    }

    public void OnGroupRefreshed()
    {
        var farms = Farms;
        _farmCurrencies.Clear();
        foreach (var farm in farms) _farmCurrencies.Add(farm.Currency);
        UpgradeGroupView?.CreateNeededCurrencies(_farmCurrencies);
        if (Selected is { } selected)
        {
            SpendOneButton?.Refresh(selected);
            SpendFiveButton?.Refresh(selected);
        }
        for (int i = 0; i < farms.Count && i < CurrencyButtons.Count; i++)
            CurrencyButtons[i].Refresh(_currentIndex, farms[i].CanRandomUpgrade(1));
    }

    public void OnCurrencyClicked(int index)
    {
        if (index != _currentIndex && ScrollView != null)
        {
            // The pool list starts over.
            ScrollView.SetActive(false);
            ScrollView.SetActive(true);
        }
        _currentIndex = index;
        ShowSelected();
    }

    /// <summary>
    /// Raises <paramref name="amount"/> random pool levels of the selected farm, each up to its line's cap,
    /// and charges the shown price for the levels actually raised: a pool capped short of its tables
    /// can run out before the amount, and those levels are not paid for.
    /// </summary>
    public void OnPurchaseClicked(int amount, BigInteger price)
    {
        var farm = Selected;
        if (farm == null || amount <= 0) return;
        if (NewUpgradeController.GetCurrency(farm.Currency) < price) return;

        _pool.Clear();
        if (farm.UpgradeConfig.LevelConfigs.Count > 0) _pool.AddRange(farm.UpgradeConfig.LevelConfigs[0].SubConfigs);
        _raised.Clear();
        var controller = NewUpgradeController.Instance;
        while (_pool.Count > 0 && _raised.Count < amount)
        {
            int pick = Rng.Range(0, _pool.Count);
            var entry = _pool[pick];
            var line = entry.Config;
            if (line == null || line.CurrentLevel >= entry.MaxLevel)
            {
                _pool.RemoveAt(pick);
                continue;
            }
            line.CurrentLevel = line.CurrentLevel + 1;
            controller?.TriggerOnUpgradeChanged(line);
            _raised.Add(line);
        }
        if (_raised.Count == 0) return;

        var charge = _raised.Count == amount ? price : price * _raised.Count / amount;
        NewUpgradeController.SpendCurrency(farm.Currency, charge, "Upgrade_" + farm.UpgradeConfig.name, UpgradeServices.TransactionSourceUpgrade);
        NewUpgradeListDisplayer?.Show(_raised);
        OnCurrencyClicked(_currentIndex);
    }
}
