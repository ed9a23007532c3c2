/*
 * Kills the player in the running game and steps time to follow what comes next: a flight to a
 * respawn point, a reload in hardcore mode, or a revive on the spot. A flight test boots first,
 * then replaces the world's points through Points, calls Kill and waits for the respawner's wait
 * time plus the flight time. Timings come from the live settings, so tuning those does not break
 * the tests. The helpers look up the current instances at each call, which matters when a scene
 * reload swaps them.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class RespawnTests : PlayerTest
{
    PlayerRespawner Respawner => PlayerRespawner.instance!;

    /// <summary>
    /// The world's respawn points replaced by these, each behind one of the world's rooms: the open
    /// start room or a room still closed.
    /// </summary>
    static RespawnPointsController Points(params (Vector3 position, bool open)[] points)
    {
        var world = WorldsController.instance!.currentWorld!;
        var rooms = world.rooms!.roomsArray;
        // Both lookups need a match: the world must have at least one open and one closed room, or
        // a point ends up with no room.
        var openRoom = Array.Find(rooms, r => r.isOpen)!;
        var closedRoom = Array.Find(rooms, r => !r.isOpen)!;
        var controller = world.respawnPointsController!;
        var placed = new RespawnPoint[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var (position, open) = points[i];
            var point = new GameObject("Point_" + (i + 1), controller.transform);
            point.transform.position = position;
            placed[i] = point.AddComponent<RespawnPoint>(p => p.reqRoom = open ? openRoom : closedRoom);
        }
        controller.respawnPoints = placed;
        // Clears the fallback, so a test that relies on the main point has to set its own.
        controller.mainRespawnPoint = null;
        return controller;
    }

    /// <summary>
    /// Distance is multiplied by transitionSpeed, so despite its name it acts as seconds per unit
    /// and a larger value makes a slower flight. The product is then held within the settings' time
    /// range.
    /// </summary>
    float FlightTime(Vector3 from, Vector3 to)
        => Math.Clamp(Respawner.settings.transitionSpeed * Vector3.Distance(from, to), Respawner.settings.transitionTimeRange.minVal, Respawner.settings.transitionTimeRange.maxVal);

    /// <summary>
    /// Ten times the current health kills in one hit. The amount is read at each call, so it is
    /// still large after the refill that a death brings.
    /// </summary>
    void Kill() => Health.GetDamage(Health.currHealth * 10, false);

    [Fact]
    public void A_death_hides_and_refills_the_player_then_it_flies_to_the_nearest_open_point_with_nothing_lost()
    {
        BootPlayer();
        var start = Position;
        var closed = new Vector3(2, 0, 0);
        var near = new Vector3(-5, 0, 0);
        // From a start near the origin the closed point is nearest at 2, then the open ones at 5
        // and 10. Landing at 5 therefore proves both the room rule and the choice by distance.
        Points((new Vector3(10, 0, 0), true), (closed, false), (near, true));
        var collector = PlayerLootCollector.instance ?? new GameObject("PlayerLootCollector").AddComponent<PlayerLootCollector>();
        collector.lootContainer.AddLoot(LootData.LootType.Coin_1, 50);
        var held = collector.lootContainer.GetContainerLootData(LootData.LootType.Coin_1)!.amount;
        int respawns = 0;
        Respawner.onRespawn += () => respawns++;
        var checker = Player.roomChecker!;

        Kill();
        Assert.True(Health.isDead);
        // Health is refilled at the moment of death, so full health does not mean alive; isDead
        // tells that until the landing.
        Assert.Equal(Health.totalHealth, Health.currHealth);
        Assert.False(Player.isControllEnabled);
        Assert.False(Player.rotateTransform!.gameObject.activeSelf);
        Assert.True(Player.rBody!.isKinematic);
        Assert.True(checker.isStoped);

        // Death is checked 0.1 s before the expected landing and life 0.05 s after it, which pins
        // the moment from both sides.
        float landing = Respawner.settings.respawnWaitTime + FlightTime(start, near);
        Seconds(landing - 0.1);
        Assert.True(Health.isDead);
        Assert.Equal(0, respawns);
        Seconds(0.15);
        Assert.Equal(near, Position);
        Assert.False(Health.isDead);
        Assert.True(Player.isControllEnabled);
        Assert.True(Player.rotateTransform.gameObject.activeSelf);
        Assert.False(Player.rBody.isKinematic);
        Assert.Equal(1, respawns);
        // The room checker runs again after the landing.
        Assert.False(checker.isStoped);
        Assert.Equal(held, collector.lootContainer.GetContainerLootData(LootData.LootType.Coin_1)!.amount);
        // Input stays off until the next touch.
        Assert.False(Player.isInput);
    }

    [Fact]
    public void Far_from_every_point_the_flight_takes_the_longest_time()
    {
        BootPlayer();
        var far = new Vector3(0, 0, 60);
        Points((far, true));
        Kill();
        // At 60 units the flight time reaches the upper limit. The player is still under way just
        // before that limit and has landed just after it.
        Seconds(Respawner.settings.respawnWaitTime + Respawner.settings.transitionTimeRange.maxVal - 0.1);
        Assert.True(Health.isDead);
        Assert.NotEqual(far, Position);
        Seconds(0.15);
        Assert.Equal(far, Position);
    }

    [Fact]
    public void Of_two_open_points_at_the_same_distance_the_earlier_one_wins()
    {
        BootPlayer();
        // Both points are 4 units from the player's own position, so only their order in the array
        // can decide.
        var first = Position + new Vector3(4, 0, 0);
        Points((first, true), (Position + new Vector3(-4, 0, 0), true));
        Kill();
        // No flight outlasts maxVal, so this wait covers any distance.
        Seconds(Respawner.settings.respawnWaitTime + Respawner.settings.transitionTimeRange.maxVal + 0.1);
        Assert.Equal(first, Position);
    }

    [Fact]
    public void With_no_point_in_an_open_room_the_player_respawns_at_the_main_point()
    {
        BootPlayer();
        var points = Points((new Vector3(3, 0, 0), false), (new Vector3(-3, 0, 5), false));
        // The main point is the farther of the two and its room is closed, so landing there shows
        // that neither distance nor the room is considered in the fallback.
        points.mainRespawnPoint = points.respawnPoints[1];
        using var log = new LogCapture();
        Kill();
        Seconds(Respawner.settings.respawnWaitTime + Respawner.settings.transitionTimeRange.maxVal + 0.1);
        Assert.False(Health.isDead);
        Assert.Equal(new Vector3(-3, 0, 5), Position);
        Assert.True(log.Contains("no respawn point is in an open room"));
    }

    [Fact]
    public void Hits_during_the_flight_change_nothing_and_start_no_second_respawn()
    {
        BootPlayer();
        Points((new Vector3(6, 0, 0), true));
        int respawns = 0;
        Respawner.onRespawn += () => respawns++;
        Kill();
        Seconds(0.5);
        // Strikes while the player is still dead; the health must stay full.
        Kill();
        Assert.Equal(Health.totalHealth, Health.currHealth);
        // Long enough for a respawn started by the second hit, 0.5 s after the first, to land and
        // be counted too.
        Seconds(Respawner.settings.respawnWaitTime + Respawner.settings.transitionTimeRange.maxVal + 1);
        Assert.Equal(1, respawns);
        Assert.False(Health.isDead);
    }

    [Fact]
    public void A_hardcore_death_ends_the_run_and_runs_no_respawn_on_the_scene_that_is_reloading()
    {
        // The mode is chosen before the boot, so the scene starts as a hardcore run.
        GameModeController.GoToHardcoreMode();
        BootPlayer();
        Assert.True(GameModeController.isInHardcoreMode);
        Points((new Vector3(5, 0, 0), true));
        var oldGame = Game;
        // The old objects are kept in locals, because after the reload the properties return the
        // new scene's ones.
        var oldPlayer = Player;
        var respawner = Respawner;
        int respawns = 0;
        respawner.onRespawn += () => respawns++;

        Kill();
        Assert.True(GameController.isOnLoading);
        // The routine is looked up by its name as text, so renaming it in the respawner requires
        // the same change here.
        Assert.False(respawner.IsRoutineRunning("RespawnRoutine"));
        // An ordinary death hides the player and stops the room checker; here neither happens, and
        // only the controls go off.
        Assert.True(oldPlayer.rotateTransform!.gameObject.activeSelf);
        Assert.False(oldPlayer.roomChecker!.isStoped);
        Assert.False(oldPlayer.isControllEnabled);

        RunUntilLoaded(300, oldGame);
        Assert.Equal(0, respawns);
        Assert.False(GameModeController.isInHardcoreMode);
        Assert.NotSame(oldPlayer, Player);
        Assert.False(Health.isDead);
    }

    [Fact]
    public void The_debug_kill_key_is_not_wired_so_D_only_steers()
    {
        BootPlayer();
        // Presses and releases three times, so that neither a first press nor a repeated one may
        // kill.
        for (int i = 0; i < 3; i++)
        {
            Input.SetKey(Key.D, true);
            Frames(2);
            Input.SetKey(Key.D, false);
            Frames(2);
        }
        Assert.False(Health.isDead);
        // Movement to the right proves that the key presses did reach the game.
        Assert.True(Position.X > 0);
    }

    [Fact]
    public void A_revive_refills_on_the_spot_with_a_shield_that_ends_after_its_time()
    {
        BootPlayer();
        GameModeController.StartMission(GameModeController.MissionMode.DM);
        Kill();
        Assert.True(Health.isDead);
        // Compared again after the revive, to show that the player was not flown to a respawn
        // point.
        var spot = Position;
        var revive = PlayerReviveController.instance!;
        int revived = 0;
        revive.Revive(() => revived++);
        // The revive is delayed: the player is still dead 0.4 s after the call and alive by 0.55
        // s.
        Seconds(0.4);
        Assert.True(Health.isDead);
        Seconds(0.15);
        Assert.False(Health.isDead);
        Assert.Equal(Health.totalHealth, Health.currHealth);
        Assert.True(Player.isControllEnabled);
        Assert.True(revive.isOnReviveShieldEffect);
        Assert.True(revive.reviveShieldObj!.activeSelf);
        Assert.Equal(1, revived);
        Assert.Equal(spot, Position);
        // The shield was already up at the last check, so its full time plus a small margin from
        // here must outlast it.
        Seconds(revive.settings.reviveShieldEffectTime + 0.05);
        Assert.False(revive.isOnReviveShieldEffect);
        Assert.False(revive.reviveShieldObj.activeSelf);
    }
}
