global using WeaponType = Roomward.Game.WeaponData.WeaponType;

using System.Numerics;

namespace Roomward.Game;

/// <summary>One weapon kind: its owned level, its prestige state and its level records.</summary>
public sealed class WeaponData
{
    /// <summary>The weapon kinds; stored by value name in keys and analytics.</summary>
    public enum WeaponType
    {
        Gun = 0, MicroSMG = 1, ARiffle = 2, Shotgun = 3, Minigun = 4, Flamethrower = 5,
        Gun_Gold = 6, MicroSMG_Gold = 7, ARiffle_Gold = 8, Shotgun_Gold = 9, Minigun_Gold = 10, Flamethrower_Gold = 11,
        Staff = 12, Staff_Gold = 13, Laser = 14, Laser_Gold = 15, Bazooka = 16, Bazooka_Gold = 17,
    }

    public WeaponType weaponType;
    /// <summary>The level owned with the classic coin upgrades: 0 not owned, n the n-th level record in use.</summary>
    public int weaponLevel;
    /// <summary>The prestige level up to which this weapon was upgraded.</summary>
    public int prestigeLevel;
    /// <summary>The damage factor of that prestige upgrade.</summary>
    public int prestigeMultiply = 1;
    public bool isOpen;
    /// <summary>In level order (index 0 = level 1).</summary>
    public WeaponLevelData[] weaponLevelDatas = Array.Empty<WeaponLevelData>();
}

/// <summary>One level of a weapon: damage, fire interval, projectiles per shot, spread, projectile kind and the model that shows it.</summary>
public sealed class WeaponLevelData
{
    public BulletType bulletType;
    /// <summary>This level's model; only the equipped one is active.</summary>
    public Weapon? weapon;
    /// <summary>The picture of this level (weapon bar, weapon list, upgrade rows).</summary>
    public string weaponSprite = "";
    /// <summary>Seconds between shots (the shooter's fire interval).</summary>
    public float shootDelay = 0.5f;
    /// <summary>Damage of one projectile at this level, as the designer wrote it.</summary>
    public BigInt damage = new("1");
    /// <summary>The damage shots of this level actually carry (run time only).</summary>
    public BigInteger CurrentDamage;
    /// <summary>Projectiles per shot.</summary>
    public int shotsCount = 1;
    /// <summary>Degrees: each projectile's deviation from the aim line, drawn per projectile.</summary>
    public MinMaxSlider angleRange = new();
    /// <summary>The weapon-bench level of the upgrade system at which this record becomes the weapon in the hand.</summary>
    public int NewUpgradeLevel;

    /// <summary>The designer's fire interval and projectile count, from which every equip starts again.</summary>
    public float designShootDelay = 0.5f;
    public int designShotsCount = 1;

    /// <summary>Damage per second: <see cref="CurrentDamage"/> × shots per second, kept to 2 decimals.</summary>
    public BigInteger GetDPS() => CurrentDamage.MulByDouble((1f / shootDelay) * shotsCount, 2);

    /// <summary>The prestige base damage per second of the current prestige, multiplied by the shot rate.</summary>
    public BigInteger PrestigeBaseDamage()
    {
        var baseDps = PrestigeController.instance?.settings.prestigeBaseDPS.Value ?? BigInteger.Zero;
        return baseDps.MulByDouble((1f / shootDelay) * shotsCount, 2);
    }
}
