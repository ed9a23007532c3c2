using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The hardcore run: a replay of a world against the clock whose state lives under "_HardcoreMode"
/// keys and is wiped when the run ends.
/// </summary>
public sealed class HardcoreModeController : SceneSingleton<HardcoreModeController>
{
    public enum StopReason { Victory = 0, ManualExit = 1, Death = 2 }

    /// <summary>True exactly when the stored game mode is hardcore; no side effect.</summary>
    public static bool IsInHardcoreMode() => GameModeController.currentGameMode == GameModeController.GameMode.Hardcore;

    /// <summary>Ends the run: wipes its saved state, goes back to story (or base) mode and reloads the game scene.</summary>
    public void StopHardcoreLevel(StopReason stopReason)
    {
        if (!IsInHardcoreMode()) return;
        ResetWorldSave();
        GameModeController.GoToStoryMode();
        if (RemoteConfigLoader.BaseSystemConfig.IsEnable) GameModeController.GoToBaseMode();
        GameController.instance?.Restart();
    }

    /// <summary>Wipes the hardcore copies of the world state.</summary>
    public void ResetWorldSave()
    {
        GameController.instance?.ResetHardcoreModeGameTime();
        // The run's bosses and turrets come back for the next run (their keys carry the hardcore suffix while it runs).
        foreach (var boss in GameObject.FindObjectsByType<BoosRoomSpawner>(true)) boss.ResetData();
        foreach (var turret in GameObject.FindObjectsByType<Turret>(true)) turret.ResetData();
    }
}
