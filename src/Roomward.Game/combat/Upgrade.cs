/*
 * Keeps the state of one weapon's upgrade line and carries out its purchases. Init binds the line
 * to its row, reads the saved level and derives price, caps and affordability from it; the row's
 * button then calls BuyUpgrade. The Check methods and UpdatePrice each write fields that later
 * ones read: cap and price come first, then affordability, then CheckPrestige, which may replace
 * the price, and SetButtonData draws the result last. Changes in the coin balance reach the line
 * through a static loot event.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One weapon kind's coin upgrade line: its level (the weapon's owned level), the price of the next
/// one, the world's cap, and with levels kept across prestige the prestige upgrade. Its row on the
/// weapon-upgrade screen shows it and buys through it.
/// </summary>
public sealed class Upgrade : Behaviour
{
    public UpgradeLineSettings settings = new();
    public UpgradeButton? upgradeButton;
    public WeaponData.WeaponType weaponType;
    public int level;
    public BigInteger currentPrice;
    /// <summary>
    /// canBuy speaks of coins alone; caps are held in the other flags, so a capped line can still
    /// have canBuy set.
    /// </summary>
    public bool canBuy, isLastUpgrade, isStageMaxLevel, hasPrestigeUpgrade;
    public event Action<WeaponData.WeaponType, int>? onInit;

    Action? buy;
    Action<LootContainerData, bool>? lootChanged;

    string key => settings.key;
    int PriceCount => settings.prices.Length;
    static bool KeepLevels => RemoteConfigLoader.PrestigeRemoteConfig.keepLevels;
    static int PrestigeLevel => PrestigeController.instance?.currPrestiegeLvl ?? 1;

    protected override void Awake()
    {
        lootChanged = OnLootChanged;
        LootContainer.onLootChanged += lootChanged;
    }

    protected override void OnDestroy()
    {
        // The event is static, so a handler left on it would keep this component alive and called
        // after its destruction.
        if (lootChanged != null) LootContainer.onLootChanged -= lootChanged;
        if (buy != null) upgradeButton?.DeregisterFromUpgrade(buy);
    }

    WeaponData? Weapon => WeaponsController.instance?.GetWeaponDataByType(weaponType);

    public void Init()
    {
        weaponType = settings.weaponType;
        upgradeButton = UIManager.instance?._weaponsUpgrades?.GetUpgradeButton(weaponType);
        if (upgradeButton == null)
        {
            Log.Error("Missing UpgradeButton for weaponType: " + weaponType);
            return;
        }
        // The row ignores a callback it already holds, so a repeated Init does not make one press
        // buy twice.
        buy ??= BuyUpgrade;
        upgradeButton.RegisterToUpgrade(buy);
        // A saved level wins over the weapon's own; with neither, the line starts at 0.
        level = Prefs.GetInt(key, Weapon?.weaponLevel ?? 0);
        isLastUpgrade = level == PriceCount;
        CheckStageMaxLevel();
        UpdatePrice();
        CheckActiveButton();
        CheckPrestige();
        SetButtonData();
        onInit?.Invoke(weaponType, level);
    }

    public void BuyUpgrade()
    {
        // Too few coins lead to the shop's resource menu instead of a purchase.
        if (!canBuy)
        {
            var shop = UIManager.shop;
            shop?.EnableMenu(ShopUICanvas.ShopSubMenu.Resource);
            shop?.uiMenu?.Open(false);
            return;
        }
        // The row hides its button then; a press that still arrives buys nothing.
        if (isLastUpgrade || (isStageMaxLevel && !hasPrestigeUpgrade))
        {
            Log.Warning($"Upgrade.BuyUpgrade(): {weaponType} is at its cap in this world");
            return;
        }
        var wallet = UpgradesController.instance?.lootContainer ?? PlayerLootCollector.instance?.lootContainer;
        // This must stay ahead of the level change, or a level would be granted with nothing to
        // charge.
        if (wallet == null) return;
        var price = currentPrice;
        if (hasPrestigeUpgrade)
        {
            // A prestige purchase leaves the coin level alone and raises the weapon's prestige
            // instead. At prestige level 3 the current prestige weapon is sent 3 with the coin
            // power multiplier, another weapon 2 with a multiplier of 1.
            int p = PrestigeLevel;
            var w = PrestigeController.instance?.CurrentPrestigeWeapon();
            bool main = w == weaponType;
            int m = main ? PrestigeController.instance?.settings.prestigeCoinPowerMultiply ?? 1 : 1;
            WeaponsController.instance?.OnWeaponPrestige(weaponType, main ? p : p - 1, m);
        }
        else
        {
            level++;
            Prefs.SetInt(key, level);
        }
        // Read before the withdrawal, so the event reports the balance the purchase was made from,
        // together with the level already raised.
        var balance = wallet.GetContainerLootData(LootType.Coin_1)?.amount ?? BigInteger.Zero;
        EventsTrackingController.SendWeaponPurchase(weaponType.ToString(), level, price.ToString(CultureInfo.InvariantCulture),
            balance.ToString(CultureInfo.InvariantCulture));
        wallet.WithdrawLoot(LootType.Coin_1, price, true, EventsTrackingController.TransactionSource.unknown, "");

        // The refresh follows the withdrawal so that affordability is tested against the coins
        // left; the other lines are refreshed next because they draw on the same wallet.
        RefreshAfterLevel();
        UpgradesController.instance?.UpdateButtonsOnUIOpen();
    }

    public void OnUIOpen()
    {
        if (upgradeButton == null) return;
        isLastUpgrade = level == PriceCount;
        CheckStageMaxLevel();
        CheckActiveButton();
        CheckPrestige();
        SetButtonData();
    }

    /// <summary>
    /// Removes the stored value only; the level in memory stays until Init reads it again.
    /// </summary>
    public void ResetData() => Prefs.DeleteKey(key);
    public void SaveLevel() => Prefs.SetInt(key, level);
    public void UpdateLast() => isLastUpgrade = level == PriceCount;

    /// <summary>The last limit entry of this kind decides; a kind without one cannot be upgraded in this world.</summary>
    public void CheckStageMaxLevel()
    {
        // Capped is the starting answer, so a world without a limits list also blocks the line.
        // With a maxLvl of 5, level 4 may still buy and level 5 may not.
        isStageMaxLevel = true;
        var limits = KeepLevels && PrestigeLevel > 1
            ? PrestigeController.instance?.settings.prestigeWorldUpgradesLimitsSettings.upgradeLimitSettings
            : WorldsController.instance?.currentWorld?.worldGlobalSettings?.worldUpgradesLimitsSettings.upgradeLimitSettings;
        if (limits == null) return;
        foreach (var l in limits)
            if (l.weaponType == weaponType) isStageMaxLevel = level >= l.maxLvl;
    }

    public void UpdatePrice()
    {
        if (PriceCount == 0) return;
        // The index is the current level: with three prices, level 0 pays the first and level 2
        // the last. Level 3 is the last upgrade, and the clamp keeps its index inside the array.
        currentPrice = settings.prices[Math.Min(level, PriceCount - 1)];
    }

    public void CheckActiveButton()
    {
        var wallet = UpgradesController.instance?.lootContainer ?? PlayerLootCollector.instance?.lootContainer;
        canBuy = wallet != null && wallet.EnoughtLoot(LootType.Coin_1, currentPrice);
    }

    public void CheckPrestige()
    {
        hasPrestigeUpgrade = false;
        int pl = PrestigeLevel;
        // Prestige upgrades open once the coin levels have reached the cap, so CheckStageMaxLevel
        // must have run before this.
        if (!KeepLevels || pl <= 1 || !isStageMaxLevel) return;
        isLastUpgrade = false;
        var prestige = PrestigeController.instance;
        bool main = prestige?.CurrentPrestigeWeapon() == weaponType;
        // Weapons other than the current prestige weapon trail by one. At prestige level 2 that
        // weapon aims for 2 and the others for 1, which is not offered; at level 3 the others aim
        // for 2.
        int p = main ? pl : pl - 1;
        hasPrestigeUpgrade = p != 1 && p > 0 && (Weapon?.prestigeLevel ?? 0) < p;
        if (prestige != null)
            currentPrice = (main ? prestige.settings.prestigeWeaponUpgradeCost : prestige.settings.prestigeWeakWeaponUpgradeCost).Value;
        // The price may have just changed, so the earlier affordability result no longer holds.
        CheckActiveButton();
    }

    public void SetButtonData()
    {
        var w = Weapon;
        if (upgradeButton == null || w == null || w.weaponLevelDatas.Length == 0) return;
        var rec = w.weaponLevelDatas[Math.Min(level, w.weaponLevelDatas.Length - 1)];
        if (KeepLevels && PrestigeLevel > 1)
        {
            var prestige = PrestigeController.instance;
            bool main = prestige?.CurrentPrestigeWeapon() == weaponType;
            BigInteger dps = hasPrestigeUpgrade && prestige != null
                ? prestige.settings.prestigeBaseDPS.Value * (main ? prestige.settings.prestigeCoinPowerMultiply : 1)
                : rec.GetDPS();
            // The shown level adds the prestige steps beyond the first: coin level 10 with weapon
            // prestige 3 reads as 12.
            upgradeButton.SetData(level + Math.Max(0, w.prestigeLevel - 1), currentPrice, dps, rec.weaponSprite, canBuy, false,
                isStageMaxLevel && !hasPrestigeUpgrade);
            if (main) upgradeButton.transform.SetAsLastSibling();
            return;
        }
        // Damage times shots per second: damage 10 with 2 shots every 0.5 s gives 40.
        var designDps = rec.damage.Value.MulByDouble(rec.shotsCount / rec.shootDelay, 2);
        // A line with all its levels bought shows as maxed, not as waiting for the next world,
        // even when the world's cap is reached too.
        upgradeButton.SetData(level, currentPrice, designDps, rec.weaponSprite, canBuy && !isStageMaxLevel, isLastUpgrade,
            isStageMaxLevel && !isLastUpgrade);
    }

    void OnLootChanged(LootContainerData data, bool added)
    {
        if (data.lootType != LootType.Coin_1 || upgradeButton == null) return;
        // Affordability is updated with the screen closed as well, because the help arrows read
        // it; the row itself is redrawn only while an upgrade screen is open.
        CheckActiveButton();
        UpgradesController.instance?.UpdateHelpArrows();
        if (UpgradeUIController.instance is { isActive: true }) SetButtonData();
    }

    // What a new level refreshes, bought or given.
    void RefreshAfterLevel()
    {
        isLastUpgrade = level == PriceCount;
        CheckStageMaxLevel();
        UpdatePrice();
        CheckActiveButton();
        UpgradesController.instance?.UpdateHelpArrows();
        CheckPrestige();
        SetButtonData();
        WeaponsController.instance?.OnWeaponUpgraded(weaponType, level);
    }

    /// <summary>Debug: a free level with the refreshes of a purchase.</summary>
    public void TestBuyUpgrade()
    {
        // Neither coins nor caps are checked here.
        level++;
        SaveLevel();
        RefreshAfterLevel();
    }
}
