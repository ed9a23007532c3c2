namespace Roomward.Game;

/// <summary>Stand-in: one level of a weapon.</summary>
public sealed class WeaponLevelData
{
    public Weapon? weapon;
    public float shootDelay = 0.5f;
    public int shotsCount = 1;
}
