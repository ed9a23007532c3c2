using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player body until the player code is merged.</summary>
public sealed class PlayerController : Behaviour
{
    static PlayerController? current;
    public static PlayerController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
