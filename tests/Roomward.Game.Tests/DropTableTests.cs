/*
 * Covers loot from its numbers to its content files. DropTableTests checks the bonus chain as
 * plain arithmetic, then boots the game, drops tables or exact loot at a far spot and inspects the
 * pickups taken from the pools, running time forward until they land. LootContentTests parses the
 * shipped JSON, then copies with one piece of text swapped, and compares the error message. The
 * chain cases and the parsing cases are tables, so a new rule is mostly a new row.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class DropTableTests : LootGameTest
{
    /// <summary>
    /// A null factor means that bonus is not active. The bonuses and world flags say which stages
    /// are asked for, so a row can carry factors that must have no effect. A divisor of 1 changes
    /// nothing.
    /// </summary>
    public sealed record ChainCase(LootType kind, int amount, int expected, bool bonuses = false, bool world = false, bool quest = false,
        double? upgrade = null, float? shop = null, float? gear = null, float? coinsHelper = null, float? lootHelper = null, float divisor = 1f);

    /// <summary>
    /// The world divisor multiplies coins but divides materials, as a factor of 1 / divisor cut to
    /// two decimals: 10 bricks at 2 give 10 × 0.5 = 5. In the row that ends at 594 the loot helper
    /// of 3 is left out, since coins take the coins helper instead.
    /// </summary>
    public static TheoryData<ChainCase> Chains => new()
    {
        // 10 × 0.05 = 0.5, cut to 0, floored to 1.
        new(LootType.Coin_1, 10, 1, world: true, divisor: 0.05f),
        new(LootType.Brick_1, 10, 5, world: true, divisor: 2f),
        // The factor is cut to 2 decimals before it multiplies: 7 × 1.25 = 8.75, cut to 8.
        new(LootType.Coin_1, 7, 8, bonuses: true, upgrade: 1.259),
        // Each step cuts: 100 → 150 → 180 → 198 → 396, then × 1.5 = 594.
        new(LootType.Coin_1, 100, 594, bonuses: true, world: true, upgrade: 1.5, shop: 1.2f, gear: 1.1f, coinsHelper: 2f, lootHelper: 3f, divisor: 1.5f),
        // The coins helper does not count for materials; 1 / 3 counts as 0.33: 150 × 0.33 = 49.
        new(LootType.Brick_1, 100, 49, bonuses: true, world: true, coinsHelper: 2f, lootHelper: 1.5f, divisor: 3f),
        // Bonuses that are not asked for are not applied.
        new(LootType.Tube_2, 40, 40, upgrade: 2.0, shop: 2f, gear: 2f, coinsHelper: 2f, lootHelper: 2f, divisor: 4f),
        // Gems and quest loot keep their amount whatever applies.
        new(LootType.Gem_1, 10, 10, bonuses: true, world: true, upgrade: 2.0, shop: 2f, gear: 2f, coinsHelper: 2f, divisor: 0.05f),
        new(LootType.Key_1, 1, 1, bonuses: true, world: true, quest: true, upgrade: 2.0, lootHelper: 2f, divisor: 4f),
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_bonus_chain_multiplies_step_by_step_with_two_decimal_factors_and_the_world_factor_floors_at_1(ChainCase c)
    {
        // The factors are handed in as values, so the chain is checked without booting the game or
        // setting up shop, gear and helpers.
        var f = new LootBonusFactors
        {
            upgradeResources = c.upgrade, shopResources = c.shop, gearResources = c.gear,
            coinsHelper = c.coinsHelper, lootHelper = c.lootHelper, worldDivisor = c.divisor,
        };
        Assert.Equal(new BigInteger(c.expected), GeneralLootDropController.ApplyBonusChain(c.kind, c.quest, c.amount, c.bonuses, c.world, f));
    }

    /// <summary>
    /// Chance is in percent. The big range is left at its default, so the integer range decides the
    /// amount unless a test sets the other one.
    /// </summary>
    static DropLootData Entry(LootType kind, float chance, int minCount, int maxCount, int minAmount, int maxAmount) => new()
    {
        lootType = kind,
        dropChance = chance,
        dropCountRange = new MinMaxSliderInt { minVal = minCount, maxVal = maxCount },
        amountRange = new MinMaxSliderInt { minVal = minAmount, maxVal = maxAmount },
    };

    [Fact]
    public void A_table_scatters_what_it_rolls_on_the_floor_with_integer_amounts_when_the_big_range_is_zero()
    {
        BootToGame();
        // One entry that always drops, one with chance 0, and one that passes its chance but has a
        // count of 0.
        var table = new List<DropLootData>
        {
            Entry(LootType.Brick_4, 100, 2, 2, 3, 5),
            Entry(LootType.Tube_4, 0, 5, 5, 1, 1),
            Entry(LootType.Izo_4, 100, 0, 0, 1, 1),
        };
        var big = Entry(LootType.Plank_1, 100, 1, 1, 1, 1);
        // A big range that is not zero wins over the integer range of 1 to 1. The amount is far
        // above int.MaxValue, so it would not survive a detour through int.
        big.amountRangeBigInt = new MinMaxSliderBigInt { minVal = new BigInt("5000000000000"), maxVal = new BigInt("5000000000000") };
        table.Add(big);
        int pools = Pools.lootDropObjectsPools.Count;

        // Timer, bonuses and world factor are off, so the rolled amounts reach the pickups
        // unchanged.
        Drops.DropLoot(FarSpot, table, hasTimer: false, userBonuses: false, useWorldMul: false, bisSize: false);

        var bricks = Active(LootType.Brick_4);
        Assert.Equal(2, bricks.Count);
        Assert.All(bricks, b => Assert.InRange((int)b.amount, 3, 5));
        Assert.Empty(Active(LootType.Tube_4));
        // A count of 0 takes nothing from the pools.
        Assert.DoesNotContain(Pools.lootDropObjectsPools, p => p.lootType == LootType.Izo_4);
        Assert.Equal(BigInteger.Parse("5000000000000"), Active(LootType.Plank_1).Single().amount);
        // Just the bricks and the planks each add a pool; the entries that drop nothing add none.
        Assert.Equal(pools + 2, Pools.lootDropObjectsPools.Count);

        // In flight the pickups cannot be taken; landed, they rest within the scatter distance, on the floor.
        Assert.All(bricks, b => Assert.False(b.colliderObj!.activeSelf));
        // Long enough for the pickups to finish their flight, after which their colliders are on.
        Seconds(0.8);
        var settings = Drops.settings.dropLootSettings;
        foreach (var b in bricks)
        {
            Assert.True(b.colliderObj!.activeSelf);
            // Height is left out, as the scatter range is measured along the floor.
            var flat = new Vector2(b.transform.position.X - FarSpot.X, b.transform.position.Z - FarSpot.Z).Length();
            Assert.InRange(flat, settings.dropDisttanceRange.minVal - 0.3f, settings.dropDisttanceRange.maxVal + 0.3f);
            Assert.Equal(Drops.settings.plusY, b.transform.position.Y, 0.01f);
        }
    }

    [Fact]
    public void The_world_factor_with_the_prestige_addition_raises_coins_and_lowers_materials_but_not_gems()
    {
        BootToGame();
        // Adding 1 brings the world divisor to 2, so 10 coins become 20 and 10 bricks become 5.
        PrestigeController.instance!.currPrestiegeData.lootDropDivAdd = 1f;
        var s = Drops.settings.dropLootSettings;
        var none = EventsTrackingController.TransactionSource.unknown;
        // Two pickups of 10 each. The third flag after the amount turns the world factor on; the
        // tube below is dropped with it off and keeps its 10.
        Drops.DropExactLoot(FarSpot, false, s, LootType.Coin_1, 2, 10, false, false, true, false, none);
        Drops.DropExactLoot(FarSpot, false, s, LootType.Brick_5, 1, 10, false, false, true, false, none);
        Drops.DropExactLoot(FarSpot, false, s, LootType.Gem_1, 1, 10, false, false, true, false, EventsTrackingController.TransactionSource.hell_mode);
        Drops.DropExactLoot(FarSpot, false, s, LootType.Tube_5, 1, 10, false, false, false, false, none);

        Assert.All(Active(LootType.Coin_1), c => Assert.Equal(20, c.amount));
        Assert.Equal(5, Active(LootType.Brick_5).Single().amount);
        var gem = Active(LootType.Gem_1).Single();
        Assert.Equal(10, gem.amount);
        // The source given to the drop travels on the pickup, where it can be read when the gem is
        // collected.
        Assert.Equal(EventsTrackingController.TransactionSource.hell_mode, gem.transactionSource);
        Assert.Equal(10, Active(LootType.Tube_5).Single().amount);
    }

    [Fact]
    public void A_pickup_landing_on_a_ferry_rides_with_it()
    {
        BootToGame();
        int ferryLayer = 12;
        LayerMask.SetLayerName(ferryLayer, "Ferry");
        // The field is a bit mask, not a layer number: layer 12 is bit 12, or 4096.
        Drops.ferryLayer = 1 << ferryLayer;
        var ferry = new GameObject("Ferry") { layer = ferryLayer };
        ferry.transform.position = FarSpot;
        // Reaches 10 to each side of the spot, so a scatter of 1 lands on it whatever the
        // direction.
        ferry.AddComponent<BoxCollider>(b => b.size = new Vector3(20, 0.2f, 20));
        Frames();
        // Equal ends take the chance out of the roll: the pickup goes 1 away and flies for 0.5 s.
        var settings = new DropLootSettings { dropDisttanceRange = new MinMaxSlider { minVal = 1, maxVal = 1 }, dropTimeRange = new MinMaxSlider { minVal = 0.5f, maxVal = 0.5f } };

        Drops.DropExactLoot(FarSpot, false, settings, LootType.Screw_1, 1, 1, false, false, false, false, EventsTrackingController.TransactionSource.unknown);
        var screw = Active(LootType.Screw_1).Single();
        // The pickup is tied to the ferry as soon as it is dropped, before it has landed.
        Assert.Same(ferry.transform, screw.transform.parent);
        Seconds(0.25);
        // Moves the ferry halfway through the flight; the 0.3 s that follow bring the total to
        // 0.55 s, just past the landing.
        ferry.transform.position += new Vector3(0, 0, -3);
        Seconds(0.3);
        Assert.True(screw.colliderObj!.activeSelf);
        // Left behind, the pickup would be at most 1 below the spot in Z; carried along, it is 2
        // to 4 below. The limit of 1.5 lies between the two.
        Assert.True(screw.transform.position.Z < FarSpot.Z - 1.5f, $"the pickup stayed at {screw.transform.position}");
    }
}

/// <summary>
/// Works on text alone and starts no engine, so it stays out of the "engine" collection.
/// </summary>
public sealed class LootContentTests
{
    static readonly string contentDir = Path.Combine(AppContext.BaseDirectory, "content");
    static string Catalogue => File.ReadAllText(Path.Combine(contentDir, "loot", "catalogue.json"));
    static string DropsFile => File.ReadAllText(Path.Combine(contentDir, "loot", "drops.json"));

    [Fact]
    public void The_shipped_loot_content_loads_with_every_kind()
    {
        var data = LootContent.Parse(Catalogue, DropsFile);
        // A second entry of a kind is refused, so equal counts mean that each kind of the enum has
        // its entry.
        Assert.Equal(Enum.GetValues<LootType>().Length, data.kinds.Count);
        Assert.True(data.drops.unloading.dropToAreaDelay > 0);
        Assert.NotEmpty(data.drops.BaseBossLoots);
    }

    // A kind is named exactly: a number, another case, spaces or a list would pick some other kind.
    [Theory]
    [InlineData("Coin_1", true)]
    [InlineData("Tesseract_1", true)]
    [InlineData("coin_1", false)]
    [InlineData("2", false)]
    [InlineData(" Coin_1", false)]
    [InlineData("Coin_1 ", false)]
    [InlineData("Coin_1,Key_1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_kind_is_read_by_its_exact_name_only(string? text, bool accepted)
    {
        Assert.Equal(accepted, ContentCheck.TryKind<LootType>(text, out var kind));
        if (accepted) Assert.Equal(text, kind.ToString());
        else Assert.Equal(default, kind);
    }

    /// <summary>
    /// Each row swaps the first match of a text in one file, so the index in the message is the
    /// place of that match. Tube_9 is a real kind listed earlier and so fails as a duplicate, while
    /// Tesseract_2 is no kind at all. The rows are tied to the shipped values: changing such a
    /// value in the content means changing its row.
    /// </summary>
    [Theory]
    [InlineData(true, "\"color\": \"#FFC933\"", "\"color\": \"gold\"", "loot/catalogue.json: kinds[2].color = gold: must be a colour as #RRGGBB")]
    [InlineData(true, "\"lootType\": \"Tesseract_1\"", "\"lootType\": \"Tesseract_2\"", "loot/catalogue.json: kinds[58].lootType = Tesseract_2: not a loot kind")]
    [InlineData(true, "\"lootType\": \"Tesseract_1\"", "\"lootType\": \"Tube_9\"", "loot/catalogue.json: kinds[58].lootType = Tube_9: a second entry of this kind")]
    [InlineData(true, "\"dropCurve\": \"dropHigh\"", "\"dropCurve\": \"spiral\"", "loot/catalogue.json: kinds[34].dropCurve = spiral: not a curve of \"curves\"")]
    [InlineData(false, "\"dropChance\": 25", "\"dropChance\": 150", "loot/drops.json: BaseEnemiesLoots[0].dropChance = 150: must be 0 to 100")]
    [InlineData(false, "\"dropCountRange\": [1, 1]", "\"dropCountRange\": [2, 1]", "loot/drops.json: BaseEnemiesLoots[0].dropCountRange = [2, 1]: must be [min, max] with 0 <= min <= max")]
    [InlineData(false, "\"dropToAreaDelay\": 0.12", "\"dropToAreaDelay\": 0", "loot/drops.json: unloading.dropToAreaDelay = 0: must be above 0")]
    public void Bad_loot_content_stops_with_one_line_naming_the_file_the_field_and_the_value(bool inCatalogue, string find, string replace, string expected)
    {
        var catalogue = Catalogue;
        var drops = DropsFile;
        // Checked first so that a changed content file fails here, showing the missing text, and
        // not inside ReplaceFirst.
        if (inCatalogue) { Assert.Contains(find, catalogue); catalogue = ReplaceFirst(catalogue, find, replace); }
        else { Assert.Contains(find, drops); drops = ReplaceFirst(drops, find, replace); }
        var e = Assert.Throws<ContentError>(() => LootContent.Parse(catalogue, drops));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void A_misspelt_field_is_named_with_its_line()
    {
        var e = Assert.Throws<ContentError>(() => LootContent.Parse(Catalogue, ReplaceFirst(DropsFile, "\"plusY\"", "\"plusX\"")));
        // The unknown name is reported, not the plusY that is now missing. The check stops before
        // the line number, so moving the field within the file does not break it.
        Assert.StartsWith("loot/drops.json: $.plusX (line ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The text must occur: IndexOf gives -1 otherwise, and the slice throws. Later matches stay as
    /// they are.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
