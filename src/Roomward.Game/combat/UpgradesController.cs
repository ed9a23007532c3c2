using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The classic coin upgrades.</summary>
public sealed class UpgradesController : Behaviour
{
    static UpgradesController? current;
    public static UpgradesController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Resets the classic upgrades for a new prestige loop.</summary>
    public void ResetAll() { }
}
