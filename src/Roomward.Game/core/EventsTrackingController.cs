using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The game's one front to the analytics side of the publisher services. For now it holds the
/// world reports that the story counters send; they carry nothing yet.
/// </summary>
public sealed class EventsTrackingController : Behaviour
{
    /// <summary>Why gems changed; the numbers are fixed (1 and 4 are not used).</summary>
    public enum TransactionSource
    {
        unknown = 0, shop_gems = 2, shop_coins = 3, skin = 5, upgrade = 6, enemy_drop = 7, chest_ingame = 8,
        recruit_helper = 9, death_save_loot = 10, rv = 11, prestige = 12, mission_daily_weekly = 13, achievement = 14,
        daily_reward = 15, Shop_Chest = 16, Shop_DailyDeal = 17, battle_pass_reward = 18, player_level_reward = 19,
        daily_chest = 20, hell_mode = 21, farm = 22,
    }

    public enum TransactionCurrency { unknown = 0, drop = 2, gems = 3, coins = 4, rv = 5, reward = 6 }

    static EventsTrackingController? current;
    public static EventsTrackingController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);

    /// <summary>The start of a world the player has not started before.</summary>
    public static void SendStartWorld() { }

    /// <summary>The game-started report of every game-scene start.</summary>
    public static void SendTamberloOnGameStarted() { }

    /// <summary>The finish of a world, sent while the counters still show it.</summary>
    public static void SendFinishWorld() { }

    /// <summary>
    /// A gain (positive) or spend (negative) of gems, handed to the SDK at once: the units, the level
    /// the player is in, the currency of the source, and the wallet's balance after the change.
    /// </summary>
    public void SendGemTransaction(int amount, TransactionSource source, string placementInfo, string transactionId)
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        var gems = wallet?.GetContainerLootData(LootType.Gem_1);
        PublisherSdk.OnItemTransaction(new ItemTransactionParameters
        {
            item = new TransactionItem { itemName = nameof(LootType.Gem_1), itemType = ItemType.hard_currency },
            // The magnitude in 64 bits: the most negative count has no 32-bit opposite.
            nbUnits = Math.Abs((long)amount),
            transactionType = amount < 0 ? TransactionType.Out : TransactionType.In,
            level = TransactionLevel(),
            unitCost = 0,
            currencyUsed = CurrencyOf(source).ToString(),
            balance = gems == null ? 0f : gems.amount.CastToFloatMaxed(),
            placement = source.ToString(),
            subPlacement = placementInfo ?? "",
            placementId = transactionId ?? "",
        });
    }

    static string TransactionLevel()
    {
        if (GameModeController.currentGameMode == GameModeController.GameMode.Mission)
        {
            if (GameModeController.isInMissionDM) return "Mission_DM";
            if (GameModeController.isInMissionProtector) return "Mission_PROTECTOR";
            return "Mission_BOSSATTACK";
        }
        int total = LevelController.instance?.totalLvl ?? 1;
        return "TotalLevel_" + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The currency a source reports; anything outside the known sources reports unknown.</summary>
    public static TransactionCurrency CurrencyOf(TransactionSource source) => source switch
    {
        TransactionSource.shop_gems or TransactionSource.skin or TransactionSource.upgrade or TransactionSource.chest_ingame
            or TransactionSource.recruit_helper or TransactionSource.death_save_loot or TransactionSource.hell_mode => TransactionCurrency.gems,
        TransactionSource.shop_coins => TransactionCurrency.coins,
        TransactionSource.enemy_drop => TransactionCurrency.drop,
        TransactionSource.rv => TransactionCurrency.rv,
        TransactionSource.prestige or TransactionSource.mission_daily_weekly or TransactionSource.achievement or TransactionSource.daily_reward
            or TransactionSource.battle_pass_reward or TransactionSource.player_level_reward => TransactionCurrency.reward,
        _ => TransactionCurrency.unknown,
    };
}
