/*
 * Boots the real game, opens the random-upgrade popup and clicks its buttons, then checks the pool
 * levels, the wallet, the prices and the overlay. Open comes first in each test, because the
 * popup, the farm configs and the wallet are reached through static instances of the running game.
 * A test then funds the farm's own currency, selects a farm by index and clicks a spend button.
 * Prices must be read before the click, since they depend on the levels already bought.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The farms' random-upgrade popup from the real content: purchases in quantities, prices and the raised-lines overlay.</summary>
[Collection("engine")]
public sealed class RandomUpgradeTests : GameTest
{
    static NewUpgradeController Upgrades => NewUpgradeController.Instance ?? throw new InvalidOperationException("no upgrade controller");
    static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;
    /// <summary>
    /// A currency with no entry in the wallet counts as zero, so balances compare without a null
    /// check.
    /// </summary>
    static BigInteger Held(LootType t) => Wallet.GetContainerLootData(t)?.amount ?? 0;

    /// <summary>
    /// Reads the farm's first level list only. MaxLevel on an entry is that list's cap, while the
    /// entry's Config holds the current level and a MaxLevel of its own.
    /// </summary>
    static List<NewUpgradeGroupConfig.SingleUpgradeLimitations> Pool(int farm) => Upgrades.FarmConfigs[farm].UpgradeConfig.LevelConfigs[0].SubConfigs;
    static int PoolLevels(int farm) => Pool(farm).Sum(s => s.Config!.CurrentLevel);

    NewUpgradeRandomPopup Open()
    {
        BootToGame();
        var popup = UIManager.NewUpgradeRandomPopup!;
        popup.Show();
        Frames(2);
        return popup;
    }

    [Fact]
    public void Five_random_levels_are_raised_within_the_pool_and_paid_at_five_unit_prices()
    {
        var popup = Open();
        var farm = Upgrades.FarmConfigs[0];
        Wallet.AddLoot(farm.Currency, 1000);
        popup.OnCurrencyClicked(0);
        // Taken before the click: afterwards CurrentRandomPrice already answers for level five and
        // could not check the payment.
        var unit = farm.CurrentRandomPrice();
        int changes = 0;
        NewUpgradeController.OnUpgradeChanged += _ => changes++;

        popup.SpendFiveButton!.OnClick();

        Assert.Equal(5, PoolLevels(0));
        // All five levels cost the price shown before the click, not five rising prices.
        Assert.Equal(1000 - unit * 5, Held(farm.Currency));
        // The event comes once for each level raised, not once for each purchase.
        Assert.Equal(5, changes);
        Assert.Equal(5, popup.NewUpgradeListDisplayer!.Elements.Count(e => e.gameObject.activeSelf));
        Assert.True(popup.NewUpgradeListDisplayer.gameObject.activeSelf);
        // The price climbs with the pool levels bought.
        Assert.Equal(farm.Prices.Array[5].Value, farm.CurrentRandomPrice());
        Assert.Equal(farm.CurrentRandomPrice() * 5, popup.SpendFiveButton.price);
    }

    [Fact]
    public void With_the_pools_caps_short_of_their_tables_only_the_levels_raised_are_paid_for()
    {
        var popup = Open();
        var farm = Upgrades.FarmConfigs[0];
        // Each line may rise once at this level list, while its table still has levels for the price's count.
        foreach (var sub in Pool(0)) sub.MaxLevel = 1;
        Wallet.AddLoot(farm.Currency, 1000);
        popup.OnCurrencyClicked(0);
        var unit = farm.CurrentRandomPrice();
        // True although the caps leave room for just three levels: this check goes by the configs'
        // own tables, so the purchase itself has to stop at the caps.
        Assert.True(farm.CanRandomUpgrade(5));

        popup.SpendFiveButton!.OnClick();
        Assert.All(Pool(0), s => Assert.Equal(1, s.Config!.CurrentLevel));
        // Three lines with a cap of one give three levels, so three of the five requested units
        // are paid.
        Assert.Equal(1000 - unit * 3, Held(farm.Currency));
        Assert.Equal(3, popup.NewUpgradeListDisplayer!.Elements.Count(e => e.gameObject.activeSelf));

        // Nothing left under the caps: nothing is raised and nothing is taken.
        var held = Held(farm.Currency);
        popup.SpendOneButton!.Refresh(farm);
        popup.SpendOneButton.OnClick();
        Assert.Equal(3, PoolLevels(0));
        Assert.Equal(held, Held(farm.Currency));
    }

    [Fact]
    public void The_five_button_waits_until_five_levels_would_leave_one_unbought()
    {
        var popup = Open();
        var farm = Upgrades.FarmConfigs[1];
        Wallet.AddLoot(farm.Currency, 100_000);
        // 30 pool levels, 25 bought: 5 left.
        foreach (var sub in Pool(1)) sub.Config!.CurrentLevel = sub.Config.MaxLevel;
        // All five free levels sit on the first line, so its table must hold at least five.
        Pool(1)[0].Config!.CurrentLevel -= 5;
        popup.OnCurrencyClicked(1);
        // Five from five would leave none, so the button is off despite ample money; buying one
        // leaves four.
        Assert.False(popup.SpendFiveButton!.Button!.interactable);
        Assert.False(popup.SpendFiveButton.Notif!.activeSelf);
        Assert.True(popup.SpendOneButton!.Button!.interactable);
        // The selected farm's button is the disabled one; a farm that can afford one level has its badge.
        Assert.False(popup.CurrencyButtons[1].Button!.interactable);
        Assert.True(popup.CurrencyButtons[0].Button!.interactable);
        Assert.True(popup.CurrencyButtons[1].Notification!.activeSelf);
        Assert.False(popup.CurrencyButtons[2].Notification!.activeSelf);
    }

    [Fact]
    public void Another_farm_starts_its_list_over_and_the_overlay_stays_its_time()
    {
        var popup = Open();
        var farm = Upgrades.FarmConfigs[0];
        Wallet.AddLoot(farm.Currency, 1000);
        popup.SpendOneButton!.OnClick();
        var overlay = popup.NewUpgradeListDisplayer!;
        Frames(60); // one second
        overlay.Hide();
        // Hide is ignored after 60 frames but works after 91, about 1.5 seconds.
        Assert.True(overlay.gameObject.activeSelf);
        Frames(31);
        overlay.Hide();
        Assert.False(overlay.gameObject.activeSelf);

        var list = popup.ScrollView!;
        var watcher = list.AddComponent<EnableCounter>();
        Frames(1);
        // Adding the counter can itself trigger OnEnable, so the count is cleared before the click
        // under test.
        watcher.count = 0;
        popup.OnCurrencyClicked(2);
        Assert.Equal(1, watcher.count);
        Assert.Same(Upgrades.FarmConfigs[2].UpgradeConfig, popup.UpgradeGroupView!.UpgradeGroupConfig);
        popup.OnCurrencyClicked(2);
        // The farm already shown only redraws.
        Assert.Equal(1, watcher.count);
    }

    /// <summary>
    /// Counts enablings, which reveals a list switched off and on within one call; activeSelf would
    /// look unchanged afterwards.
    /// </summary>
    sealed class EnableCounter : Behaviour
    {
        public int count;
        protected override void OnEnable() => count++;
    }
}
