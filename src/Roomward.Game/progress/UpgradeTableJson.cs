/*
 * Turns the JSON of a value or amount table into a filled CurvedDoubleArray or CurvedBigIntArray
 * while the upgrade files are deserialized. The factory picks a converter by the exact table type,
 * and each converter branches on whether the JSON is an object or an array. Objects go through
 * Curve, which checks the fields and tries the expansion before the converter copies the entries;
 * arrays are checked entry by entry. Both paths end with at least one entry, and index 0 is level
 * 0.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>
/// Reads the tables of the upgrade files: a list of entries from level 0, or a curve
/// { "levels", "start", "add" (0), "mul" (1), "roundTo" (0 for values, 1 for amounts) } expanded into one.
/// Anything else is refused with the field, the value as written in JSON and what is wrong.
/// </summary>
public sealed class UpgradeTableJson : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(CurvedDoubleArray) || typeToConvert == typeof(CurvedBigIntArray);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => typeToConvert == typeof(CurvedDoubleArray) ? new Values() : new Amounts();

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Bad(...) inside
    /// expressions; the raw text is copied here, while the JsonDocument is still open.
    /// </summary>
    static JsonException Bad(JsonElement el, string problem, string inside = "") => ContentFiles.ValueError(el.GetRawText(), problem, inside);

    static JsonException Bad(string value, string problem, string inside = "") => ContentFiles.ValueError(value, problem, inside);

    sealed class Values : JsonConverter<CurvedDoubleArray>
    {
        public override CurvedDoubleArray Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // ParseValue takes the whole value and leaves the reader on its last token, as a
            // converter must.
            using var doc = JsonDocument.ParseValue(ref reader);
            var el = doc.RootElement;
            var table = new CurvedDoubleArray();
            if (el.ValueKind == JsonValueKind.Object)
            {
                // The curve stays on the table beside its expanded entries; a table written as a
                // list gets no curve here.
                table._curve = Curve(el, 0m, wholeAmounts: false);
                foreach (var v in table._curve.Expand()) table.Array.Add((double)v);
            }
            else if (el.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var v in el.EnumerateArray())
                {
                    // A number such as 1e999 can parse to infinity, so IsFinite is needed as well
                    // as TryGetDouble.
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
                        throw Bad(v, "a value is a number", $"[{i}]");
                    table.Array.Add(d);
                    i++;
                }
            }
            else throw Bad(el, "a table is a list of values or a curve { \"levels\", \"start\", ... }");
            if (table.Array.Count == 0) throw Bad(el, "needs at least one level");
            return table;
        }

        public override void Write(Utf8JsonWriter writer, CurvedDoubleArray value, JsonSerializerOptions options)
        {
            // Writes the expanded entries, so a table read from a curve comes out as a plain list.
            writer.WriteStartArray();
            foreach (var v in value.Array) writer.WriteNumberValue(v);
            writer.WriteEndArray();
        }
    }

    sealed class Amounts : JsonConverter<CurvedBigIntArray>
    {
        public override CurvedBigIntArray Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var doc = JsonDocument.ParseValue(ref reader);
            var el = doc.RootElement;
            var table = new CurvedBigIntArray();
            if (el.ValueKind == JsonValueKind.Object)
            {
                table._curve = Curve(el, 1m, wholeAmounts: true);
                int i = 0;
                foreach (var v in table._curve.Expand())
                {
                    // The entry is computed, so the error names its level rather than a JSON text.
                    // Value tables have no such check and may go below 0.
                    if (v < 0) throw Bad($"level {i}", $"gives {v.ToString(CultureInfo.InvariantCulture)}; amounts are not negative");
                    table.Array.Add(new BigInteger(v).BigIntFromInteger());
                    i++;
                }
            }
            else if (el.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var v in el.EnumerateArray())
                {
                    // Raw text keeps every digit of a large number, which going through double
                    // would not; other kinds become empty text and fail the next check.
                    string text = v.ValueKind switch
                    {
                        JsonValueKind.String => v.GetString() ?? "",
                        JsonValueKind.Number => v.GetRawText(),
                        _ => "",
                    };
                    // Only plain digits pass: 1500 and "1500" are accepted, while -3, 2.5 and even
                    // 1e3 are refused.
                    if (text.Length == 0 || !text.All(char.IsAsciiDigit) || !BigInt.TryParse(text, out var amount))
                        throw Bad(v, "an amount is a whole number of 0 or more, as a number or decimal text", $"[{i}]");
                    table.Array.Add(new BigInt(text) { _value = amount, _init = true });
                    i++;
                }
            }
            else throw Bad(el, "a table is a list of amounts or a curve { \"levels\", \"start\", ... }");
            if (table.Array.Count == 0) throw Bad(el, "needs at least one level");
            return table;
        }

        public override void Write(Utf8JsonWriter writer, CurvedBigIntArray value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            // Amounts are written as decimal text, a form that Read accepts at any length.
            foreach (var v in value.Array) writer.WriteStringValue(v.Value.ToString(CultureInfo.InvariantCulture));
            writer.WriteEndArray();
        }
    }

    static readonly string[] curveFields = { "levels", "start", "add", "mul", "roundTo" };

    static TableCurve Curve(JsonElement c, decimal defaultRoundTo, bool wholeAmounts)
    {
        // The curve is read by hand, so unknown fields must be refused here; names are
        // case-sensitive, and "Levels" fails.
        foreach (var p in c.EnumerateObject())
            if (Array.IndexOf(curveFields, p.Name) < 0) throw Bad(p.Value, "is not a field here", "." + p.Name);
        if (!c.TryGetProperty("levels", out var l)) throw Bad("", "is missing", ".levels");
        // The kind is tested first because TryGetInt32 throws on anything but a number; it returns
        // false for 2.5.
        if (l.ValueKind != JsonValueKind.Number || !l.TryGetInt32(out int levels)) throw Bad(l, "expected a whole number", ".levels");
        if (levels < 1 || levels > 10000) throw Bad(l, "a curve has 1 to 10000 levels", ".levels");
        var curve = new TableCurve(levels, Decimal(c, "start", null), Decimal(c, "add", 0m), Decimal(c, "mul", 1m), Decimal(c, "roundTo", defaultRoundTo));
        // GetProperty cannot miss here: the defaults are 0 and 1, so a negative roundTo was
        // written in the file.
        if (curve.roundTo < 0) throw Bad(c.GetProperty("roundTo"), "must not be negative", ".roundTo");
        if (wholeAmounts && (curve.roundTo < 1 || decimal.Truncate(curve.roundTo) != curve.roundTo))
            throw Bad(c.TryGetProperty("roundTo", out var r) ? r.GetRawText() : "", "amounts are whole: round to a whole number of 1 or more", ".roundTo");
        // A trial run whose result is dropped: it turns decimal overflow into a content error
        // before the converters expand the curve again.
        try { curve.Expand(); }
        catch (OverflowException) { throw Bad($"{levels} levels", "the curve grows past the largest number a table can hold"); }
        return curve;
    }

    /// <summary>
    /// An explicit null counts as absent, and a null fallback makes the field required, as for
    /// "start".
    /// </summary>
    static decimal Decimal(JsonElement c, string field, decimal? fallback)
    {
        if (!c.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
            return fallback ?? throw Bad("", "is missing", "." + field);
        return v.ValueKind == JsonValueKind.Number && v.TryGetDecimal(out var d) ? d : throw Bad(v, "expected a number", "." + field);
    }
}
