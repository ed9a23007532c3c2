using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>Every upgrade line and group of the game, and the set-up of the upgrade controller.</summary>
public sealed class UpgradeCatalog
{
    public readonly Dictionary<string, NewUpgradeConfig> lines = new(StringComparer.Ordinal);
    public readonly Dictionary<string, NewUpgradeGroupConfig> groups = new(StringComparer.Ordinal);
    public NewUpgradeGroupConfig BenchUpgrades = null!;
    public NewUpgradeGroupConfig HatsUpgrades = null!;
    public NewUpgradeGroupConfig HelpersUpgrades = null!;
    public readonly List<NewUpgradeController.FarmGroupConfig> FarmConfigs = new();
    public readonly List<NewUpgradeController.BaseUpgrade> DefaultValues = new();

    public NewUpgradeConfig Line(string name) => lines[name];
    public NewUpgradeGroupConfig Group(string name) => groups[name];
}

/// <summary>One file of content/upgrades/: any of its three sections.</summary>
public sealed class UpgradeFile
{
    public List<NewUpgradeConfig>? lines;
    public List<NewUpgradeGroupConfig>? groups;
    public UpgradeControllerFile? controller;
}

/// <summary>The controller section (in exactly one file): the stations' groups by name, the farms and the stats' starting values.</summary>
public sealed class UpgradeControllerFile
{
    [JsonRequired] public string benchUpgrades = "";
    [JsonRequired] public string hatsUpgrades = "";
    [JsonRequired] public string helpersUpgrades = "";
    public List<NewUpgradeController.FarmGroupConfig> farms = new();
    public List<NewUpgradeController.BaseUpgrade> defaultValues = new();
}

/// <summary>
/// Loads the upgrade content: every *.json file of content/upgrades/, read once per run (the lines
/// keep their cached levels for the whole run), straight into the lines, groups and farms the game
/// uses. A file may hold any of three sections:
/// <code>
/// "lines":  [ { "name", "upgradeEnum", "upgradeType" ("Added" | "Multiply"), "locTitle", "locDesc",
///               "icon": [ids], "backgrounds": [ids], "ignoreForParentUpgrade", "showInitialLevelInStats",
///               "statsArray": TABLE, "prices": [ { "currency": LootType name, "priceArray": TABLE } ] } ]
/// "groups": [ { "name", "sourceLoc", "main": line name (optional),
///               "subUpgrades": [ { "line": line name, "caps": [cap at main level 0, 1, ...] } ] } ]
/// "controller": { "benchUpgrades", "hatsUpgrades", "helpersUpgrades": group names,
///               "farms": [ { "currency", "resultIcon", "farmConfig", "upgradeConfig", "prices": TABLE } ],
///               "defaultValues": [ { "upgradeEnum", "value" } ] }   (in exactly one file)
/// </code>
/// A TABLE is a list of entries from level 0 (numbers; amounts as whole numbers or decimal text) or a
/// curve (<see cref="UpgradeTableJson"/>). A cap of −1 means not unlocked at that main level. Lines and
/// groups may be referred to across files. Anything wrong stops the load with a <see cref="ContentError"/>
/// naming the file, the field and the value as written.
/// </summary>
public static class UpgradeContent
{
    public const string folderName = "upgrades";

    static UpgradeCatalog? shared;

    public static string FolderPath => ContentFiles.PathOf(folderName);

    /// <summary>The game's upgrade content, loaded on first use.</summary>
    public static UpgradeCatalog Shared => shared ??= Load(FolderPath);

    /// <summary>Uses a catalogue made elsewhere (tools and tests).</summary>
    public static void UseCatalog(UpgradeCatalog? catalog) => shared = catalog;

    /// <summary>Drops the catalogue and its cached levels; the next use loads it again, as a new run would.</summary>
    public static void Unload() => shared = null;

    public static UpgradeCatalog Load(string folder)
    {
        var shownFolder = folderName + "/";
        if (!Directory.Exists(folder))
            throw new ContentError(shownFolder, "folder", folder, "the upgrade content folder is missing");
        var paths = Directory.GetFiles(folder, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        if (paths.Length == 0)
            throw new ContentError(shownFolder, "folder", folder, "holds no .json file");
        var files = new List<(string file, string json)>(paths.Length);
        foreach (var p in paths)
        {
            var shown = shownFolder + Path.GetFileName(p);
            try { files.Add((shown, File.ReadAllText(p))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentError(shown, "file", "", "cannot be read: " + e.Message); }
        }
        return Parse(files);
    }

    /// <summary>Builds a catalogue from file texts; each file is named as the designer knows it.</summary>
    public static UpgradeCatalog Parse(IReadOnlyList<(string file, string json)> files)
    {
        var read = new List<(ContentCheck check, UpgradeFile data)>(files.Count);
        foreach (var (file, json) in files)
            read.Add((new ContentCheck(file), ContentFiles.Parse(file, json, UpgradeJsonContext.Default.UpgradeFile, ContentErrorStyle.Fields)));
        return new UpgradeCatalogBuilder(read).Run();
    }
}

/// <summary>An upgrade stat by its name, as written.</summary>
public sealed class UpgradeStatNames() : ContentNames<NewUpgradeEnum>("not an upgrade stat", asWritten: true);

/// <summary>A line's kind of value, as written.</summary>
public sealed class UpgradeTypeNames() : ContentNames<NewUpgradeController.UpgradeType>("must be Added or Multiply", asWritten: true);

/// <summary>A loot kind by its name, as written.</summary>
public sealed class UpgradeCurrencyNames() : ContentNames<LootType>("not a loot kind", asWritten: true);

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, AllowDuplicateProperties = false,
    Converters = new[] { typeof(UpgradeStatNames), typeof(UpgradeTypeNames), typeof(UpgradeCurrencyNames), typeof(UpgradeTableJson) })]
[JsonSerializable(typeof(UpgradeFile))]
internal sealed partial class UpgradeJsonContext : JsonSerializerContext;
