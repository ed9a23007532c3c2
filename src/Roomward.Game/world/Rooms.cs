using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The rooms of a world, counted at start-up (the room-opening report reads the normal rooms).</summary>
public sealed class Rooms : Behaviour
{
    public Room[] roomsArray = Array.Empty<Room>();
    public int totalRoomCount, safeRoomCount, normalRoomCount;

    public void Init()
    {
        roomsArray = GetComponentsInChildren<Room>();
        InitRooms();
    }

    void InitRooms()
    {
        safeRoomCount = normalRoomCount = 0;
        foreach (var room in roomsArray)
        {
            room.Init();
            if (room.isSafeRoom) safeRoomCount++;
            else normalRoomCount++;
        }
        totalRoomCount = safeRoomCount + normalRoomCount;
    }

    public void UpdateAllOpeners()
    {
        foreach (var room in roomsArray) room.UpdateOpeners();
    }

    public void UpdateAllSpawnOnStart()
    {
        foreach (var room in roomsArray)
            if (room.isOpen) room.onRoomSpawned.Invoke();
    }
}

/// <summary>One way into a room: the opener object with its drop area, shown while <see cref="reqRoom"/> is open.</summary>
public sealed class OpenerData
{
    public int id;
    public GameObject? openerObject;
    public LootDropArea? lootDropArea;
    public Room? reqRoom;
}

/// <summary>Moves a room part forward in the drop-in order; a smaller priority drops earlier among marked parts.</summary>
public sealed class RoomDropPartPriority : Component
{
    public int priority;
}

/// <summary>
/// A room of a world. Closed, it shows only its border walls; opened (by the completion of one of its
/// openers' drop areas), it stores its flag, shows its objects, lets its parts drop in, rebuilds the
/// navigation surface and reports the opening.
/// </summary>
public sealed class Room : Behaviour
{
    const float DropLayerHeight = 0.6f;

    public bool isOpenOnStart;
    /// <summary>The room's fixed parts; shown while open; its mesh renderers are the parts that drop in.</summary>
    public GameObject? staticObjects;
    /// <summary>Moving or interactive objects; shown while open.</summary>
    public GameObject? dynamicObjects;
    public bool isSafeRoom;
    public GameObject? floorCollides;
    /// <summary>Walls that close the room off; shown while closed.</summary>
    public GameObject? borderColliders;
    public OpenerData[] openerDatas = Array.Empty<OpenerData>();
    public readonly List<Building> buildings = new();
    public Transform? roomStartTransform;
    /// <summary>The room as its world file gives it: how many parts, from the start of the drop list, rise from below instead of falling.</summary>
    public RoomFile settings = new();
    public bool curstomDropList;
    public List<Transform> sortedObjectsToDrop = new();
    /// <summary>Raised when an open room is set up and when the drop-in of a newly opened room ends.</summary>
    public readonly UiEvent onRoomSpawned = new();
    public FollowCameraSettings followCameraSettings = new();

    public string roomName { get; private set; } = "";
    public int roomNumber { get; private set; }
    public bool isOpen { get; internal set; }

    string OpenKey => roomName + "_isOpen" + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "");

    public void Init()
    {
        roomNumber = transform.GetSiblingIndex() + 1;
        roomName = (World.Of(this)?.worldName ?? "") + "_Room_" + roomNumber;
        LoadOpen();
        SetVisibility();
        if (!isOpen && !curstomDropList) BuildDropList();
        if (isOpen) onRoomSpawned.Invoke();
        foreach (var building in buildings) building.Init(this);
    }

    public void LoadOpen() => isOpen = Prefs.GetInt(OpenKey, 0) == 1 || isOpenOnStart;

    public void SaveOpen() => Prefs.SetInt(OpenKey, 1);

    public void ResetSave()
    {
        Prefs.DeleteKey(OpenKey);
        foreach (var building in buildings) building.ResetSave();
    }

    void SetVisibility()
    {
        staticObjects?.SetActive(isOpen);
        dynamicObjects?.SetActive(isOpen);
        floorCollides?.SetActive(isOpen);
        borderColliders?.SetActive(!isOpen);
    }

    public void UpdateOpeners()
    {
        foreach (var building in buildings) building.UpdateOpeners();
        if (isOpen)
        {
            foreach (var opener in openerDatas) opener.openerObject?.SetActive(false);
            return;
        }
        foreach (var opener in openerDatas)
        {
            if (opener.reqRoom == null || opener.reqRoom.isOpen)
            {
                opener.openerObject?.SetActive(true);
                LoadDropAreas();
            }
            else opener.openerObject?.SetActive(false);
        }
    }

    void LoadDropAreas()
    {
        foreach (var opener in openerDatas)
        {
            if (opener.lootDropArea == null) continue;
            opener.lootDropArea.SetKey(roomName + "_dropArea_" + opener.id);
            opener.lootDropArea.CustomInit();
        }
    }

    /// <summary>The completion contract of the openers: their drop areas' completion is wired here. An open room ignores it.</summary>
    public void OpenRoom()
    {
        if (isOpen) return;
        isOpen = true;
        SaveOpen();
        SetVisibility();
        var world = World.Of(this);
        world?.rooms?.UpdateAllOpeners();
        world?.worldChests?.ActivateChestOnRoomOpen(this);
        var dropper = RoomDropController.instance;
        if (dropper != null) dropper.DropRoom(sortedObjectsToDrop, this, onRoomSpawned.Invoke);
        else onRoomSpawned.Invoke();
        world?.navigationController?.UpdateSurface();
        world?.OnRoomOpen(this);
        EventsTrackingController.SendRoomOpen(roomNumber, roomName, isSafeRoom);
        PlaneModeController.EnsureIsOnline();
    }

    public void RemoveFromRoomDrop(Transform part) => sortedObjectsToDrop.Remove(part);

    void BuildDropList()
    {
        var renderers = staticObjects?.GetComponentsInChildren<MeshRenderer>(true) ?? Array.Empty<MeshRenderer>();
        var start = roomStartTransform != null ? roomStartTransform.position : transform.position;
        sortedObjectsToDrop = SortForDrop(renderers, start);
    }

    /// <summary>
    /// The drop-in order: marked parts first, then from the bottom up in layers 0.6 high, each layer from
    /// the start point outward. This exact selection sort decides the order (the comparison is not a strict order).
    /// </summary>
    public static List<Transform> SortForDrop(MeshRenderer[] renderers, Vector3 start)
    {
        var items = (MeshRenderer[])renderers.Clone();
        for (int i = 0; i < items.Length - 1; i++)
        {
            int best = i;
            for (int j = i + 1; j < items.Length; j++)
                if (Precedes(items[j], items[best], start)) best = j;
            (items[i], items[best]) = (items[best], items[i]);
        }
        var list = new List<Transform>(items.Length);
        foreach (var r in items) list.Add(r.transform);
        return list;
    }

    static bool Precedes(MeshRenderer j, MeshRenderer best, Vector3 start)
    {
        var pj = j.GetComponent<RoomDropPartPriority>();
        var pb = best.GetComponent<RoomDropPartPriority>();
        if (pj != null && pb == null) return true;
        if (pj == null && pb != null) return false;
        var cj = Centre(j);
        var cb = Centre(best);
        if (cj.Y < cb.Y - DropLayerHeight) return true;
        if (pj != null && pb != null && pj.priority < pb.priority) return true;
        return MathF.Abs(cj.Y - cb.Y) < DropLayerHeight && Vector3.Distance(cj, start) < Vector3.Distance(cb, start);
    }

    static Vector3 Centre(MeshRenderer r) => r.transform.TransformPoint(r.offset);
}

/// <summary><see cref="RoomDropController"/>: one part every dropItemsAddDelay seconds, each moving dropStartHeight into place over dropTime, then squashing by scalePower along scaleCurve.</summary>
public sealed class RoomDropSettings
{
    public float dropStartHeight = 6f;
    public float dropTime = 0.35f;
    public float dropItemsAddDelay = 0.04f;
    public float scalePower = 0.25f;
    public float scaleTime = 0.3f;
    public AnimationCurve scaleCurve = AnimationCurve.Polyline(stackalloc (float, float)[] { (0, 0), (0.5f, -1), (1, 0) });
}

/// <summary>Runs the drop-in of opened rooms' parts; each opening runs its own routine to its end.</summary>
public sealed class RoomDropController : SceneSingleton<RoomDropController>
{
    /// <summary>The drop-in of content/worlds/worlds.json's roomDrop.</summary>
    public RoomDropSettings settings = new();

    public void DropRoom(List<Transform> transforms, Room room, Action? onFinishDrop)
        => StartRoutine("DropRoutine", DropRoutine(transforms, room, onFinishDrop));

    IEnumerator DropRoutine(List<Transform> transforms, Room room, Action? onFinishDrop)
    {
        int n = transforms.Count;
        var parts = transforms.ToArray();
        var restY = new float[n];
        var fromY = new float[n];
        var scaleZ = new float[n];
        var t = new float[n];
        var s = new float[n];
        for (int k = 0; k < n; k++)
        {
            restY[k] = parts[k].position.Y;
            fromY[k] = k < room.settings.bottomDropsCount ? restY[k] - settings.dropStartHeight : restY[k] + settings.dropStartHeight;
            scaleZ[k] = parts[k].localScale.Z;
            parts[k].gameObject.SetActive(false);
        }
        float elapsed = 0;
        int done = 0;
        while (true)
        {
            if (done >= n)
            {
                onFinishDrop?.Invoke();
                yield break;
            }
            float dt = Time.deltaTime;
            elapsed += dt;
            int released = settings.dropItemsAddDelay > 0 ? (int)Math.Min(n, Math.Floor(elapsed / settings.dropItemsAddDelay)) : n;
            int first = done;
            for (int k = first; k < released; k++)
            {
                var part = parts[k];
                if (t[k] < settings.dropTime)
                {
                    t[k] += dt;
                    part.gameObject.SetActive(true);
                    var p = part.position;
                    float u = settings.dropTime > 0 ? MathX.Clamp01(t[k] / settings.dropTime) : 1;
                    part.position = new Vector3(p.X, fromY[k] + (restY[k] - fromY[k]) * u, p.Z);
                    if (t[k] >= settings.dropTime) s[k] += t[k] - settings.dropTime;
                }
                if (t[k] >= settings.dropTime)
                {
                    s[k] += dt;
                    if (fromY[k] > restY[k])
                    {
                        var ls = part.localScale;
                        float v = settings.scaleTime > 0 ? s[k] / settings.scaleTime : 1;
                        part.localScale = new Vector3(ls.X, ls.Y, scaleZ[k] * (settings.scalePower * settings.scaleCurve.Evaluate(v) + 1));
                    }
                    if (s[k] >= settings.scaleTime) done++;
                }
            }
            yield return null;
        }
    }
}
