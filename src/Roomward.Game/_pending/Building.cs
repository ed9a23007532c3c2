namespace Roomward.Game;

/// <summary>Stand-in for the base building's set-up in its room until it is merged.</summary>
public static class BuildingPending
{
    extension(Building building)
    {
        public void Init(Room room) { }
    }
}
