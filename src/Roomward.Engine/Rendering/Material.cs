using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A look that renderers share: a name and named float and colour properties. The renderer honours
/// "_Color" (multiplies the renderer's colour), "_Fill" / "_FillAmount" (a fill level 0..1 along the
/// shape's long axis, from its base) and, as a flat ring in the shape's local XZ plane, "_Radius" and
/// "_Width" (see <see cref="MeshRenderer"/>). Setting a property to the value it has changes nothing.
/// </summary>
public sealed class Material
{
    public string name;
    string[] floatNames = Array.Empty<string>();
    float[] floatValues = Array.Empty<float>();
    int floatCount;
    string[] colorNames = Array.Empty<string>();
    Color[] colorValues = Array.Empty<Color>();
    int colorCount;

    /// <summary>Goes up by one at every change of a property.</summary>
    public int version { get; private set; }

    public Material(string name = "Material") { this.name = name; }

    /// <summary>A copy with the same name and properties; changing one leaves the other alone.</summary>
    public Material(Material source)
    {
        name = source.name;
        floatCount = source.floatCount;
        floatNames = source.floatNames[..floatCount];
        floatValues = source.floatValues[..floatCount];
        colorCount = source.colorCount;
        colorNames = source.colorNames[..colorCount];
        colorValues = source.colorValues[..colorCount];
    }

    /// <summary>The main colour ("_Color"); white when it was never set.</summary>
    public Color color
    {
        get => TryGetColor("_Color", out var c) ? c : Color.white;
        set => SetColor("_Color", value);
    }

    public void SetFloat(string property, float value)
    {
        int i = Find(floatNames, floatCount, property);
        if (i >= 0)
        {
            if (floatValues[i] == value) return;
            floatValues[i] = value;
        }
        else
        {
            Append(ref floatNames, ref floatValues, ref floatCount, property, value);
        }
        version++;
    }

    /// <summary>The float, or 0 when the material does not have it.</summary>
    public float GetFloat(string property) => TryGetFloat(property, out var v) ? v : 0f;

    public bool TryGetFloat(string property, out float value)
    {
        int i = Find(floatNames, floatCount, property);
        value = i >= 0 ? floatValues[i] : 0f;
        return i >= 0;
    }

    public bool HasFloat(string property) => Find(floatNames, floatCount, property) >= 0;

    public void SetColor(string property, Color value)
    {
        int i = Find(colorNames, colorCount, property);
        if (i >= 0)
        {
            if (colorValues[i] == value) return;
            colorValues[i] = value;
        }
        else
        {
            Append(ref colorNames, ref colorValues, ref colorCount, property, value);
        }
        version++;
    }

    /// <summary>The colour, or clear when the material does not have it.</summary>
    public Color GetColor(string property) => TryGetColor(property, out var c) ? c : Color.clear;

    public bool TryGetColor(string property, out Color value)
    {
        int i = Find(colorNames, colorCount, property);
        value = i >= 0 ? colorValues[i] : Color.clear;
        return i >= 0;
    }

    public bool HasColor(string property) => Find(colorNames, colorCount, property) >= 0;

    /// <summary>True when the material has a float or a colour of that name.</summary>
    public bool HasProperty(string property) => HasFloat(property) || HasColor(property);

    static int Find(string[] names, int count, string property)
    {
        // Property names are mostly the same literals, so a reference check finds them first.
        for (int i = 0; i < count; i++) if (ReferenceEquals(names[i], property)) return i;
        for (int i = 0; i < count; i++) if (string.Equals(names[i], property, StringComparison.Ordinal)) return i;
        return -1;
    }

    static void Append<T>(ref string[] names, ref T[] values, ref int count, string property, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        if (count == names.Length)
        {
            int n = Math.Max(4, count * 2);
            Array.Resize(ref names, n);
            Array.Resize(ref values, n);
        }
        names[count] = property;
        values[count] = value;
        count++;
    }

    public override string ToString() => name;
}
