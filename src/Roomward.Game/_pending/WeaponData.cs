namespace Roomward.Game;

/// <summary>Stand-in for the weapon record until it is merged: only its kinds.</summary>
public sealed class WeaponData
{
    public enum WeaponType
    {
        Gun = 0, MicroSMG = 1, ARiffle = 2, Shotgun = 3, Minigun = 4, Flamethrower = 5,
        Gun_Gold = 6, MicroSMG_Gold = 7, ARiffle_Gold = 8, Shotgun_Gold = 9, Minigun_Gold = 10, Flamethrower_Gold = 11,
        Staff = 12, Staff_Gold = 13, Laser = 14, Laser_Gold = 15, Bazooka = 16, Bazooka_Gold = 17,
    }
}
