/*
 * Validates the bosses, hostile turrets and wave spawners of the loaded world w against the shared
 * boss and enemy content, and fills derived fields on the same records as it goes. Bosses settles
 * a record's name and room first, because the room's height feeds its positions; the first bad
 * value throws with the field's path, such as bosses[2].at. The loot tests read worldKinds, so
 * that must be filled beforehand. OpenedByWiring and EnemyMembers change nothing: they answer
 * questions about wiring names from the same lists.
 */
using System.Numerics;

namespace Roomward.Game;

// The world file's bosses, hostile turrets and wave spawners.
internal sealed partial class WorldFileCheck
{
    /// <summary>
    /// Matched with Array.IndexOf, which is case-sensitive, so "Wired" is refused.
    /// </summary>
    static readonly string[] BossWakes = { "prespawn", "spawn", "wired" };
    static readonly string[] WaveStarts = { "playerEnters", "wired" };

    void Bosses()
    {
        var content = BossContent.Shared;
        var enemies = EnemyContent.Shared;
        // A missing list counts as zero entries, so a world without bosses passes.
        for (int i = 0; i < (w.bosses?.Count ?? 0); i++)
        {
            var b = w.bosses![i];
            var f = $"bosses[{i}]";
            Name(b.id, f + ".id");
            var room = RoomRef(b.room, f + ".room");
            if (room.safe) throw check.Error(f + ".room", b.room!, "is a safe room, where enemies never attack; it takes no boss");
            if (b.type is not EnemieType type) throw check.Missing(f + ".type");
            if (enemies.Find(type) == null) throw check.Error(f + ".type", type.ToString(), $"has no entry in {EnemyContent.enemiesFile}");
            // An enemy entry alone is not enough: the type must also have an attack pattern in the
            // boss content.
            if (content.Boss(type) == null) throw check.Error(f + ".type", type.ToString(), $"has no attack pattern in {BossContent.bossesFile}");
            b.position = At(b.at, f + ".at", room.height);
            if (Array.IndexOf(BossWakes, b.wake) < 0) throw check.Error(f + ".wake", b.wake, "must be prespawn, spawn or wired");
            check.NotNegative(b.startSpawnDelay, f + ".startSpawnDelay");
            check.Positive(b.spawnTime, f + ".spawnTime");
            // A missing rotation becomes a zero offset, so later readers need no null test.
            b.prespawnRotOffset = b.prespawnRotation == null ? Vector3.Zero : check.Three(b.prespawnRotation, f + ".prespawnRotation");
            b.pathOffsets = Path(b.path, f + ".path");
            // Carries just the boss's room and spawn time in the shape of an ordinary spawner
            // record; its other fields keep their defaults.
            b.walk = new EnemySpawnerFile { room = b.room, spawnTime = b.spawnTime };
        }
        for (int i = 0; i < (w.turrets?.Count ?? 0); i++)
        {
            var t = w.turrets![i];
            var f = $"turrets[{i}]";
            Name(t.id, f + ".id");
            var room = RoomRef(t.room, f + ".room");
            if (string.IsNullOrEmpty(t.kind)) throw check.Missing(f + ".kind");
            t.turretKind = content.Turret(t.kind) ?? throw check.Error(f + ".kind", t.kind, $"is not a turret kind of {BossContent.bossesFile}");
            // A turret may drop Gem_1 in any world; other loot must be among the world's own
            // kinds.
            foreach (var drop in t.turretKind.dropLootDatas)
                if (drop.lootType != LootType.Gem_1 && Array.IndexOf(worldKinds, drop.lootType) < 0)
                    throw check.Error(f + ".kind", t.kind, $"drops {drop.lootType}, which is not one of the world's settings.lootTypes");
            t.position = At(t.at, f + ".at", room.height);
            check.Finite(t.rotationY, f + ".rotationY");
        }
        for (int i = 0; i < (w.waves?.Count ?? 0); i++)
        {
            var s = w.waves![i];
            var f = $"waves[{i}]";
            Name(s.id, f + ".id");
            var room = RoomRef(s.room, f + ".room");
            if (string.IsNullOrEmpty(s.timeline)) throw check.Missing(f + ".timeline");
            s.data = content.waves.timelines.TryGetValue(s.timeline, out var data) ? data
                : throw check.Error(f + ".timeline", s.timeline, $"is not a timeline of {BossContent.wavesFile}");
            check.NotNegative(s.startCD, f + ".startCD");
            check.Positive(s.spawnTime, f + ".spawnTime");
            if (Array.IndexOf(WaveStarts, s.start) < 0) throw check.Error(f + ".start", s.start, "must be playerEnters or wired");
            var paths = check.NotEmpty(s.paths, f + ".paths", "must list at least one path of spawn points");
            // Emptied first because the loop below appends; checking the same record twice would
            // otherwise double its paths.
            s.points.Clear();
            for (int k = 0; k < paths.Count; k++)
            {
                var list = check.NotEmpty(paths[k], $"{f}.paths[{k}]", "must list at least one spawn point [x, z]");
                var pts = new List<Vector3>();
                for (int j = 0; j < list.Count; j++) pts.Add(At(list[j], $"{f}.paths[{k}][{j}]", room.height));
                s.points.Add(pts);
            }
            // Writes the empty list back to the record, so a spawner without wave settings ends up
            // with zero of them, not null.
            var settings = s.waveSettings ??= new List<EnemiesWavesSpawner.WaveSettings>();
            for (int k = 0; k < settings.Count; k++)
            {
                var ws = check.Required(settings[k], $"{f}.waveSettings[{k}]");
                check.AtLeast(ws.pathesCount, 1, $"{f}.waveSettings[{k}].pathesCount", "must be a whole number of 1 or more");
                // Path ids count from 0: with three paths, 0 to 2 pass and 3 is refused.
                foreach (var id in ws.pathesIds)
                    if (id < 0 || id >= paths.Count) throw check.Error($"{f}.waveSettings[{k}].pathesIds", ContentCheck.Show(id), $"must name a path from 0 to {paths.Count - 1}");
            }
            s.pathOffsets = Path(s.path, f + ".path");
            s.walk = new EnemySpawnerFile { room = s.room, spawnTime = s.spawnTime };
            // Follows the timeline down to what its enemies drop, so a loot kind the world lacks
            // is reported here against the timeline's name.
            foreach (var wave in s.data.enemiesWaves)
                foreach (var d in wave.enemiesWaveSpawnDatas)
                    foreach (var drop in enemies.Find(d.enemieType)!.dropLootDatas)
                        if (drop.lootType != LootType.Gem_1 && Array.IndexOf(worldKinds, drop.lootType) < 0)
                            throw check.Error(f + ".timeline", s.timeline, $"sends {d.enemieType}, which drops {drop.lootType}, not one of the world's settings.lootTypes");
        }
    }

    /// <summary>
    /// Turns the listed points into vectors in the same order; one point is refused because it
    /// gives no stretch to travel.
    /// </summary>
    Vector3[] Path(List<float[]> path, string field)
    {
        if (path.Count < 2) throw check.Error(field, ContentCheck.Show(path.Count) + " points", "must list at least two points [x, y, z]");
        var offsets = new Vector3[path.Count];
        for (int k = 0; k < path.Count; k++) offsets[k] = check.Three(path[k], $"{field}[{k}]");
        return offsets;
    }

    /// <summary>
    /// Looks for a wire whose action is exactly the room id plus ".OpenRoom", such as
    /// "hall.OpenRoom". A null id or a world without wiring gives false.
    /// </summary>
    bool OpenedByWiring(string? roomId)
    {
        if (roomId == null || w.wiring == null) return false;
        foreach (var wire in w.wiring)
            if (wire.action == roomId + ".OpenRoom") return true;
        return false;
    }

    /// <summary>
    /// Bosses and waves are named without an entry in wireNames, so their events or actions are
    /// found here by id. Null means the name belongs to neither.
    /// </summary>
    string[]? EnemyMembers(string objectName, bool events)
    {
        if (w.bosses?.Any(b => b.id == objectName) == true) return events ? WorldWiring.BossEvents : WorldWiring.BossActions;
        if (w.waves?.Any(s => s.id == objectName) == true) return events ? WorldWiring.WavesEvents : WorldWiring.WavesActions;
        return null;
    }
}
