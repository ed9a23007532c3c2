using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: the floor and room probe under the player.</summary>
public sealed class RoomChecker : Behaviour
{
    public Room? currentRoom;
    public LayerMask layerMask = Physics.AllLayers;
    public float castSphereRadius = 0.2f;
    public float castHeight = 1f;
    public float castDist = 3f;
    public Vector3 floorPoint;
    public bool isStoped;

    /// <summary>True pauses the checker.</summary>
    public void SetActiveChecker(bool value) => isStoped = value;
}
