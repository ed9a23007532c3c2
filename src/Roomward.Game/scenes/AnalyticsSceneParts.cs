using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The statistics bus and the analytics tracker: made by the first game scene, kept for the whole run.</summary>
public static class AnalyticsSceneParts
{
    public static void Build()
    {
        // Both survive scene loads; later loads find them and make no second copy.
        var events = GameEventController.instance;
        if (events == null || events.destroyed)
            new GameObject(nameof(GameEventController)).AddComponent<GameEventController>();
        if (EventsTrackingController.instance == null)
            new GameObject(nameof(EventsTrackingController)).AddComponent<EventsTrackingController>();
    }
}
