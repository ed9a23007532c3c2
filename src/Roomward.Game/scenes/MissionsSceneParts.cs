/*
 * Builds the missions interface of the game scene in code. Build reads the content, then makes the
 * daily rewards manager, the menu, the missions controller that holds the menu, and the two
 * main-screen buttons. BuildMenu creates the menu's controller first, since buttons bind to its
 * methods, then builds the tab screens, chest preview and reward popup and assigns them to its
 * fields at the end. Mission and achievement rows are not made here: the screens receive builder
 * methods such as BuildMissionRow and call them with a parent.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The missions part of the game scene: the missions controller and the calendar manager from
/// content/missions/, the missions menu with its four tabs, the reward popup and the chest preview,
/// and the two buttons on the main screen that open the menu.
/// </summary>
public static class MissionsSceneParts
{
    /// <summary>Over the main screen's counters.</summary>
    public const int ButtonsSortingOrder = 25;
    /// <summary>Above the game's screens, below the prestige screen.</summary>
    public const int MenuSortingOrder = 70;
    /// <summary>Over the missions menu, below the confirmation popup.</summary>
    public const int PopupSortingOrder = 76;

    /// <summary>
    /// Positions in the menu's tab array. The calendar's index comes from
    /// MissionAchievementController.CalendarTab and has to be the remaining one, 2, where TabKeys
    /// holds l_calendar. If two of the four were equal, two screens would share one tab object and
    /// another tab would stay empty.
    /// </summary>
    public const int DailyTab = 0, WeeklyTab = 1, AchievementsTab = 3;

    /// <summary>The smallest readable text, 12 px at the default window.</summary>
    const float SmallestFont = 24;

    static readonly Color DoneRowColor = new(0.24f, 0.42f, 0.3f);
    static readonly Color BarBack = new(0.08f, 0.09f, 0.13f);
    static readonly Color BarFill = new(0.98f, 0.75f, 0.25f);
    static readonly Color TabOn = new(0.93f, 0.66f, 0.2f);
    /// <summary>
    /// White at 0.4 alpha: used as a tint, it keeps a picture's own colours and only makes it
    /// paler, which sets locked and claimed chests apart from one that can be collected.
    /// </summary>
    static readonly Color Faded = new(1f, 1f, 1f, 0.4f);
    static readonly Color BadgeColor = new(0.92f, 0.18f, 0.2f);
    static readonly Color WarnText = new(1f, 0.55f, 0.5f);

    /// <summary>
    /// The position in this array is the tab's index, and the entry serves both as translation key
    /// and as part of the object names. Reordering it without the tab constants would put labels
    /// over the wrong screens.
    /// </summary>
    static readonly string[] TabKeys = { "l_daily", "l_weekly", "l_calendar", "l_achievements" };

    public static void Build(Scene scene)
    {
        // Read before anything is made: bad content stops the start here with its one line.
        var missions = MissionsContent.Missions;
        var achievements = MissionsContent.Achievements;
        var calendar = MissionsContent.Calendar;

        new GameObject("DailyRewardsManager").AddComponent<DailyRewardsManager>(m => MissionsContent.ApplyTo(m, calendar));
        // The menu comes before the controller and the buttons because both take it: the
        // controller as its menuController, the missions button for its click.
        var menu = BuildMenu();
        UIManager.Register(menu);
        new GameObject("MissionAchievementController").AddComponent<MissionAchievementController>(c =>
        {
            MissionsContent.ApplyTo(c, missions, achievements);
            c.menuController = menu;
        });
        BuildMainScreenButtons(menu);
        if (MissionsDebugSwitch.requested) new GameObject("MissionsDebugSwitch").AddComponent<MissionsDebugSwitch>();
    }

    // The menu ----------------------------------------------------------------------------------

    static MissionAchievementMenuController BuildMenu()
    {
        var root = UiFactory.Canvas("CanvasMissionAchievement", MenuSortingOrder);
        // Added before anything else because the close and tab buttons below bind to its methods.
        // Its own fields are filled only at the end of this method, so nothing may call it in
        // between.
        var controller = root.AddComponent<MissionAchievementMenuController>();

        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "MissionAchievementMenu", new Vector2(1000, 1700), Dim, PanelColor);

        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(760, 100), 68, GoldColor);
        title.bold = true;
        UiFactory.Translate(title, "l_missions");
        IconButton(panel.transform, "CloseButton", new Vector2(1, 1), new Vector2(-70, -70), 96, "icon_close", controller.Close);

        // The rectangle is placed by its centre: 250 down to the top edge plus half the height of
        // 1420. It therefore spans 250 to 1670 of the panel's 1700, below the title and the tab
        // buttons.
        var area = UiFactory.Rect("Tabs", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -250 - 710), new Vector2(940, 1420));
        var tabs = new MissionAchievementMenuController.MissionAchievementMenuData[4];
        // The tab objects and buttons are made first, in index order; the screens are then built
        // into them through the named indexes.
        for (int i = 0; i < tabs.Length; i++)
        {
            var content = UiFactory.Stretched("Tab_" + TabKeys[i], area.transform).gameObject;
            tabs[i] = new MissionAchievementMenuController.MissionAchievementMenuData
            {
                maMenu = content,
                maMenuSwitchButton = TabButton(panel.transform, i, controller),
            };
        }

        var daily = BuildMissionTab(tabs[DailyTab].maMenu!.transform, MissionDaylyWeeklyMenu.DailyType.Daily);
        var weekly = BuildMissionTab(tabs[WeeklyTab].maMenu!.transform, MissionDaylyWeeklyMenu.DailyType.Weekly);
        var calendarScreen = BuildCalendarTab(tabs[MissionAchievementController.CalendarTab].maMenu!.transform);
        var achievementScreen = BuildAchievementsTab(tabs[AchievementsTab].maMenu!.transform);
        // Hung on the menu object and not on the panel, so that its tap layer follows the size of
        // the whole menu instead of ending at the panel's 1000 by 1700.
        var preview = BuildChestPreview(menuObject.transform);

        var uiMenu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        controller.maMenu = uiMenu;
        controller.maDatas = tabs;
        controller.dailyMissionScreen = daily;
        controller.weeklyMissionScreen = weekly;
        controller.dailyRewardsScreen = calendarScreen;
        controller.achievementScreen = achievementScreen;
        controller.chestPreview = preview;
        // The popup has a canvas of its own, sorted at 76 over this menu's 70, so it is no child
        // of the menu and does not go away when the menu's object is hidden.
        controller.rewardPopup = BuildRewardPopup();
        return controller;
    }

    static MissionAchievementMenuSwitchButton TabButton(Transform panel, int index, MissionAchievementMenuController controller)
    {
        // Indexes 0 to 3 give x = -357, -119, 119 and 357, evenly placed about the panel's middle.
        // Buttons 226 wide in steps of 238 leave gaps of 12.
        var rect = UiFactory.Rect("TabButton_" + TabKeys[index], panel, new Vector2(0.5f, 1f), new Vector2(-357 + index * 238, -190), new Vector2(226, 96));
        // An invisible surface for taps. The two backgrounds and the label above it have
        // raycastTarget off, so without this image they would give the button nothing to be hit
        // on.
        UiFactory.Image(rect.gameObject, Color.clear);
        var off = UiFactory.Stretched("Off", rect.transform).gameObject;
        UiFactory.Image(off, TabOff).raycastTarget = false;
        var on = UiFactory.Stretched("On", rect.transform).gameObject;
        UiFactory.Image(on, TabOn).raycastTarget = false;
        var label = UiFactory.Stretched("Label", rect.transform);
        var text = UiFactory.Text(label.gameObject, "", 36, Color.white);
        text.bold = true;
        text.raycastTarget = false;
        text.ShrinkToFit(24);
        // On a stretched rectangle a negative size is an inset: -16 keeps the label 8 away from
        // the button's left and right edges, and ShrinkToFit works within what is left.
        label.sizeDelta = new Vector2(-16, 0);
        UiFactory.Translate(text, TabKeys[index]);
        int tab = index;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => controller.EnableMenu(tab));
        var badge = Badge(rect.transform);
        // On the tab's top edge: a long label reaches into the corner.
        badge.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-6, 0);
        rect.gameObject.AddComponent<MissionAchievementNotificationButton>(n =>
        {
            n.notificationImage = badge;
            // One flag is set for each tab, so its dot stands for that tab's content alone. This
            // relies on the four tab indexes being different.
            n.showDaily = index == DailyTab;
            n.showWeekly = index == WeeklyTab;
            n.showDailyReward = index == MissionAchievementController.CalendarTab;
            n.showAchievement = index == AchievementsTab;
        });
        // Both backgrounds are handed over as they are, neither switched off here; telling the
        // selected tab from the others is left to this component.
        return rect.gameObject.AddComponent<MissionAchievementMenuSwitchButton>(s => { s.aBGObject = on; s.dBGObject = off; });
    }

    // Mission tabs --------------------------------------------------------------------------------

    static MissionDaylyWeeklyMenu BuildMissionTab(Transform tab, MissionDaylyWeeklyMenu.DailyType type)
    {
        // The daily and weekly tabs share this builder. The type is set on the screen and also
        // picks the point labels below; the layout is the same for both.
        var screen = tab.gameObject.AddComponent<MissionDaylyWeeklyMenu>(s => s.type = type);
        var counter = UiFactory.Label(tab, "TimeCounter", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(900, 60), 40, SoftText);
        screen.timeCounter = counter;

        // The points bar in four equal segments, a chest over the end of each.
        int[] thresholds = type == MissionDaylyWeeklyMenu.DailyType.Daily ? new[] { 25, 50, 75, 100 } : new[] { 75, 150, 215, 300 };
        const float barWidth = 860, gap = 8;
        // Three gaps of 8 leave 836 of the 860, so a segment is 209 wide. The left edges fall at
        // -430, -213, 4 and 221, and the last segment ends at 430, the bar's right edge.
        float segment = (barWidth - 3 * gap) / 4;
        var chests = new RewardItem[4];
        for (int i = 0; i < 4; i++)
        {
            float left = -barWidth / 2 + i * (segment + gap);
            var bar = UiFactory.Bar("Segment_" + i, tab, new Vector2(0.5f, 1f), new Vector2(left + segment / 2, -250), new Vector2(segment, 26), BarBack, BarFill);
            // The bar only displays progress: it cannot be dragged, and its image lets taps
            // through.
            bar.interactable = false;
            bar.GetComponent<Image>()!.raycastTarget = false;
            screen._advancementSliders.Add(bar);
            float end = left + segment;
            // The chest is 120 wide and centred 62 before the segment's end, so its right edge
            // stops 2 short of it. For the last segment that is 428 against 430, which keeps the
            // chest within the bar's width.
            chests[i] = BuildPointChest(tab, new Vector2(end - 62, -160));
            var label = UiFactory.Label(tab, "Points_" + i, new Vector2(0.5f, 1f), new Vector2(end - 62, -292), new Vector2(120, 44), 32, SoftText);
            label.text = thresholds[i].ToString(CultureInfo.InvariantCulture);
        }
        // The field names carry the daily points, but the fields really stand for the first to
        // fourth chest: in the weekly tab rewardItem_25 holds the chest labelled 75 and
        // rewardItem_100 the one labelled 300.
        screen.rewardItem_25 = chests[0];
        screen.rewardItem_50 = chests[1];
        screen.rewardItem_75 = chests[2];
        screen.rewardItem_100 = chests[3];

        // The list starts 340 below the tab's top and is 1080 high, so it ends at 1420, exactly
        // the tab area's height. Making it taller would push it out of the area.
        var (scroll, content) = ScrollList(tab, "Missions", new Vector2(0, -340), new Vector2(940, 1080));
        screen.Scroll = scroll;
        screen.missionContainer = content;
        // The method itself is handed over, not a finished row: each call with a parent makes a
        // new, separate row under it.
        screen.missionItemTemplate = BuildMissionRow;
        return screen;
    }

    /// <summary>
    /// Puts three looks of the chest on the same square, one for each state, and gives them to the
    /// item to choose from. The item has to exist first, because the looks' buttons bind to its
    /// methods. Tapping the available chest collects; tapping a locked or claimed one shows the
    /// rewards.
    /// </summary>
    static RewardItem BuildPointChest(Transform tab, Vector2 position)
    {
        var rect = UiFactory.Rect("Chest", tab, new Vector2(0.5f, 1f), position, new Vector2(120, 120));
        var item = rect.gameObject.AddComponent<RewardItem>();
        item._lockedDock = ChestDock(rect.transform, "Locked", Faded, "icon_lock", item.OnShowRewards, glow: false);
        item._availableDock = ChestDock(rect.transform, "Available", Color.white, null, item.OnCollect, glow: true);
        item._claimedDock = ChestDock(rect.transform, "Claimed", Faded, "icon_check", item.OnShowRewards, glow: false);
        return item;
    }

    /// <summary>One look of a chest: its picture, an optional corner mark, and what a tap does.</summary>
    static GameObject ChestDock(Transform chest, string name, Color tint, string? mark, Action onTap, bool glow)
    {
        var dock = UiFactory.Stretched(name, chest).gameObject;
        // The clear image is what a tap hits, over the whole chest. Glow, picture and mark ignore
        // taps, so the button on this object answers wherever the chest is touched.
        UiFactory.Image(dock, Color.clear);
        if (glow)
        {
            // At 150 against the chest's 120 the glow reaches 15 beyond each side. It is created
            // before the picture so that it lies behind it.
            var halo = UiFactory.Rect("Glow", dock.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
            var image = UiFactory.Image(halo.gameObject, new Color(1f, 0.85f, 0.3f, 0.45f));
            image.sprite = "ui_circle";
            image.raycastTarget = false;
        }
        var picture = UiFactory.Image(UiFactory.Stretched("Icon", dock.transform).gameObject, tint);
        picture.sprite = "icon_chest";
        picture.raycastTarget = false;
        if (mark != null)
        {
            var corner = UiFactory.Rect("Mark", dock.transform, new Vector2(1, 0), new Vector2(-16, 16), new Vector2(48, 48));
            var image = UiFactory.Image(corner.gameObject, Color.white);
            image.sprite = mark;
            image.raycastTarget = false;
        }
        dock.AddComponent<Button>().onClick.AddListener(onTap);
        return dock;
    }

    /// <summary>
    /// Builds one empty row: the texts, bar and buttons are stored in the MissionItem's fields for
    /// it to fill in. The item is added early because the collect button binds to its OnCollect.
    /// </summary>
    static MissionItem BuildMissionRow(Transform parent)
    {
        var rect = UiFactory.Rect("MissionItem", parent, new Vector2(0, 1), Vector2.Zero, new Vector2(920, 170));
        // The list's content is fitted to the preferred heights of its rows, so the row states its
        // size here too and not only in its rectangle.
        rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 920; e.preferredHeight = 170; });
        UiFactory.Image(rect.gameObject, RowColor);
        var row = rect.gameObject.AddComponent<MissionItem>();

        // Positions are centres, so the sum reads as left margin plus half the width: the text
        // runs from 40 to 700 and ends before the star, whose left edge is at 722 in a row of 920.
        var description = UiFactory.Label(rect.transform, "Description", new Vector2(0, 1), new Vector2(40 + 330, -56), new Vector2(660, 84), 40, Color.white);
        description.alignment = TextAlign.Left;
        description.autoSize = true;
        description.fontSizeMax = 40;
        description.fontSizeMin = 28;
        var slider = UiFactory.Bar("Progress", rect.transform, new Vector2(0, 0), new Vector2(40 + 250, 42), new Vector2(500, 28), BarBack, BarFill);
        slider.interactable = false;
        slider.GetComponent<Image>()!.raycastTarget = false;
        // The bar ends at 540 and this text begins at 560, a gap of 20, on the same height of 42.
        var advancement = UiFactory.Label(rect.transform, "Advancement", new Vector2(0, 0), new Vector2(560 + 80, 42), new Vector2(160, 44), 32, SoftText);
        advancement.alignment = TextAlign.Left;
        advancement.wrap = false;

        var points = UiFactory.Label(rect.transform, "Points", new Vector2(1, 1), new Vector2(-90, -44), new Vector2(140, 60), 44, GoldColor);
        points.bold = true;
        points.wrap = false;
        UiFactory.Icon(rect.transform, "Star", new Vector2(1, 1), new Vector2(-176, -44), new Vector2(44, 44), "icon_star");

        var collect = UiFactory.TextButton(rect.transform, "CollectButton", new Vector2(1, 0), new Vector2(-116, 50), new Vector2(196, 76), ConfirmColor, "l_collect", 36, row.OnCollect);
        // Same place and size as the collect button, since the two are alternatives: a row offers
        // its reward or shows it as done.
        var done = UiFactory.Rect("CollectedView", rect.transform, new Vector2(1, 0), new Vector2(-116, 50), new Vector2(196, 76)).gameObject;
        var check = UiFactory.Rect("Check", done.transform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(52, 52));
        var checkImage = UiFactory.Image(check.gameObject, Color.white);
        checkImage.sprite = "icon_check";
        checkImage.raycastTarget = false;
        var doneText = UiFactory.Label(done.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(28, 0), new Vector2(130, 60), 36, ConfirmColor);
        doneText.bold = true;
        UiFactory.Translate(doneText, "l_done");

        row.rewardText = points;
        row.descriptionText = description;
        row.advancementText = advancement;
        row.advancementSlider = slider;
        row.completeButton = collect;
        row.collectedView = done;
        // A new row shows neither the button nor the done mark until its state has been set, so it
        // never offers a reward by default.
        collect.SetActive(false);
        done.SetActive(false);
        return row;
    }

    // Calendar tab ----------------------------------------------------------------------------------

    static DailyRewardsCanvasScreen BuildCalendarTab(Transform tab)
    {
        var screen = tab.gameObject.AddComponent<DailyRewardsCanvasScreen>();
        screen.NextRewardTimeText = UiFactory.Label(tab, "NextRewardTime", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(900, 60), 40, SoftText);
        for (int day = 0; day < 7; day++)
        {
            // Seven days in a row of four and a row of three, each centred: days 0 to 3 stand at x
            // = -345, -115, 115 and 345, days 4 to 6 at -230, 0 and 230. Slots 210 wide leave gaps
            // of 20. They are added in day order, so the list index is the day counted from zero.
            bool firstRow = day < 4;
            float x = firstRow ? -345 + day * 230 : -230 + (day - 4) * 230;
            float y = firstRow ? -240 : -550;
            screen.DailyRewardsSlots.Add(BuildDaySlot(tab, new Vector2(x, y)));
        }
        // The second row of slots ends at 690 and the button starts at 715; the chest box below
        // begins at 880, so the button stands free between the two.
        screen.collectButton = UiFactory.TextButton(tab, "CollectButton", new Vector2(0.5f, 1f), new Vector2(0, -770), new Vector2(360, 110), ConfirmColor, "l_collect", 48,
            screen.OnRewardButtonClicked);
        screen.DailyChestsUI = BuildDailyChests(tab);
        return screen;
    }

    static DailyRewardsSlot BuildDaySlot(Transform tab, Vector2 position)
    {
        var rect = UiFactory.Rect("DaySlot", tab, new Vector2(0.5f, 1f), position, new Vector2(210, 280));
        // The outline is 16 larger than the slot both ways and is made before the background,
        // which covers all of it but a rim 8 wide. Created later, it would hide the slot's
        // contents.
        var outline = UiFactory.Rect("Outline", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(226, 296)).gameObject;
        UiFactory.Image(outline, GoldColor).raycastTarget = false;
        var back = UiFactory.Image(UiFactory.Stretched("Background", rect.transform).gameObject, RowColor);
        back.raycastTarget = false;
        var dayText = UiFactory.Label(rect.transform, "Day", new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(190, 50), 36, Color.white);
        dayText.bold = true;
        dayText.wrap = false;
        var check = UiFactory.Rect("Unlocked", rect.transform, new Vector2(1, 1), new Vector2(-26, -26), new Vector2(46, 46)).gameObject;
        var checkImage = UiFactory.Image(check, Color.white);
        checkImage.sprite = "icon_check";
        checkImage.raycastTarget = false;

        var images = new Image[3];
        var texts = new Text[3];
        // Three reward lines, 62 apart, at 96, 158 and 220 below the slot's top. The last picture
        // ends at 249 of the slot's 280, so a fourth line would not fit.
        for (int i = 0; i < 3; i++)
        {
            float y = -96 - i * 62;
            var icon = UiFactory.Rect("RewardImage" + (i + 1), rect.transform, new Vector2(0.5f, 1f), new Vector2(-48, y), new Vector2(58, 58));
            images[i] = UiFactory.Image(icon.gameObject, Color.white);
            images[i].raycastTarget = false;
            texts[i] = UiFactory.Label(rect.transform, "QuantityText" + (i + 1), new Vector2(0.5f, 1f), new Vector2(34, y), new Vector2(110, 50), 32, Color.white);
            texts[i].alignment = TextAlign.Left;
            texts[i].wrap = false;
            texts[i].autoSize = true;
            texts[i].fontSizeMax = 32;
            texts[i].fontSizeMin = SmallestFont;
        }
        var slot = rect.gameObject.AddComponent<DailyRewardsSlot>(s =>
        {
            s.BackgroundColor = back;
            s.BackgroundColorLocked = RowColor;
            s.BackgroundColorCollected = DoneRowColor;
            s.DayText = dayText;
            s.UnlockedImage = check;
            s.RewardImage1 = images[0];
            s.QuantityText1 = texts[0];
            s.RewardImage2 = images[1];
            s.QuantityText2 = texts[1];
            s.RewardImage3 = images[2];
            s.QuantityText3 = texts[2];
            s.Outline = outline;
        });
        // No day is marked at first; the outline reaches the slot as a field and is switched on
        // from there.
        outline.SetActive(false);
        return slot;
    }

    static DailyChestsUI BuildDailyChests(Transform tab)
    {
        var rect = UiFactory.Rect("DailyChests", tab, new Vector2(0.5f, 1f), new Vector2(0, -1100), new Vector2(900, 440));
        UiFactory.Image(rect.gameObject, RowColor).raycastTarget = false;
        var track = rect.gameObject.AddComponent<DailyChestsUI>();
        var title = UiFactory.Label(rect.transform, "Title", new Vector2(0, 1), new Vector2(40 + 260, -50), new Vector2(520, 60), 42, GoldColor);
        title.bold = true;
        title.alignment = TextAlign.Left;
        title.wrap = false;
        UiFactory.Translate(title, "l_dailyChests");
        var current = UiFactory.Label(rect.transform, "CurrentDay", new Vector2(1, 1), new Vector2(-150, -50), new Vector2(240, 60), 40, Color.white);
        current.alignment = TextAlign.Right;
        current.wrap = false;
        track.CurrentDay = current;

        // Chests and bars are centred at x = -330, -110, 110 and 330. Each turn adds one bar and
        // one chest, so an index means the same chest in both lists; adding to one list alone
        // would shift the pairs.
        for (int i = 0; i < 4; i++)
        {
            float x = -330 + i * 220;
            var bar = UiFactory.Bar("Slider_" + i, rect.transform, new Vector2(0.5f, 1f), new Vector2(x, -330), new Vector2(190, 24), BarBack, BarFill);
            bar.interactable = false;
            bar.GetComponent<Image>()!.raycastTarget = false;
            track.Sliders.Add(bar);
            track.ChestItems.Add(BuildDailyChest(rect.transform, new Vector2(x, -200), track));
        }
        return track;
    }

    /// <summary>
    /// The parameter named track is just the parent transform. The DailyChestsUI arrives as owner
    /// and is stored in the item's own track field. The three looks work as on the mission tabs'
    /// point chests.
    /// </summary>
    static DailyChestItem BuildDailyChest(Transform track, Vector2 position, DailyChestsUI owner)
    {
        var rect = UiFactory.Rect("DailyChest", track, new Vector2(0.5f, 1f), position, new Vector2(130, 130));
        var item = rect.gameObject.AddComponent<DailyChestItem>(c => c.track = owner);
        item._lockedDock = ChestDock(rect.transform, "Locked", Faded, "icon_lock", item.OnShowRewards, glow: false);
        item._availableDock = ChestDock(rect.transform, "Available", Color.white, null, item.OnCollect, glow: true);
        item._claimedDock = ChestDock(rect.transform, "Claimed", Faded, "icon_check", item.OnShowRewards, glow: false);
        // A child of the track and not of the chest, so it takes over the chest's x itself. From
        // the top down the column is the chest, ending at 265, the bar around 330 and this text
        // around 386.
        var day = UiFactory.Label(track, "DayIndex", new Vector2(0.5f, 1f), new Vector2(position.X, -386), new Vector2(160, 50), 34, SoftText);
        day.wrap = false;
        item._dayIndex = day;
        return item;
    }

    // Achievements tab --------------------------------------------------------------------------------

    static AchievementMenu BuildAchievementsTab(Transform tab)
    {
        var screen = tab.gameObject.AddComponent<AchievementMenu>();
        // No counter or bar stands above this list, so it takes almost the whole tab: from 10 to
        // 1410 of 1420.
        var (scroll, content) = ScrollList(tab, "Achievements", new Vector2(0, -10), new Vector2(940, 1400));
        screen.Scroll = scroll;
        screen.achievementContainer = content;
        screen.achievementItemTemplate = BuildAchievementRow;
        return screen;
    }

    /// <summary>
    /// Builds an empty achievement row whose parts are shared between two components on the same
    /// object: AchievementItem for the description, background, badge and claim button, and
    /// AchievementRewardItem for the progress and the gems.
    /// </summary>
    static AchievementItem BuildAchievementRow(Transform parent)
    {
        var rect = UiFactory.Rect("AchievementItem", parent, new Vector2(0, 1), Vector2.Zero, new Vector2(920, 190));
        rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 920; e.preferredHeight = 190; });
        var back = UiFactory.Image(rect.gameObject, RowColor);
        // Both fully transparent and inactive at the start, so showing the shine takes two steps:
        // switching the object on and raising its alpha.
        var shine = UiFactory.Image(UiFactory.Stretched("Shine", rect.transform).gameObject, new Color(1f, 1f, 0.8f, 0f));
        shine.raycastTarget = false;
        shine.gameObject.SetActive(false);
        var row = rect.gameObject.AddComponent<AchievementItem>();

        var description = UiFactory.Label(rect.transform, "Description", new Vector2(0, 1), new Vector2(40 + 320, -56), new Vector2(640, 80), 40, Color.white);
        description.alignment = TextAlign.Left;
        description.autoSize = true;
        description.fontSizeMax = 40;
        description.fontSizeMin = 26;

        var reward = rect.gameObject.AddComponent<AchievementRewardItem>();
        var slider = UiFactory.Bar("Progress", rect.transform, new Vector2(0, 0), new Vector2(40 + 250, 48), new Vector2(500, 28), BarBack, BarFill);
        slider.interactable = false;
        slider.GetComponent<Image>()!.raycastTarget = false;
        var target = UiFactory.Label(rect.transform, "Target", new Vector2(0, 0), new Vector2(560 + 80, 48), new Vector2(160, 44), 32, SoftText);
        target.alignment = TextAlign.Left;
        target.wrap = false;
        UiFactory.Icon(rect.transform, "GemIcon", new Vector2(1, 1), new Vector2(-176, -48), new Vector2(52, 52), RewardUtils.LootIcon(LootType.Gem_1));
        var gems = UiFactory.Label(rect.transform, "Gems", new Vector2(1, 1), new Vector2(-90, -48), new Vector2(120, 60), 44, GoldColor);
        gems.bold = true;
        gems.wrap = false;
        var check = UiFactory.Rect("Checkmark", rect.transform, new Vector2(1, 1), new Vector2(-40, -48), new Vector2(40, 40)).gameObject;
        var checkImage = UiFactory.Image(check, Color.white);
        checkImage.sprite = "icon_check";
        checkImage.raycastTarget = false;
        reward.gemQuantity = gems;
        reward.targetText = target;
        reward.slider = slider;
        reward.checkmark = check;

        var claim = UiFactory.TextButton(rect.transform, "ClaimButton", new Vector2(1, 0), new Vector2(-116, 54), new Vector2(196, 76), ConfirmColor, "l_claim", 36, row.OnRewardClicked);
        claim.SetActive(false);
        var badge = Badge(rect.transform);
        row.descriptionText = description;
        row.notificationImage = badge;
        // Links the two components: through this field the row reaches the bar, target, gem count
        // and checkmark that were given to the reward part.
        row.rewardItem = reward;
        row.backgroundImage = back;
        // Despite their names these two fields take colours, not sprites: the usual row colour,
        // which the background already has, and the green one for a completed row.
        row.notCompletedBackgroundSprite = RowColor;
        row.completedBackgroundSprite = DoneRowColor;
        row.backgroundShine = shine;
        row.claimButton = claim;
        return row;
    }

    // Reward popup and chest preview -------------------------------------------------------------------------

    static MissionAchievementRewardPopup BuildRewardPopup()
    {
        var root = UiFactory.Canvas("CanvasMissionRewardPopup", PopupSortingOrder);
        // Added before the panel is filled because the close and claim buttons bind to its Close
        // and Collect methods; its fields follow once the parts exist.
        var popup = root.AddComponent<MissionAchievementRewardPopup>();

        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "RewardPopup", new Vector2(860, 760), Dim, PanelColor);
        var title = UiFactory.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(640, 100), 64, GoldColor);
        title.bold = true;
        UiFactory.Translate(title, "l_rewards");
        var close = IconButton(panel.transform, "CloseButton", new Vector2(1, 1), new Vector2(-64, -64), 88, "icon_close", popup.Close);

        var icons = UiFactory.Rect("Icons", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(800, 300));
        icons.gameObject.AddComponent<HorizontalLayoutGroup>(l => { l.spacing = 16; l.childAlignment = TextAnchor.MiddleCenter; });
        var claim = UiFactory.TextButton(panel.transform, "ClaimButton", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(400, 130), ConfirmColor, "l_claim", 56, popup.Collect);

        var menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        popup.menu = menu;
        popup.claimButton = claim;
        popup.closeButton = close;
        // The icon row is empty when the popup is built. Icons come from calling iconTemplate with
        // this transform as parent, and the horizontal group then lines them up around the middle.
        popup.rewardPopupIconsParent = icons.transform;
        popup.iconTemplate = BuildPopupIcon;
        return popup;
    }

    /// <summary>
    /// From the cell's top the picture covers 20 to 140 and the count 150 to 210. The note stands 5
    /// to 75 above the bottom, which is 215 to 285 in a cell of 290, so the three stay clear of
    /// each other.
    /// </summary>
    static MissionAchievementRewardPopupIcon BuildPopupIcon(Transform parent)
        => BuildRewardIcon(parent, "RewardIcon", new Vector2(190, 290), RowColor, iconY: -80, iconSide: 120,
            quantityY: -180, quantitySize: new Vector2(180, 60), quantityFont: 46, noteY: 40, noteSize: new Vector2(180, 70), noteFont: 26);

    // A reward's picture, count and "not yet available" note in a cell of the given size, on an optional
    // background; the picture and the count stand from the cell's top, the note from its bottom.
    static MissionAchievementRewardPopupIcon BuildRewardIcon(Transform parent, string name, Vector2 size, Color? background,
        float iconY, float iconSide, float quantityY, Vector2 quantitySize, float quantityFont, float noteY, Vector2 noteSize, float noteFont)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0, 1), Vector2.Zero, size);
        rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = size.X; e.preferredHeight = size.Y; });
        // Without a background colour no image is made, and the cell shows whatever lies behind
        // it, as the preview icons do on their bubble.
        if (background is { } back) UiFactory.Image(rect.gameObject, back).raycastTarget = false;
        var icon = UiFactory.Rect("Icon", rect.transform, new Vector2(0.5f, 1f), new Vector2(0, iconY), new Vector2(iconSide, iconSide));
        var image = UiFactory.Image(icon.gameObject, Color.white);
        image.raycastTarget = false;
        var quantity = UiFactory.Label(rect.transform, "Quantity", new Vector2(0.5f, 1f), new Vector2(0, quantityY), quantitySize, quantityFont, Color.white);
        quantity.bold = true;
        quantity.wrap = false;
        var notAvailable = UiFactory.Label(rect.transform, "NotAvailable", new Vector2(0.5f, 0f), new Vector2(0, noteY), noteSize, noteFont, WarnText);
        UiFactory.Translate(notAvailable, "l_notYetAvailable");
        // The note is already translated but hidden, so a reward counts as available unless the
        // icon component switches this object on.
        notAvailable.gameObject.SetActive(false);
        return rect.gameObject.AddComponent<MissionAchievementRewardPopupIcon>(p =>
        {
            p.icon = image;
            p.quantityText = quantity;
            p.notAvailable = notAvailable.gameObject;
        });
    }

    static MissionAchievementChestPreview BuildChestPreview(Transform menu)
    {
        // A clear layer over the whole menu: a tap anywhere hides the bubble.
        var layer = UiFactory.Stretched("ChestPreview", menu);
        UiFactory.Image(layer.gameObject, Color.clear);
        var preview = layer.gameObject.AddComponent<MissionAchievementChestPreview>();
        // The bubble's frame and inner surface ignore taps, so a tap on them reaches this layer's
        // button just like one beside the bubble.
        layer.gameObject.AddComponent<Button>().onClick.AddListener(preview.OnClick);

        var bubble = UiFactory.Rect("VisualRoot", layer.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 220));
        UiFactory.Image(bubble.gameObject, GoldColor).raycastTarget = false;
        var inner = UiFactory.Stretched("Inner", bubble.transform);
        // The inner surface is 8 smaller than the gold bubble both ways, so 4 of gold remain on
        // each side as a frame.
        inner.sizeDelta = new Vector2(-8, -8);
        UiFactory.Image(inner.gameObject, PanelColor).raycastTarget = false;
        var row = UiFactory.Stretched("Icons", bubble.transform);
        row.gameObject.AddComponent<HorizontalLayoutGroup>(l => { l.spacing = 12; l.childAlignment = TextAnchor.MiddleCenter; });
        preview.VisualRoot = bubble;
        preview.iconTemplate = BuildPreviewIcon;
        // The preview gets no field for the icon row, unlike the popup with its
        // rewardPopupIconsParent. This first icon is already in the row, so its parent is what
        // leads there.
        preview.icons.Add(BuildPreviewIcon(row.transform));
        // Last, after the children are built: left on, the layer would lie over the open menu and
        // catch its taps.
        layer.gameObject.SetActive(false);
        return preview;
    }

    /// <summary>
    /// The smaller cell is filled closely: picture from 10 to 94, count from 99 to 149, and the
    /// note from 150 to the bottom at 190. Enlarging one of them needs a taller cell.
    /// </summary>
    static MissionAchievementRewardPopupIcon BuildPreviewIcon(Transform parent)
        => BuildRewardIcon(parent, "PreviewIcon", new Vector2(160, 190), null, iconY: -52, iconSide: 84,
            quantityY: -124, quantitySize: new Vector2(150, 50), quantityFont: 36, noteY: 20, noteSize: new Vector2(156, 40), noteFont: SmallestFont);

    // The main screen's buttons --------------------------------------------------------------------------

    // Under the shop button and the right-hand column of the upgrades, level and pass buttons.
    static void BuildMainScreenButtons(MissionAchievementMenuController menu)
    {
        var canvas = UiFactory.Canvas("CanvasMissionsButtons", ButtonsSortingOrder);
        var column = UiFactory.Stretched("MissionsButtons", canvas.transform).gameObject;
        // The switch sits on the canvas and only receives the column, so it stays active itself
        // when it turns the column with both buttons off.
        canvas.AddComponent<MissionAchievementABActiveSwitch>(s => s.buttonObj = column);

        // The button is 150 wide and centred 99 from the right edge, which leaves a margin of 24.
        // The calendar button stands 170 lower, so 20 remain between the two.
        var missions = SideButton(column.transform, "MissionsButton", new Vector2(-99, -985), "icon_check", "l_sideTasks", menu.Open);
        missions.AddComponent<MissionAchievementNotificationButton>(n =>
        {
            n.notificationImage = Badge(missions.transform);
            // This dot answers for all four tabs, the calendar button's for the daily reward
            // alone, so a waiting daily reward concerns both buttons.
            n.showDaily = n.showWeekly = n.showAchievement = n.showDailyReward = true;
        });

        // Passes no click handler because the one it needs belongs to a component of the button
        // itself, which can only be added once the button exists. The listener is attached right
        // after that.
        var calendar = SideButton(column.transform, "CalendarButton", new Vector2(-99, -1155), "icon_clock", "l_calendar", null);
        var calendarButton = calendar.AddComponent<DailyRewardsMenuButton>();
        calendar.GetComponent<Button>()!.onClick.AddListener(calendarButton.OnClick);
        calendar.AddComponent<MissionAchievementNotificationButton>(n =>
        {
            n.notificationImage = Badge(calendar.transform);
            n.showDailyReward = true;
        });
    }

    /// <summary>
    /// Makes a round button with an icon, raised by 12 to leave room for the label at its foot. A
    /// null onClick still adds the Button component, so that the caller can attach a handler later.
    /// </summary>
    static GameObject SideButton(Transform parent, string name, Vector2 position, string sprite, string labelKey, Action? onClick)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(1, 1), position, new Vector2(150, 150));
        var back = UiFactory.Image(rect.gameObject, new Color(0.08f, 0.09f, 0.12f, 0.85f));
        back.sprite = "ui_circle";
        UiFactory.Icon(rect.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(84, 84), sprite);
        // The label is 190 wide on a circle of 150, so a long word may reach 20 past each side
        // before it shrinks, down to SmallestFont at the least.
        var label = UiFactory.Label(rect.transform, "Label", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(190, 40), 28, Color.white);
        label.bold = true;
        label.ShrinkToFit(SmallestFont);
        label.shadowColor = new Color(0, 0, 0, 0.8f);
        UiFactory.Translate(label, labelKey);
        var button = rect.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return rect.gameObject;
    }

    // Pieces -------------------------------------------------------------------------------------

    /// <summary>The badge of a button or row: a red dot at its top-right corner, hidden until lit.</summary>
    public static GameObject Badge(Transform parent)
    {
        var dot = UiFactory.Dot(parent, "Badge", new Vector2(-14, -14), 40, BadgeColor);
        dot.SetActive(false);
        return dot;
    }

    /// <summary>A vertical scroll list: a clipped viewport and a content that grows with its rows.</summary>
    static (ScrollRect scroll, Transform content) ScrollList(Transform parent, string name, Vector2 topCentre, Vector2 size)
    {
        // The caller gives the middle of the list's top edge, while the rectangle is placed by its
        // centre, so half the height is taken off: a top of -340 and a height of 1080 give -880.
        var view = UiFactory.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(topCentre.X, topCentre.Y - size.Y / 2), size);
        // The clear image gives the list a surface to be touched on, including the gaps between
        // rows, where there is nothing else to hit.
        UiFactory.Image(view.gameObject, Color.clear);
        view.gameObject.AddComponent<RectMask>();
        // Starts with no height and is sized by the fitter. With its pivot at the top it grows
        // downwards; from a central pivot, half the rows would slip out above the viewport. The 20
        // taken off the width make 920 of a 940 list, the width of the rows.
        var content = UiFactory.Rect("Content", view.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X - 20, 0));
        content.pivot = new Vector2(0.5f, 1f);
        content.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 14; l.childAlignment = TextAnchor.UpperCenter; });
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = view;
            s.horizontal = false;
        });
        return (scroll, content.transform);
    }

    static GameObject IconButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, string sprite, Action onClick)
    {
        var rect = UiFactory.Rect(name, parent, anchor, position, new Vector2(size, size));
        // The picture is its own tap surface, so its raycastTarget is left alone here, unlike that
        // of the purely decorative images.
        var image = UiFactory.Image(rect.gameObject, Color.white);
        image.sprite = sprite;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        return rect.gameObject;
    }
}
