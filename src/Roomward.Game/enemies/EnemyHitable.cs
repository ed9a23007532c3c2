using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The hit receiver on every enemy and hostile turret (its object is tagged "Enemy" or "Turret"):
/// the one damage entry of every bullet. The scene wires <see cref="onGetHitDamage"/> to the same
/// object's <see cref="Health.OnGetDamage"/>.
/// </summary>
public sealed class EnemyHitable : Behaviour
{
    /// <summary>The point the radar, the aim and the bullets go for.</summary>
    public Transform? hitTransform;
    public bool useCustomHitDamage;
    /// <summary>A fixed damage that replaces every bullet's damage.</summary>
    public int customHitDamage;
    public Enemie? enemie;
    public Turret? turret;

    /// <summary>Raised with the damage of every hit.</summary>
    public event Action<BigInteger>? onGetHitDamage;
    /// <summary>Raised on every hit, with whether the player's side dealt it.</summary>
    public event Action<bool>? onGetHit;

    static readonly BigInteger floatMax = new(float.MaxValue);

    protected override void Start()
    {
        enemie ??= GetComponent<Enemie>();
        turret ??= GetComponent<Turret>();
    }

    /// <summary>Where hits land and numbers show: the hit point, or the object itself without one.</summary>
    public Vector3 hitPosition => hitTransform != null ? hitTransform.position : transform.position;

    /// <summary>The one damage entry of every bullet (the bullets have applied their bonuses).</summary>
    public void GetHit(BigInteger damage, bool fromPlayer)
    {
        float f = damage >= floatMax ? float.MaxValue : (float)damage;
        var events = GameEventController.instance;
        if (events != null)
        {
            events.SendEvent(GameEvent.DamageDealt, f);
            events.SendEvent(GameEvent.MaxDamageDealt, f);
        }
        onGetHit?.Invoke(fromPlayer);
        onGetHitDamage?.Invoke(damage);
    }
}
