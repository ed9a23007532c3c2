/*
 * Boots the game and checks the world it builds from content: rooms, openers, walkable floors, the
 * choice of template, the fallback when none fits, reloads, and the message for a broken content
 * file. The world is picked during a boot or restart, so tests set preferences and static state
 * before that and read WorldsController and CurrentWorld afterwards. A second class tests camera
 * blending and the tracking flag on objects it makes by hand. Both classes are in the "engine"
 * collection, so xUnit does not run them side by side, which matters because they share static
 * controllers, templates and flags.
 */
using LootType = Roomward.Game.LootData.LootType;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class WorldTests : WorldTest
{
    [Fact]
    public void World_1_is_built_from_content_with_its_rooms_and_the_placeholder_is_gone()
    {
        // Capture starts before the boot, so errors logged while the world is being built count as
        // well.
        using var log = new LogCapture();
        BootToGame();
        Frames(30);
        // The list is locked because a line added by another thread while the assertion walks it
        // would break the enumeration.
        lock (log.lines) Assert.DoesNotContain(log.lines, l => l.level == LogLevel.Error);
        var world = CurrentWorld;
        Assert.Equal("World_1", world.worldName);
        Assert.Equal(1, world.worldNumber);
        // The list counts from 0 while world numbers count from 1, so world 1 sits at index 0.
        Assert.Equal("World:world_1", WorldsController.instance!._worlds[0]);
        Assert.Equal(6, WorldsController.instance.GetNumberWorld());
        Assert.False(Templates.Has("World_Placeholder"));
        Assert.Null(GameObject.Find("Crate_1"));

        var rooms = world.rooms!;
        Assert.Equal(new[] { "Room_yard", "Room_workshop", "Room_storage", "Room_hall", "Room_exit" }, rooms.roomsArray.Select(r => r.name));
        Assert.Equal(Enumerable.Range(1, 5), rooms.roomsArray.Select(r => r.roomNumber));
        // roomName joins the world's name and the room's number, while the object's own name
        // carries the content id: the same room is Room_workshop and World_1_Room_2.
        Assert.Equal("World_1_Room_2", rooms.roomsArray[1].roomName);
        Assert.Equal(new[] { true, false, false, false, false }, rooms.roomsArray.Select(r => r.isOpen));
        Assert.Equal((5, 1, 4), (rooms.totalRoomCount, rooms.safeRoomCount, rooms.normalRoomCount));

        // Closed rooms show only their borders; the open room's floor is walkable, a closed one's is not.
        var yard = RoomOf("yard");
        var workshop = RoomOf("workshop");
        Assert.True(yard.staticObjects!.activeSelf);
        Assert.False(yard.borderColliders!.activeSelf);
        Assert.False(workshop.staticObjects!.activeSelf);
        Assert.True(workshop.borderColliders!.activeSelf);
        Assert.True(OnSurface(FloorCentre(yard)));
        Assert.False(OnSurface(FloorCentre(workshop)));

        // Only the opener from the open yard shows, with its requirement on its label.
        Assert.True(workshop.openerDatas[0].openerObject!.activeInHierarchy);
        Assert.False(RoomOf("storage").openerDatas[0].openerObject!.activeInHierarchy);
        var counter = OpenerArea("workshop").GetComponentInChildren<DropAreaLootVisual>()!;
        // The label reads landed over required. The 10 and the Brick_1 below come from the first
        // requirement of the workshop's opener in world_1.json, so changing that entry breaks both
        // checks.
        Assert.Equal("0/10", counter.amountText!.text);
        Assert.Equal(LootType.Brick_1, counter.lootType);

        Assert.Equal(new Vector3(0, 0, -2), world.respawnPointsController!.GetMainRespawnPoint());
        Assert.Equal(6, world.pallets!.pallets.Count);
        Assert.True(world.HasLootOnLevel(LootType.Tube_1));
        Assert.False(world.HasLootOnLevel(LootType.Brick_2));
        // Index 1 is the second story world, which is not loaded here; its tuning is read straight
        // from the template.
        Assert.Equal(1.4f, WorldTemplates.story[1].data.settings!.lootDropDiv);
    }

    /// <summary>
    /// worldNum picks the template at worldNum - 1, while totalLvl goes only into names: the (3, 9)
    /// row builds World:world_3 but calls its second room World_9_Room_2. The hardcore row shows
    /// that the mode reads its own progress.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "World:world_1", "World_1")]
    [InlineData(1, 7, false, "World:world_1", "World_7")]
    [InlineData(3, 9, false, "World:world_3", "World_9")]
    [InlineData(2, 2, true, "World:world_2", "World_2")]
    public void The_template_follows_the_world_number_and_the_name_the_total_level(int worldNum, int totalLvl, bool hardcore, string template, string name)
    {
        // Hardcore progress lives under suffixed keys, worldNum_HardcoreMode for example. The mode
        // has to be stored before the boot too, as it decides which pair of keys is used.
        var suffix = hardcore ? "_HardcoreMode" : "";
        if (hardcore) Prefs.SetInt("currentGameMode", 2);
        Prefs.SetInt("worldNum" + suffix, worldNum);
        Prefs.SetInt("totalLvl" + suffix, totalLvl);
        BootToGame();

        Assert.Equal(name, CurrentWorld.worldName);
        Assert.Equal(template, WorldsController.instance!._worlds[worldNum - 1]);
        // worldNumber comes from the template's data, so in the (1, 7) row it stays 1 although the
        // name says World_7.
        Assert.Equal(WorldTemplates.story[worldNum - 1].data.worldNumber, CurrentWorld.worldNumber);
        Assert.Equal(name + "_Room_2", CurrentWorld.rooms!.roomsArray[1].roomName);
        // A story world's tuning replaces the controller's own record.
        Assert.Same(CurrentWorld.worldGlobalSettings.worldComplexitySettings, WorldsController.instance.targetWorldComplexitySettings);
    }

    /// <summary>
    /// The boot and two restarts build the same world three times. If an action were shared between
    /// builds, each would add a listener and the count would reach 3 instead of 1.
    /// </summary>
    [Fact]
    public void A_reloaded_world_binds_its_action_lists_afresh_so_the_old_builds_objects_are_not_called()
    {
        Prefs.SetInt("worldNum", 6);
        Prefs.SetInt("totalLvl", 6);
        BootToGame();
        RestartAndWait();
        RestartAndWait();
        // Passing true includes inactive objects, which matters because closed rooms keep parts of
        // themselves switched off.
        var lists = CurrentWorld.GetComponentsInChildren<ActionListInvoker>(true);
        // Without this check the loops below would pass on a world that has no action lists at
        // all.
        Assert.NotEmpty(lists);
        foreach (var list in lists)
            foreach (var entry in list.actionToInvokes)
                Assert.True(entry.action.listenerCount == 1, $"{list.name} '{entry.target}' has {entry.action.listenerCount} listeners");
    }

    [Fact]
    public void The_test_world_and_the_base_take_their_own_names_and_leave_the_controllers_record()
    {
        // The flag is static and outlives the test, so the finally block must lower it or later
        // boots would build the green world as well.
        CMMenuController.isOnGreenLevel = true;
        try
        {
            // A level of 4 would name a story world World_4, so getting World_Green shows that the
            // level is ignored here.
            Prefs.SetInt("totalLvl", 4);
            BootToGame();
            Assert.Equal("World_Green", CurrentWorld.worldName);
            Assert.Equal(2, CurrentWorld.rooms!.roomsArray.Length);
            // This is the opposite of a story world, whose own settings become the target record.
            Assert.Same(WorldsController.instance!.worldComplexitySettings, WorldsController.instance.targetWorldComplexitySettings);
        }
        finally { CMMenuController.isOnGreenLevel = false; }

        // The green flag is already down at this point, and the new mode only shows in the world
        // after the restart.
        GameModeController.GoToBaseMode();
        RestartAndWait();
        Assert.Equal("Base", CurrentWorld.worldName);
    }

    [Fact]
    public void A_world_no_list_can_give_falls_back_to_the_first_story_world_with_the_log_lines()
    {
        using var log = new LogCapture();
        BootToGame();
        // A mission is entered from a running game (a fresh start always comes back to story), here
        // with its world list emptied.
        var protectorWorlds = WorldTemplates.protector.ToList();
        WorldTemplates.protector.Clear();
        // The restart belongs inside the try, because the world is chosen during it and the list
        // must still be empty then.
        try
        {
            GameModeController.StartMission(GameModeController.MissionMode.Protector);
            RestartAndWait();
        }
        finally { WorldTemplates.protector.AddRange(protectorWorlds); }
        // The three messages follow the path in order: the protector list is empty, no world is
        // found for id 0, and the first story world is taken instead.
        Assert.True(log.Contains("WorldsController.SetActiveWorld(): no ProtectorWorlds defined"));
        Assert.True(log.Contains("WorldsController.SetActiveWorld('0'): failed to find any world to set( id=0, mission=True, DM=False, Protector=True, BossAttack=False, debug=False)"));
        Assert.True(log.Contains("WorldsController.SetActiveWorld('0'): selecting first world as default"));
        Assert.Equal("World:world_1", WorldTemplates.story[0].templateName);
        // Five rooms is the count World_1 has in the first test, which ties the fallback to that
        // template.
        Assert.Equal(5, CurrentWorld.rooms!.roomsArray.Length);

        // A preset naming a boss-attack world beyond the list gets none, so the default path follows.
        var worlds = WorldsController.instance!;
        Assert.Equal("World:boss_attack", worlds.BossAttackWorld(0));
        // Count is the first index past the end and -1 the last one before the start, so both
        // edges must give null instead of throwing.
        Assert.Null(worlds.BossAttackWorld(worlds._bossAttackWorlds.Count));
        Assert.Null(worlds.BossAttackWorld(-1));
        Assert.True(log.Contains($"WorldsController.SetActiveWorld('{worlds._bossAttackWorlds.Count}'): out of BossAttackWorlds range"));
    }

    [Fact]
    public void GetWorld_gives_the_designer_data_or_logs_out_of_range()
    {
        using var log = new LogCapture();
        BootToGame();
        // GetWorld counts from 0: 1 gives the second world, with 7 rooms where World_1 has 5, and
        // 6 is one past the last of the six.
        Assert.Equal(7, WorldsController.instance!.GetWorld(1)!.data.rooms!.Count);
        Assert.Null(WorldsController.instance.GetWorld(6));
        Assert.True(log.Contains("WorldsController.GetWorld('6'): out of Worlds range"));
    }

    [Fact]
    public void The_camera_follows_the_player_and_while_there_is_no_player_the_worlds_main_respawn_point()
    {
        BootToGame();
        Frames(5);
        var follow = FollowCamera.instance!;
        var player = PlayerController.instance!;
        Assert.Same(player.transform, follow.virtualCamera!.follow);
        Assert.Equal(CurrentWorld.respawnPointsController!.GetMainRespawnPoint(), player.transform.position);

        GameObject.Destroy(player.gameObject);
        // These frames let the camera switch from the destroyed player to the respawn point and
        // arrive there before its position is read.
        Frames(5);
        var cam = Camera.main!;
        var target = CurrentWorld.respawnPointsController!.GetMainRespawnTransform()!;
        Assert.Same(target, follow.virtualCamera!.follow);
        // The offset is worked out from the camera's live angle and distance, so retuning those
        // does not break the check. The 0.01 tolerance below absorbs float rounding.
        var expected = target.position + FollowCamera.FollowOffset(follow.targetFollowOffset, follow.targetDist);
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 0.01f, $"camera at {cam.transform.position}, expected {expected}");
        // Looking ahead of the start point, into the room the first opener leads to.
        Assert.True(cam.WorldToScreenPoint(FloorCentre(RoomOf("workshop"))).Y > 0);
    }

    /// <summary>
    /// Each row gives a file, the text to find, its replacement and the start of the expected
    /// message. Indexes in messages count from 0, so rooms[1].openers[0] is the second room's first
    /// opener. The find text must match the content exactly, spacing included, so reformatting a
    /// world file means updating its rows. An empty replacement deletes an entry, as with the
    /// storage wiring. The lift_at_cavern row closes the first platform with an empty moves list
    /// and opens a second one, lift2, so that the rest of the record still parses.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "world_1.json", "\"lootType\": \"Brick_1\", \"amount\": 10", "\"lootType\": \"Brikc_1\", \"amount\": 10",
          "worlds/world_1.json: rooms[1].openers[0].requirements[0].lootType = Brikc_1: is not a loot kind" },
        { "world_1.json", "\"lootDropDiv\": 1.0", "\"lootDropDiv\": 0",
          "worlds/world_1.json: settings.lootDropDiv = 0: lootDropDiv plus the prestige add must be above 0" },
        { "world_1.json", "\"reqRoom\": \"yard\"", "\"reqRoom\": \"yrad\"",
          "worlds/world_1.json: rooms[1].openers[0].reqRoom = yrad: no room has this id" },
        { "world_1.json", "{\"when\": \"storage.opener1.onComplete\", \"do\": \"storage.OpenRoom\"},", "",
          "worlds/world_1.json: rooms[2].openers[0] = storage.opener1: its completion is wired to nothing" },
        { "world_1.json", "\"do\": \"hall.OpenRoom\"", "\"do\": \"hall.OpenDoor\"",
          "worlds/world_1.json: wiring[2].do = hall.OpenDoor: 'hall' has no action 'OpenDoor'" },
        { "world_2.json", "\"walls\": [\"west\"]", "\"wals\": [\"west\"]",
          "worlds/world_2.json: $.rooms[1].wals" },
        { "world_3.json", "\"worldNumber\": 3,", "\"worldNumber\": 3",
          "worlds/world_3.json: $ (line 4)" },
        { "worlds.json", "\"world_2.json\"", "\"../world_2.json\"",
          "worlds/worlds.json: story[1] = ../world_2.json: must be the name of a .json file in content/worlds/" },
        { "world_4.json", "\"do\": \"lock_gate.OpenDoor\"}", "\"do\": \"lock_gate.OpenDor\"}",
          "worlds/world_4.json: wiring[28].do = lock_gate.OpenDor: 'lock_gate' has no action 'OpenDor'" },
        { "world_4.json", "\"reqQuests\": [\"lock_w\", \"lock_e\"]", "\"reqQuests\": [\"lock_w\", \"lock_x\"]",
          "worlds/world_4.json: quests[2].reqQuests[1] = lock_x: no quest has this id" },
        { "world_4.json", "\"b\": [0, 30]", "\"b\": [3, 30]",
          "worlds/world_4.json: ferries[0].b = [3, 30]: must lie straight along x or along z from pier a" },
        { "world_5.json", "\"condition\": \"lift_at_cavern\",", "\"moves\": []}, {\"id\": \"lift2\", \"room\": \"gallery\", \"at\": [14, 22], \"condition\": \"lift_at_cavern\",",
          "worlds/world_5.json: platforms[0].moves: a platform needs at least one move record" },
        { "world_5.json", "{\"delay\": 0, \"do\": \"flood_gate.OpenDoor\"}", "{\"delay\": 0, \"do\": \"flood_gat.OpenDoor\"}",
          "worlds/world_5.json: actionLists[0].actions[0].do = flood_gat.OpenDoor: no object is named 'flood_gat'" },
        { "world_6.json", "\"source\": {\"lootType\": \"Plank_1\", \"amount\": 3}", "\"source\": {\"lootType\": \"Plank_1\", \"amount\": 0}",
          "worlds/world_6.json: exchangers[0].source.amount = 0: must be a whole number from 1 to 2147483647" },
        { "world_5.json", "\"healthLosePercPerSec\": 0.1}", "\"healthLosePercPerSec\": 1.5}",
          "worlds/world_5.json: oxygenZones[0].healthLosePercPerSec = 1.5: must be a share of the hit points from 0 to 1 per second" },
        { "worlds.json", "\"palletStack\": ", "\"palletStock\": ",
          "worlds/worlds.json: partKinds = palletStack: the part kind is missing" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_world_file_stops_the_start_with_one_line_naming_the_file_the_field_and_the_value(string file, string find, string replace, string expected)
    {
        // The edit goes into a copy, so the content that other tests boot from stays unchanged.
        var content = CopyContent();
        var path = Path.Combine(content, "worlds", file);
        var text = File.ReadAllText(path);
        // Replace returns the text untouched when nothing matches, so a stale row would otherwise
        // boot normally and fail below for a misleading reason.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        // Boot is called directly with the copied content folder, so the ContentError reaches the
        // assertion from the start itself.
        var error = Assert.Throws<ContentError>(() => GameStartup.Boot(new StartupOptions { dataDir = dataDir, contentDir = content, headless = true }));
        // Only the start is compared, which lets a message go on with further detail as long as it
        // stays on one line.
        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}

/// <summary>The follow camera's blends and the cinematic camera's flag, on a camera made for the case.</summary>
[Collection("engine")]
public sealed class CameraBlendTests : CoreServicesTest
{
    /// <summary>
    /// The curve is a straight line from 0 to 1, so the blended share equals the elapsed share of
    /// changeTime: halfway from 350 to 10 is 180, and halfway from 20 to 30 is 25.
    /// </summary>
    static FollowCameraSettings At(float angleX, float distance, float changeTime) => new()
    {
        angle = new Vector3(angleX, 0, 0), distance = distance, changeTime = changeTime, changeCurve = AnimationCurve.Linear(0, 0, 1, 1),
    };

    /// <summary>
    /// The virtual camera is added first because the follow camera needs a reference to it. The
    /// callbacks fill in the fields as each component is added, and the one frame lets the start
    /// settings reach the body before the caller reads them.
    /// </summary>
    FollowCamera NewFollowCamera(FollowCameraSettings start)
    {
        var go = new GameObject("FollowCamera");
        var body = new FollowBody();
        var cam = go.AddComponent<VirtualCamera>(v => v.body = body);
        var follow = go.AddComponent<FollowCamera>(f => { f.followCameraSettings = start; f.virtualCamera = cam; });
        Frames(1);
        return follow;
    }

    [Fact]
    public void Blends_go_number_by_number_and_a_new_room_starts_from_the_half_blended_state()
    {
        var follow = NewFollowCamera(At(350, 20, 1));
        Assert.Equal(FollowCamera.FollowOffset(new Vector3(350, 0, 0), 20), follow.cameraBody!.followOffset);

        follow.SetFollowCameraSettings(At(10, 30, 1));
        RunSeconds(0.5);
        // Euler angles blend as numbers: from 350 to 10 through 180.
        Assert.InRange(follow.targetFollowOffset.X, 170, 190);
        // In one second the angle travels 340 and the distance 10, so the two ranges allow for
        // roughly 0.03 and 0.05 seconds of frame rounding.
        Assert.InRange(follow.targetDist, 24.5f, 25.5f);

        // The angle is kept before the next change, to show that the new blend starts from the
        // interrupted value near 180 and not from the 10 it was heading for.
        float from = follow.targetFollowOffset.X;
        // A change time of 0 leaves no span to blend over, so a single frame must land exactly on
        // 50 and put transitionTime at its end value of 1.
        follow.SetFollowCameraSettings(At(50, 30, 0));
        Assert.Equal(from, follow.lastFollowCameraSettings.angle.X);
        Frames(1);
        Assert.Equal(50f, follow.targetFollowOffset.X);
        Assert.Equal(1f, follow.transitionTime);
    }

    [Fact]
    public void A_track_camera_keeps_the_tracking_flag_up_until_2_25_seconds_after_it_is_told_to_stop()
    {
        var shot = new GameObject("Shot");
        // The shot is handed over in the callback and is already hidden by the next line, with no
        // frame run in between.
        var track = new GameObject("Track").AddComponent<TrackCamera>(t => t.cameraObj = shot);
        Assert.False(shot.activeSelf);
        track.ActivateCamera();
        track.Deactivate();
        Assert.True(TrackCamera.isTracking);
        // The checks fall 1.3, 2.2 and 2.3 seconds after Deactivate: the shot is off by the first,
        // the flag is still up at the second and down at the third, which brackets the 2.25
        // seconds.
        RunSeconds(1.3);
        Assert.False(shot.activeSelf);
        Assert.True(TrackCamera.isTracking);
        RunSeconds(0.9);
        Assert.True(TrackCamera.isTracking);
        RunSeconds(0.1);
        Assert.False(TrackCamera.isTracking);

        // Here the camera is destroyed while still active, with no Deactivate. The flag is static,
        // so if destruction did not clear it, it would stay up with no camera left to lower it.
        track.ActivateCamera();
        GameObject.Destroy(track.gameObject);
        Frames(1);
        Assert.False(TrackCamera.isTracking);
    }
}
