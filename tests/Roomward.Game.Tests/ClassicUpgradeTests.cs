/*
 * Plays the classic progression in the booted game scene: coins and medals go into Wallet,
 * purchases go through upgrade lines, hats and the helper upgrade, and the results are read back
 * as levels, prices, damage, health and saved Prefs. BootClassic comes first, because it writes
 * the remote switches that choose between the classic screens and the newer upgrade system.
 * Controllers are reached through their static instances, so after a restart they have to be
 * fetched again. The weapon order test needs no scene and parses the content files directly.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The classic progression from the real content: coin upgrades of weapons under the world's caps, hats, the helper upgrade and the weapon bar.</summary>
[Collection("engine")]
public sealed class ClassicUpgradeTests : GameTest
{
    /// <summary>
    /// These are properties, not fields, so each use reads the current instance and stays right
    /// after a restart has replaced the controllers.
    /// </summary>
    static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;
    static Upgrade Line(WeaponType type) => UpgradesController.instance!.GetUpgrade(type)!;
    static WeaponsController Weapons => WeaponsController.instance!;

    /// <summary>
    /// Writes the switches before the boot so that the boot can read them. With gear false the text
    /// becomes { "UpgradeSystemConfig": { "enabled": false }, "GearsRemoteConfig": { "IsEnable":
    /// false } }; with gear true the second section is left out and its default stands.
    /// </summary>
    void BootClassic(bool upgradeSystem = false, bool gear = true)
    {
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"),
            "{ \"UpgradeSystemConfig\": { \"enabled\": " + (upgradeSystem ? "true" : "false") + " }"
            + (gear ? "" : ", \"GearsRemoteConfig\": { \"IsEnable\": false }") + " }");
        BootToGame();
        Frames(3);
    }

    /// <summary>
    /// Follows the gun through levels 1, 2 and 3 with damage 5, 7 and 10, and tries both refusals:
    /// no coins and the world's cap.
    /// </summary>
    [Fact]
    public void A_weapon_level_bought_for_coins_raises_its_damage_and_stops_at_the_worlds_cap_and_without_coins()
    {
        BootClassic();
        var gun = Line(WeaponType.Gun);
        Assert.Equal(1, gun.level);
        Assert.Equal(new BigInteger(5), Weapons.currentWeapon!.weaponLevelData!.CurrentDamage);
        Assert.Equal(new BigInteger(8), gun.currentPrice);

        // Without the coins the line buys nothing.
        gun.BuyUpgrade();
        Assert.Equal(1, gun.level);
        // The level is kept in the upgrade line and in the weapon data, and a refused purchase may
        // move neither.
        Assert.Equal(1, Weapons.GetWeaponDataByType(WeaponType.Gun)!.weaponLevel);

        Wallet.AddLoot(LootType.Coin_1, 100);
        Assert.True(gun.canBuy);
        gun.upgradeButton!.OnUpgrade();
        Assert.Equal(2, gun.level);
        // The level is saved at once under the line's own key.
        Assert.Equal(2, Prefs.GetInt(gun.settings.key));
        // The first upgrade costs 8, so 100 coins become 92.
        Assert.Equal(92, (int)Wallet.GetContainerLootData(LootType.Coin_1)!.amount);
        Assert.Equal(new BigInteger(7), Weapons.currentWeapon!.weaponLevelData!.CurrentDamage);

        // World 1 caps the gun at level 3.
        gun.BuyUpgrade();
        Assert.Equal(3, gun.level);
        Assert.True(gun.isStageMaxLevel);
        // At the cap the buy button gives way to the next-stage notice.
        Assert.True(gun.upgradeButton.onNextStageObj!.activeSelf);
        Assert.False(gun.upgradeButton.upgradeButton!.activeSelf);
        // Read after the last valid purchase, so that the refusal at the cap can be shown to cost
        // nothing.
        var left = Wallet.GetContainerLootData(LootType.Coin_1)!.amount;
        gun.BuyUpgrade();
        Assert.Equal(3, gun.level);
        Assert.Equal(left, Wallet.GetContainerLootData(LootType.Coin_1)!.amount);

        // A kind the world lists no cap for cannot be upgraded here.
        Assert.True(Line(WeaponType.Laser).isStageMaxLevel);
        // The level must come back from the save, and the weapon's damage must be rebuilt from it.
        RestartAndWait();
        Frames(3);
        Assert.Equal(3, Line(WeaponType.Gun).level);
        Assert.Equal(new BigInteger(10), Weapons.currentWeapon!.weaponLevelData!.CurrentDamage);
    }

    [Fact]
    public void The_weapon_bar_offers_an_unlocked_weapon_whose_damage_per_second_is_not_lower()
    {
        // The bar is the chooser without gear; with gear on the gear screen's picker is (GearPickerTests).
        BootClassic(gear: false);
        var bar = WeaponSelector.instance!.barObj!;
        // With only the gun unlocked there is nothing to choose, so the bar stays hidden until the
        // second weapon is bought.
        Assert.False(bar.activeSelf);
        Wallet.AddLoot(LootType.Coin_1, 100);
        var smg = Line(WeaponType.MicroSMG);
        smg.BuyUpgrade();
        Assert.Equal(1, smg.level);
        // 3 per 0.15 s is 20 a second against the gun's 10: it takes the hand.
        Assert.Equal(WeaponType.MicroSMG, Weapons.currWeaponType);
        Assert.True(bar.activeSelf);
        Assert.Equal("<size=40>" + StringFormats.FormatBigInt(WeaponSelector.HeldDPS()) + "<size=35>/s", WeaponSelector.instance.dpsText!.text);
        // Entry 0 is the gun's first level, 10 a second, which the held weapon has to match or
        // beat.
        Assert.True(WeaponSelector.HeldDPS() >= Weapons.GetWeaponDataByType(WeaponType.Gun)!.weaponLevelDatas[0].GetDPS());

        // The gun's next level (14 a second) is weaker: it stays out of the hand.
        Line(WeaponType.Gun).BuyUpgrade();
        Assert.Equal(WeaponType.MicroSMG, Weapons.currWeaponType);
        // The first switch still leaves the MicroSMG in hand and the second brings the gun.
        // Switching by hand may pick the weaker weapon, unlike the automatic change after a
        // purchase.
        WeaponSelector.instance.SwitchWeapon();
        Assert.Equal(WeaponType.MicroSMG, Weapons.currWeaponType);
        WeaponSelector.instance.SwitchWeapon();
        Assert.Equal(WeaponType.Gun, Weapons.currWeaponType);
    }

    /// <summary>
    /// A bought hat counts in three places: the open flag in the save, the health bonus and the one
    /// hat object active on the head.
    /// </summary>
    [Fact]
    public void A_hat_raises_the_maximum_health_at_once_and_is_worn_on_the_head()
    {
        BootClassic();
        var health = PlayerHealth.instance!;
        var start = new BigInteger(health.settings.startHealth);
        Assert.Equal(start, health.totalHealth);
        var hats = HatsController.instance!;
        Assert.False(hats.hasSkin);
        Assert.DoesNotContain(PlayerHatsController.instance!.playerHats, h => h.gameObject.activeSelf);

        // Tried with an empty wallet first, so the hat must stay closed.
        hats.Buy(0);
        Assert.False(hats.skinDatas[0].isOpen);
        Wallet.AddLoot(LootType.Coin_1, 20);
        // Brings the hats' can-buy state up to date with the coins just added, before the second
        // attempt.
        hats.UpdateAllCanBuyDatas();
        hats.Buy(0);
        Assert.True(hats.skinDatas[0].isOpen);
        Assert.Equal(start + hats.skinDatas[0].plusHPValue, health.totalHealth);
        // Current health rises together with the maximum, so the player is not left short by the
        // bonus.
        Assert.Equal(health.totalHealth, health.currHealth);
        Assert.Equal(0, Prefs.GetInt(HatsController.PP_SKIN_ID));
        Assert.Equal(1, Prefs.GetInt("0" + HatsController.PP_OPEN_SUFFIX));
        var worn = Assert.Single(PlayerHatsController.instance.playerHats, h => h.gameObject.activeSelf);
        Assert.Equal(0, worn.hatID);
        Assert.Equal(1f, GameEventController.instance!.GetValue(GameEvent.Hat_Buy));

        // The bonus is not lost with the session: the maximum is rebuilt from the saved hat.
        RestartAndWait();
        Frames(3);
        Assert.Equal(start + HatsController.instance!.skinDatas[0].plusHPValue, PlayerHealth.instance!.totalHealth);
    }

    [Fact]
    public void The_debug_grant_of_hats_stops_at_the_last_hat()
    {
        BootClassic();
        var hats = HatsController.instance!;
        Assert.True(hats.skinDatas.Length < 15);
        hats.test = true;
        // Init runs again with the test switch on, which opens every hat and selects the last one.
        hats.Init();
        Assert.All(hats.skinDatas, s => Assert.True(s.isOpen));
        Assert.Equal(hats.skinDatas.Length - 1, Prefs.GetInt(HatsController.PP_SKIN_ID));
        Assert.Equal(1, Prefs.GetInt("TestSkins"));
        // Indices end at Length - 1. With 10 hats the last key starts with 9, and a key starting
        // with 10 would mean the grant ran past the list.
        Assert.False(Prefs.HasKey(hats.skinDatas.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + HatsController.PP_OPEN_SUFFIX));
    }

    [Fact]
    public void With_the_upgrade_system_a_health_level_raises_the_maximum_at_once_and_a_hats_level_of_0_wears_none()
    {
        BootClassic(upgradeSystem: true);
        var health = PlayerHealth.instance!;
        var before = health.totalHealth;
        var upgrades = NewUpgradeController.Instance!;
        NewUpgradeConfig? line = null;
        // The health line is looked up by its kind, not by position; a slot without a config is
        // passed over, and the last match would win.
        foreach (var sub in upgrades.HatsUpgrades.LevelConfigs[0].SubConfigs)
            if (sub.Config?.UpgradeEnum == NewUpgradeEnum.Health) line = sub.Config;
        Assert.NotNull(line);
        Wallet.AddLoot(LootType.Coin_1, 1000);
        line!.Upgrade();
        Assert.True(health.totalHealth > before, $"the maximum stayed at {before}");

        // Level 0 of the hats group: no hat, nothing to dereference later.
        upgrades.TriggerOnUpgradeChanged(upgrades.HatsUpgrades.MainConfig);
        var hats = HatsController.instance!;
        // No hat is saved as -1 because 0 is already the first hat.
        Assert.False(hats.hasSkin);
        Assert.Null(hats.currSkinData);
        Assert.Equal(-1, Prefs.GetInt(HatsController.PP_SKIN_ID));
        // Refreshes the buttons and runs two frames with currSkinData null, which must pass
        // without an exception.
        hats.UpdateAllButtons();
        Frames(2);
    }

    /// <summary>
    /// Prices run 10, 15, 22 while the wallet goes from 20 medals to 10, then to exactly 15, so
    /// having just the price is enough.
    /// </summary>
    [Fact]
    public void The_legacy_helper_upgrade_buys_a_level_only_with_its_full_price()
    {
        BootClassic();
        var up = HelpersUpgradeController.instance!.allHelpUpgrades!;
        var coins = HelpersController.instance!.GetHelperDataOfType(HelperData.HelperType.Coins)!;
        Assert.Equal(1, up.level);
        Assert.Equal(10, up.currentPrice);
        // Level 1 adds nothing to the helper's duration; each bought level adds
        // plusDurationPerUpgrade once.
        Assert.Equal(coins.startDuration, coins.duration);

        Wallet.AddLoot(LootType.HelperMedal_1, 20);
        UIManager.helpersUpgrades!.upgradeButton!.OnUpgrade();
        Assert.Equal(2, up.level);
        Assert.Equal(coins.startDuration + coins.plusDurationPerUpgrade, coins.duration);
        Assert.Equal(15, up.currentPrice);
        Assert.Equal(10, (int)Wallet.GetContainerLootData(LootType.HelperMedal_1)!.amount);

        // 10 medals for a price of 15: nothing is bought, whatever calls the purchase.
        up.BuyUpgrade();
        Assert.Equal(2, up.level);
        Assert.Equal(10, (int)Wallet.GetContainerLootData(LootType.HelperMedal_1)!.amount);
        Wallet.AddLoot(LootType.HelperMedal_1, 5);
        up.BuyUpgrade();
        Assert.Equal(3, up.level);
        // 10 × 1.5 × 1.5 = 22.5, halves to even.
        Assert.Equal(22, up.currentPrice);
    }

    [Fact]
    public void The_station_opens_its_screen_while_the_player_stands_in_it_and_one_screen_at_a_time()
    {
        BootClassic();
        var ui = UpgradeUIController.instance!;
        ui.SetActiveUI(UpgradeUIController.UpgradeUIType.Hats, true);
        Frames(20);
        Assert.True(UIManager.hatsUpgrades!.menu!.isActive);
        ui.SetActiveUI(UpgradeUIController.UpgradeUIType.Weapons, true);
        // A request made while another screen is open is dropped, not queued: after the hats
        // close, nothing is active.
        Assert.Equal(UpgradeUIController.UpgradeUIType.Hats, ui.activeType);
        UIManager.hatsUpgrades.Close();
        Frames(30);
        Assert.False(ui.isActive);
        Assert.False(UIManager.hatsUpgrades.menu.isActive);

        // Closed by its own menu (Escape), the screen is no longer counted open: the next station opens.
        ui.SetActiveUI(UpgradeUIController.UpgradeUIType.Weapons, true);
        Frames(20);
        // Closes the menu itself instead of the screen object, and the controller has to notice
        // this too.
        UIManager.weaponsUpgrades!.menu!.Close();
        Frames(30);
        Assert.False(ui.isActive);
        ui.SetActiveUI(UpgradeUIController.UpgradeUIType.Helpers, true);
        Frames(20);
        Assert.True(UIManager.helpersUpgrades!.menu!.isActive);
    }

    /// <summary>
    /// The same station leads to the popup instead of the classic menu once the upgrade system is
    /// on, and hiding the popup must free the controller as closing the menu does.
    /// </summary>
    [Fact]
    public void With_the_upgrade_system_a_station_opens_its_popup_and_the_popups_cross_frees_the_station()
    {
        BootClassic(upgradeSystem: true);
        var ui = UpgradeUIController.instance!;
        ui.SetActiveUI(UpgradeUIController.UpgradeUIType.Weapons, true);
        Frames(20);
        Assert.True(UIManager.WeaponNewUpgradePopup!.isShown);
        Assert.False(UIManager.weaponsUpgrades!.menu!.isActive);
        UIManager.WeaponNewUpgradePopup.Hide();
        Frames(10);
        Assert.False(ui.isActive);
    }

    [Fact]
    public void The_weapon_list_must_lie_in_weapon_kind_order()
    {
        var weapons = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", CombatContent.weaponsFile));
        // Swaps the two kinds by way of the marker "@". Without it the second replacement would
        // also hit the entries the first had just renamed, and both kinds would end up the same.
        var swapped = weapons.Replace("\"weaponType\": \"Gun\",", "\"weaponType\": \"@\",", StringComparison.Ordinal)
            .Replace("\"weaponType\": \"MicroSMG\",", "\"weaponType\": \"Gun\",", StringComparison.Ordinal)
            .Replace("\"weaponType\": \"@\",", "\"weaponType\": \"MicroSMG\",", StringComparison.Ordinal);
        var bullets = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", CombatContent.bulletsFile));
        var look = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", CombatContent.lookFile));
        var e = Assert.Throws<ContentError>(() => CombatContent.Parse(bullets, swapped, look));
        // The message has to name the first misplaced entry, here index 0, where MicroSMG now
        // stands in the gun's place.
        Assert.Contains("weapons[0].weaponType", e.Message);
        Assert.Contains("weapon kind order", e.Message);
        // The untouched text parses with the same other files, so the order alone caused the
        // error.
        CombatContent.Parse(bullets, weapons, look);
    }
}
