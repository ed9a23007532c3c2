using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>The stats screen's content file.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(StatsScreenContent))]
internal sealed partial class StatsScreenJsonContext : JsonSerializerContext { }
