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

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => typeToConvert == typeof(MinMaxSlider) ? new Float()
            : typeToConvert == typeof(MinMaxSliderInt) ? new Int()
            : new Big();

    /// <summary>The two ends as JSON elements, or the problem with the value as written.</summary>
    static (JsonElement min, JsonElement max) Ends(ref Utf8JsonReader reader, out JsonDocument doc)
    {
        doc = JsonDocument.ParseValue(ref reader);
        var el = doc.RootElement;
        if (el.ValueKind == JsonValueKind.Array && el.GetArrayLength() == 2) return (el[0], el[1]);
        if (el.ValueKind == JsonValueKind.Object && el.EnumerateObject().Count() == 2
            && el.TryGetProperty("minVal", out var lo) && el.TryGetProperty("maxVal", out var hi)) return (lo, hi);
        throw ContentFiles.ValueError(el.GetRawText(), "must be [min, max]");
    }

    static JsonException Bad(JsonElement end, string problem) => ContentFiles.ValueError(end.GetRawText(), problem);

    sealed class Float : JsonConverter<MinMaxSlider>
    {
        public override MinMaxSlider Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var (lo, hi) = Ends(ref reader, out var doc);
            using (doc) return new MinMaxSlider { minVal = Number(lo), maxVal = Number(hi) };
        }

        static float Number(JsonElement e)
            => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) ? v : throw Bad(e, "an end of a range is a number");

        public override void Write(Utf8JsonWriter writer, MinMaxSlider value, JsonSerializerOptions options)
        {
            writer.WriteStartArray(); writer.WriteNumberValue(value.minVal); writer.WriteNumberValue(value.maxVal); writer.WriteEndArray();
        }
    }

    sealed class Int : JsonConverter<MinMaxSliderInt>
    {
        public override MinMaxSliderInt Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var (lo, hi) = Ends(ref reader, out var doc);
            using (doc) return new MinMaxSliderInt { minVal = Number(lo), maxVal = Number(hi) };
        }

        static int Number(JsonElement e)
            => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Bad(e, "an end of a range is a whole number");

        public override void Write(Utf8JsonWriter writer, MinMaxSliderInt value, JsonSerializerOptions options)
        {
            writer.WriteStartArray(); writer.WriteNumberValue(value.minVal); writer.WriteNumberValue(value.maxVal); writer.WriteEndArray();
        }
    }

    sealed class Big : JsonConverter<MinMaxSliderBigInt>
    {
        public override MinMaxSliderBigInt Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var (lo, hi) = Ends(ref reader, out var doc);
            using (doc) return new MinMaxSliderBigInt { minVal = Amount(lo), maxVal = Amount(hi) };
        }

        static BigInt Amount(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.String => new BigInt(e.GetString() ?? "0"),
            JsonValueKind.Number => new BigInt(e.GetRawText()),
            _ => throw Bad(e, "an amount is a whole number as decimal text"),
        };

        public override void Write(Utf8JsonWriter writer, MinMaxSliderBigInt value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteStringValue(value.minVal.Value.ToString(CultureInfo.InvariantCulture));
            writer.WriteStringValue(value.maxVal.Value.ToString(CultureInfo.InvariantCulture));
            writer.WriteEndArray();
        }
    }
}
