using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The language screen: one button per language of the table, each named in its own language. A choice is
/// confirmed first; then it is stored, forced, and every text shown is translated again at once.
/// </summary>
public sealed class CanvasLanguageSelection : Behaviour
{
    public const string PP_LANGUAGE = "Language";

    /// <summary>Makes a language button under the list.</summary>
    public Func<Transform, LanguageButton>? buttonTemplate;
    public Transform? _content;
    public UIMenu? menu;

    bool _initialized;
    public readonly List<LanguageButton> buttons = new();

    public void Open()
    {
        if (menu != null) menu.Open(true);
        else gameObject.SetActive(true);
        if (_initialized) return;
        _initialized = true;
        var codes = Localization.LanguageCodes ?? [];
        foreach (var code in codes)
        {
            if (buttonTemplate == null || _content == null) break;
            var button = buttonTemplate(_content);
            var id = code;
            button.Init(() => OnLanguageButtonClicked(id), Localization.GetTranslation("langName", code));
            buttons.Add(button);
        }
    }

    public void Close()
    {
        if (menu != null) menu.Close();
        else gameObject.SetActive(false);
    }

    public void OnLanguageButtonClicked(string languageID)
    {
        var popups = ActionPopupController.instance;
        if (popups == null) return;
        popups.EnablePopup(Localization.GetTranslation("changeLang").ToUpperInvariant(), Localization.GetTranslation("changeDesc"),
            () => Apply(languageID), null, true);
    }

    /// <summary>Stores and forces the language, then translates everything shown again, the language screen closing behind it.</summary>
    public void Apply(string languageID)
    {
        Prefs.SetString(PP_LANGUAGE, languageID);
        Localization.forcedLanguage = languageID;
        Close();
        TranslateEverythingShown();
    }

    /// <summary>
    /// Every text of the loaded scenes in the current language: the single-key texts and the composed ones,
    /// hidden ones too (a switch's "off" label shows later without starting again), and, through the language
    /// event, the texts that code writes.
    /// </summary>
    public static void TranslateEverythingShown()
    {
        var single = new List<Translator>();
        var composed = new List<DynamicTranslator>();
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.GetRootGameObjects())
            {
                single.AddRange(root.GetComponentsInChildren<Translator>(true));
                composed.AddRange(root.GetComponentsInChildren<DynamicTranslator>(true));
            }
        foreach (var t in single)
            if (!t.destroyed) t.Translate(null);
        foreach (var d in composed)
            if (!d.destroyed) d.Translate(null);
        Localization.TranslateAll();
    }
}
