/*
 * Checks when routines resume after each kind of wait, and what stops them. Small iterators write
 * tagged lines to a shared log, mostly with the frame number, while Frames advances the engine by
 * fixed steps; the assertions then look for lines that must or must not be there. A routine's
 * first step runs in the frame that starts it, so expected frames count from there.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class RoutineTests : EngineTest
{
    /// <summary>
    /// Adds nothing to Behaviour; it only gives the routines an owner.
    /// </summary>
    sealed class Host : Behaviour { }

    /// <summary>
    /// The wait comes as a function, so it is created when the routine reaches it and not when the
    /// test sets it up.
    /// </summary>
    static IEnumerator Record(List<string> log, Func<object?> wait, string tag)
    {
        log.Add(tag + ":start@" + Time.frameCount);
        yield return wait();
        log.Add(tag + ":end@" + Time.frameCount);
    }

    // A routine polling a FrameWait must wait exactly as one yielding WaitForSeconds.
    static IEnumerator Poll(List<string> log, float seconds, string tag)
    {
        var wait = FrameWait.Seconds(seconds);
        while (!wait.over) yield return null;
        log.Add(tag + ":end@" + Time.frameCount);
    }

    [Fact]
    public void Waits_end_on_the_right_frame()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        Frames(); // frame 1
        // All five start in frame 1, so a wait of n frames ends in frame 1 + n: null in 2,
        // WaitFrames(3) in 4.
        h.StartRoutine("NullRoutine", Record(log, () => null, "null"));
        h.StartRoutine("FramesRoutine", Record(log, () => new WaitFrames(3), "frames"));
        h.StartRoutine("SecondsRoutine", Record(log, () => new WaitForSeconds(0.1f), "secs"));
        h.StartRoutine("PollNow", Poll(log, 0f, "poll0"));
        h.StartRoutine("PollSeconds", Poll(log, 0.1f, "poll"));
        Frames(10);
        Assert.Contains("null:end@2", log);
        Assert.Contains("frames:end@4", log);
        Assert.Contains("secs:end@7", log); // 6 steps of 1/60 reach 0.1 s
        Assert.Contains("poll0:end@2", log); // never over in the frame it started
        Assert.Contains("poll:end@7", log);
    }

    [Fact]
    public void Scaled_waits_freeze_with_time_while_real_time_waits_go_on()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        // Set before the routines start, so scaled time does not advance at all during their
        // waits.
        Time.timeScale = 0;
        h.StartRoutine("Scaled", Record(log, () => new WaitForSeconds(0.05f), "scaled"));
        h.StartRoutine("Real", Record(log, () => new WaitForSecondsRealtime(0.05f), "real"));
        h.StartRoutine("Polled", Poll(log, 0.05f, "polled"));
        // Far more than the three steps that 0.05 s takes, so a scaled wait that still ran would
        // have ended.
        Frames(30);
        Assert.Contains(log, l => l.StartsWith("real:end"));
        Assert.DoesNotContain(log, l => l.StartsWith("scaled:end") || l.StartsWith("polled:end"));
    }

    [Fact]
    public void Stop_by_name_condition_async_and_nested_routines()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;
        var op = new TestOp();
        h.StartRoutine("Cond", Record(log, () => new WaitUntil(() => flag), "cond"));
        h.StartRoutine("Async", Record(log, () => op, "async"));
        h.StartRoutine("Nested", Outer(log));
        h.StartRoutine("Stopped", Record(log, () => new WaitFrames(2), "stopped"));
        h.StopRoutine("Stopped");
        // Long enough for the two-frame wait of "Stopped" to run out, had it not been stopped by
        // name.
        Frames(3);
        Assert.DoesNotContain(log, l => l.StartsWith("cond:end") || l.StartsWith("async:end"));
        flag = true;
        op.Finish();
        Frames(3);
        Assert.Contains(log, l => l.StartsWith("cond:end"));
        Assert.Contains(log, l => l.StartsWith("async:end"));
        Assert.Contains(log, l => l.StartsWith("outer:after"));
        Assert.DoesNotContain(log, l => l.StartsWith("stopped:end"));
    }

    static IEnumerator Outer(List<string> log)
    {
        // A yielded iterator runs to its end before the outer routine goes on, so "outer:after"
        // also shows that the inner one finished.
        yield return Record(log, () => null, "inner");
        log.Add("outer:after");
    }

    /// <summary>
    /// Lets the test decide when the operation completes.
    /// </summary>
    sealed class TestOp : AsyncOperation { public void Finish() => Complete(); }

    [Fact]
    public void A_step_that_disables_its_own_object_finishes_and_the_routine_then_stops()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        h.StartRoutine("Self", SelfDisable(h, log));
        Frames(5);
        Assert.Equal(new[] { "before", "after-disable" }, log);
        // Switching the object on again does not revive the routine: the log keeps its two lines.
        h.gameObject.SetActive(true);
        Frames(3);
        Assert.Equal(2, log.Count);
    }

    static IEnumerator SelfDisable(Host h, List<string> log)
    {
        // Waits a frame first, so that the object is disabled from a resumed step and not from
        // within StartRoutine.
        yield return null;
        log.Add("before");
        h.gameObject.SetActive(false);
        log.Add("after-disable");
        yield return null;
        log.Add("never");
    }
}
