/*
 * Checks how the shop bonuses build their multipliers in two modes, chosen by the upgrade system's
 * switch. In classic mode, current and last-level values are read from Prefs, with shop and skin
 * bonuses as the starting point for a fresh game, and purchases are stored at once. With the
 * upgrade system on, the current value is a sum of skin and booster percentages and the stored
 * multipliers are ignored. Shops and skins are created as plain components, and frames are run so
 * the controller can load them.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class ShopBonusTests : CoreServicesTest
{
    /// <summary>
    /// The configuration is static and Bonuses changes it, so it is reset before each test here and
    /// again in Dispose for the tests that follow.
    /// </summary>
    public ShopBonusTests() => RemoteConfigLoader.ResetToDefaults();

    public override void Dispose()
    {
        RemoteConfigLoader.ResetToDefaults();
        base.Dispose();
    }

    /// <summary>
    /// Sets the mode before the component exists, so the controller never starts in the wrong one.
    /// The caller still has to run frames before reading bonuses.
    /// </summary>
    static ShopBonusesController Bonuses(bool upgradeSystem)
    {
        RemoteConfigLoader.UpgradeSystemConfig.enabled = upgradeSystem;
        return new GameObject("ShopBonusesController").AddComponent<ShopBonusesController>();
    }

    static ShopBonus Get(ShopBonusesController c, ShopBonusType t) => c.GetShopBonusByType(t)!;

    [Fact]
    public void A_bought_bonus_scales_with_the_last_level_value_except_speed_and_is_stored_at_once()
    {
        var c = Bonuses(upgradeSystem: false);
        Frames();
        // Written after the load frame, which would otherwise replace it.
        Get(c, ShopBonusType.Damage).lastLevelBonusValue = 1.6f;

        c.AddToBonus(ShopBonusType.Damage, 0.05f);
        c.AddToBonus(ShopBonusType.Speed, 0.05f);

        // Damage gains 0.05 × 1.6 = 0.08, giving 1.08; speed gains the plain 0.05.
        Assert.Equal(1.08f, Get(c, ShopBonusType.Damage).currBonusValue, 5);
        Assert.Equal(1.05f, Get(c, ShopBonusType.Speed).currBonusValue, 6);
        // No frame has run since the purchase, so the store must have been written inside
        // AddToBonus.
        Assert.Equal(1.08f, Prefs.GetFloat("currBonusValue_Damage"), 5);
        Assert.Equal(1.05f, Prefs.GetFloat("currBonusValue_Speed"), 6);
    }

    /// <summary>
    /// With p = 0.25, the first row gives 2 ÷ (1 + 0.25 × 1) = 1.6. The second starts from that
    /// 1.6: the ratio is 1.25, so 2 ÷ 1.0625 = 1.88235. When both values are equal there is no gap
    /// and the value stays at 1.3.
    /// </summary>
    [Theory]
    // X ÷ new L = 1 + p × (X ÷ L − 1): three quarters of the ratio gap close per finished world.
    [InlineData(1f, 2f, 1.6f)]
    [InlineData(1.6f, 2f, 1.8823529f)]
    [InlineData(1.3f, 1.3f, 1.3f)]
    public void A_finished_world_stores_a_last_level_value_that_closes_most_of_the_gap(float last, float current, float expected)
    {
        var c = Bonuses(upgradeSystem: false);
        Frames();
        var b = Get(c, ShopBonusType.Health);
        b.lastLevelBonusValue = last;
        b.currBonusValue = current;

        c.OnLevelComplete();

        Assert.Equal(expected, Prefs.GetFloat("lastLevelBonusValue_Health"), 5);
        // The one in memory waits for the reload.
        Assert.Equal(last, b.lastLevelBonusValue);
        Assert.Equal(current, Prefs.GetFloat("currBonusValue_Health"), 5);
    }

    [Fact]
    public void The_classic_start_reads_the_store_and_a_fresh_game_starts_from_the_shop_and_skin_bonuses()
    {
        var shop = new GameObject("Shop").AddComponent<ShopUpgradesController>();
        shop.damageShopUpgrade.currBonusValue = 1.2f;
        shop.healthShopUpgrade.currBonusValue = 1.1f;
        var skins = new GameObject("Skins").AddComponent<ShopSkinsController>();
        skins.damageSkinBonus.bonusMul = 1.1f;
        skins.speedSkinBonus.bonusMul = 1.15f;
        // Resources alone has stored values, so this one start covers both a stored bonus and
        // bonuses that have none.
        Prefs.SetFloat("lastLevelBonusValue_Resources", 1.4f);
        Prefs.SetFloat("currBonusValue_Resources", 1.7f);

        var c = Bonuses(upgradeSystem: false);
        Frames();

        // A +10 % damage skin adds to the shop's 1.2 (it does not take 0.1 off).
        Assert.Equal(1.3f, Get(c, ShopBonusType.Damage).currBonusValue, 5);
        // Health has a shop bonus and no skin bonus, so the shop's 1.1 comes through unchanged.
        Assert.Equal(1.1f, Get(c, ShopBonusType.Health).currBonusValue, 5);
        Assert.Equal(1.7f, Get(c, ShopBonusType.Resources).currBonusValue, 5);
        Assert.Equal(1.4f, Get(c, ShopBonusType.Resources).lastLevelBonusValue, 5);
        Assert.Equal(1.15f, Get(c, ShopBonusType.Speed).currBonusValue, 5);
        Assert.Equal(1f, Get(c, ShopBonusType.Damage).lastLevelBonusValue);
    }

    [Fact]
    public void With_the_upgrade_system_on_the_store_is_not_read_nothing_current_is_stored_and_skins_and_boosters_survive_the_reload()
    {
        // Stored values of 3 and 2 are far from any expected result, so reading them by mistake
        // would be obvious below.
        Prefs.SetFloat("currBonusValue_Damage", 3f);
        Prefs.SetFloat("lastLevelBonusValue_Damage", 2f);
        var skins = new GameObject("Skins").AddComponent<ShopSkinsController>();
        // This mode counts whole percent from bonusPerc, whereas the classic start above works
        // from bonusMul.
        skins.damageSkinBonus.bonusPerc = 7;
        Prefs.SetInt("BattlePass_Booster_Damage", 10);
        Prefs.SetInt("PlayerLevel_Booster_Life", 5);

        var c = Bonuses(upgradeSystem: true);
        Frames(2);
        // 7 % from the skin and 10 % from the battle pass booster add up to 1.17; they are not
        // multiplied together.
        Assert.Equal(1.17f, Get(c, ShopBonusType.Damage).currBonusValue, 5);
        Assert.Equal(1f, Get(c, ShopBonusType.Damage).lastLevelBonusValue);
        Assert.Equal(1.05f, Get(c, ShopBonusType.Health).currBonusValue, 5);
        Assert.Equal(1f, Get(c, ShopBonusType.Resources).currBonusValue);

        // A claimed booster is counted where its owner keeps it, then here; a shop stat upgrade
        // (which acts through the upgrade system's factor) adds nothing here.
        Prefs.SetInt("PlayerLevel_Booster_Damage", 3);
        // The count of 3 was put in the store first, so the total is 7 + 10 + 3 = 20 %, or 1.2.
        c.AddToBonus(ShopBonusType.Damage, 0.03f);
        Assert.Equal(1.2f, Get(c, ShopBonusType.Damage).currBonusValue, 5);
        // No booster count changed before this call, so the 0.05 leaves the total at 1.2.
        c.AddToBonus(ShopBonusType.Damage, 0.05f);
        Assert.Equal(1.2f, Get(c, ShopBonusType.Damage).currBonusValue, 5);
        // Still the 3 written at the top: neither call stored a current value.
        Assert.Equal(3f, Prefs.GetFloat("currBonusValue_Damage"));

        // The last-level values are still stored at a finished world, and not used at the next start.
        c.OnLevelComplete();
        Assert.True(Prefs.HasKey("lastLevelBonusValue_Health"));
        // Restarting loses the scene objects but keeps the store, so the skin is created again
        // while the boosters come from Prefs.
        Restart();
        new GameObject("Skins").AddComponent<ShopSkinsController>().damageSkinBonus.bonusPerc = 7;
        var again = Bonuses(upgradeSystem: true);
        Frames(2);
        Assert.Equal(1.2f, Get(again, ShopBonusType.Damage).currBonusValue, 5);
        Assert.Equal(1f, Get(again, ShopBonusType.Health).lastLevelBonusValue);
    }

    [Fact]
    public void Skins_that_total_their_bonuses_after_the_multipliers_load_are_still_counted()
    {
        // The controller is created before the skins here, the reverse of the other tests.
        var c = Bonuses(upgradeSystem: true);
        var skins = new GameObject("Skins").AddComponent<ShopSkinsController>();
        Frames();
        skins.resourcesSkinBonus.bonusPerc = 12;
        // The percentage was set after a frame had already passed, and one more frame must be
        // enough to bring the 12 % in.
        Frames();
        Assert.Equal(1.12f, Get(c, ShopBonusType.Resources).currBonusValue, 5);
    }
}
