/*
 * Boots the real game scene and compares what is drawn with what the game logic does at the same
 * place. One test moves the player around a drop area, one throws loot and checks the landing
 * points against floor, walls and walkable surface, and one walks the player through the rooms and
 * compares the screen rectangles of the world labels. Objects are moved by setting their position,
 * so frames have to run before a result is read. WindowRect and Apart serve the label test.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>What the world shows matches what it does: the drop area's disc is its trigger, scattered loot lands where it can be walked to.</summary>
[Collection("engine")]
public sealed class WorldLookTests : WorldTest
{
    /// <summary>
    /// The distance from the middle decides, not the single axes: (0.85, -0.85) is about 1.20 away
    /// and delivers, (1.35, -1.35) is about 1.91 away and does not, though each of its axes is
    /// close to the 1.25 that still counts.
    /// </summary>
    public static TheoryData<float, float, bool> DiscPoints => new()
    {
        // offset of the feet from the disc's middle, and whether standing there delivers
        { 0, 0, true },
        { 0, -1.25f, true },      // the near rim, the lower part on screen
        { 0, 1.25f, true },
        { -1.25f, 0, true },
        { 0.85f, -0.85f, true },
        { 1.35f, -1.35f, false }, // the corner of a square around the disc: no disc there
        { 0, -2.1f, false },
    };

    [Theory]
    [MemberData(nameof(DiscPoints))]
    public void Standing_anywhere_on_the_drawn_disc_delivers_and_off_it_nothing(float dx, float dz, bool enters)
    {
        BootToGame();
        var area = OpenerArea("workshop");
        var pad = area.transform.Find("Pad")!.gameObject.GetComponent<MeshRenderer>()!;
        // The drawn width must be the diameter of the same radius the area is built with; if the
        // two drift apart, the picture no longer tells the player where to stand.
        Assert.Equal(2 * WorldTemplateBuilder.DropAreaRadius, pad.size.X, 3);
        var player = PlayerController.instance!;
        var dropper = PlayerLootDropperToDropArea.instance!;
        // Starts clearly off the area and checks that nothing is entered, so that a later true can
        // come only from the second placement.
        player.transform.position = area.transform.position + new Vector3(0, 0, -4);
        Frames(5);
        Assert.False(dropper.isEntered);
        player.transform.position = area.transform.position + new Vector3(dx, 0, dz);
        // The trigger reacts while frames run, not when the position is set.
        Frames(5);
        Assert.Equal(enters, dropper.isEntered);
    }

    [Fact]
    public void Scattered_pickups_land_on_the_walkable_floor_of_their_room_clear_of_its_walls()
    {
        BootToGame();
        foreach (var id in new[] { "workshop", "storage", "hall", "exit" }) RoomOf(id).OpenRoom();
        // Pallets stand in these rooms, and a landing can be judged only when the rooms have come
        // down and their floor belongs to the walkable surface.
        RunSeconds(3f);
        var drops = GeneralLootDropController.instance!;
        // Each entry holds the start point, the spread of the throw and the room the loot must
        // stay in. A pallet without a required room counts as the yard's.
        var throws = new List<(Vector3 from, DropLootSettings how, Room room)>();
        foreach (var pallet in CurrentWorld.pallets!.pallets)
            throws.Add((pallet.lootDropTransform!.position, pallet.dropLootSettings, pallet.reqRoom ?? RoomOf("yard")));
        // Enemies fall next to walls: thrown at the yard's south wall and into its corner, wide and far.
        var atWall = new DropLootSettings { angleRotation = 180, maxAngle = 160, dropDisttanceRange = new MinMaxSlider { minVal = 2, maxVal = 4 } };
        // Rotation 180 points the throw south and maxAngle 160 spreads it 80 degrees to either
        // side, so from 100 to 260. From z = -5.2 even the shortest throw of 2, aimed straight,
        // would end at -7.2, past the floor's edge at -6, so Landing has to bring it back.
        throws.Add((new Vector3(0, 0.5f, -5.2f), atWall, RoomOf("yard")));
        throws.Add((new Vector3(-5.2f, 0.5f, -5.2f), atWall, RoomOf("yard")));

        var path = new NavMeshPath();
        foreach (var (from, how, room) in throws)
        {
            var floor = room.floorCollides!.GetComponent<BoxCollider>()!;
            var centre = room.floorCollides.transform.position;
            // Half the floor less a margin of 0.25, measured from its centre on both axes.
            float clearX = floor.size.X / 2 - 0.25f, clearZ = floor.size.Z / 2 - 0.25f;
            // Where the room has its south wall (its inner face 0.35 in from the floor's edge), a pickup lies
            // clear of it by more than a floor's depth the wall hides from the camera.
            bool southWall = room.staticObjects!.transform.Find("Wall_south") != null;
            // For the yard this gives -6 + 0.35 + 1 = -4.65, which is further in than the -5.2 the
            // wall throws start from. A landing point simply left near the start would therefore
            // fail.
            float southmost = centre.Z - floor.size.Z / 2 + (southWall ? 0.35f + 1f : 0.25f);
            // The start may hang above the floor or lie on a pallet, so the path below begins at
            // the nearest walkable point within 5.
            Assert.True(NavMesh.SamplePosition(from, out var start, 5f, NavMesh.AllAreas));
            // Angle and distance are random; forty throws from each start cover the spread instead
            // of one lucky direction.
            for (int i = 0; i < 40; i++)
            {
                var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, how.angleRotation + Rng.Range(-how.maxAngle / 2, how.maxAngle / 2), 0));
                var at = drops.Landing(from, dir * how.dropDisttanceRange.getRandomValue());
                // The radius of 0.05 allows only for rounding: the point itself must be on the
                // surface, not merely near it.
                Assert.True(NavMesh.SamplePosition(at, out var on, 0.05f, NavMesh.AllAreas), $"{at} (from {from}) is off the surface");
                Assert.True(MathF.Abs(at.X - centre.X) <= clearX && MathF.Abs(at.Z - centre.Z) <= clearZ, $"{at} (from {from}) is outside {room.name}");
                Assert.True(at.Z >= southmost, $"{at} (from {from}) lies at the south wall of {room.name}");
                // The status is checked besides the result, so a path that stops short of the
                // pickup does not pass.
                Assert.True(NavMesh.CalculatePath(start.position, at, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete, $"{at} cannot be walked to from {from}");
            }
        }

        // And a real drop flies to such a point (the player stands away, so as not to collect it).
        PlayerController.instance!.transform.position = FloorCentre(RoomOf("hall"));
        Frames(2);
        var loot = LootData.LootType.Brick_1;
        drops.DropExactLoot(new Vector3(0, 0.5f, -5.2f), false, atWall, loot, 6, 1, false, false, false, false, EventsTrackingController.TransactionSource.unknown);
        RunSeconds(2f);
        int landed = 0;
        foreach (var l in GameObject.FindObjectsByType<Loot>())
        {
            // Leaves out inactive objects, pickups still in the air and other kinds, whose
            // positions say nothing about this drop.
            if (!l.gameObject.activeInHierarchy || l.isFlying || l.lootType != loot) continue;
            Assert.True(l.transform.position.Z >= -6 + 0.35f + 1f, $"a pickup lies at {l.transform.position}, at the wall");
            landed++;
        }
        // Without this count the loop would pass even if no pickup had come down.
        Assert.True(landed >= 6, $"{landed} pickups landed");
    }

    /// <summary>
    /// Canvas units times the canvas's scale factor give window pixels, so rectangles from
    /// different canvases can be compared: at a factor of 2, x = 100 becomes 200. The transform
    /// must have a Canvas above it.
    /// </summary>
    static UiRect WindowRect(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        float k = rt.GetComponentInParent<Canvas>()!.scaleFactor;
        return new UiRect(r.x * k, r.y * k, r.width * k, r.height * k);
    }

    /// <summary>
    /// Two rectangles are apart when, on either axis, one ends before the other begins. Half a
    /// pixel of overlap is let through as rounding: an edge at 100.4 against one at 100 still
    /// passes.
    /// </summary>
    static bool Apart(UiRect a, UiRect b) => a.xMax <= b.x + 0.5f || b.xMax <= a.x + 0.5f || a.yMax <= b.y + 0.5f || b.yMax <= a.y + 0.5f;

    [Fact]
    public void In_every_room_the_shown_world_labels_stay_apart_whole_on_screen_and_off_the_interface()
    {
        BootToGame();
        foreach (var id in new[] { "workshop", "storage", "hall" }) RoomOf(id).OpenRoom();
        RunSeconds(3f);
        // The interface parts that labels must keep clear of. They are gathered once, and whether
        // they are active is asked again at each spot.
        var counters = GameObject.FindObjectsByType<WorldLabelClearance>().Select(c => c.GetComponent<RectTransform>()!).ToList();
        Assert.NotEmpty(counters);
        var player = PlayerController.instance!;
        var spots = new List<Vector3> { new(0, 0, -2), new(0, 0, 3), new(2, 0, 10), new(8, 0, 12), new(12, 0, 14.5f), new(12, 0, 23), new(12, 0, 25.5f) };
        foreach (var pallet in CurrentWorld.pallets!.pallets) spots.Add(pallet.transform.position + new Vector3(0, 0, -1.5f));
        int seenTogether = 0;
        foreach (var spot in spots)
        {
            player.transform.position = spot;
            // Gives the labels time to follow the view to the new spot and settle before they are
            // measured.
            Frames(40);
            var shown = new List<(string name, UiRect rect)>();
            foreach (var label in GameObject.FindObjectsByType<WorldLabel>())
            {
                var panel = label.panel!;
                if (!panel.gameObject.activeInHierarchy) continue;
                var r = WindowRect(panel);
                if (r.x < -10000) continue; // waiting off screen: its point is not on it
                // The bounds are those of a 1080 by 1920 window, with the same half pixel of
                // tolerance.
                Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= 1080.5f && r.yMax <= 1920.5f, $"at {spot}: {label.name} at {r} runs off the screen");
                foreach (var c in counters)
                    if (c.gameObject.activeInHierarchy) Assert.True(Apart(r, WindowRect(c)), $"at {spot}: {label.name} at {r} covers {c.gameObject.name}");
                // Compares only with the labels already accepted at this spot, which covers each
                // pair once.
                foreach (var (name, other) in shown) Assert.True(Apart(r, other), $"at {spot}: {label.name} at {r} covers {name} at {other}");
                shown.Add((label.transform.parent!.name + "/" + label.name, r));
            }
            if (shown.Count >= 3) seenTogether++;
        }
        // Labels that are never shown together cannot overlap; at least one spot has to put the
        // rule to a real test.
        Assert.True(seenTogether > 0, "no spot showed three labels at once");
    }
}
