using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class ChestViewTests : GearGameTest
{
    [Fact]
    public void Probe()
    {
        BootToGame();
        var loot = Chests.OpenChest(Chests.Config.EpicChest!, 3);
        View.Show(new List<ChestLoot> { loot }, null);
        RunSeconds(1.5);
        var icon = View.ChestIcon!;
        Assert.Equal("", $"{icon.gameObject.activeInHierarchy} {icon.transform.localScale} {icon.sprite} {icon.rectTransform!.canvasPosition} {icon.rectTransform.sizeDelta} {icon.color}");
    }
}
