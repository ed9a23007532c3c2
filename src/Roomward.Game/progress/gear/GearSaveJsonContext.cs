using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>The text form of the gear saves: compact, members in declaration order under their own names.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(SingleGearSave))]
[JsonSerializable(typeof(GearsGlobalSave))]
internal sealed partial class GearSaveJsonContext : JsonSerializerContext { }
