using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Something enemies and hostile turrets may attack: the player's body, a protected object, anything
/// marked so. Blows reach it only through <see cref="GetHit"/>, which the scene wires to the target's
/// own health (the player's to <see cref="PlayerHealth.OnGetHit"/>).
/// </summary>
public sealed class EnemyTarget : Behaviour
{
    /// <summary>A higher value wins over any nearer target of lower value.</summary>
    public int importance;
    /// <summary>The player's target: spared in a safe room, while dead or shielded.</summary>
    public bool isPlayer;
    /// <summary>Only hostile turrets choose it.</summary>
    public bool forTurrets;
    /// <summary>Every distance to the target is measured to this surface.</summary>
    public float myRadius = 0.5f;
    public bool useCustomDamage;
    public int customDamage;
    /// <summary>A deactivation leaves the object shown and active.</summary>
    public bool alwaysActive;
    /// <summary>Where a blow's damage number shows.</summary>
    public Transform? hitTransform;
    public bool isActive;
    public bool started;

    public event Action<BigInteger>? onGetDamage;
    public event Action? onDeactivated;
    public event Action<float>? onRevive;

    public Vector3 position => transform.position;

    /// <summary>Hands a blow to the target's health; callers check <see cref="isActive"/>.</summary>
    public void GetHit(BigInteger damage) => onGetDamage?.Invoke(damage);

    public void SetActiveTarget(bool state)
    {
        isActive = state;
        if (state)
        {
            gameObject.SetActive(true);
            return;
        }
        if (!alwaysActive) gameObject.SetActive(false);
        onDeactivated?.Invoke();
    }

    protected override void Start()
    {
        if (started) return;
        SetActiveTarget(true);
        AddTarget();
        started = true;
    }

    protected override void OnEnable()
    {
        if (!started) return;
        if (!isActive) SetActiveTarget(true);
        AddTarget();
    }

    protected override void OnDisable()
    {
        // The object is already going inactive; switching it off again would leave it off when only a parent comes back.
        if (!isActive) return;
        isActive = false;
        onDeactivated?.Invoke();
        RemoveTarget();
    }

    protected override void OnDestroy() => RemoveTarget();

    public void AddTarget() => EnemyTargetsController.instance?.AddTarget(this);
    public void RemoveTarget() => EnemyTargetsController.instance?.RemoveTarget(this);

    public void Revive(float hpRestorePerc)
    {
        onRevive?.Invoke(hpRestorePerc);
        SetActiveTarget(true);
    }
}
