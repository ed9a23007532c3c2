namespace Roomward.Game;

/// <summary>How the gear list is sorted.</summary>
public enum SortType { Rarity = 0, Type = 1, Level = 2 }
