using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A killed enemy's loot: its drop table (coins from the prestige replacement ranges in prestige)
/// through the general drop service, and the shared base-material table while the base system is on.
/// </summary>
public sealed class EnemyLootDroper : Behaviour
{
    /// <summary>The point the loot scatters from; the gem drip uses it too.</summary>
    public Transform? lootDropTransform;
    public Enemie? enemie;

    protected override void Awake()
    {
        enemie = GetComponent<Enemie>();
        if (enemie != null) enemie.onDie += Enemie_onDie;
    }

    public System.Numerics.Vector3 dropPosition => lootDropTransform != null ? lootDropTransform.position : transform.position;

    public void Enemie_onDie()
    {
        var drops = GeneralLootDropController.instance;
        if (drops == null || enemie == null) return;
        var table = enemie.enemieData.dropLootDatas;
        var prestige = PrestigeController.instance;
        if (RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && prestige != null && prestige.currPrestiegeLvl > 1)
            ReplaceCoinRanges(table, prestige.enemiesCoinReplacement);
        bool mission = GameModeController.isInMissionMode;
        var at = dropPosition;
        drops.DropLoot(at, table, true, !mission, !mission, false);
        if (RemoteConfigLoader.BaseSystemConfig.IsEnable && !mission && LootDropController.instance is { } pools)
        {
            bool boss = enemie.enemieData.useBossPrestigeHealth && (LevelController.instance?.totalLvl ?? 1) > 2;
            drops.DropLoot(at, boss ? pools.BaseBossLoots : pools.BaseEnemiesLoots, true, false, false, false);
        }
    }

    /// <summary>Every coin entry takes the replacement's amount ranges, in place.</summary>
    public static void ReplaceCoinRanges(List<DropLootData> table, DropLootData replacement)
    {
        foreach (var entry in table)
        {
            if (entry.lootType != LootType.Coin_1) continue;
            entry.amountRange = new MinMaxSliderInt { minVal = replacement.amountRange.minVal, maxVal = replacement.amountRange.maxVal };
            entry.amountRangeBigInt = new MinMaxSliderBigInt
            {
                minVal = replacement.amountRangeBigInt.minVal.Value.BigIntFromInteger(),
                maxVal = replacement.amountRangeBigInt.maxVal.Value.BigIntFromInteger(),
            };
        }
    }
}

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
        drops.DropExactLoot(at, false, drops.dropLootSettings, LootType.Gem_1, 1, 1, false, false, false, false,
            EventsTrackingController.TransactionSource.hell_mode);
    }
}
