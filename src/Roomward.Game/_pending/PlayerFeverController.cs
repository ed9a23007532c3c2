using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the fever boost until the player code lands.</summary>
public sealed class PlayerFeverController : Behaviour
{
    static PlayerFeverController? current;
    public static PlayerFeverController? instance => current;

    public float damageMul = 2f;
    public bool isActive;

#pragma warning disable CS0067 // raised by the real fever code
    /// <summary>Raised with true when a fever starts and false when it ends.</summary>
    public event Action<bool>? onFeverSwitched;
#pragma warning restore CS0067

    public float DamageMul() => damageMul;

    public void OnEnemieKilled() { }

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
