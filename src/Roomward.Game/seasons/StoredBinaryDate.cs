using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Dates kept as the 64-bit binary date value in decimal text. Written in UTC; read back whatever kind
/// was stored (a local-kind value holds its UTC ticks, a zone-less one is taken as the device's wall
/// clock), and a value that is not a date is reported as damaged instead of throwing.
/// </summary>
internal static class StoredBinaryDate
{
    public enum Result { Missing, Read, Damaged }

    const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    const long TicksCeiling = 0x4000000000000000;
    const int KindShift = 62;

    // Each damaged key is told once per scene, not at every read of it.
    static readonly HashSet<string> damagedLogged = new();

    static StoredBinaryDate() => SceneStatics.Register(nameof(StoredBinaryDate), static () => damagedLogged.Clear());

    public static void Write(string key, DateTime utc)
    {
        Prefs.SetString(key, DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToBinary().ToString(CultureInfo.InvariantCulture));
        damagedLogged.Remove(key);
    }

    /// <summary>
    /// Missing for no key and for "0" (the first start); Damaged (logged once per key and scene) for a text that is
    /// not a date; otherwise the stored instant in UTC.
    /// </summary>
    public static Result TryRead(string key, out DateTime utc)
    {
        utc = DateTime.MinValue;
        if (!Prefs.HasKey(key)) return Result.Missing;
        var text = Prefs.GetString(key, "");
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var raw)) return Damaged(key, text);
        if (raw == 0) return Result.Missing;
        long ticks = raw & TicksMask;
        switch ((int)((ulong)raw >> KindShift))
        {
            case 0:
                if (ticks > DateTime.MaxValue.Ticks) return Damaged(key, text);
                utc = LocalDay.ToUtc(new DateTime(ticks, DateTimeKind.Unspecified));
                return Result.Read;
            case 1:
                if (ticks > DateTime.MaxValue.Ticks) return Damaged(key, text);
                utc = new DateTime(ticks, DateTimeKind.Utc);
                return Result.Read;
            default:
                // A local-kind value stores the UTC ticks; ticks just under the ceiling stand for a negative value.
                if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks -= TicksCeiling;
                if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) return Damaged(key, text);
                utc = new DateTime(ticks, DateTimeKind.Utc);
                return Result.Read;
        }
    }

    static Result Damaged(string key, string text)
    {
        if (damagedLogged.Add(key)) Log.Error($"The date stored under '{key}' is not a date ('{ContentError.OneLine(text)}')");
        return Result.Damaged;
    }
}
