/*
 * Rolls an object by the distance it travels: LateUpdate takes the change in position since its
 * previous run, picks one axis of it and hands the scaled angles to Rotator.Turn.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A wheel: turns by <see cref="rotationValue"/> degrees per unit its object moves along one axis.</summary>
public sealed class RotateByAxisMovement : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }
    public enum MoveSpace { World, Local }

    public Axis movementAxis = Axis.Z;
    public MoveSpace movementSpace = MoveSpace.World;
    public Vector3 rotationValue = new(90, 0, 0);
    public Rotator.RotationSpace rotationSpace = Rotator.RotationSpace.Self;
    public Vector3 deltaPos;
    public Vector3 lastPos;

    Vector3 Position => movementSpace == MoveSpace.Local ? transform.localPosition : transform.position;

    /// <summary>
    /// Seeding from the current position keeps the first step from being measured from zero.
    /// </summary>
    protected override void Start() => lastPos = Position;

    protected override void LateUpdate()
    {
        var p = Position;
        deltaPos = p - lastPos;
        lastPos = p;
        float along = movementAxis switch { Axis.X => deltaPos.X, Axis.Y => deltaPos.Y, _ => deltaPos.Z };
        // With the default (90, 0, 0), moving 0.5 along the axis turns 45 degrees, and moving back
        // turns it back.
        if (along != 0) Rotator.Turn(transform, rotationValue * along, rotationSpace);
    }
}
