namespace Roomward.Game;

/// <summary>Stand-in for the world's rooms member until the rooms exist.</summary>
public static class PendingWorldMembers
{
    extension(World world)
    {
        public Rooms? rooms => world.GetComponentInChildren<Rooms>(true);
    }
}
