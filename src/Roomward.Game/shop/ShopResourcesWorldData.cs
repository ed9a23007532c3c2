using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The resources a world's shop sells: one shelf per entry, one amount per button, on the world's root.</summary>
public sealed class ShopResourcesWorldData : Behaviour
{
    /// <summary>One shelf: its loot kind and what each of its buttons gives, in button order.</summary>
    public sealed class ShopResourcesData
    {
        public LootType lootType;
        public BigInt[] amounts = Array.Empty<BigInt>();

        public ShopResourcesData Copy() => new() { lootType = lootType, amounts = CopyAmounts(amounts) };

        public static BigInt[] CopyAmounts(BigInt[] amounts)
        {
            var copy = new BigInt[amounts.Length];
            for (int i = 0; i < copy.Length; i++) copy[i] = new BigInt(amounts[i].str);
            return copy;
        }
    }

    public ShopResourcesData[] shopResourcesDatas = Array.Empty<ShopResourcesData>();

    /// <summary>The first entry of the kind, or null.</summary>
    public ShopResourcesData? GetDataByLootType(LootType lootType)
    {
        foreach (var d in shopResourcesDatas) if (d.lootType == lootType) return d;
        return null;
    }

    /// <summary>
    /// The world's shop data: the one on its root, else one made there from the shop content's row of the
    /// world's number, a copy of its own; null for a world whose number has no row.
    /// </summary>
    public static ShopResourcesWorldData? Of(World? world)
    {
        if (world == null || world.destroyed) return null;
        var data = world.GetComponent<ShopResourcesWorldData>();
        if (data != null) return data;
        var row = ShopContent.Shared.shelves.RowOf(world.worldNumber);
        if (row == null) return null;
        var entries = new ShopResourcesData[row.shelves.Count];
        for (int i = 0; i < entries.Length; i++) entries[i] = row.shelves[i].Copy();
        return world.gameObject.AddComponent<ShopResourcesWorldData>(d => d.shopResourcesDatas = entries);
    }
}
