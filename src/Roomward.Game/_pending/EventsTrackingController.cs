namespace Roomward.Game;

/// <summary>Stand-in members of the analytics layer.</summary>
public static class EventsTrackingControllerPendingMembers
{
    extension(EventsTrackingController)
    {
        /// <summary>The "PlayerDied" analytics event.</summary>
        public static void SendPlayerDied() { }
    }
}
