using System.Numerics;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Bench;

/// <summary>
/// The busy moment the bench measures, built in the real game scene through the game's own services:
/// every room of the world open (so the crowd has floor to stand on), the chasing crowd, pickups lying
/// on the floor out of the player's reach, and a keeper that goes on firing bullets and showing damage
/// numbers as fast as they expire, so the counts hold for the whole run.
/// </summary>
static class CrowdScene
{
    public const int Enemies = 300, Bullets = 150, Pickups = 500, DamageNumbers = 100;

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
    public static CrowdKeeper? Build(Action<int>? tick = null)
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

        EnemyCrowd.SpawnEnemies(Enemies, crowdPoints, target);
        DropPickups(pickupPoints);
        var keeper = new GameObject("BenchCrowdKeeper").AddComponent<CrowdKeeper>(k => k.player = target);
        // The moment has its hundred numbers: the keeper shows them, so the hits' own numbers stay off
        // (through the controller's setting), else every hit of 150 bullets would add one.
        if (DamageDropController.instance is { } numbers) numbers.settings.showPlayerDamage = false;
        // Pickups land, the crowd closes in, the first bullets and numbers fly.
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
/// Keeps the counts up every frame as weapons would: a bullet from the player toward a member of the
/// crowd for each one that expired, a damage number over one for each that faded.
/// </summary>
sealed class CrowdKeeper : Behaviour
{
    public Transform? player;
    readonly Vector3[] crowd = new Vector3[CrowdScene.Enemies];
    // A weapon's few damage values (plain and boosted shots).
    static readonly BigInteger[] damages = [new(12), new(15), new(18)];
    int shot;

    // After the bullets' own updates, so the counts hold at the end of every frame.
    protected override void LateUpdate()
    {
        if (player == null) return;
        EnemyCrowd.KeepAlive();
        int n = EnemyCrowd.Positions(crowd);
        if (n == 0) return;
        var bullets = BulletsController.instance;
        if (bullets != null)
        {
            var from = player.position + new Vector3(0, 1f, 0);
            for (int missing = CrowdScene.Bullets - CrowdScene.BulletsInFlight(); missing > 0; missing--)
            {
                var to = crowd[Rng.Range(0, n)] + new Vector3(Rng.Range(-2f, 2f), 0, Rng.Range(-2f, 2f));
                var dir = new Vector3(to.X - from.X, 0, to.Z - from.Z);
                if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitZ;
                bullets.SpawnNewBullet(BulletType.Gun_Bullet_1, from, Vector3.Normalize(dir), damages[shot++ % damages.Length], false, 1, null, player);
            }
        }
        var numbers = DamageDropController.instance;
        if (numbers != null)
        {
            for (int missing = CrowdScene.DamageNumbers - CrowdScene.DamageNumbersShown(); missing > 0; missing--)
                numbers.DropNew(crowd[Rng.Range(0, n)] + new Vector3(0, 1.6f, 0), damages[shot++ % damages.Length], true, false);
        }
    }
}
