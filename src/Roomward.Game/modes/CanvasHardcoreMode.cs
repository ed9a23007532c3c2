/*
 * Puts the hardcore run on screen and switches between its windows. Init sets banner and fog by
 * whether a run is on and rebuilds the world list; Update then keeps the banner's clock in step
 * with the game time held by GameController. Both Open methods pass through CloseAllMenus first,
 * so a new window replaces the previous one. The leave window's confirm goes back to
 * HardcoreModeController, which is asked to stop the level.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The hardcore screens: the run's banner with its clock, the world list and the three end windows.</summary>
public sealed class CanvasHardcoreMode : SceneSingleton<CanvasHardcoreMode>
{
    /// <summary>
    /// TimeSpan formats need literal colons escaped, hence the backslashes. The hours part wraps at
    /// 24: 90,061 seconds, which is one day and 01:01:01, reads 01:01:01.
    /// </summary>
    public const string TimeFormat = @"hh\:mm\:ss";

    public UIMenu? _uiMenu;
    public GameObject? _fogOfWar;
    public GameObject? _hardcoreBanner;
    public Text? _bannerText;
    public GameObject? _levelSelectionMenu;
    /// <summary>Builds one world line under the container.</summary>
    public Func<Transform, UIHardcoreModeLevelLine>? _levelLine;
    public Transform? _levelLineContainer;
    public UIHardcoreModeSuccessWindow? _successMenu;
    public UIHardcoreModeExitWindow? _exitMenu;
    public UIHardcoreModeDeathWindow? _deathMenu;

    // The banner is rewritten when its second changes, not every frame.
    int shownSecond = -1;
    /// <summary>
    /// Fetched at the first banner write and then reused, so the translation is not looked up each
    /// second.
    /// </summary>
    string bannerWord = "";

    protected override void OnAwake()
    {
        _hardcoreBanner?.SetActive(false);
        _levelSelectionMenu?.SetActive(false);
        _successMenu?.Hide();
        _exitMenu?.Hide();
        _deathMenu?.Hide();
    }

    public void Init()
    {
        bool hardcore = HardcoreModeController.IsInHardcoreMode();
        _hardcoreBanner?.SetActive(hardcore);
        _fogOfWar?.SetActive(hardcore);
        if (_levelLineContainer != null && _levelLine != null)
        {
            // Backwards, because detaching a child shifts the indices of those after it.
            for (int i = _levelLineContainer.childCount - 1; i >= 0; i--)
            {
                var child = _levelLineContainer.GetChild(i).gameObject;
                // Detached before it is destroyed, so the container no longer counts the old line
                // when the new ones are added, whenever the destruction takes effect.
                child.transform.SetParent(null);
                GameObject.Destroy(child);
            }
            // Worlds are numbered from 1; without a LevelController the list stays empty.
            int count = LevelController.instance?.worldsCount ?? 0;
            for (int w = 1; w <= count; w++) _levelLine(_levelLineContainer).Init(w);
        }
        _uiMenu?.Open(false);
    }

    protected override void Update()
    {
        if (_bannerText == null || _hardcoreBanner == null || !_hardcoreBanner.activeInHierarchy) return;
        var seconds = GameController.instance?.hardcoreModeGameTime ?? 0f;
        int whole = (int)MathF.Min(seconds, int.MaxValue);
        // Starting from -1 lets second 0 be written too; 59.2 and 59.9 both give 59 and cause one
        // write.
        if (whole == shownSecond) return;
        shownSecond = whole;
        if (bannerWord.Length == 0) bannerWord = Localization.GetTranslation("hardcore_banner");
        _bannerText.text = BannerText(bannerWord, TimeSpan.FromSeconds(whole));
    }

    /// <summary>The banner: the word, a line break and the run's time (whole days are not shown).</summary>
    public static string BannerText(string word, TimeSpan time) => word + "\n" + Clock(time);

    public static string Clock(TimeSpan time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public void ShowHardcoreUI()
    {
        _hardcoreBanner?.SetActive(true);
        _fogOfWar?.SetActive(true);
    }

    public void HideHardcoreUI()
    {
        _hardcoreBanner?.SetActive(false);
        _fogOfWar?.SetActive(false);
    }

    public void OpenLevelSelectionMenu()
    {
        CloseAllMenus();
        _levelSelectionMenu?.SetActive(true);
    }

    /// <summary>The window of a run's end, or with no result the leave window for the current world.</summary>
    public void OpenLevelEndMenu(HardcoreLevelResult? previousLevelScore)
    {
        CloseAllMenus();
        // A missing result gives a null reason, which shares the exit window with ManualExit and
        // passes the null on to it. A reason with no case here leaves the windows closed.
        switch (previousLevelScore?.reason)
        {
            case null:
            case HardcoreModeController.StopReason.ManualExit:
                _exitMenu?.Show(previousLevelScore);
                break;
            case HardcoreModeController.StopReason.Victory:
                _successMenu?.Show(previousLevelScore);
                break;
            case HardcoreModeController.StopReason.Death:
                _deathMenu?.Show(previousLevelScore);
                break;
        }
    }

    /// <summary>
    /// Leaves banner and fog alone, so they stay as they are while windows change.
    /// </summary>
    public void CloseAllMenus()
    {
        _levelSelectionMenu?.SetActive(false);
        _successMenu?.Hide();
        _exitMenu?.Hide();
        _deathMenu?.Hide();
    }

    /// <summary>The leave window's confirm.</summary>
    public void OnExitLevelClicked()
    {
        CloseAllMenus();
        HardcoreModeController.instance?.StopHardcoreLevel(HardcoreModeController.StopReason.ManualExit);
    }
}
