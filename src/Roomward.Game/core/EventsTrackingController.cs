using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The game's one front to the analytics side of the publisher services. For now it holds the
/// world reports that the story counters send; they carry nothing yet.
/// </summary>
public sealed class EventsTrackingController : Behaviour
{
    static EventsTrackingController? current;
    public static EventsTrackingController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);

    /// <summary>The start of a world the player has not started before.</summary>
    public static void SendStartWorld() { }

    /// <summary>The game-started report of every game-scene start.</summary>
    public static void SendTamberloOnGameStarted() { }

    /// <summary>The finish of a world, sent while the counters still show it.</summary>
    public static void SendFinishWorld() { }
}
