using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>
/// The game played end to end from the real content, by input alone: a held and dragged finger walks
/// the player, taps open pallets and confirm the prestige, the weapon fires by itself. Only the loot of
/// the later drop areas comes from the fixture.
/// </summary>
[Collection("engine")]
[Trait("Category", "Playthrough")]
public sealed class PlaythroughTests : PlaythroughTest
{
    const LootType Bricks = LootType.Brick_1;

    [Fact]
    public void From_a_first_launch_the_yard_pallets_open_the_workshop_and_a_relaunch_keeps_it_and_the_wallet()
    {
        using var log = new LogCapture();
        Boot();
        Frames();
        Assert.Equal(0, SceneManager.activeScene!.buildIndex);
        RunUntilLoaded();
        Assert.Equal(1, SceneManager.activeScene!.buildIndex);
        Assert.Equal(1, Level.worldNum);
        Assert.Equal("World_1", CurrentWorld.worldName);
        Assert.DoesNotContain(store.LoadAll(), kv => kv.Key.EndsWith("_isOpen", StringComparison.Ordinal));

        OpenTheWorkshopFromTheYardPallets();

        Lift();
        // The last place saved comes back with the next start.
        Assert.True(PlayerSaveLoadPosition.TryParse(Prefs.GetString("World_1_PlayerPos", ""), out var saved));
        RelaunchToGame();
        Assert.True(Vector3.Distance(saved, Body) < 0.05f, $"the body came back at {Body}, not at the saved {saved}");
        var workshop = RoomOf("workshop");
        Assert.True(workshop.isOpen);
        Assert.False(workshop.openerDatas[0].lootDropArea!.gameObject.activeInHierarchy);
        Assert.Equal(2, Held(Bricks));
        Assert.Equal("2", StoredLoot(Bricks));
        Assert.False(PalletOf("yard_bricks_a").isFull);
        Assert.False(PalletOf("yard_bricks_b").isFull);
        // The open room is floor to walk on again; this time the keys steer, straight up the screen.
        var inside = FloorCentre(workshop);
        float startX = Body.X;
        Assert.True(Body.Z < inside.Z - 4);
        Input.SetKey(Key.W, true);
        for (int i = 0; i < 300 && Body.Z < inside.Z; i++) Frames();
        Input.SetKey(Key.W, false);
        Frames();
        Assert.True(Body.Z >= inside.Z, $"the keys did not walk the player into the workshop; the body is at {Body}");
        Assert.Equal(startX, Body.X, 1);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void The_player_clears_the_storage_by_fire_and_walks_through_world_1s_finish_into_world_2()
    {
        using var log = new LogCapture();
        BootToGame();
        OpenTheWorkshopFromTheYardPallets();

        int killed = 0;
        var finish = FinishOf(out var finishRoom);
        Assert.Equal(["Room_storage", "Room_hall", "Room_exit"], RouteTo(finishRoom).ConvertAll(r => r.name));
        PlayToTheFinish(room =>
        {
            if (room.name != "Room_storage") return;
            // The first room with enemies: nothing has paid coins so far, its enemies drop them.
            Assert.Equal(0, Held(LootType.Coin_1));
            killed = ClearEnemiesOf(room);
            CollectAround(FloorCentre(room), 7);
            Assert.True(Held(LootType.Coin_1) > 0, "no coin of the storage's enemies was picked up");
            Assert.Equal(Held(LootType.Coin_1).ToString(), StoredLoot(LootType.Coin_1));
        });
        Assert.Equal(3, killed);
        Assert.True(Prefs.GetFloat("GameEvent_EnemyKill", 0) >= 3);

        // The finish moves the story on at once and takes the controls for its exit sequence.
        Assert.Equal(2, Prefs.GetInt("worldNum"));
        Assert.Equal(2, Prefs.GetInt("totalLvl"));
        Assert.False(Player.isControllEnabled);
        var old = Game;
        RunUntilLoaded(400, old);

        // It leads into the base, whose teleporter leads on to world 2.
        Assert.Equal(World.BaseWorldName, CurrentWorld.worldName);
        TeleportToTheStory();
        Assert.Equal(2, Level.worldNum);
        Assert.Equal("World_2", CurrentWorld.worldName);
        Assert.True(Player.isControllEnabled);
        Assert.True(RoomOf("dock").isOpen);
        Assert.False(RoomOf("yard").isOpen);
        Assert.Equal(1, Prefs.GetInt("World_1_Room_5_isOpen"));
        // World 2 plays on: its first drop area is within walking reach.
        WalkTo(OpenerNow(RoomOf("yard")).transform.position, "world 2's first drop area", maxFrames: 300);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void After_world_1_the_hub_opens_by_touch_an_arena_run_plays_to_its_end_pays_its_doubled_gems_and_returns_to_the_story()
    {
        // The save a finished world 1 leaves behind.
        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        using var log = new LogCapture();
        BootToGame();
        var storyWorld = CurrentWorld.gameObject.name;
        var coins = Held(LootType.Coin_1);
        RoomOf("yard").OpenRoom();
        Frames(30);

        // The missions button carries its badge: the arena is playable.
        var button = UIMissionsController.instance!.buttonObj!;
        Assert.True(button.activeInHierarchy);
        Assert.True(MissionsController.instance!.uINotific!.isLit);
        Tap(button);
        Frames(30);
        var play = MissionsController.instance.GetFirstMission()!.playButtonObj!;
        Assert.True(play.activeInHierarchy);
        var old = Game;
        Tap(play);
        RunUntilLoaded(400, old);
        Assert.True(GameModeController.isInMissionDM);
        Assert.NotNull(CurrentWorld.GetComponent<DMWorld>());
        var gemsBefore = Held(LootType.Gem_1);

        // The run: the weapon fires by itself; the player walks to whatever the enemies dropped.
        var dm = DMController.instance!;
        var results = DMResultsController.instance!;
        for (int i = 0; i < 60 * 90 && !(results.menu!.isActive); i++)
        {
            var drops = LoosePickups();
            if (drops.Count > 0 && !dm.isPlayerDead) StepToward(drops[0].transform.position, 0.3f);
            else Lift();
            Frames();
        }
        Lift();
        Assert.True(results.menu!.isActive, "the arena run did not end in its results");
        var total = DMProgressController.instance!.totalGemsCollected;
        Assert.True(total > 0, "the run collected no gems");
        Assert.Equal(gemsBefore + total, Held(LootType.Gem_1));

        // The reward: a watched video doubles it, then the screen goes back to the story by itself.
        Frames(30);
        Tap(results.x2ButtonObj!);
        old = Game;
        RunUntilLoaded(60 * 12, old);
        Assert.False(GameModeController.isInMissionMode);
        Assert.Equal(storyWorld, CurrentWorld.gameObject.name);
        Assert.Equal(gemsBefore + 2 * total, Held(LootType.Gem_1));
        Assert.Equal(coins, Held(LootType.Coin_1));
        Assert.True(RoomOf("yard").isOpen);
        Assert.False(MissionsController.instance!.GetFirstMission()!.canPlay);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void Through_the_last_worlds_into_prestige_and_back_to_world_1()
    {
        // The save a finished world 1 leaves behind, with the shop bonuses bought on the way.
        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        GrownPlayer();
        using var log = new LogCapture();
        BootToGame();
        int worlds = Level.worldsCount;
        Assert.Equal(6, worlds);

        for (int w = 2; w <= worlds; w++)
        {
            Assert.Equal(w, Level.worldNum);
            Assert.Equal("World_" + w, CurrentWorld.worldName);
            var old = Game;
            PlayToTheFinish();
            if (w == worlds) break;
            Assert.Equal(w + 1, Prefs.GetInt("worldNum"));
            Assert.Equal(w + 1, Prefs.GetInt("totalLvl"));
            // Each finish leads into the base; its teleporter leads on to the next world.
            RunUntilLoaded(400, old);
            TeleportToTheStory();
        }

        // After the last world the prestige screen holds the finish, with the game paused.
        var screen = PrestiegeUIController.instance!.menu!;
        WaitFor(() => screen.isActive, "the prestige screen showing", 120);
        Assert.Equal(UIMenu.State.Open, screen.state);
        Assert.Equal(0f, Time.timeScale);
        var prestige = PrestigeController.instance!;
        ulong reward = prestige.CurrentPrestiegeData().crystalsRewardAmount;
        var gems = Held(LootType.Gem_1);
        var materials = Wallet.lootDatas.Where(d => d.lootType != LootType.Gem_1 && d.lootType != LootType.Coin_1 && d.amount > 0)
            .Select(d => d.lootType).ToList();
        Frames(60);
        Assert.Equal(worlds, Prefs.GetInt("worldNum"));
        Assert.Equal(1, Prefs.GetInt("currPrestiegeLvl", 1));
        Assert.Equal(gems, Held(LootType.Gem_1));

        var old3 = Game;
        Tap(Find<CanvasPrestige>().GetComponentInChildren<Button>(true)!.gameObject);

        Assert.Equal(2, Prefs.GetInt("currPrestiegeLvl"));
        Assert.Equal(1, Prefs.GetInt("worldNum"));
        Assert.Equal(worlds + 1, Prefs.GetInt("totalLvl"));
        Assert.Equal(gems + reward, Held(LootType.Gem_1));
        Assert.Equal((gems + reward).ToString(), StoredLoot(LootType.Gem_1));
        RunUntilLoaded(900, old3);
        TeleportToTheStory();

        // The chain starts again at world 1, under fresh keys, without the last loop's materials.
        Assert.Equal(1, Level.worldNum);
        Assert.Equal("World_" + (worlds + 1), CurrentWorld.worldName);
        Assert.Equal(2, PrestigeController.instance!.currPrestiegeLvl);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(gems + reward, Held(LootType.Gem_1));
        Assert.All(materials, kind => Assert.Equal(0, Held(kind)));
        Assert.False(RoomOf("workshop").isOpen);
        Assert.False(StoredOpen(RoomOf("workshop")));
        WaitFor(() => PalletOf("yard_bricks_a").isFull, "the yard's pallet filling", 60);
        WalkTo(PalletOf("yard_bricks_a").transform.position, "the yard's pallet", 1.6f, 300);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void World_4_is_played_by_input_through_the_sawmill_the_ferry_and_the_lock_gate_to_its_finish()
    {
        Prefs.SetInt("worldNum", 4);
        Prefs.SetInt("totalLvl", 4);
        GrownPlayer();
        using var log = new LogCapture();
        BootToGame();
        Assert.Equal("World_4", CurrentWorld.worldName);

        // The boathouse: the quay's bricks, carried to its drop area.
        var boathouse = RoomOf("boathouse");
        var toBoathouse = OpenerNow(boathouse);
        GrantFor(toBoathouse);
        StandAtUntil(toBoathouse.transform.position, () => boathouse.isOpen, "the boathouse opening");

        // The island asks for tubes, which only the sawmill makes: two planks a batch, two tubes paid.
        var island = RoomOf("island");
        var toIsland = OpenerNow(island);
        Assert.Contains(toIsland.reqLootDatas, q => q.lootType == LootType.Tube_4);
        var saw = CurrentWorld.GetComponentsInChildren<Exchanger>().Single();
        Wallet.AddLoot(LootType.Plank_1, 6, EventsTrackingController.TransactionSource.unknown, "");
        var stand = saw.transform.TransformPoint(new Vector3(0, 0, 1.6f));
        MakeWayTo(stand, "the sawmill");
        StandAtUntil(stand, () => Held(LootType.Tube_4) >= 6, "the sawmill paying six tubes", within: 0.5f);
        Assert.Equal(0, Held(LootType.Plank_1));
        Assert.Equal("6", StoredLoot(LootType.Tube_4));
        Wallet.AddLoot(LootType.Brick_4, 8, EventsTrackingController.TransactionSource.unknown, "");
        MakeWayTo(toIsland.transform.position, "the island's drop area");
        StandAtUntil(toIsland.transform.position, () => island.isOpen, "the island opening");
        Assert.Equal(0, Held(LootType.Tube_4));

        // Across the canal on the ferry: walked onto, sent by its pad, stepped off on the island.
        var ferry = CurrentWorld.GetComponentsInChildren<FerryMover>().Single();
        var lockhouse = RoomOf("lockhouse");
        var toLockhouse = OpenerNow(lockhouse);
        Assert.False(WayBetween(Body, toLockhouse.transform.position));
        MakeWayTo(toLockhouse.transform.position, "the lockhouse's drop area");
        Assert.Equal(1, ferry.dockedAt);
        Assert.Equal("island", Player.roomChecker!.currentRoom!.name["Room_".Length..]);
        // The deck checker looks down every 0.1–0.2 s: the pier is stored at its next look.
        WaitFor(() => Prefs.GetInt("ferry_pierceWorld_4") == 1, "the ferry's pier stored once the player stepped off", 30);
        GrantFor(toLockhouse);
        StandAtUntil(toLockhouse.transform.position, () => lockhouse.isOpen, "the lockhouse opening");

        // The mill's drop area lies behind the lock gate: both floor switches open it.
        var gate = CurrentWorld.GetComponentsInChildren<RoomDoor>().Single();
        var mill = RoomOf("mill");
        var toMill = OpenerNow(mill);
        GrantFor(toMill);
        MakeWayTo(toMill.transform.position, "the mill's drop area");
        Assert.True(gate.isOpen);
        Assert.All(CurrentWorld.GetComponentsInChildren<ObjectButton>(), s => Assert.True(s.isPressed));
        StandAtUntil(toMill.transform.position, () => mill.isOpen, "the mill opening");

        var old = Game;
        PlayToTheFinish();
        Assert.Equal(5, Prefs.GetInt("worldNum"));
        RunUntilLoaded(400, old);
        TeleportToTheStory();
        Assert.Equal("World_5", CurrentWorld.worldName);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void A_fresh_player_buys_a_weapon_upgrade_with_the_coins_of_the_storage_through_the_upgrades_screen()
    {
        using var log = new LogCapture();
        BootToGame();
        OpenTheWorkshopFromTheYardPallets();
        var storage = RoomOf("storage");
        var area = OpenerNow(storage);
        GrantFor(area);
        StandAtUntil(area.transform.position, () => storage.isOpen, "the storage opening", maxFrames: 1200);
        ClearEnemiesOf(storage);
        CollectAround(FloorCentre(storage), 7);
        var coins = Held(LootType.Coin_1);
        Assert.True(coins > 0, "no coin of the storage's enemies was picked up");

        var upgrades = NewUpgradeController.Instance!;
        var range = upgrades.BenchUpgrades.LevelConfigs[0].SubConfigs.Single(s => s.Config!.name == "Bench_Radius").Config!;
        var price = Assert.Single(range.UpgradeCost()).Price;
        // The fixture tops the wallet up to the price when the storage paid less.
        if (coins < price) Wallet.AddLoot(LootType.Coin_1, price - coins, EventsTrackingController.TransactionSource.unknown, "");
        coins = Held(LootType.Coin_1);
        double radius = NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Radius);

        Tap(GameObject.Find("UpgradesButton")!);
        var hub = UpgradesMenu.instance!;
        WaitFor(() => hub.menu!.isActive, "the upgrades screen showing", 30);
        Frames(20);
        Tap(GameObject.Find("Station_Weapons")!);
        var popup = UIManager.WeaponNewUpgradePopup!;
        WaitFor(() => popup.isShown, "the weapon bench's popup showing", 30);
        Frames(20);
        var row = popup.UpgradeGroupView!.UpgradeElements.Single(r => r.config == range);
        Tap(row.GetComponentInChildren<NewUpgradeCostsLayout>()!.gameObject);

        Assert.Equal(1, range.CurrentLevel);
        Assert.Equal(1, Prefs.GetInt("KX_NewUpgradeConfig_Bench_Radius"));
        Assert.Equal(coins - price, Held(LootType.Coin_1));
        Assert.Equal((coins - price).ToString(), StoredLoot(LootType.Coin_1));
        Assert.Equal(radius + range.GetValueForLevel(1), NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Radius), 5);
        Assert.Equal("1/2", row.Level!.text);

        Tap(popup.GetComponentsInChildren<ClickableButton>().First(b => b.name == "CloseButton").gameObject);
        Assert.False(popup.isShown);
        Tap(hub.menu!.GetComponentsInChildren<ClickableButton>().First(b => b.name == "CloseButton").gameObject);
        WaitFor(() => !hub.menu.isActive && Time.timeScale == 1f, "the game running again", 60);
        // The wider reach is the shooter's now, and the walk goes on.
        WalkTo(OpenerNow(RoomOf("hall")).transform.position, "the hall's drop area", maxFrames: 400);
        Frames(2);
        Assert.Single(AnalyticsFile.Lines(dataDir).Named("newUpgradePurchased"));
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void A_hardcore_run_of_world_1_from_the_main_screen_to_its_finish_stores_its_time_and_wipes_the_run()
    {
        // A story that has finished world 1 and opened a room of world 2, with bricks in the wallet.
        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        Prefs.SetInt("World_1_Room_2_isOpen", 1);
        Prefs.SetString("PLC_Brick_1_LA", "7");
        using var log = new LogCapture();
        BootToGame();
        Assert.False(HardcoreModeController.IsInHardcoreMode());

        Tap(GameObject.Find("HardcoreButton")!);
        var canvas = CanvasHardcoreMode.instance!;
        Assert.True(canvas._levelSelectionMenu!.activeInHierarchy);
        var lines = canvas._levelLineContainer!.gameObject.GetComponentsInChildren<UIHardcoreModeLevelLine>();
        Assert.Equal(Level.worldsCount, lines.Length);
        Assert.True(lines[0]._playButton!.activeInHierarchy);
        Assert.Equal("Best time\n__:__", lines[0]._scoreText!.text);
        Assert.All(lines.Skip(1), l => Assert.True(l._lockedButton!.activeInHierarchy && !l._playButton!.activeInHierarchy));

        var story = Game;
        Tap(lines[0]._playButton!);
        RunUntilLoaded(400, story);
        Assert.True(HardcoreModeController.IsInHardcoreMode());
        Assert.Equal(1, Level.worldNum);
        Assert.Equal("World_1", CurrentWorld.worldName);
        // The run starts clean: the story's open room and bricks are not the run's.
        Assert.False(RoomOf("workshop").isOpen);
        Assert.Equal(0, Held(Bricks));
        Assert.True(canvas != CanvasHardcoreMode.instance && CanvasHardcoreMode.instance!._hardcoreBanner!.activeInHierarchy);
        Assert.True(Find<HardcoreABActiveSwitch>().buttonObj!.activeSelf);

        var run = Game;
        PlayToTheFinish();
        // The finish ended the run at once: its result is stored and its clock is back at 0.
        int time = Prefs.GetInt(HardcoreLevelResult.PP_LEVEL_DURATION);
        Assert.True(time >= 5, $"a run to the finish took {time} s");
        Assert.Equal((int)HardcoreModeController.StopReason.Victory, Prefs.GetInt(HardcoreLevelResult.PP_STOP_REASON, -1));
        Assert.Equal(0f, run.hardcoreModeGameTime);
        Assert.True(Prefs.HasKey("World_1_Room_2_isOpen_HardcoreMode") == false, "the run's rooms were not wiped");
        RunUntilLoaded(400, run);

        Assert.False(HardcoreModeController.IsInHardcoreMode());
        Assert.Equal(GameModeController.GameMode.Base, GameModeController.currentGameMode);
        int best = Prefs.GetInt("HardcoreModeBestTimeForWorld1");
        Assert.Equal(time, best);
        // Nothing of the run is left but the counters the next start overwrites.
        var left = store.LoadAll().Select(kv => kv.Key).Where(k => (k.EndsWith("_HardcoreMode", StringComparison.Ordinal) || k.StartsWith("PLC_Hardcore", StringComparison.Ordinal))
            && k != "worldNum_HardcoreMode" && k != "totalLvl_HardcoreMode").ToList();
        Assert.Empty(left);
        Assert.Equal(0f, Prefs.GetFloat("GameTime_Hardcore", -1f));
        // The story is where it was.
        Assert.Equal(2, Prefs.GetInt("worldNum"));
        Assert.Equal(2, Prefs.GetInt("totalLvl"));
        Assert.Equal(1, Prefs.GetInt("World_1_Room_2_isOpen"));
        Assert.Equal("7", StoredLoot(Bricks));
        Assert.Equal(2, Level.worldNum);

        // The result shows once, at this start.
        var success = CanvasHardcoreMode.instance!._successMenu!;
        WaitFor(() => success.gameObject.activeInHierarchy, "the success window", 30);
        Assert.Equal("World 1 complete!", success._levelText!.text);
        Assert.Equal("Time: " + TimeSpan.FromSeconds(time).ToString(@"hh\:mm\:ss"), success._timeText!.text);
        Assert.Equal("Best time: " + TimeSpan.FromSeconds(best).ToString(@"hh\:mm\:ss"), success._bestTimeText!.text);
        Assert.False(Prefs.HasKey(HardcoreLevelResult.PP_WORLD_NUMBER));
        Tap(success.GetComponentsInChildren<Button>().First(b => b.name == "OkButton").gameObject);
        Assert.False(success.gameObject.activeInHierarchy);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void A_drop_area_short_of_what_the_shop_sells_sends_the_player_to_the_resource_page_and_the_bought_loot_opens_the_room()
    {
        // The save a finished world 1 leaves behind, with the link from requirement labels to the shop on.
        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """{ "DoorOpeningHelperConfig": { "enableLinkToShop": true } }""");
        using var log = new LogCapture();
        BootToGame();
        var yard = RoomOf("yard");
        var area = OpenerNow(yard);
        Assert.Equal([(LootType.Brick_2, 12), (LootType.Coin_1, 20)], area.reqLootDatas.Select(r => (r.lootType, r.ReqAmount)));
        var goToShop = area.GetComponentInChildren<ReqLootVisual>(true)!.goToShopHelper!;
        Assert.True(goToShop.activeInHierarchy);
        // The gems the player came with.
        Wallet.AddLoot(LootType.Gem_1, 100, EventsTrackingController.TransactionSource.prestige, "");

        WalkTo(area.transform.position, "world 2's first drop area", 1f, 300);
        Tap(goToShop);
        var shop = UIManager.shop!;
        WaitFor(() => shop.uiMenu!.isActive, "the shop opening", 60);
        Frames(20);
        Assert.Equal(ShopUICanvas.ShopSubMenu.Resource, shop.currentMenu);

        // Today's free bricks and coins, and bricks for gems.
        var shelves = ShopResourcesController.instance!.shopResourcesShelves;
        ShopResourceButton Button(LootType kind, int i) => shelves.Single(s => s.shopResourcesData!.lootType == kind).shopResourcesButtonsShelf!.shopResourceButtons[i];
        Tap(Button(LootType.Brick_2, 0).gameObject);
        Tap(Button(LootType.Brick_2, 1).gameObject);
        Tap(Button(LootType.Coin_1, 0).gameObject);
        Assert.Equal(6 + 18, Held(LootType.Brick_2));
        Assert.Equal(60, Held(LootType.Coin_1));
        Assert.Equal(70, Held(LootType.Gem_1));
        Tap(shop.GetComponentsInChildren<ClickableButton>(true).Single(b => b.name == "CloseButton").gameObject);
        WaitFor(() => !shop.uiMenu!.isActive, "the shop closing", 60);

        StandAtUntil(area.transform.position, () => yard.isOpen, "the yard opening", maxFrames: 1200);
        Assert.True(StoredOpen(yard));
        Assert.False(area.gameObject.activeInHierarchy);
        Assert.Equal(12, Held(LootType.Brick_2));
        Assert.Equal(40, Held(LootType.Coin_1));
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void From_the_hub_the_boss_attack_menu_opens_by_touch_its_fight_takes_an_attempt_and_its_results_lead_back()
    {
        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        using var log = new LogCapture();
        BootToGame();
        RoomOf("yard").OpenRoom();
        Frames(30);

        Tap(UIMissionsController.instance!.buttonObj!);
        Frames(30);
        Tap(GameObject.Find("MissionBossAttack")!.GetComponentsInChildren<Button>().First(b => b.name == "OpenButton").gameObject);
        var menu = BossAttackMenu.instance!;
        WaitFor(() => menu.menu!.isActive, "the boss-attack menu", 60);
        Frames(20);
        Assert.Equal("Level 1", menu.levelText!.text);
        Assert.Equal("Attempts left: 2", menu.attemptsText!.text);
        var old = Game;
        Tap(menu.playButton!.gameObject);
        RunUntilLoaded(400, old);
        Assert.True(GameModeController.isInMissionBossAttack);
        Assert.Equal(1, Prefs.GetInt(MissionBossAttack.PP_PLAYS_TODAY));
        WaitFor(() => BossAttackController.instance!.enemie != null, "the boss", 300);

        // The fight's clock runs out while the player stands back.
        WaitFor(() => BossAttackController.instance!.ended, "the fight's end", (int)(BossAttackContent.Shared.fightSeconds * 60) + 120);
        var results = UIManager.missionBossAttackResults!;
        Assert.True(Prefs.HasKey(BossAttackProgressController.PP_HP) || PlayerHealth.instance!.isDead);
        WaitFor(() => results.nextButtonObj!.activeInHierarchy, "the Next button", 120);
        old = Game;
        Tap(results.nextButtonObj!);
        RunUntilLoaded(400, old);
        Assert.False(GameModeController.isInMissionMode);
        Assert.Equal(2, Level.worldNum);
    }

    /// <summary>
    /// Room 1, the yard, has no enemies in the content: its two pallets hold the bricks the workshop's
    /// drop area asks for. The first pallet's bricks go in before the second is opened.
    /// </summary>
    [Fact]
    public void With_the_classic_upgrades_a_fresh_player_earns_coins_and_buys_the_guns_next_level_at_the_workshops_station()
    {
        using var log = new LogCapture();
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), "{ \"UpgradeSystemConfig\": { \"enabled\": false } }");
        BootToGame();
        OpenTheWorkshopFromTheYardPallets();
        var station = CurrentWorld.GetComponentsInChildren<UpgradeUIInstance>(true)
            .Single(s => s.upgradeUIType == UpgradeUIController.UpgradeUIType.Weapons);
        Assert.True(station.gameObject.activeInHierarchy, "the workshop shows its weapons station once open");

        // Coins: the storage's enemies and its coin pallet.
        var storage = RoomOf("storage");
        var opener = OpenerNow(storage);
        GrantFor(opener);
        StandAtUntil(opener.transform.position, () => storage.isOpen, "the storage opening", maxFrames: 1200);
        ClearEnemiesOf(storage);
        CollectAround(FloorCentre(storage), 7);
        OpenPalletAndCollect("storage_coins");
        var coins = Held(LootType.Coin_1);
        var gun = UpgradesController.instance!.GetUpgrade(WeaponType.Gun)!;
        Assert.True(coins >= gun.currentPrice, $"{coins} coins earned, the gun's next level costs {gun.currentPrice}");
        Assert.Equal(new BigInteger(5), WeaponsController.instance!.currentWeapon!.weaponLevelData!.CurrentDamage);

        // Standing on the station opens the weapons screen; its gun row buys the next level.
        var screen = UIManager.weaponsUpgrades!;
        StandAtUntil(station.transform.position, () => screen.menu!.isActive, "the weapons screen opening", within: 0.4f);
        WaitFor(() => gun.upgradeButton!.upgradeArrowObj!.activeInHierarchy, "the gun row lighting up", 60);
        Frames(20);
        Tap(gun.upgradeButton!.upgradeButton!);
        Assert.Equal(2, gun.level);
        Assert.Equal(coins - 8, Held(LootType.Coin_1));
        Assert.Equal(StoredLoot(LootType.Coin_1), Held(LootType.Coin_1).ToString());

        // In play: the gun in the hand now carries its second level's damage, and stepping off closes the screen.
        var record = WeaponsController.instance.currentWeapon!.weaponLevelData!;
        Assert.Same(WeaponsController.instance.GetWeaponDataByType(WeaponType.Gun)!.weaponLevelDatas[1], record);
        Assert.Equal(new BigInteger(7), record.CurrentDamage);
        WalkTo(FloorCentre(RoomOf("workshop")), "the workshop's middle", maxFrames: 300);
        WaitFor(() => !screen.menu!.isActive, "the weapons screen closing", 60);
        Assert.False(UpgradeUIController.instance!.isActive);
        AssertNothingWentWrong(log);
    }

    void OpenTheWorkshopFromTheYardPallets()
    {
        var yard = RoomOf("yard");
        var workshop = RoomOf("workshop");
        Assert.True(yard.isOpen);
        Assert.Null(yard.GetComponentInChildren<EnemieRoomSpawner>(true));
        Assert.False(workshop.isOpen);
        var area = OpenerNow(workshop);
        var need = Assert.Single(area.reqLootDatas);
        Assert.Equal(Bricks, need.lootType);
        Assert.Equal(10, need.ReqAmount);
        var counter = area.GetComponentInChildren<DropAreaLootVisual>()!.amountText!;
        Assert.Equal("0/10", counter.text);

        OpenPalletAndCollect("yard_bricks_a");
        Assert.Equal(6, Held(Bricks));
        StandAtUntil(area.transform.position, () => need.currAmount == 6, "the first six bricks landing");
        Assert.Equal("6/10", counter.text);
        Assert.Equal(0, Held(Bricks));
        Assert.Equal("0", StoredLoot(Bricks));
        Assert.Equal(6, Prefs.GetInt(need.key));
        Assert.False(workshop.isOpen);

        OpenPalletAndCollect("yard_bricks_b");
        Assert.Equal(6, Held(Bricks));
        StandAtUntil(area.transform.position, () => workshop.isOpen, "the workshop opening");
        Assert.True(StoredOpen(workshop));
        Assert.Equal(1, Prefs.GetInt("World_1_Room_2_isOpen"));
        Assert.Equal(2, Held(Bricks));
        Assert.Equal("2", StoredLoot(Bricks));
        Assert.False(area.gameObject.activeInHierarchy);
        Assert.False(Prefs.HasKey(need.key));

        // Once its parts have dropped in, the new room is floor to walk on.
        WalkTo(FloorCentre(workshop), "the workshop", maxFrames: 300);
    }

    /// <summary>Walks up to a full pallet, taps its open button and picks up everything it bursts into.</summary>
    void OpenPalletAndCollect(string id)
    {
        var pallet = PalletOf(id);
        var button = pallet.GetComponent<PalletLooks>()!.button!;
        Assert.True(pallet.isFull);
        Assert.False(button.activeInHierarchy);
        var kind = pallet.lootType;
        var before = Held(kind);

        WalkTo(pallet.transform.position, "pallet " + id, pallet.settings.enterDistance - 0.8f, 300);
        WaitFor(() => button.activeInHierarchy, "the open button of " + id, 30);
        Tap(button);
        Assert.False(pallet.isFull);
        CollectAround(pallet.transform.position, 5, 300);

        Assert.Equal(before + pallet.GetLootAmount(), Held(kind));
        Assert.Equal(Held(kind).ToString(), StoredLoot(kind));
    }

    [Fact]
    public void In_the_base_a_fresh_player_collects_a_farm_opens_a_chest_bought_in_the_chest_shop_equips_its_gear_and_teleports_to_the_next_world()
    {
        FarmController.ResetForTests();
        using var log = new LogCapture();
        BootToGame();
        // A fresh player reaches the base by finishing world 1 (the served settings have the base on).
        var world1 = Game;
        PlayToTheFinish();
        RunUntilLoaded(400, world1);
        Assert.True(GameModeController.isInBaseMode);
        Assert.Equal(World.BaseWorldName, CurrentWorld.worldName);
        Assert.Equal(2, Prefs.GetInt("worldNum"));
        var buildings = CurrentWorld.GetComponentsInChildren<Room>(true)[0].buildings;

        // The first farm is bought at its drop area with the coins it asks for.
        var farmBuilding = buildings[1];
        var area = farmBuilding.openerlootDropArea!;
        GrantFor(area);
        StandAtUntil(area.transform.position, () => farmBuilding.isOpen, "buying the farm", maxFrames: 1500);

        // Hours later it is full; its zone opens the popup and Collect pays what waited.
        clock.Advance(TimeSpan.FromHours(12));
        var farm = NewUpgradeController.Instance!.FarmConfigs[0];
        var waiting = FarmController.GetFarmAmount(farm.FarmConfig);
        Assert.True(waiting > 0);
        var held = Held(farm.Currency);
        var zone = farmBuilding.transform.Find("Zone")!.position;
        var popup = UIManager.FarmNewUpgradePopup!;
        StandAtUntil(zone, () => popup.gameObject.activeSelf, "the farm popup");
        Tap(popup.CollectButton!.gameObject);
        Assert.Equal(held + waiting, Held(farm.Currency));
        Assert.Equal(BigInteger.Zero, FarmController.GetFarmAmount(farm.FarmConfig));

        // The gear shop is bought the same way; its zone opens the chest shop, where the default chest is
        // bought for gems and opened card by card.
        var shopBuilding = buildings[2];
        var shopArea = shopBuilding.openerlootDropArea!;
        GrantFor(shopArea);
        StandAtUntil(shopArea.transform.position, () => shopBuilding.isOpen, "buying the gear shop", maxFrames: 1500);
        var shop = UIManager.CanvasGearsShop!;
        StandAtUntil(shopBuilding.transform.Find("Zone")!.position, () => shop.gameObject.activeSelf, "the chest shop", maxFrames: 1500);
        Assert.False(popup.gameObject.activeSelf);
        Frames(40);
        var gear = GearsManager.Instance!;
        int owned = gear.GetAllGearInstances().Count;
        var chestCard = shop.ChestCards[0];
        var price = chestCard.Config!.GemCalculatedPrice();
        Wallet.AddLoot(LootType.Gem_1, price, EventsTrackingController.TransactionSource.shop_gems, "");
        var gems = Held(LootType.Gem_1);
        Tap(chestCard.GemsButton!.gameObject);
        var view = UIManager.ChestOpeningView!;
        WaitFor(() => view.gameObject.activeSelf && view.shownChest != null, "the chest opening", 60);
        var roll = view.shownChest!;
        int gearCards = roll.Loots.Count(l => l.Config is GearGenericConfig);
        // The price is taken and what the roll holds is granted at once, before anything is revealed.
        var rolledGems = roll.Loots.Where(l => l.ItemId == "gems").Aggregate(BigInteger.Zero, (sum, l) => sum + l.Amount);
        Assert.Equal(gems - price + rolledGems, Held(LootType.Gem_1));
        Assert.True(gearCards >= 1, $"the chest rolled no gear: {string.Join(", ", roll.Loots)}");
        Assert.Equal(owned + gearCards, gear.GetAllGearInstances().Count);
        Assert.Equal(ChestOpeningView.State.ChestOpen, view.currentState);
        Frames(20);
        Tap(view.SkipButton!.gameObject);
        var turned = new List<int>();
        for (int i = 0; i < 1200 && !view.CollectButton!.activeSelf; i++)
        {
            Frames();
            if (view.currentState == ChestOpeningView.State.CardOpen && (turned.Count == 0 || turned[^1] != view.currentIndex)) turned.Add(view.currentIndex);
        }
        Assert.True(view.CollectButton!.activeSelf, "the collect button did not show");
        Assert.Equal(Enumerable.Range(0, roll.Loots.Count), turned);
        Tap(view.CollectButton);
        Frames(30);
        Assert.False(view.gameObject.activeSelf);
        Assert.Equal(owned + gearCards, gear.GetAllGearInstances().Count);
        Tap(shop.transform.Find("Panel")!.Find("CloseButton")!.gameObject);
        Frames(30);
        Assert.False(shop.gameObject.activeSelf);

        // The gear building's zone opens the inventory; the new piece is equipped from its details and the stats move.
        var gearZone = buildings[0].transform.Find("Zone")!.position;
        var inventory = UIManager.GearsGlobalView!;
        StandAtUntil(gearZone, () => inventory.gameObject.activeSelf, "the gear inventory", maxFrames: 1500);
        Frames(40);
        var stats = (inventory.AttackText!.text, inventory.HealthText!.text, inventory.SpeedText!.text);
        var multipliers = (gear.GetStatImprovement(ShopBonusType.Damage), gear.GetStatImprovement(ShopBonusType.Health), gear.GetStatImprovement(ShopBonusType.Speed));
        var piece = inventory.GearTypeView!.GearVisuals.First(v => v.gameObject.activeSelf);
        Tap(piece.gameObject);
        var details = UIManager.GearInfosPopup!;
        WaitFor(() => details.gameObject.activeSelf, "the gear's details", 60);
        Frames(40);
        Tap(details.SelectButton!);
        Frames(10);
        Assert.True(details.CurrentGear!.IsSelected());
        Assert.NotEqual(multipliers, (gear.GetStatImprovement(ShopBonusType.Damage), gear.GetStatImprovement(ShopBonusType.Health), gear.GetStatImprovement(ShopBonusType.Speed)));
        Tap(details.transform.Find("Panel")!.Find("CloseButton")!.gameObject);
        Frames(30);
        Assert.NotEqual(stats, (inventory.AttackText.text, inventory.HealthText.text, inventory.SpeedText.text));
        Tap(inventory.transform.Find("Panel")!.Find("CloseButton")!.gameObject);
        Frames(30);
        Assert.False(inventory.gameObject.activeSelf);

        // The teleporter takes the player on to the story's next world.
        TeleportToTheStory();
        Assert.Equal("World_2", CurrentWorld.worldName);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void From_the_hub_a_protection_level_is_played_by_input_won_with_its_turret_paid_twice_and_left_for_the_story()
    {
        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        using var log = new LogCapture();
        BootToGame();
        var storyWorld = CurrentWorld.gameObject.name;
        RoomOf("yard").OpenRoom();
        Frames(30);
        var gems = Held(LootType.Gem_1);
        var coins = Held(LootType.Coin_1);

        // A reward the start offers is claimed first, as a player would.
        Frames(120);
        var popup = GameObject.Find("RewardPopup");
        if (popup is { activeInHierarchy: true })
        {
            Tap(popup.transform.Find("ClaimButton")?.gameObject ?? popup.GetComponentsInChildren<Button>().First(b => b.name == "ClaimButton").gameObject);
            WaitFor(() => !popup.activeInHierarchy, "the reward popup to close", 300);
        }
        gems = Held(LootType.Gem_1);
        coins = Held(LootType.Coin_1);

        // The hub, the protection entry's levels, the first row's play control.
        Tap(UIMissionsController.instance!.buttonObj!);
        Frames(30);
        Tap(GameObject.Find("MissionProtector")!.transform.Find("LevelsButton")!.gameObject);
        var ladder = MProtectorController.instance!.missionLadder!;
        var menu = ladder.missionLadderUIMenu!;
        WaitFor(() => menu.laderMenu!.isActive, "the ladder menu", 60);
        Frames(20);
        var row = menu.missionLadderUIParts[0];
        Assert.Equal(MissionLadderUIPart.PartState.Current, row.partState);
        var old = Game;
        Tap(row.playButtonObj!);
        RunUntilLoaded(400, old);
        Assert.True(GameModeController.isInMissionProtector);
        var level = MProtectorSettingsController.instance!.currMProtectorSettingsLevelData!;

        // The run: the weapon and the turret fire by themselves; the player gathers the mission's loot
        // and buys a turret on a pad once it holds the price.
        var judge = MProtectorProgressController.instance!;
        var pads = GameObject.FindObjectsByType<PlayerTurretPlace>();
        var maxHeld = BigInteger.Zero;
        for (int i = 0; i < 60 * 120 && !judge.isFinished && !judge.isLost; i++)
        {
            var pad = pads.FirstOrDefault(p => !p.built);
            var drops = LoosePickups();
            maxHeld = BigInteger.Max(maxHeld, Held(LootType.MProtector_Loot_1));
            if (pad != null && Held(LootType.MProtector_Loot_1) >= pad.price) StepToward(pad.transform.position, 0.3f);
            else if (drops.Count > 0) StepToward(drops[0].transform.position, 0.3f);
            else Lift();
            Frames();
        }
        Lift();
        Assert.True(judge.isFinished && !judge.isLost, "the protection run was not won");
        Assert.Contains(GameObject.FindObjectsByType<PlayerTurretShooting>(), t => t.bulletsThrown > 0);
        Assert.True(pads.Count(p => p.built) >= 2, $"no turret was bought on a pad: held {Held(LootType.MProtector_Loot_1)} max {maxHeld}, frames {frames}, prices {string.Join(",", pads.Select(p => p.price + ":" + p.built))}");
        // Paid twice the moment the result was decided; the ladder stepped up; the mission's loot is gone.
        var packGems = level.lootPackDatas.First(p => p.lootType == LootType.Gem_1).amount.Value;
        var packCoins = level.lootPackDatas.First(p => p.lootType == LootType.Coin_1).amount.Value;
        Assert.Equal(gems + 2 * packGems, Held(LootType.Gem_1));
        Assert.True(Held(LootType.Coin_1) >= coins + 2 * packCoins);
        Assert.Equal(2, MProtectorController.instance!.missionLadder!.currLvl);
        Assert.Equal(BigInteger.Zero, Held(LootType.MProtector_Loot_1));

        var next = UIManager.protectorResults!.nextButtonObj!;
        WaitFor(() => next.activeInHierarchy, "the Next button", 60 * 12);
        Assert.Equal("VICTORY", MprotectorResultsController.instance!.statusText!.text);
        old = Game;
        Tap(next);
        RunUntilLoaded(400, old);
        Assert.False(GameModeController.isInMissionMode);
        Assert.Equal(storyWorld, CurrentWorld.gameObject.name);
        Assert.True(RoomOf("yard").isOpen);
        Assert.Equal(2, MProtectorController.instance!.missionLadder!.currLvl);
        AssertNothingWentWrong(log);
    }
}
