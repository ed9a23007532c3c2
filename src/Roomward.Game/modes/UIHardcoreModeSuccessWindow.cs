/*
 * Shows and hides the win window; Show activates it first and then fills each assigned label.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The window of a won hardcore run: the world, the run's time and the world's best time.</summary>
public sealed class UIHardcoreModeSuccessWindow : Behaviour
{
    public Text? _levelText;
    public Text? _timeText;
    public Text? _bestTimeText;

    public void Show(HardcoreLevelResult? previousLevelScore)
    {
        gameObject.SetActive(true);
        // Without a result the window stays open with its earlier texts.
        if (previousLevelScore == null) return;
        int world = previousLevelScore.worldNumber;
        if (_levelText != null) _levelText.text = HardcoreTexts.Format("hardcore_complete", world);
        if (_timeText != null) _timeText.text = HardcoreTexts.Format("hardcore_time", CanvasHardcoreMode.Clock(previousLevelScore.levelDuration));
        // The best time is asked of HardcoreModeController, not taken from this result; one not
        // above zero is shown as NoTime.
        var best = HardcoreModeController.GetBestTimeForWorld(world);
        if (_bestTimeText != null)
            _bestTimeText.text = HardcoreTexts.Format("hardcore_best_time", best > TimeSpan.Zero ? CanvasHardcoreMode.Clock(best) : HardcoreTexts.NoTime);
    }

    public void Hide() => gameObject.SetActive(false);
}
