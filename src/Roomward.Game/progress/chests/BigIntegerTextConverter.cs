/*
 * Carries loot amounts of any size through JSON without rounding: text and number tokens share one
 * digits-only parse, and amounts are written back as text.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>A whole amount as decimal text (or a plain JSON integer when it is small), 0 or more.</summary>
public sealed class BigIntegerTextConverter : JsonConverter<BigInteger>
{
    public override BigInteger Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number's raw characters are taken, so no numeric type can round or overflow it; 1.0
        // and 1e3 arrive as written and fail below.
        string? text = reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
            _ => throw new JsonException("an amount is a whole number, as decimal text or a JSON number"),
        };
        // NumberStyles.None admits digits only: "007" gives 7, while "-5", "+5", " 5" and empty
        // text throw.
        if (text == null || !BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw new JsonException($"'{text}' is not a whole amount of 0 or more");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, BigInteger value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
}
