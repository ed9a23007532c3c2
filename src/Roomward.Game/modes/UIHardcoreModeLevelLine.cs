using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One world of the hardcore list: playable with its best time once the world is finished in the story.</summary>
public sealed class UIHardcoreModeLevelLine : Behaviour
{
    public Text? _levelText;
    public Text? _lockedText;
    public Text? _scoreText;
    public GameObject? _lockedButton;
    public GameObject? _playButton;

    public int level { get; private set; }

    public void Init(int worldNumber)
    {
        level = worldNumber;
        if (_levelText != null) _levelText.text = Localization.GetTranslation("hardcore_world") + " " + worldNumber;
        // The story's total level: a world below it has been finished at least once.
        bool locked = worldNumber >= (LevelController.instance?.totalLvl ?? 1);
        _lockedText?.gameObject.SetActive(locked);
        _lockedButton?.SetActive(locked);
        _scoreText?.gameObject.SetActive(!locked);
        _playButton?.SetActive(!locked);
        if (locked || _scoreText == null) return;
        var best = HardcoreModeController.GetBestTimeForWorld(worldNumber);
        _scoreText.text = Localization.GetTranslation("hardcore_best") + "\n" + (best > TimeSpan.Zero ? CanvasHardcoreMode.Clock(best) : HardcoreTexts.NoTime);
    }

    public void OnStartLevel() => HardcoreModeController.instance?.StartHardcoreLevel(level);
}
