using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A pile of loot left where the player died, with its screen-edge indicator. Death leaves no pile in this game, so none is ever made.</summary>
public sealed class LootDeathDrop : Behaviour
{
    public readonly List<LootDeathData> lootDeathDatas = new();
    public UIIndicator? uIIndicator;
}
