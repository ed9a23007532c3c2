using Roomward.Engine;

namespace Roomward.Desktop;

/// <summary>
/// The sounds the program makes by code: short waves for a shot, a hit, a pickup and a click. Their clip ids
/// are registered with the same lengths whether or not there is a sound device, so headless runs behave alike.
/// </summary>
public static class GeneratedSounds
{
    public const int SampleRate = 22050;

    public static readonly (string name, float seconds)[] Clips =
    {
        ("shot", 0.12f), ("hit", 0.16f), ("pickup", 0.2f), ("click", 0.035f),
        ("music_level1", 8f), ("music_level2", 8f), ("music_level3", 8f), ("music_missions", 8f),
    };

    /// <summary>The music loops: a bass note per bar and an arpeggio over it, in semitones above A2 (110 Hz).</summary>
    static readonly Dictionary<string, (int[] bass, int[] arpeggio)> Tunes = new()
    {
        ["music_level1"] = (new[] { 0, 5, 7, 5 }, new[] { 12, 16, 19, 24, 19, 16 }),
        ["music_level2"] = (new[] { 3, 8, 10, 7 }, new[] { 15, 19, 22, 27, 22, 19 }),
        ["music_level3"] = (new[] { 0, 3, 5, 7 }, new[] { 12, 15, 19, 22, 19, 15 }),
        ["music_missions"] = (new[] { 0, 0, 1, 3 }, new[] { 12, 13, 17, 20, 17, 13 }),
    };

    public static void RegisterClips()
    {
        foreach (var (name, seconds) in Clips) AudioClipId.Register(name, seconds);
    }

    /// <summary>The samples of a clip, -1..1.</summary>
    public static float[] Samples(string name, float seconds)
    {
        if (Tunes.TryGetValue(name, out var tune)) return Music(tune.bass, tune.arpeggio, seconds);
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        uint noise = 0x12345u;
        float Noise()
        {
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            return (noise >> 8) * (2f / 16777216f) - 1f;
        }
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate, u = t / seconds;
            float v;
            switch (name)
            {
                case "shot":
                {
                    // A falling square with a burst of noise.
                    float f = 900f - 700f * u;
                    phase += f / SampleRate;
                    float sq = (phase % 1.0) < 0.5 ? 1f : -1f;
                    v = (sq * 0.45f + Noise() * 0.55f) * MathF.Exp(-u * 5f);
                    break;
                }
                case "hit":
                {
                    // A low thump.
                    float f = 170f - 110f * u;
                    phase += f / SampleRate;
                    v = (MathF.Sin((float)(phase * Math.Tau)) * 0.8f + Noise() * 0.25f) * MathF.Exp(-u * 6f);
                    break;
                }
                case "pickup":
                {
                    // Two rising notes.
                    float f = u < 0.45f ? 880f : 1320f;
                    phase += f / SampleRate;
                    float local = u < 0.45f ? u / 0.45f : (u - 0.45f) / 0.55f;
                    v = MathF.Sin((float)(phase * Math.Tau)) * 0.6f * MathF.Min(1f, local * 12f) * (1f - local);
                    break;
                }
                default:
                {
                    // A short tick.
                    phase += 2200.0 / SampleRate;
                    v = MathF.Sin((float)(phase * Math.Tau)) * 0.7f * MathF.Exp(-u * 8f);
                    break;
                }
            }
            s[i] = Math.Clamp(v, -1f, 1f);
        }
        return s;
    }

    /// <summary>A quiet loop: the bars split the clip evenly, the arpeggio runs in eighths over them; it ends where it starts.</summary>
    static float[] Music(int[] bass, int[] arpeggio, float seconds)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        float bar = seconds / bass.Length, step = bar / 8f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            int b = Math.Min(bass.Length - 1, (int)(t / bar));
            int k = (int)(t / step);
            float inStep = (t - k * step) / step;
            float low = Note(bass[b]), high = Note(arpeggio[k % arpeggio.Length]);
            float v = MathF.Sin(t * low * MathF.Tau) * 0.22f
                + MathF.Sin(t * high * MathF.Tau) * 0.16f * MathF.Exp(-inStep * 4f);
            s[i] = v;
        }
        return s;
    }

    static float Note(int semitones) => 110f * MathF.Pow(2f, semitones / 12f);
}
