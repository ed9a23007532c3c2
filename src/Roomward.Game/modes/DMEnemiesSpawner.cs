using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The arena's continuous spawner: while the run clock is running it brings one enemy of its type out
/// of a free hatch every step's spawn delay, made from the current step or one of the four below it.
/// </summary>
public sealed class DMEnemiesSpawner : Behaviour
{
    public EnemieData.EnemieType enemieType = EnemieData.EnemieType.Enemie_DM;
    public readonly List<EnemieSpawner> enemieSpawners = new();
    public Room? room;
    public int enemiesCount;

    protected override void Start()
    {
        room = GetComponentInParent<Room>(true);
        gameObject.GetComponentsInChildren(enemieSpawners, true);
        StartRoutine("SpawnbRoutine", SpawnbRoutine());
    }

    static bool ClockActive => DMController.instance?.dmCountDown is { isActive: true };
    static bool PlayerDead => DMController.instance is { isPlayerDead: true };

    IEnumerator SpawnbRoutine()
    {
        while (!ClockActive) yield return null;
        while (true)
        {
            var point = NextFreePoint();
            while (point == null)
            {
                var retry = FrameWait.Seconds(0.1f);
                while (!retry.over) yield return null;
                point = NextFreePoint();
            }
            SpawnAt(point);
            while (PlayerDead) yield return null;
            var settings = DMSettingsController.instance;
            var wait = FrameWait.Seconds(settings != null ? settings.currSpawnComplexityData.spawnDelay : 1f);
            while (!wait.over) yield return null;
            if (!ClockActive) yield break;
        }
    }

    EnemieSpawner? NextFreePoint() => SpawnPoints.NextFree(enemieSpawners, out _);

    void SpawnAt(EnemieSpawner point)
    {
        var enemie = EnemiesPool.instance?.GetEnemie(enemieType);
        var settings = DMSettingsController.instance;
        if (enemie == null || settings == null) return;
        var ladder = settings.dMSpawnComplexityDatas;
        int level = settings.currComplexityLvl;
        var record = ladder[Rng.Range(Math.Max(level - 5, 0), level)];
        enemie.enemieData.health = new BigInt(record.hpAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        enemie.enemieData.damage = new BigInt(record.damageAMount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tint(enemie, record.enemyMaterial);
        enemie.gameObject.SetActive(true);
        if (enemie.inited) enemie.ResetEnemie();
        else enemie.Init();
        enemie.GetComponent<EnemySpawn>()?.StartSpawn(point.GetComponentInChildren<SpawnSettings>(true), point, null, this, null, room);
        point.OnStartSpawn();
        enemiesCount++;
    }

    /// <summary>One of this spawner's enemies died (reported by its spawn walk's death report).</summary>
    public void OnEnemyDied() => enemiesCount--;

    /// <summary>The step's colour on the body, not on the eyes (their colour is the enemy's mood).</summary>
    static void Tint(Enemie enemie, Color color)
    {
        var look = enemie.GetComponent<EnemyLook>();
        if (look?.model == null) return;
        var parts = look.model.gameObject.GetComponentsInChildren<MeshRenderer>(true);
        if (parts.Length == 0) return;
        var body = parts[0];
        for (int i = 0; i < parts.Length; i++)
            if (Array.IndexOf(look.eyes, parts[i]) < 0 && (i < 2 || parts[i] == body)) parts[i].color = color;
    }
}
