/*
 * Runs the season pass in a booted game: tests add experience, claim rewards or move the clock,
 * then compare the manager with the saved state, the prefs, the screen and the analytics file. The
 * season is settled at boot from Clock.Provider, so a date is set before booting and a new season
 * needs a restart. The clock and the game's instances are static, and the engine collection keeps
 * its tests from running at the same time. The content test at the end boots nothing itself and
 * only parses altered JSON.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Roomward.Engine;
using static Roomward.Game.BattlePassUtils;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The fourteen-day season pass from the real content with the served settings, its seasons by the fake clock, and its screen.</summary>
[Collection("engine")]
public sealed class BattlePassTests : GameTest
{
    /// <summary>
    /// Looked up on each use, so a test that restarts the game does not keep an earlier manager.
    /// </summary>
    static BattlePassManager Pass => BattlePassManager.instance ?? throw new InvalidOperationException("no pass manager");
    static BattlePassMenuController Screen => Pass.menuController ?? throw new InvalidOperationException("no pass screen");
    static BigInteger Held(LootType t) => PlayerLootCollector.instance!.lootContainer.GetContainerLootData(t)?.amount ?? 0;

    /// <summary>Boots on a date of its own; the fixture's clock cannot go back to the pass's first seasons.</summary>
    void BootOn(int year, int month, int day, int hour = 12)
    {
        // Comes before the boot, which settles the season. The fake provider's local zone is UTC
        // by default, so the zero offset makes this the local date.
        Clock.Provider = new FakeTimeProvider(new DateTimeOffset(year, month, day, hour, 0, 0, TimeSpan.Zero));
        BootToGame();
    }

    /// <summary>
    /// Replaces the provider because a fake clock refuses to go back.
    /// </summary>
    static void SetClock(DateTime local) => Clock.Provider = new FakeTimeProvider(new DateTimeOffset(local, TimeSpan.Zero));

    /// <summary>
    /// Booting at midnight pins the edges: the day before the end date is still season 1, and the
    /// end date itself already belongs to season 2, which ends fourteen days later.
    /// </summary>
    [Theory]
    [InlineData(2024, 1, 21, 1, "2024-02-05")]   // a day before the first season: still the first
    [InlineData(2024, 1, 22, 1, "2024-02-05")]
    [InlineData(2024, 2, 4, 1, "2024-02-05")]
    [InlineData(2024, 2, 5, 2, "2024-02-19")]
    [InlineData(2023, 11, 1, 1, "2024-02-05")]   // months before: season 0 or less is read as the first
    public void The_season_follows_the_local_date(int year, int month, int day, int season, string end)
    {
        BootOn(year, month, day, 0);
        Assert.Equal(season, BattlePassSaveState.season);
        Assert.Equal(season, Prefs.GetInt("BattlePass_Season"));
        Assert.Equal(DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture), Pass.endSeasonDate);
        Assert.Equal(Screen._backgroundImages[(season - 1) % Screen._backgroundImages.Count], Screen._backgroundImage!.sprite);
    }

    /// <summary>
    /// The level is one plus the whole steps of experience, held at 30: per - 1 points give level
    /// 1, per points give 2, and 101 * per points give 30 instead of 102.
    /// </summary>
    [Fact]
    public void Experience_reaches_levels_up_to_the_last_line()
    {
        BootToGame();
        int per = Pass._xpPerLevel;
        Assert.Equal(30, Pass.MaxLevel);
        Assert.Equal(1, Pass.GetCurrentLevel());
        Pass.IncreaseExperience(per - 1);
        Assert.Equal(1, Pass.GetCurrentLevel());
        Pass.IncreaseExperience(1);
        Assert.Equal(2, Pass.GetCurrentLevel());
        Pass.IncreaseExperience(0);
        Pass.IncreaseExperience(-5);
        Assert.Equal(per, BattlePassSaveState.experience);
        Pass.IncreaseExperience(per * 100);
        Assert.Equal(30, Pass.GetCurrentLevel());
        Assert.Equal(1f, Pass.GetNextLevelAdvancement());
        Assert.Equal(0, Pass.GetExperienceNeededForNextLevel());
        // The file is read after two more frames so the events can reach it. The jump from level 2
        // to 30 reports the level reached and none in between.
        Frames(2);
        var reached = AnalyticsFile.Lines(dataDir).Named("BattlePassLevelReach");
        Assert.Equal(new[] { 2, 30 }, reached.Select(l => int.Parse(l.GetProperty("properties").GetProperty("level").ToString())));
    }

    [Fact]
    public void A_reached_free_tier_is_claimed_once_and_the_bought_tiers_are_never_claimed_here()
    {
        BootToGame();
        Pass.IncreaseExperience(Pass._xpPerLevel);
        Assert.Equal(2, Pass.GetCurrentLevel());
        var reward = Pass.GetRewardData(2, RewardTier.Free)!;
        Assert.Equal(RewardType.Gems, reward.type);
        Assert.True(Pass.IsRewardAvailable);

        // Index 1 is level 2, as lines count from 0. Two clicks and a direct claim go for one
        // reward, yet the wallet, the stored flag and the single event must show one grant.
        var button = Screen._rewardLines[1]._freeReward!;
        button.OnClick();
        button.OnClick();
        Pass.ClaimReward(2, RewardTier.Free);
        Assert.Equal(reward.quantity, Held(LootType.Gem_1));
        Assert.Equal(RewardState.Claimed, Pass.GetRewardState(2, RewardTier.Free));
        Assert.Equal(1, Prefs.GetInt($"BattlePass_Season_{BattlePassSaveState.season}_Reward_Level_2_Tier_0"));
        Frames(2);
        Assert.Single(AnalyticsFile.Lines(dataDir).Named("BattlePassRewardCollect"));

        // A block reason stops both bought tiers: the level is reached, so the state stays
        // Unlocked, but nothing is granted and the premium cell shows its lock.
        foreach (var tier in new[] { RewardTier.Premium, RewardTier.PremiumVIP })
        {
            Assert.Equal(BattlePassManager.NotOnPlatformKey, Pass.ClaimBlockReason(2, tier));
            Pass.ClaimReward(2, tier);
            Assert.Equal(RewardState.Unlocked, Pass.GetRewardState(2, tier));
            var premium = Screen._rewardLines[1]._premiumReward!;
            Assert.True(premium._lockedVisual!.activeSelf);
            Assert.False(premium._availableVisual!.activeSelf);
        }
        Assert.Equal(reward.quantity, Held(LootType.Gem_1));
        // Level 1's free gems are still waiting; the bought tiers do not light the badge.
        Assert.True(Pass.IsRewardAvailable);
        Pass.ClaimReward(1, RewardTier.Free);
        Assert.False(Pass.IsRewardAvailable);
    }

    [Fact]
    public void A_season_rolls_over_by_the_clock_into_the_next_one_with_the_boosters_kept()
    {
        // The free track pays boosters only without gear (the gear track pays shards and chests instead).
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"),
            """{ "GearsRemoteConfig": { "IsEnable": false }, "BaseSystemConfig": { "UseInventory": false } }""");
        BootToGame();
        int season = BattlePassSaveState.season;
        // Four steps of experience reach level 5, so each of levels 1 to 5 can be claimed; First
        // throws if none holds a booster.
        Pass.IncreaseExperience(Pass._xpPerLevel * 4);
        int booster = Enumerable.Range(1, 5).First(l => IsBooster(Pass.GetRewardData(l, RewardTier.Free)!.type));
        var boost = Pass.GetRewardData(booster, RewardTier.Free)!;
        Pass.ClaimReward(booster, RewardTier.Free);
        Pass.ClaimReward(1, RewardTier.Free);
        Assert.Equal(boost.quantity, BattlePassSaveState.GetBooster(boost.type));

        // Until the next start the season holds; after its end the time left reads "Soon".
        clock.Advance(TimeSpan.FromDays(14));
        // Fourteen days land in the next season, but the running game keeps the old one until a
        // restart.
        Assert.Equal(season, BattlePassSaveState.season);
        Assert.Equal(Localization.GetTranslation("l_soon"), Pass.GetSeasonRemainingTimeText());
        RestartAndWait();

        Assert.Equal(season + 1, BattlePassSaveState.season);
        Assert.Equal(0, BattlePassSaveState.experience);
        Assert.Equal(1, Pass.GetCurrentLevel());
        // Level 1 was claimed last season; claims are stored under the season's number, so it is
        // open again.
        Assert.Equal(RewardState.Unlocked, Pass.GetRewardState(1, RewardTier.Free));
        Assert.Equal(boost.quantity, BattlePassSaveState.GetBooster(boost.type));
        // The new season's popup shows once.
        Assert.True(Screen._seasonRewardsPopup!.activeSelf);
        Assert.Equal(season + 1, BattlePassSaveState.lastSeasonSeen);
        RestartAndWait();
        Assert.False(Screen._seasonRewardsPopup!.activeSelf);
    }

    /// <summary>
    /// The format depends on what is left: 5 days 3 hours drops the hours, 1 day 7 hours keeps
    /// them, and under a day the seconds show.
    /// </summary>
    [Fact]
    public void The_remaining_time_reads_in_days_then_hours_then_seconds()
    {
        BootToGame();
        var end = Pass.endSeasonDate;
        SetClock(end.AddDays(-5).AddHours(-3));
        Assert.Equal("5 " + Localization.GetTranslation("l_days").ToLowerInvariant(), Pass.GetSeasonRemainingTimeText());
        SetClock(end.AddDays(-1).AddHours(-7));
        Assert.Equal("1d 07h", Pass.GetSeasonRemainingTimeText());
        SetClock(end.AddHours(-2).AddMinutes(-5).AddSeconds(-9));
        Assert.Equal("02h 05m 09s", Pass.GetSeasonRemainingTimeText());
    }

    [Fact]
    public void The_bar_shows_the_season_experience_and_the_last_level_as_max()
    {
        BootToGame();
        // At 10 points a level, 37 points are level 4 with 7 of 10 done, so the slider stands at
        // 0.7. The text sets the season's total against the next threshold, 4 * 10 = 40.
        Pass.IncreaseExperience(37);
        Screen.Open();
        Frames(3);
        Assert.Equal(4, Pass.GetCurrentLevel());
        Assert.Equal(0.7f, Screen._xpSlider!.value, 3);
        Assert.Equal("5", Screen._xpLevelEndText!.text);
        Assert.Equal("37/40", Screen._xpText!.text);
        Pass.IncreaseExperience(1000);
        Assert.Equal(Localization.GetTranslation("l_max"), Screen._xpText.text);
        Assert.Equal("30", Screen._xpLevelEndText.text);
        Assert.True(Screen._xpRewardEndReached!.activeSelf);
        Assert.Equal(30, Screen._rewardLines.Count);
    }

    [Fact]
    public void A_reward_type_without_a_grant_is_refused_and_told_once_and_vip_gems_are_multiplied()
    {
        BootToGame();
        using var log = new LogCapture();
        // With no purchase tiers listed, the VIP claim below is not blocked.
        Pass.purchaseTiers.Clear();
        Pass.rewards[0].freeRewards = new RewardData { type = (RewardType)99, quantity = 3 };
        Pass.rewards[0].VIPRewards = new RewardData { type = RewardType.Gems, quantity = 15 };
        RemoteConfigLoader.BattlePassConfig.VIPGemsMultiplier = 1.5f;

        Pass.ClaimReward(1, RewardTier.Free);
        Pass.ClaimReward(1, RewardTier.Free);
        Assert.Equal(RewardState.Unlocked, Pass.GetRewardState(1, RewardTier.Free));
        Assert.Single(log.lines, l => l.line.Contains("Reward type not implemented", StringComparison.Ordinal));

        // 15 * 1.5 = 22.5 becomes 23 in the reward data, and the claim grants that figure. The
        // refused free claim paid nothing, so the wallet holds exactly 23.
        Assert.Equal(23, Pass.GetRewardData(1, RewardTier.PremiumVIP)!.quantity);
        Pass.ClaimReward(1, RewardTier.PremiumVIP);
        Assert.Equal(23, Held(LootType.Gem_1));
    }

    [Theory]
    [InlineData("\"xpPerLevel\": 10", "\"xpPerLevel\": 0", "seasons/battle_pass.json: xpPerLevel = 0: must be 1 or more")]
    [InlineData("\"purchaseTiers\": [\"Premium\", \"PremiumVIP\"]", "\"purchaseTiers\": [\"Free\"]", "seasons/battle_pass.json: purchaseTiers[0] = Free")]
    [InlineData("{\"type\": \"Gems\", \"quantity\": 6}", "{\"type\": \"Gems\", \"quantity\": -6}", "seasons/battle_pass.json: rewards[0].freeRewards.quantity = -6")]
    [InlineData("{\"type\": \"Gems\", \"quantity\": 6}", "{\"type\": \"Rubies\", \"quantity\": 6}", "seasons/battle_pass.json: $.rewards[0].freeRewards.type")]
    public void A_bad_pass_file_is_refused_with_one_line(string find, string replace, string expected)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "seasons", "battle_pass.json"));
        Assert.Contains(find, text);
        var error = Assert.Throws<ContentError>(() => BattlePassContent.Parse(BattlePassContent.File, ReplaceFirst(text, find, replace)));
        Assert.StartsWith(expected, error.Message);
    }

    /// <summary>
    /// Changes only the first match, since the same text may stand in several rewards and the
    /// messages name rewards[0]. A missing text would make IndexOf return -1 and the slice throw,
    /// so the caller checks for it first.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
