/*
 * Connects events to actions by matching strings, in two halves that must agree. The static arrays
 * hold bare member names for checking a world file; the nested Registry maps full names, an
 * object's id plus "." plus the member name, to live events and delegates. While a world is built,
 * the Add methods and the four basic registration methods fill the Registry, and Apply then binds
 * the file's wires. Apply has to come last, because a name is looked up at the moment of binding
 * and a missing one throws. Events and actions each come in a plain and a callback form, and Bind
 * adapts one to the other.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The scene wiring of world files: named events of a world's objects bound to named actions of others
/// ("hall.opener1.onComplete" → "cellar.OpenRoom"). The names each kind of object offers are listed
/// here, so that loading can check a file before anything is built.
/// <para>A quest's (or a step's) "onCompleteAction" hands its action a callback: an action that knows
/// when its work ends (an action list's "BeginActions") calls it then; any other action calls it as
/// soon as it has run. A completion action wired to nothing completes at once.</para>
/// </summary>
public static class WorldWiring
{
    public static readonly string[] None = Array.Empty<string>();
    /// <summary>
    /// A name listed here or in the arrays below passes only if the Registry also gets an entry for
    /// it: AddRoom registers exactly "onRoomSpawned" and "OpenRoom" behind the room's id. When
    /// adding or renaming a member, change the array and the registration together, or a wire can
    /// pass the check and then throw KeyNotFoundException in Bind.
    /// </summary>
    public static readonly string[] RoomEvents = { "onRoomSpawned" };
    public static readonly string[] RoomActions = { "OpenRoom" };
    public static readonly string[] OpenerEvents = { "onComplete", "onNotComplete" };
    public static readonly string[] OpenerActions = { "Hide", "ResetDatas" };
    public static readonly string[] PalletEvents = { "onCollect", "onEnable", "onPlayerEnter", "onPlayerExit" };
    public static readonly string[] PalletActions = { "DropLoot" };
    public static readonly string[] FinishEvents = { "onPlayerEnter", "onPlayerExit" };
    public static readonly string[] FinishActions = { "Finish" };
    public static readonly string[] QuestEvents = { "onNotCompleteOnStart", "onCompleteAction", "onComplete", "onCompleteOnStart" };
    public static readonly string[] QuestActions = { "OnComplete" };
    public static readonly string[] StepsQuestEvents = { "onNotCompleteOnStart", "onComplete", "onCompleteOnStart" };
    public static readonly string[] StepEvents = { "onNotCompleteOnStart", "onCompleteAction", "onCompleteOnStart" };
    public static readonly string[] ActionAreaEvents = { "onEnter", "onExit", "onFillComplete" };
    /// <summary>
    /// The argument is part of the name. Nothing in this class parses the parentheses, so
    /// "SetHidden(true)" and "SetHidden(false)" are two separate keys, and each needs its own
    /// registered delegate with the value already fixed.
    /// </summary>
    public static readonly string[] ActionAreaActions = { "SetHidden(true)", "SetHidden(false)", "OnFillComplete" };
    public static readonly string[] ActionListActions = { "BeginActions" };
    public static readonly string[] DoorActions = { "OpenDoor", "CloseDoor" };
    public static readonly string[] SwitchEvents = { "onPressed" };
    public static readonly string[] SwitchActions = { "SetActive(true)", "SetActive(false)" };
    public static readonly string[] ConditionActions = { "SetState(true)", "SetState(false)" };
    public static readonly string[] SpawnerActions = { "StartSpawn(true)", "SpawnAllOnStart" };
    public static readonly string[] SpawnPointEvents = { "onStartSpawn", "onEndSpawn", "onCustomStart", "onCustomEnd" };
    public static readonly string[] SpawnPointActions = { "SetActiveSpawner(true)", "SetActiveSpawner(false)" };
    public static readonly string[] FerryEvents = { "onABBeginMove", "onABEndMove", "onBABeginMove", "onBAEndMove", "onStartA", "onStartB", "onDisable" };
    public static readonly string[] FerryActions = { "MoveAB(false)", "MoveAB(true)", "MoveBA(false)", "MoveBA(true)", "SetActive(true)", "SetActive(false)" };
    public static readonly string[] PlatformEvents = { "onEnabled", "onPlayerEnter", "onPlayerExit" };
    public static readonly string[] PlatformMoveEvents = { "onBeginMoveWithPlayer", "onBeginMoveAlone", "onEndMove" };
    public static readonly string[] PathMoverEvents = { "onComplete" };
    public static readonly string[] PathMoverActions = { "BeginMovement", "SetEndPoint", "Activate", "SetActive(true)", "SetActive(false)" };
    public static readonly string[] ChestEvents = { "onActivate", "onOpenFromMenu" };
    public static readonly string[] ChestActions = { "DropLoot", "DeactivateChest" };
    public static readonly string[] ExchangerEvents = { "onLimitReach", "onStartWork", "onEndWork" };
    public static readonly string[] ExchangerActions = { "ResetData" };
    public static readonly string[] LineEvents = { "onFinished", "onLootCollected" };
    public static readonly string[] LineActions = { "OnLootCollected", "UpdateDropAreas", "ResetLine" };
    public static readonly string[] LineStepEvents = { "onEndLine", "onComplete", "onNotComplete" };
    public static readonly string[] GrantActions = { "PlayerCollectLoot" };
    public static readonly string[] CollectibleEvents = { "onCollect" };
    public static readonly string[] CollectibleActions = { "Disable" };
    public static readonly string[] ZoneActions = { "SetActive(true)", "SetActive(false)" };
    public static readonly string[] TrackCameraActions = { "ActivateCamera", "ActivateTrack", "Deactivate" };
    public static readonly string[] RocksActions = { "DisableAllRocks" };
    public static readonly string[] BossEvents = { "onKill", "onStartSpawn", "onSpawned" };
    public static readonly string[] BossActions = { "Spawn", "Prespawn", "ActivateAfterPrespawn", "ResetBoss" };
    public static readonly string[] WavesEvents = { "onFinishSpawnWaves" };
    public static readonly string[] WavesActions = { "StartSpawn" };

    /// <summary>The events and actions of one world being built, by their wiring names.</summary>
    internal sealed class Registry
    {
        /// <summary>
        /// Ordinal comparison makes wiring names case-sensitive: "hall.openRoom" does not find
        /// "hall.OpenRoom".
        /// </summary>
        readonly Dictionary<string, UiEvent> events = new(StringComparer.Ordinal);
        readonly Dictionary<string, UiEvent<Action>> callbackEvents = new(StringComparer.Ordinal);
        readonly Dictionary<string, Action> actions = new(StringComparer.Ordinal);
        /// <summary>
        /// Kept apart from the plain actions because the lookup here decides how an action is
        /// called. Binding tries this table first, so a name present in both runs as the callback
        /// form.
        /// </summary>
        readonly Dictionary<string, Action<Action?>> callbackActions = new(StringComparer.Ordinal);

        /// <summary>
        /// Registers by assignment, here and in the three methods below, so a repeated name
        /// silently replaces the earlier entry instead of throwing. Ids must therefore be unique
        /// within one world.
        /// </summary>
        public void Event(string name, UiEvent e) => events[name] = e;
        public void CallbackEvent(string name, UiEvent<Action> e) => callbackEvents[name] = e;
        public void Action(string name, Action a) => actions[name] = a;
        /// <summary>An action that calls the callback it is given when its own work is done.</summary>
        public void CallbackAction(string name, Action<Action?> a) => callbackActions[name] = a;

        public void AddRoom(string id, Room room)
        {
            Event(id + ".onRoomSpawned", room.onRoomSpawned);
            Action(id + ".OpenRoom", room.OpenRoom);
        }

        /// <summary>
        /// Takes the complete prefix rather than a room id. WorldTemplates.OpenerName("hall", 1)
        /// gives "hall.opener1", which makes the keys "hall.opener1.onComplete",
        /// "hall.opener1.Hide" and so on.
        /// </summary>
        public void AddOpener(string name, LootDropArea area)
        {
            Event(name + ".onComplete", area.onComplete);
            Event(name + ".onNotComplete", area.onNotComplete);
            Action(name + ".Hide", area.Hide);
            Action(name + ".ResetDatas", area.ResetDatas);
        }

        public void AddPallet(string id, Pallet pallet, string openMethod)
        {
            Event(id + ".onCollect", pallet.onCollect);
            Event(id + ".onEnable", pallet.onEnable);
            Event(id + ".onPlayerEnter", pallet.onPlayerEnter);
            Event(id + ".onPlayerExit", pallet.onPlayerExit);
            // A wire carries no arguments, so the lambda captures openMethod at registration and
            // passes it on whenever the action runs.
            Action(id + ".DropLoot", () => pallet.DropLoot(openMethod));
        }

        /// <summary>
        /// The prefix is the fixed word "finish", so one registry holds a single finish and a
        /// second call would replace the first. The events come from the trigger, the action from
        /// the finish object.
        /// </summary>
        public void AddFinish(WorldFinish finish, WorldTrigger trigger)
        {
            Event("finish.onPlayerEnter", trigger.onPlayerEnter);
            Event("finish.onPlayerExit", trigger.onPlayerExit);
            Action("finish.Finish", finish.Finish);
        }

        public void AddBoss(string id, BoosRoomSpawner boss)
        {
            events[id + ".onKill"] = boss.onKill;
            events[id + ".onStartSpawn"] = boss.onStartSpawn;
            events[id + ".onSpawned"] = boss.onSpawned;
            actions[id + ".Spawn"] = boss.Spawn;
            actions[id + ".Prespawn"] = boss.Prespawn;
            actions[id + ".ActivateAfterPrespawn"] = boss.ActivateAfterPrespawn;
            actions[id + ".ResetBoss"] = boss.ResetBoss;
        }

        /// <summary>
        /// The key ends in "StartSpawn" without parentheses, which is a different name from the
        /// "StartSpawn(true)" listed in SpawnerActions.
        /// </summary>
        public void AddWaves(string id, EnemiesWavesSpawner waves)
        {
            events[id + ".onFinishSpawnWaves"] = waves.onFinishSpawnWaves;
            actions[id + ".StartSpawn"] = waves.StartSpawn;
        }

        /// <summary>Binds the file's wiring (the names were checked when the file was loaded), then lets every completion action that nothing took complete at once.</summary>
        public void Apply(List<WireFile>? wiring)
        {
            // A null wiring list counts as empty, so the completion fallback below still runs. The
            // null-forgiving operators rely on the check at load time, since a null name would
            // throw in the dictionary lookup.
            foreach (var wire in wiring ?? new List<WireFile>()) Bind(wire.when!, wire.action!);
            // Must follow the binding loop. Run earlier, it would find no listeners yet and give
            // wired events the fallback too, which would report completion before the wired action
            // had finished.
            foreach (var e in callbackEvents.Values)
                if (e.listenerCount == 0) e.AddListener(static done => done());
        }

        /// <summary>An action by its wiring name on a plain event (an action list's entry).</summary>
        public void BindAction(UiEvent e, string what)
        {
            // A plain event has nobody waiting for the end, so a callback action gets null and has
            // to accept it.
            if (callbackActions.TryGetValue(what, out var begin)) e.AddListener(() => begin(null));
            else e.AddListener(actions[what]);
        }

        /// <summary>
        /// Picks one of four pairings. "q.onCompleteAction" to "list.BeginActions", both in
        /// callback form, passes the callback through; the same event to "hall.OpenRoom" runs the
        /// action and then the callback. "hall.onRoomSpawned" to "list.BeginActions" passes null,
        /// and to "hall.OpenRoom" adds the action directly.
        /// </summary>
        void Bind(string when, string what)
        {
            if (callbackEvents.TryGetValue(when, out var withCallback))
            {
                if (callbackActions.TryGetValue(what, out var knowsEnd)) withCallback.AddListener(done => knowsEnd(done));
                else
                {
                    // Looked up while binding, so an unknown name throws during the build and not
                    // when the event fires.
                    var plain = actions[what];
                    // The order matters: the callback reports that the work is over, so it follows
                    // the action. If the action throws, the callback is not reached.
                    withCallback.AddListener(done => { plain(); done(); });
                }
                // Callback events are stored only in their own table, so falling through would
                // look the name up among the plain events and throw.
                return;
            }
            var e = events[when];
            if (callbackActions.TryGetValue(what, out var begin)) e.AddListener(() => begin(null));
            else e.AddListener(actions[what]);
        }
    }
}
