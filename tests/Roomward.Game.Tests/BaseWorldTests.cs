/*
 * Runs the base world: how its buildings are named, saved and opened, which screens they show, how
 * teleporters lead to the story and back, and how the remote switches hide parts of it. Most tests
 * go through IntoBase, which boots, switches the mode and restarts, because the world is chosen
 * while the game loads. They then take buildings by their index in the first room. A restart
 * replaces the scene, so buildings, components and controllers are looked up again after it.
 * Remote settings are written to a file before the boot, or set on the loader directly where no
 * boot is needed.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The base world in base mode: its buildings, their keys, their screens, and the teleporters.</summary>
[Collection("engine")]
public sealed class BaseWorldTests : GearGameTest
{
    public BaseWorldTests()
    {
        // Gear and the base as served.
        FarmController.ResetForTests();
    }

    /// <summary>
    /// Reads the current world on each call, so it also gives the new buildings after a restart.
    /// The index in this list is the number in a building's name and saved key.
    /// </summary>
    static List<Building> BaseBuildings() => WorldsController.instance!.currentWorld!.GetComponentsInChildren<Room>(true)[0].buildings;

    void IntoBase()
    {
        BootToGame();
        GameModeController.GoToBaseMode();
        RestartAndWait();
        Assert.Equal(World.BaseWorldName, WorldsController.instance!.currentWorld!.worldName);
    }

    [Fact]
    public void The_base_names_its_buildings_by_their_place_in_the_room_and_remembers_a_bought_one()
    {
        IntoBase();
        var buildings = BaseBuildings();
        Assert.Equal(10, buildings.Count);
        for (int i = 0; i < buildings.Count; i++)
            Assert.Equal("Base_Room_1_Building_" + i, buildings[i].buildingName);
        Assert.True(buildings[0].isOpen);
        // The base's shop sells its own shelves, not those of the world of the same number.
        Assert.NotNull(ShopResourcesWorldData.Of(WorldsController.instance!.currentWorld)!.GetDataByLootType(LootType.BaseComponent1));
        var farm = buildings[1];
        Assert.False(farm.isOpen);
        // The key of the area that takes the payment is built from the building's name, so a
        // changed name or order would lose what was saved under it.
        Assert.Equal(farm.buildingName + "_dropArea", farm.openerlootDropArea!.key);
        Assert.True(farm.openerlootDropArea.gameObject.activeInHierarchy);

        farm.OpenBuilding();
        Assert.Equal(1, Prefs.GetInt("Base_Room_1_Building_1_isOpen", 0));
        RestartAndWait();
        // The state is read from freshly loaded buildings, so it must have come from the store;
        // the payment area of an open building is hidden.
        Assert.True(BaseBuildings()[1].isOpen);
        Assert.False(BaseBuildings()[1].openerlootDropArea!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_building_keeps_a_hardcore_key_of_its_own_and_one_open_on_start_stays_open_after_a_reset()
    {
        IntoBase();
        var gearView = BaseBuildings()[0];
        Assert.Equal("Base_Room_1_Building_0_isOpen", gearView.GetPPKeyForGameMode());
        gearView.ResetSave();
        // After the reset, Init decides the state anew, and this building, open from the start,
        // must come out open without a saved value.
        gearView.Init(gearView.parentRoom);
        Assert.True(gearView.isOpen);
        GameModeController.GoToHardcoreMode();
        // Hardcore mode adds a suffix to the key, so progress there does not overwrite that of the
        // normal mode.
        Assert.Equal("Base_Room_1_Building_0_isOpen_HardcoreMode", gearView.GetPPKeyForGameMode());
        GameModeController.GoToBaseMode();
    }

    [Fact]
    public void A_building_without_a_room_counts_from_1_among_its_siblings()
    {
        IntoBase();
        var parent = new GameObject("Loose");
        new GameObject("First", parent.transform);
        var b = new GameObject("Second", parent.transform).AddComponent<Building>();
        // Without a room the number comes from the place among the siblings, counted from 1: the
        // second child gives 2. Buildings in a room count from 0 instead.
        b.Init(null);
        Assert.Equal(2, b.buildingNumber);
        Assert.Equal("Base_Building_2", b.buildingName);
    }

    [Fact]
    public void The_gear_building_opens_the_inventory()
    {
        IntoBase();
        var ui = BaseBuildings()[0].GetComponent<GenericUIInstance>()!;
        ui.SetActiveUI(true);
        Assert.True(UIManager.GearsGlobalView!.gameObject.activeSelf);
        // The open gear building has its indicator; the closed shop has none yet.
        Frames(3);
        var indicators = UIIndicatorsController.instance!.activeIndicators;
        Assert.True(indicators.TryGetValue("GearViewBuilding", out var list) && list.Count == 1);
        // Passes both when the entry is missing and when its list is empty.
        Assert.False(indicators.TryGetValue("GearShopBuilding", out var shop) && shop.Count > 0);
    }

    [Fact]
    public void The_side_modes_building_opens_the_missions_hub()
    {
        IntoBase();
        // Some buildings may have no such component, hence the null check; Single also fails if
        // two buildings open this screen.
        var ui = BaseBuildings().Select(b => b.GetComponent<GenericUIInstance>()).Single(u => u?.upgradeUIType == GenericUIInstance.PopupList.SideModes)!;
        using var log = new LogCapture();
        ui.SetActiveUI(true);
        Frames(3);
        Assert.True(UIMissionsController.instance!.menu!.isActive);
        Assert.DoesNotContain(log.lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void The_teleporter_moves_between_base_and_story_and_back_to_the_same_place()
    {
        Prefs.SetInt(LevelController.PP_WORLD_NUM, 2);
        Prefs.SetInt(LevelController.PP_TOTAL_LVL, 2);
        BootToGame();
        Assert.Equal("World_2", WorldsController.instance!.currentWorld!.worldName);
        var toBase = WorldsController.instance.currentWorld.GetComponentsInChildren<TeleportBuilding>(true).Single();
        Assert.True(toBase.gameObject.activeInHierarchy);
        // The position is copied as a value before leaving, as the teleporter is looked up again
        // in each world loaded.
        var back = toBase.SavedPosition!.position;
        // The running game is remembered before the trigger, so the wait can tell the newly loaded
        // game from the old one.
        var old = Game;
        toBase.TriggerTeleport();
        RunUntilLoaded(300, old);
        Assert.True(GameModeController.isInBaseMode);
        Assert.Equal(World.BaseWorldName, WorldsController.instance!.currentWorld!.worldName);

        var toStory = WorldsController.instance.currentWorld.GetComponentsInChildren<TeleportBuilding>(true).Single();
        old = Game;
        toStory.TriggerTeleport();
        RunUntilLoaded(300, old);
        Frames(10);
        Assert.True(GameModeController.isInStoryMode);
        Assert.Equal("World_2", WorldsController.instance!.currentWorld!.worldName);
        // A distance under 0.3 allows for the player settling during the ten frames since loading.
        Assert.True(Vector3.Distance(back, PlayerController.instance!.transform.position) < 0.3f,
            $"the player stands at {PlayerController.instance.transform.position}, not {back}");
    }

    [Fact]
    public void With_the_base_off_the_teleporters_hide()
    {
        // The switch must be in the data folder before the boot, as the world decides on its
        // teleporters while loading.
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """{ "BaseSystemConfig": { "IsEnable": false } }""");
        Prefs.SetInt(LevelController.PP_WORLD_NUM, 2);
        Prefs.SetInt(LevelController.PP_TOTAL_LVL, 2);
        BootToGame();
        Assert.False(WorldsController.instance!.currentWorld!.GetComponentsInChildren<TeleportBuilding>(true).Single().gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gear_buildings_stand_only_while_the_base_uses_the_gear_inventory(bool inventory)
    {
        // In this string only doubled braces insert a value, so the single ones stay part of the
        // JSON.
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"),
            $$"""{ "BaseSystemConfig": { "IsEnable": true, "UseInventory": {{(inventory ? "true" : "false")}}, "UIButton": true } }""");
        IntoBase();
        var buildings = BaseBuildings();
        foreach (var b in buildings)
        {
            // Any of the three gear screens makes a gear building. One without the component gives
            // null, matches none and must therefore stay visible.
            bool gear = b.GetComponentInChildren<GenericUIInstance>(true)?.upgradeUIType is GenericUIInstance.PopupList.GearsView
                or GenericUIInstance.PopupList.GearsMergeView or GenericUIInstance.PopupList.GearsPurchase;
            Assert.True(b.gameObject.activeSelf == (inventory || !gear), $"{b.gameObject.name} shown: {b.gameObject.activeSelf}");
        }
        // A hidden gear building shows no help arrow at the screen's edge.
        Frames(90);
        Assert.Equal(inventory, UIIndicatorsControllerHas("GearViewBuilding"));
    }

    static bool UIIndicatorsControllerHas(string id)
        => UIIndicatorsController.instance!.activeIndicators.TryGetValue(id, out var entries) && entries.Count > 0;

    /// <summary>
    /// HideOnBaseAB shows its object while the base is off. The toggle stays in the rows where the
    /// inventory switch equals the needed flag, the first and third, and hides in the other two,
    /// where they differ.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, true, false)]
    public void The_remote_switch_components_hide_their_object_each_time_it_is_shown(bool baseOn, bool inventory, bool needed, bool toggleShown)
    {
        RemoteConfigLoader.BaseSystemConfig.IsEnable = baseOn;
        RemoteConfigLoader.BaseSystemConfig.UseInventory = inventory;
        var hide = new GameObject("HideOnBase");
        hide.AddComponent<HideOnBaseAB>();
        var toggle = new GameObject("Toggle");
        toggle.AddComponent<ToggleOnInventoryAB>(t => t.InventoryNeededFlag = needed);
        Assert.Equal(!baseOn, hide.activeSelf);
        Assert.Equal(toggleShown, toggle.activeSelf);
        // Shown again later, each checks again.
        RemoteConfigLoader.BaseSystemConfig.IsEnable = true;
        // Both switches now take the values that hide the first object and show the second,
        // whatever the row began with.
        RemoteConfigLoader.BaseSystemConfig.UseInventory = needed;
        foreach (var o in new[] { hide, toggle })
        {
            // Some objects are already active, so each is hidden first to make the showing a real
            // change that runs its check.
            o.SetActive(false);
            o.SetActive(true);
        }
        Assert.False(hide.activeSelf);
        Assert.True(toggle.activeSelf);
    }

    [Fact]
    public void A_farm_display_shows_its_stock_as_it_fills()
    {
        IntoBase();
        var farmBuilding = BaseBuildings()[1];
        farmBuilding.OpenBuilding();
        var farm = farmBuilding.GetComponent<FarmUIInstance>()!;
        Frames(2);
        Assert.Equal(0f, farm.fillShown);
        // Two and a half hours fill the farm partly, so the display must show a fraction and not
        // just empty.
        clock.Advance(TimeSpan.FromHours(2.5));
        Frames(2);
        var group = NewUpgradeController.Instance!.FarmConfigs[0].FarmConfig;
        // Both numbers are turned into doubles before dividing, because whole-number division of a
        // part by the capacity would give 0.
        float expected = (float)((double)FarmController.GetFarmAmount(group) / (double)FarmController.GetFarmCapacity(group));
        Assert.Equal(expected, farm.fillShown, 3);
        Assert.True(expected > 0);
    }

    [Fact]
    public void The_onboarding_advances_through_its_steps_and_does_not_repeat_after_a_restart()
    {
        IntoBase();
        var onboarding = WorldsController.instance!.currentWorld!.GetComponentInChildren<BaseOnboarding>(true)!;
        var buildings = BaseBuildings();
        var teleporter = (TeleportBuilding)buildings[9];
        Frames(2);
        Assert.Equal(0, onboarding.CurrentStep);
        // Nothing to pay with: the arrow shows the way to the story worlds.
        Wallet.GetContainerLootData(LootType.Coin_1)?.amount = 0;
        Frames(2);
        Assert.Same(teleporter.HelpArrow!.transform, onboarding.Target);

        var farmArea = buildings[1].openerlootDropArea!;
        Wallet.AddLoot(LootType.Coin_1, 60);
        Frames(2);
        // With 60 coins in the wallet the arrow turns from the teleporter to the first farm's
        // payment area.
        Assert.Same(farmArea.transform, onboarding.Target);

        // Paying into the area opens the farm over the next frames, and that opening moves the
        // onboarding to step 1.
        farmArea.AddLoot(LootType.Coin_1, 60);
        Frames(30);
        Assert.True(buildings[1].isOpen);
        Assert.Equal(1, onboarding.CurrentStep);

        RestartAndWait();
        Frames(2);
        // The restart built a new world, so the component is fetched again; its step must come
        // from the store.
        onboarding = WorldsController.instance!.currentWorld!.GetComponentInChildren<BaseOnboarding>(true)!;
        Assert.Equal(1, onboarding.CurrentStep);
        Assert.NotSame(BaseBuildings()[1].openerlootDropArea!.transform, onboarding.Target);
    }

    /// <summary>
    /// Each shelf sells the larger of its own amount and 1, 10 or 30 hours of income. At 40 an hour
    /// that is 40, 400 and 1200, all below the shelves, which stay; at 200 it is 200, 2000 and
    /// 6000, which replace them.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 5000, 40, 100, 1000, 5000)]
    [InlineData(100, 1000, 5000, 200, 200, 2000, 6000)]
    public void The_farm_shelves_sell_at_least_hours_of_income(long a, long b, long c, double income, long ea, long eb, long ec)
    {
        IntoBase();
        var upgrades = NewUpgradeController.Instance!;
        int at = upgrades.DefaultValues.FindIndex(d => d.UpgradeEnum == NewUpgradeEnum.Farm1Income);
        upgrades.DefaultValues[at] = new NewUpgradeController.BaseUpgrade { UpgradeEnum = NewUpgradeEnum.Farm1Income, Value = income };
        // The farm takes the new income only when the upgrades are processed again, so this comes
        // before the shelves are refreshed.
        upgrades.ProcessUpgrades();
        var onboarding = new GameObject("Onboarding").AddComponent<BaseOnboarding>();
        var data = new GameObject("Shelves").AddComponent<ShopResourcesWorldData>(d => d.shopResourcesDatas =
        [
            new ShopResourcesWorldData.ShopResourcesData { lootType = upgrades.FarmConfigs[0].Currency, amounts = [new BigInt(a.ToString()), new BigInt(b.ToString()), new BigInt(c.ToString())] },
            new ShopResourcesWorldData.ShopResourcesData { lootType = LootType.Coin_1, amounts = [new BigInt("1"), new BigInt("2"), new BigInt("3")] },
        ]);
        onboarding.ShopResourcesWorldData = data;
        // Changes the amounts of the given data in place: the farm's row by its income, and the
        // coin row by the shop's shared content.
        onboarding.RefreshResources();
        Assert.Equal([ea.ToString(), eb.ToString(), ec.ToString()], data.shopResourcesDatas[0].amounts.Select(x => x.str));
        // Coins sell as in the current story world.
        Assert.Equal(ShopContent.Shared.shelves.RowOf(1)!.shelves[0].amounts.Select(x => x.str), data.shopResourcesDatas[1].amounts.Select(x => x.str));
    }
}
