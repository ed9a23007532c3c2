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
}
