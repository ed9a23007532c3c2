/*
 * Exercises health, its regeneration and its bar on bodies built by hand, without loading a game
 * scene. A test builds a body, usually runs a frame so its components start, then deals damage or
 * heals and advances time in fixed amounts. Health keeps exact big integers and passes the bar a
 * share of the total; the bar draws that share at once and lets a second layer trail behind. The
 * time windows are set just before and just after an expected change, so altered timing shows up
 * as a failure.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class HealthTests : CoreServicesTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the unload runs before every one of them.
    /// </summary>
    public HealthTests() => CombatContent.Unload();

    /// <summary>
    /// The Enemie component decides whether a reset scales the health, so passing enemy: false
    /// gives round numbers that stay as written. The bar is built first because Health is handed it
    /// while being set up.
    /// </summary>
    static Health Body(long hp, bool enemy = true, float restoreDelay = 0, float restoreSpeed = 10)
    {
        var go = new GameObject("Body");
        go.AddComponent<MeshRenderer>(m => m.color = new Color(0.2f, 0.6f, 0.9f));
        if (enemy) go.AddComponent<Enemie>();
        var bar = CombatSceneParts.AddHealthBar(go, 2.2f);
        var health = go.AddComponent<Health>(h =>
        {
            h.healthBar = bar;
            h.totalHealth = hp;
            h.restoreHPDelay = restoreDelay;
            h.restoreHPSpeed = restoreSpeed;
        });
        return health;
    }

    [Fact]
    public void Enemy_health_takes_the_world_and_prestige_factors_then_the_lagging_damage_multiplier()
    {
        // 1000 x 2 x 1.2 = 2400; the first factor is a sum that is already added up when passed
        // in. A factor of 0 would give no health at all, so the result is held at a minimum of 1.
        Assert.Equal(new BigInteger(2400), Health.ScaleEnemyHealth(1000, 1.5f + 0.5f, 1.2f));
        Assert.Equal(BigInteger.One, Health.ScaleEnemyHealth(1000, 0f, 1.2f));

        var bonuses = new GameObject("Bonuses").AddComponent<ShopBonusesController>();
        bonuses.GetShopBonusByType(ShopBonusType.Damage)!.lastLevelBonusValue = 1.2f;
        var enemy = Body(1000);
        var crate = Body(1000, enemy: false);
        enemy.ResetHealth(1000);
        crate.ResetHealth(1000);
        Assert.Equal(new BigInteger(1200), enemy.totalHealth);
        Assert.Equal(new BigInteger(1000), crate.totalHealth);

        // The timed arena leaves enemies at their designer health.
        Prefs.SetInt("currentGameMode", 3);
        Prefs.SetInt("currentMission", 1);
        // The same enemy stood at 1200 a moment ago. The reset works from its argument and not
        // from the current total, so scaling does not pile up over repeated resets.
        enemy.ResetHealth(1000);
        Assert.Equal(new BigInteger(1000), enemy.totalHealth);
        Assert.True(enemy.isFullHP);
    }

    [Fact]
    public void Damage_stops_at_zero_raises_the_death_once_and_later_hits_do_nothing()
    {
        var health = Body(2400, enemy: false);
        Frames();
        int deaths = 0;
        health.onDie += () => deaths++;

        health.OnGetDamage(1000);
        Assert.Equal(new BigInteger(1400), health.currHealth);
        Assert.True(health.healthBar!.bodyObj!.activeSelf);
        // 1400 / 2400 is 0.5833, yet the fill must equal 0.58 to three decimals: the bar receives
        // the share in hundredths.
        Assert.Equal(0.58f, health.healthBar.currFill, 3);

        // The hit exceeds the remaining 1400 by 1200 and health still stops at 0. The extra hit of
        // 5 lands on a dead body and must not raise the death event again.
        health.OnGetDamage(2600);
        health.OnGetDamage(5);
        Assert.Equal(BigInteger.Zero, health.currHealth);
        Assert.True(health.isDead);
        Assert.Equal(1, deaths);
        Assert.False(health.healthBar.bodyObj.activeSelf);
        Assert.Equal(health.deadMaterial, health.renderer!.color);

        // A reset brings it back with its normal look.
        health.ResetHealth(2400);
        Assert.False(health.isDead);
        Assert.Equal(new Color(0.2f, 0.6f, 0.9f), health.renderer.color);
        Assert.False(health.healthBar.bodyObj.activeSelf);
    }

    [Fact]
    public void Slow_regeneration_of_small_health_heals_one_point_about_every_two_seconds_after_the_pause()
    {
        var health = Body(10, enemy: false, restoreDelay: 1f, restoreSpeed: 20f);
        Frames();
        health.OnGetDamage(5);

        // The first point needs the 1 s pause and then about 2 s of healing, so it is absent at
        // 2.9 s and present at 3.1 s.
        RunSeconds(1f + 1.9f);
        Assert.Equal(new BigInteger(5), health.currHealth);
        RunSeconds(0.2f);
        Assert.Equal(new BigInteger(6), health.currHealth);

        // A hit during regeneration restarts the pause.
        health.OnGetDamage(1);
        RunSeconds(2.9f);
        Assert.Equal(new BigInteger(5), health.currHealth);
        RunSeconds(0.2f);
        Assert.Equal(new BigInteger(6), health.currHealth);

        // Full again: the bar shrinks away.
        RunSeconds(4 * 2.05f);
        // Going from 6 to 10 takes four points, given 4 x 2.05 = 8.2 s here. The bar is still
        // allowed to be visible at this moment, and the half second below covers its shrinking.
        Assert.True(health.isFullHP);
        Assert.Equal(new BigInteger(10), health.currHealth);
        RunSeconds(0.5f);
        Assert.False(health.healthBar!.bodyObj!.activeSelf);
    }

    [Fact]
    public void The_lagging_layer_waits_then_catches_up_with_a_loss_in_its_normalize_time()
    {
        var health = Body(100, enemy: false);
        Frames();
        var bar = health.healthBar!;
        health.OnGetDamage(40);
        // No frame has run since the hit: the front layer drops to 0.6 immediately while the
        // lagging one stays at 1.
        Assert.Equal(0.6f, bar.DrawnFill(bar.currFillMeshRend), 3);
        Assert.Equal(1f, bar.DrawnFill(bar.lastFillMeshRend), 3);

        RunSeconds(bar.settings.lastFillNormilizeWaitTime - 0.05f);
        Assert.Equal(1f, bar.lastFill, 3);
        // The extra 0.05 s uses up the rest of the wait, leaving half the catch-up time. The range
        // around the middle value of 0.8 is wide, so the exact easing is not fixed by this test.
        RunSeconds(bar.settings.lastFillNormalizeTime * 0.5f + 0.05f);
        Assert.InRange(bar.lastFill, 0.65f, 0.95f);
        RunSeconds(bar.settings.lastFillNormalizeTime);
        Assert.Equal(0.6f, bar.lastFill, 3);
        Assert.Equal(0.6f, bar.DrawnFill(bar.lastFillMeshRend), 3);
    }

    [Fact]
    public void Restoring_a_share_heals_up_to_the_maximum_and_brings_the_dead_back()
    {
        var health = Body(200, enemy: false);
        Frames();
        health.OnGetDamage(200);
        Assert.True(health.isDead);

        // The share is of the total health: 0.5 of 200 gives 100. The next 0.75 would add 150 and
        // reach 250, so it is capped at 200.
        health.RestoreHealth(0.5f);
        Assert.False(health.isDead);
        Assert.Equal(new BigInteger(100), health.currHealth);
        health.RestoreHealth(0.75f);
        Assert.Equal(new BigInteger(200), health.currHealth);
        Assert.True(health.isFullHP);
    }
    [Fact]
    public void A_shown_bar_faces_the_camera_as_the_body_and_the_camera_turn()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.rotation = MathX.Euler(55, 0, 0);
        var health = Body(100);
        EngineHost.Tick(1 / 60f); // the body starts with its bar hidden
        health.healthBar!.SetNewHealth(0.5f);
        var body = health.transform;
        // One tick lets the bar turn before the check. A quaternion and its negative are the same
        // rotation, hence the absolute value of the dot product.
        void Faces()
        {
            EngineHost.Tick(1 / 60f);
            var want = cam.transform.rotation;
            Assert.True(MathF.Abs(Quaternion.Dot(health.healthBar!.transform.rotation, want)) > 0.9999f);
        }
        Faces();
        Faces(); // nothing turned: the bar stays as it was
        // The bar hangs under the body and is carried round with it, so it has to turn back
        // against the body to keep facing the camera.
        body.rotation = MathX.Euler(0, 90, 0);
        Faces();
        cam.transform.rotation = MathX.Euler(40, 30, 0);
        Faces();
        // Turned by something else, the bar is turned back.
        health.healthBar!.transform.localRotation = Quaternion.Identity;
        Faces();
    }
}
