/*
 * Builds the scene-wide pieces that world objects need but no single world owns, and equips the
 * player for them. Build makes the controllers, the chest menu and the oxygen alert, and OnPlayer
 * adds the player's components. The two share the static alert field: Build fills it and OnPlayer
 * hands it to PlayerOxygen, so Build has to run first. The interface is put together in code
 * through UiFactory.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The game scene's part for the world objects: the chest reward menu, the out-of-oxygen alert and the
/// oxygen pop-ups, the death-drop registry, the helper upgrades' home, and what the player's body
/// carries for them (deck checker, area and zone agents, breathing, position save).
/// </summary>
public static class WorldObjectsSceneParts
{
    /// <summary>Over the main screen's side buttons (30, 31), as the recruit popup (45); under the shop and the menus it may send to.</summary>
    const int ChestMenuSortingOrder = 46;
    const int AlertSortingOrder = 16;
    static readonly Color Dim = new(0, 0, 0, 0.55f);
    static readonly Color PanelColor = new(0.13f, 0.15f, 0.21f, 0.97f);
    static readonly Color Gold = new(1f, 0.82f, 0.32f);
    static readonly Color ButtonColor = new(0.3f, 0.75f, 0.35f);
    static readonly Color AlertColor = new(0.85f, 0.16f, 0.16f, 0.9f);

    /// <summary>
    /// Null until Build has run, and replaced by each further Build. It is static, so it keeps
    /// pointing at the last bar built.
    /// </summary>
    static GameObject? alert;

    public static void Build()
    {
        var root = new GameObject("WorldObjects");
        new GameObject("OxygenDropController", root.transform).AddComponent<OxygenDropController>();
        new GameObject("LootContainerDeathDroper", root.transform).AddComponent<LootContainerDeathDroper>();
        BuildChestMenu();
        alert = BuildOxygenAlert();
        // The debug component is added only when it was asked for before the scene is built; a
        // later request has no effect here.
        if (WorldObjectsDebugSwitch.requested) root.AddComponent<WorldObjectsDebugSwitch>();
    }

    /// <summary>The player's parts for the world objects.</summary>
    public static void OnPlayer(GameObject player)
    {
        player.AddComponent<FerryChecker>(f => f.checkerType = FerryChecker.CheckerType.Player);
        player.AddComponent<ActionAreaAgent>();
        player.AddComponent<TriggerEnterAgent>();
        // Read once, when the player is equipped: without a PlayerLootCollector instance at this
        // moment the agent gets null, and a collector that appears later is not picked up.
        var collect = PlayerLootCollector.instance?.collectTransform;
        player.AddComponent<CustomLootCollectAgent>(a => a.collectTRansform = collect);
        player.AddComponent<PlayerOxygen>(o => o.alertBarObj = alert);
        player.AddComponent<PlayerSaveLoadPosition>();
    }

    /// <summary>
    /// Lays out the panel from top to bottom, then connects it: the controller needs the reward
    /// text and the button object, the button needs the controller's FullCollect, and the menu is
    /// assigned to the controller at the end. Keep that order when adding parts.
    /// </summary>
    static void BuildChestMenu()
    {
        var root = UiFactory.Canvas("CanvasChest", ChestMenuSortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "ChestMenu", new Vector2(820, 760), Dim, PanelColor);

        var title = Label(panel, "Title", new Vector2(0, -90), new Vector2(760, 110), 72, Gold);
        title.bold = true;
        title.gameObject.AddComponent<Translator>(t => t.key = "l_chestTitle");
        var icon = UiFactory.Rect("ChestIcon", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -280), new Vector2(220, 220));
        var image = UiFactory.Image(icon.gameObject, Color.white);
        image.sprite = "icon_chest";
        // Pure decoration, so it must not catch taps.
        image.raycastTarget = false;
        var reward = Label(panel, "RewardText", new Vector2(0, -470), new Vector2(700, 120), 84, Gold);
        reward.bold = true;
        reward.wrap = false;
        // Lets the reward text show the coin icon inline, beside the number.
        reward.spriteAsset = WorldLootIcons.SpriteAssetOf(LootType.Coin_1);

        var button = UiFactory.Rect("CollectButton", panel.transform, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(520, 150));
        UiFactory.Image(button.gameObject, ButtonColor);
        // The controller sits on the canvas root and not on the menu object that UIMenu runs, so
        // it is apart from the part being animated and faded.
        var controller = root.AddComponent<ChestsCollectController>(c => { c.rewardText = reward; c.collectButton = button.gameObject; });
        UiFactory.GuardedButton(button.gameObject, controller.FullCollect);
        var label = UiFactory.Stretched("Label", button.transform);
        var text = UiFactory.Text(label.gameObject, "", 60, Color.white);
        text.bold = true;
        text.raycastTarget = false;
        label.gameObject.AddComponent<Translator>(t => t.key = "l_chestCollect");

        controller.menu = menuObject.AddComponent<UIMenu>(m => { m.animRoot = panel.transform; m.canvasGroup = group; });
    }

    /// <summary>
    /// Anchors the label to the panel's top centre, so a negative y goes down from the top edge:
    /// the title at -90 stands above the reward at -470.
    /// </summary>
    static Text Label(RectTransform panel, string name, Vector2 position, Vector2 size, float fontSize, Color color)
        => UiFactory.Label(panel.transform, name, new Vector2(0.5f, 1f), position, size, fontSize, color);

    /// <summary>A red strip across the screen, under the fever meter, shown while the character suffocates.</summary>
    static GameObject BuildOxygenAlert()
    {
        var canvas = UiFactory.Canvas("CanvasOxygenAlert", AlertSortingOrder);
        // Clear of the side buttons on the right.
        var bar = UiFactory.Rect("OxygenAlert", canvas.transform, new Vector2(0.5f, 0.845f), new Vector2(-40, 0), new Vector2(600, 90));
        UiFactory.Image(bar.gameObject, AlertColor).raycastTarget = false;
        // The sprite name is built from the enum member's name, here "loot_Oxygen_1", so renaming
        // the member would change which sprite is asked for.
        UiFactory.Icon(bar.transform, "Icon", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(72, 72), "loot_" + LootType.Oxygen_1);
        var label = UiFactory.Rect("Label", bar.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(480, 86));
        var text = UiFactory.Text(label.gameObject, "", 46, Color.white);
        text.bold = true;
        text.wrap = false;
        text.raycastTarget = false;
        label.gameObject.AddComponent<Translator>(t => t.key = "l_oxygenAlert");
        // Pulses between full size and 4% wider, 8% taller. It is active from the start, while the
        // bar itself is hidden on the next line.
        bar.gameObject.AddComponent<SinScaler>(s => { s.startScale = Vector3.One; s.targetScale = new Vector3(1.04f, 1.08f, 1); s.speed = 8; s.isActive = true; });
        bar.gameObject.SetActive(false);
        return bar.gameObject;
    }
}
