/*
 * Closes a fight by paying, showing and reporting its outcome, in that order. It has no guard
 * against a second call, which would pay again; BossAttackController calls it only after its
 * TryEnd has succeeded.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A boss-attack fight's results: the tokens of a kill paid, the results screen filled and opened, the report sent.</summary>
public sealed class BossAttackResultsController : SceneSingleton<BossAttackResultsController>
{
    public void OnResults(bool isWin, string resultsText)
    {
        var tokens = BossAttackSettingsController.instance?.settings.tokensFromBoss ?? System.Numerics.BigInteger.Zero;
        if (isWin)
            PlayerLootCollector.instance?.lootContainer.AddLoot(LootType.BossAttackToken, tokens, EventsTrackingController.TransactionSource.unknown, "");
        var canvas = UIManager.missionBossAttackResults;
        if (canvas != null)
        {
            canvas.SetStatus(resultsText);
            // A lost fight shows 0 tokens, matching the payment above.
            canvas.SetRewardResource(isWin ? tokens : System.Numerics.BigInteger.Zero);
            canvas.EnableMenu();
        }
        // A loss reports the share of health taken, read from the live boss: 250 left of 1000
        // gives 0.75.
        float progress = BossAttackController.instance?.Progress(isWin) ?? (isWin ? 1f : 0f);
        EventsTrackingController.SendMissionFinished(BossAttackController.MissionName, progress, "0");
    }
}
