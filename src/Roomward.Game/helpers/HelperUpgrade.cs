/*
 * Sells helper upgrade levels for HelperMedal_1 loot and writes each helper record's hire duration
 * from the level reached. Init loads the stored level, then derives durations, price,
 * affordability and button text in that order, because each step reads what an earlier one left in
 * level, currentPrice or canBuy. BuyUpgrade repeats the chain around the withdrawal. Between
 * purchases, the loot event and OnUIOpen only refresh canBuy and the button.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The legacy helper upgrade (upgrade system off): levels bought for helper medals, each adding its
/// kind's time to every hire.
/// </summary>
public sealed class HelperUpgrade : Behaviour
{
    public HelperUpgradeSettings settings = new();
    public string key => settings.key;
    public int startPrice => settings.startPrice;
    public float priceMul => settings.priceMul;
    /// <summary>From 1; 1 means nothing bought.</summary>
    public int level = 1;
    public int currentPrice;
    public bool canBuy;

    Action? buy;
    Action<LootContainerData, bool>? lootChanged;
    /// <summary>
    /// The button Init registered on, kept so that OnDestroy deregisters from that one even if
    /// Button resolves to another by then.
    /// </summary>
    UpgradeButton? registeredOn;

    protected override void Awake()
    {
        lootChanged = OnLootChanged;
        LootContainer.onLootChanged += lootChanged;
    }

    protected override void OnDestroy()
    {
        if (lootChanged != null) LootContainer.onLootChanged -= lootChanged;
        if (buy != null && UIManager.instance != null) registeredOn?.DeregisterFromUpgrade(buy);
    }

    /// <summary>
    /// The player's own container is used when the upgrades controller or its container is null;
    /// with neither, nothing can be bought.
    /// </summary>
    static LootContainer? Wallet => UpgradesController.instance?.lootContainer ?? PlayerLootCollector.instance?.lootContainer;
    static UpgradeButton? Button => UIManager.helpersUpgrades?.upgradeButton;

    public void Init()
    {
        buy ??= BuyUpgrade;
        registeredOn = Button;
        registeredOn?.RegisterToUpgrade(buy);
        LoadLevel();
        UpdateHelperData();
        UpdatePrice();
        CheckActiveButton();
        SetButtonData();
    }

    public void UpdateHelperData()
    {
        var helpers = HelpersController.instance;
        if (helpers == null) return;
        // Level 1 adds nothing: with startDuration 60 and plusDurationPerUpgrade 10, level 1 gives
        // 60 and level 3 gives 80. It is computed from startDuration each time, so repeated calls
        // don't add up.
        foreach (var d in helpers.helperDatas)
            d.duration = level > 1 ? d.startDuration + d.plusDurationPerUpgrade * (level - 1) : d.startDuration;
    }

    public void UpdatePrice()
    {
        double p = startPrice;
        // The product stays unrounded until the end, so rounding errors don't build up over
        // levels. With 10 and 1.5, levels 1 to 4 cost 10, 15, 22 (22.5 goes to the even number)
        // and 34.
        for (int i = 1; i < level; i++) p *= priceMul;
        currentPrice = (int)Math.Round(p, MidpointRounding.ToEven);
    }

    public void CheckActiveButton()
    {
        var wallet = Wallet;
        canBuy = wallet != null && wallet.EnoughtLoot(LootType.HelperMedal_1, currentPrice);
    }

    public void SetButtonData()
    {
        var button = Button;
        var helpers = HelpersController.instance;
        if (button == null || helpers == null) return;
        string top = "";
        foreach (var d in helpers.helperDatas)
        {
            top = HelpersCollectUI.DurationText(d.duration).TrimStart();
            if (d.plusDurationPerUpgrade > 0)
                top += "<color=green>(+" + HelpersCollectUI.DurationText(d.plusDurationPerUpgrade).TrimStart() + ")</color>";
        }
        button.SetData(level, currentPrice, top, canBuy);
    }

    /// <summary>The row's buy button. A level is bought only with its full price in the wallet.</summary>
    public void BuyUpgrade()
    {
        CheckActiveButton();
        var wallet = Wallet;
        if (!canBuy || wallet == null)
        {
            Log.Warning($"HelperUpgrade.BuyUpgrade(): {currentPrice.ToString(CultureInfo.InvariantCulture)} helper medals needed, not bought");
            return;
        }
        // The price is held here because UpdatePrice replaces currentPrice with the next level's
        // price, while the withdrawal and the tracking event both need the one paid.
        int price = currentPrice;
        level++;
        SaveLevel();
        UpdateHelperData();
        wallet.WithdrawLoot(LootType.HelperMedal_1, price, true, EventsTrackingController.TransactionSource.unknown, "");
        var gems = wallet.GetContainerLootData(LootType.Gem_1)?.amount ?? BigInteger.Zero;
        EventsTrackingController.SendHelpersUpgrade(level, price, gems.ToString(CultureInfo.InvariantCulture));
        UpdatePrice();
        CheckActiveButton();
        HelpersUpgradeController.instance?.UpdateHelpArrows();
        SetButtonData();
    }

    public void OnUIOpen()
    {
        CheckActiveButton();
        SetButtonData();
    }

    /// <summary>
    /// A missing entry reads as 1, and a stored value below 1 is raised to 1.
    /// </summary>
    public void LoadLevel() => level = Math.Max(1, Prefs.GetInt(key, 1));
    public void SaveLevel() => Prefs.SetInt(key, level);

    void OnLootChanged(LootContainerData data, bool added)
    {
        if (data.lootType != LootType.HelperMedal_1) return;
        // canBuy must be fresh before UpdateHelpArrows, which reads it. The button is redrawn only
        // while the upgrade screen is active; OnUIOpen catches up otherwise.
        CheckActiveButton();
        HelpersUpgradeController.instance?.UpdateHelpArrows();
        if (UpgradeUIController.instance is { isActive: true }) SetButtonData();
    }
}
