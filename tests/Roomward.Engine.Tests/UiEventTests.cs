/*
 * Drives UI trees with simulated pointers, keys and typed text, and checks which objects get the
 * events and what the controls report. The tests build canvases and rects with the helpers
 * inherited from UiTest, run Frames() so that the tree and the input are taken up, then act and
 * compare. Input set by hand through Input or TextInput needs a following Frames() call to have an
 * effect; Press, Release and Tap make that call themselves. Many handlers append to one shared
 * list, so a single comparison checks both which events came and in what order.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

/// <summary>
/// Pointers, keys and typed text go through static classes, so their state is shared by the whole
/// process. xUnit runs the tests of one collection one after another, which keeps them from
/// overwriting each other's input.
/// </summary>
[Collection("engine")]
public sealed class UiEventTests : UiTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this list starts empty for each test and
    /// for each row of a theory.
    /// </summary>
    readonly List<string> log = new();

    public UiEventTests()
    {
        // Turns pointer states into handler calls, so it has to exist before a test runs its first
        // frame.
        new GameObject("events").AddComponent<EventSystem>();
    }

    /// <summary>
    /// Writes the object's name with the event, so several objects can share one list and still be
    /// told apart.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        /// <summary>
        /// Starts as null and has to be set in the AddComponent callback, before a pointer event
        /// reaches the object.
        /// </summary>
        public List<string> log = null!;
        public void OnPointerDown(PointerEventData e) => log.Add(name + ":down");
        public void OnPointerUp(PointerEventData e) => log.Add(name + ":up");
        public void OnPointerEnter(PointerEventData e) => log.Add(name + ":enter");
        public void OnPointerExit(PointerEventData e) => log.Add(name + ":exit");
        public void OnPointerClick(PointerEventData e) => log.Add(name + ":click");
    }

    /// <summary>
    /// Both buttons at (100, 100) cover the same area, so only the order decides. The one on the
    /// higher canvas is made first, which rules out creation order as the reason it wins.
    /// </summary>
    [Fact]
    public void The_top_most_target_takes_the_tap_by_canvas_order_then_sibling_order()
    {
        var low = MakeCanvas("low", sortingOrder: 5);
        var high = MakeCanvas("high", sortingOrder: 10);
        MakeButton(high.transform, "onHigh", 100, 100, 200, 200, log);
        MakeButton(low.transform, "onLow", 100, 100, 200, 200, log);
        MakeButton(low.transform, "lowOnly", 400, 100, 200, 200, log);
        Frames();
        Tap(new Vector2(150, 150));
        Tap(new Vector2(450, 150));
        // No separate Frames() is needed after this change, because the next Tap runs frames of
        // its own.
        high.sortingOrder = 0; // now below
        Tap(new Vector2(150, 150));
        Assert.Equal(new[] { "onHigh", "lowOnly", "onLow" }, log);

        // Within one canvas the later sibling is on top.
        var a = MakeButton(low.transform, "first", 700, 100, 100, 100, log);
        // Has exactly the rect of "first", so sibling order alone decides between the two.
        MakeButton(low.transform, "second", 700, 100, 100, 100, log);
        Tap(new Vector2(750, 150));
        a.transform.SetAsLastSibling();
        Tap(new Vector2(750, 150));
        // Skips the three entries already checked above, since the log is not cleared in between.
        Assert.Equal(new[] { "second", "first" }, log.Skip(3));
    }

    /// <summary>
    /// A nested canvas counts its sortingOrder only when overrideSorting is set. The popup with
    /// order 1 therefore beats the later "cover", while the inline canvas with order 99 stays at
    /// its place in the hierarchy and is covered.
    /// </summary>
    [Fact]
    public void A_nested_canvas_overriding_the_sorting_goes_over_later_content_and_a_plain_one_stays_in_line()
    {
        var root = MakeCanvas("root");
        var panel = Rect(root.transform, "panel", 0, 0, 1080, 1920);
        var popupCanvas = MakeCanvas("popup", sortingOrder: 1, parent: panel.transform);
        popupCanvas.overrideSorting = true;
        MakeButton(popupCanvas.transform, "popupButton", 100, 100, 300, 300, log);
        var inline = MakeCanvas("inline", sortingOrder: 99, parent: panel.transform);
        MakeButton(inline.transform, "inlineButton", 600, 100, 300, 300, log);
        // Later siblings of the same root canvas, covering both buttons.
        MakeButton(root.transform, "cover", 0, 0, 1080, 600, log);
        // Both taps that follow lie inside "cover", which spans the full width down to y 600.
        Frames();
        Tap(new Vector2(200, 200));
        Tap(new Vector2(700, 200));
        Assert.Equal(new[] { "popupButton", "cover" }, log);

        // A canvas of its own under everything else is hit only where nothing covers it.
        var other = MakeCanvas("other", sortingOrder: -5);
        MakeButton(other.transform, "under", 0, 1000, 200, 200, log);
        Tap(new Vector2(100, 1100));
        Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "popupButton", "cover", "under", "cover" }, log);
    }

    /// <summary>
    /// Five taps give four entries: the one on the locked button is swallowed. "below" lies under
    /// the whole panel, so it shows whether a tap was let through or stopped.
    /// </summary>
    [Fact]
    public void Canvas_groups_let_pointers_through_lock_controls_and_fade_the_tree()
    {
        var canvas = MakeCanvas("c");
        MakeButton(canvas.transform, "below", 0, 0, 500, 500, log);
        var panel = Rect(canvas.transform, "panel", 0, 0, 500, 500);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var inner = Rect(panel.transform, "inner", 0, 0, 500, 500);
        // Half alpha here and later half on the outer group, so that the product can be told from
        // either value alone.
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
        var top = MakeButton(inner.transform, "top", 100, 100, 100, 100, log);
        var nonTarget = Rect(canvas.transform, "label", 300, 300, 100, 100).gameObject.AddComponent<Image>(i => i.raycastTarget = false);
        Frames();

        Tap(new Vector2(150, 150));
        group.blocksRaycasts = false; // the whole panel lets pointers through
        Tap(new Vector2(150, 150));
        group.blocksRaycasts = true;
        group.interactable = false; // hit, but locked: no click, and nothing below gets it either
        Tap(new Vector2(150, 150));
        Assert.False(top.IsInteractable());
        innerGroup.ignoreParentGroups = true; // starts afresh below the outer group
        Assert.True(top.IsInteractable());
        Tap(new Vector2(150, 150));
        Tap(new Vector2(350, 350)); // through the image that takes no pointers
        Assert.Equal(new[] { "top", "below", "top", "below" }, log);

        // The groups multiply: 0.5 * 0.5 = 0.25. The inner group has to heed its parent again for
        // that, and the button is unlocked so that its disabled colour does not enter the result.
        group.alpha = 0.5f;
        group.interactable = true;
        innerGroup.ignoreParentGroups = false;
        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawItems(items);
        // Single also checks that the button's image is drawn exactly once.
        var drawn = items.Single(i => i.image == top.GetComponent<Image>());
        Assert.Equal(0.25f, drawn.color.a, 3);
        Assert.Equal(0.25f, CanvasGroup.GetEffectiveAlpha(top.transform), 3);
        // The label is a sibling of the panel, outside both groups, so it keeps full alpha.
        Assert.Equal(1f, items.Single(i => i.image == nonTarget).color.a, 3);
    }

    /// <summary>
    /// The first gesture slides from a to b and gives no click; the second stays on a and does.
    /// Each step gets its own frame so that the events come in a fixed order.
    /// </summary>
    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_button_with_enter_exit_down_and_up()
    {
        var canvas = MakeCanvas("c");
        var a = Rect(canvas.transform, "a", 0, 0, 200, 200);
        a.gameObject.AddComponent<Image>();
        a.gameObject.AddComponent<Recorder>(r => r.log = log);
        var b = Rect(canvas.transform, "b", 300, 0, 200, 200);
        b.gameObject.AddComponent<Image>();
        b.gameObject.AddComponent<Recorder>(r => r.log = log);
        // A child graphic routes to the handler on its parent.
        var icon = Rect(a.transform, "icon", 50, 50, 50, 50);
        icon.gameObject.AddComponent<Image>();
        // Parks the mouse away from both rects, so that its hovering adds no enter or exit entries
        // to those of touch 1.
        Input.SetMousePosition(new Vector2(900, 1800));
        Frames();

        Input.SetPointer(1, true, new Vector2(75, 75)); Frames();
        Input.SetPointer(1, true, new Vector2(400, 100)); Frames(); // slides onto b
        Input.SetPointer(1, false, new Vector2(400, 100)); Frames();
        // The release goes to a, where the press began, though the touch is over b by then.
        // Lifting the touch also ends its hover, hence the exit from b.
        Assert.Equal(new[] { "a:enter", "a:down", "a:exit", "b:enter", "a:up", "b:exit" }, log);

        log.Clear();
        Input.SetPointer(1, true, new Vector2(75, 75)); Frames();
        // Five pixels from the press but still on a: a click does not need the exact same point.
        // The exit comes last, after the click.
        Input.SetPointer(1, false, new Vector2(80, 80)); Frames();
        Assert.Equal(new[] { "a:enter", "a:down", "a:up", "a:click", "a:exit" }, log);
    }

    /// <summary>
    /// Input that changes twice within one frame must not be lost. The changes are spread over
    /// frames instead, so a quick tap takes two: down in the first, up and click in the second.
    /// </summary>
    [Theory]
    [InlineData(0)] // the mouse
    [InlineData(1)] // a touch
    public void A_press_and_release_between_two_frames_is_a_tap_that_clicks(int pointer)
    {
        var canvas = MakeCanvas("c");
        var a = Rect(canvas.transform, "a", 0, 0, 200, 200);
        a.gameObject.AddComponent<Image>();
        a.gameObject.AddComponent<Recorder>(r => r.log = log);
        Input.SetMousePosition(new Vector2(900, 1800));
        Frames();

        // Down and up before the frame sees either: down for one frame, up in the next.
        Input.SetPointer(pointer, true, new Vector2(75, 75));
        Input.SetPointer(pointer, false, new Vector2(75, 75));
        // The mouse moves onto the rect in both cases and may add hover entries, so the checks
        // below look only at down and click.
        Input.SetMousePosition(new Vector2(75, 75));
        Frames();
        Assert.Contains("a:down", log);
        Assert.DoesNotContain("a:click", log);
        Frames();
        Assert.Contains("a:click", log);
        Assert.Equal(1, log.Count(l => l == "a:click"));
        // Further frames must not replay the press that was already delivered.
        Frames(3);
        Assert.Equal(1, log.Count(l => l == "a:down"));

        // A lift and press again inside one frame while held is a release (a click) and a new press.
        log.Clear();
        Input.SetPointer(pointer, true, new Vector2(75, 75)); Frames();
        // Starting from a held press, the first frame delivers the release with its click and the
        // next one the new press. That is why the second down is counted only after another
        // Frames().
        Input.SetPointer(pointer, false, new Vector2(75, 75));
        Input.SetPointer(pointer, true, new Vector2(75, 75));
        Frames();
        Assert.Equal(1, log.Count(l => l == "a:click"));
        Frames();
        Assert.Equal(2, log.Count(l => l == "a:down"));
        Input.SetPointer(pointer, false, new Vector2(75, 75)); Frames();
        Assert.Equal(2, log.Count(l => l == "a:click"));
    }

    /// <summary>
    /// Count runs on the first tap and is taken off during it, so the second tap adds nothing: one
    /// click against two downs.
    /// </summary>
    [Fact]
    public void Button_listeners_can_be_added_and_removed_and_a_locked_button_ignores_taps()
    {
        var canvas = MakeCanvas("c");
        var b = MakeButton(canvas.transform, "b", 0, 0, 200, 200);
        int clicks = 0, downs = 0;
        void Count() => clicks++;
        b.onClick.AddListener(Count);
        // Passing Count again makes a new delegate, but delegates with the same target and method
        // are equal, so it finds the one added above.
        b.onClick.AddListener(() => b.onClick.RemoveListener(Count)); // removal during a call applies to the next
        b.onDown.AddListener(() => downs++);
        Frames();
        Tap(new Vector2(100, 100));
        Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
        Assert.Equal(2, downs);
        // Also drops the listener that removes Count; otherwise it would still be there when Count
        // is added again.
        b.onClick.RemoveAllListeners();
        Assert.Equal(0, b.onClick.listenerCount);

        b.onClick.AddListener(Count);
        b.interactable = false;
        Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawItems(items);
        // A locked button is drawn with the alpha of its disabledColor. Draw items can come
        // without an image, so that is tested before its gameObject is read.
        Assert.Equal(b.disabledColor.a, items.Single(i => i.image != null && i.image.gameObject == b.gameObject).color.a, 3);
    }

    /// <summary>
    /// The press begins on an item, so the same pointer could mean a click or a scroll. Once it
    /// drags, the scroll view takes over and the release clicks nothing.
    /// </summary>
    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_and_cancels_the_click_on_the_item_pressed()
    {
        var canvas = MakeCanvas("c");
        var view = Rect(canvas.transform, "view", 0, 0, 500, 500);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var content = Rect(view.transform, "content", 0, 0, 500, 2000);
        var item = MakeButton(content.transform, "item", 0, 0, 500, 100, log);
        var hidden = MakeButton(content.transform, "clipped", 0, 600, 500, 100, log); // below the viewport
        // Without inertia the content stops with the pointer, so the final offset equals the
        // distance dragged.
        var scroll = view.gameObject.AddComponent<ScrollRect>(s => { s.content = content; s.horizontal = false; s.inertia = false; });
        Frames();

        Tap(new Vector2(250, 650)); // over the clipped item: outside the mask nothing is hit
        Assert.Empty(log);
        Assert.False(EventSystem.IsPointerOverUI());

        Press(new Vector2(250, 50));
        Assert.True(EventSystem.IsPointerOverUI(0));
        // Two moves, 20 and then 280 pixels up, add up to 300. The second ends outside the
        // viewport and the window, and the drag goes on regardless.
        Input.SetPointer(0, true, new Vector2(250, 30)); Frames();
        Input.SetPointer(0, true, new Vector2(250, -250)); Frames();
        Release(new Vector2(250, -250));
        Assert.Empty(log);
        Assert.True(scroll.verticalNormalizedPosition < 1);
        // The item went from 0 to -300 and the clipped one from 600 to 300, which is inside the
        // 500 high viewport.
        Assert.Equal(-300, item.GetComponent<RectTransform>()!.GetScreenRect().y, 2);
        Assert.Equal(300, hidden.GetComponent<RectTransform>()!.GetScreenRect().y, 2);

        Tap(new Vector2(250, 350)); // the formerly clipped item is in view now
        Assert.Equal(new[] { "clipped" }, log);
    }

    /// <summary>
    /// Turning one toggle on turns the other off first, so "0-" comes before "1+". The third tap
    /// changes nothing and therefore reports nothing.
    /// </summary>
    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_report_changes()
    {
        var canvas = MakeCanvas("c");
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its rounds. The listener needs a copy, or each
            // would read the final value 3.
            int k = i;
            var rt = Rect(canvas.transform, "t" + i, i * 200, 0, 150, 150);
            rt.gameObject.AddComponent<Image>();
            var check = Rect(rt.transform, "check", 0, 0, 50, 50).gameObject.AddComponent<Image>(im => im.raycastTarget = false);
            toggles[i] = rt.gameObject.AddComponent<Toggle>(t => t.graphic = check);
            toggles[i].group = group;
            toggles[i].onValueChanged.AddListener(on => changes.Add(k + (on ? "+" : "-")));
        }
        Frames();
        Tap(new Vector2(75, 75));
        Tap(new Vector2(275, 75));
        Tap(new Vector2(275, 75)); // the only one on stays on
        Assert.Equal(new[] { "0+", "0-", "1+" }, changes);
        Assert.Same(toggles[1], group.ActiveToggle());
        Assert.True(toggles[1].graphic!.enabled);
        Assert.False(toggles[0].graphic!.enabled);
        // Lifts the rule that one toggle stays on, so the same tap that did nothing before now
        // switches it off.
        group.allowSwitchOff = true;
        Tap(new Vector2(275, 75));
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The value is the pointer's share of the rect's width times 10, rounded: x 420 gives (420 -
    /// 100) / 400 * 10 = 8.
    /// </summary>
    [Fact]
    public void A_slider_follows_the_pointer_across_its_rect_in_whole_numbers()
    {
        var canvas = MakeCanvas("c");
        var rt = Rect(canvas.transform, "slider", 100, 100, 400, 50);
        rt.gameObject.AddComponent<Image>();
        var fill = Rect(rt.transform, "fill", 0, 0, 400, 50).gameObject.AddComponent<Image>(i => i.raycastTarget = false);
        var slider = rt.gameObject.AddComponent<Slider>(s => { s.maxValue = 10; s.wholeNumbers = true; s.fill = fill; });
        var values = new List<float>();
        slider.onValueChanged += values.Add;
        Frames();
        Press(new Vector2(200, 125)); // a quarter across: 2.5 rounds to 2
        Input.SetPointer(0, true, new Vector2(420, 125)); Frames();
        Input.SetPointer(0, true, new Vector2(900, 125)); Frames(); // beyond the end: clamped
        Release(new Vector2(900, 125));
        // The press alone already sets a value. The release at an unchanged position adds no
        // fourth entry.
        Assert.Equal(new[] { 2f, 8f, 10f }, values);
        Assert.Equal(1f, fill.fillAmount);
    }

    /// <summary>
    /// Text goes in at the caret and each character is checked on its own: a refused one is skipped
    /// and the rest still enter.
    /// </summary>
    [Fact]
    public void An_input_field_takes_typed_characters_at_the_caret_and_submits_with_enter()
    {
        var canvas = MakeCanvas("c");
        var rt = Rect(canvas.transform, "field", 0, 0, 400, 100);
        rt.gameObject.AddComponent<Image>();
        var label = Rect(rt.transform, "text", 0, 0, 400, 100).gameObject.AddComponent<Text>(t => t.raycastTarget = false);
        var field = rt.gameObject.AddComponent<InputField>(f => { f.textComponent = label; f.contentType = InputContentType.IntegerNumber; f.characterLimit = 5; });
        var submitted = new List<string>();
        var changed = new List<string>();
        field.onSubmit.AddListener(submitted.Add);
        field.onValueChanged.AddListener(changed.Add);
        Frames();

        TextInput.Push("12"); // not focused yet: dropped
        Frames();
        Tap(new Vector2(100, 50));
        Assert.True(field.isFocused);
        TextInput.Push("4-x2"); // '-' only at the start; letters refused
        Frames();
        Assert.Equal("42", field.text);
        // Moves the caret from 2 to 1. The next text is typed between the digits, where '-' is
        // refused and 9 gives "492".
        Input.SetKey(Key.Left, true); Frames(); Input.SetKey(Key.Left, false);
        TextInput.Push("-9");
        Frames();
        Assert.Equal("492", field.text);
        Assert.Equal(2, field.caretPosition);
        // Deletes the 9 before the caret, leaving "42" with the caret at 1. Of "12345" only 1, 2
        // and 3 fit before the limit, which gives 4-123-2.
        Input.SetKey(Key.Backspace, true); Frames(); Input.SetKey(Key.Backspace, false);
        TextInput.Push("12345");
        Frames();
        Assert.Equal("41232", field.text); // the limit cuts at five
        Assert.Equal("41232", label.text);
        Input.SetKey(Key.Enter, true); Frames(); Input.SetKey(Key.Enter, false);
        Assert.Equal(new[] { "41232" }, submitted);
        Assert.False(field.isFocused);
        // One report per frame that changed the text, not one per character: "4" alone does not
        // appear. The text dropped before focus is missing too.
        Assert.Equal(new[] { "42", "492", "42", "41232" }, changed);
    }

    /// <summary>
    /// The list opens below the control at y 190 with rows 100 high, so index 1 covers y 290 to 390
    /// and the tap at 340 picks it.
    /// </summary>
    [Fact]
    public void A_drop_down_shows_the_chosen_option_and_a_tap_in_its_list_picks_another()
    {
        var canvas = MakeCanvas("c");
        var rt = Rect(canvas.transform, "dropdown", 100, 100, 400, 90);
        rt.gameObject.AddComponent<Image>();
        var caption = Rect(rt.transform, "caption", 0, 0, 300, 90).gameObject.AddComponent<Text>(t => t.raycastTarget = false);
        var icon = Rect(rt.transform, "icon", 320, 0, 80, 80).gameObject.AddComponent<Image>(i => i.raycastTarget = false);
        var dd = rt.gameObject.AddComponent<Dropdown>(d => { d.captionText = caption; d.captionImage = icon; d.itemHeight = 100; });
        // The last option has no sprite, which is used at the end to check that the icon is
        // hidden.
        dd.AddOptions(new[] { new DropdownOption("Coins", "coin"), new DropdownOption("Gems", "gem"), new DropdownOption("Keys") });
        var picked = new List<int>();
        dd.onValueChanged.AddListener(picked.Add);
        Frames();
        Assert.Equal("Coins", caption.text);
        Assert.Equal("coin", icon.sprite);

        Tap(new Vector2(300, 145));
        Assert.True(dd.isExpanded);
        Frames();
        Tap(new Vector2(300, 190 + 150)); // the second row of the list below it
        Assert.False(dd.isExpanded);
        Assert.Equal(new[] { 1 }, picked);
        Assert.Equal("Gems", caption.text);
        Assert.Equal("gem", icon.sprite);

        Tap(new Vector2(300, 145));
        Frames();
        Tap(new Vector2(900, 1800)); // beside the list: closes it, value unchanged
        Frames();
        Assert.False(dd.isExpanded);
        // Setting the value from code updates the caption at once, without a frame, and reports
        // the change just as a tap does.
        dd.value = 2;
        Assert.Equal("Keys", caption.text);
        Assert.False(icon.enabled);
        // Closing the list by a tap beside it left no entry between the two.
        Assert.Equal(new[] { 1, 2 }, picked);
    }
}
