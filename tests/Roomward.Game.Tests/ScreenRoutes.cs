using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// How a player reaches each registered screen from the main screen, by taps and walks, and how it goes
/// away again. A route names the save it starts from (only what other playthroughs prove earnable), the
/// way in, the screen's own test of being shown, and the way out.
/// </summary>
public sealed record ScreenRoute(
    string slot,
    string save,
    Action<ScreenRouteTest> open,
    Func<bool> shown,
    Action<ScreenRouteTest> close,
    Func<bool> closed)
{
    public override string ToString() => slot;
}

/// <summary>The routes, one per slot of the registry; the test base that walks them.</summary>
public abstract class ScreenRouteTest : PlaythroughTest
{
    /// <summary>Slots no input of the served game reaches, each with why (they come with a served setting the game ships otherwise).</summary>
    public static readonly Dictionary<string, string> NotServed = new()
    {
        // Under the served upgrade system the weapon bench popup picks and levels the weapons.
        ["_weaponSelect"] = "the weapon bar shows only with the upgrade system off",
        ["_weaponsUpgrades"] = "the classic weapon screen is used only with the upgrade system off",
        ["_hatsUpgrades"] = "the classic hats screen is used only with the upgrade system off",
        ["_helpersUpgrades"] = "the classic helpers screen is used only with the upgrade system off",
    };

    /// <summary>The save of a player who has finished world 1.</summary>
    public const string World2 = "world 2";
    public const string Fresh = "fresh";

    public static readonly ScreenRoute[] Routes =
    [
        // The main screen is up from the start and stays under the others; its own buttons answer.
        new("_canvasMain", Fresh, t => { }, () => Live(UIManager.canvasMain!.gameObject),
            t => t.TapNamed("CanvasMain", "SettingsButton"), () => UIManager.settings!.isOpen),
        // The loading panel covers a reload (a mode's start or end) and goes once the scene plays.
        new("_canvasTop", World2, t => t.RestartShowingLoading(), () => UIManager.canvasTop!.loadingMenu!.gameObject.activeInHierarchy,
            t => t.RunUntilReloaded(), () => !UIManager.canvasTop!.loadingMenu!.gameObject.activeInHierarchy),
        new("_settings", Fresh, t => t.TapNamed("CanvasMain", "SettingsButton"), () => MenuShown(UIManager.settings!),
            t => t.TapClose(UIManager.settings!), () => MenuGone(UIManager.settings!)),
        new("_NewUpgradeStatsPopup", Fresh, t => t.TapNamed("CanvasMain", "StatsButton"), () => MenuShown(UIManager.NewUpgradeStatsPopup!),
            t => t.TapClose(UIManager.NewUpgradeStatsPopup!), () => MenuGone(UIManager.NewUpgradeStatsPopup!)),
        new("_shop", Fresh, t => t.TapNamed("CanvasShopButton", "ShopButton"), () => MenuShown(UIManager.shop!),
            t => t.TapClose(UIManager.shop!), () => MenuGone(UIManager.shop!)),
        new("_playerLevel", Fresh, t => t.TapNamed("CanvasProgressionButtons", "PlayerLevelButton"), () => MenuShown(UIManager.playerLevel!),
            t => t.TapClose(UIManager.playerLevel!), () => MenuGone(UIManager.playerLevel!)),
        // The season's news shows over the pass at its first opening, with a close of its own.
        new("_battlePass", Fresh, t => t.TapNamed("CanvasProgressionButtons", "BattlePassButton"), () => MenuShown(UIManager.battlePass!),
            t => t.TapCloseUntilGone(UIManager.battlePass!), () => MenuGone(UIManager.battlePass!)),
        Station("_WeaponNewUpgradePopup", "Station_Weapons", () => UIManager.WeaponNewUpgradePopup!),
        Station("_HatsNewUpgradePopup", "Station_Hats", () => UIManager.HatsNewUpgradePopup!),
        Station("_HelpersNewUpgradePopup", "Station_Helpers", () => UIManager.HelpersNewUpgradePopup!),
        new("_missionAchievement", World2, t => t.TapNamed("CanvasMissionsButtons", "MissionsButton"), () => MenuShown(UIManager.missionAchievement!),
            t => t.TapClose(UIManager.missionAchievement!), () => MenuGone(UIManager.missionAchievement!)),
        new("_missions", World2, t => t.TapNamed("CanvasMissionsButton", "MissionsButton"), () => MenuShown(UIManager.missions!),
            t => t.TapClose(UIManager.missions!), () => MenuGone(UIManager.missions!)),
        new("_canvasHardcoreMode", World2, t => t.TapNamed("CanvasHardcoreButton", "HardcoreButton"),
            () => UIManager.canvasHardcoreMode!._levelSelectionMenu!.activeInHierarchy,
            t => t.TapClose(UIManager.canvasHardcoreMode!), () => !UIManager.canvasHardcoreMode!._levelSelectionMenu!.activeInHierarchy),
        new("_missionTimer", World2, t => t.IntoTheArena(), () => Live(UIManager.missionTimer!.gameObject),
            t => t.LeaveTheMission(), () => UIManager.missionTimer is not { } timer || !Live(timer.gameObject)),
        new("_onMission", World2, t => t.IntoTheArena(), () => Live(UIManager.onMission!.gameObject),
            t => t.LeaveTheMission(), () => UIManager.onMission is not { } on || !Live(on.gameObject)),
        new("_missionBossAttackResults", World2, t => t.ThroughABossAttackFight(), () => MenuShown(UIManager.missionBossAttackResults!),
            t => t.TapAndReload(UIManager.missionBossAttackResults!.nextButtonObj!), () => !GameModeController.isInMissionMode
                && (UIManager.missionBossAttackResults is not { } r || MenuGone(r))),
        new("_bossAttackRewardUI", World2, t => t.ToTheSeasonsEnd(), () => MenuShown(UIManager.bossAttackRewardUI!),
            t => t.TapClose(UIManager.bossAttackRewardUI!), () => MenuGone(UIManager.bossAttackRewardUI!)),
        new("_waveSpawner", "world 3", t => t.IntoTheFoundry(), () => WaveBar().activeInHierarchy,
            t => t.FightOffTheWaves(), () => !WaveBar().activeInHierarchy),
        new("_prestige", "world 6", t => t.ThroughTheLastWorld(), () => PrestiegeUIController.instance!.menu!.isActive,
            t => t.TapAndReload(UIManager.prestige!.GetComponentInChildren<Button>(true)!.gameObject), () => Level.worldNum == 1),
        // The protection mission: its ladder from the hub, a run won, its results' Next back to the story.
        new("_protectorResults", World2, t => t.ThroughAProtectionRun(), () => UIManager.protectorResults!.nextButtonObj!.activeInHierarchy,
            t => t.TapAndReload(UIManager.protectorResults!.nextButtonObj!), () => !GameModeController.isInMissionMode),
        // Gear: the inventory from the main screen's gear button, its merge screen from its merge button.
        new("_GearsGlobalView", World2, t => t.TapNamed("CanvasMain", "GearsButton"), () => MenuShown(UIManager.GearsGlobalView!),
            t => t.TapClose(UIManager.GearsGlobalView!), () => MenuGone(UIManager.GearsGlobalView!)),
        new("_GearsMergeView", World2, t =>
        {
            t.TapNamed("CanvasMain", "GearsButton");
            t.WaitFor(() => MenuShown(UIManager.GearsGlobalView!), "the gear inventory", 60);
            t.Frames(20);
            t.TapNamed("GearsGlobalView", "MergeButton");
        }, () => MenuShown(UIManager.GearsMergeView!), t =>
        {
            t.TapClose(UIManager.GearsMergeView!);
            t.Frames(20);
            t.TapCloseUntilGone(UIManager.GearsGlobalView!);
        }, () => MenuGone(UIManager.GearsMergeView!) && MenuGone(UIManager.GearsGlobalView!)),
        // The base, through the main screen's base button: each building bought at its drop area, then its zone opens its screen.
        Building("_CanvasGearsShop", 2, () => UIManager.CanvasGearsShop!),
        Building("_NewUpgradeRandomPopup", 6, () => UIManager.NewUpgradeRandomPopup!),
        Building("_FarmNewUpgradePopup", 1, () => UIManager.FarmNewUpgradePopup!),
        new("_ChestOpeningView", World2, t => t.ThroughTheFreeChest(), () => UIManager.ChestOpeningView!.gameObject.activeInHierarchy,
            t => t.CollectTheChest(), () => !UIManager.ChestOpeningView!.gameObject.activeInHierarchy),
        // The chest's gear, in the inventory: its card opens its details.
        new("_GearInfosPopup", World2, t =>
        {
            t.ThroughTheFreeChest();
            t.CollectTheChest();
            t.TapCloseUntilGone(UIManager.CanvasGearsShop!);
            t.TapNamed("CanvasMain", "GearsButton");
            t.WaitFor(() => MenuShown(UIManager.GearsGlobalView!), "the gear inventory", 60);
            t.Frames(20);
            t.TapNamed("GearsGlobalView", "Card");
        }, () => MenuShown(UIManager.GearInfosPopup!), t =>
        {
            t.TapClose(UIManager.GearInfosPopup!);
            t.Frames(20);
            t.TapCloseUntilGone(UIManager.GearsGlobalView!);
        }, () => MenuGone(UIManager.GearInfosPopup!) && MenuGone(UIManager.GearsGlobalView!)),
    ];

    static ScreenRoute Building(string slot, int index, Func<Behaviour> screen) =>
        new(slot, World2, t => t.IntoTheBuilding(index), () => MenuShown(screen()),
            t => t.TapCloseUntilGone(screen()), () => MenuGone(screen()));

    /// <summary>Into the base by its button, the building bought at its drop area with what it asks (as the base playthrough buys its farm), then onto its zone.</summary>
    public void IntoTheBuilding(int index)
    {
        if (CurrentWorld.worldName != World.BaseWorldName)
        {
            TapAndReload(GameObject.Find("BaseButton")!);
            // The day's calendar greets every start while its reward waits: the player sends it away.
            Frames(60);
            CloseTheCalendar();
        }
        var buildings = CurrentWorld.GetComponentsInChildren<Room>(true)[0].buildings;
        // The base's buildings are bought in their order (the base playthrough buys the farm, then the gear shop).
        for (int i = 0; i <= index; i++)
        {
            var b = buildings[i];
            if (b.isOpen || b.openerlootDropArea is not { } area) continue;
            GrantFor(area);
            StandAtUntil(area.transform.position, () => b.isOpen, "buying " + b.name, maxFrames: 1500);
            // A bought building's zone may open its screen at once: the player closes it and walks on.
            Frames(60);
            if (i < index && UIMenu.top != null) { TapCloseTop(); Frames(30); }
        }
        var building = buildings[index];
        Frames(60);
        // The drop area lies in the zone: the new building's screen may be up already.
        if (UIMenu.top != null) return;
        WalkTo(building.transform.Find("Zone")!.position, "the zone of " + building.name, 0.4f);
    }

    /// <summary>
    /// The hub's protection entry, its ladder's first level, and the run played as the protection playthrough
    /// plays it: the loot gathered, turrets bought on the pads, until the run is won and its Next shows.
    /// </summary>
    public void ThroughAProtectionRun()
    {
        TapNamed("CanvasMissionsButton", "MissionsButton");
        WaitFor(() => MenuShown(UIManager.missions!), "the missions hub", 60);
        Frames(20);
        Tap(GameObject.Find("MissionProtector")!.transform.Find("LevelsButton")!.gameObject);
        var menu = MProtectorController.instance!.missionLadder!.missionLadderUIMenu!;
        WaitFor(() => menu.laderMenu!.isActive, "the ladder menu", 60);
        Frames(20);
        TapAndReload(menu.missionLadderUIParts[0].playButtonObj!);
        Assert.True(GameModeController.isInMissionProtector);
        var judge = MProtectorProgressController.instance!;
        var pads = GameObject.FindObjectsByType<PlayerTurretPlace>();
        for (int i = 0; i < 60 * 120 && !judge.isFinished && !judge.isLost; i++)
        {
            var pad = pads.FirstOrDefault(p => !p.built);
            var drops = LoosePickups();
            if (pad != null && Held(LootData.LootType.MProtector_Loot_1) >= pad.price) StepToward(pad.transform.position, 0.3f);
            else if (drops.Count > 0) StepToward(drops[0].transform.position, 0.3f);
            else { Lift(); Frames(); }
        }
        Lift();
        Assert.True(judge.isFinished && !judge.isLost, "the protection run was not won");
        WaitFor(() => UIManager.protectorResults!.nextButtonObj!.activeInHierarchy, "the Next button", 60 * 12);
    }

    /// <summary>The gear shop's free chest of the day, opened.</summary>
    public void ThroughTheFreeChest()
    {
        IntoTheBuilding(2);
        WaitFor(() => MenuShown(UIManager.CanvasGearsShop!), "the gear shop", 120);
        Frames(30);
        // Today's free chest, or (once taken) one paid with gems, which the arena and the prestige pay.
        Wallet.AddLoot(LootData.LootType.Gem_1, 5000, EventsTrackingController.TransactionSource.prestige, "");
        Frames(2);
        var card = GameObject.FindObjectsByType<Canvas>().First(c => c.name == "CanvasGearsShop").GetComponentsInChildren<Button>()
            .First(b => b.name is "Free" or "Pay" or "Key");
        Tap(card.gameObject);
    }

    /// <summary>Taps the chest open and through its cards, then collects.</summary>
    public void CollectTheChest()
    {
        var view = UIManager.ChestOpeningView!;
        for (int i = 0; i < 40 && !view.CollectButton!.activeInHierarchy; i++)
        {
            Tap(view.SkipButton!.gameObject);
            Frames(20);
        }
        Tap(view.CollectButton!);
        Frames(30);
    }

    static ScreenRoute Station(string slot, string station, Func<Behaviour> popup) =>
        new(slot, Fresh, t =>
        {
            t.TapNamed("CanvasProgressionButtons", "UpgradesButton");
            t.WaitFor(() => UpgradesMenu.instance!.menu!.isActive, "the upgrades screen", 60);
            t.Frames(20);
            t.TapNamed("UpgradesMenu", station);
        }, () => MenuShown(popup()), t =>
        {
            t.TapClose(popup());
            t.TapClose(UpgradesMenu.instance!);
        }, () => MenuGone(popup()) && !UpgradesMenu.instance!.menu!.isActive);

    /// <summary>Every slot of the registry, by field name.</summary>
    public static IEnumerable<string> Slots()
    {
        foreach (var f in typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (typeof(Behaviour).IsAssignableFrom(f.FieldType)) yield return f.Name;
    }

    public static TheoryData<string> RouteNames()
    {
        var data = new TheoryData<string>();
        foreach (var r in Routes) data.Add(r.slot);
        return data;
    }

    public static ScreenRoute RouteOf(string slot) => Routes.Single(r => r.slot == slot);

    /// <summary>Stores the save a route starts from and boots into it.</summary>
    protected void BootInto(string save)
    {
        switch (save)
        {
            case Fresh: break;
            case World2: Progress(2); break;
            case "world 3": Progress(3); GrownPlayer(); break;
            case "world 6": Progress(6); GrownPlayer(); break;
            default: throw new ArgumentException(save);
        }
        BootToGame();
        // The first start's notices and the screen's entrance settle (the fixture sends the day's calendar away).
        Frames(60);
        // From here on the route's own taps do: the missions menu reopens on the calendar's tab.
        keepCalendar = true;

        static void Progress(int world)
        {
            Prefs.SetInt("worldNum", world);
            Prefs.SetInt("totalLvl", world);
        }
    }

    /// <summary>Opens the route's screen, checks it shows, then sends it away.</summary>
    protected void Open(ScreenRoute route)
    {
        route.open(this);
        WaitFor(route.shown, $"'{route.slot}' showing", 120);
        Frames(30);
    }

    protected void Close(ScreenRoute route)
    {
        route.close(this);
        WaitFor(route.closed, $"'{route.slot}' going away", 240);
    }

    // What a screen shows -------------------------------------------------------------------------

    static bool Live(GameObject o) => o.activeInHierarchy;

    /// <summary>The top object of the screen's canvas.</summary>
    public static GameObject RootOf(Behaviour screen)
    {
        var t = screen.transform;
        while (t.parent != null) t = t.parent;
        return t.gameObject;
    }

    /// <summary>The menus of a screen: those of its canvas and those its controller holds.</summary>
    public static List<UIMenu> MenusOf(Behaviour screen)
    {
        var list = new List<UIMenu>(RootOf(screen).GetComponentsInChildren<UIMenu>(true));
        foreach (var f in screen.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(UIMenu) && f.GetValue(screen) is UIMenu m && !list.Contains(m)) list.Add(m);
        return list;
    }

    /// <summary>The objects a screen shows: its canvas and the canvases of its menus.</summary>
    public static List<GameObject> PartsOf(Behaviour screen)
    {
        var parts = new List<GameObject> { RootOf(screen) };
        foreach (var m in MenusOf(screen))
            if (!parts.Contains(RootOf(m))) parts.Add(RootOf(m));
        return parts;
    }

    /// <summary>Whether one of the menus of the screen is up.</summary>
    static bool MenuShown(Behaviour screen)
    {
        foreach (var m in MenusOf(screen))
            if (m.isActive) return true;
        return false;
    }

    static bool MenuGone(Behaviour screen) => !MenuShown(screen);

    static GameObject WaveBar() => UIManager.waveSpawner!.enemiesWaveSpawnUIBar!.gameObject;

    // Ways in and out ---------------------------------------------------------------------------

    /// <summary>Taps the shown element of that name on the canvas of that name.</summary>
    public void TapNamed(string canvas, string element)
    {
        foreach (var c in GameObject.FindObjectsByType<Canvas>())
        {
            if (c.name != canvas || !c.gameObject.activeInHierarchy) continue;
            // The first one the finger can reach (a list's rows scrolled out of view are not).
            foreach (var b in c.GetComponentsInChildren<Button>())
                if (b.name == element && UiSystem.Raycast(ScreenCentre(b.gameObject)) is { } top
                    && (top.transform == b.transform || top.transform.IsChildOf(b.transform))) { Tap(b.gameObject); return; }
        }
        throw new InvalidOperationException($"no shown '{element}' on '{canvas}'");
    }

    /// <summary>Taps the close button shown on the screen's canvas.</summary>
    public void TapClose(Behaviour screen)
    {
        // The top one: a screen may show a popup of its own over its panel.
        foreach (var part in PartsOf(screen))
            foreach (var b in part.GetComponentsInChildren<Button>())
                if (b.name is "CloseButton" or "Close" && UiSystem.Raycast(ScreenCentre(b.gameObject)) is { } top
                    && (top.transform == b.transform || top.transform.IsChildOf(b.transform))) { Tap(b.gameObject); return; }
        throw new InvalidOperationException($"'{screen.name}' shows no close button");
    }

    public void TapCloseUntilGone(Behaviour screen)
    {
        for (int i = 0; i < 3 && MenuShown(screen); i++)
        {
            TapClose(screen);
            Frames(30);
        }
    }

    /// <summary>Taps the close button of the menu on top.</summary>
    public void TapCloseTop()
    {
        foreach (var b in GameObject.FindObjectsByType<Button>())
            if (b.name is "CloseButton" or "Close" && UiSystem.Raycast(ScreenCentre(b.gameObject)) is { } hit
                && (hit.transform == b.transform || hit.transform.IsChildOf(b.transform))) { Tap(b.gameObject); return; }
    }

    /// <summary>Taps the close buttons on top (the day's reward, then the menu) until the missions menu is gone.</summary>
    public void CloseTheCalendar()
    {
        var menu = UIManager.missionAchievement!;
        for (int i = 0; i < 4 && MenuShown(menu); i++)
        {
            Button? close = null;
            foreach (var b in GameObject.FindObjectsByType<Button>())
                if (b.name is "CloseButton" or "Close" && UiSystem.Raycast(ScreenCentre(b.gameObject)) is { } hit
                    && (hit.transform == b.transform || hit.transform.IsChildOf(b.transform)) && b.GetComponentInParent<UIMenu>() is { isActive: true }) close = b;
            if (close == null) break;
            Tap(close.gameObject);
            Frames(30);
        }
    }

    public void TapAndReload(GameObject button)
    {
        var old = Game;
        Tap(button);
        RunUntilLoaded(900, old);
    }

    GameController? beforeReload;

    /// <summary>The arena's start from the hub: the scene reloads under the loading panel.</summary>
    public void RestartShowingLoading()
    {
        TapNamed("CanvasMissionsButton", "MissionsButton");
        WaitFor(() => MenuShown(UIManager.missions!), "the missions hub", 60);
        Frames(20);
        beforeReload = Game;
        Tap(MissionsController.instance!.GetFirstMission()!.playButtonObj!);
        for (int i = 0; i < 10 && !UIManager.canvasTop!.loadingMenu!.gameObject.activeInHierarchy; i++) Frames();
    }

    public void RunUntilReloaded() => RunUntilLoaded(400, beforeReload);

    public void IntoTheArena()
    {
        TapNamed("CanvasMissionsButton", "MissionsButton");
        WaitFor(() => MenuShown(UIManager.missions!), "the missions hub", 60);
        Frames(20);
        TapAndReload(MissionsController.instance!.GetFirstMission()!.playButtonObj!);
        Assert.True(GameModeController.isInMissionDM);
    }

    /// <summary>The exit button and the popup's yes: back to the story.</summary>
    public void LeaveTheMission()
    {
        Frames(30);
        TapNamed("CanvasOnMission", "ExitButton");
        var popup = Find<ActionPopupController>().actionPopup!;
        WaitFor(() => popup.yesButton!.gameObject.activeInHierarchy, "the exit popup", 60);
        Frames(20);
        TapAndReload(popup.yesButton!.gameObject);
        Assert.False(GameModeController.isInMissionMode);
    }

    public void ThroughABossAttackFight()
    {
        TapNamed("CanvasMissionsButton", "MissionsButton");
        WaitFor(() => MenuShown(UIManager.missions!), "the missions hub", 60);
        Frames(20);
        TapNamed("CanvasMissions", "OpenButton");
        var menu = BossAttackMenu.instance!;
        WaitFor(() => menu.menu!.isActive, "the boss-attack menu", 60);
        Frames(20);
        TapAndReload(menu.playButton!.gameObject);
        WaitFor(() => BossAttackController.instance!.ended, "the fight's end", (int)(BossAttackContent.Shared.fightSeconds * 60) + 600);
        WaitFor(() => UIManager.missionBossAttackResults!.nextButtonObj!.activeInHierarchy, "the Next button", 240);
    }

    /// <summary>A fight of the season, then the days to the season's end pass: its rank's reward is announced.</summary>
    public void ToTheSeasonsEnd()
    {
        ThroughABossAttackFight();
        Frames(20);
        TapAndReload(UIManager.missionBossAttackResults!.nextButtonObj!);
        // The season's score: the tokens a fight's hits drop (the boss-attack tests earn them), whatever this stand-back fight left.
        if (Held(LootData.LootType.BossAttackToken) == 0) Wallet.AddLoot(LootData.LootType.BossAttackToken, 5, EventsTrackingController.TransactionSource.unknown, "");
        var season = Find<MissionBossAttack>().seasonTimer!;
        clock.Advance(TimeSpan.FromSeconds(season.remainSeconds + 60));
        // A new day: its calendar comes first and the player sends it away.
        WaitFor(() => MenuShown(UIManager.missionAchievement!), "the day's calendar", 300);
        Frames(30);
        CloseTheCalendar();
    }

    /// <summary>World 3's rooms opened on foot up to the foundry, whose opening starts its waves.</summary>
    public void IntoTheFoundry()
    {
        var foundry = RoomOf("foundry");
        foreach (var room in RouteTo(foundry))
        {
            if (room.openerDatas.Length == 0) { DefeatBossFor(room); continue; }
            var area = OpenerNow(room);
            GrantFor(area);
            MakeWayTo(area.transform.position, $"the opener of '{room.name}'");
            // The lab's hats station is on the way: its popup is closed as a player passing by would.
            for (int i = 0; i < 1200 && !room.isOpen; i++)
            {
                var station = GameObject.FindObjectsByType<UpgradeStationPopup>().FirstOrDefault(p => p.isShown);
                if (station != null) { Frames(20); TapClose(station); }
                else StandAtUntil(area.transform.position, () => room.isOpen || GameObject.FindObjectsByType<UpgradeStationPopup>().Any(p => p.isShown),
                    $"'{room.name}' opening", maxFrames: 1200);
            }
            Assert.True(room.isOpen, $"'{room.name}' did not open");
        }
        // The waves start once the player stands in the room.
        MakeWayTo(FloorCentre(foundry), "the foundry");
        WalkTo(FloorCentre(foundry), "the foundry", 1.5f);
    }

    public void FightOffTheWaves()
    {
        var middle = FloorCentre(RoomOf("foundry"));
        // The weapon fires by itself; the player stands in the room and steps toward what comes.
        for (int i = 0; i < 60 * 120 && WaveBar().activeInHierarchy; i++)
        {
            Enemie? near = null;
            foreach (var e in LiveEnemies())
                if (Flat(e.transform.position - middle).Length() < 12) { near = e; break; }
            if (near != null) StepToward(near.transform.position, Player.detectRadar!.viewRadius - 1);
            else if (!StepToward(middle, 1.5f)) continue;
        }
        Lift();
    }

    public void ThroughTheLastWorld() => PlayToTheFinish();

    public new void WaitFor(Func<bool> condition, string what, int maxFrames = 600) => base.WaitFor(condition, what, maxFrames);
    public new void Frames(int n = 1) => base.Frames(n);
}
