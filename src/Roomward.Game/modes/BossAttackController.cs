using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack run in the game scene.</summary>
public sealed class BossAttackController : Behaviour
{
    static BossAttackController? current;
    public static BossAttackController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void OnPlayerDied() { }

    public void OnBossSpawned(Enemie enemie) { }
}
