/*
 * Follows a pickup through its life: the catalogue's template, the pool that hands it out, the
 * drop or spawner that places it, and its collection or expiry, which sends it back to the pool.
 * LootPickupTests boots the game and drives these steps through the shared pools, drops and
 * collector, with game time advanced by exact amounts around each deadline.
 * LootCollectionEventTests calls the catalogue's collection handler directly and reads the event
 * counters. Pools keep state between uses, so several tests check what a returned pickup carries
 * into its next use.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class LootPickupTests : LootGameTest
{
    [Fact]
    public void Every_kind_has_a_pickup_of_its_own_look_and_an_icon_and_templates_never_show()
    {
        BootToGame();
        var catalogue = LootController.instance!;
        Assert.Equal(65, catalogue.lootDatas.Length);
        Assert.Equal(65, catalogue.lootDatas.Select(d => d.lootSprite).Distinct().Count());
        foreach (var d in catalogue.lootDatas)
        {
            Assert.Equal("loot_" + d.lootType, d.lootSprite);
            // The catalogue's own pickup is only a template, so it has to stay inactive in the
            // scene.
            Assert.False(d.loot!.gameObject.activeInHierarchy);
        }
        // A look is the shape, colour and size of the template's first mesh. Templates are
        // inactive, hence the search with true. Of the 65 kinds, at most five may repeat another's
        // look.
        var looks = catalogue.lootDatas.Select(d => d.loot!.GetComponentInChildren<MeshRenderer>(true)!)
            .Select(m => (m.shape, m.color, m.size)).Distinct().Count();
        Assert.True(looks >= 60, $"only {looks} different looks");
        Assert.Equal(LootType.Coin_1, catalogue.GetLootTypeByID(2));
        Assert.Equal("loot_Gem_1", LootSpriteAssetsController.instance!.GetSpriteAssetByLootType(LootType.Gem_1)![0]);
    }

    [Fact]
    public void Pools_reuse_returned_pickups_per_kind_and_remember_the_pool_used_last()
    {
        BootToGame();
        var coin = Place(LootType.Coin_1, FarSpot);
        var brick = Place(LootType.Brick_1, FarSpot);
        // Both taking from a pool and returning to it mark it as the last one used: here the spawn
        // of the brick does, below the return of the coin.
        Assert.Equal(LootType.Brick_1, Pools.lastLootDropObjectsPool!.lootType);

        coin.DisableAndEnqueueToPool();
        Assert.Equal(LootType.Coin_1, Pools.lastLootDropObjectsPool!.lootType);
        brick.DisableAndEnqueueToPool();
        // A second return must not queue the pickup again, or the pool could later hand the same
        // object to two owners.
        brick.DisableAndEnqueueToPool();
        Assert.Single(Pools.lootDropObjectsPools.Single(p => p.lootType == LootType.Brick_1).lootsQueue);

        Assert.Same(coin, Pools.SpawnLoot(LootType.Coin_1, EventsTrackingController.TransactionSource.enemy_drop));
        Assert.Equal(EventsTrackingController.TransactionSource.enemy_drop, coin.transactionSource);
        // The pool hands pickups out switched off; activating them is left to whoever asked.
        Assert.False(coin.gameObject.activeSelf);
        Assert.Same(brick, Pools.SpawnLoot(LootType.Brick_1, EventsTrackingController.TransactionSource.unknown));
        // The brick's queue held one pickup, taken just above, so this request finds it empty and
        // gets a new object.
        var second = Pools.SpawnLoot(LootType.Brick_1, EventsTrackingController.TransactionSource.unknown);
        Assert.NotSame(brick, second);
    }

    [Fact]
    public void A_pickup_whose_spawner_overrode_its_settings_gets_its_templates_back_in_the_pool()
    {
        BootToGame();
        var spot = new GameObject("Spawner");
        spot.transform.position = FarSpot;
        // The spawner's fields are filled in by the callback; the quest flag is what later tells
        // the overridden settings from the template's.
        var spawner = spot.AddComponent<SingleLootSpawner>(s =>
        {
            s.lootType = LootType.Tube_1;
            s.amount = 4;
            s.overriDeLootSettings = true;
            s.lootSettings = new LootSettings { collectMinRadius = 0.5f, isQuestLoot = true };
        });
        spawner.SpawnLoot();
        var loot = Active(LootType.Tube_1).Single();
        Assert.Equal(4, loot.amount);
        // Proves the override reached the pickup; otherwise the check after reuse would say
        // nothing.
        Assert.True(loot.lootSettings.isQuestLoot);

        loot.DisableAndEnqueueToPool();
        var again = Pools.SpawnLoot(LootType.Tube_1, EventsTrackingController.TransactionSource.unknown)!;
        Assert.Same(loot, again);
        // Reuse must not leak one spawner's settings into the next pickup of the kind, which would
        // otherwise still act as quest loot.
        Assert.Equal(LootController.instance!.GetLootByType(LootType.Tube_1)!.lootSettings, again.lootSettings);
        Assert.False(again.lootSettings.isQuestLoot);
    }

    [Fact]
    public void A_dropped_pickup_returns_to_its_pool_45_seconds_after_the_drop_unless_collected_first()
    {
        BootToGame();
        // Near drops, far apart: the collector brought to one does not reach the other.
        var near = new DropLootSettings { dropDisttanceRange = new MinMaxSlider { minVal = 0.5f, maxVal = 0.5f }, dropTimeRange = new MinMaxSlider { minVal = 0.5f, maxVal = 0.5f } };
        Drops.DropExactLoot(new Vector3(-4, 0, -1), false, near, LootType.Coin_1, 1, 3, true, false, false, false,
            EventsTrackingController.TransactionSource.unknown);
        Drops.DropExactLoot(new Vector3(3, 0, -3), false, near, LootType.Brick_2, 1, 3, true, false, false, false,
            EventsTrackingController.TransactionSource.unknown);
        var coin = Active(LootType.Coin_1).Single();
        var brick = Active(LootType.Brick_2).Single();

        // The checks close in on the deadline: 44 s, then 44.8 s with the coin still lying there,
        // then 45.1 s with it gone.
        Seconds(44);
        Assert.True(coin.gameObject.activeSelf);
        MoveCollector(brick.transform.position);
        Seconds(0.8);
        // The brick is collected before its time runs out, which shows that the collector works
        // while the coin, out of reach, stays.
        Assert.Equal(3, Held(LootType.Brick_2));
        Assert.True(coin.gameObject.activeSelf);
        Seconds(0.3);
        Assert.False(coin.gameObject.activeSelf);
        Assert.Contains(coin, Pools.lootDropObjectsPools.Single(p => p.lootType == LootType.Coin_1).lootsQueue);
        // Expiry only returns the pickup to the pool and grants nothing.
        Assert.Equal(0, Held(LootType.Coin_1));
    }

    [Fact]
    public void A_collection_grants_before_the_pickup_returns_and_before_the_collected_event_and_quest_loot_takes_2_25_s()
    {
        BootToGame();
        var order = new List<string>();
        LootController.instance!.onLootDropedCollected += (_, _) => order.Add("collected event");

        var brick = Place(LootType.Brick_1, FarSpot, 6);
        var target = new GameObject("Target").transform;
        target.position = FarSpot + new Vector3(2, 1, 0);
        brick.PlayerCollect(target, (kind, amount) =>
        {
            // Recording the active state inside the callback shows that the grant comes while the
            // pickup is still out of its pool.
            order.Add($"grant {kind} {amount} active={brick.gameObject.activeSelf}");
        });
        Seconds(0.5);
        Assert.Equal(new[] { "grant Brick_1 6 active=True", "collected event" }, order);
        Assert.False(brick.gameObject.activeSelf);

        // Cleared so that the empty list at the end speaks for the key alone.
        order.Clear();
        var key = Place(LootType.Key_1, FarSpot);
        // The -1 stands for "not granted yet" and cannot be mistaken for a game time.
        float start = Time.time, granted = -1;
        key.PlayerCollect(target, (_, _) => granted = Time.time);
        // Stops 0.05 s short of the expected 2.25 s, and the next step goes as far past it, so a
        // grant that is early or late is caught.
        Seconds(2.2);
        Assert.Equal(-1, granted);
        Seconds(0.1);
        Assert.Equal(2.25f, granted - start, 0.02f);
        // Quest loot counts no collection event.
        Assert.Empty(order);
    }
}

/// <summary>
/// Calls the collection handler directly and compares the event counters with a snapshot taken
/// beforehand, so values already counted during the boot do not matter.
/// </summary>
[Collection("engine")]
public sealed class LootCollectionEventTests : LootGameTest
{
    [Fact]
    public void Collected_materials_and_coins_count_their_amount_and_one_pack_and_other_kinds_count_nothing()
    {
        BootToGame();
        // Uses the scene's controller when there is one, because a second would split the counts.
        var events = GameEventController.instance ?? new GameObject("GameEventController").AddComponent<GameEventController>();
        var catalogue = LootController.instance!;
        var before = new Dictionary<GameEvent, float>();
        foreach (var e in Enum.GetValues<GameEvent>())
            if (events.events.ContainsKey(e)) before[e] = events.GetValue(e);
        // Works only for events that had an entry when the snapshot was taken; for others the
        // lookup in before throws.
        float Gained(GameEvent e) => events.GetValue(e) - before[e];

        catalogue.OnLootDropCollected(LootType.Izo_4, 5);
        catalogue.OnLootDropCollected(LootType.Brick_9, 2);
        catalogue.OnLootDropCollected(LootType.Key_1, 1);
        // The amount is 10 to the 50th, beyond the largest float of about 3.4 × 10^38, so the
        // counter has to stop at float.MaxValue instead of becoming infinite.
        catalogue.OnLootDropCollected(LootType.Coin_1, BigInteger.Parse("1" + new string('0', 50)));

        Assert.Equal(5f, Gained(GameEvent.Collect_Izo4));
        Assert.Equal(2f, Gained(GameEvent.Collect_Brick9));
        // A pack counts once per collection whatever its amount: the 5 Izo_4 and 2 Brick_9 make
        // two packs, and the key adds none.
        Assert.Equal(2f, Gained(GameEvent.Collect_Pack_Resources));
        Assert.Equal(float.MaxValue, events.GetValue(GameEvent.Collect_Coin1));
        Assert.Equal(1f, Gained(GameEvent.Collect_Pack_Coins));
        Assert.Equal(0f, Gained(GameEvent.Collect_Pack_Gems));
    }
}
