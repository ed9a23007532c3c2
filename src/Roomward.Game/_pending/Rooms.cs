using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in until the world's rooms exist: the count the room report reads.</summary>
public sealed class Rooms : Behaviour
{
    public int normalRoomCount;
}
