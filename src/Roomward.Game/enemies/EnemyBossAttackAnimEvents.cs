using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Receives the animation events of a boss's animator object; the attacks time themselves, so both do nothing.</summary>
public sealed class EnemyBossAttackAnimEvents : Behaviour
{
    public EnemyBossAttack? enemyBossAttack;

    protected override void Start() => enemyBossAttack ??= GetComponentInParent<EnemyBossAttack>(true);

    public void OnDamage() { }
    public void OnEndAttack() { }
}
