/*
 * Builds in code the two reward-track screens, the level-up banner and the main screen's button
 * column, from UiFactory and ProgressionUi pieces. Both track screens take one path: a menu, then
 * its controller, then the shared experience bar, booster row and scroll list, whose parts go into
 * the controller's fields before UIManager receives it. The lists start without reward lines; the
 * controller gets a line-building method as its template instead. States are mostly objects
 * stacked on one spot and switched on or off, so creation order matters: later siblings are drawn
 * over earlier ones.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.ProgressionUi;
using static Roomward.Game.UiPalette;
using PassTier = Roomward.Game.BattlePassUtils.RewardTier;

namespace Roomward.Game;

// The player-level and season-pass screens, the level-up announcement and the main screen's buttons
// that open them and the upgrades.
public static partial class SeasonsSceneParts
{
    /// <summary>
    /// Both track screens use this order. The banner's 75 puts a level-up over an open track, while
    /// PrestigeSortingOrder, at 80, still covers both.
    /// </summary>
    public const int TrackSortingOrder = 70;
    public const int BannerSortingOrder = 75;
    /// <summary>
    /// Well under the 70 of the tracks, so an open track is drawn over these buttons.
    /// </summary>
    public const int MenuButtonsSortingOrder = 31;

    const float TrackPanelWidth = 1000;
    /// <summary>
    /// The lists are made 20 wider than this, 940 in a panel of 1000. That leaves 10 on each side
    /// of a line, enough for the 6 units by which Highlight reaches past it.
    /// </summary>
    const float LineWidth = 920;

    // The player-level screen ------------------------------------------------------------------------

    static PlayerLevelMenuController BuildPlayerLevelScreen()
    {
        // The menu has to exist first, because the controller takes it while being added. The
        // controller sits on an object of its own, so hiding the menu does not switch the
        // controller off with it.
        var (root, panel, menu) = Menu("PlayerLevelMenu", TrackSortingOrder, new Vector2(TrackPanelWidth, 1760));
        var controller = new GameObject("PlayerLevelMenuController").AddComponent<PlayerLevelMenuController>(c => c.maMenu = menu);
        var p = panel.transform;
        controller._levelText = ProgressionUi.Label(p, "LevelText", new Vector2(0, -85), new Vector2(700, 110), 72, GoldColor);
        controller._levelText.bold = true;
        CloseButton(panel, controller.Close);

        // ExperienceBar hands its parts back without values. The controller reaches them through
        // these fields alone, so a new part of the bar has to be added to the tuple, here and in
        // the pass's screen.
        var bar = ExperienceBar(p, new Vector2(0, -215));
        controller._xpRewardStart = bar.start;
        controller._xpRewardEnd = bar.end;
        controller._xpRewardEndReached = bar.reached;
        controller._xpLevelEndText = bar.endText;
        controller._xpSlider = bar.slider;
        controller._xpText = bar.text;
        controller._xpLevelStartText = bar.startText;

        var (damage, life, resource) = BoosterRow(p, new Vector2(0, -330));
        controller._boosterDamageValue = damage;
        controller._boosterLifeValue = life;
        controller._boosterResourceValue = resource;

        // The x values repeat the column centres of PlayerLevelLine: -300, 0 and 300. Move a
        // column there and its title has to move here too.
        var headers = new[] { ("l_tier_free", -300f), ("l_tier_level", 0f), ("l_tier_premium", 300f) };
        foreach (var (key, x) in headers) Translated(p, "Header_" + key, key, new Vector2(x, -425), new Vector2(280, 56), 38, SoftText);

        // Taken about its centre, the list runs from 470 to 1730 below the panel's top, which is
        // 1100 less and plus half of 1260. With a panel 1760 high, 30 units stay free beneath it.
        var (content, _, _) = ScrollList(p, "Lines", new Vector2(0.5f, 1f), new Vector2(0, -1100), new Vector2(LineWidth + 20, 1260), 12);
        controller._rewardLinesParent = content.transform;
        // The method itself is stored, not a finished line: each call makes a new line under the
        // parent it is given.
        controller._rewardLineTemplate = PlayerLevelLine;
        // Registered after the fields are set, so whoever gets the controller from UIManager finds
        // it fully wired.
        UIManager.Register(controller);
        return controller;
    }

    /// <summary>
    /// Makes one level's line: free reward, level, premium reward. The columns use up the full 920:
    /// the buttons reach from -460 to -140 and from 140 to 460, and the 150 wide level cell takes
    /// -75 to 75 between them.
    /// </summary>
    static UIPlayerLevelRewardLine PlayerLevelLine(Transform parent)
    {
        var rect = ListItem(parent, "PlayerLevelLine", new Vector2(LineWidth, 200));
        // Made before the buttons and the cell so that it lies behind them; made later, its filled
        // middle would hide them.
        var highlight = Highlight(rect.transform);
        var free = TrackButton<UIPlayerLevelRewardButton>(rect.transform, new Vector2(-300, 0), new Vector2(320, 190));
        var cell = LevelCell<UIPlayerLevelLineLevel>(rect.transform, new Vector2(0, 0));
        var premium = TrackButton<UIPlayerLevelRewardButton>(rect.transform, new Vector2(300, 0), new Vector2(320, 190));
        return rect.gameObject.AddComponent<UIPlayerLevelRewardLine>(l =>
        {
            l._freeReward = free;
            l._premiumReward = premium;
            l._levelLine = cell;
            l._currentLevelHighlight = highlight;
        });
    }

    // The season-pass screen -------------------------------------------------------------------------

    static BattlePassMenuController BuildBattlePassScreen(BattlePassContent content)
    {
        var (root, panel, menu) = Menu("BattlePassMenu", TrackSortingOrder, new Vector2(TrackPanelWidth, 1760));
        var controller = new GameObject("BattlePassMenuController").AddComponent<BattlePassMenuController>(c =>
        {
            c.maMenu = menu;
            // The list is copied, so the controller can change its own without touching the shared
            // pass content.
            c._backgroundImages = new List<string>(content.backgroundImages);
        });
        var p = panel.transform;
        // No sprite yet: the controller holds both this image and the list of names to choose
        // from.
        controller._backgroundImage = Icon(p, "Background", null, new Vector2(110, -110), new Vector2(150, 150), new Vector2(0, 1));
        controller._seasonText = ProgressionUi.Label(p, "SeasonText", new Vector2(30, -75), new Vector2(560, 96), 66, GoldColor);
        controller._seasonText.bold = true;
        controller._remainingTimeText = ProgressionUi.Label(p, "RemainingTime", new Vector2(30, -165), new Vector2(560, 90), 34, SoftText);
        CloseButton(panel, controller.Close);

        var bar = ExperienceBar(p, new Vector2(0, -275));
        controller._xpRewardStart = bar.start;
        controller._xpRewardEnd = bar.end;
        controller._xpRewardEndReached = bar.reached;
        controller._xpLevelEndText = bar.endText;
        controller._xpSlider = bar.slider;
        controller._xpText = bar.text;
        controller._xpLevelStartText = bar.startText;

        var (damage, life, resource) = BoosterRow(p, new Vector2(0, -385));
        controller._boosterDamageValue = damage;
        controller._boosterLifeValue = life;
        controller._boosterResourceValue = resource;

        // These are the column centres of BattlePassLine. They are uneven because the level cell
        // is narrower than the three reward buttons, so they must be changed together with that
        // method.
        var headers = new[] { ("l_tier_free", -335f), ("l_tier_level", -120f), ("l_tier_premium", 95f), ("l_tier_vip", 335f) };
        foreach (var (key, x) in headers) Translated(p, "Header_" + key, key, new Vector2(x, -462), new Vector2(220, 50), 36, SoftText);
        // The note appears only when the content lists purchase tiers. Its x of 215 is the
        // midpoint of the premium and VIP columns, (95 + 335) / 2, and its 470 width spans both,
        // from -20 to 450.
        if (content.purchaseTiers.Count > 0)
        {
            var note = UiFactory.Rect("PurchaseNote", p, new Vector2(0.5f, 1f), new Vector2(215, -508), new Vector2(470, 40));
            UiFactory.Image(note.gameObject, CardDark).raycastTarget = false;
            Translated(note.transform, "Text", BattlePassManager.NotOnPlatformKey, Vector2.Zero, new Vector2(460, 38), 26, GoldColor, new Vector2(0.5f, 0.5f));
        }

        // Starts 90 lower than the player-level list, to clear the purchase note, yet ends at the
        // same 1730: 1145 plus half of 1170.
        var (list, _, _) = ScrollList(p, "Lines", new Vector2(0.5f, 1f), new Vector2(0, -1145), new Vector2(LineWidth + 20, 1170), 12);
        controller._rewardLinesParent = list.transform;
        controller._rewardLineTemplate = BattlePassLine;

        // Built after everything else in the panel, so that the popup covers the bar, the titles
        // and the list when it is shown.
        BuildNewSeasonPopup(panel, controller, content);
        UIManager.Register(controller);
        return controller;
    }

    /// <summary>
    /// Makes one level's line with three rewards. At 225 wide the free button spans -447.5 to
    /// -222.5, premium -17.5 to 207.5 and VIP 222.5 to 447.5; the level cell fits in the gap from
    /// -195 to -45. A wider button would soon touch its neighbour, as premium and VIP are 15 apart.
    /// </summary>
    static UIBattlePassRewardLine BattlePassLine(Transform parent)
    {
        var rect = ListItem(parent, "BattlePassLine", new Vector2(LineWidth, 190));
        var highlight = Highlight(rect.transform);
        var size = new Vector2(225, 180);
        var free = TrackButton<UIBattlePassRewardButton>(rect.transform, new Vector2(-335, 0), size);
        var cell = LevelCell<UIBattlePassLineLevel>(rect.transform, new Vector2(-120, 0));
        var premium = TrackButton<UIBattlePassRewardButton>(rect.transform, new Vector2(95, 0), size);
        var vip = TrackButton<UIBattlePassRewardButton>(rect.transform, new Vector2(335, 0), size);
        return rect.gameObject.AddComponent<UIBattlePassRewardLine>(l =>
        {
            l._freeReward = free;
            l._premiumReward = premium;
            l._premiumVIPReward = vip;
            l._levelLine = cell;
            l._currentLevelHighlight = highlight;
        });
    }

    /// <summary>Over the pass's panel once a season: the season's rewards, a way to the missions and a close button.</summary>
    static void BuildNewSeasonPopup(RectTransform panel, BattlePassMenuController controller, BattlePassContent content)
    {
        // Stretched over the whole panel with a nearly opaque image, so the track barely shows
        // through and needs no hiding of its own.
        var popup = UiFactory.Stretched("SeasonRewardsPopup", panel.transform);
        UiFactory.Image(popup.gameObject, new Color(0.1f, 0.12f, 0.18f, 0.97f));
        popup.gameObject.AddComponent<BattlePassNewSeasonPopup>();
        var t = popup.transform;
        controller._seasonRewardsTitlePopup = ProgressionUi.Label(t, "Title", new Vector2(0, -140), new Vector2(860, 120), 80, GoldColor);
        controller._seasonRewardsTitlePopup.bold = true;
        Translated(t, "Subtitle", "l_season_rewards", new Vector2(0, -250), new Vector2(860, 70), 44, Color.white);
        // Three cells of 260 with two gaps of 20 take 820 of the 860 width. Two rows need 524 of
        // the 560 height, so six previews fit; a third row would run down into the hint below.
        var grid = UiFactory.Rect("Previews", t, new Vector2(0.5f, 1f), new Vector2(0, -600), new Vector2(860, 560));
        grid.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(260, 250);
            g.spacing = new Vector2(20, 24);
            g.childAlignment = TextAnchor.UpperCenter;
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 3;
        });
        foreach (var preview in content.previews)
        {
            // The zero position is only a start, since the grid group places its children; the
            // size repeats the group's cellSize.
            var cell = UiFactory.Rect("Preview_" + preview.type, grid.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(260, 250));
            UiFactory.Image(cell.gameObject, CardColor);
            var icon = Icon(cell.transform, "Icon", null, new Vector2(0, 30), new Vector2(150, 150));
            var quantity = ProgressionUi.Label(cell.transform, "Quantity", new Vector2(0, -85), new Vector2(240, 64), 46, Color.white, new Vector2(0.5f, 0.5f));
            quantity.bold = true;
            // The callback below reads the preview through this local, which belongs to one pass
            // of the loop, so each cell keeps its own tier and type.
            var entry = preview;
            // The cell is told which tier and type it stands for and is given an empty icon and
            // label to fill. No amount is copied from the content here.
            cell.gameObject.AddComponent<UIBattlePassRewardPreview>(e =>
            {
                e._tier = entry.tier;
                e._type = entry.type;
                e._rewardIcon = icon;
                e._rewardQuantity = quantity;
            });
        }
        Translated(t, "Hint", "l_season_hint", new Vector2(0, -1000), new Vector2(860, 120), 38, SoftText);
        // The popup component is looked up when the button is pressed, not held from the start. It
        // was added to this same object above, which is what the null-forgiving mark relies on.
        var missions = Button(t, "GoToMissions", new Vector2(0.5f, 0f), new Vector2(0, 340), new Vector2(600, 140), CardColor,
            () => popup.GetComponent<BattlePassNewSeasonPopup>()!.GoToMissionMenu(), "l_season_toMissions", 46);
        controller._goToMissionsButton = missions.gameObject;
        Button(t, "Close", new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(600, 140), ConfirmColor, controller.CloseSeasonRewardsPopup, "progression_ok");
        // Handed to the controller and then switched off, so the season screen opens on its track
        // until the controller shows the popup.
        controller._seasonRewardsPopup = popup.gameObject;
        popup.gameObject.SetActive(false);
    }

    // Pieces of both tracks ----------------------------------------------------------------------------

    static (GameObject start, GameObject end, GameObject reached, Text startText, Text endText, Slider slider, Text text) ExperienceBar(Transform panel, Vector2 position)
    {
        // Across the 900 row the slider covers -310 to 310, and the round markers, 116 wide at
        // -385 and 385, begin 17 units beyond its ends. Their outer edges lie at 443, just inside
        // the row's 450.
        var row = UiFactory.Rect("ExperienceBar", panel, new Vector2(0.5f, 1f), position, new Vector2(900, 120));
        var t = row.transform;
        var slider = Bar(t, "Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 50), GoldColor);
        var text = ProgressionUi.Label(slider.transform, "XpText", Vector2.Zero, new Vector2(600, 50), 36, Color.white, new Vector2(0.5f, 0.5f));
        text.bold = true;
        text.shadowColor = new Color(0, 0, 0, 0.6f);
        var start = Marker(t, "Start", new Vector2(-385, 0), CardColor);
        // A child of the start marker, so the number is hidden along with it, unlike the end level
        // below.
        var startText = ProgressionUi.Label(start.transform, "Level", Vector2.Zero, new Vector2(100, 70), 46, Color.white, new Vector2(0.5f, 0.5f));
        startText.bold = true;
        var end = Marker(t, "End", new Vector2(385, 0), CardColor);
        // At the last level the reached marker stands where the end marker stood; the level shows on either.
        var reached = Marker(t, "EndReached", new Vector2(385, 0), ConfirmColor);
        reached.SetActive(false);
        // A child of the row and not of a marker, so swapping the end marker for the reached one
        // leaves the number up. It is made after both, or they would be drawn over it.
        var endText = ProgressionUi.Label(t, "EndLevel", new Vector2(385, 0), new Vector2(100, 70), 46, Color.white, new Vector2(0.5f, 0.5f));
        endText.bold = true;
        return (start, end, reached, startText, endText, slider, text);
    }

    /// <summary>
    /// A round badge for a level, used by the experience bar and the level cells. It ignores
    /// raycasts, so a press or a drag passes through to what lies behind.
    /// </summary>
    static GameObject Marker(Transform parent, string name, Vector2 position, Color color)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(116, 116));
        var image = UiFactory.Image(rect.gameObject, color);
        image.sprite = "ui_circle";
        image.raycastTarget = false;
        return rect.gameObject;
    }

    /// <summary>
    /// Makes three boxes and returns their empty value texts for the controller to fill. At 270
    /// wide and 300 apart they leave gaps of 30 and reach 435 to either side, within the 900 row.
    /// </summary>
    static (Text damage, Text life, Text resource) BoosterRow(Transform panel, Vector2 position)
    {
        var row = UiFactory.Rect("Boosters", panel, new Vector2(0.5f, 1f), position, new Vector2(900, 90));
        // The icons come from the season pass's content even on the player-level screen, so a
        // change there shows on both tracks.
        var icons = BattlePassContent.Shared.boosterIcons;
        Text One(string name, string icon, float x)
        {
            var box = UiFactory.Rect(name, row.transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(270, 86));
            UiFactory.Image(box.gameObject, CardDark).raycastTarget = false;
            Icon(box.transform, "Icon", icon, new Vector2(50, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
            var value = ProgressionUi.Label(box.transform, "Value", new Vector2(40, 0), new Vector2(170, 70), 44, GreenText, new Vector2(0.5f, 0.5f));
            value.bold = true;
            return value;
        }
        return (One("Damage", icons.damage, -300), One("Life", icons.life, 0), One("Resource", icons.resource, 300));
    }

    /// <summary>
    /// Makes the frame for the player's current level from two nested rectangles, a gold one and a
    /// panel-coloured one over it. It starts hidden, and the line's component gets it to switch on.
    /// </summary>
    static GameObject Highlight(Transform line)
    {
        var rect = UiFactory.Stretched("CurrentLevelHighlight", line);
        // A little larger than the line, so it frames the buttons that cover it.
        rect.offsetMin = new Vector2(-6, -6);
        rect.offsetMax = new Vector2(6, 6);
        var image = UiFactory.Image(rect.gameObject, GoldColor);
        image.raycastTarget = false;
        // Inset by the same 6 units by which its parent sticks out, so it ends up exactly the size
        // of the line and leaves a gold ring 6 wide. Change one offset and the other must follow.
        var inside = UiFactory.Stretched("Inside", rect.transform);
        inside.offsetMin = new Vector2(6, 6);
        inside.offsetMax = new Vector2(-6, -6);
        UiFactory.Image(inside.gameObject, PanelColor).raycastTarget = false;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>
    /// Makes the middle cell of a line for either track; T is the track's own component, and the
    /// base class's fields are enough to wire it.
    /// </summary>
    static T LevelCell<T>(Transform line, Vector2 position) where T : RewardTrackLevelCell, new()
    {
        var rect = UiFactory.Rect("LevelCell", line, new Vector2(0.5f, 0.5f), position, new Vector2(150, 190));
        var t = rect.transform;
        // Both markers stand on the same spot and both start active. The component receives the
        // two objects so that it can show the one that fits.
        var unlocked = Marker(t, "Unlocked", new Vector2(0, 18), GoldColor);
        var locked = Marker(t, "Locked", new Vector2(0, 18), LockedColor);
        var number = ProgressionUi.Label(t, "Level", new Vector2(0, 18), new Vector2(110, 70), 48, CardDark, new Vector2(0.5f, 0.5f));
        number.bold = true;
        // Centred 68 below the middle and 18 high, the bar begins 19 units under the markers,
        // whose lower edge is at -40.
        var slider = Bar(t, "Slider", new Vector2(0.5f, 0.5f), new Vector2(0, -68), new Vector2(120, 18), GoldColor);
        return rect.gameObject.AddComponent<T>(c =>
        {
            c._levelText = number;
            c._experienceSlider = slider;
            c._levelUnlockedIcon = unlocked;
            c._levelLockedIcon = locked;
        });
    }

    /// <summary>A reward's button: icon and quantity, a claim strip while it can be claimed, a check once claimed, a lock otherwise with the reason when there is one.</summary>
    static T TrackButton<T>(Transform line, Vector2 position, Vector2 size) where T : RewardTrackButton, new()
    {
        var rect = UiFactory.Rect("Reward", line, new Vector2(0.5f, 0.5f), position, size);
        UiFactory.Image(rect.gameObject, CardColor);
        rect.gameObject.AddComponent<Button>();
        var t = rect.transform;
        // Icon, quantity and claim strip stacked without touching in the pass's shorter cells too.
        var icon = Icon(t, "Icon", null, new Vector2(0, size.Y / 2 - 48), new Vector2(76, 76));
        var quantity = ProgressionUi.Label(t, "Quantity", new Vector2(0, size.Y / 2 - 112), new Vector2(size.X - 16, 46), 38, Color.white, new Vector2(0.5f, 0.5f));
        quantity.bold = true;

        var available = UiFactory.Rect("Available", t, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(size.X, 40));
        // With the pivot on the lower edge, position zero rests the strip on the cell's bottom; a
        // centred pivot would leave half of its 40 units hanging out.
        available.pivot = new Vector2(0.5f, 0f);
        UiFactory.Image(available.gameObject, ConfirmColor).raycastTarget = false;
        Translated(available.transform, "Label", "l_claim", Vector2.Zero, new Vector2(size.X - 10, 40), 30, Color.white, new Vector2(0.5f, 0.5f)).bold = true;

        // Covers the whole cell and dims it, with raycasts off so that the press still reaches the
        // button underneath.
        var claimed = UiFactory.Stretched("Claimed", t);
        UiFactory.Image(claimed.gameObject, new Color(0.05f, 0.08f, 0.1f, 0.55f)).raycastTarget = false;
        Icon(claimed.transform, "Check", "icon_check", Vector2.Zero, new Vector2(90, 90));

        var locked = UiFactory.Stretched("Locked", t);
        UiFactory.Image(locked.gameObject, new Color(0.05f, 0.06f, 0.09f, 0.5f)).raycastTarget = false;
        // Set 34 units in from the top left corner, worked out from the size, so the lock keeps
        // its corner in both tracks' cells.
        Icon(locked.transform, "Lock", "icon_lock", new Vector2(-size.X / 2 + 34, size.Y / 2 - 34), new Vector2(48, 48));

        // Lies exactly where the claim strip lies. That works because the two belong to different
        // states: a reward that can be claimed has no reason for being locked.
        var reasonBack = UiFactory.Rect("Reason", t, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 40));
        reasonBack.pivot = new Vector2(0.5f, 0f);
        UiFactory.Image(reasonBack.gameObject, new Color(0.08f, 0.09f, 0.13f, 0.92f)).raycastTarget = false;
        var reason = ProgressionUi.Label(reasonBack.transform, "Text", Vector2.Zero, new Vector2(size.X - 10, 38), 26, SoftText, new Vector2(0.5f, 0.5f));
        reason.wrap = false;
        // Only the reason is switched off here. The strip, the check and the lock all start
        // active, and the button's component has to settle which of them shows.
        reasonBack.gameObject.SetActive(false);

        var fx = UiFactory.Rect("ClaimFX", t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var host = fx.gameObject.AddComponent<UIParticles>(u => u.scale = 60);
        var ps = fx.gameObject.AddComponent<ParticleSystem>(Sparkle);
        // The host was added before the particle system existed, so it has to look again now to
        // pick the system up.
        host.RefreshParticles();

        // Added once all the visuals exist, because its callback stores every one of them.
        var button = rect.gameObject.AddComponent<T>(b =>
        {
            b._rewardIcon = icon;
            b._rewardQuantity = quantity;
            b._availableVisual = available.gameObject;
            b._claimedVisualIcon = claimed.gameObject;
            b._lockedVisual = locked.gameObject;
            b._claimPS = ps;
            b._reasonText = reason;
            b._reasonVisual = reasonBack.gameObject;
        });
        // The click handling calls OnClick of the component just made, so each button answers for
        // its own reward.
        rect.gameObject.AddComponent<ClickableButton>(c => c.haptic = true).OnClick.AddListener(button.OnClick);
        return button;
    }

    /// <summary>
    /// Sets up a single burst of 20 gold sparks that fly out and shrink to nothing. With no
    /// looping, no play on awake and a rate of zero, nothing appears until the system is played.
    /// Unscaled time keeps it moving while the game's time is stopped.
    /// </summary>
    static void Sparkle(ParticleSystem p)
    {
        p.looping = false;
        p.playOnAwake = false;
        p.useUnscaledTime = true;
        p.rateOverTime = 0;
        p.burstCount = 20;
        p.duration = 0.6f;
        p.startLifetime = new Vector2(0.4f, 0.8f);
        p.startSpeed = new Vector2(5f, 9f);
        p.startSize = new Vector2(0.25f, 0.45f);
        p.startColor = GoldColor;
        p.shapeAngle = 180f;
        p.shapeRadius = 0.4f;
        p.sizeOverLifetime = new Vector2(1f, 0f);
        p.maxParticles = 32;
    }

    // The level-up announcement ------------------------------------------------------------------------

    static UIPlayerLevelUpText BuildLevelUpBanner()
    {
        var canvas = UiFactory.Canvas("CanvasPlayerLevelUp", BannerSortingOrder);
        // Left of the side buttons, under the counters.
        var content = UiFactory.Rect("Banner", canvas.transform, new Vector2(0.5f, 1f), new Vector2(-90, -430), new Vector2(780, 160));
        var back = UiFactory.Image(content.gameObject, new Color(0.1f, 0.12f, 0.18f, 0.88f));
        back.raycastTarget = false;
        Icon(content.transform, "Star", "icon_star", new Vector2(85, 0), new Vector2(110, 110), new Vector2(0, 0.5f));
        // Typed from the left, so the letters already written stay in place.
        var text = ProgressionUi.Label(content.transform, "Text", new Vector2(65, 0), new Vector2(610, 120), 56, GoldColor, new Vector2(0.5f, 0.5f), TextAlign.Left);
        text.bold = true;
        // With automatic sizing and wrapping off, the letters keep their size and their line while
        // the text grows.
        text.autoSize = false;
        text.wrap = false;
        var typewriter = text.gameObject.AddComponent<TypewriterText>(w => w.text = text);

        var fx = UiFactory.Rect("LevelUpParticles", content.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var host = fx.gameObject.AddComponent<UIParticles>(u => u.scale = 80);
        var ps = fx.gameObject.AddComponent<ParticleSystem>(p =>
        {
            // Called first, since the lines after it override its values. The burst of 40 exceeds
            // the 32 particles Sparkle allows, so the maximum has to be raised as well.
            Sparkle(p);
            p.burstCount = 40;
            p.startSpeed = new Vector2(6f, 12f);
            p.startLifetime = new Vector2(0.6f, 1.2f);
            p.gravityModifier = 0.6f;
            p.maxParticles = 64;
        });
        host.RefreshParticles();
        canvas.AddComponent<PlayerLevelUp>(l => l.levelUpParticleSystem = ps);
        // Both components sit on the canvas and not on the banner, so they stay active when the
        // banner's content is switched off.
        return canvas.AddComponent<UIPlayerLevelUpText>(b =>
        {
            b._content = content.gameObject;
            b._textController = typewriter;
        });
    }

    // The main screen's buttons --------------------------------------------------------------------------

    /// <summary>The column at the right under the gem counter: the upgrades, the player level and the season pass, each with its badge.</summary>
    static void BuildMenuButtons(PlayerLevelMenuController playerLevel, BattlePassManager pass)
    {
        var canvas = UiFactory.Canvas("CanvasProgressionButtons", MenuButtonsSortingOrder);
        // The height starts at zero and the size fitter sets it from the buttons. With the pivot
        // in the top right corner the column grows downwards, and its top stays 410 below the
        // screen's edge.
        var column = UiFactory.Rect("ProgressionButtons", canvas.transform, new Vector2(1, 1), new Vector2(-24, -410), new Vector2(150, 0));
        column.pivot = new Vector2(1, 1);
        column.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = 16);
        column.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);

        // The menu is looked up at each press, so it may be made after this button; while there is
        // none, a press does nothing.
        var upgrades = MenuButton(column.transform, "UpgradesButton", "upgrade_bench", "upgrades_button", () => UpgradesMenu.instance?.Open());
        upgrades.gameObject.AddComponent<UpgradesButtonBadge>(b => b.notificationImage = Badge(upgrades.transform));
        // Read once, while the scene is built: a later change of the setting does not reach this
        // button.
        upgrades.gameObject.SetActive(RemoteConfigLoader.UpgradeSystemConfig.enabled);

        var level = MenuButton(column.transform, "PlayerLevelButton", "icon_star", "playerLevel_button", playerLevel.Open);
        level.gameObject.AddComponent<PlayerLevelNotificationButton>(b => b.notificationImage = Badge(level.transform));
        // The switch sits on the column because the button starts hidden, and a component on an
        // inactive object would not run to show it. The pass's button below is handled the same
        // way.
        column.gameObject.AddComponent<PlayerLevelABActiveSwitch>(s => s.buttonObj = level.gameObject);
        level.gameObject.SetActive(false);

        // Goes through the manager at press time, so it opens whichever menu the manager holds
        // then.
        var passButton = MenuButton(column.transform, "BattlePassButton", "icon_medal", "battlePass_button", () => pass.menuController?.Open());
        passButton.gameObject.AddComponent<BattlePassNotificationButton>(b => b.notificationImage = Badge(passButton.transform));
        column.gameObject.AddComponent<BattlePassABActiveSwitch>(s => s.buttonObj = passButton.gameObject);
        passButton.gameObject.SetActive(false);
    }

    static ClickableButton MenuButton(Transform column, string name, string icon, string labelKey, Action onClick)
    {
        // Within the 150 square the icon covers 16 to 100 from the top and the label 102 to 146,
        // so a larger icon would run into the text.
        var rect = ListItem(column, name, new Vector2(150, 150), new Color(0.1f, 0.12f, 0.17f, 0.88f));
        Icon(rect.transform, "Icon", icon, new Vector2(0, -58), new Vector2(84, 84), new Vector2(0.5f, 1f));
        var label = Translated(rect.transform, "Label", labelKey, new Vector2(0, 26), new Vector2(144, 44), 30, Color.white, new Vector2(0.5f, 0f));
        label.bold = true;
        label.wrap = false;
        // A long translation cannot wrap, so it may shrink from 30 to no less than 24 to fit the
        // 144 width.
        label.fontSizeMin = 24;
        rect.gameObject.AddComponent<Button>();
        var button = rect.gameObject.AddComponent<ClickableButton>(b => b.haptic = true);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
