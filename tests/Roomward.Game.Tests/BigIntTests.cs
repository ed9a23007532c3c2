/*
 * Pins the arithmetic, the lazy parsing, the storage and the JSON form of large amounts. The
 * extension methods work on plain BigInteger values and cut fractions instead of rounding them.
 * BigInt keeps such a value beside its source text, str, and parses that text only at the first
 * read of Value. The storage test writes through Prefs and restarts to prove that the amount was
 * kept.
 */
using System.Numerics;
using System.Text.Json;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class BigIntTests : CoreServicesTest
{
    static BigInteger B(string s) => BigInteger.Parse(s);

    /// <summary>
    /// Value, factor, digits of the factor that count, and result. The factor is cut first and the
    /// product after it: 100000 * 0.123456 at 5 digits uses 0.12345 and gives 12345. 1.05f widened
    /// to double is slightly below 1.05 and would be cut to 1.04, so the last rows demand 105 and
    /// not 104.
    /// </summary>
    public static TheoryData<string, double, int, string> MulCases => new()
    {
        { "1000", 1.255, 2, "1250" },           // 1.255 counts as 1.25
        { "7", 1.5, 2, "10" },                  // 10.5 cut
        { "-7", 1.5, 2, "-10" },                // toward zero, not down
        { "7", -1.5, 2, "-10" },
        { "-7", -1.5, 2, "10" },
        { "1", 0.999, 2, "0" },
        { "99", 0.009, 2, "0" },                // factor below the accuracy is 0
        { "1000000", 0.0099, 2, "0" },
        { "1000000", 0.01, 2, "10000" },
        { "10", 2.9, 0, "20" },
        { "100000", 0.123456, 5, "12345" },
        { "0", 123.45, 2, "0" },
        { "5", 0, 2, "0" },
        { "5", double.NaN, 2, "0" },
        { "123456789012345678901234567890", 1.5, 2, "185185183518518518351851851835" },
        { "-123456789012345678901234567890", 0.33, 2, "-40740740374074074037407407403" },
        { "1" + new string('0', 400), 2.5, 2, "25" + new string('0', 399) },
        { "3", 1e20, 2, "300000000000000000000" },
        { "100", (double)1.05f, 2, "105" },           // a factor from a float field keeps the value it was written as
        { "10", (double)1.05f, 2, "10" },
        { "100", (double)-1.05f, 2, "-105" },
    };

    [Theory, MemberData(nameof(MulCases))]
    public void MulByDouble_counts_the_factor_to_its_accuracy_and_cuts_toward_zero(string v, double mul, int accuracy, string expected)
        => Assert.Equal(B(expected), B(v).MulByDouble(mul, accuracy));

    [Fact]
    public void MulByDouble_cuts_after_each_factor_of_a_chain_and_the_BigInt_overload_writes_back()
    {
        // 1000 × 1.25 = 1250, × 1.25 = 1562 (not 1562.5, not 1575).
        Assert.Equal(new BigInteger(1562), new BigInteger(1000).MulByDouble(1.255, 2).MulByDouble(1.255, 2));

        // The overload on BigInt changes the instance it is called on and returns it, so a caller
        // that needs the old amount has to keep a copy. str still holds the source text.
        var amount = new BigInt("40");
        var same = amount.MulByDouble(1.5, 2);
        Assert.Same(amount, same);
        Assert.Equal(new BigInteger(60), amount.Value);
        Assert.Equal("40", amount.str);
    }

    /// <summary>
    /// 1.001 is cut to 1.00 and leaves 10 as it was, so one is added; -10 likewise goes up to -9. A
    /// factor below 1 gets no such step, 5 * 0.99 = 4.95 gives 4, and zero stays zero.
    /// </summary>
    [Theory]
    [InlineData(10, 1.001, 11)]   // too small to change it: still one more
    [InlineData(10, 0, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(10, 2, 20)]
    [InlineData(5, 0.999, 4)]
    [InlineData(-10, 1.001, -9)]
    public void MulByDoubleWithMinimumIncrease(long v, double mul, long expected)
        => Assert.Equal(new BigInteger(expected), new BigInteger(v).MulByDoubleWithMinimumIncrease(mul, 2));

    /// <summary>
    /// t is held to 0..1 and cut before use: 0.333 counts as 0.33, so 100 to 0 gives 67, and 0.999
    /// counts as 0.99, so 10 to 20 gives 10 + 9 = 19.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.5f, 50)]
    [InlineData(0, 100, 1.7f, 100)]
    [InlineData(0, 100, -1f, 0)]
    [InlineData(100, 0, 0.333f, 67)]
    [InlineData(10, 20, 0.999f, 19)]
    public void Lerp_clamps_t_and_cuts_it_to_two_decimals(long a, long b, float t, long expected)
        => Assert.Equal(new BigInteger(expected), BigIntExtensions.Lerp(a, b, t));

    /// <summary>
    /// A step does not pass the target: going from 10 towards 3 with a step of 100 stops at 3.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 2, -2)]
    [InlineData(0, 1, 2, 1)]
    [InlineData(10, 3, 100, 3)]
    [InlineData(-4, 4, 3, -1)]
    public void MoveTowards(long current, long target, long maxDelta, long expected)
        => Assert.Equal(new BigInteger(expected), BigIntExtensions.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// BigInteger's own Sign property is 0 for zero; the parentheses pick the extension method,
    /// which gives 1.
    /// </summary>
    [Fact]
    public void Sign_counts_zero_as_positive()
    {
        Assert.Equal(1, BigInteger.Zero.Sign());
        Assert.Equal(1, new BigInteger(8).Sign());
        Assert.Equal(-1, new BigInteger(-3).Sign());
    }

    /// <summary>
    /// The fraction is cut, not rounded: 2 of 3 is 0.66 at two digits.
    /// </summary>
    [Theory]
    [InlineData("1", "3", 2, 0.33f)]
    [InlineData("2", "3", 2, 0.66f)]
    [InlineData("3", "3", 2, 1f)]
    [InlineData("1", "3", 4, 0.3333f)]
    [InlineData("5", "0", 2, 0f)]          // an object with no total health
    [InlineData("0", "0", 2, 0f)]
    [InlineData("50000000000000000000000", "100000000000000000000000", 2, 0.5f)]
    public void Percent_is_a_fraction_and_zero_for_a_zero_divisor(string dividend, string divisor, int accuracy, float expected)
        => Assert.Equal(expected, B(dividend).Percent(B(divisor), accuracy), 6);

    /// <summary>
    /// A plain cast of 10^12 to int throws, and 10^50 to float becomes infinity; these casts stop
    /// at the type's limits instead.
    /// </summary>
    [Fact]
    public void Clamped_casts_hold_to_the_target_range()
    {
        Assert.Equal(int.MaxValue, BigInteger.Pow(10, 12).CastToIntMaxed());
        Assert.Equal(1234, new BigInteger(1234).CastToIntMaxed());
        Assert.Equal(int.MinValue, (-BigInteger.Pow(10, 12)).CastToIntMaxed());
        Assert.Equal(float.MaxValue, BigInteger.Pow(10, 50).CastToFloatMaxed());
        Assert.Equal(1e20f, BigInteger.Pow(10, 20).CastToFloatMaxed());
    }

    /// <summary>
    /// ToString shows the value as it stands without parsing, so it reads 0 until Value is first
    /// read. After that, str and the value go separate ways.
    /// </summary>
    [Fact]
    public void Value_parses_the_data_text_once_and_a_set_leaves_the_text()
    {
        var a = new BigInt("12345678901234567890123");
        Assert.Equal("0", a.ToString()); // not parsed yet
        Assert.Equal(B("12345678901234567890123"), a.Value);
        a.str = "5";
        Assert.Equal(B("12345678901234567890123"), a.Value); // no second parse
        a.Value = 7;
        Assert.Equal("5", a.str);
        Assert.Equal("7", a.ToString());

        Assert.Equal(BigInteger.Zero, new BigInt("12.5").Value);
        Assert.Equal(BigInteger.Zero, new BigInt("lots").Value);
        Assert.Equal(new BigInteger(-42), new BigInt("-42").Value);
        Assert.Equal("1,23K", new BigInt("1234") { Value = 1234 }.ToShortString());

        // Built from a number, the object is already marked as parsed; otherwise the first read of
        // Value would replace 99 with the 0 in str.
        var f = new BigInteger(99).BigIntFromInteger();
        Assert.True(f._init);
        Assert.Equal("0", f.str);
        Assert.Equal(new BigInteger(99), f.Value);
    }

    [Fact]
    public void Stored_amounts_round_trip_as_decimal_text_and_damaged_text_reads_zero_logged_once()
    {
        var big = BigInteger.Pow(7, 60);
        BigInt.SaveValue("wallet_test", big);
        Assert.Equal(big.ToString(), Prefs.GetString("wallet_test"));
        Restart();
        Assert.Equal(big, BigInt.LoadValue("wallet_test"));

        // The fallback serves a missing key only: damaged text reads as zero even when 9 is
        // offered.
        Assert.Equal(BigInteger.Zero, BigInt.LoadValue("absent_key"));
        Assert.Equal(new BigInteger(250), BigInt.LoadValue("absent_key", 250));

        Prefs.SetString("damaged_amount", "12abc");
        Assert.Equal(BigInteger.Zero, BigInt.LoadValue("damaged_amount"));
        Assert.Equal(BigInteger.Zero, BigInt.LoadValue("damaged_amount", 9));
        Assert.Equal(1, LogCount("'damaged_amount'"));
        Assert.Equal("12abc", Prefs.GetString("damaged_amount")); // nothing overwritten

        // Amounts are never negative, and a text far longer than any amount is damage, not a number to parse.
        Prefs.SetString("negative_amount", "-500");
        Prefs.SetString("endless_amount", new string('9', 1_000_000));
        Assert.Equal(BigInteger.Zero, BigInt.LoadValue("negative_amount"));
        Assert.Equal(BigInteger.Zero, BigInt.LoadValue("endless_amount"));
        Assert.Equal(BigInteger.Zero, BigInt.LoadValue("endless_amount"));
        Assert.Equal(1, LogCount("'negative_amount'"));
        Assert.Equal(1, LogCount("'endless_amount'"));
        // The limit is inclusive: a number of exactly MaxStoredDigits digits still loads.
        var longest = BigInteger.Parse(new string('9', BigInt.MaxStoredDigits));
        BigInt.SaveValue("longest_amount", longest);
        Assert.Equal(longest, BigInt.LoadValue("longest_amount"));
    }

    [Fact]
    public void Ranges_draw_inside_their_bounds_with_both_ends_possible()
    {
        var ints = new MinMaxSliderInt { minVal = 3, maxVal = 5 };
        var seen = new HashSet<int>();
        // If the draws are even, 300 of them miss one of the three values with a chance of about 3
        // * (2/3)^300, so comparing the exact set is dependable.
        for (int i = 0; i < 300; i++) seen.Add(ints.GetRandomValue());
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
        Assert.True(ints.IsBetweenRange(3) && ints.IsBetweenRange(5));
        Assert.False(ints.IsBetweenRange(6));

        var floats = new MinMaxSlider { minVal = 1, maxVal = 2 };
        for (int i = 0; i < 100; i++) Assert.True(floats.ValueIsInRange(floats.getRandomValue()));
        // Curve results outside 0..1 are clamped, so 5 gives the upper bound and -1 the lower.
        Assert.Equal(2f, floats.getRandomValueFromCurve(_ => 5f));
        Assert.Equal(1f, floats.getRandomValueFromCurve(_ => -1f));

        var bigs = new MinMaxSliderBigInt { minVal = new BigInt("1000000000000000000000"), maxVal = new BigInt("1000000000000000000100") };
        for (int i = 0; i < 100; i++) Assert.True(bigs.IsBetweenRange(bigs.GetRandomValue()));
        Assert.Equal(new BigInteger(8), BigIntExtensions.Random(8, 8));
    }

    /// <summary>
    /// Default serializer options are used, so the conversion must be attached to BigInt itself and
    /// not to this class.
    /// </summary>
    sealed class Row { public BigInt price { get; set; } = new(); }

    [Fact]
    public void Data_keeps_amounts_as_text_until_first_use()
    {
        var fromString = JsonSerializer.Deserialize<Row>("{\"price\":\"123456789012345678901234\"}")!;
        Assert.False(fromString.price._init);
        Assert.Equal("123456789012345678901234", fromString.price.str);
        Assert.Equal(B("123456789012345678901234"), fromString.price.Value);

        var fromNumber = JsonSerializer.Deserialize<Row>("{\"price\":1500}")!;
        Assert.Equal(new BigInteger(1500), fromNumber.price.Value);

        // An amount read as a JSON number is written back as a string.
        Assert.Equal("{\"price\":\"1500\"}", JsonSerializer.Serialize(fromNumber));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Row>("{\"price\":true}"));
    }
}
