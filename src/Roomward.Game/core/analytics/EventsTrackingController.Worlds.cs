using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

// The progress reports: room openings measured against stored baselines, the world start and
// finish around each world, and the gem transactions.
public sealed partial class EventsTrackingController
{
    public const string PP_OPEN_ROOM_PRESTIGE_NUMBER = "Stats_OpenRoom_PrestigeNumber";
    public const string PP_OPEN_ROOM_WORLD_NUMBER = "Stats_OpenRoom_WorldNumber";
    public const string PP_OPEN_ROOM_ROOM_NUMBER = "Stats_OpenRoom_RoomNumber";
    public const string PP_OPEN_ROOM_TIME_ELAPSED = "Stats_OpenRoom_TimeElapsed";
    public const string PP_OPEN_ROOM_COIN_EARNED = "Stats_OpenRoom_CoinEarned";
    public const string PP_OPEN_ROOM_ENEMY_KILLED = "Stats_OpenRoom_EnemyKilled";
    public const string PP_OPEN_ROOM_PLAYER_DEATH = "Stats_OpenRoom_PlayerDeath";
    public const string PP_OPEN_ROOM_HATS_BOUGHT = "Stats_OpenRoom_HatsBought";
    public const string PP_OPEN_ROOM_WEAPONS_BOUGHT = "Stats_OpenRoom_WeaponsBought";
    public const string PP_WORLD_TIME_ELAPSED = "Stats_World_TimeElapsed";
    public const string PP_WORLD_COIN_EARNED = "Stats_World_CoinEarned";
    public const string PP_WORLD_ENEMY_KILLED = "Stats_World_EnemyKilled";
    public const string PP_WORLD_PLAYER_DEATH = "Stats_World_PlayerDeath";
    public const string PP_WORLD_HATS_BOUGHT = "Stats_World_HatsBought";
    public const string PP_WORLD_WEAPONS_BOUGHT = "Stats_World_WeaponsBought";

    /// <summary>The baselines of the last room opening (or of the world's start).</summary>
    public static readonly BaselineKeys OpenRoomBaselines = new(PP_OPEN_ROOM_TIME_ELAPSED, PP_OPEN_ROOM_COIN_EARNED,
        PP_OPEN_ROOM_ENEMY_KILLED, PP_OPEN_ROOM_PLAYER_DEATH, PP_OPEN_ROOM_WEAPONS_BOUGHT, PP_OPEN_ROOM_HATS_BOUGHT);

    /// <summary>The baselines of the world's start; only the new-world check writes them.</summary>
    public static readonly BaselineKeys WorldBaselines = new(PP_WORLD_TIME_ELAPSED, PP_WORLD_COIN_EARNED,
        PP_WORLD_ENEMY_KILLED, PP_WORLD_PLAYER_DEATH, PP_WORLD_WEAPONS_BOUGHT, PP_WORLD_HATS_BOUGHT);

    static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);
    static string Dec(BigInteger v) => v.ToString(CultureInfo.InvariantCulture);

    static int CurrentPrestigeLevel()
        => PrestigeController.instance?.currPrestiegeLvl ?? Prefs.GetInt(PrestigeController.PP_PRESTIGE_LVL, 1);

    // Outside the game scene the counters are read as the level controller would read them.
    static string CounterKey(string key) => HardcoreModeController.IsInHardcoreMode() ? key + LevelController.HardcoreSuffix : key;
    static int CurrentWorldNumber() => LevelController.instance?.worldNum ?? Prefs.GetInt(CounterKey(LevelController.PP_WORLD_NUM), 1);
    static int CurrentTotalLevel() => LevelController.instance?.totalLvl ?? Prefs.GetInt(CounterKey(LevelController.PP_TOTAL_LVL), 1);

    /// <summary>Starts measuring a new world when the prestige level or world number differs from the measured one.</summary>
    public static void CheckInitNewWorldData()
    {
        int prestige = CurrentPrestigeLevel();
        int world = CurrentWorldNumber();
        if (prestige == Prefs.GetInt(PP_OPEN_ROOM_PRESTIGE_NUMBER, -1) && world == Prefs.GetInt(PP_OPEN_ROOM_WORLD_NUMBER, -1)) return;

        Prefs.SetInt(PP_OPEN_ROOM_PRESTIGE_NUMBER, prestige);
        Prefs.SetInt(PP_OPEN_ROOM_WORLD_NUMBER, world);
        Prefs.SetInt(PP_OPEN_ROOM_ROOM_NUMBER, 0);
        var now = ProgressStats.Current();
        now.Store(OpenRoomBaselines);
        now.Store(WorldBaselines);
    }

    static void CountGameEvent(GameEvent e)
    {
        var events = GameEventController.instance;
        if (events != null && !events.destroyed) events.SendEvent(e, 1);
    }

    /// <summary>The start of a world whose total level is higher than any reported before.</summary>
    public static void SendStartWorld()
    {
        CheckInitNewWorldData();
        CountGameEvent(GameEvent.LevelStart);
        SendTamberloOnGameStarted();
    }

    /// <summary>The game-started report of every game-scene start; it goes out once until the next world finish.</summary>
    public static void SendTamberloOnGameStarted()
    {
        SendEvent(static () =>
        {
            var t = instance;
            if (t == null || t.gameStartSent) return;
            t.gameStartSent = true;
            PublisherSdk.OnGameStarted(Dec(CurrentTotalLevel()), null, GetCurrentRoomProperties());
        });
    }

    /// <summary>The finish of a world, sent while the counters still show it.</summary>
    public static void SendFinishWorld()
    {
        SendRoomOpen(-1, string.Format(CultureInfo.InvariantCulture, "World_{0}_EndLevel", CurrentWorldNumber()), false);
        CountGameEvent(GameEvent.LevelFinish);
        SendEvent(static () => PublisherSdk.OnGameFinished(true, 0f, Dec(CurrentTotalLevel()), null, GetCurrentRoomProperties()));
        Tracker.gameStartSent = false;
    }

    /// <summary>A room has opened: what it took since the previous opening and since the world began.</summary>
    public static void SendRoomOpen(int roomId, string roomName, bool isSafeRoom)
    {
        var now = ProgressStats.Current();
        var worldStart = ProgressStats.Load(WorldBaselines);
        CheckInitNewWorldData();
        Prefs.SetInt(PP_OPEN_ROOM_ROOM_NUMBER, Prefs.GetInt(PP_OPEN_ROOM_ROOM_NUMBER, 0) + 1);
        var lastRoom = ProgressStats.Load(OpenRoomBaselines);
        now.Store(OpenRoomBaselines);
        var room = now - lastRoom;
        var world = now - worldStart;

        var p = new Dictionary<string, object?>
        {
            ["room_id"] = roomId,
            ["room_name"] = roomName,
            ["is_safe_room"] = isSafeRoom,
            ["nb_room_level"] = WorldsController.instance?.currentWorld?.rooms?.normalRoomCount ?? 0,
            ["hardcore"] = GameModeController.isInHardcoreMode,
            ["time_to_unlock"] = room.time,
            ["coin_earned"] = room.coins,
            ["nb_enemies_killed"] = room.kills,
            ["nb_death"] = room.deaths,
            ["nb_weapons_purchased"] = room.weapons,
            ["nb_hats_purchased"] = room.hats,
            ["time_to_unlock_total_world"] = world.time,
            ["coin_earned_total_world"] = world.coins,
            ["nb_enemies_killed_total_world"] = world.kills,
            ["nb_death_total_world"] = world.deaths,
            ["nb_weapons_purchased_total_world"] = world.weapons,
            ["nb_hats_purchased_total_world"] = world.hats,
        };
        AddCurrentRoomProperties(p);
        AddLifeAndDamageProperties(p);
        SendCustomEvent("RoomOpen", p);
    }

    static void AddLifeAndDamageProperties(Dictionary<string, object?> p)
    {
        var weapons = WeaponsController.instance;
        if (weapons != null)
        {
            var dps = weapons.GetCurrentWeaponDPS();
            p["weapon_dps_base"] = Dec(dps.weaponBaseDPS);
            p["weapon_dps_bonus_multiplier"] = dps.bonusMultiplier;
            p["weapon_dps_malus_multiplier"] = dps.malusMultiplier;
            p["weapon_dps_bonus_malus_effect"] = dps.bonusMalusEffect;
            p["weapon_dps_actual"] = Dec(dps.weaponActualDPS);
            p["weapon_dps_effective"] = Dec(dps.effectiveDPS);
        }
        else
        {
            // No weapon in the hand reads as an all-zero record.
            p["weapon_dps_base"] = "0";
            p["weapon_dps_bonus_multiplier"] = 0f;
            p["weapon_dps_malus_multiplier"] = 0f;
            p["weapon_dps_bonus_malus_effect"] = 0f;
            p["weapon_dps_actual"] = "0";
            p["weapon_dps_effective"] = "0";
        }
        p["life_total"] = Dec(PlayerHealth.instance?.totalHealth ?? BigInteger.Zero);
        p["life_equipment_bonus"] = (float)(HatsController.instance?.totalHPBonus ?? 0);
        p["life_multiplier"] = ShopBonusesController.instance?.GetShopBonusByType(ShopBonusType.Health)?.currBonusValue ?? 1f;
    }

    // Gem transactions ----------------------------------------------------------

    /// <summary>The currency a transaction source reports; sources without one (1, 4 and unknown numbers) report unknown.</summary>
    public static TransactionCurrency CurrencyOf(TransactionSource source) => source switch
    {
        TransactionSource.shop_gems or TransactionSource.skin or TransactionSource.upgrade or TransactionSource.chest_ingame
            or TransactionSource.recruit_helper or TransactionSource.death_save_loot or TransactionSource.hell_mode => TransactionCurrency.gems,
        TransactionSource.shop_coins => TransactionCurrency.coins,
        TransactionSource.enemy_drop => TransactionCurrency.drop,
        TransactionSource.rv => TransactionCurrency.rv,
        TransactionSource.prestige or TransactionSource.mission_daily_weekly or TransactionSource.achievement
            or TransactionSource.daily_reward or TransactionSource.battle_pass_reward
            or TransactionSource.player_level_reward => TransactionCurrency.reward,
        _ => TransactionCurrency.unknown,
    };

    static string LevelText()
    {
        if (GameModeController.isInMissionMode)
            return GameModeController.currentMission switch
            {
                GameModeController.MissionMode.DM => "Mission_DM",
                GameModeController.MissionMode.Protector => "Mission_PROTECTOR",
                _ => "Mission_BOSSATTACK",
            };
        return "TotalLevel_" + Dec(CurrentTotalLevel());
    }

    /// <summary>A big change of gems, held to the int range the record carries.</summary>
    public static void SendGemTransaction(BigInteger amount, TransactionSource source, string placementInfo, string transactionId)
        => SendGemTransaction(amount.CastToIntMaxed(), source, placementInfo, transactionId);

    /// <summary>
    /// A gain (positive) or spend (negative) of gems, handed to the SDK at once with the wallet's balance
    /// after it and the player's progress.
    /// </summary>
    public static void SendGemTransaction(int amount, TransactionSource source, string placementInfo, string transactionId)
    {
        // A number with no name of its own (the unused 1 and 4) is reported as unknown.
        var placement = Enum.IsDefined(source) ? source : TransactionSource.unknown;
        var gems = PlayerLootCollector.instance?.lootContainer.GetContainerLootData(LootType.Gem_1);
        var record = new ItemTransactionParameters
        {
            item = new TransactionItem { itemName = nameof(LootType.Gem_1), itemType = ItemType.hard_currency },
            // As a long: the size of int.MinValue does not fit an int.
            nbUnits = Math.Abs((long)amount),
            transactionType = amount < 0 ? TransactionType.Out : TransactionType.In,
            level = LevelText(),
            unitCost = 0f,
            currencyUsed = CurrencyOf(placement).ToString(),
            balance = gems != null ? gems.amount.CastToFloatMaxed() : 0f,
            iapLocalCurrency = null,
            placement = placement.ToString(),
            subPlacement = placementInfo ?? "",
            placementId = transactionId ?? "",
            eventContextProperties = GetCurrentRoomProperties(),
        };
        PublisherSdk.OnItemTransaction(record);
    }
}
