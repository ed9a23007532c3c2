/*
 * Holds a colour ramp as two independent key lists, one for colour and one for opacity, and
 * samples it at a given time. SetKeys keeps both lists sorted and non-empty, and the evaluators
 * rely on that when they take the first and last key and scan forward between them.
 */
using System.Text.Json.Serialization;

namespace Roomward.Engine;

public readonly record struct GradientColorKey(Color color, float time);
public readonly record struct GradientAlphaKey(float alpha, float time);

public enum GradientMode { Blend, Fixed }

/// <summary>
/// Colours over 0..1: colour keys and alpha keys, each blended linearly between its neighbours
/// (or the next key's value in <see cref="GradientMode.Fixed"/>); outside the keys the end keys hold.
/// </summary>
[JsonConverter(typeof(GradientJsonConverter))]
public sealed class Gradient
{
    GradientColorKey[] colors = { new(Color.white, 0), new(Color.white, 1) };
    GradientAlphaKey[] alphas = { new(1, 0), new(1, 1) };

    public GradientMode mode = GradientMode.Blend;

    /// <summary>
    /// Hands out a copy, so changing the result does not affect the gradient; each access
    /// allocates, so keep it out of loops.
    /// </summary>
    public GradientColorKey[] colorKeys => (GradientColorKey[])colors.Clone();
    public GradientAlphaKey[] alphaKeys => (GradientAlphaKey[])alphas.Clone();

    /// <summary>Sets both key lists (copied and put in time order); an empty list means opaque white.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Cloning comes before sorting so that the caller's array is not reordered.
        colors = colorKeys.Length == 0 ? new[] { new GradientColorKey(Color.white, 0) } : (GradientColorKey[])colorKeys.Clone();
        alphas = alphaKeys.Length == 0 ? new[] { new GradientAlphaKey(1, 0) } : (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(colors, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(alphas, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>
    /// Opacity comes from the alpha keys; the alpha of a colour key is dropped.
    /// </summary>
    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        return new Color(c.r, c.g, c.b, EvaluateAlpha(time));
    }

    Color EvaluateColor(float t)
    {
        var k = colors;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            // Stops at the first key at or after t. With red at 0 and blue at 1, t = 0.25 blends a
            // quarter of the way to blue, while Fixed gives blue at once.
            if (t > k[i].time) continue;
            if (mode == GradientMode.Fixed) return k[i].color;
            float span = k[i].time - k[i - 1].time;
            return Color.Lerp(k[i - 1].color, k[i].color, span <= 0 ? 1 : (t - k[i - 1].time) / span);
        }
        return k[^1].color;
    }

    /// <summary>
    /// Same walk as EvaluateColor over the alpha keys, whose times and number may differ from the
    /// colour keys.
    /// </summary>
    float EvaluateAlpha(float t)
    {
        var k = alphas;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            if (mode == GradientMode.Fixed) return k[i].alpha;
            float span = k[i].time - k[i - 1].time;
            return MathX.Lerp(k[i - 1].alpha, k[i].alpha, span <= 0 ? 1 : (t - k[i - 1].time) / span);
        }
        return k[^1].alpha;
    }
}
