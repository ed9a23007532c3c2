namespace Roomward.Game;

/// <summary>Gear rarity, shared with chests and gear deals; stored as its number.</summary>
public enum Rarity { Common = 0, Magic = 1, Rare = 2, Epic = 3, Legendary = 4, Ultimate = 5 }
