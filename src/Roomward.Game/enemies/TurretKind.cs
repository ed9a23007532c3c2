using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>A kind of hostile turret, an entry of content/enemies/bosses.json's "turrets": its numbers and its look.</summary>
public sealed class TurretKind
{
    [JsonRequired] public string name = "";
    /// <summary>A laser turret fires a beam instead of bullets.</summary>
    public bool laser;
    /// <summary>Noticing radius; also the beam's length.</summary>
    public float rageRadius = 7f;
    /// <summary>Largest angle in degrees between the head's forward and the target at which it fires.</summary>
    public float hitAngle = 12f;
    public float attackTime = 0.2f;
    /// <summary>Seconds between shots, divided by <see cref="attackSpeed"/>.</summary>
    public float attackDelay = 1f;
    public float attackSpeed = 1f;
    public BulletData.BulletType bulletType = BulletData.BulletType.Turret_Bullet_1;
    public int damageValue = 5;
    public int healthAmount = 60;
    [JsonPropertyName("drops")] public List<DropLootData> dropLootDatas = new();
    public float rageUpdateDelay = 0.3f;
    /// <summary>Degrees of the head's turn per second, as an interpolation factor (rotSpeed × frame time).</summary>
    public float rotSpeed = 4f;
    public EnemiesDeathParticles.ParticleType deathParticle = EnemiesDeathParticles.ParticleType.TurretDeath_W4;
    public LookPartJson[] basePart = Array.Empty<LookPartJson>();
    public LookPartJson[] head = Array.Empty<LookPartJson>();
    public float radius = 0.6f;
    public float height = 1.4f;
    public Engine.Color beamColor = new(1f, 0.2f, 0.25f, 0.85f);
    public float beamWidth = 0.12f;
}
