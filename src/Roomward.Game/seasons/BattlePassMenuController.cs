using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The season-pass screen: the season and its picture, the time left, the pass experience bar, a line
/// per pass level with its three claim buttons, the booster sums, and once a season a popup of the
/// season's rewards.
/// </summary>
public sealed class BattlePassMenuController : Behaviour
{
    public UIMenu? maMenu;
    public bool isInitialized;
    public GameObject? _seasonRewardsPopup;
    public Text? _seasonRewardsTitlePopup;
    /// <summary>The popup's way to the missions, shown while the game has a missions menu.</summary>
    public GameObject? _goToMissionsButton;
    public Text? _seasonText;
    public Text? _remainingTimeText;
    public Image? _backgroundImage;
    public List<string> _backgroundImages = new();
    public GameObject? _xpRewardStart;
    public GameObject? _xpRewardEnd;
    public GameObject? _xpRewardEndReached;
    public Text? _xpLevelEndText;
    /// <summary>The current level at the bar's start (optional).</summary>
    public Text? _xpLevelStartText;
    public Slider? _xpSlider;
    public Text? _xpText;
    public Func<Transform, UIBattlePassRewardLine>? _rewardLineTemplate;
    public Transform? _rewardLinesParent;
    public List<UIBattlePassRewardLine> _rewardLines = new();
    public Text? _boosterDamageValue;
    public Text? _boosterLifeValue;
    public Text? _boosterResourceValue;

    float _timeBeforeUpdate;

    static BattlePassManager? Manager => BattlePassManager.instance;

    public void Init()
    {
        var manager = Manager;
        if (manager == null) return;
        int season = BattlePassSaveState.season;
        var title = SeasonTitle(season);
        if (_seasonText != null) _seasonText.text = title;
        if (_backgroundImage != null && _backgroundImages.Count > 0)
            _backgroundImage.sprite = _backgroundImages[((season - 1) % _backgroundImages.Count + _backgroundImages.Count) % _backgroundImages.Count];

        if (season == BattlePassSaveState.lastSeasonSeen) _seasonRewardsPopup?.SetActive(false);
        else
        {
            BattlePassSaveState.lastSeasonSeen = season;
            OpenSeasonRewardsPopup();
        }

        UpdateExperienceBarVisual();
        RewardTrackMenu.RebuildLines(_rewardLinesParent, _rewardLineTemplate, _rewardLines, manager.MaxLevel, static (line, level) => line.Init(level));
        BoosterTexts();
        _rewardLinesParent?.gameObject.SetActive(false);
        isInitialized = true;
    }

    static string SeasonTitle(int season) => Localization.GetTranslation("l_season") + " " + season.ToString(CultureInfo.InvariantCulture);

    public void UpdateExperienceBarVisual()
    {
        var manager = Manager;
        if (manager == null) return;
        int level = manager.GetCurrentLevel();
        if (_xpSlider != null) _xpSlider.value = manager.GetNextLevelAdvancement();
        bool last = level >= manager.MaxLevel;
        _xpRewardStart?.SetActive(!last);
        _xpRewardEnd?.SetActive(!last);
        _xpRewardEndReached?.SetActive(last);
        if (_xpLevelStartText != null) _xpLevelStartText.text = level.ToString(CultureInfo.InvariantCulture);
        if (_xpLevelEndText != null) _xpLevelEndText.text = (last ? level : level + 1).ToString(CultureInfo.InvariantCulture);
        if (_xpText != null)
            _xpText.text = last ? Localization.GetTranslation("l_max")
                : BattlePassSaveState.experience.ToString(CultureInfo.InvariantCulture) + "/"
                  + manager.GetTotalExperienceForLevel(level + 1).ToString(CultureInfo.InvariantCulture);
    }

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

    void BoosterTexts() => RewardTrackMenu.BoosterTexts(_boosterDamageValue, _boosterLifeValue, _boosterResourceValue, BattlePassSaveState.GetBooster);

    protected override void Update()
    {
        if (!isInitialized) return;
        if (_rewardLinesParent != null && !_rewardLinesParent.gameObject.activeSelf) _rewardLinesParent.gameObject.SetActive(true);
        RedrawWhenShown();
        _timeBeforeUpdate -= Time.unscaledDeltaTime;
        if (_timeBeforeUpdate > 0) return;
        _timeBeforeUpdate = 1f;
        // Only while the screen shows: the text is built anew each second.
        if (_remainingTimeText != null && maMenu != null && maMenu.isActive && Manager is { } manager)
            _remainingTimeText.text = Localization.GetTranslation("remainingTime") + "\n" + manager.GetSeasonRemainingTimeText();
    }

    public void Open()
    {
        if (!isInitialized) return;
        // The titles follow a language changed since the start (the season's popup may wait from then).
        if (_seasonText != null) _seasonText.text = SeasonTitle(BattlePassSaveState.season);
        if (_seasonRewardsTitlePopup != null) _seasonRewardsTitlePopup.text = SeasonTitle(BattlePassSaveState.season);
        UpdateVisual();
        _timeBeforeUpdate = 0;
        _rewardLinesParent?.gameObject.SetActive(false);
        maMenu?.Open(false);
    }

    public void Close()
    {
        if (isInitialized) maMenu?.Close();
    }

    public void OpenSeasonRewardsPopup()
    {
        if (_seasonRewardsTitlePopup != null) _seasonRewardsTitlePopup.text = SeasonTitle(BattlePassSaveState.season);
        _goToMissionsButton?.SetActive(UIManager.missionAchievement != null);
        _seasonRewardsPopup?.SetActive(true);
    }

    public void CloseSeasonRewardsPopup() => _seasonRewardsPopup?.SetActive(false);
}
