using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The player's weapons and their levels.</summary>
public sealed class WeaponsController : Behaviour
{
    static WeaponsController? current;
    public static WeaponsController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Resets the weapons for a new prestige loop.</summary>
    public void ResetDatas() { }

    /// <summary>Lowers the weapons' prestige power after a finished world, while levels carry over.</summary>
    public void ReducePrestigePower() { }
}
