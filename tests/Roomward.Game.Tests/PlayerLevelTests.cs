/*
 * These tests check the rules of PlayerLevelManager without its screen: how experience turns into
 * levels, when a tier can be claimed, what a claim grants and which content is refused.
 * BootWithPlayerLevel writes a remote config and a total level, boots the game and makes sure the
 * wallet and the bonus controller exist. After that a test sets progress directly in Prefs or
 * gains it through the manager, and reads the outcome from Prefs, the wallet and the log. The
 * built-in experience table starts with 20, 40 and 80, and many expected numbers rest on it.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.BattlePassUtils;
using Tier = Roomward.Game.PlayerLevelUtils.RewardTier;

namespace Roomward.Game.Tests;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters here because the
/// manager, the wallet, the config and Prefs are all reached through static members.
/// </summary>
[Collection("engine")]
public sealed class PlayerLevelTests : GameTest
{
    static PlayerLevelManager Manager => PlayerLevelManager.instance ?? throw new InvalidOperationException("no player level manager");

    /// <summary>The feature as a remote cohort switches it on: without the upgrade system, from total level 2, over the built-in defaults.</summary>
    void BootWithPlayerLevel(string? xpTable = null, int totalLvl = 2)
    {
        // The defaults, the config file and the total level are all set before BootToGame, so that
        // the boot already finds them.
        UseBuiltInRemoteDefaults();
        // Without a table the field is left out and the built-in one applies. Otherwise the text
        // starts with a comma because it continues the object after "enabled": true.
        var table = xpTable == null ? "" : $", \"xpRequiredPerLevel\": {xpTable}";
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), $$"""
            {
              "UpgradeSystemConfig": { "enabled": false },
              "PlayerLevelConfig": { "enabled": true{{table}} }
            }
            """);
        Prefs.SetInt("totalLvl", totalLvl);
        BootToGame();
        // Claims pay into the wallet and boosters act through the bonus controller, so each is
        // added if the booted scene has none.
        if (PlayerLootCollector.instance == null) new GameObject("PlayerLootCollector").AddComponent<PlayerLootCollector>();
        if (ShopBonusesController.instance == null) new GameObject("ShopBonusesController").AddComponent<ShopBonusesController>();
    }

    /// <summary>
    /// Writes the two keys as they are, with no level-up check, so a test can start at any level,
    /// even beyond the table.
    /// </summary>
    static void SetProgress(int level, int xp)
    {
        Prefs.SetInt("PlayerLevel_Level", level);
        Prefs.SetInt("PlayerLevel_LevelExperience", xp);
    }

    static BigInteger Held(LootData.LootType kind)
        => PlayerLootCollector.instance!.lootContainer.GetContainerLootData(kind)?.amount ?? 0;

    /// <summary>
    /// Each level's requirement is taken off and the rest carries on to the next level. Reaching
    /// the requirement exactly is enough, as 20 climbs and 19 does not. Levels also go on past the
    /// 15 that have rewards: 100 + 2250 at level 16 pays 2250 and leaves 100 at level 17.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 60, 3, 5)]      // 65: level 2 with 45, then 40 more: level 3 with 5
    [InlineData(1, 0, 20, 2, 0)]      // exactly the requirement
    [InlineData(1, 0, 19, 1, 19)]
    [InlineData(1, 0, 140, 4, 0)]     // 20 + 40 + 80 in one gain
    [InlineData(15, 0, 2250, 16, 0)]  // the last entry of the table
    [InlineData(16, 100, 2250, 17, 100)] // beyond the table the last entry repeats
    [InlineData(3, 7, 0, 3, 7)]
    public void Experience_climbs_the_level_table(int level, int xp, int gain, int endLevel, int endXp)
    {
        BootWithPlayerLevel();
        SetProgress(level, xp);

        Manager.IncreaseExperience(gain);

        Assert.Equal(endLevel, Manager.GetCurrentLevel());
        Assert.Equal(endXp, Prefs.GetInt("PlayerLevel_LevelExperience"));
        Assert.Equal(RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(endLevel), Manager.GetTotalExperienceNeededForNextLevel());
    }

    /// <summary>
    /// Each row breaks just one of the three conditions and keeps the other two, so a failing row
    /// points at the check that was lost.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 50)]
    [InlineData(true, 1, 50)]
    [InlineData(true, 2, -5)]
    public void No_experience_is_gained_while_off_below_the_visible_level_or_for_a_negative_amount(bool enabled, int totalLvl, int gain)
    {
        BootWithPlayerLevel(totalLvl: totalLvl);
        // The switch is changed on the loaded config after the boot, so the gain itself has to
        // look at it.
        RemoteConfigLoader.PlayerLevelConfig.enabled = enabled;

        Manager.IncreaseExperience(gain);

        // A refused gain must not even write the starting values. Level 1 is what the manager
        // reports when no key exists.
        Assert.False(Prefs.HasKey("PlayerLevel_Level"));
        Assert.False(Prefs.HasKey("PlayerLevel_LevelExperience"));
        Assert.Equal(1, Manager.GetCurrentLevel());
    }

    [Fact]
    public void A_remote_experience_entry_of_0_or_less_is_replaced_by_the_built_in_one()
    {
        // The capture starts before the boot so that the messages are caught whether the table is
        // checked at boot or at the first gain.
        using var log = new LogCapture();
        BootWithPlayerLevel("[20, 0, -3]");

        // The sum of the first three built-in entries lands on level 4 with 0 left only if both
        // bad entries were replaced. The log counts entries from 0, so entry 1 is the 0 and entry
        // 2 is the -3.
        Manager.IncreaseExperience(20 + 40 + 80);

        Assert.Equal(4, Manager.GetCurrentLevel());
        Assert.Equal(0, Prefs.GetInt("PlayerLevel_LevelExperience"));
        Assert.True(log.Contains("PlayerLevelManager: experience entry 1 is 0, using the built-in 40"));
        Assert.True(log.Contains("PlayerLevelManager: experience entry 2 is -3, using the built-in 80"));
    }

    [Fact]
    public void Each_tier_of_a_reached_level_grants_its_reward_once()
    {
        BootWithPlayerLevel();
        Assert.True(Manager.IsInitialized);
        Assert.Equal(15, Manager.MaxLevel);
        // Level 1 is reached from the start.
        Assert.True(Manager.IsRewardAvailable);
        // 60 is 20 + 40, which makes levels 1 to 3 claimable and leaves the third level's 80 still
        // to earn.
        Manager.IncreaseExperience(60);
        Assert.Equal(3, Manager.GetCurrentLevel());
        int bonusUpdates = 0;
        Manager.onBonusUpdate += () => bonusUpdates++;
        int boosters = 0;

        for (int level = 1; level <= 3; level++)
            foreach (var tier in new[] { Tier.Free, Tier.Premium })
            {
                var reward = Manager.GetRewardData(level, tier)!;
                Assert.Equal(RewardState.Unlocked, Manager.GetRewardState(level, tier));
                // The same reward type can come up on several levels, so the amount is measured
                // before each claim and compared as a difference.
                var before = Granted(reward.type);

                Manager.ClaimReward(level, tier);
                // The repeated claim must change nothing: a second payment would show up as twice
                // the quantity, and a second booster event in the count after the loop.
                Manager.ClaimReward(level, tier);

                Assert.Equal(before + reward.quantity, Granted(reward.type));
                Assert.Equal(RewardState.Claimed, Manager.GetRewardState(level, tier));
                Assert.Equal(1, Prefs.GetInt($"PlayerLevel_Reward_Level_{level}_Tier_{(int)tier}"));
                if (reward.type is RewardType.BoostDamagePercent or RewardType.BoostLifePercent or RewardType.BoostResourcePercent) boosters++;
            }

        // The event fires once for a booster claim and not for gems or keys, nor for the repeated
        // claims.
        Assert.Equal(boosters, bonusUpdates);
        Assert.False(Manager.IsRewardAvailable);
        Assert.Equal(RewardState.Locked, Manager.GetRewardState(4, Tier.Free));
        // The climb to level 4 costs 80, so 150 opens at least one new line and the availability
        // flag must turn on again.
        Manager.IncreaseExperience(150);
        Assert.True(Manager.IsRewardAvailable);
    }

    /// <summary>
    /// Currencies are counted in the wallet and boosters in Prefs. Any other type throws, so new
    /// content with a type this test cannot measure fails instead of passing unchecked.
    /// </summary>
    static BigInteger Granted(RewardType type) => type switch
    {
        RewardType.Gems => Held(LootData.LootType.Gem_1),
        RewardType.Silver_Key => Held(LootData.LootType.GearSilverKey),
        RewardType.Gold_Key => Held(LootData.LootType.GearGoldKey),
        RewardType.BoostDamagePercent => Prefs.GetInt("PlayerLevel_Booster_Damage"),
        RewardType.BoostLifePercent => Prefs.GetInt("PlayerLevel_Booster_Life"),
        RewardType.BoostResourcePercent => Prefs.GetInt("PlayerLevel_Booster_Resource"),
        _ => throw new InvalidOperationException($"the content holds a {type} reward"),
    };

    [Fact]
    public void Levels_out_of_range_are_logged_and_grant_nothing()
    {
        BootWithPlayerLevel();
        SetProgress(2, 0);
        using var log = new LogCapture();

        // The range of a claim ends at the current level, so level 3 is refused at level 2
        // although it has a reward. GetRewardData goes by the reward list instead and returns null
        // only outside 1 to 15.
        Manager.ClaimReward(3, Tier.Free);
        Manager.ClaimReward(0, Tier.Premium);

        Assert.Equal(2, log.lines.FindAll(l => l.line == "PlayerLevelManager.ClaimReward(): Level out of range").Count);
        Assert.Equal(RewardState.NotAvailable, Manager.GetRewardState(0, Tier.Free));
        Assert.True(log.Contains("PlayerLevelManager.GetRewardState(): Level out of range"));
        Assert.Null(Manager.GetRewardData(16, Tier.Free));
        Assert.Null(Manager.GetRewardData(-1, Tier.Free));
        Assert.True(log.Contains("PlayerLevelManager.GetRewardData(): Level out of range"));
        Assert.False(Prefs.HasKey("PlayerLevel_Reward_Level_3_Tier_0"));
    }

    [Fact]
    public void A_reward_of_quantity_0_is_claimed_without_a_grant()
    {
        BootWithPlayerLevel();
        Manager._rewards[0] = new PlayerLevelUtils.RewardLine
        {
            freeRewards = new RewardData { type = RewardType.Gems, quantity = 0 },
            premiumRewards = new RewardData { type = RewardType.Gems, quantity = 5 },
        };

        // Nothing is paid, yet the tier must count as claimed, or it would keep a reward available
        // with nothing to collect.
        Manager.ClaimReward(1, Tier.Free);

        Assert.Equal(RewardState.Claimed, Manager.GetRewardState(1, Tier.Free));
        Assert.Equal(BigInteger.Zero, Held(LootData.LootType.Gem_1));
    }

    [Fact]
    public void A_claim_whose_grant_fails_stays_claimable()
    {
        BootWithPlayerLevel();
        // DestroyImmediate removes the wallet at once, so the claim below already runs without
        // one.
        GameObject.DestroyImmediate(PlayerLootCollector.instance!.gameObject);
        Manager._rewards[0] = new PlayerLevelUtils.RewardLine
        {
            freeRewards = new RewardData { type = RewardType.Gems, quantity = 12 },
            premiumRewards = new RewardData { type = RewardType.Component1, quantity = 1 },
        };
        using var log = new LogCapture();

        // The two claims fail for different reasons, a missing wallet and a type that the manager
        // cannot grant. A tier is marked as claimed only after its grant succeeded, so both stay
        // unlocked.
        Manager.ClaimReward(1, Tier.Free);
        Manager.ClaimReward(1, Tier.Premium);

        Assert.True(log.Contains("PlayerLevelManager.ClaimReward(): no player wallet in the scene"));
        Assert.True(log.Contains("PlayerLevelManager.ClaimReward(): Reward type not implemented"));
        Assert.Equal(RewardState.Unlocked, Manager.GetRewardState(1, Tier.Free));
        Assert.Equal(RewardState.Unlocked, Manager.GetRewardState(1, Tier.Premium));
        Assert.True(Manager.IsRewardAvailable);

        new GameObject("PlayerLootCollector").AddComponent<PlayerLootCollector>();
        // The same claim now succeeds and pays the full 12, which shows that the failed attempt
        // left no mark behind.
        Manager.ClaimReward(1, Tier.Free);
        Assert.Equal(RewardState.Claimed, Manager.GetRewardState(1, Tier.Free));
        Assert.Equal(new BigInteger(12), Held(LootData.LootType.Gem_1));
    }

    [Fact]
    public void Progress_survives_a_restart_and_the_flag_is_recomputed_at_start()
    {
        BootWithPlayerLevel();
        // 25 pays the 20 of level 1 and leaves 5 at level 2, the two numbers expected after the
        // restart.
        Manager.IncreaseExperience(25);
        Manager.ClaimReward(1, Tier.Free);
        RestartAndWait();
        Assert.Equal(2, Manager.GetCurrentLevel());
        Assert.Equal(5, Prefs.GetInt("PlayerLevel_LevelExperience"));
        // The premium tier of level 1 and both tiers of level 2 are still open, so the flag has to
        // come back as true.
        Assert.True(Manager.IsRewardAvailable);
        Assert.Equal(RewardState.Claimed, Manager.GetRewardState(1, Tier.Free));
    }

    /// <summary>
    /// Component2 is a known reward type but not allowed here, while Diamonds is not a type at all.
    /// For Diamonds only the field path is checked, not the rest of the message.
    /// </summary>
    [Theory]
    [InlineData("""{ "freeRewards": { "type": "Gems", "quantity": 1 }, "premiumRewards": { "type": "Component2", "quantity": 1 } }""",
        "rewards[0].premiumRewards.type = Component2: base components are season-pass rewards only")]
    [InlineData("""{ "freeRewards": { "type": "Gems", "quantity": -1 }, "premiumRewards": { "type": "Gems", "quantity": 1 } }""",
        "rewards[0].freeRewards.quantity = -1: must be 0 or more")]
    [InlineData("""{ "freeRewards": { "type": "Gems", "quantity": 1 } }""", "rewards[0].premiumRewards: is missing")]
    [InlineData("""{ "freeRewards": { "quantity": 1 }, "premiumRewards": { "type": "Gems", "quantity": 1 } }""", "rewards[0].freeRewards.type: is missing")]
    [InlineData("""{ "freeRewards": { "type": "Diamonds", "quantity": 1 }, "premiumRewards": { "type": "Gems", "quantity": 1 } }""", "freeRewards.type")]
    public void Bad_reward_lines_are_refused_with_one_line_naming_the_field(string line, string expected)
    {
        var json = "{ \"rewards\": [ " + line + " ] }";
        // Throws accepts exactly ContentError and no derived or other exception, so a raw JSON
        // error that slips through fails the test.
        var e = Assert.Throws<ContentError>(() => SeasonsContent.ParsePlayerLevel("seasons/player_level.json", json));
        Assert.StartsWith("seasons/player_level.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
