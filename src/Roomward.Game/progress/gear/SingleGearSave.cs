using System.Text.Json;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One owned gear, stored as JSON under "KX_InvSave_Gear_" + its id.</summary>
public sealed class SingleGearSave
{
    public const string JSON_SAVE = "KX_InvSave_Gear_";

    /// <summary>What reading a gear's key found.</summary>
    public enum ReadResult { Loaded, Missing, Damaged }

    /// <summary>A random UUID in canonical lower-case text.</summary>
    public string ID = "";
    /// <summary>The id of its definition.</summary>
    public string ConfigID = "";
    /// <summary>The rarity's number, 0 to 5.</summary>
    public int Rarity;
    /// <summary>From 0; shown to the player as Level + 1.</summary>
    public int Level;
    public bool IsNew = true;

    public static string KeyOf(string id) => JSON_SAVE + id;

    /// <summary>The record stored under the id; none when the key is missing or its text is not a sound record.</summary>
    public static SingleGearSave? Load(string ID) => TryLoad(ID, out var save, out _) == ReadResult.Loaded ? save : null;

    /// <summary>Reads the record of an id and tells a missing key from damaged text (handed back in <paramref name="text"/>).</summary>
    public static ReadResult TryLoad(string id, out SingleGearSave? save, out string text)
    {
        save = null;
        text = Prefs.GetString(KeyOf(id), "");
        if (text.Length == 0) return ReadResult.Missing;
        save = Parse(text);
        return save == null ? ReadResult.Damaged : ReadResult.Loaded;
    }

    /// <summary>The record of a text; none unless it is a JSON object with a definition id, a known rarity and a level of 0 or more.</summary>
    public static SingleGearSave? Parse(string text)
    {
        SingleGearSave? save;
        try { save = JsonSerializer.Deserialize(text, GearSaveJsonContext.Default.SingleGearSave); }
        catch (JsonException) { return null; }
        if (save == null || string.IsNullOrEmpty(save.ConfigID) || save.Rarity is < 0 or > 5 || save.Level < 0) return null;
        save.ID ??= "";
        return save;
    }

    public string ToJson() => JsonSerializer.Serialize(this, GearSaveJsonContext.Default.SingleGearSave);

    public void Save() => Prefs.SetString(KeyOf(ID), ToJson());

    public void Delete() => Prefs.DeleteKey(KeyOf(ID));
}
