using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Roomward.Engine;

namespace Roomward.Game;

public static class GenericCopyMaker
{
    /// <summary>A deep copy made by writing the object as JSON and reading it back.</summary>
    public static T GetDeepCopy<T>(T objectToCopy, JsonTypeInfo<T> typeInfo)
        => JsonSerializer.Deserialize(JsonSerializer.Serialize(objectToCopy, typeInfo), typeInfo)!;
}
