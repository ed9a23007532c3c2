using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The prestige gem drip: while the current prestige record has a delay, the first enemy that leaves
/// the field after each period drops one gem. Periods follow each other whether a gem dropped or not.
/// </summary>
public sealed class EnemiesCrystallDropper : SceneSingleton<EnemiesCrystallDropper>
{
    public bool isActive;
    /// <summary>The period is over and no gem has dropped since.</summary>
    public bool canDrop;

    protected override void OnDestroyed()
    {
        if (EnemiesController.instance is { } registry) registry.onEnemyKilled -= OnEnemyKilled;
    }

    protected override void Start()
    {
        isActive = Delay() > 0;
        if (!isActive) return;
        StartRoutine("TimerRoutine", TimerRoutine());
        if (EnemiesController.instance is { } registry) registry.onEnemyKilled += OnEnemyKilled;
    }

    static float Delay() => PrestigeController.instance?.currPrestiegeData.delayForCrystallDrop ?? 0;

    IEnumerator TimerRoutine()
    {
        while (true)
        {
            var wait = FrameWait.Seconds(RemoteConfigLoader.PrestigeGemsConfig.gemDropTimeMultiplier * Delay());
            while (!wait.over) yield return null;
            canDrop = true;
        }
    }

    public void OnEnemyKilled(Enemie enemie)
    {
        if (!canDrop) return;
        var drops = GeneralLootDropController.instance;
        if (drops == null) return;
        canDrop = false;
        var droper = enemie.GetComponent<EnemyLootDroper>();
        var at = droper != null ? droper.dropPosition : enemie.transform.position;
        drops.DropExactLoot(at, false, drops.dropLootSettings, LootType.Gem_1, 1, 1, false, false, false, false,
            EventsTrackingController.TransactionSource.hell_mode);
    }
}
