using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.BattlePassUtils;
using LootType = Roomward.Game.LootData.LootType;
using Tier = Roomward.Game.PlayerLevelUtils.RewardTier;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class StatsScreenTests : GearGameTest
{
    void TapOn(Component c) => Tap(n => Frames(n), c);

    static NewUpgradeStatsPopup Popup => UIManager.NewUpgradeStatsPopup ?? throw new InvalidOperationException("no stats screen");

    static UpgradeStatsElement Row(NewUpgradeEnum stat)
        => Popup.Categories.SelectMany(c => c.Rows).First(r => r.gameObject.activeInHierarchy && r.stat == stat);

    static List<(string category, string source, string name, string value)> Breakdown()
    {
        var list = new List<(string, string, string, string)>();
        foreach (var c in Popup.MoreStatsPopup!.Categories)
        {
            if (!c.gameObject.activeSelf) continue;
            foreach (var r in c.Rows)
                if (r.gameObject.activeSelf) list.Add((c.Title!.text, r.SourceTitle!.text, r.StatTitle!.text, r.ValueText!.text));
        }
        return list;
    }

    [Fact]
    public void Equipping_a_piece_changes_the_stat_multiplier_and_the_stats_screen_shows_where_it_comes_from()
    {
        BootToGame();
        Gear.CollectGear("glasses_aviator", Rarity.Rare, 1);
        var glasses = Gear.GetAllGearInstances()[0];
        Assert.Equal(1f, Gear.GetStatImprovement(ShopBonusType.Damage));
        glasses.Select();
        Assert.Equal(1.08f, Gear.GetStatImprovement(ShopBonusType.Damage), 5);

        // From the main screen's button, as a player opens it.
        TapOn(GameObject.FindFirstObjectByType<StatsButtonScript>()!);
        Frames(20);
        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(StringFormats.FormatDouble(10 * (double)1.08f), Row(NewUpgradeEnum.Damage).Value!.text);

        TapOn(Row(NewUpgradeEnum.Damage));
        Assert.True(Popup.MoreStatsPopup!.gameObject.activeSelf);
        Assert.Equal(Localization.GetTranslation("upgrade_stat_title_Damage"), Popup.MoreStatsPopup.Title!.text);
        var lines = Breakdown();
        Assert.Contains((Localization.GetTranslation("upgrade_more_cat_additive"), Localization.GetTranslation("upgrade_initial_source"),
            Localization.GetTranslation("upgrade_initial_title"), "10"), lines);
        Assert.Equal((Localization.GetTranslation("upgrade_more_cat_multiply"), Localization.GetTranslation("upgrade_more_gear"),
            Localization.GetTranslation("upgrade_stat_title_Damage"), "+ " + StringFormats.FormatDouble((1.08f - 1f) * 100f) + "%"), lines[^1]);

        // Taken off, the gear line goes.
        glasses.Unselect();
        Popup.MoreStatsPopup.Show(NewUpgradeEnum.Damage);
        Assert.DoesNotContain(Breakdown(), l => l.source == Localization.GetTranslation("upgrade_more_gear"));
        Popup.Hide();
        Assert.False(Popup.gameObject.activeSelf);
        Frames(2);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_stat_with_nothing_feeding_it_has_an_empty_breakdown_and_every_shown_title_is_translated()
    {
        BootToGame();
        Assert.Empty(MoreStatsPopup.ProcessUpgrades(NewUpgradeEnum.Building_Helpers));
        Popup.Show();
        using var log = new LogCapture();
        foreach (var category in StatsScreenContent.Shared.Categories())
            foreach (var stat in category.UpgradeEnums)
            {
                Assert.NotEqual("", Row(stat).Title!.text);
                Popup.MoreStatsPopup!.Show(stat);
            }
        Assert.DoesNotContain(log.lines, l => l.line.Contains("doesn't exist", StringComparison.Ordinal));
    }
}

[Collection("engine")]
public sealed class StatsScreenWithoutGearTests : GearGameTest
{
    public StatsScreenWithoutGearTests() : base(gearOn: false) { }

    [Fact]
    public void With_gear_off_equipped_gear_adds_nothing_to_the_screen()
    {
        BootToGame();
        Gear.CollectGear("glasses_aviator", Rarity.Rare, 1);
        Gear.GetAllGearInstances()[0].Select();
        Assert.Equal(10.0, UpgradeStatsElement.GetCurrentUpgradeIncludingInventory(NewUpgradeEnum.Damage));
        Assert.DoesNotContain(MoreStatsPopup.ProcessUpgrades(NewUpgradeEnum.Damage).SelectMany(c => c.Details),
            d => d.Source == Localization.GetTranslation("upgrade_more_gear"));
    }
}

[Collection("engine")]
public sealed class GearGrantTests : GearGameTest
{
    int AllShards() => Gear.Config.GearKinds.Sum(k => Gear.ShardsAmount(k));

    [Fact]
    public void Mission_shards_arrive_once_and_double_once()
    {
        BootToGame();
        Wallet.AddLoot(LootType.GearRandomShard, 6);
        Gear.CollectMissionShards();
        Assert.Equal(6, AllShards());
        Assert.Equal(6, Gear.LastMissionRewards.Values.Sum());
        Assert.InRange(Gear.LastMissionRewards.Count, 1, 3);
        Assert.Equal(BigInteger.Zero, Held(LootType.GearRandomShard));

        Gear.CollectMissionShards();
        Assert.Equal(6, AllShards());
        Assert.Empty(Gear.LastMissionRewards);

        Wallet.AddLoot(LootType.GearRandomShard, 4);
        Gear.CollectMissionShards();
        var paid = Gear.LastMissionRewards.ToArray();
        Gear.DoubleMissionShards();
        Gear.DoubleMissionShards();
        Assert.Equal(6 + 4 + 4, AllShards());
        Assert.Equal(paid.Select(p => (p.Key, p.Value * 2)), Gear.LastMissionRewards.Select(p => (p.Key, p.Value)));
        Frames(1);
        RelaunchToGame();
        Assert.Equal(14, AllShards());
    }

    [Fact]
    public void Random_shards_are_split_over_the_kinds_drawn_and_only_the_ones_that_got_some_are_kept()
    {
        BootToGame();
        var one = Gear.GetRandomShards(3, 1, true);
        Assert.Equal(1, Assert.Single(one).Value);
        Assert.Empty(Gear.LastRandomShards);

        var ten = Gear.GetRandomShards(5, 10, false);
        Assert.Equal(10, ten.Values.Sum());
        Assert.True(ten.Count <= 3);
        Assert.Same(ten, Gear.LastRandomShards);
        Assert.Equal(1, AllShards());

        Assert.Empty(Gear.GetRandomShards(0, 10, true));
        Assert.Empty(Gear.GetRandomShards(2, 0, false));
        Assert.Same(ten, Gear.LastRandomShards);
        Assert.Equal(1, AllShards());
    }

    [Theory]
    [InlineData(5, 10, 2f)]
    [InlineData(10, 10, 3f)]
    [InlineData(30, 10, 3f)]
    [InlineData(0, 10, 1f)]
    [InlineData(3, 0, 1f)]
    public void The_arena_drop_chance_grows_with_the_player_level_up_to_three_times_and_is_plain_without_worlds(int level, int worlds, float factor)
        => Assert.Equal(factor, GearsManager.MissionDropFactor(level, worlds));

    [Fact]
    public void A_silver_key_drops_at_its_chance_and_then_waits_its_pause()
    {
        Prefs.SetInt("totalLvl", 3);
        BootToGame();
        Assert.True(ChestsManager.GetPlayerLevel() > 1);
        using (Rng.Script(0.9)) Assert.False(Gear.DropSilverKey());
        using (Rng.Script(0.01)) Assert.True(Gear.DropSilverKey());
        var next = Chests.NextSilverKey;
        Assert.Equal(Clock.UtcNow.AddHours(Chests.Config.SilverKeyHoursDelay), next, TimeSpan.FromSeconds(1));
        using (Rng.Script(0.01)) Assert.False(Gear.DropSilverKey());
        Frames(1);
        RelaunchToGame();
        Assert.Equal(next, Chests.NextSilverKey);
        clock.Advance(TimeSpan.FromHours(Chests.Config.SilverKeyHoursDelay));
        using (Rng.Script(0.01)) Assert.True(Gear.DropSilverKey());
    }
}

[Collection("engine")]
public sealed class PlayerLevelGearRewardTests : GameTest
{
    static PlayerLevelManager Manager => PlayerLevelManager.instance ?? throw new InvalidOperationException("no player level manager");

    [Fact]
    public void Shard_and_chest_rewards_are_granted_through_the_gear_services_and_the_chest_is_revealed()
    {
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """
            { "UpgradeSystemConfig": { "enabled": false }, "PlayerLevelConfig": { "enabled": true } }
            """);
        Prefs.SetInt("totalLvl", 2);
        Prefs.SetInt("PlayerLevel_Level", 4);
        BootToGame();
        var gear = GearsManager.Instance!;
        Manager._rewards.Clear();
        Manager._rewards.Add(Line(RewardType.Shard_Boots, 5, RewardType.Shard_Random, 4));
        Manager._rewards.Add(Line(RewardType.Chest_Epic, 1, RewardType.Chest_Ultimate, 1));

        Manager.ClaimReward(1, Tier.Free);
        // The random kind is drawn once for the whole quantity: the watch.
        using (Rng.Script().Int(3)) Manager.ClaimReward(1, Tier.Premium);
        Assert.Equal((0, 5, 4), (gear.ShardsAmount(typeof(GearGlassesConfig)), gear.ShardsAmount(typeof(GearBootsConfig)), gear.ShardsAmount(typeof(GearWatchConfig))));

        Manager.ClaimReward(2, Tier.Free);
        Manager.ClaimReward(2, Tier.Premium);
        var view = UIManager.ChestOpeningView!;
        Assert.True(view.isOpening);
        Assert.Equal("epic", view.shownChest!.Config.ID);
        Assert.Equal(1, view.chestsQueued);
        Assert.Equal(8, gear.GetAllGearInstances().Count);
        Assert.Equal(2, ChestsManager.Instance!.PendingReveals().Count);
    }

    static PlayerLevelUtils.RewardLine Line(RewardType free, int freeQuantity, RewardType premium, int premiumQuantity) => new()
    {
        freeRewards = new RewardData { type = free, quantity = freeQuantity },
        premiumRewards = new RewardData { type = premium, quantity = premiumQuantity },
    };
}

/// <summary>Upgrade, merge and a damaged record with the real catalogue and the served settings, the screens used by taps.</summary>
[Collection("engine")]
public sealed class GearScreensTests : GearGameTest
{
    static GearsGlobalView Inventory => UIManager.GearsGlobalView ?? throw new InvalidOperationException("no inventory");
    static GearInfosPopup Details => UIManager.GearInfosPopup ?? throw new InvalidOperationException("no details");
    static GearsMergeView MergeView => UIManager.GearsMergeView ?? throw new InvalidOperationException("no merge view");

    /// <summary>A tap that a player could make: the element must be the top one where the finger lands.</summary>
    void TapTop(GameObject element)
    {
        var at = UiTestKit.CentreOf(element.GetComponent<RectTransform>()!);
        var top = UiSystem.Raycast(at);
        Assert.True(top is { } hit && (hit.transform == element.transform || hit.transform.IsChildOf(element.transform)),
            $"'{element.name}' is not the top element at {at}: '{top?.name}' of '{top?.transform.parent?.name}' is");
        UiTestKit.Tap(n => Frames(n), at);
        Frames(2);
    }

    void OpenDetailsOfTheFirstCard()
    {
        Inventory.Show();
        Frames(40);
        TapTop(Inventory.GearTypeView!.GearVisuals.First(v => v.gameObject.activeSelf).gameObject);
        Assert.True(Details.gameObject.activeSelf);
        Frames(40);
    }

    /// <summary>Opens the debug panel with its key and taps the row with this label.</summary>
    void TapDebugRow(string label)
    {
        Input.SetKey(Key.F12, true);
        Frames();
        Input.SetKey(Key.F12, false);
        Frames();
        var panel = GameObject.FindFirstObjectByType<DebugPanelScreen>()!;
        var row = panel.rows.Single(r => r.rect.GetComponentInChildren<Text>()!.text == label).rect;
        UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(row));
        Frames(30);
        Assert.False(DebugPanel.isOpen);
    }

    [Fact]
    public void The_debug_panels_gear_tool_shows_and_hides_the_inventory_and_reloads_the_scene()
    {
        bool was = DebugPanel.allowed;
        DebugPanel.allowed = true;
        try
        {
            BootToGame();
            Frames(30);
            const string toggle = "Show or hide the gear screen";
            TapDebugRow(toggle);
            Assert.True(Inventory.gameObject.activeSelf);
            TapDebugRow(toggle);
            Assert.False(Inventory.gameObject.activeSelf);
            // Closed by its own button in between, one press shows it again.
            TapDebugRow(toggle);
            Inventory.Hide();
            TapDebugRow(toggle);
            Assert.True(Inventory.gameObject.activeSelf);

            var old = Game;
            TapDebugRow("Reload the scene");
            RunUntilLoaded(300, old);
            Assert.NotSame(old, Game);
            Assert.False(Inventory.gameObject.activeSelf);
        }
        finally { DebugPanel.allowed = was; }
    }

    [Fact]
    public void An_upgrade_from_the_details_takes_its_shards_and_cost_raises_the_level_and_is_refused_at_the_top()
    {
        BootToGame();
        Gear.CollectGear("glasses_aviator", Rarity.Common, 1);
        var collected = Gear.GetAllGearInstances().Single();
        Gear.AddShards(collected.Kind, 10_000);
        Wallet.AddLoot(LootType.BaseComponent1, 1_000_000, EventsTrackingController.TransactionSource.unknown, "");
        OpenDetailsOfTheFirstCard();
        var piece = Details.CurrentGear!;
        Assert.Equal(collected.GetID(), piece.GetID());

        var upgrade = Details.UpgradeButton!.gameObject;
        int steps = 0;
        while (!piece.IsLevelMax() && steps++ < 50)
        {
            int level = piece.GetLevel();
            int shards = Gear.ShardsAmount(piece.Kind);
            var cost = piece.UpgradePrice();
            int needed = piece.UpgradeShardsNeeded();
            var components = Held(LootType.BaseComponent1);
            TapTop(upgrade);
            Assert.Equal(level + 1, piece.GetLevel());
            Assert.Equal(shards - needed, Gear.ShardsAmount(piece.Kind));
            Assert.Equal(components - cost, Held(LootType.BaseComponent1));
            Assert.False(Details.UpgradeFailed!.activeSelf);
        }
        Assert.True(piece.IsLevelMax());
        Assert.Equal(Gear.Config.MaxLevelOf(Rarity.Common), piece.GetLevel());
        // At the top the button gives way to the maxed mark, and an upgrade changes nothing.
        Assert.False(upgrade.activeSelf);
        Assert.True(Details.MaxedButton!.activeSelf);
        int top = piece.GetLevel(), left = Gear.ShardsAmount(piece.Kind);
        Assert.False(Details.OnUpgradeClicked());
        Assert.Equal((top, left), (piece.GetLevel(), Gear.ShardsAmount(piece.Kind)));

        RelaunchToGame();
        Assert.Equal(top, Gear.GetAllGearInstances().Single().GetLevel());
    }

    [Fact]
    public void The_merge_view_merges_the_required_copies_into_one_of_the_next_rarity()
    {
        BootToGame();
        int needed = Gear.Config.MergeItemNeeded;
        for (int i = 0; i < needed; i++) Gear.CollectGear("boots_runner", Rarity.Magic, 1);
        Gear.CollectGear("glasses_aviator", Rarity.Magic, 1);
        Assert.Equal(needed + 1, Gear.GetAllGearInstances().Count);

        Inventory.Show();
        Frames(40);
        TapTop(Inventory.transform.Find("Panel")!.Find("MergeButton")!.gameObject);
        Assert.True(MergeView.gameObject.activeSelf);
        Frames(40);
        // The mergeable group comes first; picking its cards one by one fills the merge.
        var cards = MergeView.GearVisuals.Where(v => v.gameObject.activeSelf).Take(needed).ToList();
        foreach (var card in cards) TapTop(card.gameObject);
        Assert.Equal(needed, MergeView.Picked.Count);
        Assert.All(MergeView.Picked, g => Assert.Equal("boots_runner", g.Config.ID));
        TapTop(MergeView.MergeButton!.gameObject);
        Frames(30);

        var boots = Gear.GetAllGearInstances().Where(g => g.Config.ID == "boots_runner").ToList();
        Assert.Equal(Rarity.Rare, Assert.Single(boots).Rarity);
        Assert.Equal(2, Gear.GetAllGearInstances().Count);
        RelaunchToGame();
        Assert.Equal(Rarity.Rare, Gear.GetAllGearInstances().Single(g => g.Config.ID == "boots_runner").Rarity);
    }

    [Fact]
    public void A_damaged_gear_record_leaves_every_other_piece_in_place_and_its_text_kept_aside_across_a_relaunch()
    {
        BootToGame();
        Gear.CollectGear("glasses_aviator", Rarity.Common, 1);
        Gear.CollectGear("boots_runner", Rarity.Magic, 1);
        Gear.CollectGear("boots_runner", Rarity.Common, 1);
        var all = Gear.GetAllGearInstances().Select(g => g.GetID()).ToList();
        var victim = all[1];
        Frames(2);
        var damaged = Prefs.GetString(SingleGearSave.KeyOf(victim))[..20];
        Prefs.SetString(SingleGearSave.KeyOf(victim), damaged);

        RelaunchToGame();
        Assert.Equal(all.Where(id => id != victim), Gear.GetAllGearInstances().Select(g => g.GetID()));
        Assert.Equal(damaged, Prefs.GetString(SingleGearSave.KeyOf(victim) + ".damaged"));
        // A change of the inventory writes it again without losing the damaged one's place.
        Gear.CollectGear("glasses_aviator", Rarity.Rare, 1);
        Frames(2);
        Assert.Contains(victim, Prefs.GetString(GearsGlobalSave.JSON_SAVE));
        Assert.Equal(damaged, Prefs.GetString(SingleGearSave.KeyOf(victim)));
    }
}
