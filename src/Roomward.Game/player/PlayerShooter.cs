/*
 * Picks a target, aims and fires from Update, in an order that matters. ChooseTarget settles
 * hasTarget and shootTarget, Aim turns them into aimingT and isAimed, and FireCheck joins these
 * with the timer shootD into canShoot, which Update uses up in the same frame through Fire.
 * Candidates come from the radar's list, whose radius is set on start and again when the Radius
 * upgrade changes.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's targeting and firing loop, every frame: keep or pick the nearest target the radar
/// lists, blend the aim toward it, and fire the current weapon once its interval has passed and the
/// aim has settled.
/// </summary>
public sealed class PlayerShooter : SceneSingleton<PlayerShooter>
{
    /// <summary>Rate of the aiming blend (and of the animation layer blends), per second.</summary>
    public float aimingTime = 5;
    public DetectRadar? playerEnemiesRadar;
    /// <summary>Radar radius while the upgrade system is off.</summary>
    public float aimDistance = 7;
    public float changeAimDistanceFromCurrentTarget = 4;
    public float distToChangedAimTarget = 6;
    public Transform? handAimingTransform;
    public float handAimingSpeed = 8;

    public bool hasTarget;
    public bool isAimed;
    public bool canShoot;
    /// <summary>
    /// Seconds since the last shot, scaled by the fire rate, so it is compared with shootDelay and
    /// is not plain elapsed time.
    /// </summary>
    public float shootD;
    public Transform? detectedTransform;
    public Transform? shootTarget;
    public EnemyHitable? enemyHitable;
    public float aimingT;
    public PlayerAnimsController? playerAnimsController;

    protected override void OnAwake()
    {
        NewUpgradeController.OnUpgradeChanged += OnUpgradeChanged;
    }

    protected override void OnDestroyed()
    {
        // The event is static and outlives this object, so a handler left on it would keep the
        // destroyed shooter reachable and still called.
        NewUpgradeController.OnUpgradeChanged -= OnUpgradeChanged;
    }

    protected override void Start()
    {
        playerAnimsController ??= GetComponent<PlayerAnimsController>();
        UpdateRadius();
    }

    void OnUpgradeChanged(NewUpgradeEnum upgrade)
    {
        if (upgrade == NewUpgradeEnum.Radius) UpdateRadius();
    }

    public void UpdateRadius()
    {
        if (playerEnemiesRadar == null) return;
        playerEnemiesRadar.viewRadius = RemoteConfigLoader.UpgradeSystemConfig.enabled
            ? (float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Radius)
            : aimDistance;
    }

    protected override void Update()
    {
        bool dead = PlayerHealth.instance is { isDead: true };
        // With the flag cleared, ChooseTarget skips the held target and its fresh pick is refused
        // for a dead player.
        if (dead) hasTarget = false;
        ChooseTarget(dead);
        Aim(dead);
        playerAnimsController?.SetAimingTime(aimingT);
        var weapon = FireCheck();
        if (canShoot)
        {
            // The timer restarts from zero and drops any overshoot: with a delay of 0.5, a shot at
            // 0.52 does not carry 0.02 over.
            canShoot = false;
            shootD = 0;
            Fire(weapon!);
        }
    }

    void ChooseTarget(bool dead)
    {
        if (TrackCamera.isTracking || ReviveController.instance is { canRevive: true })
        {
            hasTarget = false;
            return;
        }
        var list = playerEnemiesRadar?.visibleTargets;
        if (list == null)
        {
            hasTarget = false;
            return;
        }
        if (hasTarget)
        {
            var held = detectedTransform;
            if (held != null && !held.gameObject.destroyed && list.Contains(held))
            {
                float d = Vector3.Distance(PlayerPosition(), held.position);
                // A held target stays while it is close, or while it is the only one; else a closer one within reach takes over.
                if (!(d <= changeAimDistanceFromCurrentTarget || list.Count < 2)) FindClosestTarget(true);
                return;
            }
            // A held target that was destroyed or left the list falls through to a fresh pick in
            // the same frame.
            hasTarget = false;
        }
        if (list.Count > 0)
        {
            hasTarget = !dead;
            if (!dead) hasTarget = FindClosestTarget(false);
        }
        else hasTarget = false;
    }

    /// <summary>Takes the nearest listed target (when retargeting, only those within <see cref="distToChangedAimTarget"/>); the earlier wins a tie.</summary>
    public bool FindClosestTarget(bool isRetargeting)
    {
        var list = playerEnemiesRadar?.visibleTargets;
        if (list == null) return false;
        Transform? best = null;
        float bestDistance = 0;
        var player = PlayerPosition();
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry == null || entry.gameObject.destroyed) continue;
            float d = Vector3.Distance(player, entry.position);
            // A bestDistance of 0 means nothing is taken yet. For distances 5, 3 and 8, the 5 is
            // taken, 3 replaces it and 8 is passed over.
            if ((!isRetargeting || d <= distToChangedAimTarget) && (bestDistance == 0 || bestDistance > d))
            {
                best = entry;
                bestDistance = d;
            }
        }
        // Nothing is written on failure, so a retarget that finds no one within reach leaves the
        // held target in place.
        if (best == null) return false;
        enemyHitable = best.gameObject.GetComponentInParent<EnemyHitable>();
        detectedTransform = best;
        shootTarget = enemyHitable?.hitTransform ?? enemyHitable?.transform ?? best;
        return true;
    }

    void Aim(bool dead)
    {
        float step = aimingTime * Time.deltaTime;
        if (!hasTarget || dead || shootTarget == null)
        {
            aimingT = MathX.MoveTowards(aimingT, 0, step);
            isAimed = false;
            return;
        }
        var fever = PlayerFeverController.instance;
        float f = fever != null && fever.isActive ? fever.shotSpeedMul : 1;
        // Fever speeds up only the rise, not the fall above. At aimingTime 5 the full blend takes
        // 0.2 s, and 0.1 s with a multiplier of 2.
        aimingT = MathX.MoveTowards(aimingT, 1, step * f);

        var pos = transform.position;
        var target = shootTarget.position;
        var flat = new Vector3(target.X, pos.Y, target.Z) - pos;
        // Height is taken out, so only heading counts. Normalizing a near-zero vector would give
        // NaN; the zero vector makes Angle return 0, which counts as aimed.
        var dir = flat.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
        var model = PlayerController.instance?.rotateTransform ?? transform;
        float angle = Angle(model.forward, dir);
        if (angle < 25 && handAimingTransform != null)
        {
            // Only the height is eased; X and Z jump to the target. Between 25 and 35 degrees the
            // hand point stays put although isAimed is already true.
            float h = MathX.MoveTowards(handAimingTransform.position.Y, target.Y, handAimingSpeed * Time.deltaTime);
            handAimingTransform.position = new Vector3(target.X, h, target.Z);
        }
        isAimed = angle <= 35;
    }

    /// <summary>Advances the fire timer; returns the weapon in the hand (none without one).</summary>
    Weapon? FireCheck()
    {
        var fever = PlayerFeverController.instance;
        float rate = fever != null && fever.isActive ? fever.shotSpeedMul
            : HelpersController.instance is { isSpeedActive: true } ? 1.5f
            : 1f;
        // Time also builds up without a target, so the first shot can come as soon as the aim
        // settles. Fever takes precedence over the 1.5 rate, which passes a 0.6 s delay in 0.4 s.
        shootD += rate * Time.deltaTime;
        var weapon = WeaponsController.instance?.currentWeapon;
        canShoot = weapon != null && !weapon.destroyed && weapon.weaponLevelData is { } level
            && shootD >= level.shootDelay && isAimed && aimingT >= 1;
        return weapon;
    }

    void Fire(Weapon weapon)
    {
        var weapons = WeaponsController.instance;
        if (weapons != null) playerAnimsController?.PlayShoot(WeaponFamilies.Of(weapons.currWeaponType));
        weapon.Shoot(enemyHitable!);
    }

    Vector3 PlayerPosition() => PlayerController.instance?.transform.position ?? transform.position;

    static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0;
        // Rounding can push the quotient slightly past 1, where Acos returns NaN.
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * MathX.Rad2Deg;
    }
}
