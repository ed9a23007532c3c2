using Roomward.Engine;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>
/// The wallet and booster grants of a claimed reward track reward, for the season pass and the player
/// level alike; each names itself in the log and keeps its own booster sums.
/// </summary>
static class RewardTrackGrants
{
    /// <summary>Adds loot to the player's wallet with its flying icon; false without a wallet.</summary>
    public static bool GrantLoot(string logPrefix, LootType lootType, int quantity, TransactionSource source)
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet == null)
        {
            Log.Error(logPrefix + ".ClaimReward(): no player wallet in the scene");
            return false;
        }
        wallet.AddLoot(lootType, quantity, source, "");
        UILootDropController.instance?.DropLoot(lootType, quantity, null, true);
        return true;
    }

    /// <summary>Adds a booster's percent to the track's sums and to the shop bonus; false without the bonuses controller.</summary>
    public static bool GrantBooster(string logPrefix, BattlePassUtils.RewardData reward, ShopBonusType bonusType, Action<RewardType, int> addBooster)
    {
        var bonuses = ShopBonusesController.instance;
        if (bonuses == null)
        {
            Log.Error(logPrefix + ".ClaimReward(): no ShopBonusesController in the scene");
            return false;
        }
        // The sum first: with the upgrade system on the multipliers read it back from the store.
        addBooster(reward.type, reward.quantity);
        bonuses.AddToBonus(bonusType, reward.quantity / 100f);
        return true;
    }
}
