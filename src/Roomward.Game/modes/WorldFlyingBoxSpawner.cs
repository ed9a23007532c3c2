/*
 * Runs an endless loop that puts out a box, waits until it is gone and starts over after a pause.
 * Start waits startSpawnDelay, StartSpawn checks that the feature is open, and SpawnRoutine then
 * alternates between TryGetSpawnData and SpawnNewEnemie. The loop reads from
 * BossAttackFlyingBoxController whether boxes are left and whether one is out.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Spawns the day's flying boxes one at a time, at a spawn point of an open room far enough from the player.</summary>
public sealed class WorldFlyingBoxSpawner : Behaviour
{
    public sealed class SpawnData
    {
        public Room? reqRoom;
        public EnemieSpawner? spawner;
    }

    public readonly List<SpawnData> spawnDatas = new();
    public EnemieData.EnemieType enemieType = EnemieData.EnemieType.BossAttack_FlyingBox;
    public float startSpawnDelay;
    public float respawnTime;
    public float reqDistanceFromPlayer;

    readonly WaitForSeconds qrtSecDelay = new(0.25f);

    protected override void Start() => StartRoutine("Start", StartRoutineBody());

    IEnumerator StartRoutineBody()
    {
        yield return new WaitForSeconds(startSpawnDelay);
        StartSpawn();
    }

    public void StartSpawn()
    {
        int world = LevelController.instance?.worldNum ?? 1;
        // Without a MissionBossAttack the unlock level is int.MaxValue, so nothing spawns. The
        // conditions are tested once per call, not polled.
        int unlock = MissionBossAttack.instance?.unlockLvl ?? int.MaxValue;
        if (world < unlock || !RemoteConfigLoader.MissionBossAttackConfig.isEnabled || spawnDatas.Count == 0) return;
        StartRoutine("Spawn", SpawnRoutine());
    }

    /// <summary>
    /// When this is null the waits on it fall through, leaving respawnTime and the search for a
    /// point to pace the loop.
    /// </summary>
    static BossAttackFlyingBoxController? Boxes => BossAttackFlyingBoxController.instance;

    IEnumerator SpawnRoutine()
    {
        while (Boxes is { } b && !b.HasBoxesLeft()) yield return qrtSecDelay;
        while (true)
        {
            SpawnData? found;
            while (!TryGetSpawnData(out found)) yield return qrtSecDelay;
            SpawnNewEnemie(found!);
            while (Boxes is { hasBoxSpawned: true }) yield return null;
            while (Boxes is { } b && !b.HasBoxesLeft()) yield return qrtSecDelay;
            // The pause begins only once the last box is gone and another is left to spawn.
            yield return new WaitForSeconds(respawnTime);
        }
    }

    public bool TryGetSpawnData(out SpawnData? spawnData)
    {
        spawnData = null;
        var player = PlayerController.instance;
        if (player == null || spawnDatas.Count == 0) return false;
        // A random start with wrap-around tries each entry at most once: with 4 entries and start
        // 3 the order is 3, 0, 1, 2, and the first that fits wins.
        int start = Rng.Range(0, spawnDatas.Count);
        for (int k = 0; k < spawnDatas.Count; k++)
        {
            var d = spawnDatas[(start + k) % spawnDatas.Count];
            if (d.spawner == null || d.reqRoom == null || !d.reqRoom.isOpen) continue;
            if (Vector3.Distance(d.spawner.transform.position, player.transform.position) < reqDistanceFromPlayer) continue;
            spawnData = d;
            return true;
        }
        return false;
    }

    public void SpawnNewEnemie(SpawnData spawnData)
    {
        // The spawner must not be null; TryGetSpawnData has checked that for the loop, and other
        // callers must do so themselves.
        var point = spawnData.spawner!;
        var box = EnemiesPool.instance?.GetEnemie(enemieType);
        if (box == null) return;
        box.gameObject.SetActive(true);
        if (box.inited) box.ResetEnemie();
        else box.Init();
        box.ResetEnemie();
        var marker = box.GetComponent<EnemyBossAttackFlyingBox>() ?? box.gameObject.AddComponent<EnemyBossAttackFlyingBox>();
        if (box.GetComponent<Health>() is { } health)
        {
            // A reused box may still carry this handler; removing it first keeps one death from
            // being reported twice.
            health.onDie -= marker.OnKilled;
            health.onDie += marker.OnKilled;
        }
        marker.OnStartSpawn();
        marker.SetActiveIndicator(true);
        box.GetComponent<EnemySpawn>()?.StartSpawn(point.GetComponentInChildren<SpawnSettings>(true), point, null, null, null, spawnData.reqRoom);
        point.OnStartSpawn();
    }
}
