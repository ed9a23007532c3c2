using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A turret's numbers, its kind as content gives it.</summary>
public sealed class TurretSettings : Behaviour
{
    public TurretKind settings = new();

    public float rageRadius => settings.rageRadius;
    public float hitAngle => settings.hitAngle;
    public float attackDelay => settings.attackDelay;
    public float attackSpeed => settings.attackSpeed;
    public BulletData.BulletType bulletType => settings.bulletType;
    public int damageValue => settings.damageValue;
    public int healthAmount => settings.healthAmount;
    public List<DropLootData> dropLootDatas => settings.dropLootDatas;

    /// <summary>Seconds from one shot to the next.</summary>
    public float ShotInterval => settings.attackDelay / settings.attackSpeed;
}
