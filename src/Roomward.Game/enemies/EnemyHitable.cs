using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The hit receiver on every enemy and hostile turret (its object is tagged "Enemy" or "Turret"):
/// the one damage entry of every bullet. It starts the enemy's hit stun, feeds the damage statistics
/// and lets a calm enemy rage at the player. The scene wires <see cref="onGetHitDamage"/> to the same
/// object's <see cref="Health.OnGetDamage"/>.
/// </summary>
public sealed class EnemyHitable : Behaviour
{
    /// <summary>Seconds of hit stun; 0 means none (always 0 on turrets).</summary>
    public float hitTime;
    public float hitTransitionDuration = 0.05f;
    public float hitAnimTimeOffset;
    /// <summary>The animator state of the hit reaction, on layer 3.</summary>
    public string hitAnimName = "Hit";
    public bool useCustomHitDamage;
    /// <summary>A fixed damage that replaces every bullet's damage.</summary>
    public int customHitDamage;
    /// <summary>The point the radar, the aim and the bullets go for.</summary>
    public Transform? hitTransform;
    /// <summary>A stun is running.</summary>
    public bool onHit;
    /// <summary>Seconds of stun left.</summary>
    public float hitCD;
    public Enemie? enemie;
    public Turret? turret;
    public EnemieAnims? enemieAnims;

    /// <summary>Raised with the damage of every hit.</summary>
    public event Action<BigInteger>? onGetHitDamage;
    /// <summary>Raised on every hit, with whether the player's side dealt it.</summary>
    public event Action<bool>? onGetHit;

    static readonly BigInteger floatMax = new(float.MaxValue);

    protected override void Awake() => TakeComponents();
    protected override void Start() => TakeComponents();

    void TakeComponents()
    {
        enemie ??= GetComponent<Enemie>();
        turret ??= GetComponent<Turret>();
        enemieAnims ??= GetComponent<EnemieAnims>();
    }

    /// <summary>No stun running: part of the enemy's reset when the body is reused.</summary>
    public void ResetHit()
    {
        onHit = false;
        hitCD = 0;
    }

    /// <summary>Where hits land and numbers show: the hit point, or the object itself without one.</summary>
    public Vector3 hitPosition => hitTransform != null ? hitTransform.position : transform.position;

    /// <summary>The one damage entry of every bullet (the bullets have applied their bonuses).</summary>
    public void GetHit(BigInteger damage, bool fromPlayer)
    {
        if (hitTime > 0 && !GameModeController.isInMissionProtector)
        {
            enemieAnims?.CrossFadeAnimation(hitAnimName, hitTransitionDuration, EnemieAnims.HitLayer, hitAnimTimeOffset);
            onHit = true;
            // A hit during a stun starts the whole stun again.
            hitCD = hitTime;
            enemie?.OnStartHit();
        }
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

    protected override void Update()
    {
        if (!onHit) return;
        hitCD -= Time.deltaTime;
        if (hitCD > 0) return;
        onHit = false;
        enemie?.OnEndHit();
    }
}
