namespace Roomward.Game;

/// <summary>Stand-in for a drop-table entry until the loot code is merged.</summary>
public sealed class DropLootData
{
    public LootType lootType;
    public float dropChance = 100f;
    public MinMaxSliderInt dropCountRange = new() { minVal = 1, maxVal = 1 };
    public MinMaxSliderInt amountRange = new() { minVal = 1, maxVal = 1 };
    public MinMaxSliderBigInt amountRangeBigInt = new();
    public bool saveDroped;
}
