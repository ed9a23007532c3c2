namespace Roomward.Game;

/// <summary>Stand-ins for the player-level analytics reports until they are merged.</summary>
public static class EventsTrackingControllerPendingMembers
{
    extension(EventsTrackingController)
    {
        public static void SendPlayerLevelLevelReached(int level) { }
        public static void SendPlayerLevelRewardCollected(int level, string tier) { }
    }
}
