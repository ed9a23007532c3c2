using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A place the player comes back to after a death; usable only while its room is open.</summary>
public sealed class RespawnPoint : Component
{
    public Room? reqRoom;
}
