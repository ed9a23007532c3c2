namespace Roomward.Game;

/// <summary>Stand-in: one global stat multiplier.</summary>
public sealed class ShopBonus
{
    public ShopBonusType shopBonusType;
    public float lastLevelBonusValue = 1f;
    public float currBonusValue = 1f;
}
