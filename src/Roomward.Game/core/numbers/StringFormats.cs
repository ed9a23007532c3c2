using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The one formatter of amounts on screen: at most three significant digits, "," as decimal mark,
/// digits cut (never rounded), a suffix per power of a thousand, then mantissa "e" exponent.
/// </summary>
public static partial class StringFormats
{
    /// <summary>Entry i stands for 1000^(i+1): K, M, B, t, then "aa" to "ez".</summary>
    public static readonly string[] sufixes = BuildSufixes();

    static string[] BuildSufixes()
    {
        var list = new List<string>(134) { "K", "M", "B", "t" };
        for (char a = 'a'; a <= 'e'; a++)
            for (char b = 'a'; b <= 'z'; b++)
                list.Add(new string(new[] { a, b }));
        return list.ToArray();
    }

    /// <summary>The short form of an amount given as decimal text.</summary>
    public static string ShortNumberFormat(string stringNumber)
    {
        if (string.IsNullOrEmpty(stringNumber)) return stringNumber ?? "";
        // A negative amount is the short form of its magnitude with the sign in front.
        if (stringNumber[0] == '-') return "-" + ShortNumberFormat(stringNumber.Substring(1));
        if (stringNumber.Length < 4) return stringNumber;

        int n = stringNumber.Length - 1; // power of ten of the leading digit
        int group = n / 3;
        Span<char> head = stackalloc char[4];
        int len = 3;
        stringNumber.AsSpan(0, 3).CopyTo(head);

        if (group > sufixes.Length)
        {
            len = TrimZeros(head, len, 2);
            len = InsertComma(head, len, 1);
            return string.Concat(head[..len], "e", n.ToString(CultureInfo.InvariantCulture));
        }

        switch (n % 3)
        {
            case 0:
                len = TrimZeros(head, len, 2);
                len = InsertComma(head, len, 1);
                break;
            case 1:
                len = TrimZeros(head, len, 1);
                len = InsertComma(head, len, 2);
                break;
        }
        return string.Concat(head[..len], sufixes[group - 1]);
    }

    static int TrimZeros(Span<char> head, int len, int most)
    {
        for (int i = 0; i < most && len > 0 && head[len - 1] == '0'; i++) len--;
        return len;
    }

    /// <summary>Inserts "," after the first <paramref name="after"/> digits when more digits follow.</summary>
    static int InsertComma(Span<char> head, int len, int after)
    {
        if (len <= after) return len;
        for (int i = len; i > after; i--) head[i] = head[i - 1];
        head[after] = ',';
        return len + 1;
    }

    public static string FormatBigInt(BigInteger num) => ShortNumberFormat(num.ToString(CultureInfo.InvariantCulture));
    public static string FormatInt(int num) => ShortNumberFormat(num.ToString(CultureInfo.InvariantCulture));
    public static string FormatUlong(ulong num) => ShortNumberFormat(num.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Below 1000: a whole number as plain text, any other with one decimal (current culture);
    /// from 1000 up: the short form of its whole part.
    /// </summary>
    public static string FormatDouble(double num)
    {
        if (!double.IsFinite(num)) return num.ToString(CultureInfo.CurrentCulture);
        if (num < 1000)
            return num == Math.Floor(num)
                ? num.ToString(CultureInfo.CurrentCulture)
                : num.ToString("F1", CultureInfo.CurrentCulture);
        // Through BigInteger so that large values keep all their digits (no "E+" form).
        return ShortNumberFormat(new BigInteger(Math.Truncate(num)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC, fraction cut off.</summary>
    public static long GerCurrentUtcUnixTimestamp() => Clock.Provider.GetUtcNow().ToUnixTimeMilliseconds();

    public static DateTime GetCurrentUtcDateTime() => Clock.UtcNow;
}
