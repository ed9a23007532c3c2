using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A wait kept in a behaviour's update instead of a routine (no allocation per wait): over once its
/// seconds of scaled time have passed, and never in the frame it started, as a routine's
/// "wait until" would be.
/// </summary>
public struct FrameWait
{
    float until;
    int frame;

    public void Start(float seconds)
    {
        until = Time.time + seconds;
        frame = Time.frameCount;
    }

    public readonly bool over => Time.frameCount != frame && Time.time >= until;
}
