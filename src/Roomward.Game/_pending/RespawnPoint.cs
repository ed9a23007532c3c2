using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: a player respawn point, usable while its room is open.</summary>
public sealed class RespawnPoint : Behaviour
{
    public Room? reqRoom;
}
