using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The level-up particles, played by the player level's announcement.</summary>
public sealed class PlayerLevelUp : SceneSingleton<PlayerLevelUp>
{
    public ParticleSystem? levelUpParticleSystem;

    public void PlayLevelUp()
    {
        if (levelUpParticleSystem == null) return;
        levelUpParticleSystem.Stop(true);
        levelUpParticleSystem.Play();
    }
}
