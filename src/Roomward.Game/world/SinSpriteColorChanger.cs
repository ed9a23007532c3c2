/*
 * Fades a sprite between two colours, or between two alpha values, on a sine stepped by SinPhase.
 * Start finds the sprite if none is assigned, and Update maps the sine to a blend factor and
 * writes the colour.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Pulses a world sprite's colour (or only its alpha) by (sin + 1) / 2 of its phase, in game time.</summary>
public sealed class SinSpriteColorChanger : Behaviour
{
    public Color startColor = Color.white;
    public Color endColor = Color.clear;
    public bool onlyAlpha;
    public MinMaxSlider alphaRange = new() { minVal = 0.3f, maxVal = 1f };
    public float speed = 2;
    public bool isActive = true;
    public WorldSprite? spriteRenderer;
    public float time;
    public float sinValue;

    SinPhase phase;

    protected override void Start() => spriteRenderer ??= GetComponent<WorldSprite>();

    public void SetActiveScaler(bool value) => isActive = value;

    protected override void Update()
    {
        phase.time = time;
        // Sine -1, 0 and 1 become 0, 0.5 and 1, so a stopped pulse settles halfway: alpha 0.65
        // with the default range of 0.3 to 1.
        sinValue = (phase.Step(isActive, speed, Time.deltaTime, Time.deltaTime) + 1) / 2;
        time = phase.time;
        if (spriteRenderer == null) return;
        float k = MathX.Clamp01(sinValue);
        if (onlyAlpha)
        {
            // Only alpha is replaced, so a tint set elsewhere survives.
            var c = spriteRenderer.color;
            spriteRenderer.color = c.WithAlpha(alphaRange.minVal + (alphaRange.maxVal - alphaRange.minVal) * k);
        }
        else spriteRenderer.color = Lerp(startColor, endColor, k);
    }

    static Color Lerp(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
