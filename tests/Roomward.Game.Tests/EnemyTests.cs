/*
 * Checks enemies on a booted world: walking out, wandering, rage, chase and blows, stun, death,
 * pooling, target choice and prestige scaling. A test boots first, since the controllers reached
 * through Player, Pool and Registry throw while there is no instance. Enemies come either from the
 * storage's own hatches or from Place, which takes one from the pool and starts it without a
 * spawner. Time moves only when a helper runs frames (StandAt runs two of them), so assertions
 * with no such call between them look at the same moment. HoldFire switches the player's shooter
 * off where a shot would kill or enrage the enemy under test.
 */
using System.Numerics;
using Roomward.Engine;
using EnemieType = Roomward.Game.EnemieData.EnemieType;

namespace Roomward.Game.Tests;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other. These tests share static
/// state (controller instances, Prefs, remote configs), so two running at once would change each
/// other's world.
/// </summary>
[Collection("engine")]
public sealed class EnemyTests : EnemyTest
{
    [Fact]
    public void A_room_enemy_walks_out_wanders_rages_at_the_player_in_range_chases_strikes_and_calms_down_when_left()
    {
        BootWorld();
        OpenThroughStorage();
        HoldFire();
        var spawned = new List<Enemie>();
        // Subscribed before the player enters the storage, so that the first enemy to walk out is
        // not missed.
        Registry.onEnemySpawned += e => spawned.Add(e);
        StandAt(FloorCentre(RoomOf("storage")));

        RunUntil(() => spawned.Count > 0, 2f, "nothing walked out of the storage's hatches");
        var first = spawned[0];
        Assert.Equal(EnemieType.Enemie_L1_Orange_Small, first.enemieData.enemieType);
        // It rises out of its hatch and thinks only once out; the player meanwhile takes refuge in the safe workshop.
        Assert.Equal(Enemie.EnemySpawnState.Spawning, first.enemySpawnState);
        // Checked before the next StandAt, which runs two frames and would let the enemy rise
        // further.
        Assert.True(first.transform.position.Y < -0.5f);
        StandAt(WorkshopFarSide);
        RunSeconds(1.1f);
        Assert.Equal(Enemie.EnemySpawnState.Spawned, first.enemySpawnState);
        Assert.Equal(0, first.transform.position.Y, 2);

        // Calm, it wanders: it moves in legs and waits between them.
        var seen = new HashSet<Enemie.EnemieTransitionState>();
        // Both the states and the distance are gathered over 300 frames, because a single frame
        // could fall in a wait between two legs.
        var start = first.transform.position;
        for (int i = 0; i < 300; i++)
        {
            Frames();
            seen.Add(first.enemieTransitionState);
        }
        Assert.Contains(Enemie.EnemieTransitionState.Walking, seen);
        Assert.True(Vector3.Distance(start, first.transform.position) > 0.5f);
        Assert.Equal(Enemie.EnemieRageState.Normal, first.enemieRageState);
        var look = first.GetComponent<EnemyLook>()!;
        Assert.False(look.rageRing!.activeSelf);

        // The player steps within its rage radius: it rages (a red ring, red eyes), runs up and strikes.
        var to = first.transform.position;
        // Steps from the enemy toward the middle of the room, so that the player does not land in
        // a wall. With the enemy at (10, 0, 12) the direction is +X and the player stands at (13,
        // 0, 12). An enemy already at the centre gives a near-zero vector, which cannot be
        // normalized, hence the fixed UnitX.
        var towardCentre = MathX.Flat(new Vector3(12, 0, 12) - to);
        StandAt(to + (towardCentre.Length() > 0.1f ? Vector3.Normalize(towardCentre) : Vector3.UnitX) * 3f);
        RunUntil(() => first.enemieRageState == Enemie.EnemieRageState.Raged, 1f, "the enemy did not notice the player");
        Frames();
        Assert.Same(EnemyTargetsController.instance!.GetPlayerTarget(), first.GetComponent<EnemieRaging>()!.enemyTarget);
        Assert.True(look.rageRing.activeSelf);
        Assert.Equal(EnemyContent.Shared.file.mood.ragedEyes, look.eyes[0].color);
        bool ran = false, swung = false;
        // Runs until a swing was seen and health has dropped, since the swing starts before its
        // blow lands; stops after 600 frames if either is missing.
        for (int i = 0; i < 600 && !(swung && PlayerLife.currHealth < 100); i++)
        {
            Frames();
            // Running and swinging last only some frames, so they are collected with |= instead of
            // being read at the end.
            ran |= first.enemieTransitionState == Enemie.EnemieTransitionState.Running;
            swung |= first.enemieAttackState == Enemie.EnemieAttackState.Active;
        }
        Assert.True(ran);
        Assert.True(swung);
        Assert.True(PlayerLife.currHealth < 100, "no blow reached the player");

        // The player runs off beyond its relax radius: it calms down and wanders again.
        StandAt(new Vector3(0, 0, -4));
        RunUntil(() => first.enemieRageState == Enemie.EnemieRageState.Normal, 1f, "the enemy did not calm down");
        // The ring is checked a little after the state, which gives the look time to follow it.
        RunSeconds(0.1f);
        Assert.False(look.rageRing.activeSelf);
    }

    [Fact]
    public void A_pack_pressing_the_player_against_a_wall_keeps_off_its_body_and_never_pushes_it_through()
    {
        BootWorld();
        OpenThroughStorage();
        HoldFire();
        // The storage's east wall ends at x = 18; the player stands against its inner face.
        var wallSide = new Vector3(17.25f, 0, 12);
        StandAt(wallSide);
        // Health large enough to outlast 600 frames of blows: a dead player is not chosen as a
        // target, so the pack would calm down and stop pressing.
        PlayerLife.totalHealth = BigInteger.Pow(10, 9);
        PlayerLife.ResetHP();
        var pack = new List<Enemie>();
        // Indexes 0 and 3 are large, the other four small. They stand in two staggered columns, x
        // = 14.5 and 14.9, from z = 10.5 to 13.5, to the west of the player.
        for (int i = 0; i < 6; i++)
            pack.Add(Place(i % 3 == 0 ? EnemieType.Enemie_L1_Orange_Large : EnemieType.Enemie_L1_Orange_Small,
                new Vector3(14.5f + 0.4f * (i % 2), 0, 10.5f + 0.6f * i), 90));
        // Worst values over the whole run, because a push or an overlap that corrects itself would
        // not show in the last frame.
        float deepest = 0, farthest = 0, shoved = 0;
        for (int i = 0; i < 600; i++)
        {
            Frames();
            var p = Player.transform.position;
            farthest = MathF.Max(farthest, p.X);
            shoved = MathF.Max(shoved, Vector3.Distance(MathX.Flat(p), MathX.Flat(wallSide)));
            foreach (var e in pack)
            {
                // Free space between the two bodies on the ground: centre distance less the
                // enemy's radius and the player's 0.35. With an agent radius of 0.5 and centres
                // 0.8 apart the gap is -0.05, an overlap. As deepest starts at 0, only overlaps
                // are recorded.
                float gap = Vector3.Distance(MathX.Flat(e.transform.position), MathX.Flat(p)) - e.enemieData.agentRadius - 0.35f;
                deepest = MathF.Min(deepest, gap);
            }
        }
        // Shows that the pack really was after the player; a calm pack would meet the limits below
        // without pressing at all.
        Assert.All(pack, e => Assert.Equal(Enemie.EnemieRageState.Raged, e.enemieRageState));
        Assert.True(shoved < 0.05f, $"the pack shoved the player {shoved:0.00} from where it stood");
        Assert.True(farthest < 18f, $"the player was pushed to x = {farthest:0.00}, into or past the wall");
        Assert.True(deepest > -0.05f, $"an enemy stood {-deepest:0.00} inside the player's body");
    }

    [Fact]
    public void Bullets_kill_an_enemy_which_awards_experience_counts_the_kill_charges_the_fever_and_is_hidden_after_the_death_delay()
    {
        BootWorld();
        // Experience is switched on and visible from level 1, so that the kill has something to
        // award to.
        RemoteConfigLoader.PlayerLevelConfig.enabled = true;
        RemoteConfigLoader.PlayerLevelConfig.visibleAtLevel = 1;
        var events = GameEventController.instance!;
        // Kills and experience are compared with their values before the fight, not with zero.
        float kills = events.GetValue(GameEvent.EnemyKill);
        int xp = PlayerLevelSaveState.experience;
        var killed = new List<Enemie>();
        Registry.onEnemyKilled += e => killed.Add(e);

        // The gun is left firing here, unlike in tests that call HoldFire: the player has to find
        // and kill the enemy by itself.
        var e = Place(EnemieType.Enemie_L1_Orange_Small, Player.transform.position + new Vector3(0, 0, 4), 180);
        var radar = Player.detectRadar!;
        RunUntil(() => radar.visibleTargets.Contains(e.colliderTransform!), 1f, "the radar never saw the enemy");
        float fever = 0;
        // The meter is read inside onDie because it drains with every idle frame, while RunUntil
        // sees isDead only between frames.
        e.GetComponent<Health>()!.onDie += () => fever = PlayerFeverController.instance!.currPerc;
        RunUntil(() => e.isDead, 5f, "the player's gun did not kill the enemy");

        Assert.Equal(kills + 1, events.GetValue(GameEvent.EnemyKill));
        Assert.Equal(xp + RemoteConfigLoader.PlayerLevelConfig.xpPerEnemy, PlayerLevelSaveState.experience);
        Assert.True(fever >= 0.11f, $"the kill did not charge the fever ({fever})");
        Assert.False(e.colliderTransform!.gameObject.activeSelf);
        Assert.DoesNotContain(e.colliderTransform, radar.visibleTargets);
        Assert.False(e.navMeshAgent!.enabled);

        // Not from a room: hidden after the death delay, not pooled; the kill reaches the registry after that.
        RunSeconds(e.common.deathTime - 0.1f);
        Assert.True(e.gameObject.activeSelf);
        Assert.Empty(killed);
        RunSeconds(0.2f);
        Assert.False(e.gameObject.activeSelf);
        Assert.Equal(new[] { e }, killed);
        Assert.False(Pooled(e));
    }

    [Fact]
    public void A_hit_stuns_and_a_players_hit_enrages_a_calm_enemy_at_once_and_the_statistics_count_every_hit()
    {
        BootWorld();
        HoldFire();
        var e = Place(EnemieType.Enemie_L1_Orange_Large, new Vector3(5, 0, 4));
        Frames(2);
        var hitable = e.GetComponent<EnemyHitable>()!;
        var events = GameEventController.instance!;
        float dealt = events.GetValue(GameEvent.DamageDealt);

        // A hit from elsewhere stuns but does not enrage; the stun restarts with each hit.
        hitable.GetHit(3, false);
        Assert.Equal(Enemie.EnemieGetHitState.Active, e.enemieGetHitState);
        Assert.True(e.navMeshAgent!.isStopped);
        // The second hit comes at 0.6 of the stun. After 0.7 more, 1.3 since the first hit, the
        // enemy is still stunned, which only a restarted timer allows. Another 0.5 makes 1.2 since
        // the second hit, and the stun is over.
        RunSeconds(hitable.settings.hitTime * 0.6f);
        hitable.GetHit(3, false);
        RunSeconds(hitable.settings.hitTime * 0.7f);
        Assert.Equal(Enemie.EnemieGetHitState.Active, e.enemieGetHitState);
        RunSeconds(hitable.settings.hitTime * 0.5f);
        Assert.Equal(Enemie.EnemieGetHitState.Deactive, e.enemieGetHitState);
        Assert.Equal(Enemie.EnemieRageState.Normal, e.enemieRageState);
        // Two hits of 3 make 6, so hits that did not come from the player count as well.
        Assert.Equal(dealt + 6, events.GetValue(GameEvent.DamageDealt));

        // The player stands farther than its rage radius, yet a player's hit enrages it at once.
        Assert.True(Vector3.Distance(e.transform.position, Player.transform.position) > e.enemieData.rageRadius + 1);
        hitable.GetHit(1, true);
        Assert.Equal(Enemie.EnemieRageState.Raged, e.enemieRageState);

        // A hit too big for a float counts as the largest float; the health takes it whole.
        hitable.GetHit(BigInteger.Pow(10, 40), true);
        Assert.Equal(float.MaxValue, events.GetValue(GameEvent.MaxDamageDealt));
        Assert.True(e.isDead);
    }

    [Fact]
    public void A_body_put_away_during_a_stun_comes_back_from_the_pool_without_it()
    {
        BootWorld();
        HoldFire();
        var e = Place(EnemieType.Enemie_L1_Orange_Large, new Vector3(5, 0, 4));
        Frames(2);
        var hitable = e.GetComponent<EnemyHitable>()!;
        hitable.GetHit(3, false);
        // Half the stun has passed, so the body goes into the pool with time left on it.
        RunSeconds(hitable.settings.hitTime * 0.5f);
        e.gameObject.SetActive(false);
        Pool.EnqueueEnemie(e);

        // The same instance must come back; a fresh body would have no stun and would pass the
        // checks below without testing the reset. Since it is already inited, Place calls
        // ResetEnemie on it, not Init.
        Assert.Same(e, Place(EnemieType.Enemie_L1_Orange_Large, new Vector3(5, 0, 4)));
        Assert.False(hitable.onHit);
        Assert.Equal(0f, hitable.hitCD);
        Frames(2);
        Assert.Equal(Enemie.EnemieGetHitState.Deactive, e.enemieGetHitState);
    }

    [Fact]
    public void Enemies_spare_a_player_in_a_safe_room_or_dead_and_calm_down_when_the_player_takes_refuge()
    {
        BootWorld();
        OpenThroughStorage();
        HoldFire();
        // The storage and the safe workshop share an open side.
        var e = Place(EnemieType.Enemie_L1_Orange_Small, new Vector3(8.5f, 0, 13), -90);
        StandAt(new Vector3(4.5f, 0, 13));
        // Makes sure the player counts as being in the safe room; otherwise a calm enemy would
        // prove nothing about refuge.
        Assert.True(Player.roomChecker!.currentRoom!.isSafeRoom);
        // Longer than the 1 s within which an exposed player must be noticed below, so staying
        // calm is not mere slowness.
        RunSeconds(1.5f);
        Assert.Equal(Enemie.EnemieRageState.Normal, e.enemieRageState);

        // Out of the safe room it is noticed; back in, the chase ends at the next look.
        StandAt(new Vector3(7.5f, 0, 13));
        RunUntil(() => e.enemieRageState == Enemie.EnemieRageState.Raged, 1f, "the player out of the safe room was not noticed");
        StandAt(new Vector3(3.5f, 0, 13));
        RunUntil(() => e.enemieRageState == Enemie.EnemieRageState.Normal, 1f, "the enemy kept chasing a player in a safe room");

        // A dead player is never chosen; alive again, it is.
        StandAt(new Vector3(11.5f, 0, 11));
        // Only the flag is set, so the player stays in place and can be brought back by clearing
        // it.
        PlayerLife.isDead = true;
        RunSeconds(1.5f);
        Assert.Equal(Enemie.EnemieRageState.Normal, e.enemieRageState);
        PlayerLife.isDead = false;
        // Wherever its calm wander took it meanwhile, it stands near again.
        e.navMeshAgent!.Warp(new Vector3(9.5f, 0, 11));
        RunUntil(() => e.enemieRageState == Enemie.EnemieRageState.Raged, 1f, "the living player was not noticed");
    }

    /// <summary>
    /// Row by row: equal importance, 3 beats 4.5; importance 2 at 4.5 beats importance 1 at 2; a
    /// full tie goes to index 0; importance 0 can still be chosen, here at distance 0.
    /// </summary>
    public static TheoryData<int[], float[], int> Choices => new()
    {
        // importances, surface distances, chosen
        { new[] { 1, 1 }, new[] { 3f, 4.5f }, 0 },
        { new[] { 1, 1, 2 }, new[] { 4f, 2f, 4.5f }, 2 },
        { new[] { 1, 1 }, new[] { 4f, 4f }, 0 },
        { new[] { 0, 0 }, new[] { 4f, 0f }, 1 },
    };

    /// <summary>
    /// One direction per target, taken by index, so a row of Choices can hold at most three
    /// targets.
    /// </summary>
    static readonly Vector3[] sides = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_target_choice_takes_the_most_important_target_in_range_then_the_nearest_then_the_first_registered(int[] importance, float[] distance, int chosen)
    {
        BootWorld();
        HoldFire();
        StandAt(new Vector3(-4, 0, -2));
        var e = Place(EnemieType.Enemie_L1_Orange_Small, new Vector3(0, 0, 0));
        Frames();
        var raging = e.GetComponent<EnemieRaging>()!;
        // Wide enough for the distances in Choices, which reach 4.5, so that range excludes none
        // of these targets.
        e.enemieData.rageRadius = 10;
        var at = e.transform.position;
        var targets = new EnemyTarget[importance.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            // Each on its own side of the enemy (the yard is clear there), its surface at the given distance.
            var go = new GameObject("Target_" + i);
            // The centre lies one target radius beyond the wanted surface distance: for 4.5 it is
            // 5 away.
            go.transform.position = at + sides[i] * (distance[i] + 0.5f);
            // A local of this pass, so the lambda captures this target's importance and not the
            // shared loop counter.
            int imp = importance[i];
            targets[i] = go.AddComponent<EnemyTarget>(t => { t.importance = imp; t.myRadius = 0.5f; });
            // Registration follows the array order, which makes index 0 the expected winner of a
            // tie.
            EnemyTargetsController.instance!.AddTarget(targets[i]);
        }
        Assert.Same(targets[chosen], raging.GetEnemyTarget());

        // A wall 0.15 above the feet between the enemy and the chosen target hides it.
        if (distance[chosen] <= 0) return;
        var wall = new GameObject("Wall");
        wall.transform.position = Vector3.Lerp(at, targets[chosen].transform.position, 0.5f) + new Vector3(0, 0.5f, 0);
        wall.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 1, 0.3f));
        // Whether another target or none is returned does not matter, only that the hidden one is
        // not.
        Assert.NotSame(targets[chosen], raging.GetEnemyTarget());
    }

    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, false)]
    [InlineData(false, 2, false)]
    [InlineData(true, 2, true)]
    public void In_prestige_with_levels_kept_an_enemy_takes_its_point_of_the_prestige_health_range_and_the_prestige_damage(bool keepLevels, int prestige, bool scaled)
    {
        // Stored before the boot, so that the prestige controller starts at this level. keepLevels
        // is set after the boot but before Place, because the enemy takes its health and damage
        // when it is placed.
        Prefs.SetInt("currPrestiegeLvl", prestige);
        BootWorld();
        RemoteConfigLoader.PrestigeRemoteConfig.keepLevels = keepLevels;
        var e = Place(EnemieType.Enemie_L1_Orange_Large, new Vector3(5, 0, 4));
        var p = PrestigeController.instance!;
        var def = EnemyContent.Shared.Find(EnemieType.Enemie_L1_Orange_Large)!;
        // Only prestige 2 with levels kept uses the prestige range, in which the definition's
        // healthPrestigePercent picks the point; the other three cases use the definition's own
        // health.
        var baseHealth = scaled
            ? BigIntExtensions.Lerp(p.settings.prestigeEnemiesMinHP.Value, p.settings.prestigeEnemiesMaxHP.Value, def.healthPrestigePercent)
            : def.health.Value;
        // Health passes through ScaleEnemyHealth in both cases, whereas damage is compared
        // unscaled.
        Assert.Equal(Health.ScaleEnemyHealth(baseHealth), e.GetComponent<Health>()!.totalHealth);
        Assert.Equal(scaled ? p.settings.prestigeEnemiesDamage.Value : def.damage.Value, e.enemieData.damage.Value);
    }

    [Fact]
    public void A_blow_deals_the_targets_fixed_damage_or_the_enemys_own_times_the_lagging_health_bonus()
    {
        BootWorld();
        var target = new GameObject("Target").AddComponent<EnemyTarget>();
        ShopBonusesController.instance!.GetShopBonusByType(ShopBonusType.Health)!.lastLevelBonusValue = 1.567f;
        // 100 × 1.567 = 156.7, and the fraction is dropped.
        Assert.Equal(new BigInteger(156), EnemieAttack.BlowDamage(100, target));
        target.useCustomDamage = true;
        target.customDamage = 5;
        // The bonus is still set, yet the result is exactly 5: fixed damage replaces both the
        // enemy's damage and the bonus.
        Assert.Equal(new BigInteger(5), EnemieAttack.BlowDamage(100, target));
    }

    [Fact]
    public void A_blow_still_pending_when_its_enemy_dies_lands_nowhere()
    {
        BootWorld();
        HoldFire();
        var e = Place(EnemieType.Enemie_L1_Orange_Large, Player.transform.position + new Vector3(0, 0, 2.2f), 180);
        // Calls the hit handler directly, which enrages the enemy without a hit that would cost it
        // health.
        e.GetComponent<EnemieRaging>()!.EnemyHitable_onGetHit(true);
        RunUntil(() => e.enemieAttackState == Enemie.EnemieAttackState.Active, 4f, "the enemy never swung");
        Kill(e);
        // Read after the kill with no frame between, so a later loss could come only from the
        // pending blow; 1.2 s gives it time to land.
        var before = PlayerLife.currHealth;
        RunSeconds(1.2f);
        Assert.Equal(before, PlayerLife.currHealth);
    }
}
