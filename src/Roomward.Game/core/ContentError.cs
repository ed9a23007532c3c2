using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roomward.Game;

/// <summary>
/// Bad designer data. Its message is the one line the player or designer sees: the file, the field and
/// the value. The program stops the start on it instead of running with broken content.
/// </summary>
public sealed class ContentError(string message) : Exception(message)
{
    public static ContentError At(string file, string field, object? value, string problem)
        => new($"{file}: {field} = {Show(value)}: {problem}");

    /// <summary>Throws unless <paramref name="ok"/>.</summary>
    public static void Require(bool ok, string file, string field, object? value, string problem)
    {
        if (!ok) throw At(file, field, value, problem);
    }

    static string Show(object? value) => value switch
    {
        null => "(missing)",
        string s => $"\"{s}\"",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}

/// <summary>Reads designer data files from the content folder.</summary>
public static class ContentFiles
{
    public static string PathOf(string relativePath) => Path.Combine(GameStartup.options.contentDir, relativePath);

    /// <summary>The relative paths of the files in a content folder with an extension, in name order.</summary>
    public static string[] List(string relativeFolder, string extension = ".json")
    {
        var dir = PathOf(relativeFolder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var files = Directory.GetFiles(dir, "*" + extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length; i++) files[i] = Path.Combine(relativeFolder, Path.GetFileName(files[i]));
        return files;
    }

    /// <summary>Reads and parses one JSON file; a missing file or a parse error is a <see cref="ContentError"/>.</summary>
    public static T Read<T>(string relativePath, JsonTypeInfo<T> info)
    {
        var path = PathOf(relativePath);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError($"{relativePath}: cannot be read ({e.Message})");
        }
        return Parse(relativePath, text, info);
    }

    public static T Parse<T>(string fileName, string json, JsonTypeInfo<T> info)
    {
        try
        {
            return JsonSerializer.Deserialize(json, info) ?? throw new ContentError($"{fileName}: the file is empty");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "(root)" : e.Path;
            var line = e.LineNumber is long l ? $" (line {l + 1})" : "";
            throw new ContentError($"{fileName}: {field}{line}: {FirstSentence(e.Message)}");
        }
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
