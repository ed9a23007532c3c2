/*
 * Drives the upgrade screens much as a player would, by pressing buttons, and checks the resulting
 * levels, wallet, stored values, analytics and visible objects. Most tests call BootToGame first,
 * because the controllers, popups and wallet are reached through static instances that exist only
 * in a running game. Levels live on the upgrade configs themselves; a test may assign CurrentLevel
 * directly, and then ProcessUpgrades, a change event or a view's Refresh brings the rest into
 * line. Two tests need less: one calls the row's static state functions, the other builds a small
 * group by hand.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The upgrade screens from the real content with the served settings: group views, station popups, the reward popup.</summary>
[Collection("engine")]
public sealed class UpgradeScreenTests : GameTest
{
    /// <summary>
    /// Fails with a clear message when a test touches the upgrades before booting, instead of with
    /// a null reference further on.
    /// </summary>
    static NewUpgradeController Upgrades => NewUpgradeController.Instance ?? throw new InvalidOperationException("no upgrade controller");
    static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;
    /// <summary>
    /// The container may have no entry for a currency, which counts as zero coins.
    /// </summary>
    static BigInteger Coins => Wallet.GetContainerLootData(LootType.Coin_1)?.amount ?? 0;

    static NewUpgradeElement RowOf(UpgradeStationPopup popup, string line)
        => popup.UpgradeGroupView!.UpgradeElements.Single(r => r.gameObject.activeSelf && r.config?.name == line);

    /// <summary>Presses a guarded button as a tap does, then lets its guard run out.</summary>
    void Press(GameObject button)
    {
        button.GetComponent<Button>()!.Press();
        Frames(2);
    }

    /// <summary>
    /// The price layout sits on the same object as the buy button, so finding the layout finds the
    /// button.
    /// </summary>
    static GameObject BuyButtonOf(NewUpgradeElement row) => row.GetComponentInChildren<NewUpgradeCostsLayout>(true)!.gameObject;

    [Fact]
    public void A_row_bought_raises_its_stat_and_takes_its_price_and_is_refused_without_it_and_at_its_cap()
    {
        BootToGame();
        var popup = UIManager.WeaponNewUpgradePopup!;
        popup.Show();
        Frames(2);
        Assert.True(popup.isShown);
        Assert.Same(Upgrades.BenchUpgrades, popup.UpgradeGroupView!.UpgradeGroupConfig);
        var row = RowOf(popup, "Bench_Radius");
        var line = row.config!;
        // Price and radius are read before buying, because both are expected to differ once the
        // level rises. Assert.Single also pins that this line costs a single currency.
        var price = Assert.Single(line.UpgradeCost()).Price;
        double radius = NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Radius);

        // Short of coins: nothing is bought, and the shop opens where coins are sold.
        Press(BuyButtonOf(row));
        Assert.Equal(0, line.CurrentLevel);
        var shop = UIManager.shop!;
        Assert.True(shop.uiMenu!.isActive);
        shop.uiMenu.CloseFast();
        Frames(2);

        // Three coins more than the price, so a balance of exactly 3 afterwards proves that the
        // price was taken once and in full.
        Wallet.AddLoot(LootType.Coin_1, price + 3);
        Press(BuyButtonOf(row));
        Assert.Equal(1, line.CurrentLevel);
        Assert.Equal(1, Prefs.GetInt("KX_NewUpgradeConfig_Bench_Radius"));
        Assert.Equal(3, Coins);
        Assert.Equal(radius + line.GetValueForLevel(1), NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Radius), 5);
        Assert.Equal("1/2", row.Level!.text);
        Frames(2);
        // Assert.Single also covers the refused press earlier: an attempt without coins must not
        // be reported as a purchase.
        var report = Assert.Single(AnalyticsFile.Lines(dataDir).Named("newUpgradePurchased")).GetProperty("properties");
        Assert.Equal("Bench_Radius", report.GetProperty("upgrade_type").GetString());
        Assert.Equal(price.ToString(), report.GetProperty("price").GetString());

        // At the cap of the bench's level 0 the row is maxed and a press buys nothing, whatever the wallet holds.
        Wallet.AddLoot(LootType.Coin_1, 10_000);
        // This press still succeeds and takes the line from 1 to 2, its cap at this bench level.
        Press(BuyButtonOf(row));
        Assert.Equal(2, line.CurrentLevel);
        Assert.Equal(GenericStatesHandler.State.Maxed, row.state);
        var held = Coins;
        // Calls the handler directly, past the button, so the refusal at the cap must come from
        // the handler and not merely from a disabled button.
        row.OnUpgradeClicked();
        Assert.Equal(2, line.CurrentLevel);
        Assert.Equal(held, Coins);

        popup.Hide();
        Assert.False(popup.isShown);
    }

    /// <summary>
    /// The cases pin an order of precedence. A line that reached a positive cap is Maxed even when
    /// locked (5 of 5); below the cap the lock wins (2 of 5); with cap −1 the lock also wins, and
    /// without it the line is Maxed. The slider is level over cap as a percentage, 2 / 5 = 40, and
    /// 100 for a cap of zero or less.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, GenericStatesHandler.State.Maxed, 100f)]   // a zero cap would divide by zero
    [InlineData(3, 0, false, GenericStatesHandler.State.Maxed, 100f)]
    [InlineData(0, -1, true, GenericStatesHandler.State.Locked, 100f)]  // not unlocked yet: locked, the bar not backwards
    [InlineData(2, -1, false, GenericStatesHandler.State.Maxed, 100f)]  // a negative cap leaves nothing to buy
    [InlineData(2, 5, false, GenericStatesHandler.State.Available, 40f)]
    [InlineData(2, 5, true, GenericStatesHandler.State.Locked, 40f)]
    [InlineData(5, 5, true, GenericStatesHandler.State.Maxed, 100f)]
    public void A_cap_below_1_shows_the_row_as_maxed(int level, int cap, bool locked, GenericStatesHandler.State state, float slider)
    {
        Assert.Equal(state, NewUpgradeElement.StateOf(level, cap, locked));
        Assert.Equal(slider, NewUpgradeElement.SliderValue(level, cap));
    }

    [Fact]
    public void The_groups_bar_counts_the_levels_owed_since_the_list_before()
    {
        BootToGame();
        // Builds a line with the given number of levels, whose values simply count up from 0.
        // Levels are stored by config name, so the names must differ from each other.
        NewUpgradeConfig Line(string name, int levels) => new()
        {
            name = "Test_" + name,
            StatsArray = new CurvedDoubleArray { Array = Enumerable.Range(0, levels).Select(i => (double)i).ToList() },
        };
        var main = Line("Main", 4);
        var a = Line("A", 6);
        var b = Line("B", 6);
        NewUpgradeGroupConfig.LevelConfig List(int capA, int capB) => new()
        {
            SubConfigs =
            {
                new NewUpgradeGroupConfig.SingleUpgradeLimitations { Config = a, MaxLevel = capA },
                new NewUpgradeGroupConfig.SingleUpgradeLimitations { Config = b, MaxLevel = capB },
            },
        };
        // The lists are indexed by the main line's level, so main level 2 picks the caps 5 and 4,
        // and the list before has 3 and 2.
        var group = new NewUpgradeGroupConfig { name = "Test", MainConfig = main, LevelConfigs = { List(1, 1), List(3, 2), List(5, 4) } };
        main.CurrentLevel = 2;
        a.CurrentLevel = 4;
        b.CurrentLevel = 2;

        var go = new GameObject("View");
        var view = go.AddComponent<NewUpgradeGroupView>();
        var mainRow = new GameObject("Main", go.transform).AddComponent<NewUpgradeElement>();
        view.MainUpgradeElement = mainRow;
        view.ProgressText = new GameObject("Progress", go.transform).AddComponent<Text>();
        // Init ties the view to its group and has to come before Refresh, which computes the text
        // and row states from it.
        view.Init(group, null);
        view.Refresh();

        // 6 levels done, 5 owed to the list before, 9 − 5 = 4 to buy at this level.
        Assert.Equal("1/4", view.ProgressText.text);
        // The main line opens once its sub-lines reach their caps; here they stand at 4 of 5 and 2
        // of 4, so it stays locked.
        Assert.Equal(GenericStatesHandler.State.Locked, mainRow.state);
    }

    [Fact]
    public void The_upgrades_button_opens_the_stations_and_each_station_opens_its_popup()
    {
        BootToGame();
        var button = GameObject.Find("UpgradesButton")!;
        Assert.True(button.activeInHierarchy);
        Press(button);
        var hub = UpgradesMenu.instance!;
        Assert.True(hub.menu!.isActive);
        // The open hub freezes game time, yet the presses below still work, so buttons and their
        // guards must not depend on scaled time.
        Assert.Equal(0f, Time.timeScale);

        foreach (var station in new[] { UpgradeStation.Weapons, UpgradeStation.Hats, UpgradeStation.Helpers })
        {
            Press(GameObject.Find("Station_" + station)!);
            var popup = hub.PopupOf(station)!;
            Assert.True(popup.isShown);
            Assert.Same(UpgradesMenu.GroupOf(station), popup.UpgradeGroupView!.UpgradeGroupConfig);
            int shown = popup.UpgradeGroupView.UpgradeElements.Count(r => r.gameObject.activeSelf);
            // In a fresh game the main level is 0, so the rows shown must match the first list in
            // number. Extra row objects beyond that are expected to be inactive.
            Assert.Equal(UpgradesMenu.GroupOf(station)!.LevelConfigs[0].SubConfigs.Count, shown);
            Press(popup.GetComponentsInChildren<ClickableButton>(true).First(b => b.name == "CloseButton").gameObject);
            Assert.False(popup.isShown);
        }
        hub.Close();
        // Game time resumes some frames after Close, not necessarily within the call, so the
        // closing is given time to finish.
        Frames(30);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_new_main_level_shows_what_it_opens_and_the_hat_and_level_list_picks_stay_in_bounds()
    {
        BootToGame();
        var bench = Upgrades.BenchUpgrades;
        // Brings each open sub-line to its cap, the condition for buying the main level. Lines
        // with a cap of zero or below are left alone; copying −1 would give them a negative level.
        foreach (var sub in bench.LevelConfigs[0].SubConfigs) if (sub.MaxLevel > 0) sub.Config!.CurrentLevel = sub.MaxLevel;
        Upgrades.ProcessUpgrades();
        var popup = UIManager.WeaponNewUpgradePopup!;
        popup.Show();
        Frames(2);
        var main = popup.UpgradeGroupView!.MainUpgradeElement!;
        Assert.Equal(GenericStatesHandler.State.Available, main.state);
        Wallet.AddLoot(LootType.Coin_1, 10_000);
        Press(BuyButtonOf(main));
        Assert.Equal(1, bench.MainConfig!.CurrentLevel);
        var reward = main.UpgradePopupWindow!;
        Assert.True(reward.menu!.isActive);
        // Bench level 1 opens the spread line beside damage and range.
        Assert.Equal(3, reward.StatInfos.Count(r => r.gameObject.activeSelf));
        reward.OnClose();
        popup.Hide();

        var hats = Upgrades.HatsUpgrades;
        var hatsReward = UIManager.HatsNewUpgradePopup!.UpgradeGroupView!.MainUpgradeElement!.UpgradePopupWindow!;
        // The icon source is a static delegate, so it is saved here and put back in the finally
        // block, or a failed assert would leave the fake icons to later tests.
        var before = HatRecords.icons;
        try
        {
            HatRecords.icons = () => new[] { "hat_a", "hat_b", "hat_c" };
            // Hats level 0: record −1 would be read; the first one shows.
            hatsReward.RefreshAndShow(hats.MainConfig!, hats);
            Assert.Equal("hat_a", hatsReward.ItemIcon!.sprite);
            // Past the records: the last one.
            hats.MainConfig!.CurrentLevel = 8;
            hatsReward.RefreshAndShow(hats.MainConfig, hats);
            Assert.Equal("hat_c", hatsReward.ItemIcon.sprite);
            // A sub-upgrade's own level past the level lists picks the last list.
            var health = hats.LevelConfigs[0].SubConfigs[0].Config!;
            health.CurrentLevel = 20;
            hatsReward.RefreshAndShow(health, hats);
            // Lines with a negative cap are not open in that list and get no stat row, so they are
            // left out of the expected count.
            Assert.Equal(hats.LevelConfigs[^1].SubConfigs.Count(s => s.MaxLevel >= 0), hatsReward.StatInfos.Count(r => r.gameObject.activeSelf));
            // Without hat records the hats line's own picture of that level stands in.
            HatRecords.icons = HatRecords.NoIcons;
            // The main level is still 8 from above, since only the health line was changed in
            // between, hence hat_8.
            hatsReward.RefreshAndShow(hats.MainConfig, hats);
            Assert.Equal("hat_8", hatsReward.ItemIcon.sprite);
        }
        finally
        {
            HatRecords.icons = before;
        }
    }

    [Fact]
    public void The_hats_popup_shows_the_worn_hat_and_its_picker_wears_another_owned_hat()
    {
        BootToGame();
        var hats = Upgrades.HatsUpgrades;
        // At level 3 the hats with records 0 to 2 are owned and the newest is worn. Assigning the
        // level does not announce it, so the test processes the upgrades and raises the change
        // itself before reading the worn hat.
        hats.MainConfig!.CurrentLevel = 3;
        Upgrades.ProcessUpgrades();
        Upgrades.TriggerOnUpgradeChanged(hats.MainConfig);
        var records = HatsController.instance!.skinDatas;
        Assert.Equal(2, HatRecords.worn());

        var popup = UIManager.HatsNewUpgradePopup!;
        popup.Show();
        Frames(2);
        var main = popup.UpgradeGroupView!.MainUpgradeElement!;
        Assert.Equal(records[2].icon, main.IconCurrent!.sprite);
        // The row pairs the hat worn now with the one the next level would bring, record 3, which
        // is not owned yet.
        Assert.Equal(records[3].icon, main.IconNext!.sprite);

        var picker = popup.HatSelector!;
        Assert.False(picker.gameObject.activeSelf);
        Press(main.IconCurrent.gameObject);
        Assert.True(picker.gameObject.activeSelf);
        var bars = picker.HatVisuals.Where(b => b.gameObject.activeSelf).ToList();
        // Owned hats are listed newest first, and hat 3 is absent because its level has not been
        // bought.
        Assert.Equal(new[] { 2, 1, 0 }, bars.Select(b => b.skinData!.skinID));
        Assert.True(bars[0].selectedObj!.activeSelf);

        // The third bar is the oldest hat, ID 0. Wearing it moves the selection mark and the row's
        // current icon while the upgrade level stays as it was.
        Press(bars[2].gameObject);
        Assert.Equal(0, HatRecords.worn());
        Assert.Equal(records[0].icon, main.IconCurrent.sprite);
        Assert.True(bars[2].selectedObj!.activeSelf);
        Assert.False(bars[0].selectedObj!.activeSelf);

        // The same icon that opened the picker closes it, so a tap there is a toggle.
        Press(main.IconCurrent.gameObject);
        Assert.False(picker.gameObject.activeSelf);
        popup.Hide();
    }

    [Fact]
    public void A_currency_short_opens_the_shop_on_the_page_that_sells_it()
    {
        BootToGame();
        var shop = UIManager.shop!;
        var shopObject = shop.uiMenu!.gameObject;
        var hats = Upgrades.HatsUpgrades;
        hats.MainConfig!.CurrentLevel = 1;
        var popup = UIManager.HatsNewUpgradePopup!;
        popup.Show();
        Frames(2);
        var armor = RowOf(popup, "Hats_Armor");
        var costs = armor.config!.UpgradeCost();
        // The order of the prices matters below: the first currency the wallet is short of decides
        // which shop page opens.
        Assert.Equal(new[] { LootType.Coin_1, LootType.Gem_1 }, costs.Select(c => c.Currency));

        Press(BuyButtonOf(armor));
        Assert.Equal(ShopUICanvas.ShopSubMenu.Resource, shop.currentMenu);
        Assert.True(shopObject.activeSelf);
        shopObject.GetComponent<UIMenu>()!.CloseFast();
        // The shop is closed and its object switched off, so the next check of the page reflects a
        // fresh opening by the second press.
        shopObject.SetActive(false);
        Frames(2);

        Wallet.AddLoot(LootType.Coin_1, costs[0].Price);
        // Adding loot directly does not by itself guarantee redrawn prices, so the view is
        // refreshed before the colours are read. The notification stays off while even one price
        // is out of reach.
        popup.UpgradeGroupView!.Refresh();
        Assert.Equal(SimplePriceObject.Affordable, armor.NewUpgradeCostsLayout!.CurrencyPrices[0].Amount!.color);
        Assert.Equal(SimplePriceObject.TooDear, armor.NewUpgradeCostsLayout.CurrencyPrices[1].Amount!.color);
        Assert.False(armor.NewUpgradeCostsLayout.Notification!.activeSelf);
        Press(BuyButtonOf(armor));
        // Coins now suffice, so gems are the first currency missing and the store page opens
        // instead of the resource page.
        Assert.Equal(ShopUICanvas.ShopSubMenu.Store, shop.currentMenu);
        // At the bottom of the store page, where the gems are (the toolkit counts 0 as the bottom).
        Assert.Equal(0f, shop._requestedScrollViewUpdate ?? shop.currSubShopMenu!.scrollRect!.verticalNormalizedPosition, 3);
        // A purchase is all or nothing: the coins were enough for their part, but they must stay
        // in the wallet when the gems are lacking.
        Assert.Equal(0, armor.config.CurrentLevel);
        Assert.Equal(costs[0].Price, Coins);
    }
}
