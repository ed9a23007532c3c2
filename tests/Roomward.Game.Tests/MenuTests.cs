/*
 * Drives the menu queue, the pause handling, the screen registry and the confirmation popup frame
 * by frame, and checks the state between the steps. MenuTests builds bare menus around a queue of
 * its own, RegistryTests fills the registry by hand, and GameMenuTests boots the real game scene
 * and presses its buttons through UiTestKit. Open(false) puts a menu in the queue, which shows it
 * in a later frame, while Open(true) shows it within the call. The number of frames run before an
 * assertion is therefore part of what is tested.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>Pointer taps and UI lookups shared by the menu and button tests.</summary>
static class UiTestKit
{
    /// <summary>The centre of a rect in window pixels.</summary>
    public static Vector2 CentreOf(Component c)
    {
        // The rect is measured in canvas units, and the root canvas's scale factor turns them into
        // pixels: a centre of (100, 50) at scale 2 gives (200, 100). The component needs a
        // RectTransform of its own and a Canvas above it, or the lookup fails on null.
        var rt = c.GetComponent<RectTransform>()!;
        var canvas = rt.GetComponentInParent<Canvas>()!.rootCanvas;
        return rt.GetScreenRect().center * canvas.scaleFactor;
    }

    /// <summary>Press in one frame, release in the next: the click lands in the second.</summary>
    public static void Tap(Action<int> frames, Vector2 at, int pointer = 0)
    {
        // The pointer state is set before each frame, so that the frame run next sees it. Both
        // halves use the same point, and the pointer is left released for the next tap.
        Input.SetPointer(pointer, true, at);
        frames(1);
        Input.SetPointer(pointer, false, at);
        frames(1);
    }
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these tests need because the time
/// scale, the remote config and the controllers' instances are static.
/// </summary>
[Collection("engine")]
public sealed class MenuTests : CoreServicesTest
{
    /// <summary>
    /// The menus are never handed this queue, yet Open(false) lands in it, so it has to exist
    /// before a test opens its first menu.
    /// </summary>
    readonly MenusQueueController queue;

    public MenuTests()
    {
        // The config is static and one theory here switches part of it off, so it is reset before
        // and after each test to keep a case from leaking into the next.
        RemoteConfigLoader.ResetToDefaults();
        queue = new GameObject("MenusQueueController").AddComponent<MenusQueueController>();
        Frames(); // the queue routine starts
    }

    public override void Dispose()
    {
        RemoteConfigLoader.ResetToDefaults();
        base.Dispose();
    }

    /// <summary>
    /// Builds a menu that is hidden and not yet queued. The object is deactivated before its
    /// components are added, so nothing shows until a test opens it. Passing group as false leaves
    /// the CanvasGroup out, which the input block test relies on.
    /// </summary>
    static UIMenu Menu(string name, bool pause = false, float inputDelay = 0, bool group = true, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        if (group) go.AddComponent<CanvasGroup>();
        return go.AddComponent<UIMenu>(m => { m.pause = pause; m.InputDelay = inputDelay; });
    }

    /// <summary>Frames until the menu is hidden; returns how many it took.</summary>
    int FramesUntilHidden(UIMenu m, int max = 120)
    {
        // The frame runs before the check, so the smallest result is 1, even for a menu that was
        // hidden already.
        for (int i = 1; i <= max; i++)
        {
            Frames();
            if (!m.gameObject.activeSelf) return i;
        }
        Assert.Fail($"'{m.name}' was still shown after {max} frames");
        return max;
    }

    [Fact]
    public void Queued_menus_show_one_at_a_time_in_order_the_next_a_frame_after_the_last_one_hid()
    {
        var a = Menu("A"); var b = Menu("B"); var c = Menu("C");
        a.Open(false); b.Open(false); c.Open(false);
        Assert.False(a.gameObject.activeSelf);
        Assert.Equal(3, queue.MenusInQueueCount());

        // The queue's next pass takes A out and shows it. A shown menu no longer counts as
        // waiting, so the count falls from 3 to 2.
        Frames();
        Assert.True(a.isActive);
        Assert.False(b.gameObject.activeSelf);
        Assert.Same(a.gameObject, queue.lastMenu);
        Assert.Equal(2, queue.MenusInQueueCount());

        a.Close();
        FramesUntilHidden(a);
        Assert.False(b.gameObject.activeSelf); // not in the frame A went
        Frames();
        Assert.True(b.isActive);
        Assert.Equal(1, queue.MenusInQueueCount());

        b.gameObject.SetActive(false); // other code may hide it too
        // No Close was called on B: its object being inactive is enough for the queue to move on
        // to C.
        Frames();
        Assert.True(c.isActive);
        Assert.Equal(0, queue.MenusInQueueCount());
    }

    [Fact]
    public void A_menu_opened_over_shows_at_once_and_closing_it_does_not_let_the_next_queued_one_in()
    {
        var shown = Menu("Shown"); var waiting = Menu("Waiting"); var over = Menu("Over");
        shown.Open(false); waiting.Open(false);
        Frames();

        over.Open(true);
        Assert.True(over.isActive); // before any frame
        // The queue still holds the menu it showed itself as its last one. If a menu opened over
        // replaced it there, hiding that menu would let Waiting in on top of Shown.
        Assert.Same(shown.gameObject, queue.lastMenu);

        over.Close();
        FramesUntilHidden(over);
        // The queue brings the next menu in a frame after the last one hid, so a check right away
        // could not catch a wrong advance.
        Frames(5);
        Assert.True(shown.isActive);
        Assert.False(waiting.gameObject.activeSelf);
        Assert.Equal(1, queue.MenusInQueueCount());
    }

    public static TheoryData<bool, bool, float, float> PauseCases => new()
    {
        // queued menu pauses, over menu pauses, time scale once the over menu closed (queued one still up), then once both closed
        { false, false, 1, 1 },
        { true, false, 0, 1 },
        { true, true, 0, 1 },
        { false, true, 1, 1 }, // the pausing one over a non-pausing one must not leave time frozen
    };

    /// <summary>
    /// The row { true, false, 0, 1 } reads 0 with the queued menu up, 0 with the other one over it,
    /// 0 after that one closed because the queued one still pauses, and 1 once both are hidden.
    /// </summary>
    [Theory]
    [MemberData(nameof(PauseCases))]
    public void Game_time_is_frozen_exactly_while_a_pausing_menu_is_shown(bool queuedPauses, bool overPauses, float afterOverClosed, float afterBoth)
    {
        var queued = Menu("Queued", queuedPauses); var over = Menu("Over", overPauses);
        queued.Open(false);
        Frames();
        Assert.Equal(queuedPauses ? 0f : 1f, Time.timeScale);

        over.Open(true);
        // No frame has run since Open(true), so the time scale has to change within the call.
        Assert.Equal(queuedPauses || overPauses ? 0f : 1f, Time.timeScale);

        over.Close();
        FramesUntilHidden(over);
        Assert.Equal(afterOverClosed, Time.timeScale);

        queued.Close();
        FramesUntilHidden(queued);
        Assert.Equal(afterBoth, Time.timeScale);
    }

    [Fact]
    public void Opening_a_waiting_menu_again_adds_nothing_and_close_fast_withdraws_a_waiting_menu_but_only_marks_a_shown_one()
    {
        var shown = Menu("Shown"); var waiting = Menu("Waiting"); var last = Menu("Last");
        shown.Open(false); waiting.Open(false); last.Open(false);
        // The menu is already waiting, so the count stays at 3 instead of going to 4.
        waiting.Open(false);
        Assert.Equal(3, queue.MenusInQueueCount());
        Frames();

        // Withdrawing a waiting menu takes it out of the queue at once: the two that waited behind
        // Shown become one.
        waiting.CloseFast();
        Assert.Equal(UIMenu.State.Closed, waiting.state);
        Assert.Equal(1, queue.MenusInQueueCount());

        // On a shown menu only the state changes. The object stays active, and as long as it does
        // the queue holds Last back.
        shown.CloseFast();
        Assert.Equal(UIMenu.State.Closed, shown.state);
        Frames(3);
        Assert.True(shown.isActive); // hiding is the caller's
        Assert.False(last.gameObject.activeSelf);

        shown.gameObject.SetActive(false);
        Frames();
        Assert.True(last.isActive);
        Assert.False(waiting.gameObject.activeSelf);
    }

    [Fact]
    public void A_queued_menu_that_cannot_show_is_passed_over_in_the_same_frame()
    {
        var hiddenParent = new GameObject("HiddenParent");
        hiddenParent.SetActive(false);
        // Blocked sits under an inactive parent, so activating it sets activeSelf but never makes
        // it active in the hierarchy. A queue that waited for it as for a shown menu would keep
        // Next out.
        var first = Menu("First"); var blocked = Menu("Blocked", parent: hiddenParent.transform); var next = Menu("Next");
        first.Open(false); blocked.Open(false); next.Open(false);
        Frames();
        first.Close();
        FramesUntilHidden(first);
        // This single frame has to cover both the failed try with Blocked and the showing of Next,
        // or a menu nobody can see would cost a frame.
        Frames();
        Assert.True(blocked.gameObject.activeSelf);
        Assert.False(blocked.gameObject.activeInHierarchy);
        Assert.True(next.isActive);
        Assert.Same(next.gameObject, queue.lastMenu);
    }

    /// <summary>
    /// The first row meets the three conditions, and each later row drops exactly one of them, so a
    /// condition that is ignored fails in its own row.
    /// </summary>
    public static TheoryData<float, bool, bool, bool> InputBlockCases => new()
    {
        // input delay, base-system switch, canvas group, blocked
        { 0.5f, true, true, true },
        { 0.5f, false, true, false },
        { 0.5f, true, false, false },
        { 0f, true, true, false },
    };

    [Theory]
    [MemberData(nameof(InputBlockCases))]
    public void The_input_block_after_showing_needs_a_delay_the_base_system_switch_and_a_canvas_group(float delay, bool baseSystem, bool group, bool blocked)
    {
        RemoteConfigLoader.BaseSystemConfig.IsEnable = baseSystem;
        var menu = Menu("Blocking", pause: true, inputDelay: delay, group: group);
        var button = new GameObject("Button", menu.transform).AddComponent<Button>();
        menu.Open(true);
        Assert.Equal(0f, Time.timeScale);
        // The block has to be in place as soon as Open returns, before a frame could pass a click
        // on to the button.
        Assert.Equal(!blocked, button.IsInteractable());
        if (!blocked) return;

        // Real time runs while the game is paused.
        Frames((int)(delay / Time.headlessStep) - 2);
        // The check straddles the end of the delay: one worth 30 frames is still blocking at frame
        // 28 and has ended at frame 31. The spare frames absorb the rounding of the division.
        Assert.False(button.IsInteractable());
        Frames(3);
        Assert.True(button.IsInteractable());
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Close_animates_in_real_time_even_while_paused_then_hides_and_a_new_showing_starts_whole()
    {
        var menu = Menu("Animated", pause: true);
        var group = menu.GetComponent<CanvasGroup>()!;
        menu.Open(true);
        Assert.True(group.alpha < 0.01f);
        // The cast rounds the frame count down, so two more frames make sure that the opening
        // animation has ended.
        Frames((int)(menu.openDuration / Time.headlessStep) + 2);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(1f, menu.transform.localScale.X, 3);

        menu.Close();
        Assert.Equal(UIMenu.State.Closed, menu.state);
        Assert.True(menu.isClosing);
        // Four frames land inside the closing animation, where alpha and scale must both lie
        // strictly between their end values while the menu is still active.
        Frames(4);
        Assert.True(menu.isActive);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        Assert.InRange(menu.transform.localScale.X, menu.hiddenScale, 0.999f);
        int frames = FramesUntilHidden(menu);
        // The four frames already run count towards the whole. For a closing time worth 12 frames
        // the total must be 12 to 15, so the wait above may return 8 to 11.
        Assert.InRange(4 + frames, (int)(menu.closeDuration / Time.headlessStep), (int)(menu.closeDuration / Time.headlessStep) + 3);
        Assert.Equal(1f, Time.timeScale);

        // Close and CloseFast on a closed menu change nothing; Open shows it again from the start of its animation.
        menu.Close();
        Assert.False(menu.gameObject.activeSelf);
        menu.Open(true);
        Assert.True(menu.isActive);
        Assert.Equal(UIMenu.State.Open, menu.state);
    }

    [Fact]
    public void Opening_a_menu_during_its_closing_animation_shows_it_again_instead_of_hiding_it_later()
    {
        var menu = Menu("Reopened", pause: true);
        menu.Open(true);
        Frames(20);
        menu.Close();
        Frames(3);
        // Opening again has to cancel the closing animation in progress, not merely set the state
        // back to Open.
        menu.Open(true);
        Assert.True(menu.isActive);
        Assert.False(menu.isClosing);
        // Sixty frames give a closing animation left running the time to finish, which would hide
        // the menu and let time run again.
        Frames(60);
        Assert.True(menu.isActive);
        Assert.Equal(UIMenu.State.Open, menu.state);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Close_on_a_menu_still_waiting_in_the_queue_withdraws_it()
    {
        var shown = Menu("Shown"); var waiting = Menu("Waiting");
        shown.Open(false); waiting.Open(false);
        Frames();
        // A waiting menu has never been active, so there is nothing to animate: it only leaves the
        // queue. A closing routine started on its inactive object would fail, which the log check
        // at the end looks for.
        waiting.Close();
        Assert.Equal(0, queue.MenusInQueueCount());
        shown.Close();
        FramesUntilHidden(shown);
        Frames(3);
        Assert.False(waiting.gameObject.activeSelf);
        Assert.False(log.Contains("couldn't be started"));
    }
}

[Collection("engine")]
public sealed class RegistryTests : CoreServicesTest
{
    [Fact]
    public void Screens_handed_to_the_registry_come_back_through_their_accessors_until_they_go()
    {
        // Without a registry the accessors give null instead of throwing, so callers can ask for a
        // screen at any time.
        Assert.Null(UIManager.shop); // no registry yet
        new GameObject("UIManager").AddComponent<UIManager>();
        var shop = new GameObject("Shop").AddComponent<ShopUICanvas>();
        var chests = new GameObject("Chests").AddComponent<ChestOpeningView>();
        var top = new GameObject("Top").AddComponent<CanvasTop>(); // registers itself as it wakes
        UIManager.Register(shop);
        UIManager.Register(chests);
        Assert.Same(shop, UIManager.shop);
        Assert.Same(chests, UIManager.ChestOpeningView);
        Assert.Same(top, UIManager.canvasTop);

        // A component whose type has no slot is logged and otherwise ignored, so a wrong
        // registration shows only in the log.
        UIManager.Register(new GameObject("Queue").AddComponent<MenusQueueController>());
        Assert.True(log.Contains("UIManager: no slot for MenusQueueController 'Queue'"));

        GameObject.Destroy(top.gameObject);
        // The destroyed object goes with the frame. Assert.Null compares the reference itself, so
        // the accessor must return a real null and not the destroyed component.
        Frames();
        Assert.Null(UIManager.canvasTop);
        Assert.Same(shop, UIManager.shop);

        // A scene load leaves nothing pointing at the old scene's objects.
        SceneManager.Register(1, "Other", _ => { });
        // Scene 1 is registered with an empty builder, so no new registry replaces the old one and
        // the static instance must have been cleared.
        SceneManager.LoadSceneNow(1);
        Assert.Null(UIManager.instance);
        Assert.Null(UIManager.shop);
    }
}

/// <summary>The menu framework inside the real game scene.</summary>
[Collection("engine")]
public sealed class GameMenuTests : GameTest
{
    /// <summary>
    /// The language is static state, and the popup texts are compared word for word below, so a
    /// choice left by another test must not carry over.
    /// </summary>
    public GameMenuTests() => Localization.Reset();

    /// <summary>
    /// Looked up on each use, so it follows the current controller after a scene reload.
    /// </summary>
    static ActionPopup Popup => ActionPopupController.instance!.actionPopup!;

    void Tap(Component c) => UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(c));

    [Fact]
    public void The_confirmation_popup_opens_over_the_game_pauses_runs_yes_before_closing_animated_and_lets_time_run_again()
    {
        BootToGame();
        Assert.NotNull(UIManager.instance);
        Assert.NotNull(UIManager.canvasTop!.loadingMenu);
        Assert.NotNull(EventSystem.current);
        var popup = Popup;
        Assert.False(popup.gameObject.activeSelf);

        string title = Localization.GetTranslation("changeLang").ToUpperInvariant();
        int yes = 0, exit = 0;
        // Starts as true so that the later check fails unless the yes action ran and found the
        // popup not yet closing.
        bool closingWhenYesRan = true;
        // The last argument opens the popup over whatever is shown, so it is active and time is
        // frozen before a frame has run. With false, as in the next test, it goes through the
        // queue.
        ActionPopupController.instance!.EnablePopup(title, Localization.GetTranslation("changeDesc"),
            () => { yes++; closingWhenYesRan = popup.uIMenu!.isClosing; }, () => exit++, true);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Frames(30);
        Assert.Equal("CHANGE LANGUAGE", popup.titleText!.text);
        Assert.Equal("The game will restart in the chosen language. Continue?", popup.bodyText!.text);
        Assert.Equal("Yes", popup.yesButton!.GetComponentInChildren<Text>()!.text);
        Assert.Equal("No", popup.exitButton!.GetComponentInChildren<Text>()!.text);

        Tap(popup.yesButton);
        Assert.Equal(1, yes);
        Assert.Equal(0, exit);
        Assert.False(closingWhenYesRan);
        Assert.True(popup.uIMenu!.isClosing);
        Assert.True(popup.gameObject.activeSelf);
        // The loop is bounded, so a popup that never hides fails the assertion after it instead of
        // hanging the run.
        for (int i = 0; i < 60 && popup.gameObject.activeSelf; i++) Frames();
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_second_call_while_shown_replaces_texts_and_actions_and_exit_without_an_action_only_closes()
    {
        BootToGame();
        var popup = Popup;
        int firstYes = 0, secondYes = 0;
        ActionPopupController.instance!.EnablePopup("FIRST", "first body", () => firstYes++, null, false);
        Frames(30);
        Assert.True(popup.gameObject.activeSelf); // queued, and the queue was empty
        // The popup is one shared object, so a call while it is shown changes it in place and
        // queues nothing.
        ActionPopupController.instance.EnablePopup("SECOND", "second body", () => secondYes++, null, false);
        Assert.Equal(0, MenusQueueController.instance!.MenusInQueueCount());
        Assert.Equal("SECOND", popup.titleText!.text);

        Tap(popup.exitButton!);
        for (int i = 0; i < 60 && popup.gameObject.activeSelf; i++) Frames();
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(0, firstYes + secondYes);

        ActionPopupController.instance.EnablePopup("THIRD", "", () => secondYes++, null, false);
        Frames(30);
        Tap(popup.yesButton!);
        // The yes action of the first call was replaced and must not come back on a later showing.
        Assert.Equal(0, firstYes);
        Assert.Equal(1, secondYes);
    }

    [Fact]
    public void A_scene_reload_gives_a_fresh_registry_and_queue_and_leaves_time_running()
    {
        BootToGame();
        var oldRegistry = UIManager.instance;
        // The popup is left open on purpose: the pause it holds is static state that would freeze
        // the new scene if the reload did not clear it.
        ActionPopupController.instance!.EnablePopup("T", "B", null, null, true);
        Assert.Equal(0f, Time.timeScale);
        RestartAndWait();
        Assert.NotSame(oldRegistry, UIManager.instance);
        Assert.NotNull(UIManager.canvasTop);
        Assert.Equal(0, MenusQueueController.instance!.MenusInQueueCount());
        Assert.False(UIMenu.anyPausingShown);
        Assert.Equal(1f, Time.timeScale);
        // Inactive objects are searched too, so a second copy that survived the reload is found
        // even if it is switched off.
        Assert.Single(GameObject.FindObjectsByType<VibrationFeedback>(true));
        Assert.Single(GameObject.FindObjectsByType<EventSystem>(true));
    }
}
