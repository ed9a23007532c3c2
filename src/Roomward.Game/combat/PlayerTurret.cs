using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A turret on the player's side in the protection mission: its bullet kind, damage and timings, handed over by the level.</summary>
public sealed class PlayerTurret : Behaviour
{
    public sealed class PlayerTurretSettings
    {
        public BulletData.BulletType bulletType = BulletData.BulletType.Turret_Staff_Bullet_1;
        public int damage = 10;
        /// <summary>Seconds: the least time between two shots.</summary>
        public float shoptReloadDelay = 1f;
        /// <summary>Seconds of wind-up between the fire decision and the bolt leaving.</summary>
        public float shotDelay = 0.2f;
    }

    public PlayerTurretSettings playerTurretSettings = new();
    /// <summary>Scale the damage like the enemies' health.</summary>
    public bool useEnemiesWorldMuls;
    /// <summary>Keep the designer's bullet kind whatever the level hands over.</summary>
    public bool dontOverrideBulletType;

    /// <summary>A new record: the level's values, the bullet kind kept when the turret holds its own.</summary>
    public void SetSettings(PlayerTurretSettings settings)
    {
        playerTurretSettings = new PlayerTurretSettings
        {
            bulletType = dontOverrideBulletType ? playerTurretSettings.bulletType : settings.bulletType,
            damage = settings.damage,
            shoptReloadDelay = settings.shoptReloadDelay,
            shotDelay = settings.shotDelay,
        };
    }

    /// <summary>The damage of one bolt: scaled by the world's and the prestige's enemy health factors when asked.</summary>
    public int ShotDamage()
    {
        int damage = playerTurretSettings.damage;
        if (!useEnemiesWorldMuls) return damage;
        float world = WorldsController.instance?.worldComplexitySettings.mobHPMul ?? 1f;
        float prestige = PrestigeController.instance?.currPrestiegeData.mobHPMulAdd ?? 0f;
        return ScaledDamage(damage, world, prestige);
    }

    public static int ScaledDamage(int damage, float mobHPMul, float mobHPMulAdd) => (int)((mobHPMul + mobHPMulAdd) * damage);
}
