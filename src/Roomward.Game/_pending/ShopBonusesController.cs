/*
 * Serves bonus records from one static table by a linear search on the bonus type, giving null
 * when no record matches.
 */
namespace Roomward.Game;

/// <summary>Stand-in members of the global stat multipliers: every value 1.</summary>
public static class ShopBonusesControllerPendingMembers
{
    /// <summary>
    /// Lookups return these shared instances, not copies, so changing a record affects later
    /// callers too.
    /// </summary>
    static readonly ShopBonus[] bonuses =
    {
        new() { shopBonusType = ShopBonusType.Damage }, new() { shopBonusType = ShopBonusType.Health },
        new() { shopBonusType = ShopBonusType.Resources }, new() { shopBonusType = ShopBonusType.Speed },
    };

    extension(ShopBonusesController controller)
    {
        public ShopBonus? GetShopBonusByType(ShopBonusType shopBonusType)
        {
            foreach (var b in bonuses) if (b.shopBonusType == shopBonusType) return b;
            return null;
        }
    }
}
