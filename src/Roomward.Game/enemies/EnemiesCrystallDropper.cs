using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The prestige gem drip: while the current prestige record has a delay, the first enemy that leaves
/// the field after each period drops one gem. Periods follow each other whether a gem dropped or not.
/// </summary>
public sealed class EnemiesCrystallDropper : Behaviour
{
    static EnemiesCrystallDropper? current;
    public static EnemiesCrystallDropper? instance => current;

    public bool isActive;
    /// <summary>The period is over and no gem has dropped since.</summary>
    public bool canDrop;

    protected override void Awake() => Singleton.Claim(ref current, this);

    protected override void OnDestroy()
    {
        if (current == this) current = null;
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
            float until = Time.time + RemoteConfigLoader.PrestigeGemsConfig.gemDropTimeMultiplier * Delay();
            do yield return null; while (Time.time < until);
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
        drops.DropExactLoot(at, false, drops.settings.dropLootSettings, LootType.Gem_1, 1, 1, false, false, false, false,
            EventsTrackingController.TransactionSource.hell_mode);
    }
}
