using System.Numerics;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>The gem item: a grant adds gems to the player's wallet whatever the rarity.</summary>
public class HardItemConfig : ItemConfig
{
    /// <summary>Sprite id.</summary>
    public string Icon = "";

    public override void Collect(BigInteger amount, Rarity r, TransactionSource source)
        => ChestsManager.EarnCurrency(LootType.Gem_1, amount, "Chest", (int)source);
}
