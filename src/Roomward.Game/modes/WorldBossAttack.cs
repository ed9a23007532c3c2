using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A world's side of a boss-attack fight: its begin event spawns the boss, whose spawn and death it reports.</summary>
public sealed class WorldBossAttack : Behaviour
{
    public readonly UiEvent onBegin = new();

    public void OnBegin() => onBegin.Invoke();

    /// <summary>Takes the boss from the pool and walks it out of the spawn point; its death ends the fight.</summary>
    public void SpawnBoss(EnemieData.EnemieType type, EnemieSpawner point, Room? room)
    {
        var boss = EnemiesPool.instance?.GetEnemie(type);
        if (boss == null)
        {
            Log.Error($"Boss attack: no enemy of type {type} to fight");
            return;
        }
        boss.gameObject.SetActive(true);
        if (boss.inited) boss.ResetEnemie();
        else boss.Init();
        if (boss.GetComponent<Health>() is { } health) health.onDie += OnBossDied;
        boss.GetComponent<EnemySpawn>()?.StartSpawn(point.GetComponentInChildren<SpawnSettings>(true), point, null, null, null, room);
        point.OnStartSpawn();
        OnBossSpawned(boss);
    }

    public void OnBossSpawned(Enemie bossEnemy) => StartRoutine("BossSpawned", BossSpawnedRoutine(bossEnemy));

    System.Collections.IEnumerator BossSpawnedRoutine(Enemie bossEnemy)
    {
        yield return null;
        BossAttackController.instance?.OnBossSpawned(bossEnemy);
    }

    public void OnBossDied() => BossAttackController.instance?.OnBossKilled();
}
