global using WeaponType = Roomward.Game.WeaponData.WeaponType;

using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One weapon kind, an entry of content/weapons/weapons.json as the game uses it: its owned level, its model, its prestige state and its level records.</summary>
public sealed class WeaponData
{
    /// <summary>The weapon kinds; stored by value name in keys and analytics.</summary>
    public enum WeaponType
    {
        Gun = 0, MicroSMG = 1, ARiffle = 2, Shotgun = 3, Minigun = 4, Flamethrower = 5,
        Gun_Gold = 6, MicroSMG_Gold = 7, ARiffle_Gold = 8, Shotgun_Gold = 9, Minigun_Gold = 10, Flamethrower_Gold = 11,
        Staff = 12, Staff_Gold = 13, Laser = 14, Laser_Gold = 15, Bazooka = 16, Bazooka_Gold = 17,
    }

    [JsonRequired] public WeaponType weaponType;
    /// <summary>The level owned with the classic coin upgrades: 0 not owned, n the n-th level record in use (the file gives a fresh game's).</summary>
    public int weaponLevel;
    /// <summary>Seconds between the fire decision and the projectiles leaving.</summary>
    public float windUp = 0.05f;
    /// <summary>Where shots start on the weapon's model.</summary>
    public float[] muzzle = { 0, 0, 0.6f };
    public Color muzzleColor = new(1f, 0.914f, 0.627f);
    /// <summary>The model in the player's hands, as primitive parts (forward is +Z, the origin at the grip).</summary>
    public LookPartJson[] look = Array.Empty<LookPartJson>();
    /// <summary>In level order (index 0 = level 1).</summary>
    [JsonPropertyName("levels")] public WeaponLevelData[] weaponLevelDatas = Array.Empty<WeaponLevelData>();

    // Run time.
    /// <summary>The prestige level up to which this weapon was upgraded.</summary>
    [JsonIgnore] public int prestigeLevel;
    /// <summary>The damage factor of that prestige upgrade.</summary>
    [JsonIgnore] public int prestigeMultiply = 1;
    [JsonIgnore] public bool isOpen;

    /// <summary>A game scene's own record: its own level records, open when a fresh game owns it.</summary>
    public WeaponData Copy()
    {
        var c = (WeaponData)MemberwiseClone();
        c.weaponLevelDatas = Array.ConvertAll(weaponLevelDatas, l => l.Copy());
        c.isOpen = weaponLevel > 0;
        return c;
    }
}

/// <summary>One level of a weapon: damage, fire interval, projectiles per shot, spread, projectile kind and the model that shows it.</summary>
public sealed class WeaponLevelData
{
    [JsonRequired] public BulletType bulletType;
    /// <summary>The picture of this level (weapon bar, weapon list, upgrade rows).</summary>
    [JsonPropertyName("sprite")] public string weaponSprite = "";
    /// <summary>Seconds between shots (the shooter's fire interval).</summary>
    public float shootDelay = 0.5f;
    /// <summary>Damage of one projectile at this level, as the designer wrote it.</summary>
    public BigInt damage = new("1");
    /// <summary>Projectiles per shot.</summary>
    public int shotsCount = 1;
    /// <summary>Degrees: each projectile's deviation from the aim line, drawn per projectile.</summary>
    public MinMaxSlider angleRange = new();
    /// <summary>The weapon-bench level of the upgrade system at which this record becomes the weapon in the hand (0: classic levels only).</summary>
    [JsonPropertyName("newUpgradeLevel")] public int NewUpgradeLevel;

    // Run time.
    /// <summary>This level's model; only the equipped one is active.</summary>
    [JsonIgnore] public Weapon? weapon;
    /// <summary>The damage shots of this level actually carry.</summary>
    [JsonIgnore] public BigInteger CurrentDamage;
    /// <summary>The designer's fire interval and projectile count, from which every equip starts again.</summary>
    [JsonIgnore] public float designShootDelay;
    [JsonIgnore] public int designShotsCount;

    /// <summary>A game scene's own record, starting from the designer's interval and count.</summary>
    public WeaponLevelData Copy()
    {
        var c = (WeaponLevelData)MemberwiseClone();
        c.damage = new BigInt(damage.str);
        c.angleRange = new MinMaxSlider { minVal = angleRange.minVal, maxVal = angleRange.maxVal };
        c.designShootDelay = shootDelay;
        c.designShotsCount = shotsCount;
        return c;
    }

    /// <summary>Damage per second: <see cref="CurrentDamage"/> × shots per second, kept to 2 decimals.</summary>
    public BigInteger GetDPS() => CurrentDamage.MulByDouble((1f / shootDelay) * shotsCount, 2);

    /// <summary>The prestige base damage per second of the current prestige, multiplied by the shot rate.</summary>
    public BigInteger PrestigeBaseDamage()
    {
        var baseDps = PrestigeController.instance?.settings.prestigeBaseDPS.Value ?? BigInteger.Zero;
        return baseDps.MulByDouble((1f / shootDelay) * shotsCount, 2);
    }
}
