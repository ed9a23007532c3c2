using System.Globalization;
using System.Numerics;

namespace Roomward.Game;

/// <summary>
/// The one set of content checks: every loader checks what it read through one of these, so every bad
/// value stops the start with the same kind of <see cref="ContentError"/> line: the file, the field,
/// the value as written and what is wrong. Numbers must be finite (1e999 is not a number here); each
/// check returns the value it let through. A <c>problem</c> argument replaces the standard wording.
/// Kinds and colours are refused while the file is read (<see cref="ContentNames{T}"/>,
/// <see cref="ContentColour"/>), with the same line.
/// </summary>
public sealed class ContentCheck(string file)
{
    public readonly string file = file;

    public ContentError Error(string field, string value, string problem) => new(file, field, value, problem);

    /// <summary>A missing field or section: "file: field: is missing".</summary>
    public ContentError Missing(string field, string problem = "is missing") => new(file, field, "", problem);

    // Numbers -----------------------------------------------------------------------------

    const string NotFinite = "must be a finite number";

    /// <summary>The line of a refused number: a value that is not finite (1e999, NaN) says so, whatever the rule was.</summary>
    ContentError Refused(string field, float v, string problem) => Error(field, Show(v), float.IsFinite(v) ? problem : NotFinite);

    public float Finite(float v, string field, string problem = NotFinite)
        => float.IsFinite(v) ? v : throw Error(field, Show(v), problem);

    public float Positive(float v, string field, string problem = "must be a number above 0")
        => float.IsFinite(v) && v > 0 ? v : throw Refused(field, v, problem);

    public float NotNegative(float v, string field, string problem = "must be a number of 0 or more")
        => float.IsFinite(v) && v >= 0 ? v : throw Refused(field, v, problem);

    /// <summary>Finite and from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Within(float v, float min, float max, string field, string problem)
        => float.IsFinite(v) && v >= min && v <= max ? v : throw Refused(field, v, problem);

    public float AtLeast(float v, float least, string field, string problem)
        => float.IsFinite(v) && v >= least ? v : throw Refused(field, v, problem);

    public int AtLeast(int v, int least, string field, string problem)
        => v >= least ? v : throw Error(field, Show(v), problem);

    public int Within(int v, int min, int max, string field, string problem)
        => v >= min && v <= max ? v : throw Error(field, Show(v), problem);

    /// <summary>An optional number: its fallback when absent, else checked like any other.</summary>
    public float Positive(float? v, string field, float fallback) => Positive(v ?? fallback, field);
    public float NotNegative(float? v, string field, float fallback) => NotNegative(v ?? fallback, field);
    public float Finite(float? v, string field, float fallback) => Finite(v ?? fallback, field);

    // Sections and lists --------------------------------------------------------------------

    /// <summary>A section or field that must be there (JSON null counts as missing).</summary>
    public T Required<T>(T? value, string field, string problem = "is missing") where T : class
        => value ?? throw Missing(field, problem);

    public List<T> NotEmpty<T>(List<T>? list, string field, string problem)
        => list is { Count: > 0 } ? list : throw Missing(field, problem);

    public T[] NotEmpty<T>(T[]? list, string field, string problem)
        => list is { Length: > 0 } ? list : throw Missing(field, problem);

    /// <summary>The second entry of a kind or a name that must be unique.</summary>
    public void Unique<T>(HashSet<T> seen, T item, string field, string value, string problem = "is listed twice")
    {
        if (!seen.Add(item)) throw Error(field, value, problem);
    }

    // Pairs, ranges and points ----------------------------------------------------------------

    /// <summary>Two finite numbers with <paramref name="least"/> ≤ min ≤ max.</summary>
    public void Range(float min, float max, string field, float least = 0, string? problem = null)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || min < least || max < min)
            throw Error(field, Show(new[] { min, max }), problem ?? $"must be [min, max] with {Show(least)} <= min <= max");
    }

    public void IntRange(int min, int max, string field, int least = 0, string? problem = null)
    {
        if (min < least || max < min)
            throw Error(field, Show(new[] { min, max }), problem ?? $"must be [min, max] with {Show(least)} <= min <= max");
    }

    public Vector2 Pair(float[]? a, string field, bool positive = false)
    {
        if (a == null) throw Missing(field);
        if (a.Length != 2 || !float.IsFinite(a[0]) || !float.IsFinite(a[1])) throw Error(field, Show(a), "must be two numbers");
        if (positive && (a[0] <= 0 || a[1] <= 0)) throw Error(field, Show(a), "must be two numbers above 0");
        return new Vector2(a[0], a[1]);
    }

    public Vector3 Three(float[]? a, string field, bool positive = false, string? problem = null)
    {
        if (a == null || a.Length != 3 || a.Any(v => !float.IsFinite(v) || (positive && v <= 0)))
            throw Error(field, Show(a), problem ?? (positive ? "must be three numbers above 0" : "must be three numbers [x, y, z]"));
        return new Vector3(a[0], a[1], a[2]);
    }

    // Kinds, colours and amounts ------------------------------------------------------------

    /// <summary>An enum value by its name only: a number would silently pick whatever kind has that value.</summary>
    public static bool TryKind<T>(string? text, out T value) where T : struct, Enum
    {
        // The lookup is not generic: code generic over each enum would be compiled at start, one copy per kind.
        if (text != null && NamesOf(typeof(T)).TryGetValue(text, out var boxed))
        {
            value = (T)boxed;
            return true;
        }
        value = default;
        return false;
    }

    // Each kind's names (exact, case kept) to their values, made once per kind; content may be read on another thread.
    static readonly Dictionary<Type, Dictionary<string, object>> kindNames = new();

    static Dictionary<string, object> NamesOf(Type kind)
    {
        lock (kindNames)
        {
            if (kindNames.TryGetValue(kind, out var names)) return names;
            var all = Enum.GetNames(kind);
            var values = Enum.GetValues(kind);
            names = new Dictionary<string, object>(all.Length, StringComparer.Ordinal);
            for (int i = 0; i < all.Length; i++) names[all[i]] = values.GetValue(i)!;
            kindNames[kind] = names;
            return names;
        }
    }

    public T Kind<T>(string? text, string field, string problem) where T : struct, Enum
    {
        if (text == null) throw Missing(field);
        return TryKind<T>(text, out var v) ? v : throw Error(field, text, problem);
    }

    /// <summary>A whole amount of 0 or more as decimal digits (above 0 when <paramref name="positive"/>).</summary>
    public BigInteger Amount(string? text, string field, bool positive = false, string? problem = null)
    {
        if (text == null) throw Missing(field);
        if (!BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || (positive && v.IsZero))
            throw Error(field, text, problem ?? (positive ? "must be a whole number above 0 in text" : "must be a whole number of 0 or more in text"));
        return v;
    }

    // Values as the line shows them --------------------------------------------------------------

    public static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
    public static string Show(int v) => v.ToString(CultureInfo.InvariantCulture);
    public static string Show(float[]? a) => a == null ? "" : "[" + string.Join(", ", a.Select(Show)) + "]";
    public static string Show(int[]? a) => a == null ? "" : "[" + string.Join(", ", a.Select(Show)) + "]";
}
