using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Lists the targets it can see, five times a second: colliders within <see cref="viewRadius"/> on the
/// target layers whose object carries an <see cref="EnemyHitable"/> and the tag "Enemy" or "Turret",
/// inside the view cone, with no obstacle on the line of sight. Obstacles are colliders on the obstacle
/// layers that are neither a target nor part of the radar's own body.
/// </summary>
public sealed class DetectRadar : Behaviour
{
    const int MaxColliders = 64;
    const int MaxHits = 16;

    /// <summary>The live radius: the shooter's aimDistance, or the Radius upgrade while the upgrade system is on.</summary>
    public float viewRadius;
    /// <summary>The cone and layers of content/player/player.json.</summary>
    public PlayerContent.RadarSection settings = new();
    public readonly List<Transform> visibleTargets = new();
    /// <summary>Shown while the radar is active.</summary>
    public MeshRenderer? viewRenderer;
    public bool isActive;
    public event Action<List<Transform>>? onDetect;

    WaitForSeconds dW = null!;
    readonly Collider[] colliders = new Collider[MaxColliders];
    readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    protected override void Awake() => dW = new WaitForSeconds(0.2f);

    protected override void OnEnable() => SetActiveRadar(true);
    protected override void Start() => SetActiveRadar(true);
    protected override void OnDisable() => SetActiveRadar(false);

    public void SetActiveRadar(bool state)
    {
        if (viewRenderer != null) viewRenderer.enabled = state;
        if (state && !isActive) StartRoutine("FindTargetsWithDelay", FindTargetsWithDelay());
        if (!state && isActive)
        {
            StopAllRoutines();
            visibleTargets.Clear();
        }
        isActive = state;
    }

    IEnumerator FindTargetsWithDelay()
    {
        yield return new WaitForSeconds(Rng.Range(0f, 0.2f));
        while (true)
        {
            FindVisibleTargets();
            yield return dW;
        }
    }

    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var origin = transform.position;
        var forward = transform.forward;
        int n = Physics.OverlapSphereNonAlloc(origin, viewRadius, colliders, settings.targetMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            colliders[i] = null!;
            var hitable = TargetOf(c);
            if (hitable == null) continue;
            var t = c.transform;
            var aim = (hitable.hitTransform ?? hitable.transform).position;
            var delta = aim - origin;
            var dir = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
            // A full circle sees straight behind too.
            if (settings.viewAngle < 360 && Angle(forward, dir) >= settings.viewAngle / 2) continue;
            float distance = Vector3.Distance(origin, t.position);
            if (!Blocked(origin, dir, distance)) visibleTargets.Add(t);
        }
        onDetect?.Invoke(visibleTargets);
    }

    /// <summary>The hit receiver of a collider that may be a target: on it or its nearest ancestor, tagged as an enemy or a turret.</summary>
    static EnemyHitable? TargetOf(Collider c)
    {
        var hitable = c.GetComponentInParent<EnemyHitable>();
        if (hitable == null) return null;
        return IsTargetTag(c.gameObject) || IsTargetTag(hitable.gameObject) ? hitable : null;
    }

    static bool IsTargetTag(GameObject go) => go.CompareTag("Enemy") || go.CompareTag("Turret");

    bool Blocked(Vector3 origin, Vector3 dir, float distance)
    {
        if (dir == Vector3.Zero) return false;
        int n = Physics.SphereCastNonAlloc(origin, 0f, dir, hits, distance, settings.obstacleMask, QueryTriggerInteraction.Ignore);
        bool blocked = false;
        var self = transform.root;
        for (int i = 0; i < n; i++)
        {
            var other = hits[i].collider;
            hits[i] = default;
            if (blocked || other.transform.IsChildOf(self) || other.GetComponentInParent<EnemyHitable>() != null) continue;
            blocked = true;
        }
        return blocked;
    }

    static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * MathX.Rad2Deg;
    }
}
