using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The base of every projectile: its copy of the kind's record, the damage the next hit carries, its
/// flight and its owner. One enemy-side hit (<see cref="OnEnemyHit"/>) applies the last steps of the
/// player's damage chain: the global damage multiplier, the gear multiplier, the receiver's fixed hit
/// damage, the damage number, and the spending of <see cref="shotsCount"/>.
/// <para>Timed steps (the life time, a bolt's fade, a flame's short wait) are countdowns in the
/// bullet's own update, so a shot allocates nothing.</para>
/// </summary>
public abstract class Bullet : Behaviour
{
    public BulletData bulletData = new();
    /// <summary>The damage the next hit carries; pierce and chain reduce it in place.</summary>
    public BigInteger damage;
    public Vector3 startPos;
    public Vector3 flyDirection;
    /// <summary>Fired during the fever boost.</summary>
    public bool fevered;
    /// <summary>Hits left before the bullet is spent.</summary>
    public int shotsCount;
    /// <summary>The receiver aimed at when fired; none for hostile turrets.</summary>
    public EnemyHitable? targetHitable;
    /// <summary>Whoever fired: the player for player and friendly-turret shots, the hostile turret for its own.</summary>
    public Transform? shooterTransform;

    float lifeLeft;
    bool lifeRunning;

    /// <summary>Shared scratch for overlap queries (bullets run one at a time on the main thread).</summary>
    protected static readonly Collider[] overlapBuffer = new Collider[128];

    public bool isInFlight => gameObject.activeSelf;

    /// <summary>Starts the flight's life time.</summary>
    public virtual void Init()
    {
        lifeLeft = bulletData.lifeTime;
        lifeRunning = true;
    }

    public virtual void OnChainStaffBullet() { }

    public virtual void OnObstacleHit(Vector3 hitPos)
    {
        PlayHitParticle(hitPos);
        DestroyBullet();
    }

    /// <summary>Back to the pool, once per flight: a bullet already back is left alone.</summary>
    public virtual void DestroyBullet()
    {
        if (!gameObject.activeSelf) return;
        lifeRunning = false;
        gameObject.SetActive(false);
        BulletsPool.instance?.EnqueueBullet(this);
    }

    /// <summary>Counts the life time down; true when it ran out (the bullet is gone).</summary>
    protected bool LifeTimeOver()
    {
        if (!lifeRunning) return false;
        lifeLeft -= Time.deltaTime;
        if (lifeLeft > 0) return false;
        lifeRunning = false;
        DestroyBullet();
        return true;
    }

    public void PlayHitParticle(Vector3 hitPos)
    {
        var p = bulletData.impactParticle;
        if (p == null || p.destroyed) return;
        p.transform.position = hitPos;
        p.Play();
    }

    public void OnPlayerHit(Vector3 hitPos)
    {
        var player = PlayerHealth.instance;
        if (player != null)
        {
            player.GetDamage(damage, true);
            var at = player.hitTransform != null ? player.hitTransform.position : player.transform.position;
            DamageDropController.instance?.DropNew(at, damage, true, false);
        }
        PlayHitParticle(hitPos);
        DestroyBullet();
    }

    /// <summary>The one enemy-side hit.</summary>
    public void OnEnemyHit(Vector3 hitPos, EnemyHitable enemyHitable, BigInteger damage, bool fromPlayer, bool playParticle)
    {
        if (ReviveController.instance is { canRevive: true })
        {
            DestroyBullet();
            return;
        }
        var d = HitDamage(damage, enemyHitable);
        enemyHitable.GetHit(d, fromPlayer);

        var at = enemyHitable.hitPosition;
        if (bulletData.bulletType == BulletType.Shotgun_Bullet_1)
        {
            // Spread the numbers of one blast so they do not cover each other.
            var cam = FollowCamera.instance?.camera ?? Camera.main;
            if (cam != null) at += Rng.Range(-0.5f, 0.5f) * cam.right + Rng.Range(-0.25f, 0.25f) * cam.up;
        }
        DamageDropController.instance?.DropNew(at, d, false, fevered);
        if (playParticle) PlayHitParticle(hitPos);

        shotsCount -= 1;
        if (shotsCount >= 1) OnChainStaffBullet();
        else if (bulletData.bulletType != BulletType.Laser_Buller_1) DestroyBullet();
    }

    /// <summary>The bullet's damage as it reaches the receiver: the global and gear multipliers, or the receiver's fixed damage.</summary>
    public static BigInteger HitDamage(BigInteger damage, EnemyHitable enemyHitable)
    {
        float? global = GameModeController.isInMissionDM ? null : ShopBonusesController.instance?.CurrentValue(ShopBonusType.Damage) ?? 1f;
        float? gear = GearsManager.IsActivated && GearsManager.Instance is { } gears ? gears.GetStatImprovement(ShopBonusType.Damage) : null;
        int? custom = enemyHitable.useCustomHitDamage ? enemyHitable.customHitDamage : null;
        return HitDamage(damage, global, gear, custom);
    }

    /// <summary>
    /// × the global damage multiplier (none in the timed arena), × the gear multiplier (none while gear is
    /// off), each kept to 2 decimals; replaced by a fixed hit damage when the receiver has one.
    /// </summary>
    public static BigInteger HitDamage(BigInteger damage, float? globalDamage, float? gearDamage, int? customHitDamage)
    {
        var d = damage;
        if (globalDamage is { } g) d = d.MulByDouble(g, 2);
        if (gearDamage is { } gear) d = d.MulByDouble(gear, 2);
        if (customHitDamage is { } custom) d = custom;
        return d;
    }

    /// <summary>damage × (1 − loss), kept to 2 decimals and at least 1: what a laser or staff bolt carries after each hit.</summary>
    public static BigInteger AfterLoss(BigInteger damage, float damagePercLoose)
        => BigInteger.Max(BigInteger.One, damage.MulByDouble(1f - damagePercLoose, 2));

    public void CheckPlayerDeath()
    {
        if (PlayerHealth.instance is { isDead: true }) DestroyBullet();
    }

    /// <summary>Is the receiver still worth hitting: a live enemy, or a turret not destroyed.</summary>
    protected static bool IsHittable(EnemyHitable receiver)
    {
        if (receiver.CompareTag("Enemy")) return receiver.enemie == null || !receiver.enemie.isDead;
        if (receiver.CompareTag("Turret")) return receiver.turret == null || !receiver.turret.isKilled;
        return false;
    }

    protected void Move() => transform.position += flyDirection * (bulletData.speed * Time.deltaTime);

    /// <summary>The normalised vector, or zero when it is shorter than 0.00001.</summary>
    protected static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len < 0.00001f ? Vector3.Zero : v / len;
    }
}

/// <summary>A plain bullet: flies straight and sweeps the last 0.85 units of its path every frame.</summary>
public class SimpleBullet : Bullet
{
    public const float SweepLength = 0.85f;

    // One-entry cache shared by all plain bullets: the last enemy collider hit and its receiver.
    static Collider? lastCol;
    static EnemyHitable? lastHitable;

    /// <summary>How often a receiver was looked up from a collider (tests).</summary>
    internal static int receiverLookups;

    static SimpleBullet()
    {
        SceneStatics.Register(nameof(SimpleBullet), static () =>
        {
            lastCol = null;
            lastHitable = null;
        });
    }

    protected override void Update()
    {
        if (LifeTimeOver()) return;
        CheckPlayerDeath();
        if (!gameObject.activeSelf) return;
        Move();
        var pos = transform.position;
        if (!Physics.SphereCast(pos - flyDirection * SweepLength, bulletData.radius, flyDirection, out var hit, SweepLength,
                bulletData.castMask, QueryTriggerInteraction.Ignore))
            return;
        var col = hit.collider;
        // A shot never meets whoever fired it (the muzzle sits close to the body).
        if (shooterTransform != null && col.transform.IsChildOf(shooterTransform)) return;
        if (col.CompareTag("Enemy"))
        {
            EnemyHitable? receiver;
            if (ReferenceEquals(col, lastCol) && lastHitable != null && !lastHitable.destroyed) receiver = lastHitable;
            else
            {
                receiver = col.GetComponentInParent<EnemyHitable>();
                receiverLookups++;
                lastCol = col;
                lastHitable = receiver;
            }
            if (receiver == null || (receiver.enemie != null && receiver.enemie.isDead)) return;
            OnEnemyBulletHit(pos, receiver, damage, true);
        }
        else if (col.CompareTag("Turret"))
        {
            var receiver = col.GetComponentInParent<EnemyHitable>();
            if (receiver == null || (receiver.turret != null && receiver.turret.isKilled)) return;
            OnEnemyBulletHit(pos, receiver, damage, true);
        }
        else if (col.CompareTag("Player")) OnPlayerHit(pos);
        else OnObstacleHit(hit.point);
    }

    public virtual void OnEnemyBulletHit(Vector3 hitPos, EnemyHitable enemyHitable, BigInteger damage, bool fromPlayer)
        => OnEnemyHit(hitPos, enemyHitable, damage, fromPlayer, true);
}

/// <summary>An explosive shell: flies like a plain bullet and bursts on anything it meets, hurting what the blast can see.</summary>
public sealed class BazookaBullet : SimpleBullet
{

    static readonly List<EnemyHitable> candidates = new(32);

    public override void OnObstacleHit(Vector3 hitPos)
    {
        PlayHitParticle(hitPos);
        Explode(hitPos);
    }

    public override void OnEnemyBulletHit(Vector3 hitPos, EnemyHitable enemyHitable, BigInteger damage, bool fromPlayer)
        => Explode(hitPos);

    void Explode(Vector3 hitPos)
    {
        PlayHitParticle(hitPos);
        DestroyBullet();
        int n = Physics.OverlapSphereNonAlloc(hitPos, bulletData.hitRadius, overlapBuffer, bulletData.enemiesMask, QueryTriggerInteraction.Ignore);
        if (n == 0) return;
        if (CompareTag("Player"))
        {
            OnPlayerHit(transform.position);
            return;
        }
        candidates.Clear();
        for (int i = 0; i < n; i++)
        {
            var receiver = overlapBuffer[i].GetComponentInParent<EnemyHitable>();
            if (receiver == null) continue;
            var to = receiver.hitPosition - hitPos;
            float dist = to.Length();
            if (dist > 0 && Physics.Raycast(hitPos, to, dist, bulletData.obstacleMask, QueryTriggerInteraction.Ignore)) continue;
            candidates.Add(receiver);
        }
        Array.Clear(overlapBuffer, 0, n);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var at = c.hitPosition;
            float f = bulletData.damageByRadiusCurve.Evaluate(Math.Clamp(Vector3.Distance(hitPos, at) / bulletData.hitRadius, 0f, 1f));
            if (IsHittable(c)) OnEnemyHit(at, c, BlastDamage(damage, f), true, false);
        }
        candidates.Clear();
    }

    /// <summary>The shell's damage × the distance factor, kept to 2 decimals and at least 1.</summary>
    public static BigInteger BlastDamage(BigInteger damage, float factor)
        => BigInteger.Max(BigInteger.One, damage.MulByDouble(factor, 2));
}

/// <summary>A laser: passes through every enemy, hitting each collider once and losing a share of its damage per hit, until an obstacle stops it.</summary>
public sealed class LaserBullet : Bullet
{
    // Room for a beam through a dense crowd, so a pooled beam seldom grows it.
    public readonly List<Collider> hitCols = new(64);

    const float GrowTime = 0.2f;
    Vector3 spawnScale = Vector3.One;
    float growT;

    public override void Init()
    {
        base.Init();
        hitCols.Clear();
        spawnScale = transform.localScale;
        growT = 0;
        transform.localScale = Vector3.Zero;
    }

    static float SpreadFactor()
        => RemoteConfigLoader.UpgradeSystemConfig.enabled ? (float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Spread) / 3f : 1f;

    protected override void Update()
    {
        if (LifeTimeOver()) return;
        CheckPlayerDeath();
        if (!gameObject.activeSelf) return;
        float k = SpreadFactor();
        growT += Time.deltaTime;
        transform.localScale = spawnScale * (k * Math.Clamp(growT / GrowTime, 0f, 1f));
        Move();
        var pos = transform.position;
        int n = Physics.OverlapSphereNonAlloc(pos, k * bulletData.radius, overlapBuffer, bulletData.castMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n && gameObject.activeSelf; i++)
        {
            var col = overlapBuffer[i];
            if (!(col.CompareTag("Enemy") || col.CompareTag("Turret")) || hitCols.Contains(col)) continue;
            hitCols.Add(col);
            var receiver = col.GetComponentInParent<EnemyHitable>();
            if (receiver == null || !IsHittable(receiver)) continue;
            OnEnemyHit(pos, receiver, damage, true, true);
            damage = AfterLoss(damage, bulletData.damagePercLoose);
        }
        Array.Clear(overlapBuffer, 0, n);
        if (gameObject.activeSelf && Physics.CheckSphere(pos, bulletData.radius / 3f, bulletData.obstacleMask, QueryTriggerInteraction.Ignore))
            OnObstacleHit(pos);
    }
}

/// <summary>A staff bolt: homes on its target and chains to the nearest enemy it has not targeted yet, losing a share per hit; then fades where it is.</summary>
public sealed class StaffBullet : Bullet
{
    /// <summary>Flying (not fading).</summary>
    public bool active;
    public readonly List<EnemyHitable> enemyHits = new(8);

    public const float FadeTime = 0.3f;
    EnemyHitable? target;
    bool fading;
    float fadeLeft;

    public EnemyHitable? currentTarget => target;
    public bool isFading => fading;

    protected override void OnEnable()
    {
        enemyHits.Clear();
        target = targetHitable;
        if (target != null) enemyHits.Add(target);
        active = true;
        fading = false;
    }

    protected override void Update()
    {
        if (fading)
        {
            fadeLeft -= Time.deltaTime;
            if (fadeLeft <= 0)
            {
                fading = false;
                base.DestroyBullet();
            }
            return;
        }
        if (LifeTimeOver() || !active) return;
        if (target == null || target.destroyed)
        {
            DestroyBullet();
            return;
        }
        var goal = target.hitPosition;
        var pos = MathX.MoveTowards(transform.position, goal, bulletData.speed * Time.deltaTime);
        transform.position = pos;
        if (Vector3.Distance(pos, goal) <= 0.5f) OnEnemyHit(pos, target, damage, true, true);
    }

    public override void OnChainStaffBullet()
    {
        var pos = transform.position;
        int n = Physics.OverlapSphereNonAlloc(pos, bulletData.chainRadius, overlapBuffer, bulletData.castMask, QueryTriggerInteraction.Ignore);
        EnemyHitable? best = null;
        float bestDist = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var receiver = overlapBuffer[i].GetComponentInParent<EnemyHitable>();
            if (receiver == null || enemyHits.Contains(receiver)) continue;
            float d = Vector3.Distance(receiver.transform.position, pos);
            if (d < bestDist)
            {
                bestDist = d;
                best = receiver;
            }
        }
        Array.Clear(overlapBuffer, 0, n);
        if (best == null)
        {
            DestroyBullet();
            return;
        }
        damage = AfterLoss(damage, bulletData.damagePercLoose);
        target = best;
        enemyHits.Add(best);
    }

    /// <summary>Stops where it is and goes back to the pool after a short fade.</summary>
    public override void DestroyBullet()
    {
        if (!gameObject.activeSelf || fading) return;
        active = false;
        fading = true;
        fadeLeft = FadeTime;
    }
}

/// <summary>A flame pulse: does not move; after a short wait it burns once in a cone in front of the shooter.</summary>
public sealed class FlamethrowerBullet : Bullet
{
    public const float BurnDelay = 0.025f;
    public const float ConeHalfAngle = 22f;
    public const float DamageFactor = 0.25f;

    static readonly List<EnemyHitable> candidates = new(32);
    float burnLeft;
    bool burning;

    protected override void OnEnable()
    {
        burnLeft = BurnDelay;
        burning = true;
    }

    protected override void Update()
    {
        if (LifeTimeOver() || !burning) return;
        burnLeft -= Time.deltaTime;
        if (burnLeft > 0) return;
        burning = false;
        Burn();
    }

    void Burn()
    {
        var pos = transform.position;
        var shooter = shooterTransform != null ? shooterTransform.position : startPos;
        var center = new Vector3(shooter.X, pos.Y, shooter.Z);
        int n = Physics.OverlapSphereNonAlloc(center, bulletData.hitDistance, overlapBuffer, bulletData.enemiesMask, QueryTriggerInteraction.Ignore);
        if (n == 0)
        {
            DestroyBullet();
            return;
        }
        if (overlapBuffer[0].CompareTag("Player"))
        {
            Array.Clear(overlapBuffer, 0, n);
            OnPlayerHit(pos);
            return;
        }
        candidates.Clear();
        for (int i = 0; i < n; i++)
        {
            var receiver = overlapBuffer[i].GetComponentInParent<EnemyHitable>();
            if (receiver == null) continue;
            var at = receiver.hitPosition;
            var v = NormalizedOrZero(at - startPos);
            float angle = v == Vector3.Zero || flyDirection == Vector3.Zero ? 0f : AngleBetween(v, flyDirection);
            float dist = Vector3.Distance(at, startPos);
            if (!(angle < ConeHalfAngle || dist < 1f)) continue;
            if (dist > 0 && v != Vector3.Zero && Physics.Raycast(startPos, v, dist, bulletData.obstacleMask, QueryTriggerInteraction.Ignore)) continue;
            candidates.Add(receiver);
        }
        Array.Clear(overlapBuffer, 0, n);
        if (candidates.Count == 0)
        {
            DestroyBullet();
            return;
        }
        var dmg = PulseDamage(damage);
        // The first hit spends the pulse; the rest of its candidates still burn.
        for (int i = 0; i < candidates.Count; i++)
            if (IsHittable(candidates[i])) OnEnemyHit(candidates[i].hitPosition, candidates[i], dmg, true, true);
        candidates.Clear();
    }

    /// <summary>A quarter of the pulse's damage, kept to 2 decimals.</summary>
    public static BigInteger PulseDamage(BigInteger damage) => damage.MulByDouble(DamageFactor, 2);

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * MathX.Rad2Deg;
    }
}
