using System.Numerics;

namespace Roomward.Game;

/// <summary>One kind of a death pile: its amount and the pickup that shows it.</summary>
public sealed class LootDeathData
{
    public LootType lootType;
    public BigInteger amount;
    public Loot? loot;
}
