/*
 * Turns the checked entries of a world file into live objects in two passes. Build hangs bosses
 * and wave spawners under their rooms as named objects and registers them with the wiring by id;
 * StartWorld later finds them again by the same names and starts those whose wake or start value
 * asks for it. The names are the link between the passes, so Build must run first and both must
 * compose them alike. Positions, offsets, turret kinds and wave data come from the [JsonIgnore]
 * fields, which must be filled beforehand.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Places a world file's bosses, hostile turrets and wave spawners in their rooms and names their
/// events and actions for the file's wiring; once the world is built, starts the ones that start by
/// themselves (a dormant boss, a boss that comes when the player is there, waves when the player enters).
/// </summary>
public static class WorldEnemyPlacement
{
    public const string BossPrefix = "BoosRoomSpawner_";
    public const string WavesPrefix = "EnemiesWavesSpawner_";

    internal static void Build(WorldFile w, Dictionary<string, Room> rooms, WorldWiring.Registry wiring)
    {
        foreach (var b in w.bosses ?? new List<BossPlaceFile>())
        {
            // The indexer throws on a room id that is not in the dictionary, so room references
            // must be resolved before this runs.
            var room = rooms[b.room!];
            var go = new GameObject(BossPrefix + b.id, room.transform);
            var point = SpawnPoint(go.transform, "BossSpawner", b.position, b.pathOffsets, b.walk);
            var boss = go.AddComponent<BoosRoomSpawner>(s =>
            {
                s.key = "Boss_" + b.id + "_";
                s.enemieType = b.type!.Value;
                s.enemieSpawner = point;
                s.startSpawnDelay = b.startSpawnDelay;
                s.prespawnRotOffset = b.prespawnRotOffset;
                // A type with no boss entry, or an entry without the key, gives an empty string
                // rather than null.
                s.prespawnAnimKey = BossContent.Shared.Boss(b.type!.Value)?.prespawnAnimKey ?? "";
                s.dontSaveKilled = b.dontSaveKilled;
            });
            wiring.AddBoss(b.id!, boss);
        }
        foreach (var t in w.turrets ?? new List<TurretPlaceFile>())
        {
            var room = rooms[t.room!];
            // Turrets hang under the room's dynamic objects when it has them, else under the room
            // itself. They get no wiring entry, and StartWorld does not visit them.
            var parent = room.dynamicObjects != null ? room.dynamicObjects.transform : room.transform;
            BossSceneParts.BuildTurret(parent, t.id!, t.turretKind!, t.position, t.rotationY, "Turret_" + t.id + "_");
        }
        foreach (var s in w.waves ?? new List<WavesPlaceFile>())
        {
            var room = rooms[s.room!];
            var go = new GameObject(WavesPrefix + s.id, room.transform);
            var spawner = go.AddComponent<EnemiesWavesSpawner>(x =>
            {
                x.enemiesWavesData = s.data!;
                x.startCD = s.startCD;
                x.waveSettings = s.waveSettings!;
            });
            for (int k = 0; k < s.points.Count; k++)
            {
                var path = new EnemiesWavesSpawner.EnemiesWavesPath();
                for (int j = 0; j < s.points[k].Count; j++)
                    path.enemieSpawners.Add(SpawnPoint(go.transform, $"Path{k}_Point{j}", s.points[k][j], s.pathOffsets, s.walk));
                spawner.enemiesWavesPaths.Add(path);
            }
            wiring.AddWaves(s.id!, spawner);
        }
    }

    /// <summary>
    /// All points of one entry share the same walk object, so a change to it reaches each of them.
    /// Offsets are added in list order, which sets the direction of the walk.
    /// </summary>
    static EnemieSpawner SpawnPoint(Transform parent, string name, Vector3 at, Vector3[] offsets, EnemySpawnerFile walk)
    {
        var point = new GameObject(name, parent);
        point.transform.position = at;
        var spawner = point.AddComponent<EnemieSpawner>();
        var settingsGo = new GameObject("SpawnSettings", point.transform);
        var path = settingsGo.AddComponent<CurvePath>();
        foreach (var offset in offsets) path.AddPoint(offset);
        settingsGo.AddComponent<SpawnSettings>(s =>
        {
            s.spawnPath = path;
            s.spawner = walk;
            s.spawnCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        });
        return spawner;
    }

    /// <summary>Once the world is built: the scene's own wiring of the entries that start by themselves.</summary>
    public static void StartWorld(World world, WorldFile w)
    {
        foreach (var b in w.bosses ?? new List<BossPlaceFile>())
        {
            var boss = Find<BoosRoomSpawner>(world, b.room!, BossPrefix + b.id);
            if (boss == null) continue;
            // "wired", like any other value, matches neither branch, so the boss is left for the
            // wiring to start.
            if (b.wake == "prespawn")
            {
                boss.Prespawn();
                boss.ActivateAfterPrespawn();
            }
            else if (b.wake == "spawn") boss.Spawn();
        }
        foreach (var s in w.waves ?? new List<WavesPlaceFile>())
            if (s.start == "playerEnters") Find<EnemiesWavesSpawner>(world, s.room!, WavesPrefix + s.id)?.StartSpawnWhenPlayerIn();
    }

    /// <summary>
    /// Boss "b1" in room "hall" is sought as "BoosRoomSpawner_b1" under "Room_hall". Only the first
    /// room of that name is searched; a missing room, child or component gives null, and callers
    /// then skip the entry silently.
    /// </summary>
    static T? Find<T>(World world, string roomId, string name) where T : class
    {
        foreach (var room in world.rooms!.roomsArray)
            if (room.name == "Room_" + roomId) return room.transform.Find(name)?.gameObject.GetComponent<T>();
        return null;
    }
}
