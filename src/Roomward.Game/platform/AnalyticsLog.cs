using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The local analytics transport: each event becomes one JSON object on its own line of
/// "analytics.jsonl" in the data folder. Events are serialised when tracked (so a caller may reuse its
/// property map) into a buffer that is written once per frame, at pause, focus loss and quit.
/// Events tracked before the data folder is known wait in the buffer.
/// </summary>
internal static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Held bytes past which a buffer that cannot be written is dropped rather than grown.</summary>
    const int MaxHeldBytes = 1 << 20;

    static readonly ArrayBufferWriter<byte> pending = new(4096);
    static readonly Utf8JsonWriter json = new(pending, new JsonWriterOptions
    {
        // The file is read by people and tools, not embedded in a page: keep texts readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
    static FileStream? file;
    static string? path;
    static bool failing;

    /// <summary>Starts an event line with its name and time; false when analytics are switched off.</summary>
    public static bool Begin(string eventName, out Utf8JsonWriter writer)
    {
        writer = json;
        if (!PrivacyScreen.analyticsAllowed) return false;
        json.Reset(pending);
        json.WriteStartObject();
        json.WriteString("event", eventName);
        json.WriteString("time", Clock.UtcNow);
        return true;
    }

    public static void End()
    {
        json.WriteEndObject();
        json.Flush();
        pending.Write("\n"u8);
        if (pending.WrittenCount > MaxHeldBytes) Drop();
    }

    /// <summary>A property map as a nested object; nothing for a missing map.</summary>
    public static void WriteMap(string name, IReadOnlyDictionary<string, object?>? map)
    {
        if (map == null) return;
        json.WritePropertyName(name);
        WriteObject(map);
    }

    static void WriteObject(IReadOnlyDictionary<string, object?> map)
    {
        json.WriteStartObject();
        foreach (var kv in map)
        {
            json.WritePropertyName(kv.Key ?? "");
            WriteValue(kv.Value);
        }
        json.WriteEndObject();
    }

    public static void WriteValue(object? v)
    {
        switch (v)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case uint u: json.WriteNumberValue(u); break;
            case ulong ul: json.WriteNumberValue(ul); break;
            case short sh: json.WriteNumberValue(sh); break;
            case byte by: json.WriteNumberValue(by); break;
            case decimal m: json.WriteNumberValue(m); break;
            // JSON has no NaN or infinity: those go as text rather than break the line.
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case IReadOnlyDictionary<string, object?> map: WriteObject(map); break;
            case IFormattable fm: json.WriteStringValue(fm.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(v.ToString()); break;
        }
    }

    /// <summary>Writes into <paramref name="dataDir"/> from now on; whatever was held goes out now.</summary>
    public static void Open(string dataDir)
    {
        Flush(close: true);
        path = Path.Combine(dataDir, FileName);
        failing = false;
        Flush();
    }

    /// <summary>Appends the buffered lines to the file; a failing disk keeps them for the next try.</summary>
    public static void Flush(bool close = false)
    {
        if (pending.WrittenCount > 0 && path != null)
        {
            try
            {
                file ??= OpenFile(path);
                file.Write(pending.WrittenSpan);
                file.Flush();
                pending.ResetWrittenCount();
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing) Log.Error($"PublisherSdk: could not write {path} ({e.Message}); events are kept and written later");
                failing = true;
                CloseFile();
            }
        }
        if (close) CloseFile();
    }

    static FileStream OpenFile(string p)
    {
        var f = new FileStream(p, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        try
        {
            // A line cut off by a crash is closed, so the next event starts a line of its own.
            if (f.Length > 0)
            {
                f.Seek(-1, SeekOrigin.End);
                bool endsWithNewline = f.ReadByte() == '\n';
                f.Seek(0, SeekOrigin.End);
                if (!endsWithNewline) f.WriteByte((byte)'\n');
            }
            return f;
        }
        catch
        {
            f.Dispose();
            throw;
        }
    }

    static void CloseFile()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    static void Drop()
    {
        Log.Error($"PublisherSdk: {pending.WrittenCount.ToString(CultureInfo.InvariantCulture)} bytes of analytics events could not be written to {path ?? "the data folder"} and were dropped");
        pending.ResetWrittenCount();
    }

    internal static void Reset()
    {
        CloseFile();
        pending.ResetWrittenCount();
        path = null;
        failing = false;
    }
}
