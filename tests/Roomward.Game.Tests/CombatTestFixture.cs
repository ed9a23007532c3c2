global using BulletType = Roomward.Game.BulletData.BulletType;
global using ShopBonusType = Roomward.Game.ShopBonus.ShopBonusType;
global using WeaponType = Roomward.Game.WeaponData.WeaponType;

using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// The real game scene, booted headless from the real content, with shooting-range dummies: targets
/// that carry a hit receiver and a health wired together as an enemy's are, and walls. The range lies
/// far from the player's start so nothing else in the scene aims at it.
/// </summary>
public abstract class CombatTest : GameTest, IDisposable
{
    protected static readonly Vector3 Range = new(300, 0, 300);
    protected readonly LogCapture log = new();

    protected CombatTest()
    {
        UpgradeContent.Unload();
        CombatContent.Unload();
    }

    /// <summary>Boots to the playable game scene with the remote upgrade-system switch as given.</summary>
    /// <param name="gear">Off, the weapon bar chooses the weapon (with gear on it hides and the gear screen's picker does).</param>
    protected void BootCombat(bool upgradeSystem = true, bool gear = true)
    {
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"),
            "{ \"UpgradeSystemConfig\": { \"enabled\": " + (upgradeSystem ? "true" : "false") + " }"
            + (gear ? "" : ", \"GearsRemoteConfig\": { \"IsEnable\": false }") + " }");
        BootToGame();
    }

    /// <summary>A target on the enemy layer: a capsule collider, a hit point one unit up, a receiver and its health.</summary>
    protected static Dummy Target(Vector3 position, long hp = 1000, string tag = "Enemy", bool isEnemy = true)
    {
        var go = new GameObject("Dummy") { tag = tag, layer = CombatLayers.Ensure(CombatLayers.Enemy) };
        go.transform.position = position;
        go.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 2f; c.center = new Vector3(0, 1, 0); });
        var hit = new GameObject("HitPoint", go.transform);
        hit.transform.localPosition = new Vector3(0, 1, 0);
        Enemie? enemie = isEnemy ? go.AddComponent<Enemie>() : null;
        Turret? turret = tag == "Turret" ? go.AddComponent<Turret>() : null;
        var health = go.AddComponent<Health>(h => { h.totalHealth = hp; h.resetHealthOnEnable = false; });
        health.ResetHealth(hp);
        var receiver = go.AddComponent<EnemyHitable>(r => { r.hitTransform = hit.transform; r.enemie = enemie; r.turret = turret; });
        receiver.onGetHitDamage += health.OnGetDamage;
        if (enemie != null) health.onDie += enemie.OnDie;
        if (turret != null) health.onDie += turret.OnKill;
        var dummy = new Dummy(go, receiver, health);
        receiver.onGetHitDamage += d => dummy.hits.Add(d);
        return dummy;
    }

    protected sealed record Dummy(GameObject go, EnemyHitable receiver, Health health)
    {
        public readonly List<BigInteger> hits = new();
        public Vector3 hitPoint => receiver.hitTransform!.position;
    }

    /// <summary>A wall on the scenery layer.</summary>
    protected static GameObject Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Wall");
        go.transform.position = center;
        go.AddComponent<BoxCollider>(b => b.size = size);
        return go;
    }

    protected static BulletsController Bullets => BulletsController.instance ?? throw new InvalidOperationException("no bullets controller");

    protected static Bullet? Fire(BulletType kind, Vector3 from, Vector3 toward, long damage, int shots = 1, EnemyHitable? target = null,
        Transform? shooter = null)
    {
        var before = new HashSet<Bullet>(GameObject.FindObjectsByType<Bullet>(false));
        Bullets.SpawnNewBullet(kind, from, Vector3.Normalize(toward - from), damage, false, shots, target, shooter);
        foreach (var b in GameObject.FindObjectsByType<Bullet>(false)) if (!before.Contains(b)) return b;
        return null;
    }

    /// <summary>Frames until the condition holds; fails past the limit.</summary>
    protected void FramesUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frames();
        }
        Assert.True(condition(), $"not reached within {maxFrames} frames");
    }

    void IDisposable.Dispose()
    {
        log.Dispose();
        Dispose();
        UpgradeContent.Unload();
        UpgradeServices.Reset();
    }
}
