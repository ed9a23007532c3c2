using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The model of one weapon level in the player's hands. When the shooter fires it waits its own
/// wind-up, plays its muzzle effect and turns the shot into projectiles: a salvo, a flame pulse or a
/// staff bolt, by the level's projectile kind. Several shots may be winding up at once.
/// </summary>
public sealed class Weapon : Behaviour
{
    /// <summary>The muzzle: projectiles start at its position.</summary>
    public Transform? shootT;
    /// <summary>The weapon kind this model belongs to; its wind-up delays every shot.</summary>
    public WeaponData settings = new();
    /// <summary>The level record this model shows, set on equip.</summary>
    public WeaponLevelData? weaponLevelData;
    public ParticleSystem? shootParticle;
    /// <summary>Shown while the fever boost is active.</summary>
    public ParticleSystem? feverParticle;
    /// <summary>Raised after a shot's projectiles are out.</summary>
    public event Action? onBulletThrow;

    struct PendingShot
    {
        public float left;
        public EnemyHitable? target;
    }

    // The wind-ups in progress; a countdown list, so a shot allocates nothing.
    readonly List<PendingShot> pending = new(8);
    Action<bool>? feverHandler;
    PlayerFeverController? feverSource;

    public int pendingShots => pending.Count;

    protected override void Awake() => feverHandler = OnFeverSwitched;

    /// <summary>Stores the record; with the upgrade system on a flamethrower's muzzle cone follows the spread.</summary>
    public void SetWeaponData(WeaponLevelData data)
    {
        weaponLevelData = data;
        if (!RemoteConfigLoader.UpgradeSystemConfig.enabled || data.bulletType != BulletType.Flamethrower_Bullet_1 || shootParticle == null) return;
        float angle = SpreadValue() * 15f;
        shootParticle.shapeAngle = angle;
        var t = shootParticle.transform;
        if (t.childCount > 0 && t.GetChild(0).gameObject.GetComponent<ParticleSystem>() is { } child) child.shapeAngle = angle;
    }

    public void SetActive(bool value)
    {
        if (value)
        {
            gameObject.SetActive(true);
            var fever = PlayerFeverController.instance;
            SyncFeverParticle(fever != null && fever.isActive);
            if (fever != null && feverSource != fever)
            {
                Unsubscribe();
                feverHandler ??= OnFeverSwitched;
                fever.onFeverSwitched += feverHandler;
                feverSource = fever;
            }
        }
        else
        {
            gameObject.SetActive(false);
            Unsubscribe();
        }
    }

    void Unsubscribe()
    {
        if (feverSource != null && feverHandler != null) feverSource.onFeverSwitched -= feverHandler;
        feverSource = null;
    }

    protected override void OnDestroy() => Unsubscribe();

    void OnFeverSwitched(bool active) => SyncFeverParticle(active);

    void SyncFeverParticle(bool active)
    {
        if (feverParticle == null) return;
        if (active) feverParticle.Play();
        else feverParticle.Stop();
    }

    /// <summary>Fires at a receiver once the wind-up has passed.</summary>
    public void Shoot(EnemyHitable? enemyHitable)
    {
        if (!gameObject.activeInHierarchy) return;
        pending.Add(new PendingShot { left = settings.windUp, target = enemyHitable });
    }

    // A model put away stops its wind-ups, as its routines would stop.
    protected override void OnDisable() => pending.Clear();

    protected override void Update()
    {
        if (pending.Count == 0) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            p.left -= dt;
            if (p.left > 0)
            {
                pending[i] = p;
                continue;
            }
            pending.RemoveAt(i--);
            Fire(p.target);
        }
    }

    void Fire(EnemyHitable? target)
    {
        var data = weaponLevelData;
        if (data == null) return;
        shootParticle?.Play();
        GameEventController.instance?.SendEvent(GameEvent.WeaponShot, 1);
        switch (data.bulletType)
        {
            case BulletType.Flamethrower_Bullet_1: ThrowFlame(data, target); break;
            case BulletType.Staff_Bullet_1: ThrowStaffBullet(data, target); break;
            default: ThrowBullet(data, target); break;
        }
    }

    /// <summary>
    /// The damage one projectile of a shot carries: the level's damage, × the damage helper's bonus
    /// (adding at least 1) while it is active, × the fever's factor while the fever runs, each kept to 2 decimals.
    /// </summary>
    public static BigInteger ShotDamage(BigInteger currentDamage, float? damageHelperMul, float? feverDamageMul)
    {
        var d = currentDamage;
        if (damageHelperMul is { } h) d = d.MulByDoubleWithMinimumIncrease(h, 2);
        if (feverDamageMul is { } f) d = d.MulByDouble(f, 2);
        return d;
    }

    static BigInteger ShotDamage(WeaponLevelData data, out bool fevered)
    {
        var helpers = HelpersController.instance;
        float? helper = helpers != null && helpers.isDamageActive
            ? helpers.GetHelperDataOfType(HelperData.HelperType.Damage)?.bonusMul
            : null;
        var fever = PlayerFeverController.instance;
        fevered = fever != null && fever.isActive;
        return ShotDamage(data.CurrentDamage, helper, fevered ? fever!.DamageMul() : null);
    }

    Vector3 MuzzlePosition => shootT != null ? shootT.position : transform.position;

    static Transform? ShooterTransform(Weapon w) => PlayerController.instance?.transform ?? w.transform.root;

    /// <summary>Where the shot goes: the shooter's target point, else the receiver's own hit point, else straight ahead.</summary>
    Vector3 AimPoint(EnemyHitable? target)
    {
        var t = PlayerShooter.instance?.shootTarget;
        if (t != null && !t.gameObject.destroyed) return t.position;
        if (target != null && !target.destroyed) return target.hitPosition;
        return MuzzlePosition + transform.forward;
    }

    static float SpreadValue() => (float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Spread);

    static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len < 0.00001f ? Vector3.Zero : v / len;
    }

    void ThrowBullet(WeaponLevelData data, EnemyHitable? target)
    {
        var bullets = BulletsController.instance;
        var d = ShotDamage(data, out bool fevered);
        var muzzle = MuzzlePosition;
        var aim = NormalizedOrZero(AimPoint(target) - muzzle);
        var look = MathX.LookRotation(aim, Vector3.UnitY);
        var shooter = ShooterTransform(this);
        for (int i = 0; i < data.shotsCount; i++)
        {
            float angle = data.angleRange.getRandomValue() * MathX.Deg2Rad;
            var u = RandomInsideUnitCircle();
            float s = MathF.Sin(angle);
            // The spread is an ellipse, half as high as it is wide.
            var local = new Vector3(s * u.X, 0.5f * s * u.Y, MathF.Cos(angle));
            var direction = NormalizedOrZero(Vector3.Transform(local, look));
            bullets?.SpawnNewBullet(data.bulletType, muzzle, direction, d, fevered, 1, target, shooter);
        }
        onBulletThrow?.Invoke();
    }

    static Vector2 RandomInsideUnitCircle()
    {
        float r = MathF.Sqrt(Rng.value);
        float a = Rng.value * MathF.PI * 2f;
        var p = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        float len = p.Length();
        return len < 0.00001f ? Vector2.Zero : p / len;
    }

    void ThrowFlame(WeaponLevelData data, EnemyHitable? target)
    {
        var d = ShotDamage(data, out _);
        var muzzle = MuzzlePosition;
        var direction = NormalizedOrZero(AimPoint(target) - muzzle);
        BulletsController.instance?.SpawnNewBullet(data.bulletType, muzzle, direction, d, false, 1, target, ShooterTransform(this));
        onBulletThrow?.Invoke();
    }

    void ThrowStaffBullet(WeaponLevelData data, EnemyHitable? target)
    {
        var d = ShotDamage(data, out _);
        var muzzle = MuzzlePosition;
        var toward = target != null && !target.destroyed ? target.hitPosition : AimPoint(target);
        var direction = NormalizedOrZero(toward - muzzle);
        int shots = RemoteConfigLoader.UpgradeSystemConfig.enabled ? (int)(SpreadValue() * 2.5f) : 5;
        BulletsController.instance?.SpawnNewBullet(data.bulletType, muzzle, direction, d, false, shots, target, ShooterTransform(this));
        onBulletThrow?.Invoke();
    }
}
