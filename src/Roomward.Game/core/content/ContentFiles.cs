using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roomward.Game;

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
        string text;
        try { text = File.ReadAllText(PathOf(relativePath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(relativePath, "(file)", "", $"cannot be read ({e.Message})");
        }
        return Parse(relativePath, text, info);
    }

    public static T Parse<T>(string fileName, string json, JsonTypeInfo<T> info)
    {
        try
        {
            return JsonSerializer.Deserialize(json, info) ?? throw new ContentError(fileName, "(root)", "", "the file is empty");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "(root)" : e.Path;
            if (e.LineNumber is long l) field += $" (line {l + 1})";
            int cut = e.Message.IndexOf(". Path:", StringComparison.Ordinal);
            throw new ContentError(fileName, field, "", cut > 0 ? e.Message[..cut] : e.Message);
        }
    }
}
