using System.Numerics;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Bench;

/// <summary>
/// The chasing crowd of the bench: the game's own enemies of every kind, taken from the enemy pools,
/// placed on walkable points, enraged at the player and kept alive so the count holds.
/// </summary>
static class EnemyCrowd
{

    static readonly List<Enemie> enemies = new();
    static readonly List<Health> healths = new();
    const int CrowdHealth = 200_000;
    static readonly BigInteger fullHealth = CrowdHealth, lowHealth = CrowdHealth / 2;

    /// <summary>Spawns <paramref name="n"/> enemies of the world's kinds from the pools on the given walkable points, enraged.</summary>
    public static void SpawnEnemies(int n, IReadOnlyList<Vector3> spawnPoints, Transform target)
    {
        var pool = EnemiesPool.instance ?? throw new InvalidOperationException("the game scene has no enemy pool");
        var kinds = new List<EnemieData.EnemieType>();
        foreach (var d in EnemyContent.Shared.types) kinds.Add(d.enemieType);
        if (kinds.Count == 0) throw new InvalidOperationException("the enemy pool has no kinds");
        int start = Rng.Range(0, spawnPoints.Count);
        for (int i = 0; i < n; i++)
        {
            var enemie = pool.GetEnemie(kinds[i % kinds.Count]);
            if (enemie == null) continue;
            var at = spawnPoints[(start + i * 7) % spawnPoints.Count];
            enemie.transform.position = at;
            enemie.gameObject.SetActive(true);
            if (enemie.inited) enemie.ResetEnemie();
            else enemie.Init();
            enemie.GetComponent<NavMeshAgent>()?.Warp(at);
            // Every one of them chases: the crowd is the moment the whole room has noticed the player.
            enemie.enemieData.rageRadius = 1000f;
            enemie.enemieData.relaxRadius = 2000f;
            enemie.enemieData.relaxDistance = 4000f;
            // The crowd is measured alive: the bench's bullets hit it but must not thin it out. The amount
            // stays in the range of the game's early worlds, where the health bar's share is small-number
            // arithmetic (a huge one would make every hit allocate big numbers); KeepAlive tops it up.
            if (enemie.GetComponent<Health>() is { } health)
            {
                health.SetNewTotalHealth(fullHealth);
                health.SetNewCurrHealth(fullHealth);
                healths.Add(health);
            }
            enemie.OnEndSpawn();
            enemie.GetComponent<EnemieRaging>()?.BecomeRaged();
            enemies.Add(enemie);
        }
    }

    /// <summary>
    /// Heals every member of the crowd that has lost half its health back to full, and the player too:
    /// a player killed by the crowd would calm it down, and the bench measures it chasing.
    /// </summary>
    public static void KeepAlive()
    {
        if (PlayerHealth.instance is { isDead: false } player && player.currHealth < player.totalHealth / 2) player.ResetHP();
        for (int i = 0; i < healths.Count; i++)
        {
            var h = healths[i];
            if (!h.destroyed && !h.isDead && h.currHealth < lowHealth) h.SetNewCurrHealth(fullHealth);
        }
    }

    /// <summary>The live enemies.</summary>
    public static int AliveEnemies()
    {
        int alive = 0;
        foreach (var e in enemies) if (!e.destroyed && e.gameObject.activeInHierarchy && !e.isDead) alive++;
        return alive;
    }

    /// <summary>Positions of the live crowd, for the bench's aim.</summary>
    public static int Positions(Vector3[] into)
    {
        int n = 0;
        for (int i = 0; i < enemies.Count && n < into.Length; i++)
        {
            var e = enemies[i];
            if (!e.destroyed && e.gameObject.activeInHierarchy && !e.isDead) into[n++] = e.transform.position;
        }
        return n;
    }

    public static string Report() => $"enemies={AliveEnemies()}";
}
