/*
 * Settles a finished protection mission first and plays it back on screen afterwards. OnMissionEnd
 * fills lootPackDatas, pays it, pays it again on a win, and only then starts OpenRoutine, which on
 * a win hands over to DoublingRoutine. The ended, doubled and leaving flags keep the result, the
 * second payment and the reload from running twice. The next and no-thanks controls both end in
 * Reload, which stops the routines and restarts the game.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The protection results: victory or defeat, the level's packs (nothing on a defeat) and, on a
/// victory, every pack a second time. Everything is paid, with its source, the moment the result is
/// decided; the screen's lines and icon flights only show it, so leaving early loses nothing.
/// </summary>
public sealed class MprotectorResultsController : SceneSingleton<MprotectorResultsController>
{
    const float LineWait = 0.5f;

    public UIMenu? menu;
    public Text? statusText;
    /// <summary>
    /// Bar i shows pack i; taking a bar away also withholds its pack's payment, since PayPacks
    /// stops at this count.
    /// </summary>
    public readonly List<UIResourcesRewardBar> uIResourcesRewardBars = new();
    public GearMissionRewardsVisual? gearShardItemView;
    public readonly List<LootPackData> lootPackDatas = new();
    public CanvasProtectorResults? canvas;
    public bool isWin;
    public bool ended;
    public bool doubled;
    bool leaving;

    static CanvasProtectorResults? Canvas => UIManager.protectorResults;

    public void OnMissionEnd(bool isWin)
    {
        // The first result stands: a later call, even with the other outcome, neither pays nor
        // reopens the screen.
        if (ended) return;
        ended = true;
        this.isWin = isWin;
        if (statusText != null) statusText.text = Localization.GetTranslation(isWin ? "l_victory" : "l_defeat").ToUpperInvariant();
        GearsManager.Instance?.CollectMissionShards();
        gearShardItemView?.Refresh();

        lootPackDatas.Clear();
        var level = MProtectorSettingsController.instance?.currMProtectorSettingsLevelData;
        // A defeat keeps each pack with amount zero, so its line still appears, while the payment
        // and the icon flights, which need a positive amount, pass it over. Without level data the
        // list stays empty and no pack is paid.
        if (level != null)
            foreach (var p in level.lootPackDatas)
                lootPackDatas.Add(Pack(p.lootType, isWin ? p.amount.Value : BigInteger.Zero));
        for (int i = 0; i < uIResourcesRewardBars.Count; i++)
        {
            // Bars past the last pack get no data and stay hidden; the others are revealed one by
            // one in OpenRoutine.
            if (i < lootPackDatas.Count) uIResourcesRewardBars[i].SetData(lootPackDatas[i]);
            uIResourcesRewardBars[i].SetActiveBar(false);
        }
        PayPacks();
        // A won level doubles by itself.
        if (isWin) PayDoubling();
        StartRoutine("OpenRoutine", OpenRoutine());
    }

    /// <summary>
    /// Builds a new pack with its own BigInt, so zeroed or doubled amounts do not write into the
    /// level's settings.
    /// </summary>
    static LootPackData Pack(LootType kind, BigInteger amount) => new() { lootType = kind, amount = new BigInt { Value = amount } };

    /// <summary>
    /// Level 3 gives "Protector_3"; without a controller or ladder the id is "Protector_0".
    /// </summary>
    string TransactionId => "Protector_" + (MProtectorController.instance?.missionLadder?.currLvl ?? 0).ToString(CultureInfo.InvariantCulture);

    // Packs beyond the screen's lines are neither shown nor paid.
    void PayPacks()
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        for (int i = 0; i < lootPackDatas.Count && i < uIResourcesRewardBars.Count; i++)
        {
            var amount = lootPackDatas[i].amount.Value;
            if (amount.Sign > 0) wallet?.AddLoot(lootPackDatas[i].lootType, amount, EventsTrackingController.TransactionSource.mission_protector, TransactionId);
        }
    }

    /// <summary>Every pack once more, and the mission's gear shards; once per result however it is asked.</summary>
    void PayDoubling()
    {
        // A win sets this flag inside OnMissionEnd, so the later call from DoublingRoutine pays
        // nothing more.
        if (doubled) return;
        doubled = true;
        GearsManager.Instance?.DoubleMissionShards();
        PayPacks();
    }

    IEnumerator OpenRoutine()
    {
        // Real-time waits keep the screen moving even when the game's time scale is zero.
        yield return new WaitForSecondsRealtime(1f);
        Canvas?.SetActiveAdsButton(false);
        Canvas?.SetActiveNextButton(false);
        Canvas?.SetActiveNoThanks(false);
        if (menu != null)
        {
            menu.Open(true);
            while (!menu.isActive) yield return null;
        }
        yield return new WaitForSecondsRealtime(0.7f);
        for (int i = 0; i < lootPackDatas.Count && i < uIResourcesRewardBars.Count; i++)
        {
            uIResourcesRewardBars[i].SetActiveBar(true);
            var amount = lootPackDatas[i].amount.Value;
            if (amount.Sign > 0)
            {
                VibrationFeedback.Instance.Trigger(VibrationFeedbackType.Success);
                FlyIcons(lootPackDatas[i].lootType, amount);
            }
            yield return new WaitForSecondsRealtime(LineWait);
        }
        // A defeat ends here with the next button; a win gets that button only at the end of
        // DoublingRoutine.
        if (!isWin)
        {
            Canvas?.SetActiveNextButton(true);
            yield break;
        }
        yield return new WaitForSecondsRealtime(1.5f);
        // Stopping must come before starting, or the new routine would be stopped as well.
        StopAllRoutines();
        StartRoutine("DoublingRoutine", DoublingRoutine());
    }

    IEnumerator DoublingRoutine()
    {
        Canvas?.SetActiveAdsButton(false);
        Canvas?.SetActiveNoThanks(false);
        PayDoubling();
        gearShardItemView?.Refresh();
        for (int i = 0; i < lootPackDatas.Count && i < uIResourcesRewardBars.Count; i++)
        {
            // The list keeps the single amount: a pack of 50 was paid twice, so its line now reads
            // 100 while icons fly for the second 50.
            var single = lootPackDatas[i].amount.Value;
            if (single.Sign > 0)
            {
                VibrationFeedback.Instance.Trigger(VibrationFeedbackType.Success);
                uIResourcesRewardBars[i].SetActiveBar(true);
                uIResourcesRewardBars[i].SetData(Pack(lootPackDatas[i].lootType, single * 2));
                FlyIcons(lootPackDatas[i].lootType, single);
            }
            yield return new WaitForSecondsRealtime(LineWait);
        }
        yield return new WaitForSecondsRealtime(1.5f);
        Canvas?.SetActiveNextButton(true);
    }

    /// <summary>
    /// The cap is applied before the cast, because converting a BigInteger beyond the int range
    /// throws. It limits only the icons, not the payment.
    /// </summary>
    static void FlyIcons(LootType kind, BigInteger amount)
        => UILootDropController.instance?.DropLoot(kind, (int)BigInteger.Min(amount, DMResultsController.MaxRewardIcons), null, true);

    /// <summary>The video control: the doubling runs (and pays, once) after a watched video.</summary>
    public void OnAdsButtonPressed()
    {
        if (!ended || leaving) return;
        AdsController.instance?.ShowRewardedAd(() =>
        {
            // Checked again because the player may have left while the video ran; a routine
            // started then would outlive the stop in Reload.
            if (leaving) return;
            // Ends a reveal still in progress, so two routines do not drive the same bars.
            StopAllRoutines();
            StartRoutine("DoublingRoutine", DoublingRoutine());
        }, ModePlacements.x2RewardProtector);
    }

    public void OnNextButtonPressed() => Reload();

    public void OnNoThanks() => Reload();

    void Reload()
    {
        if (leaving) return;
        leaving = true;
        StopAllRoutines();
        // The mission was stopped when its result was decided; a reload without a result leaves it too.
        if (GameModeController.isInMissionProtector) GameModeController.StopMission();
        GameController.instance?.Restart();
    }
}
