/*
 * Turns the command line into one Options object, or into null plus a text for the user. Parse
 * walks the arguments once from left to right, and TakeText and TakeInt move its index past each
 * value they consume. Rules that involve several switches are checked only after the loop, so the
 * order of switches does not matter to them. The first problem ends parsing, and a repeated switch
 * keeps its last value.
 */
using System.Globalization;

namespace Roomward.Desktop;

/// <summary>The program's switches.</summary>
public sealed class Options
{
    public bool headless;
    /// <summary>Quit after this many frames; -1 runs until the window closes or the game quits.</summary>
    public int frames = -1;
    public string? screenshotPath;
    /// <summary>The frame (counted from 1) whose picture the screenshot keeps.</summary>
    public int screenshotFrame = -1;
    public string? dataDir;
    /// <summary>
    /// Null when --seed was not given, which keeps an explicit 0 distinct from no seed.
    /// </summary>
    public int? seed;
    public bool demoScene;
    /// <summary>F12 opens the debug panel (debug builds always allow it).</summary>
    public bool debug;
    /// <summary>The window's size at the start (it still shrinks to a smaller screen, keeping its shape).</summary>
    public int windowWidth = 540, windowHeight = 960;

    public const string Usage =
        "usage: Roomward.Desktop [--headless] [--frames N] [--screenshot FILE [--screenshot-frame N]] [--data-dir DIR] [--seed N] [--debug] [--window-size WxH]";

    /// <summary>Parses the command line; a bad switch gives an error line and no options.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.headless = true; break;
                case "--demo-scene": o.demoScene = true; break;
                case "--debug": o.debug = true; break;
                case "--frames":
                    if (!TakeInt(args, ref i, a, 1, out o.frames, out error)) return null;
                    break;
                case "--screenshot-frame":
                    if (!TakeInt(args, ref i, a, 1, out o.screenshotFrame, out error)) return null;
                    break;
                case "--seed":
                    // int.MinValue as the minimum lets every int through, negative ones included.
                    if (!TakeInt(args, ref i, a, int.MinValue, out int seed, out error)) return null;
                    o.seed = seed;
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, a, out o.screenshotPath, out error)) return null;
                    break;
                case "--data-dir":
                    if (!TakeText(args, ref i, a, out o.dataDir, out error)) return null;
                    break;
                case "--window-size":
                    if (!TakeText(args, ref i, a, out var size, out error)) return null;
                    var parts = size!.Split('x');
                    // NumberStyles.None accepts digits only, so signs and spaces fail. "540x960"
                    // splits into 540 and 960, while "540X960" stays one part and is refused
                    // because the split is case-sensitive.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out o.windowWidth)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out o.windowHeight) || o.windowWidth < 90 || o.windowHeight < 160)
                    {
                        error = $"--window-size needs WIDTHxHEIGHT of at least 90x160, not '{size}'";
                        return null;
                    }
                    break;
                case "-h":
                case "--help":
                    // Help leaves by the same route as a mistake: null options, with the usage
                    // text in error.
                    error = Usage;
                    return null;
                default:
                    error = $"Unknown switch '{a}'. {Usage}";
                    return null;
            }
        }

        // TakeInt admits only 1 and up here, so a positive value means the switch was given and -1
        // means it was not.
        if (o.screenshotFrame > 0 && o.screenshotPath == null) { error = "--screenshot-frame needs --screenshot FILE"; return null; }
        if (o.screenshotPath != null)
        {
            if (o.headless) { error = "--screenshot needs the window; it cannot be combined with --headless"; return null; }
            // With no frame chosen, the last frame of a limited run is kept, or the first of an
            // unlimited one: --frames 30 gives 30. This must precede the range check below, which
            // compares the settled value.
            if (o.screenshotFrame < 0) o.screenshotFrame = o.frames > 0 ? o.frames : 1;
            if (o.frames > 0 && o.screenshotFrame > o.frames)
            {
                error = $"--screenshot-frame {o.screenshotFrame} comes after the last frame ({o.frames})";
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Takes the argument after the switch as it stands, even one that begins with dashes:
    /// "--data-dir --debug" yields the value "--debug". A missing or empty value fails and leaves
    /// the index alone.
    /// </summary>
    static bool TakeText(string[] args, ref int i, string name, out string? value, out string? error)
    {
        value = null;
        error = null;
        if (i + 1 >= args.Length || args[i + 1].Length == 0) { error = $"{name} needs a value"; return false; }
        value = args[++i];
        return true;
    }

    /// <summary>
    /// On failure value may hold 0 or the rejected number, so callers must drop the result, as
    /// Parse does by returning null.
    /// </summary>
    static bool TakeInt(string[] args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        if (!TakeText(args, ref i, name, out var text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = min == int.MinValue ? $"{name} needs a whole number, not '{text}'" : $"{name} needs a whole number of at least {min}, not '{text}'";
            return false;
        }
        return true;
    }
}
