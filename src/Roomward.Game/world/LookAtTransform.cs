using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Turns its object so that its forward axis points from the target to itself (a sign facing the camera).</summary>
public sealed class LookAtTransform : Behaviour
{
    public Transform? target;
    /// <summary>Use the main camera when no target is set.</summary>
    public bool mainCamera = true;

    protected override void Start()
    {
        if (target == null && mainCamera) target = Camera.main?.transform;
    }

    protected override void OnEnable() => Face();

    protected override void LateUpdate() => Face();

    void Face()
    {
        if (target == null || target.gameObject.destroyed)
        {
            target = mainCamera ? Camera.main?.transform : null;
            if (target == null) return;
        }
        var away = transform.position - target.position;
        if (away.LengthSquared() > 1e-10f) transform.rotation = MathX.LookRotation(away, System.Numerics.Vector3.UnitY);
    }
}
