/*
 * Swings rotateTransform toward the target held by TurretRaging, and answers through Aimed whether
 * the head has come round far enough to fire. The turning ignores height, while Aimed measures the
 * full angle with height included, so a target well above or below uses up part of maxAngle even
 * when the head faces it.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Turns the turret's head toward its target in the ground plane while it is raged.</summary>
public sealed class TurretRotator : Behaviour
{
    public float rotSpeed = 4f;
    public Transform? rotateTransform;
    public Turret? turret;
    public TurretRaging? turretRaging;

    protected override void Awake()
    {
        turret ??= GetComponent<Turret>();
        turretRaging ??= GetComponent<TurretRaging>();
    }

    protected override void Update()
    {
        if (turret == null || turret.rageState != Turret.RageState.Raged || rotateTransform == null) return;
        var target = turretRaging?.turretTarget;
        if (target == null || target.destroyed) return;
        var flat = MathX.Flat(target.position - transform.position);
        if (flat.LengthSquared() < 1e-8f) return;
        var look = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        // The factor is a share of the remaining turn: rotSpeed 4 at a 0.02 s frame covers 8
        // percent, so the head slows as it closes in. The cap at 1 stops a long frame from
        // overshooting.
        rotateTransform.rotation = Quaternion.Slerp(rotateTransform.rotation, look, Math.Clamp(rotSpeed * Time.deltaTime, 0f, 1f));
    }

    /// <summary>Whether the head points at <paramref name="to"/> from <paramref name="from"/> within <paramref name="maxAngle"/> degrees.</summary>
    public bool Aimed(Vector3 from, Vector3 to, float maxAngle)
    {
        if (rotateTransform == null) return false;
        var dir = to - from;
        float len = dir.Length();
        if (len < 1e-5f) return true;
        // Rounding can push the dot product just past 1, where Acos gives NaN and the comparison
        // would fail.
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(rotateTransform.forward), dir / len), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI) <= maxAngle;
    }
}
