using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The enemy templates of the scene (one per type, under this object, switched off) and the two
/// scene-wide enemy events: an enemy has started spawning, a dead enemy has left the field.
/// </summary>
public sealed class EnemiesController : SceneSingleton<EnemiesController>
{
    public readonly List<Enemie> enemies = new();
    public bool debugDatas;

    public event Action<Enemie>? onEnemySpawned;
    public event Action<Enemie>? onEnemyKilled;

    bool written;

    protected override void Start()
    {
        WriteEnemies();
        DisableAllEnemies();
    }

    public void WriteEnemies()
    {
        enemies.Clear();
        enemies.AddRange(GetComponentsInChildren<Enemie>(true));
        written = true;
    }

    public void DisableAllEnemies()
    {
        foreach (var e in enemies) e.gameObject.SetActive(false);
    }

    /// <summary>The first template of that type, none when there is none.</summary>
    public Enemie? GetEnemieByType(EnemieType enemieType)
    {
        if (!written) WriteEnemies();
        foreach (var e in enemies)
            if (e.enemieData.enemieType == enemieType) return e;
        return null;
    }

    public void OnEnemySpawned(Enemie enemie) => onEnemySpawned?.Invoke(enemie);
    public void OnEnemyKilled(Enemie enemie) => onEnemyKilled?.Invoke(enemie);
}

/// <summary>The returned enemies of one type, oldest first.</summary>
public sealed class EnemiePoolData
{
    public EnemieType enemieType;
    public readonly Queue<Enemie> enemiesQueue = new();
}

/// <summary>
/// Enemy objects by type: returned ones first, in the order they came back, else a new copy of the
/// registry's template. Its object is the parent of every copy (and of enemies leaving a ferry).
/// </summary>
public sealed class EnemiesPool : SceneSingleton<EnemiesPool>
{
    public readonly List<EnemiePoolData> enemiePoolDatas = new();

    /// <summary>A returned enemy of the type, else a new inactive copy; none (logged) when the registry has no template of it.</summary>
    public Enemie? GetEnemie(EnemieType enemieType)
    {
        foreach (var record in enemiePoolDatas)
            if (record.enemieType == enemieType && record.enemiesQueue.Count > 0) return record.enemiesQueue.Dequeue();
        return GetNewEnemie(enemieType);
    }

    public Enemie? GetNewEnemie(EnemieType enemieType)
    {
        var template = EnemiesController.instance?.GetEnemieByType(enemieType);
        if (template == null || !Templates.Has(template.templateName))
        {
            Log.Error($"EnemiesPool.GetNewEnemie(): no template of type {enemieType}");
            return null;
        }
        var copy = Templates.Instantiate(template.templateName, transform);
        return copy.GetComponent<Enemie>();
    }

    public void EnqueueEnemie(Enemie enemie)
    {
        var type = enemie.enemieData.enemieType;
        foreach (var record in enemiePoolDatas)
        {
            if (record.enemieType != type) continue;
            record.enemiesQueue.Enqueue(enemie);
            return;
        }
        var added = new EnemiePoolData { enemieType = type };
        added.enemiesQueue.Enqueue(enemie);
        enemiePoolDatas.Add(added);
    }
}
