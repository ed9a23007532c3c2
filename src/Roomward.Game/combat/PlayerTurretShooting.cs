/*
 * Runs a turret's target choice, aim blend and firing once a frame. Update keeps or picks a
 * target, moves aimingT toward 1 or back toward 0, then lets UpdateShoot decide whether a shot is
 * due. A due shot starts ShootRoutine, which waits out the shot delay over later frames before it
 * spawns the bolt. The steps pass their results through the public fields, so their order in
 * Update matters: the fire check must see this frame's target and aim.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A friendly turret's fire: it holds a visible enemy (the one nearest the player when it picks),
/// aims for a moment and fires a homing staff bolt every reload while aimed.
/// </summary>
public sealed class PlayerTurretShooting : Behaviour
{
    const string ShootRoutineName = "ShootRoutine";
    /// <summary>
    /// The same number the player's staff passes to SpawnNewBullet while the upgrade system is off.
    /// </summary>
    const int StaffChain = 5;

    /// <summary>Per second: the rate of the aiming blend.</summary>
    public float aimingTime = 3f;
    public DetectRadar? playerEnemiesRadar;
    public Transform? shotT;
    public readonly UiEvent onShot = new();
    public readonly UiEvent onBulletThrow = new();
    public bool hasTarget;
    public bool isAimed;
    public bool canShoot;
    public float shootD;
    public Transform? detectedTransform;
    public Transform? shootTarget;
    public EnemyHitable? enemyHitable;
    public float aimingT;
    public PlayerTurret? playerTurret;
    /// <summary>Bolts thrown, for the mission's own checks.</summary>
    public int bulletsThrown;

    protected override void Start() => playerTurret ??= GetComponent<PlayerTurret>();

    protected override void OnDisable()
    {
        // Clearing this forces a fresh pick after re-enabling, although detectedTransform and
        // enemyHitable keep their old values.
        hasTarget = false;
        isAimed = false;
        canShoot = false;
        shootD = 0;
        aimingT = 0;
    }

    protected override void Update()
    {
        ChooseTarget();
        float step = aimingTime * Time.deltaTime;
        if (hasTarget)
        {
            // At the default rate of 3, a frame of 0.02 s adds 0.06, so a full aim takes about a
            // third of a second, or 17 such frames.
            aimingT = MathF.Min(1f, aimingT + step);
            isAimed = true;
        }
        else
        {
            aimingT = MathF.Max(0f, aimingT - step);
            isAimed = false;
        }
        UpdateShoot();
    }

    void ChooseTarget()
    {
        var visible = playerEnemiesRadar?.visibleTargets;
        // A held target stays while the radar lists it, even if another enemy comes nearer to the
        // player.
        if (hasTarget && detectedTransform != null && visible != null && visible.Contains(detectedTransform)) return;
        if (visible == null || visible.Count == 0)
        {
            hasTarget = false;
            return;
        }
        // A missing PlayerHealth counts as a living player.
        hasTarget = PlayerHealth.instance is not { isDead: true };
        if (!hasTarget) return;
        var player = PlayerController.instance;
        var from = player != null ? player.transform.position : transform.position;
        Transform? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < visible.Count; i++)
        {
            var t = visible[i];
            if (t == null) continue;
            // Squared distances keep the same order (3 and 4 away compare as 9 and 16) and save a
            // square root; on a tie the earlier entry wins.
            float d = Vector3.DistanceSquared(from, t.position);
            if (d < bestD)
            {
                best = t;
                bestD = d;
            }
        }
        enemyHitable = best?.gameObject.GetComponentInParent<EnemyHitable>();
        if (best == null || enemyHitable == null)
        {
            hasTarget = false;
            return;
        }
        detectedTransform = best;
        shootTarget = enemyHitable.hitTransform ?? enemyHitable.transform;
    }

    /// <summary>The fire check of one frame: a shot once reloaded, aimed and fully turned.</summary>
    public void UpdateShoot()
    {
        // Time adds up without a target too, so a turret idle for longer than its reload fires as
        // soon as the aim blend reaches 1.
        shootD += Time.deltaTime;
        float reload = playerTurret?.playerTurretSettings.shoptReloadDelay ?? 1f;
        canShoot = shootD >= reload && isAimed && aimingT >= 1f;
        if (!canShoot) return;
        canShoot = false;
        shootD = 0;
        Shoot();
    }

    public void Shoot()
    {
        if (enemyHitable != null) Shoot(enemyHitable);
    }

    public void Shoot(EnemyHitable target) => StartRoutine(ShootRoutineName, ShootRoutine(target));

    /// <summary>
    /// The target is fixed when the routine starts, so a new pick during the delay does not
    /// redirect this shot. Positions are read after the wait and so follow movement.
    /// </summary>
    IEnumerator ShootRoutine(EnemyHitable target)
    {
        var settings = playerTurret?.playerTurretSettings ?? new PlayerTurret.PlayerTurretSettings();
        var wait = FrameWait.Seconds(settings.shotDelay);
        while (!wait.over) yield return null;
        onShot.Invoke();
        // Other bullet types end here: they raise onShot but spawn no bolt.
        if (settings.bulletType != BulletData.BulletType.Turret_Staff_Bullet_1) yield break;
        var from = shotT != null ? shotT.position : transform.position;
        var delta = target.hitPosition - from;
        // A muzzle practically on the hit point gives a zero direction, because normalizing a zero
        // vector would give NaN.
        var dir = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        int damage = playerTurret?.ShotDamage() ?? settings.damage;
        BulletsController.instance?.SpawnNewBullet(settings.bulletType, from, dir, damage, false, StaffChain, target, PlayerController.instance?.transform);
        bulletsThrown++;
        onBulletThrow.Invoke();
    }
}
