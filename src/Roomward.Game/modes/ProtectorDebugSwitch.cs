using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the protection screens by eye: ROOMWARD_DEBUG_PROTECTOR set to
/// "ladder" opens the ladder's level menu (in world 2), "run" enters the mission, "win" and "lose"
/// end a run that way a few seconds in.
/// </summary>
public sealed class ProtectorDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_PROTECTOR";

    public static string mode => Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "";
    public static bool requested => mode.Length > 0;

    /// <summary>Entered once per process: a finished run comes back to the story and stays.</summary>
    public static bool entered;

    float shownAt = -1;

    protected override void Update()
    {
        if (GameController.isOnLoading || GameController.instance is not { loaded: true }) return;
        if (mode is not ("ladder" or "run" or "win" or "lose"))
        {
            Log.Warning($"{EnvironmentVariable}: unknown screen '{mode}'");
            enabled = false;
            return;
        }
        if (LevelController.instance is { worldNum: < 2 } level && !GameModeController.isInMissionMode)
        {
            // As a finished world 1 leaves it: the ladder opens at this total level.
            level.worldNum = 2;
            level.totalLvl = Math.Max(level.totalLvl, 2);
            GameController.instance.Restart();
            enabled = false;
            return;
        }
        if (mode == "ladder")
        {
            UIMissionsController.instance?.EnableMenu();
            MissionsController.instance?.SetUILadderActive(true);
            enabled = false;
            return;
        }
        if (!GameModeController.isInMissionProtector)
        {
            entered = true;
            MProtectorController.GoToMission();
            enabled = false;
            return;
        }
        if (shownAt < 0) shownAt = Time.unscaledTime;
        if (Time.unscaledTime - shownAt < 5) return;
        if (mode == "win") MProtectorController.instance?.OnMissionWon();
        if (mode == "lose") MProtectorController.instance?.OnMissionFinished(false);
        enabled = false;
    }
}
