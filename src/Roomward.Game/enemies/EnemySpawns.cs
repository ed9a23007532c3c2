using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The walk-out of a spawn point: a path from its fraction 0 to 1, eased by a curve over a positive time.</summary>
public sealed class SpawnSettings : Behaviour
{
    public CurvePath? spawnPath;
    /// <summary>Path fraction over normalized time.</summary>
    public AnimationCurve spawnCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float spawnTime = 1f;
    /// <summary>An animator trigger set on the enemy at the start; empty for none.</summary>
    public string animKey = "";
}

/// <summary>A spawn point: busy while an enemy walks out of it (or a spawner has reserved it).</summary>
public sealed class EnemieSpawner : Behaviour
{
    public bool isOnSpawn;
    public float customStartDelay;
    public readonly UiEvent onCustomStart = new();
    public float customEndDelay;
    public readonly UiEvent onCustomEnd = new();
    public readonly UiEvent onStartSpawn = new();
    public readonly UiEvent onEndSpawn = new();
    public bool isActive = true;

    public void OnStartSpawn()
    {
        isOnSpawn = true;
        onStartSpawn.Invoke();
        if (customStartDelay > 0) StartRoutine("CustomEventRoutine", CustomEventRoutine(customStartDelay, onCustomStart));
        else onCustomStart.Invoke();
        if (customEndDelay > 0) StartRoutine("CustomEventRoutine", CustomEventRoutine(customEndDelay, onCustomEnd));
        else onCustomEnd.Invoke();
    }

    public void OnEndSpawn()
    {
        isOnSpawn = false;
        onEndSpawn.Invoke();
    }

    public void SetActiveSpawner(bool value) => isActive = value;

    static IEnumerator CustomEventRoutine(float delay, UiEvent e)
    {
        float until = Time.time + delay;
        do yield return null; while (Time.time < until);
        e.Invoke();
    }
}

/// <summary>
/// On every enemy: the walk out along a spawn point's path, and which spawner made it, so that its
/// death is reported back (the scene wires the enemy's health death event to <see cref="AddToRespawn"/>).
/// </summary>
public sealed class EnemySpawn : Behaviour
{
    public readonly UiEvent onStartSpawn = new();
    public bool isSpawning;
    public Room? enemieRoom;
    public EnemieSpawner? enemieSpawner;
    public EnemieRoomSpawner? enemieRoomSpawner;
    // The arena and wave spawners are not part of the game yet; their references stay empty.
    public Behaviour? dmEnemiesSpawner;
    public Behaviour? enemiesWavesSpawner;
    public Enemie? enemie;

    // The spawn point this walk still holds; released once, at the walk's end or at an earlier death.
    EnemieSpawner? heldSpawner;

    protected override void Awake() => enemie = GetComponent<Enemie>();

    public void StartSpawn(SpawnSettings? spawnSettings, EnemieSpawner? spawner, EnemieRoomSpawner? roomSpawner,
        Behaviour? dmSpawner, Behaviour? wavesSpawner, Room? room)
    {
        enemieSpawner = spawner;
        enemieRoomSpawner = roomSpawner;
        dmEnemiesSpawner = dmSpawner;
        enemiesWavesSpawner = wavesSpawner;
        enemieRoom = room;
        heldSpawner = spawner;
        isSpawning = true;
        onStartSpawn.Invoke();
        enemie ??= GetComponent<Enemie>();
        enemie?.OnSTartSpawn();
        GetComponent<EnemyLayer>()?.SetSpawnLayer();
        if (spawnSettings != null && spawnSettings.animKey.Length > 0) GetComponent<EnemieAnims>()?.TriggerAnimation(spawnSettings.animKey);
        var path = spawnSettings?.spawnPath;
        if (path != null && path.points.Count > 0)
        {
            transform.position = path.GetPointAt(0);
            SetRotation(path);
            // The agent waits where the walk starts, so that it does not hold its old place meanwhile.
            enemie?.navMeshAgent?.Warp(transform.position);
        }
        StartRoutine("SpawnRoutine", SpawnRoutine(spawnSettings));
        if (enemie != null) EnemiesController.instance?.OnEnemySpawned(enemie);
    }

    /// <summary>Faces the enemy from the path's start toward its middle, in the ground plane.</summary>
    public void SetRotation(CurvePath path)
    {
        var dir = MathX.Flat(path.GetPointAt(0.5f) - path.GetPointAt(0));
        if (dir.LengthSquared() > 1e-10f) transform.rotation = MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    IEnumerator SpawnRoutine(SpawnSettings? settings)
    {
        var path = settings?.spawnPath;
        float time = settings?.spawnTime ?? 0;
        // Content keeps the time positive; a missing path or time is an instant walk.
        if (path != null && path.points.Count > 0 && time > 0)
        {
            float t = 0;
            while (t < time)
            {
                yield return null;
                t += Time.deltaTime;
                transform.position = path.GetPointAt(settings!.spawnCurve.Evaluate(Math.Min(t / time, 1f)));
            }
        }
        isSpawning = false;
        enemie?.OnEndSpawn();
        ReleaseSpawner();
        if (GetComponent<EnemieWalking>() is { } walking)
        {
            walking.isWalking = walking.isStaying = false;
            walking.SetNextWalkPoint();
        }
        GetComponent<EnemyLayer>()?.SetEnemyLayer();
    }

    void ReleaseSpawner()
    {
        var held = heldSpawner;
        heldSpawner = null;
        held?.OnEndSpawn();
    }

    /// <summary>The death report to the spawner that made the enemy; a death on the spawn path frees the point at once.</summary>
    public void AddToRespawn()
    {
        if (isSpawning) ReleaseSpawner();
        if (enemieRoomSpawner != null && enemie != null) enemieRoomSpawner.AddToRespawnEnemie(enemie.enemieData.enemieType);
    }
}

/// <summary>One entry of a room's population: the type, how many the room keeps, and the seconds from a death to its replacement.</summary>
public sealed class EnemySpawnData
{
    public EnemieType enemieType;
    public int maxCount = 1;
    public float respawnDelay = 10f;

    public EnemySpawnData Clone() => new() { enemieType = enemieType, maxCount = maxCount, respawnDelay = respawnDelay };
}

/// <summary>A scene switch that can hold a room spawner; every one of the spawner's conditions must be true.</summary>
public sealed class EnemiesRoomSpawnerCondition : Behaviour
{
    public bool state;

    public void SetState(bool value) => state = value;
}

/// <summary>How spawning and dead enemies are drawn (masked on a layer of their own, when on).</summary>
public sealed class EnemiesSpawnController : Behaviour
{
    static EnemiesSpawnController? current;
    public static EnemiesSpawnController? instance => current;

    public bool spawnAllOnStart;
    public bool maskOnSpawn;
    public string maskLayer = "EnemyMask";
    public string enemieLayer = "Enemy";

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}

/// <summary>
/// Fills a room: once the room is ready and the player stands in its enemy-spawn area, it spawns each
/// type's full count one by one over free spawn points, then replaces every enemy that dies with one of
/// the same type after that type's delay, while the player is there. Nothing of it is saved.
/// </summary>
public sealed class EnemieRoomSpawner : Behaviour
{
    public List<EnemySpawnData> enemySpawnDatas = new();
    public float startSpawnBeginDelay;
    public float startSpawnDelay;
    public float startSpawnDelayBetweenTypes;
    public bool spawnAllOnStart = true;
    public bool reqPlayerRoomChecker = true;
    public int reqCountToRespawn = 1;
    public List<EnemieSpawner> additionalSpawners = new();
    public List<EnemiesRoomSpawnerCondition> enemiesRoomSpawnerConditions = new();
    public bool debugContitionsState;
    public int currEnemiesCount;
    public int enemiesToRespawnCount;
    public readonly List<EnemieSpawner> enemieSpawners = new();
    public Room? room;

    protected override void OnEnable() => room = GetComponentInParent<Room>(true);

    /// <summary>Wired to the room's spawned event: the first population, when <paramref name="onStart"/> and <see cref="spawnAllOnStart"/>.</summary>
    public void StartSpawn(bool onStart)
    {
        WriteSpawners();
        if (onStart && spawnAllOnStart && gameObject.activeInHierarchy) StartRoutine("SpawnAllOnStartRoutine", SpawnAllOnStartRoutine());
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

    bool PlayerHere => !reqPlayerRoomChecker
        || (room != null && PlayerRoomSpawnChecker.instance != null && PlayerRoomSpawnChecker.instance.HasRoomNumber(room.roomNumber));

    static bool Loaded => GameController.instance is { loaded: true };

    IEnumerator SpawnAllOnStartRoutine()
    {
        while (!PlayerHere || !Loaded) yield return null;
        float until = Time.time + startSpawnBeginDelay;
        do yield return null; while (Time.time < until);
        for (int k = 0; k < enemySpawnDatas.Count; k++)
        {
            var data = enemySpawnDatas[k];
            for (int n = 0; n < data.maxCount; n++)
            {
                var point = GetNextEnemieSpawner(out _);
                while (point == null)
                {
                    until = Time.time + 0.25f;
                    do yield return null; while (Time.time < until);
                    point = GetNextEnemieSpawner(out _);
                }
                point.isOnSpawn = true;
                while (!CustomConditionsState())
                {
                    until = Time.time + 0.1f;
                    do yield return null; while (Time.time < until);
                }
                SpawnNewEnemie(data.enemieType, point);
                if (startSpawnDelay > 0)
                {
                    until = Time.time + startSpawnDelay;
                    do yield return null; while (Time.time < until);
                }
            }
            if (startSpawnDelayBetweenTypes > 0)
            {
                until = Time.time + startSpawnDelayBetweenTypes;
                do yield return null; while (Time.time < until);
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
        float until = Time.time + data.respawnDelay;
        do yield return null; while (Time.time < until);
        while (!PlayerHere)
        {
            until = Time.time + 0.25f;
            do yield return null; while (Time.time < until);
        }
        enemiesToRespawnCount++;
        var point = GetNextEnemieSpawner(out int free);
        while (free < ActiveSpawnerCount() + Math.Max(reqCountToRespawn - enemieSpawners.Count, 0)
            && currEnemiesCount + enemiesToRespawnCount < reqCountToRespawn)
        {
            until = Time.time + 0.25f;
            do yield return null; while (Time.time < until);
            point = GetNextEnemieSpawner(out free);
        }
        while (point == null)
        {
            until = Time.time + 0.1f;
            do yield return null; while (Time.time < until);
            point = GetNextEnemieSpawner(out _);
        }
        point.isOnSpawn = true;
        while (!CustomConditionsState())
        {
            until = Time.time + 0.1f;
            do yield return null; while (Time.time < until);
        }
        SpawnNewEnemie(data.enemieType, point);
        until = Time.time + 3f;
        do yield return null; while (Time.time < until);
        enemiesToRespawnCount--;
    }

    /// <summary>A free active point, searched from a random start; none when every one is busy or off.</summary>
    public EnemieSpawner? GetNextEnemieSpawner(out int freeSpawnersAmount)
    {
        freeSpawnersAmount = 0;
        int count = enemieSpawners.Count;
        foreach (var s in enemieSpawners)
            if (!s.isOnSpawn && s.isActive) freeSpawnersAmount++;
        if (count == 0) return null;
        int start = Rng.Range(0, count);
        for (int i = 0; i < count; i++)
        {
            var s = enemieSpawners[(start + i) % count];
            if (!s.isOnSpawn && s.isActive) return s;
        }
        return null;
    }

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
        var enemie = EnemiesPool.instance?.GetEnemie(enemieType);
        if (enemie == null)
        {
            enemieSpawner.isOnSpawn = false;
            return;
        }
        enemie.gameObject.SetActive(true);
        if (enemie.inited) enemie.ResetEnemie();
        else enemie.Init();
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
