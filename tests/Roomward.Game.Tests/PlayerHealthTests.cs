/*
 * Tests the player's hit points in the booted game: where the maximum comes from, how damage,
 * armour and regeneration change the current value, and what happens at death. Most cases run with
 * the upgrade system on; turning it off in the remote settings selects the classic rules, and the
 * timed arena has rules of its own. Upgrade levels and settings are changed first, then
 * UpdateTotalHP is called to recompute the maximum, and only then is the result read or a hit
 * dealt. Health is held as BigInteger, so fractions show only in the bar.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class PlayerHealthTests : PlayerTest
{
    [Fact]
    public void The_maximum_comes_from_the_health_upgrade_and_a_new_level_refills()
    {
        BootPlayer();
        Assert.Equal(new BigInteger(100), Health.totalHealth);
        Assert.Equal(Health.totalHealth, Health.currHealth);
        Assert.True(Health.isFullHP);

        // Damage comes first so that the refill can be seen: 70 of 100 has to become 130 of 130,
        // not stay at 70.
        Health.GetDamage(30, false);
        SetUpgradeLevel("Hats_Health", 2);
        Health.UpdateTotalHP();
        Assert.Equal(new BigInteger(130), Health.totalHealth);
        Assert.Equal(Health.totalHealth, Health.currHealth);

        // Classic: the designer base plus the hats.
        RemoteConfigLoader.UpgradeSystemConfig.enabled = false;
        Health.UpdateTotalHP();
        Assert.Equal(new BigInteger(Health.settings.startHealth), Health.totalHealth);
    }

    [Fact]
    public void A_kept_health_bonus_counts_from_the_first_frame()
    {
        // The multipliers load in their start; the player's health reads them in its own, after.
        Prefs.SetInt("PlayerLevel_Booster_Life", 50);
        BootPlayer();
        Assert.Equal(new BigInteger(150), Health.totalHealth);
        Assert.Equal(Health.totalHealth, Health.currHealth);
    }

    [Fact]
    public void With_the_upgrade_system_regeneration_starts_at_once_at_the_regen_value_per_minute()
    {
        BootPlayer();
        double regen = NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Regen);
        Assert.Equal(30, regen);
        Health.GetDamage(10, false);
        Assert.Equal(new BigInteger(90), Health.currHealth);
        var bar = Health.healthBar!;
        Assert.True(bar.bodyObj!.activeSelf);
        Assert.Equal(0.9f, bar.currFill, 3);

        // 30 per minute: one HP every 2 s, the bar creeping between whole HP.
        Seconds(1.9);
        Assert.Equal(new BigInteger(90), Health.currHealth);
        Assert.True(bar.currFill > 0.9f);
        Seconds(0.2);
        Assert.Equal(new BigInteger(91), Health.currHealth);
        // Eighteen seconds at one point per 2 s give the 9 still missing from 91.
        Seconds(18);
        Assert.Equal(new BigInteger(100), Health.currHealth);
        Assert.True(Health.isFullHP);
        // The bar stays for a moment after health is full, so its hiding is checked a second
        // later.
        Seconds(1);
        Assert.False(bar.bodyObj.activeSelf);
    }

    [Fact]
    public void Classic_regeneration_waits_the_delay_after_the_last_hit_then_fills_the_bar_in_the_set_time()
    {
        BootPlayer();
        RemoteConfigLoader.UpgradeSystemConfig.enabled = false;
        Health.UpdateTotalHP();
        Health.GetDamage(50, false);
        // Half a second before the delay ends nothing may have been restored, and the next hit
        // then has to start the wait anew.
        Seconds(Health.settings.restoreHPDelay - 0.5);
        Assert.Equal(new BigInteger(50), Health.currHealth);
        // A hit restarts the pause.
        Health.GetDamage(10, false);
        Seconds(Health.settings.restoreHPDelay - 0.1);
        Assert.Equal(new BigInteger(40), Health.currHealth);
        // The first 0.2 s passes the end of the delay. restoreHPSpeed is the time in seconds for a
        // whole bar, so 0.3 of it restores about 30 of 100, from 40 to about 70.
        Seconds(0.2 + Health.settings.restoreHPSpeed * 0.3);
        Assert.InRange((int)Health.currHealth, 60, 72);
        Seconds(Health.settings.restoreHPSpeed);
        Assert.Equal(Health.totalHealth, Health.currHealth);
        Assert.True(Health.isFullHP);
    }

    /// <summary>
    /// The factor is one divided by the armour: 1 / 1.2 is cut to 0.83, and 50 × 0.83 = 41.5 loses
    /// its fraction to give 41. 1 / 1.64 = 0.609 is cut to 0.60, which gives 30.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]   // armour 1
    [InlineData(5, 41)]   // armour 1.2: 50 × 0.83
    [InlineData(16, 30)]  // armour 1.64: 50 × 0.60
    public void Armour_divides_every_hit_with_the_factor_cut_to_two_decimals(int armourLevel, int taken)
    {
        BootPlayer();
        SetUpgradeLevel("Hats_Armor", armourLevel);
        Health.UpdateTotalHP();
        var before = Health.currHealth;
        Health.GetDamage(50, true);
        Assert.Equal(new BigInteger(taken), before - Health.currHealth);
    }

    [Fact]
    public void Armour_does_not_apply_without_the_upgrade_system()
    {
        BootPlayer();
        // The same level that cuts a hit of 50 to 30 with the upgrade system on must leave it
        // whole here.
        SetUpgradeLevel("Hats_Armor", 16);
        RemoteConfigLoader.UpgradeSystemConfig.enabled = false;
        Health.UpdateTotalHP();
        Health.GetDamage(50, false);
        Assert.Equal(new BigInteger(50), Health.currHealth);
    }

    [Fact]
    public void A_hit_larger_than_the_hit_points_dies_in_the_same_call_and_the_respawn_refills_at_once()
    {
        BootPlayer();
        // Counts the calls of the event, since one deadly hit must report exactly one death.
        int deaths = 0;
        Health.onDie += () => deaths++;
        Health.GetDamage(1000, false);
        Assert.True(Health.isDead);
        Assert.Equal(1, deaths);
        // Full again for the flight back, while still dead.
        Assert.Equal(Health.totalHealth, Health.currHealth);
    }

    [Theory]
    [InlineData(BulletData.BulletType.Turret_Bullet_1)]
    [InlineData(BulletData.BulletType.Turret_Bullet_Flame_1)]
    public void A_hostile_turrets_shot_finds_the_body_and_hurts_it(BulletData.BulletType kind)
    {
        BootPlayer();
        var turret = new GameObject("Turret");
        turret.transform.position = Position + new Vector3(-2.5f, 0, 0);
        // The shot starts 1.2 above the turret's base and is aimed at the player's hit point, so
        // the bullet has to travel and find the body by itself; half a second is allowed for that.
        var from = turret.transform.position + new Vector3(0, 1.2f, 0);
        var to = Health.hitTransform!.position;
        BulletsController.instance!.SpawnNewBullet(kind, from, Vector3.Normalize(to - from), 20, false, 1, null, turret.transform);
        Seconds(0.5);
        Assert.Equal(Health.totalHealth - 20, Health.currHealth);
    }

    [Fact]
    public void Hits_during_a_cinematic_camera_or_a_finish_sequence_change_nothing()
    {
        BootPlayer();
        TrackCamera.isTracking = true;
        Health.GetDamage(40, true);
        Assert.Equal(Health.totalHealth, Health.currHealth);
        // Cleared before the finish flag is set, so each flag is shown to block the hit alone.
        TrackCamera.isTracking = false;

        PlayerFinishActions.instance!.isOnFinish = true;
        Health.GetDamage(40, true);
        Assert.Equal(Health.totalHealth, Health.currHealth);
        Assert.True(Health.isFullHP);
    }

    [Fact]
    public void In_the_timed_arena_the_maximum_is_the_designer_value_and_armour_does_not_count()
    {
        BootPlayer();
        // The mode is read at every use; entering the arena without the reload is enough here.
        GameModeController.StartMission(GameModeController.MissionMode.DM);
        // Both levels are raised so that a wrong use of them would show: the hit of 30 below would
        // take only 18 with this armour.
        SetUpgradeLevel("Hats_Health", 4);
        SetUpgradeLevel("Hats_Armor", 16);
        Health.UpdateTotalHP();
        Assert.Equal(new BigInteger(Health.settings.startHealth), Health.totalHealth);
        // The arena reports a death through its own event, and the ordinary one must stay silent.
        int arenaDeaths = 0, deaths = 0;
        Health.onDieOnDM += () => arenaDeaths++;
        Health.onDie += () => deaths++;
        Health.GetDamage(30, false);
        Assert.Equal(new BigInteger(Health.settings.startHealth) - 30, Health.currHealth);
        Health.GetDamage(1000, false);
        // Health is held at zero rather than going negative and, unlike a death outside the arena,
        // is not refilled in the same call.
        Assert.Equal(BigInteger.Zero, Health.currHealth);
        Assert.True(Health.isDead);
        Assert.Equal((1, 0), (arenaDeaths, deaths));
    }
}
