using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The reward placements.</summary>
public static class AdsController
{
    /// <summary>Reports that a reward offer for the placement was shown; no effect on the game.</summary>
    public static void OnRewardedOpportunity(string placement) => PublisherSdk.OnRewardedVideoButtonShown(placement);
}

/// <summary>The reward placement names, set in the scene.</summary>
public sealed class AdsPlaces : SceneSingleton<AdsPlaces>
{
    public string takeFullHelper = "";
    public string takeFullChest = "";
}
