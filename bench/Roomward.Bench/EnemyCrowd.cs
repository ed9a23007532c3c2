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

    /// <summary>Spawns <paramref name="n"/> enemies of the world's kinds from the pools on the given walkable points, enraged.</summary>
    public static void SpawnEnemies(int n, IReadOnlyList<Vector3> spawnPoints, Transform target)
    {
        var pool = EnemiesPool.instance ?? throw new InvalidOperationException("the game scene has no enemy pool");
        var kinds = new List<EnemieData.EnemieType>();
        foreach (var d in EnemyContent.Shared.types) kinds.Add(d.data.enemieType);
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
            // The crowd is measured alive: the bench's bullets hit it but must not thin it out.
            if (enemie.GetComponent<Health>() is { } health)
            {
                health.SetNewTotalHealth(System.Numerics.BigInteger.Pow(10, 30));
                health.SetNewCurrHealth(System.Numerics.BigInteger.Pow(10, 30));
            }
            enemie.OnEndSpawn();
            enemie.GetComponent<EnemieRaging>()?.BecomeRaged();
            enemies.Add(enemie);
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
