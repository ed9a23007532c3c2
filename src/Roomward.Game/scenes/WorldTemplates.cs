using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A world template read from content: the designer data its builder turns into objects.</summary>
public sealed class WorldTemplate
{
    /// <summary>The file as the designer knows it ("worlds/world_1.json").</summary>
    public readonly string file;
    /// <summary>The name the template is registered under.</summary>
    public readonly string templateName;
    public readonly WorldFile data;

    internal WorldTemplate(string file, string templateName, WorldFile data)
    {
        this.file = file;
        this.templateName = templateName;
        this.data = data;
    }
}

/// <summary>
/// The world templates of content/worlds/: the index (worlds.json) names the world files of each role
/// and the settings all worlds share; every world file it names is read and checked once per run
/// (<see cref="WorldIndexCheck"/>, <see cref="WorldFileCheck"/>) and registered as a template. Anything
/// wrong stops the start with one <see cref="ContentError"/> naming the file, the field and the value.
/// </summary>
public static class WorldTemplates
{
    public const string Folder = "worlds";
    public const string IndexFile = Folder + "/worlds.json";
    public const string TemplatePrefix = "World:";

    /// <summary>Part kinds the builders draw themselves, which every index must define.</summary>
    public static readonly string[] BuiltInKinds =
    {
        "floor", "safeFloor", "wall", "border", "closedFloor", "dropArea", "palletBase", "palletStack", "finish",
        "actionArea", "switchPlate", "deck", "water", "rail", "chest", "exchanger", "lineTube", "oxygenZone",
    };

    static readonly Dictionary<string, WorldTemplate> byName = new(StringComparer.Ordinal);

    public static WorldIndexFile index { get; private set; } = new();
    public static readonly List<WorldTemplate> story = new();
    public static readonly List<WorldTemplate> timedArena = new();
    public static readonly List<WorldTemplate> protector = new();
    public static readonly List<WorldTemplate> bossAttack = new();
    public static WorldTemplate? test { get; private set; }
    public static WorldTemplate? baseWorld { get; private set; }
    /// <summary>The follow camera set-up of the index, which worlds and rooms start from.</summary>
    public static FollowCameraSettings defaultCamera { get; private set; } = new();
    /// <summary>The follow camera's aim point, from the player.</summary>
    public static Vector3 aimOffset => index.cameraAimOffset;

    /// <summary>Reads every world file and registers its template; throws <see cref="ContentError"/> on bad data.</summary>
    public static void Register()
    {
        Clear();
        index = ContentFiles.Read(IndexFile, WorldJsonContext.Default.WorldIndexFile);
        defaultCamera = new WorldIndexCheck(IndexFile, index).Run();
        var loaded = new Dictionary<string, WorldTemplate>(StringComparer.Ordinal);
        AddAll(index.story, "story", story, loaded);
        AddAll(index.timedArena, "timedArena", timedArena, loaded);
        AddAll(index.protector, "protector", protector, loaded);
        AddAll(index.bossAttack, "bossAttack", bossAttack, loaded);
        if (index.test != null) test = Load(index.test, "test", loaded);
        if (index.baseWorld != null) baseWorld = Load(index.baseWorld, "base", loaded);
        foreach (var t in loaded.Values)
        {
            byName[t.templateName] = t;
            var template = t;
            Templates.Register(t.templateName, root => WorldTemplateBuilder.Build(root, template));
        }
    }

    public static WorldTemplate? Find(string templateName) => byName.TryGetValue(templateName, out var t) ? t : null;

    static void Clear()
    {
        byName.Clear();
        story.Clear(); timedArena.Clear(); protector.Clear(); bossAttack.Clear();
        test = baseWorld = null;
    }

    static void AddAll(List<string>? names, string field, List<WorldTemplate> into, Dictionary<string, WorldTemplate> loaded)
    {
        if (names == null) return;
        for (int i = 0; i < names.Count; i++) into.Add(Load(names[i], $"{field}[{i}]", loaded));
    }

    static WorldTemplate Load(string name, string field, Dictionary<string, WorldTemplate> loaded)
    {
        if (loaded.TryGetValue(name, out var known)) return known;
        // Names are plain files of the worlds folder, never paths elsewhere.
        if (name.Length == 0 || name != Path.GetFileName(name) || !name.EndsWith(".json", StringComparison.Ordinal) || name.StartsWith('.'))
            throw new ContentError(IndexFile, field, name, "must be the name of a .json file in content/worlds/");
        var file = Folder + "/" + name;
        if (!File.Exists(ContentFiles.PathOf(file)))
            throw new ContentError(IndexFile, field, name, "no such file in content/worlds/");
        var data = ContentFiles.Read(file, WorldJsonContext.Default.WorldFile);
        new WorldFileCheck(file, data, index).Run();
        var template = new WorldTemplate(file, TemplatePrefix + Path.GetFileNameWithoutExtension(name), data);
        loaded[name] = template;
        return template;
    }

    /// <summary>The wiring name of a room's opener: "room.opener1".</summary>
    public static string OpenerName(string roomId, int openerId) => roomId + ".opener" + ContentCheck.Show(openerId);
}
