using System.Globalization;

namespace Roomward.Game;

/// <summary>The hardcore screens' texts: translations used as formats.</summary>
public static class HardcoreTexts
{
    public const string NoTime = "__:__";

    public static string Format(string key, object value)
        => string.Format(CultureInfo.InvariantCulture, Localization.GetTranslation(key), value);
}
