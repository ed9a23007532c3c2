using System.Numerics;

namespace Roomward.Engine;

/// <summary>Where a camera is, where it looks and how wide.</summary>
public readonly record struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        Vector3.Lerp(a.position, b.position, t),
        Quaternion.Slerp(a.rotation, b.rotation, t),
        a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
}

/// <summary>Damping as the time to cover nearly all (99%) of the way to the goal; 0 goes at once.</summary>
internal static class Damper
{
    const float LogResidual = 4.60517f; // ln(100)

    public static float Fraction(float dampTime, float dt)
    {
        if (dampTime <= 0) return 1;
        if (dt <= 0) return 0;
        return 1 - MathF.Exp(-LogResidual * dt / dampTime);
    }
}

/// <summary>The body stage: keeps the camera at a world-space offset from the followed target.</summary>
public sealed class FollowBody
{
    public Vector3 followOffset = new(0, 0, -10);
    /// <summary>Per-axis damping in seconds (0 follows rigidly).</summary>
    public Vector3 damping;

    internal Vector3 Step(Vector3 current, Transform follow, float dt, bool snap)
    {
        var goal = follow.position + followOffset;
        if (snap) return goal;
        return new Vector3(
            current.X + (goal.X - current.X) * Damper.Fraction(damping.X, dt),
            current.Y + (goal.Y - current.Y) * Damper.Fraction(damping.Y, dt),
            current.Z + (goal.Z - current.Z) * Damper.Fraction(damping.Z, dt));
    }
}

/// <summary>The aim stage: turns the camera to look at the target (plus an offset).</summary>
public sealed class AimAtTarget
{
    public Vector3 trackedObjectOffset;
    /// <summary>Damping of the turn in seconds (0 turns at once).</summary>
    public float damping;

    internal Quaternion Step(Vector3 position, Quaternion current, Transform lookAt, float dt, bool snap)
    {
        var dir = lookAt.position + trackedObjectOffset - position;
        if (dir.LengthSquared() < 1e-10f) return current;
        var goal = MathX.LookRotation(dir, Vector3.UnitY);
        return snap ? goal : Quaternion.Slerp(current, goal, Damper.Fraction(damping, dt));
    }
}

/// <summary>
/// A camera set-up that the <see cref="CameraBrain"/> may show: the enabled one with the highest
/// priority is live (on a tie, the one enabled last). Without a body stage it stands at its own
/// transform, without an aim stage it keeps its own rotation; with them it follows and aims, and
/// writes the result to its transform.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;
    public float fieldOfView = 50f;
    public FollowBody? body;
    public AimAtTarget? aim;

    static readonly List<VirtualCamera> enabledCameras = new();
    static int activations;
    int activation;

    internal bool live;
    public CameraState state { get; private set; }

    protected override void OnEnable()
    {
        activation = ++activations;
        enabledCameras.Add(this);
        live = false;
        state = new CameraState(transform.position, transform.rotation, fieldOfView);
    }

    protected override void OnDisable()
    {
        enabledCameras.Remove(this);
        live = false;
    }

    public bool isLive => live;

    /// <summary>The camera the brain should show now, or null when none is enabled.</summary>
    public static VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var c in enabledCameras)
            if (best == null || c.priority > best.priority || (c.priority == best.priority && c.activation > best.activation)) best = c;
        return best;
    }

    /// <summary>Computes this frame's state; <paramref name="snap"/> skips damping (the camera just went live).</summary>
    internal CameraState UpdateState(float dt, bool snap)
    {
        var pos = transform.position;
        var rot = transform.rotation;
        if (body != null && follow != null && !follow.gameObject.destroyed) pos = body.Step(state.position, follow, dt, snap);
        if (aim != null && lookAt != null && !lookAt.gameObject.destroyed) rot = aim.Step(pos, snap ? rot : state.rotation, lookAt, dt, snap);
        if (body != null || aim != null) transform.SetPositionAndRotation(pos, rot);
        state = new CameraState(pos, rot, fieldOfView);
        return state;
    }
}
