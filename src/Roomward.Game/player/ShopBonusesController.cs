global using ShopBonusType = Roomward.Game.ShopBonus.ShopBonusType;

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One global multiplier: the value that boosts the player now and the lagging one that raises the enemies.</summary>
public sealed class ShopBonus
{
    /// <summary>The four multipliers; stored by value name, the numbers are also the gear stat keys.</summary>
    public enum ShopBonusType { Damage = 0, Health = 1, Resources = 2, Speed = 3 }

    public ShopBonusType shopBonusType;
    /// <summary>The trailing value, read by enemy health and enemy damage (1.2 = +20 %).</summary>
    public float lastLevelBonusValue = 1f;
    /// <summary>The current value, read by the player's damage, health and loot.</summary>
    public float currBonusValue = 1f;

    public ShopBonus() { }
    public ShopBonus(ShopBonusType type) { shopBonusType = type; }
}

/// <summary>
/// The four global multipliers fed by the shop's stat upgrades, skins and level and season-pass
/// boosters. The current value acts at once; the last-level value closes most of its gap to it at
/// each finished world. Loaded on start, stored when a world is finished.
/// <para>
/// With the upgrade system on the store's values are not used: the shop's stat upgrades act
/// through the upgrade system's factors instead, and the bonuses that have no such road (damage and
/// resources skins, level and season-pass boosters) are taken from where their owners keep them,
/// so that they outlive the scene load as they do with the system off.
/// </para>
/// </summary>
public sealed class ShopBonusesController : SceneSingleton<ShopBonusesController>
{
    public const string PP_CURR_BONUS_VALUE = "currBonusValue_";
    public const string PP_LAST_LEVEL_BONUS_VALUE = "lastLevelBonusValue_";

    // Where the player level and the season pass keep the sums of their claimed boosters (percent).
    const string PlayerLevelBoosterKey = "PlayerLevel_Booster";
    const string BattlePassBoosterKey = "BattlePass_Booster";

    /// <summary>One record per type, in designer order.</summary>
    public ShopBonus[] shopBonuses =
    {
        new(ShopBonusType.Damage), new(ShopBonusType.Health), new(ShopBonusType.Resources), new(ShopBonusType.Speed),
    };

    /// <summary>The share of the ratio gap that the last-level value leaves open at each finished world.</summary>
    public float saveUpdradePercOnLevelComplete = 0.25f;

    static bool UpgradeSystemOn => RemoteConfigLoader.UpgradeSystemConfig.enabled;

    protected override void Start()
    {
        LoadBonuses();
        // Skins total their bonuses in their own start; read them again once every start has run.
        if (UpgradeSystemOn) StartRoutine("RefreshKeptBonusesRoutine", RefreshKeptBonusesRoutine());
    }

    System.Collections.IEnumerator RefreshKeptBonusesRoutine()
    {
        yield return null;
        RefreshKeptBonuses();
    }

    public ShopBonus? GetShopBonusByType(ShopBonusType shopBonusType)
    {
        foreach (var b in shopBonuses) if (b.shopBonusType == shopBonusType) return b;
        return null;
    }

    /// <summary>The current value of a type; 1 without a record.</summary>
    public float CurrentValue(ShopBonusType shopBonusType) => GetShopBonusByType(shopBonusType)?.currBonusValue ?? 1f;

    /// <summary>The last-level value of a type; 1 without a record.</summary>
    public float LastLevelValue(ShopBonusType shopBonusType) => GetShopBonusByType(shopBonusType)?.lastLevelBonusValue ?? 1f;

    /// <summary>
    /// Adds a permanent bonus given as a fraction (0.05 for 5 %): value × the last-level value for damage,
    /// health and resources, value itself for speed.
    /// </summary>
    public void AddToBonus(ShopBonusType shopBonusType, float value)
    {
        var bonus = GetShopBonusByType(shopBonusType);
        if (bonus == null) return;
        if (UpgradeSystemOn && shopBonusType != ShopBonusType.Speed)
        {
            // The bonus's owner has already counted it where it keeps it; a shop stat upgrade is not
            // kept here, since the upgrade system's factor carries it (counting it twice would be wrong).
            bonus.currBonusValue = KeptValue(shopBonusType);
            return;
        }
        float addition = shopBonusType == ShopBonusType.Speed ? value : value * bonus.lastLevelBonusValue;
        bonus.currBonusValue += addition;
        SaveBonusCurrValue(shopBonusType);
    }

    public void SaveBonusCurrValue(ShopBonusType shopBonusType)
    {
        if (UpgradeSystemOn) return;
        var bonus = GetShopBonusByType(shopBonusType);
        if (bonus == null) return;
        Prefs.SetFloat(PP_CURR_BONUS_VALUE + shopBonusType, bonus.currBonusValue);
    }

    /// <summary>Stores the last-level value of the next world; the one in memory stays until the scene reloads.</summary>
    public void SaveBonusLastValue(ShopBonusType shopBonusType)
    {
        var bonus = GetShopBonusByType(shopBonusType);
        if (bonus == null) return;
        Prefs.SetFloat(PP_LAST_LEVEL_BONUS_VALUE + shopBonusType, NextLastLevelValue(bonus));
    }

    /// <summary>X × 1 / (p × (X / L − 1) + 1), X the current value (times the gear multiplier while gear is on).</summary>
    public float NextLastLevelValue(ShopBonus bonus)
    {
        float x = bonus.currBonusValue;
        if (RemoteConfigLoader.GearsRemoteConfig.IsEnable && GearsManager.Instance is { } gears)
            x = gears.GetStatImprovement(bonus.shopBonusType) * bonus.currBonusValue;
        float l = bonus.lastLevelBonusValue;
        float p = saveUpdradePercOnLevelComplete;
        return x * (1f / (p * (x / l - 1f) + 1f));
    }

    public void SaveBonus(ShopBonusType shopBonusType)
    {
        SaveBonusCurrValue(shopBonusType);
        SaveBonusLastValue(shopBonusType);
    }

    public void SaveAllBonuses()
    {
        foreach (var b in shopBonuses) SaveBonus(b.shopBonusType);
    }

    /// <summary>Once per finished world outside hardcore mode, before the world counters move on.</summary>
    public void OnLevelComplete() => SaveAllBonuses();

    public void LoadBonuses()
    {
        foreach (var b in shopBonuses)
        {
            if ((int)b.shopBonusType is < 0 or > 3)
            {
                Log.Error("Missing loading of ShopBonusType: " + b.shopBonusType.ToString());
                continue;
            }
            if (UpgradeSystemOn)
            {
                b.lastLevelBonusValue = 1f;
                b.currBonusValue = KeptValue(b.shopBonusType);
                continue;
            }
            b.lastLevelBonusValue = Prefs.GetFloat(PP_LAST_LEVEL_BONUS_VALUE + b.shopBonusType, 1f);
            b.currBonusValue = Prefs.GetFloat(PP_CURR_BONUS_VALUE + b.shopBonusType, ClassicDefault(b.shopBonusType));
        }
    }

    /// <summary>With the upgrade system on: the kept bonuses read again from their owners.</summary>
    public void RefreshKeptBonuses()
    {
        if (!UpgradeSystemOn) return;
        foreach (var b in shopBonuses)
            if (b.shopBonusType != ShopBonusType.Speed && (int)b.shopBonusType is >= 0 and <= 3)
                b.currBonusValue = KeptValue(b.shopBonusType);
    }

    /// <summary>
    /// The current value of a type with the upgrade system on: 1 plus the skins' and the boosters'
    /// percentages. The speed skins reach walking by their own road, so speed stays 1.
    /// </summary>
    static float KeptValue(ShopBonusType type)
    {
        int percent = type switch
        {
            ShopBonusType.Damage => SkinPercent(type) + BoosterPercent("_Damage"),
            ShopBonusType.Health => BoosterPercent("_Life"),
            ShopBonusType.Resources => SkinPercent(type) + BoosterPercent("_Resource"),
            _ => 0,
        };
        return 1f + percent / 100f;
    }

    static int BoosterPercent(string suffix)
        => Prefs.GetInt(PlayerLevelBoosterKey + suffix, 0) + Prefs.GetInt(BattlePassBoosterKey + suffix, 0);

    static int SkinPercent(ShopBonusType type)
    {
        var skins = ShopSkinsController.instance;
        if (skins == null) return 0;
        return type == ShopBonusType.Damage ? skins.damageSkinBonus.bonusPerc : skins.resourcesSkinBonus.bonusPerc;
    }

    /// <summary>The classic current value when nothing is stored yet: the shop upgrade's value plus the skins' bonus.</summary>
    static float ClassicDefault(ShopBonusType type)
    {
        var shop = ShopUpgradesController.instance;
        var skins = ShopSkinsController.instance;
        float damageSkin = skins?.damageSkinBonus.bonusMul ?? 1f;
        float resourcesSkin = skins?.resourcesSkinBonus.bonusMul ?? 1f;
        return type switch
        {
            // A skin's bonus adds to the shop's (a skin of +10 % gives +0.1, not −0.1).
            ShopBonusType.Damage => (shop?.damageShopUpgrade.currBonusValue ?? 1f) + (damageSkin - 1f),
            ShopBonusType.Health => shop?.healthShopUpgrade.currBonusValue ?? 1f,
            ShopBonusType.Resources => (shop?.resourcesShopUpgrade.currBonusValue ?? 1f) + (resourcesSkin - 1f),
            _ => skins?.speedSkinBonus.bonusMul ?? 1f,
        };
    }
}
