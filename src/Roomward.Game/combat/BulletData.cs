global using BulletType = Roomward.Game.BulletData.BulletType;

using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One projectile kind, an entry of content/weapons/bullets.json as the game uses it: the behaviour,
/// speed, life, radii, layers and look, and, once the game scene is built, its template, its shared
/// impact effect and its shot sound. Every bullet holds its own <see cref="Copy"/>.
/// </summary>
public sealed class BulletData
{
    /// <summary>The projectile kinds; which behaviour a kind has is decided by its template.</summary>
    public enum BulletType
    {
        Gun_Bullet_1 = 0,
        MicroSMG_Bullte_1 = 1,
        ARifle_Bullet_1 = 2,
        Shotgun_Bullet_1 = 3,
        Turret_Bullet_1 = 4,
        MG_Bullet_1 = 5,
        Flamethrower_Bullet_1 = 6,
        Staff_Bullet_1 = 7,
        Turret_Bullet_Flame_1 = 8,
        Turret_Staff_Bullet_1 = 9,
        Laser_Buller_1 = 10,
        Bazooka_Bullet_1 = 11,
    }

    [JsonRequired] public BulletType bulletType;
    /// <summary>Simple, Bazooka, Laser, Staff or Flamethrower: the bullet's code.</summary>
    public string behaviour = "Simple";
    public float speed;
    public float lifeTime = 1f;
    /// <summary>The sweep or overlap radius (unscaled: a fevered bullet is drawn larger but sweeps the same).</summary>
    public float radius = 0.15f;
    public string[] castLayers = Array.Empty<string>();
    public string[] enemiesLayers = Array.Empty<string>();
    public string[] obstacleLayers = Array.Empty<string>();
    /// <summary>The blast radius of a shell.</summary>
    public float hitRadius = 3f;
    /// <summary>A shell's damage factor over distance / <see cref="hitRadius"/>.</summary>
    public AnimationCurve damageByRadiusCurve = AnimationCurve.Linear(0, 1, 1, 0);
    /// <summary>The fraction of its damage a laser or a staff shot loses per hit.</summary>
    public float damagePercLoose;
    public float chainRadius = 5f;
    /// <summary>How far from the shooter a flame burns.</summary>
    public float hitDistance = 4f;
    public string? sound;
    public Color impactColor = Color.white;
    public int impactCount = 8;
    public LookPartJson[] look = Array.Empty<LookPartJson>();

    // Set by the scene build.
    /// <summary>The masks of the three layer lists.</summary>
    [JsonIgnore] public int castMask = Physics.AllLayers, enemiesMask = Physics.AllLayers, obstacleMask;
    /// <summary>The name of the kind's template (built inactive, with a bullet component).</summary>
    [JsonIgnore] public string bullet = "";
    /// <summary>One effect per kind, moved to each hit point and replayed; may be none.</summary>
    [JsonIgnore] public ParticleSystem? impactParticle;
    /// <summary>The kind's shot sound, played as a one-shot at every spawn; may be none.</summary>
    [JsonIgnore] public AudioSource? shootAudioSource;

    public BulletData Copy() => (BulletData)MemberwiseClone();
}
