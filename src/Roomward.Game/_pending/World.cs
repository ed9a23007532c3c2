namespace Roomward.Game;

/// <summary>Stand-in members of the world root.</summary>
public static class WorldPendingMembers
{
    extension(World world)
    {
        public RespawnPointsController? respawnPointsController => world.GetComponentInChildren<RespawnPointsController>(true);
    }
}
