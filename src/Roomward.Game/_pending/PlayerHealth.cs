using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's health until the player code is merged.</summary>
public sealed class PlayerHealth : Behaviour
{
    static PlayerHealth? current;
    public static PlayerHealth? instance => current;

    public bool isDead;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
