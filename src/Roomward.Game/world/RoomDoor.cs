using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A door that swings and slides open while at least one opener holds it open: every <see cref="OpenDoor"/>
/// should be matched by one <see cref="CloseDoor"/>, and only the first opener and the last closer move it.
/// </summary>
public sealed class RoomDoor : Behaviour
{
    /// <summary>The door as its world file gives it: the open turn and shift and their speeds.</summary>
    public DoorFile settings = new();
    public Quaternion closedRot, openRot;
    public Vector3 closedPos, openPos;
    /// <summary>How many openers hold the door open now.</summary>
    public int openCount;

    bool moving;
    Quaternion targetRot;
    Vector3 targetPos;

    protected override void Awake()
    {
        closedRot = transform.rotation;
        openRot = closedRot * MathX.Euler(settings.openRotAngles);
        closedPos = transform.position;
        openPos = closedPos + settings.operPosOffset;
    }

    public void OpenDoor()
    {
        if (openCount++ == 0) MoveTo(openRot, openPos);
    }

    public void CloseDoor()
    {
        if (openCount-- == 1) MoveTo(closedRot, closedPos);
    }

    /// <summary>True while the door stands fully open.</summary>
    public bool isOpen => !moving && Vector3.DistanceSquared(transform.position, openPos) < 1e-10f && Quaternion.Dot(transform.rotation, openRot) > 0.999999f;

    void MoveTo(Quaternion rot, Vector3 pos)
    {
        targetRot = rot;
        targetPos = pos;
        moving = true;
    }

    protected override void Update()
    {
        if (!moving) return;
        float dt = Time.deltaTime;
        bool rotDone = MathF.Abs(Quaternion.Dot(transform.rotation, targetRot)) > 0.999999f;
        bool posDone = Vector3.DistanceSquared(transform.position, targetPos) < 1e-10f;
        if (rotDone && posDone)
        {
            moving = false;
            return;
        }
        if (!rotDone) transform.rotation = MathX.RotateTowards(transform.rotation, targetRot, settings.rotSpeed * dt);
        if (!posDone) transform.position = MathX.MoveTowards(transform.position, targetPos, settings.posOffsetSpeed * dt);
    }
}
