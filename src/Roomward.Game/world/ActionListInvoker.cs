/*
 * Runs the entries in array order as a coroutine, each delay counted from the previous action
 * rather than from the start. An empty list calls the callback without waiting.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Raises a list of actions one after another with their delays, then calls the given callback.</summary>
public sealed class ActionListInvoker : Behaviour
{
    public ActionToInvoke[] actionToInvokes = Array.Empty<ActionToInvoke>();
    /// <summary>Delays in scaled time; otherwise real time.</summary>
    public bool useTimeScale = true;

    public void BeginActions(Action? onComplete) => StartRoutine("ActionsRoutine", ActionsRoutine(1f, onComplete));
    public void BeginActions() => BeginActions(null);
    public void BeginActions(float timeSpeedMul) => StartRoutine("ActionsRoutine", ActionsRoutine(timeSpeedMul, null));

    IEnumerator ActionsRoutine(float timeSpeedMul, Action? onComplete)
    {
        // Speed divides the delays: at 2, a delay of 3 becomes 1.5 seconds. Zero or a negative
        // speed counts as 1, which avoids dividing by zero.
        float mul = timeSpeedMul > 0 ? timeSpeedMul : 1f;
        foreach (var entry in actionToInvokes)
        {
            if (entry.delay > 0)
            {
                float seconds = entry.delay / mul;
                if (useTimeScale)
                {
                    var wait = FrameWait.Seconds(seconds);
                    while (!wait.over) yield return null;
                }
                else
                {
                    float until = Time.unscaledTime + seconds;
                    // Yields before testing, so even a tiny delay takes at least one frame.
                    do yield return null; while (Time.unscaledTime < until);
                }
            }
            entry.action.Invoke();
        }
        // Reached in the same frame as the last action.
        onComplete?.Invoke();
    }
}
