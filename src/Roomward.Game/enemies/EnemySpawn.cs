using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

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
        float time = settings?.spawner.spawnTime ?? 0;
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
        if (dmEnemiesSpawner is DMEnemiesSpawner arena) arena.OnEnemyDied();
        if (enemiesWavesSpawner is EnemiesWavesSpawner waves && enemie != null) waves.OnEnemyDied(enemie);
    }
}
