/*
 * Checks how Options.Parse turns the window-size switch into a width and height, with a default
 * when the switch is absent and a null result plus an error text when the value is refused.
 */
namespace Roomward.Desktop.Tests;

public sealed class WindowSizeSwitchTests
{
    [Theory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--window-size", "1080x1920" }, 1080, 1920)]
    public void The_window_starts_at_the_given_size_or_540_by_960(string[] args, int width, int height)
    {
        var o = Options.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((width, height), (o!.windowWidth, o.windowHeight));
    }

    /// <summary>
    /// The last row is well formed but too small, so it is refused for its size and not its shape.
    /// </summary>
    [Theory]
    [InlineData("1080")]
    [InlineData("1080x")]
    [InlineData("x1920")]
    [InlineData("-5x1920")]
    [InlineData("10x10")]
    public void A_size_that_is_not_two_numbers_large_enough_is_refused_with_what_it_needs(string size)
    {
        Assert.Null(Options.Parse(["--window-size", size], out var error));
        Assert.Contains("--window-size needs WIDTHxHEIGHT", error);
    }
}
