using System.Text.Json;

namespace Roomward.Game;

/// <summary>How a file's reader problems are named (a refused value and a missing required field read alike in both).</summary>
public enum ContentErrorStyle
{
    /// <summary>"$.rooms[1].wals (line 12): the reader's message": the reader's path and line.</summary>
    ReaderPath,
    /// <summary>"lines[0].maxlevel = 3: is not a field here", "line 9: not valid JSON: …", values as written in JSON (the upgrade files).</summary>
    Fields,
}

/// <summary>Turns what the JSON reader throws into the one-line <see cref="ContentError"/>.</summary>
static class ContentJsonErrors
{
    const string MissingRequired = "was missing required properties including: '";

    public static ContentError ToContentError(string file, string json, JsonException e, ContentErrorStyle style)
    {
        var path = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
        bool fields = style == ContentErrorStyle.Fields;
        if (e.Data["value"] is string value)
            return new ContentError(file, OrRoot(Field(path) + (e.Data["inside"] as string ?? "")), value, e.Message);
        int missing = e.Message.IndexOf(MissingRequired, StringComparison.Ordinal);
        if (missing >= 0)
        {
            var rest = e.Message[(missing + MissingRequired.Length)..];
            var name = rest[..Math.Max(0, rest.IndexOf('\''))];
            var at = Field(path);
            return new ContentError(file, at.Length == 0 ? name : at + "." + name, "", "is missing");
        }
        var problem = Problem(e.Message);
        if (fields && problem.problem != null) return new ContentError(file, OrRoot(Field(path)), RawAt(json, path), problem.problem);
        if (fields) return new ContentError(file, e.LineNumber is long n ? $"line {n + 1}" : "file", "", "not valid JSON: " + problem.message);
        var field = path;
        if (e.LineNumber is long l) field += $" (line {l + 1})";
        return new ContentError(file, field, "", problem.problem ?? problem.message);
    }

    /// <summary>The reader's message without its position, and the designer's wording of what it found wrong at a path (none for a syntax error).</summary>
    static (string message, string? problem) Problem(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var text = cut > 0 ? message[..cut] : message;
        if (text.Contains("could not be mapped to any .NET member", StringComparison.Ordinal)) return (text, "is not a field here");
        if (text.StartsWith("Duplicate property", StringComparison.Ordinal)) return (text, "is given twice");
        const string Converted = "could not be converted to ";
        int c = text.IndexOf(Converted, StringComparison.Ordinal);
        if (c < 0) return (text, null);
        var type = text[(c + Converted.Length)..].TrimEnd('.');
        return (text, type switch
        {
            "System.String" => "expected text in quotes",
            "System.Boolean" => "expected true or false",
            "System.Int32" or "System.Int64" => "expected a whole number",
            "System.Single" or "System.Double" or "System.Decimal" => "expected a number",
            _ when type.EndsWith("[]", StringComparison.Ordinal) || type.Contains("List`1", StringComparison.Ordinal) => "expected a list [ ... ]",
            _ => "expected an object { ... }",
        });
    }

    static string OrRoot(string field) => field.Length == 0 ? "(root)" : field;

    /// <summary>A reader's path ("$.rewards[0].type") as the designer's field ("rewards[0].type").</summary>
    public static string Field(string path) => path == "$" ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');

    static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The JSON text of the value at a reader's path (the last of a name given twice); empty when the text does not parse.</summary>
    static string RawAt(string json, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, documentOptions);
            var el = doc.RootElement;
            int i = 1;
            while (i < path.Length)
            {
                if (path[i] == '.')
                {
                    int end = path.IndexOfAny(new[] { '.', '[' }, i + 1);
                    if (end < 0) end = path.Length;
                    el = Property(el, path[(i + 1)..end]);
                    i = end;
                }
                else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
                {
                    int end = path.IndexOf("']", i, StringComparison.Ordinal);
                    el = Property(el, path[(i + 2)..end]);
                    i = end + 2;
                }
                else if (path[i] == '[')
                {
                    int end = path.IndexOf(']', i);
                    el = el[int.Parse(path[(i + 1)..end], System.Globalization.CultureInfo.InvariantCulture)];
                    i = end + 1;
                }
                else return "";
            }
            return el.GetRawText();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IndexOutOfRangeException or KeyNotFoundException or FormatException)
        {
            return "";
        }
    }

    static JsonElement Property(JsonElement el, string name)
    {
        JsonElement? found = null;
        foreach (var p in el.EnumerateObject()) if (p.NameEquals(name)) found = p.Value;
        return found ?? throw new KeyNotFoundException(name);
    }
}
