/*
 * Turns the boss-attack JSON into settings that the mode can compute with, or fails with an error
 * naming the file and the bad field. Shared reads from the content folder and keeps the result,
 * while Parse takes text handed to it and leaves the cache alone; both go through Check, so the
 * same rules hold either way. Check changes nothing and returns the object it was given.
 */
namespace Roomward.Game;

/// <summary>Reads and checks content/modes/boss_attack.json once per run; a bad value stops the start with its one line.</summary>
public static class BossAttackContent
{
    public const string FileName = "modes/boss_attack.json";

    sealed record Loaded(string dir, BossAttackModeSettings settings);
    /// <summary>
    /// Holds the last good settings with the folder they came from. It is assigned only after Check
    /// returns, so a failed load caches nothing and the next access reads the file again.
    /// </summary>
    static Loaded? shared;

    public static BossAttackModeSettings Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            // Reloads on the first use or when the content folder differs from the cached one;
            // otherwise the same instance is handed out again, so a change made to it is seen by
            // every holder.
            if (shared is not { } s || s.dir != dir)
                shared = s = new Loaded(dir, Check(FileName, ContentFiles.Read(FileName, ModesJsonContext.Default.BossAttackModeSettings)));
            return s.settings;
        }
    }

    public static BossAttackModeSettings Parse(string file, string json) => Check(file, ContentFiles.Parse(file, json, ModesJsonContext.Default.BossAttackModeSettings));

    static BossAttackModeSettings Check(string file, BossAttackModeSettings b)
    {
        var check = new ContentCheck(file);
        check.AtLeast(b.unlockLvl, 1, "unlockLvl", "must be a world number of 1 or more");
        check.AtLeast(b.attemptsPerDay, 1, "attemptsPerDay", "must be a whole number of 1 or more");
        check.Positive(b.fightSeconds, "fightSeconds");
        Timer(check, b.playTimer, "playTimer");
        Timer(check, b.seasonTimer, "seasonTimer");
        // The settings controller clamps its index to 0..Count - 1, and Math.Clamp throws when
        // that upper bound is -1.
        check.NotEmpty(b.bossStatsSettings, "bossStatsSettings", "must list one entry per story world");
        for (int i = 0; i < b.bossStatsSettings.Count; i++)
        {
            var s = b.bossStatsSettings[i];
            // Together with the checks on hpMulPerLvl and bossMaxHP this keeps a boss's total
            // health at 1 or more, the divisor of the health bar and of the fight's progress.
            if (s.startHP.Sign <= 0) throw check.Error($"bossStatsSettings[{i}].startHP", s.startHP.ToString(), "must be above 0");
            if (s.startDamage.Sign < 0) throw check.Error($"bossStatsSettings[{i}].startDamage", s.startDamage.ToString(), "must be 0 or more");
            if (s.damagePlusPerLvl.Sign < 0) throw check.Error($"bossStatsSettings[{i}].damagePlusPerLvl", s.damagePlusPerLvl.ToString(), "must be 0 or more");
        }
        if (b.hpMulPerLvl.Sign <= 0) throw check.Error("hpMulPerLvl", b.hpMulPerLvl.ToString(), "must be a whole factor of 1 or more");
        if (b.bossMaxHP.Sign <= 0) throw check.Error("bossMaxHP", b.bossMaxHP.ToString(), "must be above 0");
        if (b.bossMaxDamage.Sign < 0) throw check.Error("bossMaxDamage", b.bossMaxDamage.ToString(), "must be 0 or more");
        if (b.tokensFromBoss.Sign < 0) throw check.Error("tokensFromBoss", b.tokensFromBoss.ToString(), "must be 0 or more");
        // Two brackets at least: the rank is spread over the bands between them.
        if (b.bossAttackRankDatas.Count < 2) throw check.Error("bossAttackRankDatas", ContentCheck.Show(b.bossAttackRankDatas.Count), "must list at least two brackets, best first");
        // With 4 brackets, for example, the first place needs a score of 3 or more.
        check.AtLeast(b.firstPlaceScore, b.bossAttackRankDatas.Count - 1, "firstPlaceScore", "must be at least the number of brackets less one");
        // Starting at 0 forces the first bracket to begin at rank 1.
        int previousWorst = 0;
        for (int i = 0; i < b.bossAttackRankDatas.Count; i++)
        {
            var r = b.bossAttackRankDatas[i].rankRange;
            if (r.minVal < 1 || r.maxVal < r.minVal)
                throw check.Error($"bossAttackRankDatas[{i}].rankRange", $"{r.minVal}-{r.maxVal}", "must run from a best rank of 1 or more to a worst rank not above it");
            // Rejects gaps and overlaps alike: 1-1, 2-5, 6-20 passes, 1-1, 3-5 fails because 3 is
            // not 2, and 1-5, 5-9 fails because 5 is not 6.
            if (r.minVal != previousWorst + 1)
                throw check.Error($"bossAttackRankDatas[{i}].rankRange.minVal", ContentCheck.Show(r.minVal), "must follow the previous bracket's worst rank, so every rank has a bracket");
            previousWorst = r.maxVal;
            check.AtLeast(b.bossAttackRankDatas[i].rankReward.amount, 0, $"bossAttackRankDatas[{i}].rankReward.amount", "must be a whole number of 0 or more");
        }
        check.NotEmpty(b.presets, "presets", "must list at least one preset");
        for (int i = 0; i < b.presets.Count; i++) check.AtLeast(b.presets[i].worldID, 0, $"presets[{i}].worldID", "must be an index of 0 or more");
        check.AtLeast(b.flyingBoxes.dailyBoxesAmount, 0, "flyingBoxes.dailyBoxesAmount", "must be a whole number of 0 or more");
        check.NotNegative(b.flyingBoxes.startSpawnDelay, "flyingBoxes.startSpawnDelay");
        check.NotNegative(b.flyingBoxes.respawnTime, "flyingBoxes.respawnTime");
        check.NotNegative(b.flyingBoxes.reqDistanceFromPlayer, "flyingBoxes.reqDistanceFromPlayer");
        return b;
    }

    /// <summary>
    /// The field argument is the timer's own name, put before each member so that an error reads
    /// like playTimer.targetHour.
    /// </summary>
    static void Timer(ContentCheck check, BossAttackModeSettings.DailyTimerSettings t, string field)
    {
        if (string.IsNullOrWhiteSpace(t.key)) throw check.Missing(field + ".key");
        check.Within(t.targetHour, 0, 23, field + ".targetHour", "must be an hour from 0 to 23");
        check.AtLeast(t.additionalDays, 0, field + ".additionalDays", "must be a whole number of 0 or more");
    }
}
