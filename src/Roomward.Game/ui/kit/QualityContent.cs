/*
 * Loads the list of render qualities from JSON and refuses content that breaks its rules. Shared
 * reads the file through ContentFiles and keeps the result for the current content folder, while
 * Parse takes JSON text directly and caches nothing. Both pass through Check, which throws a
 * ContentError naming the file and the field at the first problem it meets.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>The render qualities and the one used before the player picks, from content/settings/quality.json.</summary>
public sealed class QualityContent
{
    public const string File = "settings/quality.json";

    /// <summary>
    /// Field names double as JSON keys and unmapped keys are refused, so a rename here must be
    /// matched in the content.
    /// </summary>
    public QualityType defauldQualityType = QualityType.HIGH;
    public List<QualitySettingsData> qualitySettingsDatas = new();

    static (string dir, QualityContent content)? shared;

    /// <summary>Read and checked on first use (again when the content folder changed).</summary>
    public static QualityContent Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            // The cached pair is replaced only once reading and checking succeed; if either
            // throws, the next access tries again.
            if (shared is not { } s || s.dir != dir)
                shared = s = (dir, Check(File, ContentFiles.Read(File, QualityJsonContext.Default.QualityContent)));
            return s.content;
        }
    }

    public static QualityContent Parse(string file, string json) => Check(file, ContentFiles.Parse(file, json, QualityJsonContext.Default.QualityContent));

    /// <summary>Every quality once, each with a density of 0 to 1 and a cap of 0 (none) or at least 10 frames a second.</summary>
    static QualityContent Check(string file, QualityContent c)
    {
        // The enum converter also accepts plain numbers, so a value such as 7 can arrive without
        // matching a named quality.
        if (!Enum.IsDefined(c.defauldQualityType))
            throw new ContentError(file, "defauldQualityType", ((int)c.defauldQualityType).ToString(CultureInfo.InvariantCulture), "is not a quality");
        var seen = new HashSet<QualityType>();
        for (int i = 0; i < c.qualitySettingsDatas.Count; i++)
        {
            var at = $"qualitySettingsDatas[{i.ToString(CultureInfo.InvariantCulture)}]";
            var d = c.qualitySettingsDatas[i] ?? throw new ContentError(file, at, "null", "expected a quality");
            if (!Enum.IsDefined(d.qualityType))
                throw new ContentError(file, at + ".qualityType", ((int)d.qualityType).ToString(CultureInfo.InvariantCulture), "is not a quality");
            if (!seen.Add(d.qualityType)) throw new ContentError(file, at + ".qualityType", d.qualityType.ToString(), "appears twice");
            // Null here means the JSON says null; an entry that omits the asset keeps the field's
            // default instance.
            var p = d.renderPipelineAsset ?? throw new ContentError(file, at + ".renderPipelineAsset", "", "is missing");
            // The negated range also rejects NaN, which fails both comparisons.
            if (!(p.particleDensity >= 0 && p.particleDensity <= 1))
                throw new ContentError(file, at + ".renderPipelineAsset.particleDensity", p.particleDensity.ToString(CultureInfo.InvariantCulture), "must be from 0 to 1");
            if (p.frameRateCap != 0 && p.frameRateCap < 10)
                throw new ContentError(file, at + ".renderPipelineAsset.frameRateCap", p.frameRateCap.ToString(CultureInfo.InvariantCulture), "must be 0 (no cap) or at least 10");
        }
        // Duplicates and unnamed values are already refused, so passing this leaves exactly one
        // entry per quality.
        foreach (var q in Enum.GetValues<QualityType>())
            if (!seen.Contains(q)) throw new ContentError(file, "qualitySettingsDatas", "", $"has no {q} quality");
        return c;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(QualityContent))]
internal sealed partial class QualityJsonContext : JsonSerializerContext;
