using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A helper kind and its bonus multiplier (the helpers themselves come later).</summary>
public sealed class HelperData
{
    public enum HelperType { Coins = 0, Loot = 1, Speed = 2, Damage = 3 }

    public HelperType helperType;
    public float bonusMul = 1f;
}

/// <summary>Which helper kinds are active and their bonuses; none are hired yet.</summary>
public sealed class HelpersController : SceneSingleton<HelpersController>
{
    public HelperData[] helperDatas = Array.Empty<HelperData>();
    public bool isCoinsActive, isLootActive, isSpeedActive, isDamageActive;

    public HelperData? GetHelperDataOfType(HelperData.HelperType type)
    {
        foreach (var d in helperDatas) if (d.helperType == type) return d;
        return null;
    }
}
