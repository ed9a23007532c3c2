using System.Text.RegularExpressions;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The loaded gear inventory: owned gear, the equipment slots per kind and the shards per kind, written
/// through to the store at each change. Records the game cannot read are kept, never overwritten: a
/// damaged gear record stays under its key and its id stays listed; a damaged inventory record is kept
/// aside and the gear it names are found again from its text.
/// </summary>
public sealed partial class GearsSave
{
    public const string SHARDS_SAVE = "KX_InvSave_Shard_";

    /// <summary>In load order, then creation order.</summary>
    public readonly List<SingleGearSave> Gears = new();
    public readonly Dictionary<string, SingleGearSave> GearsDic = new(StringComparer.Ordinal);
    public GearsGlobalSave GlobalSave = new();
    /// <summary>Kind → one id per slot; an empty id is an empty slot.</summary>
    public readonly Dictionary<Type, List<string>> SelectedElementsDic = new();
    public readonly Dictionary<Type, int> ShardsPerType = new();
    /// <summary>Listed gear whose record cannot be read: still listed at every save, their keys untouched.</summary>
    public readonly List<string> UnreadableIds = new();

    [GeneratedRegex("[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}")]
    private static partial Regex GearIdPattern();

    public static string ShardKey(Type kind) => SHARDS_SAVE + kind.Name;

    public static GearsSave Load(GearsGlobalConfig config)
    {
        var save = new GearsSave();
        save.GlobalSave = GearsGlobalSave.Load(out var damagedInventory);
        var ids = save.GlobalSave.GearIds ??= new List<string>();
        if (damagedInventory != null)
        {
            DamagedSave.KeepAside(GearsGlobalSave.JSON_SAVE, damagedInventory);
            // The ids are still in the text when only its shape broke; the gear that have a sound record come back unequipped.
            foreach (Match m in GearIdPattern().Matches(damagedInventory))
            {
                var id = m.Value.ToLowerInvariant();
                if (!ids.Contains(id)) ids.Add(id);
            }
            Log.Error($"GearsSave.Load(): the gear inventory was damaged; {ids.Count} gear ids found again in it");
        }

        foreach (var id in ids)
        {
            if (save.GearsDic.ContainsKey(id) || save.UnreadableIds.Contains(id)) continue;
            switch (SingleGearSave.TryLoad(id, out var gear, out var text))
            {
                case SingleGearSave.ReadResult.Loaded:
                    if (gear!.ID != id) gear.ID = id;
                    save.Gears.Add(gear);
                    save.GearsDic[id] = gear;
                    break;
                case SingleGearSave.ReadResult.Damaged:
                    DamagedSave.KeepAside(SingleGearSave.KeyOf(id), text);
                    save.UnreadableIds.Add(id);
                    break;
                // A listed id without a record is dropped at the next save.
            }
        }

        if (damagedInventory == null)
            foreach (var slot in save.GlobalSave.SelectionParametersList)
            {
                var kind = GearsGlobalConfig.TypeFromEnum((GearsGlobalConfig.GearTypeEnum)slot.GearType);
                if (kind == null) continue;
                if (!save.SelectedElementsDic.TryGetValue(kind, out var list)) save.SelectedElementsDic[kind] = list = new List<string>();
                list.Add(slot.ID ?? "");
            }

        foreach (var kind in new List<Type>(save.SelectedElementsDic.Keys))
        {
            if (config.GearConfigurations.TryGetValue(kind, out var kindConfig))
            {
                var list = save.SelectedElementsDic[kind];
                int keep = Math.Max(0, kindConfig.AmountEquipped);
                if (list.Count > keep) list.RemoveRange(keep, list.Count - keep);
            }
            else save.SelectedElementsDic.Remove(kind);
        }

        foreach (var kind in config.GearKinds)
        {
            int slots = Math.Max(0, config.GearConfigurations[kind].AmountEquipped);
            if (save.SelectedElementsDic.TryGetValue(kind, out var list))
            {
                for (int i = 0; i < slots; i++)
                {
                    if (i >= list.Count) list.Add("");
                    // A slot of gear that cannot be read keeps its id: it shows empty, and comes back with the gear.
                    else if (list[i].Length > 0 && !save.GearsDic.ContainsKey(list[i]) && !save.UnreadableIds.Contains(list[i])) list[i] = "";
                }
            }
            else
            {
                list = new List<string>(slots);
                for (int i = 0; i < slots; i++) list.Add("");
                save.SelectedElementsDic[kind] = list;
            }
            save.ShardsPerType[kind] = Prefs.GetInt(ShardKey(kind), 0);
        }
        return save;
    }

    /// <summary>Rewrites the inventory record; with <paramref name="saveChildren"/> every gear record too.</summary>
    public void Save(bool saveChildren)
    {
        var ids = new List<string>(Gears.Count + UnreadableIds.Count);
        foreach (var gear in Gears)
        {
            ids.Add(gear.ID);
            if (saveChildren) gear.Save();
        }
        ids.AddRange(UnreadableIds);
        GlobalSave.GearIds = ids;

        var slots = new List<GearsGlobalSave.SelectionParameters>();
        foreach (var (kind, list) in SelectedElementsDic)
        {
            int type = (int)GearsGlobalConfig.EnumFromType(kind);
            foreach (var id in list) slots.Add(new GearsGlobalSave.SelectionParameters { ID = id ?? "", GearType = type });
        }
        GlobalSave.SelectionParametersList = slots;
        GlobalSave.Save();
    }

    public void SaveShard(Type kind)
    {
        if (ShardsPerType.TryGetValue(kind, out var count)) Prefs.SetInt(ShardKey(kind), count);
        else Log.Error(kind.Name + " is not a shard type");
    }
}
