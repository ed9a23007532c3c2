using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's shooter until the player code lands.</summary>
public sealed class PlayerShooter : Behaviour
{
    static PlayerShooter? current;
    public static PlayerShooter? instance => current;

    public bool hasTarget;
    /// <summary>The held target's hit point: where the aim and the bullets go.</summary>
    public Transform? shootTarget;
    public EnemyHitable? enemyHitable;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
