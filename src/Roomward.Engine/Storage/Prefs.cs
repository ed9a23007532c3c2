using System.Globalization;

namespace Roomward.Engine;

public enum PrefKind : byte { Int = 0, Float = 1, Text = 2 }

public readonly record struct PrefValue(PrefKind kind, long i, double f, string? s)
{
    /// <summary>The text; a text kept as characters makes its string here, once per change.</summary>
    public string? s { get => chars != null ? chars.ToString() : field; init; } = s;

    /// <summary>A text kept as characters by its owner (a store), in place of <see cref="s"/>.</summary>
    public PrefChars? chars { get; init; }

    /// <summary>The text as characters, without making a string.</summary>
    public ReadOnlySpan<char> textSpan => chars != null ? chars.span : s.AsSpan();

    public static PrefValue Int(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Float(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Text(string v) => new(PrefKind.Text, 0, 0, v);
    public static PrefValue Text(PrefChars v) => new(PrefKind.Text, 0, 0, null) { chars = v };
}

/// <summary>
/// A text value in a reused character buffer, for a value rewritten often (a time stamp every second):
/// its string is made only when read, once per change. Each store keeps its own.
/// </summary>
public sealed class PrefChars
{
    char[] buffer = new char[40];
    int length;
    string? cached = "";

    public ReadOnlySpan<char> span => buffer.AsSpan(0, length);

    public override string ToString() => cached ??= new string(buffer, 0, length);

    public void Set(ReadOnlySpan<char> value)
    {
        if (buffer.Length < value.Length) buffer = new char[Math.Max(value.Length, buffer.Length * 2)];
        value.CopyTo(buffer);
        length = value.Length;
        cached = null;
    }
}

/// <summary>Where the preference store keeps its values between runs.</summary>
public interface IPrefsBackend : IDisposable
{
    /// <summary>Every stored value, read once at start.</summary>
    IEnumerable<KeyValuePair<string, PrefValue>> LoadAll();

    /// <summary>Writes one batch atomically: a wipe first (when asked), then deletes, then upserts.</summary>
    void Commit(bool deleteAll, IReadOnlyCollection<string> deletes, IReadOnlyCollection<KeyValuePair<string, PrefValue>> upserts);
}

/// <summary>Keeps nothing beyond the process: the store of tests and of a store that failed to open.</summary>
public sealed class MemoryPrefsBackend : IPrefsBackend
{
    public int commits;
    readonly Dictionary<string, PrefValue> data = new();
    // Texts committed as characters are copied into buffers of this store's own, reused per key.
    readonly Dictionary<string, PrefChars> ownChars = new();

    /// <summary>Why this run's progress is not kept, when this store stands in for a file that failed; null for tests.</summary>
    public readonly string? notKeptReason;

    public MemoryPrefsBackend() { }

    /// <summary>Stands in for a store file that cannot take this run's writes; starts with the values read from it.</summary>
    public MemoryPrefsBackend(string notKeptReason, IEnumerable<KeyValuePair<string, PrefValue>>? values = null)
    {
        this.notKeptReason = notKeptReason;
        if (values != null) foreach (var kv in values) data[kv.Key] = kv.Value;
    }

    public IEnumerable<KeyValuePair<string, PrefValue>> LoadAll() => data.ToArray();

    public void Commit(bool deleteAll, IReadOnlyCollection<string> deletes, IReadOnlyCollection<KeyValuePair<string, PrefValue>> upserts)
    {
        commits++;
        if (deleteAll) data.Clear();
        // The store's own batch types walk without boxing an enumerator, as in the file store.
        if (deletes is HashSet<string> set) foreach (var k in set) data.Remove(k);
        else foreach (var k in deletes) data.Remove(k);
        if (upserts is Dictionary<string, PrefValue> map) foreach (var kv in map) data[kv.Key] = Own(kv.Key, kv.Value);
        else foreach (var kv in upserts) data[kv.Key] = Own(kv.Key, kv.Value);
    }

    PrefValue Own(string key, PrefValue v)
    {
        if (v.chars == null) return v;
        if (!ownChars.TryGetValue(key, out var mine)) ownChars[key] = mine = new PrefChars();
        mine.Set(v.chars.span);
        return PrefValue.Text(mine);
    }

    public void Dispose() { }
}

/// <summary>
/// The key-value preference store every subsystem writes its progress into. Reads come from an
/// in-memory cache; writes are batched and committed by <see cref="Save"/>, which the frame loop
/// calls once per frame and on pause, focus loss and quit.
/// </summary>
public static class Prefs
{
    static IPrefsBackend backend = new MemoryPrefsBackend();
    static readonly Dictionary<string, PrefValue> cache = new();
    static readonly Dictionary<string, PrefValue> pendingUpserts = new();
    static readonly HashSet<string> pendingDeletes = new();
    static bool pendingDeleteAll;
    static int failedCommits;
    static readonly HashSet<string> clampedKeysLogged = new();
    // The buffers of texts set as characters, reused per key; never shared with a backend.
    static readonly Dictionary<string, PrefChars> ownChars = new();

    public static IPrefsBackend Backend => backend;

    /// <summary>
    /// True while this run's progress does not reach the file: the store stands in memory for a file that
    /// cannot be written, or commits keep failing. The game shows a notice meanwhile.
    /// </summary>
    public static bool cannotSave => backend is MemoryPrefsBackend { notKeptReason: not null } || failedCommits > 0;

    /// <summary>Switches to a backend and loads its values (the old backend is saved and disposed).</summary>
    public static void Use(IPrefsBackend newBackend)
    {
        if (!ReferenceEquals(backend, newBackend))
        {
            try { Save(); } catch (Exception e) { Log.Error($"Prefs: could not save before switching store: {e.Message}"); }
            backend.Dispose();
        }
        backend = newBackend;
        cache.Clear();
        pendingUpserts.Clear();
        pendingDeletes.Clear();
        pendingDeleteAll = false;
        failedCommits = 0;
        clampedKeysLogged.Clear();
        foreach (var kv in newBackend.LoadAll()) cache[kv.Key] = kv.Value;
    }

    /// <summary>A fresh in-memory store (tests).</summary>
    public static MemoryPrefsBackend UseMemory()
    {
        var m = new MemoryPrefsBackend();
        Use(m);
        return m;
    }

    public static bool HasPendingWrites => pendingDeleteAll || pendingDeletes.Count > 0 || pendingUpserts.Count > 0;

    /// <summary>The stored int; a 64-bit value beyond the int range (a damaged or foreign store) is clamped, never wrapped.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!cache.TryGetValue(key, out var v) || v.kind != PrefKind.Int) return defaultValue;
        if (v.i is >= int.MinValue and <= int.MaxValue) return (int)v.i;
        int clamped = v.i < 0 ? int.MinValue : int.MaxValue;
        if (clampedKeysLogged.Add(key))
            Log.Warning($"Prefs: key \"{key}\" holds {v.i.ToString(CultureInfo.InvariantCulture)}, beyond a 32-bit int; read as {clamped.ToString(CultureInfo.InvariantCulture)}");
        return clamped;
    }

    /// <summary>The stored float; a finite value beyond the float range is clamped to it rather than becoming infinite.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
        => cache.TryGetValue(key, out var v) && v.kind == PrefKind.Float
            ? double.IsFinite(v.f) ? (float)Math.Clamp(v.f, float.MinValue, float.MaxValue) : (float)v.f
            : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => cache.TryGetValue(key, out var v) && v.kind == PrefKind.Text ? v.s ?? "" : defaultValue;

    /// <summary>The stored text as characters, without making a string; false when the key holds no text.</summary>
    public static bool TryGetText(string key, out ReadOnlySpan<char> value)
    {
        if (cache.TryGetValue(key, out var v) && v.kind == PrefKind.Text)
        {
            value = v.textSpan;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Stores a text given as characters; copied only when it differs from the stored one.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value)
    {
        if (cache.TryGetValue(key, out var old) && old.kind == PrefKind.Text && old.textSpan.SequenceEqual(value)) return;
        if (!ownChars.TryGetValue(key, out var chars)) ownChars[key] = chars = new PrefChars();
        chars.Set(value);
        var v = PrefValue.Text(chars);
        cache[key] = v;
        pendingDeletes.Remove(key);
        pendingUpserts[key] = v;
    }

    public static void SetInt(string key, int value) => Set(key, PrefValue.Int(value));
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Float(value));
    public static void SetString(string key, string value) => Set(key, PrefValue.Text(value ?? ""));

    public static bool HasKey(string key) => cache.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (!cache.Remove(key) && !pendingUpserts.ContainsKey(key)) return;
        pendingUpserts.Remove(key);
        pendingDeletes.Add(key);
    }

    public static void DeleteAll()
    {
        cache.Clear();
        pendingUpserts.Clear();
        pendingDeletes.Clear();
        pendingDeleteAll = true;
    }

    /// <summary>Commits the writes since the last save in one transaction; nothing to write, nothing done.</summary>
    public static void Save()
    {
        if (!HasPendingWrites) return;
        // The batch is cleared only after the commit succeeded, so a failing disk loses nothing in memory.
        backend.Commit(pendingDeleteAll, pendingDeletes, pendingUpserts);
        pendingDeleteAll = false;
        pendingDeletes.Clear();
        pendingUpserts.Clear();
    }

    /// <summary>
    /// The frame loop's save: a failing commit is reported once when commits start failing (not every
    /// frame) and once when they work again; the batch stays pending meanwhile, so nothing is lost.
    /// </summary>
    public static void SaveAndReport()
    {
        try
        {
            Save();
        }
        catch (Exception e)
        {
            if (failedCommits++ == 0)
                Log.Warning($"Prefs: the store cannot save ({e.Message.ReplaceLineEndings(" ")}); progress is held in memory and saving is retried");
            return;
        }
        if (failedCommits == 0) return;
        Log.Warning($"Prefs: the store saves again after {failedCommits.ToString(CultureInfo.InvariantCulture)} failed commits");
        failedCommits = 0;
    }

    static void Set(string key, PrefValue value)
    {
        if (cache.TryGetValue(key, out var old) && old == value) return;
        cache[key] = value;
        pendingDeletes.Remove(key);
        pendingUpserts[key] = value;
    }
}
