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

    /// <param name="style">How the reader's own problems (syntax, unknown fields) are named; see <see cref="ContentErrorStyle"/>.</param>
    public static T Parse<T>(string fileName, string json, JsonTypeInfo<T> info, ContentErrorStyle style = ContentErrorStyle.ReaderPath)
    {
        try
        {
            return JsonSerializer.Deserialize(json, info) ?? throw new ContentError(fileName, "(root)", "", "the file is empty");
        }
        catch (JsonException e)
        {
            throw ContentJsonErrors.ToContentError(fileName, json, e, style);
        }
    }

    /// <summary>What a converter throws for a value it refuses: the problem, with the value as written (and where inside it, as "[1]").</summary>
    public static JsonException ValueError(string value, string problem, string inside = "")
    {
        var e = new JsonException(problem);
        e.Data["value"] = value;
        e.Data["inside"] = inside;
        return e;
    }
}
