namespace Roomward.Game;

/// <summary>Stand-in for a global multiplier's record until the player code is merged.</summary>
public sealed class ShopBonus
{
    public ShopBonusType shopBonusType;
    public float lastLevelBonusValue = 1f;
    public float currBonusValue = 1f;
}

/// <summary>Stand-in for the controller's record lookup until the player code is merged.</summary>
public static class ShopBonusesControllerPending
{
    extension(ShopBonusesController controller)
    {
        public ShopBonus? GetShopBonusByType(ShopBonusType shopBonusType) => null;
    }
}
