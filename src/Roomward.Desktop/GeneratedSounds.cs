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
    };

    public static void RegisterClips()
    {
        foreach (var (name, seconds) in Clips) AudioClipId.Register(name, seconds);
    }

    /// <summary>The samples of a clip, -1..1.</summary>
    public static float[] Samples(string name, float seconds)
    {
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
}
