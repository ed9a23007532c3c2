using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Every n-th enemy spawned in the arena carries the arena's drop list; the others drop nothing of their own.</summary>
public sealed class DMLootDropController : SceneSingleton<DMLootDropController>
{
    public List<DropLootData> dropLootDatas = new();
    public int counter;

    protected override void Start()
    {
        if (!GameModeController.isInMissionDM) return;
        if (EnemiesController.instance is { } enemies) enemies.onEnemySpawned += OnEnemySpawned;
    }

    public void OnEnemySpawned(Enemie enemie)
    {
        var table = enemie.enemieData.dropLootDatas;
        table.Clear();
        counter++;
        if (counter != (DMSettingsController.instance?.mobsCountToDrop ?? 0)) return;
        // Copies, so that no body shares an entry with the list or with another body.
        foreach (var d in dropLootDatas) table.Add(d.Clone());
        counter = 0;
    }

    protected override void OnDestroyed()
    {
        if (EnemiesController.instance is { } enemies) enemies.onEnemySpawned -= OnEnemySpawned;
    }
}
