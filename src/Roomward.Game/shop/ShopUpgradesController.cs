using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The shop's three stat upgrades: their lines, set up once, and the purchase entry of the store page.</summary>
public sealed class ShopUpgradesController : SceneSingleton<ShopUpgradesController>
{
    public const string QualityUsersEvent = "upgrade_event";
    static readonly AnalyticsProvider[] QualityUsersProviders = { AnalyticsProvider.Attribution, AnalyticsProvider.Publisher };

    /// <summary>The scene's shop upgrades, looked up (and set up) on first use; may be absent.</summary>
    public static new ShopUpgradesController? instance => ClaimedOrFound(includeInactive: true, static found => found.InitUpgrades());

    /// <summary>The lines set up, in order.</summary>
    public ShopUpgrade[] shopUpgrades = Array.Empty<ShopUpgrade>();
    public ShopUpgrade damageShopUpgrade = new() { shopUpgradeType = ShopUpgrade.ShopUpgradeType.Damage };
    public ShopUpgrade healthShopUpgrade = new() { shopUpgradeType = ShopUpgrade.ShopUpgradeType.Health };
    public ShopUpgrade resourcesShopUpgrade = new() { shopUpgradeType = ShopUpgrade.ShopUpgradeType.Resources };
    public bool _init;

    protected override void OnAwake() => InitUpgrades();

    public void InitUpgrades()
    {
        if (_init) return;
        _init = true;
        foreach (var line in shopUpgrades)
        {
            line.lootBar?.onBarUpdate.AddListener(line.OnBarUpdate);
            line.Init();
        }
    }

    public ShopUpgrade? GetUpgradeByType(ShopUpgrade.ShopUpgradeType shopUpgradeType)
    {
        foreach (var line in shopUpgrades) if (line.shopUpgradeType == shopUpgradeType) return line;
        return null;
    }

    public void Upgrade(ShopUpgrade.ShopUpgradeType shopUpgradeType)
    {
        // The early-player signal goes with a purchase only, never with a refused press.
        if (GetUpgradeByType(shopUpgradeType)?.Upgrade() == true) CheckQualityUsers();
    }

    /// <summary>Players whose shop levels come to five in total within their first day are reported once, by the purchase that got there.</summary>
    public void CheckQualityUsers()
    {
        if (shopUpgrades.Length == 0) return;
        int total = 0;
        foreach (var line in shopUpgrades) total += line.currLvl;
        if (total != 5) return;
        if (AnalyticsStorageHelper.Instance.GetFirstAppLaunchDate() is not DateTime first) return;
        if (Math.Floor((Clock.UtcNow - first).TotalDays) > 1) return;
        PublisherSdk.TrackCustomEvent(QualityUsersEvent, null, "custom", QualityUsersProviders, null);
    }
}
