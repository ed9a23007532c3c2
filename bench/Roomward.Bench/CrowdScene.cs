using System.Numerics;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Bench;

/// <summary>
/// The busy moment the bench measures, built in the real game scene through the game's own services:
/// every room of the world open (so the crowd has floor to stand on), the chasing crowd, pickups lying
/// on the floor out of the player's reach, and a keeper that fires every weapon of the player's at its
/// own rate into the crowd and shows damage numbers as fast as they expire.
/// </summary>
static class CrowdScene
{
    public const int DefaultEnemies = 300, Pickups = 500, DamageNumbers = 100;

    /// <summary>Pickups keep this far from the player, beyond its collector's reach.</summary>
    const float PickupClearance = 5f;
    /// <summary>The crowd starts this far from the player at least.</summary>
    const float CrowdClearance = 4f;

    static readonly LootType[] pickupKinds = [LootType.Coin_1, LootType.Brick_1, LootType.Tube_1];

    /// <summary>Runs frames until the game scene is playable; false when it was not within <paramref name="maxFrames"/>.</summary>
    public static bool BootToGame(int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (GameController.instance is { loaded: true }) return true;
            EngineHost.Tick(Time.headlessStep);
        }
        return GameController.instance is { loaded: true };
    }

    /// <summary>Opens the rooms, lets the surface rebuild and the drop-ins end, then fills the scene. Null with a reason on stderr when it cannot.</summary>
    public static CrowdKeeper? Build(int enemies = DefaultEnemies, Action<int>? tick = null)
    {
        tick ??= Frames;
        var world = WorldsController.instance?.currentWorld;
        var player = PlayerController.instance;
        if (world?.rooms == null || player == null)
        {
            Console.Error.WriteLine("bench: no world or no player in the game scene");
            return null;
        }
        foreach (var room in world.rooms.roomsArray)
            if (!room.isOpen) room.OpenRoom();
        tick(240);

        var target = player.transform;
        var p = target.position;
        var floor = WalkablePoints(p, 40);
        var crowdPoints = floor.FindAll(q => Vector3.Distance(q, p) >= CrowdClearance);
        var pickupPoints = floor.FindAll(q => Vector3.Distance(q, p) >= PickupClearance);
        if (crowdPoints.Count == 0 || pickupPoints.Count == 0)
        {
            Console.Error.WriteLine("bench: no walkable floor around the player");
            return null;
        }

        EnemyCrowd.SpawnEnemies(enemies, crowdPoints);
        DropPickups(pickupPoints);
        var keeper = new GameObject("BenchCrowdKeeper").AddComponent<CrowdKeeper>(k => k.Setup(target));
        // The moment has its hundred numbers: the keeper shows them, so the hits' own numbers stay off
        // (through the controller's setting), else every hit would add one.
        if (DamageDropController.instance is { } numbers) numbers.settings.showPlayerDamage = false;
        // Pickups land, the crowd closes in on the player, the first bullets and numbers fly.
        tick(60);
        return keeper;
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineHost.Tick(Time.headlessStep);
    }

    /// <summary>Points of the navigation surface on a 1-unit grid within <paramref name="extent"/> of a centre.</summary>
    static List<Vector3> WalkablePoints(Vector3 centre, int extent)
    {
        var points = new List<Vector3>();
        for (int x = -extent; x <= extent; x++)
            for (int z = -extent; z <= extent; z++)
                if (NavMesh.SamplePosition(centre + new Vector3(x, 0, z), out var hit, 0.3f, NavMesh.AllAreas))
                    points.Add(hit.position);
        return points;
    }

    /// <summary>Drops the pickups through the game's scatter service, five a drop, from points out of the player's reach.</summary>
    static void DropPickups(List<Vector3> points)
    {
        var dropper = GeneralLootDropController.instance;
        if (dropper == null) return;
        var settings = new DropLootSettings
        {
            dropDisttanceRange = new MinMaxSlider { minVal = 0.3f, maxVal = 1.2f },
            dropTimeRange = new MinMaxSlider { minVal = 0.4f, maxVal = 0.7f },
            maxAngle = 360f,
        };
        const int PerDrop = 5;
        for (int i = 0; i < Pickups / PerDrop; i++)
        {
            var at = points[Rng.Range(0, points.Count)];
            dropper.DropExactLoot(at, false, settings, pickupKinds[i % pickupKinds.Length], PerDrop, BigInteger.One,
                hasTimer: false, userBonuses: false, useWorldMul: false, bisSize: false, EventsTrackingController.TransactionSource.unknown);
        }
    }

    // Counts at the end -------------------------------------------------------------------------

    public static int BulletsInFlight()
    {
        var pool = BulletsPool.instance;
        if (pool == null) return 0;
        int n = 0;
        var t = pool.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>Pickups out of their pools and not flying: lying on the floor.</summary>
    public static int PickupsOnGround()
    {
        int n = 0;
        foreach (var loot in GameObject.FindObjectsByType<Loot>())
            if (loot.isActiveAndEnabled && !loot.isFlying) n++;
        return n;
    }

    public static int DamageNumbersShown()
    {
        var c = DamageDropController.instance;
        return c == null ? 0 : c.createdCount - c.damageDropsQueue.Count;
    }
}

/// <summary>
/// The player's arsenal at work, and the hundred damage numbers: every weapon kind the player can carry
/// fires its level's projectiles at its own interval (with its spread) from the player toward a member
/// of the crowd, as the shooter would; the player's own shooter fires beside it. A number is shown over
/// a member of the crowd for each one that faded.
/// </summary>
sealed class CrowdKeeper : Behaviour
{
    const float MuzzleHeight = 1f;

    Transform? player;
    WeaponLevelData[] arsenal = [];
    float[] untilShot = [];

    public void Setup(Transform target)
    {
        player = target;
        var weapons = WeaponsController.instance?.weaponDatas ?? [];
        var levels = new List<WeaponLevelData>();
        foreach (var w in weapons)
            if (w.weaponLevelDatas.Length > 0) levels.Add(w.weaponLevelDatas[Math.Clamp(w.weaponLevel, 1, w.weaponLevelDatas.Length) - 1]);
        arsenal = levels.ToArray();
        untilShot = new float[arsenal.Length];
        // The weapons start out of step, as they would after a while of play.
        for (int i = 0; i < untilShot.Length; i++) untilShot[i] = Rng.Range(0f, arsenal[i].shootDelay);
    }

    // After the bullets' own updates, so the counts hold at the end of every frame.
    protected override void LateUpdate()
    {
        if (player == null) return;
        EnemyCrowd.KeepAlive();
        var bullets = BulletsController.instance;
        if (bullets != null)
        {
            var from = player.position + new Vector3(0, MuzzleHeight, 0);
            float dt = Time.deltaTime;
            for (int w = 0; w < arsenal.Length; w++)
            {
                var level = arsenal[w];
                float interval = MathF.Max(level.shootDelay, 0.01f);
                for (untilShot[w] -= dt; untilShot[w] <= 0; untilShot[w] += interval)
                    if (EnemyCrowd.RandomReceiver() is { } target) Fire(bullets, level, from, target);
            }
        }
        var numbers = DamageDropController.instance;
        if (numbers != null)
        {
            for (int missing = CrowdScene.DamageNumbers - CrowdScene.DamageNumbersShown(); missing > 0; missing--)
                if (EnemyCrowd.RandomReceiver() is { } over)
                    numbers.DropNew(over.hitPosition + new Vector3(0, 0.6f, 0), Damage(arsenal.Length > 0 ? arsenal[0] : null), true, false);
        }
    }

    static readonly BigInteger fallbackDamage = new(12);

    static BigInteger Damage(WeaponLevelData? level) => level != null && level.CurrentDamage > 0 ? level.CurrentDamage : fallbackDamage;

    /// <summary>One shot as the weapon throws it: a flame or a chaining bolt is one projectile, other kinds their level's count, each on its own spread.</summary>
    void Fire(BulletsController bullets, WeaponLevelData level, Vector3 from, EnemyHitable target)
    {
        var aim = target.hitPosition - from;
        aim.Y = 0;
        if (aim.LengthSquared() < 1e-6f) aim = Vector3.UnitZ;
        aim = Vector3.Normalize(aim);
        var damage = Damage(level);
        switch (level.bulletType)
        {
            case BulletType.Flamethrower_Bullet_1:
                bullets.SpawnNewBullet(level.bulletType, from, aim, damage, false, 1, target, player);
                return;
            case BulletType.Staff_Bullet_1:
                bullets.SpawnNewBullet(level.bulletType, from, aim, damage, false, 5, target, player);
                return;
        }
        var look = MathX.LookRotation(aim, Vector3.UnitY);
        for (int i = 0; i < level.shotsCount; i++)
        {
            float angle = level.angleRange.getRandomValue() * MathX.Deg2Rad;
            var dir = Vector3.Normalize(Vector3.Transform(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)), look));
            bullets.SpawnNewBullet(level.bulletType, from, dir, damage, false, 1, target, player);
        }
    }
}
