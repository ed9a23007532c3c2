namespace Roomward.Game;

/// <summary>
/// How a designer wrote a table as a curve: entry 0 is <see cref="start"/>, each further entry is the
/// one before × <see cref="mul"/> + <see cref="add"/>, each rounded on its own to a multiple of
/// <see cref="roundTo"/> (0: not rounded). Kept beside the table for authoring; the game reads the table.
/// </summary>
public sealed record TableCurve(int levels, decimal start, decimal add, decimal mul, decimal roundTo)
{
    /// <summary>The entries of the curve, exact in decimal so that steps like 0.05 add up cleanly.</summary>
    public decimal[] Expand()
    {
        var result = new decimal[levels];
        decimal raw = start;
        for (int i = 0; i < levels; i++)
        {
            if (i > 0) raw = raw * mul + add;
            result[i] = roundTo > 0 ? Math.Round(raw / roundTo, MidpointRounding.AwayFromZero) * roundTo : raw;
        }
        return result;
    }
}

/// <summary>A value per level, from level 0.</summary>
public sealed class CurvedDoubleArray
{
    /// <summary>The curve the table was written as, when it was; never read by the game.</summary>
    public TableCurve? _curve;
    public List<double> Array = new();
}

/// <summary>An amount per level, from level 0.</summary>
public sealed class CurvedBigIntArray
{
    /// <summary>The curve the table was written as, when it was; never read by the game.</summary>
    public TableCurve? _curve;
    public List<BigInt> Array = new();
}
