/*
 * Carries a boss's remaining health from one fight to the next as decimal text in the preferences.
 * A lost fight saves it, a kill deletes it, and the next spawn reads it back.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss's remaining health between fights; absent means full health.</summary>
public sealed class BossAttackProgressController : SceneSingleton<BossAttackProgressController>
{
    public const string PP_HP = "BossAttackProgress_HP";

    public BigInteger GetBossHP()
    {
        // Asking for the total also fixes the season's stats entry in the preferences, if none is
        // stored yet.
        var total = BossAttackSettingsController.instance?.GetCurrBossTotalHP() ?? BigInteger.One;
        var text = Prefs.GetString(PP_HP, "");
        if (text.Length == 0) return total;
        // Accepts digits only, with no sign, spaces or separators. The cap matters when the total
        // has dropped: 900 saved against a total of 500 gives 500.
        if (BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var hp)) return BigInteger.Min(hp, total);
        Log.Warning($"{PP_HP}: '{text}' is not a whole number; the boss starts at full health");
        return total;
    }

    /// <summary>
    /// Overkill is stored as 0, which also keeps out a minus sign that GetBossHP could not parse.
    /// </summary>
    public void SaveBossHP(BigInteger hp) => Prefs.SetString(PP_HP, BigInteger.Max(hp, BigInteger.Zero).ToString(CultureInfo.InvariantCulture));

    public void ResetBossHP() => Prefs.DeleteKey(PP_HP);
}
