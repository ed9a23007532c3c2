/*
 * Runs the checks of one world file in a fixed order, stopping at the first error by throwing it.
 * Settings() fills worldKinds and Rooms() fills the room table, and the later steps look loot
 * kinds and room ids up there. Names gather in objectNames along the way, so a clash between
 * different sorts of object is found too. Resolved values are written back into the world object,
 * which is complete only once Run() returns.
 */
using System.Numerics;

namespace Roomward.Game;

/// <summary>
/// Checks one world file and fills its resolved fields (positions, kinds, camera set-ups and
/// references), so the builders never parse twice. The rooms and openers are here; pallets and
/// points, enemy spawners, the world objects, the scenery and the wiring have files of their own.
/// </summary>
internal sealed partial class WorldFileCheck(string file, WorldFile w, WorldIndexFile index)
{
    /// <summary>How every world file words a loot kind it does not know.</summary>
    public const string NotALootKind = "is not a loot kind (Coin_1, Brick_1, Tube_1, ...)";

    /// <summary>
    /// Compared letter for letter, so "North" is refused.
    /// </summary>
    static readonly string[] Sides = { "north", "south", "east", "west" };
    readonly ContentCheck check = new(file);
    /// <summary>
    /// Rooms by id, filled by the first pass of Rooms() and read by RoomRef(). Ids are
    /// case-sensitive.
    /// </summary>
    readonly Dictionary<string, RoomFile> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the ids claimed through Name() together with the openers' composed names; Members()
    /// uses it to recognise openers.
    /// </summary>
    readonly HashSet<string> objectNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Empty until Settings() has run; before that WorldKind() would refuse every loot kind.
    /// </summary>
    LootType[] worldKinds = Array.Empty<LootType>();

    public void Run()
    {
        // A missing number and one below 1 both end here; the message shows the number only if
        // there was one.
        if (w.worldNumber is not int n || n < 1)
            throw check.Error("worldNumber", w.worldNumber is int bad ? ContentCheck.Show(bad) : "", "must be a whole number of 1 or more");
        Settings();
        // Comes before Rooms() because a room's camera falls back to the world's, as the world's
        // does to the default.
        w.cameraSettings = WorldIndexCheck.WorldCamera(check, w.camera, "camera", WorldTemplates.defaultCamera);
        Rooms();
        RespawnPoints();
        Pallets();
        Points(w.spawnPoints, "spawnPoints");
        SpawnAreas();
        EnemySpawners();
        Bosses();
        Finish();
        Buildings();
        Objects();
        SpawnerNames();
        ActionListEntries();
        // Stays last: it needs the names and openers that the steps above have registered.
        Wiring();
    }

    void Settings()
    {
        var s = check.Required(w.settings, "settings");
        check.Positive(s.mobHPMul, "settings.mobHPMul");
        // Drops divide by this (plus the prestige add): a sum of 0 or less breaks every drop.
        if (!float.IsFinite(s.lootDropDiv) || s.lootDropDiv + new PrestiegeData().lootDropDivAdd <= 0)
            throw check.Error("settings.lootDropDiv", ContentCheck.Show(s.lootDropDiv), "lootDropDiv plus the prestige add must be above 0");
        var types = check.NotEmpty(s.lootTypes, "settings.lootTypes", "must list the loot kinds the world uses");
        // Keeps the order of lootTypes, with one parsed kind for each text.
        s.kinds = new LootType[types.Count];
        for (int i = 0; i < types.Count; i++) s.kinds[i] = check.Kind<LootType>(types[i], $"settings.lootTypes[{i}]", NotALootKind);
        worldKinds = s.kinds;
        for (int i = 0; i < s.upgradeLimits.Count; i++)
            check.AtLeast(check.Required(s.upgradeLimits[i], $"settings.upgradeLimits[{i}]").maxLvl, 0, $"settings.upgradeLimits[{i}].maxLvl", "must be a whole number of 0 or more");
    }

    LootType WorldKind(LootType kind, string field)
    {
        if (Array.IndexOf(worldKinds, kind) < 0) throw check.Error(field, kind.ToString(), "is not one of the world's settings.lootTypes");
        return kind;
    }

    void Name(string? id, string field)
    {
        if (string.IsNullOrEmpty(id)) throw check.Missing(field);
        // A dot would clash with the "object.member" form of wires and with opener names.
        if (id.Contains('.') || id.Contains(' ')) throw check.Error(field, id, "must have no dots or spaces");
        // One set serves different sorts of object, so a pallet cannot take the id of a room.
        check.Unique(objectNames, id, field, id, "is used twice");
    }

    /// <summary>
    /// Works in passes. All rooms are registered first, since an opener may require a room listed
    /// further down. Openers come next, and start points last, because a start point may be taken
    /// from an opener's resolved position.
    /// </summary>
    void Rooms()
    {
        var list = check.NotEmpty(w.rooms, "rooms", "must list at least one room");
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var f = $"rooms[{i}]";
            Name(r.id, f + ".id");
            rooms[r.id!] = r;
            var floor = check.Required(r.floor, f + ".floor");
            r.center = check.Pair(floor.center, f + ".floor.center");
            r.size = check.Pair(floor.size, f + ".floor.size", positive: true);
            r.height = check.Finite(floor.height, f + ".floor.height", 0);
            r.cameraSettings = WorldIndexCheck.WorldCamera(check, r.camera, f + ".camera", w.cameraSettings);
            check.AtLeast(r.bottomDropsCount, 0, f + ".bottomDropsCount", "must be 0 or more");
            if (r.walls != null)
                for (int k = 0; k < r.walls.Count; k++)
                    if (Array.IndexOf(Sides, r.walls[k]) < 0) throw check.Error($"{f}.walls[{k}]", r.walls[k], "must be north, south, east or west");
            if (r.parts != null)
                for (int k = 0; k < r.parts.Count; k++) Part(r.parts[k], $"{f}.parts[{k}]", r);
        }
        // With all rooms closed there would be nowhere to begin.
        if (!list.Any(r => r.openOnStart)) throw check.Missing("rooms", "no room is open on start (openOnStart)");
        for (int i = 0; i < list.Count; i++) Openers(list[i], $"rooms[{i}]");
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // The start is the first of these that exists: the room's own start, its first
            // opener's position, or the middle of its floor.
            r.startPoint = r.start != null ? OnFloor(check.Pair(r.start, $"rooms[{i}].start"), r)
                : r.openers is { Count: > 0 } ops ? ops[0].position
                : new Vector3(r.center.X, r.height, r.center.Y);
        }
    }

    /// <summary>
    /// The pair's Y is the world's Z: (3, 5) in a room of height 1 becomes (3, 1, 5).
    /// </summary>
    static Vector3 OnFloor(Vector2 xz, RoomFile r) => new(xz.X, r.height, xz.Y);

    void Part(PartFile p, string f, RoomFile room)
    {
        // An absent kind, an index without part kinds and an unknown kind all give the same error.
        if (p.kind == null || index.partKinds == null || !index.partKinds.ContainsKey(p.kind))
            throw check.Error(f + ".kind", p.kind ?? "", "is not one of the index's partKinds");
        p.basePoint = At(p.at, f + ".at", room.height);
        p.extent = check.Three(p.size, f + ".size", positive: true, "must be three numbers above 0 (width, height, depth)");
        check.Finite(p.rotationY, f + ".rotationY");
    }

    /// <summary>[x, z] on a floor of the given height, or [x, y, z].</summary>
    Vector3 At(float[]? a, string field, float floorHeight)
    {
        if (a == null) throw check.Missing(field);
        // Infinite and not-a-number values are refused along with wrong lengths, so they cannot
        // reach a position.
        if ((a.Length != 2 && a.Length != 3) || a.Any(v => !float.IsFinite(v))) throw check.Error(field, ContentCheck.Show(a), "must be [x, z] or [x, y, z]");
        // On a floor at 0.5, [4, 7] becomes (4, 0.5, 7), while [4, 2, 7] keeps its own height of 2
        // and ignores the floor.
        return a.Length == 2 ? new Vector3(a[0], floorHeight, a[1]) : new Vector3(a[0], a[1], a[2]);
    }

    RoomFile RoomRef(string? id, string field)
    {
        if (id == null) throw check.Missing(field);
        return rooms.TryGetValue(id, out var r) ? r : throw check.Error(field, id, "no room has this id");
    }

    void Openers(RoomFile r, string f)
    {
        if (r.openers == null || r.openers.Count == 0)
        {
            // Without openers, a closed room is accepted only if a wire opens it; otherwise the
            // player could not get in.
            if (!r.openOnStart && !OpenedByWiring(r.id)) throw check.Missing(f + ".openers", "a room closed on start needs an opener or a wire that opens it");
            return;
        }
        var ids = new HashSet<int>();
        for (int i = 0; i < r.openers.Count; i++)
        {
            var o = r.openers[i];
            var of = $"{f}.openers[{i}]";
            if (o.id is not int id || id < 0) throw check.Error(of + ".id", o.id is int bad ? ContentCheck.Show(bad) : "", "must be a whole number of 0 or more");
            // Ids need to differ only within one room, because the opener's name is built from the
            // room id as well.
            check.Unique(ids, id, of + ".id", ContentCheck.Show(id), "is used twice in the room");
            // Added directly, since Name() would refuse the dots in an opener's name.
            objectNames.Add(WorldTemplates.OpenerName(r.id!, id));
            var req = RoomRef(o.reqRoom, of + ".reqRoom");
            if (req == r) throw check.Error(of + ".reqRoom", o.reqRoom!, "an opener cannot need its own room");
            // Uses the floor height of the required room, not of the room being opened.
            o.position = At(o.at, of + ".at", req.height);
            check.AtLeast(o.countForLootCalculator, 0, of + ".countForLootCalculator", "must be 0 or more");
            var reqs = check.NotEmpty(o.requirements, of + ".requirements", "must list at least one requirement");
            // Made anew for each opener, so two openers may ask for the same kind but one may not
            // ask twice.
            var kinds = new HashSet<LootType>();
            for (int k = 0; k < reqs.Count; k++)
            {
                var qf = $"{of}.requirements[{k}]";
                var q = check.Required(reqs[k], qf);
                WorldKind(q.lootType, qf + ".lootType");
                check.Unique(kinds, q.lootType, qf + ".lootType", q.lootType.ToString(), "is asked for twice by one opener");
                check.AtLeast(q.reqAmount, 0, qf + ".amount", "must be a whole number of 0 or more");
                check.AtLeast(q.preferDropAmount, 1, qf + ".preferDropAmount", "must be 1 or more");
                // Without the alternative cost the normal amount is copied, so a requirement of 20
                // also has an alternative of 20 and the field holds a usable value either way.
                if (q.useAlternativeCost) check.AtLeast(q.reqAmountAlternative, 0, qf + ".alternativeAmount", "must be 0 or more");
                else q.reqAmountAlternative = q.reqAmount;
            }
        }
    }
}
