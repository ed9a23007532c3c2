using System.Globalization;
using System.Numerics;
using System.Text;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One saved loose pickup: its record id, kind, position and amount.</summary>
public struct SavedLootData
{
    public int id;
    public LootType lootType;
    public Vector3 position;
    public BigInteger amount;
}

/// <summary>
/// The loose pickups of the current world that must survive leaving the game. They are kept in one
/// preference text per world, "SavedLootData " + the world's name: records of "id kind x y z amount"
/// joined by "|", numbers in the invariant culture. Records of older saves have no amount and carry 1.
/// Record ids come from one counter shared by every world. Mission runs neither load nor save, so a
/// mission world, which carries the story world's name, never takes or deletes the story's pickups.
/// </summary>
public sealed class LootLoader : SceneSingleton<LootLoader>
{
    public const string PP_SAVED_LOOT = "SavedLootData ";
    public const string PP_ID_COUNTER = "SavedLootIDCounter";

    public List<SavedLootData> savedLootDatas = new();

    bool initialized;
    readonly StringBuilder text = new();

    protected override void OnAwake()
    {
        // The world start-up reloads the pickups; this also covers a start-up that does not call Init itself.
        WorldsController.InitializationDone += OnWorldReady;
    }

    protected override void OnDestroyed()
    {
        WorldsController.InitializationDone -= OnWorldReady;
    }

    static void OnWorldReady() => instance?.Init();

    static bool Disabled => GameModeController.currentGameMode == GameModeController.GameMode.Mission;

    static string? WorldKey()
    {
        var name = WorldsController.instance?.currentWorld?.worldName;
        return string.IsNullOrEmpty(name) ? null : PP_SAVED_LOOT + name;
    }

    /// <summary>Loads the world's records and spawns their pickups; once per world.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        LoadLoot();
        SpawnLoadedLoot();
    }

    public void LoadLoot()
    {
        savedLootDatas = new List<SavedLootData>();
        if (Disabled) return;
        var key = WorldKey();
        if (key == null) return;
        var stored = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(stored)) return;
        foreach (var part in stored.Split('|'))
        {
            if (TryParseRecord(part, out var record)) savedLootDatas.Add(record);
            else Log.Error($"LootLoader.LoadLoot(): the record '{ContentError.OneLine(part)}' under '{key}' is damaged and is skipped");
        }
    }

    /// <summary>"id kind x y z" or "id kind x y z amount"; a comma is read as a decimal mark.</summary>
    internal static bool TryParseRecord(string part, out SavedLootData record)
    {
        record = default;
        var f = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (f.Length != 5 && f.Length != 6) return false;
        if (!int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out record.id)) return false;
        if (!int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind) || !Enum.IsDefined((LootType)kind)) return false;
        record.lootType = (LootType)kind;
        if (!Float(f[2], out float x) || !Float(f[3], out float y) || !Float(f[4], out float z)) return false;
        record.position = new Vector3(x, y, z);
        record.amount = BigInteger.One;
        if (f.Length == 6 && (f[5].Length > BigInt.MaxStoredDigits || !BigInteger.TryParse(f[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out record.amount) || record.amount.Sign < 0))
            return false;
        return true;
    }

    static bool Float(string s, out float v)
        => float.TryParse(s.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    public void SpawnLoadedLoot()
    {
        for (int i = 0; i < savedLootDatas.Count; i++)
        {
            var r = savedLootDatas[i];
            var loot = SpawnLoot(r.lootType, r.position);
            if (loot == null) continue;
            loot.isFromSaved = true;
            loot.savedID = r.id;
            loot.amount = r.amount;
        }
    }

    /// <summary>Registers a pickup; false (no record, id −1) in mission runs or without a world.</summary>
    public bool SaveLoot(LootType lootType, Vector3 position, BigInteger amount, out int savedID)
    {
        savedID = -1;
        if (Disabled || WorldKey() == null) return false;
        savedID = Prefs.GetInt(PP_ID_COUNTER, -1) + 1;
        Prefs.SetInt(PP_ID_COUNTER, savedID);
        savedLootDatas.Add(new SavedLootData { id = savedID, lootType = lootType, position = position, amount = amount });
        ResaveLootString();
        return true;
    }

    /// <summary>Deletes the first record with the id; an unknown id changes nothing.</summary>
    public void RemoveLootWithID(int id)
    {
        if (Disabled) return;
        for (int i = 0; i < savedLootDatas.Count; i++)
        {
            if (savedLootDatas[i].id != id) continue;
            savedLootDatas.RemoveAt(i);
            ResaveLootString();
            return;
        }
    }

    public Loot? SpawnLoot(LootType lootType, Vector3 position)
    {
        var loot = LootDropController.instance?.SpawnLoot(lootType, EventsTrackingController.TransactionSource.unknown);
        loot?.SingleSpawn(position, null, true);
        return loot;
    }

    public void ResaveLootString()
    {
        if (Disabled) return;
        var key = WorldKey();
        if (key == null) return;
        text.Clear();
        for (int i = 0; i < savedLootDatas.Count; i++)
        {
            var r = savedLootDatas[i];
            if (i > 0) text.Append('|');
            text.Append(r.id.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(((int)r.lootType).ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.position.X.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.position.Y.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.position.Z.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.amount.ToString(CultureInfo.InvariantCulture));
        }
        Prefs.SetString(key, text.ToString());
    }
}
