using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Spins its object by <see cref="dir"/> × <see cref="mul"/> degrees per second about its own or the world's axes (scenery, pickups).</summary>
public sealed class Rotator : Behaviour
{
    public enum RotationSpace { Self, World }
    /// <summary>Physics stepping runs once per frame here, so it turns in game time like the normal mode.</summary>
    public enum UpdateMode { Normal, Physics, UnscaledTime }

    public Vector3 dir = new(0, 90, 0);
    public RotationSpace space = RotationSpace.Self;
    public float mul = 1f;
    public UpdateMode updateMode = UpdateMode.Normal;
    public Quaternion startRot = Quaternion.Identity;
    public bool isRotating = true;

    bool started;

    protected override void Start()
    {
        if (started) return;
        started = true;
        startRot = transform.rotation;
        isRotating = true;
    }

    protected override void Update()
    {
        if (!isRotating) return;
        float dt = updateMode == UpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Turn(transform, dir * mul * dt, space);
    }

    /// <summary>Turns a transform by Euler degrees about its own axes or the world's.</summary>
    public static void Turn(Transform t, Vector3 degrees, RotationSpace space)
    {
        if (space == RotationSpace.Self) t.Rotate(degrees);
        else t.rotation = MathX.Euler(degrees) * t.rotation;
    }

    public void StopRot() => isRotating = false;
    public void EnableRot() => isRotating = true;
    public void ResetRot() => transform.rotation = startRot;
    public void SetStartRot() => transform.rotation = startRot;
    public void SetNewMul(float value) => mul = value;
}
