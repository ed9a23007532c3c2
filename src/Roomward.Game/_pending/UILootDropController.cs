using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the flying loot icons until they are merged: nothing flies and nothing reports.</summary>
public sealed class UILootDropController : Behaviour
{
    static UILootDropController? current;
    public static UILootDropController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void DropLoot(LootType lootType, int amount, Action? onComplete, bool hasDropCountLimit) { }
}
