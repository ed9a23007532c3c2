using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One attack of a boss, on a child of its body: the wait, the check that the target is still there,
/// the swing with its animation and start action (which places the kind's indicators), the main phase
/// and the pause after, every duration divided by the attack's speed.
/// </summary>
public abstract class BossAttackBehaviour : Behaviour
{
    public BossAttackSettings settings = new();
    /// <summary>This behaviour's own copy of the indicator's shape; the damage is the boss's, set at each attack.</summary>
    public AttackIndicatorData attackIndicatorData = new();
    public Enemie? enemie;
    public EnemieRaging? enemieRaging;
    public EnemieAnims? enemieAnims;
    public EnemyBossAttack? enemyBossAttack;
    public bool isOnAttack;

    protected override void Awake() => FindParts();

    void FindParts()
    {
        enemie ??= GetComponentInParent<Enemie>(true);
        enemieRaging ??= GetComponentInParent<EnemieRaging>(true);
        enemieAnims ??= GetComponentInParent<EnemieAnims>(true);
        enemyBossAttack ??= GetComponentInParent<EnemyBossAttack>(true);
    }

    protected float Scaled(float seconds) => seconds / settings.attackSpeed;

    public virtual void DoAttack(BigInteger damage)
    {
        FindParts();
        isOnAttack = true;
        attackIndicatorData.damage = damage;
        StopAllRoutines();
        if (gameObject.activeInHierarchy) StartRoutine("AttackRoutine", AttackRoutine());
    }

    /// <summary>The kind's start action: its indicators, placed <see cref="BossAttackSettings.spawnAt"/> into the swing.</summary>
    protected abstract void StartAction();

    /// <summary>Whether the main phase must wait on (a cannonade's first shell, the first jump).</summary>
    protected virtual bool MainPhaseHeld => false;

    /// <summary>The jump plays its animation at each jump instead of once.</summary>
    protected virtual bool AnimateSwing => true;

    protected Vector3? TargetPosition => enemieRaging?.enemyTarget is { } t && !t.destroyed ? t.position : null;

    bool TargetStillThere()
    {
        var target = enemieRaging?.enemyTarget;
        if (enemie == null || enemie.enemieCanAttackState != Enemie.EnemieCanAttackState.Active) return false;
        if (target == null || target.destroyed || !target.isActive) return false;
        return !(target.isPlayer && PlayerHealth.instance is { isDead: true });
    }

    IEnumerator AttackRoutine()
    {
        var wait = FrameWait.Seconds(Scaled(settings.attackStartDelay));
        while (!wait.over) yield return null;
        if (!TargetStillThere())
        {
            // Not counted: the same attack stays current.
            enemie?.OnEndAttack();
            enemyBossAttack?.OnAttackCancelled();
            yield break;
        }
        enemie!.OnBeginAttack();
        if (AnimateSwing && settings.animKey.Length > 0) enemieAnims?.DoCustomAttackAnim(settings.animKey, 0.1f, settings.attackSpeed);
        StartRoutine("AttackStartActions", StartActions());
        wait = FrameWait.Seconds(Scaled(settings.attackTime));
        while (!wait.over) yield return null;
        while (MainPhaseHeld) yield return null;
        if (settings.exitAnimTrigger.Length > 0) enemieAnims?.TriggerAnimation(settings.exitAnimTrigger);
        StartRoutine("AfterAttackRoutine", AfterAttackRoutine());
    }

    IEnumerator StartActions()
    {
        var wait = FrameWait.Seconds(Scaled(settings.spawnAt));
        while (!wait.over) yield return null;
        if (isOnAttack) StartAction();
    }

    IEnumerator AfterAttackRoutine()
    {
        isOnAttack = false;
        var wait = FrameWait.Seconds(Scaled(settings.afterAttackDelay));
        while (!wait.over) yield return null;
        // Stopped before the next choice, so that an attack begun from it is not stopped as well.
        StopAllRoutines();
        enemyBossAttack?.OnEndAttack();
    }

    /// <summary>One indicator of this attack at a point, filling over its scaled fill time.</summary>
    protected void Indicator(Vector3 at, Quaternion rotation, ParticleSystem? effect)
    {
        var d = attackIndicatorData;
        AttackIndicatorSpawner.instance?.SpawnIndicator(null, at, rotation, d.radius, d.angle, d.cutaway, Scaled(d.fillTime), d.damage,
            effect == null ? null : () =>
            {
                effect.transform.position = at;
                effect.Play();
            });
    }

    // The boss goes down: nothing of its attack carries over to its next life.
    protected override void OnDisable()
    {
        isOnAttack = false;
        StopAllRoutines();
        enemyBossAttack?.OnAttackCancelled();
    }
}
