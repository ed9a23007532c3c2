/*
 * Boots the real game scene and steps it frame by frame to check edge indicators, help arrows and
 * the distance fade. The indicator test moves a target around the player and reads the indicator's
 * position, turn and alpha after a few frames. The arrow tests register a condition with the
 * controller, ask for refreshes and watch arrow and indicator change at different refreshes. The
 * band tests call DistanceFade.Step without a scene and carry its outOfDist flag from call to
 * call, and the last test sees a fade through a canvas group.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>Screen-edge indicators and help arrows in the real game scene, and the fade they share with distance-hidden groups.</summary>
[Collection("engine")]
public sealed class IndicatorTests : GameTest
{
    /// <summary>
    /// Looked up at each use, so it throws with a clear message when a test reads it before
    /// BootToGame has made the controller.
    /// </summary>
    static UIIndicatorsController Indicators => UIIndicatorsController.instance ?? throw new InvalidOperationException("no indicators");
    /// <summary>
    /// Read anew each time, so offsets added to it are relative to where the player stands at that
    /// moment.
    /// </summary>
    static Vector3 Body => PlayerController.instance!.transform.position;

    static GameObject Target(Vector3 at)
    {
        var go = new GameObject("Target");
        go.transform.position = at;
        return go;
    }

    [Fact]
    public void An_off_screen_target_shows_its_indicator_at_the_screen_edge_toward_it_and_none_while_it_is_on_screen()
    {
        BootToGame();
        var target = Target(Body + new Vector3(40, 0, 0));
        var indicator = Indicators.CreateNewIndicator(IndicatorType.Generic, target.transform)!;
        Frames(2);

        var at = indicator.rectTransform!.anchoredPosition;
        Assert.False(indicator.targetOnScreen);
        // On the right, at the oval's horizontal radius (near the edge), turned to point right.
        Assert.InRange(at.X, 0.9f * Indicators.xDist, Indicators.xDist + 1);
        // The position is measured from the canvas centre, so half the width is the edge: on a
        // canvas 1000 wide this accepts 400 to 500.
        Assert.InRange(at.X, Canvas.referenceWidth * 0.4f, Canvas.referenceWidth * 0.5f);
        // The target lies purely along X from the player, so the indicator may leave the
        // horizontal by no more than 30 percent of its X.
        Assert.True(MathF.Abs(at.Y) < at.X * 0.3f, $"y {at.Y}");
        float turn = MathX.ToEuler(indicator.transform.localRotation).Z;
        // Pointing right is a turn of -90, which Euler angles may also give as 270; folding it
        // first lets one range of 20 degrees either way cover both.
        Assert.InRange(NormalDegrees(turn), -110, -70);
        Assert.Equal(1f, indicator.canvasGroup!.alpha); // far beyond the fade band

        target.transform.position = Body + new Vector3(1.5f, 0, 2f);
        Frames(2);
        Assert.True(indicator.targetOnScreen);
        Assert.Equal(0f, indicator.canvasGroup.alpha);

        // Off screen again, behind the camera's view on the left.
        target.transform.position = Body + new Vector3(-45, 0, -30);
        Frames(2);
        Assert.False(indicator.targetOnScreen);
        Assert.True(indicator.rectTransform.anchoredPosition.X < 0);
        Assert.Equal(1f, indicator.canvasGroup.alpha);
    }

    /// <summary>
    /// Folds an angle into -180 up to but not including 180. 270 gives 450 % 360 = 90, then 90 -
    /// 180 = -90. The inner + 360 is needed because % keeps the sign of a negative operand: -200
    /// gives -20, then 340, then 160.
    /// </summary>
    static float NormalDegrees(float d) => ((d + 180) % 360 + 360) % 360 - 180;

    [Fact]
    public void A_registered_arrow_shows_by_its_condition_and_its_indicator_follows_one_refresh_later_also_on_coin_changes()
    {
        // The switch is on before the boot, because with it off a refresh leaves the arrows as
        // they are.
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """{ "BaseSystemConfig": { "IsEnable": true } }""");
        BootToGame();
        var world = WorldsController.instance!.currentWorld!;
        var arrow = UiSceneParts.BuildHelpArrow(world.transform, Body + new Vector3(30, 0, 0));
        // The registered lambda captures this variable, so later assignments change the condition
        // without registering again.
        bool wanted = false;
        Indicators.RegisterIndicator("chest", arrow, IndicatorType.Chest, () => wanted);
        var entry = Indicators.activeIndicators["chest"][0];
        var wallet = PlayerLootCollector.instance!.lootContainer;

        // No wallet entries yet: the refresh waits for the wallet.
        Indicators.AskForRefresh(true);
        wanted = true;
        Frames(2);
        Assert.False(arrow.gameObject.activeSelf);
        // The test has not asked again since the wallet was empty, so the arrow showing below
        // means the earlier request was kept, not dropped.
        wallet.AddLoot(LootType.Brick_1, 1);
        Frames(70);
        Assert.True(arrow.gameObject.activeSelf);
        Assert.False(entry.Indicator.gameObject.activeSelf); // the arrow was hidden when the refresh looked

        // This second refresh finds the arrow already showing, and only then does the indicator
        // follow.
        Indicators.AskForRefresh(true);
        Frames(1);
        Assert.True(entry.Indicator.gameObject.activeSelf);

        // A coin change asks for a refresh, no sooner than two seconds after the last one.
        wanted = false;
        wallet.AddLoot(LootType.Coin_1, 5);
        // Still inside the two seconds since the forced refresh, so the false condition has not
        // been looked at; the 70 frames after this go past the limit.
        Frames(60);
        Assert.True(arrow.gameObject.activeSelf);
        Frames(70);
        Assert.False(arrow.gameObject.activeSelf);
        // Hiding needs no second request from the test, unlike showing: arrow and indicator are
        // both gone by now.
        Assert.False(entry.Indicator.gameObject.activeSelf);

        Indicators.UnregisterIndicator("chest", arrow);
        // Unregistering empties the list but leaves the key, so indexing by it still works.
        Assert.Empty(Indicators.activeIndicators["chest"]);
    }

    [Fact]
    public void An_arrow_under_a_hidden_parent_keeps_its_indicator_hidden_and_refreshes_wait_for_the_remote_switch()
    {
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """{ "BaseSystemConfig": { "IsEnable": true } }""");
        BootToGame();
        // Puts an entry in the wallet first, since refreshes wait while it is empty.
        PlayerLootCollector.instance!.lootContainer.AddLoot(LootType.Coin_1, 1);
        var holder = new GameObject("Holder");
        var arrow = UiSceneParts.BuildHelpArrow(holder.transform, Body + new Vector3(30, 0, 0));
        // The arrow's own activeSelf can still be true under an inactive parent, which is the
        // state this test needs.
        holder.SetActive(false);
        Indicators.RegisterIndicator("hidden", arrow, IndicatorType.Generic, () => true);
        var entry = Indicators.activeIndicators["hidden"][0];
        // The first refresh turns the arrow on; the second is the one that would show the
        // indicator if the arrow were visible in the hierarchy.
        for (int i = 0; i < 2; i++) { Indicators.AskForRefresh(true); Frames(1); }
        Assert.True(arrow.gameObject.activeSelf);
        Assert.False(entry.Indicator.gameObject.activeSelf);

        RemoteConfigLoader.BaseSystemConfig.IsEnable = false;
        // The new condition would hide the arrow at the next refresh, so an arrow still on below
        // shows that the refresh did not run.
        Indicators.ReplaceIndicator("hidden", null, () => false);
        Indicators.AskForRefresh(true);
        Frames(5);
        Assert.True(arrow.gameObject.activeSelf);
    }

    [Fact]
    public void The_upgrade_stations_register_their_world_arrows_through_the_upgrade_systems_hook()
    {
        BootToGame();
        var world = WorldsController.instance!.currentWorld!;
        // The station's object name is the key its arrows are registered under.
        var bench = NewUpgradeController.Instance!.BenchUpgrades!.name;
        // World 1's own weapons station registered its arrow at the world's start.
        var own = Assert.Single(Indicators.activeIndicators[bench]);
        Assert.Same(world.weaponsUpgradeArrows!.GetComponentInChildren<HelpArrow>(true), own.Arrow);
        var group = new GameObject("WeaponStationArrows", world.transform);
        var arrow = UiSceneParts.BuildHelpArrow(group.transform, Body + new Vector3(3, 0, 6));
        group.AddComponent<HelpArrows>(h => { h.customData = true; h.helpArrows = [arrow]; });
        // Must be swapped in before OnWorldInit, which takes the arrows to register from the
        // world's current group.
        world.weaponsUpgradeArrows = group;

        NewUpgradeController.Instance!.OnWorldInit();
        var entries = Indicators.activeIndicators[bench];
        // Searched by arrow rather than by count, so entries from the world's start may remain in
        // the list.
        var added = Assert.Single(entries, e => e.Arrow == arrow);
        Assert.Equal(IndicatorType.WeaponUpgrade, added.Indicator.indicatorType);
    }

    /// <summary>
    /// Inside a band the value is (distance - start) / (end - start), so 10 in 5 to 15 gives 5 / 10
    /// = 0.5. With equal ends, the distance 5 itself already counts as beyond.
    /// </summary>
    public static TheoryData<float, float, float, float> FadeCases => new()
    {
        // distance, band start, band end, value
        { 3, 5, 15, 0 },
        { 10, 5, 15, 0.5f },
        { 20, 5, 15, 1 },
        // A band whose ends meet is a hard edge, not a division by zero.
        { 4.9f, 5, 5, 0 },
        { 5, 5, 5, 1 },
        { 9, 5, 5, 1 },
    };

    [Theory]
    [MemberData(nameof(FadeCases))]
    public void The_distance_fade_ramps_across_its_band_and_is_a_hard_edge_when_the_band_is_empty(float r, float lower, float upper, float expected)
    {
        bool outOfDist = false;
        // With a fresh flag the step reports a value to apply in every row, even for distances
        // already outside the band.
        Assert.True(DistanceFade.Step(r, lower, upper, 0, 1, ref outOfDist, out float value));
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Past_the_band_the_value_is_set_once_and_an_empty_band_keeps_following_the_distance()
    {
        bool outOfDist = false;
        Assert.True(DistanceFade.Step(20, 5, 15, 0, 1, ref outOfDist, out _));
        // The end value was handed out at 20 and the flag remembers it, so going farther reports
        // nothing to apply.
        Assert.False(DistanceFade.Step(25, 5, 15, 0, 1, ref outOfDist, out _));
        // Coming back inside the band reports again, with (14 - 5) / 10 = 0.9.
        Assert.True(DistanceFade.Step(14, 5, 15, 0, 1, ref outOfDist, out float back));
        Assert.Equal(0.9f, back, 4);

        // Equal ends: every crossing shows, which the band rule alone would never do again.
        outOfDist = false;
        foreach (var (r, v) in new[] { (9f, 1f), (2f, 0f), (9f, 1f) })
        {
            Assert.True(DistanceFade.Step(r, 5, 5, 0, 1, ref outOfDist, out float value));
            Assert.Equal(v, value);
        }
    }

    [Fact]
    public void A_group_hidden_by_distance_is_whole_near_its_target_half_at_the_middle_and_clear_beyond()
    {
        BootToGame();
        var target = Target(Body);
        var group = new GameObject("Group").AddComponent<CanvasGroup>();
        group.gameObject.AddComponent<CanvasGroupHideByDistance>(h =>
        {
            h.canvasGroup = group;
            h.myTargetTransform = target.transform;
            // Here nearness means visible, so the ramp runs downward: at 4 in the range 2 to 6,
            // alpha is 1 - 2 / 4 = 0.5.
            h.distanceRange = new MinMaxSlider { minVal = 2, maxVal = 6 };
        });
        foreach (var (d, alpha) in new[] { (1f, 1f), (4f, 0.5f), (9f, 0f) })
        {
            target.transform.position = Body + new Vector3(d, 0, 0);
            Frames(1);
            Assert.Equal(alpha, group.alpha, 3);
        }
    }
}
