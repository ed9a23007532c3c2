using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The gear screen's weapon and hat pickers, from the real scene with gear on (the weapon bar hidden).</summary>
[Collection("engine")]
public sealed class GearPickerTests : GearGameTest
{
    void TapOn(Component c) => Tap(n => Frames(n), c);

    static GearsGlobalView Inventory => UIManager.GearsGlobalView ?? throw new InvalidOperationException("no inventory");

    [Fact]
    public void Tapping_a_weapon_in_the_picker_changes_the_held_weapon_and_moves_the_mark()
    {
        BootToGame();
        var weapons = WeaponsController.instance!;
        var held = weapons.currWeaponType;
        var other = weapons.weaponDatas.First(w => w.weaponType != held && w.weaponLevelDatas.Length > 0);
        if (other.weaponLevel < 1) weapons.SetWeaponDataLevel(other.weaponType, 1);
        int owned = weapons.weaponDatas.Count(w => w.isOpen);

        Inventory.Show();
        Frames(20);
        TapOn(Inventory.WeaponSummary!);
        var list = Inventory.WeaponList!;
        Assert.True(list.gameObject.activeSelf);
        var shown = list.WeaponVisuals.Where(b => b.gameObject.activeSelf).ToList();
        Assert.Equal(owned, shown.Count);
        // Last owned first.
        Assert.Equal(weapons.weaponDatas.Last(w => w.isOpen), shown[0].weaponData);

        var bar = shown.First(b => b.weaponData == other);
        Frames(5);
        TapOn(bar);
        Assert.Equal(other.weaponType, weapons.currWeaponType);
        Assert.Equal(other.weaponType, weapons.currentWeapon!.settings.weaponType);
        Assert.True(bar.selectedObj!.activeSelf);
        Assert.DoesNotContain(shown, b => b != bar && b.selectedObj!.activeSelf);
        Assert.Equal(weapons.currentWeapon!.weaponLevelData!.weaponSprite, Inventory.WeaponSummary!.Icon!.sprite);

        // Opening the hat picker closes the weapon one.
        TapOn(Inventory.HatSummary!);
        Assert.False(list.gameObject.activeSelf);
        Assert.True(Inventory.HatList!.gameObject.activeSelf);

        // The picked weapon is the one held in the next scene; the bar stays hidden under gear.
        RestartAndWait();
        Assert.Equal(other.weaponType, WeaponsController.instance!.currWeaponType);
        Assert.False(WeaponSelector.instance!.barObj!.activeSelf);
    }

    [Fact]
    public void Tapping_a_hat_in_the_picker_wears_it_lists_owned_hats_last_first_and_keeps_the_owned_hats_health()
    {
        BootToGame();
        var hats = HatsController.instance!;
        Assert.True(hats.skinDatas.Length >= 3);
        foreach (var s in hats.skinDatas.Take(3)) s.isOpen = true;
        hats.UpdateHPBonus();
        var health = PlayerHealth.instance!;
        var maxBefore = health.totalHealth;

        Inventory.Show();
        Frames(20);
        Assert.False(Inventory.HatSummary!.Icon!.gameObject.activeSelf);
        TapOn(Inventory.HatSummary!);
        var shown = Inventory.HatList!.HatVisuals.Where(b => b.gameObject.activeSelf).ToList();
        Assert.Equal(hats.skinDatas.Take(3).Reverse(), shown.Select(b => b.skinData));
        Assert.DoesNotContain(shown, b => b.selectedObj!.activeSelf);

        Frames(5);
        TapOn(shown[1]);
        var hat = hats.skinDatas[1];
        Assert.Same(hat, hats.currSkinData);
        Assert.Equal(1, Prefs.GetInt(HatsController.PP_SKIN_ID, -1));
        Assert.Single(PlayerHatsController.instance!.playerHats, h => h.gameObject.activeSelf && h.hatID == 1);
        Assert.Equal(new[] { false, true, false }, shown.Select(b => b.selectedObj!.activeSelf));
        Assert.True(Inventory.HatSummary.Icon.gameObject.activeSelf);
        Assert.Equal(hat.icon, Inventory.HatSummary.Icon.sprite);
        // The health bonus comes from every owned hat, so which one is worn leaves it as it was.
        Assert.Equal(maxBefore, health.totalHealth);

        TapOn(shown[0]);
        Assert.Same(hats.skinDatas[2], hats.currSkinData);
        Assert.Equal(new[] { true, false, false }, shown.Select(b => b.selectedObj!.activeSelf));
    }
}

/// <summary>The arena results' shard row, with gear on and off.</summary>
[Collection("engine")]
public sealed class GearMissionRewardsTests
{
    sealed class Run(bool gearOn) : GearGameTest(gearOn)
    {
        public void Check()
        {
            BootToGame();
            var results = DMResultsController.instance!;
            var row = results.gearRewards!;
            var panel = row.ParentPanel!;

            // No shards won: the row hides and the panel closes up.
            results.SetData(3);
            Assert.False(row.gameObject.activeSelf);
            Assert.Equal(row.ParentControlSize, panel.sizeDelta);
            Wallet.AddLoot(LootType.GearRandomShard, 40);
            results.SetData(3);
            if (!gearOn)
            {
                Assert.False(row.gameObject.activeSelf);
                Assert.Equal(row.ParentControlSize, panel.sizeDelta);
                return;
            }
            var won = Gear.LastMissionRewards.ToArray();
            Assert.True(won.Length >= 2);
            Assert.True(row.gameObject.activeSelf);
            Assert.Equal(row.ParentGearSize, panel.sizeDelta);
            Assert.Equal(won.Select(w => w.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)), Shown(row));

            // The screen doubles the shards as it opens, and the row shows the doubled figures.
            results.EnableMenu();
            Assert.Equal(won.Select(w => (w.Value * 2).ToString(System.Globalization.CultureInfo.InvariantCulture)), Shown(row));
        }

        static IEnumerable<string> Shown(GearMissionRewardsVisual row)
            => row.ShardItems.Where(i => i.gameObject.activeSelf).Select(i => i.Amount!.text).ToList();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_results_row_shows_the_shards_won_and_hides_without_any_or_with_gear_off(bool gearOn)
    {
        using var run = new Run(gearOn);
        run.Check();
    }
}
