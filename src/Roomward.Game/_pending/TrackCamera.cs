using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: the cinematic track camera's global flag.</summary>
public sealed class TrackCamera : Behaviour
{
    static TrackCamera() => SceneStatics.Register(nameof(TrackCamera), static () => isTracking = false);

    /// <summary>Raised while a cinematic camera plays.</summary>
    public static bool isTracking;
}
