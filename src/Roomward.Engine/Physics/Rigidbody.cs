using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A simple body: a dynamic one falls with gravity, moves by its velocity and is pushed out of static
/// and kinematic colliders; a kinematic one moves only where it is put (<see cref="MovePosition"/> or its
/// transform). A body at rest sleeps until something wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    Vector3 v;
    bool kinematic;

    public bool useGravity = true;

    /// <summary>Kinetic energy per unit mass below which a resting body falls asleep; 0 never sleeps.</summary>
    public float sleepThreshold = 0.005f;

    public Vector3 velocity
    {
        get => v;
        set { v = value; WakeUp(); }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            v = Vector3.Zero;
            WakeUp();
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set { transform.position = value; WakeUp(); }
    }

    /// <summary>Moves the body to a point at the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMove = true;
        WakeUp();
    }

    public void Sleep() { sleeping = true; v = Vector3.Zero; restTime = 0; }
    public void WakeUp() { sleeping = false; restTime = 0; }
    public bool IsSleeping() => sleeping;

    // Physics bookkeeping ---------------------------------------------------------------
    internal bool sleeping;
    internal float restTime;
    internal bool hasMove;
    internal Vector3 moveTarget;
    internal bool inWorld;
    internal readonly List<Collider> colliders = new();

    /// <summary>Whether this body looks for contacts this step (kinematic bodies never sleep).</summary>
    internal bool scanned => inWorld && (kinematic || !sleeping);

    internal void SetVelocityQuiet(Vector3 value) => v = value;

    internal override void InternalEnable()
    {
        if (inWorld || destroyed) return;
        inWorld = true;
        WakeUp();
        Physics.AddBody(this);
    }

    internal override void InternalDisable()
    {
        if (!inWorld) return;
        inWorld = false;
        Physics.RemoveBody(this);
    }

    internal override void InternalDestroy()
    {
        InternalDisable();
        base.InternalDestroy();
    }
}
