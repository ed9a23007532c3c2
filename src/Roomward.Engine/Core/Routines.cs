using System.Collections;

namespace Roomward.Engine;

/// <summary>Something a routine can yield to wait on. Polled once per frame after the updates.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when yielded, at the moment of the yield.</summary>
    internal virtual void Begin() { }
    internal abstract bool KeepWaiting { get; }
}

/// <summary>Waits scaled seconds; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    float until;
    internal override void Begin() => until = Time.time + seconds;
    internal override bool KeepWaiting => Time.time < until;
}

/// <summary>Waits real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    float until;
    internal override void Begin() => until = Time.unscaledTime + seconds;
    internal override bool KeepWaiting => Time.unscaledTime < until;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting => condition();
}

/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitFrames(int frames) : YieldInstruction
{
    int left;
    internal override void Begin() => left = frames;
    internal override bool KeepWaiting => --left > 0;
}

/// <summary>A running routine: a stack of enumerators, so that a yielded enumerator runs nested.</summary>
public sealed class Routine
{
    public readonly string name;
    public readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waiting;
    internal bool done;
    internal int stepFrame = -1;

    public bool isDone => done;

    internal Routine(string name, IEnumerator body, Behaviour owner)
    {
        this.name = name;
        this.owner = owner;
        stack.Push(body);
    }

    internal bool StillWaiting()
    {
        switch (waiting)
        {
            case null: return false;
            case YieldInstruction y: return y.KeepWaiting;
            case AsyncOperation op: return !op.isDone;
            case Routine r: return !r.done;
            default: return false;
        }
    }

    /// <summary>Runs the routine until its next wait. Returns false when it has ended.</summary>
    internal bool Step()
    {
        stepFrame = Time.frameCount;
        while (!done && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Exception in routine '{name}' of '{owner.name}': {e}");
                done = true;
                return false;
            }
            // A step that stopped this routine (for example by disabling its own object) still ended here.
            if (done) return false;
            if (!more) { stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { stack.Push(nested); continue; }
            if (y is YieldInstruction yi) yi.Begin();
            waiting = y;
            return true;
        }
        done = true;
        return false;
    }
}

/// <summary>The routines of one behaviour.</summary>
internal sealed class RoutineRunner
{
    readonly List<Routine> running = new();
    bool registered;

    public void Start(Routine r)
    {
        running.Add(r);
        if (!registered) { registered = true; EngineHost.RegisterRoutines(this); }
        // The first part runs at once, as a call would.
        if (!r.Step()) running.Remove(r);
    }

    public void Stop(string name)
    {
        foreach (var r in running) if (r.name == name) r.done = true;
    }

    public static void Stop(Routine r) => r.done = true;

    public void StopAll()
    {
        foreach (var r in running) r.done = true;
    }

    public bool IsRunning(string name)
    {
        foreach (var r in running) if (!r.done && r.name == name) return true;
        return false;
    }

    /// <summary>Advances every routine whose wait is over. Returns false when none is left.</summary>
    public bool Tick()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            // A routine that stepped this frame (just started) waits for the next one.
            if (r.done || r.stepFrame == Time.frameCount || r.StillWaiting()) continue;
            r.Step();
        }
        running.RemoveAll(static r => r.done);
        if (running.Count == 0) registered = false;
        return registered;
    }
}
