using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the hardcore screens by eye: ROOMWARD_DEBUG_HARDCORE set to "list" opens
/// the world list once the game is playable, "exit" the entry button's window (the leave window in a run).
/// </summary>
public sealed class HardcoreDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_HARDCORE";

    public static string mode => Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "";
    public static bool requested => mode.Length > 0;

    int framesLoaded;

    protected override void Update()
    {
        if (GameController.isOnLoading || CanvasHardcoreMode.instance == null || HardcoreModeController.instance == null) return;
        // After the controller's own start, which closes the windows.
        if (++framesLoaded < 5) return;
        enabled = false;
        switch (mode)
        {
            case "list": CanvasHardcoreMode.instance.OpenLevelSelectionMenu(); break;
            case "exit": HardcoreModeController.instance.OpenCorrectMenu(); break;
            default: Log.Warning($"{EnvironmentVariable}: unknown screen '{mode}'"); break;
        }
    }
}
