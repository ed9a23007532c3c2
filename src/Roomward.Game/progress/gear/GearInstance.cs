using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The working view of one owned gear: equip, upgrade, reset, merge, order and its stat contribution.
/// Made fresh by every query of the manager, so gear are compared by id; every change goes to the shared
/// record and is written at once.
/// </summary>
public sealed class GearInstance
{
    /// <summary>The refund of a reset is 3 × 3^rarity shards on top of the levels' shards (not tied to the merge count).</summary>
    const int ResetRarityBase = 3;

    readonly GearGenericConfig _config;
    readonly SingleGearSave _save;
    readonly GearsManager _manager;

    public GearInstance(GearGenericConfig config, SingleGearSave save, GearsManager manager)
    {
        _config = config;
        _save = save;
        _manager = manager;
    }

    public GearGenericConfig Config => _config;
    public Rarity Rarity => (Rarity)_save.Rarity;
    public Type Kind => _config.GetType();
    public int GetLevel() => _save.Level;
    public string GetID() => _save.ID;
    public bool IsNew => _save.IsNew;

    GearsGlobalConfig Settings => _manager.Config;

    // Equipment ----------------------------------------------------------------------------------

    public int GetCurrentSelectedIndex()
    {
        var ids = _manager.GetSelectedIDsOfType(Kind);
        for (int i = 0; i < ids.Count; i++) if (ids[i] == _save.ID) return i;
        return -1;
    }

    public bool IsSelected() => GetCurrentSelectedIndex() != -1;

    /// <summary>Into the first empty slot of its kind, else slot 0 (replacing what is there).</summary>
    public void Select()
    {
        var ids = _manager.GetSelectedIDsOfType(Kind);
        int index = 0;
        for (int i = 0; i < ids.Count; i++)
            if (string.IsNullOrEmpty(ids[i])) { index = i; break; }
        _manager.SetSelectedGearOfType(Kind, _save.ID, index);
    }

    public void Unselect()
    {
        int index = GetCurrentSelectedIndex();
        if (index != -1) _manager.SetSelectedGearOfType(Kind, null, index);
    }

    // Upgrade ------------------------------------------------------------------------------------

    /// <summary>At the rarity's last level, or at the end of the level table when that comes first.</summary>
    public bool IsLevelMax() => _save.Level >= Settings.MaxLevelOf(Rarity);

    public int GetShardsAmount() => _manager.ShardsAmount(Kind);

    /// <summary>The current step of the level table; none at the maximum.</summary>
    GearsGlobalConfig.LevelConfig? Step => IsLevelMax() || _save.Level >= Settings.Levels.Count ? null : Settings.Levels[_save.Level];

    public int UpgradeShardsNeeded() => Step?.ShardsNeeded ?? 1;

    public BigInteger UpgradePrice() => Step is { } step ? new BigInteger(step.Cost) : BigInteger.Zero;

    public bool HasEnoughShardsToUpgrade() => !IsLevelMax() && GetShardsAmount() >= UpgradeShardsNeeded();

    public bool HasEnoughMoneyToUpgrade() => !IsLevelMax() && ChestsManager.GetCurrency(LootType.BaseComponent1) >= UpgradePrice();

    public bool CanUpgrade() => HasEnoughShardsToUpgrade() && HasEnoughMoneyToUpgrade();

    /// <summary>Takes the step's shards and resource and raises the level; nothing unless both are held and the gear is below its maximum.</summary>
    public void DoUpgrade()
    {
        if (!HasEnoughShardsToUpgrade() || !HasEnoughMoneyToUpgrade()) return;
        var step = Step;
        if (step == null) return;
        _manager.AddShards(Kind, -step.ShardsNeeded);
        _save.Level += 1;
        _save.Save();
        if (step.Cost != 0)
            ChestsManager.SpendCurrency(LootType.BaseComponent1, new BigInteger(step.Cost), "GearUpgrade", (int)EventsTrackingController.TransactionSource.unknown);
        if (step.XPGiven > 0) ChestsManager.EarnXP(step.XPGiven);
        GearEvents.RaiseGearUpgraded(this);
    }

    // Reset --------------------------------------------------------------------------------------

    public int GetResetShards()
    {
        var levels = Settings.Levels;
        long total = 0;
        for (int i = 0; i < _save.Level && levels.Count > 0; i++) total += levels[Math.Min(i, levels.Count - 1)].ShardsNeeded;
        long rarityPart = ResetRarityBase;
        for (int r = 0; r < (int)Rarity; r++) rarityPart *= 3;
        return (int)Math.Min(int.MaxValue, total + rarityPart);
    }

    public BigInteger GetResetSoft()
    {
        var levels = Settings.Levels;
        var total = BigInteger.Zero;
        for (int i = 0; i < _save.Level && levels.Count > 0; i++) total += levels[Math.Min(i, levels.Count - 1)].Cost;
        return total;
    }

    /// <summary>Destroys the gear and refunds its shards and resource.</summary>
    public void Reset()
    {
        _manager.AddShards(Kind, GetResetShards());
        ChestsManager.EarnCurrency(LootType.BaseComponent1, GetResetSoft(), "GearReset", (int)EventsTrackingController.TransactionSource.unknown);
        if (IsSelected()) Unselect();
        Delete();
        GearEvents.RaiseGearUpgraded(this);
    }

    /// <summary>Removes the gear from the inventory; its equipment slot is left as it is.</summary>
    public void Delete()
    {
        var save = _manager.Save;
        save.Gears.Remove(_save);
        save.GearsDic.Remove(_save.ID);
        save.Save(false);
        _save.Delete();
        GearEvents.RaiseGearDestroyed();
    }

    // Merge --------------------------------------------------------------------------------------

    public bool CanBeMerged(GearInstance other)
        => Rarity != Rarity.Ultimate && ReferenceEquals(other._config, _config) && other.Rarity == Rarity;

    /// <summary>This gear absorbs the others: one rarity up at the highest of their levels. Nothing unless the count and every gear fit.</summary>
    public void Merge(List<GearInstance> gears)
    {
        if (gears.Count + 1 != Settings.MergeItemNeeded) return;
        int level = _save.Level;
        var ids = new HashSet<string>(StringComparer.Ordinal) { GetID() };
        foreach (var other in gears)
        {
            if (!other.CanBeMerged(this)) return;
            // The same gear twice, or one already gone, would make a rarity out of less than it costs.
            if (!ids.Add(other.GetID()) || !_manager.Save.GearsDic.ContainsKey(other.GetID())) return;
            level = Math.Max(level, other.GetLevel());
        }

        _save.Rarity += 1;
        _save.Level = Math.Min(level, Settings.MaxLevelOf(Rarity));
        foreach (var other in gears) other.Delete();
        _save.Save();
        GearEvents.RaiseGearUpgraded(this);
    }

    // Order and stats ----------------------------------------------------------------------------

    /// <summary>Higher rarity first, then kind name, then definition id; the level plays no part.</summary>
    public static int CompareGears(GearInstance c1, GearInstance c2)
    {
        if (c1.Rarity != c2.Rarity) return c2.Rarity.CompareTo(c1.Rarity);
        if (c1.Kind != c2.Kind) return string.CompareOrdinal(c1.Kind.Name, c2.Kind.Name);
        if (!ReferenceEquals(c1._config, c2._config)) return string.CompareOrdinal(c1._config.ID, c2._config.ID);
        return 0;
    }

    /// <summary>The fraction the gear adds to a stat at its rarity and level; 0 when it has none for it.</summary>
    public float GetStatImprovement(ShopBonusType statType)
    {
        foreach (var stat in _config.Stats)
        {
            if (stat.ValueType != statType || stat.ValueImprovementPerRarity.Count == 0) continue;
            var curves = stat.ValueImprovementPerRarity;
            return curves[Math.Clamp((int)Rarity, 0, curves.Count - 1)].Evaluate(_save.Level);
        }
        return 0f;
    }

    public override string ToString() => $"{_config.ID} {Rarity} L{_save.Level + 1} ({_save.ID})";
}
