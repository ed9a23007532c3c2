/*
 * Caches single preference-store values in typed wrappers. The base class decides when to read,
 * write and call back, and the sealed subclasses supply the Prefs calls for their type. The store
 * is read on the first get, and a set before that skips the read; later changes made to the store
 * by other code are not seen. With saveOnChange off, a set stays in memory until Save. A separate
 * struct carries a vector's three components as properties.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A persisted value read from the store once and cached; setting it caches, writes through when
/// <c>saveOnChange</c> is set, and calls the change callback.
/// </summary>
public abstract class SavedValue<T>
{
    public readonly string key;
    readonly T defaultValue;
    readonly bool saveOnChange;
    readonly Action<T>? onChange;
    T cached = default!;
    /// <summary>
    /// Kept apart from cached, because a stored value may equal the type's default, such as 0 or
    /// false.
    /// </summary>
    bool read;

    protected SavedValue(string key, T defaultValue, bool saveOnChange, Action<T>? onChange)
    {
        this.key = key;
        this.defaultValue = defaultValue;
        this.saveOnChange = saveOnChange;
        this.onChange = onChange;
    }

    public T Value
    {
        get
        {
            if (!read)
            {
                cached = Read(key, defaultValue);
                read = true;
            }
            return cached;
        }
        set
        {
            // Cached before the write and the callback, so a callback that reads Value gets the
            // new value. Setting an equal value still writes and calls back.
            cached = value;
            read = true;
            if (saveOnChange) Write(key, value);
            onChange?.Invoke(value);
        }
    }

    /// <summary>
    /// Going through Value loads an unread value first, so saving without a set writes back what
    /// Read returned rather than an empty cache.
    /// </summary>
    public void Save() => Write(key, Value);

    protected abstract T Read(string key, T defaultValue);
    protected abstract void Write(string key, T value);
}

public sealed class SavedInt(string key, int defaultValue = 0, bool saveOnChange = true, Action<int>? onChange = null)
    : SavedValue<int>(key, defaultValue, saveOnChange, onChange)
{
    protected override int Read(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    protected override void Write(string key, int value) => Prefs.SetInt(key, value);
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}

public sealed class SavedFloat(string key, float defaultValue = 0, bool saveOnChange = true, Action<float>? onChange = null)
    : SavedValue<float>(key, defaultValue, saveOnChange, onChange)
{
    protected override float Read(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);
    protected override void Write(string key, float value) => Prefs.SetFloat(key, value);
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Stored as int; true only when the stored int is 1.</summary>
public sealed class SavedBool(string key, bool defaultValue = false, bool saveOnChange = true, Action<bool>? onChange = null)
    : SavedValue<bool>(key, defaultValue, saveOnChange, onChange)
{
    /// <summary>
    /// A default of true is passed as 1 so that it meets the test; a stored 2 reads as false.
    /// </summary>
    protected override bool Read(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
    protected override void Write(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
    public override string ToString() => Value.ToString();
}

public sealed class SavedString(string key, string defaultValue = "", bool saveOnChange = true, Action<string>? onChange = null)
    : SavedValue<string>(key, defaultValue, saveOnChange, onChange)
{
    protected override string Read(string key, string defaultValue) => Prefs.GetString(key, defaultValue);
    protected override void Write(string key, string value) => Prefs.SetString(key, value);
    public override string ToString() => Value;
}

/// <summary>A position in a form the JSON writer keeps.</summary>
public struct SerializableVector3
{
    /// <summary>
    /// Properties rather than fields, because System.Text.Json skips public fields unless told to
    /// include them.
    /// </summary>
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }

    public SerializableVector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public SerializableVector3(Vector3 v) : this(v.X, v.Y, v.Z) { }

    public readonly Vector3 ToVector3() => new(x, y, z);
}
