/*
 * Swings an object through startPos, as far as targetPos on one side and equally far on the other.
 * Start records both points, SetActiveMover opens the gate, and Update steps the shared SinPhase
 * and writes the position.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Swings its object to both sides of where it started along <see cref="additivePos"/>, once switched on for the first time.</summary>
public sealed class SinMover : Behaviour
{
    public Vector3 additivePos = new(0, 0.3f, 0);
    public float speed = 1;
    public bool unscaledTime;
    public bool isActive;
    public bool firstAtivated;
    public bool inited;
    public Vector3 startPos, targetPos;
    public float time;
    public float sinValue;

    SinPhase phase;

    protected override void Start()
    {
        if (inited) return;
        inited = true;
        startPos = transform.localPosition;
        targetPos = startPos + additivePos;
        phase.Rest();
        time = phase.time;
    }

    protected override void OnEnable()
    {
        // Resting at 2π makes the swing begin at the centre, because the next active step wraps to
        // just above 0.
        phase.Rest();
        time = phase.time;
    }

    public void SetActiveMover(bool value)
    {
        isActive = value;
        if (value) firstAtivated = true;
    }

    protected override void Update()
    {
        // Until both flags are set the object's position is left alone; without inited, startPos
        // would still be zero.
        if (!firstAtivated || !inited) return;
        phase.time = time;
        sinValue = phase.Step(isActive, speed, unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime, Time.deltaTime);
        time = phase.time;
        transform.localPosition = startPos + (targetPos - startPos) * sinValue;
    }
}
