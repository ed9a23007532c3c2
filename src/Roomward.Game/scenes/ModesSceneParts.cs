/*
 * Builds the side modes' canvases, menus and controllers in code and wires them to each other by
 * reference, with Build as the only public way in. The helpers create UI objects, attach
 * components and return what a later step needs: the clock and countdown texts, the hub button
 * with its badge, the arena entry. Order matters, because menus, buttons and texts are handed to
 * controllers as they are configured. Where a click can only reach its controller later, the
 * callback looks up a static instance when it runs. In the arena, setup finishes in a second step,
 * run by WorldsController's InitializationDone event.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The side modes' part of the game scene: the missions hub with its arena slot, the in-mission and
/// mission-timer canvases, the arena's results and the revive screen, the notifications, and in the
/// arena its controllers and, once its world is built, its spawner.
/// </summary>
public static class ModesSceneParts
{
    /// <summary>Over the main screen, below the missions menu of the daily tasks.</summary>
    public const int HubSortingOrder = 68;
    /// <summary>
    /// Shared by the exit-button canvas and the mission clock canvas; it lies below the hub, so an
    /// open missions menu covers both.
    /// </summary>
    public const int OnMissionSortingOrder = 24;
    /// <summary>
    /// Shared by the arena results and the revive menu, and above HubSortingOrder, 72 against 68.
    /// </summary>
    public const int ResultsSortingOrder = 72;

    /// <summary>
    /// Background of the arena entry while its slot cannot be played; RowColor is the playable
    /// counterpart.
    /// </summary>
    static readonly Color FadedRowColor = new(0.19f, 0.2f, 0.25f);

    /// <summary>
    /// Reads the game mode while it runs, both here and in BuildOnMissionCanvas, so the mode must
    /// be set before the call. The UI is built in every mode; the code after the isInMissionDM test
    /// runs only in the arena.
    /// </summary>
    public static void Build(Scene scene)
    {
        var arena = ModesContent.Arena;
        var notifications = ModesContent.Notifications;
        // An existing controller is kept as it is, so a repeated Build neither creates a second
        // one nor adds the notification entries twice.
        if (NotificationsController.instance == null)
            new GameObject("NotificationsController").AddComponent<NotificationsController>(c =>
            {
                foreach (var d in notifications.notifications) c.notificationDatas.Add(d);
            });

        // The revive menu is built inside the configuring callback, so its buttons cannot be given
        // this controller directly and find it through ReviveController.instance when clicked.
        new GameObject("ReviveController").AddComponent<ReviveController>(r => r.reviveMenu = BuildReviveMenu());
        // Must come before BuildOnMissionCanvas: the hub adds the MissionsController, and that
        // method passes its canvas to MissionsController.instance, skipping the step when there is
        // none.
        BuildHub(arena);
        BuildOnMissionCanvas();
        // Both texts are created even outside the arena, where they go unused; in the arena the
        // countdown and the start controller below receive them.
        var (clockText, startText) = BuildMissionTimerCanvas();
        BuildResults();
        if (ModesDebugSwitch.requested) new GameObject("ModesDebugSwitch").AddComponent<ModesDebugSwitch>();

        // The arena's controllers exist only in the arena: the gear drops test for them.
        if (!GameModeController.isInMissionDM) return;
        var dm = new GameObject("DMController");
        var clock = dm.AddComponent<CountDown>(c =>
        {
            c.startTime = arena.runTime;
            c.resetOnStart = true;
            c.cdText = clockText;
        });
        var start = new GameObject("DMStartController").AddComponent<DMStartController>(s =>
        {
            s.startCD = arena.startCD;
            s.stepTime = arena.countStepTime;
            s.cdText = startText;
            s.cdTransform = startText.transform;
        });
        new GameObject("DMSettingsController").AddComponent<DMSettingsController>(s => s.settings = arena);
        new GameObject("DMProgressController").AddComponent<DMProgressController>();
        new GameObject("DMLootDropController").AddComponent<DMLootDropController>(l =>
        {
            // The loot controller gets clones, so its list does not hold the entries of the arena
            // settings themselves. The settings object, by contrast, is passed as it is to
            // DMSettingsController above.
            foreach (var d in arena.drops) l.dropLootDatas.Add(d.Clone());
        });
        // Added last because it takes references to the run clock and the start controller, which
        // have to exist by then. It sits on the same object as the clock.
        dm.AddComponent<DMController>(c => { c.dmCountDown = clock; c.dMStartController = start; });
        // The spawner needs the built world, so that part waits for the event. The event is
        // static, and the handler takes itself off on its first call.
        WorldsController.InitializationDone += OnArenaWorldBuilt;
    }

    /// <summary>The arena world gets its marker and its spawner over the file's spawn points.</summary>
    static void OnArenaWorldBuilt()
    {
        // Unsubscribes before any early return, so the handler runs once per subscription even
        // when no world is found, and a later world built outside the arena does not get an arena
        // spawner.
        WorldsController.InitializationDone -= OnArenaWorldBuilt;
        var world = WorldsController.instance?.currentWorld;
        if (world == null) return;
        // The template is matched by the world object's name. If nothing matches, the null is
        // tolerated below and the spawner gets an empty point list.
        var template = WorldTemplates.Find(world.gameObject.name);
        var arena = ModesContent.Arena;
        // DMController.instance is looked up when the world completes, not now; if it is gone by
        // then, the call does nothing.
        world.gameObject.AddComponent<DMWorld>(w => w.onComplete.AddListener(() => DMController.instance?.OnFinish()));
        var points = template?.data.spawnPoints ?? new List<PointFile>();
        // Only the first room is used, as parent of the spawner and for the spawn points. A
        // missing or empty room list gives null, and the spawner then hangs under the world
        // itself.
        Room? room = world.rooms != null && world.rooms.roomsArray.Length > 0 ? world.rooms.roomsArray[0] : null;
        var file = new EnemySpawnerFile { spawnTime = arena.spawnTime, reqPlayerRoomChecker = false };
        // Copies the entries into this file's own list, so adding to or removing from it leaves
        // the template's list unchanged.
        file.points.AddRange(points);
        file.pathOffsets = new[] { new Vector3(0, -1.6f, 0), Vector3.Zero };
        var parent = room != null ? room.transform : world.transform;
        var go = new GameObject("DMEnemiesSpawner", parent);
        // Building a point requires a room, so without one this step is skipped while the spawner
        // is still added. The points go under the object before the spawner component does, so
        // they are already there when it is attached.
        if (room != null)
            for (int i = 0; i < file.points.Count; i++) EnemySceneParts.BuildSpawnPoint(go.transform, room, file.points[i], file, i);
        go.AddComponent<DMEnemiesSpawner>(s => s.enemieType = arena.enemieType);
    }

    // The hub ------------------------------------------------------------------------------------

    static void BuildHub(ArenaSettings arena)
    {
        var root = UiFactory.Canvas("CanvasMissions", HubSortingOrder);
        var controller = root.AddComponent<MissionsController>();

        // Tall enough for three entries: the arena, the boss attack and the protection mission.
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "MissionsMenu", new Vector2(960, 1700), Dim, PanelColor);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(760, 100), 68, GoldColor, "l_sideMissions");
        title.bold = true;

        // Positions are centres measured from the anchor. The list therefore runs from 180 to 1480
        // below the panel's top (830 minus and plus 650), between the title, which ends at 130,
        // and the close button, which starts at 1525 in the 1700 high panel.
        var list = UiFactory.Rect("Entries", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -830), new Vector2(880, 1300));
        var canvas = panel.gameObject.AddComponent<CanvasMissions>(c => c.menusParent = list.transform);
        canvas.uiMissionDM = BuildArenaEntry(list.transform, arena);

        var menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        // Made after the menu because it binds menu.Close directly.
        TextButton(panel.transform, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(420, 130), QuitColor, "l_close", 52, menu.Close);
        UIManager.Register(canvas);

        var main = UIManager.canvasMain;
        // The main screen's side button opens the same menu when that canvas and its buttons
        // exist; otherwise this link is skipped and the rest of the hub is still built.
        if (main?.sideButtons != null) main.sideButtons.specialLevelMenu = menu;
        // The badge goes to the MissionsController and the button object to the
        // UIMissionsController, so two controllers act on the same widget.
        var (button, badge) = BuildHubButton(menu);
        controller.uINotific = badge;
        new GameObject("UIMissionsController").AddComponent<UIMissionsController>(u =>
        {
            u.menu = menu;
            u.buttonObj = button;
        });
    }

    /// <summary>
    /// The missions button, at the left edge under the resource strip: the right-hand edge is taken by
    /// the shop and progression column.
    /// </summary>
    static (GameObject button, UINotific badge) BuildHubButton(UIMenu menu)
    {
        var canvas = UiFactory.Canvas("CanvasMissionsButton", MissionsSceneParts.ButtonsSortingOrder);
        // The x position is a margin of 24 plus 75, half the width of 150, since the position is
        // that of the centre.
        var rect = UiFactory.Rect("MissionsButton", canvas.transform, new Vector2(0, 1), new Vector2(24 + 75, -560), new Vector2(150, 150));
        UiFactory.Image(rect.gameObject, new Color(0.1f, 0.12f, 0.17f, 0.88f));
        UiFactory.Icon(rect.transform, "Icon", new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(84, 84), "icon_damage");
        var label = UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(144, 44), 30, Color.white, "l_sideMissions");
        label.bold = true;
        label.ShrinkToFit(24);
        var dot = UiSceneParts.BadgeDot(rect.transform);
        // The UIMissionsController is created only after this method returns, so the click looks
        // it up at that moment.
        UiFactory.GuardedButton(rect.gameObject, () => UIMissionsController.instance?.EnableMenu());
        var badge = rect.gameObject.AddComponent<UINotific>(n => n.notificObj = dot);
        // Starts hidden; showing it is up to whoever holds the returned object, which BuildHub
        // passes on as buttonObj.
        rect.gameObject.SetActive(false);
        return (rect.gameObject, badge);
    }

    /// <summary>
    /// Builds one entry whose parts swap with the slot's state: two backgrounds, a reward or timer
    /// bar, and a play or reset button. The Mission component is added last, since it takes
    /// references to the timer, buttons and bars. The returned component is stored on the missions
    /// canvas by BuildHub.
    /// </summary>
    static UIMissionDM BuildArenaEntry(Transform list, ArenaSettings arena)
    {
        var entry = UiFactory.Rect("MissionDM", list, new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(880, 440));
        // Added first because the play and reset buttons bind its methods as they are built.
        var forward = entry.gameObject.AddComponent<UIMissionDM>();
        var active = UiFactory.Stretched("ActiveBar", entry.transform);
        UiFactory.Image(active.gameObject, RowColor);
        var inactive = UiFactory.Stretched("InactiveBar", entry.transform);
        UiFactory.Image(inactive.gameObject, FadedRowColor);
        // The two backgrounds fill the same area, so one must be off; the entry starts in its
        // playable look.
        inactive.gameObject.SetActive(false);
        var ui = entry.gameObject.AddComponent<MissionUI>(u => { u.activeMenuBar = active.gameObject; u.dActiveeMenuBar = inactive.gameObject; });

        var name = UiFactory.Label(entry.transform, "Name", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80), 56, Color.white, "l_arena");
        name.bold = true;
        var desc = UiFactory.Label(entry.transform, "Description", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(800, 100), 36, SoftText, "l_arenaDesc");
        desc.wrap = true;

        var reward = UiFactory.Rect("RewardBar", entry.transform, new Vector2(0.5f, 0f), new Vector2(-200, 90), new Vector2(380, 90));
        var gem = UiFactory.Rect("Gem", reward.transform, new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(70, 70));
        UiFactory.Image(gem.gameObject, Color.white).sprite = "loot_Gem_1";
        var rewardText = UiFactory.Label(reward.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(45, 0), new Vector2(280, 80), 38, GoldColor, "l_arenaReward");
        // Two short lines where one does not take the reward's words.
        rewardText.wrap = true;
        rewardText.autoSize = true;
        rewardText.fontSizeMin = 26;
        rewardText.fontSizeMax = 38;

        var play = TextButton(entry.transform, "PlayButton", new Vector2(0.5f, 0f), new Vector2(210, 90), new Vector2(360, 120), ConfirmColor, "l_play", 52, forward.GoToDM);

        // Occupies the same place as the reward bar, as the reset button does with the play
        // button, so only one of each pair should be visible at a time. The bars span 390 to 10
        // left of centre and the buttons 30 to 390 right of it, so a bar and a button never
        // overlap.
        var timerBar = UiFactory.Rect("TimerBar", entry.transform, new Vector2(0.5f, 0f), new Vector2(-200, 90), new Vector2(380, 100));
        var timerLabel = UiFactory.Label(timerBar.transform, "Label", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(380, 40), 30, SoftText, "l_nextRun");
        timerLabel.wrap = false;
        var timerText = UiFactory.Label(timerBar.transform, "Time", new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(380, 56), 46, Color.white, null);
        var timer = timerBar.gameObject.AddComponent<Timer>(t =>
        {
            t.keyName = arena.slot.timerKey;
            t.maxSeconds = arena.slot.lockSeconds;
            // A fresh install can play at once.
            t.activeOnCreate = true;
            t.timerTexts.Add(timerText);
        });

        var reset = TextButton(entry.transform, "ResetButton", new Vector2(0.5f, 0f), new Vector2(210, 90), new Vector2(360, 120), VideoColor, "l_resetFree", 44, forward.AdsReset);
        var resetFree = UiFactory.Rect("FreeMark", reset.transform, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(1, 1)).gameObject;
        var resetAds = UiFactory.Rect("VideoMark", reset.transform, new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(1, 1)).gameObject;

        var slot = entry.gameObject.AddComponent<Mission>(m =>
        {
            m.key = arena.slot.key;
            m.timer = timer;
            m.notificationType = arena.slot.notificationType;
            m.playButtonObj = play;
            m.adsPlayButtonObj = reset;
            m.rewardBarObj = reward.gameObject;
            m.timerBarObj = timerBar.gameObject;
            m.resetFreeObj = resetFree;
            m.resetAdsObj = resetAds;
        });
        // The handler reads canPlay afresh on each change and passes it to the backgrounds, so the
        // event itself need not carry a value.
        slot.onCanPlayChanged += () => ui.SetActiveMenuBar(slot.canPlay);
        return forward;
    }

    // Mission canvases ---------------------------------------------------------------------------

    static void BuildOnMissionCanvas()
    {
        var root = UiFactory.Canvas("CanvasOnMission", OnMissionSortingOrder);
        var canvas = root.AddComponent<CanvasOnMission>();
        TextButton(root.transform, "ExitButton", new Vector2(1f, 1f), new Vector2(-130, -80), new Vector2(220, 100), ExitColor, "l_exit", 44,
            canvas.EnableExitMissionPopup);
        UIManager.Register(canvas);
        if (MissionsController.instance is { } missions) missions.onMissionCanvas = root;
        // Visibility is set once here, after the canvas has been registered and handed over, so it
        // can be found while still inactive.
        root.SetActive(GameModeController.isInMissionMode);
    }

    /// <summary>
    /// Both labels are built without a text key, because their content is written at run time by
    /// the components that receive them as cdText.
    /// </summary>
    static (Text clock, Text start) BuildMissionTimerCanvas()
    {
        var root = UiFactory.Canvas("CanvasMissionTimer", OnMissionSortingOrder);
        var back = UiFactory.Rect("ClockBack", root.transform, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(300, 110));
        UiFactory.Image(back.gameObject, new Color(0.1f, 0.12f, 0.17f, 0.88f));
        var clock = UiFactory.Label(back.transform, "Clock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 100), 64, Color.white, null);
        clock.bold = true;
        // The anchor height of 0.6 puts the start count slightly above the middle of the screen,
        // clear of the clock at the top.
        var start = UiFactory.Label(root.transform, "StartCount", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(700, 300), 220, GoldColor, null);
        start.bold = true;
        var canvas = root.AddComponent<CanvasMissionTimer>();
        UIManager.Register(canvas);
        return (clock, start);
    }

    static void BuildResults()
    {
        var root = UiFactory.Canvas("CanvasDMResults", ResultsSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "ResultsMenu", new Vector2(900, 1000), Dim, PanelColor);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(800, 110), 68, GoldColor, "l_arenaResults");
        title.bold = true;
        UiFactory.Label(panel.transform, "Collected", new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(800, 60), 40, SoftText, "l_collected");
        var gem = UiFactory.Rect("Gem", panel.transform, new Vector2(0.5f, 1f), new Vector2(-130, -320), new Vector2(120, 120));
        UiFactory.Image(gem.gameObject, Color.white).sprite = "loot_Gem_1";
        var count = UiFactory.Label(panel.transform, "Count", new Vector2(0.5f, 1f), new Vector2(90, -320), new Vector2(300, 120), 90, Color.white, null);
        count.bold = true;
        var plus = UiFactory.Label(panel.transform, "Plus", new Vector2(0.5f, 1f), new Vector2(0, -430), new Vector2(600, 80), 56, GoldColor, null);
        var shards = UiFactory.Rect("GearRewards", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(800, 100));
        shards.gameObject.AddComponent<HorizontalLayoutGroup>(l => { l.spacing = 40; l.childAlignment = TextAnchor.MiddleCenter; });
        var shardItems = new List<GearShardItemView>();
        for (int i = 0; i < 3; i++) shardItems.Add(BaseSceneParts.ShardItem(shards.transform));
        // Without shards the panel closes up over the row's place.
        var gearRewards = shards.gameObject.AddComponent<GearMissionRewardsVisual>(v =>
        {
            v.ShardItems = shardItems;
            v.ParentPanel = panel;
            // The panel is 120 lower without shards. The plus text ends 470 below the top, and the
            // upper button, placed from the bottom, starts at 565 in the 880 panel. In the 1000
            // panel it starts at 685, which leaves room for the shard row from 510 to 610.
            v.ParentControlSize = new Vector2(900, 880);
            v.ParentGearSize = new Vector2(900, 1000);
        });

        // Added before the buttons because they bind its methods, so its fields are filled only at
        // the end, once the menu and both buttons exist. Code that runs while it is being added
        // must not rely on them.
        var results = root.AddComponent<DMResultsController>();
        var x2 = TextButton(panel.transform, "X2Button", new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(600, 130), VideoColor, "l_x2Video", 50, results.X2Reward);
        var no = TextButton(panel.transform, "NoThanksButton", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(420, 110), QuitColor, "l_noThanks", 44, results.NoThanks);
        var menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = false;
            // Escape is refused so that the player answers through a button, which runs X2Reward
            // or NoThanks; closing the menu directly would bypass both.
            m.closesOnEscape = false;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        results.menu = menu;
        results.collectedCountText = count;
        results.plusCountText = plus;
        results.gearRewards = gearRewards;
        results.x2ButtonObj = x2;
        results.noThanksObject = no;
    }

    /// <summary>
    /// Returns the menu for the ReviveController being configured; the canvas is not registered
    /// with UIManager, so that reference is the link to it.
    /// </summary>
    static UIMenu BuildReviveMenu()
    {
        var root = UiFactory.Canvas("CanvasRevive", ResultsSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "ReviveMenu", new Vector2(860, 720), Dim, PanelColor);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(780, 110), 68, GoldColor, "l_reviveTitle");
        title.bold = true;
        var body = UiFactory.Label(panel.transform, "Body", new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(760, 160), 42, SoftText, "l_reviveBody");
        body.wrap = true;
        TextButton(panel.transform, "ReviveButton", new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(560, 130), ConfirmColor, "l_revive", 52,
            static () => ReviveController.instance?.Revive());
        TextButton(panel.transform, "NoThanksButton", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(420, 110), QuitColor, "l_noThanks", 44,
            static () => ReviveController.instance?.NoThanks());
        return menuObject.AddComponent<UIMenu>(m =>
        {
            // Unlike the results menu, this one pauses the game while the player decides; as
            // there, Escape does not close it, so the answer goes through Revive or NoThanks.
            m.pause = true;
            m.closesOnEscape = false;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
    }

    // Widgets ------------------------------------------------------------------------------------

    // Through the guard, with a wider margin.
    static GameObject TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string labelKey, float fontSize,
        Action onClick) => UiFactory.TextButton(parent, name, anchor, position, size, color, labelKey, fontSize, onClick, guarded: true, inset: 20, shrink: 0.6f);
}
