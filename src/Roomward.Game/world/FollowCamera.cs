using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The gameplay view: a virtual camera that keeps a direction and distance from the player (or, while
/// there is no player body, from the world's main respawn point) and blends between the rooms' set-ups.
/// </summary>
public sealed class FollowCamera : SceneSingleton<FollowCamera>
{
    const string ChangeRoutineName = "ChangeRoutine";

    /// <summary>The starting set-up; afterwards the record of the state the next blend starts from.</summary>
    public FollowCameraSettings followCameraSettings = new();
    public VirtualCamera? virtualCamera;
    public FollowBody? cameraBody;
    public AimAtTarget? cameraAim;
    public FollowCameraSettings currFollowCameraSettings = null!;
    public FollowCameraSettings lastFollowCameraSettings = null!;
    public Camera? camera;
    public float transitionTime = 1f;
    public Vector3 targetFollowOffset;
    public float targetDist;
    public Vector3 targetTrackedObjectOffset;

    protected override void OnAwake()
    {
        currFollowCameraSettings = lastFollowCameraSettings = followCameraSettings;
        targetFollowOffset = followCameraSettings.angle;
        targetTrackedObjectOffset = followCameraSettings.targetTrackedObjectOffset;
        targetDist = followCameraSettings.distance;
    }

    protected override void Start()
    {
        camera = Camera.main;
        virtualCamera ??= GetComponent<VirtualCamera>();
        cameraBody ??= virtualCamera?.body;
        cameraAim ??= virtualCamera?.aim;
        currFollowCameraSettings = lastFollowCameraSettings = followCameraSettings;
        targetFollowOffset = followCameraSettings.angle;
        targetTrackedObjectOffset = followCameraSettings.targetTrackedObjectOffset;
        targetDist = followCameraSettings.distance;
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (virtualCamera != null)
        {
            var target = FollowTarget();
            if (virtualCamera.follow != target) virtualCamera.follow = target;
            if (virtualCamera.lookAt != target) virtualCamera.lookAt = target;
        }
        if (cameraBody != null) cameraBody.followOffset = FollowOffset(targetFollowOffset, targetDist);
        // Walls and stacks in front of the player are drawn see-through.
        if (Camera.main is { } cam)
        {
            var player = PlayerController.instance;
            cam.seeThroughTarget = player != null && !player.destroyed ? player.transform : null;
        }
    }

    /// <summary>The offset of a set-up: the rotation by the Euler angles applied to (0, 0, −1), times the distance.</summary>
    public static Vector3 FollowOffset(Vector3 angle, float distance) => Vector3.Transform(-Vector3.UnitZ, MathX.Euler(angle)) * distance;

    static Transform? FollowTarget()
    {
        var player = PlayerController.instance;
        if (player != null && !player.destroyed) return player.transform;
        return WorldsController.instance?.currentWorld?.respawnPointsController?.GetMainRespawnTransform();
    }

    public void SetActiveFollower(bool value)
    {
        if (virtualCamera != null) virtualCamera.enabled = value;
    }

    /// <summary>Blends from the current state to a room's set-up along its curve.</summary>
    public void SetFollowCameraSettings(FollowCameraSettings roomFollowCameraSettings)
    {
        StopRoutine(ChangeRoutineName);
        lastFollowCameraSettings.angle = targetFollowOffset;
        lastFollowCameraSettings.distance = targetDist;
        lastFollowCameraSettings.targetTrackedObjectOffset = targetTrackedObjectOffset;
        currFollowCameraSettings = roomFollowCameraSettings;
        var from = lastFollowCameraSettings;
        StartRoutine(ChangeRoutineName, ChangeRoutine(from.angle, from.distance, from.targetTrackedObjectOffset, roomFollowCameraSettings));
    }

    /// <summary>Holds the camera where it is.</summary>
    public void SetLastFollowCameraSettings() => SetFollowCameraSettings(lastFollowCameraSettings);

    IEnumerator ChangeRoutine(Vector3 fromAngle, float fromDist, Vector3 fromOffset, FollowCameraSettings to)
    {
        transitionTime = 0;
        while (transitionTime < 1)
        {
            transitionTime = to.changeTime > 0 ? MathF.Min(1, transitionTime + Time.deltaTime / to.changeTime) : 1;
            float a = MathX.Clamp01(to.changeCurve.Evaluate(transitionTime));
            // Euler angles blend as numbers, not as rotations.
            targetFollowOffset = fromAngle + (to.angle - fromAngle) * a;
            targetDist = fromDist + (to.distance - fromDist) * a;
            targetTrackedObjectOffset = fromOffset + (to.targetTrackedObjectOffset - fromOffset) * a;
            if (transitionTime >= 1) yield break;
            yield return null;
        }
    }
}
