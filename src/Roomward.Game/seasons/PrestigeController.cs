using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The tuning of one prestige level.</summary>
public sealed class PrestigeData
{
    /// <summary>Added to the world's loot divisor.</summary>
    public float lootDropDivAdd;
    /// <summary>Added to the world's enemy health factor.</summary>
    public float mobHPMulAdd;
    public BigInt prestigeBaseDPS = new();
    public int prestigeCoinPowerMultiply = 1;
    public int NeededGunLevel;
    public BigInt prestigeWeaponUpgradeCost = new();
    public BigInt prestigeWeakWeaponUpgradeCost = new();
}

/// <summary>The prestige level (from 1) and its tuning.</summary>
public sealed class PrestigeController : Behaviour
{
    public const string PP_PRESTIGE_LVL = "currPrestiegeLvl";

    static PrestigeController? current;

    /// <summary>The prestige controller, looked up in the scene on first read.</summary>
    public static PrestigeController? instance
    {
        get
        {
            if (current == null || current.destroyed) current = GameObject.FindFirstObjectByType<PrestigeController>(true);
            return current;
        }
    }

    int level = 1;
    public int currPrestiegeLvl => level;
    public PrestigeData currPrestiegeData { get; private set; } = new();

    bool didPrestige;

    protected override void Awake()
    {
        if (!Singleton.Claim(ref current, this)) return;
        LoadLvl();
    }

    protected override void OnDestroy() { if (current == this) current = null; }

    void LoadLvl() => level = Prefs.GetInt(PP_PRESTIGE_LVL, 1);

    /// <summary>Performs the prestige once per scene.</summary>
    public void OnPrestiege()
    {
        if (didPrestige) return;
        didPrestige = true;
    }

    /// <summary>The cheat menu's setter: the level, saved, and nothing else.</summary>
    public void SetPrestigeLevelCM(int value)
    {
        level = value;
        Prefs.SetInt(PP_PRESTIGE_LVL, value);
    }
}
