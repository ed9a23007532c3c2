using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The reward placements' service, kept for the whole run: the report of every reward offer shown, and the
/// rewarded video that grants its reward only when watched to the end.
/// </summary>
public sealed class AdsController : PersistentSingleton<AdsController>
{
    public const string PP_RWS_COUNTER = "rwsCounter";
    public const string PP_FSS_COUNTER = "fssCounter";

    public event Action? onRWStarted;
    public event Action? onRWWatched;
    /// <summary>Full-screen breaks are never shown, so this is never raised.</summary>
    public event Action? onFSWatched { add { } remove { } }

    /// <summary>True while a rewarded video started here is on screen.</summary>
    public bool isOnRW { get; private set; }

    /// <summary>Rewarded videos watched to the end, over every run (a debug counter).</summary>
    public int rwsCounter
    {
        get => Prefs.GetInt(PP_RWS_COUNTER, 0);
        private set => Prefs.SetInt(PP_RWS_COUNTER, value);
    }

    /// <summary>Full-screen breaks watched (a debug counter); none are shown.</summary>
    public int fssCounter => Prefs.GetInt(PP_FSS_COUNTER, 0);

    /// <summary>Reports that a reward offer for the placement is on screen; nothing else happens.</summary>
    public static void OnRewardedOpportunity(string placement) => PublisherSdk.OnRewardedVideoButtonShown(placement);

    /// <summary>
    /// Plays a rewarded video for the placement and runs <paramref name="action"/> once it was watched to the
    /// end. Without a video ready nothing happens at all; a video closed early grants nothing.
    /// </summary>
    public void ShowRewardedAd(Action action, string placement)
    {
        if (!PublisherSdk.IsRewardedVideoAvailable()) return;
        onRWStarted?.Invoke();
        isOnRW = true;
        PublisherSdk.ShowRewardedVideo(watched =>
        {
            if (watched)
            {
                action?.Invoke();
                rwsCounter++;
                onRWWatched?.Invoke();
            }
            isOnRW = false;
        }, placement);
    }

    /// <summary>Runs <paramref name="action"/> at once: no break is shown in this game.</summary>
    public void ShowInterstitial(Action action, string placement) => action?.Invoke();
}
