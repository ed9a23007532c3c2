using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The enemy's attention. A calm enemy looks around every <see cref="EnemiesFile.rageUpdateDelay"/> seconds for the
/// most important registered target in range and in sight and rages at it; a player's bullet enrages it
/// at once. A raged enemy calms down when the player walks away, the path grows too long, the player
/// takes refuge or dies, or the target is switched off (never in the protection mission).
/// </summary>
public sealed class EnemieRaging : Behaviour
{
    const float EyeHeight = 0.15f;

    public bool isAgressive = true;
    /// <summary>What blocks the line of sight.</summary>
    public LayerMask obstacleLayer = 1;
    /// <summary>What every enemy shares, content/enemies/enemies.json.</summary>
    public EnemiesFile common = EnemiesFile.defaults;
    public bool isRaged;
    public float rageUpdateTimer;
    /// <summary>The chosen target; kept after calming down until the next choice.</summary>
    public EnemyTarget? enemyTarget;
    public NavMeshPath? path;
    public EnemyHitable? enemyHitable;
    public Enemie? enemie;

    protected override void Awake()
    {
        enemie = GetComponent<Enemie>();
        enemyHitable = GetComponent<EnemyHitable>();
        if (enemyHitable != null) enemyHitable.onGetHit += EnemyHitable_onGetHit;
    }

    protected override void Start()
    {
        rageUpdateTimer = Rng.Range(0f, common.rageUpdateDelay);
        path = new NavMeshPath();
    }

    protected override void Update() => UpdateIsRaged();

    public void UpdateIsRaged()
    {
        if (!isAgressive || enemie == null || enemie.isDead || TrackCamera.isTracking
            || enemie.enemieAttackState == Enemie.EnemieAttackState.Active
            || enemie.enemySpawnState == Enemie.EnemySpawnState.Spawning)
            return;
        rageUpdateTimer += Time.deltaTime;
        if (rageUpdateTimer < common.rageUpdateDelay) return;
        // The overshoot carries over, so the rhythm does not drift.
        rageUpdateTimer %= common.rageUpdateDelay;

        if (enemie.enemieRageState == Enemie.EnemieRageState.Normal)
        {
            var t = GetEnemyTarget();
            if (t != null)
            {
                enemyTarget = t;
                BecomeRaged();
            }
            return;
        }
        if (GameModeController.isInMissionProtector) return;
        if (StaysRaged()) return;
        isRaged = false;
        enemie.OnStopRaged();
    }

    bool StaysRaged()
    {
        var target = enemyTarget;
        if (target == null || target.destroyed || !target.isActive) return false;
        var player = PlayerController.instance;
        if (player == null || Vector3.Distance(transform.position, player.transform.position) > enemie!.enemieData.relaxRadius) return false;
        float p = enemie.navMeshAgent != null ? enemie.navMeshAgent.GetPathRemainingDistance() : -1;
        if (p < 0) p = 0;
        if (MathF.Max(p - target.myRadius, 0) > enemie.enemieData.relaxDistance) return false;
        return !target.isPlayer || !PlayerSpared(false);
    }

    /// <summary>The player in a safe room or dead; with the shield too when <paramref name="withShield"/>.</summary>
    static bool PlayerSpared(bool withShield)
    {
        if (PlayerController.instance?.roomChecker?.currentRoom is { isSafeRoom: true }) return true;
        if (PlayerHealth.instance is { isDead: true }) return true;
        return withShield && PlayerReviveController.instance is { isOnReviveShieldEffect: true };
    }

    /// <summary>The most important target within the rage radius and in sight, the nearest among equals, the earlier registered on a tie.</summary>
    public EnemyTarget? GetEnemyTarget()
    {
        var targets = EnemyTargetsController.instance?.enemyTargets;
        if (targets == null) return null;
        EnemyTarget? best = null;
        float bestD = 0;
        float radius = GetRageRadius();
        int mask = GetObstacleLayer();
        var from = transform.position;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == null || t.destroyed || t.forTurrets) continue;
            if (t.isPlayer && PlayerSpared(true)) continue;
            var to = t.position;
            float d = MathF.Max(Vector3.Distance(from, to) - t.myRadius, 0);
            if (d > radius) continue;
            var eye = from + Vector3.UnitY * EyeHeight;
            var delta = to + Vector3.UnitY * EyeHeight - eye;
            float len = delta.Length();
            var dir = len < 0.00001f ? Vector3.Zero : delta / len;
            if (dir != Vector3.Zero && d > 0 && Physics.Raycast(eye, dir, d, mask, QueryTriggerInteraction.Ignore)) continue;
            if (best == null || t.importance > best.importance || (t.importance == best.importance && d < bestD))
            {
                best = t;
                bestD = d;
            }
        }
        return best;
    }

    public void BecomeRaged()
    {
        isRaged = true;
        enemie?.OnBecomeRaged();
    }

    /// <summary>A player's hit enrages a calm enemy at once, wherever the player stands.</summary>
    public void EnemyHitable_onGetHit(bool fromPlayer)
    {
        if (!isAgressive || !fromPlayer || enemie == null || enemie.enemieRageState != Enemie.EnemieRageState.Normal) return;
        if (PlayerReviveController.instance is { isOnReviveShieldEffect: true }) return;
        var target = EnemyTargetsController.instance?.GetPlayerTarget();
        if (target == null) return;
        enemyTarget = target;
        BecomeRaged();
    }

    /// <summary>The protection mission's notice radius, else the enemy's own.</summary>
    public float GetRageRadius() => GameModeController.isInMissionProtector && MProtectorSettingsController.instance is { } m
        ? m.rageRadius
        : enemie?.enemieData.rageRadius ?? 0;

    /// <summary>The protection mission's sight mask, else the enemy's own.</summary>
    public int GetObstacleLayer() => GameModeController.isInMissionProtector && MProtectorSettingsController.instance is { } m
        ? m.rageObstacleLayer
        : obstacleLayer;
}
