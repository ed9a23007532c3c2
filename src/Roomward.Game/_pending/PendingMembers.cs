namespace Roomward.Game;

/// <summary>Stand-ins for members of existing types that their owners add.</summary>
public static class PendingMembers
{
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
