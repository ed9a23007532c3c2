using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The icons of loot kinds as the world's labels show them, from the loot catalogue.</summary>
public static class WorldLootIcons
{
    static readonly Dictionary<LootType, SpriteAsset> assets = new();

    /// <summary>The kind's icon sprite; a sprite of its own name while the catalogue has none.</summary>
    public static string SpriteOf(LootType lootType)
    {
        var sprite = LootController.instance?.GetLootDataByType(lootType)?.lootSprite;
        return string.IsNullOrEmpty(sprite) ? "loot_" + lootType : sprite;
    }

    /// <summary>A text asset whose &lt;sprite=0&gt; is the kind's icon.</summary>
    public static SpriteAsset SpriteAssetOf(LootType lootType)
    {
        var asset = LootSpriteAssetsController.instance?.GetSpriteAssetByLootType(lootType);
        if (asset != null) return asset;
        if (!assets.TryGetValue(lootType, out asset))
        {
            asset = new SpriteAsset("loot_" + lootType, SpriteOf(lootType));
            assets[lootType] = asset;
        }
        return asset;
    }
}
