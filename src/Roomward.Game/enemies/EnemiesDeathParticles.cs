/*
 * Looks up a shared particle system by death kind, returning the field's own instance rather than
 * a copy.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The scene's shared death bursts, by kind.</summary>
public sealed class EnemiesDeathParticles : SceneSingleton<EnemiesDeathParticles>
{
    /// <summary>
    /// The numbers jump from 3 to 11; a cast value such as 5 matches no arm in GetParticle and
    /// yields null.
    /// </summary>
    public enum ParticleType { PoisonDeath_Green = 1, PoisonDeath_Orange = 2, PoisonDeath_Yellow = 3, TurretDeath_W4 = 11, TurretDeath_W8 = 12 }

    /// <summary>
    /// Any of these may be unset, so GetParticle can return null even for a named kind.
    /// </summary>
    public ParticleSystem? poisonDeath_Green, poisonDeath_Orange, poisonDeath_Yellow, turretDeath_W4, turretDeath_W8;

    /// <summary>The burst of that kind; none for any other value.</summary>
    public ParticleSystem? GetParticle(ParticleType particleType) => particleType switch
    {
        ParticleType.PoisonDeath_Green => poisonDeath_Green,
        ParticleType.PoisonDeath_Orange => poisonDeath_Orange,
        ParticleType.PoisonDeath_Yellow => poisonDeath_Yellow,
        ParticleType.TurretDeath_W4 => turretDeath_W4,
        ParticleType.TurretDeath_W8 => turretDeath_W8,
        _ => null,
    };
}
