using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One strike: an indicator at this behaviour's own object on the boss, turned like it.</summary>
public sealed class BossAttackBehaviour_SimpleAttack : BossAttackBehaviour
{
    public ParticleSystem? effectParticleSystem;

    protected override void StartAction() => SpawnIndicator();

    public void SpawnIndicator() => Indicator(transform.position, transform.rotation, effectParticleSystem);
}
