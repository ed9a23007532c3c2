using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The arena's results: the run's gems and gear shards. The gems are already in the wallet from their
/// pickups; a watched video pays the total once more. The screen leaves on its own after the icon
/// flight, or after its time-out when the player does nothing.
/// </summary>
public sealed class DMResultsController : SceneSingleton<DMResultsController>
{
    /// <summary>The most gem icons one flight shows, whatever the total.</summary>
    public const int MaxRewardIcons = 30;

    public UIMenu? menu;
    public Text? collectedCountText;
    public Text? plusCountText;
    public GameObject? noThanksObject;
    public GameObject? x2ButtonObj;
    /// <summary>The gear shards won in the run, one item per kind.</summary>
    public GearMissionRewardsVisual? gearRewards;
    /// <summary>Real seconds the screen waits for a choice before it leaves by itself.</summary>
    public float leaveTimeout = 15f;

    public BigInteger total;
    public bool doubled;
    bool leaving;

    public void SetData(BigInteger collectedCount)
    {
        total = collectedCount;
        if (collectedCountText != null) collectedCountText.text = StringFormats.FormatBigInt(collectedCount);
        GearsManager.Instance?.CollectMissionShards();
        gearRewards?.Refresh();
    }

    public void EnableMenu()
    {
        plusCountText?.gameObject.SetActive(false);
        noThanksObject?.SetActive(true);
        x2ButtonObj?.SetActive(total.Sign > 0);
        if (x2ButtonObj != null && total.Sign > 0) AdsController.OnRewardedOpportunity(ModePlacements.x2GemsDM);
        GearsManager.Instance?.DoubleMissionShards();
        RefreshShards();
        menu?.Open(false);
        StartRoutine("TimeoutRoutine", TimeoutRoutine());
    }

    /// <summary>The double control: a watched video pays the total once more, once.</summary>
    public void X2Reward()
    {
        if (doubled || leaving) return;
        AdsController.instance?.ShowRewardedAd(OnVideoWatched, ModePlacements.x2GemsDM);
    }

    void OnVideoWatched()
    {
        if (doubled || leaving) return;
        doubled = true;
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.Success);
        StopRoutine("TimeoutRoutine");
        PlayerLootCollector.instance?.lootContainer.AddLoot(LootType.Gem_1, total, EventsTrackingController.TransactionSource.rv, ModePlacements.x2GemsDM);
        if (plusCountText != null)
        {
            plusCountText.text = "+" + total.ToString(CultureInfo.InvariantCulture);
            plusCountText.gameObject.SetActive(true);
        }
        x2ButtonObj?.SetActive(false);
        noThanksObject?.SetActive(false);
        int icons = (int)BigInteger.Min(total, MaxRewardIcons);
        if (UILootDropController.instance is { } drop) drop.DropLoot(LootType.Gem_1, icons, OnX2CompleteDropLoot, true);
        else OnX2CompleteDropLoot();
    }

    public void NoThanks() => Leave();

    void RefreshShards() => gearRewards?.Refresh();

    public void OnX2CompleteDropLoot() => StartRoutine("OnX2CompleteDropLootRoutine", OnX2CompleteDropLootRoutine());

    IEnumerator OnX2CompleteDropLootRoutine()
    {
        yield return new WaitForSecondsRealtime(1f);
        Leave();
    }

    // Without a choice the screen would stay forever over a game that is over.
    IEnumerator TimeoutRoutine()
    {
        yield return new WaitForSecondsRealtime(leaveTimeout);
        if (!PublisherSdk.isShowingScreen) Leave();
        else StartRoutine("TimeoutRoutine", TimeoutRoutine());
    }

    void Leave()
    {
        if (leaving) return;
        leaving = true;
        StopAllRoutines();
        MissionsController.LeaveMission();
    }
}
