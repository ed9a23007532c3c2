/*
 * Plays through the objects of the real worlds: doors, quests, ferries, chests, machines, oxygen,
 * saved positions and the camera flight. A test boots a world, opens the rooms it needs, finds
 * objects by name, moves the player onto them and lets game time run, then checks both the live
 * state and the stored preferences. Preferences carry progress across RelaunchToGame, so a value
 * meant to be loaded must be written before the boot or relaunch that reads it. A relaunch builds
 * the scene anew, and objects have to be looked up again after it.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;
using EnemieType = Roomward.Game.EnemieData.EnemieType;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The world objects of the real content, in the game scene booted headless.</summary>
[Collection("engine")]
public sealed class WorldObjectTests : WorldObjectTest
{
    // Quests, switches and doors ---------------------------------------------------------------------

    [Fact]
    public void Both_lock_switches_complete_the_gate_quest_whose_action_opens_the_door_and_a_relaunch_keeps_all_three()
    {
        BootStoryWorld(4);
        Open("boathouse", "island", "lockhouse");
        HoldFire();
        var gate = Named<RoomDoor>("Door_lock_gate");
        var quest = Named<Quest>("Quest_lock_gate_open");
        var west = Named<ObjectButton>("Switch_lock_switch_w");
        var east = Named<ObjectButton>("Switch_lock_switch_e");
        // Kept as a plain value because the door is another object after the relaunch; the opened
        // height is compared with it there.
        var closed = gate.transform.position;

        StandAt(west.transform.position);
        RunSeconds(1.5f);
        Assert.True(west.isPressed);
        // One switch alone must leave the quest open and send the door no opener at all.
        Assert.False(quest.isComplete);
        Assert.Equal(0, gate.openCount);
        // The player leaves the first switch for the second, so the quest can complete only if a
        // pressed switch stays pressed.
        StandAt(east.transform.position);
        RunSeconds(1.5f);
        Assert.True(quest.isComplete);
        // Exactly one opener: the quest's action ran, and ran once. The door needs the following
        // 2.5 s to finish its move.
        Assert.Equal(1, gate.openCount);
        RunSeconds(2.5f);
        Assert.True(gate.isOpen);
        Assert.Equal(1, Prefs.GetInt("lock_gate_openWorld_4"));
        // The default of 1 makes the check count: a key that was never written would give 1, so
        // the 0 must have been stored by the press.
        Assert.Equal(0, Prefs.GetInt("lock_switch_wWorld_4_isActive", 1));

        RelaunchToGame();
        RunSeconds(3f);
        gate = Named<RoomDoor>("Door_lock_gate");
        Assert.True(Named<Quest>("Quest_lock_gate_open").isComplete);
        Assert.True(gate.isOpen);
        // An open door sinks into the ground. More than 2 below the closed height shows that the
        // relaunch restored the position and not just the flag.
        Assert.True(gate.transform.position.Y < closed.Y - 2);
        Assert.True(Named<ObjectButton>("Switch_lock_switch_w").isPressed);
        // The way through the gate is walkable now.
        Assert.True(NavMesh.CalculatePath(new Vector3(14, 0, 38), new Vector3(14, 0, 46), NavMesh.AllAreas, new NavMeshPath()));
    }

    [Fact]
    public void A_door_opens_with_its_first_opener_stays_while_any_holds_it_and_shuts_with_the_last()
    {
        BootStoryWorld(4);
        Open("boathouse", "island", "lockhouse");
        var gate = Named<RoomDoor>("Door_lock_gate");
        // Two openers bring the count to 2, so the first close leaves 1 and the door stays open;
        // the second reaches 0 and shuts it.
        gate.OpenDoor();
        gate.OpenDoor();
        RunSeconds(2.5f);
        Assert.True(gate.isOpen);
        gate.CloseDoor();
        RunSeconds(2.5f);
        Assert.True(gate.isOpen);
        gate.CloseDoor();
        RunSeconds(2.5f);
        Assert.Equal(gate.closedPos, gate.transform.position);
        // Closed once too often, the next opener only brings the count back.
        gate.CloseDoor();
        gate.OpenDoor();
        RunSeconds(2.5f);
        // The count went 0, -1, 0. It is not held at zero, and the door opens only when it rises
        // above zero, so open and close calls have to come in pairs.
        Assert.Equal(0, gate.openCount);
        Assert.Equal(gate.closedPos, gate.transform.position);
    }

    [Fact]
    public void The_pumps_steps_quest_replays_its_done_steps_and_its_last_step_runs_the_drain_list()
    {
        BootStoryWorld(5);
        Open("pumphall");
        var pumps = Named<StepsQuest>("StepsQuest_pumps");
        var pump1 = Named<ActionArea>("ActionArea_pump_1");
        var pump2 = Named<ActionArea>("ActionArea_pump_2");
        // Only the area of the current step is offered. The later ones stay hidden, which forces
        // the order of the pumps.
        Assert.False(pump1.isHidden);
        Assert.True(pump2.isHidden);
        StandAt(pump1.transform.position);
        RunSeconds(2f);
        // The step counts from 0: it was 0 while the first pump waited and is 1 once that pump is
        // done.
        Assert.Equal(1, pumps.currStep);
        Assert.True(pump1.isHidden);
        Assert.False(pump2.isHidden, $"pump 2: visibility {pump2.GetComponent<ActionAreaVisibility>()!.hidden}, fan {Named<RotatorCustom>("Scenery_pump_fan_1").isActive}");

        RelaunchToGame();
        RunSeconds(1f);
        pumps = Named<StepsQuest>("StepsQuest_pumps");
        // The step comes back from the preferences, and the areas must follow it: the first hidden
        // again, the second on offer, without the player doing anything.
        Assert.Equal(1, pumps.currStep);
        Assert.True(Named<ActionArea>("ActionArea_pump_1").isHidden);
        Assert.False(Named<ActionArea>("ActionArea_pump_2").isHidden);
        StandAt(Named<ActionArea>("ActionArea_pump_2").transform.position);
        RunSeconds(2f);
        StandAt(Named<ActionArea>("ActionArea_pump_3").transform.position);
        RunSeconds(2f);
        Assert.True(pumps.isComplete);
        Assert.True(Named<Quest>("Quest_pumps_done").isComplete);
        // The steps are complete at once, but the actions they set off take time: the gate has to
        // open and the rock has to go.
        RunSeconds(3f);
        Assert.True(Named<RoomDoor>("Door_flood_gate").isOpen);
        Assert.False(Named<World_10_Rock>("Scenery_rock_a").gameObject.activeSelf);
    }

    // Ferries ----------------------------------------------------------------------------------------

    [Fact]
    public void The_ferry_carries_the_player_and_a_chasing_enemy_to_the_other_pier_and_remembers_it_once_the_player_steps_off()
    {
        BootStoryWorld(4);
        Open("boathouse", "island");
        HoldFire();
        // A billion hit points, so that the chasing enemy cannot kill the player and end the ride.
        PlayerLife.totalHealth = PlayerLife.currHealth = BigInteger.Pow(10, 9);
        var ferry = Named<FerryMover>("Ferry_ferry");
        Assert.Equal(0, ferry.dockedAt);
        // Positions are values, so this keeps the starting place while the ferry moves on.
        var deckA = ferry.transform.position;
        var go = Named<ActionArea>("ActionArea_ferry_go_ab");

        var e = Place(EnemieType.Enemie_L4_T1_Green_Small, new Vector3(0.8f, 0, 17f));
        StandAt(go.transform.position);
        // The enemy has to be beside the player before the ferry leaves, otherwise it would be
        // left on the pier and the ride would prove nothing about enemies.
        RunUntil(() => e.enemieRageState == Enemie.EnemieRageState.Raged && Vector3.Distance(e.transform.position, Player.transform.position) < 2.2f, 6, "the enemy did not come up to the player on the deck");
        RunUntil(() => ferry.isOnMove, 3, "the deck's pad did not send the ferry");
        Assert.True(Player.GetComponent<FerryChecker>()!.isOnFerry);
        Assert.True(ferry.hasPlayer);
        RunUntil(() => !ferry.isOnMove, 7, "the ferry did not arrive");
        var deckB = ferry.transform.position;
        // The crossing runs along Z. The distance makes sure that the deck itself has moved, not
        // just its state.
        Assert.True(deckB.Z - deckA.Z > 7.9f);
        // Height is left out, so only the place on the deck counts. The enemy below gets a wider
        // limit of 3, since it stands at some distance from the player.
        Assert.True(Vector3.Distance(Flat(Player.transform.position), Flat(deckB)) < 2.2f, $"the player is at {Player.transform.position}, the deck at {deckB}");
        Assert.True(Vector3.Distance(Flat(e.transform.position), Flat(deckB)) < 3f, $"the enemy is at {e.transform.position}, the deck at {deckB}");
        Assert.True(e.GetComponent<FerryChecker>()!.isOnFerry);
        // With the player still aboard the pier is not stored yet.
        Assert.False(Prefs.HasKey("ferry_pierceWorld_4"));

        // A point on the far side, off the deck: leaving the ferry is what triggers the store.
        StandAt(new Vector3(0, 0, 36));
        RunSeconds(0.5f);
        Assert.False(ferry.hasPlayer);
        Assert.Equal(1, Prefs.GetInt("ferry_pierceWorld_4"));
        // A child moves with its parent, so a player still attached to something would be carried
        // along by it.
        Assert.Null(Player.transform.parent);

        RelaunchToGame();
        // The stored 1 puts the ferry at the far pier from the start, where the player who crossed
        // can reach it again.
        Assert.Equal(1, Named<FerryMover>("Ferry_ferry").dockedAt);
    }

    // World chests --------------------------------------------------------------------------------------

    [Fact]
    public void A_world_chest_comes_up_on_its_timer_and_its_coins_are_paid_once()
    {
        // No story world is set here; the keys below show that world 1 is the one running.
        BootWorld();
        Open("workshop", "storage");
        HoldFire();
        var chests = CurrentWorld.worldChests!;
        // The storage's opening raised its chest; it is the most this world raises at once.
        var chest = chests.chests.Single(c => c.isActivated);
        Assert.True(chest.chestBody!.activeSelf);
        // The raised chests are stored as their indices in the world's list, so 0 stands for the
        // first chest.
        Assert.Equal("0", Prefs.GetString("SavedChestsWorld_1"));

        var coins = Held(LootType.Coin_1);
        var menu = ChestsCollectController.instance!;
        StandAt(chest.actionAreaBody!.transform.position);
        RunUntil(() => menu.menu!.isActive, 3, "the chest's menu did not open");
        // Read while the menu is open and before collecting, to have the exact sum for the
        // comparison below.
        var reward = menu.fullRewardValue;
        Assert.True(reward > 0);
        // The second call stands for a double tap. It must pay nothing, which the exact sum
        // checked further down would reveal.
        menu.FullCollect();
        menu.FullCollect();
        RunUntil(() => !chest.isActivated, 2, "the collected chest did not go down");
        // From here the respawn time runs.
        Assert.Equal(1, Prefs.GetInt("FirstChestOpen"));
        Assert.Equal("", Prefs.GetString("SavedChestsWorld_1"));
        StandAt(chest.transform.position + new Vector3(0, 0, -2));
        RunSeconds(3f);
        Assert.Equal(coins + reward, Held(LootType.Coin_1));

        // Nothing comes up before the respawn time, one does at it.
        StandAt(new Vector3(0, 0, 12));
        // With the 3 s already waited, this reaches about 2 s before the respawn time is up. The 4
        // s after it end about 2 s beyond, so the chest must come up between the two checks.
        RunSeconds(chests.respawnTime - 5);
        Assert.DoesNotContain(chests.chests, c => c.isActivated);
        RunSeconds(4);
        Assert.Single(chests.chests, c => c.isActivated);
    }

    [Fact]
    public void A_stored_chest_that_is_no_number_or_no_chest_of_the_world_is_skipped_with_a_line()
    {
        // Both rooms are marked open before the boot, so they are open from the start without any
        // call to OpenRoom.
        Prefs.SetInt("World_1_Room_2_isOpen", 1);
        Prefs.SetInt("World_1_Room_3_isOpen", 1);
        // Three of the four entries are bad in different ways: x is no number, 7 is past the end
        // of the list and -1 lies before it. Only 0 names a chest, and it must still load although
        // it stands between bad ones.
        Prefs.SetString("SavedChestsWorld_1", "x 7 0 -1");
        // Has to exist before the boot, because the warnings are written while the chests load.
        using var capture = new LogCapture();
        BootWorld();
        var chests = CurrentWorld.worldChests!;
        Assert.True(chests.chests[0].isActivated);
        Assert.Equal(1, chests.currentActiveChestsCount);
        Assert.Equal(3, capture.lines.Count(l => l.level == LogLevel.Warning && l.line.StartsWith("WorldChests.LoadChests()", StringComparison.Ordinal)));
        // The list is written back with the valid entry alone, so the same warnings do not return
        // at the next start.
        Assert.Equal("0", Prefs.GetString("SavedChestsWorld_1"));
    }

    // Exchangers ----------------------------------------------------------------------------------------

    [Fact]
    public void The_crowbar_bench_turns_planks_into_crowbars_up_to_its_limit_and_then_ignores_the_player()
    {
        BootStoryWorld(6);
        Open("barn");
        HoldFire();
        var bench = Named<Exchanger>("Exchanger_crowbar_bench");
        // Twelve crowbars cost 36 planks, 3 each, and leave 4. That is enough for one more, so it
        // is the limit that stops the bench and not a lack of planks.
        Wallet.AddLoot(LootType.Plank_1, 40);
        // A point 1.6 in front of the bench in its own space, so it follows however the bench is
        // turned.
        var stand = bench.transform.TransformPoint(new Vector3(0, 0, 1.6f));
        StandAt(stand);
        RunUntil(() => bench.isOnLimit, 12, "the bench did not reach its limit");
        // Time for a machine that ignored its limit to take more; the counts below are read only
        // after it.
        RunSeconds(2);
        Assert.Equal(12, bench.limitedAmount);
        Assert.Equal(12, Prefs.GetInt("crowbar_benchWorld_6"));
        Assert.Equal(12, Held(LootType.Crowbar_1));
        Assert.Equal(4, Held(LootType.Plank_1));
        // Leaving and coming back is a new entry, which must not set a bench at its limit going
        // again.
        StandAt(new Vector3(0, 0, 10));
        StandAt(stand);
        RunSeconds(2);
        Assert.Equal(4, Held(LootType.Plank_1));
    }

    [Fact]
    public void A_batch_half_taken_when_the_scene_goes_stays_in_the_machine_and_counts_toward_the_next_payout()
    {
        BootStoryWorld(4);
        HoldFire();
        var saw = Named<Exchanger>("Exchanger_sawmill");
        // A batch takes two planks and pays two tubes. Three planks are one batch and a half, so a
        // lost or doubled plank shows in the final counts.
        Wallet.AddLoot(LootType.Plank_1, 3);
        StandAt(saw.transform.TransformPoint(new Vector3(0, 0, 1.6f)));
        // Stops at the very moment one plank is in the machine, which is the state the relaunch
        // has to preserve.
        RunUntil(() => saw.dropedAmount == 1, 2, "the sawmill took no plank");
        // Away before the second plank of the batch.
        RelaunchToGame();
        saw = Named<Exchanger>("Exchanger_sawmill");
        Assert.Equal(2, Held(LootType.Plank_1));
        // The plank has left the wallet and is kept as the machine's own. Nothing has been paid
        // for it yet.
        Assert.Equal(1, saw.collectedAmount);
        Assert.Equal(0, Held(LootType.Tube_4));
        // One plank waits inside and two are carried: the first of them completes the batch, the
        // second begins the next.
        StandAt(saw.transform.TransformPoint(new Vector3(0, 0, 1.6f)));
        RunSeconds(3);
        // Three planks in all: one batch paid, one plank toward the next.
        Assert.Equal(2, Held(LootType.Tube_4));
        Assert.Equal(0, Held(LootType.Plank_1));
        Assert.Equal(1, saw.collectedAmount);
    }

    // Growing objects ----------------------------------------------------------------------------------

    [Fact]
    public void A_growing_object_grows_one_pickup_per_delay_hands_them_over_and_clamps_a_count_above_its_spots()
    {
        const string Key = "World:world_5_Room_adit_GLO_";
        BootStoryWorld(5);
        var moss = CurrentWorld.GetComponentsInChildren<GrowingLootObject>()[0];
        Assert.Equal(0, moss.currCount);
        // One delay plus 1.2 s for the pickup to grow. The exact count of 1 below shows that no
        // second one has come up in that time.
        RunSeconds(moss.respawnDelay + 1.2f);
        Assert.Equal(1, moss.currCount);
        Assert.Equal(1, Prefs.GetInt(moss.key + "_count"));
        Assert.StartsWith(Key, moss.key);
        StandAt(moss.transform.position + new Vector3(-1.2f, 0, 0));
        RunSeconds(2);
        Assert.True(moss.hasPlayer, $"the player at {Player.transform.position} is not at the moss at {moss.transform.position}");
        Assert.Equal(0, moss.currCount);
        // One grown pickup was handed over, and it is worth two units of oxygen.
        Assert.Equal(2, Held(LootType.Oxygen_1));

        // Written after the object has stored its own count and before the relaunch reads it.
        // Seven is more than the three spots can hold.
        Prefs.SetInt(moss.key + "_count", 7);
        using var capture = new LogCapture();
        RelaunchToGame();
        moss = CurrentWorld.GetComponentsInChildren<GrowingLootObject>()[0];
        Assert.Equal(3, moss.currCount);
        // The clamped count is stored as well, so the wrong number is gone from the preferences
        // after one start.
        Assert.Equal(3, Prefs.GetInt(moss.key + "_count"));
        Assert.True(capture.Contains("stored 7 grown pickups for 3 spots"));
        Assert.All(moss.targetDatas, t => Assert.True(t.isActive));
    }

    // Oxygen -------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void Without_oxygen_the_zone_takes_a_tenth_of_the_hit_points_a_second_at_any_frame_rate(float dt)
    {
        BootStoryWorld(5);
        Open("pumphall", "gallery");
        HoldFire();
        var zone = Named<OxygenDrainZone>("OxygenZone_drowned_alcove");
        var life = PlayerLife;
        // With 1000 hit points a tenth is 100 a second and a hundredth is 10, which keeps the
        // expected loss in round numbers.
        life.totalHealth = life.currHealth = 1000;
        // Regeneration waits for a pause in the damage; none comes while suffocating.
        StandAt(zone.transform.position + new Vector3(0, 0, -2));
        var oxygen = Player.GetComponent<PlayerOxygen>()!;
        Assert.True(oxygen.isInZone);
        // Checks the starting condition: any oxygen in hand would be used up first and shorten the
        // time spent suffocating.
        Assert.False(oxygen.hasOxygen || Held(LootType.Oxygen_1) > 0);
        var before = life.currHealth;
        // Two seconds at each rate: 60, 120 or 288 frames. Rounding keeps the float division from
        // losing a frame when it falls just below a whole number.
        FramesOf(dt, (int)MathF.Round(2f / dt));
        // The full loss is 200. The range accepts 190 because the last hundredth, 10 points, may
        // not have been taken yet when the frames end.
        var lost = before - life.currHealth;
        // 0.1 of 1000 a second for 2 s, in whole hundredths of the maximum.
        Assert.InRange((int)lost, 190, 200);
        Assert.True(oxygen.alertBarObj!.activeSelf);
    }

    [Fact]
    public void The_zone_breathes_the_carried_oxygen_first_takes_what_is_left_when_less_is_held_and_a_switched_off_zone_ends_the_stay()
    {
        BootStoryWorld(5);
        Open("pumphall", "gallery");
        HoldFire();
        using var capture = new LogCapture();
        var zone = Named<OxygenDrainZone>("OxygenZone_drowned_alcove");
        // Asks for more than the 3 units carried, to reach the case where a drain cannot be paid
        // in full.
        zone.settings.drainAmount = 5;
        Wallet.AddLoot(LootType.Oxygen_1, 3);
        var life = PlayerLife;
        StandAt(zone.transform.position);
        var full = life.currHealth;
        // Just short of the first drain, when neither oxygen nor hit points may have changed. The
        // 0.2 s that follow carry the clock 0.1 s past it.
        RunSeconds(zone.drainTimeDelay - 0.1f);
        Assert.Equal(3, Held(LootType.Oxygen_1));
        Assert.Equal(full, life.currHealth);
        RunSeconds(0.2f);
        // The 3 units left are taken although 5 were due: the amount ends at 0, not below, and the
        // drain is not skipped.
        Assert.Equal(0, Held(LootType.Oxygen_1));
        Assert.Equal("0", Prefs.GetString("PLC_Oxygen_1_LA"));
        Assert.DoesNotContain(capture.lines, l => l.level == LogLevel.Error);
        // With the oxygen gone, the zone turns to the hit points.
        RunSeconds(1);
        Assert.True(life.currHealth < full);

        // The player does not walk out here. The zone vanishes around them, and the stay and its
        // alert bar must still end.
        zone.gameObject.SetActive(false);
        Frames(2);
        var oxygen = Player.GetComponent<PlayerOxygen>()!;
        Assert.False(oxygen.isInZone);
        Assert.False(oxygen.alertBarObj!.activeSelf);
    }

    // Position -----------------------------------------------------------------------------------------

    [Fact]
    public void The_players_place_comes_back_after_a_relaunch_and_a_place_inside_scenery_moves_onto_the_surface()
    {
        BootStoryWorld(4);
        Open("boathouse");
        HoldFire();
        var spot = new Vector3(-3.2f, 0, 12.5f);
        StandAt(spot);
        // Long enough for the place to be saved while the player stands still.
        RunSeconds(3.5f);
        // Three numbers parted by spaces, each with a decimal point, in the order x, y, z.
        Assert.Equal("-3.2 0 12.5", Prefs.GetString("World_4_PlayerPos"));
        RelaunchToGame();
        Assert.True(Vector3.Distance(spot, Player.transform.position) < 0.05f, $"the player is at {Player.transform.position}");
        Assert.True(OnSurface(Player.transform.position));

        // A saved place inside a crate (a world changed under the save) moves to the nearest walkable point.
        var crate = new Vector3(5.8f, 0, 7.2f);
        // Written through Format, so the text is valid and only the place is wrong. This tests the
        // move onto the surface, not the parsing.
        Prefs.SetString("World_4_PlayerPos", PlayerSaveLoadPosition.Format(crate));
        RelaunchToGame();
        RunSeconds(1.5f);
        var at = Player.transform.position;
        // Being on the surface is not enough; the distance of more than 0.3 shows that the player
        // was really moved out of the crate.
        Assert.True(Vector3.Distance(at, crate) > 0.3f && OnSurface(at), $"the player is at {at}, saved {Prefs.GetString("World_4_PlayerPos")}");
        // The corrected place replaces the bad one in the store, so the next start begins from a
        // good position.
        Assert.True(PlayerSaveLoadPosition.TryParse(Prefs.GetString("World_4_PlayerPos"), out var saved) && Vector3.Distance(saved, at) < 0.1f, $"saved {saved}, at {at}");
    }

    [Theory]
    [InlineData("-3.5 0 12.25", -3.5f, 12.25f)]
    [InlineData("-3,5 0 12,25", -3.5f, 12.25f)]
    public void Positions_are_written_in_the_invariant_format_and_the_old_form_of_a_comma_device_still_reads(string stored, float x, float z)
    {
        // The culture belongs to the running thread and would leak into later tests, so it is put
        // back in the finally block even when a check fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A device whose numbers use a decimal comma.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // InvariantCulture itself is read-only; only its clone can be given other separators.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = " ";
            CultureInfo.CurrentCulture = comma;
            // Writing must not follow the device: even with the comma culture active the text has
            // decimal points.
            Assert.Equal("-3.5 0 12.25", PlayerSaveLoadPosition.Format(new Vector3(-3.5f, 0, 12.25f)));
            Assert.True(PlayerSaveLoadPosition.TryParse(stored, out var p));
            Assert.Equal(new Vector3(x, 0, z), p);
            // Two numbers are too few and letters are no numbers. Both give false rather than an
            // exception, so a damaged entry can be handled by the caller.
            Assert.False(PlayerSaveLoadPosition.TryParse("-3.5 0", out _));
            Assert.False(PlayerSaveLoadPosition.TryParse("a b c", out _));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    // The compensation and the cinematic camera -------------------------------------------------------

    [Fact]
    public void The_windmill_compensation_grants_once_by_the_stored_progress_and_the_finish_takes_both_kinds_back()
    {
        // Progress from an earlier session, stored before the boot because the compensation is
        // worked out from it when the world starts.
        Prefs.SetInt("windmill_repairWorld_6_step", 2);
        Prefs.SetInt("crowbar_benchWorld_6", 3);
        BootStoryWorld(6);
        RunSeconds(0.5f);
        Assert.Equal(12, Held(LootType.Plank_1));
        Assert.Equal(7, Held(LootType.Crowbar_1));
        // Planks and crowbars have a flag each. These flags are what keeps the next start from
        // granting again.
        Assert.Equal(1, Prefs.GetInt("World6Hotfix"));
        Assert.Equal(1, Prefs.GetInt("World6Hotfix_Crowbar"));
        RelaunchToGame();
        RunSeconds(0.5f);
        // Still 12 and not 24 after the second start.
        Assert.Equal(12, Held(LootType.Plank_1));

        // Finishing the level removes the granted goods from the wallet, and the planks' stored
        // key is deleted rather than left at zero, so nothing is carried over.
        Level.FinishLvl();
        Assert.Equal(0, Held(LootType.Plank_1));
        Assert.Equal(0, Held(LootType.Crowbar_1));
        Assert.False(Prefs.HasKey("PLC_Plank_1_LA"));
    }

    [Fact]
    public void The_windmill_flight_plays_once_when_the_windmill_opens_and_holds_the_player_meanwhile()
    {
        BootStoryWorld(6);
        Open("barn", "fields");
        // Opened directly and not through Open, whose wait of 2.5 s would run into the flight
        // before the start can be caught.
        RoomOf("windmill").OpenRoom();
        RunUntil(() => TrackCamera.isTracking, 4, "the flight did not start when the windmill opened");
        var cam = Named<TrackCamera>("TrackCamera_mill_cam");
        Assert.True(cam.cameraObj!.activeSelf);
        // The flight still runs after 4 s and is over after 6.5 s, so its length lies between the
        // two.
        RunSeconds(4);
        Assert.True(TrackCamera.isTracking);
        RunSeconds(2.5f);
        Assert.False(TrackCamera.isTracking);
        Assert.True(Named<Quest>("Quest_windmill_seen").isComplete);
        // The windmill's flight has been seen and its quest is complete, so the new scene must not
        // start it again. Three seconds give it the chance to.
        RelaunchToGame();
        RunSeconds(3);
        Assert.False(TrackCamera.isTracking);
    }

    /// <summary>
    /// Sets the height to zero, so distances are measured along the ground and a difference in
    /// height between a figure and the deck does not count.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
