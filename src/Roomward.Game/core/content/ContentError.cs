namespace Roomward.Game;

/// <summary>
/// A designer file that cannot be used. Loaders throw it at load time; the start-up prints
/// <see cref="Exception.Message"/>, which is always one line naming the file, the field and the value.
/// </summary>
public sealed class ContentError : Exception
{
    /// <summary>The file as the designer knows it, relative to the content folder ("upgrades/bench.json").</summary>
    public readonly string file;
    /// <summary>Where in the file: a field path such as "lines[2].prices[0].currency", or "line 14" for a syntax error.</summary>
    public readonly string field;
    /// <summary>The offending value as written (shortened), or empty when the field is missing.</summary>
    public readonly string value;
    public readonly string problem;

    public ContentError(string file, string field, string value, string problem)
        : base(Format(file, field, value, problem))
    {
        this.file = file;
        this.field = field;
        this.value = OneLine(value);
        this.problem = problem;
    }

    static string Format(string file, string field, string value, string problem)
    {
        var v = OneLine(value);
        return v.Length == 0
            ? $"{file}: {field}: {OneLine(problem)}"
            : $"{file}: {field} = {v}: {OneLine(problem)}";
    }

    /// <summary>Keeps the message on one line and short enough to read.</summary>
    public static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var s = text.Replace("\r", " ").Replace("\n", " ").Replace("\t", " ");
        while (s.Contains("  ", StringComparison.Ordinal)) s = s.Replace("  ", " ");
        s = s.Trim();
        return s.Length > 80 ? s[..77] + "..." : s;
    }
}
