/*
 * Tests the upgrade system end to end: level and price tables, groups that cap sub-upgrades per
 * main level, the controller that adds the stat totals, and the loader that parses the content
 * JSON. Most tests build lines with Line, bundle them with Group and hand them to Spawn, which
 * creates the controller; the content tests go through UpgradeContent instead. Levels live on the
 * line objects and in Prefs, while totals are held by the controller, so a level set directly
 * after Spawn does not show in GetCurrentUpgrade until something rebuilds the totals. Services,
 * content and the change event are static, which is why setup and teardown both reset them.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.NewUpgradeController;
using LootType = Roomward.Game.LootData.LootType;
using Limit = Roomward.Game.NewUpgradeGroupConfig.SingleUpgradeLimitations;

namespace Roomward.Game.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because the tests
/// write to static hooks, Prefs and the scene manager, which a test running alongside would see.
/// </summary>
[Collection("engine")]
public sealed class UpgradeTests : CoreServicesTest
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so each case starts with a wallet
    /// that has no entries. Some tests rely on the difference between a missing entry and an
    /// amount.
    /// </summary>
    readonly DictionaryUpgradeWallet wallet = new();

    /// <summary>
    /// Reset comes before the wallet assignment, so the assignment stands whatever Reset does to
    /// that field. Unloading the content makes a test that needs the catalog read it afresh, with
    /// no line objects carrying cached levels from an earlier test.
    /// </summary>
    public UpgradeTests()
    {
        UpgradeServices.Reset();
        UpgradeServices.wallet = wallet;
        UpgradeContent.Unload();
    }

    /// <summary>
    /// The statics are cleared while the base class's services are still up, so base.Dispose has to
    /// stay last.
    /// </summary>
    public override void Dispose()
    {
        UpgradeServices.Reset();
        UpgradeContent.Unload();
        base.Dispose();
    }

    // Fixtures -------------------------------------------------------------------------

    static NewUpgradeConfig Line(string name, NewUpgradeEnum stat, UpgradeType type, double[] values, params (LootType currency, long[] prices)[] prices)
    {
        // The name is more than a label: the stored level's key is built from it, as in
        // "KX_NewUpgradeConfig_Spd". Two lines with one name in a test would share a stored level.
        var line = new NewUpgradeConfig { name = name, UpgradeEnum = stat, UpgradeType = type };
        // The index in this table is the level, so n values give levels 0 to n − 1. [0, 2] means
        // nothing at level 0 and 2 at level 1, and a single value such as [7] already counts at
        // level 0.
        line.StatsArray.Array.AddRange(values);
        // Entry i of a price table is the cost of going from level i to i + 1. The order of the
        // tuples is kept in Prices, and tests depend on it because the first currency that falls
        // short is the one named.
        foreach (var (currency, table) in prices)
        {
            var cost = new NewUpgradeConfig.UpgradeCostConfig { Currency = currency };
            foreach (var p in table) cost.PriceArray.Array.Add(new BigInteger(p).BigIntFromInteger());
            line.Prices.Add(cost);
        }
        return line;
    }

    /// <summary>A group whose sub-upgrades have one cap per level list.</summary>
    static NewUpgradeGroupConfig Group(string name, NewUpgradeConfig? main, params (NewUpgradeConfig line, int[] caps)[] subs)
    {
        // The first sub-upgrade's caps decide how many level lists are made, one per main level. A
        // later sub with fewer caps throws, and extra caps are dropped unseen. Without subs the
        // count comes from the main line, so a main with levels 0 to 3 gets four empty lists;
        // passing neither a main nor subs throws.
        var group = new NewUpgradeGroupConfig { name = name, MainConfig = main };
        int lists = subs.Length > 0 ? subs[0].caps.Length : main!.MaxLevel + 1;
        for (int i = 0; i < lists; i++)
        {
            // Each list gets its own Limit objects, but they point to the same line, so the level
            // is shared across lists and only the cap differs.
            var list = new NewUpgradeGroupConfig.LevelConfig();
            foreach (var (line, caps) in subs) list.SubConfigs.Add(new Limit { Config = line, MaxLevel = caps[i] });
            group.LevelConfigs.Add(list);
        }
        return group;
    }

    /// <summary>
    /// Needed because Group cannot build this case: with no main and no subs it has nothing to take
    /// the number of level lists from.
    /// </summary>
    static NewUpgradeGroupConfig Empty(string name) => new() { name = name };

    /// <summary>
    /// Arguments left out become empty groups or lists, so a test's totals come only from what it
    /// names, the shop hook and fixed starts. Tests read totals right after this returns, so levels
    /// that should count must be set on the lines beforehand.
    /// </summary>
    static NewUpgradeController Spawn(NewUpgradeGroupConfig? bench = null, NewUpgradeGroupConfig? hats = null, NewUpgradeGroupConfig? helpers = null,
        (NewUpgradeEnum stat, double value)[]? defaults = null, List<FarmGroupConfig>? farms = null)
    {
        var go = new GameObject("NewUpgradeController");
        // The fields are filled in the callback given to AddComponent, not on the returned
        // component, so that the controller's startup finds its groups and defaults in place when
        // it adds up the totals.
        return go.AddComponent<NewUpgradeController>(c =>
        {
            c.BenchUpgrades = bench ?? Empty("Bench");
            c.HatsUpgrades = hats ?? Empty("Hats");
            c.HelpersUpgrades = helpers ?? Empty("Helpers");
            c.FarmConfigs = farms ?? new();
            foreach (var (stat, value) in defaults ?? []) c.DefaultValues.Add(new BaseUpgrade { UpgradeEnum = stat, Value = value });
        });
    }

    /// <summary>
    /// Values of a Multiply line are percentages: level 1 is 25 and adds 0.25 to the factor. Line
    /// copies the numbers into its own list, so sharing this array between lines is harmless.
    /// </summary>
    static readonly double[] steps = [0, 25, 50, 75];

    // Aggregation ----------------------------------------------------------------------

    [Fact]
    public void Current_values_add_the_added_lines_to_their_start_and_multiply_by_the_percent_lines()
    {
        // Each stat is a separate case: Health mixes a start with two added lines, Spread has only
        // percent lines, Radius has percent lines on a start, Damage combines a line with the
        // shop, and Regen reaches the controller through several lists.
        var hp2 = Line("Hp2", NewUpgradeEnum.Health, UpgradeType.Added, [0, 2]);
        var hp3 = Line("Hp3", NewUpgradeEnum.Health, UpgradeType.Added, [3]);
        var spread25 = Line("Spread25", NewUpgradeEnum.Spread, UpgradeType.Multiply, steps);
        var spread50 = Line("Spread50", NewUpgradeEnum.Spread, UpgradeType.Multiply, steps);
        var radius25 = Line("Radius25", NewUpgradeEnum.Radius, UpgradeType.Multiply, steps);
        var radius50 = Line("Radius50", NewUpgradeEnum.Radius, UpgradeType.Multiply, steps);
        var damage50 = Line("Damage50", NewUpgradeEnum.Damage, UpgradeType.Multiply, steps);
        // A one-entry table, so level 0 already gives 33.3 percent. The number has no exact binary
        // form, which lets the expected value tell single from double precision.
        var armor = Line("Armor", NewUpgradeEnum.Armor, UpgradeType.Multiply, [33.3]);
        var shared = Line("SharedRegen", NewUpgradeEnum.Regen, UpgradeType.Added, [4]);
        hp2.CurrentLevel = 1;
        spread25.CurrentLevel = 1;
        spread50.CurrentLevel = 2;
        radius25.CurrentLevel = 1;
        radius50.CurrentLevel = 2;
        damage50.CurrentLevel = 2;
        // Shop index 0 feeds Damage. Its factor joins the sum of percentages instead of
        // multiplying it: 1 + 0.25 + 0.5 = 1.75, where 1.25 × 1.5 would give 1.875.
        UpgradeServices.shopBonusValue = t => t == 0 ? 1.25f : 1f;

        // The shared line sits in two level lists of one group and in another group: counted once.
        var bench = Group("Bench", null, (hp2, [1, 1]), (spread25, [1, 1]), (radius25, [1, 1]), (damage50, [2, 2]), (shared, [0, 0]));
        var hats = Group("Hats", null, (hp3, [0]), (spread50, [2]), (radius50, [2]), (armor, [0]), (shared, [0]));
        // Giving Radius a start of 10 is what makes it an absolute number. Spread has the same
        // percentages but no start, so it stays a bare factor and IsMultiplyOnly is true for it.
        Spawn(bench, hats, defaults: [(NewUpgradeEnum.Health, 5), (NewUpgradeEnum.Radius, 10)]);

        (NewUpgradeEnum stat, double value, bool multiplyOnly)[] expected =
        [
            (NewUpgradeEnum.Speed, 1, true),         // no line, no start
            (NewUpgradeEnum.Health, 10, false),      // 5 + 2 + 3
            (NewUpgradeEnum.Spread, 1.75, true),     // 1 + 0.25 + 0.5
            (NewUpgradeEnum.Radius, 17.5, false),    // 10 × 1.75
            (NewUpgradeEnum.Damage, 1.75, true),     // shop 1.25 gives +0.25, the line +0.5
            (NewUpgradeEnum.Resources, 1, true),     // the shop's factor is always there
            (NewUpgradeEnum.Regen, 4, false),
            (NewUpgradeEnum.Armor, 1 + (double)(33.3f / 100f), true), // percent lines count in single precision
        ];
        foreach (var (stat, value, multiplyOnly) in expected)
        {
            // The tolerance absorbs rounding in double sums but is tight enough to fail if the
            // armor percentage were divided in double precision instead of single.
            Assert.True(Math.Abs(GetCurrentUpgrade(stat) - value) < 1e-12, $"{stat}: {GetCurrentUpgrade(stat)} instead of {value}");
            Assert.Equal(multiplyOnly, IsMultiplyOnly(stat));
        }
    }

    [Fact]
    public void Buying_a_level_pays_every_price_stores_the_level_updates_the_total_and_reports_once()
    {
        // The four values in steps make 3 the last level, so starting at 2 leaves exactly one
        // purchase. Both price tables are read at index 2, giving 40 coins and 3 gems.
        var line = Line("Spd", NewUpgradeEnum.Speed, UpgradeType.Multiply, steps, (LootType.Coin_1, [10, 20, 40]), (LootType.Gem_1, [1, 2, 3]));
        line.CurrentLevel = 2;
        Spawn(Group("Bench", null, (line, [3])));
        UpgradeServices.priceMultiplication = () => 1.5f;
        wallet.Set(LootType.Coin_1, 100);
        wallet.Set(LootType.Gem_1, 5);
        var changed = new List<NewUpgradeEnum>();
        var reports = new List<UpgradePurchaseReport>();
        var refreshes = new List<bool>();
        // The handlers are attached after Spawn, so the lists hold what the purchase causes and
        // nothing from the controller's startup.
        OnUpgradeChanged += changed.Add;
        UpgradeServices.purchaseReported = reports.Add;
        UpgradeServices.askIndicatorRefresh = refreshes.Add;
        // Level 2 gives 50 percent, so the factor is 1.5 before the purchase; level 3 raises it to
        // 1.75.
        Assert.Equal(1.5, GetCurrentUpgrade(NewUpgradeEnum.Speed), 12);

        line.Upgrade();

        Assert.Equal(40, wallet.Get(LootType.Coin_1));  // 40 × 1.5 coins; the gem price is not scaled
        Assert.Equal(2, wallet.Get(LootType.Gem_1));
        Assert.Equal(3, line.CurrentLevel);
        Assert.Equal(3, Prefs.GetInt("KX_NewUpgradeConfig_Spd"));
        Assert.Equal(1.75, GetCurrentUpgrade(NewUpgradeEnum.Speed), 12);
        Assert.Equal([NewUpgradeEnum.Speed], changed);
        // One report covers the purchase although two currencies were paid. It carries the new
        // level, 3, and the scaled coin price, 40 × 1.5 = 60, as text.
        Assert.Equal([new UpgradePurchaseReport("Spd", 3, "60", "40", "Coin_1")], reports);
        Assert.Equal([true], refreshes);

        // At the last level there is nothing to pay and nothing to buy.
        Assert.Empty(line.UpgradeCost());
        // With no cost list there is no currency that falls short, so the out value falls back to
        // Gem_1. A false result therefore does not prove that gems are missing.
        Assert.False(line.CanUpgrade(out var shortOf));
        Assert.Equal(LootType.Gem_1, shortOf);
        Assert.False(line.UpgradeContainsGems());
        // Upgrade checks for itself whether it may go ahead: called at the last level it leaves
        // the level alone and raises neither the event nor a report.
        line.Upgrade();
        Assert.Equal(3, line.CurrentLevel);
        Assert.Single(changed);
        Assert.Single(reports);
    }

    [Theory]
    // level, price factor, expected coin / gem / brick prices (empty: no cost list)
    [InlineData(0, 1f, new long[] { 10, 1, 5 })]
    [InlineData(1, 1f, new long[] { 20, 2, 5 })]
    [InlineData(4, 1f, new long[] { 30, 2, 5 })]      // past the price tables: their last entries
    [InlineData(5, 1f, new long[0])]                   // the last level of the value table
    [InlineData(1, 1.3f, new long[] { 26, 2, 5 })]    // 1.3 counts as 1.3, not 1.2999999
    [InlineData(2, 1.25f, new long[] { 37, 2, 5 })]   // 37.5 is cut, not rounded
    public void Prices_come_per_level_in_every_currency_and_only_coins_carry_the_remote_factor(int level, float factor, long[] expected)
    {
        // Six values give levels 0 to 5 while the price tables have three, two and one entries, so
        // each currency runs out at a different level. At level 4 the indexes stop at 2, 1 and 0,
        // giving 30, 2 and 5. Level 5 is the last one, where the cost list is empty.
        var line = Line("Multi", NewUpgradeEnum.Health, UpgradeType.Added, [0, 1, 2, 3, 4, 5],
            (LootType.Coin_1, [10, 20, 30]), (LootType.Gem_1, [1, 2]), (LootType.Brick_1, [5]));
        line.CurrentLevel = level;
        // A float 1.3 is slightly below 1.3, so 20 × 1.3 cut to a whole number would give 25. The
        // expected 26 holds only if the factor is brought back to its decimal value before
        // multiplying.
        UpgradeServices.priceMultiplication = () => factor;

        var costs = line.UpgradeCost();

        Assert.Equal(expected, costs.Select(c => (long)c.Price));
        if (expected.Length > 0) Assert.Equal([LootType.Coin_1, LootType.Gem_1, LootType.Brick_1], costs.Select(c => c.Currency));
    }

    [Fact]
    public void The_first_currency_short_in_list_order_is_named_and_a_missing_entry_holds_nothing()
    {
        // Bricks are listed before gems on purpose. At first both fall short, with no bricks and 1
        // of 2 gems, so the answer shows that list order decides.
        var line = Line("Multi", NewUpgradeEnum.Health, UpgradeType.Added, [0, 1], (LootType.Coin_1, [10]), (LootType.Brick_1, [5]), (LootType.Gem_1, [2]));
        wallet.Set(LootType.Coin_1, 10);
        wallet.Set(LootType.Gem_1, 1);

        Assert.False(line.CanUpgrade(out var shortOf));
        Assert.Equal(LootType.Brick_1, shortOf);            // no brick entry at all, and listed before gems
        wallet.Set(LootType.Brick_1, 5);
        Assert.False(line.CanUpgrade(out shortOf));
        Assert.Equal(LootType.Gem_1, shortOf);
        wallet.Set(LootType.Gem_1, 2);
        // Holding exactly the price is enough: 10 coins, 5 bricks and 2 gems against the same
        // costs.
        Assert.True(line.CanUpgrade(out _));

        // A line without prices is not free. Although level 1 exists, CanUpgrade refuses it and
        // names Gem_1, the same fallback as at the last level.
        var free = Line("NoPrices", NewUpgradeEnum.Health, UpgradeType.Added, [0, 1]);
        Assert.False(free.CanUpgrade(out shortOf));
        Assert.Equal(LootType.Gem_1, shortOf);
    }

    // Groups ---------------------------------------------------------------------------

    [Fact]
    public void Sub_upgrades_are_capped_per_main_level_and_hold_back_the_main_upgrade()
    {
        // The cap arrays below are indexed by the main level, and −1 means the line is still
        // locked there. The main upgrade opens once the unlocked lines that count have reached
        // their caps for the current main level.
        var main = Line("Main", NewUpgradeEnum.Building_Bench, UpgradeType.Added, [0, 1, 2, 3], (LootType.Coin_1, [100]));
        var coins = Line("Coins", NewUpgradeEnum.Damage, UpgradeType.Added, [0, 1, 2, 3], (LootType.Coin_1, [10]));
        var gems = Line("Gems", NewUpgradeEnum.Health, UpgradeType.Added, [0, 1, 2], (LootType.Coin_1, [10]), (LootType.Gem_1, [1]));
        var ignored = Line("Ignored", NewUpgradeEnum.Radius, UpgradeType.Added, [0, 1, 2]);
        ignored.IgnoreForParentUpgrade = true;
        var late = Line("Late", NewUpgradeEnum.Regen, UpgradeType.Added, [0, 1]);
        var group = Group("G", main, (coins, [1, 2, 3, 3]), (gems, [-1, 1, 2, 2]), (ignored, [2, 2, 2, 2]), (late, [-1, -1, 0, 1]));

        // The unlock level is the first main level whose cap is not −1: index 0 for [1, 2, 3, 3]
        // and index 1 for [−1, 1, 2, 2].
        Assert.Equal(0, group.SubUnlockLevel(coins));
        Assert.Equal(1, group.SubUnlockLevel(gems));
        Assert.Equal(2, group.SubUnlockLevel(late));        // listed with cap 0 at level 2, −1 before
        // −1 is the answer for a line that is in none of the group's level lists, as the main line
        // is here.
        Assert.Equal(-1, group.SubUnlockLevel(main));

        // Main level 0: the coin line is owed one level; the locked and the ignored lines do not count.
        Assert.False(group.AllSubMaxed());
        Assert.False(group.HasAnyUpgradeAvailable(true));   // nothing affordable
        wallet.Set(LootType.Coin_1, 10);
        Assert.True(group.HasAnyUpgradeAvailable(true));
        coins.CurrentLevel = 1;
        // Raising one line to its cap of 1 is enough, even though the line marked
        // IgnoreForParentUpgrade is still at 0 of 2.
        Assert.True(group.AllSubMaxed());
        Assert.False(group.HasAnyUpgradeAvailable(false));  // only the main upgrade is left, at 100 coins
        wallet.Set(LootType.Coin_1, 100);
        // With the subs done, 100 coins pay for the main upgrade, so it now counts as available by
        // itself.
        Assert.True(group.HasAnyUpgradeAvailable(true));

        // Main level 1: the coin line is at its cap; the gem-priced line lights nothing when gems are ignored.
        main.CurrentLevel = 1;
        // The cap at main level 1 is 2, so the coin line has nothing left to offer. The gem line
        // is at 0 of 1 and costs 10 coins and 1 gem, both held. It alone separates the two calls
        // below, and it also keeps the main upgrade closed.
        coins.CurrentLevel = 2;
        wallet.Set(LootType.Coin_1, 10);
        wallet.Set(LootType.Gem_1, 1);
        Assert.False(group.AllSubMaxed());
        Assert.False(group.HasAnyUpgradeAvailable(true));
        Assert.True(group.HasAnyUpgradeAvailable(false));

        // A main level without a level list answers no.
        main.CurrentLevel = 4;
        // The level lists end at index 3, so main level 4 has none. Both questions answer false
        // instead of failing on the index.
        Assert.False(group.AllSubMaxed());
        Assert.False(group.HasAnyUpgradeAvailable(false));
    }

    [Fact]
    public void Prestige_resets_the_bench_and_hats_in_cache_and_store_and_the_next_controller_counts_it()
    {
        // Bench and hats each get a main and a sub line above level 0, so the reset has to reach
        // both kinds. The helper line is the control that must keep its level.
        var benchMain = Line("BenchMain", NewUpgradeEnum.Damage, UpgradeType.Added, [0, 5, 10]);
        var benchSub = Line("BenchSub", NewUpgradeEnum.Spread, UpgradeType.Multiply, steps);
        var hatsMain = Line("HatsMain", NewUpgradeEnum.Building_Hats, UpgradeType.Added, [0, 1, 2]);
        var hatsSub = Line("HatsSub", NewUpgradeEnum.Health, UpgradeType.Added, [0, 10, 20]);
        var helperTime = Line("HelperTime", NewUpgradeEnum.HelperTime, UpgradeType.Added, [0, 10, 20]);
        benchMain.CurrentLevel = 2;
        benchSub.CurrentLevel = 3;
        hatsMain.CurrentLevel = 1;
        hatsSub.CurrentLevel = 2;
        helperTime.CurrentLevel = 2;
        var bench = Group("Bench", benchMain, (benchSub, [1, 2, 3]));
        var hats = Group("Hats", hatsMain, (hatsSub, [1, 2, 2]));
        var helpers = Group("Helpers", null, (helperTime, [2]));
        var controller = Spawn(bench, hats, helpers);
        Assert.Equal(10, GetCurrentUpgrade(NewUpgradeEnum.Damage));

        controller.ResetPrestige();

        foreach (var line in new[] { benchMain, benchSub, hatsMain, hatsSub })
        {
            Assert.Equal(0, line.CurrentLevel);
            // The default of −1 separates a stored 0 from a missing key, so this proves that the
            // reset wrote the level instead of deleting it.
            Assert.Equal(0, Prefs.GetInt(line.FinalPref, -1));
        }
        Assert.Equal(2, helperTime.CurrentLevel);
        Assert.Equal(10, GetCurrentUpgrade(NewUpgradeEnum.Damage)); // the totals wait for the scene reload
        Assert.Equal(20, GetCurrentUpgrade(NewUpgradeEnum.HelperTime));

        // The new scene's controller gets the same group objects, so it sees the levels as the
        // reset left them on the lines. Loading the scene is what adds up the totals again.
        SceneManager.Register(1, "Game", _ => Spawn(bench, hats, helpers));
        SceneManager.LoadSceneNow(1);
        // Damage is fed by an added line and falls to 0, while Spread is fed by percentages and
        // falls back to the neutral factor 1.
        Assert.Equal(0, GetCurrentUpgrade(NewUpgradeEnum.Damage));
        Assert.Equal(1, GetCurrentUpgrade(NewUpgradeEnum.Spread));
        Assert.Equal(20, GetCurrentUpgrade(NewUpgradeEnum.HelperTime));
    }

    [Fact]
    public void Forcing_a_group_level_raises_the_main_and_the_list_below_to_their_caps_without_an_event()
    {
        var main = Line("Main", NewUpgradeEnum.Building_Bench, UpgradeType.Added, [0, 1, 2, 3, 4]);
        var a = Line("A", NewUpgradeEnum.Damage, UpgradeType.Added, [0, 1, 2, 3, 4, 5]);
        var b = Line("B", NewUpgradeEnum.Health, UpgradeType.Added, [0, 10, 20, 30]);
        var c = Line("C", NewUpgradeEnum.Radius, UpgradeType.Added, [0, 1, 2]);
        main.CurrentLevel = 1;
        b.CurrentLevel = 3;                                 // above its cap at level list 2: left alone
        // Forcing main level 3 uses the caps at index 2, the list a player must finish to get from
        // main level 2 to 3. That is 4 for A, 2 for B and 0 for C; index 3 would give 5, 3 and 2.
        var group = Group("Bench", main, (a, [1, 2, 4, 5]), (b, [1, 1, 2, 3]), (c, [-1, 0, 0, 2]));
        var controller = Spawn(group);
        int events = 0;
        // Counts events for any stat. Forcing rebuilds the totals silently, so code that listens
        // only for OnUpgradeChanged does not learn of it.
        OnUpgradeChanged += _ => events++;

        controller.ForceUpgradeGroupLevel(group, 3);

        Assert.Equal(3, main.CurrentLevel);
        Assert.Equal(4, a.CurrentLevel);
        Assert.Equal(3, b.CurrentLevel);
        Assert.Equal(0, c.CurrentLevel);                    // cap 0 in that list
        Assert.Equal(4, Prefs.GetInt("KX_NewUpgradeConfig_A"));
        Assert.Equal(4, GetCurrentUpgrade(NewUpgradeEnum.Damage));   // totals rebuilt
        Assert.Equal(3, GetCurrentUpgrade(NewUpgradeEnum.Building_Bench));
        Assert.Equal(0, events);

        // Setting A back to 0 makes a repeated run visible: if forcing the level already held, or
        // a lower one, still filled the caps, A would return to 4 or 2.
        a.CurrentLevel = 0;
        controller.ForceUpgradeGroupLevel(group, 3);        // already there: nothing changes
        controller.ForceUpgradeGroupLevel(group, 2);
        Assert.Equal(3, main.CurrentLevel);
        Assert.Equal(0, a.CurrentLevel);
    }

    [Fact]
    public void A_random_purchase_must_leave_one_pool_level_and_its_price_follows_the_levels_bought()
    {
        // The pool's caps are 4 and 3 with both lines at level 1, so 2 levels are bought and 3 + 2
        // = 5 are left. The first number sets the price and the second sets how many may be
        // bought.
        var x = Line("X", NewUpgradeEnum.FeverPower, UpgradeType.Multiply, [0, 5, 10, 15, 20]);
        var y = Line("Y", NewUpgradeEnum.FeverDuration, UpgradeType.Multiply, [0, 5, 10, 15]);
        x.CurrentLevel = 1;
        y.CurrentLevel = 1;
        var farm = new FarmGroupConfig { Currency = LootType.BaseComponent1, UpgradeConfig = Group("Pool", null, (x, [4]), (y, [3])) };
        foreach (var p in new long[] { 10, 20, 40 }) farm.Prices.Array.Add(new BigInteger(p).BigIntFromInteger());

        Assert.False(farm.CanRandomUpgrade(1));              // no wallet entry
        wallet.Set(LootType.BaseComponent1, 1000);
        Assert.Equal(40, farm.CurrentRandomPrice());         // 2 bought: table index 2
        Assert.False(farm.CanRandomUpgrade(5));              // 5 levels left
        // Four of the five leave the one level that must remain, and 4 × 40 = 160 is within the
        // 1000 held. A multiple purchase is checked at the current price for each level, not at
        // rising prices.
        Assert.True(farm.CanRandomUpgrade(4));
        y.CurrentLevel = 2;
        Assert.Equal(40, farm.CurrentRandomPrice());         // past the table: its last entry
        // With 3 bought, 4 levels are left, so buying 3 is allowed by the pool and only the money
        // stops it: 120 is needed and 119 held. Two cost 80 and pass.
        wallet.Set(LootType.BaseComponent1, 119);
        Assert.False(farm.CanRandomUpgrade(3));              // 3 × 40 not held
        Assert.True(farm.CanRandomUpgrade(2));
    }

    // Controller lifecycle -------------------------------------------------------------

    [Fact]
    public void The_controller_is_found_in_the_scene_and_its_listeners_go_with_the_scene()
    {
        // Without a controller in the scene the lookup gives null, and reading a stat still works
        // and returns the neutral 1.
        Assert.Null(Instance);
        Assert.Equal(1, GetCurrentUpgrade(NewUpgradeEnum.Damage));

        var hp = Line("Hp", NewUpgradeEnum.Health, UpgradeType.Added, [7]);
        // The callback runs on each load of the scene, so the second load below builds a new
        // controller instead of reusing the first.
        SceneManager.Register(1, "Game", _ => Spawn(Group("Bench", null, (hp, [0]))));
        SceneManager.LoadSceneNow(1);
        var first = Instance;
        Assert.NotNull(first);
        Assert.Equal(7, GetCurrentUpgrade(NewUpgradeEnum.Health));
        int heard = 0;
        OnUpgradeChanged += _ => heard++;
        first.OnShopUpgrade(1);
        Assert.Equal(1, heard);

        SceneManager.LoadSceneNow(1);
        Assert.NotSame(first, Instance);
        // The new controller raises the event, but the count stays at 1. Listeners that outlive a
        // scene have to subscribe again after it loads.
        Instance!.OnShopUpgrade(1);
        Assert.Equal(1, heard);                               // the old scene's listener was dropped
    }

    [Fact]
    public void A_shop_upgrade_rebuilds_the_totals_and_names_its_stat()
    {
        var controller = Spawn();
        var changed = new List<NewUpgradeEnum>();
        OnUpgradeChanged += changed.Add;
        // The hook is set after Spawn, so the first totals were built without the 1.2. The value
        // checked at the end can appear only if OnShopUpgrade rebuilds them.
        UpgradeServices.shopBonusValue = t => t == 1 ? 1.2f : 1f;

        controller.OnShopUpgrade(1);
        controller.OnShopUpgrade(0);
        controller.OnShopUpgrade(2);

        // The shop's numbers map to stats as 1 to Health, 0 to Damage and 2 to Resources. The
        // event is raised even where the factor is 1 and the total does not change.
        Assert.Equal([NewUpgradeEnum.Health, NewUpgradeEnum.Damage, NewUpgradeEnum.Resources], changed);
        // 1.2f − 1f is slightly more than 0.2. The expected value is computed in single precision
        // too, since a plain 1.2 would miss at 12 decimals.
        Assert.Equal(1 + (double)(1.2f - 1f), GetCurrentUpgrade(NewUpgradeEnum.Health), 12);
    }

    [Fact]
    public void World_start_registers_the_three_stations_only_while_the_system_is_on()
    {
        // Both lines are affordable, 10 of 50 coins and 1 of 5 gems, so a false indicator check
        // cannot come from an empty wallet.
        wallet.Set(LootType.Coin_1, 50);
        var hp = Line("Hp", NewUpgradeEnum.Health, UpgradeType.Added, [0, 1], (LootType.Coin_1, [10]));
        var armor = Line("Armor", NewUpgradeEnum.Armor, UpgradeType.Multiply, [0, 5], (LootType.Gem_1, [1]));
        wallet.Set(LootType.Gem_1, 5);
        var controller = Spawn(Group("BenchUpgrades", null, (hp, [1])), Group("HatsUpgrades", null, (armor, [1])), Empty("HelpersUpgrades"));
        var registered = new List<(UpgradeStation station, string id, Func<bool> check)>();
        var refreshes = 0;
        // The hook keeps the check functions instead of running them, as each one is meant to be
        // called later against the wallet of that moment.
        UpgradeServices.registerStationIndicators = (s, id, check) => registered.Add((s, id, check));
        UpgradeServices.askIndicatorRefresh = _ => refreshes++;

        UpgradeServices.systemEnabled = () => false;
        controller.OnWorldInit();
        Assert.Empty(registered);
        Assert.Equal(0, refreshes);

        UpgradeServices.systemEnabled = () => true;
        controller.OnWorldInit();
        Assert.Equal([(UpgradeStation.Weapons, "BenchUpgrades"), (UpgradeStation.Hats, "HatsUpgrades"), (UpgradeStation.Helpers, "HelpersUpgrades")],
            registered.Select(r => (r.station, r.id)));
        Assert.Equal([true, false, false], registered.Select(r => r.check()));   // the hats line costs gems
        // One request for three stations, and none from the earlier call while the system was off.
        Assert.Equal(1, refreshes);
    }

    // Levels in the store ----------------------------------------------------------------

    [Fact]
    public void A_bought_level_survives_a_restart_and_is_cached_for_the_rest_of_the_run()
    {
        // No setup callback is given here, so the controller loads the shared content itself. This
        // is the path the game takes, unlike Spawn.
        new GameObject("NewUpgradeController").AddComponent<NewUpgradeController>();   // takes the game's content
        var damage = Instance!.BenchUpgrades.LevelConfigs[0].SubConfigs.First(s => s.Config!.name == "Bench_Damage").Config!;
        double before = GetCurrentUpgrade(NewUpgradeEnum.Damage);
        wallet.Set(LootType.Coin_1, 1000);
        damage.Upgrade();
        Assert.Equal(1, damage.CurrentLevel);

        // Both steps are needed. The level is cached on the line object, so without dropping the
        // content the same object would answer and the store would not be tested.
        Restart();
        UpgradeContent.Unload();                             // a new run reads the content and the levels again
        Assert.Equal(1, Prefs.GetInt("KX_NewUpgradeConfig_Bench_Damage"));
        new GameObject("NewUpgradeController").AddComponent<NewUpgradeController>();
        var again = UpgradeContent.Shared.Line("Bench_Damage");
        Assert.NotSame(damage, again);
        Assert.Equal(1, again.CurrentLevel);
        // The old total has no damage percentage in it yet, so the level's percentage can be
        // applied to it directly. Six decimals are asked for because percentages are summed in
        // single precision.
        Assert.Equal(before * (1 + again.GetValueForLevel(1) / 100), GetCurrentUpgrade(NewUpgradeEnum.Damage), 6);

        // Within a run the cache stands: the store is read once.
        Prefs.SetInt("KX_NewUpgradeConfig_Bench_Damage", 9);
        Assert.Equal(1, again.CurrentLevel);
    }

    [Fact]
    public void A_damaged_stored_level_reads_as_zero_with_one_line_naming_the_key()
    {
        // The bad value is stored before the line is first asked for its level, because the store
        // is read at that first access and not again.
        Prefs.SetInt("KX_NewUpgradeConfig_Broken", -3);
        var line = Line("Broken", NewUpgradeEnum.Health, UpgradeType.Added, [1, 2]);
        Assert.Equal(0, line.CurrentLevel);
        Assert.Equal(1, line.CurrentValue);
        Assert.Equal(0, line.CurrentLevel);
        // The level was asked for more than once but logged once: the zero is cached after the
        // first read, so a damaged entry does not flood the log.
        Assert.Equal(1, LogCount("'KX_NewUpgradeConfig_Broken'"));
    }

    // Content --------------------------------------------------------------------------

    [Fact]
    public void The_game_content_loads_and_feeds_every_stat_the_game_reads()
    {
        var catalog = UpgradeContent.Load(UpgradeContent.FolderPath);
        foreach (var group in new[] { catalog.BenchUpgrades, catalog.HatsUpgrades })
            Assert.NotNull(group.MainConfig);
        Assert.Equal(NewUpgradeEnum.Damage, catalog.BenchUpgrades.MainConfig!.UpgradeEnum);
        Assert.Equal(NewUpgradeEnum.Building_Hats, catalog.HatsUpgrades.MainConfig!.UpgradeEnum);
        Assert.Equal(NewUpgradeEnum.HelperTime, catalog.HelpersUpgrades.LevelConfigs[0].SubConfigs[0].Config!.UpgradeEnum);
        Assert.Equal(3, catalog.FarmConfigs.Count);

        // Collects the stats raised by any line in the content. A new enum member without a line
        // makes the loop fail. Building_Bench is exempt because the bench's main line raises
        // Damage, while the hats' main line raises Building_Hats.
        var fed = catalog.lines.Values.Select(l => l.UpgradeEnum).ToHashSet();
        foreach (var stat in Enum.GetValues<NewUpgradeEnum>())
            if (stat != NewUpgradeEnum.Default && stat != NewUpgradeEnum.Building_Bench)
                Assert.Contains(stat, fed);

        var go = new GameObject("NewUpgradeController");
        go.AddComponent<NewUpgradeController>(c => c.ApplyCatalog(catalog));
        // These are the totals with every line at level 0, so changing the starting values in the
        // content means changing these numbers as well.
        Assert.Equal(10, GetCurrentUpgrade(NewUpgradeEnum.Damage));
        Assert.Equal(100, GetCurrentUpgrade(NewUpgradeEnum.Health));
        Assert.Equal(1, GetCurrentUpgrade(NewUpgradeEnum.Spread));
        Assert.Equal(1, GetCurrentUpgrade(NewUpgradeEnum.Armor));
        Assert.Equal(60, GetCurrentUpgrade(NewUpgradeEnum.HelperTime));
        Assert.DoesNotContain(log.lines, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void The_game_content_prices_the_first_levels_in_tens_of_coins_growing_gently()
    {
        var catalog = UpgradeContent.Load(UpgradeContent.FolderPath);
        foreach (var group in new[] { catalog.BenchUpgrades, catalog.HatsUpgrades, catalog.HelpersUpgrades })
            foreach (var sub in group.LevelConfigs[0].SubConfigs.Concat(group.LevelConfigs[1].SubConfigs).DistinctBy(s => s.Config))
            {
                // Single demands exactly one coin table per line and throws on none or two.
                // DistinctBy above keeps a line that sits in both level lists from being checked
                // twice.
                var coins = sub.Config!.Prices.Single(p => p.Currency == LootType.Coin_1).PriceArray.Array.Select(b => (double)b.Value).ToArray();
                Assert.InRange(coins[0], 10, 99);
                // Each price is 1.1 to 1.35 times the one before. After 20 coins the next level
                // may cost from 22 to 27.
                for (int i = 1; i < coins.Length; i++) Assert.InRange(coins[i] / coins[i - 1], 1.1, 1.35);
            }

        // Opening the bench's second weapon (every cap of level 0, then the main level) fits the first world's coins.
        var bench = catalog.BenchUpgrades;
        double total = (double)bench.MainConfig!.Prices[0].PriceArray.Array[0].Value;
        // Getting a line from 0 to its cap costs entries 0 to cap − 1, so a cap of 2 adds the
        // first two prices. A cap of 0 or −1 adds nothing. Prices[0] is taken as the coin table.
        foreach (var sub in bench.LevelConfigs[0].SubConfigs)
            for (int level = 0; level < sub.MaxLevel; level++)
                total += (double)sub.Config!.Prices[0].PriceArray.Array[level].Value;
        Assert.InRange(total, 150, 600);
    }

    const string goodFile = """
        // a comment is allowed
        {
          "lines": [
            { "name": "L", "upgradeEnum": "Damage", "upgradeType": "Multiply",
              "statsArray": { "levels": 4, "start": 0, "add": 0.05 },
              "prices": [ { "currency": "Coin_1", "priceArray": { "levels": 5, "start": 25, "mul": 1.2 } },
                          { "currency": "Gem_1", "priceArray": [1, "2", 3] } ] }
          ],
          "groups": [ { "name": "G", "main": "L" } ],
          "controller": { "benchUpgrades": "G", "hatsUpgrades": "G", "helpersUpgrades": "H" }
        }
        """;

    /// <summary>
    /// Line T has levels 0 and 1, and group H has no main, so its single cap makes one level list.
    /// There is no controller section here, which the folder test uses.
    /// </summary>
    const string helpersFile = """
        { "lines": [ { "name": "T", "upgradeEnum": "HelperTime", "upgradeType": "Added", "statsArray": [0, 10] } ],
          "groups": [ { "name": "H", "subUpgrades": [ { "line": "T", "caps": [1] } ] } ] }
        """;

    [Fact]
    public void Tables_are_read_as_lists_or_expanded_from_curves_and_groups_may_name_lines_of_other_files()
    {
        var catalog = UpgradeContent.Parse([("upgrades/a.json", goodFile), ("upgrades/b.json", helpersFile)]);
        var line = catalog.Line("L");
        // "add" gives start + i × add for the index i, here four entries from 0 to 0.15. Equality
        // is exact, so steps that pile up binary error would fail.
        Assert.Equal([0, 0.05, 0.1, 0.15], line.StatsArray.Array);   // exact steps, no 0.15000000000000002
        // "mul" multiplies from entry to entry and rounds to the nearest whole coin: 25, 30, 36,
        // 43.2 and 51.84 become 25, 30, 36, 43 and 52. The remote price factor differs in that it
        // cuts the fraction.
        Assert.Equal([25, 30, 36, 43, 52], line.Prices[0].PriceArray.Array.Select(b => (long)b.Value));
        Assert.Equal([1, 2, 3], line.Prices[1].PriceArray.Array.Select(b => (long)b.Value));
        Assert.Equal(4, catalog.Group("G").LevelConfigs.Count);      // one list per main level
        // Same object, not an equal copy: a level bought through the group must be seen through
        // the catalog too.
        Assert.Same(catalog.Line("T"), catalog.HelpersUpgrades.LevelConfigs[0].SubConfigs[0].Config);
    }

    /// <summary>
    /// Each row gives the text to find in goodFile, its replacement and the start of the expected
    /// message. The pieces are long enough to hit one place, as with Coin_1, where the following
    /// field is included.
    /// </summary>
    [Theory]
    [InlineData("\"Coin_1\", \"priceArray\": { \"levels\"", "\"Coinz\", \"priceArray\": { \"levels\"",
        "upgrades/bad.json: lines[0].prices[0].currency = \"Coinz\": not a loot kind")]
    [InlineData("\"upgradeEnum\": \"Damage\"", "\"upgradeEnum\": \"Damages\"",
        "upgrades/bad.json: lines[0].upgradeEnum = \"Damages\": not an upgrade stat")]
    [InlineData("\"upgradeType\": \"Multiply\",", "\"upgradeType\": \"Multiply\", \"maxlevel\": 3,",
        "upgrades/bad.json: lines[0].maxlevel = 3: is not a field here")]
    [InlineData("[1, \"2\", 3]", "[1, \"-2\", 3]",
        "upgrades/bad.json: lines[0].prices[1].priceArray[1] = \"-2\": an amount is a whole number of 0 or more")]
    [InlineData("[1, \"2\", 3]", "[]",
        "upgrades/bad.json: lines[0].prices[1].priceArray = []: needs at least one level")]
    [InlineData("\"main\": \"L\"", "\"main\": \"M\"",
        "upgrades/bad.json: groups[0].main = \"M\": is not an upgrade line")]
    [InlineData("\"main\": \"L\" }", "\"main\": \"L\", \"subUpgrades\": [ { \"line\": \"T\", \"caps\": [0, 1, 2, 1] } ] }",
        "upgrades/bad.json: groups[0].subUpgrades[0].caps[2] = 2: is past the last level of T (1)")]
    [InlineData("\"main\": \"L\" }", "\"main\": \"L\", \"subUpgrades\": [ { \"line\": \"T\", \"caps\": [0, 1] } ] }",
        "upgrades/bad.json: groups[0].subUpgrades[0].caps = [0, 1]: has 2 entries; the main upgrade L has levels 0 to 3, so 4 are needed")]
    [InlineData("\"name\": \"L\"", "\"name\": \"L L\"",
        "upgrades/bad.json: lines[0].name = \"L L\": may hold only letters, digits and underscores")]
    [InlineData("\"groups\": [", "\"groups\": [}",
        "upgrades/bad.json: line 9: not valid JSON")]
    public void A_bad_file_stops_the_load_with_one_line_naming_the_file_the_field_and_the_value(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when nothing matches, so without this check an
        // outdated row would parse the good file and fail with a misleading message.
        Assert.Contains(find, goodFile);
        var bad = goodFile.Replace(find, replace);

        var e = Assert.Throws<ContentError>(() => UpgradeContent.Parse([("upgrades/bad.json", bad), ("upgrades/helpers.json", helpersFile)]));

        // Only the start is compared, which leaves room for further detail after the expected
        // text.
        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_bad_file_in_the_content_folder_is_named_by_its_place_there()
    {
        // The Guid keeps test runs that overlap from sharing a folder, and the finally block
        // removes it even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "roomward-upgrades-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), goodFile);
            File.WriteAllText(Path.Combine(folder, "b.json"), helpersFile.Replace("\"caps\": [1]", "\"caps\": [-2]"));
            var e = Assert.Throws<ContentError>(() => UpgradeContent.Load(folder));
            // The message gives the file as upgrades/b.json although the folder has another name,
            // so the path does not depend on where the content is stored. −2 is just below the
            // lowest cap allowed, −1.
            Assert.Equal("upgrades/b.json: groups[0].subUpgrades[0].caps[0] = -2: a cap is −1 (locked) or a level", e.Message);

            // b.json is made valid again before a.json goes, so the missing controller section is
            // the problem left to report. No single file is at fault, so the message names the
            // folder.
            File.WriteAllText(Path.Combine(folder, "b.json"), helpersFile);
            File.Delete(Path.Combine(folder, "a.json"));
            e = Assert.Throws<ContentError>(() => UpgradeContent.Load(folder));
            Assert.Equal("upgrades/: controller: no file has the controller section", e.Message);
        }
        finally { Directory.Delete(folder, true); }
    }
}
