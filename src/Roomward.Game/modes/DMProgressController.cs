using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Counts the enemies alive and the gems the run collected, and ends the run once the clock is out
/// and the field is clear: the last pickups are pulled in, then <see cref="onComplete"/>.
/// </summary>
public sealed class DMProgressController : SceneSingleton<DMProgressController>
{
    public readonly UiEvent onComplete = new();
    public BigInteger totalGemsCollected;
    public int currEnemiesAlive;

    protected override void Start()
    {
        if (!GameModeController.isInMissionDM) return;
        if (EnemiesController.instance is { } enemies)
        {
            enemies.onEnemySpawned += OnEnemySpawned;
            enemies.onEnemyKilled += OnEnemyKilled;
        }
        if (LootController.instance is { } loot) loot.onLootDropedCollected += OnLootCollected;
    }

    void OnEnemySpawned(Enemie _) => currEnemiesAlive++;
    void OnEnemyKilled(Enemie _) => currEnemiesAlive--;

    // Only gems make the run's total: other pickups are already paid in their own kind as they are collected.
    void OnLootCollected(LootType lootType, BigInteger amount)
    {
        if (lootType == LootType.Gem_1) totalGemsCollected += amount;
    }

    public void OnDMCDComplete() => StartRoutine("CheckComplete", CheckComplete());

    IEnumerator CheckComplete()
    {
        yield return null;
        while (currEnemiesAlive > 0) yield return null;
        var wait = FrameWait.Seconds(0.5f);
        while (!wait.over) yield return null;
        PlayerLootCollector.instance?.CollectAll();
        wait = FrameWait.Seconds(1f);
        while (!wait.over) yield return null;
        onComplete.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (EnemiesController.instance is { } enemies)
        {
            enemies.onEnemySpawned -= OnEnemySpawned;
            enemies.onEnemyKilled -= OnEnemyKilled;
        }
        if (LootController.instance is { } loot) loot.onLootDropedCollected -= OnLootCollected;
    }
}
