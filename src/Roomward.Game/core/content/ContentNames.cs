using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>
/// Reads an enum from its name only (never a number) and refuses anything else with the field, the
/// value and <paramref name="problem"/> (see <see cref="ContentFiles.ValueError"/>). A game enum that
/// content names gets one small subclass that says what it is ("is not a loot kind"). The value shows
/// as its text (Coinz) or, <paramref name="asWritten"/>, as JSON ("Coinz").
/// </summary>
public abstract class ContentNames<T>(string problem, bool asWritten = false) : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            if (ContentCheck.TryKind<T>(text, out var v)) return v;
            throw ContentFiles.ValueError(asWritten ? Quoted(text ?? "") : text ?? "", problem);
        }
        using var doc = JsonDocument.ParseValue(ref reader);
        throw ContentFiles.ValueError(doc.RootElement.GetRawText(), problem);
    }

    /// <summary>A text as JSON writes it.</summary>
    public static string Quoted(string text) => "\"" + JsonEncodedText.Encode(text) + "\"";

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
