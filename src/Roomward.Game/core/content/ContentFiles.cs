using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roomward.Game;

/// <summary>
/// Reads designer data files from the content folder, straight into the classes the game uses
/// (source-generated JSON contexts). A parse problem is a <see cref="ContentError"/>: a converter
/// that refuses a value throws a <see cref="JsonException"/> whose message is the problem and whose
/// <c>Data["value"]</c> is the value as written (<see cref="ValueError"/>); a missing
/// <c>[JsonRequired]</c> member reads "is missing"; anything else keeps the reader's path and line.
/// </summary>
public static class ContentFiles
{
    /// <summary>The content folder. Start-up sets it; by default the one next to the program.</summary>
    public static string root = Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string relativePath) => Path.Combine(root, relativePath);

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

    /// <summary>The text of one file; a missing or unreadable file is a <see cref="ContentError"/>.</summary>
    public static string ReadText(string relativePath)
    {
        try { return File.ReadAllText(PathOf(relativePath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(relativePath, "(file)", "", $"cannot be read ({e.Message})");
        }
    }

    /// <summary>Reads and parses one JSON file; a missing file or a parse error is a <see cref="ContentError"/>.</summary>
    public static T Read<T>(string relativePath, JsonTypeInfo<T> info) => Parse(relativePath, ReadText(relativePath), info);

    public static T Parse<T>(string fileName, string json, JsonTypeInfo<T> info)
    {
        try
        {
            return JsonSerializer.Deserialize(json, info) ?? throw new ContentError(fileName, "(root)", "", "the file is empty");
        }
        catch (JsonException e)
        {
            throw ToContentError(fileName, e);
        }
    }

    /// <summary>What a converter throws for a value it refuses: the problem, with the value as written.</summary>
    public static JsonException ValueError(string value, string problem)
    {
        var e = new JsonException(problem);
        e.Data["value"] = value;
        return e;
    }

    const string MissingRequired = "was missing required properties including: '";

    static ContentError ToContentError(string fileName, JsonException e)
    {
        var path = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
        if (e.Data["value"] is string value) return new ContentError(fileName, Field(path) is { Length: > 0 } f ? f : "(root)", value, e.Message);
        int missing = e.Message.IndexOf(MissingRequired, StringComparison.Ordinal);
        if (missing >= 0)
        {
            var rest = e.Message[(missing + MissingRequired.Length)..];
            var name = rest[..Math.Max(0, rest.IndexOf('\''))];
            var at = Field(path);
            return new ContentError(fileName, at.Length == 0 ? name : at + "." + name, "", "is missing");
        }
        var field = path;
        if (e.LineNumber is long l) field += $" (line {l + 1})";
        int cut = e.Message.IndexOf(". Path:", StringComparison.Ordinal);
        return new ContentError(fileName, field, "", cut > 0 ? e.Message[..cut] : e.Message);
    }

    /// <summary>A reader's path ("$.rewards[0].type") as the designer's field ("rewards[0].type").</summary>
    static string Field(string path) => path == "$" ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
}
