using System.Text.RegularExpressions;

namespace Roomward.Game.Tests;

/// <summary>
/// Bad designer files that once slipped through the loaders: each must stop the start with the one
/// <see cref="ContentError"/> line naming the file, the field and the value, as any other bad value does.
/// </summary>
[Collection("engine")]
public sealed class BadContentTests : GameTest
{
    /// <summary>The file, a pattern of its text, what replaces the first match, and the whole line the start stops with.</summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "weapons/bullets.json", "\"speed\": 30,", "\"speed\": 1e999,",
          "weapons/bullets.json: bullets[0].speed = Infinity: must be a finite number" },
        { "weapons/bullets.json", "\"lifeTime\": 1.2,", "\"lifeTime\": 1e999,",
          "weapons/bullets.json: bullets[0].lifeTime = Infinity: must be a finite number" },
        { "weapons/bullets.json", "\"radius\": 0.15,", "\"radius\": 1e999,",
          "weapons/bullets.json: bullets[0].radius = Infinity: must be a finite number" },
        { "weapons/bullets.json", "\"radius\": 0.15,", "\"radius\": -0.15,",
          "weapons/bullets.json: bullets[0].radius = -0.15: must be above 0" },
        { "weapons/bullets.json", "\"radius\": 0.15,", "\"radius\": 0,",
          "weapons/bullets.json: bullets[0].radius = 0: must be above 0" },
        { "weapons/weapons.json", "\"shootDelay\": 0.5,", "\"shootDelay\": 1e999,",
          "weapons/weapons.json: weapons[0].levels[0].shootDelay = Infinity: must be a finite number" },
        { "weapons/weapons.json", "\"windUp\": 0.05,", "\"windUp\": 1e999,",
          "weapons/weapons.json: weapons[0].windUp = Infinity: must be a finite number" },
        { "player/player.json", "\"walking\":\\s*\\{[^}]*\\},", "",
          "player/player.json: walking: is missing" },
        { "seasons/player_level.json", "\"type\": \"Gems\"", "\"type\": \"Diamonds\"",
          "seasons/player_level.json: rewards[0].freeRewards.type = Diamonds: is not a reward type" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_stops_the_start_with_one_line_naming_the_file_the_field_and_the_value(string file, string pattern, string replace, string expected)
    {
        var content = CopyContent();
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        var regex = new Regex(pattern);
        Assert.Matches(regex, text);
        File.WriteAllText(path, regex.Replace(text, replace, 1));

        var error = Assert.Throws<ContentError>(() => GameStartup.Boot(new StartupOptions { dataDir = dataDir, contentDir = content, headless = true }));

        Assert.Equal(expected, error.Message);
    }
}
