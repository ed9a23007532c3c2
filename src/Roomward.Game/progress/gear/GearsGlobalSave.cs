using System.Text.Json;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gear inventory as a whole: the equipment slots of every kind and the ids of all owned gear.</summary>
public sealed class GearsGlobalSave
{
    public const string JSON_SAVE = "KX_GearsSave_Global";

    /// <summary>One equipment slot.</summary>
    public sealed class SelectionParameters
    {
        /// <summary>The gear in the slot; empty for an empty slot.</summary>
        public string ID = "";
        /// <summary>The slot's kind as its <see cref="GearsGlobalConfig.GearTypeEnum"/> number.</summary>
        public int GearType;
    }

    /// <summary>Grouped by kind, each kind's slots in slot order.</summary>
    public List<SelectionParameters> SelectionParametersList = new();
    public List<string>? GearIds;

    /// <summary>
    /// The stored record: a new one for a missing key. Text that is not a sound record also gives a new
    /// one, with <paramref name="damagedText"/> set to it so that the caller can keep it.
    /// </summary>
    public static GearsGlobalSave Load(out string? damagedText)
    {
        damagedText = null;
        var text = Prefs.GetString(JSON_SAVE, "");
        if (text.Length == 0) return new GearsGlobalSave { GearIds = new List<string>() };
        var save = Parse(text);
        if (save == null)
        {
            damagedText = text;
            return new GearsGlobalSave { GearIds = new List<string>() };
        }
        return save;
    }

    public static GearsGlobalSave Load() => Load(out _);

    public static GearsGlobalSave? Parse(string text)
    {
        GearsGlobalSave? save;
        try { save = JsonSerializer.Deserialize(text, GearSaveJsonContext.Default.GearsGlobalSave); }
        catch (JsonException) { return null; }
        if (save == null) return null;
        save.GearIds ??= new List<string>();
        save.SelectionParametersList ??= new List<SelectionParameters>();
        save.GearIds.RemoveAll(string.IsNullOrEmpty);
        save.SelectionParametersList.RemoveAll(s => s == null);
        foreach (var s in save.SelectionParametersList) s.ID ??= "";
        return save;
    }

    public string ToJson() => JsonSerializer.Serialize(this, GearSaveJsonContext.Default.GearsGlobalSave);

    public void Save() => Prefs.SetString(JSON_SAVE, ToJson());
}
