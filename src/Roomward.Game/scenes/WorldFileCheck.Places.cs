/*
 * Turns the places written in a world file into positions and extents on the file's own objects,
 * rejecting entries that break a rule. A place given as [x, z] takes its height from the floor of
 * the room it names, so Rooms() must have filled the room table first. Pallets() also reads the
 * world's loot kinds from Settings(). Pallet ids and the finish claim names in the shared
 * objectNames set, which wiring later relies on.
 */
using System.Numerics;

namespace Roomward.Game;

// The world file's respawn points, pallets, marker points, spawn areas and finish.
internal sealed partial class WorldFileCheck
{
    void RespawnPoints()
    {
        var points = check.NotEmpty(w.respawnPoints, "respawnPoints", "must list at least one respawn point");
        int mains = 0;
        bool inOpenRoom = false;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var room = RoomRef(p.room, $"respawnPoints[{i}].room");
            p.position = At(p.at, $"respawnPoints[{i}].at", room.height);
            // The count moves only for entries marked main, so the second one throws under its own
            // index. A list with no main entry passes.
            if (p.main && ++mains > 1) throw check.Error($"respawnPoints[{i}].main", "true", "only one respawn point can be the main one");
            inOpenRoom |= room.openOnStart;
        }
        // Tested after the loop because a single point in an open room is enough; the others may
        // stand in closed rooms.
        if (!inOpenRoom) throw check.Missing("respawnPoints", "none stands in a room that is open on start");
    }

    void Pallets()
    {
        if (w.pallets == null) return;
        check.Positive(w.pallets.respawnTimeFree, "pallets.respawnTimeFree");
        var items = w.pallets.items ??= new List<PalletFile>();
        for (int i = 0; i < items.Count; i++)
        {
            var p = items[i];
            var f = $"pallets.items[{i}]";
            Name(p.id, f + ".id");
            // A pallet may leave out its room. An [x, z] place then lies at height 0, while [x, y,
            // z] carries its own height either way.
            float height = p.room != null ? RoomRef(p.room, f + ".room").height : 0;
            p.position = At(p.at, f + ".at", height);
            float enter = check.Positive(p.enterDistance, f + ".enterDistance");
            float exit = check.Positive(p.exitDistance, f + ".exitDistance");
            // Equal distances pass: enter 2 with exit 2 is accepted, enter 2 with exit 1.5 throws.
            if (exit < enter) throw check.Error(f + ".exitDistance", ContentCheck.Show(exit), "must not be less than enterDistance");
            if (p.respawnTime is { } respawn) check.Positive(respawn, f + ".respawnTime");
            var drops = check.NotEmpty(p.drops, f + ".drops", "must list at least one drop");
            for (int k = 0; k < drops.Length; k++)
            {
                var at = $"{f}.drops[{k}]";
                var d = DropTable.Check(check, check.Required(drops[k], at), at, DropTable.Short);
                WorldKind(d.lootType, at + ".lootType");
            }
            var s = p.scatter;
            check.Range(s.dropDisttanceRange.minVal, s.dropDisttanceRange.maxVal, f + ".scatter.distance");
            check.Range(s.dropTimeRange.minVal, s.dropTimeRange.maxVal, f + ".scatter.time");
            // An ordered range is not enough here: [0, 1] still throws, because a drop time of 0
            // is refused.
            if (s.dropTimeRange.minVal <= 0)
                throw check.Error(f + ".scatter.time", ContentCheck.Show(new[] { s.dropTimeRange.minVal, s.dropTimeRange.maxVal }), "must be [min, max] with 0 < min <= max");
            check.NotNegative(s.maxAngle, f + ".scatter.maxAngle");
            check.Finite(s.angleRotation, f + ".scatter.angleRotation");
        }
    }

    void Points(List<PointFile>? points, string field)
    {
        if (points == null) return;
        for (int i = 0; i < points.Count; i++)
        {
            var room = RoomRef(points[i].room, $"{field}[{i}].room");
            points[i].position = At(points[i].at, $"{field}[{i}].at", room.height);
        }
    }

    void SpawnAreas()
    {
        if (w.spawnAreas == null) return;
        for (int i = 0; i < w.spawnAreas.Count; i++)
        {
            var a = w.spawnAreas[i];
            var room = RoomRef(a.room, $"spawnAreas[{i}].room");
            var c = check.Pair(a.center, $"spawnAreas[{i}].center");
            // The pair is x and z, so the vector's Y goes into the world's Z and the height comes
            // from the room.
            a.position = new Vector3(c.X, room.height, c.Y);
            a.extent = check.Pair(a.size, $"spawnAreas[{i}].size", positive: true);
        }
    }

    void Finish()
    {
        var fin = w.finish;
        if (fin == null) return;
        // Claims the word itself, so a room or pallet already called "finish" throws here and a
        // wire to "finish" stays unambiguous.
        Name("finish", "finish");
        var room = RoomRef(fin.room, "finish.room");
        fin.position = At(fin.at, "finish.at", room.height);
        fin.extent = fin.size != null ? check.Pair(fin.size, "finish.size", positive: true) : new Vector2(2, 2);
        check.AtLeast(fin.finishActionID, 0, "finish.finishActionID", "must be 0 or more");
    }
}
