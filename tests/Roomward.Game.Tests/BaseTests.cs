/*
 * Runs the base economy in the booted game: farms that fill with time, daily deals, shop chests,
 * free recruitment, equipping, upgrading and merging gear. Most tests boot, move the fake clock or
 * fill the wallet, act through a controller or a screen's click method, and then compare the
 * amounts held, the stored prefs or the visible objects. Waits and incomes depend on the clock, so
 * a test advances it instead of sleeping. Frames are run where a screen or controller needs an
 * update before its state can be read. A few tests call a rule directly and need no boot.
 */
using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The gear screens, the chest shop, the daily deals and the farms in the real game scene, with the fake clock.</summary>
[Collection("engine")]
public sealed class BaseTests : GearGameTest
{
    public BaseTests()
    {
        // Gear and the base as served.
        FarmController.ResetForTests();
    }

    /// <summary>
    /// Looked up on each use, so that after a restart it reads from the controller then in place
    /// and not from one held before.
    /// </summary>
    static NewUpgradeController.FarmGroupConfig Farm1 => NewUpgradeController.Instance!.FarmConfigs[0];

    [Fact]
    public void A_farm_fills_to_its_capacity_and_pays_once_also_after_a_restart_and_a_clock_change()
    {
        BootToGame();
        var farm = Farm1;
        // Income is per hour: the next step advances one hour and expects exactly this amount,
        // with its fraction cut off.
        double income = FarmController.GetFarmIncome(farm.FarmConfig);
        var capacity = FarmController.GetFarmCapacity(farm.FarmConfig);
        Assert.True(income > 0 && capacity > 0);
        Assert.Equal(BigInteger.Zero, FarmController.GetFarmAmount(farm.FarmConfig));

        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(new BigInteger(Math.Truncate(income)), FarmController.GetFarmAmount(farm.FarmConfig));

        // A restart reads the stored moment again; a time-zone change on the device moves nothing.
        FarmController.ResetForTests();
        RestartAndWait();
        // Only the local zone moves, by five hours; the amount must stay that of one hour, so it
        // cannot depend on local time.
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5"));
        Assert.Equal(new BigInteger(Math.Truncate(income)), FarmController.GetFarmAmount(Farm1.FarmConfig));

        // Three days would earn more than the farm holds, so the stock stops at the capacity and
        // the farm counts as full.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(capacity, FarmController.GetFarmAmount(Farm1.FarmConfig));
        Assert.True(FarmController.AnyBaseFarmFull());

        var popup = UIManager.FarmNewUpgradePopup!;
        popup.Show(Farm1, null);
        var before = Held(Farm1.Currency);
        // The first collect returns what was paid and empties the farm; the second, at the same
        // moment, finds nothing and pays 0.
        Assert.Equal(capacity, popup.OnCollectClicked());
        Assert.Equal(BigInteger.Zero, popup.OnCollectClicked());
        Assert.Equal(before + capacity, Held(Farm1.Currency));
        Assert.Equal(BigInteger.Zero, FarmController.GetFarmAmount(Farm1.FarmConfig));
    }

    [Fact]
    public void A_farm_of_capacity_0_shows_empty_and_logs_its_content_error_once()
    {
        BootToGame();
        var upgrades = NewUpgradeController.Instance!;
        int at = upgrades.DefaultValues.FindIndex(d => d.UpgradeEnum == NewUpgradeEnum.Farm3Capacity);
        // The default is replaced in the list, and ProcessUpgrades must then run for the farm to
        // take the new capacity.
        upgrades.DefaultValues[at] = new NewUpgradeController.BaseUpgrade { UpgradeEnum = NewUpgradeEnum.Farm3Capacity, Value = 0 };
        upgrades.ProcessUpgrades();
        var group = upgrades.FarmConfigs[2].FarmConfig;
        using var capture = new LogCapture();
        clock.Advance(TimeSpan.FromHours(5));
        // With capacity 0 a ratio cannot be divided out, so it reads as 0. Three reads in all must
        // leave a single log line naming the farm and its capacity.
        Assert.Equal(0, FarmController.GetFillRatio(group, out _, out _));
        Assert.Equal(0f, FarmController.GetFillThousandths(group));
        Assert.Equal(0, FarmController.GetFillRatio(group, out _, out _));
        Assert.Single(capture.lines, l => l.line.Contains("Farm3", StringComparison.Ordinal) && l.line.Contains("capacity", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_stored_date_reads_as_missing()
    {
        Prefs.SetString("d1", "not a date");
        // This text parses as a number but lies beyond the ticks a DateTime can hold, a different
        // failure from the plain text above.
        Prefs.SetString("d2", long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DateTime.MinValue, BinaryDate.Read("d1"));
        Assert.Equal(DateTime.MinValue, BinaryDate.Read("d2"));
        var now = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        BinaryDate.Write("d3", now);
        // A valid moment must come back unchanged, so the fallback to MinValue does not hide
        // working reads.
        Assert.Equal(now, BinaryDate.Read("d3"));
    }

    [Fact]
    public void The_deals_change_on_the_next_day_while_the_game_runs_and_a_bought_deal_grants_once()
    {
        BootToGame();
        var deals = GearDailyDealsController.Instance!;
        Assert.Equal(6, deals.Deals.Count);
        // The first four deals are shards in rising amounts, the first two of them free; the gear
        // deals follow from index 4.
        Assert.Equal([5, 10, 15, 20], deals.Deals.Take(4).Select(d => d.Amount));
        Assert.Equal(0, deals.Deals[0].GemPrice);
        Assert.Equal(0, deals.Deals[1].GemPrice);
        Assert.True(deals.HasNotif());
        int seed = GearDailyDealsController.CurrentSeed;

        // Free deal: its shards come once.
        var free = deals.Deals[0];
        int shards = Gear.ShardsAmount(free.Type!);
        Assert.True(deals.TryTake(free));
        // A deal already taken refuses, so the shard count below rises by 5 and not by 10.
        Assert.False(deals.TryTake(free));
        Assert.Equal(shards + 5, Gear.ShardsAmount(free.Type!));

        // A priced gear deal: paid and granted together, once.
        var gearDeal = deals.Deals[4];
        int owned = Gear.GetAllGearInstances().Count;
        // Nothing has been added to pay with yet: the refusal must leave the gear count as it was.
        Assert.False(deals.TryTake(gearDeal));
        Assert.Equal(owned, Gear.GetAllGearInstances().Count);
        // Exactly the price is added, so a balance of zero afterwards shows that one payment was
        // taken, not two.
        Wallet.AddLoot(LootType.BaseComponent2, gearDeal.GemPrice);
        Assert.True(deals.TryTake(gearDeal));
        Assert.False(deals.TryTake(gearDeal));
        Assert.Equal(owned + 1, Gear.GetAllGearInstances().Count);
        Assert.Equal(BigInteger.Zero, Held(LootType.BaseComponent2));

        // The day turns while the game runs: a new seed, nothing taken.
        var untilMidnight = deals.NextReset - Clock.UtcNow;
        clock.Advance(untilMidnight + TimeSpan.FromMinutes(1));
        Frames(2);
        Assert.NotEqual(seed, GearDailyDealsController.CurrentSeed);
        Assert.All(GearDailyDealsController.Instance!.Deals, d => Assert.False(d.Purchased));
    }

    [Fact]
    public void The_same_seed_gives_the_same_deals_and_leaves_the_shared_random_sequence_alone()
    {
        BootToGame();
        var deals = GearDailyDealsController.Instance!;
        // Turns each deal into text, shards by type and amount and gear by ID and rarity, so two
        // whole sets can be compared as one string.
        string Describe() => string.Join(",", deals.Deals.Select(d => d.IsShard ? d.Type!.Name + d.Amount : d.Config!.ID + d.Rarity));
        var first = Describe();
        // Peeks at the next shared random value and rewinds. If refreshing the deals drew from the
        // shared sequence, the value read at the end would differ from the one seen here.
        var state = Rng.SaveState();
        float next = Rng.value;
        Rng.RestoreState(state);
        deals.RefreshDeals(false);
        Assert.Equal(first, Describe());
        Assert.Equal(next, Rng.value);
    }

    [Fact]
    public void A_chest_bought_in_the_chest_shop_opens_and_the_price_doubles_exactly()
    {
        BootToGame();
        var shop = UIManager.CanvasGearsShop!;
        shop.Show();
        Frames(2);
        var card = shop.ChestCards[0];
        var conf = card.Config!;
        Assert.Equal(new BigInteger(50), conf.GemCalculatedPrice());
        int owned = Gear.GetAllGearInstances().Count;
        // Adds the difference to 50, which leaves exactly the price in the wallet whatever it held
        // before.
        Wallet.AddLoot(LootType.Gem_1, 50 - Held(LootType.Gem_1));
        card.OnPayClicked();
        Assert.True(Held(LootType.Gem_1) < 50);
        Assert.True(UIManager.ChestOpeningView!.gameObject.activeSelf);
        Assert.Equal(new BigInteger(100), conf.GemCalculatedPrice());
        // The chest may hold gear or coins, so either one rising counts as its content having
        // arrived.
        Assert.True(Gear.GetAllGearInstances().Count > owned || Held(LootType.Coin_1) > 0);

        conf.GemsPriceIncrease = 3;
        // The price is the base times the factor raised to the number of purchases. With the one
        // above this makes 41, all counted at the new factor of 3, and the result is past the
        // range of a long, so it must be computed in BigInteger.
        for (int i = 0; i < 40; i++) conf.OnPurchaseTaken();
        Assert.Equal(50 * BigInteger.Pow(3, 41), conf.GemCalculatedPrice());
    }

    [Fact]
    public void The_shop_chest_counts_clear_when_the_day_turns_while_the_game_runs()
    {
        BootToGame();
        var conf = Chests.Config.ShopChests[0];
        // A free chest is ready when the remaining time is below zero; here none has been taken.
        Assert.True(conf.NextFreeChestTimeSpan() < TimeSpan.Zero);
        conf.OnFreeTaken();
        conf.OnPurchaseTaken();
        // One purchase doubles 50 to 100, and the free one starts a wait of 240 minutes; a day
        // later both are back at their starting values.
        Assert.Equal(new BigInteger(100), conf.GemCalculatedPrice());
        Assert.Equal(TimeSpan.FromMinutes(240), conf.NextFreeChestTimeSpan());
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(new BigInteger(50), conf.GemCalculatedPrice());
        Assert.True(conf.NextFreeChestTimeSpan() < TimeSpan.Zero);
    }

    [Fact]
    public void Equipping_from_the_inventory_changes_the_stats()
    {
        BootToGame();
        var id = Gear.Config.AllConfigsDic.Keys.First();
        Gear.CollectGear(id, Rarity.Rare, 1);
        var view = UIManager.GearsGlobalView!;
        view.Show();
        Frames(2);
        // With nothing equipped the multiplier is 1, shown as 100%.
        Assert.Equal("100%", view.AttackText!.text);
        // Attack, health and speed are kept together because the test takes whichever gear comes
        // first and does not say which of them it raises.
        var before = (view.AttackText.text, view.HealthText!.text, view.SpeedText!.text);
        var card = view.GearTypeView!.GearVisuals.First(v => v.gameObject.activeSelf);
        card.OnGearClicked();
        var popup = UIManager.GearInfosPopup!;
        Assert.True(popup.gameObject.activeSelf);
        popup.OnSelectClicked();
        Frames(1);
        Assert.True(popup.CurrentGear!.IsSelected());
        Assert.NotEqual(before, (view.AttackText.text, view.HealthText.text, view.SpeedText.text));
        // Equipped gear leaves the inventory list, so no visible card may still hold it.
        Assert.DoesNotContain(view.GearTypeView.GearVisuals, v => v.gameObject.activeSelf && v.Gear == popup.CurrentGear);
    }

    [Fact]
    public void A_failed_upgrade_shows_the_failure_and_no_success()
    {
        BootToGame();
        Gear.CollectGear(Gear.Config.AllConfigsDic.Keys.First(), Rarity.Common, 1);
        var gear = Gear.GetAllGearInstances()[0];
        var popup = UIManager.GearInfosPopup!;
        popup.Show(gear);
        Assert.False(popup.OnUpgradeClicked());
        Assert.True(popup.UpgradeFailed!.activeSelf);
        // The success effect must not have been created, and the level stays at 0.
        Assert.Null(popup._currentUpgradeFX);
        Assert.Equal(0, gear.GetLevel());
    }

    /// <summary>
    /// An exact half goes to the even number: 1.125 gives 112.5 and so 112. In float arithmetic
    /// 1.135 times 100 lands on 113.5 and gives 114, while 1.175 is stored a little low, gives just
    /// under 117.5, and so shows 117 and not 118.
    /// </summary>
    [Theory]
    [InlineData(1.125f, "112%")]
    [InlineData(1.135f, "114%")]
    [InlineData(1.175f, "117%")]
    [InlineData(1f, "100%")]
    public void Gear_totals_round_halves_to_even(float multiplier, string shown)
        => Assert.Equal(shown, GearsGlobalView.PercentText(multiplier));

    [Fact]
    public void The_merge_grid_puts_mergeable_groups_first_and_locks_what_cannot_join()
    {
        BootToGame();
        var boots = Gear.Config.ConfigsTypeDic[typeof(GearBootsConfig)][0].ID;
        var glasses = Gear.Config.ConfigsTypeDic[typeof(GearGlassesConfig)][0].ID;
        var watch = Gear.Config.ConfigsTypeDic[typeof(GearWatchConfig)][0].ID;
        // Three equal pieces are needed to merge, so the two watches form no mergeable group and
        // the three boots do.
        Gear.CollectGear(watch, Rarity.Magic, 2);
        Gear.CollectGear(glasses, Rarity.Rare, 1);
        Gear.CollectGear(boots, Rarity.Magic, 3);
        var merge = UIManager.GearsMergeView!;
        merge.Show();
        var order = merge.Grid.Select(g => g.Config.ID + g.Rarity).ToList();
        // The boots lead as the group that can merge; among the rest the Rare glasses come before
        // the Magic watches.
        Assert.Equal([boots + "Magic", boots + "Magic", boots + "Magic", glasses + "Rare", watch + "Magic", watch + "Magic"], order);

        merge.OnGearClicked(merge.Grid[0]);
        // Index 4 is a watch, which cannot join the boots already picked, so this click changes
        // nothing and one piece stays picked.
        merge.OnGearClicked(merge.Grid[4]);
        Assert.Single(merge.Picked);
        merge.OnGearClicked(merge.Grid[1]);
        merge.OnGearClicked(merge.Grid[2]);
        merge.OnMergeClicked();
        // The three Magic boots become one Rare piece, which stays picked after the merge.
        var kept = Assert.Single(merge.Picked);
        Assert.Equal(Rarity.Rare, kept.Rarity);
    }

    [Fact]
    public void A_used_up_free_chest_waits_until_midnight_and_a_wait_text_shows_days_from_24_hours()
    {
        BootToGame();
        var conf = new ShopChestConfig { SavePref = "T_CHEST", FreeTimerMinutes = 240, FreeDailyCount = 2, GemsPrice = 50, GemsPriceIncrease = 2 };
        // 09:00: two taken, four hours apart; the next one comes at midnight, not at 17:00.
        conf.OnFreeTaken();
        clock.Advance(TimeSpan.FromHours(4));
        // At exactly four hours the wait is zero, which does not yet count as ready; one second
        // more brings it below zero.
        Assert.Equal(TimeSpan.Zero, conf.NextFreeChestTimeSpan());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(conf.NextFreeChestTimeSpan() < TimeSpan.Zero);
        conf.OnFreeTaken();
        // The second chest uses up the daily count of 2, so the wait runs to the next local
        // midnight instead of the 240 minutes.
        Assert.Equal(Clock.Today.AddDays(1) - Clock.Now, conf.NextFreeChestTimeSpan());
        // From 24 hours on the whole days are split off: 26 hours become one day and two hours.
        Assert.Equal("1d 02:00:00", BinaryDate.WaitText(TimeSpan.FromHours(26)));
        Assert.Equal("03:00:00", BinaryDate.WaitText(TimeSpan.FromHours(3)));
    }

    [Fact]
    public void A_free_recruitment_keeps_a_free_chests_timer_and_daily_count_and_its_reset_keeps_the_count()
    {
        BootToGame();
        var free = new FreeRecruitmentConfig { SavePref = "T_RECRUIT", FreeTimerMinutes = 60, FreeDailyCount = 2 };
        Assert.True(free.NextFreeTimeSpan() < TimeSpan.Zero);
        free.OnFreeTaken();
        Assert.Equal(TimeSpan.FromMinutes(60), free.NextFreeTimeSpan());
        clock.Advance(TimeSpan.FromMinutes(61));
        free.OnFreeTaken();
        // The day's two are used: the next one comes at midnight, however short the timer.
        Assert.Equal(Clock.Today.AddDays(1) - Clock.Now, free.NextFreeTimeSpan());
        Assert.Equal(2, Prefs.GetInt("T_RECRUIT_count", 0));
        Assert.Equal(Clock.UtcNow, BinaryDate.Read("T_RECRUIT_date"));
        // Recruitment stores a count and a date but must not write the keys that belong to paid
        // purchases.
        Assert.False(Prefs.HasKey("T_RECRUIT_paid_count") || Prefs.HasKey("T_RECRUIT_gemdate"));

        clock.Advance(TimeSpan.FromMinutes(5));
        // The reset moves the stored moment to now and leaves the day's count at 2.
        free.ResetTimer();
        Assert.Equal(Clock.UtcNow, BinaryDate.Read("T_RECRUIT_date"));
        Assert.Equal(2, Prefs.GetInt("T_RECRUIT_count", 0));

        // Read again from the store, the next day clears the count.
        clock.Advance(TimeSpan.FromDays(1));
        var again = new FreeRecruitmentConfig { SavePref = "T_RECRUIT", FreeTimerMinutes = 60, FreeDailyCount = 2 };
        // A new object under the same key reads the saved values, so the 0 comes from the change
        // of day and not from an unused config.
        Assert.Equal(0, again.DailyCount);
        Assert.True(again.NextFreeTimeSpan() < TimeSpan.Zero);
    }

    [Fact]
    public void A_chest_that_takes_both_keys_spends_the_silver_one_first()
    {
        BootToGame();
        var shop = UIManager.CanvasGearsShop!;
        shop.Show();
        Frames(2);
        var card = shop.ChestCards[0];
        // The card must accept gold keys as well, otherwise spending the silver one would prove
        // nothing about the order.
        card.Config!.UseGoldKey = true;
        Wallet.AddLoot(LootType.GearSilverKey, 1);
        Wallet.AddLoot(LootType.GearGoldKey, 1);
        Frames(1);
        Assert.True(card.KeyButton!.activeSelf);
        // While a key is held, the key button stands in place of the gem button.
        Assert.False(card.GemsButton!.gameObject.activeSelf);
        card.OnKeyClicked();
        Assert.Equal(BigInteger.Zero, Held(LootType.GearSilverKey));
        Assert.Equal(BigInteger.One, Held(LootType.GearGoldKey));
        Assert.True(UIManager.ChestOpeningView!.gameObject.activeSelf);
    }

    [Fact]
    public void A_mission_that_won_no_shards_hides_the_rewards_row_and_keeps_the_short_panel()
    {
        BootToGame();
        var panel = new GameObject("Panel").AddComponent<RectTransform>();
        var row = new GameObject("Row", panel.transform).AddComponent<GearMissionRewardsVisual>(v =>
        {
            v.ParentPanel = panel;
            v.ParentControlSize = new Vector2(800, 600);
            v.ParentGearSize = new Vector2(800, 760);
        });
        row.Refresh();
        Assert.False(row.gameObject.activeSelf);
        // Of the two sizes given, the panel takes the lower one, 600 high, because the row that
        // needs the extra 160 is hidden.
        Assert.Equal(new Vector2(800, 600), panel.sizeDelta);
    }

    [Fact]
    public void A_gear_deal_with_no_eligible_gear_takes_the_lowest_one_and_a_deal_that_cannot_be_granted_takes_nothing()
    {
        BootToGame();
        var deals = GearDailyDealsController.Instance!;
        var configs = Gear.Config.AllConfigsDic.Values.ToList();
        var saved = configs.Select(c => c._ABLevelRequired).ToList();
        try
        {
            // Each gear now needs level 50 or more, so none is eligible, and the first has the
            // lowest requirement. The earlier values are restored in the finally block, even after
            // a failed assert.
            for (int i = 0; i < configs.Count; i++) configs[i].LevelRequired = 50 + i;
            using var log = new LogCapture();
            var deal = deals.CreateRandomDeal(4, false, false, false);
            Assert.Same(configs[0], deal.Config);
            Assert.True(log.Contains("no gear at or below level"));
        }
        finally
        {
            for (int i = 0; i < configs.Count; i++) configs[i]._ABLevelRequired = saved[i];
        }

        var broken = new GearDailyDealsController.DealParam { Index = 5, GemPrice = 10, IsShard = false, Config = null };
        // The price is in the wallet, so the refusal can only come from the missing gear, and the
        // 10 must still be there afterwards.
        Wallet.AddLoot(LootType.BaseComponent2, 10);
        int owned = Gear.GetAllGearInstances().Count;
        Assert.False(deals.TryTake(broken));
        Assert.Equal(new BigInteger(10), Held(LootType.BaseComponent2));
        Assert.False(broken.Purchased);
        Assert.Equal(owned, Gear.GetAllGearInstances().Count);
    }

    [Fact]
    public void The_rarity_effect_of_a_rarity_past_the_list_is_the_last_one()
    {
        BootToGame();
        var rarities = Gear.Config.RarityConfigs;
        // The index is clamped to the end of the list instead of running past it.
        Assert.Equal(rarities[^1].FXTemplate, GearInfosPopup.RarityEffect((Rarity)(rarities.Length + 3)));
        Assert.Equal(rarities[0].FXTemplate, GearInfosPopup.RarityEffect(Rarity.Common));
    }
}
