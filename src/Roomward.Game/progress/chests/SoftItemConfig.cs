using System.Numerics;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>The coin item: a grant adds coins to the player's wallet whatever the rarity.</summary>
public class SoftItemConfig : ItemConfig
{
    /// <summary>Sprite id.</summary>
    public string Icon = "";

    public override void Collect(BigInteger amount, Rarity r, TransactionSource source)
        => ChestsManager.EarnCurrency(LootType.Coin_1, amount, "Chest", (int)source);
}
