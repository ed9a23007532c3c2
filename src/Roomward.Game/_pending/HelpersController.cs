using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: the hired helpers and their bonuses.</summary>
public sealed class HelpersController : Behaviour
{
    static HelpersController? current;
    public static HelpersController? instance => current;

    public bool isSpeedActive;
    public bool isDamageActive;
    public readonly List<HelperData> helperDatas = new();

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public HelperData? GetHelperDataOfType(HelperData.HelperType helperType)
    {
        foreach (var d in helperDatas) if (d.helperType == helperType) return d;
        return null;
    }
}
