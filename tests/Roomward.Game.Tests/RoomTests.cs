/*
 * Checks how rooms open, save, drop in and join the walkable surface, and how checkers and respawn
 * points follow them. RoomTests boots the whole game, opens rooms through a drop area or by
 * OpenRoom, and steps frames before reading the result. Saved values shared through Prefs must be
 * written before the boot or restart that is to see them. RoomDropTests needs no world: it builds
 * bare parts and calls the sorting and the dropper directly. Both classes belong to the "engine"
 * collection, so xUnit does not run them in parallel with each other.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class RoomTests : WorldTest
{
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "_HardcoreMode")]
    public void Completing_the_first_drop_area_opens_the_next_room_drops_its_parts_in_and_grows_the_surface(bool hardcore, string suffix)
    {
        // The mode and level go into the store before the boot, so the start-up already runs in
        // hardcore and later keys carry the suffix.
        if (hardcore)
        {
            Prefs.SetInt("currentGameMode", 2);
            Prefs.SetInt("totalLvl", 5);
        }
        BootToGame();
        var workshop = RoomOf("workshop");
        var area = OpenerArea("workshop");
        // Kept to compare by reference later: a rebuild of the surface shows as a different
        // operation object.
        var startBuild = CurrentWorld.navigationController!.asyncOperation;
        int spawned = 0;
        workshop.onRoomSpawned.AddListener(() => spawned++);
        var parts = workshop.sortedObjectsToDrop;
        Assert.True(parts.Count > 9);
        // Rest heights are read before the opening, because the drop-in moves the parts and must
        // bring each back to its own height.
        var rest = parts.Select(p => p.position.Y).ToArray();

        // Part of the way: the progress is saved at once under the area's key.
        area.AddLoot(LootType.Brick_1, 4);
        // Four of the ten bricks are in, so the key holds 4 and the label reads 4/10. The suffix
        // is the only difference between the two modes' keys.
        var progressKey = "World_1_Room_2_dropArea_1_currAmount_World_1Brick_1" + suffix;
        Assert.Equal(4, Prefs.GetInt(progressKey));
        Assert.Equal("4/10", area.GetComponentInChildren<DropAreaLootVisual>()!.amountText!.text);

        // 4 + 6 reaches the price of 10. At 60 frames a second, 3 frames are 0.05 s, short of the
        // 0.1 s wait, and the 4 after them make about 0.117 s, just past it.
        area.AddLoot(LootType.Brick_1, 6);
        Frames(3);
        Assert.False(workshop.isOpen); // completion waits 0.1 s
        Frames(4);

        Assert.True(workshop.isOpen);
        Assert.Equal(1, Prefs.GetInt("World_1_Room_2_isOpen" + suffix));
        // The other mode's flag must stay absent, or opening a room in one mode would open it in
        // both.
        Assert.False(Prefs.HasKey("World_1_Room_2_isOpen" + (hardcore ? "" : "_HardcoreMode")));
        // The partial amount is deleted on completion; from here the isOpen flag alone records the
        // purchase.
        Assert.False(Prefs.HasKey(progressKey));
        Assert.False(area.gameObject.activeInHierarchy);
        Assert.False(workshop.borderColliders!.activeSelf);
        // The openers out of the new room appear.
        Assert.True(RoomOf("storage").openerDatas[0].openerObject!.activeInHierarchy);
        Assert.False(RoomOf("hall").openerDatas[0].openerObject!.activeInHierarchy);

        // The parts drop in one after another; the first floor tile rises from below, the rest fall.
        Assert.All(parts, p => Assert.False(p.gameObject.activeSelf));
        // These few frames catch the sequence midway: the first two parts are on their way and the
        // last is still hidden. Running longer here would lose the difference in direction between
        // parts 0 and 1.
        Frames(4);
        Assert.False(parts[^1].gameObject.activeSelf);
        Assert.True(parts[0].gameObject.activeSelf);
        Assert.True(parts[0].position.Y < rest[0]);
        Assert.True(parts[1].position.Y > rest[1]);
        Assert.Equal(0, spawned);

        using (var log = new LogCapture())
        {
            RunSeconds(3f);
            lock (log.lines) Assert.DoesNotContain(log.lines, l => l.level == LogLevel.Error);
        }
        // The spawned event belongs to the end of the drop-in: it was still 0 midway and must be
        // raised exactly once.
        Assert.Equal(1, spawned);
        Assert.All(parts, p => Assert.True(p.gameObject.activeSelf));
        for (int i = 0; i < parts.Count; i++) Assert.Equal(rest[i], parts[i].position.Y, 4);

        // A new build was started and the room's floor is on the surface.
        Assert.NotSame(startBuild, CurrentWorld.navigationController.asyncOperation);
        Assert.True(OnSurface(FloorCentre(workshop)));
        // A path is asked for from the yard's side as well, since a floor can be on the surface
        // without being joined to the rest.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -2), FloorCentre(workshop), NavMesh.AllAreas, new NavMeshPath()));

        // A scene reload with the same store finds the room open, with no drop-in.
        RestartAndWait();
        // The reload builds new objects, so the room is looked up again; the old reference belongs
        // to the scene that ended.
        workshop = RoomOf("workshop");
        Assert.True(workshop.isOpen);
        Assert.True(workshop.staticObjects!.activeSelf);
        Assert.Empty(workshop.sortedObjectsToDrop);
        Assert.False(workshop.openerDatas[0].openerObject!.activeSelf);
        Assert.True(OnSurface(FloorCentre(workshop)));
    }

    [Fact]
    public void The_story_and_hardcore_copies_of_a_room_are_apart()
    {
        // Only the hardcore flag is stored, so a boot in story mode must still find the workshop
        // closed.
        Prefs.SetInt("World_1_Room_2_isOpen_HardcoreMode", 1);
        BootToGame();
        Assert.False(RoomOf("workshop").isOpen);

        GameModeController.GoToHardcoreMode();
        // The change of mode is followed by a restart, because the room takes its open state from
        // the store when the scene loads.
        RestartAndWait();
        Assert.True(RoomOf("workshop").isOpen);

        // The hardcore reset of the world save deletes the hardcore flag only.
        Prefs.SetInt("World_1_Room_2_isOpen", 1);
        // Both flags exist at this point and hardcore is the current mode, so the reset has a
        // story flag it could wrongly delete.
        RoomOf("workshop").ResetSave();
        Assert.False(Prefs.HasKey("World_1_Room_2_isOpen_HardcoreMode"));
        Assert.True(Prefs.HasKey("World_1_Room_2_isOpen"));
    }

    [Fact]
    public void An_opening_while_the_start_up_build_runs_starts_a_second_build_that_waiters_then_see()
    {
        // Boot is used in place of BootToGame, so that the test can step in while loading is still
        // under way.
        Boot();
        // Run until the world exists but its first build has not landed yet.
        while (WorldsController.instance?.navigationController?.asyncOperation == null) Frames();
        var first = WorldsController.instance!.navigationController!.asyncOperation!;
        // A precondition of the case: if the first build had already landed, the opening would not
        // overlap it and the test would prove nothing.
        Assert.False(first.isDone);
        RoomOf("workshop").OpenRoom();
        Frames(1);
        var second = WorldsController.instance.navigationController.asyncOperation!;
        Assert.NotSame(first, second);
        // Waiting for the load must cover the replacement build too; a waiter holding on to the
        // first operation could go on before the workshop's floor is included.
        RunUntilLoaded();
        Assert.True(second.isDone);
        Assert.True(OnSurface(FloorCentre(RoomOf("workshop"))));
    }

    [Fact]
    public void OpenRoom_on_an_open_room_does_nothing()
    {
        // The yard is open from the start without a saved flag. A repeated opening must therefore
        // raise no event, start no build and write no key.
        BootToGame();
        var yard = RoomOf("yard");
        int spawned = 0;
        yard.onRoomSpawned.AddListener(() => spawned++);
        var build = CurrentWorld.navigationController!.asyncOperation;
        yard.OpenRoom();
        Frames(3);
        Assert.Equal(0, spawned);
        Assert.Same(build, CurrentWorld.navigationController.asyncOperation);
        Assert.False(Prefs.HasKey("World_1_Room_1_isOpen"));
    }

    [Fact]
    public void The_room_checker_finds_the_room_underfoot_and_switches_the_camera_once_per_change_of_room()
    {
        BootToGame();
        RoomOf("workshop").OpenRoom();
        // Gives the opening time to take effect before the probe is placed on the workshop's side.
        RunSeconds(1f);
        var body = new GameObject("Probe");
        var checker = body.AddComponent<RoomChecker>();
        var follow = FollowCamera.instance!;
        int blends = 0;
        // The camera is assigned in the set-up callback because the watcher's LateUpdate reads it
        // without a null check.
        var watch = body.AddComponent<CameraWatch>(w => w.follow = follow);

        body.transform.position = new Vector3(0, 0, -1);
        Frames(2);
        Assert.Same(RoomOf("yard"), checker.currentRoom);
        Assert.Same(RoomOf("yard").followCameraSettings, follow.currFollowCameraSettings);
        Assert.Equal(0f, checker.floorPoint.Y, 3);
        // Placing the probe in the yard may itself have changed the set-up, so the count so far
        // becomes the baseline and only later changes matter.
        blends = watch.changes;

        // Ten frames in the same room must add nothing: the switch follows a change of room, not
        // each check.
        Frames(10);
        Assert.Equal(blends, watch.changes);
        body.transform.position = new Vector3(0, 0, 11);
        Frames(2);
        Assert.Same(RoomOf("workshop"), checker.currentRoom);
        Assert.Equal(blends + 1, watch.changes);
        Assert.True(RoomOf("workshop").isSafeRoom);

        // Stopped (as at a death), it keeps the last room.
        checker.SetActiveChecker(true);
        body.transform.position = new Vector3(0, 0, -1);
        Frames(2);
        Assert.Same(RoomOf("workshop"), checker.currentRoom);
    }

    /// <summary>Counts the follow camera's changes of set-up.</summary>
    sealed class CameraWatch : Behaviour
    {
        public FollowCamera? follow;
        public int changes;
        /// <summary>
        /// Null until the first LateUpdate, so the set-up found at the start is remembered but not
        /// counted as a change.
        /// </summary>
        FollowCameraSettings? last;

        protected override void LateUpdate()
        {
            var now = follow!.currFollowCameraSettings;
            // Compared by reference: two rooms with equal settings still count as a change when
            // their settings objects differ.
            if (last != null && !ReferenceEquals(now, last)) changes++;
            last = now;
        }
    }

    [Fact]
    public void The_spawn_area_checker_counts_the_rooms_whose_areas_the_player_is_inside()
    {
        BootToGame();
        // The player's body carries the checker.
        var checker = PlayerRoomSpawnChecker.instance!;
        var body = checker.gameObject;
        Assert.Same(PlayerController.instance!.gameObject, body);
        // The origin lies inside room 1's area and outside room 3's; the later (40, 0, 40) lies
        // outside every area, so the set must empty again.
        body.transform.position = new Vector3(0, 0, 0);
        Frames(2);
        Assert.True(checker.HasRoomNumber(1));
        Assert.False(checker.HasRoomNumber(3));

        body.transform.position = new Vector3(40, 0, 40);
        Frames(2);
        Assert.False(checker.HasRoomNumber(1));
        Assert.Empty(checker.rooms);
    }

    [Fact]
    public void Respawn_points_of_closed_rooms_are_never_chosen()
    {
        BootToGame();
        // The query at z = 10 is right on the workshop's point and 12 away from the yard's at z =
        // -2, so only the closed room can explain the answer.
        var points = CurrentWorld.respawnPointsController!;
        // Next to the workshop's point, but the workshop is closed: the yard's point.
        Assert.Equal(new Vector3(0, 0, -2), points.ClosestOpenPoint(new Vector3(0, 0, 10)));
        RoomOf("workshop").OpenRoom();
        Assert.Equal(new Vector3(0, 0, 10), points.ClosestOpenPoint(new Vector3(0, 0, 9)));
        // With both rooms open distance decides: z = 3 is 5 from the yard's point and 7 from the
        // workshop's.
        Assert.Equal(new Vector3(0, 0, -2), points.ClosestOpenPoint(new Vector3(0, 0, 3)));
    }
}

/// <summary>The drop-in order and motion, on parts made for the case.</summary>
[Collection("engine")]
public sealed class RoomDropTests : CoreServicesTest
{
    /// <summary>
    /// Builds one part for sorting or dropping. A null priority adds no marker component, which
    /// differs from priority 0, the earliest mark used here.
    /// </summary>
    static MeshRenderer PartAt(string name, Vector3 at, int? priority = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (priority is int p) go.AddComponent<RoomDropPartPriority>(x => x.priority = p);
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void Marked_parts_come_first_then_layers_from_the_bottom_up_each_from_the_start_outward()
    {
        var far = PartAt("far", new Vector3(3, 0, 0));
        var near = PartAt("near", new Vector3(1, 0.5f, 0));
        var high = PartAt("high", new Vector3(0, 2, 0));
        var marked = PartAt("marked", new Vector3(0, 5, 0), priority: 1);
        // near (height 0.5) and far (height 0) count as one layer, so distance from the start,
        // about 1 against 3, puts near first. high is closest sideways but its height of 2 puts it
        // in a later layer, and marked leads in spite of its height of 5.
        var order = Room.SortForDrop(new[] { far, high, near, marked }, Vector3.Zero);
        Assert.Equal(new[] { "marked", "near", "far", "high" }, order.Select(t => t.name));

        // Among marked parts the lower number goes first: 0 beats 1 even for the part farthest
        // away and highest up.
        var first = PartAt("first", new Vector3(9, 9, 9), priority: 0);
        order = Room.SortForDrop(new[] { far, marked, first }, Vector3.Zero);
        Assert.Equal(new[] { "first", "marked", "far" }, order.Select(t => t.name));
    }

    [Fact]
    public void The_first_parts_rise_from_below_and_keep_their_scale_the_others_fall_and_squash()
    {
        var dropper = new GameObject("RoomDropController").AddComponent<RoomDropController>(d =>
        {
            d.settings.dropStartHeight = 5; d.settings.dropTime = 0.5f; d.settings.dropItemsAddDelay = 0.1f; d.settings.scalePower = 0.5f; d.settings.scaleTime = 0.2f;
            // The constant curve keeps the stretch at 1 + 0.5 × 1 = 1.5 instead of returning to 1,
            // so the scale can be checked at any moment after landing.
            d.settings.scaleCurve = AnimationCurve.Constant(0, 1, 1);
        });
        var room = new GameObject("Room").AddComponent<Room>(r => r.settings.bottomDropsCount = 2);
        var parts = Enumerable.Range(0, 5).Select(i => PartAt("p" + i, new Vector3(i, 1, 0)).transform).ToList();
        bool finished = false;
        dropper.DropRoom(parts, room, () => finished = true);
        Assert.All(parts, p => Assert.False(p.gameObject.activeSelf));

        // With 0.1 s between parts, three are moving at 0.35 s and the fourth is still hidden. The
        // first two come from below because bottomDropsCount is 2.
        RunSeconds(0.35f);
        Assert.True(parts[0].position.Y < 1 && parts[1].position.Y < 1, $"p0 at {parts[0].position.Y}, p1 at {parts[1].position.Y}");
        Assert.True(parts[2].position.Y > 1);
        Assert.False(parts[3].gameObject.activeSelf);
        // Now at 0.9 s: the third part has finished its 0.5 s fall and is within its 0.2 s of
        // scaling.
        RunSeconds(0.55f);
        // Mid-squash: the parts from above are stretched along z by the curve, those from below are not.
        Assert.Equal(1f, parts[0].localScale.Z);
        Assert.Equal(1.5f, parts[2].localScale.Z, 3);

        RunSeconds(1.5f);
        Assert.True(finished);
        Assert.All(parts, p => Assert.Equal(1f, p.position.Y, 4));
        Assert.Equal(1f, parts[1].localScale.Z);
        Assert.Equal(1.5f, parts[4].localScale.Z, 3);
    }

    [Fact]
    public void An_empty_drop_list_finishes_in_the_frame_that_starts_it()
    {
        var dropper = new GameObject("RoomDropController").AddComponent<RoomDropController>();
        var room = new GameObject("Room").AddComponent<Room>();
        bool finished = false;
        dropper.DropRoom(new List<Transform>(), room, () => finished = true);
        // No frame is run before this check, so the callback has to come from inside DropRoom
        // itself; a caller waiting on an empty room is not held up.
        Assert.True(finished);
    }
}
