using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Keeps text the game could not read: copied under the key + ".damaged" (".damaged2" and on when that
/// holds other text), so that nothing the player had is lost when the record is written afresh.
/// </summary>
public static class DamagedSave
{
    public const string Suffix = ".damaged";

    /// <summary>Copies the text aside (the same text is not copied twice) and logs where; returns the key it is under.</summary>
    public static string KeepAside(string key, string text)
    {
        for (int n = 1; ; n++)
        {
            var aside = n == 1 ? key + Suffix : key + Suffix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Prefs.HasKey(aside))
            {
                if (Prefs.GetString(aside, "") != text) continue;
                Log.Error($"The saved text under '{key}' still cannot be read; it is kept under '{aside}'");
                return aside;
            }
            Prefs.SetString(aside, text);
            Log.Error($"The saved text under '{key}' cannot be read; it is kept under '{aside}'");
            return aside;
        }
    }
}
