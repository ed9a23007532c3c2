using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's animation layers until they are merged.</summary>
public sealed class PlayerAnimsController : Behaviour
{
    static PlayerAnimsController? current;
    public static PlayerAnimsController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void CrossFadeAnim(string stateName, float transitionDuration, int layer) { }
}
