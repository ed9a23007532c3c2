/*
 * Drives the real game headlessly, in simulated frames, to check how rooms fill with enemies and
 * how dead ones come back. The timing tests boot a world, put the player in the storage, collect
 * what Registry's spawn and kill events report, and compare simulated times with the spawner's own
 * settings. Others call the pool directly, sample the floor under spawn points, or start the game
 * on damaged content. State lives in static engine and content objects, so preferences go in
 * before the boot, and handlers are attached before the frames they must observe.
 */
using System.Numerics;
using Roomward.Engine;
using EnemieType = Roomward.Game.EnemieData.EnemieType;

namespace Roomward.Game.Tests;

/// <summary>
/// Tests sharing an xUnit collection never run in parallel with each other, which matters here
/// because Prefs, Time and the scene are static and one test's frames would move another's world.
/// </summary>
[Collection("engine")]
public sealed class SpawnerTests : EnemyTest
{
    /// <summary>
    /// Throws instead of returning null, so a room without a spawner fails with a clear message and
    /// not with a null reference later in a test.
    /// </summary>
    static EnemieRoomSpawner SpawnerOf(Room room) => room.GetComponentInChildren<EnemieRoomSpawner>(true) ?? throw new InvalidOperationException("no room spawner");

    /// <summary>
    /// Raises current and total health together to 1,000,000,000, so enemies can hit the player
    /// during the simulated seconds without a death disturbing the spawn timing.
    /// </summary>
    void MakePlayerTough()
    {
        PlayerLife.totalHealth = PlayerLife.currHealth = BigInteger.Pow(10, 9);
    }

    [Fact]
    public void The_first_population_waits_for_the_loaded_game_then_walks_out_type_by_type_with_its_delays()
    {
        // The workshop and the storage were opened in an earlier session.
        Prefs.SetInt("World_1_Room_2_isOpen", 1);
        Prefs.SetInt("World_1_Room_3_isOpen", 1);
        Boot();
        var spawned = new List<(EnemieType type, float time)>();
        // Gives the current world at most 20 frames to appear before the handler is attached;
        // starting to listen much later could miss a spawn that came too early.
        for (int i = 0; i < 20 && WorldsController.instance?.currentWorld == null; i++) Frames();
        Registry.onEnemySpawned += e => spawned.Add((e.enemieData.enemieType, Time.time));
        var storage = RoomOf("storage");
        Player.transform.position = FloorCentre(storage);

        // -1 means "not loaded yet". The loop below stops at the first frame that finds the game
        // loaded, and that frame's time is the zero point for the first delay.
        float loadedAt = -1;
        for (int i = 0; i < 300 && loadedAt < 0; i++)
        {
            Frames();
            // From the fourth pass on, the player must already count as being in the storage.
            // Otherwise the empty list below would prove nothing, since a spawner could be idle
            // merely for lack of a player.
            Assert.True(PlayerRoomSpawnChecker.instance!.HasRoomNumber(storage.roomNumber) || i < 3);
            if (Game.loaded) loadedAt = Time.time;
            else Assert.Empty(spawned);
        }
        Assert.True(loadedAt > 0, "the game did not load");
        HoldFire();
        MakePlayerTough();
        // Has to cover the begin delay plus two delays between spawns. If those settings grow,
        // this time must grow too, or the third enemy is missing below.
        RunSeconds(3f);

        var spawner = SpawnerOf(storage);
        // The order matters as well as the number: both orange ones come before the green one, so
        // one type is completed before the next begins.
        Assert.Equal(new[] { EnemieType.Enemie_L1_Orange_Small, EnemieType.Enemie_L1_Orange_Small, EnemieType.Enemie_L1_Green_Small },
            spawned.Select(s => s.type).ToArray());
        // Timers can only fire on a frame, so a measured gap may be off by a frame; one and a half
        // frames also absorbs float error. The first range has no slack at its lower end, because
        // a spawn before the begin delay is wrong.
        float step = Time.headlessStep * 1.5f;
        Assert.InRange(spawned[0].time - loadedAt, spawner.settings.startSpawnBeginDelay, spawner.settings.startSpawnBeginDelay + step);
        Assert.InRange(spawned[1].time - spawned[0].time, spawner.settings.startSpawnDelay - step, spawner.settings.startSpawnDelay + step);
        Assert.InRange(spawned[2].time - spawned[1].time, spawner.settings.startSpawnDelay - step, spawner.settings.startSpawnDelay + step);
        Assert.Equal(3, spawner.currEnemiesCount);
    }

    [Fact]
    public void A_killed_enemy_is_pooled_after_the_death_delay_and_replaced_by_its_type_after_its_respawn_delay_only_while_the_player_is_in_the_room()
    {
        BootWorld();
        OpenThroughStorage();
        HoldFire();
        MakePlayerTough();
        var storage = RoomOf("storage");
        var spawner = SpawnerOf(storage);
        var spawned = new List<Enemie>();
        var killed = new List<(Enemie e, bool pooled)>();
        Registry.onEnemySpawned += e => spawned.Add(e);
        // Whether the enemy is in the pool is recorded inside the handler, at the moment of the
        // event. Checking it after the run could not show that pooling comes before the kill
        // report.
        Registry.onEnemyKilled += e => killed.Add((e, Pooled(e)));
        StandAt(FloorCentre(storage));
        // Waits until all three have finished walking out, so the victim is killed as a settled
        // enemy; a death on the spawn path has its own test.
        RunUntil(() => spawned.Count == 3 && spawned.All(e => e.enemySpawnState == Enemie.EnemySpawnState.Spawned), 6f, "the storage did not fill");

        var victim = spawned.First(e => e.enemieData.enemieType == EnemieType.Enemie_L1_Orange_Small);
        Kill(victim);
        // The player leaves before the respawn delay can run out, so the later absence of a
        // replacement is due to the empty room.
        StandAt(WorkshopFarSide);
        RunSeconds(victim.common.deathTime + 0.1f);
        // One entry, with true: the kill is reported once, and only after the enemy went back to
        // the pool.
        Assert.Equal(new[] { (victim, true) }, killed);
        Assert.False(victim.gameObject.activeSelf);
        Assert.Equal(2, spawner.currEnemiesCount);

        // The delay runs out while the player is away: the replacement waits.
        float delay = spawner.enemySpawnDatas.First(d => d.enemieType == EnemieType.Enemie_L1_Orange_Small).respawnDelay;
        // The death delay has already passed, so a full respawn delay plus a second is enough
        // whether the count began at the kill or at the pooling.
        RunSeconds(delay + 1f);
        Assert.Equal(3, spawned.Count);

        // Back in the storage, it comes within a quarter second: the same type, the same object out of the pool.
        Player.transform.position = FloorCentre(storage);
        RunSeconds(0.3f);
        Assert.Equal(4, spawned.Count);
        Assert.Same(victim, spawned[3]);
        Assert.True(victim.gameObject.activeSelf);
        Assert.False(victim.isDead);
        // The object is reused, so whatever its death changed must be undone: active again, not
        // dead, and at full health. A missed reset would bring back a corpse.
        Assert.Equal(victim.GetComponent<Health>()!.totalHealth, victim.GetComponent<Health>()!.currHealth);
        Assert.False(Pooled(victim));
        Assert.Equal(3, spawner.currEnemiesCount);
    }

    [Fact]
    public void An_enemy_killed_on_its_spawn_path_frees_its_point_at_once_and_is_hidden_after_the_death_delay()
    {
        BootWorld();
        OpenThroughStorage();
        HoldFire();
        MakePlayerTough();
        var spawned = new List<Enemie>();
        Registry.onEnemySpawned += e => spawned.Add(e);
        StandAt(FloorCentre(RoomOf("storage")));
        // Stops at the very first spawn, while that enemy is still on its way out and holds its
        // point.
        RunUntil(() => spawned.Count == 1, 2f, "nothing walked out");
        var first = spawned[0];
        var point = first.GetComponent<EnemySpawn>()!.enemieSpawner!;
        Assert.True(point.isOnSpawn);

        // The point must be free right after the kill, with no frame run in between; waiting for
        // the walk or the death delay would block other spawns.
        Kill(first);
        Assert.False(point.isOnSpawn);
        // Another spawn takes the point; the dead one's walk ending later leaves it to that one.
        point.isOnSpawn = true;
        // Long enough for the dead enemy's walk to end. It reaches the Spawned state, yet must
        // neither clear the point that now belongs to another nor switch its navigation agent on.
        RunSeconds(1.2f);
        Assert.True(point.isOnSpawn);
        Assert.Equal(Enemie.EnemySpawnState.Spawned, first.enemySpawnState);
        Assert.False(first.navMeshAgent!.enabled);
        // Together with the 1.2 seconds above this makes the death delay plus 0.1 second since the
        // kill.
        RunSeconds(first.common.deathTime - 1.1f);
        Assert.False(first.gameObject.activeSelf);
        Assert.True(Pooled(first));
    }

    [Fact]
    public void The_pool_hands_back_returned_enemies_first_in_first_out_and_a_kind_without_a_template_spawns_nothing()
    {
        BootWorld();
        // Two requests with nothing returned in between must give two separate objects, both
        // inactive until a spawner places them.
        var a = Pool.GetEnemie(EnemieType.Enemie_L1_Green_Small)!;
        var b = Pool.GetEnemie(EnemieType.Enemie_L1_Green_Small)!;
        Assert.NotSame(a, b);
        Assert.False(a.gameObject.activeSelf);
        Pool.EnqueueEnemie(a);
        Pool.EnqueueEnemie(b);
        Assert.Same(a, Pool.GetEnemie(EnemieType.Enemie_L1_Green_Small));
        Assert.Same(b, Pool.GetEnemie(EnemieType.Enemie_L1_Green_Small));
        // Both returned enemies are out again, so the pool has to make a third.
        var c = Pool.GetEnemie(EnemieType.Enemie_L1_Green_Small)!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);

        OpenThroughStorage();
        var spawner = SpawnerOf(RoomOf("storage"));
        var point = spawner.GetNextEnemieSpawner(out _)!;
        int count = spawner.currEnemiesCount;
        using var log = new LogCapture();
        // Marks the point as taken, as a spawn in progress would. When no enemy can be made, the
        // spawner must release it and leave its count alone, or the point would stay blocked for
        // good.
        point.isOnSpawn = true;
        spawner.SpawnNewEnemie(EnemieType.Enemie_L9_Card_Boss1, point);
        Assert.False(point.isOnSpawn);
        Assert.Equal(count, spawner.currEnemiesCount);
        lock (log.lines) Assert.Contains(log.lines, l => l.line == "EnemiesPool.GetNewEnemie(): no template of type Enemie_L9_Card_Boss1");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_spawn_point_of_every_story_world_stands_on_the_walkable_floor_of_its_open_room(int world)
    {
        Prefs.SetInt("worldNum", world);
        Prefs.SetInt("totalLvl", world);
        BootWorld();
        // All rooms are opened first, because a spawn point is only expected to have walkable
        // floor once its room is open; the seconds that follow let the opening take effect.
        foreach (var room in CurrentWorld.rooms!.roomsArray) room.OpenRoom();
        RunSeconds(4f);
        var points = CurrentWorld.GetComponentsInChildren<EnemieSpawner>(true);
        Assert.NotEmpty(points);
        foreach (var p in points)
        {
            Assert.True(NavMesh.SamplePosition(p.transform.position, out var hit, 0.3f, NavMesh.AllAreas), $"{p.transform.parent!.parent!.name}: {p.name} is off the floor");
            // The sample above only shows that some floor lies nearby. This bounds the sideways
            // shift to it, so a point inside an obstacle is caught when the nearest floor is
            // beside it.
            Assert.True(MathX.Flat(hit.position - p.transform.position).Length() < 0.3f, $"{p.transform.parent!.parent!.name}: {p.name} stands in an obstacle");
            Assert.False(p.GetComponentInParent<Room>()!.isSafeRoom);
        }
    }

    /// <summary>
    /// Each row holds a file, the text to find, its replacement and the start of the expected
    /// message. The text must match the shipped content to the letter, spaces included, and its
    /// first occurrence must be the entry whose index the message names, such as types[0].
    /// Reordering or reformatting the content means updating the rows.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "enemies/enemies.json", "\"rageUpdateDelay\": 0.4", "\"rageUpdateDelay\": 0",
          "enemies/enemies.json: rageUpdateDelay = 0: must be a number above 0" },
        { "enemies/enemies.json", "\"attackSpeed\": 1.0", "\"attackSpeed\": 0",
          "enemies/enemies.json: types[0].attackSpeed = 0: must be a number above 0" },
        { "enemies/enemies.json", "\"type\": \"Enemie_L1_Orange_Small\"", "\"type\": \"Enemie_L1_Orang_Small\"",
          "enemies/enemies.json: types[0].type = Enemie_L1_Orang_Small: is not an enemy kind" },
        { "enemies/enemies.json", "\"health\": \"20\"", "\"health\": \"twenty\"",
          "enemies/enemies.json: types[0].health = twenty: must be a whole number above 0 in text" },
        { "enemies/animator.json", "{ \"name\": \"Die\", \"type\": \"trigger\" }", "{ \"name\": \"Die\", \"type\": \"bool\" }",
          "enemies/animator.json: parameters = Die: every enemy animator needs the trigger parameter 'Die'" },
        { "worlds/world_1.json", "\"room\": \"storage\", \"startSpawnBeginDelay\"", "\"room\": \"storage\", \"spawnTime\": 0, \"startSpawnBeginDelay\"",
          "worlds/world_1.json: enemySpawners[0].spawnTime = 0: must be a number above 0" },
        { "worlds/world_1.json", "\"room\": \"storage\", \"startSpawnBeginDelay\"", "\"room\": \"workshop\", \"startSpawnBeginDelay\"",
          "worlds/world_1.json: enemySpawners[0].room = workshop: is a safe room" },
        { "worlds/world_1.json", "{\"enemieType\": \"Enemie_L1_Green_Small\", \"maxCount\": 1}", "{\"enemieType\": \"Enemie_L2_Green_Small\", \"maxCount\": 1}",
          "worlds/world_1.json: enemySpawners[0].enemySpawnDatas[1].enemieType = Enemie_L2_Green_Small: has no entry in enemies/enemies.json" },
        { "worlds/world_2.json", "\"Enemie_L2_Orange_Small\", \"maxCount\": 3", "\"Enemie_L1_Orange_Small\", \"maxCount\": 3",
          "worlds/world_2.json: enemySpawners[0].enemySpawnDatas[0].enemieType = Enemie_L1_Orange_Small: drops Brick_1, which is not one of the world's settings.lootTypes" },
        { "worlds/world_1.json", "{\"enemieType\": \"Enemie_L1_Green_Small\", \"maxCount\": 1}", "{\"enemieType\": \"Enemie_L1_Green_Small\", \"maxCount\": 0}",
          "worlds/world_1.json: enemySpawners[0].enemySpawnDatas[1].maxCount = 0: must be a whole number of 1 or more" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_enemy_or_spawner_content_stops_the_start_with_one_line_naming_the_file_the_field_and_the_value(string file, string find, string replace, string expected)
    {
        var content = CopyContent();
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        // Fails plainly if the content no longer holds the text; ReplaceFirst depends on it being
        // there.
        Assert.Contains(find, text);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));

        // Enemy content is held statically, so a set loaded by an earlier test could hide the
        // damaged copy. The same call in the finally block keeps this copy from reaching later
        // tests.
        EnemyContent.Unload();
        try
        {
            var error = Assert.Throws<ContentError>(() => GameStartup.Boot(new StartupOptions { dataDir = dataDir, contentDir = content, headless = true }));
            Assert.StartsWith(expected, error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally { EnemyContent.Unload(); }
    }

    /// <summary>
    /// Changes one occurrence only, so a value repeated in many entries is damaged in the first:
    /// "a1b1" with 1 to 2 gives "a2b1". The text must be present, since an index of -1 makes the
    /// slice throw.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
