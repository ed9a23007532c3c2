namespace Roomward.Game;

/// <summary>The shape of content/chests/items.json; its entries are the items themselves.</summary>
public sealed class ItemsFile
{
    public List<HardItemConfig?>? gems;
    public List<SoftItemConfig?>? coins;
}
