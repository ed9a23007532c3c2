/*
 * Trigger callbacks resolve each tagged collider to its area's room, adding it on enter and
 * removing it on exit, for HasRoomNumber to search.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>On the player: the rooms whose enemy-spawn areas the player is inside (one entry per area entered).</summary>
public sealed class PlayerRoomSpawnChecker : SceneSingleton<PlayerRoomSpawnChecker>
{
    public readonly List<Room> rooms = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var room = AreaRoom(other);
        if (room != null) rooms.Add(room);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var room = AreaRoom(other);
        // Remove drops one entry only, so a room entered through two areas stays listed until both
        // are left.
        if (room != null) rooms.Remove(room);
    }

    static Room? AreaRoom(Collider other)
    {
        if (!other.CompareTag(RoomPlayerEnterSpawnArea.SpawnAreaTag)) return null;
        // Null when no area component or room is found; both callers then skip the list.
        return other.GetComponentInParent<RoomPlayerEnterSpawnArea>(true)?.room;
    }

    public bool HasRoomNumber(int number)
    {
        foreach (var room in rooms)
            if (room.roomNumber == number) return true;
        return false;
    }
}
