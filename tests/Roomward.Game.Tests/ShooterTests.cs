/*
 * Places dummy enemies around the player, advances fixed frames and checks what the shooter
 * targets and when it fires. The path under test runs from the radar, which fills visibleTargets,
 * to the shooter, which picks from that list, turns the body, blends aimingT up to 1 and fires
 * once its timer shootD reaches the weapon's interval. Since the radar refreshes at intervals,
 * most tests wait half a second after moving something. Distances are offsets from Position, so
 * they do not depend on the spawn point.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the engine's static state requires.
/// </summary>
[Collection("engine")]
public sealed class ShooterTests : PlayerTest
{
    /// <summary>Runs frames and returns the frames (counted from 1) in which a shot was fired.</summary>
    List<int> RunAndCountShots(int frames)
    {
        var shots = new List<int>();
        // Starts from the timer's present value, so a timer that grew long before the call is not
        // mistaken for a shot, while its reset is still noticed.
        float last = Shooter.shootD;
        for (int i = 1; i <= frames; i++)
        {
            Frames(1);
            // The timer grows until a shot takes it back down, so a fall between two frames marks
            // a shot. For example 0.48, 0.50, 0.01 records the third frame.
            if (Shooter.shootD < last) shots.Add(i);
            last = Shooter.shootD;
        }
        return shots;
    }

    [Fact]
    public void A_visible_enemy_becomes_the_target_the_body_turns_to_it_and_shots_follow_the_weapons_interval()
    {
        BootPlayer();
        // Read before the run, as the interval the measured gaps are compared with.
        float delay = ShootDelay;
        var enemy = Dummy(Position + new Vector3(-3, 0, 0));
        var shots = RunAndCountShots(240);

        Assert.True(Shooter.hasTarget);
        Assert.Same(enemy, Shooter.enemyHitable);
        Assert.Same(enemy.hitTransform, Shooter.shootTarget);
        Assert.True(Shooter.isAimed);
        // The blend must have reached exactly 1, its upper end, not merely be close to it.
        Assert.Equal(1, Shooter.aimingT);
        // The enemy stands at -3 on X, so a body facing it has a forward vector near (-1, 0, 0);
        // -0.9 leaves room for a small remaining angle.
        Assert.True(Player.rotateTransform!.forward.X < -0.9f, "the body model faces the enemy");
        // The radar refresh, the aim blend and the turn come first; then a shot every interval (the frame that reaches it fires).
        Assert.True(shots.Count >= 3, $"{shots.Count} shots");
        // aimingTime acts as a rate: the blend needs 1 / aimingTime seconds, so a value of 4 would
        // mean no shot before 0.25 s.
        Assert.True(shots[0] * Dt >= 1 / Shooter.settings.aimingTime);
        // Shots land on whole frames, so a gap may exceed the interval by up to one frame; 0.001
        // absorbs float rounding.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange((shots[i] - shots[i - 1]) * Dt, delay - 0.001f, delay + Dt + 0.001f);
    }

    [Fact]
    public void With_no_enemy_in_range_the_aim_decays_and_nothing_fires_however_long_the_timer_grew()
    {
        BootPlayer();
        EnsureWeapon();
        // At 30 units the dummy exists but is beyond the radar's radius.
        Dummy(Position + new Vector3(0, 0, 30));
        var shots = RunAndCountShots(180);
        Assert.Empty(shots);
        Assert.False(Shooter.hasTarget);
        Assert.Equal(0, Shooter.aimingT);
        // The timer runs on without a target and passes the interval, so an absence of shots has
        // to come from the missing target and aim, not from the timer.
        Assert.True(Shooter.shootD > ShootDelay);

        // The first enemy that shows up is fired at as soon as the aim settles.
        Dummy(Position + new Vector3(0, 0, 3), "Near");
        // One second is enough, because the timer is already due and only detection and aiming
        // remain.
        shots = RunAndCountShots(60);
        Assert.NotEmpty(shots);
        Assert.True(Shooter.isAimed);
    }

    [Fact]
    public void The_nearest_visible_enemy_is_picked()
    {
        BootPlayer();
        EnsureWeapon();
        Dummy(Position + new Vector3(5, 0, 0), "Far");
        var near = Dummy(Position + new Vector3(0, 0, -3), "Near");
        Dummy(Position + new Vector3(-4, 0, 2), "Middle");
        Seconds(0.5);
        // The distances are 5, 3 and about 4.47. Having all three in the list proves that the
        // choice below is made by distance and not by visibility; the nearest is neither the first
        // nor the last one created.
        Assert.Equal(3, Player.detectRadar!.visibleTargets.Count);
        Assert.Same(near, Shooter.enemyHitable);
    }

    [Fact]
    public void A_held_target_is_kept_while_close_or_alone_and_given_up_for_a_nearer_one_once_it_is_far()
    {
        BootPlayer();
        EnsureWeapon();
        // Alone at distance 3, it becomes the held target before any rival appears.
        var first = Dummy(Position + new Vector3(3, 0, 0), "First");
        Seconds(0.5);
        Assert.Same(first, Shooter.enemyHitable);

        // A nearer one does not steal a target within the keep distance.
        var second = Dummy(Position + new Vector3(-2, 0, 0), "Second");
        // The rival stands at 2 against the held target's 3, and the time given is enough for the
        // radar to list it.
        Seconds(0.5);
        Assert.Same(first, Shooter.enemyHitable);

        // Beyond the keep distance, the nearer one within reach takes over.
        first.transform.position = Position + new Vector3(Shooter.settings.changeAimDistanceFromCurrentTarget + 1, 0, 0);
        // The held target now stands one unit past the keep distance, while the rival at 2 is
        // unchanged.
        Seconds(0.5);
        Assert.Same(second, Shooter.enemyHitable);

        // Alone, a far target stays held.
        GameObject.Destroy(second.gameObject);
        // The first enemy has not moved back: it is still past the keep distance, and is held
        // because no other candidate is left.
        Seconds(0.5);
        Assert.Same(first, Shooter.enemyHitable);
        Assert.True(Shooter.hasTarget);
    }

    [Fact]
    public void A_target_that_dies_leaves_the_list_and_the_next_frame_picks_the_nearest_remaining_one()
    {
        BootPlayer();
        EnsureWeapon();
        var first = Dummy(Position + new Vector3(2, 0, 0), "First");
        var second = Dummy(Position + new Vector3(0, 0, 3), "Second");
        // Both are listed by now, at distances 2 and 3, so a replacement is known before the first
        // one dies.
        Seconds(0.5);
        Assert.Same(first, Shooter.enemyHitable);

        // What a dying enemy does: its collider goes and it leaves the radar's list.
        Player.detectRadar!.visibleTargets.Remove(first.transform);
        first.gameObject.SetActive(false);
        // A single frame, not the usual half second: the switch must come from the remaining list
        // without waiting for another radar refresh.
        Frames(1);
        Assert.Same(second, Shooter.enemyHitable);
    }

    [Fact]
    public void An_enemy_behind_a_wall_is_not_seen()
    {
        BootPlayer();
        EnsureWeapon();
        // The box is centred at height 1 and is 4 wide, 3 high and 0.3 thick, so it covers the
        // line from the player to the enemy 2 units behind it.
        var wall = new GameObject("Wall");
        wall.transform.position = Position + new Vector3(0, 1, 2);
        wall.AddComponent<BoxCollider>(b => b.size = new Vector3(4, 3, 0.3f));
        Dummy(Position + new Vector3(0, 0, 4));
        Seconds(0.5);
        Assert.Empty(Player.detectRadar!.visibleTargets);
        Assert.False(Shooter.hasTarget);

        // With the wall gone the same enemy is found, which proves it was in range and hidden by
        // the wall alone.
        GameObject.Destroy(wall);
        Seconds(0.5);
        Assert.True(Shooter.hasTarget);
    }

    [Fact]
    public void Colliders_that_are_not_enemies_are_never_targets()
    {
        BootPlayer();
        // Two near misses: a complete dummy without the enemy tag, and a tagged object with a
        // collider but none of the enemy parts. Neither the tag nor the component is sufficient by
        // itself.
        var untagged = Dummy(Position + new Vector3(2, 0, 0), "Untagged");
        untagged.gameObject.tag = "Untagged";
        var plain = new GameObject("Crate");
        plain.tag = "Enemy";
        plain.transform.position = Position + new Vector3(-2, 0, 0);
        plain.AddComponent<SphereCollider>();
        Seconds(0.5);
        Assert.Empty(Player.detectRadar!.visibleTargets);
    }

    [Fact]
    public void A_cinematic_camera_or_a_revive_offer_drops_the_target_at_once_and_the_aim_decays()
    {
        BootPlayer();
        EnsureWeapon();
        Dummy(Position + new Vector3(0, 0, 3));
        Seconds(1);
        Assert.True(Shooter.hasTarget);

        // This flag is static, so it is switched back below before the revive case begins.
        TrackCamera.isTracking = true;
        Frames(1);
        Assert.False(Shooter.hasTarget);
        // One frame is enough to start the decay from the full aim of 1.
        Assert.True(Shooter.aimingT < 1);
        Assert.Empty(RunAndCountShots(60));
        TrackCamera.isTracking = false;
        // The target must come back by itself, which also gives the revive case a held target to
        // drop.
        Seconds(1);
        Assert.True(Shooter.hasTarget);

        // Uses the scene's controller if there is one and otherwise creates it, so the flag is set
        // on the instance that the shooter consults.
        var revive = ReviveController.instance ?? new GameObject("ReviveController").AddComponent<ReviveController>();
        revive.canRevive = true;
        Frames(1);
        Assert.False(Shooter.hasTarget);
    }

    [Fact]
    public void The_radar_radius_follows_the_radius_upgrade()
    {
        BootPlayer();
        var radar = Player.detectRadar!;
        Assert.Equal((float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Radius), radar.viewRadius);
        var line = UpgradeContent.Shared.Line("Bench_Radius");
        // Changes the level directly, without a purchase. ProcessUpgrades then works out the
        // values and the trigger announces them, in that order; no frame runs before the radius is
        // checked.
        line.CurrentLevel = 3;
        NewUpgradeController.Instance!.ProcessUpgrades();
        NewUpgradeController.Instance.TriggerOnUpgradeChanged(line);
        Assert.Equal((float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Radius), radar.viewRadius);
        // The comparison above would also hold if both sides had stayed still, so this checks the
        // size itself.
        Assert.True(radar.viewRadius > 7);

        RemoteConfigLoader.UpgradeSystemConfig.enabled = false;
        // Flipping the configuration flag announces nothing, so the test asks for the update.
        // Without the upgrade system the radius comes from the shooter's own aimDistance.
        Shooter.UpdateRadius();
        Assert.Equal(Shooter.settings.aimDistance, radar.viewRadius);
    }

    [Fact]
    public void The_fever_speeds_up_the_aim_and_the_fire_timer()
    {
        BootPlayer();
        // Taken before the fever starts, so it is the plain interval.
        float delay = ShootDelay;
        Dummy(Position + new Vector3(0, 0, 3));
        // A full meter is all it takes: the fever is active one frame later.
        Fever.currPerc = 1;
        Frames(1);
        Assert.True(Fever.isActive);
        var shots = RunAndCountShots(150);
        Assert.True(shots.Count >= 3);
        // The multiplier shortens the interval by division: 0.6 s with a factor of 1.5 would give
        // 0.4 s.
        float fast = delay / Fever.settings.shotSpeedMul;
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange((shots[i] - shots[i - 1]) * Dt, fast - 0.001f, fast + Dt + 0.001f);
    }

    /// <summary>
    /// Each row gives a weapon, the animator layer of its family and the state expected there.
    /// Shotgun_Gold and Bazooka share layer 4, so the state name is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData(WeaponData.WeaponType.Gun, 3, PlayerAnimsController.GunShootState)]
    [InlineData(WeaponData.WeaponType.Shotgun_Gold, 4, PlayerAnimsController.RiffleShootState)]
    [InlineData(WeaponData.WeaponType.Minigun, 7, PlayerAnimsController.MGShootState)]
    [InlineData(WeaponData.WeaponType.Staff, 8, PlayerAnimsController.StaffShootState)]
    [InlineData(WeaponData.WeaponType.Bazooka, 4, PlayerAnimsController.BazookaShootState)]
    public void Each_shot_cross_fades_into_the_weapon_familys_firing_state_and_the_family_shows_in_the_hand(WeaponData.WeaponType type, int layer, string state)
    {
        BootPlayer();
        EnsureWeapon();
        var weapons = WeaponsController.instance!;
        weapons.SetCurrentWeapon(type);
        Dummy(Position + new Vector3(0, 0, 3));
        var anims = PlayerAnimsController.instance!.anims!;
        bool fired = false;
        // Stops at the first match, because a firing state is brief and could be over after a
        // fixed wait; 120 frames is the limit before the test gives up.
        for (int i = 0; i < 120 && !fired; i++)
        {
            Frames(1);
            // During a cross-fade the firing state is still the next one, and afterwards it is the
            // current one. Looking at just one of them could miss it.
            fired = anims.GetNextAnimatorStateInfo(layer).IsName(state) || anims.GetCurrentAnimatorStateInfo(layer).IsName(state);
        }
        Assert.True(fired, $"no '{state}' on layer {layer}");

        // One model in the hand: the weapon's own, which puts the family shapes away.
        var look = Player.rotateTransform!.gameObject.GetComponentInChildren<PlayerWeaponLook>()!;
        var held = weapons.currentWeapon!;
        // The held object has to be one of the level models of the chosen weapon type.
        Assert.Contains(weapons.GetWeaponDataByType(type)!.weaponLevelDatas, l => l.weapon == held);
        Assert.Single(look.GetComponentsInChildren<Weapon>());
        Assert.True(held.transform.IsChildOf(look.transform) && held.gameObject.activeInHierarchy);
        Assert.DoesNotContain(look.familyModels, m => m!.activeSelf);
    }
}
