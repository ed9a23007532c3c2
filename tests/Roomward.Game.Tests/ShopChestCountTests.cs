using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The chest shop's day counts come from the store each game start, not from the last store the settings saw.</summary>
[Collection("engine")]
public sealed class ShopChestCountTests : GameTest
{
    [Fact]
    public void A_wiped_save_prices_the_next_chest_as_a_first_one()
    {
        BootToGame();
        UIManager.CanvasGearsShop!.Show();
        Frames(2);
        var card = UIManager.CanvasGearsShop.ChestCards[0];
        var conf = card.Config!;
        var first = conf.GemCalculatedPrice();
        PlayerLootCollector.instance!.lootContainer.AddLoot(LootType.Gem_1, first, EventsTrackingController.TransactionSource.unknown, "");
        card.OnPayClicked();
        Assert.True(conf.GemCalculatedPrice() > first);

        Prefs.DeleteAll();
        RelaunchToGame();
        UIManager.CanvasGearsShop!.Show();
        Frames(2);
        Assert.Equal(first, UIManager.CanvasGearsShop.ChestCards[0].Config!.GemCalculatedPrice());
    }
}
