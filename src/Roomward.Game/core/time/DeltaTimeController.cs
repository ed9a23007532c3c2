using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Measures the time the player was away: stamps the local time under <see cref="key"/> once per real
/// second while the game has focus and at the moment it loses it, and measures from the last stamp at
/// <see cref="Init"/> and on every return to focus. The program stops the game while it is out of
/// focus, so this gap is the only count of that time.
/// </summary>
public sealed class DeltaTimeController : Behaviour
{
    // Reused every second: a wait restarts when it is yielded again.
    readonly WaitForSecondsRealtime oneSecond = new(1f);
    const string RoutineName = "TimeSaveRoutine";

    public string key = "";
    /// <summary>Seconds away, measured at the last Init or return to focus.</summary>
    public double deltaTimeAfterPause;
    public event Action? onAfterLostFocus;
    public bool lostFocus;
    public bool inited;

    public void Init()
    {
        Measure();
        StartStamping();
        inited = true;
    }

    void Measure()
    {
        // A clock set back makes the gap negative; time away is never less than none.
        deltaTimeAfterPause = Math.Max(0, SpentTime.GetSpentTime(key).TotalSeconds);
    }

    void StartStamping()
    {
        StopRoutine(RoutineName);
        StartRoutine(RoutineName, TimeSaveRoutine());
    }

    IEnumerator TimeSaveRoutine()
    {
        while (true)
        {
            yield return oneSecond;
            SpentTime.SaveSpentTime(key);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!inited) return;
        if (hasFocus)
        {
            // Focus gained without a recorded loss: still here, keep stamping.
            if (!lostFocus) return;
            lostFocus = false;
            Measure();
            onAfterLostFocus?.Invoke();
            StartStamping();
        }
        else
        {
            lostFocus = true;
            StopRoutine(RoutineName);
            // The time away starts now, not at the last whole-second stamp: what was played in between
            // was counted in play.
            SpentTime.SaveSpentTime(key);
        }
    }
}
