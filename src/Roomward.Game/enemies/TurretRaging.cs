/*
 * Switches a turret between calm and raged on a timer kept in rageUpdateTimer. While the turret is
 * Normal, a due check runs GetEnemyTarget and, if it finds one, stores turretTarget before calling
 * OnBecomeRaged. While it is raged, a due check only asks StaysRaged about that same target, so a
 * more important one is not considered until the turret has calmed down. Both ways use the Blocked
 * sight test and the radius from the turret's settings.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A turret's look-out: every rage update it picks a target in range and sight, and calms down when it loses it.</summary>
public sealed class TurretRaging : Behaviour
{
    const float EyeLift = 0.15f;

    public LayerMask obstacleLayer = 1;
    public float rageUpdateDelay = 0.3f;
    public bool isRaged;
    public float rageUpdateTimer;
    /// <summary>The last chosen target, kept after calming down until another is chosen.</summary>
    public EnemyTarget? turretTarget;
    public Turret? turret;

    protected override void Awake() => turret ??= GetComponent<Turret>();

    float Radius => turret?.turretSettings?.rageRadius ?? 0;

    protected override void Update()
    {
        // The timer stands still here too, so an Active attack neither gains nor drops a target.
        if (turret == null || turret.attackState == Turret.AttackState.Active || TrackCamera.isTracking) return;
        rageUpdateTimer += Time.deltaTime;
        if (rageUpdateTimer < rageUpdateDelay) return;
        // Keeps the remainder and drops whole missed periods: with a delay of 0.3, a timer at 0.7
        // falls to 0.1 and one check runs, not two. A delay of 0 would make the modulo NaN.
        rageUpdateTimer = rageUpdateDelay > 0 ? rageUpdateTimer % rageUpdateDelay : 0;
        if (turret.rageState == Turret.RageState.Normal)
        {
            var t = GetEnemyTarget();
            if (t == null) return;
            turretTarget = t;
            isRaged = true;
            turret.OnBecomeRaged();
            return;
        }
        if (GameModeController.isInMissionProtector || turretTarget == null) return;
        if (StaysRaged(turretTarget)) return;
        isRaged = false;
        turret.OnStopRaged();
    }

    bool StaysRaged(EnemyTarget target)
    {
        if (target.destroyed || !target.isActive || TrackCamera.isTracking) return false;
        float d = Vector3.Distance(transform.position, target.position);
        if (d > Radius) return false;
        // The revive shield is not asked about here: it keeps the player from being picked, but
        // does not calm a turret already raged at them.
        if (target.isPlayer && PlayerSpared(false)) return false;
        return !Blocked(target.position, d);
    }

    static bool PlayerSpared(bool withShield)
    {
        if (PlayerController.instance?.roomChecker?.currentRoom is { isSafeRoom: true }) return true;
        if (PlayerHealth.instance is { isDead: true }) return true;
        return withShield && PlayerReviveController.instance is { isOnReviveShieldEffect: true };
    }

    bool Blocked(Vector3 to, float length)
    {
        // Both ends are lifted by the same amount, so the ray runs parallel to the line between
        // the two positions.
        var from = transform.position + Vector3.UnitY * EyeLift;
        var delta = to + Vector3.UnitY * EyeLift - from;
        float len = delta.Length();
        // No distance to cover counts as clear sight, and dividing by a zero length is avoided.
        if (len < 1e-5f || length <= 0) return false;
        return Physics.Raycast(from, delta / len, length, obstacleLayer, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The most important target within the radius (to its surface) and in sight; the nearer among equals, the earlier registered on a tie.</summary>
    public EnemyTarget? GetEnemyTarget()
    {
        var targets = EnemyTargetsController.instance?.enemyTargets;
        if (targets == null) return null;
        EnemyTarget? best = null;
        float bestD = 0;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == null || t.destroyed) continue;
            if (t.isPlayer && PlayerSpared(true)) continue;
            // A target whose surface reaches past the turret's position counts as distance 0,
            // which Blocked then takes as in sight.
            float d = MathF.Max(Vector3.Distance(transform.position, t.position) - t.myRadius, 0);
            if (d > Radius) continue;
            if (Blocked(t.position, d)) continue;
            if (best == null || t.importance > best.importance || (t.importance == best.importance && d < bestD))
            {
                best = t;
                bestD = d;
            }
        }
        return best;
    }
}
