/*
 * Checks how the game chooses, strengthens, stores and fires weapons, and how it rejects bad
 * combat content. WeaponsController holds the data of each weapon kind with one record per level,
 * WeaponSelector makes the choice, and ApplyUpgrades works the damage upgrade into a record's
 * CurrentDamage. Records are changed in place and used again at the next equipping, so the
 * upgrades have to be worked out from the designer's values, never from the last result. Stored
 * levels are read when the scene loads: a test sets them before BootCombat or before
 * RestartAndWait.
 */
using LootType = Roomward.Game.LootData.LootType;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class WeaponTests : CombatTest
{
    /// <summary>
    /// Reads the static instance anew at each use, because a restart builds the scene again and a
    /// kept reference would point to the old controller. A missing controller fails here with a
    /// clear message.
    /// </summary>
    static WeaponsController Weapons => WeaponsController.instance ?? throw new InvalidOperationException("no weapons controller");
    static WeaponSelector Selector => WeaponSelector.instance ?? throw new InvalidOperationException("no weapon selector");
    static WeaponData Data(WeaponType t) => Weapons.GetWeaponDataByType(t)!;

    [Fact]
    public void The_game_scene_arms_the_player_with_the_first_gun_whose_shots_carry_the_damage_upgrade_spread_over_the_interval()
    {
        BootCombat();

        Assert.Equal(WeaponType.Gun, Weapons.currWeaponType);
        var held = Weapons.currentWeapon!;
        Assert.Same(Data(WeaponType.Gun).weaponLevelDatas[0], held.weaponLevelData);
        Assert.True(held.gameObject.activeInHierarchy);
        // Exactly one model is out.
        Assert.Single(GameObject.FindObjectsByType<Weapon>(false));
        // The starting Damage value is 10 per second: one shot every 0.5 s carries 5.
        Assert.Equal(10, NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Damage));
        Assert.Equal(new BigInteger(5), held.weaponLevelData!.CurrentDamage);
        Assert.Equal(new BigInteger(10), held.weaponLevelData.GetDPS());
        // The bar is hidden with the upgrade system on; the upgrade system pays from the player's wallet.
        Assert.False(Selector.barObj!.activeSelf);
        Assert.IsType<PlayerUpgradeWallet>(UpgradeServices.wallet);
        // Errors can be logged without stopping the boot, so the log is searched as well, and its
        // lines are shown if the check fails.
        Assert.False(log.lines.Exists(l => l.level >= LogLevel.Error), string.Join("\n", log.lines.Select(l => l.line)));
    }

    [Fact]
    public void Every_kind_has_records_and_the_first_weapon_kills_a_basic_world_one_enemy_in_three_to_five_shots()
    {
        BootCombat(upgradeSystem: false);

        Assert.Equal(18, Weapons.weaponDatas.Length);
        // Goes through the enum and not the loaded array, so a kind added in code without content
        // fails here.
        foreach (var kind in Enum.GetValues<WeaponType>()) Assert.NotEmpty(Data(kind).weaponLevelDatas);
        Assert.Equal(12, Bullets.bulletDatas.Length);

        // A basic enemy of world 1 has about 20 hit points; the classic first gun and the upgrade
        // system's starting gun both carry 5.
        var classic = Data(WeaponType.Gun).weaponLevelDatas[0].CurrentDamage;
        // 20 hit points at 5 a shot take 4 shots.
        Assert.InRange((int)Math.Ceiling(20.0 / (double)classic), 3, 5);
        Assert.Equal(WeaponType.Gun, Weapons.currWeaponType);
        Assert.Equal(classic, Weapons.currentWeapon!.weaponLevelData!.CurrentDamage);
    }

    [Fact]
    public void Re_equipping_with_the_spread_upgrade_keeps_the_damage_and_the_shotgun_and_minigun_take_their_spread_once()
    {
        BootCombat();
        var shotgun = Data(WeaponType.Shotgun).weaponLevelDatas[0];
        var minigun = Data(WeaponType.Minigun).weaponLevelDatas[0];

        // Repeating the call shows up any compounding: if the spread were taken from the current
        // count, the second round would start from 10 pellets instead of 5.
        for (int round = 0; round < 3; round++)
        {
            WeaponsController.ApplyUpgrades(WeaponType.Shotgun, shotgun, 200, 1.55f);
            WeaponsController.ApplyUpgrades(WeaponType.Minigun, minigun, 200, 1.55f);
            // trunc(5.5) + 5 pellets; the damage still counts the designer's 5 pellets over 0.8 s: 200 × 0.8 / 5.
            Assert.Equal(10, shotgun.shotsCount);
            Assert.Equal(new BigInteger(32), shotgun.CurrentDamage);
            // The designer's 0.1 s is cut by half of the extra spread: 0.1 × (1 − 0.55 / 2) =
            // 0.0725. The damage still counts the full 0.1 s, 200 × 0.1 = 20, so faster fire adds
            // to the total.
            Assert.Equal(0.0725f, minigun.shootDelay, 5);
            Assert.Equal(new BigInteger(20), minigun.CurrentDamage);
        }
        // Back to no spread: the designer values come back.
        WeaponsController.ApplyUpgrades(WeaponType.Shotgun, shotgun, 200, 1f);
        Assert.Equal(5, shotgun.shotsCount);
    }

    /// <summary>
    /// The expected damage is the damage per second times the interval, divided by the projectiles
    /// but by no more than 5, with the fraction dropped. So 200 × 0.8 / 5 = 32 for 5 and for 8
    /// pellets alike, and 33 × 0.15 = 4.95 gives 4.
    /// </summary>
    [Theory]
    // A 0.35 s interval is 0.34999999 in single precision; it still counts as the 0.35 it was written as.
    [InlineData(0.35f, 1, 1000, 350)]
    [InlineData(0.5f, 1, 10, 5)]
    [InlineData(0.8f, 5, 200, 32)]
    [InlineData(0.8f, 8, 200, 32)]
    [InlineData(0.15f, 1, 33, 4)]
    public void The_damage_upgrade_is_a_damage_per_second_spread_over_at_most_five_projectiles(float delay, int shots, long dps, long expected)
    {
        // The designer's fields are filled in beside the current ones, because the calculation
        // starts from them.
        var record = new WeaponLevelData { shootDelay = delay, designShootDelay = delay, shotsCount = shots, designShotsCount = shots };
        WeaponsController.ApplyUpgrades(WeaponType.Gun, record, dps, 1f);
        Assert.Equal(new BigInteger(expected), record.CurrentDamage);
    }

    [Fact]
    public void Owned_levels_are_stored_and_a_new_scene_loads_them_and_equips_the_remembered_weapon()
    {
        // The weapon bar and its switch button are the chooser without gear.
        BootCombat(upgradeSystem: false, gear: false);
        Weapons.SetWeaponDataLevel(WeaponType.ARiffle, 1);
        Weapons.SetWeaponDataLevel(WeaponType.Gun, 3);
        Assert.Equal(3, Prefs.GetInt("WeaponID_level Gun"));
        Assert.Equal(1, Prefs.GetInt("WeaponID_level ARiffle"));

        // The rifle's 7 × 4 per second beats the gun's 10 × 2: a classic upgrade equips it.
        Weapons.OnWeaponUpgraded(WeaponType.ARiffle, 1);
        Assert.Equal(WeaponType.ARiffle, Weapons.currWeaponType);
        // The weapon is stored as its enum number, so changing the order of WeaponType would make
        // existing saves point to another weapon.
        Assert.Equal((int)WeaponType.ARiffle, Prefs.GetInt("weaponID"));
        Assert.True(Selector.barObj!.activeSelf);

        // From here on everything has to come from the preferences.
        RestartAndWait();
        Assert.Equal(3, Data(WeaponType.Gun).weaponLevel);
        // A stored level of 1 is enough to own a kind; the shotgun was never given one and stays
        // closed.
        Assert.True(Data(WeaponType.ARiffle).isOpen);
        Assert.False(Data(WeaponType.Shotgun).isOpen);
        Assert.Equal(WeaponType.ARiffle, Weapons.currWeaponType);

        // The switch button takes the next owned kind and wraps: rifle (2) → gun (0).
        Selector.SwitchWeapon();
        Assert.Equal(WeaponType.Gun, Weapons.currWeaponType);
        // Levels count from 1 and records from 0, so level 3 uses element 2.
        Assert.Same(Data(WeaponType.Gun).weaponLevelDatas[2], Weapons.currentWeapon!.weaponLevelData);
        Selector.SwitchWeapon();
        Assert.Equal(WeaponType.ARiffle, Weapons.currWeaponType);
    }

    [Fact]
    public void A_weaker_upgraded_weapon_is_recorded_but_not_equipped()
    {
        BootCombat(upgradeSystem: false);
        Weapons.SetWeaponDataLevel(WeaponType.Gun, 5);
        // Brings the gun in at level 5 before the comparison. Against the level-1 gun's 10 per
        // second, the new weapon's 20 would win and be equipped.
        Selector.OnWeaponChanged(WeaponType.Gun, 5, true);
        Weapons.OnWeaponUpgraded(WeaponType.MicroSMG, 1);

        // 3 per 0.15 s is 20 per second, below the level-5 gun's 34.
        Assert.Equal(WeaponType.Gun, Weapons.currWeaponType);
        // The selector remembers the kind upgraded last while the gun stays in hand, so the two
        // may differ.
        Assert.Equal(WeaponType.MicroSMG, Selector.weaponType);
        Assert.Equal((int)WeaponType.Gun, Prefs.GetInt("weaponID"));
    }

    [Fact]
    public void The_bench_level_chooses_the_weapon_and_a_coin_owned_weapon_raises_the_bench()
    {
        // Written before the boot, since the bench level is read as the scene loads. Without it
        // the player starts with the gun.
        Prefs.SetInt("KX_NewUpgradeConfig_Bench_Weapon", 4);
        BootCombat();
        Assert.Equal(WeaponType.Shotgun, Weapons.currWeaponType);
        Assert.Equal(0, Selector.weaponLevel);
        // The bench level brings 33 on top of the starting 10.
        Assert.Equal(10 + 33, NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Damage));

        // The next weapon's picture for the bench popup.
        Assert.Equal("weapon_ARiffle_1", Weapons.GetWeaponDataFromUpgradeLevel(5)!.weaponSprite);
        // No weapon belongs to bench level 11, so callers must be ready for null.
        Assert.Null(Weapons.GetWeaponDataFromUpgradeLevel(11));

        // A laser owned with coins carries bench level 8 into the upgrade system at the next load.
        Prefs.SetInt("WeaponID_level Laser", 1);
        RestartAndWait();
        // The bench was stored at 4, and owning the laser lifts it to 8.
        Assert.Equal(8, NewUpgradeController.Instance!.BenchUpgrades.MainConfig!.CurrentLevel);
        Assert.Equal(WeaponType.Laser, Weapons.currWeaponType);
    }

    [Fact]
    public void Buying_bench_damage_pays_from_the_player_wallet_and_the_held_weapon_carries_the_new_damage()
    {
        BootCombat();
        var collector = PlayerLootCollector.instance ?? new GameObject("Collector").AddComponent<PlayerLootCollector>();
        var wallet = collector.lootContainer;
        wallet.AddLoot(LootType.Coin_1, 10_000);
        var line = UpgradeContent.Shared.Line("Bench_Damage");
        BigInteger paid = 0;
        for (int i = 0; i < 3; i++)
        {
            // The price is read before each purchase, since Upgrade moves the line on to its next
            // level and that level's price.
            paid += line.UpgradeCost()[0].Price;
            line.Upgrade();
        }

        Assert.Equal(3, line.CurrentLevel);
        // The coins are gone from the player's own wallet, and exactly once for each purchase.
        Assert.Equal(10_000 - paid, wallet.GetContainerLootData(LootType.Coin_1)!.amount);
        // 10 × 1.24 = 12.4 per second, 12 counted, over 0.5 s.
        Assert.Equal(new BigInteger(6), Weapons.currentWeapon!.weaponLevelData!.CurrentDamage);
    }

    [Fact]
    public void Re_initialising_the_choice_after_upgrades_does_not_wear_down_a_minigun()
    {
        Prefs.SetInt("KX_NewUpgradeConfig_Bench_Weapon", 6);
        Prefs.SetInt("KX_NewUpgradeConfig_Bench_Spread", 12);
        BootCombat();
        var record = Weapons.currentWeapon!.weaponLevelData!;
        Assert.Equal(WeaponType.Minigun, Weapons.currWeaponType);
        // 77 per second over the designer's 0.1 s; the spread of 1.6 makes it fire every 0.07 s.
        Assert.Equal(new BigInteger(7), record.CurrentDamage);
        Assert.Equal(0.07f, record.shootDelay, 5);

        // Each Init makes the choice and applies the upgrades again on the same record. Worked out
        // from the current delay, the next round would go from 0.07 to 0.049 s and the damage from
        // 7 to 5.
        for (int i = 0; i < 3; i++) Selector.Init();
        Assert.Same(record, Weapons.currentWeapon!.weaponLevelData);
        Assert.Equal(new BigInteger(7), record.CurrentDamage);
        Assert.Equal(0.07f, record.shootDelay, 5);
    }

    [Fact]
    public void The_timed_arena_always_fights_with_the_first_minigun_at_damage_one()
    {
        BootCombat();
        Prefs.SetInt("currentGameMode", 3);
        Prefs.SetInt("currentMission", 1);
        // The mode and mission take effect only when the scene loads again.
        RestartAndWait();

        Assert.Equal(WeaponType.Minigun, Weapons.currWeaponType);
        var record = Data(WeaponType.Minigun).weaponLevelDatas[0];
        Assert.Same(record, Weapons.currentWeapon!.weaponLevelData);
        Assert.Equal(BigInteger.One, record.CurrentDamage);
        // The record's own damage is 1 as well as the value worked out for the shots, so the
        // damage upgrade has not been laid over it.
        Assert.Equal(BigInteger.One, record.damage.Value);
    }

    [Fact]
    public void A_shot_waits_its_wind_up_then_a_salvo_carries_the_full_damage_on_every_projectile()
    {
        BootCombat();
        var target = Target(Range + new Vector3(0, 0, 8));
        var shotgun = Data(WeaponType.Shotgun).weaponLevelDatas[0];
        var model = shotgun.weapon!;
        model.transform.position = Range + new Vector3(0, 1, 0);
        model.SetWeaponData(shotgun);
        model.SetActive(true);
        // A fixed value in place of the upgrade's result, so the check on the bullets does not
        // depend on upgrade numbers.
        shotgun.CurrentDamage = 40;
        var events = GameEventController.instance ?? new GameObject("GameEvents").AddComponent<GameEventController>();
        // Kept so that only this salvo is measured, whatever was counted before.
        float shotEvents = events.GetValue(GameEvent.WeaponShot);

        model.Shoot(target.receiver);
        int inFlight() => GameObject.FindObjectsByType<SimpleBullet>(false).Count(b => b.bulletData.bulletType == BulletType.Shotgun_Bullet_1);
        // Shoot only begins the wind-up: no bullet exists until frames have passed.
        Assert.Equal(0, inFlight());
        Frames(6); // 0.08 s wind-up
        Assert.Equal(5, inFlight());
        // Firing does not divide the damage among the pellets. That split happens earlier, in
        // ApplyUpgrades, and doing it here too would count it twice.
        Assert.All(GameObject.FindObjectsByType<SimpleBullet>(false), b => Assert.Equal(new BigInteger(40), b.damage));
        // Five pellets are one shot for the event count.
        Assert.Equal(shotEvents + 1, events.GetValue(GameEvent.WeaponShot));
    }

    [Fact]
    public void Prestige_power_halves_and_the_damage_per_second_record_reads_the_multipliers()
    {
        BootCombat();
        var gun = Data(WeaponType.Gun);
        var smg = Data(WeaponType.MicroSMG);
        var rifle = Data(WeaponType.ARiffle);
        gun.prestigeMultiply = 8;
        smg.prestigeMultiply = 3;
        rifle.prestigeMultiply = 1;
        // Halves in whole numbers but not below 1: 8 becomes 4, 3 becomes 1, and 1 stays.
        Weapons.ReducePrestigePower();
        Assert.Equal(new[] { 4, 1, 1 }, new[] { gun.prestigeMultiply, smg.prestigeMultiply, rifle.prestigeMultiply });
        Assert.Equal(4, Prefs.GetInt("WeaponID_PMultiply Gun"));
        // A multiplier that did not change is not written, so no key appears.
        Assert.False(Prefs.HasKey("WeaponID_PMultiply ARiffle"));

        var bonus = ShopBonusesController.instance!.GetShopBonusByType(ShopBonusType.Damage)!;
        bonus.currBonusValue = 1.5f;
        bonus.lastLevelBonusValue = 1.2f;
        // From the base of 10, the current bonus gives 10 × 1.5 = 15 as the actual figure, and the
        // last level's bonus gives 10 × 1.2 = 12 as the effective one.
        var dps = Weapons.GetCurrentWeaponDPS();
        Assert.Equal(new BigInteger(10), dps.weaponBaseDPS);
        Assert.Equal(new BigInteger(15), dps.weaponActualDPS);
        Assert.Equal(new BigInteger(12), dps.effectiveDPS);
    }

    /// <summary>
    /// Each case spoils one spot in otherwise valid content and expects the exact message. Indexes
    /// count from 0, so weapons[17] is the last of the 18 kinds and bullets[11] the last of the 12
    /// bullets.
    /// </summary>
    [Theory]
    [InlineData("weapons", "\"weaponType\": \"Bazooka_Gold\"", "\"weaponType\": \"Bazooka_Platinum\"", "weapons/weapons.json: weapons[17].weaponType = Bazooka_Platinum: is not a weapon kind")]
    [InlineData("weapons", "\"weaponType\": \"Bazooka_Gold\"", "\"weaponType\": \"Bazooka\"", "weapons/weapons.json: weapons[17].weaponType = Bazooka: is listed twice")]
    [InlineData("weapons", "\"shootDelay\": 0.5, \"damage\": \"5\"", "\"shootDelay\": 0, \"damage\": \"5\"", "weapons/weapons.json: weapons[0].levels[0].shootDelay = 0: must be above 0")]
    [InlineData("weapons", "\"damage\": \"5\"", "\"damage\": \"5k\"", "weapons/weapons.json: weapons[0].levels[0].damage = 5k: is not a whole number")]
    [InlineData("bullets", "\"bulletType\": \"Laser_Buller_1\", \"behaviour\": \"Laser\"", "\"bulletType\": \"Laser_Buller_1\", \"behaviour\": \"Simple\"", "weapons/bullets.json: bullets[10].behaviour = Simple: Laser_Buller_1 must be a Laser bullet")]
    [InlineData("bullets", "\"bulletType\": \"Bazooka_Bullet_1\"", "\"bulletType\": \"Gun_Bullet_1\"", "weapons/bullets.json: bullets[11].bulletType = Gun_Bullet_1: is listed twice")]
    [InlineData("look", "\"enemyDamageColor\": \"#FF4040\"", "\"enemyDamageColor\": \"red\"", "weapons/look.json: damageNumbers.enemyDamageColor = red: is not a colour (#RRGGBB or #RRGGBBAA)")]
    public void Bad_combat_content_stops_the_start_with_one_line_naming_the_file_the_field_and_the_value(string file, string find, string replace, string message)
    {
        // Reads the game's real content files, so the search texts must match them down to the
        // spacing.
        string Read(string name) => File.ReadAllText(ContentFiles.PathOf("weapons/" + name + ".json"));
        var texts = new Dictionary<string, string> { ["bullets"] = Read("bullets"), ["weapons"] = Read("weapons"), ["look"] = Read("look") };
        // If the content has changed and the text is gone, the test stops here with a clear
        // message instead of failing on the index of -1 below.
        Assert.Contains(find, texts[file]);
        int at = texts[file].IndexOf(find, StringComparison.Ordinal);
        // Replaces the first match only. A piece such as "damage": "5" could occur again further
        // down, and changing it everywhere could spoil more than the field the message names.
        texts[file] = texts[file][..at] + replace + texts[file][(at + find.Length)..];

        // The three texts are parsed together, with the other two untouched, so the error can only
        // come from the changed spot.
        var e = Assert.Throws<ContentError>(() => CombatContent.Parse(texts["bullets"], texts["weapons"], texts["look"]));
        Assert.Equal(message, e.Message);
    }
}
