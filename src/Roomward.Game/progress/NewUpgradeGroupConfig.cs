using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>
/// An upgrade group: the main upgrade is the group's level, and each main level has a list of
/// sub-upgrades with their caps at that level. A designer asset shared for the whole run.
/// </summary>
public sealed class NewUpgradeGroupConfig
{
    /// <summary>The asset's name: the id of its screen-edge indicators.</summary>
    [JsonRequired] public string name = "";

    /// <summary>Translation key naming this group as the source of its stats in the breakdown.</summary>
    [JsonPropertyName("sourceLoc")] public string SourceLoc = "";
    [JsonIgnore] public NewUpgradeConfig? MainConfig;
    /// <summary>Entry i applies while the main upgrade is at level i.</summary>
    [JsonIgnore] public List<LevelConfig> LevelConfigs = new();

    // As the file writes them, resolved by the loader into MainConfig and LevelConfigs.
    /// <summary>The main upgrade's line name, when the group has one.</summary>
    [JsonInclude, JsonPropertyName("main")] public string? mainLine;
    /// <summary>The sub-upgrades' line names and their caps at each main level.</summary>
    [JsonInclude, JsonPropertyName("subUpgrades")] public List<SubUpgrade>? subUpgrades;

    /// <summary>A sub-upgrade as the file writes it: a line name and its cap at main level 0, 1, ... (−1: locked).</summary>
    public sealed class SubUpgrade
    {
        [JsonRequired] public string line = "";
        [JsonRequired] public List<int> caps = new();
    }

    public sealed class LevelConfig
    {
        public List<SingleUpgradeLimitations> SubConfigs = new();
    }

    /// <summary>A sub-upgrade and its cap at one main level; −1 means not unlocked yet.</summary>
    public sealed class SingleUpgradeLimitations
    {
        public NewUpgradeConfig? Config;
        public int MaxLevel;
    }

    /// <summary>The level list of the main upgrade's current level, or none.</summary>
    LevelConfig? CurrentLevelList()
    {
        if (MainConfig == null) return null;
        int level = MainConfig.CurrentLevel;
        return level < LevelConfigs.Count ? LevelConfigs[level] : null;
    }

    /// <summary>True when every counted sub-upgrade of the main level's list has reached its cap.</summary>
    public bool AllSubMaxed()
    {
        var list = CurrentLevelList();
        if (list == null) return false;
        foreach (var sub in list.SubConfigs)
        {
            if (sub.Config == null || sub.Config.IgnoreForParentUpgrade) continue;
            if (sub.Config.CurrentLevel < sub.MaxLevel) return false;
        }
        return true;
    }

    /// <summary>The first main level at which the line is unlocked (cap 0 or more); −1 when none.</summary>
    public int SubUnlockLevel(NewUpgradeConfig config)
    {
        for (int i = 0; i < LevelConfigs.Count; i++)
            foreach (var sub in LevelConfigs[i].SubConfigs)
                if (ReferenceEquals(sub.Config, config) && sub.MaxLevel >= 0) return i;
        return -1;
    }

    /// <summary>Whether the player can buy anything in the group now; gem-priced sub-upgrades are skipped when asked.</summary>
    public bool HasAnyUpgradeAvailable(bool ignoreGems)
    {
        if (MainConfig != null && AllSubMaxed() && MainConfig.CanUpgrade(out _)) return true;

        int level = MainConfig?.CurrentLevel ?? 0;
        if (level >= LevelConfigs.Count) return false;
        foreach (var sub in LevelConfigs[level].SubConfigs)
        {
            var line = sub.Config;
            if (line == null || line.CurrentLevel >= sub.MaxLevel) continue;
            if (ignoreGems && line.UpgradeContainsGems()) continue;
            if (line.CanUpgrade(out _)) return true;
        }
        return false;
    }

    /// <summary>Every line of the group back to level 0, stored at once; the stat totals are left alone.</summary>
    public void Reset()
    {
        if (MainConfig != null) MainConfig.CurrentLevel = 0;
        foreach (var list in LevelConfigs)
            foreach (var sub in list.SubConfigs)
                if (sub.Config != null && sub.Config.CurrentLevel > 0) sub.Config.CurrentLevel = 0;
    }

    public override string ToString() => name;
}
