/*
 * Plays the boss-attack mode through the real scene: an attempt reloads the game into the fight,
 * and the boss's health, the level, the tokens and the attempts are then checked in the running
 * game and in Prefs. Static properties look the controllers up anew, because entering or leaving a
 * fight loads the game again. Time is driven from outside: clock.Advance moves the date, and
 * Frames lets the timers notice it. The later classes follow the flying boxes through a day and
 * check that the content parser refuses bad values.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The boss-attack mode from the real game scene: attempts, the carried health, the daily and season resets, ranks and their faults.</summary>
[Collection("engine")]
public sealed class BossAttackTests : GameTest
{
    static MissionBossAttack Mission => MissionBossAttack.instance!;
    static BossAttackController Fight => BossAttackController.instance!;
    static BossAttackSettingsController Settings => BossAttackSettingsController.instance!;
    static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;

    void BootInWorld3()
    {
        // Stored before the boot, which reads them; without these prefs no flying box comes.
        Prefs.SetInt("worldNum", 3);
        Prefs.SetInt("totalLvl", 3);
        BootToGame();
        Frames(2);
    }

    /// <summary>The play button's attempt, the reload into the fight and the boss out of its hatch.</summary>
    Enemie PlayToTheBoss()
    {
        // Taken before OnPlay, so RunUntilLoaded can tell the newly loaded game from the one being
        // left.
        var old = Game;
        Mission.OnPlay();
        RunUntilLoaded(300, old);
        Assert.True(GameModeController.isInMissionBossAttack);
        for (int i = 0; i < 300 && Fight.enemie == null; i++) Frames();
        Assert.NotNull(Fight.enemie);
        Frames(2);
        return Fight.enemie!;
    }

    void Leave()
    {
        var old = Game;
        Fight.LeaveMission();
        RunUntilLoaded(300, old);
        Frames(2);
        Assert.False(GameModeController.isInMissionMode);
    }

    [Fact]
    public void A_fight_uses_an_attempt_its_boss_keeps_the_damage_a_kill_raises_the_level_and_the_attempts_come_back_daily()
    {
        BootInWorld3();
        Assert.Equal(2, Mission.attemptsPerDay);
        Assert.True(Mission.canPlay);

        var boss = PlayToTheBoss();
        Assert.Equal("World:boss_attack", WorldsController.instance!.currentWorld!.gameObject.name.Split('#')[0]);
        var health = boss.GetComponent<Health>()!;
        var total = Settings.GetCurrBossTotalHP();
        Assert.Equal(BigInteger.Parse("4000"), total);
        Assert.Equal(total, health.totalHealth);
        Assert.Equal(total, health.currHealth);
        Assert.Equal(Settings.GetCurrBossDamage(), boss.enemieData.damage.Value);
        // The attempt is spent on entering, before the fight has any result.
        Assert.Equal(1, Mission.playsToday);
        // Three tenths of 4000 are left when time runs out, so 1200 is stored as text. The second
        // attempt then opens at 1200 while the total stays 4000.
        health.currHealth = total * 3 / 10;
        Fight.OnTimeIsUp();
        Assert.Equal("1200", Prefs.GetString(BossAttackProgressController.PP_HP));
        Assert.Equal(Localization.GetTranslation("l_timesUp"), UIManager.missionBossAttackResults!.statusText!.text);
        // A later end of the same fight changes nothing: no kill paid, no level.
        Fight.OnBossKilled();
        Assert.Equal(1, Mission.currLvl);
        Assert.Equal(BigInteger.Zero, Wallet.GetContainerLootData(LootType.BossAttackToken)?.amount ?? BigInteger.Zero);
        Leave();

        boss = PlayToTheBoss();
        health = boss.GetComponent<Health>()!;
        Assert.Equal(total, health.totalHealth);
        Assert.Equal(total * 3 / 10, health.currHealth);
        Assert.False(Mission.canPlay);
        Fight.OnBossKilled();
        // The clock ending after the kill must not store the dead boss's 0 for the next one.
        Fight.OnTimeIsUp();
        Assert.False(Prefs.HasKey(BossAttackProgressController.PP_HP));
        Assert.Equal(2, Mission.currLvl);
        Assert.Equal(2, Prefs.GetInt(MissionBossAttack.PP_LVL));
        Assert.Equal(Settings.settings.tokensFromBoss, Wallet.GetContainerLootData(LootType.BossAttackToken)!.amount);
        Leave();

        Assert.False(Mission.canPlay);
        Assert.Equal(2, Mission.playsToday);
        // A day later the play timer refills the attempts and the flying boxes.
        BossAttackFlyingBoxController.instance!.OnBoxKilled();
        // One box was just used up, so the later count of 3 proves a refill. The frames after the
        // jump let the running timer see the new day without a restart.
        clock.Advance(TimeSpan.FromDays(1));
        Frames(90);
        Assert.True(Mission.canPlay);
        Assert.Equal(0, Mission.playsToday);
        Assert.Equal(3, BossAttackFlyingBoxController.instance!.boxesLeft);
        // The next boss is a level up and starts full.
        boss = PlayToTheBoss();
        Assert.Equal(total * Settings.settings.hpMulPerLvl, boss.GetComponent<Health>()!.currHealth);
    }

    [Fact]
    public void The_season_ends_in_the_rank_bracket_of_the_tokens_pays_once_and_starts_the_next_preset()
    {
        BootInWorld3();
        Prefs.SetInt(MissionBossAttackPresets.PP_PRESET_ID, 1);
        Mission.AddLvl(3);
        Wallet.AddLoot(LootType.BossAttackToken, 300, EventsTrackingController.TransactionSource.unknown, "");
        var gems = Wallet.GetContainerLootData(LootType.Gem_1)?.amount ?? BigInteger.Zero;
        // 5 brackets over 500 points: 300 lies in the bracket of ranks 11 to 100.
        Assert.Equal(64, Mission.rank);

        // Eight days run past the season's end. The 180 frames give the timer time to pay, reset
        // tokens and level, and open the popup, which itself waits.
        clock.Advance(TimeSpan.FromDays(8));
        Frames(180);

        Assert.Equal(gems + 120, Wallet.GetContainerLootData(LootType.Gem_1)!.amount);
        Assert.Equal(BigInteger.Zero, Wallet.GetContainerLootData(LootType.BossAttackToken)!.amount);
        Assert.Equal(1, Mission.currLvl);
        Assert.Equal(2, MissionBossAttackPresets.presetID);
        Assert.Equal(2, Prefs.GetInt(BossAttackSettingsController.PP_STAT_SETTING_ID, -1));
        // The popup comes after a second, and only once.
        var popup = UIManager.bossAttackRewardUI!;
        Assert.True(popup.isShown);
        // The pending amount is removed once the popup has shown it, so the restart below has
        // nothing to pay or show again.
        Assert.False(Prefs.HasKey(BossAttackRewardController.PP_AMOUNT_TO_RECEIVE));
        popup.CloseMenu();
        RestartAndWait();
        Frames(120);
        Assert.False(UIManager.bossAttackRewardUI!.isShown);
        Assert.Equal(gems + 120, Wallet.GetContainerLootData(LootType.Gem_1)!.amount);
        // The season's gems are reported with their own source.
        Frames(2);
        var season = AnalyticsFile.Lines(dataDir).Where(l => l.ToString().Contains("boss_attack_season", StringComparison.Ordinal)).ToList();
        Assert.Single(season);
        Assert.Contains("120", season[0].ToString());
    }

    [Fact]
    public void The_reward_popup_waits_in_real_time_so_a_frozen_game_still_shows_it()
    {
        BootInWorld3();
        // Game time stands still at a scale of 0 while frames go on, so a popup delayed by game
        // time would not open.
        Time.timeScale = 0f;
        BossAttackRewardController.instance!.RegisterReward(new BossAttackRankData.RankReward { amount = 20 }, "");
        Frames(90);
        Assert.True(UIManager.bossAttackRewardUI!.isShown);
        // The scale is static and would stay at 0 for whatever runs next.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Brackets go from best to worst; a smaller rank is better, so best fills minVal.
    /// </summary>
    static List<BossAttackRankData> Brackets(params (int best, int worst, int gems)[] ranges)
        => ranges.Select(r => new BossAttackRankData
        {
            rankRange = new MinMaxSliderInt { minVal = r.best, maxVal = r.worst },
            rankReward = new BossAttackRankData.RankReward { amount = r.gems },
        }).ToList();

    /// <summary>
    /// Rank 1 needs the first-place score of 200, and the other two brackets share the points below
    /// it, 100 each: 50 is halfway up the band of ranks 11 to 100 and gives 55, 150 is halfway up
    /// that of 2 to 10 and gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(50, 55)]
    [InlineData(150, 5)]
    [InlineData(250, 1)]
    public void The_rank_falls_through_the_bands_of_the_brackets(int score, int rank)
        => Assert.Equal(rank, MissionBossAttack.CalculateRank(score, 200, Brackets((1, 1, 0), (2, 10, 0), (11, 100, 0))));

    [Fact]
    public void Ranks_stay_whole_numbers_where_the_bands_would_divide_by_zero_and_big_scores_stay_big()
    {
        // One bracket, no first-place score, bands one point wide: no NaN turned into a rank.
        Assert.Equal(10, MissionBossAttack.CalculateRank(0, 100, Brackets((1, 10, 0))));
        Assert.Equal(1, MissionBossAttack.CalculateRank(5, 0, Brackets((1, 10, 0))));
        Assert.Equal(1, MissionBossAttack.CalculateRank(2, 2, Brackets((1, 1, 0), (2, 10, 0), (11, 100, 0))));
        // The two lower brackets get one point each, so score 1 fills the whole band of 2 to 10
        // and takes its best rank.
        Assert.Equal(2, MissionBossAttack.CalculateRank(1, 2, Brackets((1, 1, 0), (2, 10, 0), (11, 100, 0))));
        // Tokens past 32 bits are the best score, not a wrapped negative one.
        Assert.Equal(1, MissionBossAttack.CalculateRank(BigInteger.Parse("5000000000"), 200, Brackets((1, 1, 0), (2, 10, 0), (11, 100, 0))));
    }

    [Fact]
    public void A_rank_in_no_bracket_takes_the_nearest_one_and_says_so()
    {
        using var log = new LogCapture();
        var brackets = Brackets((1, 1, 500), (2, 10, 250), (20, 100, 60));
        // 15 lies in the gap, five ranks from 10 and five from 20, and the tie goes to the better
        // bracket. 400 is past the last one and takes it.
        Assert.Equal(250, MissionBossAttack.RewardFor(15, brackets)!.amount);
        Assert.Equal(60, MissionBossAttack.RewardFor(400, brackets)!.amount);
        Assert.Equal(500, MissionBossAttack.RewardFor(1, brackets)!.amount);
        Assert.Null(MissionBossAttack.RewardFor(3, new List<BossAttackRankData>()));
        // One warning each for 15, 400 and the empty list; rank 1 has its bracket and stays quiet.
        Assert.Equal(3, log.lines.Count(l => l.level == LogLevel.Warning && l.line.StartsWith("Boss attack: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switched_off_remotely_the_hub_entry_shows_inactive_and_offers_no_way_in(bool on)
    {
        // Written before the boot so that the game starts with it. With no file the mode is on.
        if (!on) File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """{ "MissionBossAttackConfig": { "isEnabled": false } }""");
        BootInWorld3();
        UIMissionsController.instance!.EnableMenu();
        Frames(30);
        var entry = Mission.missionUI!;
        Assert.Equal(on, entry.activeMenuBar!.activeSelf);
        Assert.Equal(on, entry.transform.Find("OpenButton")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_stored_preset_past_the_list_is_brought_back_and_the_presets_go_round()
    {
        BootInWorld3();
        Prefs.SetInt(MissionBossAttackPresets.PP_PRESET_ID, 9);
        // 9 goes to the last of three presets, not round to 9 mod 3 = 0, and the corrected number
        // is kept, as presetID shows next.
        Assert.Equal(2, MissionBossAttackPresets.GetWorldID());
        Assert.Equal(2, MissionBossAttackPresets.presetID);
        MissionBossAttackPresets.SetNewPreset();
        Assert.Equal(0, MissionBossAttackPresets.presetID);
        Prefs.DeleteKey(MissionBossAttackPresets.PP_PRESET_ID);
        MissionBossAttackPresets.GetCurrentPreset();
        Assert.InRange(MissionBossAttackPresets.presetID, 0, 2);
    }

    /// <summary>
    /// Health multiplies per level and damage adds: three levels up give startHP * hpMulPerLvl^3,
    /// but startDamage + 3 * damagePlusPerLvl.
    /// </summary>
    [Fact]
    public void Boss_health_and_damage_follow_the_level_with_their_caps_and_keep_past_32_bits()
    {
        BootInWorld3();
        var s = Settings.settings;
        Mission.ResetLvl();
        Assert.Equal(s.bossStatsSettings[2].startHP, Settings.GetCurrBossTotalHP());
        Mission.AddLvl(3);
        Assert.Equal(s.bossStatsSettings[2].startHP * BigInteger.Pow(s.hpMulPerLvl, 3), Settings.GetCurrBossTotalHP());
        Assert.Equal(s.bossStatsSettings[2].startDamage + 3 * s.bossStatsSettings[2].damagePlusPerLvl, Settings.GetCurrBossDamage());
        // The settings object is the live one, so these changes reach the controller. The cap is
        // raised first, or it could hide the sum: 5000000000 + 3 * 5 = 5000000015, past what 32
        // bits hold.
        s.bossMaxDamage = BigInteger.Parse("900000000000");
        s.bossStatsSettings[2].startDamage = BigInteger.Parse("5000000000");
        Assert.Equal(BigInteger.Parse("5000000015"), Settings.GetCurrBossDamage());
        Mission.AddLvl(100);
        Assert.Equal(s.bossMaxHP, Settings.GetCurrBossTotalHP());
    }

    [Fact]
    public void Flying_boxes_count_down_per_kill_survive_a_restart_and_refill_with_the_day()
    {
        BootInWorld3();
        var boxes = BossAttackFlyingBoxController.instance!;
        Assert.Equal(3, boxes.boxesLeft);
        for (int i = 0; i < 3; i++) { boxes.OnBoxSpawned(); boxes.OnBoxKilled(); }
        Assert.False(boxes.HasBoxesLeft());
        RestartAndWait();
        Assert.Equal(0, BossAttackFlyingBoxController.instance!.boxesLeft);
        clock.Advance(TimeSpan.FromDays(1));
        Frames(90);
        Assert.Equal(3, BossAttackFlyingBoxController.instance!.boxesLeft);
    }
}

[Collection("engine")]
public sealed class FlyingBoxTests : GameTest
{
    /// <summary>
    /// Dead or inactive boxes may still be in the scene, so they are left out of the count.
    /// </summary>
    static List<Enemie> Boxes() => GameObject.FindObjectsByType<Enemie>(false)
        .Where(e => e.enemieData.enemieType == EnemieData.EnemieType.BossAttack_FlyingBox && !e.isDead && e.gameObject.activeInHierarchy).ToList();

    /// <summary>
    /// Returns quietly when the frames run out; the caller's assertion tells whether a box came.
    /// </summary>
    void WaitForBox(int maxFrames)
    {
        for (int i = 0; i < maxFrames && Boxes().Count == 0; i++) Frames();
    }

    [Fact]
    public void The_days_boxes_come_one_at_a_time_with_their_indicator_and_the_next_day_brings_them_back()
    {
        Prefs.SetInt("worldNum", 3);
        Prefs.SetInt("totalLvl", 3);
        BootToGame();
        var count = BossAttackFlyingBoxController.instance!;
        var content = BossAttackContent.Shared.flyingBoxes;
        for (int kill = 0; kill < content.dailyBoxesAmount; kill++)
        {
            // Seconds times 60 frames. The sum covers the first box, which waits for the start
            // delay, and the later ones, which wait for the respawn, with five seconds to spare.
            WaitForBox((int)((content.startSpawnDelay + content.respawnTime + 5) * 60));
            var box = Assert.Single(Boxes());
            Assert.True(count.hasBoxSpawned);
            var marker = box.GetComponent<EnemyBossAttackFlyingBox>()!;
            Assert.True(marker.uIIndicator != null && marker.uIIndicator.gameObject.activeSelf);
            var health = box.GetComponent<Health>()!;
            // Damage equal to the current health kills through the hit handler, so the count, the
            // flag and the indicator must follow from the death itself.
            health.OnGetDamage(health.currHealth);
            Frames(2);
            Assert.False(count.hasBoxSpawned);
            Assert.False(marker.uIIndicator!.gameObject.activeSelf);
            Assert.Equal(content.dailyBoxesAmount - kill - 1, count.boxesLeft);
        }
        // Longer than a respawn, so an empty scene means that the day's boxes are used up and not
        // that the next is late.
        Frames((int)((content.respawnTime + 10) * 60));
        Assert.Empty(Boxes());
        clock.Advance(TimeSpan.FromDays(1));
        WaitForBox((int)((content.respawnTime + 10) * 60));
        Assert.Single(Boxes());
    }

    [Fact]
    public void Below_the_modes_world_no_box_ever_comes()
    {
        // Booted without the world prefs. The wait goes ten seconds beyond the first spawn delay,
        // so a box would have had time to come.
        BootToGame();
        Frames((int)((BossAttackContent.Shared.flyingBoxes.startSpawnDelay + 10) * 60));
        Assert.Empty(Boxes());
    }
}

/// <summary>
/// Parses text only, so it needs neither the engine collection nor a boot.
/// </summary>
public sealed class BossAttackContentTests
{
    static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", BossAttackContent.FileName));

    /// <summary>
    /// The first case opens a gap: with rank 1 in the first bracket, the second has to start at 2.
    /// </summary>
    [Theory]
    [InlineData("\"minVal\": 2, \"maxVal\": 10", "\"minVal\": 3, \"maxVal\": 10", "bossAttackRankDatas[1].rankRange.minVal")]
    [InlineData("\"firstPlaceScore\": 500", "\"firstPlaceScore\": 0", "firstPlaceScore")]
    [InlineData("\"attemptsPerDay\": 2", "\"attemptsPerDay\": 0", "attemptsPerDay")]
    [InlineData("\"hpMulPerLvl\": 2", "\"hpMulPerLvl\": 0", "hpMulPerLvl")]
    public void A_bad_value_is_one_line_naming_the_file_and_the_field(string from, string to, string field)
    {
        var json = Shipped();
        // Without this check, a text no longer in the shipped file would leave the JSON unchanged,
        // and the parser would have nothing to refuse.
        Assert.Contains(from, json);
        var e = Assert.Throws<ContentError>(() => BossAttackContent.Parse(BossAttackContent.FileName, json.Replace(from, to)));
        Assert.Contains(BossAttackContent.FileName, e.Message);
        Assert.Contains(field, e.Message);
    }
}
