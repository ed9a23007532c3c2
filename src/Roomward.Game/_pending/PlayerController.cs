using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's body until the player code lands.</summary>
public sealed class PlayerController : Behaviour
{
    static PlayerController? current;
    public static PlayerController? instance => current;

    /// <summary>The body model that turns toward the target.</summary>
    public Transform? rotateTransform;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
