using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The player's hats.</summary>
public sealed class HatsController : Behaviour
{
    static HatsController? current;
    public static HatsController? instance => current;

    /// <summary>The HP the owned hats add to the classic maximum.</summary>
    public int totalHPBonus;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Loads the owned hats at world start (no hats are sold yet).</summary>
    public void Init() { }

    /// <summary>Resets the hats for a new prestige loop.</summary>
    public void ResetAll() { }
}
