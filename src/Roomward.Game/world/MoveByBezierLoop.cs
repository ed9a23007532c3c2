/*
 * Advances the path fraction t in Update and places the object at that point, either wrapping or
 * stopping at the end. SetActive pauses and resumes where t stands, while Activate starts again
 * from 0.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Moves its object along a path at a steady share of the path per second, round and round or once to its end.</summary>
public sealed class MoveByBezierLoop : Behaviour
{
    /// <summary>Path fractions per second.</summary>
    public float speed = 0.1f;
    public CurvePath? movePath;
    public bool activeOnStart = true;
    public bool loop = true;
    public bool lookAtDirection;
    public Vector3 lookOffset;
    public bool isActive;
    public float t;
    public Vector3 lastPos;

    protected override void Start()
    {
        isActive = activeOnStart;
        if (isActive && movePath != null) transform.position = movePath.GetPointAt(0);
        lastPos = transform.position;
    }

    public void SetActive(bool value) => isActive = value;

    public void Activate()
    {
        isActive = true;
        t = 0;
    }

    protected override void Update()
    {
        if (movePath == null) return;
        if (isActive)
        {
            // When looping, the overshoot is kept: 0.98 plus a step of 0.05 wraps to 0.03.
            t += speed * Time.deltaTime;
            if (!loop && t >= 1)
            {
                // The object is still placed at fraction 1 this frame, but the cleared flag skips
                // the look below, so it keeps its last rotation.
                t = 1;
                isActive = false;
            }
            else if (loop) t %= 1;
            transform.position = movePath.GetPointAt(t);
        }
        if (isActive && lookAtDirection)
        {
            var d = transform.position - lastPos;
            if (d.LengthSquared() > 1e-10f) transform.rotation = MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY) * MathX.Euler(lookOffset);
        }
        // Recorded while paused too, so the first look after resuming measures from where the
        // object then stands.
        lastPos = transform.position;
    }
}
