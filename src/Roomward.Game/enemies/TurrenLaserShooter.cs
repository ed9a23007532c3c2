using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A laser turret: while raged its beam runs from the muzzle along its forward until something in
/// <see cref="rayLayer"/> stops it; shots damage the target the beam touches at that moment, which
/// need not be the one the turret chose, and nothing once the beam has left it.
/// </summary>
public sealed class TurrenLaserShooter : Behaviour
{
    public TurretLaser? turretLaser;
    public Transform? shootTransform;
    public TurretRotator? turretRotator;
    public LayerMask rayLayer = 1;
    public bool isAimed;
    /// <summary>The beam touches a target now.</summary>
    public bool aimedTarget;
    public bool canShoot;
    public float shootD;
    public Turret? turret;
    public TurretRaging? turretRaging;
    public TurretSettings? turretSettings;
    /// <summary>The target the beam touches; none while it touches none.</summary>
    public EnemyTarget? enemyTarget;

    protected override void Awake()
    {
        turret ??= GetComponent<Turret>();
        turretRaging ??= GetComponent<TurretRaging>();
        turretSettings ??= GetComponent<TurretSettings>();
        turretRotator ??= GetComponent<TurretRotator>();
    }

    protected override void Update()
    {
        if (turret == null || turretSettings == null) return;
        bool raged = turret.rageState == Turret.RageState.Raged;
        Beam(raged);
        var target = turretRaging?.turretTarget;
        isAimed = raged && aimedTarget && target != null && !target.destroyed && target.isActive && turretRotator != null
            && turretRotator.Aimed(transform.position, target.position, turretSettings.hitAngle);
        shootD = raged ? shootD + Time.deltaTime : 0;
        canShoot = shootD >= turretSettings.ShotInterval && isAimed;
        if (!canShoot) return;
        canShoot = false;
        shootD -= turretSettings.ShotInterval;
        Shoot();
    }

    void Beam(bool raged)
    {
        if (!raged)
        {
            turretLaser?.SetActive(false);
            shootD = 0;
            aimedTarget = false;
            enemyTarget = null;
            return;
        }
        turretLaser?.SetActive(true);
        var from = shootTransform ?? transform;
        var start = from.position;
        var dir = Vector3.Normalize(from.forward);
        float length = turretSettings!.rageRadius;
        if (Physics.Raycast(start, dir, out var hit, length, rayLayer, QueryTriggerInteraction.Ignore))
        {
            turretLaser?.SetData(start, hit.point);
            enemyTarget = hit.collider.GetComponent<EnemyTarget>();
            aimedTarget = enemyTarget != null;
        }
        else
        {
            // The beam runs its full length into the open and touches no one.
            turretLaser?.SetData(start, start + dir * length);
            enemyTarget = null;
            aimedTarget = false;
        }
    }

    public void Shoot()
    {
        if (enemyTarget == null || enemyTarget.destroyed || turretSettings == null) return;
        var damage = enemyTarget.useCustomDamage ? new BigInteger(enemyTarget.customDamage) : new BigInteger(turretSettings.damageValue);
        enemyTarget.GetHit(damage);
        var at = enemyTarget.hitTransform != null ? enemyTarget.hitTransform.position : enemyTarget.position;
        DamageDropController.instance?.DropNew(at, damage, true, false);
    }
}
