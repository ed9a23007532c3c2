namespace Roomward.Engine;

/// <summary>
/// Whether the game is in front, as the desktop loop reads its window each frame. A phone game stops
/// when it is not in front, and so does this one: while the window is out of focus or minimised no
/// frame is ticked, so game time and every timer in it stand still, and on return the away-time
/// rules credit the gap once, as they do after a restart.
/// </summary>
public sealed class Foreground
{
    /// <summary>The draw rate while the game stands still: enough to keep the window answering.</summary>
    public const int StillFps = 10;

    bool focused = true, minimised, wasStill;

    /// <summary>True while the game stands still (out of focus or minimised).</summary>
    public bool still => !focused || minimised;

    /// <summary>
    /// Tells the engine of every change (pause on minimise, focus loss on either) and gives the delta
    /// to tick this frame with: null while still, 0 on the first frame back (the time away is the
    /// away-time rules' to count), else <paramref name="frameTime"/>.
    /// </summary>
    public float? Frame(bool windowFocused, bool windowMinimised, float frameTime)
    {
        if (windowMinimised != minimised)
        {
            minimised = windowMinimised;
            EngineHost.SetPaused(minimised);
        }
        // A minimised window is out of focus, whatever the window system says.
        bool inFront = windowFocused && !windowMinimised;
        if (inFront != focused)
        {
            focused = inFront;
            EngineHost.SetFocus(focused);
        }
        if (still)
        {
            wasStill = true;
            return null;
        }
        if (!wasStill) return frameTime;
        wasStill = false;
        return 0f;
    }
}
