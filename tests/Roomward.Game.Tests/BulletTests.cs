/*
 * Checks how projectiles compute damage, choose what they hit and return to their pool. One theory
 * calls the static damage functions directly; the other tests boot a combat scene, place dummies
 * and walls around Range, fire through the inherited helpers and step frames until a hit or the
 * end of flight. Each dummy records the damage that reaches its receiver, so the exact lists in
 * the assertions show both the amounts and the number of hits. A projectile's life runs from spawn
 * through isInFlight to DestroyBullet, which puts it back in BulletsPool for the next shot of its
 * type.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the static pools,
/// controllers and counters used here depend on.
/// </summary>
[Collection("engine")]
public sealed class BulletTests : CombatTest
{
    static readonly Vector3 Muzzle = Range + new Vector3(0, 1, 0);

    /// <summary>
    /// One player projectile from the shot to the receiver: each step multiplies by a factor kept to
    /// 2 decimals and cuts the rest. Columns after the inputs: after the helper, after the fever, after the
    /// projectile's own factor, after the global multiplier, after gear, and what reaches the receiver.
    /// </summary>
    [Theory]
    // Flame pulse (× 0.25): 3702 × 25 / 100 = 925.5 → 925.
    [InlineData(1234, 1.5f, 2f, "flame", 0f, 1.25f, 1.5f, 0, new long[] { 1851, 3702, 925, 1156, 1734, 1734 })]
    // The damage helper adds at least 1 (3 × 1.1 = 3.3 → 3 → 4); in the timed arena there is no global factor.
    [InlineData(3, 1.1f, 0f, "none", 0f, 0f, 0f, 0, new long[] { 4, 4, 4, 4, 4, 4 })]
    // A laser after one hit keeps 80 %; 1.13 is 1.1299999 in single precision and counts as 1.12; a fixed hit damage replaces all.
    [InlineData(999, 0f, 1.5f, "loss", 0.2f, 1.13f, 0f, 7, new long[] { 999, 1498, 1198, 1353, 1353, 7 })]
    // A shell at the rim of its blast (factor 0.004) still deals 1.
    [InlineData(100, 0f, 0f, "blast", 0.004f, 1f, 1f, 0, new long[] { 100, 100, 1, 1, 1, 1 })]
    public void The_damage_chain_truncates_to_two_decimals_at_every_step(long currentDamage, float helper, float fever, string own, float ownValue,
        float global, float gear, int custom, long[] expected)
    {
        // A 0 in the table means that the factor is absent and is passed as null; it is never
        // multiplied in as zero.
        float? h = helper > 0 ? helper : null, f = fever > 0 ? fever : null, g = global > 0 ? global : null, gr = gear > 0 ? gear : null;
        int? c = custom > 0 ? custom : null;
        var steps = new List<BigInteger>();
        // Both ShotDamage calls start from currentDamage, so the second one replaces the first
        // result and does not build on it: 1234 × 1.5 = 1851, and with the fever × 2 = 3702.
        var d = Weapon.ShotDamage(currentDamage, h, null);
        steps.Add(d);
        d = Weapon.ShotDamage(currentDamage, h, f);
        steps.Add(d);
        d = own switch
        {
            "flame" => FlamethrowerBullet.PulseDamage(d),
            "loss" => Bullet.AfterLoss(d, ownValue),
            "blast" => BazookaBullet.BlastDamage(d, ownValue),
            _ => d,
        };
        steps.Add(d);
        // The three calls take the same input and add one argument each, to expose one stage at a
        // time. In the first row 925 × 1.25 = 1156.25 is cut to 1156, and × 1.5 gives 1734. In the
        // laser row 999 × 1.5 becomes 1498, a fifth less leaves 1198, and × 1.13 gives 1353 before
        // the fixed 7 replaces it.
        steps.Add(Bullet.HitDamage(d, g, null, null));
        steps.Add(Bullet.HitDamage(d, g, gr, null));
        steps.Add(Bullet.HitDamage(d, g, gr, c));
        Assert.Equal(expected.Select(x => new BigInteger(x)), steps);
    }

    [Fact]
    public void A_plain_bullet_hits_with_the_global_multiplier_shows_the_number_and_goes_back_to_its_pool_once()
    {
        BootCombat(upgradeSystem: false);
        // Sets the global multiplier: 40 × 1.5 = 60 reaches the target, whose 1000 health drops to
        // 940.
        ShopBonusesController.instance!.GetShopBonusByType(ShopBonusType.Damage)!.currBonusValue = 1.5f;
        var target = Target(Range + new Vector3(0, 0, 6));
        var drops = DamageDropController.instance!;
        // A shown number leaves this queue, so exactly one fewer idle entry after the hit means
        // that one number was displayed.
        int idleNumbers = drops.damageDropsQueue.Count;

        var bullet = Fire(BulletType.Gun_Bullet_1, Muzzle, target.hitPoint, 40)!;
        Assert.True(bullet.isInFlight);
        FramesUntil(() => target.hits.Count > 0, 60);

        Assert.Equal(new[] { new BigInteger(60) }, target.hits);
        Assert.Equal(new BigInteger(940), target.health.currHealth);
        Assert.False(bullet.isInFlight);
        Assert.Equal(1, BulletsPool.instance!.IdleCount(BulletType.Gun_Bullet_1));
        Assert.Equal(idleNumbers - 1, drops.damageDropsQueue.Count);

        // A second destroy of a bullet already back changes nothing; the next shot reuses it.
        bullet.DestroyBullet();
        // Were the bullet queued twice, two later shots would share one object; an idle count of 1
        // rules that out.
        Assert.Equal(1, BulletsPool.instance.IdleCount(BulletType.Gun_Bullet_1));
        var again = Fire(BulletType.Gun_Bullet_1, Muzzle, target.hitPoint, 10)!;
        Assert.Same(bullet, again);
        // The reused object must carry the new shot's damage, not the 40 of its previous flight.
        Assert.Equal(new BigInteger(10), again.damage);
    }

    [Fact]
    public void A_dead_enemy_in_the_way_is_flown_through_and_the_receiver_of_a_collider_is_looked_up_once()
    {
        BootCombat();
        var dead = Target(Range + new Vector3(0, 0, 4), hp: 10);
        // This goes to Health directly, past the receiver, so the dummy dies with an empty hits
        // list and any later entry would have to come from a bullet.
        dead.health.OnGetDamage(10);
        Assert.True(dead.receiver.enemie!.isDead);
        var behind = Target(Range + new Vector3(0, 0, 9), hp: 100000);

        Fire(BulletType.Gun_Bullet_1, Muzzle, behind.hitPoint, 5);
        FramesUntil(() => behind.hits.Count == 1, 60);
        Assert.Empty(dead.hits);

        // The counter is read after the first hit has already looked up this collider. The ten
        // further bullets start beyond the dead enemy and strike the same collider, so the count
        // must stand still.
        int lookups = SimpleBullet.receiverLookups;
        for (int i = 0; i < 10; i++) Fire(BulletType.Gun_Bullet_1, Muzzle + new Vector3(0, 0, 5), behind.hitPoint, 5);
        FramesUntil(() => behind.hits.Count == 11, 60);
        Assert.Equal(lookups, SimpleBullet.receiverLookups);
    }

    [Fact]
    public void A_laser_pierces_each_enemy_once_losing_a_fifth_per_hit_and_ends_at_a_wall()
    {
        BootCombat();
        var a = Target(Range + new Vector3(0, 0, 3));
        var b = Target(Range + new Vector3(0, 0, 6));
        var c = Target(Range + new Vector3(0, 0, 9));
        // The wall stands behind the third enemy and before the aim point at 20, so it is the wall
        // that ends the flight.
        Wall(Range + new Vector3(0, 1, 13), new Vector3(4, 3, 0.5f));

        var laser = Fire(BulletType.Laser_Buller_1, Muzzle, Range + new Vector3(0, 1, 20), 100)!;
        FramesUntil(() => !laser.isInFlight, 90);

        // Each hit passes on 80 percent: 100, 80, 64. One entry per list also shows that the beam
        // does not hit an enemy again while it is still inside the collider.
        Assert.Equal(new[] { new BigInteger(100) }, a.hits);
        Assert.Equal(new[] { new BigInteger(80) }, b.hits);
        Assert.Equal(new[] { new BigInteger(64) }, c.hits);
        Assert.True(laser.transform.position.Z < Range.Z + 13);
    }

    [Fact]
    public void A_staff_bolt_chains_through_five_different_enemies_then_fades_where_it_is()
    {
        BootCombat(upgradeSystem: false);
        var line = new List<Dummy>();
        // Six enemies stand 3 units apart for a bolt with five shots, so the last one shows that
        // the chain ends by count and not for want of targets.
        for (int i = 0; i < 6; i++) line.Add(Target(Range + new Vector3(0, 0, 5 + 3 * i)));

        var bolt = (StaffBullet)Fire(BulletType.Staff_Bullet_1, Muzzle, line[0].hitPoint, 100, shots: 5, target: line[0].receiver)!;
        FramesUntil(() => bolt.isFading, 400);

        // Each jump keeps 85 percent and cuts the fraction before the next one: 85 × 0.85 = 72.25
        // gives 72, then 61.2 gives 61 and 51.85 gives 51.
        long[] expected = { 100, 85, 72, 61, 51 };
        for (int i = 0; i < 5; i++) Assert.Equal(new[] { new BigInteger(expected[i]) }, line[i].hits);
        Assert.Empty(line[5].hits);
        var stoppedAt = bolt.transform.position;
        Frames(5);
        Assert.Equal(stoppedAt, bolt.transform.position);
        // A fading bolt stands still but still counts as in flight; it reaches the pool only when
        // the fade ends, within the next 20 frames.
        Assert.True(bolt.isInFlight);
        Frames(20);
        Assert.False(bolt.isInFlight);
        Assert.Equal(1, BulletsPool.instance!.IdleCount(BulletType.Staff_Bullet_1));
    }

    [Fact]
    public void A_staff_bolt_with_no_new_enemy_in_range_fades_after_its_first_hit_and_never_returns_to_one()
    {
        BootCombat(upgradeSystem: false);
        var first = Target(Range + new Vector3(0, 0, 5));
        var second = Target(Range + new Vector3(2, 0, 5));

        var bolt = (StaffBullet)Fire(BulletType.Staff_Bullet_1, Muzzle, first.hitPoint, 100, shots: 5, target: first.receiver)!;
        FramesUntil(() => bolt.isFading, 400);

        // Five shots but only two enemies: the bolt hits the first for 100 and the second for 85,
        // then fades with shots left over. A jump back would give the first enemy a second entry.
        Assert.Single(first.hits);
        Assert.Equal(new[] { new BigInteger(85) }, second.hits);
        Assert.Equal(2, bolt.enemyHits.Count);
    }

    [Fact]
    public void A_shell_bursts_on_an_enemy_and_hurts_what_the_blast_can_see()
    {
        BootCombat();
        var front = Target(Range + new Vector3(0, 0, 6));
        var beside = Target(Range + new Vector3(1.5f, 0, 6.5f));
        var hidden = Target(Range + new Vector3(-2.2f, 0, 6.3f));
        // Its 3-unit depth along Z screens the dummy at -2.2 from the burst at the front enemy,
        // although that dummy is close by.
        Wall(Range + new Vector3(-1.2f, 1, 6.3f), new Vector3(0.3f, 3, 3));
        var far = Target(Range + new Vector3(0, 0, 12));

        var shell = Fire(BulletType.Bazooka_Bullet_1, Muzzle, front.hitPoint, 100)!;
        FramesUntil(() => !shell.isInFlight, 90);

        Assert.Single(front.hits);
        Assert.Single(beside.hits);
        // Damage falls with distance from the burst, so the enemy that was struck directly takes
        // more than the one beside it, and no more than the shell's 100.
        Assert.True(front.hits[0] > beside.hits[0], $"{front.hits[0]} then {beside.hits[0]}");
        Assert.True(front.hits[0] <= 100);
        Assert.Empty(hidden.hits);
        Assert.Empty(far.hits);
        Assert.Equal(1, BulletsPool.instance!.IdleCount(BulletType.Bazooka_Bullet_1));
    }

    [Fact]
    public void A_shell_that_hits_a_wall_still_bursts_and_its_rim_deals_at_least_one()
    {
        BootCombat();
        Wall(Range + new Vector3(0, 1, 6), new Vector3(4, 3, 0.4f));
        // It stands 1.2 units to the side of the flight line, so the shell passes it and only the
        // blast from the wall can reach it.
        var near = Target(Range + new Vector3(1.2f, 0, 4.6f));

        var shell = (BazookaBullet)Fire(BulletType.Bazooka_Bullet_1, Muzzle, Range + new Vector3(0, 1, 10), 100)!;
        // Changed after the shot but before any frame runs, so the burst reads this flat curve. At
        // 0.004 every distance yields 100 × 0.004 = 0.4, which has to be raised to 1.
        shell.bulletData.damageByRadiusCurve = new AnimationCurve(new Keyframe(0, 0.004f), new Keyframe(1, 0.004f));
        FramesUntil(() => !shell.isInFlight, 90);

        Assert.Equal(new[] { BigInteger.One }, near.hits);
    }

    [Fact]
    public void A_flame_pulse_burns_the_cone_and_whatever_is_at_the_muzzle_for_a_quarter_each()
    {
        BootCombat();
        var shooter = new GameObject("Shooter").transform;
        shooter.position = Range;
        var ahead = Target(Range + new Vector3(0, 0, 3));
        var aside = Target(Range + new Vector3(2.6f, 0, 3)); // about 41 degrees off
        // Seen from the shooter this one is about 53 degrees off, further than the enemy at 41
        // degrees that is spared. Only its closeness to the muzzle gets it burnt.
        var atMuzzle = Target(Range + new Vector3(0.8f, 0, 0.6f));
        var behindWall = Target(Range + new Vector3(0.3f, 0, 4.2f));
        Wall(Range + new Vector3(0.3f, 1, 3.7f), new Vector3(0.6f, 3, 0.2f));

        var muzzle = Range + new Vector3(0, 1, 0.5f);
        var pulse = Fire(BulletType.Flamethrower_Bullet_1, muzzle, muzzle + Vector3.UnitZ, 100, target: ahead.receiver, shooter: shooter)!;
        // The pulse does not strike during the call that spawns it; the damage lands within the
        // following three frames.
        Assert.Empty(ahead.hits);
        Frames(3);

        Assert.Equal(new[] { new BigInteger(25) }, ahead.hits);
        Assert.Equal(new[] { new BigInteger(25) }, atMuzzle.hits);
        Assert.Empty(aside.hits);
        Assert.Empty(behindWall.hits);
        Assert.False(pulse.isInFlight);
    }

    [Fact]
    public void While_a_revive_offer_is_open_hits_destroy_bullets_without_damage_or_numbers()
    {
        BootCombat();
        // The scene may or may not have a controller already, so an existing one is reused and one
        // is created only when it is missing.
        var revive = ReviveController.instance ?? new GameObject("Revive").AddComponent<ReviveController>();
        revive.canRevive = true;
        var target = Target(Range + new Vector3(0, 0, 5));
        int idleNumbers = DamageDropController.instance!.damageDropsQueue.Count;

        var bullet = Fire(BulletType.Gun_Bullet_1, Muzzle, target.hitPoint, 40)!;
        // Waits for the end of the flight rather than for a hit, because the hits list is expected
        // to stay empty.
        FramesUntil(() => !bullet.isInFlight, 60);

        Assert.Empty(target.hits);
        Assert.Equal(idleNumbers, DamageDropController.instance.damageDropsQueue.Count);
    }

    [Fact]
    public void Hits_on_a_turret_pass_to_its_health_until_it_is_destroyed()
    {
        BootCombat();
        var turret = Target(Range + new Vector3(0, 0, 5), hp: 50, tag: "Turret", isEnemy: false);

        Fire(BulletType.Gun_Bullet_1, Muzzle, turret.hitPoint, 30);
        // Starting one unit further back makes this shot arrive second. The first 30 leaves 20 of
        // the 50 health, and the second destroys the turret.
        Fire(BulletType.Gun_Bullet_1, Muzzle - new Vector3(0, 0, 1), turret.hitPoint, 30);
        FramesUntil(() => turret.receiver.turret!.isKilled, 90);

        Assert.Equal(2, turret.hits.Count);
        // A destroyed turret is flown through.
        var late = Fire(BulletType.Gun_Bullet_1, Muzzle, turret.hitPoint, 30)!;
        Frames(20);
        Assert.Equal(2, turret.hits.Count);
        Assert.True(late.isInFlight);
        // The turret is at 5, so a position beyond 6 proves that the bullet passed through it and
        // was not just short of it.
        Assert.True(late.transform.position.Z > Range.Z + 6);
    }

    [Fact]
    public void A_shot_from_a_warmed_pool_allocates_nothing()
    {
        BootCombat();
        foreach (var kind in new[] { BulletType.Gun_Bullet_1, BulletType.Laser_Buller_1, BulletType.Bazooka_Bullet_1, BulletType.Flamethrower_Bullet_1 })
        {
            // The first shot creates the object and the destroy leaves it idle, so the measured
            // shots have a bullet to reuse.
            var bullet = Fire(kind, Muzzle, Muzzle + Vector3.UnitZ, 5)!;
            bullet.DestroyBullet();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                // The spawner is called directly rather than through the Fire helper, so only its
                // own allocations are counted. No frame runs in the loop: the zero covers spawning
                // and returning, not flight or hits. That this same bullet is in flight again
                // confirms the reuse.
                Bullets.SpawnNewBullet(kind, Muzzle, Vector3.UnitZ, 5, i % 2 == 0, 1, null, null);
                Assert.True(bullet.isInFlight);
                bullet.DestroyBullet();
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
