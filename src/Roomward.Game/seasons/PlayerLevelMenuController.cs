using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player-level screen: the level, the bar of the current level's experience, a line per reward
/// level with its two claim buttons and the booster sums; and the level-up announcement.
/// </summary>
public sealed class PlayerLevelMenuController : Behaviour
{
    public UIMenu? maMenu;
    public bool isInitialized;
    public Text? _levelText;
    public GameObject? _xpRewardStart;
    public GameObject? _xpRewardEnd;
    public GameObject? _xpRewardEndReached;
    public Text? _xpLevelEndText;
    /// <summary>The current level at the bar's start (optional).</summary>
    public Text? _xpLevelStartText;
    public Slider? _xpSlider;
    public Text? _xpText;
    /// <summary>Builds a line under the given parent.</summary>
    public Func<Transform, UIPlayerLevelRewardLine>? _rewardLineTemplate;
    public Transform? _rewardLinesParent;
    public List<UIPlayerLevelRewardLine> _rewardLines = new();
    public Text? _boosterDamageValue;
    public Text? _boosterLifeValue;
    public Text? _boosterResourceValue;
    public UIPlayerLevelUpText? _playerLevelUpText;

    static PlayerLevelManager? Manager => PlayerLevelManager.instance;

    /// <summary>Builds the lines once the level manager has started.</summary>
    public void Init()
    {
        var manager = Manager;
        if (manager == null) return;
        UpdateExperienceBarVisual();
        RewardTrackMenu.RebuildLines(_rewardLinesParent, _rewardLineTemplate, _rewardLines, manager.GetRewardCount(), static (line, level) => line.Init(level));
        BoosterTexts();
        _rewardLinesParent?.gameObject.SetActive(false);
        isInitialized = true;
    }

    public void UpdateExperienceBarVisual()
    {
        var manager = Manager;
        if (manager == null) return;
        int level = manager.GetCurrentLevel();
        if (_levelText != null) _levelText.text = string.Format(CultureInfo.InvariantCulture, Localization.GetTranslation("l_playerLevel_title"), level);
        if (_xpSlider != null) _xpSlider.value = manager.GetNextLevelAdvancement();
        _xpRewardStart?.SetActive(true);
        _xpRewardEnd?.SetActive(true);
        _xpRewardEndReached?.SetActive(false);
        if (_xpLevelStartText != null) _xpLevelStartText.text = level.ToString(CultureInfo.InvariantCulture);
        if (_xpLevelEndText != null) _xpLevelEndText.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (_xpText != null)
            _xpText.text = PlayerLevelSaveState.experience.ToString(CultureInfo.InvariantCulture) + "/"
                + manager.GetTotalExperienceNeededForNextLevel().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Redraws the level, the experience bar and the reward lines while the screen shows.</summary>
    public void UpdateVisual()
    {
        // Hidden, the screen is redrawn when it opens: a kill in a busy fight builds no texts for it.
        if (maMenu != null && !maMenu.isActive) return;
        Redraw();
    }

    bool _wasShown;

    /// <summary>The first frame the menu shows (it may have waited in the queue), it is drawn as things stand.</summary>
    void RedrawWhenShown()
    {
        if (RewardTrackMenu.JustShown(maMenu, ref _wasShown)) Redraw();
    }

    void Redraw()
    {
        UpdateExperienceBarVisual();
        foreach (var line in _rewardLines) line.UpdateVisual();
        BoosterTexts();
    }

    void BoosterTexts() => RewardTrackMenu.BoosterTexts(_boosterDamageValue, _boosterLifeValue, _boosterResourceValue, PlayerLevelSaveState.GetBooster);

    protected override void Update()
    {
        if (!isInitialized) return;
        if (_rewardLinesParent != null && !_rewardLinesParent.gameObject.activeSelf) _rewardLinesParent.gameObject.SetActive(true);
        RedrawWhenShown();
    }

    public void Open()
    {
        if (!isInitialized) return;
        _rewardLinesParent?.gameObject.SetActive(false);
        maMenu?.Open(false);
    }

    public void Close()
    {
        if (isInitialized) maMenu?.Close();
    }

    /// <summary>Plays the level-up particles and the banner.</summary>
    public void LevelUpEffect()
    {
        PlayerLevelUp.instance?.PlayLevelUp();
        if (_playerLevelUpText == null) return;
        if (_playerLevelUpText._textController is { } typewriter)
            typewriter.fullText = string.Format(CultureInfo.InvariantCulture, Localization.GetTranslation("l_playerLevel_up"), Manager?.GetCurrentLevel() ?? 1);
        _playerLevelUpText.gameObject.SetActive(true);
        _playerLevelUpText.ShowAndHide();
    }
}
