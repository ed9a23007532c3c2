/*
 * Creates the managers and screens of the game's progression when the scene is built. Build loads
 * the content, gives it to the prestige, player-level and season-pass managers, then makes the
 * screens that show them. The order carries the wiring: the pass's screen comes before its
 * manager, which stores it, and the player-level screen comes before the banner and buttons that
 * are attached to it. Both managers report bonus changes to one handler that refreshes the
 * player's health.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>The progression part of the game scene: prestige, the player level, the world finish and the prestige screen.</summary>
public static partial class SeasonsSceneParts
{
    /// <summary>Above the game's screens, below the popups and the loading overlay.</summary>
    public const int PrestigeSortingOrder = 80;


    /// <summary>
    /// Makes a new set of objects on each call and looks for no earlier ones, so it is meant to run
    /// once for a scene.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Read before anything is made: bad content stops the start here with its one line.
        var prestige = SeasonsContent.Prestige;
        var playerLevel = SeasonsContent.PlayerLevel;

        var pass = BattlePassContent.Shared;

        // The controller gets a copy of the settings, not the content's own object.
        new GameObject("PrestigeController").AddComponent<PrestigeController>(c => c.settings = prestige.Copy());
        var levelManager = new GameObject("PlayerLevelManager").AddComponent<PlayerLevelManager>(m =>
        {
            // The lines are rebuilt from fresh reward objects, so the manager's list shares none
            // of them with the loaded content.
            foreach (var line in playerLevel.rewards)
                m._rewards.Add(new PlayerLevelUtils.RewardLine
                {
                    freeRewards = Copy(line.freeRewards),
                    premiumRewards = Copy(line.premiumRewards),
                });
            // The player level has no icons or chests of its own: it borrows the pass's, so both
            // tracks show the same ones.
            m.rewardBoostDamageIcon = pass.boosterIcons.damage;
            m.rewardBoostLifeIcon = pass.boosterIcons.life;
            m.rewardBoostResourceIcon = pass.boosterIcons.resource;
            m.gearChestEpic = pass.chestEpic;
            m.gearChestUltimate = pass.chestUltimate;
        });
        var passMenu = BuildBattlePassScreen(pass);
        var passManager = new GameObject("BattlePassManager").AddComponent<BattlePassManager>(m =>
        {
            m.menuController = passMenu;
            m._xpPerLevel = pass.xpPerLevel;
            // Each list gets copies of its own, even when both come from the same source.
            foreach (var line in pass.rewards) m._rewards.Add(line.Copy());
            // Without a separate inventory list the normal rewards serve for both. The fallback is
            // for null alone: an inventory list that is present but empty stays empty.
            foreach (var line in pass.rewardsInventory ?? pass.rewards) m._rewards_Inventory.Add(line.Copy());
            m.purchaseTiers.AddRange(pass.purchaseTiers);
            m.rewardBoostDamageIcon = pass.boosterIcons.damage;
            m.rewardBoostLifeIcon = pass.boosterIcons.life;
            m.rewardBoostResourceIcon = pass.boosterIcons.resource;
            m.gearChestEpic = pass.chestEpic;
            m.gearChestUltimate = pass.chestUltimate;
        });
        // A health booster raises the player's maximum at once.
        levelManager.onBonusUpdate += UpdatePlayerHealth;
        passManager.onBonusUpdate += UpdatePlayerHealth;
        new GameObject("PlayerFinishActions").AddComponent<PlayerFinishActions>();
        BuildPrestigeScreen();

        var levelMenu = BuildPlayerLevelScreen();
        levelMenu._playerLevelUpText = BuildLevelUpBanner();
        BuildMenuButtons(levelMenu, passManager);
        if (ProgressionDebugSwitch.requested) new GameObject("ProgressionDebugSwitch").AddComponent<ProgressionDebugSwitch>();
    }

    /// <summary>
    /// Looks the player up at each event, so a bonus that changes while there is no player is
    /// simply passed over.
    /// </summary>
    static void UpdatePlayerHealth() => PlayerHealth.instance?.UpdateTotalHP();

    /// <summary>
    /// Carries over type and quantity and nothing else. A field added to RewardData has to be added
    /// here too, or the player-level rewards lose it.
    /// </summary>
    static BattlePassUtils.RewardData Copy(BattlePassUtils.RewardData r) => new() { type = r.type, quantity = r.quantity };

    /// <summary>A dimmed screen with one panel; the menu is built hidden and shown by the prestige.</summary>
    static void BuildPrestigeScreen()
    {
        // The canvas also holds the components that run the screen, so they stay active while the
        // menu beneath it is hidden.
        var root = UiFactory.Canvas("CanvasPrestige", PrestigeSortingOrder);
        var canvas = root.AddComponent<CanvasPrestige>();

        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "PrestigeMenu", new Vector2(920, 1240), Dim, PanelColor);

        var title = Label(panel.transform, "Title", new Vector2(0, -90), new Vector2(840, 120), 76, GoldColor);
        title.bold = true;
        title.gameObject.AddComponent<Translator>(t => t.key = "l_prestige");

        var top = UiFactory.Rect("TopImage", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(300, 300));
        var topImage = UiFactory.Image(top.gameObject, Color.white);
        topImage.raycastTarget = false;

        // Has no Translator, unlike the title: this text, the reward and the next mode are handed
        // to the controller below to be filled in.
        var complete = Label(panel.transform, "CompleteText", new Vector2(0, -560), new Vector2(840, 90), 56, Color.white);

        var rewardLabel = Label(panel.transform, "RewardLabel", new Vector2(0, -680), new Vector2(840, 70), 44, new Color(0.8f, 0.84f, 0.9f));
        rewardLabel.gameObject.AddComponent<Translator>(t => t.key = "l_prestigeReward");
        // The gems' icon before the amount, which starts just right of the centre.
        UiFactory.Icon(panel.transform, "RewardIcon", new Vector2(0.5f, 1f), new Vector2(-60, -780), new Vector2(100, 100), "icon_gem");
        // The label is centred at 210 and 420 wide, so its left edge falls at 0, 10 units after
        // the icon's right edge at -10. Left alignment keeps the amount there whatever its length.
        var reward = Label(panel.transform, "RewardText", new Vector2(210, -780), new Vector2(420, 110), 84, GemColor);
        reward.bold = true;
        reward.alignment = TextAlign.Left;
        reward.wrap = false;

        var next = Label(panel.transform, "NextModeUnlockText", new Vector2(0, -900), new Vector2(840, 90), 48, GoldColor);

        var buttonRect = UiFactory.Rect("ConfirmButton", panel.transform, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(560, 160));
        UiFactory.Image(buttonRect.gameObject, ConfirmColor);
        // The Button itself is fetched because the menu needs it as its Enter button further down.
        var button = UiFactory.GuardedButton(buttonRect.gameObject, canvas.OnPrestige).GetComponent<Button>()!;
        var buttonLabel = UiFactory.Stretched("Label", buttonRect.transform);
        var buttonText = UiFactory.Text(buttonLabel.gameObject, "", 60, Color.white);
        buttonText.bold = true;
        buttonText.raycastTarget = false;
        buttonLabel.gameObject.AddComponent<Translator>(t => t.key = "l_prestigeConfirm");

        var menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
            // Its one way on is its button: Escape leaves it up, Enter presses it.
            m.closesOnEscape = false;
            m.enterButton = button;
        });
        root.AddComponent<PrestiegeUIController>(c =>
        {
            c.menu = menu;
            c.topImage = topImage;
            c.completeText = complete;
            c.rewardText = reward;
            c.nextModeUnlockText = next;
        });
    }

    /// <summary>
    /// Places a label from the panel's top centre, so y is negative going down. Being a member of
    /// the class, it hides the Label imported from ProgressionUi, which is why the track screens
    /// call that one by its full name.
    /// </summary>
    static Text Label(Transform panel, string name, Vector2 position, Vector2 size, float fontSize, Color color)
        => UiFactory.Label(panel, name, new Vector2(0.5f, 1f), position, size, fontSize, color);
}
