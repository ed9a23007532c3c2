/*
 * Proves that an enemy's gear loot is refused until the saved mode is the DM mission and a
 * DMController exists, and that a kill then drops it. The test asks TryGetLoot at each stage of
 * that setup, then raises the configured drop chance and compares the pickups in the scene before
 * and after a kill. A finally block puts the chance back.
 */
using System.Numerics;
using Roomward.Engine;
using EnemieType = Roomward.Game.EnemieData.EnemieType;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class ArenaGearLootTests : EnemyTest
{
    static int Pickups(LootType kind) => GameObject.FindObjectsByType<Loot>().Count(l => l.lootType == kind);

    [Fact]
    public void An_enemy_killed_in_the_timed_arena_also_drops_the_gear_loot_and_elsewhere_it_does_not()
    {
        BootWorld();
        HoldFire();
        var gear = GearsManager.Instance!;
        var settings = ChestsManager.Instance!.Config.DMEnemyLoot;
        Assert.False(gear.TryGetLoot(out _));

        Prefs.SetInt(GameModeController.PP_CURRENT_GAME_MODE, (int)GameModeController.GameMode.Mission);
        Prefs.SetInt(GameModeController.PP_CURRENT_MISSION, (int)GameModeController.MissionMode.DM);
        // The saved mode alone is not enough: the offer appears after the DMController component
        // is added.
        Assert.False(gear.TryGetLoot(out _));
        new GameObject("DMController").AddComponent<DMController>();
        Assert.True(gear.TryGetLoot(out var loot));
        var entry = Assert.Single(loot!);
        int level = ChestsManager.GetPlayerLevel(), worlds = WorldsController.instance!.GetNumberWorld();
        Assert.Equal(settings.dropChance * GearsManager.MissionDropFactor(level, worlds), entry.dropChance, 4);
        Assert.Equal((settings.lootType, settings.amountRange.minVal, settings.amountRange.maxVal), (entry.lootType, entry.amountRange.minVal, entry.amountRange.maxVal));

        float chance = settings.dropChance;
        settings.dropChance = 100;
        try
        {
            // Counting before the kill keeps shards already lying in the scene out of the result.
            int before = Pickups(LootType.GearRandomShard);
            var e = Place(EnemieType.Enemie_L1_Orange_Large, new Vector3(3, 0, 4));
            Frames(2);
            Kill(e);
            Assert.True(Pickups(LootType.GearRandomShard) > before);
        }
        finally { settings.dropChance = chance; }
    }
}
