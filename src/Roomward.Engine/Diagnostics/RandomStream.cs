using System.Globalization;

namespace Roomward.Engine;

/// <summary>
/// A seeded random sequence whose whole state can be written as text and read back, so that a feature
/// can stop and go on with the same draws later (after a restart). A given seed gives the same draws as
/// the runtime's seeded generator (a subtractive generator), so seeded runs did not change when the game
/// moved onto this one.
/// </summary>
public sealed class RandomStream
{
    const int Size = 56;
    const int Mseed = 161803398;
    const string Prefix = "rs1:";

    readonly int[] seedArray = new int[Size];
    int inext, inextp;

    public RandomStream(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Mseed - subtraction;
        seedArray[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = seedArray[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < Size; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                seedArray[i] -= seedArray[1 + n];
                if (seedArray[i] < 0) seedArray[i] += int.MaxValue;
            }
        }
        inext = 0;
        inextp = 21;
    }

    RandomStream() { }

    int InternalSample()
    {
        int locINext = inext;
        if (++locINext >= Size) locINext = 1;
        int locINextp = inextp;
        if (++locINextp >= Size) locINextp = 1;
        int retVal = seedArray[locINext] - seedArray[locINextp];
        if (retVal == int.MaxValue) retVal--;
        if (retVal < 0) retVal += int.MaxValue;
        seedArray[locINext] = retVal;
        inext = locINext;
        inextp = locINextp;
        return retVal;
    }

    double Sample() => InternalSample() * (1.0 / int.MaxValue);

    double SampleForLargeRange()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    /// <summary>An int in [min, max); min >= max gives min.</summary>
    public int Next(int min, int max)
    {
        if (max <= min) return min;
        long range = (long)max - min;
        return range <= int.MaxValue ? (int)(Sample() * range) + min : (int)((long)(SampleForLargeRange() * range) + min);
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Sample();

    public void NextBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)InternalSample();
    }

    /// <summary>The whole state as one line of text; <see cref="TryRestore"/> reads it back.</summary>
    public string SaveState()
    {
        var parts = new string[Size + 2];
        parts[0] = inext.ToString(CultureInfo.InvariantCulture);
        parts[1] = inextp.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Size; i++) parts[i + 2] = seedArray[i].ToString(CultureInfo.InvariantCulture);
        return Prefix + string.Join(',', parts);
    }

    /// <summary>A stream that goes on from a saved state; false (and none) for text that is not one.</summary>
    public static bool TryRestore(string? state, out RandomStream stream)
    {
        stream = null!;
        if (state == null || !state.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var parts = state[Prefix.Length..].Split(',');
        if (parts.Length != Size + 2) return false;
        var s = new RandomStream();
        if (!Int(parts[0], out s.inext) || !Int(parts[1], out s.inextp)) return false;
        if (s.inext is < 0 or >= Size || s.inextp is < 0 or >= Size) return false;
        for (int i = 0; i < Size; i++)
        {
            if (!Int(parts[i + 2], out var v) || v < 0) return false;
            s.seedArray[i] = v;
        }
        stream = s;
        return true;
    }

    static bool Int(string s, out int value) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
