/*
 * These tests drive the player level through its real parts: enemies are killed or experience is
 * given, PlayerLevelManager turns that into levels, and the screen, its reward lines and the
 * announcement show the result. Most tests boot the world first, and then advance frames or
 * seconds before they look at anything that takes time. Progress and claims live in Prefs, rewards
 * end up in the wallet, in booster prefs or with the gear handlers, and the tests check both that
 * store and the visuals. The last test only parses content and needs no world.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.BattlePassUtils;
using Tier = Roomward.Game.PlayerLevelUtils.RewardTier;
using EnemieType = Roomward.Game.EnemieData.EnemieType;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The player level with the served settings: kills raise it, its tiers pay once across a restart, its screen and announcement.</summary>
[Collection("engine")]
public sealed class PlayerLevelScreenTests : EnemyTest
{
    static PlayerLevelManager Manager => PlayerLevelManager.instance ?? throw new InvalidOperationException("no player level manager");
    static PlayerLevelMenuController Screen => UIManager.playerLevel ?? throw new InvalidOperationException("no player level screen");
    /// <summary>
    /// A wallet without an entry for this loot reads as 0, so the tests can compare amounts before
    /// anything has been collected.
    /// </summary>
    static BigInteger Gems => PlayerLootCollector.instance!.lootContainer.GetContainerLootData(LootType.Gem_1)?.amount ?? 0;

    [Fact]
    public void Kills_raise_the_level_and_a_claimed_tier_pays_once_also_across_a_restart()
    {
        BootWorld();
        OpenThroughStorage();
        StandAt(WorkshopFarSide);
        HoldFire();
        int need = RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(1);
        Assert.Equal(1, Manager.GetCurrentLevel());
        // Exactly as many kills as the level needs must end at level 2 with 0 left over, so this
        // holds only while a kill of this small enemy is worth one experience.
        for (int i = 0; i < need; i++)
        {
            var e = Place(EnemieType.Enemie_L1_Orange_Small, new Vector3(12, 0, 13));
            Frames(2);
            Kill(e);
            Frames(2);
        }
        Assert.Equal(2, Manager.GetCurrentLevel());
        Assert.Equal(0, Prefs.GetInt("PlayerLevel_LevelExperience"));
        // The announcement plays; the screen shows the new level when it opens.
        Assert.True(Screen._playerLevelUpText!._content!.activeSelf);
        Screen.Open();
        Frames(3);
        Assert.Equal(string.Format(Localization.GetTranslation("l_playerLevel_title"), 2), Screen._levelText!.text);
        Assert.Equal("0/" + RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(2), Screen._xpText!.text);

        var reward = Manager.GetRewardData(2, Tier.Free)!;
        Assert.Equal(RewardType.BoostDamagePercent, reward.type);
        // Reward lines are indexed from 0 while levels start at 1, so index 1 is the line of level
        // 2.
        var button = Screen._rewardLines[1]._freeReward!;
        Assert.True(button._availableVisual!.activeSelf);
        // The second click meets a tier that is already claimed. If it paid again, the stored
        // booster would be twice the reward quantity.
        button.OnClick();
        button.OnClick();
        Assert.Equal(reward.quantity, Prefs.GetInt("PlayerLevel_Booster_Damage"));
        Assert.True(button._claimedVisualIcon!.activeSelf);
        // The booster is stored in percent and read as a factor: a quantity of 5 would give 1 + 5
        // / 100 = 1.05.
        Assert.Equal(1f + reward.quantity / 100f, ShopBonusesController.instance!.CurrentValue(ShopBonusType.Damage), 4);

        RelaunchToGame();
        Assert.Equal(2, Manager.GetCurrentLevel());
        Assert.Equal(RewardState.Claimed, Manager.GetRewardState(2, Tier.Free));
        // The claim mark has to outlive the relaunch, as this repeated claim would otherwise add
        // the quantity to the stored booster again.
        Manager.ClaimReward(2, Tier.Free);
        Assert.Equal(reward.quantity, Prefs.GetInt("PlayerLevel_Booster_Damage"));
        Assert.Equal(1f + reward.quantity / 100f, ShopBonusesController.instance!.CurrentValue(ShopBonusType.Damage), 4);
        // The gems of level 1 are still there to take, once.
        var gems = Manager.GetRewardData(1, Tier.Free)!.quantity;
        Manager.ClaimReward(1, Tier.Free);
        Manager.ClaimReward(1, Tier.Free);
        // The whole balance is compared, not a difference, so the kills and the level 2 claim must
        // have brought no gems of this kind.
        Assert.Equal(gems, Gems);
    }

    [Fact]
    public void The_screen_has_a_line_per_reward_level_and_opens_over_the_game()
    {
        BootWorld();
        // Progress is written after the boot and without any gain. The screen still shows it,
        // because the manager takes level and experience from Prefs when they are asked for.
        Prefs.SetInt("PlayerLevel_Level", 3);
        Prefs.SetInt("PlayerLevel_LevelExperience", 5);
        var button = GameObject.Find("PlayerLevelButton")!;
        Assert.True(button.activeInHierarchy);
        button.GetComponent<Button>()!.Press();
        Frames(3);
        Assert.True(Screen.maMenu!.isActive);
        Assert.Equal(Manager.GetRewardCount(), Screen._rewardLines.Count);
        Assert.True(Screen._rewardLinesParent!.gameObject.activeSelf);
        Assert.Equal("5/" + RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(3), Screen._xpText!.text);
        // The text at the end of the bar names the level being worked towards, here 3 + 1.
        Assert.Equal("4", Screen._xpLevelEndText!.text);
        // The highlight is on the current level's line alone; lines below it have full bars.
        Assert.Equal(new[] { 3 }, Screen._rewardLines.Where(l => l._currentLevelHighlight!.activeSelf).Select(l => l._level));
        // With level 3 current, index 0 is level 1, already passed and full, and index 5 is level
        // 6, still empty and locked.
        Assert.Equal(1f, Screen._rewardLines[0]._levelLine!._experienceSlider!.value);
        Assert.Equal(0f, Screen._rewardLines[5]._levelLine!._experienceSlider!.value);
        Assert.True(Screen._rewardLines[5]._freeReward!._lockedVisual!.activeSelf);
    }

    [Fact]
    public void Each_level_up_types_the_announcement_in_and_takes_it_away()
    {
        BootWorld();
        Manager.IncreaseExperience(RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(1));
        var banner = Screen._playerLevelUpText!;
        var typewriter = banner._textController!;
        Assert.True(banner._content!.activeSelf);
        Assert.Equal(string.Format(Localization.GetTranslation("l_playerLevel_up"), 2), typewriter.fullText);
        // The waits add up. At 0.5 seconds the banner is up but no letter has been typed, by 2.5
        // seconds the text is complete, and by 6.5 seconds the content is hidden. Changing the
        // banner's timing means checking all three points.
        RunSeconds(0.5f);
        Assert.Equal(0, typewriter.visibleLetters);
        RunSeconds(2f);
        Assert.Equal(typewriter.fullText, typewriter.text!.text);
        RunSeconds(4f);
        Assert.False(banner._content.activeSelf);
    }

    [Fact]
    public void A_gear_reward_stays_unclaimed_with_its_reason_until_the_gear_takes_it()
    {
        BootWorld();
        // The grant handlers are static, so they are cleared before the test and again after it. A
        // handler left by another test would let the first claim through.
        GearRewardGrants.Reset();
        Manager._rewards[0].freeRewards = new RewardData { type = RewardType.Shard_Random, quantity = 4 };
        Manager._rewards[0].premiumRewards = new RewardData { type = RewardType.Chest_Epic, quantity = 1 };
        // The rewards of level 1 were swapped in the manager's list after the boot, so the screen
        // is initialised again to show the new ones.
        Screen.Init();
        var shard = Screen._rewardLines[0]._freeReward!;
        Assert.Equal(GearRewardGrants.NeedsGearKey, Manager.ClaimBlockReason(1, Tier.Free));
        Assert.True(shard._reasonVisual!.activeSelf);
        Assert.Equal(Localization.GetTranslation(GearRewardGrants.NeedsGearKey), shard._reasonText!.text);
        Assert.False(shard._availableVisual!.activeSelf);

        // The claim is tried through the button and directly on the manager. Neither may write the
        // claim key, or the reward would be lost before the gear could take it.
        shard.OnClick();
        Manager.ClaimReward(1, Tier.Free);
        Assert.Equal(RewardState.Unlocked, Manager.GetRewardState(1, Tier.Free));
        Assert.False(Prefs.HasKey("PlayerLevel_Reward_Level_1_Tier_0"));
        Assert.Equal("chest_epic", Manager.GetChestIcon(RewardType.Chest_Epic, false));
        Assert.Equal("chest_epic_open", Manager.GetChestIcon(RewardType.Chest_Epic, true));
        Assert.Null(Manager.GetChestIcon(RewardType.Gems, false));

        var granted = new List<(int kind, int quantity)>();
        try
        {
            // Returning true tells the claim that the shards were taken, and only then does the
            // tier become claimed.
            GearRewardGrants.addShards = (kind, quantity) => { granted.Add((kind, quantity)); return true; };
            Manager.ClaimReward(1, Tier.Free);
        }
        finally
        {
            GearRewardGrants.Reset();
        }
        // A random shard goes whole to one drawn kind.
        var (k, q) = Assert.Single(granted);
        Assert.InRange(k, 1, 3);
        Assert.Equal(4, q);
        Assert.Equal(RewardState.Claimed, Manager.GetRewardState(1, Tier.Free));
    }

    [Fact]
    public void The_level_content_may_hold_gear_rewards()
    {
        var content = SeasonsContent.ParsePlayerLevel("seasons/player_level.json",
            """{ "rewards": [ { "freeRewards": { "type": "Shard_Boots", "quantity": 3 }, "premiumRewards": { "type": "Chest_Ultimate", "quantity": 1 } } ] }""");
        Assert.Equal(RewardType.Shard_Boots, content.rewards[0].freeRewards.type);
        Assert.Equal(RewardType.Chest_Ultimate, content.rewards[0].premiumRewards.type);
    }
}
