using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The mission revive offer.</summary>
public sealed class ReviveController : Behaviour
{
    static ReviveController? current;
    public static ReviveController? instance => current;

    /// <summary>True while a revive offer is open.</summary>
    public bool canRevive;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
