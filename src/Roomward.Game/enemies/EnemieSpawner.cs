/*
 * Keeps a spawn point's busy flag up from OnStartSpawn to OnEndSpawn, raising events at both ends
 * and two custom ones timed from OnStartSpawn.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A spawn point: busy while an enemy walks out of it (or a spawner has reserved it).</summary>
public sealed class EnemieSpawner : Behaviour
{
    public bool isOnSpawn;
    public float customStartDelay;
    public readonly UiEvent onCustomStart = new();
    /// <summary>
    /// Seconds counted from OnStartSpawn, not from OnEndSpawn; at zero or less onCustomEnd fires
    /// inside the OnStartSpawn call itself.
    /// </summary>
    public float customEndDelay;
    public readonly UiEvent onCustomEnd = new();
    public readonly UiEvent onStartSpawn = new();
    public readonly UiEvent onEndSpawn = new();
    public bool isActive = true;

    public void OnStartSpawn()
    {
        // Set before any event is raised, so listeners already see the point as busy.
        isOnSpawn = true;
        onStartSpawn.Invoke();
        if (customStartDelay > 0) StartRoutine("CustomEventRoutine", CustomEventRoutine(customStartDelay, onCustomStart));
        else onCustomStart.Invoke();
        if (customEndDelay > 0) StartRoutine("CustomEventRoutine", CustomEventRoutine(customEndDelay, onCustomEnd));
        else onCustomEnd.Invoke();
    }

    public void OnEndSpawn()
    {
        isOnSpawn = false;
        onEndSpawn.Invoke();
    }

    public void SetActiveSpawner(bool value) => isActive = value;

    static IEnumerator CustomEventRoutine(float delay, UiEvent e)
    {
        var wait = FrameWait.Seconds(delay);
        while (!wait.over) yield return null;
        e.Invoke();
    }
}
