using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The scene wiring of world files: named events of a world's objects bound to named actions of others
/// ("hall.opener1.onComplete" → "cellar.OpenRoom"). The names each kind of object offers are listed
/// here, so that loading can check a file before anything is built.
/// </summary>
public static class WorldWiring
{
    public static readonly string[] RoomEvents = { "onRoomSpawned" };
    public static readonly string[] RoomActions = { "OpenRoom" };
    public static readonly string[] OpenerEvents = { "onComplete", "onNotComplete" };
    public static readonly string[] OpenerActions = { "Hide", "ResetDatas" };
    public static readonly string[] PalletEvents = { "onCollect", "onEnable", "onPlayerEnter", "onPlayerExit" };
    public static readonly string[] PalletActions = { "DropLoot" };
    public static readonly string[] FinishEvents = { "onPlayerEnter", "onPlayerExit" };
    public static readonly string[] FinishActions = { "Finish" };
    public static readonly string[] BossEvents = { "onKill", "onStartSpawn", "onSpawned" };
    public static readonly string[] BossActions = { "Spawn", "Prespawn", "ActivateAfterPrespawn", "ResetBoss" };
    public static readonly string[] WavesEvents = { "onFinishSpawnWaves" };
    public static readonly string[] WavesActions = { "StartSpawn" };

    /// <summary>The events and actions of one world being built, by their wiring names.</summary>
    internal sealed class Registry
    {
        readonly Dictionary<string, UiEvent> events = new(StringComparer.Ordinal);
        readonly Dictionary<string, Action> actions = new(StringComparer.Ordinal);

        public void AddRoom(string id, Room room)
        {
            events[id + ".onRoomSpawned"] = room.onRoomSpawned;
            actions[id + ".OpenRoom"] = room.OpenRoom;
        }

        public void AddOpener(string name, LootDropArea area)
        {
            events[name + ".onComplete"] = area.onComplete;
            events[name + ".onNotComplete"] = area.onNotComplete;
            actions[name + ".Hide"] = area.Hide;
            actions[name + ".ResetDatas"] = area.ResetDatas;
        }

        public void AddPallet(string id, Pallet pallet, string openMethod)
        {
            events[id + ".onCollect"] = pallet.onCollect;
            events[id + ".onEnable"] = pallet.onEnable;
            events[id + ".onPlayerEnter"] = pallet.onPlayerEnter;
            events[id + ".onPlayerExit"] = pallet.onPlayerExit;
            actions[id + ".DropLoot"] = () => pallet.DropLoot(openMethod);
        }

        public void AddFinish(WorldFinish finish, WorldTrigger trigger)
        {
            events["finish.onPlayerEnter"] = trigger.onPlayerEnter;
            events["finish.onPlayerExit"] = trigger.onPlayerExit;
            actions["finish.Finish"] = finish.Finish;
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

        public void AddWaves(string id, EnemiesWavesSpawner waves)
        {
            events[id + ".onFinishSpawnWaves"] = waves.onFinishSpawnWaves;
            actions[id + ".StartSpawn"] = waves.StartSpawn;
        }

        /// <summary>Binds the file's wiring; the names were checked when the file was loaded.</summary>
        public void Apply(List<WireFile>? wiring)
        {
            if (wiring == null) return;
            foreach (var wire in wiring) events[wire.when!].AddListener(actions[wire.action!]);
        }
    }
}
