namespace Roomward.Game;

/// <summary>Stand-in for a drop-table entry until it is merged.</summary>
public sealed class DropLootData
{
    public LootType lootType;
    public float dropChance = 100;
    public MinMaxSliderInt dropCountRange = new();
    public MinMaxSliderInt amountRange = new();
    public MinMaxSliderBigInt amountRangeBigInt = new();
    public bool saveDroped;
}
