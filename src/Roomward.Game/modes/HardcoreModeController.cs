using System.Collections;
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The hardcore run: a replay of a finished world against the clock whose state lives under
/// "_HardcoreMode" keys and is wiped when the run ends; keeps the best time of each world.
/// </summary>
public sealed class HardcoreModeController : SceneSingleton<HardcoreModeController>
{
    public enum StopReason { Victory = 0, ManualExit = 1, Death = 2 }

    public const string PP_BEST_TIME = "HardcoreModeBestTimeForWorld";

    /// <summary>True exactly when the stored game mode is hardcore; no side effect.</summary>
    public static bool IsInHardcoreMode() => GameModeController.currentGameMode == GameModeController.GameMode.Hardcore;

    protected override void OnAwake()
    {
        UIManager.canvasHardcoreMode?.gameObject.SetActive(true);
    }

    protected override void Start() => StartRoutine("Init", InitRoutine());

    IEnumerator InitRoutine()
    {
        yield return null;
        var canvas = CanvasHardcoreMode.instance;
        canvas?.Init();
        var result = HardcoreLevelResult.LoadExisting();
        if (result != null)
        {
            canvas?.OpenLevelEndMenu(result);
            HardcoreLevelResult.DeleteSave();
        }
        if (IsInHardcoreMode()) canvas?.ShowHardcoreUI();
        else canvas?.HideHardcoreUI();
    }

    /// <summary>Starts a run of <paramref name="worldNumber"/> from a clean hardcore state; nothing while one runs.</summary>
    public void StartHardcoreLevel(int worldNumber)
    {
        if (IsInHardcoreMode()) return;
        HardcoreLevelResult.DeleteSave();
        GameModeController.GoToHardcoreMode();
        LevelController.instance?.SetWorld(worldNumber);
        GameController.instance?.Restart();
    }

    /// <summary>Ends the run: stores its result, wipes its saved state, goes back to story (or base) mode and reloads.</summary>
    public void StopHardcoreLevel(StopReason stopReason)
    {
        if (!IsInHardcoreMode()) return;
        int world = LevelController.instance?.worldNum ?? 1;
        switch (stopReason)
        {
            case StopReason.Death:
                HardcoreLevelResult.Save(StopReason.Death, world, TimeSpan.MaxValue);
                break;
            case StopReason.Victory:
                var time = TimeSpan.FromSeconds(GameController.instance?.hardcoreModeGameTime ?? 0f);
                var best = GetBestTimeForWorld(world);
                if (best <= TimeSpan.Zero || time < best) SetBestTimeForWorld(world, time);
                HardcoreLevelResult.Save(StopReason.Victory, world, time);
                break;
        }
        ResetWorldSave();
        bool toBase = RemoteConfigLoader.BaseSystemConfig.IsEnable;
        GameModeController.GoToStoryMode();
        if (toBase) GameModeController.GoToBaseMode();
        GameController.instance?.Restart();
    }

    static string BestTimeKey(int worldNumber) => PP_BEST_TIME + worldNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The world's best time; zero when there is none.</summary>
    public static TimeSpan GetBestTimeForWorld(int worldNumber)
        => TimeSpan.FromSeconds(Math.Max(0, Prefs.GetInt(BestTimeKey(worldNumber), 0)));

    /// <summary>Stores whole seconds, at least one: a stored 0 reads as no best time, so a run under a second keeps 1.</summary>
    public static void SetBestTimeForWorld(int worldNumber, TimeSpan time)
        => Prefs.SetInt(BestTimeKey(worldNumber), Math.Max(1, HardcoreLevelResult.WholeSeconds(time)));

    /// <summary>Wipes the hardcore copies of the world state (still in hardcore mode, so every key is the hardcore one).</summary>
    public void ResetWorldSave() => HardcoreSaveWipe.WipeAll();

    /// <summary>The entry button: in a run, the leave window for the current world; otherwise the world list.</summary>
    public void OpenCorrectMenu()
    {
        var canvas = CanvasHardcoreMode.instance;
        if (canvas == null) return;
        if (IsInHardcoreMode()) canvas.OpenLevelEndMenu(null);
        else canvas.OpenLevelSelectionMenu();
    }
}
