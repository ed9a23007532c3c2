namespace Roomward.Game;

/// <summary>The kinds of screen-edge indicator; the scene holds one template of each.</summary>
public enum IndicatorType
{
    Chest = 0,
    WeaponUpgrade = 1,
    HatsUpgrade = 2,
    HelpersUpgrade = 3,
    AdsHelper = 4,
    DeathLootDrop = 5,
    FlyingBox = 6,
    Generic = 7,
}
