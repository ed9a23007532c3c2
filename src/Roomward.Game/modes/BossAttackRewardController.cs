using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The season's reward: paid at once, announced by a popup once no other menu waits; the popup survives
/// a restart until it has been shown.
/// </summary>
public sealed class BossAttackRewardController : SceneSingleton<BossAttackRewardController>
{
    public const string PP_AMOUNT_TO_RECEIVE = "bossAttackRewardAmountToReceive";

    // Real time: the popup must come while the game is paused by the menu it waited for.
    readonly WaitForSecondsRealtime oneSecond = new(1f);

    protected override void Start() => CheckOnStart();

    public void RegisterReward(BossAttackRankData.RankReward rankReward, string skinKey)
    {
        PlayerLootCollector.instance?.lootContainer.AddLoot(LootType.Gem_1, rankReward.amount,
            EventsTrackingController.TransactionSource.boss_attack_season, "boss_attack_season");
        Prefs.SetInt(PP_AMOUNT_TO_RECEIVE, rankReward.amount);
        if (!string.IsNullOrEmpty(skinKey)) ShopSkinsController.instance?.UnlockSkinByKey(skinKey, true);
        StartRoutine("Reward", RewardRoutine(rankReward.amount));
    }

    public void CheckOnStart()
    {
        if (GameModeController.isInMissionMode || !Prefs.HasKey(PP_AMOUNT_TO_RECEIVE)) return;
        StartRoutine("Reward", RewardRoutine(Prefs.GetInt(PP_AMOUNT_TO_RECEIVE, 0)));
    }

    public IEnumerator RewardRoutine(int amount)
    {
        while (MenusQueueController.instance != null && MenusQueueController.instance.MenusInQueueCount() > 0) yield return null;
        yield return oneSecond;
        Prefs.DeleteKey(PP_AMOUNT_TO_RECEIVE);
        UIManager.bossAttackRewardUI?.EnableMenu(new LootPackData { lootType = LootType.Gem_1, amount = new BigInt(amount.ToString(System.Globalization.CultureInfo.InvariantCulture)) }, null);
    }
}
