/*
 * Pins down the exact text the game shows for large numbers and durations. Number cases pass
 * amounts as digit strings, because they run far beyond any built-in integer, and then check that
 * the typed overloads follow the same rule. Duration cases run one known time through every
 * layout, then the limits, caller-made layouts and malformed ones. The formatters are imported
 * statically, so the bare calls here go to StringFormats.
 */
using System.Numerics;
using static Roomward.Game.StringFormats;

namespace Roomward.Game.Tests;

public sealed class StringFormatsTests
{
    /// <summary>
    /// Builds the number as text, a 1 followed by n zeros, so it has n + 1 digits: Pow10(3) is
    /// "1000".
    /// </summary>
    static string Pow10(int n) => "1" + new string('0', n);

    /// <summary>
    /// At most three digits are kept, the rest is cut and zeros at the end of the fraction are
    /// dropped, so 1999 gives 1,99K and 1200 gives 1,2K. Suffixes end at ez, which covers 403 to
    /// 405 digits; from 10^405 on an exponent takes over, again with up to three digits. The sign
    /// does not count as a digit.
    /// </summary>
    public static TheoryData<string, string> ShortCases => new()
    {
        { "0", "0" },
        { "7", "7" },
        { "999", "999" },
        { "1000", "1K" },
        { "1020", "1,02K" },
        { "1050", "1,05K" },
        { "1200", "1,2K" },
        { "1999", "1,99K" },
        { "10000", "10K" },
        { "10100", "10,1K" },
        { "12345", "12,3K" },
        { "19990", "19,9K" },
        { "100000", "100K" },
        { "101000", "101K" },
        { "999999", "999K" },
        { "1500000", "1,5M" },
        { Pow10(9), "1B" },
        { Pow10(12), "1t" },
        { Pow10(15), "1aa" },
        { Pow10(18), "1ab" },
        { "4567" + new string('0', 88), "45,6az" },
        { Pow10(402), "1ez" },
        { Pow10(404), "100ez" },
        { "9999" + new string('0', 401), "999ez" },
        { Pow10(405), "1e405" },
        { "123" + new string('0', 403), "1,23e405" },
        { "15" + new string('0', 405), "1,5e406" },
        { "987654" + new string('0', 1000), "9,87e1005" },
        { "-1234", "-1,23K" },
        { "-999", "-999" },
    };

    [Theory, MemberData(nameof(ShortCases))]
    public void Short_numbers_keep_three_digits_cut_never_rounded(string amount, string expected)
        => Assert.Equal(expected, ShortNumberFormat(amount));

    /// <summary>
    /// Four single letters and 5 * 26 letter pairs make 134. The pairs start at index 4, so az is
    /// at 4 + 25 = 29 and ba follows at 30.
    /// </summary>
    [Fact]
    public void The_suffix_table_runs_K_M_B_t_then_aa_to_ez()
    {
        Assert.Equal(134, sufixes.Length);
        Assert.Equal(new[] { "K", "M", "B", "t", "aa", "ab" }, sufixes[..6]);
        Assert.Equal("az", sufixes[29]);
        Assert.Equal("ba", sufixes[30]);
        Assert.Equal("ez", sufixes[133]);
        Assert.Equal(134, sufixes.Distinct().Count());
    }

    [Fact]
    public void Every_suffix_is_reached_with_each_comma_position()
    {
        for (int i = 0; i < sufixes.Length; i++)
        {
            // Suffix i stands for 3 * (i + 1) zeros. For K that is 3, so the lines below try 1000,
            // 1239, 12390, 123900 and 10000, moving the comma through each position.
            int zeros = 3 * (i + 1);
            string s = sufixes[i];
            Assert.Equal("1" + s, ShortNumberFormat(Pow10(zeros)));
            Assert.Equal("1,23" + s, ShortNumberFormat("1239" + new string('0', zeros - 3)));
            Assert.Equal("12,3" + s, ShortNumberFormat("1239" + new string('0', zeros - 2)));
            Assert.Equal("123" + s, ShortNumberFormat("1239" + new string('0', zeros - 1)));
            Assert.Equal("10" + s, ShortNumberFormat(Pow10(zeros + 1)));
        }
    }

    [Fact]
    public void Typed_amounts_go_through_the_same_rule()
    {
        // The largest int, 2147483647, is cut to 2,14B, and the largest ulong has 20 digits: two
        // before the 18 that ab stands for, hence 18,4ab.
        Assert.Equal("1,5M", FormatBigInt(new BigInteger(1_500_000)));
        Assert.Equal("1ez", FormatBigInt(BigInteger.Pow(10, 402)));
        Assert.Equal("2,14B", FormatInt(int.MaxValue));
        Assert.Equal("18,4ab", FormatUlong(ulong.MaxValue));
    }

    /// <summary>
    /// Below a thousand the value keeps at most one decimal, written with a point. From a thousand
    /// on the fraction is dropped and the short form with its comma applies: 1234.9 is treated as
    /// 1234.
    /// </summary>
    [Theory]
    [InlineData(12.5, "12.5")]
    [InlineData(12.0, "12")]
    [InlineData(0.25, "0.2")]
    [InlineData(999.0, "999")]
    [InlineData(1000.0, "1K")]
    [InlineData(1234.9, "1,23K")]
    [InlineData(1e20, "100ab")]
    public void FormatDouble_plain_below_a_thousand_short_above(double value, string expected)
        => Assert.Equal(expected, FormatDouble(value));

    /// <summary>
    /// Every unit has a different value, so swapped units would show. A layout without days or
    /// hours drops them and does not add them to the smaller units: mmss gives 03:04 although a day
    /// and two hours have passed.
    /// </summary>
    public static TheoryData<TimeFormat, string> Layouts => new()
    {
        { TimeFormat.ddhhmmss, "01:02:03:04" },
        { TimeFormat.ddhhmmss_l, "01d:02h:03m:04s" },
        { TimeFormat.ddhhmmss_L, "01D:02H:03M:04S" },
        { TimeFormat.ddhhmmss_space, "01 02 03 04" },
        { TimeFormat.ddhhmmss_l_space, "01d 02h 03m 04s" },
        { TimeFormat.ddhhmmss_L_space, "01D 02H 03M 04S" },
        { TimeFormat.hhmmss, "02:03:04" },
        { TimeFormat.hhmmss_l, "02h:03m:04s" },
        { TimeFormat.hhmmss_L, "02H:03M:04S" },
        { TimeFormat.hhmmss_space, "02 03 04" },
        { TimeFormat.hhmmss_l_space, "02h 03m 04s" },
        { TimeFormat.hhmmss_L_space, "02H 03M 04S" },
        { TimeFormat.mmss, "03:04" },
        { TimeFormat.mmss_l, "03m:04s" },
        { TimeFormat.mmss_L, "03M:04S" },
        { TimeFormat.mmss_space, "03 04" },
        { TimeFormat.mmss_l_space, "03m 04s" },
        { TimeFormat.mmss_L_space, "03M 04S" },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void The_18_duration_layouts(TimeFormat format, string expected)
    {
        // 93784 seconds, the same duration the debug list and the malformed layouts below start
        // from.
        const double seconds = 86400 + 2 * 3600 + 3 * 60 + 4;
        Assert.Equal(expected, SecondsToTimeFormat(seconds, format));
        Assert.Equal(expected, TimeSpanToTimeFormat(TimeSpan.FromSeconds(seconds), format));
        // A negative duration shows its parts without a sign.
        Assert.Equal(expected, SecondsToTimeFormat(-seconds, format));
    }

    /// <summary>
    /// Days may take more than two digits. Rounding comes before splitting into units: 59.9996
    /// becomes 60000 ms and carries into the minute, 59.9994 becomes 59999 ms and does not. The
    /// huge value is held to TimeSpan's maximum, and layout numbers outside 0 to 17 give empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(100 * 86400 + 5.0, TimeFormat.ddhhmmss, "100:00:00:05")]
    [InlineData(0.0, TimeFormat.ddhhmmss, "00:00:00:00")]
    [InlineData(59.9996, TimeFormat.mmss, "01:00")]   // rounded to whole milliseconds
    [InlineData(59.9994, TimeFormat.mmss, "00:59")]
    [InlineData(3 * 3600 + 61.0, TimeFormat.mmss, "01:01")] // hours dropped
    [InlineData(1e300, TimeFormat.ddhhmmss, "10675199:02:48:05")] // held to the longest duration
    [InlineData(5.0, (TimeFormat)18, "")]
    [InlineData(5.0, (TimeFormat)(-1), "")]
    public void Duration_edges(double seconds, TimeFormat format, string expected)
        => Assert.Equal(expected, SecondsToTimeFormat(seconds, format));

    [Fact]
    public void Caller_layouts_minutes_and_seconds_and_the_debug_list()
    {
        // The caller's layout is a composite format with the duration as argument 0. A unit it
        // leaves out is lost, so 65 seconds shown with ss alone reads 05.
        Assert.Equal("[02:05]", SecondsToTimeFormat(125, "[{0:mm}:{0:ss}]"));
        Assert.Equal("05 s", TimeSpanToTimeFormat(TimeSpan.FromSeconds(65), "{0:ss} s"));

        SecondsToMinSec(125, out int mins, out int secs);
        Assert.Equal((2, 5), (mins, secs));

        // One line per layout, in the order of the table above, each starting with the layout's
        // name.
        var lines = DebugAllTimeFormats(93784).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(18, lines.Length);
        Assert.Equal("ddhhmmss: 01:02:03:04", lines[0]);
        Assert.Equal("mmss_L_space: 03M 04S", lines[17]);
    }

    /// <summary>
    /// An unclosed brace, an argument that does not exist, an unknown specifier and a stray closing
    /// brace: four ways for the format call to fail.
    /// </summary>
    [Theory]
    [InlineData("{0:mm")]
    [InlineData("{1}")]
    [InlineData("{0:qq}")]
    [InlineData("}{0:ss}")]
    public void A_malformed_caller_layout_is_logged_once_and_shows_the_default_layout(string layout)
    {
        using var log = new Roomward.Engine.LogCapture();
        Assert.Equal("01:02:03:04", SecondsToTimeFormat(93784, layout));
        Assert.Equal("00:00:00:05", TimeSpanToTimeFormat(TimeSpan.FromSeconds(5), layout));
        // Both calls above used the bad layout, yet one line is logged, so a label redrawn each
        // frame would not flood the log.
        lock (log.lines) Assert.Single(log.lines, l => l.line.Contains($"'{layout}' is malformed", StringComparison.Ordinal));
    }
}
