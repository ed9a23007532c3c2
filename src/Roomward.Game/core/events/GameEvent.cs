namespace Roomward.Game;

/// <summary>The facts gameplay reports. The numbers are fixed: designer data refers to facts by number.</summary>
public enum GameEvent
{
    None = 0,
    PlayerConnection = 1,
    LevelStart = 2,
    LevelFinish = 3,
    WeaponShot = 4,
    EnemyKill = 5,
    DamageDealt = 6,
    MaxDamageDealt = 7,
    DamageReceived = 8,
    PlayerDeath = 9,
    RecruitHelper = 10,
    RecruitHelper_Coin = 11,
    RecruitHelper_Loot = 12,
    RecruitHelper_Speed = 13,
    RecruitHelper_Damage = 14,
    OpenChest = 15,
    OpenChest_Free = 16,
    OpenChest_Ads = 17,
    OpenChest_Gems = 18,
    OpenChest_SkipIt = 1019,
    Collect_Pack_Gems = 19,
    Collect_Pack_Coins = 20,
    Collect_Pack_Resources = 21,
    Collect_Gems1 = 22,
    Collect_Coin1 = 23,
    Collect_Brick1 = 24,
    Collect_Brick2 = 25,
    Collect_Brick3 = 26,
    Collect_Brick4 = 27,
    Collect_Brick5 = 28,
    Collect_Brick6 = 29,
    Collect_Brick7 = 30,
    Collect_Brick8 = 31,
    Collect_Brick9 = 2009,
    Collect_Tube1 = 32,
    Collect_Tube2 = 33,
    Collect_Tube3 = 34,
    Collect_Tube4 = 35,
    Collect_Tube5 = 36,
    Collect_Tube6 = 37,
    Collect_Tube7 = 38,
    Collect_Tube8 = 39,
    Collect_Tube9 = 3009,
    Collect_Izo1 = 40,
    Collect_Izo2 = 41,
    Collect_Izo3 = 42,
    Collect_Izo4 = 43,
    // There is no fact for a fifth tier.
    Collect_Izo6 = 44,
    Collect_Izo7 = 45,
    Collect_Izo8 = 46,
    Collect_Izo9 = 4009,
    Hat_Buy = 1001,
    Weapon_Unlock = 1002,
    Weapon_Upgrade = 1003,
}

/// <summary>How reports of a fact combine.</summary>
public enum GameEventType
{
    /// <summary>Reported values are added.</summary>
    Accumulator = 0,
    /// <summary>The largest reported value wins.</summary>
    Maximum = 1,
}
