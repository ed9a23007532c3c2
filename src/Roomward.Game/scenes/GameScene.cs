using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Scene 1: the interface canvases, the game's controllers and the world of the current mode.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        UiSceneParts.Build(scene);
        // The overlay exists before the game controller wakes and shows it.
        BuildCanvasTop();
        AnalyticsSceneParts.Build();

        new GameObject("GameController").AddComponent<GameController>(c => c.asyncScenesLoading = true);
        new GameObject("PhysicsSimulateController").AddComponent<PhysicsSimulateController>();
        SeasonsSceneParts.Build(scene);
        GearSceneParts.Build(scene);
        BaseSceneParts.Build(scene);
        MissionsSceneParts.Build(scene);
        ModesSceneParts.Build(scene);
        HardcoreSceneParts.Build(scene);
        BossAttackSceneParts.Build(scene);
        ProtectorSceneParts.Build(scene);
        LootSceneParts.Build();
        // Before the combat part: the multipliers and the upgrade system read the shop's upgrades and skins.
        ShopSceneParts.Build(scene);
        CombatSceneParts.Build(scene);
        UpgradeSceneParts.Build();

        new GameObject("LevelController").AddComponent<LevelController>();

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 16, -14);
        cam.transform.rotation = MathX.Euler(50, 0, 0);
        cam.AddComponent<Camera>();
        WorldSceneParts.Build(scene);

        // After the combat part: the player's health starts after the multipliers it reads have loaded.
        PlayerSceneParts.Build(scene);
        HelperSceneParts.Build(scene);
        EnemySceneParts.Build(scene);
        CheatMenuSceneParts.Build();
    }

    static void BuildCanvasTop()
    {
        var canvas = UiFactory.Canvas("CanvasTop", 100);
        var overlay = UiFactory.Stretched("LoadingMenu", canvas.transform);
        UiFactory.Image(overlay.gameObject, new Color(0.12f, 0.14f, 0.2f));
        var slider = UiFactory.Bar("LoadingBar", overlay.transform, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 60),
            new Color(0.05f, 0.05f, 0.08f), new Color(0.3f, 0.8f, 0.4f));
        var label = UiFactory.Rect("LoadingText", overlay.transform, new Vector2(0.5f, 0.3f), new Vector2(0, 90), new Vector2(400, 80));
        var text = UiFactory.Text(label.gameObject, "", 56, Color.white);
        var menu = overlay.gameObject.AddComponent<LoadingMenu>(m => { m.slider = slider; m.text = text; });
        menu.Hide();
        canvas.AddComponent<CanvasTop>(c => c.loadingMenu = menu);
    }
}
