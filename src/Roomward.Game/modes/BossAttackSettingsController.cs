using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack boss's health and damage per level, the tokens of a kill and the rank brackets.</summary>
public sealed class BossAttackSettingsController : SceneSingleton<BossAttackSettingsController>
{
    public const string PP_STAT_SETTING_ID = "BossAttack_CurrBossStatSettingID";

    public BossAttackModeSettings settings = new();
    public BossStatsSettings? currBossStatSetting;

    static int CurrentWorld()
    {
        var levels = LevelController.instance;
        int prestige = PrestigeController.instance?.currPrestiegeLvl ?? 1;
        if (RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && prestige > 1 && levels != null) return levels.worldsCount;
        return levels?.worldNum ?? Prefs.GetInt(LevelController.PP_WORLD_NUM, 1);
    }

    int Clamp(int index) => Math.Clamp(index, 0, settings.bossStatsSettings.Count - 1);

    /// <summary>The season's entry: fixed by the first ask of a season (the world then) until the key is deleted.</summary>
    public BossStatsSettings GetCurrBossStatSetting()
    {
        int index = Clamp(Prefs.GetInt(PP_STAT_SETTING_ID, CurrentWorld() - 1));
        Prefs.SetInt(PP_STAT_SETTING_ID, index);
        currBossStatSetting = settings.bossStatsSettings[index];
        return currBossStatSetting;
    }

    static int Level => MissionBossAttack.instance?.currLvl ?? Math.Max(1, Prefs.GetInt(MissionBossAttack.PP_LVL, 1));

    public BigInteger GetCurrBossTotalHP()
    {
        var hp = GetCurrBossStatSetting().startHP;
        for (int i = 1; i < Level && hp < settings.bossMaxHP; i++) hp *= settings.hpMulPerLvl;
        return BigInteger.Min(hp, settings.bossMaxHP);
    }

    /// <summary>The season entry's start damage plus the per-level step of the current world's entry, capped.</summary>
    public BigInteger GetCurrBossDamage()
    {
        var start = GetCurrBossStatSetting().startDamage;
        var step = settings.bossStatsSettings[Clamp(CurrentWorld() - 1)].damagePlusPerLvl;
        return BigInteger.Min(start + (Level - 1) * step, settings.bossMaxDamage);
    }

    public void ResetSettings() => Prefs.DeleteKey(PP_STAT_SETTING_ID);
}
