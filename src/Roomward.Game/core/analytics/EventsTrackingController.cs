/*
 * Routes analytics events from game code to PublisherSdk through one gate, SendEvent, which either
 * runs an action or adds it to a queue. The named sends build a property dictionary, pass through
 * SendWithRoom when the event carries progress, and end in SendCustomEvent. That progress lives in
 * Prefs: CheckInitNewWorldData and SendRoomOpen write it, and AddCurrentRoomProperties only reads
 * it. Start subscribes to the SDK's report; OnInitFinished then opens the gate, drains the queue
 * in order and starts the wait for a loaded game.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The game's one front to the analytics side of the publisher services. Game code calls a named
/// send; the layer builds the event name and its properties (most events carry the player's progress)
/// and hands them to the SDK. Every send waits until the SDK has reported its initialisation, so
/// nothing that happens during start-up is lost. Persistent: one per program run.
/// </summary>
public sealed partial class EventsTrackingController : PersistentSingleton<EventsTrackingController>
{
    /// <summary>Why gems changed; the numbers are fixed (1 and 4 are not used).</summary>
    public enum TransactionSource
    {
        /// <summary>
        /// SendGemTransaction sends the member's name as the placement text, so renaming a member
        /// changes the reported data even when its number stays.
        /// </summary>
        unknown = 0, shop_gems = 2, shop_coins = 3, skin = 5, upgrade = 6, enemy_drop = 7, chest_ingame = 8,
        recruit_helper = 9, death_save_loot = 10, rv = 11, prestige = 12, mission_daily_weekly = 13, achievement = 14,
        daily_reward = 15, Shop_Chest = 16, Shop_DailyDeal = 17, battle_pass_reward = 18, player_level_reward = 19,
        /// <summary>
        /// CurrencyOf has no arm for boss_attack_season or mission_protector, so both report the
        /// currency unknown while keeping their own names as placement. A new source behaves the
        /// same until it is given an arm there.
        /// </summary>
        daily_chest = 20, hell_mode = 21, farm = 22, boss_attack_season = 23, mission_protector = 24,
    }

    public enum TransactionCurrency { unknown = 0, drop = 2, gems = 3, coins = 4, rv = 5, reward = 6 }

    /// <summary>
    /// Keys inside the event's property dictionary, separate from the Prefs keys that store the
    /// values. An event must not use them for properties of its own, because
    /// AddCurrentRoomProperties overwrites them.
    /// </summary>
    public const string PROP_PRESTIGE = "prestige";
    public const string PROP_WORLD = "world";
    public const string PROP_ROOMS_OPENED = "nb_room_opened";

    /// <summary>True once the SDK has reported the end of its initialisation; never reset.</summary>
    public bool initialized { get; private set; }

    /// <summary>Set by the game-started report, cleared by the world finish.</summary>
    public bool gameStartSent { get; private set; }

    // Sends made before the SDK's report, in the order they were made.
    readonly Queue<Action> held = new();
    /// <summary>
    /// True from Start until the SDK's report, so OnDestroyed unsubscribes only a handler that is
    /// still attached.
    /// </summary>
    bool subscribed;

    protected override void Start()
    {
        // Only the instance in charge listens; a second copy would otherwise run the report
        // handling again on its own empty queue.
        if (instance != this || initialized) return;
        // Set before subscribing: if the SDK calls back inside the subscribe call, OnInitFinished
        // clears the flag, and setting it afterwards would leave it wrongly true.
        subscribed = true;
        PublisherSdk.SubscribeOnInitFinishedEvent(OnInitFinished);
    }

    protected override void OnDestroyed()
    {
        if (subscribed) PublisherSdk.UnSubscribeOnInitFinishedEvent(OnInitFinished);
    }

    /// <summary>
    /// The SDK's bool is ignored, so either value opens the gate and releases the held sends.
    /// </summary>
    void OnInitFinished(bool _)
    {
        PublisherSdk.UnSubscribeOnInitFinishedEvent(OnInitFinished);
        subscribed = false;
        // A repeated report stops here; otherwise OnGameInteractable would be sent a second time.
        if (initialized) return;
        // Set before the drain, so a send made from inside a held action runs at once instead of
        // joining the queue behind the others.
        initialized = true;
        while (held.Count > 0) Run(held.Dequeue());
        StartRoutine("InteractableRoutine", InteractableRoutine());
    }

    /// <summary>
    /// Checks once a frame, with no time limit. The pattern fails for a missing GameController as
    /// well as for one not yet loaded, so both keep it waiting.
    /// </summary>
    static IEnumerator InteractableRoutine()
    {
        while (GameController.instance is not { loaded: true }) yield return null;
        PublisherSdk.OnGameInteractable();
    }

    static EventsTrackingController Tracker
    {
        // Creates a host object when there is no instance, so a send made before any scene
        // supplies one still has a queue to go into.
        get
        {
            var t = instance;
            if (t != null) return t;
            return new GameObject(nameof(EventsTrackingController)).AddComponent<EventsTrackingController>();
        }
    }

    /// <summary>
    /// Immediate and held sends both pass through here, each in its own Guard call.
    /// </summary>
    static void Run(Action action) => PublisherSdk.Guard("analytics send", action);

    // Sending primitives --------------------------------------------------------

    /// <summary>Runs <paramref name="action"/> once the SDK is initialised: at once when it is, else when it reports.</summary>
    public static void SendEvent(Action action)
    {
        // Tested before Tracker is read, so a null action does not create the host object.
        if (action == null) return;
        var t = Tracker;
        if (t.initialized) Run(action);
        else t.held.Enqueue(action);
    }

    /// <summary>A custom event to every analytics provider; the properties are taken as they are now.</summary>
    public static void SendCustomEvent(string eventName, Dictionary<string, object?> properties)
        => SendEvent(() => PublisherSdk.TrackCustomEvent(eventName, properties, "custom", null, null));

    /// <summary>The player's progress: prestige, world and rooms opened in it, 0 where never written.</summary>
    public static Dictionary<string, object?> GetCurrentRoomProperties() => AddCurrentRoomProperties(new Dictionary<string, object?>());

    /// <summary>
    /// Fills the caller's dictionary in place and returns that same object, so SendRoomOpen can
    /// ignore the result while SendWithRoom chains it.
    /// </summary>
    public static Dictionary<string, object?> AddCurrentRoomProperties(Dictionary<string, object?> properties)
    {
        properties[PROP_PRESTIGE] = Prefs.GetInt(PP_OPEN_ROOM_PRESTIGE_NUMBER, 0);
        properties[PROP_WORLD] = Prefs.GetInt(PP_OPEN_ROOM_WORLD_NUMBER, 0);
        // SendRoomOpen raises this count before adding the properties, so an opening includes
        // itself: the first room of a world reports 1. The world finish also goes through
        // SendRoomOpen, so after 5 rooms its event reports 6.
        properties[PROP_ROOMS_OPENED] = Prefs.GetInt(PP_OPEN_ROOM_ROOM_NUMBER, 0);
        return properties;
    }

    /// <summary>
    /// Progress is read when the event happens, not when it is sent, so an event held during
    /// start-up keeps the values of its own moment.
    /// </summary>
    static void SendWithRoom(string eventName, Dictionary<string, object?> properties)
        => SendCustomEvent(eventName, AddCurrentRoomProperties(properties));

    // Named events --------------------------------------------------------------

    public static void SendMissionStarted(string missionName)
        => SendWithRoom("MissionStarted", new() { ["mission_name"] = missionName });

    public static void SendMissionFinished(string missionName, float progress, string gemCollected)
        => SendWithRoom("MissionFinished", new() { ["mission_name"] = missionName, ["progress"] = progress, ["gem_collected"] = gemCollected });

    public static void SendShopUpgradePurchased(string upgradeType, int upgradeLevel, string price, string gemBalance)
        => SendWithRoom("ShopUpgradePurchased", new()
        {
            ["upgrade_type"] = upgradeType, ["upgrade_level"] = upgradeLevel, ["price"] = price, ["gem_balance"] = gemBalance,
        });

    public static void SendShopSkinPurchased(string skinName, string price, string gemBalance)
        => SendWithRoom("ShopSkinPurchased", new() { ["skin_name"] = skinName, ["price"] = price, ["gem_balance"] = gemBalance });

    public static void SendShopResourcePurchased(string resourceType, int buttonNumber, string price, string gemBalance)
        => SendWithRoom("ShopResourcePurchased", new()
        {
            ["resource_type"] = resourceType, ["button_number"] = buttonNumber, ["price"] = price, ["gem_balance"] = gemBalance,
        });

    /// <summary>
    /// Starts from an empty dictionary: the three progress values are all this event carries.
    /// </summary>
    public static void SendPlayerDied() => SendWithRoom("PlayerDied", new());

    public static void SendWeaponPurchase(string weaponType, int upgradeLevel, string price, string coinBalance)
        => SendWithRoom("WeaponPurchased", new()
        {
            ["weapon_type"] = weaponType, ["upgrade_level"] = upgradeLevel, ["price"] = price, ["coin_balance"] = coinBalance,
        });

    /// <summary>
    /// The balance goes out as currency_balance, not coin_balance, and has to be read together with
    /// currency_type.
    /// </summary>
    public static void SendNewUpgradePurchase(string upgradeType, int upgradeLevel, string price, string coinBalance, string currencyType)
        => SendWithRoom("newUpgradePurchased", new()
        {
            ["upgrade_type"] = upgradeType, ["upgrade_level"] = upgradeLevel, ["price"] = price,
            ["currency_balance"] = coinBalance, ["currency_type"] = currencyType,
        });

    public static void SendWeaponEquipped(string weaponType, int weaponLevel)
        => SendWithRoom("WeaponEquipped", new() { ["weapon_type"] = weaponType, ["weapon_level"] = weaponLevel });

    public static void SendHatPurchase(int hatNumber, string price, string coinBalance)
        => SendWithRoom("HatPurchase", new() { ["hat_number"] = hatNumber, ["price"] = price, ["coin_balance"] = coinBalance });

    public static void SendWorldHelperCollect(string helperType, int helperLevel, string openMethod, string price, string gemBalance)
        => SendWithRoom("WorldHelperCollect", new()
        {
            ["helper_type"] = helperType, ["helper_level"] = helperLevel, ["open_method"] = openMethod,
            ["price"] = price, ["gem_balance"] = gemBalance,
        });

    /// <summary>
    /// The price is sent as a number here, while the purchase events above send theirs as text.
    /// </summary>
    public static void SendHelpersUpgrade(int upgradeLevel, int price, string gemBalance)
        => SendWithRoom("HelpersUpgrade", new() { ["upgrade_level"] = upgradeLevel, ["price"] = price, ["gem_balance"] = gemBalance });

    public static void SendLootPalletCollect(string lootType, string lootAmount, string openMethod)
        => SendWithRoom("LootPalletCollect", new() { ["loot_type"] = lootType, ["loot_amount"] = lootAmount, ["open_method"] = openMethod });

    /// <summary>
    /// This event and those below call SendCustomEvent directly, so they carry no prestige, world
    /// or room count.
    /// </summary>
    public static void SendDailyWeeklyMissionComplete(string missionName)
        => SendCustomEvent("DailyWeeklyMissionComplete", new() { ["mission_name"] = missionName });

    public static void SendDailyWeeklyMissionCollect(string missionName)
        => SendCustomEvent("DailyWeeklyMissionCollect", new() { ["mission_name"] = missionName });

    public static void SendDailyWeeklyRewardComplete(string rewardName)
        => SendCustomEvent("DailyWeeklyRewardComplete", new() { ["reward_name"] = rewardName });

    public static void SendDailyWeeklyRewardCollect(string rewardName)
        => SendCustomEvent("DailyWeeklyRewardCollect", new() { ["reward_name"] = rewardName });

    public static void SendAchievementComplete(string achievementName, float rewardTargetValue)
        => SendCustomEvent("AchievementComplete", new() { ["achievement_name"] = achievementName, ["reward_target_value"] = rewardTargetValue });

    public static void SendAchievementCollect(string achievementName, float rewardTargetValue)
        => SendCustomEvent("AchievementCollect", new() { ["achievement_name"] = achievementName, ["reward_target_value"] = rewardTargetValue });

    public static void SendDailyConnectionUnlocked(int dayOfConnection)
        => SendCustomEvent("DailyConnectionUnlock", new() { ["day_of_connection"] = dayOfConnection });

    public static void SendDailyConnectionCollected(int dayOfConnection)
        => SendCustomEvent("DailyConnectionCollect", new() { ["day_of_connection"] = dayOfConnection });

    public static void SendBattlePassLevelReached(int season, int level)
        => SendCustomEvent("BattlePassLevelReach", new() { ["season"] = season, ["level"] = level });

    public static void SendPlayerLevelLevelReached(int level)
        => SendCustomEvent("PlayerLevelLevelReach", new() { ["level"] = level });

    /// <summary>
    /// Level alone does not identify the reward: season and tier are needed too. The player-level
    /// counterpart has no season.
    /// </summary>
    public static void SendBattlePassRewardCollected(int season, int level, string tier)
        => SendCustomEvent("BattlePassRewardCollect", new() { ["season"] = season, ["level"] = level, ["tier"] = tier });

    public static void SendPlayerLevelRewardCollected(int level, string tier)
        => SendCustomEvent("PlayerLevelRewardCollect", new() { ["level"] = level, ["tier"] = tier });
}
