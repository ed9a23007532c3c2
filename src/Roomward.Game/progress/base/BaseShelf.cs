namespace Roomward.Game;

/// <summary>One resource shelf of the base: the amounts its offers sell, smallest first.</summary>
public sealed class BaseShelf
{
    public LootType lootType;
    public List<long> amounts = new();
}
