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

/// <summary>
/// The gameplay view: a virtual camera that keeps a direction and distance from the player (or, while
/// there is no player body, from the world's main respawn point) and blends between the rooms' set-ups.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    static FollowCamera? current;
    public static FollowCamera? instance => current;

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

    protected override void Awake()
    {
        if (!Singleton.Claim(ref current, this)) return;
        currFollowCameraSettings = lastFollowCameraSettings = followCameraSettings;
        targetFollowOffset = followCameraSettings.angle;
        targetTrackedObjectOffset = followCameraSettings.targetTrackedObjectOffset;
        targetDist = followCameraSettings.distance;
    }

    protected override void OnDestroy() { if (current == this) current = null; }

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

/// <summary>
/// A cinematic camera for scripted moments. While it plays, <see cref="isTracking"/> freezes walking,
/// shooting, damage and enemy rage; the flag stays up until 2.25 s after <see cref="Deactivate"/>.
/// </summary>
public sealed class TrackCamera : Behaviour
{
    const string DeactivateRoutineName = "DeactivateRoutine";

    public static bool isTracking;

    static TrackCamera() => SceneStatics.Register(nameof(TrackCamera), static () => isTracking = false);

    public GameObject? cameraObj;
    public TrackCartMover? trackCartMover;

    protected override void Awake() => cameraObj?.SetActive(false);

    protected override void OnDestroy() => isTracking = false;

    public void ActivateCamera()
    {
        isTracking = true;
        cameraObj?.SetActive(true);
    }

    public void ActivateTrack() => trackCartMover?.Activate();

    public void Deactivate()
    {
        StopRoutine(DeactivateRoutineName);
        StartRoutine(DeactivateRoutineName, DeactivateRoutine());
    }

    IEnumerator DeactivateRoutine()
    {
        yield return new WaitForSeconds(1.25f);
        cameraObj?.SetActive(false);
        // The flag stays up while the rig blends back to the follow camera.
        yield return new WaitForSeconds(1f);
        isTracking = false;
    }
}

/// <summary>Drives a dolly cart along its track by a curve of its progress.</summary>
public sealed class TrackCartMover : Behaviour
{
    public DollyCart? dollyCart;
    public bool isActiveOnStart;
    /// <summary>Progress per second.</summary>
    public float speed = 1f;
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    public bool isActive;
    public float position = 0.0001f;

    protected override void Start() => isActive = isActiveOnStart;

    protected override void OnDisable() => isActive = false;

    protected override void Update()
    {
        if (!isActive) return;
        position += speed * Time.deltaTime;
        if (position > 1)
        {
            position = 1;
            isActive = false;
        }
        if (dollyCart != null) dollyCart.position = curve.Evaluate(position);
    }

    public void Activate()
    {
        position = 0.0001f;
        isActive = true;
    }
}

/// <summary>Switches an extra virtual camera on and off.</summary>
public sealed class CameraFocuser : Behaviour
{
    public GameObject? focusVirtualCam;

    protected override void Start() => focusVirtualCam?.SetActive(false);

    public void BeginFocus() => focusVirtualCam?.SetActive(true);
    public void StopFocus() => focusVirtualCam?.SetActive(false);
}
