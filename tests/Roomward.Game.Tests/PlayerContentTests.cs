/*
 * Parses the real player tuning file, once as it is and once with a single value spoiled in
 * memory. The first case checks that the values are usable, the second that Parse throws a
 * ContentError whose one-line message leads to the mistake.
 */
namespace Roomward.Game.Tests;

public sealed class PlayerContentTests
{
    static string RealFile => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "player", "player.json"));

    [Fact]
    public void The_game_tuning_loads_and_its_curves_are_usable()
    {
        var c = PlayerContent.Parse(PlayerContent.file, RealFile);
        Assert.True(c.walking.walkSpeed > 0);
        Assert.Equal(0, c.joystick.responseCurve.Evaluate(0), 3);
        // Together with the check at 0, this pins both ends of the curve: no input gives no
        // response and full input gives full response.
        Assert.Equal(1, c.joystick.responseCurve.Evaluate(1), 3);
        Assert.True(c.joystick.knobSize < c.joystick.baseSize);
        Assert.InRange(c.respawn.transitionCurve.Evaluate(1), 0.99f, 1.01f);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected message. The
    /// last two rows, an unknown field and a value of the wrong type, ask only for the field's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("\"walkSpeed\": 5.5", "\"walkSpeed\": 0", "walking.walkSpeed = 0")]
    [InlineData("\"knobSize\": 130", "\"knobSize\": 400", "joystick.knobSize = 400")]
    [InlineData("\"viewAngle\": 360", "\"viewAngle\": 400", "radar.viewAngle = 400")]
    [InlineData("\"startHealth\": 100", "\"startHealth\": 0.5", "health.startHealth = 0.5")]
    [InlineData("\"maxVal\": 2", "\"maxVal\": 0.1", "respawn.transitionTimeRange.maxVal = 0.1")]
    [InlineData("\"degreesePercPerSecAfterActive\": 12", "\"degreesePercPerSecAfterActive\": 0", "fever.degreesePercPerSecAfterActive = 0")]
    [InlineData("\"walkStopSpeed\": 40", "\"walkStopSpeed\": 40, \"walkSped\": 3", "walkSped")]
    [InlineData("\"percFromMob\": 12", "\"percFromMob\": \"many\"", "percFromMob")]
    public void Bad_tuning_stops_with_one_line_naming_the_file_the_field_and_the_value(string from, string to, string expected)
    {
        var json = RealFile;
        // Without this, a row whose text is no longer in the file would replace nothing and fail
        // for a misleading reason.
        Assert.Contains(from, json);
        var e = Assert.Throws<ContentError>(() => PlayerContent.Parse(PlayerContent.file, json.Replace(from, to)));
        Assert.StartsWith("player/player.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}
