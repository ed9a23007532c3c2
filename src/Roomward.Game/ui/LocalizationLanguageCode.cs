using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Language codes and the start-up choice of the language.</summary>
public static class LocalizationLanguageCode
{
    public const string englishLanguageCode = "EN";
    public const string hebrewLanguageCode = "HE";
    public const string arabicLanguageCode = "AR";
    public const string chineseSimplifiedLanguageCode = "ZH-CN";
    public const string chineseTraditionalLanguageCode = "ZH-TW";
    public const string frenchLanguageCode = "FR";
    public const string germanLanguageCode = "DE";
    public const string indonesianLanguageCode = "ID";
    public const string italianLanguageCode = "IT";
    public const string japaneseLanguageCode = "JA";
    public const string koreanLanguageCode = "KO";
    public const string portugueseLanguageCode = "PT";
    public const string russianLanguageCode = "RU";
    public const string spanishLanguageCode = "ES";
    public const string thaiLanguageCode = "TH";

    public const string languagePrefsKey = "Language";

    /// <summary>Reads an environment variable (tests replace it).</summary>
    internal static Func<string, string?> environment = Environment.GetEnvironmentVariable;

    /// <summary>The stored choice if the table has it, else the device language if it is enabled and in the table, else English.</summary>
    public static string GetLanguageCode(LocalizationSet set)
        => GetLanguageCode(set, SystemLanguageToLanguageCode(), Localization.isLanguageEnabled);

    internal static string GetLanguageCode(LocalizationSet set, string deviceCode, Func<string, bool> isEnabled)
    {
        var languages = set.languages;
        var saved = Prefs.GetString(languagePrefsKey);
        if (!string.IsNullOrEmpty(saved) && languages != null && languages.ContainsKey(saved))
            return saved;

        if (isEnabled(deviceCode))
        {
            if (languages != null && languages.ContainsKey(deviceCode)) return deviceCode;
            Log.Error($"{deviceCode} is not defined in the localization registry. Switching to English as default.");
        }
        return englishLanguageCode;
    }

    /// <summary>The device language as a code: from the locale of the environment (LC_ALL, LC_MESSAGES, LANG).</summary>
    public static string SystemLanguageToLanguageCode() => LocaleToLanguageCode(DeviceLocale());

    /// <summary>The locale that names the language of messages, as POSIX ranks the variables.</summary>
    public static string? DeviceLocale()
    {
        foreach (var name in localeVariables)
        {
            var v = environment(name);
            if (!string.IsNullOrWhiteSpace(v)) return v;
        }
        return null;
    }

    static readonly string[] localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Maps a locale name ("fr_FR.UTF-8", "zh_TW", "pt-BR") to a language code; anything else is English.</summary>
    public static string LocaleToLanguageCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return englishLanguageCode;
        var s = locale.Trim();
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        int sep = s.IndexOfAny(['_', '-']);
        var language = (sep >= 0 ? s[..sep] : s).ToLowerInvariant();
        var rest = sep >= 0 ? s[(sep + 1)..] : "";

        return language switch
        {
            "ar" => arabicLanguageCode,
            "zh" => IsTraditionalChinese(rest) ? chineseTraditionalLanguageCode : chineseSimplifiedLanguageCode,
            "fr" => frenchLanguageCode,
            "de" => germanLanguageCode,
            "he" or "iw" => hebrewLanguageCode,
            "id" or "in" => indonesianLanguageCode,
            "it" => italianLanguageCode,
            "ja" => japaneseLanguageCode,
            "ko" => koreanLanguageCode,
            "pt" => portugueseLanguageCode,
            "ru" => russianLanguageCode,
            "es" => spanishLanguageCode,
            "th" => thaiLanguageCode,
            _ => englishLanguageCode,
        };
    }

    // Taiwan, Hong Kong and Macau write the traditional script, as does an explicit Hant script tag.
    static bool IsTraditionalChinese(string regionOrScript)
    {
        foreach (var part in regionOrScript.Split('_', '-'))
            if (part.Equals("TW", StringComparison.OrdinalIgnoreCase) || part.Equals("HK", StringComparison.OrdinalIgnoreCase)
                || part.Equals("MO", StringComparison.OrdinalIgnoreCase) || part.Equals("Hant", StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }
}
