/*
 * Builds the mode's three canvases and its hub entry in code, then hands the finished widgets to
 * the components that drive them. Build makes the results and the reward popup, registers both
 * with UIManager, and returns the menu, which the caller passes on to BuildHubEntry. Throughout, a
 * component is created before the buttons that call its methods, and the fields that need those
 * buttons are set afterwards. The small helpers (Label, RewardLine, Tab, RankBar) each build one
 * repeated piece. The timers' texts are kept in static fields, so they can be bound only after the
 * menu is built.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>The boss-attack screens: the menu with its two tabs, the fight's results and the season reward popup.</summary>
public static partial class BossAttackScreens
{
    /// <summary>
    /// The three orders rise from menu to results to reward popup, so a later screen ranks above an
    /// earlier one when both are open.
    /// </summary>
    public const int MenuSortingOrder = 72;
    public const int ResultsSortingOrder = 78;
    public const int RewardSortingOrder = 84;
    /// <summary>
    /// Upper limit for the smallest size a label may shrink to; Label lowers it further for texts
    /// that are designed smaller.
    /// </summary>
    const float SmallestFont = 24;

    static readonly Color SelectedColor = new(0.93f, 0.66f, 0.2f, 0.35f);
    static readonly Color BossRed = new(0.86f, 0.25f, 0.22f);
    // What "<sprite=0>" shows in the bars' texts: gems for the rewards, tokens for the score.
    static readonly SpriteAsset GemSprites = new("bossattack_gems", "loot_Gem_1");
    static readonly SpriteAsset TokenSprites = new("bossattack_tokens", "loot_BossAttackToken");

    /// <summary>
    /// The argument is the number of rank rows on the rewards page. Results and popup are reached
    /// through UIManager, so only the menu is returned.
    /// </summary>
    public static BossAttackMenu Build(int brackets)
    {
        BuildResults();
        BuildRewardPopup();
        return BuildMenu(brackets);
    }

    /// <summary>The mode's entry in the missions hub, under the arena's: it opens the boss-attack menu.</summary>
    public static MissionUI? BuildHubEntry(BossAttackMenu menu)
    {
        // Inactive objects are searched as well, since the hub may be closed while the scene is
        // built. With no hub or no parent for its menus there is no entry, and the caller gets
        // null.
        var hub = GameObject.FindFirstObjectByType<CanvasMissions>(true);
        if (hub?.menusParent == null) return null;
        var entry = UiFactory.Rect("MissionBossAttack", hub.menusParent, new Vector2(0.5f, 1f), new Vector2(0, -690), new Vector2(880, 400));
        var active = UiFactory.Stretched("ActiveBar", entry.transform);
        UiFactory.Image(active.gameObject, RowColor);
        var inactive = UiFactory.Stretched("InactiveBar", entry.transform);
        UiFactory.Image(inactive.gameObject, new Color(0.18f, 0.2f, 0.26f, 0.6f));
        inactive.gameObject.SetActive(false);
        // Both bars fill the same rectangle, so only one should show at a time. The entry starts
        // with the active one visible, and MissionUI receives both to switch between them.
        var ui = entry.gameObject.AddComponent<MissionUI>(u => { u.activeMenuBar = active.gameObject; u.dActiveeMenuBar = inactive.gameObject; });
        var name = Label(entry.transform, "Name", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80), 56, BossRed);
        name.bold = true;
        UiFactory.Translate(name, "bossattack_hub");
        var desc = Label(entry.transform, "Description", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(800, 100), 36, SoftText);
        desc.wrap = true;
        // The longer languages take three lines at a smaller size.
        desc.autoSize = true;
        // Automatic sizing may move between 28 and 36, which replaces the single fixed size this
        // label was created with.
        desc.fontSizeMin = 28;
        desc.fontSizeMax = 36;
        UiFactory.Translate(desc, "bossattack_hub_desc");
        // The hub's menu is looked for upwards first and then on the hub itself. If neither has
        // one, the button below skips the closing and just opens the boss-attack menu.
        var hubMenu = hub.GetComponentInParent<UIMenu>(true) ?? hub.GetComponent<UIMenu>();
        var open = UiFactory.TextButton(entry.transform, "OpenButton", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(420, 120), BossRed, "bossattack_open", 52, () =>
        {
            // The hub closes before the boss-attack menu opens, so the two are not left open over
            // each other.
            hubMenu?.Close();
            menu.Open();
        });
        // With the mode switched off the entry shows its inactive bar and offers no way in.
        open.AddComponent<BossAttackSetActiveActiveOnAB>();
        return ui;
    }

    /// <summary>
    /// The canvas component comes before the button because the button calls its LeaveMission; the
    /// button and the menu are then assigned back to it.
    /// </summary>
    static void BuildResults()
    {
        var root = UiFactory.Canvas("CanvasBossAttackResults", ResultsSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "ResultsMenu", new Vector2(900, 700), Dim, PanelColor);
        var status = Label(panel.transform, "Status", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(800, 120), 80, GoldColor);
        status.bold = true;
        var reward = RewardLine(panel.transform, new Vector2(0, 20), "loot_BossAttackToken");
        var canvas = root.AddComponent<CanvasBossAttackResults>(c =>
        {
            c.statusText = status;
            c.resourcesRewardBar = reward;
        });
        var next = UiFactory.TextButton(panel.transform, "NextButton", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(380, 130), ConfirmColor, "l_next", 52, canvas.LeaveMission);
        canvas.nextButtonObj = next;
        // Escape is turned off for this menu alone among the three, so the player leaves through
        // the next button and LeaveMission is run.
        canvas.menu = menuObject.AddComponent<UIMenu>(m => { m.pause = true; m.animRoot = panel.transform; m.canvasGroup = group; m.closesOnEscape = false; });
        UIManager.Register(canvas);
    }

    /// <summary>
    /// Same order as the results: the popup component first, then the button bound to its
    /// CloseMenu, then the UIMenu, which is assigned last.
    /// </summary>
    static void BuildRewardPopup()
    {
        var root = UiFactory.Canvas("CanvasBossAttackReward", RewardSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "RewardMenu", new Vector2(880, 640), Dim, PanelColor);
        var title = Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(800, 110), 60, GoldColor);
        title.bold = true;
        UiFactory.Translate(title, "bossattack_season_reward");
        var line = RewardLine(panel.transform, new Vector2(0, 10), "loot_Gem_1");
        // The reward line is filled in by the popup later; here it has only the gem icon and an
        // empty place for the amount.
        var popup = root.AddComponent<BossAttackRewardUI>(p => p.uIResourcesReward = line);
        UiFactory.TextButton(panel.transform, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(340, 120), ConfirmColor, "l_ok", 50, popup.CloseMenu);
        popup.uIMenu = menuObject.AddComponent<UIMenu>(m => { m.pause = true; m.animRoot = panel.transform; m.canvasGroup = group; });
        UIManager.Register(popup);
    }

    /// <summary>
    /// Shared by the results, with the token icon, and the season popup, with the gem icon. The
    /// position is measured from the centre of the parent.
    /// </summary>
    static UIResourcesRewardBar RewardLine(Transform parent, Vector2 at, string sprite)
    {
        var row = UiFactory.Rect("RewardLine", parent, new Vector2(0.5f, 0.5f), at, new Vector2(600, 130));
        // Row and icon ignore pointer hits, so they cannot take clicks meant for something behind
        // them.
        UiFactory.Image(row.gameObject, RowColor).raycastTarget = false;
        var icon = UiFactory.Rect("Icon", row.transform, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(96, 96));
        var iconImage = UiFactory.Image(icon.gameObject, Color.white);
        iconImage.sprite = sprite;
        iconImage.raycastTarget = false;
        var text = Label(row.transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(420, 110), 60, Color.white);
        text.bold = true;
        // The bar gets the icon's image and not the row's background, so a change of sprite there
        // leaves the row as it is.
        return row.gameObject.AddComponent<UIResourcesRewardBar>(b => { b.icoImage = icon.GetComponent<Image>(); b.descriptionText = text; });
    }

    /// <summary>
    /// Builds the frame first, then the two pages and their tabs, then the content of each page.
    /// The BossAttackMenu component has to exist before the tabs, the play button and the reset
    /// button, because they bind to its methods.
    /// </summary>
    static BossAttackMenu BuildMenu(int brackets)
    {
        var root = UiFactory.Canvas("CanvasBossAttack", MenuSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "BossAttackMenu", new Vector2(960, 1500), Dim, PanelColor);
        var title = Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(700, 100), 64, BossRed);
        title.bold = true;
        UiFactory.Translate(title, "bossattack_title");
        var uiMenu = menuObject.AddComponent<UIMenu>(m => { m.pause = true; m.animRoot = panel.transform; m.canvasGroup = group; });
        var close = UiFactory.Rect("CloseButton", panel.transform, new Vector2(1, 1), new Vector2(-70, -70), new Vector2(96, 96));
        UiFactory.Image(close.gameObject, Color.white).sprite = "icon_close";
        // The close button goes straight to the UIMenu and does not pass through BossAttackMenu.
        close.gameObject.AddComponent<Button>().onClick.AddListener(uiMenu.Close);

        // The position is that of the page's centre: 560 is half of its height of 1120, so the top
        // edge lies 300 below the panel's top, under title and tabs. The bottom edge lands at 1420
        // of the panel's 1500.
        var fight = UiFactory.Rect("BossFightMenu", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -300 - 560), new Vector2(900, 1120)).gameObject;
        // Takes exactly the same place as the fight page, so the two overlap unless the menu shows
        // one at a time. Change both rectangles together.
        var rewards = UiFactory.Rect("RewardsMenu", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -300 - 560), new Vector2(900, 1120)).gameObject;
        var menu = menuObject.AddComponent<BossAttackMenu>(m => { m.bossFightMenu = fight; m.rewardsMenu = rewards; m.menu = uiMenu; });
        var fightTab = Tab(panel.transform, "FightTab", new Vector2(-220, -200), "bossattack_fight", menu.EnableBossFightMenu);
        var rewardsTab = Tab(panel.transform, "RewardsTab", new Vector2(220, -200), "bossattack_rewards", menu.EnableRewardsMenu);
        // The menu keeps both tab switches so that it can mark the tab of the page being shown.
        menu.bossFightButtonActiveSwitch = fightTab;
        menu.rewardsButtonActiveSwitch = rewardsTab;

        var level = Label(fight.transform, "LevelText", new Vector2(0.5f, 1f), new Vector2(-200, -50), new Vector2(400, 80), 52, Color.white);
        level.bold = true;
        var tokens = Label(fight.transform, "TokensText", new Vector2(0.5f, 1f), new Vector2(240, -50), new Vector2(320, 80), 48, GoldColor);
        // The icon is centred at 60 with a width of 70, so it ends at 95. The token text is 320
        // wide around 240 and starts at 80, so its box reaches slightly under the icon.
        UiFactory.Icon(fight.transform, "TokenIcon", new Vector2(0.5f, 1f), new Vector2(60, -50), new Vector2(70, 70), "loot_BossAttackToken");
        var boss = UiFactory.Rect("BossImage", fight.transform, new Vector2(0.5f, 1f), new Vector2(0, -370), new Vector2(440, 440));
        var bossImage = UiFactory.Image(boss.gameObject, Color.white);
        bossImage.raycastTarget = false;
        var bar = UiFactory.Bar("HealthBar", fight.transform, new Vector2(0.5f, 1f), new Vector2(0, -660), new Vector2(760, 60), new Color(0.08f, 0.09f, 0.13f), BossRed);
        // The text is a child of the bar, so it moves with it; at 740 by 56 it stays just inside
        // the bar's 760 by 60.
        var hp = Label(bar.transform, "HpText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740, 56), 38, Color.white);
        hp.bold = true;
        var attempts = Label(fight.transform, "AttemptsText", new Vector2(0.5f, 1f), new Vector2(0, -750), new Vector2(760, 70), 40, SoftText);
        var play = UiFactory.TextButton(fight.transform, "PlayButton", new Vector2(0.5f, 1f), new Vector2(0, -880), new Vector2(420, 140), BossRed, "bossattack_play", 56, menu.OnPlay);
        var reset = UiFactory.TextButton(fight.transform, "AdsResetButton", new Vector2(0.5f, 1f), new Vector2(0, -1040), new Vector2(520, 120), ConfirmColor, "bossattack_reset", 44, menu.AdsReset);
        menu.levelText = level;
        menu.tokensAmountText = tokens;
        menu.bossImage = bossImage;
        menu.UIFIllBar = bar;
        menu.hpProgressText = hp;
        menu.attemptsText = attempts;
        // The play button is passed as its Button component, but the reset button below as the
        // whole object, so the menu can treat the two differently.
        menu.playButton = play.GetComponent<Button>();
        menu.adsResetButton = reset;

        var rankBars = rewards.AddComponent<BossAttackRankBars>();
        // Rows are added in index order, so position i in the list is also the i-th row from the
        // top.
        for (int i = 0; i < brackets; i++) rankBars.bossAttackRankBars.Add(RankBar(rewards.transform, i));
        menu.bossAttackRankBars = rankBars;
        // Fills the static dayText and seasonText. Building the menu again replaces them, and
        // timers bound earlier would keep the old texts.
        BuildTimers(fight.transform, rewards.transform);
        return menu;
    }

    /// <summary>
    /// The tab's look has two parts: a background that stays the same, and a gold strip that the
    /// returned switch controls. The position is measured from the panel's top centre.
    /// </summary>
    static ButtonActiveSwitch Tab(Transform panel, string name, Vector2 at, string key, Action onClick)
    {
        var rect = UiFactory.Rect(name, panel, new Vector2(0.5f, 1f), at, new Vector2(400, 100));
        var back = UiFactory.Image(rect.gameObject, TabOff);
        rect.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        var label = Label(rect.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 90), 42, Color.white);
        label.bold = true;
        UiFactory.Translate(label, key);
        // A strip 12 high, centred 6 above the tab's lower edge, so it lies exactly along the
        // bottom of the button.
        var on = UiFactory.Rect("On", rect.transform, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(400, 12));
        UiFactory.Image(on.gameObject, GoldColor).raycastTarget = false;
        return rect.gameObject.AddComponent<ButtonActiveSwitch>(s => s.aObjects = new[] { on.gameObject });
    }

    /// <summary>
    /// Builds one row and gives its parts to BossAttackRankBar, which decides what each shows. Rows
    /// are 180 high and 200 apart: index 0 is centred at -150, index 1 at -350. Index 4 is centred
    /// at -950 and ends at 1040, still within the page's 1120; a sixth row would run past it.
    /// </summary>
    static BossAttackRankBar RankBar(Transform parent, int index)
    {
        // Under the season's countdown at the top of the page.
        var row = UiFactory.Rect("RankBar_" + index, parent, new Vector2(0.5f, 1f), new Vector2(0, -150 - index * 200), new Vector2(880, 180));
        UiFactory.Image(row.gameObject, RowColor);
        var selected = UiFactory.Stretched("Selected", row.transform);
        UiFactory.Image(selected.gameObject, SelectedColor).raycastTarget = false;
        var description = Label(row.transform, "RankText", new Vector2(0f, 0.5f), new Vector2(190, 20), new Vector2(340, 70), 40, Color.white);
        description.bold = true;
        // The star has the same centre as the rank text, so showing both would put one on the
        // other. Both objects go to the bar separately for that reason.
        var first = UiFactory.Rect("FirstPlace", row.transform, new Vector2(0f, 0.5f), new Vector2(190, 20), new Vector2(80, 80));
        var firstImage = UiFactory.Image(first.gameObject, GoldColor);
        firstImage.sprite = "icon_star";
        firstImage.raycastTarget = false;
        var reward = Label(row.transform, "RewardText", new Vector2(1f, 0.5f), new Vector2(-150, 20), new Vector2(260, 70), 44, GoldColor);
        // Without this asset the sprite tag in the reward text would have no gem to draw; the
        // score text below needs the token asset in the same way.
        reward.spriteAsset = GemSprites;
        var skinBar = UiFactory.Rect("SkinReward", row.transform, new Vector2(1f, 0.5f), new Vector2(-330, 20), new Vector2(90, 90));
        var skinImage = UiFactory.Image(skinBar.gameObject, Color.white);
        skinImage.raycastTarget = false;
        var score = Label(row.transform, "ScoreText", new Vector2(0f, 0.5f), new Vector2(190, -50), new Vector2(340, 50), 30, SoftText);
        score.spriteAsset = TokenSprites;
        var rank = Label(row.transform, "PlayerRankText", new Vector2(1f, 0.5f), new Vector2(-200, -50), new Vector2(360, 50), 30, SoftText);
        return row.gameObject.AddComponent<BossAttackRankBar>(b =>
        {
            b.selectedBarObj = selected.gameObject;
            b.rankDescriptionText = description;
            b.rankDescriptionImage = first.gameObject;
            b.rewardText = reward;
            // Both the skin's object and its image are handed over: the first to show or hide the
            // slot, the second to set the picture.
            b.rewardSkinBar = skinBar.gameObject;
            b.rewardSkinImage = skinImage;
            b.scoreText = score;
            b.rankText = rank;
        });
    }

    /// <summary>
    /// Every label made here may shrink to fit its box, down to 24 or to its own size if that is
    /// smaller. A 52-point label can go down to 24; a 20-point one would keep 20 as its minimum.
    /// </summary>
    static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
        => UiFactory.Label(parent, name, anchor, position, size, fontSize, color).ShrinkToFit(MathF.Min(fontSize, SmallestFont));
}
