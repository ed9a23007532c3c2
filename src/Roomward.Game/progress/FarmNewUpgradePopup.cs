/*
 * Shows one farm at a time and pays out what it has produced. Show stores the farm and a close
 * callback, Update then polls FarmController and redraws on change, and OnCollectClicked pays and
 * restarts the clock. Until Show has been given a farm, Update and collecting do nothing.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A farm's popup: what waits to be collected, the collect button and the farm's upgrades.</summary>
public sealed class FarmNewUpgradePopup : Behaviour
{
    public NewUpgradeGroupView? UpgradeGroupView;
    public UIMenu? Menu;
    public Button? CollectButton;
    public Text? CollectAmount;
    public Slider? Fill;
    public Image? Icon;

    NewUpgradeController.FarmGroupConfig? _config;
    Action? _onClose;
    /// <summary>
    /// The figures last drawn; -1 marks them stale, so even an amount of 0 is drawn on the next
    /// Update.
    /// </summary>
    BigInteger _shownAmount = -1, _shownCapacity = -1;

    public NewUpgradeController.FarmGroupConfig? Config => _config;

    public void Show(NewUpgradeController.FarmGroupConfig? farmConfig, Action? onClose)
    {
        if (farmConfig == null) return;
        _config = farmConfig;
        _onClose = onClose;
        _shownAmount = _shownCapacity = -1;
        Menu?.Open(true);
        gameObject.SetActive(true);
        if (FarmController.GetFarmIncome(farmConfig.FarmConfig) == 0) FarmController.ResetLastCollect(farmConfig.FarmConfig);
        UpgradeGroupView?.Init(farmConfig.FarmConfig, OnGroupRefreshed);
        UpgradeGroupView?.Refresh();
        if (Icon != null) Icon.sprite = farmConfig.ResultIcon;
    }

    public void OnGroupRefreshed() { }

    public void Hide()
    {
        // A repeated Hide stops here, so the close callback runs once per Show.
        if (!gameObject.activeSelf) return;
        gameObject.SetActive(false);
        if (Menu != null) Menu.CloseFast();
        // Cleared before the call, so a callback that opens the popup again keeps its newly stored
        // callback.
        var close = _onClose;
        _onClose = null;
        close?.Invoke();
    }

    protected override void Update()
    {
        if (_config == null) return;
        var group = _config.FarmConfig;
        var amount = FarmController.GetFarmAmount(group);
        var capacity = FarmController.GetFarmCapacity(group);
        // The fill is also redrawn only when the amount or capacity changes.
        if (amount == _shownAmount && capacity == _shownCapacity) return;
        _shownAmount = amount;
        _shownCapacity = capacity;
        if (CollectAmount != null) CollectAmount.text = StringFormats.FormatBigInt(amount) + " / " + StringFormats.FormatBigInt(capacity);
        if (Fill != null) Fill.value = FarmController.GetFillThousandths(group);
    }

    /// <summary>Pays what waits and restarts the farm's clock; the amount paid (0 when nothing waited).</summary>
    public BigInteger OnCollectClicked()
    {
        if (_config == null) return BigInteger.Zero;
        var group = _config.FarmConfig;
        // Read before the clock restarts, since the payment, icon count and return value all use
        // it.
        var amount = FarmController.GetFarmAmount(group);
        if (amount <= 0) return BigInteger.Zero;
        ChestsManager.EarnCurrency(_config.Currency, amount, "", (int)EventsTrackingController.TransactionSource.farm);
        FarmController.ResetLastCollect(group);
        UpgradeGroupView?.Refresh();
        UIIndicatorsController.instance?.AskForRefresh(true);
        _shownAmount = -1;
        // Compared as BigInteger first because casting a value beyond int throws: 20 gives 20
        // icons, 5,000,000,000 gives 75.
        int icons = amount > int.MaxValue ? 75 : Math.Min((int)amount, 75);
        UILootDropController.instance?.DropLoot(_config.Currency, icons, null, false);
        return amount;
    }
}
