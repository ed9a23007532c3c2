/*
 * Checks the world's remaining objects and resolves their file values into positions, sizes and
 * flags stored on the same records. Objects runs the passes in a fixed order, because passes such
 * as Quests and Ferries collect ids that later ones look up. Wireable records what events and
 * actions a name offers, and sub-objects such as steps and moves are entered in wireNames
 * directly. ActionListEntries and SpawnerNames are not part of that run and must come after it,
 * since they depend on the names and id sets it gathers. A bad value throws and ends the check at
 * once.
 */
using System.Numerics;

namespace Roomward.Game;

// The world file's objects beyond rooms and pallets: quests and their actions, doors and switches,
// spawn conditions, ferries, platforms and path movers, chests, exchangers, growing objects, grants,
// collectibles, oxygen zones, cinematic cameras and the one-world compensation. Each named object
// registers the events and actions the wiring may use.
internal sealed partial class WorldFileCheck
{
    /// <summary>
    /// Maps a wiring name to the events it raises and the actions it accepts. Names are compared by
    /// ordinal, so case matters.
    /// </summary>
    readonly Dictionary<string, (string[] events, string[] actions)> wireNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept apart from stepsQuestIds, so a field that asks for a quest cannot be satisfied by a
    /// steps quest, nor the other way round.
    /// </summary>
    readonly HashSet<string> questIds = new(StringComparer.Ordinal);
    readonly HashSet<string> stepsQuestIds = new(StringComparer.Ordinal);
    readonly HashSet<string> conditionIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds ferry and platform ids together, because an action area may ride on either.
    /// </summary>
    readonly HashSet<string> deckIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by Exchangers alone; a line exchanger's id is not accepted where this set is
    /// consulted.
    /// </summary>
    readonly HashSet<string> exchangerIds = new(StringComparer.Ordinal);

    /// <summary>
    /// Name must run first: the id is used as a dictionary key straight after, which would throw on
    /// null. The indexer replaces an existing entry silently, so this method does not detect
    /// duplicates itself.
    /// </summary>
    void Wireable(string? id, string field, string[] events, string[] actions)
    {
        Name(id, field);
        wireNames[id!] = (events, actions);
    }

    /// <summary>
    /// Order matters here. Quests precedes Chests, Conditions precedes Platforms, Ferries and
    /// Platforms precede ActionAreas, and Quests and Exchangers precede Compensation. Moving a user
    /// ahead of its source would make valid references fail as unknown.
    /// </summary>
    void Objects()
    {
        Quests();
        Conditions();
        Doors();
        Switches();
        Ferries();
        Platforms();
        ActionAreas();
        PathMovers();
        Growers();
        Chests();
        Exchangers();
        LineExchangers();
        Grants();
        Collectibles();
        OxygenZones();
        TrackCameras();
        Scenery();
        ActionLists();
        Compensation();
    }

    void Quests()
    {
        // A missing list is read as empty, here and in the passes below.
        var quests = w.quests ?? new List<QuestFile>();
        var steps = w.stepsQuests ?? new List<StepsQuestFile>();
        // These first two loops collect the ids; references are checked afterwards, so a quest may
        // require one listed later in the file.
        for (int i = 0; i < quests.Count; i++)
        {
            var q = check.Required(quests[i], $"quests[{i}]");
            Wireable(q.id, $"quests[{i}].id", WorldWiring.QuestEvents, WorldWiring.QuestActions);
            // The key falls back to the id, and the uniqueness check below then covers both
            // explicit and defaulted keys.
            q.key ??= q.id;
            check.NotNegative(q.initDelay, $"quests[{i}].initDelay");
            questIds.Add(q.id!);
        }
        for (int i = 0; i < steps.Count; i++)
        {
            var q = check.Required(steps[i], $"stepsQuests[{i}]");
            Wireable(q.id, $"stepsQuests[{i}].id", WorldWiring.StepsQuestEvents, WorldWiring.QuestActions);
            q.key ??= q.id;
            check.NotNegative(q.initDelay, $"stepsQuests[{i}].initDelay");
            check.AtLeast(q.steps, 1, $"stepsQuests[{i}].steps", "must be a whole number of 1 or more");
            // Steps count from 1: a quest "q" with 3 steps registers q.step1, q.step2 and q.step3,
            // which offer events but no actions.
            for (int k = 1; k <= q.steps; k++) wireNames[StepName(q.id!, k)] = (WorldWiring.StepEvents, WorldWiring.None);
            stepsQuestIds.Add(q.id!);
        }
        // One set serves both quest lists, so a steps quest with key "a" clashes with a quest
        // whose id "a" became its key.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < quests.Count; i++)
        {
            check.Unique(keys, quests[i].key!, $"quests[{i}].key", quests[i].key!, "is the key of another quest");
            Refs(quests[i].reqQuests, questIds, $"quests[{i}].reqQuests", "no quest has this id");
            Refs(quests[i].reqStepQuests, stepsQuestIds, $"quests[{i}].reqStepQuests", "no steps quest has this id");
            // Refs cannot catch this, because the quest's own id is already in questIds.
            if (quests[i].reqQuests?.Contains(quests[i].id!) == true) throw check.Error($"quests[{i}].reqQuests", quests[i].id!, "a quest cannot need itself");
        }
        for (int i = 0; i < steps.Count; i++) check.Unique(keys, steps[i].key!, $"stepsQuests[{i}].key", steps[i].key!, "is the key of another quest");
    }

    /// <summary>The wiring name of a steps quest's step: "quest.step1".</summary>
    public static string StepName(string questId, int step) => questId + ".step" + ContentCheck.Show(step);

    /// <summary>
    /// A null list passes as "nothing required", but a null entry inside a list is an error. The
    /// message points at the entry, such as reqQuests[1].
    /// </summary>
    void Refs(List<string>? ids, HashSet<string> known, string field, string problem)
    {
        if (ids == null) return;
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] == null || !known.Contains(ids[i])) throw check.Error($"{field}[{i}]", ids[i] ?? "", problem);
    }

    /// <summary>
    /// The single-value form of Refs: null means the optional reference is not used, while an empty
    /// string is looked up like another id.
    /// </summary>
    void Ref(string? id, HashSet<string> known, string field, string problem)
    {
        if (id != null && !known.Contains(id)) throw check.Error(field, id, problem);
    }

    /// <summary>
    /// A condition has actions but no events. Its id is kept for the platforms and enemy spawners
    /// that refer to it.
    /// </summary>
    void Conditions()
    {
        var list = w.conditions ?? new List<ConditionFile>();
        for (int i = 0; i < list.Count; i++)
        {
            Wireable(check.Required(list[i], $"conditions[{i}]").id, $"conditions[{i}].id", WorldWiring.None, WorldWiring.ConditionActions);
            conditionIds.Add(list[i].id!);
        }
    }

    /// <summary>
    /// Doors can be driven by wiring but raise no events. Both speeds must be set above 0, whatever
    /// the door's movement is.
    /// </summary>
    void Doors()
    {
        var list = w.doors ?? new List<DoorFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var d = check.Required(list[i], $"doors[{i}]");
            var f = $"doors[{i}]";
            Wireable(d.id, f + ".id", WorldWiring.None, WorldWiring.DoorActions);
            var room = RoomRef(d.room, f + ".room");
            d.position = At(d.at, f + ".at", room.height);
            d.extent = check.Three(d.size, f + ".size", positive: true, "must be three numbers above 0 (width, height, depth)");
            PartKind(d.kind, f + ".kind");
            check.Positive(d.rotSpeed, f + ".rotSpeed");
            check.Positive(d.posOffsetSpeed, f + ".posOffsetSpeed");
        }
    }

    /// <summary>
    /// A null kind, an index without partKinds and an unknown kind fail with the same message; the
    /// null tests come first because ContainsKey throws on null.
    /// </summary>
    void PartKind(string? kind, string field)
    {
        if (kind == null || index.partKinds == null || !index.partKinds.ContainsKey(kind))
            throw check.Error(field, kind ?? "", "is not one of the index's partKinds");
    }

    void Switches()
    {
        var list = w.switches ?? new List<SwitchFile>();
        // Switch keys have their own set, so a switch may share a key with a quest.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            var s = check.Required(list[i], $"switches[{i}]");
            var f = $"switches[{i}]";
            Wireable(s.id, f + ".id", WorldWiring.SwitchEvents, WorldWiring.SwitchActions);
            s.key ??= s.id;
            check.Unique(keys, s.key!, f + ".key", s.key!, "is the key of another switch");
            var room = RoomRef(s.room, f + ".room");
            s.position = At(s.at, f + ".at", room.height);
            check.Positive(s.transitionSpeed, f + ".transitionSpeed");
            // Just the zero offset is refused: [0, -0.1, 0] has a squared length of about 0.01 and
            // passes.
            if (s.pressedOffset.LengthSquared() == 0) throw check.Error(f + ".pressedOffset", "[0, 0, 0]", "must move the switch (the press ends where it reaches)");
        }
    }

    /// <summary>
    /// Resolves both piers and the deck size, and registers the ferry as something an action area
    /// can stand on.
    /// </summary>
    void Ferries()
    {
        var list = w.ferries ?? new List<FerryFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var fr = check.Required(list[i], $"ferries[{i}]");
            var f = $"ferries[{i}]";
            Wireable(fr.id, f + ".id", WorldWiring.FerryEvents, WorldWiring.FerryActions);
            // Must be recorded before ActionAreas runs, or areas placed on this ferry would be
            // refused.
            deckIds.Add(fr.id!);
            fr.key ??= fr.id;
            var room = RoomRef(fr.room, f + ".room");
            fr.pierA = At(fr.a, f + ".a", room.height);
            fr.pierB = At(fr.b, f + ".b", room.height);
            // Measured between the resolved piers: 0.5 apart is refused, exactly 1 passes.
            if (Vector3.Distance(fr.pierA, fr.pierB) < 1) throw check.Error(f + ".b", ContentCheck.Show(fr.b), "must lie at least 1 from pier a");
            // A missing deck means 3.2 by 4; a given one must have two sizes above 0.
            fr.deckSize = fr.deck != null ? check.Pair(fr.deck, f + ".deck", positive: true) : new Vector2(3.2f, 4f);
            check.Positive(fr.abMoveTime, f + ".abMoveTime");
            check.Positive(fr.baMoveTime, f + ".baMoveTime");
            check.Required(fr.abEvaluateCurve, f + ".abEvaluateCurve", "must be a curve");
            check.Required(fr.baEvaluateCurve, f + ".baEvaluateCurve", "must be a curve");
        }
    }

    /// <summary>
    /// Checks a platform and links its moves into one chain, in which a move starts where the one
    /// before it ended.
    /// </summary>
    void Platforms()
    {
        var list = w.platforms ?? new List<PlatformFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var p = check.Required(list[i], $"platforms[{i}]");
            var f = $"platforms[{i}]";
            Wireable(p.id, f + ".id", WorldWiring.PlatformEvents, WorldWiring.None);
            deckIds.Add(p.id!);
            var room = RoomRef(p.room, f + ".room");
            p.position = At(p.at, f + ".at", room.height);
            p.deckSize = p.deck != null ? check.Pair(p.deck, f + ".deck", positive: true) : new Vector2(3f, 3f);
            Ref(p.condition, conditionIds, f + ".condition", "no condition has this id");
            var moves = check.NotEmpty(p.moves, f + ".moves", "a platform needs at least one move record");
            // The first move starts at the platform's own position. With position P and targets A
            // then B, the moves become P to A and A to B; the file lists just the targets, so
            // reordering them changes the start points too.
            var from = p.position;
            for (int k = 0; k < moves.Count; k++)
            {
                var m = check.Required(moves[k], $"{f}.moves[{k}]");
                var mf = $"{f}.moves[{k}]";
                check.NotNegative(m.stayOnStartTime, mf + ".stayOnStartTime");
                check.Positive(m.moveTime, mf + ".moveTime");
                check.Required(m.evaluateCurve, mf + ".evaluateCurve", "must be a curve");
                m.from = from;
                m.end = At(m.to, mf + ".to", room.height);
                // Has to follow the two assignments above, or the move would start at its own end.
                from = m.end;
                for (int r = 0; r < m.enemiesSpawnConditionRanges.Length; r++)
                {
                    var range = check.Required(m.enemiesSpawnConditionRanges[r], $"{mf}.enemiesSpawnConditionRanges[{r}]");
                    check.Range(range.minVal, range.maxVal, $"{mf}.enemiesSpawnConditionRanges[{r}]");
                }
                // Moves are numbered from 1 in wiring, one more than their list index: moves[0] of
                // "lift" is lift.move1.
                wireNames[p.id + ".move" + ContentCheck.Show(k + 1)] = (WorldWiring.PlatformMoveEvents, WorldWiring.None);
            }
        }
    }

    /// <summary>
    /// Runs after Ferries and Platforms, whose ids fill deckIds.
    /// </summary>
    void ActionAreas()
    {
        var list = w.actionAreas ?? new List<ActionAreaFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var a = check.Required(list[i], $"actionAreas[{i}]");
            var f = $"actionAreas[{i}]";
            Wireable(a.id, f + ".id", WorldWiring.ActionAreaEvents, WorldWiring.ActionAreaActions);
            var room = RoomRef(a.room, f + ".room");
            if (a.on != null && !deckIds.Contains(a.on)) throw check.Error(f + ".on", a.on, "no ferry or platform has this id");
            // An area on a deck is resolved with height 0 in place of the room's height; the room
            // reference is still required.
            a.position = At(a.at, f + ".at", a.on != null ? 0 : room.height);
            check.Positive(a.radius, f + ".radius");
            check.NotNegative(a.fillTime, f + ".fillTime");
        }
    }

    /// <summary>
    /// Checks objects that follow a list of points. The id is optional, and a mover without one
    /// cannot be wired.
    /// </summary>
    void PathMovers()
    {
        var list = w.pathMovers ?? new List<PathMoverFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var m = check.Required(list[i], $"pathMovers[{i}]");
            var f = $"pathMovers[{i}]";
            if (m.id != null) Wireable(m.id, f + ".id", WorldWiring.PathMoverEvents, WorldWiring.PathMoverActions);
            // Called for its check alone; the room's height is not needed, because path points
            // carry their own y.
            RoomRef(m.room, f + ".room");
            PartKind(m.kind, f + ".kind");
            check.Three(m.size, f + ".size", positive: true);
            var path = m.path;
            // A missing path is reported as 0 points, the same error as a path that is too short.
            if (path == null || path.Count < 2) throw check.Error(f + ".path", ContentCheck.Show(path?.Count ?? 0) + " points", "must list at least two points [x, y, z]");
            m.points = new Vector3[path.Count];
            for (int k = 0; k < path.Count; k++) m.points[k] = check.Three(path[k], $"{f}.path[{k}]");
            // A looping mover is ruled by speed and a one-way mover by time; the value that does
            // not apply is left unchecked.
            if (m.loop) check.Positive(m.speed, f + ".speed");
            else check.Positive(m.time, f + ".time");
        }
    }

    /// <summary>
    /// Growing objects have no wiring name, so this pass registers nothing.
    /// </summary>
    void Growers()
    {
        var list = w.growers ?? new List<GrowerFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var g = check.Required(list[i], $"growers[{i}]");
            var f = $"growers[{i}]";
            var room = RoomRef(g.room, f + ".room");
            g.position = At(g.at, f + ".at", room.height);
            PartKind(g.kind, f + ".kind");
            WorldKind(g.lootType, f + ".lootType");
            check.AtLeast(g.amount, 1, f + ".amount", "must be a whole number of 1 or more");
            check.Positive(g.respawnDelay, f + ".respawnDelay");
            check.NotNegative(g.collectDelay, f + ".collectDelay");
            check.Positive(g.radius, f + ".radius");
            var spots = check.NotEmpty(g.spots, f + ".spots", "must list at least one spot [x, z]");
            g.spotOffsets = new Vector3[spots.Count];
            for (int k = 0; k < spots.Count; k++)
            {
                var xz = check.Pair(spots[k], $"{f}.spots[{k}]");
                // Spots are kept apart from the object's position and have height 0: [1.5, -2]
                // becomes (1.5, 0, -2).
                g.spotOffsets[k] = new Vector3(xz.X, 0, xz.Y);
            }
        }
    }

    /// <summary>
    /// Chests sit in a single optional section with shared limits and a list of items; without the
    /// section there is nothing to check.
    /// </summary>
    void Chests()
    {
        var c = w.chests;
        if (c == null) return;
        check.Positive(c.respawnTime, "chests.respawnTime");
        // Zero is accepted as the maximum.
        check.AtLeast(c.maxChestsCount, 0, "chests.maxChestsCount", "must be a whole number of 0 or more");
        var items = c.items ?? new List<ChestFile>();
        for (int i = 0; i < items.Count; i++)
        {
            var ch = check.Required(items[i], $"chests.items[{i}]");
            var f = $"chests.items[{i}]";
            if (ch.id != null) Wireable(ch.id, f + ".id", WorldWiring.ChestEvents, WorldWiring.ChestActions);
            var room = RoomRef(ch.room, f + ".room");
            ch.position = At(ch.at, f + ".at", room.height);
            check.Finite(ch.rotationY, f + ".rotationY");
            // Relies on Quests having run; a chest without a required quest passes.
            Ref(ch.reqQuest, questIds, f + ".reqQuest", "no quest has this id");
            // The drop table is checked before its loot type is read, and the type must then be
            // Coin_1.
            var coins = DropTable.Check(check, check.Required(ch.coins, f + ".coins"), f + ".coins", DropTable.Short);
            if (coins.lootType != LootType.Coin_1) throw check.Error(f + ".coins.lootType", coins.lootType.ToString(), "a chest holds coins (Coin_1)");
            var s = ch.scatter;
            check.Range(s.dropDisttanceRange.minVal, s.dropDisttanceRange.maxVal, f + ".scatter.distance");
            check.Range(s.dropTimeRange.minVal, s.dropTimeRange.maxVal, f + ".scatter.time");
            // The minimum time must also be above 0: [0, 1] is refused here, while the distance
            // above has no such extra test.
            if (s.dropTimeRange.minVal <= 0) throw check.Error(f + ".scatter.time", ContentCheck.Show(new[] { s.dropTimeRange.minVal, s.dropTimeRange.maxVal }), "must be [min, max] with 0 < min <= max");
        }
    }

    /// <summary>
    /// Checks the exchangers and keeps their ids for Compensation.
    /// </summary>
    void Exchangers()
    {
        var list = w.exchangers ?? new List<ExchangerFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var e = check.Required(list[i], $"exchangers[{i}]");
            var f = $"exchangers[{i}]";
            Wireable(e.id, f + ".id", WorldWiring.ExchangerEvents, WorldWiring.ExchangerActions);
            exchangerIds.Add(e.id!);
            var room = RoomRef(e.room, f + ".room");
            e.position = At(e.at, f + ".at", room.height);
            // Both sides of the trade follow the same rule: a kind the world uses and an amount
            // from 1 up to the int limit.
            Pack(e.source, f + ".source");
            Pack(e.result, f + ".result");
            check.Positive(e.dropDelay, f + ".dropDelay");
            check.Positive(e.dropTime, f + ".dropTime");
            check.AtLeast(e.preferDropAmount, 1, f + ".preferDropAmount", "must be a whole number of 1 or more");
            check.Positive(e.resultTime, f + ".resultTime");
            check.Positive(e.playerCollectTime, f + ".playerCollectTime");
            check.AtLeast(e.limitAmount, 0, f + ".limitAmount", "must be a whole number of 0 or more (0: no limit)");
            check.Positive(e.radius, f + ".radius");
            // Turns the "0 means no limit" convention into a flag: 0 gives false, 5 gives true.
            e.hasLimit = e.limitAmount > 0;
        }
    }

    /// <summary>A kind the world uses and a whole amount above 0 that fits a batch.</summary>
    void Pack(LootPackData? pack, string field)
    {
        // Used by exchangers and by compensation grants; a missing pack is an error, so callers
        // need no null test.
        var p = check.Required(pack, field);
        WorldKind(p.lootType, field + ".lootType");
        var v = p.amount.Value;
        // The value can exceed an int, so it is compared before being narrowed anywhere:
        // 2147483647 passes, 2147483648 is refused. The Sign test catches zero and negative
        // amounts.
        if (v.Sign <= 0 || v > int.MaxValue) throw check.Error(field + ".amount", p.amount.str, "must be a whole number from 1 to 2147483647");
    }

    /// <summary>
    /// Checks a line and its steps. The steps share the line's room, so their positions and line
    /// points take that room's height.
    /// </summary>
    void LineExchangers()
    {
        var list = w.lineExchangers ?? new List<LineExchangerFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var l = check.Required(list[i], $"lineExchangers[{i}]");
            var f = $"lineExchangers[{i}]";
            Wireable(l.id, f + ".id", WorldWiring.LineEvents, WorldWiring.LineActions);
            l.key ??= l.id;
            var room = RoomRef(l.room, f + ".room");
            var start = check.Pair(l.start, f + ".start");
            l.startPoint = new Vector3(start.X, room.height, start.Y);
            check.Positive(l.lineSpeed, f + ".lineSpeed");
            check.AtLeast(l.limitAmount, 0, f + ".limitAmount", "must be a whole number of 0 or more (0: no limit)");
            l.hasLimit = l.limitAmount > 0;
            var steps = check.NotEmpty(l.steps, f + ".steps", "must list at least one step");
            for (int k = 0; k < steps.Count; k++)
            {
                var s = check.Required(steps[k], $"{f}.steps[{k}]");
                var sf = $"{f}.steps[{k}]";
                s.position = At(s.at, sf + ".at", room.height);
                var p = check.Pair(s.point, sf + ".point");
                s.linePoint = new Vector3(p.X, room.height, p.Y);
                // The drop area gets the same list that Requirements checks next, not a second
                // one, so the area's entries are the ones validated.
                s.area.requirements = s.requirements;
                Requirements(s.requirements, sf);
                // Uses the same naming as steps quests, counted from 1: the first step of "belt"
                // is belt.step1.
                wireNames[StepName(l.id!, k + 1)] = (WorldWiring.LineStepEvents, WorldWiring.None);
            }
        }
    }

    /// <summary>
    /// Expects f to be the path of the owning step, and appends ".requirements" itself.
    /// </summary>
    void Requirements(List<ReqLootData>? list, string f)
    {
        var reqs = check.NotEmpty(list, f + ".requirements", "must list at least one requirement");
        // A new set for one call, so two steps may ask for the same kind but one drop area may not
        // ask for it twice.
        var kinds = new HashSet<LootType>();
        for (int k = 0; k < reqs.Count; k++)
        {
            var qf = $"{f}.requirements[{k}]";
            var q = check.Required(reqs[k], qf);
            WorldKind(q.lootType, qf + ".lootType");
            check.Unique(kinds, q.lootType, qf + ".lootType", q.lootType.ToString(), "is asked for twice by one drop area");
            // Zero is allowed here, unlike for buildings, whose requirements start at 1.
            check.AtLeast(q.reqAmount, 0, qf + ".amount", "must be a whole number of 0 or more");
            check.AtLeast(q.preferDropAmount, 1, qf + ".preferDropAmount", "must be 1 or more");
            // Without an alternative cost the normal amount is copied, so both fields can be read
            // without testing the flag: 50 gives 50 and 50.
            if (q.useAlternativeCost) check.AtLeast(q.reqAmountAlternative, 0, qf + ".alternativeAmount", "must be 0 or more");
            else q.reqAmountAlternative = q.reqAmount;
        }
    }

    /// <summary>
    /// A grant is started by wiring and raises no events. Its loot kind must be one the world uses.
    /// </summary>
    void Grants()
    {
        var list = w.grants ?? new List<GrantFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var g = check.Required(list[i], $"grants[{i}]");
            var f = $"grants[{i}]";
            Wireable(g.id, f + ".id", WorldWiring.None, WorldWiring.GrantActions);
            var room = RoomRef(g.room, f + ".room");
            g.position = At(g.at, f + ".at", room.height);
            WorldKind(g.lootType, f + ".lootType");
            check.AtLeast(g.amount, 1, f + ".amount", "must be a whole number of 1 or more");
            check.Positive(g.playerCollectTime, f + ".playerCollectTime");
        }
    }

    /// <summary>
    /// Collectibles both raise events and take actions, so an id is required. The part kind must be
    /// in the index, and the three sizes must be above 0.
    /// </summary>
    void Collectibles()
    {
        var list = w.collectibles ?? new List<CollectibleFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = check.Required(list[i], $"collectibles[{i}]");
            var f = $"collectibles[{i}]";
            Wireable(c.id, f + ".id", WorldWiring.CollectibleEvents, WorldWiring.CollectibleActions);
            var room = RoomRef(c.room, f + ".room");
            c.position = At(c.at, f + ".at", room.height);
            PartKind(c.kind, f + ".kind");
            c.extent = check.Three(c.size, f + ".size", positive: true);
            check.Positive(c.time, f + ".time");
        }
    }

    /// <summary>
    /// Checks the zones one by one, then makes sure the world has the loot kind they depend on.
    /// </summary>
    void OxygenZones()
    {
        var list = w.oxygenZones ?? new List<OxygenZoneFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var z = check.Required(list[i], $"oxygenZones[{i}]");
            var f = $"oxygenZones[{i}]";
            if (z.id != null) Wireable(z.id, f + ".id", WorldWiring.None, WorldWiring.ZoneActions);
            var room = RoomRef(z.room, f + ".room");
            var c = check.Pair(z.center, f + ".center");
            // The centre is given as [x, z] and takes the room's height; the size stays a flat
            // pair with no height.
            z.position = new Vector3(c.X, room.height, c.Y);
            z.extent = check.Pair(z.size, f + ".size", positive: true);
            check.Positive(z.drainTimeDelay, f + ".drainTimeDelay");
            check.AtLeast(z.drainAmount, 1, f + ".drainAmount", "must be a whole number of 1 or more");
            // A fraction, not a percentage: 0.05 means 5 percent of the hit points per second, and
            // both 0 and 1 pass.
            check.Within(z.healthLosePercPerSec, 0, 1, f + ".healthLosePercPerSec", "must be a share of the hit points from 0 to 1 per second");
        }
        // Tested once after the loop and just when there is a zone, so a world without zones need
        // not list Oxygen_1.
        if (list.Count > 0 && Array.IndexOf(worldKinds, LootType.Oxygen_1) < 0)
            throw check.Error("settings.lootTypes", string.Join(", ", worldKinds), "must list Oxygen_1: the world has oxygen zones");
    }

    /// <summary>
    /// Resolves the camera's track and look-at point. The room is checked as a reference, but its
    /// height is not used, because both carry full [x, y, z] values.
    /// </summary>
    void TrackCameras()
    {
        var list = w.trackCameras ?? new List<TrackCameraFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var t = check.Required(list[i], $"trackCameras[{i}]");
            var f = $"trackCameras[{i}]";
            Wireable(t.id, f + ".id", WorldWiring.None, WorldWiring.TrackCameraActions);
            RoomRef(t.room, f + ".room");
            var track = t.track;
            if (track == null || track.Count < 2) throw check.Error(f + ".track", ContentCheck.Show(track?.Count ?? 0) + " points", "must list at least two points [x, y, z]");
            t.points = new Vector3[track.Count];
            for (int k = 0; k < track.Count; k++) t.points[k] = check.Three(track[k], $"{f}.track[{k}]");
            t.target = check.Three(t.lookAt, f + ".lookAt");
            check.Positive(t.speed, f + ".speed");
            // The limits are in degrees and are part of the accepted range.
            check.Within(t.fieldOfView, 10, 120, f + ".fieldOfView", "must be a field of view from 10 to 120 degrees");
        }
    }

    /// <summary>
    /// Registers the lists' names first, so an entry can name a list that stands later in the file.
    /// </summary>
    void ActionLists()
    {
        var list = w.actionLists ?? new List<ActionListFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var l = check.Required(list[i], $"actionLists[{i}]");
            Wireable(l.id, $"actionLists[{i}].id", WorldWiring.None, WorldWiring.ActionListActions);
        }
        // Its entries name actions of any object, so they are checked with the wiring.
    }

    /// <summary>
    /// Run this once the wirable names are known, since CheckAction judges an entry by its target.
    /// The lists themselves were already tested for null by ActionLists.
    /// </summary>
    void ActionListEntries()
    {
        var list = w.actionLists ?? new List<ActionListFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var entries = check.NotEmpty(list[i].actions, $"actionLists[{i}].actions", "must list at least one action");
            for (int k = 0; k < entries.Count; k++)
            {
                var e = check.Required(entries[k], $"actionLists[{i}].actions[{k}]");
                var f = $"actionLists[{i}].actions[{k}]";
                check.Finite(e.delay, f + ".delay");
                CheckAction(e.target, f + ".do");
            }
        }
    }

    /// <summary>
    /// The section is optional, but once present it needs a key and both grants, even when the
    /// steps quest or exchanger reference is left out.
    /// </summary>
    void Compensation()
    {
        var c = w.compensation;
        if (c == null) return;
        if (string.IsNullOrEmpty(c.key)) throw check.Missing("compensation.key");
        Ref(c.stepsQuest, stepsQuestIds, "compensation.stepsQuest", "no steps quest has this id");
        Ref(c.exchanger, exchangerIds, "compensation.exchanger", "no exchanger has this id");
        Pack(c.questGrant, "compensation.questGrant");
        Pack(c.exchangerGrant, "compensation.exchangerGrant");
    }

    /// <summary>The spawners' and spawn points' names and references, once conditions and quests are known.</summary>
    void SpawnerNames()
    {
        // Keeps the point records, not just their ids, because the spawner loop below compares
        // rooms.
        var pointIds = new Dictionary<string, PointFile>(StringComparer.Ordinal);
        var points = w.spawnPoints ?? new List<PointFile>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            check.NotNegative(p.customStartDelay, $"spawnPoints[{i}].customStartDelay");
            check.NotNegative(p.customEndDelay, $"spawnPoints[{i}].customEndDelay");
            // An unnamed point has had its delays checked but cannot be wired or referred to.
            if (p.id == null) continue;
            Wireable(p.id, $"spawnPoints[{i}].id", WorldWiring.SpawnPointEvents, WorldWiring.SpawnPointActions);
            pointIds[p.id] = p;
        }
        var spawners = w.enemySpawners ?? new List<EnemySpawnerFile>();
        for (int i = 0; i < spawners.Count; i++)
        {
            var s = spawners[i];
            var f = $"enemySpawners[{i}]";
            // A spawner without an id is named after its room: in "hall" it becomes hall.spawner.
            s.name = s.id ?? s.room + ".spawner";
            // A given id goes through the Name check; the derived name is written to wireNames
            // directly. Either way the spawner offers actions but no events.
            if (s.id != null) Wireable(s.id, f + ".id", WorldWiring.None, WorldWiring.SpawnerActions);
            else wireNames[s.name] = (WorldWiring.None, WorldWiring.SpawnerActions);
            Ref(s.reqQuest, questIds, f + ".reqQuest", "no quest has this id");
            Ref(s.reqStepsQuest, stepsQuestIds, f + ".reqStepsQuest", "no steps quest has this id");
            // These references need the sets filled by Quests and Conditions.
            Refs(s.conditions, conditionIds, f + ".conditions", "no condition has this id");
            var extra = s.additionalSpawners ?? new List<string>();
            for (int k = 0; k < extra.Count; k++)
            {
                // The null test comes first because TryGetValue throws on a null key.
                if (extra[k] == null || !pointIds.TryGetValue(extra[k], out var p))
                    throw check.Error($"{f}.additionalSpawners[{k}]", extra[k] ?? "", "no spawn point has this id");
                // An additional point must come from another room, so naming one from the
                // spawner's own room is an error.
                if (p.room == s.room) throw check.Error($"{f}.additionalSpawners[{k}]", extra[k], "the point is in the spawner's own room already");
            }
        }
    }
}
