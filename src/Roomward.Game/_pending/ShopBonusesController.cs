namespace Roomward.Game;

/// <summary>Stand-in members of the global stat multipliers until they are merged.</summary>
public static class ShopBonusesControllerPendingMembers
{
    extension(ShopBonusesController controller)
    {
        public void AddToBonus(ShopBonusType shopBonusType, float value) { }
    }
}
