/*
 * Presents a fight's outcome and holds back the Next button for a moment. The results controller
 * sets the texts first and then calls EnableMenu; the button leads to LeaveMission, which stops
 * the mission and restarts the game.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack results: the outcome, the tokens won and the Next button that leaves the mission.</summary>
public sealed class CanvasBossAttackResults : Behaviour
{
    public UIResourcesRewardBar? resourcesRewardBar;
    public Text? statusText;
    public GameObject? nextButtonObj;
    public UIMenu? menu;

    /// <summary>
    /// Counts real time, so the button still appears while the game's time is stopped.
    /// </summary>
    readonly WaitForSecondsRealtime nextDelay = new(0.7f);

    protected override void OnEnable()
    {
        nextButtonObj?.SetActive(false);
        StartRoutine("ShowNext", ShowNextRoutine());
    }

    /// <summary>
    /// Waits for the menu to be really open, not just requested, before the 0.7 seconds begin.
    /// </summary>
    IEnumerator ShowNextRoutine()
    {
        while (menu == null || !menu.isActive) yield return null;
        yield return nextDelay;
        nextButtonObj?.SetActive(true);
    }

    public void SetStatus(string resultsText)
    {
        if (statusText != null) statusText.text = resultsText;
    }

    public void SetRewardResource(BigInteger amount)
        => resourcesRewardBar?.SetData(new LootPackData { lootType = LootType.BossAttackToken, amount = new BigInt(amount.ToString(CultureInfo.InvariantCulture)) });

    public void EnableMenu()
    {
        // The search includes inactive children, since a closed menu may be inactive.
        menu ??= GetComponentInChildren<UIMenu>(true);
        menu?.Open(false);
    }

    public void LeaveMission() => BossAttackController.instance?.LeaveMission();
}
