/*
 * Checks the fever meter: kills fill it, a nearly full meter starts the fever in the next frame,
 * and after the fever a cool-down empties it before kills count again. Kills are reported straight
 * to Fever.OnEnemieKilled, so no enemies are needed and no time passes between them. Switching and
 * draining happen only in frames, which the tests run through Frames and Seconds. Expected values
 * are mostly computed from Fever.settings, in which rates are percentages, while currPerc runs
 * from 0 to 1.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class FeverTests : PlayerTest
{
    void Kills(int n)
    {
        for (int i = 0; i < n; i++) Fever.OnEnemieKilled();
    }

    /// <summary>Kills enough for the meter to pass 0.95 and runs the frame that starts the fever.</summary>
    void StartFever()
    {
        // 95 percent divided by the percentage per kill, rounded up: at 12 per kill, 95 / 12 gives
        // 8 kills and a meter of 0.96. It relies on the meter being idle, since kills during a
        // fever or cool-down add nothing.
        Kills((int)Math.Ceiling(95 / Fever.settings.percFromMob));
        Frames(1);
        Assert.True(Fever.isActive);
    }

    [Fact]
    public void Kills_fill_the_meter_and_the_fever_starts_in_the_next_frame_once_it_is_almost_full()
    {
        BootPlayer();
        var switches = new List<bool>();
        Fever.onFeverSwitched += switches.Add;
        int needed = (int)Math.Ceiling(95 / Fever.settings.percFromMob);
        Kills(needed - 1);
        Assert.Equal((needed - 1) * Fever.settings.percFromMob / 100, Fever.currPerc, 4);
        // One kill short, a frame must not start the fever. It also drains the meter slightly, so
        // the last kill has to pass the threshold despite that loss.
        Frames(1);
        Assert.False(Fever.isActive);

        Kills(1);
        Assert.False(Fever.isActive);
        Frames(1);
        Assert.True(Fever.isActive);
        Assert.Equal(new[] { true }, switches);
        Assert.True(Fever.walkTrail!.emitting);
        Assert.True(Fever.feverParticleSystem!.isPlaying);
        Assert.True(Fever.currPerc <= 1);
    }

    [Fact]
    public void A_kill_that_lifts_the_meter_past_full_is_clamped_in_the_next_frame()
    {
        BootPlayer();
        Fever.currPerc = 0.9f;
        Fever.settings.percFromMob = 20;
        Fever.OnEnemieKilled();
        // 0.9 + 20 / 100 = 1.1: the kill itself does not clamp, the next frame does.
        Assert.Equal(1.1f, Fever.currPerc, 4);
        Frames(1);
        Assert.True(Fever.isActive);
        Assert.Equal(1f, Fever.currPerc);
    }

    [Theory]
    [InlineData(false, 10, 1)]   // feverTime, whatever the upgrade
    [InlineData(true, 0, 2)]     // feverTime × (FeverDuration 1 + 1)
    [InlineData(true, 10, 2.5)]  // feverTime × (FeverDuration 1.5 + 1)
    public void The_fever_lasts_its_time_then_a_cool_down_drains_the_meter_before_kills_count_again(bool baseSystem, int durationLevel, double times)
    {
        BootPlayer();
        RemoteConfigLoader.BaseSystemConfig.IsEnable = baseSystem;
        SetUpgradeLevel("Random_FeverDuration", durationLevel);
        var switches = new List<bool>();
        Fever.onFeverSwitched += switches.Add;
        StartFever();
        float held = Fever.currPerc;
        // Kills during the fever must not move the meter, which is compared exactly with held
        // below.
        Kills(3);
        // Stops 0.1 s before the expected end; the 0.15 s that follow carry it just past.
        Seconds(Fever.settings.feverTime * times - 0.1);
        Assert.True(Fever.isActive);
        Assert.Equal(held, Fever.currPerc);
        Seconds(0.15);
        Assert.False(Fever.isActive);
        Assert.True(Fever.isAfterActive);
        Assert.Equal(new[] { true, false }, switches);
        Assert.False(Fever.walkTrail!.emitting);

        // The cool-down drains at its own rate and kills add nothing; no fever starts above 0.95 meanwhile.
        float before = Fever.currPerc;
        Kills(10);
        Frames(1);
        // One frame of drain and nothing from the ten kills, which would have raised the meter
        // visibly.
        Assert.Equal(before - Fever.settings.degreesePercPerSecAfterActive * 0.01f * Dt, Fever.currPerc, 4);
        Assert.False(Fever.isActive);
        // Time to drain a full bar, with 0.1 s to spare: at 20 percent a second that would be 5 s.
        Seconds(100 / Fever.settings.degreesePercPerSecAfterActive + 0.1);
        Assert.False(Fever.isAfterActive);
        Assert.Equal(0, Fever.currPerc);
        Kills(1);
        Assert.Equal(Fever.settings.percFromMob / 100, Fever.currPerc, 4);
    }

    [Fact]
    public void While_idle_the_meter_drains_slowly_and_its_image_follows_at_most_one_and_a_half_bars_a_second()
    {
        BootPlayer();
        Kills(5);
        float level = Fever.currPerc;
        Frames(1);
        Assert.Equal(level - Fever.settings.degreesePercPerSec * 0.01f * Dt, Fever.currPerc, 5);
        // The image starts empty and is still behind the meter, so it moves by the full step of
        // one frame; a second later it has caught up.
        Assert.Equal(1.5f * Dt, Fever.fillImage!.fillAmount, 4);
        Seconds(1);
        Assert.Equal(Fever.currPerc, Fever.fillImage.fillAmount, 4);
    }

    [Fact]
    public void An_endless_fever_outlasts_the_fever_time_and_a_running_fever_no_longer_ends()
    {
        BootPlayer();
        StartFever();
        Seconds(1);
        Fever.ActivateEndless();
        Assert.Equal(1f, Fever.currPerc);
        // Three times the fever time also exceeds the doubled time that the base system gives at
        // upgrade level 0.
        Seconds(Fever.settings.feverTime * 3);
        Assert.True(Fever.isActive);
        Assert.False(Fever.isAfterActive);
    }

    [Fact]
    public void The_fever_damage_factor_takes_the_fever_power_upgrade_with_the_base_system()
    {
        BootPlayer();
        SetUpgradeLevel("Random_FeverPower", 4);
        RemoteConfigLoader.BaseSystemConfig.IsEnable = false;
        // The upgrade is already at level 4 but has no effect while the base system is off; with
        // it on, the factor grows by 1.2.
        Assert.Equal(Fever.settings.damageMul, Fever.DamageMul());
        RemoteConfigLoader.BaseSystemConfig.IsEnable = true;
        Assert.Equal(Fever.settings.damageMul * 1.2f, Fever.DamageMul(), 1e-5);
    }
}
