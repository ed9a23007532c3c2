using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the loot catalogue until it is merged.</summary>
public sealed class LootController : Behaviour
{
    static LootController? current;
    public static LootController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public LootData? GetLootDataByType(LootType lootType) => null;
}
