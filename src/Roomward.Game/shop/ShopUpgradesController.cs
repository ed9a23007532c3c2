using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A gem-priced stat upgrade of the shop.</summary>
public sealed class ShopUpgrade
{
    /// <summary>1 + level × the per-level percentage / 100.</summary>
    public float currBonusValue = 1f;

    public void Upgrade() { }
}

/// <summary>The shop's stat upgrades.</summary>
public sealed class ShopUpgradesController : SceneSingleton<ShopUpgradesController>
{
    /// <summary>The scene's shop upgrades, looked up on first use; may be absent.</summary>
    public static new ShopUpgradesController? instance => ClaimedOrFound(includeInactive: true);

    public readonly ShopUpgrade damageShopUpgrade = new();
    public readonly ShopUpgrade healthShopUpgrade = new();
    public readonly ShopUpgrade resourcesShopUpgrade = new();
}
