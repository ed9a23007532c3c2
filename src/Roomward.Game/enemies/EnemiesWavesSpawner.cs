using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Throws a timeline of waves at the player: after the countdown each wave starts its own delay after
/// the previous one's start (so long waves overlap the next), its enemies shuffled and walking out of
/// the spawn points of a random subset of the paths. It counts what it sent, what lives and what died,
/// and raises <see cref="onFinishSpawnWaves"/> once every wave has sent all of its enemies.
/// </summary>
public sealed class EnemiesWavesSpawner : Behaviour
{
    public sealed class EnemiesWavesPath
    {
        public readonly List<EnemieSpawner> enemieSpawners = new();
    }

    public sealed class WaveSettings
    {
        public List<int> pathesIds = new();
        public int pathesCount = 1;
    }

    public EnemiesWavesData enemiesWavesData = new();
    public readonly List<EnemiesWavesPath> enemiesWavesPaths = new();
    public float startCD;
    public List<WaveSettings> waveSettings = new();
    public readonly UiEvent onFinishSpawnWaves = new();
    public Room? room;
    public int totalEnemiesCount;
    public int currEnemiesCount;
    public int totalEnemiesKilledCount;
    public bool finishded;
    public int currWave;
    public int wavesCount;

    // The enemies sent and still alive: a death counts once however many reports reach it.
    readonly HashSet<Enemie> alive = new();
    readonly List<int> pathScratch = new();

    protected override void Start() => room ??= GetComponentInParent<Room>(true);

    public void SetEnemiesWavesData(EnemiesWavesData data) => enemiesWavesData = data;

    public void StartSpawn()
    {
        finishded = false;
        currWave = 0;
        if (gameObject.activeInHierarchy) StartRoutine("SpawnRoutine", SpawnRoutine());
    }

    /// <summary>Starts the timeline once the player first stands in the spawner's room.</summary>
    public void StartSpawnWhenPlayerIn()
    {
        if (gameObject.activeInHierarchy) StartRoutine("WaitForPlayerRoutine", WaitForPlayerRoutine());
    }

    IEnumerator WaitForPlayerRoutine()
    {
        room ??= GetComponentInParent<Room>(true);
        while (room == null || PlayerController.instance?.roomChecker?.currentRoom != room || GameController.instance is not { loaded: true }) yield return null;
        StartSpawn();
    }

    public void CalculateTotalEnemiesCount()
    {
        totalEnemiesCount = 0;
        foreach (var wave in enemiesWavesData.enemiesWaves)
            foreach (var e in wave.enemiesWaveSpawnDatas) totalEnemiesCount += e.count;
    }

    /// <summary>The death report of an enemy this spawner sent (through its <see cref="EnemySpawn"/>); a second report of the same death changes nothing.</summary>
    public void OnEnemyDied(Enemie enemie)
    {
        if (!alive.Remove(enemie)) return;
        currEnemiesCount--;
        totalEnemiesKilledCount++;
        // In the story nothing else ends the bar: it goes once the timeline is done and its last enemy down.
        if (finishded && currEnemiesCount <= 0 && !GameModeController.isInMissionMode) UIManager.waveSpawner?.enemiesWaveSpawnUIBar?.SetActiveBar(false);
    }

    IEnumerator SpawnRoutine()
    {
        while (GameController.instance is not { loaded: true }) yield return null;
        var bar = UIManager.waveSpawner?.enemiesWaveSpawnUIBar;
        if (bar != null)
        {
            bar.SetNewData(enemiesWavesData);
            bar.BeginFill();
        }
        CalculateTotalEnemiesCount();
        var wait = FrameWait.Seconds(startCD);
        while (!wait.over) yield return null;
        wavesCount = enemiesWavesData.enemiesWaves.Count;
        foreach (var wave in enemiesWavesData.enemiesWaves)
        {
            wait = FrameWait.Seconds(wave.startSpawnDelay);
            while (!wait.over) yield return null;
            StartRoutine(WaveSpawnRoutine(wave.enemiesWaveSpawnDatas, wave.spawnDelay));
        }
    }

    public IEnumerator WaveSpawnRoutine(List<EnemiesWaveSpawnData> datas, float spawnDelay)
    {
        var types = new List<EnemieType>();
        foreach (var d in datas)
            for (int i = 0; i < d.count; i++) types.Add(d.enemieType);
        types.Shuffle();
        var points = waveSettings.Count > 0 ? GetSpawnersFromWaveSettingsData(waveSettings[Math.Min(currWave, waveSettings.Count - 1)]) : AllSpawners();
        currWave++;
        foreach (var type in types)
        {
            var point = GetNextEnemieSpawner(out _, points);
            while (point == null)
            {
                var retry = FrameWait.Seconds(0.25f);
                while (!retry.over) yield return null;
                point = GetNextEnemieSpawner(out _, points);
            }
            point.isOnSpawn = true;
            SpawnNewEnemie(type, point);
            if (spawnDelay > 0)
            {
                var wait = FrameWait.Seconds(spawnDelay);
                while (!wait.over) yield return null;
            }
        }
        wavesCount--;
        if (wavesCount <= 0 && !finishded)
        {
            finishded = true;
            onFinishSpawnWaves.Invoke();
        }
    }

    List<EnemieSpawner> AllSpawners()
    {
        var all = new List<EnemieSpawner>();
        foreach (var p in enemiesWavesPaths) all.AddRange(p.enemieSpawners);
        return all;
    }

    /// <summary>The spawn points of the settings' paths, less (count − pathesCount) of them drawn at random, path by path in id order.</summary>
    public List<EnemieSpawner> GetSpawnersFromWaveSettingsData(WaveSettings settings)
    {
        pathScratch.Clear();
        pathScratch.AddRange(settings.pathesIds);
        while (pathScratch.Count > settings.pathesCount && pathScratch.Count > 0) pathScratch.RemoveAt(Rng.Range(0, pathScratch.Count));
        var result = new List<EnemieSpawner>();
        foreach (var id in pathScratch)
            if (id >= 0 && id < enemiesWavesPaths.Count) result.AddRange(enemiesWavesPaths[id].enemieSpawners);
        return result;
    }

    public EnemieSpawner? GetNextEnemieSpawner(out int freeSpawnersAmount, List<EnemieSpawner> enemieSpawners)
        => SpawnPoints.NextFree(enemieSpawners, out freeSpawnersAmount);

    public void SpawnNewEnemie(EnemieType enemieType, EnemieSpawner enemieSpawner)
    {
        var settings = enemieSpawner.GetComponentInChildren<SpawnSettings>(true);
        var enemie = SpawnPoints.TakeFromPool(enemieType, enemieSpawner);
        if (enemie == null) return;
        alive.Add(enemie);
        currEnemiesCount++;
        enemie.GetComponent<EnemySpawn>()?.StartSpawn(settings, enemieSpawner, null, null, this, room);
        enemieSpawner.OnStartSpawn();
    }
}
