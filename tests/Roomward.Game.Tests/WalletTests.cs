/*
 * Checks the player's loot wallet and the counters on screen that follow it. WalletTests covers
 * the amounts, the preference keys they are stored under, what the end of a hardcore run or a
 * prestige wipes, and the events reported for gems. LootCounterTests covers the strip of loot
 * rows, single counters, and the icons that fly into them. Amounts are BigInteger values stored as
 * decimal text, one key for each kind, and are loaded with the scene, so a test writes its keys
 * before BootToGame or restarts afterwards.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;
using static Roomward.Game.EventsTrackingController;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class WalletTests : LootGameTest
{
    [Fact]
    public void A_fresh_wallet_is_empty_and_asks_for_nothing_at_zero()
    {
        BootToGame();
        Assert.Empty(Wallet.lootDatas);
        // Zero is enough even of a kind that was never held, so a price of 0 can be met. Asking
        // creates no entry, as the null below shows.
        Assert.True(Wallet.EnoughtLoot(LootType.Brick_1, 0));
        Assert.False(Wallet.EnoughtLoot(LootType.Brick_1, 1));
        Assert.Null(Wallet.GetContainerLootData(LootType.Brick_1));
    }

    [Fact]
    public void Kinds_live_under_their_keys_and_hardcore_play_keeps_its_own_copy_of_all_but_the_shared_kinds()
    {
        BootToGame();
        Wallet.AddLoot(LootType.Brick_3, 5);
        Wallet.AddLoot(LootType.Coin_1, 7);
        Assert.Equal("5", Prefs.GetString("PLC_Brick_3_LA"));
        Assert.Equal("7", Prefs.GetString("PLC_Coin_1_LA"));

        // After the relaunch the amounts have to come from the stored text, which proves that
        // AddLoot had written it.
        RelaunchToGame();
        Assert.Equal(5, Held(LootType.Brick_3));
        Assert.Equal(7, Held(LootType.Coin_1));

        // The mode decides which keys are used when the scene loads, hence the restart after each
        // change of mode.
        GameModeController.GoToHardcoreMode();
        RestartAndWait();
        // The hardcore key does not exist yet, so there is no entry at all; the 5 of story play
        // must not show through.
        Assert.Null(Wallet.GetContainerLootData(LootType.Brick_3));
        Assert.Equal(7, Held(LootType.Coin_1));
        Wallet.AddLoot(LootType.Brick_3, 2);
        Wallet.AddLoot(LootType.Coin_1, 1);
        Assert.Equal("2", Prefs.GetString("PLC_Hardcore_Brick_3_LA"));
        Assert.Equal("5", Prefs.GetString("PLC_Brick_3_LA"));
        // Coins are a shared kind: 7 from story play plus 1 from hardcore play gives 8 under the
        // one key, and no hardcore key appears.
        Assert.Equal("8", Prefs.GetString("PLC_Coin_1_LA"));
        Assert.False(Prefs.HasKey("PLC_Hardcore_Coin_1_LA"));

        // The end of the run wipes the hardcore copies; amounts in memory stay until the scene reloads.
        Wallet.ResetHardcoreData();
        Assert.False(Prefs.HasKey("PLC_Hardcore_Brick_3_LA"));
        Assert.Equal("8", Prefs.GetString("PLC_Coin_1_LA"));
        Assert.Equal(2, Held(LootType.Brick_3));

        GameModeController.GoToStoryMode();
        RestartAndWait();
        // The 2 bricks of the hardcore run never touched the story amount.
        Assert.Equal(5, Held(LootType.Brick_3));
        Assert.Equal(8, Held(LootType.Coin_1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prestige_keeps_gems_and_gear_keys_and_keeps_coins_only_while_levels_are_kept(bool keepLevels)
    {
        BootToGame();
        RemoteConfigLoader.PrestigeRemoteConfig.keepLevels = keepLevels;
        // Gems are given a source because a gem transaction without one is logged as missing its
        // tracking data.
        Wallet.AddLoot(LootType.Gem_1, 3, TransactionSource.shop_gems);
        Wallet.AddLoot(LootType.GearSilverKey, 1);
        Wallet.AddLoot(LootType.GearGoldKey, 2);
        Wallet.AddLoot(LootType.Coin_1, 100);
        Wallet.AddLoot(LootType.HelperMedal_1, 4);
        Wallet.AddLoot(LootType.Brick_1, 9);

        // Gems and both gear keys survive in either case, and medals and bricks go in either case.
        // Only the coins depend on keepLevels.
        Wallet.ResetData();

        Assert.Equal(3, Held(LootType.Gem_1));
        Assert.Equal(1, Held(LootType.GearSilverKey));
        Assert.Equal(2, Held(LootType.GearGoldKey));
        Assert.Equal(keepLevels ? 100 : 0, Held(LootType.Coin_1));
        Assert.Equal(keepLevels, Prefs.HasKey("PLC_Coin_1_LA"));
        // Cleared kinds keep an entry at 0 and lose their key.
        Assert.Equal(0, Held(LootType.HelperMedal_1));
        Assert.NotNull(Wallet.GetContainerLootData(LootType.Brick_1));
        Assert.False(Prefs.HasKey("PLC_Brick_1_LA"));
        Assert.False(Prefs.HasKey("PLC_HelperMedal_1_LA"));
        Assert.Equal("3", Prefs.GetString("PLC_Gem_1_LA"));
    }

    [Fact]
    public void A_withdrawal_larger_than_the_holding_is_refused_logged_and_never_reported_as_paid()
    {
        BootToGame();
        Wallet.AddLoot(LootType.Gem_1, 30, TransactionSource.shop_gems, "pack_1");
        int changes = 0;
        // Subscribed after the first AddLoot, so the count covers the withdrawals alone.
        LootContainer.onLootChanged += (_, _) => changes++;

        // With 30 held, a request for 50 is refused whole: nothing is paid in part, no change is
        // raised and the stored text stays "30".
        Assert.False(Wallet.WithdrawLoot(LootType.Gem_1, 50, true, TransactionSource.skin, "Skins_Cap"));
        // A kind without any entry is refused in the same way.
        Assert.False(Wallet.WithdrawLoot(LootType.Tube_2, 1));
        // Gives a wrongly sent event the time to come out before the checks look for its absence.
        Frames();
        Assert.Equal(30, Held(LootType.Gem_1));
        Assert.Equal("30", Prefs.GetString("PLC_Gem_1_LA"));
        Assert.Equal(0, changes);
        Assert.Equal(1, LogCount("LootContainer.WithdrawLoot(): 50 Gem_1 asked but 30 held"));
        Assert.DoesNotContain(ItemTransactions(), e => e.GetProperty("transaction_type").GetString() == "Out");

        Assert.True(Wallet.WithdrawLoot(LootType.Gem_1, 30, true, TransactionSource.skin, "Skins_Cap"));
        Frames();
        Assert.Equal(0, Held(LootType.Gem_1));
        // Spending everything leaves the key at "0", unlike the prestige wipe, which removes the
        // key.
        Assert.Equal("0", Prefs.GetString("PLC_Gem_1_LA"));
        Assert.Equal(1, changes);
        var spend = Assert.Single(ItemTransactions(), e => e.GetProperty("transaction_type").GetString() == "Out");
        Assert.Equal(30, spend.GetProperty("nb_units").GetInt64());
        // The source turns into the placement and the free text into the sub-placement, so both
        // must be passed on by whoever spends gems.
        Assert.Equal("skin", spend.GetProperty("placement").GetString());
        Assert.Equal("Skins_Cap", spend.GetProperty("sub_placement").GetString());
        Assert.Equal("gems", spend.GetProperty("currency_used").GetString());
    }

    [Fact]
    public void Gem_reports_hold_their_count_to_the_32_bit_range_both_ways_and_name_level_source_and_balance()
    {
        BootToGame();
        // Above the largest 32-bit value, 2,147,483,647, which both reports are held to.
        var huge = BigInteger.Parse("3000000000");

        Wallet.AddLoot(LootType.Gem_1, huge, TransactionSource.shop_gems, "big_pack");
        // The wallet itself is not capped: the full 3,000,000,000 can be taken out again, which
        // leaves 0.
        Assert.True(Wallet.WithdrawLoot(LootType.Gem_1, huge, true, TransactionSource.skin, "Skins_Crown"));
        Wallet.AddLoot(LootType.Gem_1, 5, TransactionSource.enemy_drop);
        // Without a source nothing is reported, and the missing data is logged.
        Wallet.AddLoot(LootType.Gem_1, 2);
        Frames();

        var t = ItemTransactions();
        Assert.Equal(3, t.Count);
        Assert.Equal(("In", 2147483647L), (t[0].GetProperty("transaction_type").GetString(), t[0].GetProperty("nb_units").GetInt64()));
        Assert.Equal(("Out", 2147483647L), (t[1].GetProperty("transaction_type").GetString(), t[1].GetProperty("nb_units").GetInt64()));
        Assert.Equal("In", t[2].GetProperty("transaction_type").GetString());
        Assert.Equal(5, t[2].GetProperty("nb_units").GetInt64());
        // The source enemy_drop is reported as "drop".
        Assert.Equal("drop", t[2].GetProperty("currency_used").GetString());
        Assert.Equal("TotalLevel_1", t[2].GetProperty("level").GetString());
        // The balance is the one right after the transaction: 3,000,000,000 in, the same out, then
        // 5. The 2 gems added later are not in it.
        Assert.Equal(5.0, t[2].GetProperty("balance").GetDouble());
        Assert.Equal("Gem_1", t[2].GetProperty("item_name").GetString());
        Assert.Equal(1, LogCount("Missing tracking data for gems item transaction"));
        // The 2 gems without a source go unreported but are still held: 5 + 2.
        Assert.Equal(7, Held(LootType.Gem_1));
    }
}

[Collection("engine")]
public sealed class LootCounterTests : LootGameTest
{
    /// <summary>
    /// Reads the strip as the player sees it: the kinds of the active rows, in child order. Row
    /// objects are reused for other kinds, so a row must be looked up by its present kind and not
    /// remembered by position.
    /// </summary>
    static List<LootType> Rows()
    {
        var strip = LootBarsController.instance!;
        var parent = GameObject.Find("LootBars")!.transform;
        var shown = new List<LootType>();
        for (int i = 0; i < parent.childCount; i++)
        {
            var bar = parent.GetChild(i).gameObject.GetComponent<LootBar>()!;
            if (bar.isActive) shown.Add(bar.lootType);
        }
        return shown;
    }

    [Fact]
    public void The_strip_shows_the_worlds_carried_kinds_in_catalogue_order_and_a_new_kind_takes_the_row_changed_least_recently()
    {
        // Written before the boot so that the wallet already holds both kinds when the strip first
        // fills.
        Prefs.SetString("PLC_Tube_1_LA", "12");
        Prefs.SetString("PLC_Coin_1_LA", "1500");
        BootToGame();
        Frames(2);
        Assert.Equal(new[] { LootType.Tube_1, LootType.Coin_1 }, Rows());
        var coinRow = LootBarsController.instance!.GetLootBarByLootType(LootType.Coin_1)!;
        // Amounts from a thousand up are shortened, with a decimal comma: 1500 becomes 1,5K.
        Assert.Equal("1,5K", coinRow.amountText!.text);
        Assert.Equal("loot_Coin_1", coinRow.lootImage!.sprite);
        // World 1 holds no gems: no row.
        Wallet.AddLoot(LootType.Gem_1, 3, EventsTrackingController.TransactionSource.shop_gems);
        Assert.Equal(new[] { LootType.Tube_1, LootType.Coin_1 }, Rows());

        // With two rows, a third kind takes over the row of the kind changed least recently.
        var parent = GameObject.Find("LootBars")!.transform;
        while (parent.childCount > 2) GameObject.DestroyImmediate(parent.GetChild(parent.childCount - 1).gameObject);
        // Loads the wallet again once the surplus rows are gone, so the strip starts over with the
        // two that are left.
        Wallet.LoadAllLoot();
        // This change makes Coin_1 the kind changed least recently, so Brick_1 takes the coins'
        // row. The rows are then listed in catalogue order, which puts Brick_1 first although it
        // came last.
        Wallet.AddLoot(LootType.Tube_1, 1);
        Wallet.AddLoot(LootType.Brick_1, 4);
        Assert.Equal(new[] { LootType.Brick_1, LootType.Tube_1 }, Rows());

        // A kind spent to 0 loses its row at once, and the row serves the next kind.
        Assert.True(Wallet.WithdrawLoot(LootType.Tube_1, 13));
        // 12 loaded and 1 added make the 13 just withdrawn. Coin_1 still holds 1500, yet the free
        // row does not go to it by itself.
        Assert.Equal(new[] { LootType.Brick_1 }, Rows());
        // Only a change of its amount brings a kind into a free row.
        Wallet.AddLoot(LootType.Coin_1, 1);
        Assert.Equal(new[] { LootType.Brick_1, LootType.Coin_1 }, Rows());
    }

    [Fact]
    public void A_single_counter_shows_its_zero_text_at_0_and_its_prefix_with_the_short_amount_otherwise()
    {
        BootToGame();
        var go = new GameObject("Counter");
        var label = go.AddComponent<Text>();
        var ui = go.AddComponent<CustomLootBarUI>(u => { u.amountText = label; u.prefixString = "+"; });
        var counter = go.AddComponent<CustomLootBar>(c => { c.lootType = LootType.Brick_7; c.customLootBarUI = ui; });
        int updates = 0;
        // Attached before the first frame, so the first fill is counted too.
        counter.onBarUpdate.AddListener(() => updates++);
        Frames();
        // The prefix is left out at 0, where the counter shows its own zero text instead.
        Assert.Equal("<sprite=0>0", label.text);

        Wallet.AddLoot(LootType.Brick_7, 25300);
        Assert.Equal("+25,3K", label.text);
        // Another kind: this gain must not update the counter, so the total stays at 2, the first
        // fill and the Brick_7 gain.
        Wallet.AddLoot(LootType.Brick_6, 1);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void Flying_icons_are_capped_fly_into_their_row_and_report_when_the_last_one_is_in()
    {
        BootToGame();
        // The coins need a row before the drop, because the icons fly into the row of their kind.
        Wallet.AddLoot(LootType.Coin_1, 5);
        var icons = UILootDropController.instance!;
        bool done = false;

        // 500 icons are asked for, but only counters.maxAmount are launched.
        icons.DropLoot(LootType.Coin_1, 500, () => done = true, true);
        var coins = icons.uILootDropDatas.Single(d => d.lootType == LootType.Coin_1).particleSystem;
        Assert.Equal("loot_Coin_1", coins.sprite);
        Assert.Equal(icons.counters.maxAmount, coins.particleCount);
        Assert.Same(coins, LootBarsController.instance!.GetLootBarByLootType(LootType.Coin_1)!.lootAttractor!.particleSystem);
        // After 0.4 s icons are still on their way; after 2.4 s in all, the last one has to be in.
        Seconds(0.4);
        Assert.False(done);
        Seconds(2);
        Assert.True(done);
        Assert.Equal(0, coins.particleCount);
        // The empty particle system is checked for being switched off only after one more frame.
        Frames();
        Assert.False(coins.enabled);

        // A kind without a row flies nothing, and the caller is not left waiting.
        bool other = false;
        icons.DropLoot(LootType.Skull_1, 10, () => other = true, true);
        // No frame passes in between, so the callback has to run inside DropLoot itself. Otherwise
        // a caller that waits for it would hang.
        Assert.True(other);
    }

    [Fact]
    public void Gems_have_a_counter_of_their_own_at_the_top_that_follows_the_wallet_and_takes_their_flying_icons()
    {
        BootToGame();
        Frames(2);
        var counter = GameObject.FindObjectsByType<CustomLootBar>().Single(c => c.lootType == LootType.Gem_1);
        var text = counter.customLootBarUI!.amountText!;
        Assert.True(counter.gameObject.activeInHierarchy);
        Assert.Equal("0", text.text);
        Assert.Equal("loot_Gem_1", counter.lootAttractor!.GetComponent<Image>()!.sprite);

        // Clear of the strip and the fever meter, whole on screen.
        var rect = counter.GetComponent<RectTransform>()!.GetScreenRect();
        var screen = new UiRect(0, 0, Canvas.referenceWidth, Canvas.referenceHeight);
        // The intersection equals the rectangle itself only if no edge reaches beyond the screen.
        Assert.Equal(rect, rect.Intersect(screen));
        foreach (var name in new[] { "LootBars", "FeverMeter" })
        {
            var other = GameObject.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
            var overlap = rect.Intersect(other);
            // Rectangles that merely touch have an overlap of width or height 0 and pass.
            Assert.True(overlap.width <= 0 || overlap.height <= 0, $"the gem counter {rect} overlaps {name} {other}");
        }

        Wallet.AddLoot(LootType.Gem_1, 1000, EventsTrackingController.TransactionSource.prestige);
        Assert.Equal("1K", text.text);

        // World 1 gives the strip no gem row; the icons fly into the counter.
        Assert.Null(LootBarsController.instance!.GetLootBarByLootType(LootType.Gem_1));
        var icons = UILootDropController.instance!;
        bool done = false;
        icons.DropLoot(LootType.Gem_1, 50, () => done = true, true);
        var gems = icons.uILootDropDatas.Single(d => d.lootType == LootType.Gem_1).particleSystem;
        Assert.Same(gems, counter.lootAttractor!.particleSystem);
        // The cap is reached with 50 icons asked for, so this check holds only while maxAmount is
        // 50 or less.
        Assert.Equal(icons.counters.maxAmount, gems.particleCount);
        Seconds(2.4);
        Assert.True(done);
        // Each icon is counted once as it arrives, and none is lost on the way.
        Assert.Equal(icons.counters.maxAmount, counter.lootAttractor.arrivals);
    }
}
