using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The protection mission's settings: the ladder levels of every world, the enemies' notice and sight, the drop table.</summary>
public sealed class MProtectorSettingsController : SceneSingleton<MProtectorSettingsController>
{
    public readonly List<MProtectorSettingsLevelDatas> mProtectorSettingsLevelDatas = new();
    public float rageRadius = 40f;
    public int rageObstacleLayer = 1;
    public readonly List<DropLootData> dropLootDatas = new();
    public MProtectorSettingsLevelDatas? currMProtectorSettingsLevelDatas;
    public MProtectorSettingsLevelData? currMProtectorSettingsLevelData;

    /// <summary>Past the last world or level the last one repeats; the content check keeps every list non-empty.</summary>
    public void SetCurrentDatas(int worldNum, int missionLvl)
    {
        if (mProtectorSettingsLevelDatas.Count == 0) return;
        currMProtectorSettingsLevelDatas = mProtectorSettingsLevelDatas[Math.Clamp(worldNum - 1, 0, mProtectorSettingsLevelDatas.Count - 1)];
        var levels = currMProtectorSettingsLevelDatas.levels;
        currMProtectorSettingsLevelData = levels.Count == 0 ? null : levels[Math.Clamp(missionLvl - 1, 0, levels.Count - 1)];
    }
}
