/*
 * Checks where the UI puts things: canvas scaling, anchors and pivots, layout groups, fill shapes,
 * scrolling and the projection of world points. UiTest holds the builders and pointer helpers, and
 * UiLayoutTests uses the builders to set up a tree and compares the resulting canvas rects with
 * numbers worked out by hand. Rects that follow directly from a RectTransform are read at once,
 * while changes that layout groups, size fitters and the safe area have to pick up are read after
 * Frames().
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

/// <summary>Builders shared by the UI tests: canvases and rects placed by their top-left corner.</summary>
public abstract class UiTest : EngineTest
{
    /// <summary>
    /// Gives the object a RectTransform before the Canvas. A sortingOrder passed for a nested
    /// canvas has an effect only once the caller sets overrideSorting.
    /// </summary>
    protected static Canvas MakeCanvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        // Makes a nested canvas fill its parent, so positions inside it read the same as in the
        // parent. A root canvas takes its size from the window instead.
        if (parent != null) rt.Stretch();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rect at (x, y) with a size, in its parent's space with y down.</summary>
    protected static RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        // With both anchors and the pivot at the top-left corner, the position is the offset of
        // that corner and sizeDelta is the plain size.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        // Anchored positions have y up, so a rect 20 below the top of its parent needs -20.
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>
    /// The Image gives pointers something to hit. With a log, each click appends the button's name;
    /// without one, the caller adds its own listeners.
    /// </summary>
    protected static Button MakeButton(Transform parent, string name, float x, float y, float w, float h, List<string>? log = null)
    {
        var rt = Rect(parent, name, x, y, w, h);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        if (log != null) b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// Sets the pointer and runs a frame, so the event is handled when the call returns. A press
    /// keeps the pointer down until Release is called for the same finger.
    /// </summary>
    protected static void Press(Vector2 p, int finger = 0) { Input.SetPointer(finger, true, p); Frames(); }
    protected static void Release(Vector2 p, int finger = 0) { Input.SetPointer(finger, false, p); Frames(); }
    /// <summary>
    /// Takes two frames, one for the press and one for the release, both with pointer 0.
    /// </summary>
    protected static void Tap(Vector2 p) { Press(p); Release(p); }

    /// <summary>
    /// Compares to two decimals, which absorbs the float error of scaled and rotated rects.
    /// </summary>
    protected static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}

/// <summary>
/// Several tests here write the static window size, so they share the collection with the event
/// tests and do not run beside them.
/// </summary>
[Collection("engine")]
public sealed class UiLayoutTests : UiTest
{
    /// <summary>
    /// Scales are taken against 1080 by 1920. At match 0.5 the two are blended by powers, not
    /// averaged: the last row has width scale 2 and height scale 1, giving 2^0.5 * 1^0.5 = 1.41421
    /// and not 1.5. The canvas is the window divided by the scale, 2160 / 1.41421 = 1527.35 wide.
    /// </summary>
    [Theory]
    // window, match, scale factor, canvas size
    [InlineData(1080, 1920, 0f, 1f, 1080, 1920)]
    [InlineData(540, 960, 0f, 0.5f, 1080, 1920)]
    [InlineData(540, 960, 1f, 0.5f, 1080, 1920)]
    [InlineData(1080, 2400, 0f, 1f, 1080, 2400)]
    [InlineData(1080, 2400, 1f, 1.25f, 864, 1920)]
    [InlineData(2160, 1920, 0.5f, 1.41421f, 1527.35f, 1357.65f)]
    public void The_scaler_matches_width_or_height_of_the_window(float w, float h, float match, float scale, float cw, float ch)
    {
        Input.screenSize = new Vector2(w, h);
        var canvas = MakeCanvas("c");
        canvas.gameObject.AddComponent<CanvasScaler>(s => s.matchWidthOrHeight = match);
        Assert.Equal(scale, canvas.scaleFactor, 4);
        // A float as third argument is a tolerance, unlike the int above, which counts decimals.
        Assert.Equal(cw, canvas.size.X, 0.05f);
        Assert.Equal(ch, canvas.size.Y, 0.05f);
        // The root rect covers the canvas, and a window point maps into it.
        AssertRect(new UiRect(0, 0, cw, ch), canvas.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.Equal(cw, canvas.ScreenToCanvasPoint(new Vector2(w, h)).X, 0.05f);
    }

    /// <summary>
    /// Without a scaler the canvas still fits the 1080 wide reference, 540 / 1080 = 0.5. With
    /// constant pixel size the window no longer matters for the scale, and the size is 540 / 2 by
    /// 960 / 2.
    /// </summary>
    [Fact]
    public void A_canvas_without_a_scaler_and_constant_pixel_size_scale_as_set()
    {
        Input.screenSize = new Vector2(540, 960);
        var plain = MakeCanvas("plain");
        Assert.Equal(0.5f, plain.scaleFactor, 4);
        var fixedSize = MakeCanvas("fixed");
        fixedSize.gameObject.AddComponent<CanvasScaler>(s => { s.uiScaleMode = CanvasScaleMode.ConstantPixelSize; s.scaleFactor = 2; });
        Assert.Equal(new Vector2(270, 480), fixedSize.size);
    }

    /// <summary>
    /// Anchors and positions have y up, the expected rect y down. In the third row the bottom-right
    /// corner sits 30 left of and 40 above the canvas corner: x = 1080 - 30 - 100 = 950, y = 1920 -
    /// 40 - 60 = 1820. In the fourth the anchors span the canvas, so sizeDelta is added to its
    /// size: 1080 - 20 = 1060.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect in a 1080×1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new UiRect(490, 910, 100, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(200, 50), new UiRect(10, 20, 200, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-30, 40), new(100, 60), new UiRect(950, 1820, 100, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new UiRect(10, 20, 1060, 1880) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -100), new(-40, 150), new UiRect(20, 100, 1040, 150) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 1), new(0, 0), new(300, 200), new UiRect(240, 960, 300, 200) },
    };

    /// <summary>
    /// No frame runs between the setters and the check, so the rect has to be up to date on
    /// reading.
    /// </summary>
    [Theory, MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_give_the_screen_rect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, UiRect expected)
    {
        var canvas = MakeCanvas("c");
        var rt = RectTransform.Create("r", canvas.transform);
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.anchoredPosition = pos; rt.sizeDelta = size;
        AssertRect(expected, rt.GetScreenRect());
    }

    [Fact]
    public void Children_follow_their_parents_scale_and_rotation_about_the_pivot()
    {
        var canvas = MakeCanvas("c");
        var parent = Rect(canvas.transform, "p", 100, 100, 200, 200);
        parent.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot alone would shift the rect by half its size, so the position is changed
        // with it and the parent still covers 100 to 300.
        parent.anchoredPosition = new Vector2(200, -200); // centre stays at (200, 200)
        var child = Rect(parent.transform, "child", 0, 0, 100, 50);

        parent.transform.localScale = new Vector3(2, 2, 1);
        // Doubling about (200, 200) takes the child's corner from (100, 100) to (0, 0) and its
        // size from 100 by 50 to 200 by 100.
        AssertRect(new UiRect(0, 0, 200, 100), child.GetScreenRect());

        parent.transform.localScale = Vector3.One;
        parent.transform.localRotation = MathX.Euler(0, 0, 90); // a quarter turn counter-clockwise
        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);
        // The child's top-left corner (100, 100) turns about (200, 200) to (100, 300).
        Assert.Equal(100, c[0].X, 2); Assert.Equal(300, c[0].Y, 2);
        Assert.Equal(100, c[1].X, 2); Assert.Equal(200, c[1].Y, 2); // top-right goes up
        // The turned child covers x 100 to 150 and y 200 to 300, so the hit test has to undo the
        // rotation to tell these two points apart.
        Assert.True(child.ContainsCanvasPoint(new Vector2(120, 220)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(180, 120))); // where it was before turning
        // Without rotation, the screen rect is the layout rect.
        AssertRect(new UiRect(100, 100, 100, 50), child.GetScreenRect());
    }

    /// <summary>
    /// The new parent differs in anchor, pivot and scale, so the item's local values have to change
    /// to keep it in place. Under the half-size parent, for instance, it needs a local scale of 2.
    /// </summary>
    [Fact]
    public void Reparenting_keeps_the_on_screen_position_scale_and_rotation()
    {
        var canvas = MakeCanvas("c");
        var a = Rect(canvas.transform, "a", 50, 60, 300, 300);
        var b = RectTransform.Create("b", canvas.transform);
        b.anchorMin = b.anchorMax = new Vector2(1, 0); b.pivot = new Vector2(1, 0);
        b.anchoredPosition = new Vector2(-40, 70); b.sizeDelta = new Vector2(400, 400);
        b.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var item = Rect(a.transform, "item", 30, 40, 80, 60);
        // Puts the pivot in the middle, so the point compared below is the item's centre.
        item.pivot = new Vector2(0.5f, 0.5f);
        item.transform.localRotation = MathX.Euler(0, 0, 30);
        var before = item.canvasPosition;
        var rectBefore = item.GetScreenRect();

        item.SetParent(b.transform);

        Assert.Same(b.transform, item.transform.parent);
        Assert.Equal(before.X, item.canvasPosition.X, 2);
        Assert.Equal(before.Y, item.canvasPosition.Y, 2);
        AssertRect(rectBefore, item.GetScreenRect());
        // Needs its own check, because GetScreenRect leaves rotation out.
        Assert.Equal(30, item.canvasRotation, 2);
    }

    /// <summary>
    /// The hidden child takes neither height nor spacing, and the ignored one keeps its own place.
    /// The padding reads left, right, top, bottom, so b starts at 30 + 50 + 5 = 85.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_shown_children_with_padding_spacing_and_alignment()
    {
        var canvas = MakeCanvas("c");
        var list = Rect(canvas.transform, "list", 0, 0, 500, 1000);
        var g = list.gameObject.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.padding = new RectOffset(10, 20, 30, 40); v.spacing = 5; v.childAlignment = TextAnchor.UpperCenter;
        });
        var a = Rect(list.transform, "a", 0, 0, 100, 50);
        var hidden = Rect(list.transform, "hidden", 0, 0, 100, 999);
        hidden.gameObject.SetActive(false);
        var b = Rect(list.transform, "b", 0, 0, 200, 80);
        // A different pivot from its sibling's: the group has to place the rect's edges, not its
        // pivot.
        b.pivot = new Vector2(0.5f, 0.5f);
        var ignored = Rect(list.transform, "ignored", 7, 7, 10, 10);
        ignored.gameObject.AddComponent<LayoutElement>(e => e.ignoreLayout = true);
        Frames();

        // Inner width 470 from x 10; centred: a at 10 + (470-100)/2.
        AssertRect(new UiRect(195, 30, 100, 50), a.GetScreenRect());
        AssertRect(new UiRect(145, 85, 200, 80), b.GetScreenRect());
        AssertRect(new UiRect(7, 7, 10, 10), ignored.GetScreenRect());
        // Axis 1 is the height. Only a and b count, with one gap and the padding above and below.
        Assert.Equal(30 + 50 + 5 + 80 + 40, LayoutUtility.GetPreferredSize(list, 1), 3);

        // Controlled widths with force-expand fill the inner width; lower alignment moves the column down.
        g.childControlWidth = true; g.childForceExpandWidth = true; g.childAlignment = TextAnchor.LowerLeft;
        Frames();
        AssertRect(new UiRect(10, 1000 - 40 - 80 - 5 - 50, 470, 50), a.GetScreenRect());
        AssertRect(new UiRect(10, 1000 - 40 - 80, 470, 80), b.GetScreenRect());
    }

    /// <summary>
    /// Free space is shared by flexible size after the preferred widths are met, here 1 to 3. The
    /// grid puts cell 4 in the second row, second column: x = 5 + 110 = 115 and y = 200 + 5 + 70 =
    /// 275.
    /// </summary>
    [Fact]
    public void A_horizontal_group_shares_free_space_by_flexible_size_and_a_grid_fills_rows()
    {
        var canvas = MakeCanvas("c");
        var row = Rect(canvas.transform, "row", 0, 0, 600, 100);
        row.gameObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.spacing = 10; h.childControlWidth = true; h.childControlHeight = true; h.childForceExpandHeight = true;
            h.childAlignment = TextAnchor.MiddleCenter;
        });
        // Made with no size, so the widths below come from the LayoutElement and the group alone.
        var a = Rect(row.transform, "a", 0, 0, 0, 0);
        a.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 100; e.flexibleWidth = 1; });
        var b = Rect(row.transform, "b", 0, 0, 0, 0);
        b.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 90; e.flexibleWidth = 3; });

        var grid = Rect(canvas.transform, "grid", 0, 200, 400, 400);
        grid.gameObject.AddComponent<GridLayoutGroup>(gr =>
        {
            gr.cellSize = new Vector2(100, 50); gr.spacing = new Vector2(10, 20);
            gr.constraint = GridConstraint.FixedColumnCount; gr.constraintCount = 3; gr.padding = new RectOffset(5, 0, 5, 0);
        });
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = Rect(grid.transform, "cell" + i, 0, 0, 1, 1);
        Frames();

        // 600 - 190 - 10 spacing = 400 free: a gets 100, b 300.
        AssertRect(new UiRect(0, 0, 200, 100), a.GetScreenRect());
        AssertRect(new UiRect(210, 0, 390, 100), b.GetScreenRect());
        AssertRect(new UiRect(5, 205, 100, 50), cells[0].GetScreenRect());
        AssertRect(new UiRect(225, 205, 100, 50), cells[2].GetScreenRect());
        AssertRect(new UiRect(115, 275, 100, 50), cells[4].GetScreenRect());
        // Five cells in three columns make two rows, with one gap and only the top padding.
        Assert.Equal(5 + 2 * 50 + 20, LayoutUtility.GetPreferredSize(grid, 1), 3);
    }

    /// <summary>
    /// The group writes positions only when something it depends on has changed, which leaves room
    /// for tweens. A new row or a forced rebuild makes it write them again.
    /// </summary>
    [Fact]
    public void A_size_fitter_grows_a_list_to_its_texts_and_the_group_leaves_tweened_children_alone()
    {
        var canvas = MakeCanvas("c");
        var list = Rect(canvas.transform, "list", 0, 0, 400, 10);
        list.gameObject.AddComponent<VerticalLayoutGroup>(v => { v.childControlHeight = true; v.childControlWidth = true; v.childForceExpandWidth = true; v.spacing = 10; });
        list.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        // 36 px text at half an em per letter: 22 letters to a 400 px line, lines of 43.2 px.
        var t1 = Rect(list.transform, "t1", 0, 0, 0, 0).gameObject.AddComponent<Text>(t => t.text = "one line");
        var t2 = Rect(list.transform, "t2", 0, 0, 0, 0).gameObject.AddComponent<Text>(t => t.text = "wraps onto a second line here");
        Frames();
        // "wraps onto a second line here" has 29 letters and spaces against 22 per line, so it
        // takes two lines. The fitter replaces the height of 10 the list was made with.
        Assert.Equal(43.2f + 10 + 2 * 43.2f, list.GetScreenRect().height, 2);
        AssertRect(new UiRect(0, 53.2f, 400, 86.4f), t2.rectTransform!.GetScreenRect());

        // A tween moves a child; nothing the group depends on changed, so it stays moved.
        t1.rectTransform!.anchoredPosition += new Vector2(25, 0);
        // Several frames, to show that the group does not put the child back a little later.
        Frames(3);
        Assert.Equal(25, t1.rectTransform.GetScreenRect().x, 2);
        // Adding a row changes the arrangement: the group writes it again.
        Rect(list.transform, "t3", 0, 0, 0, 0).gameObject.AddComponent<Text>(t => t.text = "three");
        Frames();
        Assert.Equal(0, t1.rectTransform.GetScreenRect().x, 2);
        // Four lines in three texts, with two gaps of 10.
        Assert.Equal(3 * 43.2f + 43.2f + 20, list.GetScreenRect().height, 2);

        // A forced rebuild also puts a moved child back.
        t1.rectTransform.anchoredPosition += new Vector2(25, 0);
        // Works at once, without a frame in between.
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(0, t1.rectTransform.GetScreenRect().x, 2);
    }

    /// <summary>
    /// The safe area is given in window pixels and the rect in canvas units. At scale 0.5 the 40 px
    /// on top become 80 units and the height of 880 becomes 1760.
    /// </summary>
    [Fact]
    public void The_safe_area_component_fits_its_rect_to_the_safe_part_of_the_window()
    {
        Input.screenSize = new Vector2(540, 960);
        var canvas = MakeCanvas("c");
        var area = RectTransform.Create("safe", canvas.transform);
        area.gameObject.AddComponent<SafeArea>();
        AssertRect(new UiRect(0, 0, 1080, 1920), area.GetScreenRect());
        Screen.safeArea = new UiRect(0, 40, 540, 880); // 40 px notch on top, 40 px bar below
        // The component fitted its rect as soon as it was added, but a later change is picked up
        // by a frame.
        Frames();
        AssertRect(new UiRect(0, 80, 1080, 1760), area.GetScreenRect());
    }

    /// <summary>
    /// Expected points are x, y pairs as shares of the rect with y down. A null origin means left
    /// for horizontal and bottom for the others. Radial shapes start at the centre, except that an
    /// empty one has no points and a full one is the plain rectangle with four corners. When the
    /// sweep ends on a corner, that corner is not added twice, so an eighth gives three points.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin?, bool, float, float[]> FillCases => new()
    {
        { FillMethod.Horizontal, null, true, 0.25f, new[] { 0f, 0, 0.25f, 0, 0.25f, 1, 0, 1 } },
        { FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, new[] { 0.75f, 0, 1, 0, 1, 1, 0.75f, 1 } },
        { FillMethod.Vertical, null, true, 0.4f, new[] { 0f, 0.6f, 1, 0.6f, 1, 1, 0, 1 } },
        { FillMethod.Vertical, FillOrigin.Top, true, 0.4f, new[] { 0f, 0, 1, 0, 1, 0.4f, 0, 0.4f } },
        // From the top, a clockwise quarter: centre, top middle, top-right corner, right middle.
        { FillMethod.Radial360, FillOrigin.Top, true, 0.25f, new[] { 0.5f, 0.5f, 0.5f, 0, 1, 0, 1, 0.5f } },
        { FillMethod.Radial360, FillOrigin.Top, false, 0.25f, new[] { 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 0.5f } },
        // From the bottom, clockwise an eighth ends on the bottom-left corner.
        { FillMethod.Radial360, null, true, 0.125f, new[] { 0.5f, 0.5f, 0.5f, 1, 0, 1 } },
        { FillMethod.Radial360, null, true, 0f, Array.Empty<float>() },
        { FillMethod.Radial360, null, true, 1f, new[] { 0f, 0, 1, 0, 1, 1, 0, 1 } },
    };

    [Theory, MemberData(nameof(FillCases))]
    public void Fill_amounts_give_the_visible_polygon(FillMethod method, FillOrigin? origin, bool clockwise, float amount, float[] expected)
    {
        var img = new GameObject("img").AddComponent<Image>(i => { i.filled = true; i.fillMethod = method; i.fillOrigin = origin; i.fillClockwise = clockwise; i.fillAmount = amount; });
        // Room for the largest polygon: the centre, the start point, four corners and the end
        // point.
        Span<Vector2> pts = stackalloc Vector2[7];
        int n = img.GetFillPolygon(pts);
        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[2 * i], pts[i].X, 3);
            Assert.Equal(expected[2 * i + 1], pts[i].Y, 3);
        }
    }

    /// <summary>
    /// 0.99 of a turn is 356.4 degrees, past all four corners but short of the start, so centre,
    /// start, corners and end make seven points.
    /// </summary>
    [Fact]
    public void A_radial_fill_just_short_of_full_passes_all_four_corners()
    {
        var img = new GameObject("img").AddComponent<Image>(i => { i.filled = true; i.fillMethod = FillMethod.Radial360; i.fillAmount = 0.99f; });
        Span<Vector2> pts = stackalloc Vector2[7];
        Assert.Equal(7, img.GetFillPolygon(pts));
    }

    /// <summary>
    /// Twenty items of 100 in a viewport of 500 leave 1500 to scroll. The normalized position is 1
    /// at the top and 0 at the end.
    /// </summary>
    [Fact]
    public void Scroll_to_child_brings_it_into_view_within_the_content_bounds()
    {
        var canvas = MakeCanvas("c");
        var view = Rect(canvas.transform, "view", 100, 100, 400, 500);
        view.gameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", view.transform);
        // Anchored along the top edge with the pivot there, so the content grows downwards when
        // the fitter sets its height.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var items = new RectTransform[20];
        for (int i = 0; i < 20; i++) items[i] = Rect(content.transform, "item" + i, 0, 0, 400, 100);
        var scroll = view.gameObject.AddComponent<ScrollRect>(s => { s.content = content; s.horizontal = false; });
        // The fitter has to set the content height first, because the scroll range depends on it.
        Frames();
        Assert.Equal(2000, content.GetScreenRect().height, 2);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);

        // The item ends at 1100 in the content, so the offset becomes 1100 - 500 = 600 and its top
        // lands at 100 + 1000 - 600 = 500.
        scroll.ScrollToChild(items[10]);
        // The least move: item 10 (top at 1000 in content) ends on the viewport's bottom edge.
        AssertRect(new UiRect(100, 500, 400, 100), items[10].GetScreenRect());
        Assert.Equal(1 - 600f / 1500f, scroll.verticalNormalizedPosition, 3);

        // This item lies above the visible part, so the least move puts it on the top edge
        // instead.
        scroll.ScrollToChild(items[2]);
        AssertRect(new UiRect(100, 100, 400, 100), items[2].GetScreenRect());
        // Centring would need an offset of 1950 - 250 = 1700, beyond the range of 1500.
        scroll.ScrollToChild(items[19], center: true); // cannot centre the last item: clamped to the end
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
        AssertRect(new UiRect(100, 500, 400, 100), items[19].GetScreenRect());

        scroll.verticalNormalizedPosition = 1;
        AssertRect(new UiRect(100, 100, 400, 100), items[0].GetScreenRect());
    }

    /// <summary>
    /// Dividing by a negative depth would flip a point behind the camera through the screen centre.
    /// The projection has to undo that, so that a marker for such a point shows on the correct
    /// side.
    /// </summary>
    [Fact]
    public void World_points_project_to_the_screen_with_behind_camera_points_mirrored_back()
    {
        Input.screenSize = new Vector2(1080, 1920);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = Vector3.Zero; // looks along +Z
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // A point on the view axis lands in the middle of the window, and Z carries the distance
        // along that axis.
        Assert.Equal(540, ahead.X, 1); Assert.Equal(960, ahead.Y, 1); Assert.Equal(10, ahead.Z, 3);

        var front = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(front.Y < 960); // up is smaller y on screen
        Assert.NotEqual(540, front.X, 1);

        // Behind the camera the point is mirrored back: it lands where the same offset in front would,
        // on the side of its offset, with a negative depth.
        var behind = cam.WorldToScreenPoint(new Vector3(1, 1, -10));
        Assert.Equal(-10, behind.Z, 3);
        Assert.Equal(front.X, behind.X, 1);
        Assert.Equal(front.Y, behind.Y, 1);

        // With no sideways offset there is no side to choose, so only the depth and finite
        // coordinates are required.
        var straightBehind = cam.WorldToScreenPoint(new Vector3(0, 0, -5));
        Assert.Equal(-5, straightBehind.Z, 3);
        Assert.True(float.IsFinite(straightBehind.X) && float.IsFinite(straightBehind.Y));
    }
}
