namespace Roomward.Game;

/// <summary>Stand-in for the catalogue record's icon until it is merged.</summary>
public sealed partial class LootData
{
    public LootType lootType;
    public string lootSprite = "";
}
