using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The one projectile service of the player's weapons and of the friendly and hostile turrets.</summary>
public sealed class BulletsController : SceneSingleton<BulletsController>
{
    public BulletData[] bulletDatas = Array.Empty<BulletData>();

    static readonly BulletData empty = new();

    /// <summary>The first record of a kind; an empty record (no template) when there is none.</summary>
    public BulletData GetBulletDataByType(BulletType bulletType)
    {
        foreach (var d in bulletDatas) if (d.bulletType == bulletType) return d;
        return empty;
    }

    /// <summary>Launches a pooled projectile of a kind from a point along a unit direction, carrying its damage.</summary>
    public void SpawnNewBullet(BulletType bulletType, Vector3 position, Vector3 direction, BigInteger damage, bool fevered,
        int shotsCount, EnemyHitable? enemyHitable, Transform? shooterTransform)
    {
        var pool = BulletsPool.instance;
        if (pool == null) return;
        var bullet = pool.GetBullet(bulletType, damage, fevered, shotsCount, shooterTransform);
        if (bullet == null) return;
        var t = bullet.transform;
        t.position = position;
        if (direction.LengthSquared() > 1e-12f) t.rotation = MathX.LookRotation(direction, Vector3.UnitY);
        t.localScale = new Vector3(fevered ? 1.5f : 1f);
        bullet.flyDirection = direction;
        bullet.startPos = position;
        bullet.targetHitable = enemyHitable;
        bullet.gameObject.SetActive(true);
        var audio = bullet.bulletData.shootAudioSource;
        if (audio != null && audio.clip.isValid) audio.PlayOneShot(audio.clip);
        bullet.Init();
    }
}

/// <summary>The idle bullets per kind. Pools start empty, grow with the most bullets of a kind in flight at once, and never shrink.</summary>
public sealed class BulletsPool : SceneSingleton<BulletsPool>
{
    public sealed class BulletsPoolData
    {
        public BulletType bulletType;
        // Room for a volley coming back at once, so a pool seldom grows in a fight.
        public readonly Queue<Bullet> bulletsQueue = new(32);
    }

    public readonly List<BulletsPoolData> bulletsPoolDatas = new();

    /// <summary>The oldest idle bullet of the kind, or a new one, carrying the shot's values.</summary>
    public Bullet? GetBullet(BulletType bulletType, BigInteger damage, bool fevered, int shotsCount, Transform? shooterTransform)
    {
        foreach (var entry in bulletsPoolDatas)
        {
            if (entry.bulletType != bulletType || entry.bulletsQueue.Count == 0) continue;
            var b = entry.bulletsQueue.Dequeue();
            b.damage = damage;
            b.fevered = fevered;
            b.shotsCount = shotsCount;
            b.shooterTransform = shooterTransform;
            return b;
        }
        return GetNewBullet(bulletType, damage, fevered, shotsCount, shooterTransform);
    }

    Bullet? GetNewBullet(BulletType bulletType, BigInteger damage, bool fevered, int shotsCount, Transform? shooterTransform)
    {
        var data = BulletsController.instance?.GetBulletDataByType(bulletType);
        if (data == null || string.IsNullOrEmpty(data.bullet) || !Templates.Has(data.bullet))
        {
            Log.Error($"BulletsPool.GetNewBullet(): no bullet template for {bulletType}");
            return null;
        }
        var go = Templates.Instantiate(data.bullet, transform);
        var b = go.GetComponent<Bullet>();
        if (b == null)
        {
            Log.Error($"BulletsPool.GetNewBullet(): the template of {bulletType} has no bullet");
            GameObject.Destroy(go);
            return null;
        }
        go.SetActive(false);
        b.bulletData = data.Copy();
        b.damage = damage;
        b.fevered = fevered;
        b.shotsCount = shotsCount;
        b.shooterTransform = shooterTransform;
        return b;
    }

    public void EnqueueBullet(Bullet bullet)
    {
        foreach (var entry in bulletsPoolDatas)
        {
            if (entry.bulletType != bullet.bulletData.bulletType) continue;
            entry.bulletsQueue.Enqueue(bullet);
            return;
        }
        var created = new BulletsPoolData { bulletType = bullet.bulletData.bulletType };
        created.bulletsQueue.Enqueue(bullet);
        bulletsPoolDatas.Add(created);
    }

    /// <summary>Idle bullets of a kind (tests and tools).</summary>
    public int IdleCount(BulletType bulletType)
    {
        foreach (var entry in bulletsPoolDatas) if (entry.bulletType == bulletType) return entry.bulletsQueue.Count;
        return 0;
    }
}
