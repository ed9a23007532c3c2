using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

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
