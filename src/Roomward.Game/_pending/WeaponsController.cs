using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the weapons' start-up until it is merged.</summary>
public static class WeaponsControllerPending
{
    extension(WeaponsController controller)
    {
        public void Init() { }
    }
}

/// <summary>Stand-in members of the weapons controller: a pistol with a half-second interval until weapons exist.</summary>
public static class WeaponsControllerPendingMembers
{
    static Weapon? weapon;
    static WeaponData.WeaponType type;

    static WeaponsControllerPendingMembers() => SceneStatics.Register(nameof(WeaponsControllerPendingMembers), static () =>
    {
        weapon = null;
        type = WeaponData.WeaponType.Gun;
    });

    extension(WeaponsController controller)
    {
        public Weapon? currentWeapon
        {
            get
            {
                if (weapon == null || weapon.destroyed)
                {
                    weapon = new GameObject("StandInWeapon", controller.transform).AddComponent<Weapon>();
                    weapon.weaponLevelData.weapon = weapon;
                }
                return weapon;
            }
            set => weapon = value;
        }

        public WeaponData.WeaponType currWeaponType
        {
            get => type;
            set => type = value;
        }
    }
}
