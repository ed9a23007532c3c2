/*
 * Drives two guarded buttons, left and right, with simulated taps and checks when their click and
 * after-delay events run. The constructor sets up the vibration device, event system and canvas,
 * and Make gives each button listeners that append to one shared list, so a test reads both what
 * ran and in which order. Time passes only through Frames, which Tap and Wait both call. The guard
 * is the static ClickableButton.pressed, so a tap on one button also blocks the other until the
 * delay is over.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class ButtonTests : CoreServicesTest
{
    /// <summary>
    /// Holds entries such as "Left.click" in the order the events fired; both buttons write here,
    /// so a stray event from either one fails an exact comparison.
    /// </summary>
    readonly List<string> calls = new();
    readonly ClickableButton left, right;
    readonly NullVibrationDevice device = new();

    public ButtonTests()
    {
        Vibration.device = device;
        new GameObject("VibrationFeedback").AddComponent<VibrationFeedback>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFactory.Canvas("Canvas", 0);
        left = Make(canvas.transform, "Left", new Vector2(-300, 0));
        right = Make(canvas.transform, "Right", new Vector2(300, 0));
        Frames();
    }

    ClickableButton Make(Transform parent, string name, Vector2 at)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0.5f, 0.5f), at, new Vector2(300, 150));
        UiFactory.Image(rect.gameObject, Color.white);
        rect.gameObject.AddComponent<Button>();
        // The tests' waits are built around this 0.2 s: 0.15 s stays inside it, 0.25 s and more
        // goes past it.
        var b = rect.gameObject.AddComponent<ClickableButton>(c => c.delay = 0.2f);
        b.OnClick.AddListener(() => calls.Add(name + ".click"));
        b.AfterDelay.AddListener(() => calls.Add(name + ".after"));
        b.customAfterDelay.AddListener(() => calls.Add(name + ".custom"));
        return b;
    }

    void Tap(ClickableButton b, int pointer = 0) => UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(b), pointer);

    /// <summary>Frames covering <paramref name="seconds"/> of real time.</summary>
    void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Time.headlessStep));

    [Fact]
    public void A_tap_runs_the_click_at_once_and_the_after_delay_events_in_order_after_the_delay()
    {
        Tap(left);
        Assert.Equal(["Left.click"], calls);
        Assert.True(ClickableButton.pressed);
        Wait(0.15f);
        Assert.Equal(["Left.click"], calls);
        Wait(0.1f);
        Assert.Equal(["Left.click", "Left.after", "Left.custom"], calls);
        Assert.False(ClickableButton.pressed);
    }

    [Fact]
    public void A_tap_on_any_guarded_button_within_the_delay_is_ignored_and_one_after_it_is_taken()
    {
        Tap(left);
        // Right has not been tapped before, so its silence shows that the guard is shared and not
        // kept per button.
        Tap(right);
        Tap(left);
        Assert.Equal(["Left.click"], calls);
        Wait(0.25f);
        Tap(right);
        Assert.Equal(["Left.click", "Left.after", "Left.custom", "Right.click"], calls);
    }

    [Fact]
    public void With_two_fingers_on_the_screen_no_guarded_button_reacts()
    {
        // Pointer 3 stays down through both taps below, which use pointer 0, so each tap is the
        // second finger.
        Input.SetPointer(3, true, new Vector2(540, 1700));
        Frames();
        Tap(left);
        Tap(right, pointer: 0);
        Wait(0.3f);
        Assert.Empty(calls);
        Assert.False(ClickableButton.pressed);

        Input.SetPointer(3, false, new Vector2(540, 1700));
        // Lets the release of pointer 3 be processed first, or the next tap could still count as a
        // second finger.
        Frames(2);
        Tap(left);
        Assert.Equal(["Left.click"], calls);
    }

    [Fact]
    public void A_button_whose_click_hides_it_never_runs_its_after_delay_events_and_leaves_the_guard_open()
    {
        // Runs after the listener from Make, so the click is recorded before the button goes
        // inactive.
        left.OnClick.AddListener(() => left.gameObject.SetActive(false));
        left.haptic = true;
        Wait(0.2f); // past the haptics' opening window
        Tap(left);
        Assert.Equal(["Left.click"], calls);
        Assert.Equal(1, device.calls);
        Assert.False(ClickableButton.pressed);
        Wait(0.3f);
        Assert.Equal(["Left.click"], calls);
        Tap(right);
        Assert.Contains("Right.click", calls);
    }

    [Fact]
    public void The_after_delay_events_run_in_real_time_while_the_game_is_paused()
    {
        Time.timeScale = 0;
        Tap(left);
        Wait(0.25f);
        Assert.Equal(["Left.click", "Left.after", "Left.custom"], calls);
    }

    [Fact]
    public void A_non_interactable_button_or_group_ignores_taps()
    {
        left.butt!.interactable = false;
        Tap(left);
        // The tap on left must have been ignored for this half to mean anything: a taken tap would
        // hold the guard and silence right by itself.
        right.gameObject.AddComponent<CanvasGroup>(g => g.interactable = false);
        Tap(right);
        Wait(0.3f);
        Assert.Empty(calls);
    }

    [Fact]
    public void The_haptic_pulse_goes_with_the_tap_with_the_buttons_kind()
    {
        right.haptic = true;
        right.hapticType = VibrationFeedbackType.ImpactHeavy;
        Wait(0.2f);
        Tap(left);
        Assert.Equal(0, device.calls);
        // Outlasts left's delay; otherwise the guard would swallow the tap on right and no pulse
        // would come.
        Wait(0.25f);
        Tap(right);
        Assert.Equal(1, device.calls);
        Assert.Equal(40, device.lastMilliseconds);
    }

    [Fact]
    public void Handlers_that_code_put_on_the_toolkit_button_are_dropped_when_the_guard_wakes()
    {
        var canvas = UiFactory.Canvas("Late", 1);
        var rect = UiFactory.Rect("Late", canvas.transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(300, 150));
        UiFactory.Image(rect.gameObject, Color.white);
        var button = rect.gameObject.AddComponent<Button>();
        int direct = 0;
        // Added before ClickableButton exists on the object, which is the case under test: the
        // count must stay 0 while the guard's own OnClick still fires.
        button.onClick.AddListener(() => direct++);
        var guarded = rect.gameObject.AddComponent<ClickableButton>();
        guarded.OnClick.AddListener(() => calls.Add("Late.click"));
        Tap(guarded);
        Assert.Equal(0, direct);
        Assert.Equal(["Late.click"], calls);
    }
}
