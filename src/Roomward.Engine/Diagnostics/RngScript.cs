namespace Roomward.Engine;

/// <summary>
/// Draws written in advance, handed out by <see cref="Rng"/> before its own sequence, so that a test can
/// say exactly what a roll draws. A number in [0, 1] serves any draw: a float draw returns it (scaled
/// to the range), an int draw takes min + ⌊u × (max − min)⌋ (below max); an empty int range takes no draw.
/// <see cref="Int"/> writes an int draw by its result. Disposing the script drops what is left of it.
/// </summary>
public sealed class RngScript : IDisposable
{
    readonly Queue<(bool isInt, double value)> draws = new();

    internal RngScript() { }

    /// <summary>Draws still to be handed out.</summary>
    public int remaining => draws.Count;

    /// <summary>The next draws, each a number in [0, 1].</summary>
    public RngScript Then(params double[] values)
    {
        foreach (var v in values)
        {
            if (!(v >= 0 && v <= 1)) throw new ArgumentOutOfRangeException(nameof(values), v, "a scripted draw is a number in [0, 1]");
            draws.Enqueue((false, v));
        }
        return this;
    }

    /// <summary>The next int draws, by their results (each must fall in the range asked).</summary>
    public RngScript Int(params int[] results)
    {
        foreach (var r in results) draws.Enqueue((true, r));
        return this;
    }

    internal bool TryFloat(out double u)
    {
        u = 0;
        if (draws.Count == 0) return false;
        var (isInt, value) = draws.Dequeue();
        if (isInt) throw new InvalidOperationException($"the script holds the int {value} where a float is drawn");
        u = value;
        return true;
    }

    internal bool TryInt(int min, int max, out int result)
    {
        result = min;
        if (draws.Count == 0) return false;
        var (isInt, value) = draws.Dequeue();
        if (isInt)
        {
            result = (int)value;
            if (result < min || result >= max)
                throw new InvalidOperationException($"the scripted int {result} is outside the draw's range [{min}, {max})");
            return true;
        }
        long span = (long)max - min;
        result = (int)Math.Min(min + (long)Math.Floor(value * span), max - 1L);
        return true;
    }

    public void Dispose()
    {
        draws.Clear();
        Rng.EndScript(this);
    }
}
