using Roomward.Engine;

namespace Roomward.Game;

/// <summary>What the room, wave and deathmatch spawners do alike with their spawn points and the pool.</summary>
static class SpawnPoints
{
    /// <summary>A free active point, searched from a random start; none when every one is busy or off.</summary>
    public static EnemieSpawner? NextFree(List<EnemieSpawner> points, out int freeCount)
    {
        freeCount = 0;
        foreach (var s in points)
            if (!s.isOnSpawn && s.isActive) freeCount++;
        int count = points.Count;
        if (count == 0) return null;
        int start = Rng.Range(0, count);
        for (int i = 0; i < count; i++)
        {
            var s = points[(start + i) % count];
            if (!s.isOnSpawn && s.isActive) return s;
        }
        return null;
    }

    /// <summary>An enemy of the type out of the pool, shown and (re)initialised; a type without a template frees the point and gives none.</summary>
    public static Enemie? TakeFromPool(EnemieType enemieType, EnemieSpawner point)
    {
        var enemie = EnemiesPool.instance?.GetEnemie(enemieType);
        if (enemie == null)
        {
            point.isOnSpawn = false;
            return null;
        }
        enemie.gameObject.SetActive(true);
        if (enemie.inited) enemie.ResetEnemie();
        else enemie.Init();
        return enemie;
    }
}
