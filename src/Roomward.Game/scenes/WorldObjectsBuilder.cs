/*
 * Fills a world's root with the interactive objects listed in its WorldFile and gives their events
 * and actions the names by which the file's wiring refers to them. Build makes one Built holder
 * and runs the steps in a fixed order; a step stores what it made there by id, and later steps
 * look it up. Names go into the wiring registry of the template builder's context, mostly as the
 * object's id followed by a dot and the member, such as a door's ".OpenDoor". Action lists are
 * bound at the very end, because their entries may target names from the other steps. A reference
 * to an id that no earlier step stored fails at the dictionary lookup.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Builds a world file's objects beyond rooms and pallets and registers their wiring names: quests and
/// steps quests (under the world's quests controller), action areas and action lists, doors, floor
/// switches, spawn conditions and the room spawners with their spawn points; ferries, platforms and
/// path movers; chests, exchangers, lines, growing objects, grants and collectibles; oxygen zones,
/// cinematic cameras, scenery and the one-world compensation.
/// </summary>
public static partial class WorldObjectsBuilder
{
    /// <summary>
    /// Carries the shared state of one build between the steps. The dictionaries compare ids by
    /// ordinal, so case matters, and they are filled by assignment, so a duplicate id replaces the
    /// earlier object there. A new holder is made for every Build call, and nothing in it outlives
    /// that call except what closures and components keep.
    /// </summary>
    sealed class Built(WorldTemplateBuilder.Context ctx, GameObject root)
    {
        public readonly WorldTemplateBuilder.Context ctx = ctx;
        public readonly GameObject root = root;
        public readonly Dictionary<string, Quest> quests = new(StringComparer.Ordinal);
        public readonly Dictionary<string, StepsQuest> stepsQuests = new(StringComparer.Ordinal);
        public readonly Dictionary<string, EnemiesRoomSpawnerCondition> conditions = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Transform> decks = new(StringComparer.Ordinal);
        public readonly Dictionary<string, EnemieSpawner> spawnPoints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Exchanger> exchangers = new(StringComparer.Ordinal);
        public readonly List<(ActionListFile file, ActionListInvoker list)> lists = new();
        public WorldWiring.Registry wiring => ctx.wiring;
        /// <summary>
        /// Throws when the id is unknown, so the rooms must be in the context before any step here
        /// runs.
        /// </summary>
        public Room Room(string id) => ctx.rooms[id];
        /// <summary>
        /// Objects that belong to a room go under its dynamic part, which the template builder has
        /// set by now; the null-forgiving mark relies on that.
        /// </summary>
        public Transform Objects(string roomId) => ctx.rooms[roomId].dynamicObjects!.transform;
        public PartKindFile Kind(string name) => ctx.Kind(name);
    }

    /// <summary>
    /// The order matters. Quests and conditions come before the spawners that require them, the
    /// decks must be known when action areas look up what they stand on, and the compensation needs
    /// both the steps quests and the exchangers. When adding a step, place it after those whose
    /// dictionaries it reads and before BindLists, so that lists can target its names.
    /// </summary>
    internal static void Build(GameObject root, WorldFile w, WorldTemplateBuilder.Context ctx)
    {
        var b = new Built(ctx, root);
        BuildQuests(w, b);
        BuildConditions(w, b);
        BuildDoors(w, b);
        BuildSwitches(w, b);
        BuildFerries(w, b);
        BuildPlatforms(w, b);
        BuildActionAreas(w, b);
        BuildPathMovers(w, b);
        BuildSpawners(w, b);
        BuildChests(w, b);
        BuildExchangers(w, b);
        BuildLineExchangers(w, b);
        BuildGrowers(w, b);
        BuildGrants(w, b);
        BuildCollectibles(w, b);
        BuildOxygenZones(w, b);
        BuildTrackCameras(w, b);
        BuildScenery(w, b);
        BuildActionLists(w, b);
        BuildCompensation(w, b);
        BindLists(b);
    }

    // Quests --------------------------------------------------------------------------------------

    static void BuildQuests(WorldFile w, Built b)
    {
        // With neither kind of quest in the file there is no holder and no QuestsController in the
        // world; one kind alone is enough to make both.
        if (w.quests == null && w.stepsQuests == null) return;
        var holder = new GameObject("Quests", b.root.transform);
        holder.AddComponent<QuestsController>();
        // Steps quests are built first because the plain quests below may require them.
        foreach (var q in w.stepsQuests ?? new List<StepsQuestFile>())
        {
            var steps = new StepQuestData[q.steps];
            // A new array holds nulls, so every step gets its own data object here. The wiring
            // further down takes the events from these same objects, which the quest also holds.
            for (int i = 0; i < steps.Length; i++) steps[i] = new StepQuestData();
            var quest = new GameObject("StepsQuest_" + q.id, holder.transform).AddComponent<StepsQuest>(x =>
            {
                x.key = q.key!;
                x.initDelay = q.initDelay;
                x.stepQuestDatas = steps;
            });
            b.stepsQuests[q.id!] = quest;
            b.wiring.Event(q.id + ".onNotCompleteOnStart", quest.onNotCompleteOnStart);
            b.wiring.Event(q.id + ".onComplete", quest.onComplete);
            b.wiring.Event(q.id + ".onCompleteOnStart", quest.onCompleteOnStart);
            b.wiring.Action(q.id + ".OnComplete", quest.OnComplete);
            // Steps are named from 1 although the array counts from 0: a quest with three steps
            // registers StepName(id, 1) to StepName(id, 3) for steps[0] to steps[2].
            for (int i = 0; i < steps.Length; i++)
            {
                var name = WorldFileCheck.StepName(q.id!, i + 1);
                b.wiring.Event(name + ".onNotCompleteOnStart", steps[i].onNotCompleteOnStart);
                // The complete action is registered as a callback event, unlike the two start
                // events beside it, so it must stay with the matching registry method.
                b.wiring.CallbackEvent(name + ".onCompleteAction", steps[i].onCompleteAction);
                b.wiring.Event(name + ".onCompleteOnStart", steps[i].onCompleteOnStart);
            }
        }
        foreach (var q in w.quests ?? new List<QuestFile>())
        {
            var quest = new GameObject("Quest_" + q.id, holder.transform).AddComponent<Quest>(x =>
            {
                x.key = q.key!;
                x.initDelay = q.initDelay;
                x.isOneTime = q.isOneTime;
            });
            b.quests[q.id!] = quest;
            b.wiring.Event(q.id + ".onNotCompleteOnStart", quest.onNotCompleteOnStart);
            b.wiring.CallbackEvent(q.id + ".onCompleteAction", quest.onCompleteAction);
            b.wiring.Event(q.id + ".onComplete", quest.onComplete);
            b.wiring.Event(q.id + ".onCompleteOnStart", quest.onCompleteOnStart);
            b.wiring.Action(q.id + ".OnComplete", quest.OnComplete);
        }
        // Requirements are resolved in a second pass, once all quests exist, so a quest may
        // require one that comes later in the file. A missing list becomes an empty array, while
        // an unknown id throws.
        foreach (var q in w.quests ?? new List<QuestFile>())
        {
            var quest = b.quests[q.id!];
            quest.reqQuests = (q.reqQuests ?? new List<string>()).Select(id => b.quests[id]).ToArray();
            quest.reqStepQuests = (q.reqStepQuests ?? new List<string>()).Select(id => b.stepsQuests[id]).ToArray();
        }
    }

    // Action areas and lists ------------------------------------------------------------------------

    static void BuildActionAreas(WorldFile w, Built b)
    {
        var kind = b.Kind("actionArea");
        foreach (var a in w.actionAreas ?? new List<ActionAreaFile>())
        {
            // An area either rides on a deck, named by "on", or belongs to a room. The deck wins
            // when both are given, and the room is needed only without a deck.
            var parent = a.on != null ? b.decks[a.on] : b.Objects(a.room!);
            var go = new GameObject("ActionArea_" + a.id, parent);
            // On a deck the position is relative to it, so the area moves along; in a room it is a
            // world position. Both are lifted by 0.02 to keep the flat ring from coinciding with
            // the floor.
            if (a.on != null) go.transform.localPosition = a.position + new Vector3(0, 0.02f, 0);
            else go.transform.position = a.position + new Vector3(0, 0.02f, 0);
            var trigger = new GameObject("Trigger", go.transform) { tag = ActionArea.AreaTag };
            // The trigger is a square box a little tighter than the ring along the axes: radius 1
            // gives a side of 1.6, so 0.8 from the centre to a side but about 1.13 to a corner.
            // Its centre at 1 and height of 2 make it reach from the area's base up to 2.
            trigger.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(a.radius * 1.6f, 2, a.radius * 1.6f); c.center = new Vector3(0, 1, 0); });
            // The ring shows with the trigger, while the area may be used.
            var ring = new GameObject("Ring", trigger.transform);
            ring.AddComponent<MeshRenderer>(m =>
            {
                m.shape = PrimitiveShape.Cylinder;
                m.color = kind.color;
                m.size = new Vector3(a.radius * 2, 0.02f, a.radius * 2);
                m.material.SetFloat("_Width", 0.16f);
            });
            var filler = new GameObject("Filler", go.transform);
            filler.transform.localPosition = new Vector3(0, 0.01f, 0);
            var sector = filler.AddComponent<MeshRenderer>(m =>
            {
                m.shape = PrimitiveShape.Cylinder;
                m.color = kind.color.WithAlpha(0.8f);
                // The filler disc is 0.3 narrower than the ring, which leaves a rim of 0.15 around
                // it: radius 1.5 gives a ring 3 wide and a filler 2.7 wide.
                m.size = new Vector3(a.radius * 2 - 0.3f, 0.02f, a.radius * 2 - 0.3f);
                m.material.SetFloat("_Radius", 1f);
            });
            var area = go.AddComponent<ActionArea>(x =>
            {
                x.hideOnComplete = a.hideOnComplete;
                x.hideFillOnComplete = a.hideFillOnComplete;
                x.useFiller = a.useFiller;
                x.fillerObj = filler;
                x.colliderObj = trigger;
            });
            // Added after the area because it needs the finished component, as well as the sector
            // renderer that it drives over fillTime.
            filler.AddComponent<ActionAreaFiller>(f => { f.area = area; f.fillTime = a.fillTime; f.sector = sector; });
            var shown = go.AddComponent<ActionAreaVisibility>(v => { v.area = area; v.hidden = a.hidden; });
            b.wiring.Event(a.id + ".onEnter", area.onEnter);
            b.wiring.Event(a.id + ".onExit", area.onExit);
            b.wiring.Event(a.id + ".onFillComplete", area.onFillComplete);
            // The argument is part of the registered name, so the two values of SetHidden are two
            // separate actions, and the file must spell them exactly like this. The switches and
            // doors' neighbours with a bool argument follow the same pattern.
            b.wiring.Action(a.id + ".SetHidden(true)", () => shown.SetHidden(true));
            b.wiring.Action(a.id + ".SetHidden(false)", () => shown.SetHidden(false));
            b.wiring.Action(a.id + ".OnFillComplete", area.OnFillComplete);
        }
    }

    static void BuildActionLists(WorldFile w, Built b)
    {
        if (w.actionLists == null) return;
        var holder = new GameObject("ActionLists", b.root.transform);
        foreach (var l in w.actionLists)
        {
            // Each build binds its own entries: the file's are shared by every build of the world, and
            // listeners bound to them would pile up with each reload, still calling the objects of the old ones.
            var entries = new ActionToInvoke[l.actions!.Count];
            // Only the delay and the target name are copied from the file; the entry's action is
            // the new object's own and stays unbound until BindLists.
            for (int i = 0; i < entries.Length; i++) entries[i] = new ActionToInvoke { delay = l.actions[i].delay, target = l.actions[i].target };
            var list = new GameObject("ActionList_" + l.id, holder.transform).AddComponent<ActionListInvoker>(x =>
            {
                x.actionToInvokes = entries;
                x.useTimeScale = l.useTimeScale;
            });
            b.wiring.CallbackAction(l.id + ".BeginActions", list.BeginActions);
            // Remembered for BindLists, since objects built by other steps need not have their
            // names at this point.
            b.lists.Add((l, list));
        }
    }

    /// <summary>An action list's entries, bound once every object has its names (called by the registry's apply).</summary>
    static void BindLists(Built b)
    {
        // Build calls this as its last step. By then the lists' own BeginActions are registered
        // too, so one list can start another, whatever their order in the file.
        foreach (var (_, list) in b.lists)
            foreach (var entry in list.actionToInvokes)
                b.wiring.BindAction(entry.action, entry.target!);
    }

    // Doors, switches, conditions ----------------------------------------------------------------------

    static void BuildDoors(WorldFile w, Built b)
    {
        foreach (var d in w.doors ?? new List<DoorFile>())
        {
            var kind = b.Kind(d.kind);
            var go = new GameObject("Door_" + d.id, b.Objects(d.room!));
            // The door's position is a world position at floor level, while its parent is the
            // room's dynamic part.
            go.transform.position = d.position;
            var body = new GameObject("Body", go.transform);
            // The body is centred on its own position, so it is raised by half its height to stand
            // on the door's base: a door 3 high has its body at 1.5.
            body.transform.localPosition = new Vector3(0, d.extent.Y / 2, 0);
            body.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = d.extent; });
            body.AddComponent<BoxCollider>(c => c.size = d.extent);
            // With carving on, the body's box is cut out of the navigation mesh, so agents path
            // around the door and do not merely bump into its collider.
            body.AddComponent<NavMeshObstacle>(o => { o.shape = NavMeshObstacleShape.Box; o.size = d.extent; o.carving = true; });
            var door = go.AddComponent<RoomDoor>(x => x.settings = d);
            b.wiring.Action(d.id + ".OpenDoor", door.OpenDoor);
            b.wiring.Action(d.id + ".CloseDoor", door.CloseDoor);
        }
    }

    static void BuildSwitches(WorldFile w, Built b)
    {
        var kind = b.Kind("switchPlate");
        foreach (var s in w.switches ?? new List<SwitchFile>())
        {
            var go = new GameObject("Switch_" + s.id, b.Objects(s.room!));
            go.transform.position = s.position;
            var frame = new GameObject("Frame", go.transform);
            frame.transform.localPosition = new Vector3(0, 0.02f, 0);
            frame.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = new Color(0.2f, 0.22f, 0.26f); m.size = new Vector3(1.5f, 0.04f, 1.5f); });
            var plate = new GameObject("Plate", go.transform);
            // The plate is 0.16 thick around 0.12, so it spans 0.04 to 0.2 and rests exactly on
            // the frame, whose top is at 0.04. Change one of these sizes and the other has to
            // follow.
            plate.transform.localPosition = new Vector3(0, 0.12f, 0);
            plate.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = new Vector3(1.2f, 0.16f, 1.2f); });
            // The trigger has the plate's footprint, not the frame's, and reaches 2 up so that a
            // body standing on the plate is inside it.
            go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1.2f, 2, 1.2f); c.center = new Vector3(0, 1, 0); });
            var trigger = go.AddComponent<WorldTrigger>();
            var button = go.AddComponent<ObjectButton>(x => { x.settings = s; x.buttonTransform = plate.transform; });
            // The trigger and the button are joined directly in code; only what the button does to
            // the rest of the world goes through the file's wiring.
            trigger.onPlayerEnter.AddListener(button.OnPlayerEnter);
            trigger.onPlayerExit.AddListener(button.OnPlayerExit);
            b.wiring.Event(s.id + ".onPressed", button.onPressed);
            b.wiring.Action(s.id + ".SetActive(true)", () => button.SetActive(true));
            b.wiring.Action(s.id + ".SetActive(false)", () => button.SetActive(false));
        }
    }

    static void BuildConditions(WorldFile w, Built b)
    {
        if (w.conditions == null) return;
        var holder = new GameObject("SpawnConditions", b.root.transform);
        foreach (var c in w.conditions)
        {
            // The state from the file is the starting value; the two actions below change it
            // later. Spawners receive this same component, so several can share one condition.
            var condition = new GameObject("Condition_" + c.id, holder.transform).AddComponent<EnemiesRoomSpawnerCondition>(x => x.state = c.state);
            b.conditions[c.id!] = condition;
            b.wiring.Action(c.id + ".SetState(true)", () => condition.SetState(true));
            b.wiring.Action(c.id + ".SetState(false)", () => condition.SetState(false));
        }
    }

    // Spawners ---------------------------------------------------------------------------------------

    static readonly EnemySpawnerFile DefaultPath = new() { pathOffsets = new[] { new Vector3(0, -1.6f, 0), Vector3.Zero } };

    static void BuildSpawners(WorldFile w, Built b)
    {
        var spawners = w.enemySpawners ?? new List<EnemySpawnerFile>();
        // Keeps the file entries beside their spawners until the points are complete, for the
        // linking pass at the end.
        var built = new List<(EnemySpawnerFile file, EnemieRoomSpawner spawner)>();
        foreach (var file in spawners)
        {
            var spawner = EnemySceneParts.BuildRoomSpawner(b.Room(file.room!), file);
            built.Add((file, spawner));
            // Inactive children are included, since a point may start switched off. Points are
            // matched to the file by index, which relies on BuildRoomSpawner making them in file
            // order. The loop stops at the shorter of the two, and a point without an id stays
            // unregistered.
            var made = spawner.GetComponentsInChildren<EnemieSpawner>(true);
            for (int i = 0; i < made.Length && i < file.points.Count; i++)
                if (file.points[i].id is { } id) b.spawnPoints[id] = made[i];
        }
        // Points of rooms without a spawner of their own serve other rooms' spawners.
        var points = w.spawnPoints ?? new List<PointFile>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // A point without an id could not be referred to, and one whose id a room spawner has
            // already built must not be made twice. The index i still counts the skipped entries,
            // so it is the place in the file.
            if (p.id == null || b.spawnPoints.ContainsKey(p.id)) continue;
            var room = b.Room(p.room!);
            b.spawnPoints[p.id] = EnemySceneParts.BuildSpawnPoint(room.dynamicObjects!.transform, room, p, DefaultPath, i);
        }
        // Both sources of points are in the dictionary by now, so this one loop names them all.
        // The action names carry their bool argument as text.
        foreach (var (p, point) in b.spawnPoints)
        {
            b.wiring.Event(p + ".onStartSpawn", point.onStartSpawn);
            b.wiring.Event(p + ".onEndSpawn", point.onEndSpawn);
            b.wiring.Event(p + ".onCustomStart", point.onCustomStart);
            b.wiring.Event(p + ".onCustomEnd", point.onCustomEnd);
            var at = point;
            b.wiring.Action(p + ".SetActiveSpawner(true)", () => at.SetActiveSpawner(true));
            b.wiring.Action(p + ".SetActiveSpawner(false)", () => at.SetActiveSpawner(false));
        }
        // Linking waits until every point exists, so a spawner can take additional points from any
        // room, including one that comes later in the file. Quests and conditions were built by
        // earlier steps.
        foreach (var (file, spawner) in built)
        {
            if (file.reqQuest != null) spawner.reqQuest = b.quests[file.reqQuest];
            if (file.reqStepsQuest != null) spawner.reqStepsQuest = b.stepsQuests[file.reqStepsQuest];
            foreach (var c in file.conditions ?? new List<string>()) spawner.enemiesRoomSpawnerConditions.Add(b.conditions[c]);
            foreach (var extra in file.additionalSpawners ?? new List<string>()) spawner.additionalSpawners.Add(b.spawnPoints[extra]);
            var s = spawner;
            b.wiring.Action(file.name + ".StartSpawn(true)", () => s.StartSpawn(true));
            b.wiring.Action(file.name + ".SpawnAllOnStart", s.SpawnAllOnStart);
        }
    }

    // Compensation ------------------------------------------------------------------------------------

    static void BuildCompensation(WorldFile w, Built b)
    {
        var c = w.compensation;
        // Without the compensation entry the world simply has no such component.
        if (c == null) return;
        new GameObject("World6Hotfix", b.root.transform).AddComponent<World6Hotfix>(x =>
        {
            x.settings = c;
            // Both references are optional and stay null when the file names none; a name that was
            // given but not built throws here, at load.
            x.windmillBossStepQuest = c.stepsQuest != null ? b.stepsQuests[c.stepsQuest] : null;
            x.crowbarExchenger = c.exchanger != null ? b.exchangers[c.exchanger] : null;
        });
    }
}
