/*
 * Checks how remote settings reach the static configs of RemoteConfigLoader and how the config
 * classes answer lookups. Some tests boot the game, with or without a remote-config.json in the
 * data folder; that file must be written before BootToGame, because the fetch happens during the
 * start and a scene reload does not repeat it. Others skip the boot, set the static configs by
 * hand and call AfterFetch, the step that applies the overrides and repairs empty gem tables. The
 * rest call the lookup methods on fresh config objects, whose initial values are the built-in
 * defaults.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class RemoteConfigTests : GameTest
{
    [Fact]
    public void The_fetch_at_start_gives_the_built_in_values_with_the_overrides_applied()
    {
        // Has to precede the boot, which is when the configs are filled.
        UseBuiltInRemoteDefaults();
        BootToGame();
        Assert.Equal(100, RemoteConfigLoader.ShopUpgradesConfig.startPrice);
        Assert.Equal(25, RemoteConfigLoader.ShopUpgradesConfig.priceAddition);
        Assert.True(RemoteConfigLoader.UpgradeSystemConfig.enabled);
        Assert.Equal(2, RemoteConfigLoader.HardcoreModeConfig.visibleAtLevel);
        Assert.Equal(new[] { "JA", "KO" }, RemoteConfigLoader.LocalizationConfig.EnabledLanguagesCodes);
        // The language choice asks the fetched list.
        Assert.True(Localization.isLanguageEnabled("KO"));
        // Codes are compared with their case, so the lower-case form of an enabled language is
        // refused.
        Assert.False(Localization.isLanguageEnabled("ko"));
        // The upgrade system is on by default, which turns the player level and the season pass off.
        Assert.False(RemoteConfigLoader.PlayerLevelConfig.enabled);
        Assert.False(RemoteConfigLoader.BattlePassConfig.enabled);
    }

    [Fact]
    public void Remote_values_from_the_sdk_replace_the_defaults_once_and_empty_gem_tables_fall_back()
    {
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """
            {
              "UpgradeSystemConfig": { "enabled": false },
              "PlayerLevelConfig": { "enabled": true, "xpRequiredPerLevel": [] },
              "BattlePassConfig": { "enabled": true, "VIPGemsMultiplier": 2.5 },
              "PrestigeGemsConfig": { "prestigeGemsReward": [] },
              "ShopFreeGemsConfig": { "gemFreeQuantities": [7] },
              "ShopUpgradesConfig": { "startPrice": 80 }
            }
            """);
        BootToGame();

        Assert.False(RemoteConfigLoader.UpgradeSystemConfig.enabled);
        // Without the upgrade system the remote switches of the player level and the pass stand.
        Assert.True(RemoteConfigLoader.PlayerLevelConfig.enabled);
        Assert.True(RemoteConfigLoader.BattlePassConfig.enabled);
        Assert.Equal(2.5f, RemoteConfigLoader.BattlePassConfig.VIPGemsMultiplier);
        // The empty XP table is kept as sent, and the lookup itself answers 100 when it has no
        // entries.
        Assert.Equal(100, RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(4));
        // The empty reward table was replaced by the built-in one, whose fifth entry is 8000.
        Assert.Equal(8000UL, RemoteConfigLoader.PrestigeGemsConfig.GetPrestigeGemsReward(5));
        // The sent table has a single entry, so offer 2 is clamped to index 0 and gives 7.
        Assert.Equal(7UL, RemoteConfigLoader.ShopFreeGemsConfig.GetFreeGems(2));
        Assert.Equal(80, RemoteConfigLoader.ShopUpgradesConfig.startPrice);
        // The file names only startPrice in this section; a key left out keeps its default, here
        // 25.
        Assert.Equal(25, RemoteConfigLoader.ShopUpgradesConfig.priceAddition);

        // A reload of the game scene does not fetch again.
        RemoteConfigLoader.ShopUpgradesConfig.startPrice = 1;
        RestartAndWait();
        Assert.Equal(1, RemoteConfigLoader.ShopUpgradesConfig.startPrice);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_counts_and_misspelt_repeated_or_negative_parts_are_told_once_each()
    {
        // As a common editor saves it: UTF-8 with a byte-order mark.
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """
            {
              "UpgradeSytemConfig": { "enabled": false },
              "ShopUpgradesConfig": { "startPrice": 70 },
              "ShopUpgradesConfig": { "startPrice": 80 },
              "PrestigeGemsConfig": { "gemDropTimeMultiplier": -1 },
              "PlayerLevelConfig": { "xpPerEnemy": -3, "visibleAtLevel": 4 },
              "UpgradeSystemConfig": { "priceMultiplication": -0.5 },
              "LevelsLimitConfig": { "levelsAvailableCount": -2 },
              "DoorOpeningHelperConfig": { "startAtWorld": -1 }
            }
            """, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Capturing starts before the boot, since the warnings are written while the file is read.
        using var log = new LogCapture();
        BootToGame();

        // The section appears twice, with 70 and then 80, and the later one wins.
        Assert.Equal(80, RemoteConfigLoader.ShopUpgradesConfig.startPrice);
        // A bad value is dropped alone: visibleAtLevel from the same section is kept while
        // xpPerEnemy returns to its default of 1.
        Assert.Equal(4, RemoteConfigLoader.PlayerLevelConfig.visibleAtLevel);
        // The section meant to switch this off has a misspelt name, so it has no effect and the
        // default stays.
        Assert.True(RemoteConfigLoader.UpgradeSystemConfig.enabled);
        Assert.Equal(1f, RemoteConfigLoader.PrestigeGemsConfig.gemDropTimeMultiplier);
        Assert.Equal(1, RemoteConfigLoader.PlayerLevelConfig.xpPerEnemy);
        Assert.Equal(1f, RemoteConfigLoader.UpgradeSystemConfig.priceMultiplication);
        Assert.Equal(0, RemoteConfigLoader.LevelsLimitConfig.levelsAvailableCount);
        Assert.Equal(2, RemoteConfigLoader.DoorOpeningHelperConfig.startAtWorld);

        // Only warnings with this prefix are collected, so other warnings during the boot do not
        // disturb the count.
        var told = log.lines.Where(l => l.level == LogLevel.Warning && l.line.StartsWith("PublisherSdk:", StringComparison.Ordinal)).Select(l => l.line).ToList();
        string[] expected =
        {
            "\"UpgradeSytemConfig\" is not a remote-configuration item; ignored",
            "\"ShopUpgradesConfig\" appears more than once; the last one is used",
            "PrestigeGemsConfig.gemDropTimeMultiplier must be 0 or more, found -1; its default is used",
            "PlayerLevelConfig.xpPerEnemy must be 0 or more, found -3; its default is used",
            "UpgradeSystemConfig.priceMultiplication must be 0 or more, found -0.5; its default is used",
            "LevelsLimitConfig.levelsAvailableCount must be 0 or more, found -2; its default is used",
            "DoorOpeningHelperConfig.startAtWorld must be 0 or more, found -1; its default is used",
        };
        // The equal count together with one match for each fragment proves that every fault is
        // reported once and nothing else is. Matching the end of the line leaves room for text
        // between the prefix and the message.
        Assert.Equal(expected.Length, told.Count);
        foreach (var fragment in expected) Assert.Single(told, l => l.EndsWith(fragment, StringComparison.Ordinal));
    }

    /// <summary>
    /// The file does not mention UpgradeSystemConfig, so that system stays on by default and
    /// overrides both remote switches. The base is enabled, but without its inventory it cannot
    /// keep the pass on.
    /// </summary>
    [Fact]
    public void Remote_switches_of_the_player_level_and_pass_give_way_to_the_upgrade_system()
    {
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """
            {
              "BaseSystemConfig": { "IsEnable": true, "UseInventory": false },
              "PlayerLevelConfig": { "enabled": true },
              "BattlePassConfig": { "enabled": true }
            }
            """);
        BootToGame();
        Assert.True(RemoteConfigLoader.BaseSystemConfig.IsEnable);
        Assert.False(RemoteConfigLoader.PlayerLevelConfig.enabled);
        Assert.False(RemoteConfigLoader.BattlePassConfig.enabled);
    }

    /// <summary>
    /// The rows follow two rules. The player level stays on only if it was sent on and the upgrade
    /// system is off. The pass stays on only if it was sent on and either the upgrade system is off
    /// or the base is enabled with its inventory. Row two shows the difference: with all five
    /// inputs true, the level goes off and the pass stays. The last row shows that the overrides
    /// never switch on what was sent off.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, true, false, false)]
    [InlineData(true, true, true, true, true, false, true)]
    [InlineData(true, false, true, true, true, false, false)]
    [InlineData(false, false, false, true, true, true, true)]
    [InlineData(false, true, true, false, false, false, false)]
    public void Overrides_follow_the_upgrade_system_and_the_base_inventory(
        bool upgrades, bool baseOn, bool inventory, bool remoteLevel, bool remotePass, bool level, bool pass)
    {
        RemoteConfigLoader.UpgradeSystemConfig.enabled = upgrades;
        RemoteConfigLoader.BaseSystemConfig.IsEnable = baseOn;
        RemoteConfigLoader.BaseSystemConfig.UseInventory = inventory;
        RemoteConfigLoader.PlayerLevelConfig.enabled = remoteLevel;
        RemoteConfigLoader.BattlePassConfig.enabled = remotePass;

        // Reads the five switches set above and writes its result into the same config objects, so
        // they must all be set first.
        RemoteConfigLoader.AfterFetch();

        Assert.Equal(level, RemoteConfigLoader.PlayerLevelConfig.enabled);
        Assert.Equal(pass, RemoteConfigLoader.BattlePassConfig.enabled);
    }

    /// <summary>
    /// Levels count from 1, so level 2 reads the second entry, 40. Levels below 1 use the first
    /// entry and levels past the end use the last.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(15, 2250)]
    [InlineData(99, 2250)]
    [InlineData(-5, 20)]
    public void Next_level_xp(int level, int xp) => Assert.Equal(xp, new PlayerLevelConfig().GetNextLevelXP(level));

    /// <summary>
    /// An empty table and a null one both give 100 instead of an indexing failure.
    /// </summary>
    [Fact]
    public void Next_level_xp_without_a_table_is_100()
    {
        Assert.Equal(100, new PlayerLevelConfig { xpRequiredPerLevel = Array.Empty<int>() }.GetNextLevelXP(3));
        Assert.Equal(100, new PlayerLevelConfig { xpRequiredPerLevel = null }.GetNextLevelXP(3));
    }

    /// <summary>
    /// Prestige counts from 1: prestige 3 reads the third entry, 4000. Zero falls back to the first
    /// entry and 9 to the last.
    /// </summary>
    [Theory]
    [InlineData(1, 1000UL)]
    [InlineData(3, 4000UL)]
    [InlineData(9, 8000UL)]
    [InlineData(0, 1000UL)]
    public void Prestige_gems(int prestige, ulong gems) => Assert.Equal(gems, new PrestigeGemsConfig().GetPrestigeGemsReward(prestige));

    /// <summary>
    /// Offers count from 0, unlike prestiges: offer 1 reads the second entry, 10. Values outside
    /// the table are clamped to its nearer end.
    /// </summary>
    [Theory]
    [InlineData(0, 5UL)]
    [InlineData(1, 10UL)]
    [InlineData(3, 25UL)]
    [InlineData(10, 25UL)]
    [InlineData(-1, 5UL)]
    public void Free_gems_use_the_index_as_it_is(int offer, ulong gems) => Assert.Equal(gems, new ShopFreeGemsConfig().GetFreeGems(offer));

    [Fact]
    public void Empty_remote_gem_tables_fall_back_to_the_built_in_ones_and_other_tables_stay_as_sent()
    {
        using var log = new LogCapture();
        // Empty here and null in the next config: both forms must count as a missing gem table.
        RemoteConfigLoader.PrestigeGemsConfig = new PrestigeGemsConfig { prestigeGemsReward = Array.Empty<int>() };
        RemoteConfigLoader.ShopFreeGemsConfig = new ShopFreeGemsConfig { gemFreeQuantities = null };
        RemoteConfigLoader.PlayerLevelConfig = new PlayerLevelConfig { xpRequiredPerLevel = Array.Empty<int>() };
        RemoteConfigLoader.LocalizationConfig = new LocalizationConfig { EnabledLanguagesCodes = Array.Empty<string>() };

        RemoteConfigLoader.AfterFetch();

        Assert.Equal(new[] { 1000, 2000, 4000, 6000, 8000 }, RemoteConfigLoader.PrestigeGemsConfig.prestigeGemsReward);
        Assert.Equal(new[] { 5, 10, 15, 25 }, RemoteConfigLoader.ShopFreeGemsConfig.gemFreeQuantities);
        // One warning for each of the two gem tables; the empty XP and language lists bring none.
        Assert.Equal(2, log.lines.Count(l => l.level == LogLevel.Warning));
        Assert.Equal(100, RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(1));
        // The default list contains JA, so this shows that the empty list was left empty.
        Assert.False(RemoteConfigLoader.LocalizationConfig.Contains("JA"));
    }

    /// <summary>
    /// Table entries are int but the result is ulong, where an unchecked cast would turn -5 into
    /// 18446744073709551611. The helpers return 0 instead.
    /// </summary>
    [Fact]
    public void Gem_helpers_never_turn_a_negative_amount_into_a_huge_one()
    {
        Assert.Equal(0UL, new PrestigeGemsConfig { prestigeGemsReward = new[] { -5 } }.GetPrestigeGemsReward(1));
        Assert.Equal(0UL, new ShopFreeGemsConfig { gemFreeQuantities = new[] { -1 } }.GetFreeGems(0));
    }

    [Theory]
    [InlineData("JA", true)]
    [InlineData("KO", true)]
    [InlineData("ja", false)]
    [InlineData("EN", false)]
    public void Language_codes_match_exactly(string code, bool contained)
        => Assert.Equal(contained, new LocalizationConfig().Contains(code));

    /// <summary>
    /// A null list answers false rather than throwing.
    /// </summary>
    [Fact]
    public void Language_codes_without_a_list_match_nothing()
        => Assert.False(new LocalizationConfig { EnabledLanguagesCodes = null }.Contains("JA"));

    /// <summary>
    /// The booted world satisfies a start at 1 but not at 2, and the switch must be on as well.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 2, false)]
    [InlineData(true, 1, true)]
    public void The_link_to_the_shop_needs_the_switch_and_a_world_from_the_start_world(bool enabled, int startAt, bool linked)
    {
        // Runs before the boot on purpose: a start at 0 would admit any numbered world, so only
        // the lack of a current world makes this false.
        Assert.False(new DoorOpeningHelperConfig { enableLinkToShop = true, startAtWorld = 0 }.LinkToShopIsEnabled()); // no world yet
        BootToGame();
        var config = new DoorOpeningHelperConfig { enableLinkToShop = enabled, startAtWorld = startAt };
        Assert.Equal(linked, config.LinkToShopIsEnabled());
    }
}
