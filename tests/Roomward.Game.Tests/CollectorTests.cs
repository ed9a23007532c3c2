/*
 * Checks both directions of loot around the player: pickups in reach fly into the wallet, and the
 * wallet unloads into a drop area the player stands in. Tests place pickups or build an Area, move
 * the collector there, let game time run and then compare held amounts, saved Prefs and the
 * running transfers in Pools.lootAreaDropDatas. A batch leaves the wallet when it is sent but is
 * saved only when it lands, so held and saved amounts differ during the flight.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which these tests need because the
/// controllers, Prefs and the completion counter are static.
/// </summary>
[Collection("engine")]
public sealed class CollectorTests : LootGameTest
{
    [Fact]
    public void Four_times_a_second_the_collector_flies_pickups_within_their_own_reach_into_the_wallet()
    {
        BootToGame();
        var checks = new List<float>();
        // The times of the searches are recorded to check their spacing of 0.25 s.
        Collector.onAfterCheck += () => checks.Add(Time.time);
        var spot = new Vector3(0, 0, -1);
        var near = Place(LootType.Brick_2, spot + new Vector3(2, 0, 0), 4);
        // Inside the search radius but beyond its own reach.
        var shy = Place(LootType.Tube_3, spot + new Vector3(0, 0, 2.5f), 1);
        // The pickup lies 2.5 away with a reach of 2, so it must stay although the search finds
        // it.
        shy.lootSettings.collectMinRadius = 2f;
        var far = Place(LootType.Izo_1, spot + new Vector3(0, 0, -5), 1);
        // The collector moves last, so that all three pickups are in place when the searches at
        // this spot begin.
        MoveCollector(spot);

        Seconds(1.25);
        // About 5 searches fit into 1.25 s; one more or less depends on where in the interval the
        // test starts.
        Assert.InRange(checks.Count, 4, 6);
        for (int i = 1; i < checks.Count; i++) Assert.Equal(0.25f, checks[i] - checks[i - 1], 0.02f);
        Assert.Equal(4, Held(LootType.Brick_2));
        // Amounts are saved as text under a key built from the loot kind.
        Assert.Equal("4", Prefs.GetString("PLC_Brick_2_LA"));
        Assert.False(near.gameObject.activeSelf);
        Assert.True(shy.gameObject.activeSelf);
        Assert.True(far.gameObject.activeSelf);
        // A kind that was never collected has no wallet entry at all, not an entry of zero.
        Assert.Null(Wallet.GetContainerLootData(LootType.Tube_3));
    }

    [Fact]
    public void A_search_starts_the_flight_at_once_and_the_amount_lands_when_it_ends()
    {
        BootToGame();
        var coin = Place(LootType.Coin_1, FarSpot + new Vector3(1.5f, 0, 0), 9);
        float started = -1;
        coin.onPlayerBeginCollect += _ => started = Time.time;
        Collector.onAfterCheck += () => { };
        MoveCollector(FarSpot);
        while (started < 0) Frames();
        // The collider goes off when the flight starts, while the amount is credited only at the
        // end, within half a second.
        Assert.False(coin.colliderObj!.activeSelf);
        Assert.Equal(0, Held(LootType.Coin_1));
        var before = Vector3.Distance(coin.transform.position, Collector.collectTransform!.position);
        Seconds(0.2);
        Assert.True(Vector3.Distance(coin.transform.position, Collector.collectTransform.position) < before);
        Seconds(0.3);
        Assert.Equal(9, Held(LootType.Coin_1));
    }

    [Fact]
    public void The_protection_mission_searches_its_own_radius_and_gems_collected_outside_the_arena_are_flagged()
    {
        BootToGame();
        var gem = Place(LootType.Gem_1, FarSpot + new Vector3(5, 0, 0), 2);
        // The gem's own reach of 10 covers its distance of 5, so only the collector's search
        // radius can keep it out.
        gem.lootSettings.collectMinRadius = 10f;
        MoveCollector(FarSpot);
        Seconds(0.6);
        Assert.True(gem.gameObject.activeSelf);

        // The same gem is collected without moving anything, because this mission searches
        // farther.
        GameModeController.StartMission(GameModeController.MissionMode.Protector);
        Seconds(1);
        Assert.Equal(2, Held(LootType.Gem_1));
        Assert.Equal(1, LogCount("Missing item_transaction for Gem_1 collected from loots"));

        GameModeController.StopMission();
        GameModeController.StartMission(GameModeController.MissionMode.DM);
        Place(LootType.Gem_1, FarSpot, 1);
        Seconds(1);
        Assert.Equal(3, Held(LootType.Gem_1));
        // The count is still 1: the gem collected in the DM mission added no log line.
        Assert.Equal(1, LogCount("Missing item_transaction for Gem_1 collected from loots"));
    }

    /// <summary>
    /// Counts completions of the area built last; Area resets it, so a test should build only one.
    /// </summary>
    static int completions;

    /// <summary>
    /// Builds a drop area that asks for the required amount of one kind and takes preferDrop pieces
    /// per batch.
    /// </summary>
    static LootDropArea Area(Vector3 at, LootType kind, int required, int preferDrop)
    {
        var go = new GameObject("TestDropArea") { tag = PlayerLootDropperToDropArea.DropAreaTag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(3, 2, 3); });
        var end = new GameObject("DropEnd", go.transform).transform;
        var area = go.AddComponent<LootDropArea>(a =>
        {
            a.reqLootDatas = new[] { new ReqLootData { lootType = kind, reqAmount = required, preferDropAmount = preferDrop } };
            a.dropEndTransform = end;
            // Kept in place after completion, so that what landed can be read.
            a.settings.resetOnComplete = false;
            a.settings.hideOnComplete = false;
        });
        // The key heads the area's saved entries, as in TestDropArea_currAmount_World_1Brick_1.
        area.SetKey("TestDropArea");
        area.CustomInit();
        completions = 0;
        area.onComplete.AddListener(() => completions++);
        return area;
    }

    [Fact]
    public void Standing_in_a_drop_area_unloads_in_batches_that_leave_unsaved_and_are_saved_when_they_land()
    {
        BootToGame();
        var controller = Pools;
        Wallet.AddLoot(LootType.Brick_1, 20);
        var area = Area(FarSpot, LootType.Brick_1, 10, 3);
        var req = area.reqLootDatas[0];
        var sent = new List<BigInteger>();
        // Keeps only the changes reported as unsaved, which are the batches leaving the wallet.
        LootContainer.onLootChanged += (e, saved) => { if (!saved) sent.Add(e.amount); };

        MoveCollector(FarSpot);
        Frames(2);
        Assert.True(PlayerLootDropperToDropArea.instance!.isEntered);
        // The extra 0.02 s goes just past the first delay, so exactly one batch is out.
        Seconds(controller.settings.unloading.dropToAreaDelay + 0.02);
        // The first batch is out of the wallet but not yet saved.
        Assert.Equal(17, Held(LootType.Brick_1));
        Assert.Equal("20", Prefs.GetString("PLC_Brick_1_LA"));
        // This counter rises when a batch is sent, while currAmount rises when it lands, so
        // nothing is asked for twice.
        Assert.Equal(3, req.currAmountForCheck);

        Seconds(controller.settings.unloading.dropToAreaDelay * 4 + controller.settings.unloading.dropToAreaTime + 0.1);
        // Ten are needed in batches of 3, so the last batch is cut to 1: from 20 the wallet goes
        // to 17, 14, 11 and 10.
        Assert.Equal(new BigInteger[] { 17, 14, 11, 10 }, sent);
        Assert.Equal(10, req.currAmount);
        Assert.True(req.complete);
        Assert.Equal(10, Held(LootType.Brick_1));
        Assert.Equal("10", Prefs.GetString("PLC_Brick_1_LA"));
        Assert.Empty(controller.lootAreaDropDatas);
        Assert.Equal(1, completions);
        Assert.Equal(10, Prefs.GetInt("TestDropArea_currAmount_World_1Brick_1"));
    }

    /// <summary>
    /// The area needs 6 and the wallet holds 2, so the transfer runs dry halfway.
    /// </summary>
    [Fact]
    public void Leaving_cancels_the_transfer_and_coming_back_does_not_resend_what_is_in_the_air()
    {
        BootToGame();
        var controller = Pools;
        Wallet.AddLoot(LootType.Tube_1, 2);
        var area = Area(FarSpot, LootType.Tube_1, 6, 1);
        var req = area.reqLootDatas[0];

        MoveCollector(FarSpot);
        Frames(2);
        // Two batches start, then the wallet is empty and the transfer idles.
        Seconds(controller.settings.unloading.dropToAreaDelay * 3 + 0.02);
        Assert.Equal(0, Held(LootType.Tube_1));
        // An empty wallet does not end the transfer; it waits for more of the kind.
        Assert.Single(controller.lootAreaDropDatas);

        MoveCollector(Parked);
        Frames(2);
        // Leaving removes the transfer, but the pieces already in the air still land.
        Assert.Empty(controller.lootAreaDropDatas);
        // Coming back while a batch may still fly: only what was not sent is asked for.
        MoveCollector(FarSpot);
        Frames(2);
        // 6 needed less 2 sent leaves 4, even if those 2 have not landed yet.
        Assert.Equal(4, controller.lootAreaDropDatas.Single().currNeededAmount);
        Seconds(controller.settings.unloading.dropToAreaTime + 0.8);
        Assert.Equal(2, req.currAmount);
        Assert.False(req.complete);

        // Getting more of the kind while standing there sends it.
        Wallet.AddLoot(LootType.Tube_1, 10);
        // Four more pieces go out one per delay, and then the flight time is added; 10 less 4
        // leaves 6 in the wallet.
        Seconds(controller.settings.unloading.dropToAreaDelay * 5 + controller.settings.unloading.dropToAreaTime + 0.2);
        Assert.Equal(6, req.currAmount);
        Assert.True(req.complete);
        Assert.Equal(6, Held(LootType.Tube_1));
    }

    [Fact]
    public void A_pallets_pickups_fly_into_the_wallet_which_survives_a_restart()
    {
        BootToGame();
        PalletOf("yard_bricks_a").DropLoot("free");
        MoveCollector(new Vector3(-3.2f, 0, 0));
        Seconds(2);
        Assert.Equal(6, Held(LootType.Brick_1));
        // No brick is left lying, so the 6 held are everything the pallet dropped.
        Assert.Empty(Active(LootType.Brick_1));

        RelaunchToGame();
        Assert.Equal(6, Held(LootType.Brick_1));
    }

    /// <summary>
    /// Runs the same steps in both modes, because hardcore keeps its wallet under separate save
    /// keys.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Carrying_the_required_bricks_into_the_first_drop_area_opens_the_next_room(bool hardcore)
    {
        // The mode is chosen before the boot, so that the scene loads with that mode's save.
        if (hardcore) GameModeController.GoToHardcoreMode();
        BootToGame();
        Wallet.AddLoot(LootType.Brick_1, 12);
        Assert.False(RoomOf("workshop").isOpen);

        MoveCollector(new Vector3(0, 0, 4.3f));
        Seconds(3);
        Assert.True(RoomOf("workshop").isOpen);
        // The area takes 10 of the 12 bricks and leaves the rest in the wallet.
        Assert.Equal(2, Held(LootType.Brick_1));
        Assert.Equal("2", Prefs.GetString(hardcore ? "PLC_Hardcore_Brick_1_LA" : "PLC_Brick_1_LA"));
        // The normal key exists only in the normal mode, so a hardcore run must not write into the
        // normal save.
        Assert.Equal(!hardcore, Prefs.HasKey("PLC_Brick_1_LA"));

        RelaunchToGame();
        Assert.True(RoomOf("workshop").isOpen);
        Assert.Equal(2, Held(LootType.Brick_1));
    }
}
