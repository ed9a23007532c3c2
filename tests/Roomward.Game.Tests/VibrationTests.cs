/*
 * Checks that vibration requests become device calls of the right length, no closer together than
 * a tenth of a second, and only while the settings and the hardware allow them. The constructor
 * puts in a NullVibrationDevice that counts calls and milliseconds, then creates the
 * VibrationFeedback that the tests trigger. That component starts with its window closed, so a
 * test has to Wait before its first request can pass.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class VibrationTests : CoreServicesTest
{
    readonly NullVibrationDevice device = new();
    readonly VibrationFeedback haptics;

    public VibrationTests()
    {
        // Set before the component is created, so the component finds this device from its first
        // moment.
        Vibration.device = device;
        haptics = new GameObject("VibrationFeedback").AddComponent<VibrationFeedback>();
    }

    /// <summary>
    /// Rounds up to whole frames so that the wait is not cut short: at a step of 1/60 s, 0.12 s is
    /// 7.2 steps and becomes 8 frames.
    /// </summary>
    void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Time.headlessStep));

    /// <summary>
    /// For the three kinds with 0 the device is not called at all, rather than called with a length
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(VibrationFeedbackType.SelectionChange, 10)]
    [InlineData(VibrationFeedbackType.ImpactLight, 20)]
    [InlineData(VibrationFeedbackType.ImpactMedium, 30)]
    [InlineData(VibrationFeedbackType.ImpactHeavy, 40)]
    [InlineData(VibrationFeedbackType.Success, 75)]
    [InlineData(VibrationFeedbackType.Warning, 0)]
    [InlineData(VibrationFeedbackType.Failure, 0)]
    [InlineData(VibrationFeedbackType.None, 0)]
    public void Each_kind_vibrates_its_time_and_the_silent_kinds_still_restart_the_window(VibrationFeedbackType kind, long ms)
    {
        Wait(0.12f);
        haptics.Trigger(kind);
        Assert.Equal(ms > 0 ? 1 : 0, device.calls);
        Assert.Equal(ms, device.totalMilliseconds);
        Assert.Equal(0f, haptics.cd);
    }

    [Fact]
    public void The_window_starts_closed_drops_requests_closer_than_a_tenth_of_a_second_and_runs_in_real_time()
    {
        haptics.Trigger(VibrationFeedbackType.Success); // just created
        Frames(3);
        haptics.Trigger(VibrationFeedbackType.Success);
        Assert.Equal(0, device.calls);

        Wait(0.1f);
        haptics.Trigger(VibrationFeedbackType.ImpactLight);
        haptics.Trigger(VibrationFeedbackType.ImpactHeavy); // same frame
        Assert.Equal(1, device.calls);
        Assert.Equal(20, device.lastMilliseconds);

        Time.timeScale = 0; // paused game: the window still passes
        Wait(0.12f);
        // Failure is silent but accepted, so it restarts the window. The Success 0.05 s later is
        // dropped without restarting it, which is why the next one, 0.11 s after the Failure,
        // passes.
        haptics.Trigger(VibrationFeedbackType.Failure);
        Wait(0.05f);
        haptics.Trigger(VibrationFeedbackType.Success);
        Assert.Equal(1, device.calls);
        Wait(0.06f);
        haptics.Trigger(VibrationFeedbackType.Success);
        Assert.Equal(2, device.calls);
    }

    [Fact]
    public void Nothing_happens_while_vibration_is_off_in_the_settings_and_the_window_is_left_alone()
    {
        Prefs.SetInt(SettingsController.PP_VIBRO, 0);
        var settings = new GameObject("Settings").AddComponent<SettingsController>();
        Wait(0.2f);
        float cd = haptics.cd;
        haptics.Trigger(VibrationFeedbackType.Success);
        Assert.Equal(0, device.calls);
        Assert.Equal(cd, haptics.cd);

        // No wait follows the switch: the refused request left the window open, so the next passes
        // at once.
        settings.SwitchVibroSettings();
        haptics.Trigger(VibrationFeedbackType.Success);
        Assert.Equal(1, device.calls);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Without_a_settings_screen_the_stored_switch_decides_on_when_never_set(int? stored, int calls)
    {
        // With null the key is never written, and that counts as on.
        if (stored is int v) Prefs.SetInt("isVibroEnabled", v);
        Wait(0.2f);
        haptics.Trigger(VibrationFeedbackType.ImpactMedium);
        Assert.Equal(calls, device.calls);
    }

    [Fact]
    public void A_device_without_a_vibrator_is_not_called_but_an_accepted_request_still_restarts_the_window()
    {
        device.hasVibrator = false;
        Wait(0.2f);
        // The missing vibrator matters only after the request is accepted, so the window restarts;
        // the settings switch refuses earlier and leaves it alone.
        haptics.Trigger(VibrationFeedbackType.Success);
        Assert.Equal(0, device.calls);
        Assert.Equal(0f, haptics.cd);
    }

    [Fact]
    public void One_instance_for_the_process_made_on_demand_with_a_warning_and_kept_across_scene_loads()
    {
        Assert.Same(haptics, VibrationFeedback.Instance);
        var second = new GameObject("Second").AddComponent<VibrationFeedback>();
        Frames();
        Assert.True(second.destroyed);
        Assert.Same(haptics, VibrationFeedback.Instance);

        SceneManager.Register(1, "Other", _ => { });
        SceneManager.LoadSceneNow(1);
        Assert.False(haptics.destroyed);
        Assert.Same(haptics, VibrationFeedback.Instance);

        GameObject.Destroy(haptics.gameObject);
        Frames();
        // Looked up before Instance is read again, because that read is what creates the
        // replacement and logs the warning.
        Assert.False(log.Contains("no instance was available"));
        var made = VibrationFeedback.Instance;
        Assert.NotSame(haptics, made);
        Assert.True(log.Contains("VibrationFeedback: no instance was available, creating one"));
    }
}
