/*
 * Turns raged time into shots. Update takes the target from TurretRaging, asks TurretRotator
 * whether the head points at it, and calls ThrowBullet when both the aim and the time in shootD
 * allow. ThrowBullet spawns the bullet first and then raises onShoot.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A bullet turret's gun: while raged the time toward the next shot runs; aimed, it fires what has come due.</summary>
public sealed class TurretShooter : Behaviour
{
    public Transform? shootTransform;
    public readonly UiEvent onShoot = new();
    public bool isAimed, canShoot;
    public float shootD;
    public Turret? turret;
    public TurretRotator? turretRotator;
    public TurretRaging? turretRaging;

    protected override void Awake()
    {
        turret ??= GetComponent<Turret>();
        turretRotator ??= GetComponent<TurretRotator>();
        turretRaging ??= GetComponent<TurretRaging>();
    }

    protected override void Update()
    {
        if (turret?.turretSettings is not { } s) return;
        bool raged = turret.rageState == Turret.RageState.Raged;
        var target = turretRaging?.turretTarget;
        isAimed = raged && target != null && !target.destroyed && target.isActive && turretRotator != null
            && turretRotator.Aimed(transform.position, target.position, s.hitAngle);
        // Time builds up while raged even without aim, and calming down clears it, so the first
        // shot comes no sooner than one interval after the rage begins.
        shootD = raged ? shootD + Time.deltaTime : 0;
        canShoot = shootD >= s.ShotInterval && isAimed;
        if (!canShoot) return;
        canShoot = false;
        // Subtracting instead of zeroing keeps the backlog: with an interval of 1, a shootD of 3.5
        // gives shots on three successive aimed frames, one per Update.
        shootD -= s.ShotInterval;
        ThrowBullet();
    }

    public void ThrowBullet()
    {
        var target = turretRaging?.turretTarget;
        if (turret?.turretSettings is not { } s || target == null) return;
        var from = shootTransform != null ? shootTransform.position : transform.position;
        var aim = target.hitTransform != null ? target.hitTransform.position : target.position;
        var dir = aim - from;
        // When muzzle and aim point coincide there is no direction to normalise, so the bullet
        // flies along +Z.
        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        BulletsController.instance?.SpawnNewBullet(s.bulletType, from, dir, new BigInteger(s.damageValue), false, 1, null, transform);
        onShoot.Invoke();
    }
}
