/*
 * Moves an object around its recorded local position, with SinPhase advancing the phase and Update
 * writing the offset on each run, active or not.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Bobs its object about where it started by <see cref="amplitude"/> × sin of its phase.</summary>
public sealed class SinMovement : Behaviour
{
    public float speed = 1;
    public Vector3 amplitude = new(0, 0.2f, 0);
    public bool unscaledTime;
    public Vector3 startPos;
    public float time;
    public float sinValue;
    public bool isActive;

    SinPhase phase;

    protected override void Start()
    {
        isActive = true;
        startPos = transform.localPosition;
    }

    public void SetActiveMovement(bool value) => isActive = value;

    protected override void Update()
    {
        // The public time is copied in and back out, so a value set from outside takes effect on
        // the next step.
        phase.time = time;
        sinValue = phase.Step(isActive, speed, unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime, Time.deltaTime);
        time = phase.time;
        transform.localPosition = startPos + amplitude * sinValue;
    }
}
