using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Roomward.Engine;

namespace Roomward.Game;

public static class IListExtensions
{
    /// <summary>Shuffles in place with the engine's random source; lists of fewer than two items are left alone.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count - 1; i++)
        {
            int j = Rng.Range(i, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

public static class ListExtensions
{
    /// <summary>Moves the item at <paramref name="index"/> to position 0; the others keep their order.</summary>
    public static void MoveItemAtIndexToFront<T>(this List<T> list, int index)
    {
        if (index <= 0 || index >= list.Count) return;
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(0, item);
    }
}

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
        Prefs.Save();
    }
}

public static class GenericCopyMaker
{
    /// <summary>A deep copy made by writing the object as JSON and reading it back.</summary>
    public static T GetDeepCopy<T>(T objectToCopy, JsonTypeInfo<T> typeInfo)
        => JsonSerializer.Deserialize(JsonSerializer.Serialize(objectToCopy, typeInfo), typeInfo)!;
}
