/*
 * Checks how ChestsManager turns a chest into loot and how opening one pays it out. Rng.Script
 * feeds the random draws in a fixed order, so a test that scripts them depends on the order in
 * which the roll asks: gems, coins, gear picks, then rarities. The constructor wraps the fixture's
 * wallet in a recorder, builds the chest settings and registers gems, coins and the gear catalogue
 * by ID. Most tests call GenerateChest, which yields the loot; those on granting and tutorial
 * chests go through OpenChest.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game.Tests;

/// <summary>The chest roll over the small gear catalogue, its draws scripted.</summary>
[Collection("engine")]
public sealed class ChestRollTests : GearFixtureTest
{
    readonly ChestsManager chests;
    readonly HardItemConfig gems = new() { ID = "gems", Icon = "icon_gem" };
    readonly SoftItemConfig coins = new() { ID = "coins", Icon = "icon_coin" };
    readonly RecordingWallet recording;

    /// <summary>The fixture's wallet, telling which source each grant carried.</summary>
    sealed class RecordingWallet(DictionaryUpgradeWallet inner) : IUpgradeWallet
    {
        public readonly List<(LootType type, BigInteger amount, int source)> added = new();
        public bool TryGetAmount(LootType lootType, out BigInteger amount) => inner.TryGetAmount(lootType, out amount);
        public void Withdraw(LootType lootType, BigInteger amount, int transactionSource, string transactionId) => inner.Withdraw(lootType, amount, transactionSource, transactionId);
        public void Add(LootType lootType, BigInteger amount, int transactionSource, string transactionId)
        {
            // Noted in the order of the grants, which the source checks rely on when they index
            // the list; withdrawals are passed on unrecorded.
            added.Add((lootType, amount, transactionSource));
            inner.Add(lootType, amount, transactionSource, transactionId);
        }
    }

    public ChestRollTests()
    {
        recording = new RecordingWallet(wallet);
        // Grants go through the recorder and on to the fixture's wallet, so balances can still be
        // read from wallet itself.
        UpgradeServices.wallet = recording;
        var settings = new ChestsGlobalConfig { HardConfig = gems, SoftConfig = coins, LootUpgradePercent = 0.1f };
        settings.DefaultChest = Chest("default");
        chests = new GameObject("ChestsManager").AddComponent<ChestsManager>(c => c.Config = settings);
        chests.Items["gems"] = gems;
        chests.Items["coins"] = coins;
        foreach (var d in config._configs) chests.Items[d!.ID] = d;
    }

    /// <summary>
    /// Registers the chest under its ID and returns it, so it can wrap the call that builds the
    /// chest.
    /// </summary>
    ChestConfig Known(ChestConfig chest)
    {
        chests.Chests[chest.ID] = chest;
        return chest;
    }

    /// <summary>
    /// Builds a chest that yields nothing unless asked to. The coin curve has a single key, so the
    /// base coin amount is the same at every player level.
    /// </summary>
    static ChestConfig Chest(string id, int minHard = 0, int maxHard = 0, float coinsAt = 0, int cards = 0) => new()
    {
        ID = id,
        MinHard = minHard,
        MaxHard = maxHard,
        SoftAmountCurve = new AnimationCurve(new Keyframe(0, coinsAt)),
        GearAmountCurve = cards,
    };

    [Fact]
    public void A_chest_with_fixed_loot_holds_exactly_it_unsorted_and_uncapped()
    {
        var chest = Chest("fixed");
        // Ten entries with rarities 5, 4, 3, 2, 1, 0, 5, 4, 3, 2: more than the eight a rolled
        // chest may hold and out of order, so a cap or a sort would show.
        for (int i = 0; i < 10; i++)
            chest.ForcedLoot.Add(new ChestLoot.Loot(i + 1, i % 2 == 0 ? config._configs[0]! : gems, (Rarity)(5 - i % 6)));
        using var script = Rng.Script();
        var loot = chests.GenerateChest(chest, 3);
        Assert.Equal(chest.ForcedLoot.Select(l => (l.Amount, l.Config, l.Rarity)), loot.Loots.Select(l => (l.Amount, l.Config, l.Rarity)));
        Assert.Same(chest, loot.Config);
    }

    [Theory]
    [InlineData(5, 5, 9.5f, 0.0, 5, 9)]     // an empty gem range gives its minimum without a draw
    [InlineData(0, 1, 9.5f, 1.0, 0, 10)]    // 9.5 × 1.1
    [InlineData(2, 8, 0.5f, 1.0, 4, 0)]     // under one coin: no coin entry, whatever the draw
    public void Gems_come_from_their_range_and_coins_from_the_curve_times_up_to_a_tenth_more(int minHard, int maxHard, float curve, double coinDraw, int expectGems, int expectCoins)
    {
        using var script = Rng.Script();
        // Scripts a gem draw only where the range is not empty. For 5 to 5 an extra value would
        // stay unused and fail the remaining check.
        if (maxHard > minHard) script.Int(expectGems);
        // The coin draw scales the bonus: 9.5 with draw 0.0 stays 9.5 and pays 9, with draw 1.0 it
        // is 10.45 and pays 10. For a curve of 0.5 the draw is still taken, though 0.55 pays
        // nothing.
        script.Then(coinDraw);
        var loot = chests.GenerateChest(Chest("c", minHard, maxHard, curve), 1);
        Assert.Equal(0, script.remaining);
        var expected = new List<(ItemConfig, BigInteger)>();
        if (expectGems > 0) expected.Add((gems, expectGems));
        if (expectCoins > 0) expected.Add((coins, expectCoins));
        Assert.Equal(expected, loot.Loots.Select(l => (l.Config!, l.Amount)));
    }

    [Fact]
    public void Rarity_odds_are_taken_in_list_order_and_the_rest_is_common_handed_out_lowest_first()
    {
        var chest = Chest("odds", cards: 3);
        chest.CanIncreaseRarity = false;
        chest.ForcedRarities.Add(new ChestConfig.ForcedRarity { Rarity = Rarity.Rare, percent = 0.2f });
        chest.ForcedRarities.Add(new ChestConfig.ForcedRarity { Rarity = Rarity.Magic, percent = 0.3f });
        // The coin draw comes first, then three gear picks, then three rarities. The odds add up
        // in list order: 0.15 is under 0.2 and gives Rare, 0.45 is under 0.5 and gives Magic, 0.6
        // is past both and gives Common. Sorted lowest first they meet the picks 4, 0 and 1, so W1
        // is Common, G1 Magic and G2 Rare.
        using var script = Rng.Script(0.0).Int(4, 0, 1).Then(0.15, 0.45, 0.6);
        var loot = chests.GenerateChest(chest, 1);
        Assert.Equal(0, script.remaining);
        Assert.Equal(new[] { ("W1", Rarity.Common), ("G1", Rarity.Magic), ("G2", Rarity.Rare) }, loot.Loots.Select(l => (l.Config!.ID, l.Rarity)));
    }

    /// <summary>
    /// With a chance of 1, two of the eight commons move up, a quarter of the bucket. Of those two
    /// one moves on, since at least one card may move, and alone in its bucket it climbs to 5. That
    /// leaves six at 0, one at 1 and one at 5. With a chance of 0 nothing moves.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0, 0, 0, 0, 0, 0, 1, 5 })]
    [InlineData(0f, new[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void The_upgrade_pass_moves_at_most_a_quarter_of_a_bucket_and_a_moved_card_is_tried_again_up_to_ultimate(float upgradePercent, int[] rarities)
    {
        chests.Config.LootUpgradePercent = upgradePercent;
        // Forty equal draws are a generous supply and not an exact count, so what remains is not
        // checked.
        var draws = Enumerable.Repeat(0.5, 40).ToArray();
        using var script = Rng.Script(draws);
        var loot = chests.GenerateChest(Chest("eight", cards: 8), 1);
        Assert.Equal(rarities.Select(r => (Rarity)r), loot.Loots.Select(l => l.Rarity));
    }

    [Fact]
    public void The_per_rarity_pick_takes_each_card_from_its_rarity_pool_or_the_nearest_one_in_stacks_of_the_range()
    {
        var chest = Chest("pools");
        chest.CanIncreaseRarity = false;
        chest.ForcedRarities.Add(new ChestConfig.ForcedRarity { Rarity = Rarity.Epic, percent = 0.2f });
        chest.ForcedRarities.Add(new ChestConfig.ForcedRarity { Rarity = Rarity.Magic, percent = 0.3f });
        ItemConfig magic = config._configs[0]!, rare = config._configs[1]!;
        // Common and Epic have no pool at all, and Legendary has an empty one, which must count as
        // none when Epic looks for its nearest.
        var pools = new Dictionary<Rarity, List<ItemConfig>> { [Rarity.Magic] = [magic], [Rarity.Rare] = [rare], [Rarity.Legendary] = [] };
        // Rarities Epic, Magic, Common, handed out lowest first; then per card its stack, then its pick.
        using (var script = Rng.Script(0.1, 0.4, 0.9).Int(2, 0, 4, 0, 3, 0))
        {
            var cards = chests.PickRandomLoots(chest, 3, 2, 4, pools);
            Assert.Equal(0, script.remaining);
            // Common has no pool and none below it: the nearest above. Epic has none: Rare, the nearest below.
            Assert.Equal(new[] { (magic, Rarity.Common, 2), (magic, Rarity.Magic, 4), (rare, Rarity.Epic, 3) },
                cards.Select(c => (c.Config!, c.Rarity, (int)c.Amount)));
        }
        // With no pools there is nothing to fall back on, so the result is empty and not an error.
        Assert.Empty(chests.PickRandomLoots(chest, 3, 1, 1, new Dictionary<Rarity, List<ItemConfig>>()));
        // A range upside down gives its low end; no stack is empty.
        Assert.All(chests.PickRandomLoots(chest, 4, 0, -5, pools), c => Assert.Equal(1, (int)c.Amount));
    }

    [Fact]
    public void More_than_eight_entries_lose_their_lowest_gear_cards_one_logged_line_each()
    {
        // Gems, coins and seven cards make nine entries, one over the limit, so exactly one card
        // has to go.
        var chest = Chest("big", 1, 3, 50, 7);
        chest.ForcedRarities.Add(new ChestConfig.ForcedRarity { Rarity = Rarity.Epic, percent = 0.5f });
        chest.CanIncreaseRarity = false;
        // Two gems, the plain coin amount, seven picks, then seven rarities: with odds of 0.5,
        // each 0.1 gives Epic and the 0.9 gives the one Common card, which is the card that gets
        // dropped.
        using (Rng.Script().Int(2).Then(0.0).Int(0, 1, 2, 3, 4, 0, 1).Then(0.1, 0.9, 0.1, 0.1, 0.1, 0.1, 0.1))
        {
            var loot = chests.GenerateChest(chest, 1);
            Assert.Equal(8, loot.Loots.Count);
            // The two Commons left are the gems and coins; currency is kept even though its rarity
            // is as low as that of the dropped card.
            Assert.Equal(new[] { Rarity.Common, Rarity.Common, Rarity.Epic, Rarity.Epic, Rarity.Epic, Rarity.Epic, Rarity.Epic, Rarity.Epic },
                loot.Loots.Select(l => l.Rarity));
            Assert.Same(gems, loot.Loots[0].Config);
            Assert.Same(coins, loot.Loots[1].Config);
        }
        Assert.Equal(1, LogCount("Too much reward for current system, removing first non-currency one"));
    }

    [Fact]
    public void A_chest_with_gear_cards_but_no_gear_to_pick_still_pays_its_gems_and_coins_and_says_why()
    {
        // Level 2 is below the required 10, so the whole catalogue is out of reach.
        foreach (var d in config._configs) d!.MinLevelRequired = 10;
        var loot = chests.GenerateChest(Chest("early", 3, 4, 20, 2), 2);
        Assert.Equal(new ItemConfig[] { gems, coins }, loot.Loots.Select(l => l.Config!));
        Assert.Equal(1, LogCount("no gear can be looted at level 2"));

        foreach (var d in config._configs) d!.RemoveFromChests = true;
        // Level 20 meets the requirement, so here it is the RemoveFromChests flag that leaves just
        // the two currencies.
        Assert.Equal(2, chests.GenerateChest(Chest("early", 3, 4, 20, 2), 20).Loots.Count);
    }

    [Fact]
    public void Opening_grants_each_entry_and_chest_gems_carry_the_chest_s_source()
    {
        var chest = Known(Chest("grant", 7, 8, 30, 1));
        ChestLoot loot;
        // Only the gem and coin draws are scripted; the card is left open, so the checks below
        // compare the owned gear with the loot entry and not with a fixed item.
        using (Rng.Script().Int(7).Then(0.0)) loot = chests.OpenChest(chest, 1);
        var card = loot.Loots[2];
        Assert.Equal(new BigInteger(7), wallet.Get(LootType.Gem_1));
        Assert.Equal(new BigInteger(30), wallet.Get(LootType.Coin_1));
        var owned = Assert.Single(manager.GetAllGearInstances());
        Assert.Equal((card.Config!.ID, card.Rarity), (owned.Config.ID, owned.Rarity));
        // The first grant is the gems, and chest_ingame is the source used when the caller names
        // none.
        Assert.Equal((int)TransactionSource.chest_ingame, recording.added[0].source);

        chests.OpenChest(chest, 1, TransactionSource.player_level_reward);
        // The second opening adds gems and then coins to the record, so its gems are the last but
        // one; the card goes to the gear manager and leaves no wallet entry.
        Assert.Equal((int)TransactionSource.player_level_reward, recording.added[^2].source);
        Assert.Equal(2, chests.PendingReveals().Count);
    }

    [Fact]
    public void The_first_default_chests_are_the_tutorial_chests_in_order_then_the_default_itself()
    {
        var first = Chest("tuto1");
        first.ForcedLoot.Add(new ChestLoot.Loot(1, gems, Rarity.Common));
        var second = Chest("tuto2");
        second.ForcedLoot.Add(new ChestLoot.Loot(2, gems, Rarity.Common));
        chests.Config.TutorialChests.AddRange(new[] { first, second });

        // Asks for the default chest three times; the Config of the returned loot tells which
        // chest was really opened. Each tutorial chest is used once, moving TutorialIndex from 0
        // to 2.
        Assert.Same(first, chests.OpenChest(chests.Config.DefaultChest, 1).Config);
        Assert.Same(second, chests.OpenChest(chests.Config.DefaultChest, 1).Config);
        Assert.Same(chests.Config.DefaultChest, chests.OpenChest(chests.Config.DefaultChest, 1).Config);
        Assert.Equal(2, ChestsManager.TutorialIndex);
        Assert.False(chests.HasTutorialChests());
    }

    /// <summary>
    /// The long number is the largest 64-bit integer, more ticks than a DateTime can hold, so being
    /// a number is not enough. A blank value also reads as the earliest date but is not logged as
    /// damage.
    /// </summary>
    [Theory]
    [InlineData("garbage", true)]
    [InlineData("9223372036854775807", true)]
    [InlineData("12.5", true)]
    [InlineData("", false)]
    public void A_damaged_silver_key_date_reads_as_the_earliest_and_says_so(string stored, bool logged)
    {
        Prefs.SetString(ChestsManager.NextSilverKeyKey, stored);
        // The stored text is written before a new manager is made, so the new one has to read it
        // from the preferences and not from memory.
        GameObject.DestroyImmediate(chests.gameObject);
        var fresh = new GameObject("ChestsManager").AddComponent<ChestsManager>();
        Assert.Equal(DateTime.MinValue, fresh.NextSilverKey);
        Assert.Equal(logged ? 1 : 0, LogCount("cannot be read"));

        var at = new DateTime(2025, 3, 12, 8, 30, 0, DateTimeKind.Utc);
        // Round trip: the date is set on one manager, which is then destroyed, and a new one must
        // read the same date back.
        fresh.NextSilverKey = at;
        GameObject.DestroyImmediate(fresh.gameObject);
        Assert.Equal(at, new GameObject("ChestsManager").AddComponent<ChestsManager>().NextSilverKey);
    }
}
