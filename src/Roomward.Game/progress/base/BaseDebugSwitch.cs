using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the gear screens and the base by eye, read from ROOMWARD_DEBUG_BASE once the
/// game scene is playable: "inventory", "details", "reset", "merge" and "shop" grant a few gear and open that
/// screen ("weapons" and "hats" the inventory with every weapon or hat owned and its picker open); "base" switches into the base (one reload); "farm" does too, opens the first farm half full and shows
/// its popup; "farmview" the same without the popup; "onboarding" gives the coins of the first farm, so
/// the onboarding's arrow points at its drop area.
/// </summary>
public sealed class BaseDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_BASE";

    public static string value => Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "";
    public static bool requested => value.Length > 0;

    protected override void Update()
    {
        if (GameController.isOnLoading || GameController.instance is not { loaded: true }) return;
        var gear = GearsManager.Instance;
        if (gear == null) return;
        enabled = false;
        if (value is "base" or "farm" or "farmview" or "onboarding")
        {
            if (!GameModeController.isInBaseMode)
            {
                GameModeController.GoToBaseMode();
                GameController.instance.Restart();
                return;
            }
            if (value == "onboarding") PlayerLootCollector.instance?.lootContainer.AddLoot(LootType.Coin_1, 60);
            else if (value != "base") OpenFarm(value == "farm");
            return;
        }
        if (gear.GetAllGearInstances().Count == 0) Grant(gear);
        var first = gear.GetAllGearInstances()[0];
        switch (value)
        {
            case "inventory": UIManager.GearsGlobalView?.Show(); break;
            case "weapons":
                foreach (var w in WeaponsController.instance?.weaponDatas ?? []) { w.isOpen = true; w.weaponLevel = Math.Max(w.weaponLevel, 1); }
                UIManager.GearsGlobalView?.Show();
                UIManager.GearsGlobalView?.OnWeaponSummaryClicked();
                break;
            case "hats":
                if (HatsController.instance is { } hats)
                {
                    foreach (var s in hats.skinDatas) s.isOpen = true;
                    hats.UpdateHPBonus();
                    if (hats.skinDatas.Length > 0) hats.EquipSkin(0, true);
                }
                UIManager.GearsGlobalView?.Show();
                UIManager.GearsGlobalView?.OnHatSummaryClicked();
                break;
            case "details": UIManager.GearInfosPopup?.Show(first); break;
            case "reset":
                UIManager.GearInfosPopup?.Show(first);
                UIManager.GearInfosPopup?.OnResetClicked();
                break;
            case "merge":
                var merge = UIManager.GearsMergeView;
                merge?.Show();
                if (merge != null && merge.Grid.Count > 0) merge.OnGearClicked(merge.Grid[0]);
                break;
            case "shop": UIManager.CanvasGearsShop?.Show(); break;
            default: Log.Warning($"{EnvironmentVariable}: '{value}' is not inventory, weapons, hats, details, reset, merge, shop, base nor farm"); break;
        }
    }

    static void Grant(GearsManager gear)
    {
        foreach (var kind in gear.Config.GearKinds)
        {
            var configs = gear.Config.ConfigsTypeDic[kind];
            gear.CollectGear(configs[0].ID, Rarity.Magic, 3);
            gear.CollectGear(configs[configs.Count - 1].ID, Rarity.Rare, 1);
            gear.AddShards(kind, 12);
        }
        var all = gear.GetAllGearInstances();
        all.Sort(GearInstance.CompareGears);
        all[0].Select();
    }

    static void OpenFarm(bool popup)
    {
        var room = WorldsController.instance?.currentWorld?.GetComponentInChildren<Room>(true);
        if (room == null) return;
        foreach (var b in room.buildings)
        {
            if (b.GetComponent<FarmUIInstance>() is not { } farm) continue;
            b.OpenBuilding();
            var config = NewUpgradeController.Instance?.FarmConfigs[farm.FarmIndex];
            if (config != null)
            {
                // Half a capacity's worth of hours already waits.
                FarmController.CheckCollectTime(config.FarmConfig);
                double hours = (double)FarmController.GetFarmCapacity(config.FarmConfig) / Math.Max(1, FarmController.GetFarmIncome(config.FarmConfig)) / 2;
                var earlier = Clock.UtcNow - TimeSpan.FromHours(hours);
                BinaryDate.Write(FarmController.PrefString(config.FarmConfig), earlier);
                FarmController.ResetForTests();
                if (popup) UIManager.FarmNewUpgradePopup?.Show(config, null);
            }
            return;
        }
    }
}
