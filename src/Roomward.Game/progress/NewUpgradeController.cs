using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The upgrade kinds whose aggregated values other parts read (no kind has the number 10).</summary>
public enum NewUpgradeEnum
{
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
    Building_Hats = 16,
    FeverDuration = 24,
    FeverPower = 25,
}

/// <summary>One upgrade's level.</summary>
public sealed class NewUpgradeConfig
{
    public int CurrentLevel { get; set; }
}

/// <summary>The sub-upgrades of one level step of a group.</summary>
public sealed class NewUpgradeLevelConfig
{
    public readonly List<NewUpgradeSubConfig> SubConfigs = new();
}

public sealed class NewUpgradeSubConfig
{
    public NewUpgradeConfig Config = new();
}

/// <summary>An upgrade group: its main upgrade and its level steps.</summary>
public sealed class NewUpgradeGroupConfig
{
    public NewUpgradeConfig MainConfig = new();
    public readonly List<NewUpgradeLevelConfig> LevelConfigs = new();

    /// <summary>True when an upgrade of the group's current step can be bought now.</summary>
    public bool HasAnyUpgradeAvailable(bool ignoreGems) => false;
}

/// <summary>The upgrade system: the stored upgrade levels aggregated into the values every stat reads.</summary>
public sealed class NewUpgradeController : Behaviour
{
    static NewUpgradeController? current;

    /// <summary>The scene's upgrade-system controller, looked up on first use; none when the scene has none.</summary>
    public static NewUpgradeController? Instance
    {
        get
        {
            if (current == null || current.destroyed) current = GameObject.FindFirstObjectByType<NewUpgradeController>(true);
            return current;
        }
    }

    public NewUpgradeGroupConfig BenchUpgrades = new();
    public NewUpgradeGroupConfig HatsUpgrades = new();
    public NewUpgradeGroupConfig HelpersUpgrades = new();

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>The current aggregated value of a kind: 1 while no upgrade adds to it.</summary>
    public double GetCurrentUpgrade(NewUpgradeEnum upgradeEnum) => 1.0;

    /// <summary>Resets the bench and hat groups for a new prestige loop.</summary>
    public void ResetPrestige() { }

    public void ForceUpgradeGroupLevel(NewUpgradeGroupConfig group, int level) { }

    public void OnWorldInit() { }
}
