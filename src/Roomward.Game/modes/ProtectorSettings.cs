using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>content/modes/protector.json: the protection mission's ladder, tuning, levels and world places.</summary>
public sealed class ProtectorSettings
{
    public LadderSettings ladder = new();
    /// <summary>The notice radius every enemy uses in the mission instead of its own.</summary>
    public float rageRadius = 40f;
    /// <summary>The layers that block an enemy's sight in the mission.</summary>
    public int rageObstacleLayer = 1;
    /// <summary>The drop table of every enemy in the mission.</summary>
    public List<DropLootData> dropLootDatas = new();
    /// <summary>One entry per story world (world 1 first): its ladder levels in order.</summary>
    public List<MProtectorSettingsLevelDatas> mProtectorSettingsLevelDatas = new();
    /// <summary>Where the protected object and the turrets stand, per protection world file.</summary>
    public List<ProtectorWorldPlace> places = new();

    public sealed class LadderSettings
    {
        public string key = "MissionLadder_Protector";
        public int unlockLvl = 2;
        /// <summary>Local hour of the daily reset to level 1.</summary>
        public int resetHour;
        /// <summary>Seconds of the persisted countdown shown on a locked current level.</summary>
        public int freeResetSeconds = 14400;
        public string titleKey = "l_protectorLadder";
    }
}

/// <summary>The ladder levels of one world.</summary>
public sealed class MProtectorSettingsLevelDatas
{
    public List<MProtectorSettingsLevelData> levels = new();
}

/// <summary>One ladder level: its waves, the friendly turret's settings and price, the protected object's health and the packs of a win.</summary>
public sealed class MProtectorSettingsLevelData
{
    /// <summary>A timeline of content/enemies/waves.json.</summary>
    public string waves = "";
    [JsonIgnore] public EnemiesWavesData enemiesWavesData = new();
    public int turretPrice = 10;
    public PlayerTurret.PlayerTurretSettings playerTurretSettings = new();
    public int brainHealth = 100;
    public List<LootPackData> lootPackDatas = new();
}

/// <summary>A protection world's mission objects: the wave spawner the mission drives, the protected object and the turret spots.</summary>
public sealed class ProtectorWorldPlace
{
    /// <summary>The world file, as listed under "protector" in worlds.json.</summary>
    public string world = "";
    /// <summary>The id of the world file's wave spawner.</summary>
    public string wavesId = "";
    public ProtectorCore core = new();
    public List<ProtectorTurretSpot> turrets = new();
    /// <summary>How far a friendly turret sees.</summary>
    public float turretRadius = 9f;
}

public sealed class ProtectorCore
{
    public float[]? at;
    public float radius = 1f;
    public float height = 1.6f;
}

/// <summary>A turret spot: built from the start, or a pad the player buys it on with the mission's loot.</summary>
public sealed class ProtectorTurretSpot
{
    public float[]? at;
    public bool built;
}
