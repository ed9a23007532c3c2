using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// An ordinary enemy's melee: once the chase says the target is within reach it waits its start delay,
/// then swings again and again while it may attack; part-way through each swing one blow lands on the
/// chosen target if it is still within reach. Blows deal the target's fixed damage or the enemy's own,
/// scaled by the player's lagging health bonus.
/// </summary>
public sealed class EnemieAttack : Behaviour
{
    /// <summary>From the start of a sequence to the end of its first swing; the chase does not cancel it meanwhile.</summary>
    public bool isAttacking;
    public Enemie? enemie;
    public EnemieRaging? enemieRaging;

    protected override void Awake()
    {
        enemie = GetComponent<Enemie>();
        enemieRaging = GetComponent<EnemieRaging>();
        if (enemie == null) return;
        enemie.onCanAtack += OnCanAtack;
        enemie.onNotCanAtack += OnNotCanAtack;
        enemie.onStartGetHit += Enemie_onStartGetHit;
    }

    EnemyTarget? Target => enemieRaging?.enemyTarget;

    // The sequence's waits are timers in the update rather than routines: a crowd swings all the time,
    // and a routine per swing and per blow would allocate at that rate.
    enum Phase { Idle, StartDelay, Swing, Rest }
    Phase phase;
    FrameWait wait, blowWait;
    bool blowPending;

    public void OnCanAtack()
    {
        isAttacking = true;
        StopSequence();
        if (gameObject.activeInHierarchy) Wait(Phase.StartDelay, enemie!.enemieData.attackStartDelay / enemie.enemieData.attackSpeed);
    }

    /// <summary>Nothing: the running sequence notices the flag itself.</summary>
    public void OnNotCanAtack() { }

    /// <summary>A hit stun drops the sequence, a pending blow included.</summary>
    public void Enemie_onStartGetHit()
    {
        StopSequence();
        isAttacking = false;
        enemie?.OnEndAttack();
    }

    // Switched off, the sequence stops with it.
    protected override void OnDisable() => StopSequence();

    void StopSequence()
    {
        phase = Phase.Idle;
        blowPending = false;
    }

    void Wait(Phase next, float seconds)
    {
        phase = next;
        wait.Start(seconds);
    }

    static bool PlayerDead => PlayerHealth.instance is { isDead: true };

    protected override void Update()
    {
        if (blowPending && blowWait.over)
        {
            blowPending = false;
            var target = Target;
            if (target != null && !target.destroyed && (target.isPlayer ? !PlayerDead : target.isActive)) TryAttackTarget();
        }
        if (phase == Phase.Idle || !wait.over || enemie == null) return;
        var e = enemie;
        switch (phase)
        {
            case Phase.StartDelay:
                var target = Target;
                if (e.enemieCanAttackState != Enemie.EnemieCanAttackState.Active || target == null || target.destroyed
                    || (target.isPlayer && PlayerDead) || !target.isActive)
                {
                    phase = Phase.Idle;
                    e.OnEndAttack();
                    return;
                }
                Swing();
                break;
            case Phase.Swing:
                isAttacking = false;
                phase = Phase.Idle;
                e.OnEndAttack();
                // Without a delay the next swing still waits for the next frame.
                if (phase == Phase.Idle) Wait(Phase.Rest, MathF.Max(e.enemieData.attackDelay, 0));
                break;
            case Phase.Rest:
                if (e.enemieCanAttackState == Enemie.EnemieCanAttackState.Active) Swing();
                else phase = Phase.Idle;
                break;
        }
    }

    // One swing: its blow lands part-way through it.
    void Swing()
    {
        var e = enemie!;
        var data = e.enemieData;
        e.OnBeginAttack();
        blowPending = true;
        blowWait.Start(data.doDamageTime / data.attackSpeed);
        Wait(Phase.Swing, data.attackTime / data.attackSpeed);
    }

    /// <summary>One blow: nothing while a revive offer is open or the target is out of reach.</summary>
    public void TryAttackTarget()
    {
        if (ReviveController.instance is { canRevive: true }) return;
        var target = Target;
        // A blow still pending when its enemy died lands nowhere.
        if (enemie == null || enemie.isDead || target == null || target.destroyed) return;
        float d = MathF.Max(Vector3.Distance(transform.position, target.position) - target.myRadius, 0);
        if (d > enemie.enemieData.hitRadius) return;
        var damage = BlowDamage(enemie.enemieData.damage.Value, target);
        target.GetHit(damage);
        var at = target.hitTransform != null ? target.hitTransform.position : target.position;
        DamageDropController.instance?.DropNew(at, damage, true, false);
    }

    /// <summary>The target's fixed damage, else the enemy's times the lagging health bonus (2 decimals).</summary>
    public static BigInteger BlowDamage(BigInteger enemyDamage, EnemyTarget target)
    {
        if (target.useCustomDamage) return target.customDamage;
        float bonus = ShopBonusesController.instance?.LastLevelValue(ShopBonusType.Health) ?? 1f;
        return enemyDamage.MulByDouble(bonus, 2);
    }
}
