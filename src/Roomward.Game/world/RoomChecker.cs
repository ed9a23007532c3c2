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
