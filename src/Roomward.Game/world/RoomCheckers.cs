using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// On the player: finds the floor and the room under the body every frame. A change of room switches the
/// follow camera to that room's set-up; enemies read <see cref="currentRoom"/> to spare a player in a safe room.
/// </summary>
public sealed class RoomChecker : Behaviour
{
    public Room? currentRoom;
    public LayerMask layerMask = WorldLayers.GroundMask;
    public float castSphereRadius = 0.3f;
    public float castHeight = 1f;
    public float castDist = 3f;
    public Vector3 floorPoint;
    /// <summary>True pauses the checker (the player's death sets it).</summary>
    public bool isStoped;

    protected override void Update()
    {
        if (isStoped) return;
        var origin = transform.position + Vector3.UnitY * castHeight;
        if (!Physics.SphereCast(origin, castSphereRadius, -Vector3.UnitY, out var hit, castDist, layerMask, QueryTriggerInteraction.Ignore)) return;
        floorPoint = hit.point;
        var room = hit.collider.GetComponentInParent<Room>();
        if (room == null) return;
        if (currentRoom == null || currentRoom.roomNumber != room.roomNumber)
        {
            currentRoom = room;
            FollowCamera.instance?.SetFollowCameraSettings(room.followCameraSettings);
        }
    }

    /// <summary>Stores the value in <see cref="isStoped"/>: true pauses the checker.</summary>
    public void SetActiveChecker(bool value) => isStoped = value;
}

/// <summary>Marks a trigger volume (tag "RPESPA") as the enemy-spawn area of the room above it.</summary>
public sealed class RoomPlayerEnterSpawnArea : Behaviour
{
    public const string SpawnAreaTag = "RPESPA";

    public Room? room;

    protected override void Awake() => room = GetComponentInParent<Room>(true);
}

/// <summary>On the player: the rooms whose enemy-spawn areas the player is inside (one entry per area entered).</summary>
public sealed class PlayerRoomSpawnChecker : Behaviour
{
    static PlayerRoomSpawnChecker? current;
    public static PlayerRoomSpawnChecker? instance => current;

    public readonly List<Room> rooms = new();

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    protected override void OnTriggerEnter(Collider other)
    {
        var room = AreaRoom(other);
        if (room != null) rooms.Add(room);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var room = AreaRoom(other);
        if (room != null) rooms.Remove(room);
    }

    static Room? AreaRoom(Collider other)
    {
        if (!other.CompareTag(RoomPlayerEnterSpawnArea.SpawnAreaTag)) return null;
        return other.GetComponentInParent<RoomPlayerEnterSpawnArea>(true)?.room;
    }

    public bool HasRoomNumber(int number)
    {
        foreach (var room in rooms)
            if (room.roomNumber == number) return true;
        return false;
    }
}

/// <summary>The physics layers the world's objects use.</summary>
public static class WorldLayers
{
    /// <summary>Walkable floors of the rooms, which the room checker casts against.</summary>
    public const int Ground = 8;
    public const string GroundName = "Ground";
    public const int GroundMask = 1 << Ground;

    public static void Register() => LayerMask.SetLayerName(Ground, GroundName);
}
