/*
 * Builds the protection mission's interface in code. BuildLadder makes the ladder object with its
 * two timers, then the hub entry and the level menu, with as many rows as the longest level list
 * needs. BuildResults makes the results canvas and the controller that fills it. Both are called
 * from ProtectorSceneParts.Build, which connects the returned objects to the mission's events. The
 * buttons hold no logic of their own: presses go on to UIMissionProtector, the ladder,
 * MProtectorController or the results controller.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>The protection mission's screens: its hub entry, the ladder's level menu and the results.</summary>
public static class ProtectorScreens
{
    public const int LadderSortingOrder = 70;
    /// <summary>
    /// Higher than the ladder's order, so the results lie on top if both are open.
    /// </summary>
    public const int ResultsSortingOrder = 72;
    /// <summary>Reward packs a ladder row shows.</summary>
    public const int RowPacks = 2;
    /// <summary>Reward lines of the results screen.</summary>
    public const int ResultLines = 3;

    static readonly Color DoneRowColor = new(0.2f, 0.36f, 0.3f);
    static readonly Color FadedRowColor = new(0.18f, 0.2f, 0.26f, 0.6f);
    static readonly Color ShieldColor = new(0.13f, 0.69f, 0.63f);

    /// <summary>The ladder with its timers under the missions canvas, its hub entry and its level menu.</summary>
    public static MissionLadder BuildLadder(ProtectorSettings content, MProtectorController controller)
    {
        // The hub may be missing. The ladder then has no parent, no hub entry and no main menu
        // behind its level menu, but it is still built, since the controller needs it.
        var hub = GameObject.FindFirstObjectByType<CanvasMissions>(true);
        var hubRoot = hub != null ? hub.GetComponentInParent<MissionsController>(true)?.transform : null;
        var go = new GameObject("MissionLadder", hubRoot);
        var s = content.ladder;
        // Both timers derive their names from the ladder's key, and the differing suffixes keep
        // them apart: a key "a" gives "a_reset" and "a_freeReset". Changing the key therefore
        // renames both timers too.
        var main = go.AddComponent<DailyCDTimer>(t => { t.key = s.key + "_reset"; t.targetHour = s.resetHour; });
        var free = go.AddComponent<Timer>(t => { t.keyName = s.key + "_freeReset"; t.maxSeconds = s.freeResetSeconds; });
        var ladder = go.AddComponent<MissionLadder>(l =>
        {
            l.key = s.key;
            l.unlockLvl = s.unlockLvl;
            l.mainTimer = main;
            l.freeResetTimer = free;
        });
        // Receives the presses of both the hub entry and the level menu, so one object opens and
        // closes the ladder.
        var entry = new GameObject("UIMissionProtector").AddComponent<UIMissionProtector>();
        int rows = 0;
        // One set of rows serves all worlds, so the longest list decides: lists of 3, 5 and 4
        // levels give 5 rows. Without any levels the menu has only its title, timer and Back
        // button.
        foreach (var w in content.mProtectorSettingsLevelDatas) rows = Math.Max(rows, w.levels.Count);
        ladder.missionUI = BuildHubEntry(hub, entry);
        ladder.missionLadderUIMenu = BuildLadderMenu(hub, entry, ladder, controller, rows, s.titleKey, main, free);
        return ladder;
    }

    static MissionUI? BuildHubEntry(CanvasMissions? hub, UIMissionProtector forward)
    {
        // Without a hub, or a parent for its menus, there is nowhere to put the entry, and the
        // ladder's missionUI stays null.
        if (hub?.menusParent == null) return null;
        var entry = UiFactory.Rect("MissionProtector", hub.menusParent, new Vector2(0.5f, 1f), new Vector2(0, -1110), new Vector2(880, 400));
        var active = UiFactory.Stretched("ActiveBar", entry.transform);
        UiFactory.Image(active.gameObject, RowColor);
        var inactive = UiFactory.Stretched("InactiveBar", entry.transform);
        UiFactory.Image(inactive.gameObject, FadedRowColor);
        inactive.gameObject.SetActive(false);
        // The two bars fill the same rect, so just one may show at a time; the entry starts with
        // the active one.
        var ui = entry.gameObject.AddComponent<MissionUI>(u => { u.activeMenuBar = active.gameObject; u.dActiveeMenuBar = inactive.gameObject; });
        // The remote switch of the mission hides the whole entry.
        entry.gameObject.AddComponent<ProtectorABBarEnabler>().Init();
        var name = UiFactory.Label(entry.transform, "Name", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80), 56, ShieldColor, "l_protector");
        name.bold = true;
        var desc = UiFactory.Label(entry.transform, "Description", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(800, 100), 36, SoftText, "l_protectorDesc");
        desc.wrap = true;
        TextButton(entry.transform, "LevelsButton", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(420, 120), ShieldColor, "l_protectorOpen", 52, forward.OpenLadder);
        return ui;
    }

    static MissionLadderUIMenu BuildLadderMenu(CanvasMissions? hub, UIMissionProtector forward, MissionLadder ladder, MProtectorController controller,
        int rows, string titleKey, DailyCDTimer main, Timer free)
    {
        var root = UiFactory.Canvas("CanvasMissionLadder", LadderSortingOrder);
        float rowStep = 124;
        // The fixed 400 leaves room for the header and the Back button. With 5 rows the panel is
        // 1020 high, the last row sits 736 below the top and the Back button 930 below it, so a
        // change to rowStep keeps them apart but a taller header needs a larger constant.
        float height = 400 + rows * rowStep;
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "LadderMenu", new Vector2(960, height), Dim, PanelColor);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(860, 90), 62, ShieldColor, null);
        title.bold = true;
        title.ShrinkToFit(36);
        var resetLabel = UiFactory.Label(panel.transform, "ResetLabel", new Vector2(0.5f, 1f), new Vector2(-120, -150), new Vector2(520, 50), 34, SoftText, "l_protectorReset");
        resetLabel.wrap = false;
        var resetTime = UiFactory.Label(panel.transform, "ResetTime", new Vector2(0.5f, 1f), new Vector2(260, -150), new Vector2(260, 50), 36, Color.white, null);
        resetTime.wrap = false;
        // The daily timer writes its remaining time into this text itself; the menu does not
        // update it.
        main.AddText(resetTime);

        var menu = menuObject.AddComponent<MissionLadderUIMenu>(m =>
        {
            m.titleKey = titleKey;
            m.titleText = title;
            m.mainMissionsMenu = hub?.GetComponentInParent<UIMenu>(true);
        });
        for (int i = 0; i < rows; i++)
        {
            var part = BuildRow(panel.transform, i, new Vector2(0, -240 - i * rowStep), ladder, free);
            part.onAdsResetButtonPressed.AddListener(controller.OnAdsResetButtonPressed);
            // Rows are added in level order, so index i in the list is the row named "Level_" plus
            // i + 1.
            menu.missionLadderUIParts.Add(part);
        }
        TextButton(panel.transform, "BackButton", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(400, 120), QuitColor, "l_back", 50, forward.CloseLadder);
        menu.laderMenu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        return menu;
    }

    /// <summary>
    /// Builds one row with all its possible states at once and gives their objects to the
    /// MissionLadderUIPart, which holds no level data yet. The timer is shared by all rows.
    /// </summary>
    static MissionLadderUIPart BuildRow(Transform panel, int index, Vector2 at, MissionLadder ladder, Timer free)
    {
        var row = UiFactory.Rect("Level_" + (index + 1), panel, new Vector2(0.5f, 1f), at, new Vector2(880, 110));
        var bg = UiFactory.Image(row.gameObject, RowColor);
        var group = row.gameObject.AddComponent<CanvasGroup>();
        var lvl = UiFactory.Label(row.transform, "Lvl", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(100, 90), 54, GoldColor, null);
        lvl.bold = true;
        var part = row.gameObject.AddComponent<MissionLadderUIPart>(p =>
        {
            p.bgImage = bg;
            p.notCompleteBGSprite = RowColor;
            p.completeBGSprite = DoneRowColor;
            p.greyOut = group;
            p.lvlText = lvl;
        });
        // The packs stand at 250 and 480 from the left; at 220 wide that leaves a gap of 10. A
        // third would reach into the space of the controls on the right.
        for (int k = 0; k < RowPacks; k++)
            part.uIResourcesRewardBars.Add(RewardLine(row.transform, "Reward_" + k, new Vector2(0f, 0.5f), new Vector2(250 + k * 230, 0), new Vector2(220, 90), 60, 34));
        var right = new Vector2(1f, 0.5f);
        // The Play button, the done label and the unlock button with its countdown share the right
        // edge of the row, so the row must show only one of these states at a time.
        part.playButtonObj = TextButton(row.transform, "PlayButton", right, new Vector2(-130, 0), new Vector2(220, 90), ConfirmColor, "l_play", 44, () =>
        {
            // The flag is cleared before the mission is entered. No level number is passed on, so
            // the row pressed does not itself choose the level.
            ladder.SetCanPlay(false);
            MProtectorController.GoToMission();
        });
        var done = UiFactory.Label(row.transform, "Complete", right, new Vector2(-130, 0), new Vector2(220, 90), 40, Color.white, "l_done");
        done.bold = true;
        part.completeButtonObj = done.gameObject;
        // Lower than the Play button and moved up by 18 to make room for the countdown: the button
        // ends 14 below the row's middle and the text starts at 16 below.
        part.adsResetButtonObj = TextButton(row.transform, "AdsResetButton", right, new Vector2(-130, 18), new Vector2(220, 64), VideoColor, "l_protectorUnlock", 32, part.AdsReset);
        var freeIn = UiFactory.Label(row.transform, "FreeIn", right, new Vector2(-130, -34), new Vector2(220, 36), 26, SoftText, null);
        // Each row adds its label to the one free-reset timer, so they all show the same
        // countdown.
        free.timerTexts.Add(freeIn);
        part.freeInBarObj = freeIn.gameObject;
        return part;
    }

    /// <summary>The results: victory or defeat, one line per pack, the mission's gear shards and the Next control.</summary>
    public static MprotectorResultsController BuildResults()
    {
        var root = UiFactory.Canvas("CanvasProtectorResults", ResultsSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "ResultsMenu", new Vector2(900, 1000), Dim, PanelColor);
        var status = UiFactory.Label(panel.transform, "Status", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(800, 120), 84, GoldColor, null);
        status.bold = true;
        // The controller sits on the canvas root, while the menu that opens and closes is a child
        // object, so hiding the menu does not disable the controller.
        var results = root.AddComponent<MprotectorResultsController>(r => r.statusText = status);
        // The lines stand at -240, -380 and -520, and the shard row below at -650. One more line
        // would land at -660, on top of the shards, so raising ResultLines means moving those as
        // well.
        for (int i = 0; i < ResultLines; i++)
            results.uIResourcesRewardBars.Add(RewardLine(panel.transform, "RewardLine_" + i, new Vector2(0.5f, 1f), new Vector2(0, -240 - i * 140), new Vector2(640, 130), 96, 56));
        var shards = UiFactory.Rect("GearRewards", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -650), new Vector2(800, 100));
        shards.gameObject.AddComponent<HorizontalLayoutGroup>(l => { l.spacing = 40; l.childAlignment = TextAnchor.MiddleCenter; });
        var shardItems = new List<GearShardItemView>();
        for (int i = 0; i < 3; i++) shardItems.Add(BaseSceneParts.ShardItem(shards.transform));
        results.gearShardItemView = shards.gameObject.AddComponent<GearMissionRewardsVisual>(v =>
        {
            v.ShardItems = shardItems;
            v.ParentPanel = panel;
            v.ParentControlSize = new Vector2(900, 860);
            // Equal to the size the panel is built with above; change the two together.
            v.ParentGearSize = new Vector2(900, 1000);
        });
        var canvas = root.AddComponent<CanvasProtectorResults>();
        // Next and No thanks stand on the same spot, with the video button above them, so those
        // two must not be shown together.
        canvas.nextButtonObj = TextButton(panel.transform, "NextButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(380, 130), ConfirmColor, "l_next", 52, results.OnNextButtonPressed);
        canvas.adsButtonObj = TextButton(panel.transform, "X2Button", new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(600, 120), VideoColor, "l_x2Video", 48, results.OnAdsButtonPressed);
        canvas.noThanksObj = TextButton(panel.transform, "NoThanksButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(380, 110), QuitColor, "l_noThanks", 44, results.OnNoThanks);
        // All three start hidden, which has to wait until the button objects are assigned above.
        canvas.SetActiveNextButton(false);
        canvas.SetActiveAdsButton(false);
        canvas.SetActiveNoThanks(false);
        results.canvas = canvas;
        results.menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            // Escape does not close the results, so the player leaves through the buttons and
            // their handlers on the results controller run.
            m.closesOnEscape = false;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        // Registered last, when the canvas has its buttons and the controller its canvas and menu.
        UIManager.Register(canvas);
        return results;
    }

    /// <summary>
    /// Lays out an icon and an amount side by side, both placed by their centres from the left
    /// edge. At 640 wide with an icon of 96, the icon's centre is at 56 and it spans 8 to 104; the
    /// text is 528 wide, centred at 376, and spans 112 to 640. The icon and amount start empty and
    /// belong to the returned bar.
    /// </summary>
    static UIResourcesRewardBar RewardLine(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, float icon, float font)
    {
        var row = UiFactory.Rect(name, parent, anchor, at, size);
        var iconRect = UiFactory.Rect("Icon", row.transform, new Vector2(0f, 0.5f), new Vector2(icon / 2 + 8, 0), new Vector2(icon, icon));
        var image = UiFactory.Image(iconRect.gameObject, Color.white);
        image.raycastTarget = false;
        var text = UiFactory.Label(row.transform, "Amount", new Vector2(0f, 0.5f), new Vector2(icon + 16 + (size.X - icon - 16) / 2, 0), new Vector2(size.X - icon - 16, size.Y), font, Color.white, null);
        text.bold = true;
        text.ShrinkToFit(24);
        text.alignment = TextAlign.Left;
        return row.gameObject.AddComponent<UIResourcesRewardBar>(b => { b.icoImage = image; b.descriptionText = text; });
    }

    // Through the guard, with a wider margin.
    static GameObject TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string labelKey, float fontSize,
        Action onClick) => UiFactory.TextButton(parent, name, anchor, position, size, color, labelKey, fontSize, onClick, guarded: true, inset: 20, shrink: 0.6f);
}
