/*
 * Turns a two-ended JSON range into one of the three range types and back. The factory picks a
 * Pair for the requested type and hands it two delegates, one building the range from its ends and
 * one writing them. Pair checks the outer shape, then Number, Whole or Amount checks each end, and
 * a mismatch is thrown as an error carrying the offending JSON text.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>
/// Reads the ranges of content, <see cref="MinMaxSlider"/>, <see cref="MinMaxSliderInt"/> and
/// <see cref="MinMaxSliderBigInt"/>, as [min, max] or { "minVal", "maxVal" } (amounts as numbers or
/// decimal text). Only the shape is read here; the loaders check the order and the bounds.
/// </summary>
public sealed class RangeJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert)
        => typeToConvert == typeof(MinMaxSlider) || typeToConvert == typeof(MinMaxSliderInt) || typeToConvert == typeof(MinMaxSliderBigInt);

    /// <summary>
    /// The last branch takes whatever is not one of the first two types, so a type added to
    /// CanConvert needs its own branch here. Amounts are written from their parsed value, as
    /// strings: "007" comes out as "7".
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => typeToConvert == typeof(MinMaxSlider)
            ? new Pair<MinMaxSlider>((lo, hi) => new MinMaxSlider { minVal = Number(lo), maxVal = Number(hi) },
                (w, v) => { w.WriteNumberValue(v.minVal); w.WriteNumberValue(v.maxVal); })
            : typeToConvert == typeof(MinMaxSliderInt)
            ? new Pair<MinMaxSliderInt>((lo, hi) => new MinMaxSliderInt { minVal = Whole(lo), maxVal = Whole(hi) },
                (w, v) => { w.WriteNumberValue(v.minVal); w.WriteNumberValue(v.maxVal); })
            : new Pair<MinMaxSliderBigInt>((lo, hi) => new MinMaxSliderBigInt { minVal = Amount(lo), maxVal = Amount(hi) },
                (w, v) => { w.WriteStringValue(v.minVal.Value.ToString(CultureInfo.InvariantCulture)); w.WriteStringValue(v.maxVal.Value.ToString(CultureInfo.InvariantCulture)); });

    /// <summary>A range of two ends, read by <paramref name="make"/> and written as [min, max] by <paramref name="write"/>.</summary>
    sealed class Pair<T>(Func<JsonElement, JsonElement, T> make, Action<Utf8JsonWriter, T> write) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Parsing consumes the whole value, leaving the reader on its last token as a
            // converter must. The document is disposed on return, so make has to copy what it
            // needs out of the elements.
            using var doc = JsonDocument.ParseValue(ref reader);
            var el = doc.RootElement;
            if (el.ValueKind == JsonValueKind.Array && el.GetArrayLength() == 2) return make(el[0], el[1]);
            // Exactly two properties with these exact, case-sensitive names; an extra third one is
            // refused rather than ignored.
            if (el.ValueKind == JsonValueKind.Object && el.EnumerateObject().Count() == 2
                && el.TryGetProperty("minVal", out var lo) && el.TryGetProperty("maxVal", out var hi)) return make(lo, hi);
            throw ContentFiles.ValueError(el.GetRawText(), "must be [min, max]");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            // The delegate must write exactly two values, since Read accepts only arrays of length
            // 2. A range read from the object form is also written as an array.
            write(writer, value);
            writer.WriteEndArray();
        }
    }

    static JsonException Bad(JsonElement end, string problem) => ContentFiles.ValueError(end.GetRawText(), problem);

    static float Number(JsonElement e)
        => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) ? v : throw Bad(e, "an end of a range is a number");

    /// <summary>
    /// 2.5, 3.0 and 3000000000 are all refused: the text must be a plain integer within the int
    /// range.
    /// </summary>
    static int Whole(JsonElement e)
        => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Bad(e, "an end of a range is a whole number");

    /// <summary>
    /// Raw number text is kept, so an amount beyond any built-in numeric type loses no digits. The
    /// digits are not checked here: BigInt parses on first use, and text it cannot parse counts as
    /// 0.
    /// </summary>
    static BigInt Amount(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => new BigInt(e.GetString() ?? "0"),
        JsonValueKind.Number => new BigInt(e.GetRawText()),
        _ => throw Bad(e, "an amount is a whole number as decimal text"),
    };
}
