using Roomward.Engine;

namespace Roomward.Game;

/// <summary>An enemy's melee attack on its target.</summary>
public sealed class EnemieAttack : Behaviour
{
    public void TryAttackTarget() { }
}

/// <summary>A boss attack's ground indicator, which deals its damage where it lands.</summary>
public sealed class AttackIndicator : Behaviour { }
