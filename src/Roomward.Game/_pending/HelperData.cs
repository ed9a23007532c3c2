namespace Roomward.Game;

/// <summary>Stand-in: a helper kind's record.</summary>
public sealed class HelperData
{
    public enum HelperType { Coins = 0, Loot = 1, Speed = 2, Damage = 3 }

    public HelperType helperType;
    public float bonusMul = 1f;
}
