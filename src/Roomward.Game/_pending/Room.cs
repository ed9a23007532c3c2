using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: a room of a world.</summary>
public sealed class Room : Behaviour
{
    public bool isOpen;
    public bool isSafeRoom;
    public int roomNumber;
}
