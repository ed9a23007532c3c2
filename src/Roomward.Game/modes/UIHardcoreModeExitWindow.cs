/*
 * Shows and hides the leave question, naming the world it concerns.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The window that asks before a hardcore run is left.</summary>
public sealed class UIHardcoreModeExitWindow : Behaviour
{
    public Text? _levelText;

    public void Show(HardcoreLevelResult? previousLevelScore)
    {
        gameObject.SetActive(true);
        // The result's world comes first, then the current level's, then 1, so the text can be
        // written without a result.
        int world = previousLevelScore?.worldNumber ?? LevelController.instance?.worldNum ?? 1;
        if (_levelText != null) _levelText.text = HardcoreTexts.Format("hardcore_leave", world);
    }

    public void Hide() => gameObject.SetActive(false);
}
