using System.Globalization;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One gem-priced stat upgrade line of the shop: its level, kept for the whole game, adds a fixed percentage
/// to its stat; its price restarts with every prestige level. With the upgrade system on it stops at
/// <see cref="maxLevel"/>.
/// </summary>
public sealed class ShopUpgrade
{
    /// <summary>The same numbers as the global multipliers' Damage, Health and Resources.</summary>
    public enum ShopUpgradeType { Damage = 0, Health = 1, Resources = 2 }

    /// <summary>The base of the line's preference keys.</summary>
    public string key = "";
    public ShopUpgradeType shopUpgradeType;
    public int plusPercPerUpgrade;
    /// <summary>The top of the level table while the upgrade system is on.</summary>
    public int maxLevel = 10;
    public string descriptionLocalizedKey = "";
    public string icoSprite = "";

    [JsonIgnore] public ShopUpgradeButton? shopUpgradeButton;
    /// <summary>The gem counter whose updates redraw the button.</summary>
    [JsonIgnore] public CustomLootBar? lootBar;
    /// <summary>The wallet paid from; the player's when unset.</summary>
    [JsonIgnore] public LootContainer? lootContainer;
    [JsonIgnore] public bool inited;
    /// <summary>The price of the next level, in gems.</summary>
    [JsonIgnore] public ulong currPrice;
    [JsonIgnore] public bool canUpgrade;
    [JsonIgnore] public int currLvl;
    /// <summary>Levels bought in the current prestige level (what the price grows with).</summary>
    [JsonIgnore] public int currPriceLvl;
    [JsonIgnore] public int currPercValue;
    /// <summary>The line's multiplier: 1 + level × the per-level percentage / 100.</summary>
    [JsonIgnore] public float currBonusValue = 1f;

    public event Action? onInit;
    public event Action? onBonusUpdate;

    static bool UpgradeSystemOn => RemoteConfigLoader.UpgradeSystemConfig.enabled;

    /// <summary>At the top of the table (only while the upgrade system is on).</summary>
    [JsonIgnore] public bool maxed => UpgradeSystemOn && currLvl >= maxLevel;

    string PriceKey => key + "_price_" + (PrestigeController.instance?.currPrestiegeLvl ?? 1).ToString(CultureInfo.InvariantCulture);

    LootContainer? Wallet => lootContainer ?? PlayerLootCollector.instance?.lootContainer;

    /// <summary>A fresh line with the designer values only.</summary>
    public ShopUpgrade CopyDesign() => new()
    {
        key = key, shopUpgradeType = shopUpgradeType, plusPercPerUpgrade = plusPercPerUpgrade, maxLevel = maxLevel,
        descriptionLocalizedKey = descriptionLocalizedKey, icoSprite = icoSprite,
    };

    public void Init()
    {
        LoadLvl();
        UpdatePrice();
        UpdateBonus();
        UpdateActive();
        UpdateButton();
        inited = true;
        onInit?.Invoke();
    }

    public void LoadLvl()
    {
        currLvl = Math.Max(0, Prefs.GetInt(key, 0));
        currPriceLvl = Math.Max(0, Prefs.GetInt(PriceKey, 0));
        // A level stored above the table's top (bought before the cap) counts as the top, for the bonus too.
        if (UpgradeSystemOn && currLvl > maxLevel) currLvl = maxLevel;
    }

    public void SaveLvl()
    {
        Prefs.SetInt(key, currLvl);
        Prefs.SetInt(PriceKey, currPriceLvl);
    }

    public void UpdatePrice()
    {
        var config = RemoteConfigLoader.ShopUpgradesConfig;
        long price = config.startPrice + (long)currPriceLvl * config.priceAddition;
        currPrice = (ulong)Math.Max(0, price);
    }

    public void UpdateBonus()
    {
        currPercValue = currLvl * plusPercPerUpgrade;
        currBonusValue = currPercValue / 100f + 1f;
    }

    public void UpdateActive()
    {
        var gems = lootBar?.amount ?? Wallet?.GetContainerLootData(LootType.Gem_1)?.amount ?? 0;
        canUpgrade = gems >= currPrice && !maxed;
    }

    public void UpdateButton() => shopUpgradeButton?.UpdateButton(currPrice, plusPercPerUpgrade, currPercValue, canUpgrade, maxed);

    /// <summary>The gem counter changed.</summary>
    public void OnBarUpdate()
    {
        if (!inited) return;
        UpdateActive();
        UpdateButton();
    }

    /// <summary>Buys the next level; false when the gems are short or the line is at its top.</summary>
    public bool Upgrade()
    {
        var wallet = Wallet;
        if (wallet == null || maxed || !wallet.EnoughtLoot(LootType.Gem_1, currPrice)) return false;
        ulong paid = currPrice;
        currLvl++;
        currPriceLvl++;
        SaveLvl();
        UpdatePrice();
        UpdateBonus();
        ShopBonusesController.instance?.AddToBonus((ShopBonusType)(int)shopUpgradeType, plusPercPerUpgrade / 100f);
        wallet.WithdrawLoot(LootType.Gem_1, paid, true, EventsTrackingController.TransactionSource.upgrade, "Upgrade_" + shopUpgradeType);
        var gems = wallet.GetContainerLootData(LootType.Gem_1)?.amount ?? 0;
        EventsTrackingController.SendShopUpgradePurchased(shopUpgradeType.ToString(), currLvl,
            paid.ToString(CultureInfo.InvariantCulture), gems.ToString(CultureInfo.InvariantCulture));
        shopUpgradeButton?.OnUpgraded();
        if (UpgradeSystemOn) NewUpgradeController.Instance?.OnShopUpgrade((int)shopUpgradeType);
        onBonusUpdate?.Invoke();
        return true;
    }
}
