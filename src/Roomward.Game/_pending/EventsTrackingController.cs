namespace Roomward.Game;

/// <summary>Stand-ins for the analytics reports the world sends, until they are merged.</summary>
public static class EventsTrackingControllerPending
{
    extension(EventsTrackingController)
    {
        public static void SendRoomOpen(int roomId, string roomName, bool isSafeRoom) { }
        public static void SendLootPalletCollect(string lootType, string lootAmount, string openMethod) { }
    }
}
