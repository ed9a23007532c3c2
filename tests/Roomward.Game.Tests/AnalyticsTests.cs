/*
 * Checks which analytics events reach the local SDK's output file, in what order and with which
 * fields. A test first sets stored preferences, wallet or game state, then sends events through
 * the static Send methods or by playing, steps frames, and finally parses analytics.jsonl with the
 * extension helpers and compares names, keys and values. One test class runs the tracker and SDK
 * without the game; the other boots the game and follows the reports it makes itself. The
 * preference store, the SDK and the tracker instance are shared static state, so both classes sit
 * in the same xUnit collection, which keeps them from running in parallel.
 */
using System.Numerics;
using System.Text.Json;
using Roomward.Engine;
using static Roomward.Game.EventsTrackingController;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>
/// Turns the output into JSON elements, one per line in file order, so tests can match events by
/// position as well as by name.
/// </summary>
static class AnalyticsFile
{
    /// <summary>
    /// Gives an empty list when nothing has been written yet, so a test that expects events fails
    /// on its own assertion and not on a missing file.
    /// </summary>
    public static List<JsonElement> Lines(string dataDir)
    {
        string path = Path.Combine(dataDir, "analytics.jsonl");
        if (!File.Exists(path)) return new();
        // Sharing is ReadWrite because the SDK may still hold the file open for writing in this
        // same process; a narrower share mode would make the open fail.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(f);
        // Dropping empty entries removes the piece after the final newline, which would not parse
        // as JSON. Clone detaches each element from its JsonDocument, so it stays readable after
        // the document is gone.
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Throws when a line has no "event" field, so every record, item transactions included, has to
    /// carry one.
    /// </summary>
    public static string Name(this JsonElement e) => e.GetProperty("event").GetString()!;

    public static List<JsonElement> Named(this List<JsonElement> lines, string name) => lines.Where(l => l.Name() == name).ToList();

    /// <summary>
    /// Returns the property names of the nested object in the order they were written, which lets
    /// tests assert order. A missing object gives an empty list, so the comparison fails with a
    /// readable difference and not with an exception.
    /// </summary>
    public static List<string> Keys(this JsonElement e, string map)
        => e.TryGetProperty(map, out var m) ? m.EnumerateObject().Select(p => p.Name).ToList() : new();

    /// <summary>
    /// Throws if the object or key is missing or the number is not an int, so a wrong type fails
    /// the test as surely as a wrong value.
    /// </summary>
    public static int Int(this JsonElement e, string map, string key) => e.GetProperty(map).GetProperty(key).GetInt32();
}

/// <summary>The tracker on its own: held sends and the event catalogue, against the local SDK.</summary>
[Collection("engine")]
public sealed class AnalyticsLayerTests : SdkTestBase
{
    /// <summary>
    /// The progress fields in the order they are written: after an event's own properties for
    /// custom events, and alone in "context" for gem transactions.
    /// </summary>
    static readonly string[] RoomKeys = { "prestige", "world", "nb_room_opened" };

    /// <summary>
    /// Steps frames after adding the component so that its startup code has run before the test
    /// goes on.
    /// </summary>
    static EventsTrackingController NewTracker()
    {
        var t = new GameObject("EventsTrackingController").AddComponent<EventsTrackingController>();
        Frames();
        return t;
    }

    /// <summary>
    /// Works by changing stored progress between two held sends. If the values were read at release
    /// time, both events would show room 5; the expected 0 and then 5 prove that each send captures
    /// them when it is called.
    /// </summary>
    [Fact]
    public void Sends_are_held_until_the_sdk_reports_then_go_out_in_order_with_the_progress_of_their_moment()
    {
        var tracker = NewTracker();
        Prefs.SetInt("Stats_OpenRoom_PrestigeNumber", 2);
        Prefs.SetInt("Stats_OpenRoom_WorldNumber", 3);
        SendPlayerDied();
        // Written after PlayerDied was sent and before WorldHelperCollect, so only the second
        // event may show it.
        Prefs.SetInt("Stats_OpenRoom_RoomNumber", 5);
        SendWorldHelperCollect("Speed", 2, "Free", "0", "40");
        // Tracked straight to the SDK after the held ones, yet it comes out first.
        PublisherSdk.TrackCustomEvent("Marker");
        // Frames alone must not release the queue; only the SDK's initialization does.
        Frames(10);
        Assert.False(tracker.initialized);

        // Two frames are enough for the tracker to see the initialization and release what it
        // held. The daily connection event sent afterwards must therefore come out behind the held
        // ones.
        PublisherSdk.Initialize(dir);
        Frames(2);
        Assert.True(tracker.initialized);
        SendDailyConnectionUnlocked(4);
        Frames();

        var lines = AnalyticsFile.Lines(dir);
        Assert.Equal(new[] { "Marker", "PlayerDied", "WorldHelperCollect", "DailyConnectionUnlock" }, lines.Select(l => l.Name()));

        var died = lines[1];
        Assert.Equal("custom", died.GetProperty("type").GetString());
        // Optional sections are left out of the record altogether when unused, not written as null
        // or as empty objects.
        Assert.False(died.TryGetProperty("providers", out _));
        Assert.False(died.TryGetProperty("context", out _));
        Assert.Equal(RoomKeys, died.Keys("properties"));
        Assert.Equal(2, died.Int("properties", "prestige"));
        Assert.Equal(3, died.Int("properties", "world"));
        // The room number had not been stored when the player died, and an absent value is
        // reported as 0.
        Assert.Equal(0, died.Int("properties", "nb_room_opened"));

        var helper = lines[2];
        Assert.Equal("Free", helper.GetProperty("properties").GetProperty("open_method").GetString());
        Assert.Equal("0", helper.GetProperty("properties").GetProperty("price").GetString());
        Assert.Equal(5, helper.Int("properties", "nb_room_opened"));

        // Daily connection events carry no room progress, so their own property is the only key.
        Assert.Equal(new[] { "day_of_connection" }, lines[3].Keys("properties"));
        Assert.Empty(Complaints());
    }

    /// <summary>
    /// The second tracker sits on an object with another name, so the duplicate is recognised by
    /// its component and not by the object's name. Frames are stepped after the scene load before
    /// the outcome is checked.
    /// </summary>
    [Fact]
    public void A_second_tracker_destroys_itself_and_the_first_survives_scene_loads()
    {
        var first = NewTracker();
        var second = new GameObject("Another").AddComponent<EventsTrackingController>();
        SceneManager.LoadSceneNow(0);
        Frames();
        Assert.True(second.destroyed);
        Assert.False(first.destroyed);
        Assert.Same(first, EventsTrackingController.instance);
    }

    // Each named send with its event name and properties in order; "+room" where the progress follows.
    static IEnumerable<(Action send, string name, object[] props, bool room)> Catalogue()
    {
        // The array alternates property name and expected value. The boxed type of each value
        // matters, because it decides how the JSON is read back: 0.5f as a float, 3 as an int,
        // "120" as a string.
        yield return (() => SendMissionStarted("DM"), "MissionStarted", new object[] { "mission_name", "DM" }, true);
        yield return (() => SendMissionFinished("Protector", 0.5f, "0"), "MissionFinished",
            new object[] { "mission_name", "Protector", "progress", 0.5f, "gem_collected", "0" }, true);
        yield return (() => SendShopUpgradePurchased("Damage", 3, "120", "30"), "ShopUpgradePurchased",
            new object[] { "upgrade_type", "Damage", "upgrade_level", 3, "price", "120", "gem_balance", "30" }, true);
        yield return (() => SendShopSkinPurchased("Ninja", "500", "12"), "ShopSkinPurchased",
            new object[] { "skin_name", "Ninja", "price", "500", "gem_balance", "12" }, true);
        yield return (() => SendShopResourcePurchased("Brick_3", 2, "40", "60"), "ShopResourcePurchased",
            new object[] { "resource_type", "Brick_3", "button_number", 2, "price", "40", "gem_balance", "60" }, true);
        yield return (() => SendPlayerDied(), "PlayerDied", Array.Empty<object>(), true);
        yield return (() => SendWeaponPurchase("Pistol", 4, "900", "1000"), "WeaponPurchased",
            new object[] { "weapon_type", "Pistol", "upgrade_level", 4, "price", "900", "coin_balance", "1000" }, true);
        // The event name starts with a lower-case letter, unlike its neighbours, and the
        // comparison is case-sensitive.
        yield return (() => SendNewUpgradePurchase("Bench", 2, "0", "0", "Coin_1"), "newUpgradePurchased",
            new object[] { "upgrade_type", "Bench", "upgrade_level", 2, "price", "0", "currency_balance", "0", "currency_type", "Coin_1" }, true);
        yield return (() => SendWeaponEquipped("Rifle", 7), "WeaponEquipped", new object[] { "weapon_type", "Rifle", "weapon_level", 7 }, true);
        yield return (() => SendHatPurchase(3, "250", "300"), "HatPurchase",
            new object[] { "hat_number", 3, "price", "250", "coin_balance", "300" }, true);
        yield return (() => SendWorldHelperCollect("Loot", 1, "Free", "0", "0"), "WorldHelperCollect",
            new object[] { "helper_type", "Loot", "helper_level", 1, "open_method", "Free", "price", "0", "gem_balance", "0" }, true);
        // Here the price is an int, while the other sends in this table pass it as a string; the
        // JSON type must follow the argument.
        yield return (() => SendHelpersUpgrade(2, 150, "0"), "HelpersUpgrade",
            new object[] { "upgrade_level", 2, "price", 150, "gem_balance", "0" }, true);
        yield return (() => SendLootPalletCollect("Tube_2", "35", "Free"), "LootPalletCollect",
            new object[] { "loot_type", "Tube_2", "loot_amount", "35", "open_method", "Free" }, true);
        // From this row on the progress flag is false: daily, weekly, achievement, battle pass and
        // player level events end with their own properties.
        yield return (() => SendDailyWeeklyMissionComplete("kill_50"), "DailyWeeklyMissionComplete", new object[] { "mission_name", "kill_50" }, false);
        yield return (() => SendDailyWeeklyMissionCollect("kill_50"), "DailyWeeklyMissionCollect", new object[] { "mission_name", "kill_50" }, false);
        yield return (() => SendDailyWeeklyRewardComplete("weekly_2"), "DailyWeeklyRewardComplete", new object[] { "reward_name", "weekly_2" }, false);
        yield return (() => SendDailyWeeklyRewardCollect("weekly_2"), "DailyWeeklyRewardCollect", new object[] { "reward_name", "weekly_2" }, false);
        yield return (() => SendAchievementComplete("killer", 100f), "AchievementComplete",
            new object[] { "achievement_name", "killer", "reward_target_value", 100f }, false);
        yield return (() => SendAchievementCollect("killer", 250f), "AchievementCollect",
            new object[] { "achievement_name", "killer", "reward_target_value", 250f }, false);
        // Event names are not always the method name without "Send": Unlocked is reported as
        // Unlock here, and Collected, Reached and LevelReached are shortened in a similar way in
        // the rows around it.
        yield return (() => SendDailyConnectionUnlocked(2), "DailyConnectionUnlock", new object[] { "day_of_connection", 2 }, false);
        yield return (() => SendDailyConnectionCollected(2), "DailyConnectionCollect", new object[] { "day_of_connection", 2 }, false);
        yield return (() => SendBattlePassLevelReached(1, 9), "BattlePassLevelReach", new object[] { "season", 1, "level", 9 }, false);
        yield return (() => SendPlayerLevelLevelReached(12), "PlayerLevelLevelReach", new object[] { "level", 12 }, false);
        yield return (() => SendBattlePassRewardCollected(1, 9, "Premium"), "BattlePassRewardCollect",
            new object[] { "season", 1, "level", 9, "tier", "Premium" }, false);
        yield return (() => SendPlayerLevelRewardCollected(12, "Free"), "PlayerLevelRewardCollect", new object[] { "level", 12, "tier", "Free" }, false);
    }

    /// <summary>
    /// Sends every catalogue row once and matches output line i to row i, so a lost, extra or
    /// reordered event already fails the name comparison before any property is read.
    /// </summary>
    [Fact]
    public void Every_named_send_has_its_event_name_and_properties_in_order()
    {
        PublisherSdk.Initialize(dir);
        NewTracker();
        Frames();
        Prefs.SetInt("Stats_OpenRoom_PrestigeNumber", 1);
        Prefs.SetInt("Stats_OpenRoom_WorldNumber", 2);
        Prefs.SetInt("Stats_OpenRoom_RoomNumber", 4);
        // Materialised once because the table is walked several times. Building it sends nothing;
        // the events go out only when each row's delegate is called below.
        var table = Catalogue().ToList();
        foreach (var row in table) row.send();
        Frames();

        var lines = AnalyticsFile.Lines(dir);
        Assert.Equal(table.Select(r => r.name), lines.Select(l => l.Name()));
        for (int i = 0; i < table.Count; i++)
        {
            var (_, name, props, room) = table[i];
            var keys = new List<string>();
            // Steps by two to pick the names out of the name and value pairs. For MissionFinished
            // this gives mission_name, progress and gem_collected, after which the three progress
            // keys are added.
            for (int k = 0; k < props.Length; k += 2) keys.Add((string)props[k]);
            if (room) keys.AddRange(RoomKeys);
            Assert.True(keys.SequenceEqual(lines[i].Keys("properties")), $"{name}: {string.Join(",", lines[i].Keys("properties"))}");

            var got = lines[i].GetProperty("properties");
            for (int k = 0; k < props.Length; k += 2)
            {
                var v = got.GetProperty((string)props[k]);
                // The string and number arms have no common type, so each result is boxed as its
                // own type. That matters for the Equals below: a boxed int 3 does not equal a
                // boxed float 3. An expected value of another type throws, so a new kind needs its
                // own arm.
                object actual = props[k + 1] switch
                {
                    string => v.GetString()!,
                    int => v.GetInt32(),
                    float => v.GetSingle(),
                    _ => throw new InvalidOperationException(),
                };
                Assert.True(props[k + 1].Equals(actual), $"{name}.{props[k]}: {v}");
            }
            // Only the room number is compared by value; the other progress fields are checked by
            // key and order.
            if (room) Assert.Equal(4, lines[i].Int("properties", "nb_room_opened"));
        }
    }

    // Gem transactions ------------------------------------------------------------

    static void SetMode(string mode)
    {
        switch (mode)
        {
            case "story": GameModeController.GoToStoryMode(); break;
            case "hardcore": GameModeController.GoToHardcoreMode(); break;
            case "DM": GameModeController.StartMission(GameModeController.MissionMode.DM); break;
            case "Protector": GameModeController.StartMission(GameModeController.MissionMode.Protector); break;
            case "BossAttack": GameModeController.StartMission(GameModeController.MissionMode.BossAttack); break;
        }
    }

    /// <summary>
    /// The sign of the amount gives the direction and its magnitude the units, with 0 counted as
    /// In. In missions the level is "Mission_" plus the upper-case mode name; otherwise it is
    /// "TotalLevel_" plus the stored level of story or hardcore. Sources without a mapping of their
    /// own give "unknown". The units are long because the amount is limited to int.MinValue before
    /// the sign is dropped, and 2147483648 does not fit an int.
    /// </summary>
    public static TheoryData<string, int, string, long, string, string, string, string> GemCases => new()
    {
        // amount (as a big number), source, mode → units, direction, level, currency, placement
        { "-50", 6, "Protector", 50, "Out", "Mission_PROTECTOR", "gems", "upgrade" },
        { "25", 7, "story", 25, "In", "TotalLevel_12", "drop", "enemy_drop" },
        { "5", 11, "DM", 5, "In", "Mission_DM", "rv", "rv" },
        { "5", 12, "BossAttack", 5, "In", "Mission_BOSSATTACK", "reward", "prestige" },
        { "8", 21, "hardcore", 8, "In", "TotalLevel_3", "gems", "hell_mode" },
        { "0", 3, "story", 0, "In", "TotalLevel_12", "coins", "shop_coins" },
        { "1", 16, "story", 1, "In", "TotalLevel_12", "unknown", "Shop_Chest" },
        { "1", 17, "story", 1, "In", "TotalLevel_12", "unknown", "Shop_DailyDeal" },
        { "1", 20, "story", 1, "In", "TotalLevel_12", "unknown", "daily_chest" },
        { "1", 22, "story", 1, "In", "TotalLevel_12", "unknown", "farm" },
        { "1", 1, "story", 1, "In", "TotalLevel_12", "unknown", "unknown" },
        { "-1", 4, "story", 1, "Out", "TotalLevel_12", "unknown", "unknown" },
        { "2", 99, "story", 2, "In", "TotalLevel_12", "unknown", "unknown" },
        // Past the int range the amount is held at its ends.
        { "1000000000000", 2, "story", int.MaxValue, "In", "TotalLevel_12", "gems", "shop_gems" },
        { "-1000000000000", 9, "story", 2147483648L, "Out", "TotalLevel_12", "gems", "recruit_helper" },
    };

    [Theory]
    [MemberData(nameof(GemCases))]
    public void A_gem_change_becomes_an_item_transaction_at_once(string amount, int source, string mode,
        long units, string direction, string level, string currency, string placement)
    {
        PublisherSdk.Initialize(dir);
        // The two stored levels differ so that the level text shows which one was read: 12 in
        // story, 3 in hardcore.
        Prefs.SetInt("totalLvl", 12);
        Prefs.SetInt("totalLvl_HardcoreMode", 3);
        Prefs.SetInt("Stats_OpenRoom_WorldNumber", 2);
        SetMode(mode);
        // The reported balance comes from this component's Gem_1 entry. The send itself does not
        // change it: the balance is 70 for every amount in the table.
        var wallet = new GameObject("Player").AddComponent<PlayerLootCollector>();
        wallet.lootContainer.AddLoot(LootData.LootType.Gem_1, 70);

        // No tracker and no init report yet: gem records do not wait.
        SendGemTransaction(BigInteger.Parse(amount), (TransactionSource)source, "Shop", "");
        Frames();

        // Exactly one record also proves that putting gems straight into the container reports
        // nothing by itself.
        var t = Assert.Single(AnalyticsFile.Lines(dir));
        Assert.Equal("item_transaction", t.Name());
        Assert.Equal("Gem_1", t.GetProperty("item_name").GetString());
        Assert.Equal("hard_currency", t.GetProperty("item_type").GetString());
        // Read as a 64-bit number, since the lower limit yields 2147483648, one more than
        // int.MaxValue.
        Assert.Equal(units, t.GetProperty("nb_units").GetInt64());
        Assert.Equal(direction, t.GetProperty("transaction_type").GetString());
        Assert.Equal(level, t.GetProperty("level").GetString());
        Assert.Equal(0f, t.GetProperty("unit_cost").GetSingle());
        Assert.Equal(currency, t.GetProperty("currency_used").GetString());
        Assert.Equal(70f, t.GetProperty("balance").GetSingle());
        Assert.False(t.TryGetProperty("iap_local_currency", out _));
        Assert.Equal(placement, t.GetProperty("placement").GetString());
        Assert.Equal("Shop", t.GetProperty("sub_placement").GetString());
        Assert.Equal("", t.GetProperty("placement_id").GetString());
        // Gem records carry progress under "context", whereas custom events append it to
        // "properties".
        Assert.Equal(RoomKeys, t.Keys("context"));
        Assert.Equal(2, t.Int("context", "world"));
    }

    /// <summary>
    /// The first send finds a wallet with no Gem_1 entry and reports 0. The second finds 10^40
    /// gems, beyond the float maximum of about 3.4 × 10^38, and must report float.MaxValue, not
    /// infinity, which plain JSON numbers cannot express.
    /// </summary>
    [Fact]
    public void The_gem_balance_is_0_without_a_wallet_entry_and_held_to_the_float_range()
    {
        PublisherSdk.Initialize(dir);
        var wallet = new GameObject("Player").AddComponent<PlayerLootCollector>();
        SendGemTransaction(-3, TransactionSource.skin, "", "");
        wallet.lootContainer.AddLoot(LootData.LootType.Gem_1, BigInteger.Pow(10, 40));
        SendGemTransaction(int.MinValue, TransactionSource.skin, "", "");
        Frames();

        var lines = AnalyticsFile.Lines(dir);
        Assert.Equal(0f, lines[0].GetProperty("balance").GetSingle());
        Assert.Equal(float.MaxValue, lines[1].GetProperty("balance").GetSingle());
        Assert.Equal(2147483648L, lines[1].GetProperty("nb_units").GetInt64());
    }
}

/// <summary>The reports of the real game: world start and finish, room statistics, game started and interactable.</summary>
[Collection("engine")]
public sealed class AnalyticsGameTests : GameTest
{
    List<JsonElement> Lines() => AnalyticsFile.Lines(dataDir);

    /// <summary>
    /// Reads the running total of a game event. It needs a booted game, because the controller
    /// instance is null before that.
    /// </summary>
    static float EventValue(GameEvent e) => GameEventController.instance!.GetValue(e);

    /// <summary>
    /// Walks one run through start, two restarts, a finish and a new start, counting records at
    /// each stage to show which steps report and which stay silent.
    /// </summary>
    [Fact]
    public void Game_started_goes_out_once_until_a_world_is_finished_and_interactable_once_per_run()
    {
        BootToGame();
        Frames(2);
        var lines = GameLines();
        Assert.Equal(new[] { "game_started", "game_interactable" }, lines.Select(l => l.Name()));
        Assert.Equal("1", lines[0].GetProperty("level").GetString());
        Assert.False(lines[0].TryGetProperty("properties", out _));
        Assert.Equal(new[] { "prestige", "world", "nb_room_opened" }, lines[0].Keys("context"));
        Assert.Equal(1, lines[0].Int("context", "world"));
        // The first start measures the new world and counts it.
        Assert.Equal(1f, EventValue(GameEvent.LevelStart));
        Assert.Equal(1, Prefs.GetInt(PP_OPEN_ROOM_PRESTIGE_NUMBER));
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(PP_OPEN_ROOM_ROOM_NUMBER, -1));

        RestartAndWait();
        RestartAndWait();
        Frames(2);
        // Two restarts of an unfinished world add no records, and the world start count stays at
        // 1.
        Assert.Equal(2, GameLines().Count);
        Assert.Equal(1f, EventValue(GameEvent.LevelStart));

        Level.FinishLvl();
        Frames();
        lines = GameLines();
        // Skips the two start records. Finishing the world writes a room opening first and then
        // game_finished.
        Assert.Equal(new[] { "RoomOpen", "game_finished" }, lines.Skip(2).Select(l => l.Name()));
        var end = lines[2].GetProperty("properties");
        // The end of the world is reported as a room with id -1 and a name built from the world
        // number. It counts as an opening, so nb_room_opened is 1 although no other room was
        // opened.
        Assert.Equal(-1, end.GetProperty("room_id").GetInt32());
        Assert.Equal("World_1_EndLevel", end.GetProperty("room_name").GetString());
        Assert.False(end.GetProperty("is_safe_room").GetBoolean());
        Assert.Equal(1, end.GetProperty("nb_room_opened").GetInt32());
        Assert.Equal("1", lines[3].GetProperty("level").GetString());
        Assert.True(lines[3].GetProperty("level_complete").GetBoolean());
        Assert.Equal(0f, lines[3].GetProperty("score").GetSingle());
        Assert.Equal(1f, EventValue(GameEvent.LevelFinish));

        // The next start reports again, for the next total level, which is also a new world start.
        RestartAndWait();
        RestartAndWait();
        Frames(2);
        var started = GameLines().Named("game_started");
        // One record from the first start and one from after the finish; the second of the two
        // restarts adds none.
        Assert.Equal(2, started.Count);
        Assert.Equal("2", started[1].GetProperty("level").GetString());
        Assert.Single(GameLines().Named("game_interactable"));
        Assert.Equal(2f, EventValue(GameEvent.LevelStart));
    }

    // Equipping the weapon at each start is reported too; this test follows the game's own reports.
    // The weapon choice and the missions report at start too; these tests follow the game's own reports.
    static readonly string[] OtherReports =
    [
        "WeaponEquipped", "DailyConnectionUnlock", "DailyConnectionCollect", "DailyWeeklyMissionComplete", "DailyWeeklyMissionCollect",
        "DailyWeeklyRewardComplete", "DailyWeeklyRewardCollect", "AchievementComplete", "AchievementCollect",
    ];

    /// <summary>
    /// Leaves out the events listed above so that the positions and counts asserted in the long
    /// test depend only on the start, room and finish reports.
    /// </summary>
    List<JsonElement> GameLines() => Lines().Where(l => !OtherReports.Contains(l.Name())).ToList();

    /// <summary>
    /// With the last reported level equal to the current one, 4 and 4, the start counts no world
    /// start and stores no world for measuring, yet game_started still goes out. Both values must
    /// be stored before booting, as the start reads them.
    /// </summary>
    [Fact]
    public void A_start_at_an_already_reported_total_level_is_no_world_start()
    {
        Prefs.SetInt("totalLvl", 4);
        Prefs.SetInt("lastTotalLvlForEvent", 4);
        BootToGame();
        Frames(2);
        Assert.Equal(0f, EventValue(GameEvent.LevelStart));
        Assert.False(Prefs.HasKey(PP_OPEN_ROOM_WORLD_NUMBER));
        Assert.Equal("4", Assert.Single(Lines().Named("game_started")).GetProperty("level").GetString());
    }

    [Fact]
    public void A_bought_upgrade_level_is_reported_with_its_price_and_what_is_left()
    {
        BootToGame();
        UpgradeServices.wallet.Add(LootType.Coin_1, 5000, 0, "test");
        var line = UpgradeContent.Shared.Line("Bench_Damage");
        // Taken before the purchase, so that it is the price actually paid and not the cost of a
        // later level.
        var price = Assert.Single(line.UpgradeCost());
        line.Upgrade();
        Frames(2);

        var report = Assert.Single(Lines().Named("newUpgradePurchased")).GetProperty("properties");
        Assert.Equal("Bench_Damage", report.GetProperty("upgrade_type").GetString());
        Assert.Equal(1, report.GetProperty("upgrade_level").GetInt32());
        Assert.Equal(price.Price.ToString(), report.GetProperty("price").GetString());
        // The balance is what remains after payment, so the report has to be built after the coins
        // are taken.
        Assert.Equal((5000 - price.Price).ToString(), report.GetProperty("currency_balance").GetString());
        Assert.Equal("Coin_1", report.GetProperty("currency_type").GetString());
    }

    /// <summary>
    /// Feeds the game's event counters directly, which stands for earning, killing, dying and
    /// buying without playing them out.
    /// </summary>
    static void Count(GameEvent e, float v) => GameEventController.instance!.SendEvent(e, v);

    /// <summary>
    /// Earlier openings stay in the file, so the newest one is the last match.
    /// </summary>
    static JsonElement LastRoomOpen(List<JsonElement> lines) => lines.Named("RoomOpen").Last().GetProperty("properties");

    /// <summary>
    /// The same five figures appear twice in a room report: without a suffix they count from the
    /// previous opening, with "_total_world" from the start of the world.
    /// </summary>
    static void AssertFigures(JsonElement p, string suffix, int coins, int kills, int deaths, int weapons, int hats)
    {
        Assert.Equal(coins, p.GetProperty("coin_earned" + suffix).GetInt32());
        Assert.Equal(kills, p.GetProperty("nb_enemies_killed" + suffix).GetInt32());
        Assert.Equal(deaths, p.GetProperty("nb_death" + suffix).GetInt32());
        Assert.Equal(weapons, p.GetProperty("nb_weapons_purchased" + suffix).GetInt32());
        Assert.Equal(hats, p.GetProperty("nb_hats_purchased" + suffix).GetInt32());
    }

    /// <summary>
    /// Follows three openings with known increments between them. Each figure is the running total
    /// minus a stored baseline, which is why a relaunch in between must not reset or double
    /// anything.
    /// </summary>
    [Fact]
    public void Room_openings_are_measured_against_the_previous_opening_and_the_world_start_across_a_restart()
    {
        BootToGame();
        // The fraction is cut off, not rounded: 120.9 is expected as 120.
        Count(GameEvent.Collect_Coin1, 120.9f);
        Count(GameEvent.EnemyKill, 3);
        Count(GameEvent.PlayerDeath, 1);
        Count(GameEvent.Weapon_Unlock, 1);
        // Unlocks and upgrades are added together as weapon purchases: 1 + 2 gives the expected 3.
        Count(GameEvent.Weapon_Upgrade, 2);
        Count(GameEvent.Hat_Buy, 1);
        // Converts ten seconds of game time into a number of fixed headless steps.
        Frames((int)(10 / Time.headlessStep));

        SendRoomOpen(2, "Room_2", false);
        Frames();
        var first = LastRoomOpen(Lines());
        string[] order =
        {
            "room_id", "room_name", "is_safe_room", "nb_room_level", "hardcore",
            "time_to_unlock", "coin_earned", "nb_enemies_killed", "nb_death", "nb_weapons_purchased", "nb_hats_purchased",
            "time_to_unlock_total_world", "coin_earned_total_world", "nb_enemies_killed_total_world", "nb_death_total_world",
            "nb_weapons_purchased_total_world", "nb_hats_purchased_total_world",
            "prestige", "world", "nb_room_opened",
            "weapon_dps_base", "weapon_dps_bonus_multiplier", "weapon_dps_malus_multiplier", "weapon_dps_bonus_malus_effect",
            "weapon_dps_actual", "weapon_dps_effective", "life_total", "life_equipment_bonus", "life_multiplier",
        };
        // Compares the complete key list in order, so adding, removing or moving a property in the
        // room report requires a change here.
        Assert.Equal(order, first.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Room_2", first.GetProperty("room_name").GetString());
        Assert.False(first.GetProperty("hardcore").GetBoolean());
        AssertFigures(first, "", 120, 3, 1, 3, 1);
        AssertFigures(first, "_total_world", 120, 3, 1, 3, 1);
        // The upper bound leaves room for game time that passes outside the counted frames; the
        // later time checks are ranges for the same reason.
        Assert.InRange(first.GetProperty("time_to_unlock").GetInt32(), 10, 11);
        Assert.Equal(1, first.GetProperty("nb_room_opened").GetInt32());

        // A new run of the program on the same store carries on from the stored baselines.
        RelaunchToGame();
        Count(GameEvent.Collect_Coin1, 30);
        Count(GameEvent.EnemyKill, 2);
        Frames((int)(4 / Time.headlessStep));
        SendRoomOpen(3, "Room_3", true);
        Frames();
        var second = LastRoomOpen(Lines());
        Assert.True(second.GetProperty("is_safe_room").GetBoolean());
        // Only what came after Room_2 counts here: 30 coins and 2 kills. The world figures add
        // both stretches: 120 + 30 = 150 coins and 3 + 2 = 5 kills.
        AssertFigures(second, "", 30, 2, 0, 0, 0);
        AssertFigures(second, "_total_world", 150, 5, 1, 3, 1);
        Assert.InRange(second.GetProperty("time_to_unlock").GetInt32(), 4, 6);
        Assert.InRange(second.GetProperty("time_to_unlock_total_world").GetInt32(), 14, 17);
        Assert.Equal(2, second.GetProperty("nb_room_opened").GetInt32());
        Assert.Equal(1, second.GetProperty("prestige").GetInt32());

        // A room of a world whose measuring has not begun starts it: nothing for the room, the world
        // figures still from the previous world's baselines.
        Find<PrestigeController>().SetPrestigeLevelCM(2);
        Count(GameEvent.EnemyKill, 4);
        SendRoomOpen(1, "Room_1", false);
        Frames();
        var third = LastRoomOpen(Lines());
        AssertFigures(third, "", 0, 0, 0, 0, 0);
        Assert.Equal(0, third.GetProperty("time_to_unlock").GetInt32());
        // Kills are 3 + 2 + 4 = 9, still counted from the first world's start; the room figures
        // above are 0 even though 4 of them came after Room_3.
        AssertFigures(third, "_total_world", 150, 9, 1, 3, 1);
        Assert.Equal(2, third.GetProperty("prestige").GetInt32());
        // The opening count starts again with the new world, so this room is number 1 and not 3.
        Assert.Equal(1, third.GetProperty("nb_room_opened").GetInt32());
        // After the report, the running total of 9 kills is stored as the new world's baseline, so
        // later world figures count from here.
        Assert.Equal(9, Prefs.GetInt(PP_WORLD_ENEMY_KILLED));
    }
}
