using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A follow camera set-up: direction and distance from the player, and how to blend into it.</summary>
public sealed class FollowCameraSettings
{
    /// <summary>Euler degrees applied to the backward axis (0, 0, −1).</summary>
    public Vector3 angle = new(50, 0, 0);
    public float distance = 20f;
    /// <summary>Kept per room; the follow camera does not apply it.</summary>
    public Vector3 targetTrackedObjectOffset;
    public float changeTime = 1f;
    public AnimationCurve changeCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    public FollowCameraSettings Clone() => new()
    {
        angle = angle, distance = distance, targetTrackedObjectOffset = targetTrackedObjectOffset,
        changeTime = changeTime, changeCurve = changeCurve,
    };
}
