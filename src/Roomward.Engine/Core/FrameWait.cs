namespace Roomward.Engine;

/// <summary>
/// A wait on scaled time that allocates nothing: over once its seconds have passed, and never in the
/// frame it started. A behaviour keeps one in its update; a routine polls one
/// (<c>while (!wait.over) yield return null;</c>) and waits exactly as a yielded
/// <see cref="WaitForSeconds"/> would: first checked a frame later, never over while the time scale is 0.
/// </summary>
public struct FrameWait
{
    float until;
    int frame;

    /// <summary>A wait started now.</summary>
    public static FrameWait Seconds(float seconds)
    {
        var wait = new FrameWait();
        wait.Start(seconds);
        return wait;
    }

    public void Start(float seconds)
    {
        until = Time.time + seconds;
        frame = Time.frameCount;
    }

    public readonly bool over => Time.frameCount != frame && Time.time >= until;
}
