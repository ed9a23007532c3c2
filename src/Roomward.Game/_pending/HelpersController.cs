using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for a helper kind's record until the helpers code lands.</summary>
public sealed class HelperData
{
    public enum HelperType { Coins = 0, Loot = 1, Speed = 2, Damage = 3 }

    public HelperType helperType;
    public float bonusMul = 1f;
}

/// <summary>Stand-in for the helpers until the helpers code lands.</summary>
public sealed class HelpersController : Behaviour
{
    static HelpersController? current;
    public static HelpersController? instance => current;

    public HelperData[] helperDatas = Array.Empty<HelperData>();
    public bool isCoinsActive, isLootActive, isSpeedActive, isDamageActive;

    public HelperData? GetHelperDataOfType(HelperData.HelperType type)
    {
        foreach (var d in helperDatas) if (d.helperType == type) return d;
        return null;
    }

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
