using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Marks a trigger volume (tag "RPESPA") as the enemy-spawn area of the room above it.</summary>
public sealed class RoomPlayerEnterSpawnArea : Behaviour
{
    public const string SpawnAreaTag = "RPESPA";

    public Room? room;

    protected override void Awake() => room = GetComponentInParent<Room>(true);
}
