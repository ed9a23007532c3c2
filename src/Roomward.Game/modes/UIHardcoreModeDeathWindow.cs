/*
 * Shows and hides the lost-run window, taking the world number from the result; without a result
 * it still opens and keeps its earlier text.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The window of a hardcore run lost by death.</summary>
public sealed class UIHardcoreModeDeathWindow : Behaviour
{
    public Text? _levelText;

    public void Show(HardcoreLevelResult? previousLevelScore)
    {
        gameObject.SetActive(true);
        if (_levelText != null && previousLevelScore != null)
            _levelText.text = HardcoreTexts.Format("hardcore_failed", previousLevelScore.worldNumber);
    }

    public void Hide() => gameObject.SetActive(false);
}
