/*
 * Tests how notification badges light, report to a parent badge and move buttons between the
 * folding and the always visible group of a side column. The first class boots the whole game and
 * works on the real main screen; the second builds small objects by hand, so each rule can be seen
 * alone. In both, a child's SetActiveNotific is the way in, and the parent's own badge shows what
 * was reported. Parent badges share static state, which the second class resets before and after
 * each test.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>Badges on the real main screen's side column: parents that follow their children, buttons that move between the groups, the column that folds.</summary>
[Collection("engine")]
public sealed class BadgeSceneTests : GameTest
{
    static CanvasMain Main => UIManager.canvasMain ?? throw new InvalidOperationException("no main screen");

    static void ShowSideButtons()
    {
        foreach (var b in new[] { Main.specialLevelBadge, Main.missionAchievementBadge, Main.battlePassBadge, Main.playerLevelBadge })
            Main.SetSideButtonShown(b, true);
    }

    /// <summary>A group button on the main screen whose badge follows the two given badges.</summary>
    static UINotificParent GroupButton(params UINotific[] children)
    {
        // The rect carries both its own badge and the parent component, so the parent has a mark
        // to light when a child reports.
        var rect = UiFactory.Rect("GroupButton", Main.transform, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(150, 150));
        var dot = UiSceneParts.BadgeDot(rect.transform);
        var own = rect.gameObject.AddComponent<UINotific>(n => n.notificObj = dot);
        var parent = rect.gameObject.AddComponent<UINotificParent>(p => p.myUINotific = own);
        foreach (var c in children) c.uiNotificParent = parent;
        return parent;
    }

    [Fact]
    public void A_parent_badge_lights_with_its_children_and_goes_out_with_the_last_and_lit_buttons_stay_in_view()
    {
        BootToGame();
        ShowSideButtons();
        var pass = Main.battlePassBadge!;
        var level = Main.playerLevelBadge!;
        var parent = GroupButton(pass, level);
        var column = Main.sideColumn!;
        Frames(2);
        Assert.False(parent.myUINotific!.isLit);
        // An unlit button sits in the group that folds; lighting it moves it to the always visible
        // one.
        Assert.Same(column.HidableTr!.transform, pass.transform.parent);

        pass.SetActiveNotific(true);
        Assert.True(pass.isLit);
        Assert.True(parent.myUINotific.isLit);
        Assert.Same(column.AlwaysVisibleLayout!.transform, pass.transform.parent);
        // The second child lights before the first goes out, so the parent must stay lit on the
        // remaining child alone.
        level.SetActiveNotific(true);
        pass.SetActiveNotific(false);
        Assert.True(parent.myUINotific.isLit);
        Assert.Same(column.HidableTr.transform, pass.transform.parent);
        level.SetActiveNotific(false);
        Assert.False(parent.myUINotific.isLit);
        // Children that went out leave the parent's collection, which is therefore empty after the
        // last one.
        Assert.Empty(parent.notificChildren);

        // Shown while the column is folded: the lit button shows on screen, the others are clipped away.
        level.SetActiveNotific(true);
        Frames(2);
        Assert.True(level.notificObj!.activeInHierarchy);
        // A height of 0 means the column is still folded, although the lit button is active on
        // screen.
        Assert.Equal(0f, column.HidableTr.sizeDelta.Y);
    }

    [Fact]
    public void The_open_column_closes_after_a_second_and_a_half_of_walking_however_the_walk_is_split()
    {
        // The walking time is checked against the built-in defaults, so the test pins them before
        // the boot.
        UseBuiltInRemoteDefaults();
        BootToGame();
        // The folding column stands where the progression buttons do; the shipped screen shows only those.
        GameObject.Find("CanvasProgressionButtons")!.SetActive(false);
        ShowSideButtons();
        var column = Main.sideColumn!;
        Frames(2);
        Assert.True(column.ToggleButton!.gameObject.activeSelf);
        UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(column.ToggleButton));
        Assert.True(column.isOpened);
        Frames(30);
        // Four buttons of 150 and the spacing once per button.
        Assert.Equal(4 * (150 + 16), column.HidableTr!.sizeDelta.Y, 1);

        // Walking is split into 60 and 33 frames, 93 in all. The column is still open after the
        // first stretch and the 90 standing frames, and closed after the second, so walking time
        // adds up across the pause instead of starting again.
        Input.SetKey(Key.W, true);
        Frames(60);
        Input.SetKey(Key.W, false);
        Frames(90); // standing keeps the time left
        Assert.True(column.isOpened);
        Input.SetKey(Key.W, true);
        Frames(33);
        Input.SetKey(Key.W, false);
        Frames(30);
        Assert.False(column.isOpened);
        Assert.Equal(0f, column.HidableTr.sizeDelta.Y, 1);
    }

    [Fact]
    public void With_no_button_to_fold_the_column_hides_its_group_and_toggle()
    {
        BootToGame();
        Frames(2);
        var column = Main.sideColumn!;
        Assert.False(column.HidableLayout!.gameObject.activeSelf);
        Assert.False(column.ToggleButton!.gameObject.activeSelf);
    }
}

/// <summary>Badge rules on their own: once-only badges, the permission, the objects that hold a report back.</summary>
[Collection("engine")]
public sealed class BadgeTests : CoreServicesTest
{
    /// <summary>
    /// Builds a button with a hidden dot; the parent and the once-only flag are set in the
    /// AddComponent callback.
    /// </summary>
    static UINotific Badge(UINotificParent? parent = null, bool once = false)
    {
        var go = new GameObject("Button");
        var dot = new GameObject("Dot", go.transform);
        dot.SetActive(false);
        return go.AddComponent<UINotific>(n => { n.notificObj = dot; n.uiNotificParent = parent; n.enableOnce = once; });
    }

    static UINotificParent Parent(bool once = false)
    {
        var own = Badge();
        return own.gameObject.AddComponent<UINotificParent>(p => { p.myUINotific = own; p.enableOnce = once; });
    }

    /// <summary>
    /// A once-only parent withdraws a permission that all parents share, so a value left by an
    /// earlier test would keep later parents dark.
    /// </summary>
    public BadgeTests() => UINotificParent.ResetShared();

    public override void Dispose()
    {
        UINotificParent.ResetShared();
        base.Dispose();
    }

    [Fact]
    public void A_once_only_badge_lights_once_and_a_badge_without_permission_changes_nothing()
    {
        var parent = Parent();
        var once = Badge(parent, once: true);
        once.SetActiveNotific(true);
        once.SetActiveNotific(false);
        // The first lighting used up the badge, so this second request is ignored and the parent
        // stays dark too.
        once.SetActiveNotific(true);
        Assert.False(once.isLit);
        Assert.False(parent.myUINotific!.isLit);

        var refused = Badge(parent);
        refused.SetActiveCanBeEnabled(false);
        refused.SetActiveNotific(true);
        Assert.False(refused.isLit);
        Assert.Empty(parent.notificChildren);
    }

    [Fact]
    public void A_badge_lit_while_a_blocking_object_shows_lights_its_mark_but_not_its_parent_nor_can_its_permission_change()
    {
        var parent = Parent();
        var blocker = new GameObject("Tutorial");
        var badge = Badge(parent);
        badge.reqDisabledObjects = [blocker];
        badge.SetActiveNotific(true);
        Assert.True(badge.isLit);
        Assert.False(parent.myUINotific!.isLit);
        // While the blocker shows, this call is ignored and canBeEnabled keeps its value of true.
        badge.SetActiveCanBeEnabled(false);
        Assert.True(badge.canBeEnabled);

        blocker.SetActive(false);
        // The badge is already lit, yet setting it again now reaches the parent, because nothing
        // holds the report back any more.
        badge.SetActiveNotific(true);
        Assert.True(parent.myUINotific.isLit);
    }

    [Fact]
    public void A_once_only_parent_withdraws_every_parents_permission_until_it_is_given_back()
    {
        // Only the first parent is once-only, but lighting it also stops the second, which was
        // not.
        var first = Parent(once: true);
        var other = Parent();
        Badge(first).SetActiveNotific(true);
        Assert.True(first.myUINotific!.isLit);
        var child = Badge(other);
        child.SetActiveNotific(true);
        Assert.False(other.myUINotific!.isLit);

        // Giving the permission back is not itself asserted to light anything; the child is set
        // again to send its report.
        other.SetActiveCanBeEnabled(true);
        child.SetActiveNotific(true);
        Assert.True(other.myUINotific.isLit);
    }

    [Fact]
    public void The_column_opens_to_its_shown_buttons_heights_and_spacing()
    {
        var canvas = UiFactory.Canvas("Canvas", 0);
        var hidable = UiFactory.Rect("Hidable", canvas.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(150, 0));
        var group = hidable.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = 10);
        // The fourth button is inactive and must not count towards the height.
        for (int i = 0; i < 4; i++)
            UiFactory.Rect("B" + i, hidable.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(150, 100)).gameObject.SetActive(i < 3);
        var toggle = UiFactory.Rect("Toggle", canvas.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(100, 60));
        var column = new GameObject("Column").AddComponent<UINotificLayout>(l => { l.HidableLayout = group; l.HidableTr = hidable; l.ToggleButton = toggle; });
        Frames();
        // Three shown buttons of 100, each with a spacing of 10, give 3 * (100 + 10) = 330.
        Assert.Equal(330f, column.HiddenSize());
        column.OnLayoutClicked();
        Frames(30);
        Assert.Equal(330f, hidable.sizeDelta.Y, 1);
        // The toggle ends below the opened group: 330 plus 30, half its own height of 60,
        // downwards and so negative.
        Assert.Equal(-360f, toggle.anchoredPosition.Y, 1);
    }
}
