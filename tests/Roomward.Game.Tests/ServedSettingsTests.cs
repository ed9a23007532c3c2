/*
 * Boots the whole game with different remote configuration files on disk and reads the merged
 * result from RemoteConfigLoader. Two layers are in play: served.json inside the content folder,
 * and remote-config.json in the test's data folder, whose fields win over it. A test that must
 * damage or remove served.json first copies the content tree into dataDir and calls
 * GameStartup.Boot on the copy, so the content shared by other tests stays intact. Files are
 * written before the boot, because the asserts look at the values the start produced.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>The remote configuration the game is served from content/remote/served.json, and remote-config.json over it.</summary>
[Collection("engine")]
public sealed class ServedSettingsTests : GameTest
{
    /// <summary>
    /// Lives in the data folder, not the content folder, so a test can write it without copying the
    /// content.
    /// </summary>
    string RemoteFile => Path.Combine(dataDir, "remote-config.json");

    [Fact]
    public void The_shipped_game_has_the_upgrade_system_the_player_level_and_the_pass_on()
    {
        BootToGame();
        Assert.True(RemoteConfigLoader.UpgradeSystemConfig.enabled);
        // A served switch stands against the rule that keeps them apart in the built-in defaults.
        Assert.True(RemoteConfigLoader.PlayerLevelConfig.enabled);
        Assert.True(RemoteConfigLoader.BattlePassConfig.enabled);
        Assert.Equal(1, RemoteConfigLoader.PlayerLevelConfig.visibleAtLevel);
        // The value 8 is the first entry of the served xpRequiredPerLevel list; the built-in
        // default gives 20, as the test without the served file shows.
        Assert.Equal(8, RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(1));
        Assert.True(RemoteConfigLoader.HardcoreModeConfig.isEnabled);
        Assert.True(RemoteConfigLoader.MissionBossAttackConfig.isEnabled);
        Assert.Equal(new[] { "EN", "FR" }, RemoteConfigLoader.LocalizationConfig.EnabledLanguagesCodes);
        // What the file leaves out keeps its built-in default.
        Assert.Equal(1f, RemoteConfigLoader.UpgradeSystemConfig.priceMultiplication);
        // Gear and the base are served on: the inventory is the base's, its button shows.
        Assert.True(RemoteConfigLoader.GearsRemoteConfig.IsEnable);
        Assert.True(GearsManager.IsActivated);
        Assert.True(RemoteConfigLoader.BaseSystemConfig.IsEnable);
        Assert.True(RemoteConfigLoader.BaseSystemConfig.UseInventory);
        Assert.True(RemoteConfigLoader.BaseSystemConfig.UIButton);
    }

    [Fact]
    public void Remote_config_json_overrides_the_served_values_field_by_field()
    {
        File.WriteAllText(RemoteFile, """{ "BattlePassConfig": { "VIPGemsMultiplier": 2.0 }, "UpgradeSystemConfig": { "priceMultiplication": 1.5 } }""");
        BootToGame();
        // The override names one field of BattlePassConfig. The two asserts after this one check
        // fields of the same item that it leaves out, which would fall back to defaults if items
        // were replaced whole.
        Assert.Equal(2f, RemoteConfigLoader.BattlePassConfig.VIPGemsMultiplier);
        Assert.True(RemoteConfigLoader.BattlePassConfig.enabled);
        Assert.Equal(1, RemoteConfigLoader.BattlePassConfig.visibleAtLevel);
        Assert.Equal(1.5f, RemoteConfigLoader.UpgradeSystemConfig.priceMultiplication);
        // An item the override does not mention keeps its served switch, even though other items
        // were overridden.
        Assert.True(RemoteConfigLoader.PlayerLevelConfig.enabled);
    }

    /// <summary>
    /// The text in "more" is spliced in after the BattlePassConfig object but inside the root
    /// object, so a non-empty value has to begin with a comma; the test adds the closing brace
    /// itself.
    /// </summary>
    [Theory]
    // The pass survives the rule only while the base and its inventory are both on.
    [InlineData("", true)]
    [InlineData(""", "BaseSystemConfig": { "UseInventory": false }""", false)]
    public void A_switch_set_in_remote_config_json_follows_the_upgrade_systems_rule_again(string more, bool passOn)
    {
        File.WriteAllText(RemoteFile, """{ "PlayerLevelConfig": { "enabled": true }, "BattlePassConfig": { "enabled": true }""" + more + " }");
        BootToGame();
        // The upgrade system is on from the served file. That makes the rule apply to the switches
        // the override sets: the player level is written as true here and still ends up false,
        // while the same true in served.json stands.
        Assert.True(RemoteConfigLoader.UpgradeSystemConfig.enabled);
        Assert.False(RemoteConfigLoader.PlayerLevelConfig.enabled);
        Assert.Equal(passOn, RemoteConfigLoader.BattlePassConfig.enabled);
    }

    [Fact]
    public void Without_the_served_file_every_item_starts_from_its_built_in_defaults()
    {
        var content = CopyContent();
        File.Delete(Path.Combine(content, "remote", "served.json"));
        // Boots directly instead of through BootToGame so that contentDir can point at the copy;
        // RunUntilLoaded then has to follow before the configuration is read.
        GameStartup.Boot(new StartupOptions { dataDir = dataDir, contentDir = content, headless = true });
        RunUntilLoaded();
        Assert.False(RemoteConfigLoader.PlayerLevelConfig.enabled);
        Assert.False(RemoteConfigLoader.BattlePassConfig.enabled);
        Assert.Equal(20, RemoteConfigLoader.PlayerLevelConfig.GetNextLevelXP(1));
        Assert.Equal(new[] { "JA", "KO" }, RemoteConfigLoader.LocalizationConfig.EnabledLanguagesCodes);
    }

    /// <summary>
    /// Each row is the text to find, its replacement and the start of the expected message. The
    /// first three break the shape of the JSON (unknown field, unknown item, wrong type) and are
    /// reported by a path starting with "$."; the last three parse well but break a value rule, and
    /// are reported by item and field.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "\"HardcoreModeConfig\": { \"isEnabled\": true,", "\"HardcoreModeConfig\": { \"isEnabled\": true, \"colour\": 1,", "remote/served.json: $.HardcoreModeConfig.colour" },
        { "\"SkipItConfig\"", "\"SkipItConfigs\"", "remote/served.json: $.SkipItConfigs" },
        { "\"xpPerEnemy\": 1,", "\"xpPerEnemy\": \"one\",", "remote/served.json: $.PlayerLevelConfig.xpPerEnemy" },
        { "[8, 15, 25,", "[8, 0, 25,", "remote/served.json: PlayerLevelConfig.xpRequiredPerLevel[1] = 0: must be 1 or more" },
        { "\"priceMultiplication\": 1.0", "\"priceMultiplication\": 0", "remote/served.json: UpgradeSystemConfig.priceMultiplication = 0: must be above 0" },
        { "\"prestigeGemsReward\": [1000, 2000, 4000, 6000, 8000]", "\"prestigeGemsReward\": []", "remote/served.json: PrestigeGemsConfig.prestigeGemsReward: needs at least one entry" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_served_file_stops_the_start_with_one_line_naming_the_field(string find, string replace, string expected)
    {
        var content = CopyContent();
        var path = Path.Combine(content, "remote", "served.json");
        var text = File.ReadAllText(path);
        // Replace leaves the text unchanged when nothing matches, so a reworded served.json would
        // boot normally and fail further down with a misleading reason. This names the stale row
        // instead.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var error = Assert.Throws<ContentError>(() => GameStartup.Boot(new StartupOptions { dataDir = dataDir, contentDir = content, headless = true }));
        // Compares the beginning alone, so wording after the field name may vary.
        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Copies the built content tree under dataDir and returns the new root. Call it once per test:
    /// File.Copy throws when the target already exists.
    /// </summary>
    string CopyContent()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        var to = Path.Combine(dataDir, "content");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders, so "remote/served.json" lands at the same place
            // below the new root.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}
