using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The settings screen's controller: sound (which holds every sound, music included), vibration (which the
/// haptics read), the language row and the privacy button. Each switch is stored at once and takes effect at once.
/// </summary>
public sealed class SettingsController : SceneSingleton<SettingsController>
{
    public const string PP_SOUND = "isSoundEnabled";
    public const string PP_VIBRO = VibrationFeedback.PP_IS_VIBRO_ENABLED;

    public ButtonActiveSwitch? soundButtonActiveSwitch;
    public ButtonActiveSwitch? musicButtonActiveSwitch;
    public ButtonActiveSwitch? vibroButtonActiveSwitch;
    public bool isSoundEnabled = true;
    public bool isVibroEnabled = true;
    public CanvasLanguageSelection? LanguageSelectionPopup;
    public GameObject? LanguageSelectionParent;
    public Text? CurrentLanguageText;

    /// <summary>Whether the platform turns vibration off until the player turns it on (phones that buzz for everything).</summary>
    public static bool vibrationOffByDefault => OperatingSystem.IsAndroid();

    // Loaded as soon as the controller is there, so that haptics of the first frame already follow the stored switch.
    protected override void OnEnable()
    {
        LoadSettings();
        Localization.languageChanged += UpdateUIs;
    }

    protected override void OnDisable() => Localization.languageChanged -= UpdateUIs;

    protected override void Start() => UpdateUIs();

    public void LoadSettings()
    {
        isSoundEnabled = Prefs.GetInt(PP_SOUND, 1) == 1;
        isVibroEnabled = Prefs.GetInt(PP_VIBRO, vibrationOffByDefault ? 0 : 1) == 1;
        AudioListener.pause = !isSoundEnabled;
    }

    public void UpdateUIs()
    {
        soundButtonActiveSwitch?.SetActiveButton(isSoundEnabled);
        musicButtonActiveSwitch?.SetActiveButton(AudioSettingsController.storedMusicEnabled);
        vibroButtonActiveSwitch?.SetActiveButton(isVibroEnabled);
        LanguageSelectionParent?.SetActive(true);
        if (CurrentLanguageText != null) CurrentLanguageText.text = Localization.GetTranslation("langName");
    }

    public void SwitchSoundSettings()
    {
        isSoundEnabled = !isSoundEnabled;
        Prefs.SetInt(PP_SOUND, isSoundEnabled ? 1 : 0);
        UpdateUIs();
        AudioListener.pause = !isSoundEnabled;
    }

    public void SwitchMusicSettings()
    {
        var audio = AudioSettingsController.instance;
        if (audio != null) audio.SetMusicEnabled(!audio.isMusicEnabled);
        else AudioSettingsController.storedMusicEnabled = !AudioSettingsController.storedMusicEnabled;
        UpdateUIs();
    }

    public void SwitchVibroSettings()
    {
        isVibroEnabled = !isVibroEnabled;
        Prefs.SetInt(PP_VIBRO, isVibroEnabled ? 1 : 0);
        UpdateUIs();
    }

    public void OpenLanguageSelectionPopup() => LanguageSelectionPopup?.Open();

    /// <summary>Our own privacy-consent screen, over everything.</summary>
    public void ShowGDPR() => PublisherSdk.ShowGDPRSettings();
}
