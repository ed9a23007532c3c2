/*
 * Keeps the chosen quality in Prefs and hands the matching pipeline asset to the renderer. Start
 * restores the stored choice and SwitchSettings moves to the next one; both then run Apply and
 * UpdateText. The quality list has to be filled before Start, since Apply searches it there. While
 * enabled, the component also retranslates the button's label on each language change.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The render quality: stored, applied to the renderer at once, and cycled by the settings screen's button.</summary>
public sealed class SettingsQualityController : SceneSingleton<SettingsQualityController>
{
    public const string PP_QUALITY = "CurrentQualityType";

    public QualityType defauldQualityType = QualityType.HIGH;
    public QualitySettingsData[] qualitySettingsDatas = [];
    public Text? switchButtonText;

    public QualityType currentQualityType { get; private set; }
    public QualitySettingsData? currentQualitySettingsData { get; private set; }

    protected override void OnEnable() => Localization.languageChanged += UpdateText;

    protected override void OnDisable() => Localization.languageChanged -= UpdateText;

    protected override void Start()
    {
        int stored = Prefs.GetInt(PP_QUALITY, (int)defauldQualityType);
        // A stored number that names no quality, such as 5, falls back to the default without
        // being overwritten in Prefs.
        currentQualityType = Enum.IsDefined((QualityType)stored) ? (QualityType)stored : defauldQualityType;
        Apply();
        UpdateText();
    }

    /// <summary>HIGH, MEDIUM, LOW, then HIGH again; stored and applied.</summary>
    public void SwitchSettings()
    {
        // Relies on the values running 0 to 2 without gaps: LOW gives (2 + 1) % 3 = 0, HIGH.
        // Another quality would need a new modulus.
        currentQualityType = (QualityType)(((int)currentQualityType + 1) % 3);
        Prefs.SetInt(PP_QUALITY, (int)currentQualityType);
        Apply();
        UpdateText();
    }

    void Apply()
    {
        // Cleared first, so a quality without an entry leaves null here and the renderer keeps its
        // previous pipeline.
        currentQualitySettingsData = null;
        foreach (var d in qualitySettingsDatas)
            if (d.qualityType == currentQualityType) { currentQualitySettingsData = d; break; }
        if (currentQualitySettingsData != null) QualitySettings.renderPipeline = currentQualitySettingsData.renderPipelineAsset;
    }

    /// <summary>The key of a quality's name on the button.</summary>
    public static string KeyOf(QualityType q) => q switch
    {
        QualityType.HIGH => "l_qualityHigh",
        QualityType.MEDIUM => "l_qualityMedium",
        _ => "l_qualityLow",
    };

    void UpdateText()
    {
        if (switchButtonText != null) switchButtonText.text = Localization.GetTranslation(KeyOf(currentQualityType));
    }
}
