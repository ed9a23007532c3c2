/*
 * Turns animation curves and gradients into JSON and back for System.Text.Json, accepting several
 * short hand-written forms but writing just the full object form. The serializer calls a
 * converter's Read with the reader on the value's first token, and Read must return with it on the
 * value's last token, so the helpers share that convention: they check the current token, and
 * loops do the advancing. Malformed content ends in a JsonException that names the field or key at
 * fault. Keys may be listed in any time order, since they are sorted before use.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Engine;

/// <summary>Reading helpers of the curve and gradient converters.</summary>
internal static class CurveJson
{
    /// <summary>
    /// Checks the token the reader already stands on and does not advance. The type test comes
    /// first because TryGetSingle throws on a token that is not a number, and the finiteness test
    /// stops a literal too large for a float, such as 1e400, from entering as infinity.
    /// </summary>
    internal static float ReadFloat(ref Utf8JsonReader r, string what)
    {
        if (r.TokenType != JsonTokenType.Number || !r.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new JsonException($"{what} must be a finite number");
        return f;
    }

    /// <summary>
    /// Tests the current token without consuming it, so the caller still has to read on. A number
    /// where the keys should be gives "keys: expected an array, found a number".
    /// </summary>
    internal static void Expect(ref Utf8JsonReader r, JsonTokenType type, string what)
    {
        if (r.TokenType != type) throw new JsonException($"{what}: expected {Describe(type)}, found {Describe(r.TokenType)}");
    }

    static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        _ => t.ToString(),
    };

    /// <summary>
    /// Matches names without regard to case, so "pingpong" is accepted for PingPong.
    /// </summary>
    internal static T ReadEnum<T>(ref Utf8JsonReader r, string what) where T : struct, Enum
    {
        Expect(ref r, JsonTokenType.String, what);
        var s = r.GetString();
        // Enum.TryParse also accepts digits, even for values the enum does not define, so text
        // that parses as an integer is refused separately; "1" fails although it could be
        // converted.
        if (!Enum.TryParse<T>(s, true, out var v) || int.TryParse(s, out _))
            throw new JsonException($"{what} '{s}' is not one of {string.Join(", ", Enum.GetNames<T>())}");
        return v;
    }
}

/// <summary>
/// Content forms of curves and gradients.
/// A curve is "linear" or "easeInOut" (0..1 to 0..1), an array of keys, or
/// {"keys": [...], "preWrapMode": "Clamp|Loop|PingPong", "postWrapMode": ...}. A key is
/// [time, value] (its slopes point at its neighbours, so plain points make a polyline) or
/// [time, value, inTangent, outTangent].
/// A gradient is an array of [time, "#RRGGBB" or "#RRGGBBAA"] (colour and alpha keys at once), or
/// {"colors": [[time, "#RRGGBB"], ...], "alphas": [[time, alpha], ...], "mode": "Blend|Fixed"}.
/// </summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var name = reader.GetString();
                return name switch
                {
                    "linear" => AnimationCurve.Linear(0, 0, 1, 1),
                    "easeInOut" => AnimationCurve.EaseInOut(0, 0, 1, 1),
                    _ => throw new JsonException($"curve '{name}' is not a known curve (linear, easeInOut) nor a list of keys"),
                };
            case JsonTokenType.StartArray:
                return new AnimationCurve(ReadKeys(ref reader));
            case JsonTokenType.StartObject:
                var curve = new AnimationCurve();
                bool hasKeys = false;
                // Each turn starts on a property name, and the Read inside moves to its value.
                // Every case must leave the reader on that value's last token, or the next turn
                // would take part of the value for a name. A repeated field replaces the earlier
                // one.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var prop = reader.GetString();
                    reader.Read();
                    switch (prop)
                    {
                        case "keys": CurveJson.Expect(ref reader, JsonTokenType.StartArray, "keys"); curve.keys = ReadKeys(ref reader); hasKeys = true; break;
                        case "preWrapMode": curve.preWrapMode = CurveJson.ReadEnum<WrapMode>(ref reader, "preWrapMode"); break;
                        case "postWrapMode": curve.postWrapMode = CurveJson.ReadEnum<WrapMode>(ref reader, "postWrapMode"); break;
                        default: throw new JsonException($"curve field '{prop}' is unknown (keys, preWrapMode, postWrapMode)");
                    }
                }
                // Wrap modes alone do not make a curve. An empty key list has already been refused
                // by ReadKeys.
                if (!hasKeys) throw new JsonException("curve has no 'keys'");
                return curve;
            default:
                throw new JsonException("a curve must be a name, a list of keys or an object with keys");
        }
    }

    /// <summary>
    /// Expects the reader on the opening bracket of the list and leaves it on the closing one. The
    /// reader is a struct, so it is passed by reference; a copy would lose the progress made here.
    /// </summary>
    static Keyframe[] ReadKeys(ref Utf8JsonReader r)
    {
        var raw = new List<(float t, float v, float? i, float? o)>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            // The position in the text, counted from 0 and taken before sorting, so an error
            // points at the key as the author wrote it.
            int n = raw.Count;
            CurveJson.Expect(ref r, JsonTokenType.StartArray, $"key {n}");
            var nums = new List<float>(4);
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                nums.Add(CurveJson.ReadFloat(ref r, $"key {n}"));
            if (nums.Count != 2 && nums.Count != 4)
                throw new JsonException($"key {n} must be [time, value] or [time, value, inTangent, outTangent], found {nums.Count} numbers");
            // Null tangents mark a short key whose slopes can be worked out only once all keys are
            // known and in order.
            raw.Add(nums.Count == 2 ? (nums[0], nums[1], null, null) : (nums[0], nums[1], nums[2], nums[3]));
        }
        if (raw.Count == 0) throw new JsonException("a curve needs at least one key");
        raw.Sort(static (a, b) => a.t.CompareTo(b.t));
        var keys = new Keyframe[raw.Count];
        for (int k = 0; k < raw.Count; k++)
        {
            var (t, v, i, o) = raw[k];
            // Missing slopes come from the sorted neighbours; the outer side of the first and last
            // key gets 0. For [0,0], [1,2], [3,2] the middle key gets an in-slope of (2-0)/(1-0) =
            // 2 and an out-slope of (2-2)/(3-1) = 0. Tangents given in the text are kept as they
            // are.
            float inT = i ?? (k > 0 ? Slope(raw[k - 1].t, raw[k - 1].v, t, v) : 0);
            float outT = o ?? (k < raw.Count - 1 ? Slope(t, v, raw[k + 1].t, raw[k + 1].v) : 0);
            keys[k] = new Keyframe(t, v, inT, outT);
        }
        return keys;
    }

    /// <summary>
    /// Two keys at the same time would divide by zero, so their slope is taken as 0.
    /// </summary>
    static float Slope(float t0, float v0, float t1, float v1) => t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);

    /// <summary>
    /// Writes all four numbers of each key, so reading back keeps the tangents instead of deriving
    /// them again from the neighbours. The writer throws on NaN or infinity, so a curve holding
    /// such a number cannot be written.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("keys");
        for (int i = 0; i < value.length; i++)
        {
            var k = value[i];
            writer.WriteStartArray();
            writer.WriteNumberValue(k.time); writer.WriteNumberValue(k.value);
            writer.WriteNumberValue(k.inTangent); writer.WriteNumberValue(k.outTangent);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteString("preWrapMode", value.preWrapMode.ToString());
        writer.WriteString("postWrapMode", value.postWrapMode.ToString());
        writer.WriteEndObject();
    }
}

/// <summary>Reads and writes gradients in the forms described on <see cref="AnimationCurveJsonConverter"/>.</summary>
public sealed class GradientJsonConverter : JsonConverter<Gradient>
{
    public override Gradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var g = new Gradient();
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var colors = new List<GradientColorKey>();
            var alphas = new List<GradientAlphaKey>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var (t, c) = ReadColorKey(ref reader, colors.Count);
                // One text key feeds both lists: the colour is stored opaque and its alpha goes to
                // an alpha key at the same time, so the two lists have equal length here.
                colors.Add(new GradientColorKey(c.WithAlpha(1), t));
                alphas.Add(new GradientAlphaKey(c.a, t));
            }
            if (colors.Count == 0) throw new JsonException("a gradient needs at least one key");
            g.SetKeys(colors.ToArray(), alphas.ToArray());
            return g;
        }
        CurveJson.Expect(ref reader, JsonTokenType.StartObject, "gradient");
        var cs = new List<GradientColorKey>();
        var al = new List<GradientAlphaKey>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var prop = reader.GetString();
            reader.Read();
            switch (prop)
            {
                case "colors":
                    CurveJson.Expect(ref reader, JsonTokenType.StartArray, "colors");
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        var (t, c) = ReadColorKey(ref reader, cs.Count);
                        // Unlike in the array form, the parsed alpha stays on the colour key, but
                        // Gradient.Evaluate takes opacity from the alpha keys alone. A repeated
                        // "colors" field adds to the list rather than replacing it.
                        cs.Add(new GradientColorKey(c, t));
                    }
                    break;
                case "alphas":
                    CurveJson.Expect(ref reader, JsonTokenType.StartArray, "alphas");
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        CurveJson.Expect(ref reader, JsonTokenType.StartArray, $"alpha key {al.Count}");
                        reader.Read(); float t = CurveJson.ReadFloat(ref reader, $"alpha key {al.Count} time");
                        reader.Read(); float a = CurveJson.ReadFloat(ref reader, $"alpha key {al.Count} alpha");
                        // Requiring the closing bracket here refuses a third number and leaves the
                        // reader where the enclosing loop expects it.
                        reader.Read(); CurveJson.Expect(ref reader, JsonTokenType.EndArray, $"alpha key {al.Count} (two numbers)");
                        al.Add(new GradientAlphaKey(a, t));
                    }
                    break;
                case "mode": g.mode = CurveJson.ReadEnum<GradientMode>(ref reader, "mode"); break;
                default: throw new JsonException($"gradient field '{prop}' is unknown (colors, alphas, mode)");
            }
        }
        // Both fields are optional: SetKeys puts one white or one fully opaque key in place of an
        // empty list. It leaves the mode alone, so the order of fields in the text does not
        // matter.
        g.SetKeys(cs.ToArray(), al.ToArray());
        return g;
    }

    /// <summary>
    /// Starts on the key's opening bracket and ends on its closing one, as the calling loops need.
    /// The index n serves just the error messages.
    /// </summary>
    static (float, Color) ReadColorKey(ref Utf8JsonReader r, int n)
    {
        CurveJson.Expect(ref r, JsonTokenType.StartArray, $"colour key {n}");
        r.Read(); float t = CurveJson.ReadFloat(ref r, $"colour key {n} time");
        r.Read(); CurveJson.Expect(ref r, JsonTokenType.String, $"colour key {n} colour");
        var text = r.GetString();
        if (!Color.TryParseHex(text, out var c)) throw new JsonException($"colour key {n}: '{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        r.Read(); CurveJson.Expect(ref r, JsonTokenType.EndArray, $"colour key {n} ([time, colour])");
        return (t, c);
    }

    public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("colors");
        foreach (var k in value.colorKeys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(k.time);
            writer.WriteStringValue(Hex(k.color));
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("alphas");
        foreach (var k in value.alphaKeys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(k.time);
            writer.WriteNumberValue(k.alpha);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteString("mode", value.mode.ToString());
        writer.WriteEndObject();
    }

    /// <summary>
    /// Leaves alpha out, because Write stores it in the separate alpha list. Channels are clamped
    /// to 0..1 and rounded to 8 bits, so 0.5 becomes 127.5, then 128, written "80", and 1.5 becomes
    /// "FF". Two digits are forced so that 5 gives "05" and the text keeps its length.
    /// </summary>
    static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return "#" + B(c.r).ToString("X2", CultureInfo.InvariantCulture) + B(c.g).ToString("X2", CultureInfo.InvariantCulture) + B(c.b).ToString("X2", CultureInfo.InvariantCulture);
    }
}
