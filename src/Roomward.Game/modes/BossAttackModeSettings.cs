/*
 * Holds the tuning that BossAttackContent fills from JSON and checks before handing it out. The
 * initial values alone do not pass that check, since the lists and the timer keys start empty, so
 * the content has to supply them.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>content/modes/boss_attack.json: the boss-attack mode's tuning, read straight into its runtime records.</summary>
public sealed class BossAttackModeSettings
{
    public int unlockLvl = 2;
    public int attemptsPerDay = 1;
    public float fightSeconds = 90;
    public DailyTimerSettings playTimer = new();
    public DailyTimerSettings seasonTimer = new();
    public List<BossStatsSettings> bossStatsSettings = new();
    /// <summary>
    /// Applied once per level above the first: startHP 100 with factor 3 gives 900 at level 3,
    /// which a bossMaxHP of 500 cuts to 500.
    /// </summary>
    [JsonConverter(typeof(BigIntegerTextConverter))] public BigInteger hpMulPerLvl = 1;
    [JsonConverter(typeof(BigIntegerTextConverter))] public BigInteger bossMaxHP = 1;
    /// <summary>
    /// Caps startDamage plus the per-level step times the level less one.
    /// </summary>
    [JsonConverter(typeof(BigIntegerTextConverter))] public BigInteger bossMaxDamage = 1;
    [JsonConverter(typeof(BigIntegerTextConverter))] public BigInteger tokensFromBoss = 1;
    public int firstPlaceScore = 1;
    public List<BossAttackRankData> bossAttackRankDatas = new();
    public List<MissionBossAttackPresets.Preset> presets = new();
    public FlyingBoxSettings flyingBoxes = new();

    public sealed class DailyTimerSettings
    {
        public string key = "";
        public int targetHour;
        public int additionalDays;
    }

    public sealed class FlyingBoxSettings
    {
        public int dailyBoxesAmount = 3;
        public float startSpawnDelay = 20;
        public float respawnTime = 60;
        public float reqDistanceFromPlayer = 8;
    }
}
