using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Roomward.Engine;

namespace Roomward.Game;

public static class UsefulExtensions
{
    /// <summary>The value stored as JSON text under <paramref name="key"/>, else <paramref name="defaultReturn"/>.
    /// Text that does not read is logged and left in the store untouched.</summary>
    public static T GetClass<T>(string key, T defaultReturn, JsonTypeInfo<T> typeInfo)
    {
        var text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return defaultReturn;
        try
        {
            var value = JsonSerializer.Deserialize(text, typeInfo);
            return value is null ? defaultReturn : value;
        }
        catch (JsonException e)
        {
            Log.Error($"UsefulExtensions.GetClass('{key}'): stored text is not a valid {typeof(T).Name} ({e.Message})");
            return defaultReturn;
        }
    }

    /// <summary>Stores the value as JSON text under <paramref name="key"/> and commits the store at once.</summary>
    public static void SaveClass<T>(string key, T classToSave, JsonTypeInfo<T> typeInfo)
    {
        Prefs.SetString(key, JsonSerializer.Serialize(classToSave, typeInfo));
        Prefs.SaveAndReport();
    }
}
