using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>The base's content file.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BaseContent))]
internal sealed partial class BaseJsonContext : JsonSerializerContext { }
