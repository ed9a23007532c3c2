using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Gear: loads the settings and the saved inventory, answers what is owned and equipped, changes slots
/// and shards, keeps the four stat multipliers that combat, health, loot and movement read, lights the
/// upgrade and merge badges, and grants gear and shards from chests, rewards and missions.
/// </summary>
public sealed partial class GearsManager : SceneSingleton<GearsManager>
{
    /// <summary>The gear system is on: the gear item is enabled, or the base system uses its inventory.</summary>
    public static bool IsActivated => RemoteConfigLoader.GearsRemoteConfig.IsEnable || RemoteConfigLoader.BaseSystemConfig.UseInventory;

    /// <summary>The scene's gear manager, looked up on first use; callers test it, as it can be absent.</summary>
    public static GearsManager? Instance => ClaimedOrFound(includeInactive: true);

    /// <summary>The settings with the definitions; set by the scene's builder.</summary>
    public GearsGlobalConfig Config = new();

    GearsSave? _save;
    bool _initialised, _subscribed;

    /// <summary>Index = <see cref="ShopBonusType"/> number; all 1 until the first refresh.</summary>
    readonly float[] _totalStatsImprovement = { 1f, 1f, 1f, 1f };
    public float Attack = 1f, HP = 1f, Speed = 1f, Ressources = 1f;

    /// <summary>The loaded inventory.</summary>
    public GearsSave Save
    {
        get
        {
            Init();
            return _save!;
        }
    }

    /// <summary>Loads the settings and the inventory, once per manager.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        Config.Load();
        _save = GearsSave.Load(Config);
        UIManager.GearsGlobalView?.gameObject.SetActive(false);
        UIManager.GearsMergeView?.gameObject.SetActive(false);
        UIManager.GearInfosPopup?.gameObject.SetActive(false);
        RefreshStatsImprovement();
    }

    protected override void OnAwake() => Init();

    protected override void OnEnable()
    {
        Init();
        if (_subscribed) return;
        _subscribed = true;
        GearEvents.OnShardsUpdated += OnShardsCollected;
        GearEvents.OnSelectionChanged += OnSelectionChanged;
        GearEvents.OnGearUpgraded += OnGearUpgraded;
        GearEvents.OnGearCollected += RefreshNotifs;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GearEvents.OnShardsUpdated -= OnShardsCollected;
        GearEvents.OnSelectionChanged -= OnSelectionChanged;
        GearEvents.OnGearUpgraded -= OnGearUpgraded;
        GearEvents.OnGearCollected -= RefreshNotifs;
    }

    void OnShardsCollected(Type kind) { }
    void OnSelectionChanged(Type kind, int index) => RefreshStatsImprovement();
    void OnGearUpgraded(GearInstance gear) => RefreshStatsImprovement();

    // Inventory queries --------------------------------------------------------------------------

    /// <summary>A new view of an owned gear; none for an empty or unknown id and for a gear whose definition is gone.</summary>
    public GearInstance? GetGearInstance(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (!Save.GearsDic.TryGetValue(id, out var record)) return null;
        if (!Config.AllConfigsDic.TryGetValue(record.ConfigID, out var config)) return null;
        return new GearInstance(config, record, this);
    }

    public List<GearInstance> GetAllGearInstances()
    {
        var list = new List<GearInstance>();
        foreach (var record in Save.Gears)
            if (GetGearInstance(record.ID) is { } gear) list.Add(gear);
        return list;
    }

    public List<GearInstance> GetAllInstancesOfType(Type kind)
    {
        var list = new List<GearInstance>();
        foreach (var record in Save.Gears)
            if (GetGearInstance(record.ID) is { } gear && gear.Kind == kind) list.Add(gear);
        return list;
    }

    /// <summary>A copy of the kind's slots (empty entries for empty slots).</summary>
    public List<string> GetSelectedIDsOfType(Type kind)
    {
        if (!Save.SelectedElementsDic.TryGetValue(kind, out var ids))
        {
            Log.Error("Type " + kind.Name + " is not recognized by Gear system.");
            return new List<string>();
        }
        return new List<string>(ids);
    }

    /// <summary>One entry per slot: its gear, or none.</summary>
    public List<GearInstance?> GetSelectedInstancesOfType(Type kind)
    {
        var list = new List<GearInstance?>();
        foreach (var id in GetSelectedIDsOfType(kind)) list.Add(GetGearInstance(id));
        return list;
    }

    public int ShardsAmount(Type kind) => Save.ShardsPerType.TryGetValue(kind, out var n) ? n : 0;

    public string? GetGearTypeIcon(Type kind) => Config.GearConfigurations.TryGetValue(kind, out var c) ? c.TypeIcon : null;

    public string? GetShardTypeIcon(Type kind) => Config.GearConfigurations.TryGetValue(kind, out var c) ? c.ShardIcon : null;

    // Changes ------------------------------------------------------------------------------------

    /// <summary>Puts a gear (none empties it) into a slot of its kind, saves and tells the listeners.</summary>
    public void SetSelectedGearOfType(Type kind, string? id, int index)
    {
        if (!Save.SelectedElementsDic.TryGetValue(kind, out var slots))
        {
            Log.Error("Type " + kind.Name + " is not recognized by Gear system.");
            return;
        }
        if (index < 0 || index >= slots.Count)
        {
            Log.Error("Type " + kind.Name + " doesn't have " + index + " room for selection");
            return;
        }
        slots[index] = id ?? "";
        Save.Save(false);
        GearEvents.RaiseSelectionChanged(kind, index);
    }

    /// <summary>Adds a signed amount to a kind's shards (never below 0) and saves it.</summary>
    public void AddShards(Type kind, int amount)
    {
        var shards = Save.ShardsPerType;
        if (shards.TryGetValue(kind, out var count))
        {
            shards[kind] = (int)Math.Clamp((long)count + amount, 0, int.MaxValue);
            Save.SaveShard(kind);
        }
        else Log.Error(kind.Name + " is not a valid shard type");
        GearEvents.RaiseShardsUpdated(kind);
    }

    // Stats --------------------------------------------------------------------------------------

    /// <summary>1 plus the equipped gear's values for the stat; 1 while no gear adds to it.</summary>
    public float GetStatImprovement(ShopBonusType statType)
    {
        int i = (int)statType;
        return i >= 0 && i < _totalStatsImprovement.Length ? _totalStatsImprovement[i] : 1f;
    }

    public void RefreshStatsImprovement()
    {
        for (int i = 0; i < _totalStatsImprovement.Length; i++) _totalStatsImprovement[i] = 1f;
        foreach (var (_, slots) in Save.SelectedElementsDic)
            foreach (var id in slots)
            {
                var gear = GetGearInstance(id);
                if (gear == null) continue;
                for (int i = 0; i < _totalStatsImprovement.Length; i++)
                    _totalStatsImprovement[i] += gear.GetStatImprovement((ShopBonusType)i);
            }
        Attack = _totalStatsImprovement[(int)ShopBonusType.Damage];
        HP = _totalStatsImprovement[(int)ShopBonusType.Health];
        Speed = _totalStatsImprovement[(int)ShopBonusType.Speed];
        Ressources = _totalStatsImprovement[(int)ShopBonusType.Resources];
    }

    // Badges -------------------------------------------------------------------------------------

    /// <summary>A slot can take a gear, or an equipped gear can be upgraded now.</summary>
    public bool HasUpgradeToDo()
    {
        foreach (var (kind, slots) in Save.SelectedElementsDic)
            foreach (var id in slots)
            {
                if (string.IsNullOrEmpty(id))
                {
                    if (OwnsAnyOf(kind)) return true;
                    continue;
                }
                if (GetGearInstance(id) is { } gear && gear.HasEnoughShardsToUpgrade() && gear.HasEnoughMoneyToUpgrade()) return true;
            }
        return false;
    }

    bool OwnsAnyOf(Type kind)
    {
        foreach (var record in Save.Gears)
            if (Config.AllConfigsDic.TryGetValue(record.ConfigID, out var c) && c.GetType() == kind) return true;
        return false;
    }

    /// <summary>Enough copies of one definition at one rarity (below Ultimate) to merge, equipped or not.</summary>
    public bool HasStuffToMerge()
    {
        // A list kept for it: the gear button asks twice a second.
        var gears = mergeScratch;
        gears.Clear();
        foreach (var record in Save.Gears)
            if (GetGearInstance(record.ID) is { } g && g.Rarity != Rarity.Ultimate) gears.Add(g);
        gears.Sort(GearInstance.CompareGears);
        int run = 0;
        bool found = false;
        for (int i = 0; i < gears.Count && !found; i++)
        {
            bool same = i > 0 && ReferenceEquals(gears[i].Config, gears[i - 1].Config) && gears[i].Rarity == gears[i - 1].Rarity;
            run = same ? run + 1 : 1;
            found = run >= Config.MergeItemNeeded;
        }
        gears.Clear();
        return found;
    }

    readonly List<GearInstance> mergeScratch = new();

    public bool ShouldShowNotif() => HasUpgradeToDo() || HasStuffToMerge();

    /// <summary>A hook run after each gear collection and after weapon upgrades.</summary>
    public void RefreshNotifs() { }

    /// <summary>One light haptic pulse, for every selection, upgrade and merge in the gear views.</summary>
    public static void DoVibrate() => VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactLight);
}
