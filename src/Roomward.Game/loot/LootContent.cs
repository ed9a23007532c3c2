using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A flight curve of two anchors: the handle leaving the start and the one arriving at the end, in the anchors' frames.</summary>
public sealed class LootCurveDef
{
    [JsonIgnore] public string name = "";
    [JsonRequired] public Vector3 handleOut;
    [JsonRequired] public Vector3 handleIn;
}

/// <summary>content/loot/catalogue.json: the flight curves by name and one record per loot kind.</summary>
public sealed class LootCatalogueFile
{
    public Dictionary<string, LootCurveDef>? curves;
    public List<LootData>? kinds;
}

/// <summary>The layer pickups' colliders sit on; the number is used only when no layer of that name exists yet.</summary>
public sealed class LootLayerSettings
{
    public string name = "Loot";
    public int number = 9;
}

/// <summary><see cref="PlayerLootCollector"/>: how far the player's collector reaches, and the height of its collect point.</summary>
public sealed class LootCollectorSettings
{
    public float collectRadius = 3.5f;
    public float collectRadiusOnProtectorMission = 6f;
    public float collectHeight = 1f;
}

/// <summary>Unloading into drop areas: one batch's flight seconds, the seconds between batches, the arc's height and shape.</summary>
public sealed class LootUnloadingSettings
{
    public float dropToAreaTime = 0.45f;
    public float dropToAreaDelay = 0.12f;
    public float dropToAreaPlusHeight = 2f;
    public AnimationCurve dropToAreaHeightCurve = AnimationCurve.Linear(0, 0, 1, 0);
}

/// <summary><see cref="UILootDropController"/> and the resource strip: its rows and the cap on flying icons per grant.</summary>
public sealed class LootCounterSettings
{
    public int rows = 6;
    public int maxAmount = 30;
}

/// <summary>
/// content/loot/drops.json, the drop, collection and unloading tuning: the settings of the drop
/// services (<see cref="GeneralLootDropController"/>, <see cref="LootDropController"/>), each scene's own <see cref="Copy"/>.
/// </summary>
public sealed class LootDropsFile
{
    public LootLayerSettings lootLayer = new();
    /// <summary>Layers of ferries and moving platforms: a pickup landing on one rides with it.</summary>
    public string[] ferryLayers = Array.Empty<string>();
    /// <summary>The default scatter of drop tables.</summary>
    public DropLootSettings dropLootSettings = null!;
    public float plusY;
    /// <summary>Seconds of a pickup's flight into the player.</summary>
    public MinMaxSlider playerCollectTimeRange = new() { minVal = 0.3f, maxVal = 0.45f };
    public LootCollectorSettings collector = new();
    public LootUnloadingSettings unloading = null!;
    public LootCounterSettings counters = new();
    /// <summary>Base materials rolled for killed enemies and bosses while the base system is on.</summary>
    public List<DropLootData> BaseEnemiesLoots = new();
    public List<DropLootData> BaseBossLoots = new();

    /// <summary>A copy with tables of its own.</summary>
    public LootDropsFile Copy()
    {
        var c = (LootDropsFile)MemberwiseClone();
        c.BaseEnemiesLoots = BaseEnemiesLoots.ConvertAll(d => d.Clone());
        c.BaseBossLoots = BaseBossLoots.ConvertAll(d => d.Clone());
        return c;
    }
}

/// <summary>The loot content: the catalogue (content/loot/catalogue.json) and the drop, collection and unloading tuning (content/loot/drops.json).</summary>
public sealed class LootContentData
{
    public readonly List<LootData> kinds = new();
    public readonly Dictionary<string, LootCurveDef> curves = new(StringComparer.Ordinal);
    public LootDropsFile drops = new();
}

/// <summary>
/// Reads and checks the loot content once per run. Anything wrong stops the start with a
/// <see cref="ContentError"/> naming the file, the field and the value.
/// </summary>
public static class LootContent
{
    public const string CatalogueFile = "loot/catalogue.json";
    public const string DropsFile = "loot/drops.json";

    static readonly LoadedContent<LootContentData> shared = new(Load);

    /// <summary>The game's loot content, read on first use (again when the content folder changed).</summary>
    public static LootContentData Shared => shared.Value;

    public static LootContentData Load() => Parse(ContentFiles.ReadText(CatalogueFile), ContentFiles.ReadText(DropsFile));

    /// <summary>Builds the content from file texts (tests give broken ones).</summary>
    public static LootContentData Parse(string catalogueJson, string dropsJson)
    {
        var data = new LootContentData();
        ReadCatalogue(ContentFiles.Parse(CatalogueFile, catalogueJson, LootJsonContext.Default.LootCatalogueFile), data);
        data.drops = ContentFiles.Parse(DropsFile, dropsJson, LootJsonContext.Default.LootDropsFile);
        CheckDrops(new ContentCheck(DropsFile), data.drops);
        return data;
    }

    static void ReadCatalogue(LootCatalogueFile c, LootContentData data)
    {
        var check = new ContentCheck(CatalogueFile);
        if (c.curves == null || c.curves.Count == 0) throw check.Missing("curves", "no flight curve is defined");
        foreach (var (name, curve) in c.curves)
        {
            check.Required(curve, $"curves.{name}").name = name;
            data.curves[name] = curve;
        }

        var kinds = check.NotEmpty(c.kinds, "kinds", "the catalogue lists no loot kind");
        var seen = new HashSet<LootType>();
        for (int i = 0; i < kinds.Count; i++)
        {
            string at = $"kinds[{i}]";
            var k = check.Required(kinds[i], at);
            check.Unique(seen, k.lootType, at + ".lootType", k.lootType.ToString(), "a second entry of this kind");
            check.AtLeast(k.amount, 0, at + ".amount", "must be 0 or more");
            if (k.size.X <= 0 || k.size.Y <= 0 || k.size.Z <= 0)
                throw check.Error(at + ".size", ContentCheck.Show(new[] { k.size.X, k.size.Y, k.size.Z }), "every side must be above 0");
            if (string.IsNullOrWhiteSpace(k.lootSprite)) throw check.Missing(at + ".icon", "every kind needs an icon id");
            if (string.IsNullOrWhiteSpace(k.palletSprite)) k.palletSprite = k.lootSprite;
            check.NotNegative(k.collectMinRadius, at + ".collectMinRadius", "must be 0 or more");
            Curve(check, at + ".dropCurve", k.dropCurve, data);
            Curve(check, at + ".collectCurve", k.collectCurve, data);
            data.kinds.Add(k);
        }
        foreach (var t in Enum.GetValues<LootType>())
            if (!seen.Contains(t)) throw check.Error("kinds", t.ToString(), "this loot kind has no catalogue entry");
    }

    static void Curve(ContentCheck check, string field, string? name, LootContentData data)
    {
        if (name == null || !data.curves.ContainsKey(name)) throw check.Error(field, name ?? "", "not a curve of \"curves\"");
    }

    static void CheckDrops(ContentCheck check, LootDropsFile d)
    {
        var layer = check.Required(d.lootLayer, "lootLayer");
        if (string.IsNullOrWhiteSpace(layer.name)) throw check.Missing("lootLayer.name", "the loot layer needs a name");
        check.Within(layer.number, 1, 31, "lootLayer.number", "must be 1 to 31");
        d.ferryLayers ??= Array.Empty<string>();

        var s = check.Required(d.dropLootSettings, "dropLootSettings", "the default scatter settings are missing");
        check.Range(s.dropDisttanceRange.minVal, s.dropDisttanceRange.maxVal, "dropLootSettings.dropDistanceRange", 0);
        check.Range(s.dropTimeRange.minVal, s.dropTimeRange.maxVal, "dropLootSettings.dropTimeRange", 0.01f);
        check.Finite(s.maxAngle, "dropLootSettings.maxAngle", "must be a number");
        check.Finite(s.angleRotation, "dropLootSettings.angleRotation", "must be a number");
        check.Finite(d.plusY, "plusY", "must be a number");
        check.Range(d.playerCollectTimeRange.minVal, d.playerCollectTimeRange.maxVal, "playerCollectTimeRange", 0.01f);

        var c = check.Required(d.collector, "collector");
        check.Positive(c.collectRadius, "collector.collectRadius", "must be above 0");
        check.Positive(c.collectRadiusOnProtectorMission, "collector.collectRadiusOnProtectorMission", "must be above 0");
        check.Finite(c.collectHeight, "collector.collectHeight", "must be a number");

        var u = check.Required(d.unloading, "unloading", "the unloading settings are missing");
        check.Positive(u.dropToAreaTime, "unloading.dropToAreaTime", "must be above 0");
        // A zero interval would send batches without end within one frame.
        check.Positive(u.dropToAreaDelay, "unloading.dropToAreaDelay", "must be above 0");
        check.Finite(u.dropToAreaPlusHeight, "unloading.dropToAreaPlusHeight", "must be a number");
        check.Required(u.dropToAreaHeightCurve, "unloading.dropToAreaHeightCurve", "the arc curve is missing");

        var n = check.Required(d.counters, "counters");
        check.AtLeast(n.rows, 1, "counters.rows", "the strip needs at least one row");
        check.AtLeast(n.maxAmount, 1, "counters.maxAmount", "must be at least 1");

        Table(check, "BaseEnemiesLoots", d.BaseEnemiesLoots ??= new());
        Table(check, "BaseBossLoots", d.BaseBossLoots ??= new());
    }

    static void Table(ContentCheck check, string field, List<DropLootData> table)
    {
        for (int i = 0; i < table.Count; i++)
            DropTable.Check(check, check.Required(table[i], $"{field}[{i}]"), $"{field}[{i}]", DropTable.Long);
    }
}

/// <summary>A loot kind by its name.</summary>
public sealed class LootKindNames() : ContentNames<LootType>("not a loot kind");

/// <summary>The colours of the loot catalogue.</summary>
public sealed class LootColourJson() : ContentColour("must be a colour as #RRGGBB");

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(LootKindNames), typeof(LootColourJson), typeof(ShapeNames), typeof(ContentVector3Json), typeof(AnimationCurveJsonConverter) })]
[JsonSerializable(typeof(LootCatalogueFile))]
[JsonSerializable(typeof(LootDropsFile))]
public sealed partial class LootJsonContext : JsonSerializerContext;
