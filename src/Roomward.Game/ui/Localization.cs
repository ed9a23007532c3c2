using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Looks texts up by key in the translation table. Process-wide: it starts on first use (loads the
/// table and chooses the language once), and scene reloads keep the chosen and the forced language.
/// </summary>
public static class Localization
{
    static bool started;
    static bool mounted;
    static string _languageCode = LocalizationLanguageCode.englishLanguageCode;
    static string[]? _languageCodes;
    static string[]? _translationKeys;
    static HashSet<string>? keyLookup;
    static LocalizationSet? _set;
    static LocalizationDebugger? _debugger;
    static readonly HashSet<string> reportedMissingLanguages = new(StringComparer.Ordinal);

    /// <summary>Whether a device language may be chosen automatically; start-up binds the remote list. None by default.</summary>
    public static Func<string, bool> isLanguageEnabled = static _ => false;

    /// <summary>Development builds get the layout debugger.</summary>
    public static bool developmentBuild;

    /// <summary>Overrides the chosen language while set (the language screen and the cheat menu set it).</summary>
    public static string? forcedLanguage;

    /// <summary>Raised at the end of every <see cref="TranslateAll"/>.</summary>
    public static event Action? languageChanged;

    /// <summary>Start-up's settings; they must come before the first use, when the language is chosen.</summary>
    public static void Configure(Func<string, bool> languageEnabled, bool development = false)
    {
        isLanguageEnabled = languageEnabled;
        developmentBuild = development;
    }

    public static string LanguageCode
    {
        get
        {
            EnsureStarted();
            return string.IsNullOrEmpty(forcedLanguage) ? _languageCode : forcedLanguage;
        }
    }

    public static string[]? LanguageCodes { get { EnsureMounted(); return _languageCodes; } }
    public static string[]? TranslationKeys { get { EnsureMounted(); return _translationKeys; } }
    public static LocalizationSet? Set { get { EnsureMounted(); return _set; } }
    public static bool IsValid => Set != null;

    /// <summary>The layout debugger of a development build, else null.</summary>
    public static LocalizationDebugger? debugger
    {
        get
        {
            EnsureStarted();
            return _debugger != null && !_debugger.destroyed ? _debugger : null;
        }
    }

    public static bool KeyExist(string? key)
    {
        EnsureMounted();
        return key != null && keyLookup != null && keyLookup.Contains(key);
    }

    /// <summary>The text of a key in a language (the current one when none is given); empty, with an error line, for an unknown key.</summary>
    public static string GetTranslation(string? key, string? languageCode = null)
    {
        if (!KeyExist(key))
        {
            Log.Error($"Key: <color=cyan>{key}</color> doesn't exist.");
            return "";
        }
        if (debugger is { longestStringModeEnabled: true })
            return LongestTranslation(key!);
        var registry = RegistryFor(string.IsNullOrEmpty(languageCode) ? LanguageCode : languageCode);
        return registry == null ? "" : registry.Get(key!);
    }

    public static void SetLanguage(string code)
    {
        EnsureStarted();
        _languageCode = code;
        TranslateAll();
    }

    /// <summary>Re-translates every active <see cref="Translator"/> of the loaded scenes, then raises <see cref="languageChanged"/>.</summary>
    public static void TranslateAll()
    {
        EnsureStarted();
        var translators = new List<Translator>();
        var buffer = new List<Translator>();
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.GetRootGameObjects())
            {
                root.GetComponentsInChildren(buffer);
                translators.AddRange(buffer);
            }
        foreach (var t in translators)
            if (t.isActiveAndEnabled) t.Translate(null);
        languageChanged?.Invoke();
    }

    /// <summary>Drops the table (at quit); a later use loads it again.</summary>
    public static void Dispose()
    {
        _set?.Dispose();
        _set = null;
        _languageCodes = null;
        _translationKeys = null;
        keyLookup = null;
        mounted = false;
        LocalizationIO.Unload();
    }

    static void EnsureStarted()
    {
        if (started) return;
        started = true;
        _languageCode = LocalizationLanguageCode.englishLanguageCode;
        LocalizationIO.sheetChanged += Mount;
        Mount();
        if (_set == null)
        {
            Log.Error("No valid Localization dataset could be load.");
            return;
        }
        _languageCode = LocalizationLanguageCode.GetLanguageCode(_set);
        TranslateAll();
        if (developmentBuild) _debugger = LocalizationDebugger.Create(_languageCodes ?? []);
    }

    static void EnsureMounted()
    {
        EnsureStarted();
        if (!mounted) Mount();
    }

    static void Mount()
    {
        mounted = true;
        _set?.Dispose();
        LocalizationIO.SetupSheet(out _languageCodes, out _translationKeys, out _set);
        keyLookup = _translationKeys == null ? null : new HashSet<string>(_translationKeys, StringComparer.Ordinal);
    }

    // A code the table has no column for (a stale forced code, a lower-case code, a table without
    // English) reads the English column, else the first one, and says so once per code.
    static LanguageRegistry? RegistryFor(string code)
    {
        var languages = _set?.languages;
        if (languages == null) return null;
        if (languages.TryGetValue(code, out var registry)) return registry;
        var fallback = code.ToUpperInvariant();
        if (!languages.ContainsKey(fallback))
            fallback = languages.ContainsKey(LocalizationLanguageCode.englishLanguageCode) || _set!.codes.Count == 0
                ? LocalizationLanguageCode.englishLanguageCode
                : _set!.codes[0];
        if (reportedMissingLanguages.Add(code))
            Log.Error($"Localization: language {code} has no column in the table; showing {fallback}");
        return languages.TryGetValue(fallback, out registry) ? registry : null;
    }

    // Rough width of a text: wide letters count double, narrow ones half.
    internal static int RoughLength(string text)
    {
        int n = 0;
        foreach (char c in text)
            n += c switch { 'M' or 'W' or 'm' or 'w' => 4, 'I' or 'i' or 'l' => 1, _ => 2 };
        return n;
    }

    static string LongestTranslation(string key)
    {
        string best = "";
        int bestLength = 0;
        var set = _set;
        if (set?.languages == null) return best;
        foreach (var code in set.codes)
        {
            var text = set.languages[code].Get(key);
            int length = RoughLength(text);
            if (length > bestLength) { best = text; bestLength = length; }
        }
        return best;
    }

    /// <summary>Back to the state before first use (tests).</summary>
    internal static void Reset()
    {
        LocalizationIO.sheetChanged -= Mount;
        _set?.Dispose();
        _set = null;
        _languageCodes = null;
        _translationKeys = null;
        keyLookup = null;
        mounted = false;
        started = false;
        _languageCode = LocalizationLanguageCode.englishLanguageCode;
        forcedLanguage = null;
        languageChanged = null;
        isLanguageEnabled = static _ => false;
        developmentBuild = false;
        if (_debugger != null && !_debugger.destroyed) GameObject.DestroyImmediate(_debugger.gameObject);
        _debugger = null;
        reportedMissingLanguages.Clear();
        LocalizationIO.Reset();
        LocalizationLanguageCode.environment = Environment.GetEnvironmentVariable;
    }
}
