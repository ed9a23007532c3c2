using System.Globalization;
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class GearDefinitionTests : GearFixtureTest
{
    [Fact]
    public void The_level_table_runs_to_the_last_rarity_and_a_short_list_repeats_its_last_entry()
    {
        var c = Config();
        c._maxLevelPerRarity = new List<int> { 1, 2, 3, 4, 5, 5 };
        c._levelsCost = new List<ulong> { 100, 200 };
        c.Load();
        Assert.Equal(new ulong[] { 100, 200, 200, 200, 200 }, c.Levels.Select(l => l.Cost));
        Assert.Equal(new[] { 5, 10, 20, 20, 20 }, c.Levels.Select(l => l.ShardsNeeded));

        c._maxLevelPerRarity = new List<int> { 0, 0, 0, 0, 0, 0 };
        c.Load();
        Assert.Empty(c.Levels);
    }

    [Fact]
    public void A_kind_declared_twice_is_logged_and_the_later_settings_win_in_the_first_place()
    {
        var c = Config();
        c._gearConfigurations.Add(new GearsGlobalConfig.GearTypeConfiguration { GearType = GearsGlobalConfig.GearTypeEnum.Boots, AmountEquipped = 2, TypeIcon = "t_b2" });
        c._gearConfigurations.Add(new GearsGlobalConfig.GearTypeConfiguration { GearType = GearsGlobalConfig.GearTypeEnum.Generic });
        c.Load();
        Assert.True(log.Contains("Type Boots is declared multiple time in GearsGlobalConfig"));
        Assert.True(log.Contains("Generic gearType still assigned in GearTypeConfiguration parameters"));
        Assert.Equal(new[] { Glasses, Boots, Watch }, c.GearKinds);
        Assert.Equal(2, c.GearConfigurations[Boots].AmountEquipped);
        Assert.Equal("t_b2", c.GetSpriteIcon(GearsGlobalConfig.GearTypeEnum.Boots));
        Assert.Equal("s_random", c.GetShardIcon(GearsGlobalConfig.GearTypeEnum.Generic));
    }

    [Theory]
    [InlineData(0.1234f, "12.3%")]
    [InlineData(0.0999f, "9.9%")]
    [InlineData(0.05f, "5%")]
    [InlineData(0.29f, "29%")]
    [InlineData(1.5f, "150%")]
    public void Stat_percentages_are_cut_to_one_decimal_with_a_point_whatever_the_device_language(float fraction, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A device language that writes decimals with a comma.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(expected, GearGenericConfig.Percent(fraction));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Stats_of_a_definition_use_the_curve_of_the_rarity_or_the_last_and_skip_stats_without_curves()
    {
        var d = Definition<GearBootsConfig>("X", (ShopBonusType.Speed, Flat(0.02f)));
        d.Stats[0].ValueImprovementPerRarity.Add(Line(0.1f, 0.01f));
        d.Stats.Add(new GearGenericConfig.StatConfig { ValueType = ShopBonusType.Health });

        var common = d.GetStats(0, Rarity.Common);
        var ultimate = d.GetStats(2, Rarity.Ultimate);
        Assert.Single(common);
        Assert.Equal(("Speed", "2%", "2%"), (common[0].Title, common[0].Current, common[0].Next));
        Assert.Equal(("12%", "13%"), (ultimate[0].Current, ultimate[0].Next));
        Assert.Equal("", d.TypeToText());
        Assert.Equal("icon_X", d.GetIcon(Rarity.Legendary));
    }

    [Fact]
    public void The_level_requirement_override_wins_from_0_up()
    {
        var item = new HardItemConfig { MinLevelRequired = 4 };
        Assert.Equal(4, item.LevelRequired);
        item._ABLevelRequired = 0;
        Assert.Equal(0, item.LevelRequired);
        item._ABLevelRequired = -5;
        Assert.Equal(4, item.LevelRequired);
        item.LevelRequired = 2;
        Assert.Equal(2, item.LevelRequired);
    }
}

[Collection("engine")]
public sealed class GearSaveTests : GearFixtureTest
{
    [Fact]
    public void A_fresh_store_gives_no_gear_an_empty_slot_per_kind_and_no_shards()
    {
        Assert.Empty(manager.GetAllGearInstances());
        foreach (var kind in new[] { Glasses, Boots, Watch })
        {
            Assert.Equal(new[] { "" }, manager.GetSelectedIDsOfType(kind));
            Assert.Equal(0, manager.ShardsAmount(kind));
        }
    }

    [Fact]
    public void The_inventory_comes_back_after_a_restart_with_slots_shards_and_levels()
    {
        var glasses = Give("G1", Rarity.Rare, 2);
        var boots = Give("B1");
        glasses.Select();
        manager.AddShards(Boots, 7);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", glasses.GetID());
        Frames(1);
        Restart();
        NewManager();

        Assert.Equal(new[] { glasses.GetID(), boots.GetID() }, manager.GetAllGearInstances().Select(g => g.GetID()));
        var back = manager.GetGearInstance(glasses.GetID())!;
        Assert.Equal((Rarity.Rare, 2, 0), (back.Rarity, back.GetLevel(), back.GetCurrentSelectedIndex()));
        Assert.Equal(7, manager.ShardsAmount(Boots));
        // An empty slot is written with an empty id.
        Assert.Contains("""{"ID":"","GearType":3}""", Prefs.GetString(GearsGlobalSave.JSON_SAVE));
    }

    [Fact]
    public void A_damaged_gear_record_leaves_every_other_piece_in_place_keeps_its_text_aside_and_stays_listed()
    {
        var a = Give("G1");
        var b = Give("B1", Rarity.Epic, 1);
        var c = Give("W1");
        b.Select();
        Frames(1);
        var damaged = Prefs.GetString(SingleGearSave.KeyOf(b.GetID()))[..25];
        Prefs.SetString(SingleGearSave.KeyOf(b.GetID()), damaged);
        Frames(1);
        Restart();

        NewManager();
        Assert.Equal(new[] { a.GetID(), c.GetID() }, manager.GetAllGearInstances().Select(g => g.GetID()));
        Assert.Equal(damaged, Prefs.GetString(SingleGearSave.KeyOf(b.GetID()) + ".damaged"));
        Assert.True(log.Contains("cannot be read"));

        // Changes write the inventory again: the damaged gear stays listed, its key and its slot untouched.
        Give("G2");
        manager.AddShards(Watch, 3);
        Frames(1);
        Assert.Contains(b.GetID(), Prefs.GetString(GearsGlobalSave.JSON_SAVE));
        Assert.Equal(damaged, Prefs.GetString(SingleGearSave.KeyOf(b.GetID())));
        Assert.Null(manager.GetSelectedInstancesOfType(Boots)[0]);

        // Mended by hand, it comes back, equipped.
        Prefs.SetString(SingleGearSave.KeyOf(b.GetID()), $$"""{"ID":"{{b.GetID()}}","ConfigID":"B1","Rarity":3,"Level":1,"IsNew":true}""");
        Frames(1);
        Restart();
        NewManager();
        Assert.Equal(4, manager.GetAllGearInstances().Count);
        Assert.Equal(b.GetID(), manager.GetSelectedInstancesOfType(Boots)[0]!.GetID());
    }

    [Theory]
    [InlineData("{\"SelectionParametersList\":[{\"ID\":\"\",\"GearType\":1}],\"GearIds\":[\"%A\",\"%B\"")]
    [InlineData("%A %B garbage")]
    [InlineData("{\"GearIds\":\"%A\",\"x\":\"%B\"}")]
    public void A_damaged_inventory_record_is_kept_aside_and_its_gear_are_found_again(string damagedForm)
    {
        var a = Give("G1", Rarity.Magic);
        var b = Give("B2");
        Frames(1);
        var damaged = damagedForm.Replace("%A", a.GetID()).Replace("%B", b.GetID());
        Prefs.SetString(GearsGlobalSave.JSON_SAVE, damaged);
        Frames(1);
        Restart();

        NewManager();
        Assert.Equal(new[] { a.GetID(), b.GetID() }.Order(), manager.GetAllGearInstances().Select(g => g.GetID()).Order());
        Assert.Equal(damaged, Prefs.GetString(GearsGlobalSave.JSON_SAVE + ".damaged"));

        Give("W1");
        Frames(1);
        var written = GearsGlobalSave.Parse(Prefs.GetString(GearsGlobalSave.JSON_SAVE))!;
        Assert.Equal(3, written.GearIds!.Count);
        Assert.Equal(damaged, Prefs.GetString(GearsGlobalSave.JSON_SAVE + ".damaged"));
    }

    [Fact]
    public void Missing_records_are_dropped_slots_of_gone_gear_empty_and_the_key_id_wins()
    {
        var a = Give("G1");
        var b = Give("B1");
        b.Select();
        Frames(1);
        Prefs.DeleteKey(SingleGearSave.KeyOf(b.GetID()));
        var other = $$"""{"ID":"00000000-0000-4000-8000-000000000000","ConfigID":"G1","Rarity":1,"Level":0,"IsNew":false}""";
        Prefs.SetString(SingleGearSave.KeyOf(a.GetID()), other);
        Frames(1);
        Restart();
        NewManager();

        var kept = Assert.Single(manager.GetAllGearInstances());
        Assert.Equal((a.GetID(), Rarity.Magic), (kept.GetID(), kept.Rarity));
        Assert.Equal(new[] { "" }, manager.GetSelectedIDsOfType(Boots));
        manager.AddShards(Glasses, 1);
        manager.GetGearInstance(a.GetID())!.Select();
        Assert.DoesNotContain(b.GetID(), Prefs.GetString(GearsGlobalSave.JSON_SAVE));
        Assert.DoesNotContain(log.lines, l => l.line.Contains("cannot be read"));
    }

    [Fact]
    public void More_slots_in_the_settings_add_empty_ones_at_the_end_and_fewer_drop_the_last()
    {
        var g1 = Give("G1");
        g1.Select();
        Frames(1);
        Restart();

        NewManager(Config(glassesSlots: 3));
        Assert.Equal(new[] { g1.GetID(), "", "" }, manager.GetSelectedIDsOfType(Glasses));
        var g2 = Give("G2");
        g2.Select();
        Assert.Equal(new[] { g1.GetID(), g2.GetID(), "" }, manager.GetSelectedIDsOfType(Glasses));
        Frames(1);
        Restart();

        NewManager(Config(glassesSlots: 1));
        Assert.Equal(new[] { g1.GetID() }, manager.GetSelectedIDsOfType(Glasses));
    }
}

[Collection("engine")]
public sealed class GearManagerTests : GearFixtureTest
{
    [Fact]
    public void Equipped_gear_sums_into_the_multipliers_and_nothing_equipped_is_exactly_1()
    {
        foreach (ShopBonusType t in Enum.GetValues<ShopBonusType>()) Assert.Equal(1f, manager.GetStatImprovement(t));
        var glasses = Give("G1");
        var watch = Give("W1");
        var boots = Give("B1");
        Assert.Equal(1f, manager.GetStatImprovement(ShopBonusType.Damage));

        glasses.Select();
        watch.Select();
        boots.Select();
        Assert.Equal(1.15f, manager.GetStatImprovement(ShopBonusType.Damage), 5);
        Assert.Equal(1.04f, manager.GetStatImprovement(ShopBonusType.Speed), 5);
        Assert.Equal(1.2f, manager.GetStatImprovement(ShopBonusType.Health), 5);
        Assert.Equal(1f, manager.GetStatImprovement(ShopBonusType.Resources));

        watch.Unselect();
        Assert.Equal(1.1f, manager.GetStatImprovement(ShopBonusType.Damage), 5);
    }

    [Fact]
    public void Selecting_into_a_full_single_slot_replaces_its_gear_with_one_event()
    {
        var first = Give("G1");
        var second = Give("G2");
        first.Select();
        int events = 0;
        void Count(Type kind, int index) => events++;
        GearEvents.OnSelectionChanged += Count;
        try { second.Select(); }
        finally { GearEvents.OnSelectionChanged -= Count; }
        Assert.Equal(1, events);
        Assert.False(manager.GetGearInstance(first.GetID())!.IsSelected());
        Assert.Equal(0, second.GetCurrentSelectedIndex());
    }

    [Fact]
    public void Slot_and_shard_changes_for_kinds_the_settings_lack_are_logged_and_change_nothing()
    {
        manager.SetSelectedGearOfType(Glasses, "x", 1);
        manager.SetSelectedGearOfType(typeof(GearGenericConfig), "x", 0);
        manager.AddShards(typeof(GearGenericConfig), 3);
        Assert.True(log.Contains("Type GearGlassesConfig doesn't have 1 room for selection"));
        Assert.True(log.Contains("Type GearGenericConfig is not recognized by Gear system."));
        Assert.True(log.Contains("GearGenericConfig is not a valid shard type"));
        manager.AddShards(Boots, 20);
        manager.AddShards(Boots, -50);
        Assert.Equal(0, manager.ShardsAmount(Boots));
    }

    public static TheoryData<Rarity[], bool> MergeBadgeCases => new()
    {
        { new[] { Rarity.Rare, Rarity.Rare, Rarity.Epic }, false },
        { new[] { Rarity.Rare, Rarity.Rare, Rarity.Rare }, true },
        { new[] { Rarity.Ultimate, Rarity.Ultimate, Rarity.Ultimate }, false },
    };

    [Theory]
    [MemberData(nameof(MergeBadgeCases))]
    public void The_merge_badge_needs_enough_copies_of_one_definition_and_rarity_below_ultimate(Rarity[] copies, bool badge)
    {
        foreach (var r in copies) Give("G1", r);
        Give("G2", Rarity.Rare);
        manager.GetAllGearInstances()[0].Select();
        Assert.Equal(badge, manager.HasStuffToMerge());
    }

    [Fact]
    public void The_upgrade_badge_lights_for_an_empty_slot_with_gear_to_put_in_and_for_an_equipped_gear_that_can_go_up()
    {
        Assert.False(manager.HasUpgradeToDo());
        var boots = Give("B1");
        Assert.True(manager.HasUpgradeToDo());
        boots.Select();
        Assert.False(manager.HasUpgradeToDo());
        manager.AddShards(Boots, 5);
        wallet.Set(LootType.BaseComponent1, 10);
        Assert.True(manager.HasUpgradeToDo());
        Assert.True(manager.ShouldShowNotif());
    }
}

[Collection("engine")]
public sealed class GearOperationTests : GearFixtureTest
{
    [Fact]
    public void An_upgrade_takes_its_shards_and_cost_raises_the_level_and_is_refused_at_the_top()
    {
        var gear = Give("G1");
        gear.Select();
        manager.AddShards(Glasses, 100);
        wallet.Set(LootType.BaseComponent1, 1000);
        int upgraded = 0;
        void Count(GearInstance g) => upgraded++;
        GearEvents.OnGearUpgraded += Count;
        try
        {
            gear.DoUpgrade();
            Assert.Equal((1, 95, new BigInteger(990)), (gear.GetLevel(), manager.ShardsAmount(Glasses), Component1));
            gear.DoUpgrade();
            gear.DoUpgrade();
            Assert.Equal((3, 65, new BigInteger(940)), (gear.GetLevel(), manager.ShardsAmount(Glasses), Component1));

            // Common stops at level 3.
            Assert.True(gear.IsLevelMax());
            Assert.Equal((1, BigInteger.Zero), (gear.UpgradeShardsNeeded(), gear.UpgradePrice()));
            Assert.False(gear.HasEnoughShardsToUpgrade() || gear.HasEnoughMoneyToUpgrade());
            gear.DoUpgrade();
            Assert.Equal((3, 65, new BigInteger(940), 3), (gear.GetLevel(), manager.ShardsAmount(Glasses), Component1, upgraded));
        }
        finally { GearEvents.OnGearUpgraded -= Count; }

        Frames(1);
        Restart();
        NewManager();
        Assert.Equal(3, manager.GetGearInstance(gear.GetID())!.GetLevel());
    }

    [Fact]
    public void An_upgrade_without_enough_shards_or_resource_does_nothing_and_a_free_step_spends_shards_only()
    {
        var c = Config();
        c._levelsCost = new List<ulong> { 0, 20 };
        NewManager(c);
        var gear = Give("G1");
        manager.AddShards(Glasses, 4);
        gear.DoUpgrade();
        Assert.Equal(0, gear.GetLevel());

        manager.AddShards(Glasses, 1);
        gear.DoUpgrade();
        Assert.Equal((1, 0, BigInteger.Zero), (gear.GetLevel(), manager.ShardsAmount(Glasses), Component1));
        Assert.False(wallet.amounts.ContainsKey(LootType.BaseComponent1));

        manager.AddShards(Glasses, 10);
        wallet.Set(LootType.BaseComponent1, 19);
        gear.DoUpgrade();
        Assert.Equal(1, gear.GetLevel());
    }

    [Fact]
    public void A_level_table_shorter_than_a_rarity_stops_the_upgrades_at_its_end()
    {
        // Content refuses this; a table from elsewhere still never indexes past its end.
        var c = Config();
        c._maxLevelPerRarity = new List<int> { 8, 8, 8, 8, 8, 2 };
        NewManager(c);
        var gear = Give("G1", Rarity.Common, 2);
        manager.AddShards(Glasses, 1000);
        wallet.Set(LootType.BaseComponent1, 1000);
        Assert.True(gear.IsLevelMax());
        gear.DoUpgrade();
        Assert.Equal(2, gear.GetLevel());
        Assert.Equal(15 + 3, gear.GetResetShards());
    }

    [Fact]
    public void A_reset_refunds_the_levels_and_the_rarity_and_the_gear_goes()
    {
        var gear = Give("B2", Rarity.Rare, 3);
        gear.Select();
        Assert.Equal(35 + 27, gear.GetResetShards());
        Assert.Equal(new BigInteger(10 + 20 + 30), gear.GetResetSoft());
        Assert.Equal(3, Give("G1").GetResetShards());

        gear.Reset();
        Assert.Equal(62, manager.ShardsAmount(Boots));
        Assert.Equal(new BigInteger(60), Component1);
        Assert.Null(manager.GetGearInstance(gear.GetID()));
        Assert.Equal(new[] { "" }, manager.GetSelectedIDsOfType(Boots));
        Frames(1);
        Assert.False(Prefs.HasKey(SingleGearSave.KeyOf(gear.GetID())));
    }

    [Fact]
    public void Three_equal_gear_merge_into_one_of_the_next_rarity_at_the_highest_level()
    {
        var kept = Give("G1", Rarity.Magic, 2);
        var b = Give("G1", Rarity.Magic, 5);
        var c = Give("G1", Rarity.Magic, 1);
        kept.Select();
        kept.Merge(new List<GearInstance> { b, c });

        var all = manager.GetAllGearInstances();
        Assert.Single(all);
        Assert.Equal((kept.GetID(), Rarity.Rare, 5, 0), (all[0].GetID(), all[0].Rarity, all[0].GetLevel(), all[0].GetCurrentSelectedIndex()));
        Frames(1);
        Assert.False(Prefs.HasKey(SingleGearSave.KeyOf(b.GetID())));
        Assert.False(Prefs.HasKey(SingleGearSave.KeyOf(c.GetID())));
        Restart();
        NewManager();
        Assert.Equal(Rarity.Rare, manager.GetGearInstance(kept.GetID())!.Rarity);
    }

    [Fact]
    public void A_merge_with_the_wrong_count_another_gear_itself_or_of_ultimate_rarity_does_nothing()
    {
        var a = Give("G1", Rarity.Epic);
        var b = Give("G1", Rarity.Epic);
        var other = Give("G1", Rarity.Rare);
        var u = new[] { Give("W1", Rarity.Ultimate), Give("W1", Rarity.Ultimate), Give("W1", Rarity.Ultimate) };
        a.Merge(new List<GearInstance> { b });
        a.Merge(new List<GearInstance> { b, other });
        a.Merge(new List<GearInstance> { b, b });
        a.Merge(new List<GearInstance> { b, a });
        u[0].Merge(new List<GearInstance> { u[1], u[2] });
        Assert.Equal(6, manager.GetAllGearInstances().Count);
        Assert.Equal(Rarity.Epic, manager.GetGearInstance(a.GetID())!.Rarity);
        Assert.Equal(Rarity.Ultimate, manager.GetGearInstance(u[0].GetID())!.Rarity);
    }

    [Fact]
    public void Gear_sort_by_rarity_then_kind_name_then_definition()
    {
        var w1 = Give("W1", Rarity.Epic);
        var b2 = Give("B2", Rarity.Epic);
        var g1 = Give("G1", Rarity.Legendary);
        var b1 = Give("B1", Rarity.Epic);
        var list = new List<GearInstance> { w1, b2, g1, b1 };
        list.Sort(GearInstance.CompareGears);
        Assert.Equal(new[] { "G1", "B1", "B2", "W1" }, list.Select(g => g.Config.ID));
    }
}
