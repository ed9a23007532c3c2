namespace Roomward.Game;

/// <summary>Stand-in for the world's enemy-health factor record until the world code lands.</summary>
public sealed class WorldComplexitySettings
{
    public float mobHPMul = 1f;
    public float lootDropDiv = 1f;
}

/// <summary>Stand-ins for members of existing types that their owners add.</summary>
public static class PendingMembers
{
    static readonly WorldComplexitySettings neutral = new();

    extension(WorldsController controller)
    {
        /// <summary>The enemy-health factor record in force (1 and 1 until the world code lands).</summary>
        public WorldComplexitySettings targetWorldComplexitySettings => neutral;
    }

    extension(PrestigeData data)
    {
        /// <summary>The weapon kind a prestige level grants (the first one until the prestige code lands).</summary>
        public WeaponData.WeaponType NeededGunType => WeaponData.WeaponType.Gun;
    }

    extension(EventsTrackingController tracking)
    {
        /// <summary>The analytics event of an equipped weapon (nothing until the analytics code lands).</summary>
        public void SendWeaponEquipped(string weaponType, int weaponLevel) { }
    }
}
