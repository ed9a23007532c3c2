using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the side modes' screens by eye: ROOMWARD_DEBUG_MODES set to "hub"
/// opens the missions hub (in world 2, where its button shows), "main" only goes to world 2, "arena" enters the timed arena,
/// "results" ends an arena run with 120 gems and 12 gear shards at once, "revive" shows the revive screen in the arena.
/// </summary>
public sealed class ModesDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_MODES";

    public static string mode => Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "";
    public static bool requested => mode.Length > 0;

    float shownAt = -1;

    protected override void Update()
    {
        if (GameController.isOnLoading || GameController.instance is not { loaded: true }) return;
        bool arena = mode is "arena" or "results" or "revive";
        if (!arena && mode is not ("hub" or "main"))
        {
            Log.Warning($"{EnvironmentVariable}: unknown screen '{mode}'");
            enabled = false;
            return;
        }
        if (LevelController.instance is { worldNum: < 2 } level && !GameModeController.isInMissionMode)
        {
            level.worldNum = 2;
            GameController.instance.Restart();
            enabled = false;
            return;
        }
        if (arena && !GameModeController.isInMissionDM)
        {
            new GameObject("DMEntry").AddComponent<DMController>().GoToDM();
            enabled = false;
            return;
        }
        if (shownAt < 0) shownAt = Time.unscaledTime;
        switch (mode)
        {
            case "main":
                enabled = false;
                break;
            case "hub":
                UIMissionsController.instance?.EnableMenu();
                enabled = false;
                break;
            case "results" when Time.unscaledTime - shownAt > 6:
                if (DMProgressController.instance is { } progress) progress.totalGemsCollected = 120;
                PlayerLootCollector.instance?.lootContainer.AddLoot(LootType.GearRandomShard, 12);
                DMController.instance?.OnFinish();
                enabled = false;
                break;
            case "revive" when Time.unscaledTime - shownAt > 6:
                ReviveController.instance?.reviveMenu?.Open(false);
                enabled = false;
                break;
        }
    }
}
