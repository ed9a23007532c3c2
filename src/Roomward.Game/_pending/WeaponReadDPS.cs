using System.Numerics;

namespace Roomward.Game;

/// <summary>Stand-in for the equipped weapon's damage-per-second record until the weapons exist.</summary>
public struct WeaponReadDPS
{
    public BigInteger weaponBaseDPS;
    public float bonusMultiplier;
    public float malusMultiplier;
    public float bonusMalusEffect;
    public BigInteger weaponActualDPS;
    public BigInteger effectiveDPS;
}

public static class PendingWeaponsMembers
{
    public static WeaponReadDPS GetCurrentWeaponDPS(this WeaponsController controller) => default;
}
