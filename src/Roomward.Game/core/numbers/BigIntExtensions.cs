using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Arithmetic on amounts, above all the fixed-accuracy multiply every stat chain goes through.</summary>
public static class BigIntExtensions
{
    // Powers of ten for the accuracies callers use; others are computed.
    static readonly double[] pow10d = new double[19];
    static readonly BigInteger[] pow10 = new BigInteger[19];

    static BigIntExtensions()
    {
        double d = 1;
        var b = BigInteger.One;
        for (int i = 0; i < pow10.Length; i++) { pow10d[i] = d; pow10[i] = b; d *= 10; b *= 10; }
    }

    static double Pow10d(int n) => n >= 0 && n < pow10d.Length ? pow10d[n] : Math.Pow(10, n);
    static BigInteger Pow10(int n) => n >= 0 && n < pow10.Length ? pow10[n] : BigInteger.Pow(10, Math.Max(0, n));

    /// <summary>
    /// v × mul, the factor counted to <paramref name="accuracy"/> decimal places: trunc(mul × 10^accuracy)
    /// times v, divided back by 10^accuracy; both steps cut toward zero (1000 × 1.255 = 1250, −7 × 1.5 = −10).
    /// </summary>
    public static BigInteger MulByDouble(this BigInteger v, double mul, int accuracy = 2)
    {
        if (accuracy < 0) accuracy = 0;
        double exact = mul * Pow10d(accuracy);
        // Factors often come from single-precision fields: 1.05f is 1.0499999523 as a double, which would
        // cut to 1.04. A nudge far below the kept decimals lets such a factor keep the value it was written as.
        double scaled = Math.Truncate(exact + Math.CopySign(Math.Min(Math.Abs(exact) * 1e-6, 1e-3), exact));
        // A factor that is not a number counts as 0 and an infinite one as the largest double, rather than throwing.
        if (double.IsNaN(scaled)) return BigInteger.Zero;
        if (double.IsInfinity(scaled)) scaled = scaled > 0 ? double.MaxValue : -double.MaxValue;
        if (scaled == 0 || v.IsZero) return BigInteger.Zero;
        // BigInteger division truncates toward zero.
        return v * new BigInteger(scaled) / Pow10(accuracy);
    }

    /// <summary>Multiplies the amount in place and returns it.</summary>
    public static BigInt MulByDouble(this BigInt v, double mul, int accuracy = 2)
    {
        v.Value = v.Value.MulByDouble(mul, accuracy);
        return v;
    }

    /// <summary>As <see cref="MulByDouble(BigInteger, double, int)"/>, but a factor too small to change a non-zero value still adds one.</summary>
    public static BigInteger MulByDoubleWithMinimumIncrease(this BigInteger v, double mul, int accuracy = 2)
    {
        var r = v.MulByDouble(mul, accuracy);
        if (r == v && !r.IsZero && mul != 0) return r + BigInteger.One;
        return r;
    }

    /// <summary>a + (b − a) × t, t clamped to [0, 1] and counted to 2 decimals.</summary>
    public static BigInteger Lerp(BigInteger a, BigInteger b, float t)
        => a + (b - a).MulByDouble(Math.Clamp(t, 0f, 1f), 2);

    /// <summary>1 for zero and above, −1 below.</summary>
    public static int Sign(this BigInteger v) => v.Sign >= 0 ? 1 : -1;

    public static BigInteger MoveTowards(BigInteger current, BigInteger target, BigInteger maxDelta)
    {
        var diff = target - current;
        if (BigInteger.Abs(diff) <= maxDelta) return target;
        return current + Sign(diff) * maxDelta;
    }

    /// <summary>
    /// dividend ÷ divisor as a fraction (not a percentage) with <paramref name="accuracy"/> decimals:
    /// Percent(1, 3, 2) = 0.33. A zero divisor (say, an object whose total health is 0) gives 0.
    /// </summary>
    public static float Percent(this BigInteger dividend, BigInteger divisor, int accuracy = 2)
    {
        if (divisor.IsZero) return 0f;
        var q = dividend.MulByDouble(Pow10d(accuracy), 2) / divisor;
        return (float)((double)q / Pow10d(accuracy));
    }

    /// <summary>An amount in [min, max], both ends possible.</summary>
    public static BigInteger Random(BigInteger min, BigInteger max)
        => min + (max - min).MulByDouble(Rng.value, 5);

    static readonly BigInteger floatMax = new(float.MaxValue);

    /// <summary>The amount as a float; the largest finite float when it is larger.</summary>
    public static float CastToFloatMaxed(this BigInteger v) => v > floatMax ? float.MaxValue : (float)v;

    /// <summary>The amount as an int, held to the int range.</summary>
    public static int CastToIntMaxed(this BigInteger v)
    {
        if (v > int.MaxValue) return int.MaxValue;
        if (v < int.MinValue) return int.MinValue;
        return (int)v;
    }

    public static BigInt BigIntFromInteger(this BigInteger v) => new() { _value = v, _init = true };
}
