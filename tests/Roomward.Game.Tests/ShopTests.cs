/*
 * Boots the game for each test and checks the shop from the outside: through taps or direct
 * controller calls, then through live objects, stored Prefs and the analytics events. State that
 * must exist at start, such as Prefs keys and the remote config, is written before BootToGame,
 * since the game reads it while starting. Frames then advances the game so that menus, timers and
 * badges can react. Controllers are reached through static instances and are looked up again after
 * a relaunch. Those statics, Prefs and the clock are shared, which is why the test classes sit in
 * one xUnit collection and do not run in parallel.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;
using Tab = Roomward.Game.ShopUICanvas.ShopSubMenu;

namespace Roomward.Game.Tests;

/// <summary>The shop window: its tabs, its scroll requests and the main screen's button.</summary>
[Collection("engine")]
public sealed class ShopWindowTests : ShopTest
{
    /// <summary>
    /// The request waits in _requestedScrollViewUpdate until the page is showing; null there means
    /// that nothing is pending.
    /// </summary>
    [Fact]
    public void A_request_made_while_the_shop_is_closed_shows_its_tab_at_the_requested_end_once_it_opens()
    {
        BootToGame();
        Assert.Same(Shop, UIManager.shop);
        Assert.Equal(Tab.Store, Shop.currentMenu);
        Shop.EnableMenu(Tab.Store);
        // Two requests before the window's next frame: the last one holds (0 is the bottom, as the toolkit counts).
        Shop.SetMenuScrollValue(1);
        Shop.SetMenuScrollValue(0);
        // Frames pass with the window still closed, which shows that a closed shop keeps the
        // request instead of dropping or applying it.
        Frames(3);
        Assert.Equal(0f, Shop._requestedScrollViewUpdate);
        // OpenShop selects the Store tab again before opening, so this also checks that choosing
        // the current tab does not discard a waiting request.
        OpenShop(Tab.Store);
        Assert.Null(Shop._requestedScrollViewUpdate);
        var page = Shop.currSubShopMenu!.scrollRect!;
        // The last argument is the number of decimals compared, so a position that is off by a
        // tiny fraction still passes.
        Assert.Equal(0f, page.verticalNormalizedPosition, 2);
        // The bottom of the store page is where the gems are.
        Assert.True(ShopAdGemsController.instance!.freeButton!.activeInHierarchy);

        // With the window already open, the same call needs no reopening: two frames are enough to
        // move the page from the bottom to the top.
        Shop.SetMenuScrollValue(1);
        Frames(2);
        Assert.Equal(1f, page.verticalNormalizedPosition, 2);

        // No tab current: nothing to scroll.
        Shop.EnableMenu((Tab)9);
        // The value 9 selects no page, so currentMenu becomes null; the scroll call after it must
        // leave nothing pending that a later tab would pick up.
        Assert.Null(Shop.currentMenu);
        Shop.SetMenuScrollValue(0.5f);
        Assert.Null(Shop._requestedScrollViewUpdate);

        // The gear shop's tab shows with gear on (the served settings) and its page opens.
        var inventory = Shop._shopSubMenus.Single(m => m.type == Tab.Inventory);
        Assert.True(inventory.shopMenuSwitchButton!.gameObject.activeSelf);
        Shop.EnableMenu(Tab.Inventory);
        Assert.True(inventory.shopMenu!.gameObject.activeInHierarchy);
        // activeSelf reads each page's own flag. activeInHierarchy would also be false under a
        // hidden parent and could hide a page that was left switched on.
        Assert.All(Shop._shopSubMenus.Where(m => m.type != Tab.Inventory), m => Assert.False(m.shopMenu!.gameObject.activeSelf));
    }

    /// <summary>
    /// Follows the badge through a full round: lit at start, unchanged by opening the shop, out
    /// once each shelf's free item is gone and the game is running again.
    /// </summary>
    [Fact]
    public void The_main_screen_button_opens_the_store_at_its_top_and_its_badge_stays_lit_while_a_free_shelf_item_waits()
    {
        BootToGame();
        // Seventy frames are a little over a second at 60 frames a second, enough for a
        // once-a-second check to light the badge.
        Frames(70);
        var button = Find<ShopMenuButton>();
        Assert.True(button.UINotif!.isLit);
        // Leaves the shop on another tab first; otherwise the later check for Store would pass
        // even if the button did not switch tabs.
        Shop.EnableMenu(Tab.Resource);
        Tap(button);
        Frames(20);
        Assert.True(Shop.uiMenu!.isActive);
        // The open shop stops game time, so the main screen's badge can only catch up after the
        // window is closed.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(Tab.Store, Shop.currentMenu);
        Assert.Equal(1f, Shop.currSubShopMenu!.scrollRect!.verticalNormalizedPosition, 2);

        // Every free item taken: the badge goes out at the next check once the game runs again.
        foreach (var shelf in Shelves.shopResourcesShelves) shelf.OnButtonPressed(0);
        // The shop's own tab badge goes out within the press itself, with no frame in between,
        // unlike the main screen button's badge below.
        Assert.False(Shelves.tabBadge!.isLit);
        Tap(Shop.GetComponentsInChildren<ClickableButton>(true).Single(b => b.name == "CloseButton"));
        // Covers the closing of the window and then more than a second of running game time, in
        // which the button checks its badge again.
        Frames(80);
        Assert.False(Shop.uiMenu.isActive);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(button.UINotif.isLit);
    }

    /// <summary>
    /// Two halves: the interstitial call must run its callback without showing the break screen,
    /// and the screen itself must still work when opened directly.
    /// </summary>
    [Fact]
    public void A_break_shows_nothing_and_its_coffee_break_screen_stays_closed_until_opened_and_continues_on_a_tap()
    {
        BootToGame();
        var breakMenu = InterstitialController.instance!.breakMenu!;
        bool ran = false;
        AdsController.instance!.ShowInterstitial(() => ran = true, "any");
        Frames(10);
        // The callback is what lets the caller carry on, so it has to run even though nothing was
        // shown.
        Assert.True(ran);
        Assert.False(breakMenu.gameObject.activeInHierarchy);

        breakMenu.Open();
        Frames(30);
        Assert.Same(breakMenu.menu, UIMenu.top);
        // Finds the button by its object names, Panel then ContinueButton, so renaming either one
        // in the screen breaks this test.
        Tap(breakMenu.transform.Find("Panel")!.Find("ContinueButton")!.gameObject.GetComponent<RectTransform>()!);
        Frames(30);
        Assert.False(breakMenu.gameObject.activeInHierarchy);
    }
}

/// <summary>The resource page: the current world's shelves, paid buttons and the once-a-day free items.</summary>
[Collection("engine")]
public sealed class ResourceShelfTests : ShopTest
{
    /// <summary>
    /// Uses the second brick button, index 1, which gives 16 bricks for 30 gems, and tries it first
    /// one gem short and then with enough.
    /// </summary>
    [Fact]
    public void A_paid_button_adds_its_resource_for_its_gems_and_without_the_gems_it_is_off_and_sends_to_the_gems()
    {
        BootToGame();
        Frames(5);
        Assert.Equal([LootType.Coin_1, LootType.Brick_1, LootType.Tube_1], Shelves.shopResourcesShelves.Select(s => s.shopResourcesData!.lootType));
        var bricks = ButtonOf(LootType.Brick_1, 1);
        Assert.Equal("16", bricks.resourcesText!.text);

        // 29 is one below the price of 30, the closest balance that must still be refused.
        SetGems(29);
        Frames();
        Assert.False(bricks.button!.interactable);
        OpenShop(Tab.Resource);
        // A press that gets through anyway grants nothing and turns to the gems at the store page's bottom.
        ShelfOf(LootType.Brick_1).OnButtonPressed(1);
        Frames(3);
        Assert.Equal(0, Held(LootType.Brick_1));
        Assert.Equal(29, Gems);
        Assert.Equal(Tab.Store, Shop.currentMenu);
        Assert.Equal(0f, Shop.currSubShopMenu!.scrollRect!.verticalNormalizedPosition, 2);

        SetGems(100);
        Shop.EnableMenu(Tab.Resource);
        Frames(3);
        Assert.True(bricks.button.interactable);
        Tap(bricks);
        Assert.Equal(16, Held(LootType.Brick_1));
        // 100 gems less the price of 30 leaves 70, and the same 70 has to appear in Prefs and in
        // the sale event.
        Assert.Equal(70, Gems);
        Assert.Equal("16", Prefs.GetString("PLC_Brick_1_LA"));
        Assert.Equal("70", Prefs.GetString("PLC_Gem_1_LA"));
        // Assert.Single also covers the refused press above: had it reported a sale, there would
        // be two events here.
        var sale = Assert.Single(Events("ShopResourcePurchased"));
        Assert.Equal("Brick_1", Prop(sale, "resource_type"));
        // The event counts buttons from one, so index 1 is reported as 2.
        Assert.Equal("2", Prop(sale, "button_number"));
        Assert.Equal("30", Prop(sale, "price"));
        Assert.Equal("70", Prop(sale, "gem_balance"));
        Assert.Contains(Events("item_transaction"), e => e.GetProperty("sub_placement").GetString() == "Shop_Brick_1");
    }

    /// <summary>
    /// Walks one free item through four states: taken, still taken after a restart, returned while
    /// the game runs, and returned after a reset that passed with the game closed.
    /// </summary>
    [Fact]
    public void The_free_item_is_taken_once_a_day_per_resource_and_comes_back_at_the_reset_also_across_restarts()
    {
        BootToGame();
        Frames(5);
        OpenShop(Tab.Resource);
        var free = ButtonOf(LootType.Coin_1, 0);
        Assert.Equal(0, Held(LootType.Coin_1));
        Tap(free);
        Assert.Equal(40, Held(LootType.Coin_1));
        Assert.False(free.button!.interactable);
        Assert.True(free.priceText!.gameObject.activeSelf);
        // Only the colon is checked, because the rest of the label can change with the clock.
        Assert.Contains(":", free.priceText.text);
        // The claim is stored under the loot type's name, which is what lets the restart below
        // find it again.
        Assert.Equal("Coin_1", Prefs.GetString(ShopResourcesController.PP_CLAIMED_LOOT_TYPES_TODAY));
        // Calls the handler directly, past the disabled button, to show that the claim itself
        // blocks a second grant: the coins stay at 40.
        ShelfOf(LootType.Coin_1).OnButtonPressed(0);
        Assert.Equal(40, Held(LootType.Coin_1));
        // Claims are kept per resource, so taking the coins leaves the free bricks on offer.
        Assert.True(ButtonOf(LootType.Brick_1, 0).button!.interactable);

        // The same day after a restart: still taken.
        RelaunchToGame();
        Frames(5);
        Assert.False(ButtonOf(LootType.Coin_1, 0).button!.interactable);

        // The shop's daily reset gives it back, while the game runs.
        PassNextHour(ShopContent.Shared.settings.dailyResetHour);
        Assert.True(ButtonOf(LootType.Coin_1, 0).button!.interactable);
        Assert.Equal("", Prefs.GetString(ShopResourcesController.PP_CLAIMED_LOOT_TYPES_TODAY));

        // Taken again, and the reset passes while the game is closed: back at the first check.
        ShelfOf(LootType.Coin_1).OnButtonPressed(0);
        // The 40 coins from before the restart were kept, and the second free item adds 40 more.
        Assert.Equal(80, Held(LootType.Coin_1));
        // The order matters: the clock moves after the game has quit and before it boots again, so
        // no running timer can see the reset and the start has to work it out from stored data.
        EngineHost.Quit();
        clock.Advance(TimeSpan.FromDays(1));
        EngineHost.ResetAll();
        BootToGame();
        Frames(80);
        Assert.True(ButtonOf(LootType.Coin_1, 0).button!.interactable);
        Assert.Empty(Shelves.claimedLootTypesToday);
    }

    /// <summary>
    /// The stored list is separated by spaces and mixes two good names with three bad ones: an
    /// unknown name, a bare number and a name in the wrong case.
    /// </summary>
    [Fact]
    public void A_stored_name_that_is_no_loot_kind_is_skipped_with_one_line_and_the_rest_of_the_list_holds()
    {
        Prefs.SetString(ShopResourcesController.PP_CLAIMED_LOOT_TYPES_TODAY, "Coin_1 Brick_99 34 tube_1 Tube_1");
        BootToGame();
        Frames(5);
        Assert.Equal([LootType.Coin_1, LootType.Tube_1], Shelves.claimedLootTypesToday);
        // The number is a case of its own because .NET enum parsing accepts numeric text, so a
        // plain parse would take 34 as a loot type. The lowercase name shows that case counts.
        foreach (var bad in new[] { "\"Brick_99\"", "\"34\"", "\"tube_1\"" })
            Assert.Single(Complaints(), l => l.Contains(bad, StringComparison.Ordinal));
        // Three bad names and three complaints in total, so the good names and the rest of the
        // start logged nothing above Info.
        Assert.Equal(3, Complaints().Count);
        Assert.False(ButtonOf(LootType.Coin_1, 0).button!.interactable);
        Assert.True(ButtonOf(LootType.Brick_1, 0).button!.interactable);
        Assert.False(ButtonOf(LootType.Tube_1, 0).button!.interactable);
    }

    /// <summary>
    /// The prestige amounts replace those of the coin shelf on display only. Writing them into the
    /// world's row would spoil the shared content, which the checks on ShopResourcesWorldData and
    /// RowOf would catch.
    /// </summary>
    [Fact]
    public void After_a_prestige_with_kept_levels_coin_shelves_give_the_prestige_amounts_while_every_world_keeps_its_own_data()
    {
        // The prestige level and keepLevels are both set before the boot, because the shelves are
        // already built when it returns. The key's spelling has to match the one the game reads.
        Prefs.SetInt("currPrestiegeLvl", 2);
        UseRemote(dataDir, """{ "PrestigeRemoteConfig": { "keepLevels": true } }""");
        BootToGame();
        Frames(5);
        var replacement = ShopContent.Shared.shelves.prestigeCoinAmounts.Select(a => a.str).ToArray();
        var coins = ShelfOf(LootType.Coin_1);
        Assert.Equal(replacement, coins.shopResourcesData!.amounts.Select(a => a.str));
        // The button shows the formatted amount, so the expected text goes through the same
        // formatter instead of being compared with the raw digits.
        Assert.Equal(StringFormats.FormatBigInt(BigInteger.Parse(replacement[2])), coins.shopResourcesButtonsShelf!.shopResourceButtons[2].resourcesText!.text);
        // Bricks keep their own amounts: the replacement applies to coins alone.
        Assert.Equal(["5", "16", "40"], ShelfOf(LootType.Brick_1).shopResourcesData!.amounts.Select(a => a.str));
        Assert.Equal(["40", "150", "400"], ShopResourcesWorldData.Of(WorldsController.instance!.currentWorld)!.GetDataByLootType(LootType.Coin_1)!.amounts.Select(a => a.str));

        // The next world starts from its own coin amounts, and its shelf is replaced again.
        Prefs.SetInt("worldNum", 2);
        // World number and total level are stored together before the reload, so that the game
        // comes back in world 2.
        Prefs.SetInt("totalLvl", 2);
        RestartAndWait();
        Frames(5);
        Assert.Equal(2, Level.worldNum);
        Assert.Equal(["60", "220", "600"], ShopResourcesWorldData.Of(WorldsController.instance!.currentWorld)!.GetDataByLootType(LootType.Coin_1)!.amounts.Select(a => a.str));
        Assert.Equal(replacement, ShelfOf(LootType.Coin_1).shopResourcesData!.amounts.Select(a => a.str));
        // RowOf counts worlds from one, while shelves[0] is the first shelf of the row, the coins.
        Assert.Equal(["40", "150", "400"], ShopContent.Shared.shelves.RowOf(1)!.shelves[0].amounts.Select(a => a.str));
        Assert.Equal(["60", "220", "600"], ShopContent.Shared.shelves.RowOf(2)!.shelves[0].amounts.Select(a => a.str));
    }
}

/// <summary>Skins: bought for gems, selected, worn by the player, and their bonuses.</summary>
[Collection("engine")]
public sealed class SkinTests : ShopTest
{
    /// <summary>
    /// Searches anew on each use, so after a relaunch it returns the new player's body and not the
    /// one from the previous run.
    /// </summary>
    static PlayerSkinsController Body => Find<PlayerSkinsController>();

    /// <summary>
    /// Follows a purchase by tap through its effects: selection, visible body, bonus, analytics and
    /// Prefs, then the same state after a relaunch.
    /// </summary>
    [Fact]
    public void A_skin_bought_and_selected_changes_the_body_and_its_multiplier_and_both_outlive_a_restart()
    {
        BootToGame();
        Frames(5);
        Assert.Equal("recruit", Body.wornKey);
        var courier = Skins.GetShopSkinByKey("courier")!;
        Assert.False(courier.isPurchased);
        Assert.True(courier.IsUnlocked);
        float speedBefore = ShopBonusesController.instance!.CurrentValue(ShopBonusType.Speed);

        // Exactly the price: bought, and nothing left.
        SetGems(courier.GemsPrice);
        Frames();
        // The badge lights because the balance now covers a skin that is unlocked and not yet
        // owned.
        Assert.True(Skins.uINotific!.isLit);
        OpenShop(Tab.Skin);
        Tap(courier.shopSkinsButton!);
        Assert.True(courier.isPurchased);
        Assert.Same(courier, Skins.currShopSkin);
        Assert.Equal(0, Gems);
        Assert.True(courier.shopSkinsButton!.selectedObject!.activeSelf);
        Assert.False(Skins.GetShopSkinByKey("recruit")!.shopSkinsButton!.selectedObject!.activeSelf);

        Assert.Equal("courier", Body.wornKey);
        Assert.True(Body.wornBody!.activeInHierarchy);
        // The worn body has one child for each part of the skin's mesh, while the default parts
        // are hidden, so the two bodies do not overlap.
        Assert.Equal(courier.mesh.parts.Count, Body.wornBody.transform.childCount);
        Assert.All(Body.defaultParts, p => Assert.False(p.activeSelf));
        Assert.Equal(courier.mesh.handRgba, Body.hands[0].color);

        Assert.Equal(5, Skins.speedSkinBonus.bonusPerc);
        // The multiplier is 1 + percent / 100, so 5 percent gives 1.05.
        Assert.Equal(1.05f, Skins.speedSkinBonus.bonusMul, 5);
        // The skin adds 0.05 to the current value. That equals multiplying by 1.05 only where the
        // value was 1 before.
        Assert.Equal(speedBefore + 0.05f, ShopBonusesController.instance.CurrentValue(ShopBonusType.Speed), 5);
        var sale = Assert.Single(Events("ShopSkinPurchased"));
        Assert.Equal("Courier", Prop(sale, "skin_name"));
        Assert.Equal("250", Prop(sale, "price"));
        Assert.Equal("0", Prop(sale, "gem_balance"));
        Assert.Equal(1, Prefs.GetInt("Skin_courier_Purchased"));
        Assert.Equal("courier", Prefs.GetString(ShopSkinsController.PP_CURR_SKIN_KEY));

        RelaunchToGame();
        Frames(5);
        // Body and Skins now refer to the new run. The local courier is still the old object, and
        // only its content data is read from it below.
        Assert.Equal("courier", Body.wornKey);
        Assert.Equal(1.05f, Skins.speedSkinBonus.bonusMul, 5);
        Assert.Equal(courier.mesh.parts.Count, Body.wornBody!.transform.childCount);

        // The owned recruit is worn again by pressing it; no purchase.
        var recruit = Skins.GetShopSkinByKey("recruit")!;
        OpenShop(Tab.Skin);
        Tap(recruit.shopSkinsButton!);
        Assert.Equal("recruit", Body.wornKey);
        // The event file carries over the relaunch, so the courier's sale is still in it; Skip(1)
        // passes over that one and expects no other.
        Assert.Empty(Events("ShopSkinPurchased").Skip(1));
        Assert.Empty(Complaints());
    }

    [Fact]
    public void A_damage_skin_raises_the_damage_multiplier_at_once_and_after_a_restart_and_short_gems_turn_to_the_store()
    {
        // World 3 is stored before the boot because the knight has to be unlocked, which the
        // IsUnlocked check confirms.
        Prefs.SetInt("worldNum", 3);
        Prefs.SetInt("totalLvl", 3);
        BootToGame();
        Frames(5);
        var knight = Skins.GetShopSkinByKey("knight")!;
        Assert.True(knight.IsUnlocked);
        Assert.Equal(1f, ShopBonusesController.instance!.CurrentValue(ShopBonusType.Damage), 5);

        // One gem short is the closest refusal. It turns the shop to the bottom of the store page,
        // where the free gems are.
        SetGems(knight.GemsPrice - 1);
        OpenShop(Tab.Skin);
        Skins.OnShopSKinButtonPressed(knight.shopSkinsButton!);
        Frames(3);
        Assert.False(knight.isPurchased);
        Assert.Equal(Tab.Store, Shop.currentMenu);
        Assert.Equal(0f, Shop.currSubShopMenu!.scrollRect!.verticalNormalizedPosition, 2);

        SetGems(knight.GemsPrice);
        Skins.OnShopSKinButtonPressed(knight.shopSkinsButton!);
        // No frame runs between the press and these checks, so body and damage have to change
        // within the call.
        Assert.Equal("knight", Body.wornKey);
        Assert.Equal(1.1f, ShopBonusesController.instance.CurrentValue(ShopBonusType.Damage), 5);
        RelaunchToGame();
        Frames(5);
        Assert.Equal(1.1f, ShopBonusesController.instance!.CurrentValue(ShopBonusType.Damage), 5);
        Assert.Equal("knight", Body.wornKey);
    }

    /// <summary>
    /// Covers the ways to get a skin without paying, and checks that no gems, sale events or extra
    /// selections come from them.
    /// </summary>
    [Fact]
    public void A_skin_unlocked_without_payment_clears_the_badge_at_once_and_an_owned_one_is_left_alone()
    {
        BootToGame();
        Frames(5);
        // In world 1 only the courier is for sale: the others are locked or special.
        SetGems(250);
        Frames();
        Assert.True(Skins.canBuyAny);
        Assert.True(Skins.uINotific!.isLit);
        // The unlock also puts the skin on. canBuyAny and the badge are checked without a frame in
        // between, so the call itself has to refresh them.
        Skins.UnlockSkinByKey("courier", true);
        Assert.False(Skins.canBuyAny);
        Assert.False(Skins.uINotific.isLit);
        Assert.Equal(250, Gems);
        Assert.Equal("courier", Body.wornKey);
        Assert.Empty(Events("ShopSkinPurchased"));

        // Counts selection events over three calls. Choosing recruit raises one; unlocking the
        // already owned courier and choosing the recruit again raise none, so the total stays at
        // 1.
        int selections = 0;
        Skins.onShopSkinSelected += _ => selections++;
        Skins.SelectShopSkin(Skins.GetShopSkinByKey("recruit")!);
        Skins.UnlockSkinByKey("courier", true);
        Skins.SelectShopSkin(Skins.GetShopSkinByKey("recruit")!);
        Assert.Equal(1, selections);
        Assert.Equal("recruit", Body.wornKey);

        // A special skin is only ever granted.
        var champion = Skins.GetShopSkinByKey("champion")!;
        SetGems(100000);
        Skins.OnShopSKinButtonPressed(champion.shopSkinsButton!);
        Assert.False(champion.isPurchased);
        Skins.UnlockAllSkins();
        Assert.All(Skins.shopSkins, s => Assert.True(s.isPurchased));
        // Unlocking them all leaves the last skin of the list selected.
        Assert.Same(Skins.shopSkins[^1], Skins.currShopSkin);
    }
}

/// <summary>The gem-priced stat upgrades of the store page.</summary>
[Collection("engine")]
public sealed class ShopUpgradeTests : ShopTest
{
    /// <summary>
    /// Runs with the upgrade system on and off, because the shop's bonus has to reach the player's
    /// health in both setups.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_health_level_raises_the_maximum_health_at_once_and_after_a_restart(bool upgradeSystem)
    {
        // The remote config is written before the boot, so the switch is already in place when the
        // game starts.
        if (!upgradeSystem) UseRemote(dataDir, """{ "UpgradeSystemConfig": { "enabled": false } }""");
        BootToGame();
        Frames(5);
        var before = PlayerHealth.instance!.totalHealth;
        var line = Upgrades.healthShopUpgrade;
        Assert.Equal(100ul, line.currPrice);
        SetGems(100);
        OpenShop(Tab.Store);
        var row = line.shopUpgradeButton!;
        Assert.True(row.button!.interactable);
        Tap(row.button);
        // Five percent more, give or take the hit point that a single-precision 1.05 loses to the cut at two decimals.
        var expected = PlayerHealth.instance.totalHealth;
        // Multiplying before dividing keeps the percentage in whole numbers: a maximum of 100 must
        // end up from 104 to 105.
        Assert.InRange(expected, before * 104 / 100, before * 105 / 100);
        // Needed beside the range: with a small whole number such as 20, the lower bound is cut to
        // 20 and unchanged health would pass.
        Assert.True(expected > before);
        // Current health rises with the maximum, so the purchase does not leave the player with a
        // partly empty bar.
        Assert.Equal(expected, PlayerHealth.instance.currHealth);
        Assert.Equal(1, line.currLvl);
        Assert.Equal(1.05f, line.currBonusValue, 5);
        Assert.Equal(125ul, line.currPrice);
        Assert.Equal(0, Gems);
        // The gems are spent and the next level costs 125, so the button has to switch itself off.
        Assert.False(row.button.interactable);
        Assert.Contains("(5%)", row.bonusText!.text);

        RelaunchToGame();
        Frames(5);
        Assert.Equal(expected, PlayerHealth.instance!.totalHealth);
        Assert.Equal(1, Upgrades.healthShopUpgrade.currLvl);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damage_level_raises_the_damage_at_once_and_after_a_restart(bool upgradeSystem)
    {
        if (!upgradeSystem) UseRemote(dataDir, """{ "UpgradeSystemConfig": { "enabled": false } }""");
        BootToGame();
        Frames(5);
        // Reads the damage from whichever side is in charge: the upgrade system's value when it is
        // on, otherwise the shop bonus alone. As a function it reads afresh on each call,
        // including after the relaunch.
        double Damage() => upgradeSystem
            ? NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Damage)
            : ShopBonusesController.instance!.CurrentValue(ShopBonusType.Damage);
        double before = Damage();
        SetGems(100);
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Damage);
        Assert.Equal(before * 1.05, Damage(), 4);
        RelaunchToGame();
        Frames(5);
        Assert.Equal(before * 1.05, Damage(), 4);
    }

    /// <summary>
    /// The signal depends on the total across the upgrade lines: two damage and two health levels
    /// make four and send nothing, and the first resources level makes five.
    /// </summary>
    [Fact]
    public void Purchases_report_the_price_paid_and_the_early_player_signal_goes_once_with_the_purchase_that_makes_five()
    {
        BootToGame();
        Frames(5);
        SetGems(10000);
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Damage);
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Damage);
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Health);
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Health);
        Frames();
        var sales = Events("ShopUpgradePurchased");
        // Each line climbs its own prices, so health starts at 100 again although damage has
        // already reached 125.
        Assert.Equal(["100", "125", "100", "125"], sales.Select(e => Prop(e, "price")));
        Assert.Equal(["1", "2", "1", "2"], sales.Select(e => Prop(e, "upgrade_level")));
        // 100 + 125 + 100 + 125 = 450 gems spent, which leaves 9550 of 10000.
        Assert.Equal("9550", Prop(sales[^1], "gem_balance"));
        Assert.Equal(10000 - 450, Gems);
        Assert.Empty(Events(ShopUpgradesController.QualityUsersEvent));

        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Resources);
        Frames();
        var signal = Assert.Single(Events(ShopUpgradesController.QualityUsersEvent));
        Assert.Equal(["Attribution", "Publisher"], signal.GetProperty("providers").EnumerateArray().Select(p => p.GetString()));

        // Refused presses at five send nothing more.
        SetGems(0);
        // With no gems both presses are refused. The total is still five, so a signal tied to the
        // press and not to a purchase would be sent a second time here.
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Damage);
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Health);
        Frames();
        Assert.Single(Events(ShopUpgradesController.QualityUsersEvent));
        Assert.Equal(5, Events("ShopUpgradePurchased").Count);
    }

    /// <summary>
    /// Buys the same five levels as the test above, but two days after the first start, to show
    /// that the day alone holds the signal back.
    /// </summary>
    [Fact]
    public void Five_levels_reached_on_the_third_day_send_no_early_player_signal()
    {
        BootToGame();
        // The clock moves only after the boot, so that the first start falls on day one and the
        // purchases on day three.
        clock.Advance(TimeSpan.FromDays(2));
        SetGems(10000);
        foreach (var type in new[] { ShopUpgrade.ShopUpgradeType.Damage, ShopUpgrade.ShopUpgradeType.Damage, ShopUpgrade.ShopUpgradeType.Health,
                     ShopUpgrade.ShopUpgradeType.Health, ShopUpgrade.ShopUpgradeType.Resources })
            Upgrades.Upgrade(type);
        Frames();
        Assert.Equal(5, Events("ShopUpgradePurchased").Count);
        Assert.Empty(Events(ShopUpgradesController.QualityUsersEvent));
    }

    /// <summary>
    /// The stored health level is 12 where the top is 10, and the damage prices were climbed under
    /// another prestige level than the current one.
    /// </summary>
    [Fact]
    public void A_stored_level_above_the_top_counts_as_the_top_for_its_bonus_too_and_prices_restart_with_the_prestige_level()
    {
        Prefs.SetInt("ShopUpgrade_Health", 12);
        Prefs.SetInt("ShopUpgrade_Damage", 3);
        Prefs.SetInt("ShopUpgrade_Damage_price_1", 3);
        Prefs.SetInt("currPrestiegeLvl", 2);
        BootToGame();
        Frames(5);
        var health = Upgrades.healthShopUpgrade;
        Assert.Equal(10, health.currLvl);
        // The bonus follows the capped level: 1 + 10 * 0.05 = 1.5. Using the stored 12 would give
        // 1.6.
        Assert.Equal(1.5f, health.currBonusValue, 5);
        Assert.True(health.maxed);
        Assert.False(health.shopUpgradeButton!.button!.interactable);
        Assert.True(health.shopUpgradeButton.maxedObject!.activeSelf);
        Assert.False(health.shopUpgradeButton.priceGroup!.activeSelf);
        // The value handed to the upgrade system has to be capped as well, or the two would
        // disagree.
        Assert.Equal(1.5, UpgradeServices.shopBonusValue(1), 5);
        SetGems(1000);
        Upgrades.Upgrade(ShopUpgrade.ShopUpgradeType.Health);
        Assert.Equal(1000, Gems);
        // The cap applies on reading only; the stored 12 is left as it was, and the refused press
        // does not write to it either.
        Assert.Equal(12, Prefs.GetInt("ShopUpgrade_Health"));

        var damage = Upgrades.damageShopUpgrade;
        Assert.Equal(3, damage.currLvl);
        Assert.Equal(1.15f, damage.currBonusValue, 5);
        // The level and the price are counted apart: three damage levels still give 1.15, while
        // the price is back at its first step of 100.
        Assert.Equal(100ul, damage.currPrice);
    }
}

/// <summary>The free gems of the store page.</summary>
[Collection("engine")]
public sealed class FreeGemsTests : ShopTest
{
    /// <summary>
    /// The bars hold 5, 10, 15 and 25 gems, so the running total goes 5, 15, 30, 55 and the row is
    /// then sold out.
    /// </summary>
    [Fact]
    public void Free_gems_are_collected_bar_by_bar_until_sold_out_and_the_row_refills_on_its_period()
    {
        BootToGame();
        Frames(5);
        var row = ShopAdGemsController.instance!;
        Assert.Equal(["5", "10", "15", "25"], row._shopFreeGemBars.Select(b => b.amountText!.text));
        Assert.True(row._shopFreeGemBars[0].uINotific!.isLit);
        OpenShop(Tab.Store);
        var collect = row.freeButton!.GetComponent<ClickableButton>()!;
        int total = 0;
        foreach (int amount in new[] { 5, 10, 15, 25 })
        {
            Tap(collect);
            total += amount;
            Assert.Equal(total, Gems);
        }
        Assert.True(row.soldOut);
        Assert.True(row.soldOutObj!.activeSelf);
        Assert.False(row.freeButton.activeSelf);
        Assert.All(row.pricesTextObjs, o => Assert.False(o.activeSelf));
        Assert.All(row._shopFreeGemBars, b => Assert.False(b.uINotific!.isLit));
        // A direct call on a sold-out row has to change nothing: the gems stay at 55 and the
        // stored count at 4.
        row.Collect();
        Assert.Equal(55, Gems);
        Assert.Equal(4, Prefs.GetInt(ShopAdGemsController.PP_COLLECTS_COUNT));
        Assert.Equal(4, Events("item_transaction").Count(e => e.GetProperty("sub_placement").GetString() == "ShopFreeGems"));

        // Sold out across a restart the same day; refilled once its period is over.
        RelaunchToGame();
        Frames(5);
        // The relaunch builds a new row, so the local has to be pointed at the new instance before
        // it is read.
        row = ShopAdGemsController.instance!;
        Assert.True(row.soldOut);
        PassNextHour(ShopContent.Shared.settings.freeGemsRefillHour);
        Assert.False(row.soldOut);
        Assert.Equal(0, row.currCollectsCount);
        Assert.Equal(0, Prefs.GetInt(ShopAdGemsController.PP_COLLECTS_COUNT));
        Assert.True(row._shopFreeGemBars[0].uINotific!.isLit);
        Assert.True(row.freeButton!.activeSelf);
        // The refilled row starts at its first bar again: 55 + 5 = 60.
        row.Collect();
        Assert.Equal(60, Gems);
        Assert.Empty(Complaints());
    }
}

/// <summary>Reward offers and the rewarded video.</summary>
[Collection("engine")]
public sealed class RewardPlacementTests : ShopTest
{
    /// <summary>
    /// Reports each placement directly by name, then triggers the offers of the store page and of a
    /// pallet through play, and reads them all back from the event file.
    /// </summary>
    [Fact]
    public void Every_reward_offer_reports_its_placement_name_in_the_analytics_file()
    {
        BootToGame();
        Frames(5);
        var places = AdsPlaces.instance!;
        foreach (var field in AdsPlaces.Names)
        {
            Assert.False(string.IsNullOrEmpty(places.Get(field)), field + " has no name");
            AdsController.OnRewardedOpportunity(places.Get(field)!);
        }
        // The store page's free gems report themselves each time they show.
        OpenShop(Tab.Store);
        // The page has to be closed before it is opened again, because its offer is reported on
        // showing and not while it stays open.
        Shop.uiMenu!.Close();
        Frames(30);
        OpenShop(Tab.Store);
        // A pallet reports its offer the first time the player comes near.
        var pallet = GameObject.FindObjectsByType<Pallet>()[0];
        // The open shop stops game time, so it is closed before the player is moved to the pallet.
        Shop.uiMenu.Close();
        Frames(30);
        PlayerController.instance!.transform.position = pallet.transform.position + new Vector3(0, 0, -1.5f);
        Frames(30);

        var shown = Events("rewarded_video_button_shown").Select(e => e.GetProperty("placement").GetString()).ToList();
        foreach (var field in AdsPlaces.Names) Assert.Contains(places.Get(field), shown);
        // Three reports: one from the loop over the names and one from each of the two openings of
        // the store page.
        Assert.Equal(3, shown.Count(p => p == places.shopFreeGems));
        Assert.Contains("ResourcePallet_" + pallet.lootType, shown);
    }

    /// <summary>
    /// Three attempts with the same callback: no video ready, watched to the end, and closed early.
    /// Only the second one may grant.
    /// </summary>
    [Fact]
    public void A_rewarded_video_grants_only_when_watched_to_the_end_and_nothing_starts_without_one_ready()
    {
        BootToGame();
        var ads = AdsController.instance!;
        int started = 0, watched = 0, granted = 0;
        ads.onRWStarted += () => started++;
        ads.onRWWatched += () => watched++;
        // The counter is compared with its starting value, so the test does not depend on where it
        // begins.
        int counter = ads.rwsCounter;

        PublisherSdk.videosReady = false;
        ads.ShowRewardedAd(() => granted++, "X2GemsDM");
        Assert.Equal(0, started);
        Assert.False(ads.isOnRW);

        PublisherSdk.videosReady = true;
        ads.ShowRewardedAd(() => granted++, "X2GemsDM");
        Assert.Equal(1, started);
        Assert.True(ads.isOnRW);
        // While one video plays, no other is offered.
        Assert.False(PublisherSdk.IsRewardedVideoAvailable());
        // The video's length in frames at 60 a second, with ten to spare for the closing and the
        // callbacks.
        Frames((int)(RewardedVideoScreen.Duration * 60) + 10);
        Assert.Equal((1, 1), (granted, watched));
        Assert.Equal(counter + 1, ads.rwsCounter);
        Assert.False(ads.isOnRW);

        // Closed early: nothing.
        ads.ShowRewardedAd(() => granted++, "X2GemsDM");
        Frames(5);
        UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(Find<RewardedVideoScreen>().closeButton));
        Frames(2);
        // Both counts are still 1 from the full viewing, so closing after five frames neither
        // granted nor counted as watched.
        Assert.Equal((1, 1), (granted, watched));
        Assert.Equal(counter + 1, ads.rwsCounter);
        Assert.False(ads.isOnRW);

        // The run's one service keeps serving across a reload.
        RestartAndWait();
        Assert.Same(ads, AdsController.instance);
        Assert.DoesNotContain(Complaints(), l => l.Contains("There is already", StringComparison.Ordinal));
    }
}

/// <summary>Bad shop content stops the start with one line naming the file, the field and the value.</summary>
[Collection("engine")]
public sealed class ShopContentTests : GameTest
{
    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the beginning of the expected
    /// error. The search text must match the content file letter for letter, and the indexes in the
    /// errors count from zero. For duplicates, the later entry is the one named.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "shop.json", "\"dailyResetHour\": 4", "\"dailyResetHour\": 24", "shop/shop.json: dailyResetHour = 24: must be a local hour" },
        { "shop.json", "\"shopFreeGems\": \"ShopFreeGems\"", "\"shopFreeGem\": \"ShopFreeGems\"", "shop/shop.json: placements.shopFreeGem = ShopFreeGems: is no reward placement" },
        { "shelves.json", "\"amounts\": [\"5\", \"16\", \"40\"]", "\"amounts\": [\"5\", \"16\"]", "shop/shelves.json: worlds[0].shelves[1].amounts = 2 entries: needs one amount per button (3)" },
        { "shelves.json", "[\"60\", \"220\", \"600\"]", "[\"60\", \"-1\", \"600\"]", "shop/shelves.json: worlds[1].shelves[0].amounts[1] = -1: must be 1 or more" },
        { "shelves.json", "\"Tube_1\"", "\"Tube_99\"", "shop/shelves.json: $.worlds[0].shelves[2].lootType" },
        { "skins.json", "\"key\": \"courier\"", "\"key\": \"recruit\"", "shop/skins.json: shopSkins[1].key = recruit: is the key of another skin" },
        { "skins.json", "\"color\": \"#f28c28\"", "\"color\": \"orange\"", "shop/skins.json: shopSkins[1].mesh.parts[2].color = orange: must be a colour" },
        { "upgrades.json", "\"shopUpgradeType\": \"Resources\"", "\"shopUpgradeType\": \"Health\"", "shop/upgrades.json: upgrades[2].shopUpgradeType = Health: has another upgrade already" },
    };

    /// <summary>
    /// Works on a copy of the content under the test's own data folder, so the damage done to one
    /// file cannot reach the other tests.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_shop_file_stops_the_start_with_one_line_naming_the_file_the_field_and_the_value(string file, string find, string replace, string expected)
    {
        var content = Path.Combine(dataDir, "content");
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copies without overwriting, so it throws if the target is already there; the data
            // folder must not hold this content yet.
            File.Copy(f, target);
        }
        var path = Path.Combine(content, "shop", file);
        var text = File.ReadAllText(path);
        // Without this check, a change in the content could turn the replacement into a no-op, and
        // the test would fail later for a reason that is hard to see.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var error = Assert.Throws<ContentError>(() => GameStartup.Boot(new StartupOptions { dataDir = dataDir, contentDir = content, headless = true }));
        // Only the beginning is compared, so a message may go on with more detail after the file,
        // the field and the value.
        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
