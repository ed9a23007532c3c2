namespace Roomward.Game;

/// <summary>Stand-in for one global multiplier until the multipliers exist.</summary>
public sealed class ShopBonus
{
    public ShopBonusType shopBonusType;
    public float lastLevelBonusValue = 1f;
    public float currBonusValue = 1f;
}

public static class PendingShopBonusesMembers
{
    public static ShopBonus? GetShopBonusByType(this ShopBonusesController controller, ShopBonusType type) => null;
}
