using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack run in the game scene.</summary>
public sealed class BossAttackController : SceneSingleton<BossAttackController>
{
    public void OnPlayerDied() { }

    public void OnBossSpawned(Enemie enemie) { }
}
