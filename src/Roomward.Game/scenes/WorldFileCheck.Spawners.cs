/*
 * Ties each enemy spawner to its room, gathers the spawn points in that room and resolves the path
 * its enemies walk. Population() then compares each enemy kind with the enemy content and with the
 * loot kinds of the world. Settings() and Rooms() must have run, because worldKinds and the room
 * table come from them.
 */
using System.Numerics;

namespace Roomward.Game;

// The world file's enemy spawners.
internal sealed partial class WorldFileCheck
{
    /// <summary>Enemy spawners: a room that is not safe, with spawn points and (unless it needs no player) a spawn area, kinds the enemy content defines whose drops the world uses.</summary>
    void EnemySpawners()
    {
        if (w.enemySpawners == null) return;
        var enemies = EnemyContent.Shared;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < w.enemySpawners.Count; i++)
        {
            var s = w.enemySpawners[i];
            var f = $"enemySpawners[{i}]";
            var room = RoomRef(s.room, f + ".room");
            // Keyed by room id, so a room can have one spawner at most; several enemy kinds go
            // into that spawner's enemySpawnDatas.
            check.Unique(seen, s.room!, f + ".room", s.room!, "has a second spawner; list all its enemies in one");
            if (room.safe) throw check.Error(f + ".room", s.room!, "is a safe room, where enemies never attack; it takes no spawner");
            // Emptied before filling, so checking the same object again does not list its points
            // twice.
            s.points.Clear();
            foreach (var p in w.spawnPoints ?? new List<PointFile>())
                if (p.room == s.room) s.points.Add(p);
            if (s.points.Count == 0) throw check.Error(f + ".room", s.room!, "the room has no spawnPoints entry to spawn from");
            // Comparing with true covers both a missing list and a list without this room. A
            // spawner that does not wait for the player needs no area.
            if (s.reqPlayerRoomChecker && w.spawnAreas?.Any(a => a.room == s.room) != true)
                throw check.Error(f + ".room", s.room!, "the room has no spawnAreas entry, so its enemies would never spawn");
            check.NotNegative(s.startSpawnBeginDelay, f + ".startSpawnBeginDelay");
            check.NotNegative(s.startSpawnDelay, f + ".startSpawnDelay");
            check.NotNegative(s.startSpawnDelayBetweenTypes, f + ".startSpawnDelayBetweenTypes");
            check.AtLeast(s.reqCountToRespawn, 1, f + ".reqCountToRespawn", "must be 1 or more");
            // The walk out must take time, else the enemy would never leave it.
            check.Positive(s.spawnTime, f + ".spawnTime");
            if (s.path.Count < 2) throw check.Error(f + ".path", ContentCheck.Show(s.path.Count) + " points", "must list at least two points [x, y, z]");
            // Holds one offset for each path point, in the order of the file.
            s.pathOffsets = new Vector3[s.path.Count];
            for (int k = 0; k < s.path.Count; k++) s.pathOffsets[k] = check.Three(s.path[k], $"{f}.path[{k}]");
            var datas = check.NotEmpty(s.enemySpawnDatas, f + ".enemySpawnDatas", "must list at least one enemy kind");
            for (int k = 0; k < datas.Count; k++) Population(enemies, check.Required(datas[k], $"{f}.enemySpawnDatas[{k}]"), $"{f}.enemySpawnDatas[{k}]");
        }
    }

    void Population(EnemyContent enemies, EnemySpawnData d, string at)
    {
        var kind = d.enemieType.ToString();
        var def = enemies.Find(d.enemieType) ?? throw check.Error(at + ".enemieType", kind, $"has no entry in {EnemyContent.enemiesFile}");
        // Gem_1 may drop in any world; other kinds must be listed. With Coin_1 and Brick_1 in
        // settings.lootTypes, an enemy dropping Coin_1 and Gem_1 passes, and one dropping Tube_1
        // throws.
        foreach (var drop in def.dropLootDatas)
            if (drop.lootType != LootType.Gem_1 && Array.IndexOf(worldKinds, drop.lootType) < 0)
                throw check.Error(at + ".enemieType", kind, $"drops {drop.lootType}, which is not one of the world's settings.lootTypes");
        check.AtLeast(d.maxCount, 1, at + ".maxCount", "must be a whole number of 1 or more");
        // A flag tells a missing delay from a given 0, so a written 0 is kept. The check below
        // then covers the enemy's default as well.
        if (!d.respawnDelayGiven) d.respawnDelay = def.respawnDelay;
        check.NotNegative(d.respawnDelay, at + ".respawnDelay");
    }
}
