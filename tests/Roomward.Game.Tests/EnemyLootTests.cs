/*
 * Follows enemy loot from the drop table through the pickups on the floor to the player's wallet.
 * The tests boot the world, hold fire, place an enemy, kill it and let time run, because pickups
 * need to land before they can be collected. What is read at boot, such as the stored prestige
 * level and the remote config file, is written before BootWorld. Counts and wallet amounts are
 * compared with values taken before the kill or the collection.
 */
using System.Numerics;
using Roomward.Engine;
using EnemieType = Roomward.Game.EnemieData.EnemieType;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class EnemyLootTests : EnemyTest
{
    /// <summary>
    /// Searches the scene at the moment of the call, so a list taken earlier does not show later
    /// drops.
    /// </summary>
    static List<Loot> Pickups(LootType kind)
    {
        var list = new List<Loot>();
        foreach (var l in GameObject.FindObjectsByType<Loot>())
            if (l.lootType == kind) list.Add(l);
        return list;
    }

    [Fact]
    public void A_killed_enemy_scatters_its_drop_table_as_pickups_around_it_that_the_player_collects()
    {
        BootWorld();
        HoldFire();
        var e = Place(EnemieType.Enemie_L1_Orange_Large, new Vector3(3, 0, 4));
        Frames(2);
        // Taken before the kill, so loot already lying in the world is not credited to this enemy.
        int coins = Pickups(LootType.Coin_1).Count, bricks = Pickups(LootType.Brick_1).Count;
        var at = e.transform.position;
        Kill(e);

        // Coins and bricks drop every time (chance 100); the tubes sometimes.
        var table = e.enemieData.dropLootDatas;
        var coinEntry = table.First(d => d.lootType == LootType.Coin_1);
        // Skips as many as there were before, which relies on the search listing older pickups
        // first.
        var newCoins = Pickups(LootType.Coin_1).Skip(coins).ToList();
        Assert.InRange(newCoins.Count, coinEntry.dropCountRange.minVal, coinEntry.dropCountRange.maxVal);
        Assert.InRange(Pickups(LootType.Brick_1).Count - bricks, 1, 2);
        Assert.All(newCoins, c => Assert.InRange(c.amount, coinEntry.amountRange.minVal, coinEntry.amountRange.maxVal));
        RunSeconds(1f);
        Assert.All(newCoins, c => Assert.InRange(MathX.Flat(c.transform.position - at).Length(), 0.5f, 3f));

        // Walking over them puts them in the wallet.
        var wallet = PlayerLootCollector.instance!.lootContainer;
        // Read before the player steps onto the spot; a wallet without an entry for coins counts
        // as 0.
        var held = wallet.GetContainerLootData(LootType.Coin_1)?.amount ?? 0;
        StandAt(at);
        RunSeconds(2f);
        // Added up after the collection, from amounts the collected pickups still carry.
        var sum = newCoins.Aggregate(BigInteger.Zero, (s, c) => s + c.amount);
        Assert.Equal(held + sum, wallet.GetContainerLootData(LootType.Coin_1)?.amount ?? 0);
    }

    [Fact]
    public void Gems_dropped_by_a_kill_reach_the_wallet_as_enemy_drops_without_an_error()
    {
        BootWorld();
        HoldFire();
        var box = Place(EnemieType.BossAttack_FlyingBox, new Vector3(3, 0, 4));
        Frames(2);
        var at = box.transform.position;
        var wallet = PlayerLootCollector.instance!.lootContainer;
        var gems = wallet.GetContainerLootData(LootType.Gem_1)?.amount ?? 0;
        // Hides the inherited capture and starts after the boot, so only lines from the kill and
        // the collection are searched.
        using var log = new LogCapture();
        Kill(box);
        RunSeconds(1f);
        StandAt(at);
        RunSeconds(2f);
        Assert.True((wallet.GetContainerLootData(LootType.Gem_1)?.amount ?? 0) > gems);
        Assert.False(log.Contains("Missing tracking data for gems item transaction"));
    }

    /// <summary>
    /// The replacement needs both conditions: levels kept and a prestige level past the first.
    /// Level 1 keeps the designed ranges even with levels kept.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 1, false)]
    public void In_prestige_with_levels_kept_coin_entries_take_the_replacement_ranges_and_the_others_stay(bool keepLevels, int prestige, bool replaced)
    {
        Prefs.SetInt("currPrestiegeLvl", prestige);
        BootWorld();
        HoldFire();
        // Set once the world is up but before the enemy is placed.
        RemoteConfigLoader.PrestigeRemoteConfig.keepLevels = keepLevels;
        var e = Place(EnemieType.Enemie_L1_Orange_Large, new Vector3(3, 0, 4));
        var design = EnemyContent.Shared.Find(EnemieType.Enemie_L1_Orange_Large)!.dropLootDatas;
        Kill(e);

        var repl = PrestigeController.instance!.settings.enemiesCoinReplacement;
        var table = e.enemieData.dropLootDatas;
        // Entries are compared by index, so the enemy's table must keep the order and length of
        // the designed one.
        for (int i = 0; i < table.Count; i++)
        {
            var want = replaced && table[i].lootType == LootType.Coin_1 ? repl : design[i];
            Assert.Equal(want.amountRange.minVal, table[i].amountRange.minVal);
            Assert.Equal(want.amountRange.maxVal, table[i].amountRange.maxVal);
            Assert.Equal(want.amountRangeBigInt.minVal.Value, table[i].amountRangeBigInt.minVal.Value);
            Assert.Equal(want.amountRangeBigInt.maxVal.Value, table[i].amountRangeBigInt.maxVal.Value);
        }
        // The design record itself is left alone.
        Assert.Equal(EnemyContent.Shared.types.First(t => t.enemieType == EnemieType.Enemie_L1_Orange_Large).dropLootDatas[0].amountRange.minVal,
            design[0].amountRange.minVal);
    }

    [Fact]
    public void The_gem_drip_drops_one_gem_for_the_first_enemy_leaving_the_field_after_each_period()
    {
        // A period of a fifth of the prestige record's delay.
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """{ "PrestigeGemsConfig": { "gemDropTimeMultiplier": 0.2 } }""");
        BootWorld();
        HoldFire();
        // For example, a delay of 60 s would give a period of 12 s.
        float period = 0.2f * PrestigeController.instance!.currPrestiegeData.delayForCrystallDrop;
        Assert.True(EnemiesCrystallDropper.instance!.isActive);
        var spot = new Vector3(3, 0, 4);
        float start = Time.time;

        Kill(Place(EnemieType.Enemie_L1_Green_Small, spot));
        RunSeconds(2f);
        Assert.Empty(Pickups(LootType.Gem_1));

        // Waits for what is left of the period, as the 2 s above already count towards it, plus
        // 0.1 s to get past its end.
        RunSeconds(period - (Time.time - start) + 0.1f);
        Assert.True(EnemiesCrystallDropper.instance.canDrop);
        // Both are on the field before either is killed; the 0.4 s between the kills makes the
        // first one leave first and use up the drop.
        var a = Place(EnemieType.Enemie_L1_Green_Small, spot);
        var b = Place(EnemieType.Enemie_L1_Green_Small, spot + new Vector3(1, 0, 0));
        Kill(a);
        RunSeconds(0.4f);
        Kill(b);
        RunSeconds(2f);
        var gems = Pickups(LootType.Gem_1);
        Assert.Single(gems);
        Assert.Equal(BigInteger.One, gems[0].amount);
        // The drop has been spent, so the second enemy gave nothing and a new period has to pass.
        Assert.False(EnemiesCrystallDropper.instance.canDrop);
    }
}
