namespace Roomward.Engine;

/// <summary>
/// The one random source. Float draws include both ends, int draws exclude the upper end,
/// as the game's rules are written against. Its state can be saved and restored
/// (<see cref="SaveState"/>), and a test can script the next draws (<see cref="Script"/>).
/// </summary>
public static class Rng
{
    static RandomStream stream = new(System.Random.Shared.Next());
    static RngScript? script;

    public static void Seed(int seed) => stream = new RandomStream(seed);

    /// <summary>The state of the sequence as text, to go on from later with <see cref="RestoreState"/>.</summary>
    public static string SaveState() => stream.SaveState();

    /// <summary>Goes on from a saved state; false, with the sequence unchanged, for text that is not one.</summary>
    public static bool RestoreState(string? state)
    {
        if (!RandomStream.TryRestore(state, out var restored)) return false;
        stream = restored;
        return true;
    }

    /// <summary>Starts a script: its draws come first, then the sequence goes on. A new script replaces an older one.</summary>
    public static RngScript Script(params double[] draws)
    {
        script = new RngScript();
        return script.Then(draws);
    }

    internal static void EndScript(RngScript ended)
    {
        if (ReferenceEquals(script, ended)) script = null;
    }

    /// <summary>A draw in [0, 1], both ends possible.</summary>
    public static float value
    {
        get
        {
            if (script != null && script.TryFloat(out var u)) return (float)u;
            return (float)(stream.Next(0, 16777217) / 16777216.0);
        }
    }

    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An int in [min, max); max itself is never drawn. min >= max gives min.</summary>
    public static int Range(int min, int max)
    {
        // An empty range draws nothing, scripted or not.
        if (max <= min) return min;
        if (script != null && script.TryInt(min, max, out var scripted)) return scripted;
        return stream.Next(min, max);
    }

    /// <summary>A double in [0, 1).</summary>
    public static double NextDouble()
    {
        if (script != null && script.TryFloat(out var u)) return Math.Min(u, 1 - 1e-12);
        return stream.NextDouble();
    }

    public static void NextBytes(Span<byte> buffer) => stream.NextBytes(buffer);
}
