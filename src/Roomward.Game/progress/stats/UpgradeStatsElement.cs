using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One stat of the stats screen: its name and its current total, gear included; a tap opens its breakdown.</summary>
public sealed class UpgradeStatsElement : Behaviour
{
    public Text? Title, Value;
    NewUpgradeEnum _upgradeEnum;

    public NewUpgradeEnum stat => _upgradeEnum;

    public void Refresh(NewUpgradeEnum upgradeEnum)
    {
        _upgradeEnum = upgradeEnum;
        if (Title != null) Title.text = Localization.GetTranslation("upgrade_stat_title_" + upgradeEnum);
        double x = GetCurrentUpgradeIncludingInventory(upgradeEnum);
        if (Value != null)
            Value.text = NewUpgradeController.IsMultiplyOnly(upgradeEnum) ? StringFormats.FormatDouble(x * 100 - 100) + "%" : StringFormats.FormatDouble(x);
    }

    public void OnClicked() => UIManager.NewUpgradeStatsPopup?.MoreStatsPopup?.Show(_upgradeEnum);

    /// <summary>The upgrade system's value, times the gear multiplier for damage, health and speed while gear is on.</summary>
    public static double GetCurrentUpgradeIncludingInventory(NewUpgradeEnum upgradeEnum)
    {
        double v = NewUpgradeController.GetCurrentUpgrade(upgradeEnum);
        if (GearBonusOf(upgradeEnum) is { } bonus && GearsManager.IsActivated && GearsManager.Instance is { } gear)
            v *= gear.GetStatImprovement(bonus);
        return v;
    }

    /// <summary>The gear stat that multiplies an upgrade stat on the stats screens; none for the others.</summary>
    public static ShopBonusType? GearBonusOf(NewUpgradeEnum upgradeEnum) => upgradeEnum switch
    {
        NewUpgradeEnum.Damage => ShopBonusType.Damage,
        NewUpgradeEnum.Health => ShopBonusType.Health,
        NewUpgradeEnum.Speed => ShopBonusType.Speed,
        _ => null,
    };
}
