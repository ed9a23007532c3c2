using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Fills a room: once the room is ready and the player stands in its enemy-spawn area, it spawns each
/// type's full count one by one over free spawn points, then replaces every enemy that dies with one of
/// the same type after that type's delay, while the player is there. Nothing of it is saved.
/// </summary>
public sealed class EnemieRoomSpawner : Behaviour
{
    public List<EnemySpawnData> enemySpawnDatas = new();
    /// <summary>The spawner as its world file gives it: the start delays, whether the player must be in the room, the dead needed to respawn.</summary>
    public EnemySpawnerFile settings = new();
    public List<EnemieSpawner> additionalSpawners = new();
    public List<EnemiesRoomSpawnerCondition> enemiesRoomSpawnerConditions = new();
    public bool debugContitionsState;
    /// <summary>When set, the first population waits for its completion.</summary>
    public Quest? reqQuest;
    public StepsQuest? reqStepsQuest;
    public int currEnemiesCount;
    public int enemiesToRespawnCount;
    public readonly List<EnemieSpawner> enemieSpawners = new();
    public Room? room;

    protected override void OnEnable() => room = GetComponentInParent<Room>(true);

    /// <summary>Wired to the room's spawned event: the first population, when <paramref name="onStart"/> and the file's spawnAllOnStart.</summary>
    public void StartSpawn(bool onStart)
    {
        WriteSpawners();
        if (onStart && settings.spawnAllOnStart && gameObject.activeInHierarchy) StartRoutine("SpawnAllOnStartRoutine", SpawnAllOnStartRoutine());
    }

    public void SpawnAllOnStart()
    {
        if (gameObject.activeInHierarchy) StartRoutine("SpawnAllOnStartRoutine", SpawnAllOnStartRoutine());
    }

    public void WriteSpawners()
    {
        enemieSpawners.Clear();
        foreach (var s in GetComponentsInChildren<EnemieSpawner>(true))
            if (s.isActive) enemieSpawners.Add(s);
        enemieSpawners.AddRange(additionalSpawners);
    }

    bool PlayerHere => !settings.reqPlayerRoomChecker
        || (room != null && PlayerRoomSpawnChecker.instance != null && PlayerRoomSpawnChecker.instance.HasRoomNumber(room.roomNumber));

    static bool Loaded => GameController.instance is { loaded: true };

    IEnumerator SpawnAllOnStartRoutine()
    {
        while (!PlayerHere || !Loaded) yield return null;
        FrameWait wait;
        while (reqQuest != null && !reqQuest.isComplete)
        {
            wait = FrameWait.Seconds(1f);
            while (!wait.over) yield return null;
        }
        while (reqStepsQuest != null && !reqStepsQuest.isComplete)
        {
            wait = FrameWait.Seconds(1f);
            while (!wait.over) yield return null;
        }
        wait = FrameWait.Seconds(settings.startSpawnBeginDelay);
        while (!wait.over) yield return null;
        for (int k = 0; k < enemySpawnDatas.Count; k++)
        {
            var data = enemySpawnDatas[k];
            for (int n = 0; n < data.maxCount; n++)
            {
                var spawning = SpawnOnFreePoint(data.enemieType, GetNextEnemieSpawner(out _), 0.25f);
                while (spawning.MoveNext()) yield return spawning.Current;
                if (settings.startSpawnDelay > 0)
                {
                    wait = FrameWait.Seconds(settings.startSpawnDelay);
                    while (!wait.over) yield return null;
                }
            }
            if (settings.startSpawnDelayBetweenTypes > 0)
            {
                wait = FrameWait.Seconds(settings.startSpawnDelayBetweenTypes);
                while (!wait.over) yield return null;
            }
        }
    }

    /// <summary>A replacement of the type, its delay after the death; nothing for a type the room does not list.</summary>
    public void AddToRespawnEnemie(EnemieType enemieType)
    {
        foreach (var data in enemySpawnDatas)
        {
            if (data.enemieType != enemieType) continue;
            if (gameObject.activeInHierarchy) StartRoutine("EnemySpawnRoutine", EnemySpawnRoutine(data.Clone()));
            return;
        }
    }

    IEnumerator EnemySpawnRoutine(EnemySpawnData data)
    {
        var wait = FrameWait.Seconds(data.respawnDelay);
        while (!wait.over) yield return null;
        while (!PlayerHere)
        {
            wait = FrameWait.Seconds(0.25f);
            while (!wait.over) yield return null;
        }
        enemiesToRespawnCount++;
        var point = GetNextEnemieSpawner(out int free);
        while (free < ActiveSpawnerCount() + Math.Max(settings.reqCountToRespawn - enemieSpawners.Count, 0)
            && currEnemiesCount + enemiesToRespawnCount < settings.reqCountToRespawn)
        {
            wait = FrameWait.Seconds(0.25f);
            while (!wait.over) yield return null;
            point = GetNextEnemieSpawner(out free);
        }
        var spawning = SpawnOnFreePoint(data.enemieType, point, 0.1f);
        while (spawning.MoveNext()) yield return spawning.Current;
        wait = FrameWait.Seconds(3f);
        while (!wait.over) yield return null;
        enemiesToRespawnCount--;
    }

    // Waits for a free point (looking again every pollSeconds) and for the room's conditions, then spawns there.
    IEnumerator SpawnOnFreePoint(EnemieType enemieType, EnemieSpawner? point, float pollSeconds)
    {
        while (point == null)
        {
            var wait = FrameWait.Seconds(pollSeconds);
            while (!wait.over) yield return null;
            point = GetNextEnemieSpawner(out _);
        }
        point.isOnSpawn = true;
        while (!CustomConditionsState())
        {
            var wait = FrameWait.Seconds(0.1f);
            while (!wait.over) yield return null;
        }
        SpawnNewEnemie(enemieType, point);
    }

    /// <summary>A free active point, searched from a random start; none when every one is busy or off.</summary>
    public EnemieSpawner? GetNextEnemieSpawner(out int freeSpawnersAmount) => SpawnPoints.NextFree(enemieSpawners, out freeSpawnersAmount);

    public int ActiveSpawnerCount()
    {
        int n = 0;
        foreach (var s in enemieSpawners)
            if (s.isActive) n++;
        return n;
    }

    public bool CustomConditionsState()
    {
        foreach (var c in enemiesRoomSpawnerConditions)
            if (!c.state) return false;
        return true;
    }

    /// <summary>One enemy out of the pool and along the point's path; a type without a template frees the point and spawns nothing.</summary>
    public void SpawnNewEnemie(EnemieType enemieType, EnemieSpawner enemieSpawner)
    {
        var settings = enemieSpawner.GetComponentInChildren<SpawnSettings>(true);
        var enemie = SpawnPoints.TakeFromPool(enemieType, enemieSpawner);
        if (enemie == null) return;
        var spawn = enemie.GetComponent<EnemySpawn>();
        if (spawn != null) spawn.StartSpawn(settings, enemieSpawner, this, null, null, room);
        enemieSpawner.OnStartSpawn();
        currEnemiesCount++;
    }

    /// <summary>Called by the enemy's death routine: one fewer on the field, back to the pool.</summary>
    public void RemoveEnemie(Enemie enemie)
    {
        currEnemiesCount--;
        EnemiesPool.instance?.EnqueueEnemie(enemie);
    }

    public void AddEnemie() => currEnemiesCount++;
}
