/*
 * Checks the decisions taken before a window exists: whether a display is available, what the
 * program does without one, and which window size fits the screen. DisplayCheck.Available takes
 * its environment lookup and display probe as delegates, so its cases run without a real display,
 * while one test starts the built program as a child process.
 */
using System.Diagnostics;

namespace Roomward.Desktop.Tests;

/// <summary>Before the window opens: a missing display ends the program cleanly, a small screen gets a window that fits.</summary>
public sealed class WindowStartTests
{
    /// <summary>
    /// In the first two rows the probe would answer, yet a missing or blank name alone makes the
    /// display unavailable.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]      // no DISPLAY at all
    [InlineData("  ", true, false)]
    [InlineData(":77", false, false)]    // named, but nothing answers there
    [InlineData(":0", true, true)]
    public void Linux_needs_a_display_that_answers(string? display, bool answers, bool available)
    {
        // Keeps the name handed to the probe, to show that it arrives unchanged.
        string? asked = null;
        bool got = DisplayCheck.Available(name => name == "DISPLAY" ? display : null, linux: true, d => { asked = d; return answers; });
        Assert.Equal(available, got);
        if (!string.IsNullOrWhiteSpace(display)) Assert.Equal(display, asked);
    }

    /// <summary>
    /// The probe throws when called, so passing proves that it was not used.
    /// </summary>
    [Fact]
    public void Other_systems_are_not_asked()
        => Assert.True(DisplayCheck.Available(_ => null, linux: false, _ => throw new InvalidOperationException("asked")));

    [Fact]
    public void Without_a_display_the_program_ends_with_the_message_and_exit_code_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var program = typeof(Options).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "roomward-tests", Guid.NewGuid().ToString("N")));
        // The child inherits this process's environment, so both variables must go or it could
        // find a real display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(start)!;
        // Read in the background while the next line drains standard output; otherwise a full
        // error pipe could block the child and hang both processes.
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        Assert.Equal(1, p.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, stderr.Result);
    }

    /// <summary>
    /// The width follows the height at 540 to 960: 728 gives 409.5, rounded to 410, and the minimum
    /// height of 320 gives 180.
    /// </summary>
    [Theory]
    [InlineData(1080, 540, 960)]   // fits: the default
    [InlineData(0, 540, 960)]      // unknown: the default
    [InlineData(960, 540, 960)]
    [InlineData(728, 410, 728)]    // a 768-pixel screen less the title bar
    [InlineData(200, 180, 320)]    // never smaller than a third
    public void The_window_is_no_taller_than_the_free_height_and_keeps_its_shape(int free, int width, int height)
        => Assert.Equal((width, height), DisplayCheck.FitWindow(540, 960, free, 320));
}
