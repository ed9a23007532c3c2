/*
 * Start and OnEnable both lead to Begin, which launches one endless coroutine for each platform
 * that has moves. Each coroutine holds its own move index and progress, so platforms run
 * independently of each other.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Cycles every platform of its list through its moves for as long as it is active, each with its pause before the move.</summary>
public sealed class AutoFerryPlatformsMover : Behaviour
{
    public AutoFerryPlatform[] autoFerryPlatforms = Array.Empty<AutoFerryPlatform>();
    public bool isEnabled;

    protected override void Start() => Begin();
    protected override void OnEnable() => Begin();
    protected override void OnDisable() => isEnabled = false;

    void Begin()
    {
        // Whichever of Start and OnEnable comes second stops here; otherwise two routines would
        // drive the same platform.
        if (isEnabled || !gameObject.activeInHierarchy) return;
        isEnabled = true;
        foreach (var p in autoFerryPlatforms)
            if (p.autoFerryPlatformMoveDatas.Length > 0) StartRoutine("PlatformRoutine", PlatformRoutine(p));
    }

    static IEnumerator PlatformRoutine(AutoFerryPlatform p)
    {
        p.onEnabled.Invoke();
        int i = 0;
        while (true)
        {
            var data = p.autoFerryPlatformMoveDatas[i];
            p.SetAutoFerryPlatformMoveData(data);
            var wait = FrameWait.Seconds(data.stayOnStartTime);
            while (!wait.over) yield return null;
            (p.hasPlayer ? data.onBeginMoveWithPlayer : data.onBeginMoveAlone).Invoke();
            // While this is up, FerryDockGates counts the platform as docked nowhere and shuts
            // both gates.
            p.isMoving = true;
            float t = 0;
            while (t < 1)
            {
                // Progress is a fraction: with moveTime 3, a 0.03 s frame adds 0.01. Zero or less
                // finishes in one step.
                t += data.moveTime > 0 ? Time.deltaTime / data.moveTime : 1;
                p.MoveTo(t);
                yield return null;
            }
            p.isMoving = false;
            data.onEndMove.Invoke();
            i = (i + 1) % p.autoFerryPlatformMoveDatas.Length;
        }
    }
}
