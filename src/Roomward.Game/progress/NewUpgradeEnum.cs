namespace Roomward.Game;

/// <summary>
/// The stat an upgrade line feeds. The numbers are stored in data and keep these values (there is
/// no 10); the names also form translation keys ("upgrade_stat_title_" + name).
/// </summary>
public enum NewUpgradeEnum
{
    Default = 0,
    Damage = 1,
    Spread = 2,
    Radius = 3,
    Health = 4,
    Regen = 5,
    Armor = 6,
    Resources = 7,
    Speed = 8,
    HelperTime = 9,
    Helper1Power = 11,
    Helper2Power = 12,
    Helper3Power = 13,
    Helper4Power = 14,
    Building_Bench = 15,
    Building_Hats = 16,
    Building_Helpers = 17,
    Farm1Capacity = 18,
    Farm1Income = 19,
    Farm2Capacity = 20,
    Farm2Income = 21,
    Farm3Capacity = 22,
    Farm3Income = 23,
    FeverDuration = 24,
    FeverPower = 25,
}
