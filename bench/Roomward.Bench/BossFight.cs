using System.Numerics;
using Roomward.Engine;
using Roomward.Game;
using EnemieType = Roomward.Game.EnemieData.EnemieType;

namespace Roomward.Bench;

/// <summary>
/// The boss beside the crowd (--boss): world 3's boss put next to the player, kept alive, running its
/// pattern of strikes, jumps and cannon volleys, each with its ground indicators.
/// </summary>
static class BossFight
{
    const EnemieType BossType = EnemieType.Enemie_L3_Wrench_Boss;
    const int KeptHealth = 20_000;
    static Enemie? boss;
    static int attacks;

    public static bool Add()
    {
        var player = PlayerController.instance;
        boss = EnemiesPool.instance?.GetEnemie(BossType);
        if (player == null || boss == null)
        {
            Console.Error.WriteLine("bench: no player or no boss template");
            return false;
        }
        var at = player.transform.position + new Vector3(0, 0, 5);
        if (NavMesh.SamplePosition(at, out var hit, 4f, NavMesh.AllAreas)) at = hit.position;
        boss.transform.position = at;
        boss.gameObject.SetActive(true);
        boss.Init();
        // It stays for the whole measure: topped up before the crowd's bullets fell it, on a health of a
        // real boss's size (big numbers beyond a machine word would allocate in every hit).
        var health = boss.GetComponent<Health>()!;
        health.ResetHealth(KeptHealth);
        boss.gameObject.AddComponent<BossKeeper>(k => k.health = health);
        // Its specials only (volleys and jumps from range): the crowd around the player would keep a
        // strike's short reach from ever being met.
        if (boss.GetComponent<EnemyBossAttack>() is { } pattern) pattern.simpleBossAttackBehaviour = null;
        boss.onBeginAtack += () => attacks++;
        boss.GetComponent<EnemySpawn>()!.StartSpawn(null, null, null, null, null, null);
        // Through a whole round of its pattern first, so every kind of attack and its indicators exist
        // (and are compiled) before the measure: the counted frames are a fight's steady state.
        for (int i = 0; i < 6000 && attacks < 10; i++) EngineHost.Tick(Time.headlessStep);
        return true;
    }

    public static string Report()
    {
        int made = 0, live = 0;
        if (AttackIndicatorSpawner.instance is { } spawner)
            foreach (var i in spawner.GetComponentsInChildren<AttackIndicator>(true))
            {
                made++;
                if (i.gameObject.activeSelf) live++;
            }
        return $"boss_alive={(boss is { isDead: false } ? 1 : 0)}\nboss_attacks_in_all={attacks}\nindicators_made={made}\nindicators_live={live}";
    }
}

/// <summary>Tops the bench's boss up whenever it falls below half.</summary>
sealed class BossKeeper : Behaviour
{
    public Health? health;

    protected override void Update()
    {
        if (health != null && health.currHealth * 2 < health.totalHealth) health.currHealth = health.totalHealth;
    }
}
