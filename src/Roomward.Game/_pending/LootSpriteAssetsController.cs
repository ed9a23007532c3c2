using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the per-kind inline sprite assets until they are merged.</summary>
public sealed class LootSpriteAssetsController : Behaviour
{
    static LootSpriteAssetsController? current;
    public static LootSpriteAssetsController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public SpriteAsset? GetSpriteAssetByLootType(LootType lootType) => null;
}
