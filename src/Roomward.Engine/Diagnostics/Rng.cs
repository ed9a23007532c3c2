namespace Roomward.Engine;

/// <summary>
/// The one random source. Float draws include both ends, int draws exclude the upper end,
/// as the game's rules are written against.
/// </summary>
public static class Rng
{
    static System.Random random = System.Random.Shared;

    public static void Seed(int seed)
    {
#pragma warning disable RS0030 // the engine's source is the one place that may construct it
        random = new System.Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>A draw in [0, 1], both ends possible.</summary>
    public static float value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An int in [min, max); max itself is never drawn. min >= max gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A double in [0, 1).</summary>
    public static double NextDouble() => random.NextDouble();

    public static void NextBytes(Span<byte> buffer) => random.NextBytes(buffer);
}
