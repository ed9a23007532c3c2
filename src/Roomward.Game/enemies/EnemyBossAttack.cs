using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A boss's pattern in place of the ordinary blow: it answers the can-attack event with its current
/// attack, and after each completed one picks the next: a run of simple attacks, then a run of one
/// special (never the previous run's when there are several), then simple attacks again.
/// </summary>
public sealed class EnemyBossAttack : Behaviour
{
    public BossAttackBehaviour? simpleBossAttackBehaviour;
    public MinMaxSliderInt simpleAttacksRange = new() { minVal = 1, maxVal = 1 };
    public readonly List<BossAttackBehaviour> specialBossAttackBehaviours = new();
    public MinMaxSliderInt specialAttacksRange = new() { minVal = 1, maxVal = 1 };
    public bool isAttacking;
    public int simpleAttacksLeft, specialAttackLeft;
    public bool onSimpleAttack, onSpecialAttack;
    public BossAttackBehaviour? currBossAttackBehaviour;
    public BossAttackBehaviour? lastSpecialAttackBehaviour;
    public Enemie? enemie;

    readonly List<BossAttackBehaviour> choice = new();
    bool subscribed;

    protected override void Start()
    {
        enemie ??= GetComponent<Enemie>();
        SetNewBossAttackBehaviour();
        if (enemie != null && !subscribed)
        {
            enemie.onCanAtack += OnCanAtack;
            subscribed = true;
        }
    }

    public void OnCanAtack()
    {
        isAttacking = true;
        Attack();
    }

    public void Attack()
    {
        if (currBossAttackBehaviour == null || enemie == null) return;
        currBossAttackBehaviour.DoAttack(enemie.enemieData.damage.Value);
    }

    /// <summary>The attack's start check failed: it does not count, and the same attack stays current.</summary>
    public void OnAttackCancelled() => isAttacking = false;

    public void OnEndAttack()
    {
        isAttacking = false;
        enemie?.OnEndAttack();
        enemie?.OnNotCanAtack();
        SetNewBossAttackBehaviour();
    }

    public void SetNewBossAttackBehaviour()
    {
        if (onSimpleAttack)
        {
            simpleAttacksLeft--;
            if (simpleAttacksLeft <= 0) StartSpecialRun();
        }
        else if (onSpecialAttack)
        {
            specialAttackLeft--;
            if (specialAttackLeft <= 0) StartSimpleRun();
        }
        else StartSimpleRun();
        if (currBossAttackBehaviour != null && enemie != null)
            enemie.enemieData.hitStartRadius = currBossAttackBehaviour.settings.attackStartDistance;
    }

    void StartSimpleRun()
    {
        onSpecialAttack = false;
        // A boss without a simple attack runs its specials only (content allows it).
        if (simpleBossAttackBehaviour == null)
        {
            StartSpecialRun();
            return;
        }
        onSimpleAttack = true;
        simpleAttacksLeft = simpleAttacksRange.GetRandomValue();
        currBossAttackBehaviour = simpleBossAttackBehaviour;
    }

    void StartSpecialRun()
    {
        var special = GetNewSpecialAttackBehaviour();
        // Without specials the simple attack simply goes on.
        if (special == null)
        {
            onSpecialAttack = false;
            onSimpleAttack = simpleBossAttackBehaviour != null;
            simpleAttacksLeft = simpleAttacksRange.GetRandomValue();
            currBossAttackBehaviour = simpleBossAttackBehaviour;
            return;
        }
        onSimpleAttack = false;
        onSpecialAttack = true;
        specialAttackLeft = specialAttacksRange.GetRandomValue();
        currBossAttackBehaviour = special;
    }

    /// <summary>A uniformly drawn special, never the last one when there are others; none when the list is empty.</summary>
    public BossAttackBehaviour? GetNewSpecialAttackBehaviour()
    {
        if (specialBossAttackBehaviours.Count == 0) return null;
        choice.Clear();
        choice.AddRange(specialBossAttackBehaviours);
        if (lastSpecialAttackBehaviour != null && choice.Count > 1) choice.Remove(lastSpecialAttackBehaviour);
        var picked = choice[Rng.Range(0, choice.Count)];
        lastSpecialAttackBehaviour = picked;
        choice.Clear();
        return picked;
    }
}
