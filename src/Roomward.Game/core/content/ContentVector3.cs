/*
 * Converts between a Vector3 and a JSON array of three numbers, refusing any other shape through
 * ContentFiles.ValueError with the value's raw text. The numeric test is an extension on
 * JsonElement, which Read applies to the entries once the length is known to be three.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>Reads a point or a size written [x, y, z] (three finite numbers); anything else names the field and the value.</summary>
public sealed class ContentVector3Json : JsonConverter<Vector3>
{
    const string Problem = "must be three numbers [x, y, z]";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.ParseValue(ref reader);
        var el = doc.RootElement;
        if (el.ValueKind == JsonValueKind.Array && el.GetArrayLength() == 3
            && el[0].TryNumber(out var x) && el[1].TryNumber(out var y) && el[2].TryNumber(out var z))
            return new Vector3(x, y, z);
        throw ContentFiles.ValueError(el.GetRawText(), Problem);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray(); writer.WriteNumberValue(value.X); writer.WriteNumberValue(value.Y); writer.WriteNumberValue(value.Z); writer.WriteEndArray();
    }
}

static class JsonElementNumbers
{
    public static bool TryNumber(this JsonElement e, out float v)
    {
        v = 0;
        // The kind is tested first because TryGetSingle throws on anything but a number; the
        // finite test refuses a number too large for a float, such as 1e39.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out v) && float.IsFinite(v);
    }
}
