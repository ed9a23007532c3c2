/*
 * Gives each side mode's reward placement as a string that is never null or empty, looked up again
 * at every read so that a later AdsPlaces instance takes effect.
 */
namespace Roomward.Game;

/// <summary>The reward placements of the side modes, as the scene's placements name them.</summary>
public static class ModePlacements
{
    public static string reviveDM => Of(AdsPlaces.instance?.reviveDM, nameof(reviveDM));
    public static string x2GemsDM => Of(AdsPlaces.instance?.x2GemsDM, nameof(x2GemsDM));
    public static string resetMissionDM => Of(AdsPlaces.instance?.resetMissionDM, nameof(resetMissionDM));
    public static string reviveMissionProtector => Of(AdsPlaces.instance?.reviveMissionProtector, nameof(reviveMissionProtector));
    public static string x2RewardProtector => Of(AdsPlaces.instance?.x2RewardProtector, nameof(x2RewardProtector));
    public static string resetMissionProtector => Of(AdsPlaces.instance?.resetMissionProtector, nameof(resetMissionProtector));

    /// <summary>
    /// Without an AdsPlaces instance, or with its field empty, the property's own name is returned,
    /// such as "reviveDM".
    /// </summary>
    static string Of(string? placement, string field) => string.IsNullOrEmpty(placement) ? field : placement;
}
