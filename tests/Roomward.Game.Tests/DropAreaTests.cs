/*
 * Builds a tiny world by hand and checks how a LootDropArea loads its stored progress, counts
 * loot, completes and hides. NewArea hangs an area with one counter per requirement under a world
 * from NewWorld and ties its events to the two count fields. Tests set the stored values and the
 * remote config first and then call CustomInit, which reads them. A progress key joins the area's
 * stem, the world number, the loot kind and a mode suffix, so two areas with the same stem in the
 * same world share their progress.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>Drop areas on a small world made for each case.</summary>
[Collection("engine")]
public sealed class DropAreaTests : CoreServicesTest
{
    /// <summary>
    /// Counted over all the areas a test makes; xUnit builds a new instance for each case, so both
    /// start at 0.
    /// </summary>
    int completed, notCompleted;

    static World NewWorld()
    {
        var root = new GameObject("World");
        var world = root.AddComponent<World>();
        new GameObject("Rooms", root.transform).AddComponent<Rooms>();
        world.Init();
        return world;
    }

    LootDropArea NewArea(World world, params ReqLootData[] reqs)
    {
        var go = new GameObject("Area", world.transform);
        var area = go.AddComponent<LootDropArea>(a => { a.reqLootDatas = reqs; a.key = "Stem"; });
        var display = new GameObject("Display", go.transform);
        display.AddComponent<ReqLootVisual>();
        // Counter i shows requirement i, and Shown picks a counter by that same index.
        for (int i = 0; i < reqs.Length; i++)
        {
            var counter = new GameObject("Counter_" + i, display.transform);
            var text = counter.AddComponent<Text>();
            counter.AddComponent<DropAreaLootVisual>(v => v.amountText = text);
        }
        // Hooked up before the test calls CustomInit, so events raised while loading are counted
        // too.
        area.onComplete.AddListener(() => completed++);
        area.onNotComplete.AddListener(() => notCompleted++);
        return area;
    }

    /// <summary>
    /// Without an alternative the flag stays off and the alternative amount repeats the normal one:
    /// 5 gives 5 and 5.
    /// </summary>
    static ReqLootData Req(LootType kind, int amount, int? alternative = null) => new()
    {
        lootType = kind, reqAmount = amount, useAlternativeCost = alternative != null, reqAmountAlternative = alternative ?? amount,
    };

    /// <summary>
    /// Inactive children are included, because an area that completes deactivates its own object.
    /// </summary>
    static string Shown(LootDropArea area, int counter = 0) => area.GetComponentsInChildren<DropAreaLootVisual>(true)[counter].amountText!.text;

    /// <summary>
    /// An amount of 0 is complete with nothing stored, and a stored -3 counts as 0. A stored 6 of
    /// 10 completes only when the config item is on and puts the alternative amount of 6 in force.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, null, true, "")]
    [InlineData(10, 4, false, null, false, "4/10")]
    [InlineData(10, -3, false, null, false, "0/10")]
    [InlineData(10, 6, true, 6, true, "")]
    [InlineData(10, 6, false, 6, false, "6/10")]
    public void Loading_reads_the_stored_progress_against_the_amount_in_force(int amount, int? stored, bool alternativeItem, int? alternative, bool complete, string text)
    {
        RemoteConfigLoader.RoomOpenRequirementConfig.isEnabled = alternativeItem;
        try
        {
            if (stored is int s) Prefs.SetInt("Stem_currAmount_World_1Brick_1", s);
            var area = NewArea(NewWorld(), Req(LootType.Brick_1, amount, alternative));
            area.CustomInit();
            Assert.Equal(complete, area.isComplete);
            // Loading raises exactly one of the two events, once.
            Assert.Equal((complete ? 1 : 0, complete ? 0 : 1), (completed, notCompleted));
            Assert.Equal(!complete, area.gameObject.activeSelf);
            // The config is static, so the finally below switches it off again for the tests that
            // follow.
            Assert.Equal(text, Shown(area)); // a hidden complete area does not refresh its display
        }
        finally { RemoteConfigLoader.RoomOpenRequirementConfig.isEnabled = false; }
    }

    [Fact]
    public void The_area_completes_a_tenth_of_a_second_after_the_last_batch_and_wipes_its_progress()
    {
        var area = NewArea(NewWorld(), Req(LootType.Brick_1, 5), Req(LootType.Tube_1, 2));
        area.CustomInit();
        area.AddLoot(LootType.Brick_1, 5);
        area.AddLoot(LootType.Coin_1, 100); // not asked for: nothing changes
        Assert.Equal(5, Prefs.GetInt("Stem_currAmount_World_1Brick_1"));
        Assert.Equal(("5/5", "0/2"), (Shown(area, 0), Shown(area, 1)));
        Assert.Equal(0, completed);

        // One tube more than asked for; the bricks were already met, so this batch starts the
        // delay.
        area.AddLoot(LootType.Tube_1, 3);
        // At 60 frames a second 5 frames are 0.083 s, short of the tenth; the 2 frames further
        // down make 0.117 s.
        Frames(5);
        Assert.Equal(0, completed);
        Assert.True(area.gameObject.activeSelf);
        Frames(2);
        Assert.Equal(1, completed);
        Assert.True(area.isComplete);
        Assert.False(area.gameObject.activeSelf);
        Assert.False(Prefs.HasKey("Stem_currAmount_World_1Brick_1"));
        Assert.False(Prefs.HasKey("Stem_currAmount_World_1Tube_1"));

        // A complete requirement takes no more.
        area.reqLootDatas[0].complete = true;
        area.AddLoot(LootType.Brick_1, 5);
        Assert.Equal(0, (int)area.reqLootDatas[0].currAmount);
    }

    [Fact]
    public void Without_reset_a_completed_area_loads_complete_again_and_hides()
    {
        var world = NewWorld();
        var area = NewArea(world, Req(LootType.Brick_1, 3));
        area.settings.resetOnComplete = false;
        area.CustomInit();
        area.AddLoot(LootType.Brick_1, 3);
        Frames(10);
        Assert.Equal(3, Prefs.GetInt("Stem_currAmount_World_1Brick_1"));

        var again = NewArea(world, Req(LootType.Brick_1, 3));
        again.CustomInit();
        Assert.True(again.isComplete);
        Assert.False(again.gameObject.activeSelf);
        // One completion came from the first area filling up, the other from the second one
        // loading the 3 it left in the store.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Progress_is_kept_per_world_and_per_mode_and_clamped_to_the_32_bit_range()
    {
        var area = NewArea(NewWorld(), Req(LootType.Brick_1, int.MaxValue));
        area.CustomInit();
        // Three times int.MaxValue needs a BigInteger. No frame runs afterwards, so the area does
        // not get to the completion that would wipe the stored value.
        area.AddLoot(LootType.Brick_1, new BigInteger(int.MaxValue) * 3);
        Assert.Equal(int.MaxValue, Prefs.GetInt("Stem_currAmount_World_1Brick_1"));

        // Stored before the controller and the area exist; the level ends up as the world number
        // in the key.
        Prefs.SetInt("totalLvl", 4);
        new GameObject("LevelController").AddComponent<LevelController>();
        var other = NewArea(NewWorld(), Req(LootType.Brick_1, 10));
        other.CustomInit();
        Assert.Equal("Stem_currAmount_World_4Brick_1", other.reqLootDatas[0].key);

        Prefs.SetInt("currentGameMode", 2);
        var hardcore = NewArea(NewWorld(), Req(LootType.Brick_1, 10));
        hardcore.CustomInit();
        Assert.Equal("Stem_currAmount_World_1Brick_1_HardcoreMode", hardcore.reqLootDatas[0].key); // hardcore has its own total level
        // The first area's int.MaxValue is still stored under the same key without the suffix, so
        // a 0 here shows that the modes do not mix.
        Assert.Equal(0, (int)hardcore.reqLootDatas[0].currAmount);
    }

    [Fact]
    public void CanBeCompleted_asks_the_players_wallet_for_every_amount()
    {
        var wallet = new GameObject("Player").AddComponent<PlayerLootCollector>().lootContainer;
        var area = NewArea(NewWorld(), Req(LootType.Brick_1, 4), Req(LootType.Tube_1, 0));
        area.CustomInit();
        Assert.False(area.CanBeCompleted());
        wallet.AddLoot(LootType.Brick_1, 4);
        Assert.False(area.CanBeCompleted()); // no entry of the second kind, even for 0
        wallet.AddLoot(LootType.Tube_1, 0);
        Assert.True(area.CanBeCompleted());
    }
}
