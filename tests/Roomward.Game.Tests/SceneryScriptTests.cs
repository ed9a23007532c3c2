/*
 * Exercises small timed scripts for movement, rotation, action lists, colours and material values,
 * plus outline baking and the clearing of death drops. Each test builds its own objects, sets
 * their fields in the AddComponent callback, starts the script and runs simulated time to just
 * before or after a deadline. A frame is often run first so that start-up code has done its work
 * before anything is measured. The distance and outline cases call static helpers and need no time
 * to pass.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The timed transforms, action lists and scenery and effect scripts, on objects made for the case.</summary>
[Collection("engine")]
public sealed class SceneryScriptTests : CoreServicesTest
{
    [Fact]
    public void A_timed_move_from_the_current_place_adds_up_and_one_from_the_recorded_place_does_not()
    {
        // With useCurrentPos each run starts where the last one ended, so two runs go 0, 1, 2. The
        // other object starts both runs from its recorded place and ends at 1 twice.
        var current = new GameObject("Current").AddComponent<TransformChangeWithTimeAction>(t =>
        {
            t.updatePosition = true;
            t.useCurrentPos = true;
            t.additivePositionValue = new Vector3(0, 1, 0);
            t.posChangeTime = 0.5f;
        });
        var recorded = new GameObject("Recorded").AddComponent<TransformChangeWithTimeAction>(t =>
        {
            t.updatePosition = true;
            t.additivePositionValue = new Vector3(0, 1, 0);
            t.posChangeTime = 0.5f;
        });
        for (int i = 0; i < 2; i++)
        {
            current.BeginChangeTransform();
            recorded.BeginChangeTransform();
            // 0.6 s outlasts the 0.5 s move, so each run is complete before the next begins.
            RunSeconds(0.6);
        }
        Assert.Equal(2f, current.transform.localPosition.Y, 3);
        Assert.Equal(1f, recorded.transform.localPosition.Y, 3);
        // On an inactive object the call must change nothing, so the height stays at 2.
        current.gameObject.SetActive(false);
        current.BeginChangeTransform();
        RunSeconds(0.6);
        Assert.Equal(2f, current.transform.localPosition.Y, 3);
    }

    [Fact]
    public void An_action_list_raises_its_undelayed_entries_at_once_and_waits_the_rest_shortened_by_its_multiplier()
    {
        var raised = new List<int>();
        var list = new GameObject("List").AddComponent<ActionListInvoker>(l => l.actionToInvokes = new[]
        {
            new ActionToInvoke { delay = 0 }, new ActionToInvoke { delay = 0 }, new ActionToInvoke { delay = 2 },
        });
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable itself
            // and every listener would add 3.
            int n = i;
            list.actionToInvokes[i].action.AddListener(() => raised.Add(n));
        }
        bool done = false;
        list.BeginActions(() => done = true);
        // Checked with no frame in between: entries with zero delay are raised inside
        // BeginActions, in list order.
        Assert.Equal(new[] { 0, 1 }, raised);
        // 1.9 s is just short of the 2 s delay and the next 0.2 s passes it; the done callback
        // comes with the last entry.
        RunSeconds(1.9);
        Assert.Equal(2, raised.Count);
        RunSeconds(0.2);
        Assert.Equal(3, raised.Count);
        Assert.True(done);

        raised.Clear();
        // The multiplier divides the delay: 2 s / 2 = 1 s, so 1.1 s is enough for all three.
        list.BeginActions(2f);
        RunSeconds(1.1);
        Assert.Equal(3, raised.Count);
    }

    [Fact]
    public void A_stopped_bob_finishes_its_cycle_and_rests_where_it_started()
    {
        // At a speed of π radians a second a full cycle of 2π takes 2 s, and after 1.5 s the bob
        // is near its far end.
        var bob = new GameObject("Bob").AddComponent<SinMovement>(s => { s.amplitude = new Vector3(0, 1, 0); s.speed = MathF.PI; });
        Frames(1);
        RunSeconds(1.5);
        Assert.True(MathF.Abs(bob.transform.localPosition.Y) > 0.1f);
        bob.SetActiveMovement(false);
        // Stopping does not freeze the bob: it has about half a second of its cycle left, and 2.1
        // s would cover even a whole one. Its time then rests at 2π, where the sine is 0, and is
        // not set back to 0.
        RunSeconds(2.1);
        Assert.Equal(0f, bob.transform.localPosition.Y, 3);
        Assert.Equal(MathF.PI * 2, bob.time, 3);
    }

    [Fact]
    public void A_spin_that_climbs_at_45_a_second_reaches_90_after_2_seconds()
    {
        // The spin starts from 0 and gains 45 a second, so it is near 45 after 1 s; the range
        // allows for frame steps. By 2.05 s the sum would be over 92, and the exact 90 shows the
        // cap at speed.
        var spin = new GameObject("Spin").AddComponent<RotatorCustom>(r => { r.speed = 90; r.speedIncrPerSec = 45; r.zeroSpeedOnStart = true; });
        Frames(1);
        RunSeconds(1);
        Assert.InRange(spin.currSpeed, 44, 46);
        RunSeconds(1.05);
        Assert.Equal(90, spin.currSpeed);
    }

    [Theory]
    [InlineData(5f, 0.25f)]
    [InlineData(10f, 9f)]
    [InlineData(2f, 3f)]
    public void A_distance_band_of_4_to_8_ramps_inside_and_sets_its_ends_outside(float distance, float expected)
    {
        // Distance 5 gives the plain fraction (5 - 4) / (8 - 4) = 0.25. Past the band the ends of
        // the value range are set: 9 for distance 10 and 3 for distance 2.
        var me = new GameObject("Me").transform;
        var player = new GameObject("Player").transform;
        player.position = new Vector3(distance, 0, 0);
        // Carried between calls by reference: it remembers that an end value was already set,
        // which is why a second call outside the band returns false.
        bool outOfDist = false;
        var band = new MinMaxSlider { minVal = 4, maxVal = 8 };
        var value = new MinMaxSlider { minVal = 3, maxVal = 9 };
        Assert.True(DistanceBand.Step(me, player, band, value, ref outOfDist, out float v));
        Assert.Equal(expected, v, 3);
        // Out of the band, nothing is set again until the distance comes back in.
        if (distance > 8 || distance < 4) Assert.False(DistanceBand.Step(me, player, band, value, ref outOfDist, out _));
    }

    [Fact]
    public void Two_colours_head_for_the_third_once_both_are_lit_and_properties_complete_once_after_the_longest()
    {
        var lamp = new GameObject("Lamp");
        var renderer = lamp.AddComponent<MeshRenderer>();
        // The high change speed lets the colour arrive within two frames, so the test reads the
        // final colour and not a blend.
        var two = lamp.AddComponent<TwoColorsPropertyChange>(t => { t.color1 = Color.red; t.color2 = Color.blue; t.resultColor = Color.green; t.changeSpeed = 100; });
        Frames(2);
        Assert.Equal(Color.white, renderer.material.GetColor("_Color"));
        // The second colour is lit before the first, so the result must not depend on the order.
        two.ActivateColor_2();
        two.ActivateColor_1();
        Frames(2);
        Assert.Equal(Color.green, renderer.material.GetColor("_Color"));

        int completed = 0;
        var change = lamp.AddComponent<MaterialPropertyChangeWithTime>(c => c.materialPropertyFloatDatas = new[]
        {
            new MaterialPropertyFloatData { name = "_Fill", time = 1 }, new MaterialPropertyFloatData { name = "_Width", time = 3 },
        });
        change.onComplete.AddListener(() => completed++);
        change.BeginPropertiesChange();
        // At 1.1 s _Fill has reached 1 and is held there, while _Width is at 1.1 / 3, about 0.37.
        // Completion waits for the 3 s property and comes once, not once per property.
        RunSeconds(1.1);
        Assert.Equal(1f, renderer.material.GetFloat("_Fill"));
        Assert.InRange(renderer.material.GetFloat("_Width"), 0.3f, 0.4f);
        Assert.Equal(0, completed);
        RunSeconds(2.1);
        Assert.Equal(1, completed);
        Assert.Equal(1f, renderer.material.GetFloat("_Width"));
    }

    [Fact]
    public void A_cube_of_split_corners_gets_one_shared_direction_per_corner_and_a_baked_mesh_is_left_alone()
    {
        // Two faces of a cube meeting at an edge, their corner vertices split.
        var v = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1) };
        // Vertices 0 and 3 share a position but face -Z and -X; vertex 1 shares its place with no
        // other.
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX };
        var mesh = new Mesh("Corner", v, new[] { 0, 2, 1, 3, 5, 4 }, n);
        OutlineSmoothNormals.Bake(mesh);
        // The shared direction is the normalized sum of the two face normals, about (-0.71, 0,
        // -0.71). It is stored in uv3, so the mesh's own normals, and with them its shading, stay
        // as they were.
        var shared = Vector3.Normalize(-Vector3.UnitZ - Vector3.UnitX);
        Assert.Equal(shared, mesh.uv3![0]);
        Assert.Equal(shared, mesh.uv3[3]);
        Assert.Equal(-Vector3.UnitZ, mesh.uv3[1]);
        Assert.Equal(-Vector3.UnitZ, mesh.normals![0]);
    }

    [Fact]
    public void The_death_piles_go_back_to_their_pools_with_their_objects_when_a_world_ends()
    {
        var droper = new GameObject("Droper").AddComponent<LootContainerDeathDroper>();
        // Clearing with no piles must be harmless, since a world can end before anything was
        // dropped.
        droper.ClearAll();
        var pile = new GameObject("Pile").AddComponent<LootDeathDrop>();
        var pickup = new GameObject("Pickup").AddComponent<Loot>(l => { l.lootType = LootType.Coin_1; l.lootSettings.isDeathLoot = true; });
        pile.lootDeathDatas.Add(new LootDeathData { lootType = LootType.Coin_1, amount = 3, loot = pickup });
        droper.lootDeathDrops.Add(pile);
        droper.ClearAll();
        Frames(1);
        Assert.Empty(droper.lootDeathDrops);
        // The pile is destroyed, but its pickup is only switched off, with the death mark cleared
        // so that it does not carry over to a later use.
        Assert.True(pile.destroyed);
        Assert.False(pickup.gameObject.activeSelf);
        Assert.False(pickup.lootSettings.isDeathLoot);
    }
}
