using System.Numerics;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Bench;

/// <summary>
/// The chasing crowd of the bench: the game's own enemies of every kind, taken from the enemy pools,
/// placed on walkable points, enraged at the player's target and kept alive so the count holds. It also
/// counts, frame by frame, how many of them rage, follow and attack.
/// </summary>
static class EnemyCrowd
{
    static readonly List<Enemie> enemies = new();
    static readonly List<EnemieTargetFollower?> followers = new();
    static readonly List<EnemyHitable?> hitables = new();
    static readonly List<Health> healths = new();
    // Where the next top-up looks: a slice of the crowd a frame, so the bench's own work stays small.
    static int healCursor;
    const int HealSlices = 16;
    const int CrowdHealth = 200_000;
    static readonly BigInteger fullHealth = CrowdHealth, lowHealth = CrowdHealth / 2;
    // The player takes the crowd's blows but must not die (a dead player calms the crowd): the crowd's
    // deep pool of health, refilled once it is half gone.
    static readonly BigInteger playerHealth = fullHealth, playerLow = lowHealth;

    static long frames, ragedSum, followingSum, attackingSum, framesWithAttacks;

    /// <summary>Spawns <paramref name="n"/> enemies of the world's kinds from the pools on the given walkable points, each raged at the player's target.</summary>
    public static void SpawnEnemies(int n, IReadOnlyList<Vector3> spawnPoints)
    {
        var pool = EnemiesPool.instance ?? throw new InvalidOperationException("the game scene has no enemy pool");
        var playerTarget = EnemyTargetsController.instance?.GetPlayerTarget()
            ?? throw new InvalidOperationException("the game scene has no player target");
        var kinds = new List<EnemieData.EnemieType>();
        // Bosses fight by their own pattern of strikes, not by following, and are measured on their own (--boss).
        var templates = EnemiesController.instance;
        foreach (var d in EnemyContent.Shared.types)
            if (templates?.GetEnemieByType(d.enemieType)?.GetComponent<EnemyBossAttack>() == null) kinds.Add(d.enemieType);
        if (kinds.Count == 0) throw new InvalidOperationException("the enemy pool has no kinds");
        int start = Rng.Range(0, spawnPoints.Count);
        for (int i = 0; i < n; i++)
        {
            var enemie = pool.GetEnemie(kinds[i % kinds.Count]);
            if (enemie == null) continue;
            var at = spawnPoints[(start + i * 7) % spawnPoints.Count];
            enemie.transform.position = at;
            enemie.gameObject.SetActive(true);
            if (enemie.inited) enemie.ResetEnemie();
            else enemie.Init();
            enemie.GetComponent<NavMeshAgent>()?.Warp(at);
            // Every one of them chases: the crowd is the moment the whole room has noticed the player.
            enemie.enemieData.rageRadius = 1000f;
            enemie.enemieData.relaxRadius = 2000f;
            enemie.enemieData.relaxDistance = 4000f;
            // The crowd is measured alive: the bullets hit it but must not thin it out. The amount stays in
            // the range where the health bar's share (the amount times 10,000) is small-number arithmetic:
            // a larger one would make every hit allocate big numbers. KeepAlive tops it up.
            if (enemie.GetComponent<Health>() is { } health)
            {
                health.SetNewTotalHealth(fullHealth);
                health.SetNewCurrHealth(fullHealth);
                healths.Add(health);
            }
            enemie.OnEndSpawn();
            // Raged at the player's target, as a look around that found the player would leave it.
            if (enemie.GetComponent<EnemieRaging>() is { } raging)
            {
                raging.enemyTarget = playerTarget;
                raging.BecomeRaged();
            }
            enemies.Add(enemie);
            followers.Add(enemie.GetComponent<EnemieTargetFollower>());
            hitables.Add(enemie.GetComponent<EnemyHitable>());
        }
    }

    /// <summary>
    /// Heals the members of the crowd that have lost half their health back to full (a slice of the crowd
    /// each frame: half of it takes thousands of hits), and the player too: a player killed by the crowd
    /// would calm it down, and the bench measures it chasing and striking.
    /// </summary>
    public static void KeepAlive()
    {
        if (PlayerHealth.instance is { isDead: false } player)
        {
            if (player.totalHealth != playerHealth) { player.totalHealth = playerHealth; player.ResetHP(); }
            else if (player.currHealth < playerLow) player.ResetHP();
        }
        int n = healths.Count;
        for (int k = (n + HealSlices - 1) / HealSlices; k > 0 && n > 0; k--)
        {
            healCursor = (healCursor + 1) % n;
            var h = healths[healCursor];
            if (!h.destroyed && !h.isDead && h.currHealth < lowHealth) h.SetNewCurrHealth(fullHealth);
        }
    }

    static bool Alive(Enemie e) => !e.destroyed && e.gameObject.activeInHierarchy && !e.isDead;

    /// <summary>The live enemies.</summary>
    public static int AliveEnemies()
    {
        int alive = 0;
        foreach (var e in enemies) if (Alive(e)) alive++;
        return alive;
    }

    /// <summary>The hit receiver of a live member of the crowd drawn at random, for the bench's aim; none when it found none.</summary>
    public static EnemyHitable? RandomReceiver()
    {
        for (int tries = 0; tries < 8 && enemies.Count > 0; tries++)
        {
            int i = Rng.Range(0, enemies.Count);
            if (Alive(enemies[i]) && hitables[i] is { destroyed: false } h) return h;
        }
        return null;
    }

    /// <summary>
    /// Counts this frame's state (outside the timed frame): raged, following (chasing and not yet within
    /// reach) and attacking (within reach: its swings run or wait for the next).
    /// </summary>
    public static void Sample()
    {
        int raged = 0, following = 0, attacking = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!Alive(e) || e.enemieRageState != Enemie.EnemieRageState.Raged) continue;
            raged++;
            if (e.enemieCanAttackState == Enemie.EnemieCanAttackState.Active || e.enemieAttackState == Enemie.EnemieAttackState.Active) attacking++;
            else if (followers[i] is { isFollowing: true }) following++;
        }
        frames++;
        ragedSum += raged;
        followingSum += following;
        attackingSum += attacking;
        if (attacking > 0) framesWithAttacks++;
    }

    public static void ResetCounts() => frames = ragedSum = followingSum = attackingSum = framesWithAttacks = 0;

    static string PerFrame(long sum) => frames == 0 ? "0" : ((double)sum / frames).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    public static string Report()
    {
        double share = frames == 0 ? 0 : 100.0 * framesWithAttacks / frames;
        return $"enemies={AliveEnemies()}\nraged={PerFrame(ragedSum)}\nfollowing={PerFrame(followingSum)}\nattacking={PerFrame(attackingSum)}\n"
            + $"frames_with_attacks_pct={share.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)}";
    }
}
