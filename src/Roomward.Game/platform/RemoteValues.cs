using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The local source of remote-configuration values: an optional "remote-config.json" in the data folder,
/// one object keyed by item type name whose members override that item's public fields, e.g.
/// <c>{ "UpgradeSystemConfig": { "enabled": false, "priceMultiplication": 1.5 } }</c>.
/// A bad file gives every item its defaults; a bad field keeps that field's default. Either is one log line.
/// </summary>
internal static class RemoteValues
{
    public const string FileName = "remote-config.json";

    static readonly Dictionary<string, JsonElement> items = new(StringComparer.Ordinal);
    static readonly HashSet<Type> reported = new();
    /// <summary>Item names asked for this run; what else the file holds is no item of the game.</summary>
    static readonly HashSet<string> asked = new(StringComparer.Ordinal);
    static string path = FileName;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        // The file is written by hand.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static void Load(string dataDir)
    {
        items.Clear();
        reported.Clear();
        asked.Clear();
        path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return;

        JsonDocument doc;
        try { doc = JsonDocument.Parse(WithoutByteOrderMark(File.ReadAllBytes(path)), ReadOptions); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PublisherSdk: {path} cannot be read ({e.Message.ReplaceLineEndings(" ")}); built-in defaults are used");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"PublisherSdk: {path} must hold one object keyed by item type name, not {Kind(doc.RootElement)}; built-in defaults are used");
                return;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in doc.RootElement.EnumerateObject())
            {
                if (!seen.Add(item.Name))
                    Log.Warning($"PublisherSdk: {path}: \"{item.Name}\" appears more than once; the last one is used");
                if (item.Value.ValueKind == JsonValueKind.Object) items[item.Name] = item.Value.Clone();
                else
                {
                    items.Remove(item.Name);
                    Log.Warning($"PublisherSdk: {path}: \"{item.Name}\" must be an object of field values, not {Kind(item.Value)}; its defaults are used");
                }
            }
        }
    }

    /// <summary>A common editor saves UTF-8 with a byte-order mark, which the JSON reader refuses.</summary>
    static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes)
        => bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>
    /// One line for each item of the file that nothing asked for: a misspelt item name would otherwise
    /// lose its overrides without a word. Called once all items are fetched.
    /// </summary>
    public static void ReportItemsNotAsked()
    {
        foreach (var name in items.Keys)
            if (!asked.Contains(name))
                Log.Warning($"PublisherSdk: {path}: \"{name}\" is not a remote-configuration item; ignored");
    }

    /// <summary>A new T with the file's values over the served ones, over its field defaults.</summary>
    public static T Create<T>() where T : class, new()
    {
        var item = ServedSettings.Create<T>();
        var type = typeof(T);
        asked.Add(type.Name);
        if (!items.TryGetValue(type.Name, out var values)) return item;
        // Each item is asked for once a run; a repeated ask does not repeat the complaints.
        bool report = reported.Add(type);
        HashSet<string>? seen = report ? new(StringComparer.Ordinal) : null;
        foreach (var member in values.EnumerateObject())
        {
            if (seen != null && !seen.Add(member.Name))
                Log.Warning($"PublisherSdk: {path}: {type.Name}.{member.Name} appears more than once; the last one is used");
            var field = type.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null || field.IsInitOnly)
            {
                if (report) Log.Warning($"PublisherSdk: {path}: {type.Name}.{member.Name} is not a field of {type.Name}; ignored");
                continue;
            }
            if (TryConvert(member.Value, field.FieldType, out var value, out var problem) && InRange(field, value, out problem))
                field.SetValue(item, value);
            else if (report) Log.Warning($"PublisherSdk: {path}: {type.Name}.{member.Name} {problem}; its default is used");
        }
        return item;
    }

    static bool InRange(FieldInfo field, object? value, out string problem)
    {
        problem = "";
        if (!field.IsDefined(typeof(NotNegativeAttribute), false)) return true;
        double v = value switch { int i => i, long l => l, float f => f, double d => d, _ => 0 };
        if (v >= 0) return true;
        problem = $"must be 0 or more, found {Convert.ToString(value, CultureInfo.InvariantCulture)}";
        return false;
    }

    static bool TryConvert(JsonElement e, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var elementType = type.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) { problem = $"expects an array of {TypeName(elementType)}, found {Kind(e)}"; return false; }
            var array = Array.CreateInstance(elementType, e.GetArrayLength());
            int i = 0;
            foreach (var element in e.EnumerateArray())
            {
                if (!TryScalar(element, elementType, out var v, out var p)) { problem = $"[{i.ToString(CultureInfo.InvariantCulture)}] {p}"; return false; }
                array.SetValue(v, i++);
            }
            value = array;
            return true;
        }
        return TryScalar(e, type, out value, out problem);
    }

    static bool TryScalar(JsonElement e, Type type, out object? value, out string problem)
    {
        value = null;
        bool ok;
        if (type == typeof(bool)) { ok = e.ValueKind is JsonValueKind.True or JsonValueKind.False; if (ok) value = e.GetBoolean(); }
        else if (type == typeof(string)) { ok = e.ValueKind == JsonValueKind.String; if (ok) value = e.GetString(); }
        else if (type == typeof(int)) { ok = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _); if (ok) value = e.GetInt32(); }
        else if (type == typeof(long)) { ok = e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out _); if (ok) value = e.GetInt64(); }
        else if (type == typeof(float))
        {
            ok = e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && float.IsFinite((float)d);
            if (ok) value = (float)e.GetDouble();
        }
        else if (type == typeof(double)) { ok = e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d); if (ok) value = e.GetDouble(); }
        else
        {
            problem = $"has a type ({type.Name}) that remote values cannot set";
            return false;
        }
        problem = ok ? "" : $"expects {TypeName(type)}, found {Kind(e)}";
        return ok;
    }

    static string TypeName(Type t) =>
        t == typeof(bool) ? "true or false" :
        t == typeof(string) ? "a text" :
        t == typeof(int) || t == typeof(long) ? "a whole number" :
        t == typeof(float) || t == typeof(double) ? "a number" : t.Name;

    static string Kind(JsonElement e)
    {
        string raw = e.GetRawText();
        if (raw.Length > 40) raw = raw[..37] + "...";
        return e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => raw,
        };
    }

    /// <summary>True when the file sets the item's field.</summary>
    internal static bool FileSets(string item, string field) => items.TryGetValue(item, out var v) && v.TryGetProperty(field, out _);

    internal static void Reset()
    {
        items.Clear();
        reported.Clear();
        asked.Clear();
        path = FileName;
    }
}
