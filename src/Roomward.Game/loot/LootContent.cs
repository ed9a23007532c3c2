using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One loot kind as the designer describes it: its pickup's look and settings, its icons and flight curves.</summary>
public sealed class LootKindDef
{
    public LootType lootType;
    public int amount = 1;
    public PrimitiveShape shape = PrimitiveShape.Cube;
    public Color color = Color.white;
    public Vector3 size = new(0.4f);
    public string icon = "";
    public string palletIcon = "";
    public LootSettings settings;
    public string dropCurve = "";
    public string collectCurve = "";

    /// <summary>The name its pickup template is registered under.</summary>
    public string templateName => "Loot_" + lootType;
}

/// <summary>A flight curve of two anchors: the handle leaving the start and the one arriving at the end, in the anchors' frames.</summary>
public sealed class LootCurveDef
{
    public string name = "";
    public Vector3 handleOut;
    public Vector3 handleIn;
}

/// <summary>The loot content: the catalogue (content/loot/catalogue.json) and the drop, collection and unloading tuning (content/loot/drops.json).</summary>
public sealed class LootContentData
{
    public readonly List<LootKindDef> kinds = new();
    public readonly Dictionary<string, LootCurveDef> curves = new(StringComparer.Ordinal);

    public string lootLayerName = "Loot";
    public int lootLayerNumber = 9;
    public string[] ferryLayers = Array.Empty<string>();

    public DropLootSettings dropLootSettings = new();
    public float plusY;
    public MinMaxSlider playerCollectTimeRange = new() { minVal = 0.3f, maxVal = 0.45f };

    public float collectRadius = 3.5f;
    public float collectRadiusOnProtectorMission = 6f;
    public float collectHeight = 1f;

    public float dropToAreaTime = 0.45f;
    public float dropToAreaDelay = 0.12f;
    public float dropToAreaPlusHeight = 2f;
    public AnimationCurve dropToAreaHeightCurve = AnimationCurve.Linear(0, 0, 1, 0);

    public int counterRows = 6;
    public int maxFlyingIcons = 30;

    public readonly List<DropLootData> BaseEnemiesLoots = new();
    public readonly List<DropLootData> BaseBossLoots = new();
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

    public static LootContentData Load()
    {
        var catalogue = ContentFiles.Read(CatalogueFile, LootJsonContext.Default.LootCatalogueJson);
        var drops = ContentFiles.Read(DropsFile, LootJsonContext.Default.LootDropsJson);
        return Build(catalogue, drops);
    }

    /// <summary>Builds the content from file texts (tests give broken ones).</summary>
    public static LootContentData Parse(string catalogueJson, string dropsJson)
        => Build(ContentFiles.Parse(CatalogueFile, catalogueJson, LootJsonContext.Default.LootCatalogueJson),
                 ContentFiles.Parse(DropsFile, dropsJson, LootJsonContext.Default.LootDropsJson));

    static LootContentData Build(LootCatalogueJson catalogue, LootDropsJson drops)
    {
        var data = new LootContentData();
        ReadCatalogue(catalogue, data);
        ReadDrops(drops, data);
        return data;
    }

    static void ReadCatalogue(LootCatalogueJson c, LootContentData data)
    {
        const string F = CatalogueFile;
        if (c.curves == null || c.curves.Count == 0) throw new ContentError(F, "curves", "", "no flight curve is defined");
        foreach (var (name, curve) in c.curves)
        {
            data.curves[name] = new LootCurveDef
            {
                name = name,
                handleOut = Vec(F, $"curves.{name}.handleOut", curve.handleOut),
                handleIn = Vec(F, $"curves.{name}.handleIn", curve.handleIn),
            };
        }

        if (c.kinds == null || c.kinds.Count == 0) throw new ContentError(F, "kinds", "", "the catalogue lists no loot kind");
        var seen = new HashSet<LootType>();
        for (int i = 0; i < c.kinds.Count; i++)
        {
            var k = c.kinds[i];
            string at = $"kinds[{i}]";
            var type = Kind(F, at + ".lootType", k.lootType);
            if (!seen.Add(type)) throw new ContentError(F, at + ".lootType", k.lootType ?? "", "a second entry of this kind");
            if (k.amount < 0) throw new ContentError(F, at + ".amount", Num(k.amount), "must be 0 or more");
            if (!Enum.TryParse<PrimitiveShape>(k.shape, false, out var shape) || int.TryParse(k.shape, out _))
                throw new ContentError(F, at + ".shape", k.shape ?? "", "must be one of " + string.Join(", ", Enum.GetNames<PrimitiveShape>()));
            if (!Color.TryParseHex(k.color, out var color)) throw new ContentError(F, at + ".color", k.color ?? "", "must be a colour as #RRGGBB");
            var size = Vec(F, at + ".size", k.size);
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new ContentError(F, at + ".size", Text(k.size), "every side must be above 0");
            if (string.IsNullOrWhiteSpace(k.icon)) throw new ContentError(F, at + ".icon", "", "every kind needs an icon id");
            if (!float.IsFinite(k.collectMinRadius) || k.collectMinRadius < 0)
                throw new ContentError(F, at + ".collectMinRadius", Num(k.collectMinRadius), "must be 0 or more");
            string dropCurve = Curve(F, at + ".dropCurve", k.dropCurve, data);
            string collectCurve = Curve(F, at + ".collectCurve", k.collectCurve, data);
            data.kinds.Add(new LootKindDef
            {
                lootType = type,
                amount = k.amount,
                shape = shape,
                color = color,
                size = size,
                icon = k.icon!,
                palletIcon = string.IsNullOrWhiteSpace(k.palletIcon) ? k.icon! : k.palletIcon!,
                settings = new LootSettings
                {
                    collectMinRadius = k.collectMinRadius,
                    isQuestLoot = k.isQuestLoot,
                    randomRotationOnDropToDropArea = k.randomRotationOnDropToDropArea,
                },
                dropCurve = dropCurve,
                collectCurve = collectCurve,
            });
        }
        foreach (var t in Enum.GetValues<LootType>())
            if (!seen.Contains(t)) throw new ContentError(F, "kinds", t.ToString(), "this loot kind has no catalogue entry");
    }

    static void ReadDrops(LootDropsJson d, LootContentData data)
    {
        const string F = DropsFile;
        if (d.lootLayer != null)
        {
            if (string.IsNullOrWhiteSpace(d.lootLayer.name)) throw new ContentError(F, "lootLayer.name", "", "the loot layer needs a name");
            if (d.lootLayer.number < 1 || d.lootLayer.number > 31) throw new ContentError(F, "lootLayer.number", Num(d.lootLayer.number), "must be 1 to 31");
            data.lootLayerName = d.lootLayer.name!;
            data.lootLayerNumber = d.lootLayer.number;
        }
        data.ferryLayers = d.ferryLayers ?? Array.Empty<string>();

        var s = d.dropLootSettings ?? throw new ContentError(F, "dropLootSettings", "", "the default scatter settings are missing");
        data.dropLootSettings = new DropLootSettings
        {
            dropDisttanceRange = Range(F, "dropLootSettings.dropDistanceRange", s.dropDistanceRange, 0),
            dropTimeRange = Range(F, "dropLootSettings.dropTimeRange", s.dropTimeRange, 0.01f),
            maxAngle = Finite(F, "dropLootSettings.maxAngle", s.maxAngle),
            angleRotation = Finite(F, "dropLootSettings.angleRotation", s.angleRotation),
        };
        data.plusY = Finite(F, "plusY", d.plusY);
        data.playerCollectTimeRange = Range(F, "playerCollectTimeRange", d.playerCollectTimeRange, 0.01f);

        if (d.collector != null)
        {
            data.collectRadius = Positive(F, "collector.collectRadius", d.collector.collectRadius);
            data.collectRadiusOnProtectorMission = Positive(F, "collector.collectRadiusOnProtectorMission", d.collector.collectRadiusOnProtectorMission);
            data.collectHeight = Finite(F, "collector.collectHeight", d.collector.collectHeight);
        }

        var u = d.unloading ?? throw new ContentError(F, "unloading", "", "the unloading settings are missing");
        data.dropToAreaTime = Positive(F, "unloading.dropToAreaTime", u.dropToAreaTime);
        // A zero interval would send batches without end within one frame.
        data.dropToAreaDelay = Positive(F, "unloading.dropToAreaDelay", u.dropToAreaDelay);
        data.dropToAreaPlusHeight = Finite(F, "unloading.dropToAreaPlusHeight", u.dropToAreaPlusHeight);
        data.dropToAreaHeightCurve = u.dropToAreaHeightCurve ?? throw new ContentError(F, "unloading.dropToAreaHeightCurve", "", "the arc curve is missing");

        if (d.counters != null)
        {
            if (d.counters.rows < 1) throw new ContentError(F, "counters.rows", Num(d.counters.rows), "the strip needs at least one row");
            if (d.counters.maxAmount < 1) throw new ContentError(F, "counters.maxAmount", Num(d.counters.maxAmount), "must be at least 1");
            data.counterRows = d.counters.rows;
            data.maxFlyingIcons = d.counters.maxAmount;
        }

        ReadTable(F, "BaseEnemiesLoots", d.BaseEnemiesLoots, data.BaseEnemiesLoots);
        ReadTable(F, "BaseBossLoots", d.BaseBossLoots, data.BaseBossLoots);
    }

    /// <summary>Checks a drop table of a content file and adds its entries to <paramref name="into"/>.</summary>
    public static void ReadTable(string file, string field, List<DropLootDataJson>? table, List<DropLootData> into)
    {
        if (table == null) return;
        for (int i = 0; i < table.Count; i++)
        {
            var e = table[i];
            string at = $"{field}[{i}]";
            var entry = new DropLootData { lootType = Kind(file, at + ".lootType", e.lootType) };
            if (!float.IsFinite(e.dropChance) || e.dropChance < 0 || e.dropChance > 100)
                throw new ContentError(file, at + ".dropChance", Num(e.dropChance), "must be 0 to 100");
            entry.dropChance = e.dropChance;
            entry.dropCountRange = IntRange(file, at + ".dropCountRange", e.dropCountRange);
            entry.amountRange = e.amountRange == null ? new MinMaxSliderInt() : IntRange(file, at + ".amountRange", e.amountRange);
            entry.amountRangeBigInt = e.amountRangeBigInt == null ? new MinMaxSliderBigInt() : BigRange(file, at + ".amountRangeBigInt", e.amountRangeBigInt);
            entry.saveDroped = e.saveDroped;
            into.Add(entry);
        }
    }

    static LootType Kind(string file, string field, string? text)
    {
        if (text != null && !int.TryParse(text, out _) && Enum.TryParse<LootType>(text, false, out var t)) return t;
        throw new ContentError(file, field, text ?? "", "not a loot kind");
    }

    static string Curve(string file, string field, string? name, LootContentData data)
    {
        if (name != null && data.curves.ContainsKey(name)) return name;
        throw new ContentError(file, field, name ?? "", "not a curve of \"curves\"");
    }

    static Vector3 Vec(string file, string field, float[]? v)
    {
        if (v == null || v.Length != 3 || !float.IsFinite(v[0]) || !float.IsFinite(v[1]) || !float.IsFinite(v[2]))
            throw new ContentError(file, field, Text(v), "must be three numbers [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    static MinMaxSlider Range(string file, string field, float[]? v, float least)
    {
        if (v == null || v.Length != 2 || !float.IsFinite(v[0]) || !float.IsFinite(v[1]) || v[0] > v[1] || v[0] < least)
            throw new ContentError(file, field, Text(v), $"must be [min, max] with {Num(least)} <= min <= max");
        return new MinMaxSlider { minVal = v[0], maxVal = v[1] };
    }

    static MinMaxSliderInt IntRange(string file, string field, int[]? v)
    {
        if (v == null || v.Length != 2 || v[0] > v[1] || v[0] < 0)
            throw new ContentError(file, field, v == null ? "" : "[" + string.Join(", ", v) + "]", "must be [min, max] with 0 <= min <= max");
        return new MinMaxSliderInt { minVal = v[0], maxVal = v[1] };
    }

    static MinMaxSliderBigInt BigRange(string file, string field, BigInt[] v)
    {
        string shown = "[" + string.Join(", ", v.Select(b => b.str)) + "]";
        if (v.Length != 2 || !BigInt.TryParse(v[0].str, out var min) || !BigInt.TryParse(v[1].str, out var max) || min > max || min.Sign < 0)
            throw new ContentError(file, field, shown, "must be [min, max] as whole numbers with 0 <= min <= max");
        return new MinMaxSliderBigInt { minVal = min.BigIntFromInteger(), maxVal = max.BigIntFromInteger() };
    }

    static float Finite(string file, string field, float v)
        => float.IsFinite(v) ? v : throw new ContentError(file, field, Num(v), "must be a number");

    static float Positive(string file, string field, float v)
        => float.IsFinite(v) && v > 0 ? v : throw new ContentError(file, field, Num(v), "must be above 0");

    static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string Text(float[]? v) => v == null ? "" : "[" + string.Join(", ", v.Select(Num)) + "]";
}

// The files' shapes ------------------------------------------------------------------

#pragma warning disable IDE1006 // field names follow the designer files
public sealed class LootCatalogueJson
{
    public Dictionary<string, LootCurveJson>? curves;
    public List<LootKindJson>? kinds;
}

public sealed class LootCurveJson
{
    public float[]? handleOut;
    public float[]? handleIn;
}

public sealed class LootKindJson
{
    public string? lootType;
    public int amount = 1;
    public string? shape;
    public string? color;
    public float[]? size;
    public string? icon;
    public string? palletIcon;
    public float collectMinRadius;
    public bool isQuestLoot;
    public bool randomRotationOnDropToDropArea;
    public string? dropCurve;
    public string? collectCurve;
}

public sealed class LootDropsJson
{
    public LootLayerJson? lootLayer;
    public string[]? ferryLayers;
    public DropLootSettingsJson? dropLootSettings;
    public float plusY;
    public float[]? playerCollectTimeRange;
    public LootCollectorJson? collector;
    public LootUnloadingJson? unloading;
    public LootCountersJson? counters;
    public List<DropLootDataJson>? BaseEnemiesLoots;
    public List<DropLootDataJson>? BaseBossLoots;
}

public sealed class LootLayerJson
{
    public string? name;
    public int number;
}

public sealed class DropLootSettingsJson
{
    public float[]? dropDistanceRange;
    public float[]? dropTimeRange;
    public float maxAngle;
    public float angleRotation;
}

public sealed class LootCollectorJson
{
    public float collectRadius;
    public float collectRadiusOnProtectorMission;
    public float collectHeight;
}

public sealed class LootUnloadingJson
{
    public float dropToAreaTime;
    public float dropToAreaDelay;
    public float dropToAreaPlusHeight;
    public AnimationCurve? dropToAreaHeightCurve;
}

public sealed class LootCountersJson
{
    public int rows;
    public int maxAmount;
}

/// <summary>A drop-table entry as content writes it: ranges as [min, max].</summary>
public sealed class DropLootDataJson
{
    public string? lootType;
    public float dropChance;
    public int[]? dropCountRange;
    public int[]? amountRange;
    public BigInt[]? amountRangeBigInt;
    public bool saveDroped;
}
#pragma warning restore IDE1006

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LootCatalogueJson))]
[JsonSerializable(typeof(LootDropsJson))]
[JsonSerializable(typeof(List<DropLootDataJson>))]
public sealed partial class LootJsonContext : JsonSerializerContext;

/// <summary>A loot kind by its name.</summary>
public sealed class LootKindNames() : ContentNames<LootType>("not a loot kind");
