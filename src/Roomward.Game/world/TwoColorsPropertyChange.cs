using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Moves a material colour toward one of two colours once activated, or toward a third once both are
/// (two switches lit, say); before any activation it holds its colour.
/// </summary>
public sealed class TwoColorsPropertyChange : Behaviour
{
    public string propertyKey = "_Color";
    public Color color1 = Color.white;
    public bool color1Active;
    public Color color2 = Color.white;
    public bool color2Active;
    public Color resultColor = Color.white;
    /// <summary>Colour units per second.</summary>
    public float changeSpeed = 1;
    public Color currColor = Color.white;
    public Material? material;

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r == null) return;
        material = r.material;
        currColor = material.TryGetColor(propertyKey, out var c) ? c : Color.white;
    }

    public void ActivateColor_1() => color1Active = true;
    public void ActivateColor_2() => color2Active = true;

    protected override void Update()
    {
        if (material == null) return;
        Color? target = color1Active && color2Active ? resultColor : color1Active ? color1 : color2Active ? color2 : null;
        if (target is { } t) currColor = MoveTowards(currColor, t, changeSpeed * Time.deltaTime);
        material.SetColor(propertyKey, currColor);
        currColor = material.GetColor(propertyKey);
    }

    /// <summary>A straight step in RGBA space of at most <paramref name="maxDelta"/>.</summary>
    public static Color MoveTowards(Color from, Color to, float maxDelta)
    {
        float dr = to.r - from.r, dg = to.g - from.g, db = to.b - from.b, da = to.a - from.a;
        float d = MathF.Sqrt(dr * dr + dg * dg + db * db + da * da);
        if (d <= maxDelta || d == 0) return to;
        float k = maxDelta / d;
        return new Color(from.r + dr * k, from.g + dg * k, from.b + db * k, from.a + da * k);
    }
}
