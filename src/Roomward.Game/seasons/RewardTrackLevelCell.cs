using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The level cell of a reward track's line: the level number, reached or not, and the bar to the next level.</summary>
public abstract class RewardTrackLevelCell : Behaviour
{
    public Text? _levelText;
    public Slider? _experienceSlider;
    public GameObject? _levelUnlockedIcon;
    public GameObject? _levelLockedIcon;
    public int _level;

    protected abstract int CurrentLevel();
    /// <summary>Levels from this one on have no bar.</summary>
    protected abstract int LastLevelWithBar();
    protected abstract float Advancement();

    public void Init(int level)
    {
        _level = level;
        if (_levelText != null) _levelText.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        int current = CurrentLevel();
        _levelUnlockedIcon?.SetActive(current >= _level);
        _levelLockedIcon?.SetActive(current < _level);
        if (_experienceSlider == null) return;
        _experienceSlider.gameObject.SetActive(_level < LastLevelWithBar());
        _experienceSlider.value = _level < current ? 1f : _level == current ? Advancement() : 0f;
    }
}
