using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gear and chest content, and the record of chest reveals still to show.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowOutOfOrderMetadataProperties = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(AnimationCurveJsonConverter) })]
[JsonSerializable(typeof(GearsGlobalConfig))]
[JsonSerializable(typeof(GearDefinitionsFile))]
[JsonSerializable(typeof(ItemsFile))]
[JsonSerializable(typeof(ChestsFile))]
[JsonSerializable(typeof(ChestsGlobalConfig))]
[JsonSerializable(typeof(List<ChestLoot>))]
internal sealed partial class GearJsonContext : JsonSerializerContext { }
