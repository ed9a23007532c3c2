using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Reads a colour written "#RRGGBB" or "#RRGGBBAA" and refuses anything else with the field, the value
/// and <paramref name="problem"/>. A context lists <see cref="ContentColourJson"/> or a subclass with its
/// own wording.
/// </summary>
public abstract class ContentColour(string problem) : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            return Color.TryParseHex(text, out var c) ? c : throw ContentFiles.ValueError(text ?? "", problem);
        }
        using var doc = JsonDocument.ParseValue(ref reader);
        throw ContentFiles.ValueError(doc.RootElement.GetRawText(), problem);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255);
        writer.WriteStringValue($"#{B(value.r):X2}{B(value.g):X2}{B(value.b):X2}{B(value.a):X2}");
    }
}

/// <summary>The standard wording.</summary>
public sealed class ContentColourJson() : ContentColour("must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
