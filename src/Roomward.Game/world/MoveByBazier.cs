/*
 * Carries the object along movePath from start to end in a set number of seconds. BeginMovement
 * starts MoveRoutine, which sets the position each frame and hands Look a trailing point and the
 * new one. SetEndPoint jumps straight to the end pose without the routine or onComplete.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Moves its object once along a path over a time (by arc length), optionally facing the way it goes, then raises <see cref="onComplete"/>.</summary>
public sealed class MoveByBazier : Behaviour
{
    public float time = 2;
    public CurvePath? movePath;
    public bool lookAtDirection;
    /// <summary>The up direction of the look.</summary>
    public Vector3 lookDir = Vector3.UnitY;
    /// <summary>Euler degrees after the look.</summary>
    public Vector3 lookOffset;
    public readonly UiEvent onComplete = new();

    public void BeginMovement()
    {
        // A running move is dropped without its onComplete, even when no new one can start.
        StopRoutine("MoveRoutine");
        if (movePath != null && gameObject.activeInHierarchy) StartRoutine("MoveRoutine", MoveRoutine(movePath));
    }

    IEnumerator MoveRoutine(CurvePath path)
    {
        float t = 0;
        var last = transform.position;
        while (true)
        {
            // Tested before moving, so with a positive time the event comes a frame after the
            // object reaches the end.
            if (t >= time)
            {
                onComplete.Invoke();
                yield break;
            }
            t = MathF.Min(t + Time.deltaTime, time);
            float f = time > 0 ? Math.Clamp(t / time, 0, 1) : 1;
            var p = path.GetPointAt(f);
            transform.position = p;
            if (lookAtDirection) Look(last, p);
            // The next look starts 0.05 of the path behind this point, so short frames still give
            // a usable direction: at f 0.5 it is the point at 0.45, and below 0.05 the path's
            // start.
            last = path.GetPointAt(Math.Clamp(f - 0.05f, 0, 0.95f));
            yield return null;
        }
    }

    public void SetEndPoint()
    {
        if (movePath == null) return;
        var end = movePath.GetPointAt(1);
        transform.position = end;
        if (lookAtDirection) Look(movePath.GetPointAt(0.95f), end);
    }

    void Look(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var dir = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        if (dir == Vector3.Zero) return;
        transform.rotation = MathX.LookRotation(dir, lookDir) * MathX.Euler(lookOffset);
    }
}
