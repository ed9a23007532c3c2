/*
 * Spins an object at a speed that is either constant or ramped up. Start and SetActive share the
 * inited flag, so whichever runs first records the start rotation and fixes the first speed;
 * Update then ramps and turns only while active.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Spins its object, its speed climbing toward <see cref="speed"/> by <see cref="speedIncrPerSec"/> unless constant.</summary>
public sealed class RotatorCustom : Behaviour
{
    public Vector3 dir = new(0, 1, 0);
    public Rotator.RotationSpace space = Rotator.RotationSpace.Self;
    public float speed = 90;
    public bool constSpeed;
    public bool zeroSpeedOnStart = true;
    public bool activeOnStart = true;
    public float speedIncrPerSec = 45;
    public float currSpeed;
    public bool isActive;
    public bool inited;
    public Quaternion startRot = Quaternion.Identity;

    bool speedSet;

    protected override void Start()
    {
        // After an earlier SetActive this returns, so the state chosen there wins over
        // activeOnStart.
        if (inited) return;
        inited = true;
        startRot = transform.rotation;
        isActive = activeOnStart;
        SetSpeed();
    }

    void SetSpeed()
    {
        if (speedSet) return;
        speedSet = true;
        if (zeroSpeedOnStart) currSpeed = 0;
        else if (constSpeed) currSpeed = speed;
    }

    public void SetActive(bool value)
    {
        if (!inited)
        {
            inited = true;
            startRot = transform.rotation;
        }
        SetSpeed();
        isActive = value;
    }

    public void ResetRot() => transform.rotation = startRot;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // From 0 at 45 per second, the default 90 is reached after two seconds. While inactive
        // currSpeed is kept, so the spin resumes at that speed.
        if (!constSpeed && isActive) currSpeed = MathX.MoveTowards(currSpeed, speed, speedIncrPerSec * dt);
        if (isActive) Rotator.Turn(transform, dir * currSpeed * dt, space);
    }
}
