namespace Roomward.Engine;

/// <summary>
/// Sits on the main camera and shows the live <see cref="VirtualCamera"/>: when another one becomes
/// live, position, rotation and field of view blend from where the camera is to the new one over
/// <see cref="blendTime"/> with <see cref="blendEase"/>; the new camera keeps moving during the blend.
/// A change in mid-blend starts the next blend from the half-blended view. With no virtual camera
/// enabled the camera stays where it is. It runs once a frame after the LateUpdates, in game time.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public float blendTime = 1f;
    public Ease blendEase = Ease.InOutQuad;

    Camera? cam;
    Action? unhook;
    VirtualCamera? active;
    CameraState blendFrom;
    float blendElapsed, blendDuration;
    bool blending;

    public VirtualCamera? activeVirtualCamera => active;
    public bool isBlending => blending;
    /// <summary>Progress of the running blend, 0..1 (1 when none runs).</summary>
    public float blendProgress => blending ? blendElapsed / blendDuration : 1;

    protected override void OnEnable()
    {
        cam = GetComponent<Camera>();
        unhook ??= EngineHost.AddAfterLateUpdate(Step);
    }

    protected override void OnDisable()
    {
        unhook?.Invoke();
        unhook = null;
    }

    CameraState Current() => new(transform.position, transform.rotation, cam?.fieldOfView ?? active?.fieldOfView ?? 50f);

    void Step()
    {
        if (!isActiveAndEnabled) return;
        float dt = Time.deltaTime;
        var best = VirtualCamera.Highest();
        if (best != active)
        {
            if (active != null) active.live = false;
            if (best != null)
            {
                // The first camera of all is a cut; any later change blends from what is on screen.
                if (active != null || blending) StartBlend(Current());
                best.live = false;
            }
            active = best;
        }
        if (active == null) return;

        bool snap = !active.live;
        active.live = true;
        var target = active.UpdateState(dt, snap);
        if (blending)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendDuration) blending = false;
            else target = CameraState.Lerp(blendFrom, target, Eases.Evaluate(blendEase, blendElapsed / blendDuration));
        }
        Apply(target);
    }

    void StartBlend(CameraState from)
    {
        if (blendTime <= 0) { blending = false; return; }
        blendFrom = from;
        blendElapsed = 0;
        blendDuration = blendTime;
        blending = true;
    }

    void Apply(CameraState s)
    {
        transform.SetPositionAndRotation(s.position, s.rotation);
        if (cam != null) cam.fieldOfView = s.fieldOfView;
    }
}
